using System.Globalization;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The fifteen buttons module's pictures, made once per world: the signal lamp (dark glass, lit glass and
/// its halo), each button with its number in its four states, the glow of a lit button, and submit. A lit
/// button is told from a dark one by more than its colour: its indicator is a filled light, a dark one's an
/// empty ring. The sounds come from the sound bank.
/// </summary>
public sealed class T05Art
{
    public const float Ppu = 200f;
    private const int ButtonPixels = 88;
    private const int CapPixels = 80;

    public static readonly Color LitTop = Color.Hex("#FFE487");
    public static readonly Color LitBottom = Color.Hex("#F0A21E");
    public static readonly Color DarkTop = Color.Hex("#5D6876");
    public static readonly Color DarkBottom = Color.Hex("#323943");
    public static readonly Color LampLight = Color.Hex("#FFF4C8");

    private readonly Sprite[] _buttons = new Sprite[T05Examples.ButtonCount * 4];

    public T05Art(GameWorld world)
    {
        Plate = ModulePlateArt.Plate("Module05/Plate", Engrave);
        LampOff = new Sprite("Module05/LampOff", 124, 124, c => PaintLamp(c, false), Ppu);
        LampOn = new Sprite("Module05/LampOn", 124, 124, c => PaintLamp(c, true), Ppu);
        LampHalo = new Sprite("Module05/LampHalo", 280, 280, c =>
            c.FillCircle(140, 140, 139, ArtGradient.Radial(new Vector2(140, 140), 139, LampLight.WithAlpha(0.75f), Color.Hex("#FFB100").WithAlpha(0f))), Ppu);
        // The glow is brightest right at the cap's edge, where it shows, and fades out a cap's width further.
        Glow = new Sprite("Module05/ButtonGlow", 150, 150, c =>
            c.FillCircle(75, 75, 74, ArtGradient.Radial(new Vector2(75, 75), 74,
                new GradientStop(0f, Color.Hex("#FFE07A").WithAlpha(0.95f)),
                new GradientStop(0.6f, Color.Hex("#FFC23A").WithAlpha(0.75f)),
                new GradientStop(1f, Color.Hex("#FF9F00").WithAlpha(0f)))), Ppu);
        for (var n = 0; n < T05Examples.ButtonCount; n++)
        {
            var number = n;
            for (var state = 0; state < 4; state++)
            {
                var lit = state is 1 or 2;
                var pressed = state is 1 or 3;
                _buttons[n * 4 + state] = new Sprite($"Module05/Button{n + 1}_{(lit ? "Lit" : "Dark")}{(pressed ? "Down" : "Up")}",
                    ButtonPixels, ButtonPixels, c => PaintButton(c, number, lit, pressed), Ppu);
            }
        }
        Submit = new Sprite("Module05/Submit", 320, 76, c => PaintSubmit(c, false), Ppu);
        SubmitPressed = new Sprite("Module05/SubmitPressed", 320, 76, c => PaintSubmit(c, true), Ppu);
        var bank = SoundBank.Of(world);
        TurnOnSound = bank.Get(T05Sounds.ButtonOn);
        TurnOffSound = bank.Get(T05Sounds.ButtonOff);
        ReleasedSound = bank.Get(T05Sounds.ButtonRelease);
        SubmitSound = bank.Get(T05Sounds.Submit);
    }

    public Sprite Plate { get; }
    public Sprite LampOff { get; }
    public Sprite LampOn { get; }
    public Sprite LampHalo { get; }
    public Sprite Glow { get; }
    public Sprite Submit { get; }
    public Sprite SubmitPressed { get; }
    public AudioClip TurnOnSound { get; }
    public AudioClip TurnOffSound { get; }
    public AudioClip ReleasedSound { get; }
    public AudioClip SubmitSound { get; }

    public static T05Art Of(GameWorld world) => world.Get(static w => new T05Art(w));

    /// <summary>Button <paramref name="number"/> (from 0) dark or lit, released or pressed.</summary>
    public Sprite Button(int number, bool lit, bool pressed) => _buttons[number * 4 + (lit ? (pressed ? 1 : 2) : (pressed ? 3 : 0))];

    /// <summary>The number printed on a button, counting from 1 as the experts say it.</summary>
    public static string Number(int number) => (number + 1).ToString(CultureInfo.InvariantCulture);

    // The lamp's bezel, two vent grilles beside it and the wells of the buttons and of submit.
    private static void Engrave(ArtCanvas c)
    {
        var lamp = ModulePlateArt.ToPixels(T05Layout.Lamp);
        c.FillCircle(lamp.X, lamp.Y + 2, 38, Color.Black.WithAlpha(0.4f));
        c.FillCircle(lamp.X, lamp.Y, 37, ArtGradient.Linear(new Vector2(0, lamp.Y - 37), new Vector2(0, lamp.Y + 37), Color.Hex("#A7AFBA"), Color.Hex("#3C434D")));
        c.FillCircle(lamp.X, lamp.Y, 31, ModulePlateArt.Recess);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var k = 0; k < 4; k++)
            {
                var x = lamp.X + side * (58 + k * 11);
                c.Line(x, lamp.Y - 16, x, lamp.Y + 16, ModulePlateArt.Recess, 5, StrokeCap.Round);
                c.Line(x + 1.5f, lamp.Y - 15, x + 1.5f, lamp.Y + 15, ModulePlateArt.FaceLight.WithAlpha(0.5f), 1.2f, StrokeCap.Round);
            }
        }
        var grid = ModulePlateArt.ToPixels(T05Layout.Button(0) + new Vector2(-0.25f, 0.25f));
        var width = (T05Examples.Columns - 1) * T05Layout.ButtonSpacing * ModulePlateArt.PixelsPerUnit + 50;
        var height = 2 * T05Layout.ButtonSpacing * ModulePlateArt.PixelsPerUnit + 50;
        c.FillRoundedRect(grid.X, grid.Y, width, height, 10, Color.Hex("#3B414A"));
        c.StrokeRoundedRect(grid.X, grid.Y, width, height, 10, ModulePlateArt.FaceDark, 2);
        for (var n = 0; n < T05Examples.ButtonCount; n++)
        {
            var p = ModulePlateArt.ToPixels(T05Layout.Button(n));
            c.FillRoundedRect(p.X - 22, p.Y - 22, 44, 44, 8, ModulePlateArt.Recess);
        }
        var submit = ModulePlateArt.ToPixels(T05Layout.Submit);
        c.FillRoundedRect(submit.X - 82, submit.Y - 18, 164, 36, 12, ModulePlateArt.Recess);
    }

    private static void PaintLamp(ArtCanvas c, bool lit)
    {
        const float cx = 62, cy = 62, r = 54;
        if (lit)
        {
            c.FillCircle(cx, cy, r, ArtGradient.Radial(new Vector2(cx - 10, cy - 12), r * 1.2f, Color.White, Color.Hex("#FFD15C")));
            c.FillCircle(cx, cy, r * 0.45f, Color.White.WithAlpha(0.85f));
        }
        else
        {
            c.FillCircle(cx, cy, r, ArtGradient.Radial(new Vector2(cx - 12, cy - 14), r * 1.3f, Color.Hex("#6B6350"), Color.Hex("#221F18")));
            // The filament, faintly visible through the dark glass.
            c.Polyline(stackalloc Vector2[] { new(cx - 18, cy + 8), new(cx - 9, cy - 8), new(cx, cy + 8), new(cx + 9, cy - 8), new(cx + 18, cy + 8) },
                Color.Hex("#8D7F5C"), 3, StrokeCap.Round);
        }
        // The wire cage over the glass and the gleam on it.
        c.StrokeCircle(cx, cy, r, Color.Hex("#1B1D21"), 4);
        c.Line(cx - r + 6, cy, cx + r - 6, cy, Color.Hex("#1B1D21").WithAlpha(0.6f), 3);
        c.Line(cx, cy - r + 6, cx, cy + r - 6, Color.Hex("#1B1D21").WithAlpha(0.6f), 3);
        c.FillEllipse(cx - 20, cy - 26, 14, 8, Color.White.WithAlpha(lit ? 0.7f : 0.22f));
    }

    /// <summary>A button as the game draws it, at 88 pixels square; the manual paints its legend with it too.</summary>
    internal static void PaintButton(ArtCanvas c, int number, bool lit, bool pressed)
    {
        var dy = pressed ? 4f : 0f;
        if (!pressed)
        {
            c.FillRoundedRect(4, 8, CapPixels, CapPixels - 2, 14, Color.Black.WithAlpha(0.45f));
        }
        var top = lit ? LitTop : DarkTop;
        var bottom = lit ? LitBottom : DarkBottom;
        if (pressed)
        {
            top = Color.Lerp(top, Color.Black, 0.18f);
            bottom = Color.Lerp(bottom, Color.Black, 0.18f);
        }
        var edge = lit ? Color.Hex("#7A4E06") : Color.Hex("#1B1F25");
        c.FillRoundedRect(2, 2 + dy, CapPixels, CapPixels, 14, ArtGradient.Linear(new Vector2(0, 2 + dy), new Vector2(0, 2 + dy + CapPixels), top, bottom));
        c.StrokeRoundedRect(3, 3 + dy, CapPixels - 2, CapPixels - 2, 13, edge, 2.5f);
        if (!pressed)
        {
            c.FillRoundedRect(10, 7, CapPixels - 16, 12, 6, Color.White.WithAlpha(0.16f));
        }
        var ink = lit ? Color.Hex("#4A2F02") : Color.Hex("#E3E8EF");
        c.Glyphs(Number(number), 42, 26 + dy, 22, ink, 3.6f, TextAlignment.Center, TextVerticalAlignment.Middle);
        // The indicator: an empty ring while dark, a filled light while lit.
        const float ix = 42, iy = 60;
        if (lit)
        {
            c.FillCircle(ix, iy + dy, 11, Color.Hex("#FFFBEA"));
            c.StrokeCircle(ix, iy + dy, 11, edge, 2.5f);
        }
        else
        {
            c.FillCircle(ix, iy + dy, 10, Color.Hex("#262B33"));
            c.StrokeCircle(ix, iy + dy, 10, Color.Hex("#9AA3AF"), 2.5f);
        }
    }

    private static void PaintSubmit(ArtCanvas c, bool pressed)
    {
        var dy = pressed ? 4f : 0f;
        if (!pressed)
        {
            c.FillRoundedRect(3, 7, 314, 68, 16, Color.Black.WithAlpha(0.45f));
        }
        var top = pressed ? Color.Hex("#2F8A4A") : Color.Hex("#44B866");
        var bottom = pressed ? Color.Hex("#1E5C31") : Color.Hex("#2A7F44");
        c.FillRoundedRect(0, dy, 316, 68, 16, ArtGradient.Linear(new Vector2(0, dy), new Vector2(0, dy + 68), top, bottom));
        c.StrokeRoundedRect(2, dy + 2, 312, 64, 14, Color.Hex("#123A1F"), 3);
        c.Glyphs("SUBMIT", 178, dy + 34, 34, Color.Hex("#F4FFF6"), 6, TextAlignment.Center, TextVerticalAlignment.Middle);
        // A tick beside the word: the button reads as "confirm" without its colour.
        c.Polyline(stackalloc Vector2[] { new(34, dy + 35), new(46, dy + 47), new(66, dy + 22) }, Color.Hex("#F4FFF6"), 6, StrokeCap.Round);
    }
}
