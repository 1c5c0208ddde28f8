/*
 * Holds the module's drawn sprites and its three sound clips, which the module's template hands to
 * the components it builds. Of gives the set belonging to a world, and the constructor fills it,
 * pairing each sprite name and pixel size with a paint callback. The callbacks draw in layers,
 * since later shapes cover earlier ones: shadow, then face, then outline or symbol. Pixel y grows
 * downwards in them. Engrave works on the plate instead and takes its positions through
 * ModulePlateArt.ToPixels.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The five-letter code module's pictures and sounds, made once per world.</summary>
public sealed class T02Art
{
    private const float Ppu = 200f;

    public static readonly Color LcdText = Color.Hex("#8DFFB0");
    /// <summary>
    /// Used for the letters on the tiles and for the arrow triangles, so changing it recolours
    /// both.
    /// </summary>
    public static readonly Color LetterInk = Color.Hex("#15171C");
    public static readonly Color Tile = Color.Hex("#F1EEE4");

    public T02Art(SoundBank sounds)
    {
        Plate = ModulePlateArt.Plate("Module02/Plate", Engrave);
        var letters = new Sprite[26];
        for (var i = 0; i < 26; i++)
        {
            // Declared inside the loop so that each paint callback keeps its own letter. A
            // callback reading i would share one variable with the others and find 26 in it once
            // the loop had ended.
            var letter = ((char)('A' + i)).ToString();
            letters[i] = new Sprite("Module02/Letter" + letter, 92, 112, c => PaintLetter(c, letter), Ppu);
        }
        Letters = letters;
        // A normal picture and its pressed one share a canvas size, so swapping them does not
        // resize or shift the button.
        ArrowUp = new Sprite("Module02/ArrowUp", 88, 60, c => PaintArrow(c, up: true, pressed: false), Ppu);
        ArrowUpPressed = new Sprite("Module02/ArrowUpPressed", 88, 60, c => PaintArrow(c, up: true, pressed: true), Ppu);
        ArrowDown = new Sprite("Module02/ArrowDown", 88, 60, c => PaintArrow(c, up: false, pressed: false), Ppu);
        ArrowDownPressed = new Sprite("Module02/ArrowDownPressed", 88, 60, c => PaintArrow(c, up: false, pressed: true), Ppu);
        Submit = new Sprite("Module02/Submit", 340, 100, c => PaintSubmit(c, false), Ppu);
        SubmitPressed = new Sprite("Module02/SubmitPressed", 340, 100, c => PaintSubmit(c, true), Ppu);

        UpSound = sounds.Get(T02Sounds.Up);
        DownSound = sounds.Get(T02Sounds.Down);
        PressSound = sounds.Get(T02Sounds.Submit);
    }

    public Sprite Plate { get; }
    public IReadOnlyList<Sprite> Letters { get; }
    public Sprite ArrowUp { get; }
    public Sprite ArrowUpPressed { get; }
    public Sprite ArrowDown { get; }
    public Sprite ArrowDownPressed { get; }
    public Sprite Submit { get; }
    public Sprite SubmitPressed { get; }
    public AudioClip UpSound { get; }
    public AudioClip DownSound { get; }
    public AudioClip PressSound { get; }

    public static T02Art Of(GameWorld world) => world.Get(static w => new T02Art(SoundBank.Of(w)));

    /// <summary>The display window and the recesses the pickers sit in, cut into the plate.</summary>
    private static void Engrave(ArtCanvas c)
    {
        // The window's place is fixed here, while the digit label's comes from T02Layout.Display,
        // so the two have to be moved together.
        var display = ModulePlateArt.ToPixels(new Vector2(-1.33f, 1.28f));
        c.FillRoundedRect(display.X, display.Y, 266, 56, 8, ModulePlateArt.Recess);
        // The dark screen is inset 5 pixels on each side of the recess: 266 by 56 becomes 256 by
        // 46.
        c.FillRoundedRect(display.X + 5, display.Y + 5, 256, 46, 5, Color.Hex("#0D2418"));
        for (var k = 0; k < 5; k++)
        {
            // PickerX is the value the template places its pickers by, so the recesses follow them
            // sideways; the height 0.86 is set only here. Subtracting 0.26 goes from the picker's
            // centre to the recess's left edge, and p.X + 26 below is the middle of its 52 pixels.
            var p = ModulePlateArt.ToPixels(new Vector2(T02Layout.PickerX(k) - 0.26f, 0.86f));
            c.FillRoundedRect(p.X, p.Y, 52, 140, 8, ModulePlateArt.Recess);
            c.Glyphs((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), p.X + 26, p.Y + 3, 9, ModulePlateArt.FaceLight, 1.6f,
                TextAlignment.Center, TextVerticalAlignment.Top);
        }
    }

    private static void PaintLetter(ArtCanvas c, string letter)
    {
        c.FillRoundedRect(2, 4, 88, 106, 10, Color.Black.WithAlpha(0.4f));
        c.FillRoundedRect(0, 0, 88, 104, 10, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 104), Color.Hex("#FFFFFF"), Color.Hex("#CFCABB")));
        c.Line(6, 52, 82, 52, Color.Black.WithAlpha(0.08f), 2);
        // Centred on the 88 by 104 tile face at (44, 52), not on the 92 by 112 canvas, which also
        // has to hold the shadow.
        c.Glyphs(letter, 44, 52, 58, LetterInk, 9, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    private static void PaintArrow(ArtCanvas c, bool up, bool pressed)
    {
        // Pressing moves the cap down 3 pixels and drops the shadow, so it looks sunk in. The 54
        // pixel cap then ends at 57, still inside the 60 pixel canvas.
        var dy = pressed ? 3f : 0f;
        if (!pressed)
        {
            c.FillRoundedRect(2, 5, 84, 54, 10, Color.Black.WithAlpha(0.45f));
        }
        var cap = pressed ? Color.Hex("#8C7A2E") : Color.Hex("#D6B846");
        c.FillRoundedRect(0, dy, 86, 54, 10, cap);
        c.StrokeRoundedRect(1, dy + 1, 84, 52, 9, Color.Hex("#5A4C14"), 2);
        // The tip sits at x 43, half of the 86 pixel cap, and the points carry dy so that the
        // symbol sinks with the cap.
        Span<Vector2> tri = up
            ? stackalloc Vector2[] { new(43, dy + 10), new(66, dy + 42), new(20, dy + 42) }
            : stackalloc Vector2[] { new(20, dy + 12), new(66, dy + 12), new(43, dy + 44) };
        c.FillPolygon(tri, LetterInk);
    }

    private static void PaintSubmit(ArtCanvas c, bool pressed)
    {
        // The cap is 90 pixels high, so the pressed one ends at 95 of 100; a larger shift has only
        // 5 pixels left.
        var dy = pressed ? 5f : 0f;
        if (!pressed)
        {
            c.FillRoundedRect(3, 8, 334, 90, 18, Color.Black.WithAlpha(0.45f));
        }
        var top = pressed ? Color.Hex("#2F8A4A") : Color.Hex("#44B866");
        var bottom = pressed ? Color.Hex("#1E5C31") : Color.Hex("#2A7F44");
        c.FillRoundedRect(0, dy, 336, 90, 18, ArtGradient.Linear(new Vector2(0, dy), new Vector2(0, dy + 90), top, bottom));
        c.StrokeRoundedRect(2, dy + 2, 332, 86, 16, Color.Hex("#123A1F"), 3);
        // Centred at 190 rather than the cap's middle, 168, which leaves room on the left for the
        // tick between x 30 and 66.
        c.Glyphs("SUBMIT", 190, dy + 45, 40, Color.Hex("#F4FFF6"), 7, TextAlignment.Center, TextVerticalAlignment.Middle);
        // A tick beside the word: the button reads as "confirm" without its colour.
        c.Polyline(stackalloc Vector2[] { new(30, dy + 46), new(44, dy + 60), new(66, dy + 30) }, Color.Hex("#F4FFF6"), 7, StrokeCap.Round);
    }
}
