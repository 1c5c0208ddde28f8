/*
 * Builds the bomb scene's sprites, each from a name, a pixel size and a callback that draws it on
 * an ArtCanvas. The constructor sets up the fixed pictures, and Of hands out the world's one
 * instance. Case is the exception: the shape of a bomb varies, so its sprite is made on first
 * request and kept by bay count. RoundFace, HeartShape and BatteryStep hold drawing too long or
 * too often used to sit inside a callback. Coordinates in the callbacks are pixels from the
 * top-left corner, with y running down.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The pictures of the bomb scene around its modules: the case and its bays, the
/// overlay's buttons and icons, the heart, the story's phone and the explosion. Made once per world.
/// </summary>
public sealed class BombSceneArt
{
    /// <summary>
    /// Pixels to one scene unit for the stretchable frames: a 96-pixel picture measures 0.96 units.
    /// </summary>
    public const float Ppu = 100f;

    /// <summary>
    /// The three case shades work as a set: the case runs from CaseLight at the top to CaseDark at
    /// the bottom, and the plate from CaseLight to CaseMid.
    /// </summary>
    public static readonly Color CaseDark = Color.Hex("#23272E");
    public static readonly Color CaseMid = Color.Hex("#3A414C");
    public static readonly Color CaseLight = Color.Hex("#59626F");
    public static readonly Color Interior = Color.Hex("#15181D");
    public static readonly Color Steel = Color.Hex("#B9C2CC");
    public static readonly Color Ink = Color.Hex("#EEF1F6");
    public static readonly Color Muted = Color.Hex("#9AA4B5");
    public static readonly Color Warm = Color.Hex("#FFB347");
    public static readonly Color Alarm = Color.Hex("#FF3B30");
    public static readonly Color Calm = Color.Hex("#4FC3F7");
    public static readonly Color PanelInk = Color.Hex("#10141B");

    /// <summary>
    /// Keyed by columns and rows only. The size passed with the first request for a bay count
    /// settles the picture, so a given count has to come with the same size each time.
    /// </summary>
    private readonly Dictionary<(int, int), Sprite> _cases = new();

    public BombSceneArt()
    {
        // Each frame's Border is wider than its corner curve, so the curve lies wholly inside it:
        // here the curve ends at 2 + 10 = 12 pixels and the border is 14. Raise the border along
        // with the radius when changing either.
        Slot = new Sprite("Bomb/Slot", 96, 96, c =>
        {
            c.FillRoundedRect(2, 2, 92, 92, 10, Interior);
            c.StrokeRoundedRect(3, 3, 90, 90, 9, Color.Hex("#2E343D"), 3f);
        }, Ppu)
        { Border = new Vector4(14, 14, 14, 14) };
        Plate = new Sprite("Bomb/Plate", 96, 96, c =>
        {
            c.FillRoundedRect(0, 0, 96, 96, 12, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 96), CaseLight, CaseMid));
            c.StrokeRoundedRect(2, 2, 92, 92, 10, Color.Hex("#707A88"), 2f);
        }, Ppu)
        { Border = new Vector4(16, 16, 16, 16) };
        // What fills a slot whose module is missing: a module's steel face with nothing on it but vents.
        BlankPlate = ModulePlateArt.Plate("Bomb/BlankPlate", c =>
        {
            // Five vents, 26 pixels apart, with tops from 92 to 196. The pale line half a pixel
            // below each 10-pixel recess reads as its lit lower lip.
            for (var i = 0; i < 5; i++)
            {
                var y = 92 + i * 26;
                c.FillRoundedRect(70, y, 156, 10, 5, ModulePlateArt.Recess);
                c.Line(74, y + 10.5f, 222, y + 10.5f, ModulePlateArt.FaceLight.WithAlpha(0.6f), 1.2f);
            }
        });
        // Eight pixels at 8 to the unit make a square of exactly one unit, so an object's scale is
        // also its size in units.
        White = new Sprite("Bomb/White", 8, 8, c => c.FillRect(0, 0, 8, 8, Color.White), 8f);
        Vignette = new Sprite("Bomb/Vignette", 320, 180, c =>
        {
            // The gradient's radius of 190 reaches past the corners, which lie about 184 pixels
            // from the centre, so they come out just short of the full 0.85 alpha. At 320 / 17.8
            // pixels to the unit the picture is 17.8 units wide and about 10 high.
            c.FillRect(0, 0, 320, 180, ArtGradient.Radial(new Vector2(160, 90), 190,
                new GradientStop(0f, Color.Black.WithAlpha(0f)), new GradientStop(0.6f, Color.Black.WithAlpha(0.05f)),
                new GradientStop(1f, Color.Black.WithAlpha(0.85f))));
        }, 320f / 17.8f);
        Eyelid = new Sprite("Bomb/Eyelid", 200, 80, c =>
        {
            c.FillRect(0, 0, 200, 64, Color.Hex("#050203"));
            // The fade starts on the row where the solid part stops and in the same colour, so no
            // seam shows. Both 64s have to move together. At 10 pixels to the unit the lid is 20
            // units wide and 8 high.
            c.FillRect(0, 64, 200, 16, ArtGradient.Linear(new Vector2(0, 64), new Vector2(0, 80), Color.Hex("#050203"), Color.Hex("#050203").WithAlpha(0f)));
        }, 200f / 20f, new Vector2(0.5f, 0f));
        Heart = new Sprite("Bomb/Heart", 96, 96, c => HeartShape(c, Alarm, Color.Hex("#FF8A80")));
        // The gradient ends at the circle's own radius, so alpha reaches zero right at the rim and
        // no edge shows. It fades to a clear version of the same colour, which keeps the hue
        // steady on the way out.
        HeartGlow = new Sprite("Bomb/HeartGlow", 128, 128, c =>
            c.FillCircle(64, 64, 62, ArtGradient.Radial(new Vector2(64, 64), 62, Alarm.WithAlpha(0.7f), Alarm.WithAlpha(0f))));
        RoundButton = new Sprite("Bomb/RoundButton", 128, 128, c =>
        {
            // The gradient is centred up and to the left of the disc, so the button looks lit from
            // that side.
            c.FillCircle(64, 64, 60, ArtGradient.Radial(new Vector2(52, 44), 80, Color.Hex("#3D4654"), Color.Hex("#1A1F27")));
            c.StrokeCircle(64, 64, 59, Color.Hex("#8A96A8"), 3f);
        });
        Outline = new Sprite("Bomb/Outline", 144, 144, c =>
        {
            c.StrokeCircle(72, 72, 66, Warm, 6f);
            // The faint ring reaches 70 + 2 = 72 pixels, half the picture's width; anything wider
            // would be cut off.
            c.StrokeCircle(72, 72, 70, Warm.WithAlpha(0.35f), 4f);
        });
        FlashlightIcon = new Sprite("Bomb/Flashlight", 96, 96, c =>
        {
            RoundFace(c);
            c.Save().Rotate(-35, 48, 48);
            c.FillRoundedRect(40, 44, 16, 40, 4, Steel);
            c.FillPolygon(new Vector2[] { new(32, 20), new(64, 20), new(58, 44), new(38, 44) }, Steel);
            c.FillRect(34, 14, 28, 8, Warm);
            // Undoes the tilt only. The scale set by RoundFace still holds, so the two rays below
            // are drawn upright but at the icon's reduced size.
            c.Restore();
            c.Line(12, 20, 24, 28, Warm, 4f, StrokeCap.Round);
            c.Line(20, 8, 28, 20, Warm, 4f, StrokeCap.Round);
        });
        BreathIcon = new Sprite("Bomb/Breath", 96, 96, c =>
        {
            RoundFace(c);
            // Two lungs round a windpipe, drawn as breath going in.
            c.FillRect(45, 10, 6, 36, Calm);
            c.FillEllipse(30, 56, 16, 26, Calm.WithAlpha(0.9f));
            c.FillEllipse(66, 56, 16, 26, Calm.WithAlpha(0.9f));
            // The dark branches come last because they run into the lungs, which would otherwise
            // cover their ends.
            c.Line(48, 44, 34, 52, Color.Hex("#1A1F27"), 3f, StrokeCap.Round);
            c.Line(48, 44, 62, 52, Color.Hex("#1A1F27"), 3f, StrokeCap.Round);
        });
        BatterySteps = new Sprite[4];
        for (var i = 0; i < BatterySteps.Length; i++)
        {
            // A for loop has one variable for all its passes, and a callback run after the loop
            // would read 4 from it. The copy gives each sprite its own step.
            var step = i;
            BatterySteps[i] = new Sprite("Bomb/BatteryStep" + i, 160, 96, c => BatteryStep(c, step));
        }
        ZoomIn = new Sprite("Bomb/ZoomIn", 64, 64, c =>
        {
            c.FillCircle(26, 26, 20, Color.Hex("#1A1F27").WithAlpha(0.75f));
            c.StrokeCircle(26, 26, 18, Ink, 5f);
            // The handle starts about 19.8 pixels from the lens centre, inside the rim's outer
            // edge at 18 + 2.5, so the two join without a gap. ZoomOutIcon keeps the same relation
            // at its larger size.
            c.Line(40, 40, 56, 56, Ink, 8f, StrokeCap.Round);
            c.Line(18, 26, 34, 26, Ink, 4f, StrokeCap.Round);
            c.Line(26, 18, 26, 34, Ink, 4f, StrokeCap.Round);
        });
        ZoomOutIcon = new Sprite("Bomb/ZoomOut", 128, 128, c =>
        {
            // This backing disc lies under the whole icon, handle included, while ZoomIn's covers
            // only the lens.
            c.FillCircle(64, 64, 60, Color.Hex("#1A1F27").WithAlpha(0.85f));
            c.StrokeCircle(56, 56, 28, Ink, 7f);
            c.Line(76, 76, 100, 100, Ink, 12f, StrokeCap.Round);
            c.Line(42, 56, 70, 56, Ink, 7f, StrokeCap.Round);
        });
        QuitIcon = new Sprite("Bomb/Quit", 128, 128, c =>
        {
            c.FillCircle(64, 64, 60, Color.Hex("#1A1F27").WithAlpha(0.85f));
            c.StrokeCircle(64, 64, 58, Alarm.WithAlpha(0.8f), 3f);
            c.Line(44, 44, 84, 84, Ink, 10f, StrokeCap.Round);
            c.Line(84, 44, 44, 84, Ink, 10f, StrokeCap.Round);
        });
        Panel = new Sprite("Bomb/Panel", 96, 96, c =>
        {
            c.FillRoundedRect(0, 0, 96, 96, 18, Color.Hex("#161B23").WithAlpha(0.96f));
            c.StrokeRoundedRect(2, 2, 92, 92, 16, Color.Hex("#5A6577"), 3f);
        }, Ppu)
        { Border = new Vector4(24, 24, 24, 24) };
        WideButton = new Sprite("Bomb/WideButton", 96, 96, c =>
        {
            c.FillRoundedRect(0, 0, 96, 96, 20, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 96), Color.Hex("#F2A33A"), Color.Hex("#D9822B")));
            c.StrokeRoundedRect(2, 2, 92, 92, 18, Color.Hex("#FFD08A"), 3f);
        }, Ppu)
        { Border = new Vector4(24, 24, 24, 24) };
        DangerButton = new Sprite("Bomb/DangerButton", 96, 96, c =>
        {
            c.FillRoundedRect(0, 0, 96, 96, 20, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 96), Color.Hex("#E5483C"), Color.Hex("#B22D25")));
            c.StrokeRoundedRect(2, 2, 92, 92, 18, Color.Hex("#FF9A90"), 3f);
        }, Ppu)
        { Border = new Vector4(24, 24, 24, 24) };
        Phone = new Sprite("Bomb/Phone", 120, 220, c =>
        {
            c.FillRoundedRect(4, 4, 112, 212, 18, Color.Hex("#0E1116"));
            c.StrokeRoundedRect(5, 5, 110, 210, 17, Color.Hex("#6B7585"), 3f);
            c.FillRoundedRect(14, 26, 92, 160, 6, ArtGradient.Linear(new Vector2(0, 26), new Vector2(0, 186), Color.Hex("#2B3F5C"), Color.Hex("#16202E")));
            c.FillRoundedRect(46, 12, 28, 5, 2, Color.Hex("#3A424D"));
            c.FillCircle(60, 200, 7, Color.Hex("#3A424D"));
            // An envelope on the screen: a message has come in.
            c.FillRect(32, 84, 56, 38, Ink);
            c.Polyline(new Vector2[] { new(32, 84), new(60, 106), new(88, 84) }, Color.Hex("#2B3F5C"), 3f);
            // The red dot sits on the envelope's top right corner and is drawn last, so the flap
            // line does not run across it.
            c.FillCircle(86, 84, 9, Alarm);
        });
        Cloud = new Sprite("Bomb/Cloud", 96, 96, c =>
        {
            c.FillRoundedRect(0, 0, 96, 84, 22, Color.Hex("#F4F1E8"));
            // The tail's base at y 80 lies inside the body, which ends at 84, so bubble and tail
            // read as one shape.
            c.FillPolygon(new Vector2[] { new(14, 80), new(34, 80), new(8, 96) }, Color.Hex("#F4F1E8"));
        }, Ppu)
        { Border = new Vector4(28, 28, 28, 28) };
        StoryBackground = new Sprite("Bomb/StoryBackground", 192, 108, c =>
        {
            c.FillRect(0, 0, 192, 108, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 108), Color.Hex("#0B0E13"), Color.Hex("#1B1012")));
            // Faint scan lines: 27 single rows, every fourth one, at 1.5% white over the gradient.
            for (var y = 0; y < 108; y += 4)
            {
                c.FillRect(0, y, 192, 1, Color.White.WithAlpha(0.015f));
            }
        }, 192f / 20f);
        // Opaque out to 35% of the radius, then thinning to 0.8 alpha at 70% and to nothing at the
        // rim. At 256 / 8 = 32 pixels to the unit it measures 8 units across.
        Flash = new Sprite("Bomb/Flash", 256, 256, c =>
            c.FillCircle(128, 128, 127, ArtGradient.Radial(new Vector2(128, 128), 127,
                new GradientStop(0f, Color.Hex("#FFFDE7")), new GradientStop(0.35f, Color.Hex("#FFC107")),
                new GradientStop(0.7f, Color.Hex("#E65100").WithAlpha(0.8f)), new GradientStop(1f, Color.Hex("#3E2723").WithAlpha(0f)))), 256f / 8f);
        // The light of the blast: a white-hot centre fading through amber into nothing, no hard edge anywhere.
        BlastGlow = new Sprite("Bomb/BlastGlow", 256, 256, c =>
            c.FillCircle(128, 128, 127, ArtGradient.Radial(new Vector2(128, 128), 127,
                new GradientStop(0f, Color.Hex("#FFFFF4")), new GradientStop(0.25f, Color.Hex("#FFF3C4").WithAlpha(0.9f)),
                new GradientStop(0.6f, Color.Hex("#FFB74D").WithAlpha(0.45f)), new GradientStop(1f, Color.Hex("#FF8F00").WithAlpha(0f)))));
        // The shock front: a bright rim that thins out behind itself.
        Shockwave = new Sprite("Bomb/Shockwave", 256, 256, c =>
        {
            c.StrokeCircle(128, 128, 118, Color.Hex("#FFE0B2").WithAlpha(0.25f), 16f);
            c.StrokeCircle(128, 128, 121, Color.Hex("#FFF8E1").WithAlpha(0.85f), 6f);
        });
        Smoke = new Sprite("Bomb/Smoke", 128, 128, c =>
            c.FillCircle(64, 64, 62, ArtGradient.Radial(new Vector2(64, 64), 62, Color.Hex("#2B2B2B").WithAlpha(0.9f), Color.Hex("#2B2B2B").WithAlpha(0f))));
    }

    public Sprite Slot { get; }
    public Sprite Plate { get; }
    public Sprite BlastGlow { get; }
    public Sprite Shockwave { get; }
    public Sprite BlankPlate { get; }
    public Sprite White { get; }
    public Sprite Vignette { get; }
    public Sprite Eyelid { get; }
    public Sprite Heart { get; }
    public Sprite HeartGlow { get; }
    public Sprite RoundButton { get; }
    public Sprite Outline { get; }
    public Sprite FlashlightIcon { get; }
    public Sprite BreathIcon { get; }
    public Sprite[] BatterySteps { get; }
    public Sprite ZoomIn { get; }
    public Sprite ZoomOutIcon { get; }
    public Sprite QuitIcon { get; }
    public Sprite Panel { get; }
    public Sprite WideButton { get; }
    public Sprite DangerButton { get; }
    public Sprite Phone { get; }
    public Sprite Cloud { get; }
    public Sprite StoryBackground { get; }
    public Sprite Flash { get; }
    public Sprite Smoke { get; }

    public static BombSceneArt Of(GameWorld world) => world.Get(static () => new BombSceneArt());

    /// <summary>The case of a bomb of <paramref name="columns"/> by <paramref name="rows"/> bays, in pixels at <see cref="Ppu"/>.</summary>
    public Sprite Case(int columns, int rows, Vector2 size)
    {
        if (!_cases.TryGetValue((columns, rows), out var s))
        {
            // The size is in scene units and drawn at 50 pixels each, the same 50 the sprite is
            // given below, so the case comes out at the size asked for: 6 by 4 units is 300 by 200
            // pixels. The cast drops any part of a pixel. Change both 50s together.
            var w = (int)(size.X * 50f);
            var h = (int)(size.Y * 50f);
            s = new Sprite($"Bomb/Case{columns}x{rows}", w, h, c =>
            {
                c.FillRoundedRect(0, 0, w, h, 26, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, h), CaseLight, CaseDark));
                c.StrokeRoundedRect(3, 3, w - 6, h - 6, 24, Color.Hex("#7D8796"), 4f);
                c.StrokeRoundedRect(12, 12, w - 24, h - 24, 18, Color.Black.WithAlpha(0.35f), 3f);
                // Corner bolts of the case itself.
                foreach (var (x, y) in new[] { (24f, 24f), (w - 24f, 24f), (24f, h - 24f), (w - 24f, h - 24f) })
                {
                    c.FillCircle(x, y, 8, Color.Hex("#8C96A3"));
                    c.FillCircle(x, y, 3, Color.Hex("#3A414C"));
                }
            }, 50f);
            _cases[(columns, rows)] = s;
        }
        return s;
    }

    // The round button face the remedy icons are drawn on, so the whole button fades as one picture.
    private static void RoundFace(ArtCanvas c)
    {
        c.FillCircle(48, 48, 46, ArtGradient.Radial(new Vector2(38, 32), 60, Color.Hex("#3D4654"), Color.Hex("#1A1F27")));
        c.StrokeCircle(48, 48, 45, Color.Hex("#8A96A8"), 2.5f);
        // Shrinks what the caller draws next to 70% about the centre, so the icon sits within the
        // rim: x 12 lands at 48 - 36 * 0.7 = 22.8. The face is drawn first to stay full size, and
        // the scale is still in force on return, so call this before drawing the icon.
        c.Save().Translate(48, 48).Scale(0.7f).Translate(-48, -48);
    }

    /// <summary>
    /// The outline starts at the bottom tip, climbs the left side, dips into the notch at (48, 28)
    /// and comes back down the right. The halves mirror each other about x 48, so a point at x has
    /// its twin at 96 - x: 10 pairs with 86 and 28 with 68. Move both or the heart turns lopsided.
    /// </summary>
    private static void HeartShape(ArtCanvas c, Color color, Color shine)
    {
        var path = new ArtPath()
            .MoveTo(48, 86)
            .CubicTo(10, 60, 4, 36, 16, 22)
            .CubicTo(28, 8, 44, 14, 48, 28)
            .CubicTo(52, 14, 68, 8, 80, 22)
            .CubicTo(92, 36, 86, 60, 48, 86)
            .Close();
        c.FillPath(path, color);
        c.FillEllipse(30, 32, 8, 5, shine.WithAlpha(0.7f));
    }

    // The four steps of changing the flashlight's battery: cap off, old one out, new one in, cap on.
    private static void BatteryStep(ArtCanvas c, int step)
    {
        var body = Color.Hex("#2A2F38");
        c.FillRoundedRect(10, 30, 110, 36, 8, body);
        c.StrokeRoundedRect(10, 30, 110, 36, 8, Steel, 3f);
        // The tube ends at x 120. For steps 0 to 2 the cap stands 12 pixels clear of it; at step 3
        // it overlaps by 2, so it looks closed.
        var capX = step is 0 or 1 or 2 ? 132f : 118f;
        c.FillRoundedRect(capX, 32, 18, 32, 4, Steel);
        if (step == 1)
        {
            // The flat battery slides out, greyed.
            c.FillRoundedRect(40, 6, 70, 18, 4, Color.Hex("#6B6B6B"));
            c.Glyphs("-", 75, 15, 14, Color.Hex("#2A2F38"), 0, TextAlignment.Center, TextVerticalAlignment.Middle);
        }
        // Steps 2 and 3 both show the fresh green battery in the tube, and step 0 shows the flat
        // one in the same place. Step 1 matches neither branch, which leaves the tube empty while
        // the old battery lies above it.
        if (step >= 2)
        {
            c.FillRoundedRect(18, 38, 94, 20, 4, ArtGradient.Linear(new Vector2(18, 0), new Vector2(112, 0), Color.Hex("#43A047"), Color.Hex("#A5D6A7")));
            c.Glyphs("+", 104, 48, 14, Color.Hex("#1B5E20"), 0, TextAlignment.Center, TextVerticalAlignment.Middle);
        }
        else if (step == 0)
        {
            c.FillRoundedRect(18, 38, 94, 20, 4, Color.Hex("#6B6B6B"));
        }
        if (step == 3)
        {
            // Only the last step gets these two dashes, below the tube and clear of its lower edge
            // at y 66.
            c.Line(14, 84, 40, 84, Warm, 4f, StrokeCap.Round);
            c.Line(60, 84, 90, 84, Warm, 4f, StrokeCap.Round);
        }
    }
}
