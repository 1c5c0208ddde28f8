using System.Globalization;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The blinking buttons module's pictures and sounds, made once per world: the plate with its letter
/// window and three button wells numbered from the left, the letters "A" to "G" as the display shows
/// them, and each button in its eight states. A lit button carries its colour's symbol and name as well
/// as the colour; a stopped one sits lower with a ring of white marks around it.
/// </summary>
public sealed class T01Art
{
    public const float Ppu = 200f;
    public const int ButtonPixels = 180;
    private const float CapRadius = 62f;

    public static readonly Color LcdInk = Color.Hex("#FFB347");
    public static readonly Color LcdBack = Color.Hex("#241A10");

    public T01Art(SoundBank sounds)
    {
        Plate = ModulePlateArt.Plate("Module01/Plate", Engrave);
        var letters = new Sprite[T01Tables.LetterCount];
        for (var i = 0; i < letters.Length; i++)
        {
            var letter = T01Tables.LetterName(i);
            letters[i] = new Sprite("Module01/Letter" + letter, 120, 150, c => PaintLetter(c, letter), Ppu);
        }
        Letters = letters;
        var states = new Sprite[8];
        for (var i = 0; i < states.Length; i++)
        {
            var color = T01Colors.Of(i % Type1Button.StoppedPictureOffset)!;
            var stopped = i >= Type1Button.StoppedPictureOffset;
            states[i] = new Sprite($"Module01/Button{color.Label.Split(' ')[0]}{(stopped ? "Stopped" : "")}", ButtonPixels, ButtonPixels,
                c => PaintButton(c, color, stopped), Ppu);
        }
        ButtonStates = states;
        StopSound = sounds.Get(T01Sounds.Stop);
        StartSound = sounds.Get(T01Sounds.Start);
        PressSound = sounds.Get(T01Sounds.Press);
        LetterSound = sounds.Get(T01Sounds.Letter);
    }

    public Sprite Plate { get; }
    public IReadOnlyList<Sprite> Letters { get; }

    /// <summary>0 unlit, 1 to 3 blue, red, yellow; 4 to 7 the same stopped.</summary>
    public IReadOnlyList<Sprite> ButtonStates { get; }

    public AudioClip StopSound { get; }
    public AudioClip StartSound { get; }
    public AudioClip PressSound { get; }
    public AudioClip LetterSound { get; }

    public static T01Art Of(GameWorld world) => world.Get(static w => new T01Art(SoundBank.Of(w)));

    /// <summary>A colour's symbol, centred on (x, y), about <paramref name="size"/> pixels across.</summary>
    public static void PaintSymbol(ArtCanvas c, T01Symbol symbol, float x, float y, float size, Color fill, Color edge)
    {
        var h = size / 2f;
        switch (symbol)
        {
            case T01Symbol.Square:
                c.FillRoundedRect(x - h * 0.8f, y - h * 0.8f, h * 1.6f, h * 1.6f, h * 0.18f, fill);
                c.StrokeRoundedRect(x - h * 0.8f, y - h * 0.8f, h * 1.6f, h * 1.6f, h * 0.18f, edge, size * 0.08f);
                break;
            case T01Symbol.Triangle:
            {
                Span<Vector2> p = [new(x, y - h), new(x + h * 0.95f, y + h * 0.72f), new(x - h * 0.95f, y + h * 0.72f)];
                c.FillPolygon(p, fill);
                c.StrokePolygon(p, edge, size * 0.08f);
                break;
            }
            case T01Symbol.Star:
            {
                Span<Vector2> p = stackalloc Vector2[10];
                for (var k = 0; k < 10; k++)
                {
                    var a = -MathF.PI / 2f + k * MathF.PI / 5f;
                    var r = k % 2 == 0 ? h : h * 0.45f;
                    p[k] = new Vector2(x + r * MathF.Cos(a), y + h * 0.08f + r * MathF.Sin(a));
                }
                c.FillPolygon(p, fill);
                c.StrokePolygon(p, edge, size * 0.07f);
                break;
            }
        }
    }

    /// <summary>One button picture: its well shadow, a halo when lit, the cap, and when lit its symbol and name.</summary>
    public static void PaintButton(ArtCanvas c, T01Color color, bool stopped)
    {
        var mid = ButtonPixels / 2f;
        var lit = color.Number != T01Colors.Unlit;
        if (lit)
        {
            var halo = stopped ? 80f : 89f;
            c.FillCircle(mid, mid, halo, ArtGradient.Radial(new Vector2(mid, mid), halo, color.Lit.WithAlpha(stopped ? 0.45f : 0.7f), color.Lit.WithAlpha(0f)));
        }
        var dy = stopped ? 4f : 0f;
        if (!stopped)
        {
            c.FillCircle(mid + 1, mid + 5, CapRadius + 1, Color.Black.WithAlpha(0.5f));
        }
        var top = lit ? Color.Lerp(color.Lit, Color.White, stopped ? 0.2f : 0.45f) : Color.Hex("#A3AAB4");
        var bottom = lit ? color.Dark : Color.Hex("#444A53");
        if (stopped)
        {
            top = Color.Lerp(top, Color.Black, 0.12f);
        }
        var cy = mid + dy;
        c.FillCircle(mid, cy, CapRadius, ArtGradient.Radial(new Vector2(mid - 18, cy - 22), CapRadius * 1.5f, top, bottom));
        c.StrokeCircle(mid, cy, CapRadius, Color.Lerp(bottom, Color.Black, 0.4f), 3.5f);
        if (stopped)
        {
            // Pushed in: the top edge falls into shadow, and a ring of marks says "held".
            c.StrokeArc(mid, cy, CapRadius - 4, 200, 140, Color.Black.WithAlpha(0.35f), 6f);
            for (var k = 0; k < 12; k++)
            {
                var a = k * MathF.PI / 6f;
                c.Line(mid + 70 * MathF.Cos(a), mid + 70 * MathF.Sin(a), mid + 82 * MathF.Cos(a), mid + 82 * MathF.Sin(a), Color.Hex("#F6F4EE"), 4.5f, StrokeCap.Round);
            }
        }
        else
        {
            c.FillEllipse(mid - 16, cy - 30, 24, 11, Color.White.WithAlpha(lit ? 0.35f : 0.2f));
        }
        if (!lit)
        {
            return;
        }
        var ink = Color.Hex("#FFFFFF");
        var edge = Color.Lerp(color.Dark, Color.Black, 0.5f);
        PaintSymbol(c, color.Symbol, mid, cy - 12, 44, ink, edge);
        var name = color.Label;
        var size = name.Length > 4 ? 14f : 16f;
        c.Glyphs(name, mid, cy + 30, size, edge, size * 0.3f, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.Glyphs(name, mid, cy + 30, size, ink, size * 0.16f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    private static void PaintLetter(ArtCanvas c, string letter)
    {
        c.Glyphs(letter, 60, 76, 104, LcdInk.WithAlpha(0.25f), 26f, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.Glyphs(letter, 60, 76, 104, LcdInk, 13f, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.Glyphs(letter, 60, 76, 104, Color.Hex("#FFE2B0"), 5f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    // The letter's window and the three wells, numbered in answer order.
    private static void Engrave(ArtCanvas c)
    {
        var d = ModulePlateArt.ToPixels(T01Layout.Display);
        var w = T01Layout.DisplaySize.X * ModulePlateArt.PixelsPerUnit;
        var h = T01Layout.DisplaySize.Y * ModulePlateArt.PixelsPerUnit;
        c.FillRoundedRect(d.X - w / 2 - 5, d.Y - h / 2 - 5, w + 10, h + 10, 10, ModulePlateArt.FaceDark);
        c.FillRoundedRect(d.X - w / 2, d.Y - h / 2, w, h, 7, ArtGradient.Linear(new Vector2(0, d.Y - h / 2), new Vector2(0, d.Y + h / 2), LcdBack, Color.Hex("#120C07")));
        // Faint scan lines, so an empty window still reads as a display.
        for (var y = d.Y - h / 2 + 6; y < d.Y + h / 2 - 3; y += 6)
        {
            c.Line(d.X - w / 2 + 4, y, d.X + w / 2 - 4, y, LcdInk.WithAlpha(0.05f), 1.5f);
        }
        c.FillRoundedRect(d.X - w / 2 + 4, d.Y - h / 2 + 3, w - 8, 10, 4, Color.White.WithAlpha(0.06f));
        for (var i = 0; i < T01Tables.ButtonCount; i++)
        {
            var at = ModulePlateArt.ToPixels(new Vector2(T01Layout.ButtonX(i), T01Layout.ButtonY));
            c.FillCircle(at.X, at.Y, 40, ModulePlateArt.FaceDark);
            c.FillCircle(at.X, at.Y, 36, ModulePlateArt.Recess);
            c.StrokeCircle(at.X, at.Y, 40, ModulePlateArt.FaceLight.WithAlpha(0.6f), 1.5f);
            var n = ModulePlateArt.ToPixels(new Vector2(T01Layout.ButtonX(i), T01Layout.NumberY));
            c.Glyphs((i + 1).ToString(CultureInfo.InvariantCulture), n.X, n.Y, 15, ModulePlateArt.Ink, 2.4f, TextAlignment.Center, TextVerticalAlignment.Middle);
        }
    }
}
