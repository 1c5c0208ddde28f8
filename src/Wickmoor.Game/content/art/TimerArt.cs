using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The countdown's LCD and the slots' arm lights. Digits are bevelled seven-segment glyphs with a slight
/// lean, drawn white (the renderer's colour tints them, so the red blink is a colour change) over an
/// all-segments "8" for the dim unlit layer; the colon dots lean with them. The display sits in a
/// recessed window with a metal bezel. The arm light is a round lamp in a rim: a lit lens over dark
/// "off" glass, a halo ring in two halves that pulses while armed, a cross flashed on a wrong answer and
/// a check lit once disarmed, so each state reads by shape as well as colour. Sprites are drawn at three
/// pixels per hundredth of a unit so they stay sharp when the camera zooms onto the clock. One table per
/// world; sprites are reused, never made per frame.
/// </summary>
public sealed class TimerArt
{
    public const float PixelsPerUnit = 300f;
    public const int DigitWidth = 120;
    public const int DigitHeight = 210;
    public const int ColonWidth = 36;
    public const int PanelWidth = 750;
    public const int PanelHeight = 342;
    public const int LampSize = 180;

    // Segment thickness, the gap between neighbouring segments, and the lean (x shift per pixel of height).
    private const float Thick = 20f;
    private const float Gap = 3.2f;
    private const float Lean = 0.07f;
    private const float Bezel = 30f;
    private const float LensRadius = 40f;
    private const float RimRadius = 56f;

    // Segments a..g of each digit.
    private static readonly string[] Segments =
    {
        "abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg",
    };

    /// <summary>The lit colour of the digits, away from pure red so the blink reads as a change.</summary>
    public static readonly Color LitColor = Color.Hex("#FF9A3C");

    public static readonly Color UnlitColor = Color.Hex("#FF9A3C").WithAlpha(0.12f);

    public static readonly Color PanelColor = Color.Hex("#120C0A");

    /// <summary>The ink of the cross flashed on the lens, dark on the white flash.</summary>
    public static readonly Color CrossInk = Color.Hex("#2A0906");

    private TimerArt()
    {
        Digits = new Sprite[10];
        for (var i = 0; i < Digits.Length; i++)
        {
            var lit = Segments[i];
            Digits[i] = new Sprite("timer_digit_" + i, DigitWidth, DigitHeight, c => PaintSegments(c, lit), PixelsPerUnit);
        }
        AllSegments = new Sprite("timer_digit_off", DigitWidth, DigitHeight, c => PaintSegments(c, "abcdefg"), PixelsPerUnit);
        Colon = new Sprite("timer_colon", ColonWidth, DigitHeight, PaintColon, PixelsPerUnit);
        // Stretched for the subtraction display, so the bezel and the window's corners are kept by slicing.
        Panel = new Sprite("timer_panel", PanelWidth, PanelHeight, PaintPanel, PixelsPerUnit) { Border = new Vector4(48, 48, 48, 48) };
        Housing = new Sprite("arm_housing", LampSize, LampSize, PaintHousing, PixelsPerUnit);
        Glass = new Sprite("arm_glass", LampSize, LampSize, PaintGlass, PixelsPerUnit);
        Lamp = new Sprite("arm_lamp", LampSize, LampSize, PaintLens, PixelsPerUnit);
        Gloss = new Sprite("arm_gloss", LampSize, LampSize, PaintGloss, PixelsPerUnit);
        WestGlow = new Sprite("arm_glow_west", LampSize, LampSize, c => PaintHalo(c, 90f), PixelsPerUnit);
        EastGlow = new Sprite("arm_glow_east", LampSize, LampSize, c => PaintHalo(c, -90f), PixelsPerUnit);
        Check = new Sprite("arm_check", LampSize, LampSize, PaintCheck, PixelsPerUnit);
        Cross = new Sprite("arm_cross", LampSize, LampSize, PaintCross, PixelsPerUnit);
    }

    public Sprite[] Digits { get; }
    public Sprite AllSegments { get; }
    public Sprite Colon { get; }
    public Sprite Panel { get; }

    /// <summary>The lamp's metal rim, untinted.</summary>
    public Sprite Housing { get; }

    /// <summary>The unlit lens: dark glass, what a disarmed lamp shows.</summary>
    public Sprite Glass { get; }

    /// <summary>The lit lens, drawn light so the renderer's colour is the lamp's colour.</summary>
    public Sprite Lamp { get; }

    /// <summary>The highlight on the glass, over everything else.</summary>
    public Sprite Gloss { get; }

    /// <summary>The left and right halves of the halo ring around the rim.</summary>
    public Sprite WestGlow { get; }

    public Sprite EastGlow { get; }

    public Sprite Check { get; }
    public Sprite Cross { get; }

    public static TimerArt Of(GameWorld world) => world.Get(static () => new TimerArt());

    /// <summary>Which segments digit <paramref name="digit"/> lights.</summary>
    public static string SegmentsOf(int digit) => Segments[digit];

    // ---- digits ------------------------------------------------------------------------------------

    private static void PaintSegments(ArtCanvas c, string lit)
    {
        // Joints sit half a thickness in from the sprite's edges; each segment runs between two joints,
        // pointed at both ends and pulled back by the gap, so neighbours meet along a thin diagonal seam.
        var lean = Lean * DigitHeight;
        float half = Thick / 2f;
        float left = half + lean, right = DigitWidth - half - lean;
        float top = half, bottom = DigitHeight - half, mid = DigitHeight / 2f;
        Span<Vector2> p = stackalloc Vector2[6];
        foreach (var s in lit)
        {
            switch (s)
            {
                case 'a': Horizontal(p, left, right, top); break;
                case 'g': Horizontal(p, left, right, mid); break;
                case 'd': Horizontal(p, left, right, bottom); break;
                case 'f': Vertical(p, left, top, mid); break;
                case 'e': Vertical(p, left, mid, bottom); break;
                case 'b': Vertical(p, right, top, mid); break;
                case 'c': Vertical(p, right, mid, bottom); break;
                default: continue;
            }
            c.FillPolygon(p, SegmentPaint);
        }
    }

    // White with a faint fall-off downwards: once tinted it reads as a lit segment under the glass.
    private static readonly ArtGradient SegmentPaint = ArtGradient.Linear(Vector2.Zero, new Vector2(0, DigitHeight),
        new GradientStop(0f, Color.White), new GradientStop(1f, Color.Hex("#E4E4E4")));

    private static void Horizontal(Span<Vector2> p, float x0, float x1, float y)
    {
        float h = Thick / 2f;
        x0 += Gap;
        x1 -= Gap;
        p[0] = Leaned(x0, y);
        p[1] = Leaned(x0 + h, y - h);
        p[2] = Leaned(x1 - h, y - h);
        p[3] = Leaned(x1, y);
        p[4] = Leaned(x1 - h, y + h);
        p[5] = Leaned(x0 + h, y + h);
    }

    private static void Vertical(Span<Vector2> p, float x, float y0, float y1)
    {
        float h = Thick / 2f;
        y0 += Gap;
        y1 -= Gap;
        p[0] = Leaned(x, y0);
        p[1] = Leaned(x + h, y0 + h);
        p[2] = Leaned(x + h, y1 - h);
        p[3] = Leaned(x, y1);
        p[4] = Leaned(x - h, y1 - h);
        p[5] = Leaned(x - h, y0 + h);
    }

    // The top of a glyph leans right; the middle line stays where the layout puts it.
    private static Vector2 Leaned(float x, float y) => new(x + ((DigitHeight / 2f) - y) * Lean, y);

    private static void PaintColon(ArtCanvas c)
    {
        var r = Thick * 0.55f;
        foreach (var y in new[] { DigitHeight * 0.32f, DigitHeight * 0.68f })
        {
            var at = new Vector2(ColonWidth / 2f, y);
            at.X += ((DigitHeight / 2f) - y) * Lean;
            c.FillCircle(at.X, at.Y, r, ArtGradient.Radial(at - new Vector2(r * 0.3f, r * 0.3f), r * 1.4f, Color.White, Color.Hex("#E4E4E4")));
        }
    }

    // ---- display window ------------------------------------------------------------------------------

    private static void PaintPanel(ArtCanvas c)
    {
        float w = PanelWidth, h = PanelHeight;
        // Bezel: brushed metal, lit from above, with a dark outer edge and a light top lip.
        c.FillRoundedRect(0, 0, w, h, 34, Color.Hex("#16171A"));
        c.FillRoundedRect(3, 3, w - 6, h - 6, 31, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, h),
            new GradientStop(0f, Color.Hex("#6B6F77")), new GradientStop(0.45f, Color.Hex("#474A50")), new GradientStop(1f, Color.Hex("#2A2C30"))));
        c.StrokeRoundedRect(4.5f, 4.5f, w - 9, h - 9, 29.5f, Color.White.WithAlpha(0.16f), 1.5f);

        // The recess: a dark shadow line where the bezel steps down, then the window itself.
        float x = Bezel, y = Bezel, iw = w - (2 * Bezel), ih = h - (2 * Bezel);
        c.FillRoundedRect(x - 4, y - 4, iw + 8, ih + 8, 22, Color.Hex("#0B0B0D"));
        c.FillRoundedRect(x, y, iw, ih, 18, ArtGradient.Linear(new Vector2(0, y), new Vector2(0, y + ih),
            new GradientStop(0f, Color.Hex("#070504")), new GradientStop(0.55f, PanelColor), new GradientStop(1f, Color.Hex("#1D130F"))));
        // Inner shadow under the top lip, and the light caught by the bottom lip.
        c.FillRoundedRect(x, y, iw, 26, new CornerRadii(18, 18, 0, 0), ArtGradient.Linear(new Vector2(0, y), new Vector2(0, y + 26),
            Color.Black.WithAlpha(0.55f), Color.Black.WithAlpha(0f)));
        c.Line(x + 18, y + ih + 2.5f, x + iw - 18, y + ih + 2.5f, Color.White.WithAlpha(0.12f), 1.5f);
        // A faint reflection across the glass, so the window reads as covered.
        Span<Vector2> band = stackalloc Vector2[4];
        band[0] = new Vector2(x + iw * 0.58f, y);
        band[1] = new Vector2(x + iw * 0.72f, y);
        band[2] = new Vector2(x + iw * 0.52f, y + ih);
        band[3] = new Vector2(x + iw * 0.38f, y + ih);
        c.FillPolygon(band, Color.White.WithAlpha(0.035f));
    }

    // ---- arm light -----------------------------------------------------------------------------------

    private const float Centre = LampSize / 2f;

    private static void PaintHousing(ArtCanvas c)
    {
        var at = new Vector2(Centre, Centre);
        c.FillCircle(Centre, Centre + 3, RimRadius + 2, Color.Black.WithAlpha(0.45f));
        c.FillCircle(Centre, Centre, RimRadius, ArtGradient.Linear(at - new Vector2(0, RimRadius), at + new Vector2(0, RimRadius),
            Color.Hex("#8A8F98"), Color.Hex("#2E3136")));
        c.FillCircle(Centre, Centre, RimRadius - 7, ArtGradient.Linear(at - new Vector2(0, RimRadius), at + new Vector2(0, RimRadius),
            Color.Hex("#2A2C31"), Color.Hex("#5C6068")));
        c.FillCircle(Centre, Centre, LensRadius + 3, Color.Hex("#0C0D0F"));
    }

    private static void PaintGlass(ArtCanvas c)
    {
        var at = new Vector2(Centre, Centre);
        c.FillCircle(Centre, Centre, LensRadius, ArtGradient.Radial(at + new Vector2(-8, -10), LensRadius * 1.3f,
            new GradientStop(0f, Color.Hex("#3A3D44")), new GradientStop(0.7f, Color.Hex("#1A1B1F")), new GradientStop(1f, Color.Hex("#0E0F12"))));
        // The glass's cut rings, visible when it is not lit.
        c.StrokeCircle(Centre, Centre, LensRadius * 0.66f, Color.White.WithAlpha(0.06f), 2f);
        c.StrokeCircle(Centre, Centre, LensRadius * 0.33f, Color.White.WithAlpha(0.05f), 2f);
    }

    private static void PaintLens(ArtCanvas c)
    {
        var at = new Vector2(Centre, Centre);
        // A hot core fading to the lamp's own colour at the edge: light grey tints a little darker.
        c.FillCircle(Centre, Centre, LensRadius, ArtGradient.Radial(at, LensRadius,
            new GradientStop(0f, Color.White), new GradientStop(0.55f, Color.Hex("#F2F2F2")), new GradientStop(1f, Color.Hex("#A8A8A8"))));
    }

    private static void PaintGloss(ArtCanvas c)
    {
        var at = new Vector2(Centre - 12, Centre - 16);
        c.FillEllipse(at.X, at.Y, LensRadius * 0.55f, LensRadius * 0.32f, ArtGradient.Radial(at, LensRadius * 0.55f,
            Color.White.WithAlpha(0.75f), Color.White.WithAlpha(0f)));
        c.FillCircle(Centre + 17, Centre + 19, 4f, Color.White.WithAlpha(0.3f));
        c.StrokeArc(Centre, Centre, LensRadius - 2, 200, 70, Color.White.WithAlpha(0.25f), 2.5f, StrokeCap.Round);
    }

    private static void PaintHalo(ArtCanvas c, float startDegrees)
    {
        // A soft ring just outside the rim; each sprite holds one half so the two glows can be switched apart.
        var at = new Vector2(Centre, Centre);
        var outer = Centre - 2;
        // The seam falls on a pixel boundary (the centre is whole), so the halves meet edge to edge.
        c.FillPie(Centre, Centre, outer, startDegrees, 180f, ArtGradient.Radial(at, outer,
            new GradientStop(0f, Color.White.WithAlpha(0f)), new GradientStop(RimRadius / outer, Color.White),
            new GradientStop(1f, Color.White.WithAlpha(0f))));
    }

    private static void PaintCheck(ArtCanvas c)
    {
        Span<Vector2> tick = stackalloc Vector2[3];
        tick[0] = new Vector2(Centre - 20, Centre + 1);
        tick[1] = new Vector2(Centre - 6, Centre + 16);
        tick[2] = new Vector2(Centre + 22, Centre - 15);
        c.Polyline(tick, Color.White, 10f, StrokeCap.Round);
    }

    private static void PaintCross(ArtCanvas c)
    {
        const float d = 16f;
        c.Line(Centre - d, Centre - d, Centre + d, Centre + d, Color.White, 9f, StrokeCap.Round);
        c.Line(Centre - d, Centre + d, Centre + d, Centre - d, Color.White, 9f, StrokeCap.Round);
    }
}
