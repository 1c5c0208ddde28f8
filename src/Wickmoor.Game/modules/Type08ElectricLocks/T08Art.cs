/*
 * Paints the electric locks module's sprites in code and gathers its sounds, so that the template
 * only has to read properties. The constructor gives each sprite a pixel size and a painter that
 * draws on an ArtCanvas, while the base plate goes through ModulePlateArt with Engrave as its
 * painter. Painters work in pixels with y growing downward, and later shapes cover earlier ones.
 * Of is the way in: it keeps one instance per world, which that world's modules share.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The electric locks module's pictures, made once per world: the plate with the locks' channels and
/// symbol tags, the six break and six pass symbols (one ink, told apart by shape alone: every break symbol
/// is broken somewhere), the contact plates with the way they pull, the latch frames seen between them,
/// the isolator, the buzz wires, the answer plates and light, and the spark. The sounds come from the bank.
/// </summary>
public sealed class T08Art
{
    /// <summary>
    /// Pixels per world unit for the sprites made here: a 72 pixel symbol is 0.36 units wide. The
    /// base plate is the exception, as ModulePlateArt sets its scale.
    /// </summary>
    public const float Ppu = 200f;
    /// <summary>
    /// Number of latch pictures. It must stay at 2 or more, because PaintLatch divides by
    /// HiderFrames - 1.
    /// </summary>
    public const int HiderFrames = 6;

    public static readonly Color SymbolInk = Color.Hex("#1C1E22");
    public static readonly Color Tag = Color.Hex("#EFE9DA");
    public static readonly Color Copper = Color.Hex("#C9793A");

    public T08Art(GameWorld world)
    {
        Plate = ModulePlateArt.Plate("Module08/Plate", Engrave);
        // The name lists decide how many symbols exist. ModuleType8 needs at least five of each
        // kind or its locks show none, and a name added past the sixth would get the default
        // drawing again until the painter gains a case.
        var breaks = new Sprite[T08Symbols.BreakNames.Count];
        for (var i = 0; i < breaks.Length; i++)
        {
            // A for loop has one variable for all its rounds, so a painter that captured i and ran
            // after the loop would see the final count. The copy gives each painter its own
            // number.
            var n = i;
            breaks[i] = new Sprite("Module08/Break" + i, 72, 72, c => PaintBreak(c, n), Ppu);
        }
        BreakSymbols = breaks;
        var passes = new Sprite[T08Symbols.PassNames.Count];
        for (var i = 0; i < passes.Length; i++)
        {
            var n = i;
            passes[i] = new Sprite("Module08/Pass" + i, 72, 72, c => PaintPass(c, n), Ppu);
        }
        PassSymbols = passes;
        NorthPlate = new Sprite("Module08/NorthPlate", 56, 84, c => PaintPlate(c, north: true), Ppu);
        SouthPlate = new Sprite("Module08/SouthPlate", 56, 84, c => PaintPlate(c, north: false), Ppu);
        var frames = new Sprite[HiderFrames];
        for (var k = 0; k < frames.Length; k++)
        {
            // Copied for the same reason as the symbol numbers: each frame must keep its own step
            // of the latch's travel.
            var f = k;
            frames[k] = new Sprite("Module08/Latch" + k, 56, 40, c => PaintLatch(c, f), Ppu);
        }
        LatchFrames = frames;
        // The last argument picks the isolator's state: 0 empty, 1 empty with a highlight, 2
        // inserted.
        IsolatorSocket = new Sprite("Module08/IsolatorSocket", 56, 40, c => PaintIsolator(c, 0), Ppu);
        IsolatorPressed = new Sprite("Module08/IsolatorPressed", 56, 40, c => PaintIsolator(c, 1), Ppu);
        IsolatorIn = new Sprite("Module08/IsolatorIn", 56, 40, c => PaintIsolator(c, 2), Ppu);
        BuzzWire = new Sprite("Module08/BuzzWire", 520, 24, PaintBuzzWire, Ppu);
        AnswerUp = new Sprite("Module08/Answer", 300, 68, c => PaintAnswer(c, false), Ppu);
        AnswerDown = new Sprite("Module08/AnswerPressed", 300, 68, c => PaintAnswer(c, true), Ppu);
        PadUp = new Sprite("Module08/Pad", 120, 68, c => PaintPad(c, false), Ppu);
        PadDown = new Sprite("Module08/PadPressed", 120, 68, c => PaintPad(c, true), Ppu);
        LedOff = new Sprite("Module08/LedOff", 56, 56, c => PaintLed(c, false), Ppu);
        LedOn = new Sprite("Module08/LedOn", 56, 56, c => PaintLed(c, true), Ppu);
        Spark = new Sprite("Module08/Spark", 140, 140, PaintSpark, Ppu);

        var bank = SoundBank.Of(world);
        DisconnectSound = bank.Get(T08Sounds.Disconnect);
        ConnectSound = bank.Get(T08Sounds.Connect);
        InsertSound = bank.Get(T08Sounds.IsolatorIn);
        RemoveSound = bank.Get(T08Sounds.IsolatorOut);
        AnswerSound = bank.Get(T08Sounds.AnswerPress);
        PadSound = bank.Get(T08Sounds.PadConnect);
        ShortCircuitSound = bank.Get(T08Sounds.ShortCircuit);
    }

    public Sprite Plate { get; }
    /// <summary>
    /// ModuleType8 is handed this very array and the one below, so modules in a world share them.
    /// It shuffles separate index arrays instead; reordering these in place would change the
    /// pictures behind other modules' indexes.
    /// </summary>
    public Sprite[] BreakSymbols { get; }
    public Sprite[] PassSymbols { get; }
    public Sprite NorthPlate { get; }
    public Sprite SouthPlate { get; }
    public Sprite[] LatchFrames { get; }
    public Sprite IsolatorSocket { get; }
    public Sprite IsolatorPressed { get; }
    public Sprite IsolatorIn { get; }
    public Sprite BuzzWire { get; }
    public Sprite AnswerUp { get; }
    public Sprite AnswerDown { get; }
    public Sprite PadUp { get; }
    public Sprite PadDown { get; }
    public Sprite LedOff { get; }
    public Sprite LedOn { get; }
    public Sprite Spark { get; }
    public AudioClip DisconnectSound { get; }
    public AudioClip ConnectSound { get; }
    public AudioClip InsertSound { get; }
    public AudioClip RemoveSound { get; }
    public AudioClip AnswerSound { get; }
    public AudioClip PadSound { get; }
    public AudioClip ShortCircuitSound { get; }

    /// <summary>
    /// Use this rather than the public constructor, which would make a second full set of sprites.
    /// </summary>
    public static T08Art Of(GameWorld world) => world.Get(static w => new T08Art(w));

    // The locks' channels, the symbol tags above them, the wires' posts and the answer plate's well.
    private static void Engrave(ArtCanvas c)
    {
        for (var i = 0; i < T08Layout.LockCount; i++)
        {
            // The channel starts 0.17 units left of the lock's middle and is 34 pixels wide, so it
            // is centred only at 100 pixels a unit. The pixel sizes in this method therefore count
            // double those of the sprites: a 40 pixel tag is 0.4 units and frames a 0.36 unit
            // symbol.
            var top = ModulePlateArt.ToPixels(new Vector2(T08Layout.LockX(i) - 0.17f, T08Layout.NorthWireY + 0.02f));
            // Only the height of this point is used; its x of 0 has no effect.
            var bottom = ModulePlateArt.ToPixels(new Vector2(0, T08Layout.SouthWireY - 0.02f));
            c.FillRoundedRect(top.X, top.Y, 34, bottom.Y - top.Y, 8, ModulePlateArt.Recess);
            var rest = ModulePlateArt.ToPixels(new Vector2(T08Layout.LockX(i), T08Layout.RestLineY));
            // The rest line, marked either side of the channel.
            c.Line(rest.X - 22, rest.Y, rest.X - 17, rest.Y, ModulePlateArt.Ink, 2f);
            // The marks start 17 pixels from the middle, exactly at the channel's edges, and run 5
            // pixels outward.
            c.Line(rest.X + 17, rest.Y, rest.X + 22, rest.Y, ModulePlateArt.Ink, 2f);
            var tag = ModulePlateArt.ToPixels(new Vector2(T08Layout.LockX(i), T08Layout.SymbolY));
            // The shadow goes first and one pixel lower, so that only its bottom edge shows under
            // the tag.
            c.FillRoundedRect(tag.X - 20, tag.Y - 19, 40, 40, 6, Color.Black.WithAlpha(0.4f));
            c.FillRoundedRect(tag.X - 20, tag.Y - 20, 40, 40, 6, Tag);
            c.StrokeRoundedRect(tag.X - 19, tag.Y - 19, 38, 38, 5, Color.Hex("#8C8676"), 1.5f);
        }
        var answer = ModulePlateArt.ToPixels(T08Layout.AnswerPlate);
        // A well of 160 by 40 pixels, 1.6 by 0.4 units, which leaves a margin around the 300 by 68
        // pixel answer plate of 1.5 by 0.34 units.
        c.FillRoundedRect(answer.X - 80, answer.Y - 20, 160, 40, 12, ModulePlateArt.Recess);
        var led = ModulePlateArt.ToPixels(T08Layout.AnswerLight);
        // Two discs make a rim: the smaller one covers all but the outer 3 pixels of the larger.
        c.FillCircle(led.X, led.Y, 17, Color.Hex("#A7AFBA"));
        c.FillCircle(led.X, led.Y, 14, ModulePlateArt.Recess);
    }

    /// <summary>
    /// Draws break symbol n on a 72 by 72 canvas whose middle is (36, 36). The break must survive
    /// the round caps, which lengthen each line end by half the stroke width, so gaps are drawn
    /// wider than they look.
    /// </summary>
    internal static void PaintBreak(ArtCanvas c, int n)
    {
        const float w = 6f;
        var ink = SymbolInk;
        switch (n)
        {
            case 0:
                // The arc runs from -55 to 235 degrees, leaving 70 of the 360 degrees open.
                c.StrokeArc(36, 38, 22, -55, 290, ink, w, StrokeCap.Round);
                break;
            case 1:
                // Two halves of a link face each other. Their ends stop at x 30 and 42, and caps
                // of 3 pixels each leave 6 pixels clear.
                c.StrokeArc(22, 36, 12, 90, 180, ink, w, StrokeCap.Round);
                c.Line(22, 24, 30, 24, ink, w, StrokeCap.Round);
                c.Line(22, 48, 30, 48, ink, w, StrokeCap.Round);
                c.StrokeArc(50, 36, 12, -90, 180, ink, w, StrokeCap.Round);
                c.Line(42, 24, 50, 24, ink, w, StrokeCap.Round);
                c.Line(42, 48, 50, 48, ink, w, StrokeCap.Round);
                break;
            case 2:
                // The shaft is missing between x 28 and 40, again 6 clear pixels after the caps,
                // and the head stays on the right part.
                c.Line(10, 36, 28, 36, ink, w, StrokeCap.Round);
                c.Line(40, 36, 50, 36, ink, w, StrokeCap.Round);
                c.FillPolygon(stackalloc Vector2[] { new(48, 22), new(64, 36), new(48, 50) }, ink);
                break;
            case 3:
                // A cross whose right arm has come off.
                c.Line(36, 10, 36, 62, ink, 8f, StrokeCap.Round);
                c.Line(10, 36, 36, 36, ink, 8f, StrokeCap.Round);
                // The upright's edge is at x 40 and this arm's cap begins at 44, so the break is
                // only 4 pixels wide; a thicker stroke would close it.
                c.Line(48, 36, 62, 36, ink, 8f, StrokeCap.Round);
                break;
            case 4:
                // The square's outline leaves out its top right corner, from (36, 14) to (58, 36),
                // and the thinner zigzag lies in that opening.
                c.Polyline(stackalloc Vector2[] { new(36, 14), new(14, 14), new(14, 58), new(58, 58), new(58, 36) }, ink, w, StrokeCap.Round);
                c.Polyline(stackalloc Vector2[] { new(46, 14), new(52, 20), new(50, 26), new(58, 28) }, ink, 3f, StrokeCap.Round);
                break;
            default:
                // Takes n of 5 and any other number without a case. The left piece gets an outline
                // besides its fill, which rounds and thickens it.
                c.Polyline(stackalloc Vector2[] { new(10, 40), new(30, 36), new(34, 30), new(30, 44), new(10, 48) }, ink, 3f, StrokeCap.Round);
                c.FillPolygon(stackalloc Vector2[] { new(10, 40), new(30, 36), new(34, 30), new(30, 44), new(10, 48) }, ink);
                c.FillPolygon(stackalloc Vector2[] { new(40, 26), new(62, 22), new(62, 30), new(44, 34), new(38, 40) }, ink);
                break;
        }
    }

    /// <summary>
    /// Draws pass symbol n on the same 72 by 72 canvas and with the same ink as PaintBreak. Parts
    /// have to touch or overlap here, since a stray gap would make the shape read as a break
    /// symbol.
    /// </summary>
    internal static void PaintPass(ArtCanvas c, int n)
    {
        const float w = 6f;
        var ink = SymbolInk;
        switch (n)
        {
            case 0:
                c.StrokeCircle(36, 36, 22, ink, w);
                break;
            case 1:
                // The outlines span x 8 to 40 and 32 to 64, so the links overlap by 8 pixels.
                c.StrokeRoundedRect(8, 25, 32, 22, 11, ink, w);
                c.StrokeRoundedRect(32, 25, 32, 22, 11, ink, w);
                break;
            case 2:
                // The shaft runs 2 pixels into each arrowhead, whose bases are at x 22 and 50, so
                // no seam shows.
                c.Line(20, 36, 52, 36, ink, w);
                c.FillPolygon(stackalloc Vector2[] { new(22, 22), new(6, 36), new(22, 50) }, ink);
                c.FillPolygon(stackalloc Vector2[] { new(50, 22), new(66, 36), new(50, 50) }, ink);
                break;
            case 3:
                c.FillRoundedRect(20, 30, 32, 22, 5, ink);
                c.Line(28, 30, 28, 14, ink, w);
                c.Line(44, 30, 44, 14, ink, w);
                c.Line(36, 52, 36, 66, ink, w, StrokeCap.Round);
                break;
            case 4:
            {
                Span<Vector2> wave = stackalloc Vector2[25];
                for (var i = 0; i < wave.Length; i++)
                {
                    // Dividing by the length less one puts the last of the 25 points exactly at x
                    // 64. The wave makes one full turn: point 6 is at x 22 and y 48, point 18 at x
                    // 50 and y 24.
                    var x = 8f + i * 56f / (wave.Length - 1);
                    wave[i] = new Vector2(x, 36 + 12 * MathF.Sin((x - 8f) / 56f * MathF.Tau));
                }
                c.Polyline(wave, ink, w, StrokeCap.Round);
                break;
            }
            default:
                c.StrokeRoundedRect(14, 14, 44, 44, 3, ink, w);
                c.FillCircle(36, 36, 7, ink);
                break;
        }
    }

    /// <summary>A contact plate: a steel grip with the way it pulls, the copper contact on the edge that meets its twin.</summary>
    private static void PaintPlate(ArtCanvas c, bool north)
    {
        c.FillRoundedRect(5, 2, 48, 82, 8, Color.Black.WithAlpha(0.4f));
        c.FillRoundedRect(4, 0, 48, 84, 8, ArtGradient.Linear(new Vector2(4, 0), new Vector2(52, 0), Color.Hex("#C5CCD4"), Color.Hex("#6D747D")));
        c.StrokeRoundedRect(5, 1, 46, 82, 7, Color.Hex("#2A2E34"), 2f);
        // The contact lies on the edge facing the twin: the bottom 12 of the 84 pixels on a north
        // plate, the top 12 on a south one.
        var contactY = north ? 72f : 0f;
        c.FillRect(5, contactY, 46, 12, ArtGradient.Linear(new Vector2(0, contactY), new Vector2(0, contactY + 12), Color.Hex("#F0A868"), Copper));
        for (var k = 0; k < 4; k++)
        {
            // Grip lines run from y 40 to 61 on a north plate and 30 to 51 on a south one, which
            // keeps them between the arrow and the contact.
            var y = (north ? 40f : 30f) + k * 7f;
            c.Line(12, y, 44, y, Color.Black.WithAlpha(0.3f), 2f);
        }
        // The arrow the plate pulls along, away from its twin.
        c.Glyphs(north ? "\u2191" : "\u2193", 28, north ? 18 : 66, 22, Color.Hex("#1E2126"), 3.6f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    /// <summary>The lock's latch in the gap: frame 0 shoots across, the last frame has it drawn back.</summary>
    private static void PaintLatch(ArtCanvas c, int frame)
    {
        c.FillRoundedRect(2, 6, 52, 28, 5, Color.Hex("#121418"));
        // The bolt shrinks evenly: 44 pixels at frame 0, 35.2 at frame 1, 8.8 at frame 4 and 0 at
        // frame 5. Without the cast to float, whole-number division would hold it at 44 until the
        // last frame.
        var length = 44f * (1f - frame / (float)(HiderFrames - 1));
        // Of the six frames only the last falls under this limit, and it shows the stripes instead
        // of a bolt.
        if (length > 1f)
        {
            c.FillRoundedRect(6, 14, length, 12, 3, ArtGradient.Linear(new Vector2(0, 14), new Vector2(0, 26), Color.Hex("#D5DBE2"), Color.Hex("#7D848D")));
        }
        else
        {
            // Drawn right back: the slot shows its warning stripes.
            for (var x = 8f; x < 50f; x += 10f)
            {
                c.Line(x, 30, x + 6, 10, Color.Hex("#F2C230"), 3f);
            }
        }
    }

    private static void PaintIsolator(ArtCanvas c, int state)
    {
        // The inserted isolator is a complete picture and returns early. The other states paint
        // only the two side terminals and leave the middle open, so the latch drawn beneath can be
        // seen through it.
        if (state == 2)
        {
            c.FillRoundedRect(6, 2, 44, 36, 6, ArtGradient.Linear(new Vector2(0, 2), new Vector2(0, 38), Color.Hex("#FFFDF6"), Color.Hex("#D9D2C0")));
            c.StrokeRoundedRect(7, 3, 42, 34, 5, Color.Hex("#6E6757"), 2f);
            for (var x = 16f; x <= 40f; x += 8f)
            {
                c.Line(x, 8, x, 32, Color.Hex("#6E6757").WithAlpha(0.6f), 2f);
            }
            return;
        }
        c.FillRect(2, 14, 6, 12, Color.Hex("#8A929C"));
        c.FillRect(48, 14, 6, 12, Color.Hex("#8A929C"));
        if (state == 1)
        {
            c.StrokeRoundedRect(4, 4, 48, 32, 6, Color.White.WithAlpha(0.8f), 2.5f);
        }
    }

    private static void PaintBuzzWire(ArtCanvas c)
    {
        Span<Vector2> coil = stackalloc Vector2[121];
        for (var i = 0; i < coil.Length; i++)
        {
            // The 121 points stand 4 pixels apart from x 20 to 500, just inside the 18 pixel end
            // posts. The phase grows by 1.3 radians a point, so a turn of the coil takes nearly 5
            // points, about 19 pixels.
            var x = 20f + i * 480f / (coil.Length - 1);
            coil[i] = new Vector2(x, 12 + 5f * MathF.Sin(i * 1.3f));
        }
        // The same line is drawn twice, and the wider dark stroke stays visible as a 1 pixel edge
        // on either side.
        c.Polyline(coil, Color.Hex("#7A2A12"), 5f, StrokeCap.Round);
        c.Polyline(coil, Color.Hex("#E8672E"), 3f, StrokeCap.Round);
        foreach (var x in new[] { 0f, 502f })
        {
            c.FillRect(x, 0, 18, 24, Color.Hex("#F2C230"));
            for (var k = -1; k < 3; k++)
            {
                c.Line(x + k * 9, 24, x + k * 9 + 12, 0, Color.Hex("#1C1E22"), 3.5f);
            }
            c.StrokeRect(x + 1, 1, 16, 22, Color.Hex("#1C1E22"), 2f);
        }
    }

    private static void PaintAnswer(ArtCanvas c, bool pressed)
    {
        // Pressing moves the face, label and tick down 4 pixels together and drops the shadow, so
        // the plate seems to sink. New parts of the face must add dy too, or they would stand
        // still.
        var dy = pressed ? 4f : 0f;
        if (!pressed)
        {
            c.FillRoundedRect(3, 7, 294, 60, 14, Color.Black.WithAlpha(0.45f));
        }
        var top = pressed ? Color.Hex("#2F5C8E") : Color.Hex("#4B86C8");
        var bottom = pressed ? Color.Hex("#1E3C5E") : Color.Hex("#2D5D93");
        c.FillRoundedRect(0, dy, 296, 60, 14, ArtGradient.Linear(new Vector2(0, dy), new Vector2(0, dy + 60), top, bottom));
        c.StrokeRoundedRect(2, dy + 2, 292, 56, 12, Color.Hex("#132640"), 3f);
        // Centred at x 172, right of the face's middle at 148, to leave room for the tick between
        // x 22 and 50.
        c.Glyphs("CHECK LOCKS", 172, dy + 30, 21, Color.Hex("#F2F7FF"), 3.8f, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.Polyline(stackalloc Vector2[] { new(22, dy + 31), new(33, dy + 42), new(50, dy + 19) }, Color.Hex("#F2F7FF"), 5.5f, StrokeCap.Round);
    }

    /// <summary>
    /// Paints one half of the double plate, with the same 4 pixel sink as PaintAnswer.
    /// </summary>
    private static void PaintPad(ArtCanvas c, bool pressed)
    {
        var dy = pressed ? 4f : 0f;
        if (!pressed)
        {
            c.FillRoundedRect(3, 7, 114, 60, 14, Color.Black.WithAlpha(0.45f));
        }
        c.FillRoundedRect(0, dy, 116, 60, 14, ArtGradient.Linear(new Vector2(0, dy), new Vector2(0, dy + 60),
            pressed ? Color.Hex("#A35E2B") : Color.Hex("#E39A5C"), pressed ? Color.Hex("#6E3D1A") : Copper));
        c.StrokeRoundedRect(2, dy + 2, 112, 56, 12, Color.Hex("#4A2810"), 3f);
        c.StrokeCircle(30, dy + 30, 12, Color.Hex("#2B1708"), 3.5f);
        c.Glyphs("HOLD", 74, dy + 30, 20, Color.Hex("#2B1708"), 3.6f, TextAlignment.Center, TextVerticalAlignment.Middle);
        if (pressed)
        {
            // The dot stays clear of its ring: it has a radius of 7, while the ring's inner edge
            // is at 10.25.
            c.FillCircle(30, dy + 30, 7, Color.Hex("#2B1708"));
        }
    }

    private static void PaintLed(ArtCanvas c, bool lit)
    {
        if (lit)
        {
            // The lit picture is laid over the dark one and faded by alpha. The glow thins to
            // nothing at radius 27, so it has no hard edge within the 56 pixel canvas, and the
            // disc below covers the dark lamp of the same radius.
            c.FillCircle(28, 28, 27, ArtGradient.Radial(new Vector2(28, 28), 27, Color.Hex("#E9FFF0"), Color.Hex("#35D36B").WithAlpha(0f)));
            c.FillCircle(28, 28, 12, Color.Hex("#C9FFD8"));
        }
        else
        {
            // The gradient's middle is 4 pixels up and left of the lamp's, which makes the glass
            // look rounded.
            c.FillCircle(28, 28, 12, ArtGradient.Radial(new Vector2(24, 24), 14, Color.Hex("#48574C"), Color.Hex("#1B231D")));
        }
        c.FillEllipse(24, 23, 4, 2.5f, Color.White.WithAlpha(0.5f));
    }

    private static void PaintSpark(ArtCanvas c)
    {
        Span<Vector2> star = stackalloc Vector2[20];
        for (var i = 0; i < star.Length; i++)
        {
            var a = i * MathF.Tau / star.Length;
            // Even points are the ten tips at radius 66, which keeps them within the 140 pixel
            // canvas. Odd points are the notches, alternating between 24 (i % 4 is 1) and 32 (i %
            // 4 is 3), so the star looks uneven.
            var r = i % 2 == 0 ? 66f : 20f + (i % 4) * 4f;
            star[i] = new Vector2(70 + r * MathF.Cos(a), 70 + r * MathF.Sin(a));
        }
        c.FillPolygon(star, Color.Hex("#FFB020"));
        c.FillCircle(70, 70, 30, ArtGradient.Radial(new Vector2(70, 70), 30, Color.White, Color.Hex("#FFE070")));
    }
}
