/*
 * Paints the sprites of the three dials module in code and fetches its three sounds. The
 * constructor pairs each sprite with a painter method, and Of hands out the instance that belongs
 * to a world. Engrave draws the fixed parts into the shared plate at the plate's own scale, while
 * the moving and lit parts are separate sprites at Ppu. Both take their places from T11Layout, as
 * the template does, so a change there moves engraving and objects together.
 */
using System.Globalization;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The three dials module's pictures, made once per world: the plate with the three dial rings (digits 0
/// to 9 and a socket for each position's light), the display window and the speaker grille; the knurled
/// knob with its pointer, the fixed hub that names the dial, a position's light, the letters "X", "Y"
/// and "Z", the beep lamp and the OK button. The sounds come from the sound bank.
/// </summary>
public sealed class T11Art
{
    /// <summary>
    /// Pixels per world unit for the separate sprites: the 132-pixel knob spans 0.66 units and the
    /// 224 by 80 OK button 1.12 by 0.4. The plate has its own scale.
    /// </summary>
    public const float Ppu = 200f;
    private const int KnobPixels = 132;
    private const int HubPixels = 60;
    private const int LightPixels = 22;
    private const int LetterPixels = 100;
    private const int LampPixels = 80;
    private const int OkWidth = 224;
    private const int OkHeight = 80;

    /// <summary>
    /// Position is the dial number. The template names its dial objects from this list, and Hubs is
    /// built from it in the same order, so Hubs[1] carries "B".
    /// </summary>
    public static readonly string[] DialNames = ["A", "B", "C"];
    public static readonly Color LcdInk = Color.Hex("#FF5A3C");
    public static readonly Color LcdBack = Color.Hex("#1E0C09");
    public static readonly Color LightOn = Color.Hex("#7CFF9A");

    public T11Art(SoundBank sounds)
    {
        Plate = ModulePlateArt.Plate("Module11/Plate", Engrave);
        Knob = new Sprite("Module11/Knob", KnobPixels, KnobPixels, PaintKnob, Ppu);
        Hubs = [.. DialNames.Select(n => new Sprite("Module11/Hub" + n, HubPixels, HubPixels, c => PaintHub(c, n), Ppu))];
        Light = new Sprite("Module11/Light", LightPixels, LightPixels, PaintLight, Ppu);
        X = new Sprite("Module11/LetterX", LetterPixels, LetterPixels, c => PaintLetter(c, "X"), Ppu);
        Y = new Sprite("Module11/LetterY", LetterPixels, LetterPixels, c => PaintLetter(c, "Y"), Ppu);
        Z = new Sprite("Module11/LetterZ", LetterPixels, LetterPixels, c => PaintLetter(c, "Z"), Ppu);
        BeepLamp = new Sprite("Module11/BeepLamp", LampPixels, LampPixels, PaintBeepLamp, Ppu);
        OkUp = new Sprite("Module11/Ok", OkWidth, OkHeight, c => PaintOk(c, false), Ppu);
        OkDown = new Sprite("Module11/OkPressed", OkWidth, OkHeight, c => PaintOk(c, true), Ppu);
        ClickSound = sounds.Get(T11Sounds.Click);
        BeepSound = sounds.Get(T11Sounds.Beep);
        OkSound = sounds.Get(T11Sounds.Ok);
    }

    public Sprite Plate { get; }
    public Sprite Knob { get; }
    public IReadOnlyList<Sprite> Hubs { get; }
    public Sprite Light { get; }
    public Sprite X { get; }
    public Sprite Y { get; }
    public Sprite Z { get; }
    public Sprite BeepLamp { get; }
    public Sprite OkUp { get; }
    public Sprite OkDown { get; }
    public AudioClip ClickSound { get; }
    public AudioClip BeepSound { get; }
    public AudioClip OkSound { get; }

    public static T11Art Of(GameWorld world) => world.Get(static w => new T11Art(SoundBank.Of(w)));

    /// <summary>The knob pointing up: a knurled rim, a dark cap and a white pointer from the hub to the rim.</summary>
    public static void PaintKnob(ArtCanvas c)
    {
        // Measures come from KnobPixels and not from the canvas, so a caller must supply a canvas
        // of 132 by 132 pixels. Y runs downwards here, so the pointer points up by subtracting
        // from mid.
        const float mid = KnobPixels / 2f;
        const float r = T11Layout.KnobRadius * Ppu;
        c.FillCircle(mid + 1.5f, mid + 4, r, Color.Black.WithAlpha(0.5f));
        // Knurling: a ring of ridges round the rim.
        c.FillCircle(mid, mid, r, Color.Hex("#23272D"));
        // 36 ridges stand 10 degrees apart. Their rounded inner ends reach about r - 8, where the
        // cap painted next covers them, so the cap must follow the ridges.
        for (var k = 0; k < 36; k++)
        {
            var a = k * MathF.PI * 2f / 36f;
            var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
            c.Line(mid + cos * (r - 7), mid + sin * (r - 7), mid + cos * (r - 0.5f), mid + sin * (r - 0.5f), Color.Hex("#5A626D"), 2.2f, StrokeCap.Round);
        }
        // The gradient's centre lies up and to the left of the middle, which makes the cap look
        // lit from there.
        c.FillCircle(mid, mid, r - 8, ArtGradient.Radial(new Vector2(mid - 14, mid - 16), r * 1.4f, Color.Hex("#6C7480"), Color.Hex("#262A31")));
        c.StrokeCircle(mid, mid, r - 8, Color.Hex("#15181C"), 2f);
        // The pointer: a white bar ending in an arrowhead just inside the rim.
        c.Line(mid, mid - 26, mid, mid - r + 18, Color.White, 7f, StrokeCap.Round);
        // The arrowhead is 18 pixels wide and 15 long, its point 2 pixels inside the rim. The bar
        // stops at r - 18, just short of the base at r - 17, and its round end closes the gap.
        Span<Vector2> tip = [new(mid, mid - r + 2), new(mid + 9, mid - r + 17), new(mid - 9, mid - r + 17)];
        c.FillPolygon(tip, Color.White);
        c.StrokePolygon(tip, Color.Hex("#15181C"), 1.5f);
    }

    private static void PaintHub(ArtCanvas c, string name)
    {
        const float mid = HubPixels / 2f;
        // The shadow reaches 30 + 1.5 + 27 = 58.5 pixels down, just inside the 60-pixel canvas; a
        // larger hub needs a larger HubPixels. The disc's radius of 26 also matches where the
        // knob's pointer bar begins.
        c.FillCircle(mid, mid + 1.5f, 27, Color.Black.WithAlpha(0.45f));
        c.FillCircle(mid, mid, 26, ArtGradient.Radial(new Vector2(mid - 8, mid - 9), 40, Color.Hex("#F1EEE4"), Color.Hex("#B9B3A3")));
        c.StrokeCircle(mid, mid, 26, Color.Hex("#3B3A36"), 2f);
        c.Glyphs(name, mid, mid, 24, Color.Hex("#1B1D21"), 4.4f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    private static void PaintLight(ArtCanvas c)
    {
        const float mid = LightPixels / 2f;
        // The halo fades to the same green at zero alpha, so the light has no hard edge over its
        // socket; the small pale core is painted on top.
        c.FillCircle(mid, mid, mid - 0.5f, ArtGradient.Radial(new Vector2(mid, mid), mid, LightOn.WithAlpha(0.9f), LightOn.WithAlpha(0f)));
        c.FillCircle(mid, mid, 5.5f, Color.Hex("#EFFFF2"));
    }

    private static void PaintLetter(ArtCanvas c, string letter)
    {
        const float mid = LetterPixels / 2f;
        // A wider, fainter and slightly lower copy goes down first as a glow, then the sharp
        // letter over it.
        c.Glyphs(letter, mid, mid + 2, 62, LcdInk.WithAlpha(0.25f), 13, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.Glyphs(letter, mid, mid, 60, LcdInk, 9, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    private static void PaintBeepLamp(ArtCanvas c)
    {
        const float mid = LampPixels / 2f;
        c.FillCircle(mid, mid, mid - 0.5f, ArtGradient.Radial(new Vector2(mid, mid), mid, Color.Hex("#FFE36B").WithAlpha(0.85f), Color.Hex("#FFB300").WithAlpha(0f)));
        // Sound waves over the grille: the beep is seen as well as heard.
        for (var k = 0; k < 3; k++)
        {
            // Each arc is a start angle and a sweep: -50 to 50 opens to the right and 130 to 230
            // to the left, at radii 9, 16 and 23.
            c.StrokeArc(mid, mid, 9 + k * 7, -50, 100, Color.Hex("#FFF6C8"), 3f, StrokeCap.Round);
            c.StrokeArc(mid, mid, 9 + k * 7, 130, 100, Color.Hex("#FFF6C8"), 3f, StrokeCap.Round);
        }
        c.FillCircle(mid, mid, 5, Color.Hex("#FFF6C8"));
    }

    private static void PaintOk(ArtCanvas c, bool pressed)
    {
        // Pressing moves the face, word and tick down 4 pixels together and drops the shadow. The
        // face is 70 pixels high, so it ends at 74 when pressed, and the unpressed shadow ends at
        // 78; both fit the canvas height of 80.
        var dy = pressed ? 4f : 0f;
        const float w = OkWidth - 6f, h = OkHeight - 10f;
        if (!pressed)
        {
            c.FillRoundedRect(4, 8, w, h, 16, Color.Black.WithAlpha(0.45f));
        }
        var top = pressed ? Color.Hex("#2F8A4A") : Color.Hex("#44B866");
        var bottom = pressed ? Color.Hex("#1E5C31") : Color.Hex("#2A7F44");
        c.FillRoundedRect(3, dy, w, h, 16, ArtGradient.Linear(new Vector2(0, dy), new Vector2(0, dy + h), top, bottom));
        c.StrokeRoundedRect(5, dy + 2, w - 4, h - 4, 14, Color.Hex("#123A1F"), 3);
        // The word is centred at 124, right of the face's middle at 112, to leave room for the
        // tick between 44 and 76.
        c.Glyphs("OK", 124, dy + h / 2f, 36, Color.Hex("#F4FFF6"), 7, TextAlignment.Center, TextVerticalAlignment.Middle);
        // A tick beside the word: the button reads as "confirm" without its colour.
        c.Polyline(stackalloc Vector2[] { new(44, dy + h / 2f + 1), new(56, dy + h / 2f + 13), new(76, dy + h / 2f - 12) }, Color.Hex("#F4FFF6"), 7, StrokeCap.Round);
    }

    // The dial rings with their digits and light sockets, the display window and the speaker grille.
    private static void Engrave(ArtCanvas c)
    {
        const float scale = ModulePlateArt.PixelsPerUnit;
        // Each dial is painted from the outside in, because every disc covers the middle of the
        // one before: shadow, ring, then the recess behind the knob.
        for (var d = 0; d < T11Tables.DialCount; d++)
        {
            var centre = ModulePlateArt.ToPixels(T11Layout.Dial(d));
            c.FillCircle(centre.X, centre.Y + 1, 0.62f * scale, Color.Black.WithAlpha(0.25f));
            c.FillCircle(centre.X, centre.Y, 0.6f * scale, Color.Hex("#3A4049"));
            c.StrokeCircle(centre.X, centre.Y, 0.6f * scale, ModulePlateArt.FaceDark, 1.5f);
            c.FillCircle(centre.X, centre.Y, 0.33f * scale, ModulePlateArt.Recess);
            for (var v = 0; v < T11Tables.Positions; v++)
            {
                // The template places its lights with the same Around call, so each socket lies
                // under its light. The offset must be flipped before it is added: (0, 0.5) becomes
                // (0, -0.5), which is upwards on the plate.
                var light = centre + Flip(T11Layout.Around(v, T11Layout.LightRadius)) * scale;
                c.FillCircle(light.X, light.Y, 3.6f, ModulePlateArt.Recess);
                c.StrokeCircle(light.X, light.Y, 3.6f, ModulePlateArt.FaceLight.WithAlpha(0.6f), 0.8f);
                var digit = centre + Flip(T11Layout.Around(v, T11Layout.DigitRadius)) * scale;
                c.Glyphs(v.ToString(CultureInfo.InvariantCulture), digit.X, digit.Y, 10.5f, ModulePlateArt.Ink, 1.9f, TextAlignment.Center, TextVerticalAlignment.Middle);
            }
        }
        var display = ModulePlateArt.ToPixels(T11Layout.Display);
        // The frame is 72 by 62 and the window 60 by 50 on the same centre, which leaves a border
        // of 6 pixels all round. The template puts the letter display at this same point.
        c.FillRoundedRect(display.X - 36, display.Y - 31, 72, 62, 9, ArtGradient.Linear(new Vector2(0, display.Y - 31), new Vector2(0, display.Y + 31), Color.Hex("#A2AAB5"), Color.Hex("#3A414B")));
        c.FillRoundedRect(display.X - 30, display.Y - 25, 60, 50, 6, ArtGradient.Linear(new Vector2(0, display.Y - 25), new Vector2(0, display.Y + 25), Color.Hex("#3A1710"), LcdBack));
        var speaker = ModulePlateArt.ToPixels(T11Layout.Speaker);
        c.FillCircle(speaker.X, speaker.Y, 19, ModulePlateArt.Recess);
        for (var k = -2; k <= 2; k++)
        {
            // Half the chord of a 15-pixel circle at the slot's height, so the slots keep within
            // the round recess: 15 for k = 0, about 13.7 for 1 and 9 for 2. Max keeps the root
            // valid if more slots or a wider spacing pass the circle's edge.
            var half = MathF.Sqrt(MathF.Max(0f, 15f * 15f - (k * 6f) * (k * 6f)));
            c.Line(speaker.X - half, speaker.Y + k * 6f, speaker.X + half, speaker.Y + k * 6f, ModulePlateArt.FaceDark, 2.6f, StrokeCap.Round);
        }
        c.Glyphs("BEEP", speaker.X, speaker.Y + 27, 7, ModulePlateArt.FaceLight, 1.3f, TextAlignment.Center, TextVerticalAlignment.Middle);
        var ok = ModulePlateArt.ToPixels(T11Layout.Ok);
        // The recess reaches 21 pixels above the button's centre and 23 below it, so slightly more
        // of it lies on the lower side.
        c.FillRoundedRect(ok.X - 58, ok.Y - 21, 116, 44, 14, ModulePlateArt.Recess);
    }

    // Local offsets are y up; the plate's pixels are y down.
    private static Vector2 Flip(Vector2 v) => new(v.X, -v.Y);
}
