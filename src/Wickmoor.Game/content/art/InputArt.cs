using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The pictures of the input framework: the focus frame (corners, glows, spark), its six hints, the
/// drawn mouse cursor and the button glyph sets. Made once per world; sprites are shared.
/// </summary>
public sealed class InputArt
{
    public static readonly Color Amber = Color.Hex("#FFC94A");
    public static readonly Color Ink = Color.Hex("#F4F1E8");
    public static readonly Color Shadow = Color.Hex("#1B1E26");
    public static readonly Color KeyCap = Color.Hex("#E9E6DC");
    public static readonly Color KeyEdge = Color.Hex("#8A8778");
    public static readonly Color PadBody = Color.Hex("#2E3440");

    /// <summary>The focus glow's light: a warm white that lifts dark parts without tinting them.</summary>
    public static readonly Color GlowLight = Color.Hex("#FFF3D2");

    /// <summary>Pixels of the cursor image from its top-left corner to the arrow's tip.</summary>
    public static readonly Vector2 CursorHotSpot = new(CursorTip, CursorTip);

    private const float CursorTip = 2f;

    // Where the bright rim of the rectangular glow lies inside its sprite: the frame's glow is drawn a
    // little larger than the element, so the rim falls on the element's edge.
    private const float RectGlowRim = 10f;

    private readonly Dictionary<ButtonPlatformType, PlatformButtonIconSet> _sets = new();

    private InputArt()
    {
        // Nine-slice: the brackets and the glow's band keep their width however big the frame is drawn.
        FrameCorners = new Sprite("Input/FrameCorners", 128, 128, PaintCorners) { Border = new Vector4(46, 46, 46, 46) };
        RectGlow = new Sprite("Input/RectGlow", 128, 128, PaintRectGlow) { Border = new Vector4(50, 50, 50, 50) };
        CircGlowSmall = new Sprite("Input/CircGlowSmall", 96, 96, c => PaintCircGlow(c, 96));
        CircGlowMedium = new Sprite("Input/CircGlowMedium", 192, 192, c => PaintCircGlow(c, 192));
        CircGlowBig = new Sprite("Input/CircGlowBig", 320, 320, c => PaintCircGlow(c, 320));
        Particle = new Sprite("Input/Particle", 48, 48, PaintSpark);

        UnscrewIcon = Icon("Unscrew", PaintUnscrew);
        ZoomInIcon = Icon("ZoomIn", PaintZoomIn);
        CutIcon = Icon("Cut", PaintCut);
        DragUpIcon = Icon("DragUp", c => PaintDrag(c, up: true));
        DragDownIcon = Icon("DragDown", c => PaintDrag(c, up: false));
        RotateIcon = Icon("Rotate", PaintRotate);

        // Pivot at the top-left corner: the owner places the hot spot on the mouse.
        Cursor = new Sprite("Input/Cursor", 40, 56, PaintCursor, 100f, new Vector2(0f, 1f));

        foreach (var set in ButtonGlyphArt.AllSets())
        {
            _sets[set.PlatformType] = set;
        }
    }

    public Sprite FrameCorners { get; }
    public Sprite RectGlow { get; }
    public Sprite CircGlowSmall { get; }
    public Sprite CircGlowMedium { get; }
    public Sprite CircGlowBig { get; }
    public Sprite Particle { get; }
    public Sprite UnscrewIcon { get; }
    public Sprite ZoomInIcon { get; }
    public Sprite CutIcon { get; }
    public Sprite DragUpIcon { get; }
    public Sprite DragDownIcon { get; }
    public Sprite RotateIcon { get; }
    public Sprite Cursor { get; }

    public IEnumerable<PlatformButtonIconSet> IconSets => _sets.Values;

    public static InputArt For(GameWorld world) => world.Get(static () => new InputArt());

    public PlatformButtonIconSet Set(ButtonPlatformType type) => _sets[type];

    private static Sprite Icon(string name, Action<ArtCanvas> paint) => new("Input/Icon" + name, 96, 96, paint);

    // ---- focus frame ---------------------------------------------------------------------------------

    private static void PaintCorners(ArtCanvas c)
    {
        // One bracket, turned to each corner. A dark edge under the light bracket keeps it readable on
        // light and dark parts alike. The arms and their round ends stay inside the nine-slice border, or
        // the stretched middle would smear them.
        var bracket = new ArtPath().MoveTo(7f, 38f).LineTo(7f, 19f).Arc(19f, 19f, 12f, 12f, 180f, 90f).LineTo(38f, 7f);
        for (var i = 0; i < 4; i++)
        {
            c.Save().Rotate(90f * i, 64f, 64f);
            c.StrokePath(bracket, Shadow.WithAlpha(0.7f), 13f, StrokeCap.Round);
            c.StrokePath(bracket, Ink, 8f, StrokeCap.Round);
            c.Restore();
        }
    }

    private static void PaintRectGlow(ArtCanvas c)
    {
        const float size = 128f;
        const float radius = 30f;
        // A faint dark line just outside the rim outlines the glow on light parts; dark parts swallow it.
        Band(c, RectGlowRim - 4.5f, 1.5f, radius + 4.5f, Shadow.WithAlpha(0.28f));
        // The halo outside the rim fades out by the sprite's edge...
        for (var d = 0.5f; d < RectGlowRim; d += 1f)
        {
            var t = d / RectGlowRim;
            Band(c, d, 1.4f, radius + RectGlowRim - d, GlowLight.WithAlpha(0.5f * t * t));
        }
        // ...and the light inside it lies softly over the element's rim.
        const float inner = 36f;
        for (var d = RectGlowRim; d < RectGlowRim + inner; d += 1f)
        {
            var t = 1f - (d - RectGlowRim) / inner;
            Band(c, d, 1.4f, MathF.Max(2f, radius - (d - RectGlowRim)), GlowLight.WithAlpha(0.42f * t * t * t));
        }
        Band(c, RectGlowRim, 3f, radius, Color.White.WithAlpha(0.95f));

        void Band(ArtCanvas canvas, float inset, float width, float r, Color color) =>
            canvas.StrokeRoundedRect(inset, inset, size - 2f * inset, size - 2f * inset, r, color, width);
    }

    private static void PaintCircGlow(ArtCanvas c, float size)
    {
        var r = size / 2f;
        var centre = new Vector2(r, r);
        var clear = GlowLight.WithAlpha(0f);
        c.FillCircle(r, r, r, ArtGradient.Radial(centre, r,
            new GradientStop(0f, clear),
            new GradientStop(0.58f, clear),
            new GradientStop(0.84f, GlowLight.WithAlpha(0.45f)),
            new GradientStop(0.9f, GlowLight.WithAlpha(0.8f)),
            new GradientStop(0.95f, GlowLight.WithAlpha(0.3f)),
            new GradientStop(1f, clear)));
        var rim = MathF.Max(2f, size / 80f);
        c.StrokeCircle(r, r, r * 0.965f, Shadow.WithAlpha(0.25f), rim * 0.6f);
        c.StrokeCircle(r, r, r * 0.9f, Color.White.WithAlpha(0.95f), rim);
    }

    /// <summary>A four-pointed glint with a soft halo; light, with a gold edge so it shows on pale parts too.</summary>
    private static void PaintSpark(ArtCanvas c)
    {
        c.FillCircle(24, 24, 23, ArtGradient.Radial(new Vector2(24, 24), 23, GlowLight.WithAlpha(0.75f), GlowLight.WithAlpha(0f)));
        var star = new ArtPath().MoveTo(24, 3)
            .QuadTo(27, 21, 45, 24).QuadTo(27, 27, 24, 45)
            .QuadTo(21, 27, 3, 24).QuadTo(21, 21, 24, 3).Close();
        c.StrokePath(star, Amber.WithAlpha(0.9f), 2.5f);
        c.FillPath(star, Color.White);
        c.FillCircle(24, 24, 4.5f, Color.White);
    }

    // ---- hint icons ----------------------------------------------------------------------------------

    private static void IconDisc(ArtCanvas c)
    {
        c.FillCircle(48, 48, 45, Shadow.WithAlpha(0.82f));
        c.StrokeCircle(48, 48, 42, Amber, 3.5f);
    }

    private static void PaintUnscrew(ArtCanvas c)
    {
        IconDisc(c);
        // A screw head with its slot, and the turn that takes it out (anticlockwise).
        c.FillCircle(48, 48, 14, Ink);
        c.Line(39, 57, 57, 39, Shadow, 4.5f, StrokeCap.Round);
        const float start = 120f;
        const float sweep = -240f;
        c.StrokeArc(48, 48, 25, start, sweep, Amber, 6f, StrokeCap.Round);
        ArcArrowHead(c, 48, 48, 25, start + sweep, clockwise: false, 10f, Amber);
    }

    private static void PaintZoomIn(ArtCanvas c)
    {
        IconDisc(c);
        c.Line(56, 56, 70, 70, Ink, 10f, StrokeCap.Round);
        c.StrokeCircle(42, 42, 17, Ink, 6f);
        c.Line(34, 42, 50, 42, Amber, 5f, StrokeCap.Round);
        c.Line(42, 34, 42, 50, Amber, 5f, StrokeCap.Round);
    }

    private static void PaintCut(ArtCanvas c)
    {
        IconDisc(c);
        // Scissors: each blade runs from its finger ring through the pivot to the opposite tip.
        c.Line(38, 61, 64, 21, Ink, 6f, StrokeCap.Round);
        c.Line(58, 61, 32, 21, Ink, 6f, StrokeCap.Round);
        c.FillCircle(48, 45.5f, 3.5f, Shadow);
        c.StrokeCircle(33, 68, 8.5f, Amber, 5f);
        c.StrokeCircle(63, 68, 8.5f, Amber, 5f);
    }

    private static void PaintDrag(ArtCanvas c, bool up)
    {
        IconDisc(c);
        // The finger's starting point and the way to drag from it.
        c.Save();
        if (!up)
        {
            c.Scale(1f, -1f).Translate(0f, -96f);
        }
        c.FillCircle(48, 70, 7.5f, Amber);
        c.Line(48, 58, 48, 26, Ink, 8f, StrokeCap.Round);
        ReadOnlySpan<Vector2> head = [new(33, 38), new(48, 23), new(63, 38)];
        c.Polyline(head, Ink, 8f, StrokeCap.Round, StrokeJoin.Round);
        c.Restore();
    }

    private static void PaintRotate(ArtCanvas c)
    {
        IconDisc(c);
        const float start = -70f;
        const float sweep = 280f;
        c.StrokeArc(48, 48, 23, start, sweep, Ink, 7f, StrokeCap.Round);
        ArcArrowHead(c, 48, 48, 23, start + sweep, clockwise: true, 12f, Ink);
        c.FillCircle(48, 48, 5, Amber);
    }

    /// <summary>A solid arrowhead at the end of an arc, pointing along the arc's direction of travel.</summary>
    private static void ArcArrowHead(ArtCanvas c, float cx, float cy, float r, float atDegrees, bool clockwise, float size, Color color)
    {
        var a = atDegrees * Mathf.Deg2Rad;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var along = clockwise ? new Vector2(-radial.Y, radial.X) : new Vector2(radial.Y, -radial.X);
        var p = new Vector2(cx, cy) + radial * r;
        ReadOnlySpan<Vector2> head = [p + along * size, p - along * (size * 0.25f) + radial * size * 0.85f, p - along * (size * 0.25f) - radial * size * 0.85f];
        c.FillPolygon(head, color);
        c.StrokePolygon(head, color, 2f);
    }

    // ---- cursor --------------------------------------------------------------------------------------

    private static void PaintCursor(ArtCanvas c)
    {
        // The classic arrow: tip at the hot spot, left edge straight down, a tail to grip. The light body
        // is an inset copy of the dark outline, so the outline has one width all round and the tip stays
        // exactly on the hot spot.
        var t = CursorTip;
        Vector2[] outline =
        [
            new(t, t), new(t, t + 42f), new(t + 10.5f, t + 32.5f), new(t + 18f, t + 49f),
            new(t + 25.5f, t + 45.5f), new(t + 18.5f, t + 29.5f), new(t + 31f, t + 29.5f),
        ];
        var shadow = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            shadow[i] = outline[i] + new Vector2(2f, 3f);
        }
        c.FillPolygon(shadow, Color.Black.WithAlpha(0.28f));
        c.FillPolygon(outline, Shadow);
        c.FillPolygon(Inset(outline, 2.6f), ArtGradient.Linear(new Vector2(0, t), new Vector2(0, t + 48f), Color.White, Ink));
    }

    /// <summary>A simple polygon moved inwards by <paramref name="by"/> along every edge (corners where the moved edges meet).</summary>
    private static Vector2[] Inset(ReadOnlySpan<Vector2> points, float by)
    {
        var n = points.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        // The winding (the sign of the area) says which edge normal points inwards.
        var side = area > 0f ? 1f : -1f;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var cur = points[i];
            var next = points[(i + 1) % n];
            var d0 = Vector2.Normalize(cur - prev);
            var d1 = Vector2.Normalize(next - cur);
            var n0 = new Vector2(-d0.Y, d0.X) * side;
            var n1 = new Vector2(-d1.Y, d1.X) * side;
            // Intersect the two moved edge lines: p0 + s d0 = p1 + u d1.
            var p0 = prev + n0 * by;
            var p1 = cur + n1 * by;
            var cross = d0.X * d1.Y - d0.Y * d1.X;
            if (MathF.Abs(cross) < 1e-5f)
            {
                result[i] = cur + n1 * by;
                continue;
            }
            var w = p1 - p0;
            var s = (w.X * d1.Y - w.Y * d1.X) / cross;
            result[i] = p0 + d0 * s;
        }
        return result;
    }
}
