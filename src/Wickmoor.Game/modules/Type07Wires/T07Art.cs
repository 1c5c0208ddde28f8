/*
 * Paints the wires module's pictures as pixel drawings and looks up its four sounds. The
 * constructor sets up the plate, contact plates, light and spark, while Wire and Shadow create
 * their pictures on demand and keep them in two flat arrays. What is drawn along a wire follows
 * ShapePoint: Line samples it for strokes, Normal derives the direction across it, and Runs splits
 * it in two for a cut wire. Callers go through Of, so that one world shares one set of pictures.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The wires module's pictures and sounds, made once per world: six wire shapes in each of the six colours
/// (whole and cut), with the colour's pattern and name printed on the insulation, their shadows, the plus
/// and minus plates with their light, and the sparks.
/// </summary>
public sealed class T07Art
{
    public const int ShapeCount = 6;
    public const float Ppu = 200f;
    public const int WireWidth = 380;
    public const int WireHeight = 64;
    private const float Thickness = 18f;
    private const int Samples = 64;

    /// <summary>
    /// Room for shape, colour and whole or cut: 6 * 6 * 2 = 72 entries. The literal 6 counts the
    /// colours and appears again in the key in Wire, so the two must change together.
    /// </summary>
    private readonly Sprite?[] _wires = new Sprite?[ShapeCount * 6 * 2];
    private readonly Sprite?[] _shadows = new Sprite?[ShapeCount * 2];

    public T07Art(SoundBank sounds)
    {
        Plate = ModulePlateArt.Plate("Module07/Plate", Engrave);
        PlusUp = new Sprite("Module07/PlusUp", 72, 72, c => PaintPlate(c, true, false), Ppu);
        PlusDown = new Sprite("Module07/PlusDown", 72, 72, c => PaintPlate(c, true, true), Ppu);
        MinusUp = new Sprite("Module07/MinusUp", 72, 72, c => PaintPlate(c, false, false), Ppu);
        MinusDown = new Sprite("Module07/MinusDown", 72, 72, c => PaintPlate(c, false, true), Ppu);
        Light = new Sprite("Module07/Light", 40, 40, c =>
        {
            c.FillCircle(20, 20, 19, ArtGradient.Radial(new Vector2(20, 20), 19, Color.Hex("#FFF7B0"), Color.Hex("#FFB300").WithAlpha(0f)));
            c.FillCircle(20, 20, 7, Color.Hex("#FFFDE8"));
        }, Ppu);
        Spark = new Sprite("Module07/Spark", 80, 80, PaintSpark, Ppu);

        CutSound = sounds.Get(T07Sounds.Cut);
        CutSparkSound = sounds.Get(T07Sounds.Spark);
        ConnectSound = sounds.Get(T07Sounds.Connect);
        DisconnectSound = sounds.Get(T07Sounds.Disconnect);
    }

    public Sprite Plate { get; }
    public Sprite PlusUp { get; }
    public Sprite PlusDown { get; }
    public Sprite MinusUp { get; }
    public Sprite MinusDown { get; }
    public Sprite Light { get; }
    public Sprite Spark { get; }
    public AudioClip CutSound { get; }
    public AudioClip CutSparkSound { get; }
    public AudioClip ConnectSound { get; }
    public AudioClip DisconnectSound { get; }

    public static T07Art Of(GameWorld world) => world.Get(static w => new T07Art(SoundBank.Of(w)));

    /// <summary>A wire of a shape in a colour, whole or cut (made on first use and kept).</summary>
    public Sprite Wire(int shape, int colorIndex, bool cut)
    {
        // Packs the three choices into one index: shape 2 in colour 3, cut, gives (2 * 6 + 3) * 2
        // + 1 = 31, and the last entry is (5 * 6 + 5) * 2 + 1 = 71. The colour must stay within 0
        // to 5, or the key runs into another shape's entries.
        var key = (shape * 6 + colorIndex) * 2 + (cut ? 1 : 0);
        return _wires[key] ??= new Sprite($"Module07/Wire{shape}_{T07WireColors.PossibleWireColors[colorIndex].Name}{(cut ? "_Cut" : "")}",
            WireWidth, WireHeight, c => PaintWire(c, shape, T07WireColors.PossibleWireColors[colorIndex], cut), Ppu);
    }

    public Sprite Shadow(int shape, bool cut)
    {
        // A shadow depends on shape and cut only, so the colours of a shape share it. Shape 5,
        // cut, gives 11, the last of the 12 entries.
        var key = shape * 2 + (cut ? 1 : 0);
        return _shadows[key] ??= new Sprite($"Module07/Shadow{shape}{(cut ? "_Cut" : "")}", WireWidth, WireHeight,
            c => StrokeRuns(c, shape, cut, Color.Black.WithAlpha(0.4f), Thickness + 4f), Ppu);
    }

    /// <summary>A point of a wire shape's centre line at t in 0..1, in pixels of the wire picture.</summary>
    public static Vector2 ShapePoint(int shape, float t)
    {
        var x = 14f + t * (WireWidth - 28f);
        var mid = WireHeight / 2f;
        // Y grows downwards here. Shape 1 is one full wave and shape 4 two. Shape 2 has its ends
        // 13 pixels low and rises to the middle line at t = 0.5, where 52 * 0.25 = 13; shape 3
        // mirrors it. Shape 0 and any unlisted number are straight. With offsets of at most 13,
        // even the 22 pixel wide shadow stroke ends at 32 + 13 + 11 = 56 of the 64 pixels.
        var y = shape switch
        {
            1 => mid + 11f * MathF.Sin(t * MathF.Tau),
            2 => mid + 13f - 52f * t * (1 - t),
            3 => mid - 13f + 52f * t * (1 - t),
            4 => mid + 9f * MathF.Sin(t * 2f * MathF.Tau),
            5 => mid + Zig(t),
            _ => mid,
        };
        return new Vector2(x, y);

        // Goes from -10 up to 10, back to -10 and up to 10 again. Each run starts at the value
        // where the one before ended, so the wire has bends but no jumps; the last run covers the
        // remaining 0.34.
        static float Zig(float t)
        {
            // Three straight runs with two bends.
            if (t < 0.33f)
            {
                return -10f + t / 0.33f * 20f;
            }
            if (t < 0.66f)
            {
                return 10f - (t - 0.33f) / 0.33f * 20f;
            }
            return -10f + (t - 0.66f) / 0.34f * 20f;
        }
    }

    private static void StrokeRuns(ArtCanvas c, int shape, bool cut, Color color, float width)
    {
        foreach (var (from, to) in Runs(cut))
        {
            c.Polyline(Line(shape, from, to), color, width, StrokeCap.Round);
        }
    }

    private static (float, float)[] Runs(bool cut) => cut ? new[] { (0f, 0.45f), (0.55f, 1f) } : new[] { (0f, 1f) };

    private static Vector2[] Line(int shape, float from, float to)
    {
        // A whole wire gets 64 + 1 = 65 points and each half of a cut one 28 + 1 = 29, which keeps
        // the spacing about equal. Two is the least that works, because the loop divides by n - 1.
        var n = Math.Max(2, (int)(Samples * (to - from)) + 1);
        var points = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            points[i] = ShapePoint(shape, from + (to - from) * i / (n - 1));
        }
        return points;
    }

    private static Vector2 Normal(int shape, float t)
    {
        // Takes the slope between points 0.01 to either side, clamped at the ends of the wire. X
        // grows with t, so the two points differ and Normalize never gets a zero vector. On a
        // straight wire the result is (0, 1).
        var a = ShapePoint(shape, Math.Max(0, t - 0.01f));
        var b = ShapePoint(shape, Math.Min(1, t + 0.01f));
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    private static void PaintWire(ArtCanvas c, int shape, T07WireColor color, bool cut)
    {
        var edge = Color.Lerp(color.Insulation, Color.Black, 0.45f);
        StrokeRuns(c, shape, cut, edge, Thickness + 3f);
        StrokeRuns(c, shape, cut, color.Insulation, Thickness);
        foreach (var (from, to) in Runs(cut))
        {
            PaintPattern(c, shape, color, from, to);
            // A soft highlight along the top keeps the wire round-looking.
            var top = Line(shape, from, to);
            for (var i = 0; i < top.Length; i++)
            {
                top[i] -= new Vector2(0, Thickness * 0.28f);
            }
            c.Polyline(top, Color.White.WithAlpha(0.22f), 3f, StrokeCap.Round);
        }
        // Brass terminals at both ends, where the plates connect.
        var left = ShapePoint(shape, 0f);
        var right = ShapePoint(shape, 1f);
        c.FillRoundedRect(left.X - 12, left.Y - 7, 14, 14, 3, Color.Hex("#C9A24A"));
        c.FillRoundedRect(right.X - 2, right.Y - 7, 14, 14, 3, Color.Hex("#C9A24A"));
        if (cut)
        {
            foreach (var t in new[] { 0.45f, 0.55f })
            {
                var p = ShapePoint(shape, t);
                // The bare strands point into the gap: to the right from the left stump, to the
                // left from the right one.
                var outward = t < 0.5f ? 1f : -1f;
                for (var k = -1; k <= 1; k++)
                {
                    c.Line(p.X, p.Y + k * 4f, p.X + outward * 9f, p.Y + k * 6f, Color.Hex("#D98A3A"), 2.4f, StrokeCap.Round);
                }
            }
        }
        // The name tag on the left run: the colour said in words.
        var tagAt = ShapePoint(shape, 0.22f);
        // The tag is centred at t = 0.22, x about 91, and the left run of a cut wire ends at x
        // about 172, so the name stays readable after the cut. The width follows the label but is
        // never below 56.
        var tagWidth = Math.Max(56f, c.MeasureGlyphs(color.Label, 13, 2.2f).X + 14f);
        c.FillRoundedRect(tagAt.X - tagWidth / 2, tagAt.Y - 11, tagWidth, 22, 5, color.Print);
        c.StrokeRoundedRect(tagAt.X - tagWidth / 2, tagAt.Y - 11, tagWidth, 22, 5, edge, 1.5f);
        // When insulation and print are both light (above 0.6), the lettering is black. Otherwise
        // Darkest decides: print 0.9 with insulation 0.3 gives darkened insulation, and print 0.2
        // gives white.
        c.Glyphs(color.Label, tagAt.X, tagAt.Y, 13, color.Insulation.Luminance > 0.6f && color.Print.Luminance > 0.6f ? Color.Black : Darkest(color), 2.2f,
            TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    // The tag's text must stand out from the tag (which is the print colour).
    private static Color Darkest(T07WireColor color) => color.Print.Luminance > 0.5f ? Color.Lerp(color.Insulation, Color.Black, 0.35f) : Color.White;

    /// <summary>
    /// The range from and to limits the marks to one run, so PaintWire calls this once per stump of
    /// a cut wire and nothing is printed across the gap. Plain has no case and adds no marks, which
    /// leaves the name tag alone.
    /// </summary>
    private static void PaintPattern(ArtCanvas c, int shape, T07WireColor color, float from, float to)
    {
        var ink = color.Print;
        var half = Thickness / 2f - 2f;
        switch (color.Pattern)
        {
            case T07InsulationPattern.DiagonalStripes:
                for (var t = from + 0.02f; t < to - 0.01f; t += 0.035f)
                {
                    var p = ShapePoint(shape, t);
                    var n = Normal(shape, t);
                    // Turns the normal back by a quarter turn to get the wire's own direction, 4
                    // pixels long. On a straight wire each stripe then runs from (-4, 7) to (4,
                    // -7) around p.
                    var along = new Vector2(n.Y, -n.X) * 4f;
                    c.Line(p.X + n.X * half - along.X, p.Y + n.Y * half - along.Y, p.X - n.X * half + along.X, p.Y - n.Y * half + along.Y, ink, 3.2f);
                }
                break;
            case T07InsulationPattern.Dots:
                for (var t = from + 0.03f; t < to - 0.02f; t += 0.06f)
                {
                    var p = ShapePoint(shape, t);
                    c.FillCircle(p.X, p.Y, 3.4f, ink);
                }
                break;
            case T07InsulationPattern.Zigzag:
            {
                var n = Math.Max(2, (int)((to - from) / 0.02f));
                var pts = new Vector2[n];
                for (var i = 0; i < n; i++)
                {
                    var t = from + (to - from) * i / (n - 1);
                    pts[i] = ShapePoint(shape, t) + Normal(shape, t) * (i % 2 == 0 ? 4.5f : -4.5f);
                }
                c.Polyline(pts, ink, 2.4f, StrokeCap.Round, StrokeJoin.Miter);
                break;
            }
            case T07InsulationPattern.Rings:
                for (var t = from + 0.04f; t < to - 0.02f; t += 0.08f)
                {
                    var p = ShapePoint(shape, t);
                    var n = Normal(shape, t);
                    c.Line(p.X + n.X * (half + 1), p.Y + n.Y * (half + 1), p.X - n.X * (half + 1), p.Y - n.Y * (half + 1), ink, 5f);
                }
                break;
            case T07InsulationPattern.Dashes:
                for (var t = from + 0.02f; t < to - 0.04f; t += 0.06f)
                {
                    var a = ShapePoint(shape, t);
                    var b = ShapePoint(shape, t + 0.03f);
                    c.Line(a.X, a.Y, b.X, b.Y, ink, 3f, StrokeCap.Round);
                }
                break;
        }
    }

    private static void PaintPlate(ArtCanvas c, bool plus, bool pressed)
    {
        // A pressed plate drops by 3 pixels, loses its shadow and gets a duller top, so it looks
        // pushed in. The face is 66 high, so the lowered one ends at 69 of the 72 pixels.
        var dy = pressed ? 3f : 0f;
        if (!pressed)
        {
            c.FillRoundedRect(3, 6, 66, 66, 10, Color.Black.WithAlpha(0.45f));
        }
        var face = plus ? Color.Hex("#C0392B") : Color.Hex("#2C3E50");
        var faceLight = Color.Lerp(face, Color.White, pressed ? 0.05f : 0.3f);
        c.FillRoundedRect(0, dy, 68, 66, 10, ArtGradient.Linear(new Vector2(0, dy), new Vector2(0, dy + 66), faceLight, Color.Lerp(face, Color.Black, 0.3f)));
        c.StrokeRoundedRect(1.5f, dy + 1.5f, 65, 63, 9, Color.Hex("#C9A24A"), 3);
        var ink = Color.Hex("#F6F1E1");
        // Plus is a cross, minus a bar: the sign, not the colour, tells them apart.
        c.Line(18, dy + 33, 50, dy + 33, ink, 8, StrokeCap.Round);
        if (plus)
        {
            c.Line(34, dy + 17, 34, dy + 49, ink, 8, StrokeCap.Round);
        }
    }

    private static void PaintSpark(ArtCanvas c)
    {
        c.FillCircle(40, 40, 30, ArtGradient.Radial(new Vector2(40, 40), 30, Color.Hex("#FFF6C0"), Color.Hex("#FF9A1F").WithAlpha(0f)));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f + 0.3f;
            var r = i % 2 == 0 ? 36f : 24f;
            c.Line(40, 40, 40 + r * MathF.Cos(a), 40 + r * MathF.Sin(a), Color.Hex("#FFE27A"), 3f, StrokeCap.Round);
        }
        c.FillCircle(40, 40, 6, Color.White);
    }

    // A dark channel behind each slot, so an empty slot still reads as a place for a wire.
    private static void Engrave(ArtCanvas c)
    {
        for (var i = 0; i < T07WireSetups.SlotCount; i++)
        {
            // Takes the height from the same SlotY that places the slot anchors, converted to
            // plate pixels, so the channels follow the wires when the layout changes.
            var y = ModulePlateArt.ToPixels(new Vector2(0, T07Layout.SlotY(i))).Y;
            c.FillRoundedRect(32, y - 15, 236, 30, 8, ModulePlateArt.Recess.WithAlpha(0.55f));
        }
    }
}
