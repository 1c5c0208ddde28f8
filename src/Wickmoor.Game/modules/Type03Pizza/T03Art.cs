/*
 * Paints the pizza module's pictures in code and fetches its sounds, so that other code can take
 * finished sprites and clips from one object. The constructor hands each sprite a paint callback,
 * and the callbacks share one geometry: an apex near the bottom edge, a radius taken from
 * T03Layout, and a pivot at the slice's centroid. Released, pressed and blink pictures have the
 * same size and pivot, so one can replace or cover another without moving. The plate is painted
 * separately, in the plate's own pixel scale, from the same layout values.
 */
using System.Globalization;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The pizza module's pictures and sounds, made once per world: the plate with its pan, the crust ring
/// numbered 1 to 8 clockwise from the top, and the three lights' sockets; each slice with its own
/// toppings, released and pressed in; the blink overlay; the slice's light; the countdown lights. A pressed
/// slice sits lower, darker, with its light on, so it reads without colour.
/// </summary>
public sealed class T03Art
{
    public const float Ppu = 200f;
    /// <summary>
    /// The wedge is 43 degrees wide and 168 pixels long, so at its widest it spans 2 * 168 *
    /// sin(21.5°), about 123 pixels, which leaves some 8 pixels free on either side.
    /// </summary>
    public const int SliceWidth = 140;
    /// <summary>
    /// Radius plus a margin at both ends: 0.84 * 200 + 2 * 5 = 178. It is a constant, so a change
    /// to T03Layout.SliceRadius, Ppu or Margin needs this number changed too.
    /// </summary>
    public const int SliceHeight = 178;
    private const float Margin = 5f;
    private const float PressedScale = 0.93f;

    public static readonly Color Cheese = Color.Hex("#F6CD62");
    public static readonly Color CheeseEdge = Color.Hex("#E39A32");
    public static readonly Color Crust = Color.Hex("#C98B3E");
    public static readonly Color CrustInk = Color.Hex("#3A2410");
    public static readonly Color LedGreen = Color.Hex("#6CFF84");
    public static readonly Color TimerLit = Color.Hex("#FF6A3D");

    private static float RadiusPixels => T03Layout.SliceRadius * Ppu;

    /// <summary>The slice's pivot: its centroid, as a share of the picture from the lower left.</summary>
    public static Vector2 SlicePivot => new(0.5f, (Margin + T03Layout.CentroidShare * RadiusPixels) / SliceHeight);

    public T03Art(SoundBank sounds)
    {
        Plate = ModulePlateArt.Plate("Module03/Plate", Engrave);
        var up = new Sprite[T03Rules.SliceCount];
        var down = new Sprite[T03Rules.SliceCount];
        for (var i = 0; i < up.Length; i++)
        {
            // A for loop has a single variable that all its lambdas would share; a callback run
            // after the loop would then see 8. The copy gives each pair of sprites its own slice,
            // counted from 0 while the sprite names count from 1.
            var slice = i;
            up[i] = new Sprite("Module03/Slice" + (i + 1), SliceWidth, SliceHeight, c => PaintSlice(c, slice, false), Ppu, SlicePivot);
            down[i] = new Sprite("Module03/Slice" + (i + 1) + "Pressed", SliceWidth, SliceHeight, c => PaintSlice(c, slice, true), Ppu, SlicePivot);
        }
        SlicesUp = up;
        SlicesDown = down;
        BlinkUp = new Sprite("Module03/Blink", SliceWidth, SliceHeight, c => PaintBlink(c, false), Ppu, SlicePivot);
        BlinkDown = new Sprite("Module03/BlinkPressed", SliceWidth, SliceHeight, c => PaintBlink(c, true), Ppu, SlicePivot);
        SliceLed = new Sprite("Module03/SliceLight", 40, 40, PaintSliceLed, Ppu);
        TimerLedOff = new Sprite("Module03/TimerLight", 64, 64, PaintTimerLedOff, Ppu);
        TimerLedGlow = new Sprite("Module03/TimerLightLit", 96, 96, PaintTimerLedGlow, Ppu);
        PressSound = sounds.Get(T03Sounds.Press);
        ReleaseSound = sounds.Get(T03Sounds.Release);
        ShortBeep = sounds.Get(T03Sounds.ShortBeep);
        LongBeep = sounds.Get(T03Sounds.LongBeep);
    }

    public Sprite Plate { get; }
    public IReadOnlyList<Sprite> SlicesUp { get; }
    public IReadOnlyList<Sprite> SlicesDown { get; }
    public Sprite BlinkUp { get; }
    public Sprite BlinkDown { get; }
    public Sprite SliceLed { get; }
    public Sprite TimerLedOff { get; }
    public Sprite TimerLedGlow { get; }
    public AudioClip PressSound { get; }
    public AudioClip ReleaseSound { get; }
    public AudioClip ShortBeep { get; }
    public AudioClip LongBeep { get; }

    public static T03Art Of(GameWorld world) => world.Get(static w => new T03Art(SoundBank.Of(w)));

    /// <summary>
    /// Canvas y grows downward, so the tip sits at (70, 173) near the bottom and the crust end
    /// reaches up to y = 5.
    /// </summary>
    private static Vector2 Apex => new(SliceWidth / 2f, SliceHeight - Margin);

    /// <summary>The wedge, pointing up from its apex, a hair narrower than its 45 degrees so neighbours stand apart.</summary>
    private static void Wedge(ArtCanvas c, float radius, ArtPaint paint) => c.FillPie(Apex.X, Apex.Y, radius, 248.5f, 43f, paint);

    /// <summary>A pressed slice is drawn a little smaller about its centroid.</summary>
    private static void Pressed(ArtCanvas c)
    {
        // This is the pivot's point seen from the top: 178 - 5 - 109.15 = 63.85, where the pivot
        // lies 114.15 up from the bottom. Scaling about it keeps the pressed slice in place. The
        // transform stays on the canvas, so callers wrap it in Save and Restore.
        var centroid = new Vector2(SliceWidth / 2f, SliceHeight - Margin - T03Layout.CentroidShare * RadiusPixels);
        c.Translate(centroid.X, centroid.Y).Scale(PressedScale).Translate(-centroid.X, -centroid.Y);
    }

    public static void PaintSlice(ArtCanvas c, int slice, bool pressed)
    {
        c.Save();
        if (pressed)
        {
            Pressed(c);
        }
        var r = RadiusPixels;
        Wedge(c, r, Color.Lerp(CheeseEdge, Color.Black, 0.35f));
        // Same apex and angles but 2 pixels shorter, so the dark wedge beneath shows only as a
        // thin rim along the arc.
        Wedge(c, r - 2f, ArtGradient.Radial(Apex, r, Color.Hex("#FFE7A0"), CheeseEdge));
        // Sauce showing at the crust end.
        c.StrokeArc(Apex.X, Apex.Y, r - 7f, 249.5f, 41f, Color.Hex("#C8452E").WithAlpha(0.75f), 7f, StrokeCap.Round);
        // Each slice its own toppings, placed by its number so they never change.
        var seed = (uint)(slice * 2654435761u + 97u);
        // Gives a value from 0 to 1, both included, and advances the seed. Adding, removing or
        // reordering a call moves the toppings drawn after it. The calls don't depend on pressed,
        // so both pictures of a slice get the same toppings.
        float Next()
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            return (seed & 0xFFFF) / 65535f;
        }
        var pepperoni = 2 + slice % 2;
        for (var k = 0; k < pepperoni; k++)
        {
            // Each piece gets its own band along the slice, so centres never share a distance.
            // With two pieces the bands are 0.38 to 0.515 and 0.605 to 0.74 of the radius.
            var along = 0.38f + 0.45f * (k + Next() * 0.6f) / pepperoni;
            // With the 0.8 below, a centre strays sideways by at most 0.2 of its distance from the
            // apex, while the wedge's edge lies at about 0.39.
            var across = (Next() - 0.5f) * 0.5f * along;
            var p = Apex + new Vector2(across * r * 0.8f, -along * r);
            var size = 11f + Next() * 4f;
            c.FillCircle(p.X + 1.5f, p.Y + 2f, size, Color.Black.WithAlpha(0.2f));
            c.FillCircle(p.X, p.Y, size, Color.Hex("#B83A2E"));
            c.FillCircle(p.X - size * 0.3f, p.Y - size * 0.25f, size * 0.28f, Color.Hex("#D9604F"));
            c.FillCircle(p.X + size * 0.35f, p.Y + size * 0.2f, size * 0.18f, Color.Hex("#8E2A22"));
        }
        for (var k = 0; k < 3; k++)
        {
            var along = 0.3f + Next() * 0.55f;
            var across = (Next() - 0.5f) * 0.55f * along;
            var p = Apex + new Vector2(across * r * 0.8f, -along * r);
            c.Save();
            // Half a turn covers all the directions an ellipse can take. The inner Save and
            // Restore stop the rotations from adding up.
            c.Rotate(Next() * 180f, p.X, p.Y);
            c.FillEllipse(p.X, p.Y, 5f, 2.6f, Color.Hex("#3E7D3A"));
            c.Restore();
        }
        if (pressed)
        {
            // Pushed in: darker, with the rim in shadow.
            Wedge(c, r, Color.Black.WithAlpha(0.3f));
            c.StrokeArc(Apex.X, Apex.Y, r - 3f, 249f, 42f, Color.Black.WithAlpha(0.45f), 5f);
        }
        c.Restore();
    }

    public static void PaintBlink(ArtCanvas c, bool pressed)
    {
        c.Save();
        if (pressed)
        {
            Pressed(c);
        }
        var r = RadiusPixels;
        // Uses the slice's own wedge and pressed scaling, so the overlay covers the slice exactly
        // in either state.
        Wedge(c, r, ArtGradient.Radial(Apex, r, Color.White.WithAlpha(0.95f), Color.Hex("#FFF3B0").WithAlpha(0.8f)));
        c.StrokeArc(Apex.X, Apex.Y, r - 3f, 249f, 42f, Color.White, 5f, StrokeCap.Round);
        c.Restore();
    }

    private static void PaintSliceLed(ArtCanvas c)
    {
        c.FillCircle(20, 20, 19, ArtGradient.Radial(new Vector2(20, 20), 19, LedGreen.WithAlpha(0.9f), LedGreen.WithAlpha(0f)));
        c.FillCircle(20, 20, 9, Color.Hex("#10351A"));
        c.FillCircle(20, 20, 7, LedGreen);
        c.FillCircle(18.5f, 18.5f, 3, Color.White);
    }

    private static void PaintTimerLedOff(ArtCanvas c)
    {
        c.FillCircle(32, 34, 30, Color.Black.WithAlpha(0.45f));
        c.FillCircle(32, 32, 30, ArtGradient.Linear(new Vector2(0, 2), new Vector2(0, 62), Color.Hex("#C3CAD3"), Color.Hex("#5B626C")));
        c.FillCircle(32, 32, 22, ArtGradient.Radial(new Vector2(26, 25), 26, Color.Hex("#6A2A22"), Color.Hex("#2A0E0B")));
        c.FillEllipse(26, 23, 8, 5, Color.White.WithAlpha(0.2f));
    }

    private static void PaintTimerLedGlow(ArtCanvas c)
    {
        c.FillCircle(48, 48, 47, ArtGradient.Radial(new Vector2(48, 48), 47, TimerLit.WithAlpha(0.75f), TimerLit.WithAlpha(0f)));
        // The lit lens has the dark lens's radius of 22 and the same highlight offset from the
        // middle, so the two line up when centred on each other; the halo reaches beyond.
        c.FillCircle(48, 48, 22, ArtGradient.Radial(new Vector2(43, 42), 24, Color.Hex("#FFD2B8"), TimerLit));
        c.FillEllipse(42, 39, 8, 5, Color.White.WithAlpha(0.6f));
    }

    // The pan, the numbered crust ring, and the sockets of the three lights.
    private static void Engrave(ArtCanvas c)
    {
        var centre = ModulePlateArt.ToPixels(T03Layout.Centre);
        // The plate has its own scale, so layout lengths are multiplied by u here and not by Ppu.
        var u = ModulePlateArt.PixelsPerUnit;
        c.FillCircle(centre.X, centre.Y + 2, T03Layout.PanRadius * u + 1, Color.Black.WithAlpha(0.45f));
        // The gradient's 111 is in fixed pixels and does not follow PanRadius or u.
        c.FillCircle(centre.X, centre.Y, T03Layout.PanRadius * u, ArtGradient.Linear(new Vector2(0, centre.Y - 111), new Vector2(0, centre.Y + 111),
            Color.Hex("#8B939E"), Color.Hex("#3B4048")));
        c.FillCircle(centre.X, centre.Y, T03Layout.CrustOuter * u, Color.Hex("#7A4F1E"));
        c.FillRing(centre.X, centre.Y, T03Layout.SliceRadius * u, T03Layout.CrustOuter * u - 1.5f,
            ArtGradient.Radial(new Vector2(centre.X, centre.Y), T03Layout.CrustOuter * u, Color.Hex("#E3AE62"), Crust));
        // The bed under the slices, seen in the gaps between them and around a pressed one.
        c.FillCircle(centre.X, centre.Y, T03Layout.SliceRadius * u, Color.Hex("#8A5A22"));
        for (var slice = 0; slice < T03Rules.SliceCount; slice++)
        {
            // Each slice draws just its counter-clockwise border, which gives all eight once.
            // Slice 0 has 90 + 22.5 = 112.5 degrees, the line between numbers 8 and 1.
            var edge = (T03Layout.MidAngle(slice) + 22.5f) * MathF.PI / 180f;
            // Layout angles have y upward, so the sine is negated for the canvas.
            var e = new Vector2(MathF.Cos(edge), -MathF.Sin(edge));
            var from = new Vector2(centre.X, centre.Y) + e * (T03Layout.SliceRadius * u);
            var to = new Vector2(centre.X, centre.Y) + e * (T03Layout.CrustOuter * u - 2f);
            c.Line(from.X, from.Y, to.X, to.Y, Color.Hex("#7A4F1E"), 1.6f);
            var n = ModulePlateArt.ToPixels(T03Layout.Centre + T03Layout.Direction(slice) * T03Layout.NumberRadius);
            c.Glyphs((slice + 1).ToString(CultureInfo.InvariantCulture), n.X, n.Y, 12, CrustInk, 2.4f, TextAlignment.Center, TextVerticalAlignment.Middle);
        }
        // LedX gives -0.34, 0 and 0.34 for these three, matching the three animators in
        // Type3LedTimer.
        for (var led = 0; led < 3; led++)
        {
            var at = ModulePlateArt.ToPixels(new Vector2(T03Layout.LedX(led), T03Layout.LedY));
            c.FillCircle(at.X, at.Y, 18, ModulePlateArt.FaceDark);
            c.FillCircle(at.X, at.Y, 15.5f, ModulePlateArt.Recess);
        }
    }
}
