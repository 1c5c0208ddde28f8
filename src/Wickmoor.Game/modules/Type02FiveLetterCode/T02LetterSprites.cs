/*
 * Maps a one-letter string to its picture through 26 separate slots, which stay null until they
 * are assigned. SetAll fills the slots by position from a list, and LetterToSprite reads one back
 * with a switch on the exact capital letter. Type2Picker looks this component up once, in
 * SetUpPicker, and asks it for a picture at every redraw. The slots must therefore be filled
 * before a picker is set up, or its first redraw puts a null sprite on the renderer.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The letter pictures of the five-letter code module, one per capital letter.</summary>
public sealed class T02LetterSprites : Component
{
    public Sprite? A { get; set; }

    public Sprite? B { get; set; }

    public Sprite? C { get; set; }

    public Sprite? D { get; set; }

    public Sprite? E { get; set; }

    public Sprite? F { get; set; }

    public Sprite? G { get; set; }

    public Sprite? H { get; set; }

    public Sprite? I { get; set; }

    public Sprite? J { get; set; }

    public Sprite? K { get; set; }

    public Sprite? L { get; set; }

    public Sprite? M { get; set; }

    public Sprite? N { get; set; }

    public Sprite? O { get; set; }

    public Sprite? P { get; set; }

    public Sprite? Q { get; set; }

    public Sprite? R { get; set; }

    public Sprite? S { get; set; }

    public Sprite? T { get; set; }

    public Sprite? U { get; set; }

    public Sprite? V { get; set; }

    public Sprite? W { get; set; }

    public Sprite? X { get; set; }

    public Sprite? Y { get; set; }

    public Sprite? Z { get; set; }

    /// <summary>The picture of "A" to "Z"; any other string gets the picture of "A".</summary>
    public Sprite? LetterToSprite(string letter) => letter switch
    {
        "A" => A,
        "B" => B,
        "C" => C,
        "D" => D,
        "E" => E,
        "F" => F,
        "G" => G,
        "H" => H,
        "I" => I,
        "J" => J,
        "K" => K,
        "L" => L,
        "M" => M,
        "N" => N,
        "O" => O,
        "P" => P,
        "Q" => Q,
        "R" => R,
        "S" => S,
        "T" => T,
        "U" => U,
        "V" => V,
        "W" => W,
        "X" => X,
        "Y" => Y,
        "Z" => Z,
        _ => A,
    };

    /// <summary>Fills all 26 pictures from a table indexed by letter (0 = "A").</summary>
    public void SetAll(IReadOnlyList<Sprite> sprites)
    {
        // The order of the list is the only link between a picture and its letter: index 0 goes to
        // A, 10 to K and 25 to Z. An array or List with fewer than 26 entries throws at the first
        // missing index, after the earlier slots have already been replaced; entries past index 25
        // are ignored.
        A = sprites[0];
        B = sprites[1];
        C = sprites[2];
        D = sprites[3];
        E = sprites[4];
        F = sprites[5];
        G = sprites[6];
        H = sprites[7];
        I = sprites[8];
        J = sprites[9];
        K = sprites[10];
        L = sprites[11];
        M = sprites[12];
        N = sprites[13];
        O = sprites[14];
        P = sprites[15];
        Q = sprites[16];
        R = sprites[17];
        S = sprites[18];
        T = sprites[19];
        U = sprites[20];
        V = sprites[21];
        W = sprites[22];
        X = sprites[23];
        Y = sprites[24];
        Z = sprites[25];
    }
}
