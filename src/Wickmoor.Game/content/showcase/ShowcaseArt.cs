using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The showcase's palette and sprites, made once per world and reused. Every sprite is drawn with the art
/// canvas, and between them they use each of its tools: rounded rectangles, gradients (linear and radial),
/// circles, rings and arcs, polygons, stroked curves and the stroke font.
/// </summary>
internal sealed class ShowcaseArt
{
    public static readonly Color Background = Color.Hex("#151A24");
    public static readonly Color Panel = Color.Hex("#2A3346");
    public static readonly Color PanelTop = Color.Hex("#333E56");
    public static readonly Color PanelBottom = Color.Hex("#212939");
    public static readonly Color Coral = Color.Hex("#E8604C");
    public static readonly Color Teal = Color.Hex("#2BB3A3");
    public static readonly Color TealLight = Color.Hex("#6FDCCD");
    public static readonly Color Gold = Color.Hex("#F2C14E");
    public static readonly Color Ink = Color.Hex("#EEF1F6");
    public static readonly Color Muted = Color.Hex("#8D97AB");
    public static readonly Color ButtonIdle = Color.Hex("#3C6FD8");
    public static readonly Color ButtonPressed = Color.Hex("#5BC26A");

    /// <summary>The panel's stroke-font caption.</summary>
    public const string Caption = "PROCEDURAL ART";

    public ShowcaseArt()
    {
        PanelSprite = new Sprite("Showcase/Panel", 500, 550, DrawPanel);
        // White so the renderer's tint gives its colour; the corners show the rounding.
        RoundSquare = new Sprite("Showcase/RoundSquare", 100, 100, c => c.FillRoundedRect(0, 0, 100, 100, 16, Color.White));
        // Gold over teal: shows at a glance that pictures are the right way up.
        TwoTone = new Sprite("Showcase/TwoTone", 100, 100, c => c.FillRect(0, 0, 100, 50, Gold).FillRect(0, 50, 100, 50, Teal));
        // A gold frame with rounded outer corners whose 10-pixel border keeps its width however far it is stretched (nine-slice).
        Frame = new Sprite("Showcase/Frame", 30, 30, c => c.FillRoundedRect(0, 0, 30, 30, 8, Gold).FillRect(10, 10, 10, 10, Panel))
        {
            Border = new Vector4(10, 10, 10, 10),
        };
        Button = new Sprite("Showcase/Button", 240, 90, DrawButton);
        Star = new Sprite("Showcase/Star", 200, 200, DrawStar);
        Wave = new Sprite("Showcase/Wave", 440, 70, DrawWave);
        Rings = new Sprite("Showcase/Rings", 140, 140, DrawRings);
        Ball = new Sprite("Showcase/Ball", 100, 100, c => c.FillCircle(50, 50, 48,
            ArtGradient.Radial(new Vector2(36, 32), 72, new GradientStop(0f, Color.Hex("#FFF1C4")), new GradientStop(0.35f, Gold),
                new GradientStop(1f, Color.Hex("#B9862A")))));
        Bulb = new Sprite("Showcase/Bulb", 100, 100, c => c.FillCircle(50, 50, 46,
            ArtGradient.Radial(new Vector2(40, 38), 60, Color.White, Color.Hex("#C8D0DE"))));
        Glow = new Sprite("Showcase/Glow", 256, 256, c => c.FillCircle(128, 128, 128,
            ArtGradient.Radial(new Vector2(128, 128), 128, new GradientStop(0f, Gold.WithAlpha(0.75f)),
                new GradientStop(0.4f, Gold.WithAlpha(0.28f)), new GradientStop(1f, Gold.WithAlpha(0f)))));
        Click = Synth.Clip("Showcase/Click", Synth.Mix(
            Synth.Click(0.015f, 2500f, 7, 0.6f),
            Synth.Decay(Synth.Tone(Waveform.Sine, 1320f, 0.09f, 0.35f), 0.09f)));
    }

    public AudioClip Click { get; }

    public Sprite PanelSprite { get; }
    public Sprite RoundSquare { get; }
    public Sprite Button { get; }
    public Sprite TwoTone { get; }
    public Sprite Frame { get; }
    public Sprite Star { get; }
    public Sprite Wave { get; }
    public Sprite Rings { get; }
    public Sprite Ball { get; }
    public Sprite Bulb { get; }
    public Sprite Glow { get; }

    /// <summary>Every sprite of the showcase, for checks that go over all of them.</summary>
    public IEnumerable<Sprite> All => [PanelSprite, RoundSquare, Button, TwoTone, Frame, Star, Wave, Rings, Ball, Bulb, Glow];

    public static ShowcaseArt For(GameWorld world) => world.Get(static () => new ShowcaseArt());

    private static void DrawPanel(ArtCanvas c)
    {
        // A soft top-to-bottom light, a hairline edge, and a caption in the stroke font.
        c.FillRoundedRect(0, 0, 500, 550, 28, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 550), PanelTop, PanelBottom));
        c.StrokeRoundedRect(1.5f, 1.5f, 497, 547, 27, Ink.WithAlpha(0.08f), 3);
        c.Glyphs(Caption, 250, 30, 20, Muted, align: TextAlignment.Center);
        c.Line(40, 66, 460, 66, Ink.WithAlpha(0.1f), 2, StrokeCap.Round);
    }

    private static void DrawButton(ArtCanvas c)
    {
        c.FillRoundedRect(0, 0, 240, 90, 24, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 90), Color.White, Color.Hex("#B9C3D4")));
        c.StrokeRoundedRect(3, 3, 234, 84, 21, Color.White.WithAlpha(0.35f), 2);
    }

    private static void DrawStar(ArtCanvas c)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = (-90f + i * 36f) * Mathf.Deg2Rad;
            var r = i % 2 == 0 ? 92f : 40f;
            points[i] = new Vector2(100 + r * MathF.Cos(angle), 106 + r * MathF.Sin(angle));
        }
        c.FillPolygon(points, ArtGradient.Linear(new Vector2(0, 14), new Vector2(0, 190), TealLight, Teal));
        c.StrokePolygon(points, Ink.WithAlpha(0.45f), 3);
    }

    private static void DrawWave(ArtCanvas c)
    {
        var wave = new ArtPath()
            .MoveTo(14, 35)
            .CubicTo(70, -8, 150, 78, 220, 35)
            .CubicTo(290, -8, 370, 78, 426, 35);
        var ramp = ArtGradient.Linear(new Vector2(14, 0), new Vector2(426, 0),
            new GradientStop(0f, Coral), new GradientStop(0.5f, Gold), new GradientStop(1f, Teal));
        c.StrokePath(wave, ramp, 7, StrokeCap.Round);
        c.FillCircle(14, 35, 9, Coral);
        c.FillCircle(426, 35, 9, Teal);
    }

    private static void DrawRings(ArtCanvas c)
    {
        c.StrokeCircle(70, 70, 62, Muted.WithAlpha(0.45f), 4);
        c.StrokeArc(70, 70, 62, -90, 110, Gold, 9, StrokeCap.Round);
        c.FillRing(70, 70, 36, 46, Teal);
        c.FillCircle(70, 70, 14, Gold);
        c.FillCircle(70, 8, 5, Ink);
    }
}
