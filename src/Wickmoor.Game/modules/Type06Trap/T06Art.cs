/*
 * Paints the trap module's pictures and fetches its two sound clips, held in one T06Art per world
 * that callers reach through Of. The constructor makes one sprite for each entry of
 * T06ButtonTexts, in the same order, so an index into ButtonTexts is also the text's number. Each
 * text sprite is painted by PaintText, which breaks the text with Lines, picks a size and centres
 * the block.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The trap module's pictures (plate, button, one text picture per tempting text) and sounds, made once per world.</summary>
public sealed class T06Art
{
    private const float Ppu = 100f;

    public static readonly Color TextInk = Color.Hex("#FFF6E8");

    public T06Art(SoundBank sounds)
    {
        Plate = ModulePlateArt.Plate("Module06/Plate", Engrave);
        Cap = new Sprite("Module06/Cap", 220, 220, PaintCap, Ppu);
        var texts = new Sprite[T06ButtonTexts.ButtonTexts.Count];
        for (var i = 0; i < texts.Length; i++)
        {
            // Declared inside the loop so that each paint callback captures its own text, whenever
            // it runs.
            var text = T06ButtonTexts.ButtonTexts[i];
            // 400 pixels at 200 per unit make the picture 2 units wide, inside the cap's 2.2.
            texts[i] = new Sprite("Module06/Text" + i, 400, 400, c => PaintText(c, text), 200f);
        }
        ButtonTexts = texts;
        PressedClip = sounds.Get(T06Sounds.Press);
        DepressedClip = sounds.Get(T06Sounds.Release);
    }

    public Sprite Plate { get; }
    public Sprite Cap { get; }
    public Sprite[] ButtonTexts { get; }
    public AudioClip PressedClip { get; }
    public AudioClip DepressedClip { get; }

    public static T06Art Of(GameWorld world) => world.Get(static w => new T06Art(SoundBank.Of(w)));

    /// <summary>Splits a text into lines of at most <paramref name="maxChars"/> characters at spaces.</summary>
    public static List<string> Lines(string text, int maxChars)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The added 1 is the joining space. With a limit of 9, "TAP TO STOP THE TIMER" becomes
            // "TAP TO", "STOP THE" and "TIMER", since "TAP TO STOP" would take 11. A single word
            // over the limit is not split but gets its own line.
            if (line.Length > 0 && line.Length + 1 + word.Length > maxChars)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }
        if (line.Length > 0)
        {
            lines.Add(line);
        }
        return lines;
    }

    // A hazard-striped collar around the button's well.
    private static void Engrave(ArtCanvas c)
    {
        c.FillCircle(150, 150, 128, Color.Hex("#F2C230"));
        // Twelve dark wedges of 15 degrees, one every 30, leave yellow gaps of equal width.
        for (var a = 0; a < 360; a += 30)
        {
            c.FillPie(150, 150, 128, a, 15, ModulePlateArt.Recess);
        }
        // Covers the middle of the striped disc, so only the ring between radius 114 and 128 stays
        // visible.
        c.FillCircle(150, 150, 114, ModulePlateArt.Recess);
        c.StrokeCircle(150, 150, 128, ModulePlateArt.FaceDark, 3);
    }

    private static void PaintCap(ArtCanvas c)
    {
        c.FillCircle(112, 116, 104, Color.Black.WithAlpha(0.5f));
        c.FillCircle(110, 110, 104, ArtGradient.Radial(new Vector2(80, 70), 150, Color.Hex("#FF7A62"), Color.Hex("#8E1712")));
        c.StrokeCircle(110, 110, 104, Color.Hex("#5A0E0A"), 4);
        c.FillEllipse(78, 56, 34, 18, Color.White.WithAlpha(0.22f));
    }

    private static void PaintText(ArtCanvas c, string text)
    {
        var lines = Lines(text, 9);
        var size = lines.Count switch { 1 => 58f, 2 => 52f, _ => 42f };
        var widest = 0f;
        foreach (var l in lines)
        {
            widest = Math.Max(widest, c.MeasureGlyphs(l, size, size * 0.16f).X);
        }
        // The spacing is a fixed share of the size, so shrinking keeps the proportions: a widest
        // line of 360 at size 52 brings the size to about 43.3.
        if (widest > 300f)
        {
            size *= 300f / widest;
        }
        var step = size * 1.45f;
        // Centres the lines around 200: three lines at size 42 have a step of 60.9 and sit at
        // 139.1, 200 and 260.9.
        var y = 200f - step * (lines.Count - 1) / 2f;
        foreach (var l in lines)
        {
            // The dark copy, shifted by 2 and 3 pixels, must be drawn first to lie behind the text
            // as its shadow.
            c.Glyphs(l, 202, y + 3, size, Color.Black.WithAlpha(0.45f), size * 0.16f, TextAlignment.Center, TextVerticalAlignment.Middle);
            c.Glyphs(l, 200, y, size, TextInk, size * 0.16f, TextAlignment.Center, TextVerticalAlignment.Middle);
            y += step;
        }
    }
}
