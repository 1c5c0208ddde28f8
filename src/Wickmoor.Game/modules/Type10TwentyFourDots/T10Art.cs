/*
 * Paints the pictures of a dot-field module in code and gathers its sound clips, with one instance
 * reached per world through Of. The constructor does all the setup: it hands a paint callback to
 * each sprite and files the sprites in arrays whose index encodes colour and state. The painters
 * are static and keep no state, so the manual page calls PaintDot and PaintLockRing on its own
 * canvas and matches the game. Colours and shapes come from T10Colors, and positions on the plate
 * from T10Layout, so changes there reach these pictures.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The twenty-four dots module's pictures, made once per world: the plate with the letter window, the
/// stage lamps, the picker wells and the dot field; the letters "A" to "H"; each dot pressed and released
/// in every colour; the ring of a locked dot; the four colour buttons out and in; the stage lamp dark and
/// lit. A coloured dot and a colour button carry their colour's shape as well as its hue, and the
/// buttons print the colour's name. The sounds come from the sound bank.
/// </summary>
public sealed class T10Art
{
    /// <summary>
    /// Ties pixel sizes to the layout: 72 / 200 = 0.36, which equals T10Layout.DotSpacing, and a
    /// 136 by 72 button gives 0.68 by 0.36, which equals T10Layout.PickerSize. Change the pixel
    /// sizes, this number and the layout together.
    /// </summary>
    public const float Ppu = 200f;
    public const int DotPixels = 72;
    /// <summary>
    /// Leaves 9 of the sprite's 36 pixels from centre to edge for the glow and the lock ring, whose
    /// rivets reach 27 + 4 + 3.4 = 34.4.
    /// </summary>
    public const float DotRadius = 27f;
    private const int PickerWidth = 136;
    private const int PickerHeight = 72;
    private const int LetterPixels = 120;
    private const int LampPixels = 40;

    public static readonly Color LcdInk = Color.Hex("#BDF6FF");
    public static readonly Color LcdBack = Color.Hex("#0C1D24");

    public T10Art(SoundBank sounds)
    {
        Plate = ModulePlateArt.Plate("Module10/Plate", Engrave);
        var letters = new Sprite[T10Tables.Letters.Count];
        for (var i = 0; i < letters.Length; i++)
        {
            // Declared inside the loop so that each callback captures its own letter. Capturing i
            // instead would share one variable among the callbacks.
            var letter = T10Tables.Letters[i];
            letters[i] = new Sprite("Module10/Letter" + letter, LetterPixels, LetterPixels, c => PaintLetter(c, letter), Ppu);
        }
        Letters = letters;
        var dots = new Sprite[T10Colors.Count * 2];
        for (var i = 0; i < dots.Length; i++)
        {
            // The index packs state and colour: with an offset of 5, index 7 gives colour 7 % 5 =
            // 2, yellow, and is released since 7 >= 5. The offset has to equal T10Colors.Count, or
            // colours and states fall out of step.
            var color = T10Colors.Of(i % T10dot.ReleasedOffset);
            var released = i >= T10dot.ReleasedOffset;
            dots[i] = new Sprite($"Module10/Dot{Title(color.Name)}{(released ? "Up" : "Down")}", DotPixels, DotPixels, c => PaintDot(c, color, released), Ppu);
        }
        DotSprites = dots;
        LockRing = new Sprite("Module10/LockRing", DotPixels, DotPixels, PaintLockRing, Ppu);
        // "None" has no button, so five colours give (5 - 1) * 2 = 8 sprites, stored in pairs with
        // the raised picture first and the pressed one after it.
        var pickers = new Sprite[(T10Colors.Count - 1) * 2];
        for (var n = 1; n < T10Colors.Count; n++)
        {
            var color = T10Colors.Of(n);
            pickers[(n - 1) * 2] = new Sprite($"Module10/Picker{Title(color.Name)}", PickerWidth, PickerHeight, c => PaintPicker(c, color, false), Ppu);
            pickers[(n - 1) * 2 + 1] = new Sprite($"Module10/Picker{Title(color.Name)}Pressed", PickerWidth, PickerHeight, c => PaintPicker(c, color, true), Ppu);
        }
        _pickers = pickers;
        StageLampOff = new Sprite("Module10/StageLampOff", LampPixels, LampPixels, c => PaintStageLamp(c, false), Ppu);
        StageLampOn = new Sprite("Module10/StageLampOn", LampPixels, LampPixels, c => PaintStageLamp(c, true), Ppu);

        LitUpSound = sounds.Get(T10Sounds.LitUp);
        DryPressedSound = sounds.Get(T10Sounds.DryPress);
        LetterSound = sounds.Get(T10Sounds.Letter);
        PickerSound = sounds.Get(T10Sounds.Picker);
    }

    private readonly Sprite[] _pickers;

    public Sprite Plate { get; }
    public IReadOnlyList<Sprite> Letters { get; }

    /// <summary>0 to 4 pressed, 5 to 9 released, by colour number.</summary>
    public IReadOnlyList<Sprite> DotSprites { get; }

    public Sprite LockRing { get; }
    public Sprite StageLampOff { get; }
    public Sprite StageLampOn { get; }
    public AudioClip LitUpSound { get; }
    public AudioClip DryPressedSound { get; }
    public AudioClip LetterSound { get; }
    public AudioClip PickerSound { get; }

    public static T10Art Of(GameWorld world) => world.Get(static w => new T10Art(SoundBank.Of(w)));

    /// <summary>The colour button of colour <paramref name="number"/> (1 to 4), out or in.</summary>
    public Sprite Picker(int number, bool pressed) => _pickers[(number - 1) * 2 + (pressed ? 1 : 0)];

    /// <summary>
    /// Turns a table name into the form used in sprite names, so "YELLOW" becomes "Yellow" in
    /// "Module10/DotYellowUp". An empty name throws, because the first slice needs one character.
    /// </summary>
    private static string Title(string name) => name[..1] + name[1..].ToLowerInvariant();

    /// <summary>A colour's shape centred on (x, y), about <paramref name="size"/> pixels across.</summary>
    public static void PaintSymbol(ArtCanvas c, T10Symbol symbol, float x, float y, float size, Color fill, Color edge)
    {
        var h = size / 2f;
        var stroke = size * 0.09f;
        // T10Symbol.None matches no case, so nothing is drawn for it.
        switch (symbol)
        {
            case T10Symbol.Square:
                // The side is 1.56 of the half size rather than 2, since a square's corners reach
                // further than its sides: 0.78 * 1.41 is about 1.1 half sizes before rounding,
                // close to the other shapes.
                c.FillRoundedRect(x - h * 0.78f, y - h * 0.78f, h * 1.56f, h * 1.56f, h * 0.16f, fill);
                c.StrokeRoundedRect(x - h * 0.78f, y - h * 0.78f, h * 1.56f, h * 1.56f, h * 0.16f, edge, stroke);
                break;
            case T10Symbol.Triangle:
            {
                // Canvas y grows downwards, so y - h is the tip at the top.
                Span<Vector2> p = [new(x, y - h), new(x + h * 0.98f, y + h * 0.74f), new(x - h * 0.98f, y + h * 0.74f)];
                c.FillPolygon(p, fill);
                c.StrokePolygon(p, edge, stroke);
                break;
            }
            case T10Symbol.Star:
            {
                Span<Vector2> p = stackalloc Vector2[10];
                for (var k = 0; k < 10; k++)
                {
                    // Starts straight up and steps 36 degrees, with even points on the outer
                    // radius and odd ones on the inner.
                    var a = -MathF.PI / 2f + k * MathF.PI / 5f;
                    var r = k % 2 == 0 ? h : h * 0.45f;
                    // An upright star reaches 1 half size up but only about 0.81 down, so the 0.08
                    // shift brings it close to the vertical centre.
                    p[k] = new Vector2(x + r * MathF.Cos(a), y + h * 0.08f + r * MathF.Sin(a));
                }
                c.FillPolygon(p, fill);
                c.StrokePolygon(p, edge, stroke * 0.8f);
                break;
            }
            case T10Symbol.Cross:
            {
                var t = h * 0.36f;
                // The twelve corners run clockwise from the upper arm's left corner. The polygon
                // joins neighbours in this order, so swapping two would make the outline cross
                // itself.
                Span<Vector2> p =
                [
                    new(x - t, y - h), new(x + t, y - h), new(x + t, y - t), new(x + h, y - t), new(x + h, y + t), new(x + t, y + t),
                    new(x + t, y + h), new(x - t, y + h), new(x - t, y + t), new(x - h, y + t), new(x - h, y - t), new(x - t, y - t),
                ];
                c.FillPolygon(p, fill);
                c.StrokePolygon(p, edge, stroke);
                break;
            }
        }
    }

    /// <summary>A dot as the game draws it, at <see cref="DotPixels"/> square; the manual paints its legend with it too.</summary>
    public static void PaintDot(ArtCanvas c, T10Color color, bool released)
    {
        const float mid = DotPixels / 2f;
        var lit = color.Number != T10Colors.None;
        if (lit && released)
        {
            // Painted first so that the dot covers its middle and only the halo shows. It fades to
            // nothing at the sprite's edge, which avoids a visible cut.
            c.FillCircle(mid, mid, mid - 0.5f, ArtGradient.Radial(new Vector2(mid, mid), mid, color.Lit.WithAlpha(0.75f), color.Lit.WithAlpha(0f)));
        }
        // A pressed dot is 2 pixels smaller in radius and 2 lower, so its bottom edge stays at 38
        // + 25 = 36 + 27 = 63 while its top drops from 9 to 13.
        var r = released ? DotRadius : DotRadius - 2f;
        var cy = released ? mid : mid + 2f;
        if (released)
        {
            c.FillCircle(mid + 1, cy + 3, r, Color.Black.WithAlpha(0.45f));
        }
        Color top, bottom;
        if (lit)
        {
            top = Color.Lerp(color.Lit, Color.White, released ? 0.4f : 0.15f);
            bottom = released ? color.Lit : color.Dark;
        }
        else
        {
            // An uncoloured dot uses these fixed greys, not the Lit and Dark paint of the "none"
            // entry in T10Colors.
            top = released ? Color.Hex("#89919C") : Color.Hex("#5F6670");
            bottom = released ? Color.Hex("#3A4048") : Color.Hex("#2A2F36");
        }
        // The gradient's centre lies up and to the left, as if lit from there. The far rim of a
        // released dot is about 40.5 pixels away and the gradient ends at 41.9, so the bottom
        // colour is nearly reached there.
        c.FillCircle(mid, cy, r, ArtGradient.Radial(new Vector2(mid - 9, cy - 10), r * 1.55f, top, bottom));
        c.StrokeCircle(mid, cy, r, lit ? Color.Lerp(color.Dark, Color.Black, 0.35f) : Color.Hex("#1C2026"), 2.5f);
        if (lit)
        {
            PaintSymbol(c, color.Symbol, mid, cy + 0.5f, 27f, Color.White, Color.Lerp(color.Dark, Color.Black, 0.3f));
        }
        if (released)
        {
            c.FillEllipse(mid - 9, cy - 13, 8, 4.5f, Color.White.WithAlpha(lit ? 0.55f : 0.25f));
        }
    }

    /// <summary>The ring of a locked dot, at <see cref="DotPixels"/> square over the dot.</summary>
    public static void PaintLockRing(ArtCanvas c)
    {
        const float mid = DotPixels / 2f;
        // The dark ring spans radii 29 to 34 and the light one over it 29.5 to 32.5, leaving a
        // dark border on both sides. Both start outside the dot's face, so its colour and shape
        // stay visible.
        c.StrokeCircle(mid, mid, DotRadius + 4.5f, Color.Black.WithAlpha(0.55f), 5f);
        c.StrokeCircle(mid, mid, DotRadius + 4f, Color.Hex("#F4F7FB"), 3f);
        // Four rivets: the ring reads as a clamp, not as one more colour.
        for (var k = 0; k < 4; k++)
        {
            var a = MathF.PI / 4f + k * MathF.PI / 2f;
            c.FillCircle(mid + (DotRadius + 4f) * MathF.Cos(a), mid + (DotRadius + 4f) * MathF.Sin(a), 3.4f, Color.Hex("#F4F7FB"));
        }
    }

    /// <summary>A colour button: its shape and printed name on a cap of its colour; pressed in, it sits lower with a white rim.</summary>
    public static void PaintPicker(ArtCanvas c, T10Color color, bool pressed)
    {
        // Pressing shifts the cap from rows 2 to 64 down to 6 to 68, still inside the 72 pixel
        // sprite. Everything drawn on the cap must add this offset or be drawn in one state only.
        var dy = pressed ? 4f : 0f;
        const float w = PickerWidth - 6f, h = PickerHeight - 10f;
        if (!pressed)
        {
            c.FillRoundedRect(4, 8, w, h, 12, Color.Black.WithAlpha(0.5f));
        }
        var top = pressed ? Color.Lerp(color.Lit, Color.Black, 0.15f) : Color.Lerp(color.Lit, Color.White, 0.3f);
        var bottom = pressed ? Color.Lerp(color.Dark, Color.Black, 0.2f) : color.Dark;
        c.FillRoundedRect(3, 2 + dy, w, h, 12, ArtGradient.Linear(new Vector2(0, 2 + dy), new Vector2(0, 2 + dy + h), top, bottom));
        c.StrokeRoundedRect(4, 3 + dy, w - 2, h - 2, 11, Color.Lerp(color.Dark, Color.Black, 0.45f), 2.5f);
        if (pressed)
        {
            c.StrokeRoundedRect(7, 6 + dy, w - 8, h - 8, 9, Color.White, 4f);
        }
        else
        {
            c.FillRoundedRect(12, 6, w - 18, 8, 4, Color.White.WithAlpha(0.22f));
        }
        var ink = Color.Lerp(color.Dark, Color.Black, 0.35f);
        var cy = 2 + dy + h / 2f;
        // The shape is filled with the cap's own Lit colour, so it needs this pale disc behind it
        // to stand out.
        c.FillCircle(30, cy, 19, Color.White.WithAlpha(0.9f));
        PaintSymbol(c, color.Symbol, 30, cy, 24f, color.Lit, ink);
        // Only "YELLOW", with six letters, takes the smaller size; "GREEN", with five, keeps 16.
        var size = color.Name.Length > 5 ? 13f : 16f;
        // Light caps take dark letters.
        var text = color.Lit.Luminance > 0.6f ? ink : Color.White;
        c.Glyphs(color.Name, 89, cy, size, text, size * 0.21f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    private static void PaintStageLamp(ArtCanvas c, bool lit)
    {
        const float mid = LampPixels / 2f;
        if (lit)
        {
            c.FillCircle(mid, mid, mid - 0.5f, ArtGradient.Radial(new Vector2(mid, mid), mid, Color.Hex("#B8FFC8").WithAlpha(0.8f), Color.Hex("#3CE06A").WithAlpha(0f)));
            c.FillCircle(mid, mid, 10, Color.Hex("#E9FFEE"));
            c.StrokeCircle(mid, mid, 10, Color.Hex("#1E7A3A"), 2f);
            // A tick inside: done, whatever the hue.
            c.Polyline(stackalloc Vector2[] { new(mid - 5, mid), new(mid - 1.5f, mid + 4), new(mid + 5.5f, mid - 4.5f) }, Color.Hex("#1E7A3A"), 2.4f, StrokeCap.Round);
        }
        else
        {
            c.FillCircle(mid, mid, 9, Color.Hex("#20252C"));
            c.StrokeCircle(mid, mid, 9, Color.Hex("#8D96A2"), 2f);
        }
    }

    private static void PaintLetter(ArtCanvas c, string letter)
    {
        const float mid = LetterPixels / 2f;
        // A faint, slightly larger copy goes underneath first as a glow, and the sharp letter is
        // painted over it.
        c.Glyphs(letter, mid, mid + 2, 72, LcdInk.WithAlpha(0.18f), 14, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.Glyphs(letter, mid, mid, 70, LcdInk, 10, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    // The letter window with its stage lamps, the picker wells and the recessed dot field.
    private static void Engrave(ArtCanvas c)
    {
        var display = ModulePlateArt.ToPixels(T10Layout.Display);
        // Shadow, metal frame and glass are nested and painted from the outside in. The frame is
        // 76 pixels and the glass 64, which leaves a 6 pixel rim on every side.
        c.FillRoundedRect(display.X - 40, display.Y - 40, 80, 80, 10, Color.Black.WithAlpha(0.35f));
        c.FillRoundedRect(display.X - 38, display.Y - 39, 76, 76, 9, ArtGradient.Linear(new Vector2(0, display.Y - 39), new Vector2(0, display.Y + 37), Color.Hex("#A2AAB5"), Color.Hex("#3A414B")));
        c.FillRoundedRect(display.X - 32, display.Y - 33, 64, 64, 6, ArtGradient.Linear(new Vector2(0, display.Y - 33), new Vector2(0, display.Y + 31), Color.Hex("#15303A"), LcdBack));
        c.Line(display.X - 28, display.Y - 28, display.X + 24, display.Y - 28, Color.White.WithAlpha(0.08f), 2f);
        for (var s = 0; s < T10Tables.StageCount; s++)
        {
            var lamp = ModulePlateArt.ToPixels(T10Layout.StageLamp(s));
            c.FillCircle(lamp.X, lamp.Y, 11, ModulePlateArt.Recess);
        }
        for (var i = 0; i < 4; i++)
        {
            // The layout counts buttons from 0 while the colours count from 1, so well 0 belongs
            // to colour 1, blue.
            var p = ModulePlateArt.ToPixels(T10Layout.Picker(i));
            c.FillRoundedRect(p.X - 36, p.Y - 19, 72, 40, 10, ModulePlateArt.Recess);
        }
        // Dot 9 is the one at column 0, row 0 in T10Layout, so its centre less the 22 pixel margin
        // is the field's corner. If the dots are renumbered there, this number must follow.
        var topLeft = ModulePlateArt.ToPixels(T10Layout.Dot(9)) - new Vector2(22, 22);
        // Six columns have five gaps, so the centres span 5 * 0.36 = 1.8 units; the 44 pixels add
        // the 22 pixel margin on both sides.
        var width = (T10Layout.Columns - 1) * T10Layout.DotSpacing * ModulePlateArt.PixelsPerUnit + 44;
        var height = (T10Layout.Rows - 1) * T10Layout.DotSpacing * ModulePlateArt.PixelsPerUnit + 44;
        c.FillRoundedRect(topLeft.X, topLeft.Y, width, height, 12, Color.Hex("#383E47"));
        c.StrokeRoundedRect(topLeft.X, topLeft.Y, width, height, 12, ModulePlateArt.FaceDark, 2);
        // The wells come after the field panel, which would otherwise paint over them.
        for (var d = 0; d < T10Tables.DotCount; d++)
        {
            var p = ModulePlateArt.ToPixels(T10Layout.Dot(d));
            c.FillCircle(p.X, p.Y, 16.5f, ModulePlateArt.Recess);
        }
    }
}
