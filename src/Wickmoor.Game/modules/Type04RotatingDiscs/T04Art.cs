using System.Globalization;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The four rotating discs module's pictures and sounds, made once per world: the plate with the well the
/// discs turn in and the four target areas numbered 1 to 4 clockwise from the top, the area marks laid over
/// the discs, each disc with its tick marks and its pointer carrying the disc's number, and the pointer's
/// light that shows while it lies in an area. Discs differ by size and tone, never by colour alone.
/// </summary>
public sealed class T04Art
{
    public const float Ppu = 200f;

    public static readonly Color Well = Color.Hex("#14171C");
    public static readonly Color AreaInk = Color.Hex("#F4F1E6");
    public static readonly Color Pointer = Color.Hex("#F6D245");
    public static readonly Color PointerInk = Color.Hex("#1D1A10");
    public static readonly Color PointerLit = Color.Hex("#7CFF9A");

    // Alternate light and dark rings, so each edge shows.
    private static readonly Color[] RingTones = { Color.Hex("#A9B2BD"), Color.Hex("#636C78"), Color.Hex("#BCC4CD"), Color.Hex("#737C88") };

    private static int AreaPixels => (int)MathF.Ceiling(T04Layout.AreaRadius * 2f * Ppu) + 8;

    public T04Art(SoundBank sounds)
    {
        Plate = ModulePlateArt.Plate("Module04/Plate", Engrave);
        var discs = new Sprite[T04Directions.DiscCount];
        for (var i = 0; i < discs.Length; i++)
        {
            var disc = i;
            var size = DiscPixels(disc);
            discs[i] = new Sprite("Module04/Disc" + (i + 1), size, size, c => PaintDisc(c, disc), Ppu);
        }
        Discs = discs;
        PointerLight = new Sprite("Module04/PointerLight", 96, 96, PaintPointerLight, Ppu);
        AreaMarks = new Sprite("Module04/AreaMarks", AreaPixels, AreaPixels, PaintAreaMarks, Ppu);
        BrakeSound = sounds.Get(T04Sounds.Brake);
        AccelerateSound = sounds.Get(T04Sounds.Accelerate);
    }

    public Sprite Plate { get; }
    public IReadOnlyList<Sprite> Discs { get; }
    public Sprite PointerLight { get; }
    public Sprite AreaMarks { get; }
    public AudioClip BrakeSound { get; }
    public AudioClip AccelerateSound { get; }

    public static T04Art Of(GameWorld world) => world.Get(static w => new T04Art(SoundBank.Of(w)));

    /// <summary>The width of the band a disc's pointer spans, in world units.</summary>
    public static float PointerBand(int disc) => 2f * (T04Layout.Radius(disc) - T04Layout.TipRadius(disc)) - 0.02f;

    public static int DiscPixels(int disc) => (int)MathF.Ceiling(T04Layout.Radius(disc) * 2f * Ppu) + 6;

    /// <summary>
    /// A pointer across its ring: an arrowhead as wide as the ring, centred on (x, y) and pointing out (up),
    /// with the disc's number on it; <paramref name="band"/> is the ring's width in pixels.
    /// </summary>
    public static void PaintPointer(ArtCanvas c, float x, float y, float band, string number)
    {
        Span<Vector2> arrow = [new(x, y - band * 0.47f), new(x + band * 0.62f, y + band * 0.42f), new(x - band * 0.62f, y + band * 0.42f)];
        c.Save();
        c.Translate(1.5f, 2.5f);
        c.FillPolygon(arrow, Color.Black.WithAlpha(0.4f));
        c.Restore();
        c.FillPolygon(arrow, Pointer);
        c.StrokePolygon(arrow, PointerInk, 2.4f);
        c.Glyphs(number, x, y + band * 0.14f, band * 0.34f, PointerInk, band * 0.07f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    private static void PaintDisc(ArtCanvas c, int disc)
    {
        var size = DiscPixels(disc);
        var mid = size / 2f;
        var outer = T04Layout.Radius(disc) * Ppu;
        var inner = T04Layout.InnerRadius(disc) * Ppu;
        var tone = RingTones[disc];
        c.FillCircle(mid, mid + 2, outer, Color.Black.WithAlpha(0.45f));
        var face = ArtGradient.Linear(new Vector2(0, mid - outer), new Vector2(0, mid + outer), Color.Lerp(tone, Color.White, 0.25f), Color.Lerp(tone, Color.Black, 0.35f));
        if (inner > 0)
        {
            c.FillRing(mid, mid, inner, outer, face);
        }
        else
        {
            c.FillCircle(mid, mid, outer, face);
        }
        c.StrokeCircle(mid, mid, outer - 1f, Color.Lerp(tone, Color.Black, 0.55f), 2f);
        // Ticks all round, so the disc is seen to turn even where its pointer is not.
        var tickFrom = inner > 0 ? inner + 5f : outer * 0.55f;
        for (var k = 0; k < 24; k++)
        {
            var a = k * MathF.PI / 12f;
            var to = k % 2 == 0 ? outer - 4f : outer - 9f;
            var from = k % 2 == 0 ? Math.Max(tickFrom, outer - 16f) : outer - 13f;
            c.Line(mid + from * MathF.Cos(a), mid + from * MathF.Sin(a), mid + to * MathF.Cos(a), mid + to * MathF.Sin(a),
                Color.Lerp(tone, Color.Black, 0.5f), 2f, StrokeCap.Round);
        }
        if (inner == 0)
        {
            c.FillCircle(mid, mid, 14, Color.Lerp(tone, Color.Black, 0.45f));
            c.FillCircle(mid - 1, mid - 1, 9, Color.Hex("#C7CDD5"));
        }
        var at = T04Layout.TipRadius(disc) * Ppu;
        PaintPointer(c, mid, mid - at, PointerBand(disc) * Ppu, (disc + 1).ToString(CultureInfo.InvariantCulture));
    }

    // A green ring round the pointer, lit while it lies in an area; its middle stays clear for the number.
    private static void PaintPointerLight(ArtCanvas c)
    {
        c.FillRing(48, 48, 34, 47, ArtGradient.Radial(new Vector2(48, 48), 47,
            new GradientStop(0f, PointerLit.WithAlpha(0.9f)), new GradientStop(0.72f, PointerLit.WithAlpha(0.9f)), new GradientStop(1f, PointerLit.WithAlpha(0f))));
        c.StrokeCircle(48, 48, 36, PointerLit, 4.5f);
        c.StrokeCircle(48, 48, 38.5f, Color.White.WithAlpha(0.85f), 1.5f);
    }

    // Each area's two edges laid thinly over the discs, so the holder sees where it lies on every ring.
    private static void PaintAreaMarks(ArtCanvas c)
    {
        var mid = AreaPixels / 2f;
        var r = T04Layout.AreaRadius * Ppu;
        for (var area = 0; area < T04Directions.AreaCount; area++)
        {
            var centre = -T04Layout.AreaAngle(area);
            c.FillPie(mid, mid, r, centre - T04Layout.AreaHalfWidth, 2f * T04Layout.AreaHalfWidth, AreaInk.WithAlpha(0.07f));
            foreach (var edge in new[] { centre - T04Layout.AreaHalfWidth, centre + T04Layout.AreaHalfWidth })
            {
                var a = edge * MathF.PI / 180f;
                c.Line(mid + 18f * MathF.Cos(a), mid + 18f * MathF.Sin(a), mid + r * MathF.Cos(a), mid + r * MathF.Sin(a), AreaInk.WithAlpha(0.55f), 2f);
            }
        }
    }

    // The well the discs turn in, and round it each area's arc with its number.
    private static void Engrave(ArtCanvas c)
    {
        var centre = ModulePlateArt.ToPixels(Vector2.Zero);
        var u = ModulePlateArt.PixelsPerUnit;
        c.FillCircle(centre.X, centre.Y, T04Layout.AreaRadius * u + 3f, ModulePlateArt.FaceDark);
        c.FillCircle(centre.X, centre.Y, T04Layout.Radius(0) * u + 2f, Well);
        for (var area = 0; area < T04Directions.AreaCount; area++)
        {
            var angle = -T04Layout.AreaAngle(area);
            c.StrokeArc(centre.X, centre.Y, (T04Layout.Radius(0) + T04Layout.AreaRadius) / 2f * u + 1f, angle - T04Layout.AreaHalfWidth,
                2f * T04Layout.AreaHalfWidth, AreaInk, 5f);
            var n = new Vector2(MathF.Cos(-angle * MathF.PI / 180f), MathF.Sin(-angle * MathF.PI / 180f)) * T04Layout.NumberRadius;
            var at = ModulePlateArt.ToPixels(n);
            c.FillCircle(at.X, at.Y, 9.5f, AreaInk);
            c.Glyphs((area + 1).ToString(CultureInfo.InvariantCulture), at.X, at.Y, 12, ModulePlateArt.Recess, 2.4f, TextAlignment.Center, TextVerticalAlignment.Middle);
        }
    }
}
