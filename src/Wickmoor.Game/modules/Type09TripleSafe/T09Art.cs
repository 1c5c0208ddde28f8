/*
 * Creates the sprites and looks up the sounds that ModuleType9Template hands to the module's
 * components. The constructor gives each Sprite a name, a pixel size and a paint callback, and the
 * Paint methods draw in that sprite's own pixels from the top left. Engrave instead draws on the
 * module plate, using Rect to turn layout units into plate pixels, so that recesses and windows
 * line up with the objects the template places. Pressed pictures reuse the released drawing,
 * shifted down, without the shadow. Of returns the instance kept by the world.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The triple safe module's pictures, made once per world: the plate with its name plaque and bay, the
/// colour buttons with their shapes, the letter buttons and their 24 letters (glyph and name), the main
/// letters, the lit digits and the wheel arrows, the slats of both shutters (the second door's in every
/// colour, with its pattern and name) and the housing they roll into. The sounds come from the sound bank.
/// </summary>
public sealed class T09Art
{
    /// <summary>
    /// Pixels per world unit for the separate sprites: a 72 pixel colour button is 72 / 200 = 0.36
    /// units wide. Changing it alone would resize the pictures but not the layout and click areas.
    /// </summary>
    public const float Ppu = 200f;

    public static readonly Color Ink = Color.Hex("#1C1E22");
    public static readonly Color Amber = Color.Hex("#FFB22E");
    public static readonly Color Steel = Color.Hex("#8C949E");

    /// <summary>
    /// Array positions matter here, since other classes pick sprites by index; reordering a source
    /// list reorders the sprites with it.
    /// </summary>
    public T09Art(GameWorld world)
    {
        Plate = ModulePlateArt.Plate("Module09/Plate", Engrave);
        // Two sprites per colour, released at 2 * c and pressed at 2 * c + 1. Green, colour 1,
        // therefore has entries 2 and 3.
        var colors = new Sprite[6];
        for (var c = 0; c < 3; c++)
        {
            // A for loop has a single variable that all its lambdas share. Without this copy, a
            // picture painted after the loop ended would see 3 instead of its own colour number.
            // The loops below copy their counters for the same reason.
            var color = c;
            colors[2 * c] = new Sprite($"Module09/Colour{T09ButtonColors.Names[c]}", 72, 72, k => PaintColorButton(k, color, false), Ppu);
            colors[2 * c + 1] = new Sprite($"Module09/Colour{T09ButtonColors.Names[c]}Pressed", 72, 72, k => PaintColorButton(k, color, true), Ppu);
        }
        ColorButtons = colors;
        LetterCap = new Sprite("Module09/LetterCap", 80, 100, c => PaintLetterCap(c, false), Ppu);
        LetterCapPressed = new Sprite("Module09/LetterCapPressed", 80, 100, c => PaintLetterCap(c, true), Ppu);
        // One transparent picture per letter, the same 80 by 100 pixels as the cap, so it can lie
        // over the cap without any offset.
        var letters = new Sprite[T09GreekLetters.Count];
        for (var i = 0; i < letters.Length; i++)
        {
            var n = i;
            letters[i] = new Sprite("Module09/Letter_" + T09GreekLetters.Names[i], 80, 100, c => PaintLetter(c, n), Ppu);
        }
        Letters = letters;
        // The order must match the colour counts in the name entries: ModuleType9 draws an index
        // into this array and reads the counts from field index + 2 of the entry.
        var mains = new Sprite[T09GreekLetters.MainLetters.Count];
        for (var i = 0; i < mains.Length; i++)
        {
            var n = i;
            mains[i] = new Sprite("Module09/Main_" + T09GreekLetters.MainLetters[i].Name, 88, 88, c => PaintMainLetter(c, n), Ppu);
        }
        MainLetters = mains;
        // The index equals the digit shown, so the array needs exactly the entries 0 to 9 in this
        // order.
        var digits = new Sprite[10];
        for (var d = 0; d < 10; d++)
        {
            var digit = d;
            digits[d] = new Sprite("Module09/Digit" + d, 48, 64, c => PaintDigit(c, digit), Ppu);
        }
        Digits = digits;
        ArrowUp = new Sprite("Module09/ArrowUp", 56, 44, c => PaintArrow(c, true, false), Ppu);
        ArrowUpPressed = new Sprite("Module09/ArrowUpPressed", 56, 44, c => PaintArrow(c, true, true), Ppu);
        ArrowDown = new Sprite("Module09/ArrowDown", 56, 44, c => PaintArrow(c, false, false), Ppu);
        ArrowDownPressed = new Sprite("Module09/ArrowDownPressed", 56, 44, c => PaintArrow(c, false, true), Ppu);
        // One pixel taller than the slat spacing, so neighbours overlap slightly and no gap shows
        // between them. A slat height of 0.1 would give 21 pixels for a spacing of 20.
        var slatPixels = (int)MathF.Round(T09Layout.SlatHeight * Ppu) + 1;
        var mainWidth = (int)(T09Layout.BayWidth * Ppu);
        MainSlat = new Sprite("Module09/MainSlat", mainWidth, slatPixels, c => PaintMainSlat(c, mainWidth, slatPixels, null), Ppu);
        // Same size as the plain slat, so the template can swap it in for the middle one without
        // moving anything.
        MainLabelSlat = new Sprite("Module09/MainLabelSlat", mainWidth, slatPixels, c => PaintMainSlat(c, mainWidth, slatPixels, "TRIPLE SAFE"), Ppu);
        // Follows the order of T09DoorColors.All. The template uses entry 0 for the slats it
        // builds, so the list must hold at least one colour.
        var parts = new Sprite[T09DoorColors.All.Count];
        for (var i = 0; i < parts.Length; i++)
        {
            var door = T09DoorColors.All[i];
            var width = (int)(T09Layout.DateWidth * Ppu);
            parts[i] = new Sprite("Module09/SecondSlat" + door.Name, width, slatPixels, c => PaintSecondSlat(c, door, width, slatPixels), Ppu);
        }
        SecondDoorParts = parts;
        // 0.08 units wider than the bay, so it juts out 0.04, or 8 pixels, on each side and covers
        // the ends of the rolled-up doors.
        var housingWidth = (int)((T09Layout.BayWidth + 0.08f) * Ppu);
        Housing = new Sprite("Module09/Housing", housingWidth, 30, c => PaintHousing(c, housingWidth, 30), Ppu);

        // The clips belong to the world's sound bank and are only looked up here, one key for each
        // event.
        var bank = SoundBank.Of(world);
        ColorPressSound = bank.Get(T09Sounds.ColorPress);
        ColorReleaseSound = bank.Get(T09Sounds.ColorRelease);
        LetterPressSound = bank.Get(T09Sounds.LetterPress);
        LetterReleaseSound = bank.Get(T09Sounds.LetterRelease);
        WheelSound = bank.Get(T09Sounds.WheelClick);
        MainOpenSound = bank.Get(T09Sounds.MainDoorOpen);
        MainCloseSound = bank.Get(T09Sounds.MainDoorClose);
        MainSnapSound = bank.Get(T09Sounds.MainDoorSnap);
        SecondOpenSound = bank.Get(T09Sounds.SecondDoorOpen);
        SecondCloseSound = bank.Get(T09Sounds.SecondDoorClose);
        SecondSnapSound = bank.Get(T09Sounds.SecondDoorSnap);
    }

    public Sprite Plate { get; }
    /// <summary>
    /// The template passes these arrays themselves to the components, so modules built in one world
    /// start from the same array objects. Treat the entries as read-only: replacing one would
    /// change what others see.
    /// </summary>
    public Sprite[] ColorButtons { get; }
    public Sprite LetterCap { get; }
    public Sprite LetterCapPressed { get; }
    public Sprite[] Letters { get; }
    public Sprite[] MainLetters { get; }
    public Sprite[] Digits { get; }
    public Sprite ArrowUp { get; }
    public Sprite ArrowUpPressed { get; }
    public Sprite ArrowDown { get; }
    public Sprite ArrowDownPressed { get; }
    public Sprite MainSlat { get; }
    public Sprite MainLabelSlat { get; }
    public Sprite[] SecondDoorParts { get; }
    public Sprite Housing { get; }
    public AudioClip ColorPressSound { get; }
    public AudioClip ColorReleaseSound { get; }
    public AudioClip LetterPressSound { get; }
    public AudioClip LetterReleaseSound { get; }
    public AudioClip WheelSound { get; }
    public AudioClip MainOpenSound { get; }
    public AudioClip MainCloseSound { get; }
    public AudioClip MainSnapSound { get; }
    public AudioClip SecondOpenSound { get; }
    public AudioClip SecondCloseSound { get; }
    public AudioClip SecondSnapSound { get; }

    /// <summary>
    /// The world keeps one instance by type, so modules built later reuse the sprites. The static
    /// lambda captures nothing and takes the world only through its parameter.
    /// </summary>
    public static T09Art Of(GameWorld world) => world.Get(static w => new T09Art(w));

    // The brass name plaque, the main letter's window, the bay behind the doors (letter wells, the date
    // windows and the divider between them) and the field of the colour buttons.
    private static void Engrave(ArtCanvas c)
    {
        // The plaque is built up in layers: a shadow shifted down and right, the brass fill, then
        // the outline. Later fills cover earlier ones, so the order counts.
        var plaque = Rect(T09Layout.NamePlate, T09Layout.NamePlateSize);
        c.FillRoundedRect(plaque.X + 1, plaque.Y + 2, plaque.Z, plaque.W, 6, Color.Black.WithAlpha(0.4f));
        c.FillRoundedRect(plaque.X, plaque.Y, plaque.Z, plaque.W, 6, ArtGradient.Linear(new Vector2(0, plaque.Y), new Vector2(0, plaque.Y + plaque.W), Color.Hex("#E9C97A"), Color.Hex("#A8802F")));
        c.StrokeRoundedRect(plaque.X + 1, plaque.Y + 1, plaque.Z - 2, plaque.W - 2, 5, Color.Hex("#6B4E16"), 1.5f);
        // One rivet 6 pixels in from each end. The template narrows the name's text box by 0.26
        // units to keep the text off them.
        foreach (var sx in new[] { plaque.X + 6, plaque.X + plaque.Z - 6 })
        {
            c.FillCircle(sx, plaque.Y + plaque.W / 2, 2.6f, Color.Hex("#6B4E16"));
        }
        // The main letter's sprite is 88 / 200 = 0.44 units wide, so this recess of 0.46 leaves a
        // rim of 0.01 on each side.
        var badge = Rect(T09Layout.MainLetter, new Vector2(0.46f, 0.46f));
        c.FillRoundedRect(badge.X, badge.Y, badge.Z, badge.W, 8, ModulePlateArt.Recess);

        // Slightly larger than the doors, by 0.03 units at each side and 0.02 at top and bottom,
        // so a dark edge shows round a closed door.
        var bay = Rect(new Vector2(0, T09Layout.BayCentreY), new Vector2(T09Layout.BayWidth + 0.06f, T09Layout.BayHeight + 0.04f));
        c.FillRoundedRect(bay.X, bay.Y, bay.Z, bay.W, 8, ModulePlateArt.Recess);
        c.FillRect(bay.X + 3, bay.Y + 3, bay.Z - 6, bay.W - 6, Color.Hex("#2B2F36"));
        // Only the x is used, 0.02 units left of the date area; the line's height comes from the
        // bay.
        var divider = ModulePlateArt.ToPixels(new Vector2(T09Layout.DateLeft - 0.02f, 0));
        c.Line(divider.X, bay.Y + 4, divider.X, bay.Y + bay.W - 4, ModulePlateArt.Recess, 3);
        // Six wells, one for each letter button the template makes, each 0.02 units larger than
        // the click area on all sides.
        for (var i = 0; i < 6; i++)
        {
            var w = Rect(T09Layout.LetterButton(i), T09Layout.LetterButtonSize + new Vector2(0.04f, 0.04f));
            c.FillRoundedRect(w.X, w.Y, w.Z, w.W, 8, Color.Hex("#1E2126"));
        }
        for (var k = 0; k < 4; k++)
        {
            // A digit sprite is 48 by 64 pixels, or 0.24 by 0.32 units, so it fits this window
            // with 0.01 to spare all round. The steel frame is drawn first and shows as a 2 pixel
            // border.
            var window = Rect(new Vector2(T09Layout.WheelX(k), T09Layout.DigitY), new Vector2(0.26f, 0.34f));
            c.FillRoundedRect(window.X - 2, window.Y - 2, window.Z + 4, window.W + 4, 5, Steel);
            c.FillRoundedRect(window.X, window.Y, window.Z, window.W, 4, Color.Hex("#120E08"));
        }
        // The centre height is midway between the two rows, taken from their first buttons, 0 and
        // 6. Six columns and two rows at 0.38 plus a margin of 0.06 make 2.34 by 0.82 units.
        var field = Rect(new Vector2(0, (T09Layout.ColorButton(0).Y + T09Layout.ColorButton(6).Y) / 2f),
            new Vector2(6 * 0.38f + 0.06f, 2 * 0.38f + 0.06f));
        c.FillRoundedRect(field.X, field.Y, field.Z, field.W, 10, ModulePlateArt.Recess);
    }

    /// <summary>A centred box in plate pixels: x, y of the top left, width, height.</summary>
    private static Vector4 Rect(Vector2 centre, Vector2 size)
    {
        var p = ModulePlateArt.ToPixels(centre);
        // Plate drawing uses the plate's own scale; Ppu applies only to the separate sprites.
        var w = size.X * ModulePlateArt.PixelsPerUnit;
        var h = size.Y * ModulePlateArt.PixelsPerUnit;
        // Pixel y grows downwards, so subtracting half the height gives the top edge. Z and W
        // carry width and height.
        return new Vector4(p.X - w / 2, p.Y - h / 2, w, h);
    }

    /// <summary>A colour button's cap with its shape: a triangle for yellow, a circle for green, a square for red.</summary>
    internal static void PaintColorButton(ArtCanvas c, int color, bool pressed)
    {
        // A pressed cap sits 4 pixels lower and drops its shadow. The 64 pixel cap then runs from
        // 6 to 70 and still fits the 72 pixel canvas.
        var dy = pressed ? 4f : 0f;
        if (!pressed)
        {
            c.FillRoundedRect(4, 7, 64, 64, 11, Color.Black.WithAlpha(0.45f));
        }
        var cap = T09ButtonColors.Caps[color];
        // Released caps run from a lightened top to a slightly darkened bottom; pressed ones are
        // darkened throughout.
        var top = pressed ? Color.Lerp(cap, Color.Black, 0.25f) : Color.Lerp(cap, Color.White, 0.25f);
        var bottom = pressed ? Color.Lerp(cap, Color.Black, 0.4f) : Color.Lerp(cap, Color.Black, 0.12f);
        c.FillRoundedRect(2, 2 + dy, 64, 64, 11, ArtGradient.Linear(new Vector2(0, 2 + dy), new Vector2(0, 66 + dy), top, bottom));
        c.StrokeRoundedRect(3, 3 + dy, 62, 62, 10, Color.Lerp(cap, Color.Black, 0.55f), 2.5f);
        var mark = T09ButtonColors.Marks[color];
        // The cap starts at 2 and is 64 wide, so its centre is 34; the shape moves down together
        // with the cap.
        PaintShape(c, color, 34, 34 + dy, 15, mark);
        if (pressed)
        {
            // Held down: a bright ring round the shape, whatever the colour.
            c.StrokeRoundedRect(9, 9 + dy, 50, 50, 8, Color.White.WithAlpha(0.85f), 3f);
        }
    }

    /// <summary>The shape of a colour, <paramref name="r"/> from its centre.</summary>
    internal static void PaintShape(ArtCanvas c, int color, float cx, float cy, float r, Color ink)
    {
        switch (color)
        {
            case 0:
                // Point up, with r measured to the tip. For r = 15 at (34, 34) the tip is at y 19
                // and the base at y 46, 15.75 to either side of the centre.
                c.FillPolygon(stackalloc Vector2[] { new(cx, cy - r), new(cx + r * 1.05f, cy + r * 0.8f), new(cx - r * 1.05f, cy + r * 0.8f) }, ink);
                break;
            case 1:
                c.FillCircle(cx, cy, r * 0.9f, ink);
                break;
            // Colour 2, and also any number without a case of its own, becomes a square. With r =
            // 15 its side is 24.
            default:
                c.FillRect(cx - r * 0.8f, cy - r * 0.8f, r * 1.6f, r * 1.6f, ink);
                break;
        }
    }

    private static void PaintLetterCap(ArtCanvas c, bool pressed)
    {
        // Same scheme as the colour buttons: 4 pixels down and no shadow. The 88 pixel cap then
        // ends at 96 of 100.
        var dy = pressed ? 4f : 0f;
        if (!pressed)
        {
            c.FillRoundedRect(4, 7, 72, 90, 10, Color.Black.WithAlpha(0.45f));
        }
        var top = pressed ? Color.Hex("#CFC7B0") : Color.Hex("#FBF7EC");
        var bottom = pressed ? Color.Hex("#A79E86") : Color.Hex("#D8D0BA");
        c.FillRoundedRect(4, 4 + dy, 72, 88, 10, ArtGradient.Linear(new Vector2(0, 4 + dy), new Vector2(0, 92 + dy), top, bottom));
        c.StrokeRoundedRect(5, 5 + dy, 70, 86, 9, Color.Hex("#5C5443"), 2f);
        if (pressed)
        {
            // Held down: an inset frame and a lit lamp in the corner.
            c.StrokeRoundedRect(9, 9 + dy, 62, 78, 7, Color.Hex("#5C5443").WithAlpha(0.6f), 2f);
            c.FillCircle(64, 16 + dy, 5.5f, Color.Hex("#54E06A"));
            c.StrokeCircle(64, 16 + dy, 5.5f, Color.Hex("#1F5A28"), 1.5f);
        }
    }

    /// <summary>A letter as its button shows it: the glyph large, its name under it.</summary>
    internal static void PaintLetter(ArtCanvas c, int number)
    {
        // Descenders of the glyph stop short of the name below it.
        c.Glyphs(T09GreekLetters.Alphabet[number].ToString(), 40, 33, 38, Ink, 5.6f, TextAlignment.Center, TextVerticalAlignment.Middle);
        var name = T09GreekLetters.Names[number];
        // Shrinks a long name to fit 62 pixels. A name 80 wide at size 16 becomes 16 * 62 / 80 =
        // 12.4, while one 50 wide stays at 16. The lower bound of 1 avoids dividing by zero for an
        // empty name.
        var size = Math.Min(16f, 16f * 62f / Math.Max(1f, c.MeasureGlyphs(name, 16, 2.4f).X));
        // The stroke shrinks with the text; at size 16 it is the 2.4 used for measuring.
        c.Glyphs(name, 40, 79, size, Color.Hex("#3A362D"), size * 0.15f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    private static void PaintMainLetter(ArtCanvas c, int number)
    {
        var (letter, name) = T09GreekLetters.MainLetters[number];
        c.FillRoundedRect(3, 3, 82, 82, 8, ArtGradient.Linear(new Vector2(0, 3), new Vector2(0, 85), Color.Hex("#173A4A"), Color.Hex("#0B1C24")));
        c.Glyphs(letter.ToString(), 44, 36, 40, Color.Hex("#7FE6FF"), 5.5f, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.Glyphs(name, 44, 73, 12, Color.Hex("#BDEFFF"), 2f, TextAlignment.Center, TextVerticalAlignment.Middle);
        // Painted last, so this faint highlight lies over the glyph as well, like a reflection on
        // glass.
        c.FillEllipse(28, 14, 18, 6, Color.White.WithAlpha(0.12f));
    }

    private static void PaintDigit(ArtCanvas c, int digit)
    {
        var text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A wide, faint stroke goes under the narrow bright one and shows round it as a glow.
        // There is no background fill, so the dark window engraved in the plate shows through.
        c.Glyphs(text, 24, 32, 40, Amber.WithAlpha(0.35f), 9f, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.Glyphs(text, 24, 32, 40, Color.Hex("#FFE2A8"), 5f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    private static void PaintArrow(ArtCanvas c, bool up, bool pressed)
    {
        // The press shift is 3 pixels here because the canvas is only 44 high: the 38 pixel cap
        // then ends at 43.
        var dy = pressed ? 3f : 0f;
        if (!pressed)
        {
            c.FillRoundedRect(3, 5, 50, 38, 7, Color.Black.WithAlpha(0.45f));
        }
        c.FillRoundedRect(2, 2 + dy, 52, 38, 7, ArtGradient.Linear(new Vector2(0, 2 + dy), new Vector2(0, 40 + dy),
            pressed ? Color.Hex("#6B737D") : Color.Hex("#A6AEB8"), pressed ? Color.Hex("#3E444C") : Color.Hex("#5F6771")));
        c.StrokeRoundedRect(3, 3 + dy, 50, 36, 6, Color.Hex("#22262B"), 2f);
        // Three corners in sprite pixels. The up arrow has its tip at y 10 and its base at 31; the
        // down arrow has its base at 11 and its tip at 32, so both sit near the cap's middle at
        // 21.
        Span<Vector2> tri = up
            ? stackalloc Vector2[] { new(28, 10 + dy), new(40, 31 + dy), new(16, 31 + dy) }
            : stackalloc Vector2[] { new(16, 11 + dy), new(40, 11 + dy), new(28, 32 + dy) };
        c.FillPolygon(tri, Color.White);
    }

    /// <summary>A slat of the main door's steel shutter, one of them stencilled.</summary>
    private static void PaintMainSlat(ArtCanvas c, float w, float h, string? stencil)
    {
        c.FillRect(0, 0, w, h, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, h), Color.Hex("#B3BAC3"), Color.Hex("#6C737C")));
        // A light top edge and a dark bottom edge make stacked slats read as separate strips. The
        // heights depend on h, so the look follows the slat size.
        c.Line(0, 1, w, 1, Color.White.WithAlpha(0.45f), 1.5f);
        c.Line(0, h - 1.5f, w, h - 1.5f, Color.Black.WithAlpha(0.55f), 2.5f);
        c.Line(0, h * 0.55f, w, h * 0.55f, Color.Black.WithAlpha(0.18f), 1.2f);
        if (stencil is not null)
        {
            // Measured with the same size and stroke as the text drawn below, so the yellow patch
            // fits it with 10 pixels to spare on each side. Change both calls together.
            var stencilWidth = c.MeasureGlyphs(stencil, h * 0.62f, h * 0.11f).X + 20;
            c.FillRoundedRect(w / 2f - stencilWidth / 2, 3, stencilWidth, h - 6, 3, Color.Hex("#F0C53A"));
            c.Glyphs(stencil, w / 2f, h / 2f, h * 0.62f, Color.Hex("#1E2024"), h * 0.11f, TextAlignment.Center, TextVerticalAlignment.Middle);
        }
    }

    /// <summary>A slat of the second door in its colour, with the pattern and the colour's name pressed in.</summary>
    /// <summary>A second door slat <paramref name="w"/> by <paramref name="h"/> pixels, for the door and the manual's swatches.</summary>
    internal static void PaintSecondSlat(ArtCanvas c, T09DoorColor door, float w, float h)
    {
        // The layers go on in a fixed order: paint, pattern, name patch, name, edge lines. The
        // pattern would otherwise run through the name.
        c.FillRect(0, 0, w, h, door.Paint);
        var ink = door.Ink.WithAlpha(0.4f);
        switch (door.Pattern)
        {
            case T09DoorPattern.Stripes:
                c.Line(0, h * 0.3f, w, h * 0.3f, ink, 2f);
                c.Line(0, h * 0.7f, w, h * 0.7f, ink, 2f);
                break;
            case T09DoorPattern.Tread:
                // Strokes leaning in alternate directions, repeated each 16 pixels. At x = 6 one
                // rises from 2 to 10 and the next falls from 14 to 22.
                for (var x = 6f; x < w; x += 16f)
                {
                    c.Line(x - 4, h * 0.7f, x + 4, h * 0.3f, ink, 2.4f, StrokeCap.Round);
                    c.Line(x + 8, h * 0.3f, x + 16, h * 0.7f, ink, 2.4f, StrokeCap.Round);
                }
                break;
            case T09DoorPattern.Rivets:
                for (var x = 8f; x < w; x += 18f)
                {
                    c.FillCircle(x, h / 2f, 2.8f, ink);
                }
                break;
            case T09DoorPattern.Chevrons:
            {
                // Allocated once outside the loop and refilled for each chevron, because stack
                // memory taken inside a loop is not released until the method returns.
                Span<Vector2> chevron = stackalloc Vector2[3];
                for (var x = 4f; x < w; x += 20f)
                {
                    // Upper end, tip, lower end: the tip lies 8 pixels further right, so the
                    // chevrons point right.
                    chevron[0] = new Vector2(x, h * 0.25f);
                    chevron[1] = new Vector2(x + 8, h * 0.5f);
                    chevron[2] = new Vector2(x, h * 0.75f);
                    c.Polyline(chevron, ink, 2.4f, StrokeCap.Round);
                }
                break;
            }
            // Vertical bars, used for any pattern not listed above, so a new pattern needs its own
            // case to look different.
            default:
                for (var x = 6f; x < w; x += 12f)
                {
                    c.Line(x, 3, x, h - 3, ink, 2.4f);
                }
                break;
        }
        // The name's width at the size and stroke it is drawn with, plus 6 pixels on each side.
        var labelWidth = c.MeasureGlyphs(door.Name, h * 0.5f, h * 0.08f).X + 12;
        // Filled with the door's own paint, this patch wipes out the pattern behind the name and
        // keeps it readable.
        c.FillRoundedRect(w / 2f - labelWidth / 2, h * 0.16f, labelWidth, h * 0.68f, 3, door.Paint);
        c.Glyphs(door.Name, w / 2f, h / 2f, h * 0.5f, door.Ink, h * 0.08f, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.Line(0, 1, w, 1, Color.White.WithAlpha(0.3f), 1.5f);
        c.Line(0, h - 1.5f, w, h - 1.5f, Color.Black.WithAlpha(0.55f), 2.5f);
    }

    private static void PaintHousing(ArtCanvas c, float w, float h)
    {
        // A corner radius of half the height rounds the ends fully, like a roller seen from the
        // front.
        c.FillRoundedRect(0, 0, w, h, h / 2f, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, h), Color.Hex("#D3D8DE"), Color.Hex("#4B5159")));
        // The outline is inset by 1 pixel and its radius is 1 smaller, so it follows the rounded
        // ends evenly.
        c.StrokeRoundedRect(1, 1, w - 2, h - 2, h / 2f - 1, Color.Hex("#2B2F35"), 2f);
        foreach (var x in new[] { 14f, w - 14f })
        {
            c.FillCircle(x, h / 2f, 5, Color.Hex("#2B2F35"));
            // The lighter disc is smaller and shifted half a pixel up and left, which leaves the
            // dark rim thicker at the lower right.
            c.FillCircle(x - 0.5f, h / 2f - 0.5f, 3.5f, Color.Hex("#A7AEB7"));
        }
    }
}
