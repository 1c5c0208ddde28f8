using System.Globalization;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The musical symbols module's pictures, made once per world: the plate with the code labels, the
/// display windows, the arrow wells and the pickers' numbers; the lit display glass; the arrows out and
/// in. The symbols themselves are the sheet of <see cref="T12Symbols"/>; the sound comes from the bank.
/// </summary>
public sealed class T12Art
{
    public const float Ppu = 200f;
    private const int ArrowWidth = 104;
    private const int ArrowHeight = 60;
    private const int GlassWidth = 116;
    private const int GlassHeight = 136;

    public static readonly Color SymbolInk = Color.Hex("#13261B");
    public static readonly Color CodeInk = Color.Hex("#1B1D21");
    public static readonly Color Label = Color.Hex("#EDE7D6");

    public const int CodeWidth = 124;
    public const int CodeHeight = 44;

    private readonly Dictionary<string, Sprite> _codes = new(StringComparer.Ordinal);

    public T12Art(SoundBank sounds)
    {
        Plate = ModulePlateArt.Plate("Module12/Plate", Engrave);
        Glass = new Sprite("Module12/DisplayGlass", GlassWidth, GlassHeight, PaintGlass, Ppu);
        ArrowUp = new Sprite("Module12/ArrowUp", ArrowWidth, ArrowHeight, c => PaintArrow(c, up: true, pressed: false), Ppu);
        ArrowUpPressed = new Sprite("Module12/ArrowUpPressed", ArrowWidth, ArrowHeight, c => PaintArrow(c, up: true, pressed: true), Ppu);
        ArrowDown = new Sprite("Module12/ArrowDown", ArrowWidth, ArrowHeight, c => PaintArrow(c, up: false, pressed: false), Ppu);
        ArrowDownPressed = new Sprite("Module12/ArrowDownPressed", ArrowWidth, ArrowHeight, c => PaintArrow(c, up: false, pressed: true), Ppu);
        ChangeSound = sounds.Get(T12Sounds.SymbolChange);
    }

    public Sprite Plate { get; }
    public Sprite Glass { get; }
    public Sprite ArrowUp { get; }
    public Sprite ArrowUpPressed { get; }
    public Sprite ArrowDown { get; }
    public Sprite ArrowDownPressed { get; }
    public AudioClip ChangeSound { get; }

    public static T12Art Of(GameWorld world) => world.Get(static w => new T12Art(SoundBank.Of(w)));

    /// <summary>The picture of a line of dots and dashes, made once per code.</summary>
    public Sprite Code(string code)
    {
        if (!_codes.TryGetValue(code, out var sprite))
        {
            var name = code.Replace(T12Examples.Dot, 'o');
            sprite = new Sprite("Module12/Code" + name, CodeWidth, CodeHeight, c => PaintCode(c, code, CodeWidth, CodeHeight, CodeInk), Ppu);
            _codes[code] = sprite;
        }
        return sprite;
    }

    /// <summary>
    /// Dots and dashes as Morse code is drawn: a dot a round spot, a dash a bar twice as long, a dot's width
    /// apart; the line is as large as fits the width, and centred.
    /// </summary>
    public static void PaintCode(ArtCanvas c, string code, float width, float height, Color ink)
    {
        var units = 0f;
        foreach (var ch in code)
        {
            units += ch == T12Examples.Dash ? 2f : 1f;
        }
        units += Math.Max(0, code.Length - 1) * 0.9f;
        if (units <= 0f)
        {
            return;
        }
        var u = MathF.Min(height * 0.32f, (width - 8f) / units);
        var x = (width - units * u) / 2f;
        var y = height / 2f;
        foreach (var ch in code)
        {
            if (ch == T12Examples.Dash)
            {
                c.FillRoundedRect(x, y - u * 0.42f, 2f * u, u * 0.84f, u * 0.3f, ink);
                x += 2f * u;
            }
            else
            {
                c.FillCircle(x + u / 2f, y, u / 2f, ink);
                x += u;
            }
            x += 0.9f * u;
        }
    }

    /// <summary>The lit display glass: a pale green backlight brighter in the middle, with a faint gleam.</summary>
    private static void PaintGlass(ArtCanvas c)
    {
        c.FillRoundedRect(0, 0, GlassWidth, GlassHeight, 8, ArtGradient.Radial(new Vector2(GlassWidth / 2f, GlassHeight / 2f), GlassHeight * 0.75f,
            Color.Hex("#D9FFD0"), Color.Hex("#8FCB86")));
        c.FillRoundedRect(6, 6, GlassWidth - 12, 14, 6, Color.White.WithAlpha(0.25f));
        c.StrokeRoundedRect(1, 1, GlassWidth - 2, GlassHeight - 2, 7, Color.Hex("#5E8F57"), 2f);
    }

    private static void PaintArrow(ArtCanvas c, bool up, bool pressed)
    {
        var dy = pressed ? 3f : 0f;
        const float w = ArrowWidth - 4f, h = ArrowHeight - 8f;
        if (!pressed)
        {
            c.FillRoundedRect(3, 6, w, h, 10, Color.Black.WithAlpha(0.45f));
        }
        var top = pressed ? Color.Hex("#6C7DA8") : Color.Hex("#A9B9E6");
        var bottom = pressed ? Color.Hex("#3D4A6E") : Color.Hex("#5B6B98");
        c.FillRoundedRect(2, dy, w, h, 10, ArtGradient.Linear(new Vector2(0, dy), new Vector2(0, dy + h), top, bottom));
        c.StrokeRoundedRect(3, dy + 1, w - 2, h - 2, 9, Color.Hex("#242C45"), 2f);
        var cx = 2 + w / 2f;
        Span<Vector2> tri = up
            ? stackalloc Vector2[] { new(cx, dy + 10), new(cx + 22, dy + 40), new(cx - 22, dy + 40) }
            : stackalloc Vector2[] { new(cx - 22, dy + 12), new(cx + 22, dy + 12), new(cx, dy + 42) };
        c.FillPolygon(tri, Color.Hex("#F4F6FF"));
        c.StrokePolygon(tri, Color.Hex("#242C45"), 2f);
    }

    // For each picker: a cream label for its code, the display window, the arrow wells and its number.
    private static void Engrave(ArtCanvas c)
    {
        for (var k = 0; k < T12Layout.PickerCount; k++)
        {
            var x = T12Layout.PickerX(k);
            var code = ModulePlateArt.ToPixels(new Vector2(x, T12Layout.CodeY));
            c.FillRoundedRect(code.X - 32, code.Y - 15, 64, 30, 5, Color.Black.WithAlpha(0.35f));
            c.FillRoundedRect(code.X - 31, code.Y - 15, 62, 28, 5, ArtGradient.Linear(new Vector2(0, code.Y - 15), new Vector2(0, code.Y + 13), Label, Color.Hex("#C9C1AA")));
            var display = ModulePlateArt.ToPixels(new Vector2(x, T12Layout.DisplayY));
            c.FillRoundedRect(display.X - 33, display.Y - 38, 66, 76, 8, Color.Hex("#262B31"));
            c.FillRoundedRect(display.X - 30, display.Y - 35, 60, 70, 6, Color.Hex("#1C2A1E"));
            foreach (var y in new[] { T12Layout.UpArrowY, T12Layout.DownArrowY })
            {
                var well = ModulePlateArt.ToPixels(new Vector2(x, y));
                c.FillRoundedRect(well.X - 28, well.Y - 17, 56, 34, 8, ModulePlateArt.Recess);
            }
            var number = ModulePlateArt.ToPixels(new Vector2(x, T12Layout.NumberY));
            c.Glyphs((k + 1).ToString(CultureInfo.InvariantCulture), number.X, number.Y, 12, ModulePlateArt.Ink, 2.2f, TextAlignment.Center, TextVerticalAlignment.Middle);
        }
    }
}
