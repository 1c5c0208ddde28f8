/*
 * Builds the sprites for a bomb's covers, borders, labels, batteries, serial plates and screws by
 * giving each Sprite a name, a pixel size and a callback that paints it with vector shapes. The
 * constructor fills one array per kind in the order of the BombFeatures lists, so a feature's
 * position there is also the index of its picture here. Callers get the shared instance through
 * the static Of and then look sprites up by index; the lookups do no drawing of their own. The
 * paint methods work in picture pixels with y pointing down, while ScrewPositions returns units
 * with y pointing up, and PaintCover converts between the two.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The pictures of the bomb's features, made once per world: the six covers and their border frames, the
/// explosive labels (normal and large print), the batteries and the serial number plates. Each differs from
/// its neighbours by shape, pattern and printed text, not by colour alone. The bomb body shows them and the
/// Expert Manual's appendix prints the same sprites.
/// </summary>
public sealed class BombFeatureArt
{
    /// <summary>
    /// Links picture pixels to world units: at 100, the 800 by 520 cover measures 8 by 5.2 units.
    /// Sprites, ScrewPositions and PaintCover share it so that the painted screw pads follow the
    /// computed positions.
    /// </summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// These colours are shared across several kinds of picture, so changing Ink, for example,
    /// alters labels, batteries, serial plates and the screw hole together.
    /// </summary>
    public static readonly Color Ink = Color.Hex("#15171C");
    public static readonly Color Paper = Color.Hex("#F4F1E8");
    public static readonly Color Steel = Color.Hex("#A9B0BA");
    public static readonly Color SteelDark = Color.Hex("#5C636E");

    /// <summary>Cover colours by colour number: green, red, blue.</summary>
    public static readonly Color[] CoverColors = { Color.Hex("#3E8E4F"), Color.Hex("#B8352F"), Color.Hex("#2F5FA8") };

    /// <summary>Size of a cover picture in pixels.</summary>
    public static readonly Vector2 CoverSize = new(800, 520);

    /// <summary>
    /// Indexed by cover type, 0 to 5, whereas the borders are indexed by colour number, 0 to 2.
    /// RedCover6 is cover type 3 but takes border 1.
    /// </summary>
    private readonly Sprite[] _covers;
    private readonly Sprite[] _borders;
    private readonly Sprite[] _explosives;
    private readonly Sprite[] _explosivesBig;
    private readonly Sprite[] _batteries;
    private readonly Sprite[] _serials;

    /// <summary>
    /// Array lengths come from the BombFeatures lists, except for the borders, which have one entry
    /// per colour number. The callbacks capture variables declared inside the loop bodies, so each
    /// sprite keeps its own index, colour or text.
    /// </summary>
    public BombFeatureArt()
    {
        _covers = new Sprite[BombFeatures.Covers.Count];
        for (var i = 0; i < _covers.Length; i++)
        {
            // The colour comes from the table row and the screw count from the row's name: row 1,
            // GreenCover6, is painted in colour 0 with 6 screws.
            var cover = BombFeatures.Covers[i];
            var screws = BombFeatures.ScrewCount(i);
            _covers[i] = new Sprite("Covers/" + cover.CoverName, (int)CoverSize.X, (int)CoverSize.Y,
                c => PaintCover(c, cover.ColorIndex, screws), PixelsPerUnit);
        }
        _borders = new Sprite[3];
        for (var color = 0; color < 3; color++)
        {
            // A C# for loop has one variable for all its passes. A callback that captured it
            // directly and ran after the loop would see 3, which is past the end of CoverColors,
            // so each pass captures its own copy.
            var k = color;
            _borders[color] = new Sprite("Covers/Border" + BombFeatures.CoverColorName(color), 880, 600, c => PaintBorder(c, k), PixelsPerUnit);
        }
        _explosives = new Sprite[BombFeatures.ExplosiveLabels.Count];
        // Sized from the normal labels so that one index selects the same label in both arrays;
        // _explosives must therefore be created first.
        _explosivesBig = new Sprite[_explosives.Length];
        for (var i = 0; i < _explosives.Length; i++)
        {
            var k = i;
            _explosives[i] = new Sprite("Explosives/" + BombFeatures.ExplosiveLabels[i].Name, 240, 240, c => PaintExplosive(c, k, false), PixelsPerUnit);
            // Large print keeps the 240 by 240 size of the normal label, so the two can replace
            // each other without a change of scale. The suffix gives it a separate sprite name,
            // such as "Explosives/TNT_BigFont".
            _explosivesBig[i] = new Sprite("Explosives/" + BombFeatures.ExplosiveLabels[i].Name + BombFeatures.BigFontSuffix, 240, 240,
                c => PaintExplosive(c, k, true), PixelsPerUnit);
        }
        _batteries = new Sprite[BombFeatures.Batteries.Count];
        for (var i = 0; i < _batteries.Length; i++)
        {
            var k = i;
            _batteries[i] = new Sprite("Batteries/" + BombFeatures.Batteries[i].Name, 280, 180, c => PaintBattery(c, k), PixelsPerUnit);
        }
        _serials = new Sprite[BombFeatures.SerialNumbers.Count];
        for (var i = 0; i < _serials.Length; i++)
        {
            // Taken from the plain string list, which has the same order as SerialNumberFeatures,
            // so a feature's Index finds the plate with its own number.
            var text = BombFeatures.SerialNumbers[i];
            _serials[i] = new Sprite("SerialNumbers/" + text, 360, 100, c => PaintSerial(c, text), PixelsPerUnit);
        }
        Screw = new Sprite("Covers/Screw", 48, 48, PaintScrew, PixelsPerUnit);
        // The hole has a radius of 13 against the screw head's 20, and both are centred in 48 by
        // 48 pictures, so a screw drawn at the same point and scale covers its hole.
        ScrewHole = new Sprite("Covers/ScrewHole", 48, 48, c => c.FillCircle(24, 24, 13, Ink).StrokeCircle(24, 24, 13, SteelDark, 3), PixelsPerUnit);
    }

    public Sprite Screw { get; }
    public Sprite ScrewHole { get; }

    /// <summary>
    /// The factory captures nothing, and what the instance holds does not depend on the world that
    /// stores it. The instance method of the same name does something else: it picks the sprite of
    /// a feature.
    /// </summary>
    public static BombFeatureArt Of(GameWorld world) => world.Get(static () => new BombFeatureArt());

    /// <summary>
    /// The index goes straight to the array, as in the other lookups, so a value outside the
    /// matching table throws IndexOutOfRangeException.
    /// </summary>
    public Sprite Cover(int coverTypeIndex) => _covers[coverTypeIndex];
    /// <summary>
    /// Expects a colour number, not a cover type index. Passing 1 for GreenCover6 would return the
    /// red border; the cover's ColorIndex, 0, gives the green one.
    /// </summary>
    public Sprite Border(int colorIndex) => _borders[colorIndex];
    /// <summary>
    /// Large print must be asked for; the lookup by BombFeature leaves it off and so returns the
    /// normal label.
    /// </summary>
    public Sprite ExplosiveLabel(int explosiveTypeIndex, bool largePrint = false) =>
        largePrint ? _explosivesBig[explosiveTypeIndex] : _explosives[explosiveTypeIndex];
    public Sprite Battery(int batteryTypeIndex) => _batteries[batteryTypeIndex];
    public Sprite SerialNumber(int serialNoIndex) => _serials[serialNoIndex];

    /// <summary>The picture of any feature of the table, for the manual's appendix.</summary>
    public Sprite Of(BombFeature feature) => feature.Kind switch
    {
        BombFeatureKind.Cover => Cover(feature.Index),
        BombFeatureKind.ExplosiveLabel => ExplosiveLabel(feature.Index),
        BombFeatureKind.Battery => Battery(feature.Index),
        _ => SerialNumber(feature.Index),
    };

    /// <summary>
    /// Where the screws of a cover sit, in the cover's local units from its centre: the four corners, and
    /// for six screws the middles of the long sides as well.
    /// </summary>
    public static Vector2[] ScrewPositions(int screwCount)
    {
        // Half the cover's size less a margin of 0.45 units: 8 / 2 - 0.45 = 3.55 across and 5.2 /
        // 2 - 0.45 = 2.15 up.
        var hx = CoverSize.X / PixelsPerUnit / 2f - 0.45f;
        var hy = CoverSize.Y / PixelsPerUnit / 2f - 0.45f;
        // Clockwise from the top left, with positive y upwards.
        var corners = new List<Vector2> { new(-hx, hy), new(hx, hy), new(hx, -hy), new(-hx, -hy) };
        // The middle positions are appended, so indices 0 to 3 mean the same corners for both
        // screw counts. Any count below 6 gives four positions and any count from 6 up gives six.
        if (screwCount >= 6)
        {
            corners.Add(new Vector2(0, hy));
            corners.Add(new Vector2(0, -hy));
        }
        return corners.ToArray();
    }

    // ---- covers -----------------------------------------------------------------------------------

    private static void PaintCover(ArtCanvas c, int colorIndex, int screws)
    {
        var w = CoverSize.X;
        var h = CoverSize.Y;
        var baseColor = CoverColors[colorIndex];
        var light = Color.Lerp(baseColor, Color.White, 0.25f);
        var dark = Color.Lerp(baseColor, Color.Black, 0.35f);
        // The shadow goes down first and the plate is painted over it. The plate ends at 792 by
        // 510, which leaves a dark strip 4 pixels wide on the right and 10 high at the bottom.
        c.FillRoundedRect(4, 8, w - 8, h - 8, 28, Color.Black.WithAlpha(0.35f));
        c.FillRoundedRect(0, 0, w - 8, h - 10, 28, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, h), light, dark));
        // The pattern is given the plate's size rather than the picture's, which keeps it off the
        // shadow strip. It comes before the rim line, word panel and screw pads so that those stay
        // on top.
        CoverPattern(c, colorIndex, w - 8, h - 10, Color.Lerp(baseColor, Color.Black, 0.22f));
        c.StrokeRoundedRect(6, 6, w - 20, h - 22, 24, Color.Lerp(baseColor, Color.White, 0.45f).WithAlpha(0.6f), 4);
        // The stamped colour word and the screw count, so the cover can be named without seeing colour.
        var word = BombFeatures.CoverColorName(colorIndex).ToUpperInvariant();
        // The plate's centre is (396, 255), not the picture's (400, 260), hence the offsets here
        // and in the text below. The translucent panel dims the pattern behind the words.
        c.FillRoundedRect(w / 2 - 180, h / 2 - 70, 352, 130, 18, Color.Black.WithAlpha(0.28f));
        c.Glyphs(word, w / 2 - 4, h / 2 - 22, 62, Paper, 8, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.Glyphs(screws + " SCREWS", w / 2 - 4, h / 2 + 38, 26, Paper.WithAlpha(0.85f), 4, TextAlignment.Center, TextVerticalAlignment.Middle);
        foreach (var p in ScrewPositions(screws))
        {
            // Converts units from the centre into pixels from the top left; y is subtracted
            // because it points up in ScrewPositions and down in the picture. The first corner
            // (-3.55, 2.15) lands at 396 - 355 = 41 and 255 - 215 = 40.
            var px = (w - 8) / 2f + p.X * PixelsPerUnit;
            var py = (h - 10) / 2f - p.Y * PixelsPerUnit;
            c.FillCircle(px, py, 30, dark);
            c.StrokeCircle(px, py, 30, light.WithAlpha(0.6f), 3);
        }
    }

    /// <summary>
    /// Here w and h are the plate's size, 792 by 510. The cases must agree with the pattern words
    /// in BombFeatures, since the manual's descriptions tell players to look for these grooves,
    /// bands and rivets.
    /// </summary>
    private static void CoverPattern(ArtCanvas c, int colorIndex, float w, float h, Color ink)
    {
        switch (colorIndex)
        {
            case BombFeatures.Green:
                // Horizontal ribs.
                for (var y = 40f; y < h - 30; y += 34)
                {
                    // Thirteen ribs, at y = 40 to 448, each inset 60 pixels from the plate's left
                    // and right sides.
                    c.FillRoundedRect(60, y, w - 120, 12, 6, ink);
                }
                break;
            case BombFeatures.Red:
                // Diagonal hazard bands, kept inside the plate's straight edges.
                for (var x = -h; x < w; x += 70)
                {
                    // Each band runs at 45 degrees from (x, 30) down to (x + 450, 480) and is cut
                    // at x = 40 and x = 752. Whatever is cut off the left is added to y, which
                    // keeps the slope: for x = -300 the band runs from (40, 370) to (150, 480).
                    var x0 = Math.Max(40, x);
                    var y0 = 30 + (x0 - x);
                    var x1 = Math.Min(w - 40, x + h - 60);
                    var y1 = 30 + (x1 - x);
                    // Drops bands that lie wholly left of the margin. The first, x = -510, would
                    // end at -60, before its clipped start at 40.
                    if (x1 > x0 && y0 < h - 30)
                    {
                        c.Line(x0, Math.Min(y0, h - 30), x1, Math.Min(y1, h - 30), ink, 22);
                    }
                }
                break;
            default:
                // A grid of rivets.
                for (var y = 60f; y < h - 40; y += 60)
                {
                    for (var x = 70f; x < w - 50; x += 60)
                    {
                        // Gives 7 rows of 12 rivets, from (70, 60) to (730, 420).
                        c.FillCircle(x, y, 10, ink);
                    }
                }
                break;
        }
    }

    private static void PaintBorder(ArtCanvas c, int colorIndex)
    {
        var baseColor = Color.Lerp(CoverColors[colorIndex], Color.Black, 0.3f);
        c.FillRoundedRect(0, 0, 880, 600, 44, baseColor);
        // Paints a dark recess of the cover's 800 by 520 size, leaving a rim 40 pixels wide. These
        // sizes are literals, so they and the border sprite's 880 by 600 must be changed along
        // with CoverSize.
        c.FillRoundedRect(40, 40, 800, 520, 28, Color.Hex("#0E1014"));
        // The frame carries the cover's pattern in miniature along its top and bottom edges.
        var ink = Color.Lerp(CoverColors[colorIndex], Color.White, 0.2f);
        // Nineteen marks, from x = 70 to 790, stay between the rounded corners. Each is drawn
        // twice, within the top 40 pixels and within the bottom 40, so none falls on the recess.
        for (var x = 70f; x < 820; x += 40)
        {
            switch (colorIndex)
            {
                case BombFeatures.Green:
                    c.FillRect(x, 14, 24, 8, ink).FillRect(x, 578, 24, 8, ink);
                    break;
                case BombFeatures.Red:
                    c.Line(x, 30, x + 14, 10, ink, 6).Line(x, 590, x + 14, 570, ink, 6);
                    break;
                default:
                    c.FillCircle(x + 10, 20, 5, ink).FillCircle(x + 10, 580, 5, ink);
                    break;
            }
        }
    }

    private static void PaintScrew(ArtCanvas c)
    {
        c.FillCircle(25, 26, 20, Color.Black.WithAlpha(0.4f));
        // The gradient's centre lies up and left of the head's centre, opposite the shadow's
        // offset, so the light seems to come from the upper left.
        c.FillCircle(24, 24, 20, ArtGradient.Radial(new Vector2(18, 17), 26, Color.Hex("#E4E8EE"), SteelDark));
        c.StrokeCircle(24, 24, 20, Color.Hex("#3C4149"), 2);
        c.Line(13, 24, 35, 24, Color.Hex("#2B2F35"), 5, StrokeCap.Round);
        c.Line(24, 13, 24, 35, Color.Hex("#2B2F35"), 5, StrokeCap.Round);
    }

    // ---- explosive labels -------------------------------------------------------------------------

    private static void PaintExplosive(ArtCanvas c, int index, bool largePrint)
    {
        var name = BombFeatures.ExplosiveLabels[index].Name;
        // Large print shrinks the symbol and lets the name fill the label's width.
        var textSize = largePrint ? 46f : 28f;
        // The shape is chosen by position but the name is read from the table, so reordering
        // BombFeatures.ExplosiveLabels without moving these cases would print a name on the wrong
        // symbol.
        switch (index)
        {
            case 0:
            {
                Span<Vector2> diamond = stackalloc Vector2[] { new(120, 6), new(234, 120), new(120, 234), new(6, 120) };
                c.FillPolygon(diamond, Color.Hex("#D23A2C"));
                c.StrokePolygon(diamond, Ink, 8);
                Span<Vector2> inner = stackalloc Vector2[] { new(120, 24), new(216, 120), new(120, 216), new(24, 120) };
                c.StrokePolygon(inner, Paper, 4);
                c.Glyphs(name, 120, 120, largePrint ? 60 : 44, Ink, largePrint ? 10 : 8, TextAlignment.Center, TextVerticalAlignment.Middle);
                break;
            }
            case 1:
            {
                Span<Vector2> tri = stackalloc Vector2[] { new(120, 10), new(232, 222), new(8, 222) };
                c.FillPolygon(tri, Color.Hex("#F3C22F"));
                c.StrokePolygon(tri, Ink, 9);
                // The stroke and dot are both placed from markY, so the exclamation mark moves as
                // one piece. In large print its dot ends at 92 + 56 + 7 = 155, above the name
                // centred at 190.
                var markY = largePrint ? 92f : 78f;
                c.Line(120, markY - 20, 120, markY + 34, Ink, 12, StrokeCap.Round);
                c.FillCircle(120, markY + 56, 7, Ink);
                c.Glyphs(name, 120, largePrint ? 190 : 196, largePrint ? 36 : textSize, Ink, largePrint ? 7 : 5, TextAlignment.Center, TextVerticalAlignment.Middle);
                break;
            }
            case 2:
            {
                Span<Vector2> hex = stackalloc Vector2[6];
                for (var i = 0; i < 6; i++)
                {
                    // Steps of 60 degrees starting at angle 0 put the first corner at (232, 120),
                    // so the hexagon points left and right and has a flat top and bottom.
                    var a = MathF.PI / 3f * i;
                    hex[i] = new Vector2(120 + 112 * MathF.Cos(a), 120 + 112 * MathF.Sin(a));
                }
                c.FillPolygon(hex, Color.Hex("#5E6E4F"));
                c.StrokePolygon(hex, Ink, 8);
                c.StrokeRect(46, 78, 148, 84, Paper.WithAlpha(0.7f), 4);
                c.Glyphs(name, 120, 120, largePrint ? 66 : 52, Paper, largePrint ? 11 : 8, TextAlignment.Center, TextVerticalAlignment.Middle);
                break;
            }
            case 3:
            {
                c.FillCircle(120, 120, 114, Color.Hex("#E98A2A"));
                c.StrokeCircle(120, 120, 114, Ink, 8);
                var top = largePrint ? 40f : 34f;
                // Shorter sticks make room for the larger name: they end at 40 + 10 + 82 = 132
                // instead of 34 + 10 + 104 = 148.
                var stickH = largePrint ? 82f : 104f;
                for (var i = 0; i < 3; i++)
                {
                    var x = 82 + i * 26f;
                    c.FillRoundedRect(x, top + 10, 24, stickH, 6, Color.Hex("#B3261E"));
                    c.StrokeRoundedRect(x, top + 10, 24, stickH, 6, Ink, 3);
                }
                // The fuse starts at x = 120, the middle of the second stick, and uses the same
                // top value as the sticks, so it stays attached in both print sizes.
                c.StrokePath(new ArtPath().MoveTo(120, top + 10).QuadTo(132, top - 6, 148, top - 2), Ink, 4);
                c.FillCircle(150, top - 2, 6, Color.Hex("#FFE66B"));
                // At y = 178 the disc is about 196 pixels wide, so the limit of 176 keeps the long
                // name inside it.
                FitGlyphs(c, name, 120, 178, largePrint ? 34 : 22, 176, Ink);
                break;
            }
            default:
            {
                c.FillRoundedRect(8, 8, 224, 224, 16, Ink);
                c.StrokeRoundedRect(18, 18, 204, 204, 10, Paper, 4);
                // The powder keg: a barrel with two hoops.
                var kh = largePrint ? 80f : 104f;
                // The keg ends at 38 + 80 = 118 in large print and at 36 + 104 = 140 otherwise.
                // The hoops sit at fractions of its height and so move with it.
                var ky = largePrint ? 38f : 36f;
                c.FillRoundedRect(84, ky, 72, kh, 22, Paper);
                c.Line(84, ky + kh * 0.3f, 156, ky + kh * 0.3f, Ink, 5);
                c.Line(84, ky + kh * 0.7f, 156, ky + kh * 0.7f, Ink, 5);
                FitGlyphs(c, name, 120, largePrint ? 180 : 184, largePrint ? 34 : 20, 188, Paper);
                break;
            }
        }
    }

    /// <summary>Centred text at up to <paramref name="size"/>, shrunk until it fits <paramref name="maxWidth"/>.</summary>
    private static void FitGlyphs(ArtCanvas c, string text, float x, float y, float size, float maxWidth, Color color)
    {
        // The measurement uses the same 0.17 ratio as the drawing call, so it describes the text
        // that will be drawn.
        var width = c.MeasureGlyphs(text, size, size * 0.17f).X;
        if (width > maxWidth)
        {
            // One proportional step, not a loop: a text 220 wide at size 34 with a limit of 176
            // becomes 34 * 176 / 220 = 27.2. Text that already fits keeps its size and is never
            // enlarged, and a width of zero does not reach the division.
            size *= maxWidth / width;
        }
        c.Glyphs(text, x, y, size, color, size * 0.17f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    // ---- batteries --------------------------------------------------------------------------------

    private static void PaintBattery(ArtCanvas c, int index)
    {
        var shadow = Color.Black.WithAlpha(0.35f);
        // Cases follow the order of BombFeatures.Batteries, and the marks are literals here, so a
        // reordered table needs the cases moved too. Each case paints its shadow first, 6 to 8
        // pixels right and down of the body.
        switch (index)
        {
            case 0:
                // AA: long and slim, lying flat, copper top on the right.
                c.FillRoundedRect(18, 70, 240, 54, 14, shadow);
                // Gradient points are in picture coordinates and span the body from y = 62 to 116,
                // so they must move with the body if it moves.
                c.FillRoundedRect(12, 62, 226, 54, 12, ArtGradient.Linear(new Vector2(0, 62), new Vector2(0, 116), Color.Hex("#3A3F47"), Color.Hex("#15171B")));
                // Overlays the body's last 60 pixels and ends at the same x = 238. Only the right
                // corners are rounded, to match the body and leave a straight seam.
                c.FillRoundedRect(178, 62, 60, 54, new CornerRadii(0, 12, 12, 0), Color.Hex("#C7772E"));
                c.FillRoundedRect(238, 76, 14, 26, 4, Steel);
                c.Glyphs("AA", 92, 89, 30, Paper, 5, TextAlignment.Center, TextVerticalAlignment.Middle);
                c.Glyphs("+", 208, 89, 22, Ink, 4, TextAlignment.Center, TextVerticalAlignment.Middle);
                break;
            case 1:
                // 9-volt: an upright block with a round and a hexagonal snap.
                c.FillRoundedRect(88, 44, 110, 130, 10, shadow);
                c.FillRoundedRect(82, 38, 110, 130, 10, Color.Hex("#2456A6"));
                c.FillRect(82, 96, 110, 40, Paper);
                c.FillCircle(110, 26, 13, Steel);
                c.StrokeCircle(110, 26, 13, SteelDark, 3);
                Span<Vector2> hex = stackalloc Vector2[6];
                for (var i = 0; i < 6; i++)
                {
                    var a = MathF.PI / 3f * i;
                    hex[i] = new Vector2(164 + 14 * MathF.Cos(a), 26 + 14 * MathF.Sin(a));
                }
                c.FillPolygon(hex, Steel);
                c.StrokePolygon(hex, SteelDark, 3);
                // Short necks drawn after the snaps overlap both them and the block's top edge at
                // y = 38, joining the terminals to the body.
                c.FillRect(100, 30, 20, 10, Steel).FillRect(154, 30, 20, 10, Steel);
                c.Glyphs("9V", 137, 116, 30, Ink, 5, TextAlignment.Center, TextVerticalAlignment.Middle);
                break;
            case 2:
                // D-cell: short and fat, lying flat.
                c.FillRoundedRect(48, 36, 186, 120, 26, shadow);
                c.FillRoundedRect(40, 28, 180, 120, 24, ArtGradient.Linear(new Vector2(0, 28), new Vector2(0, 148), Color.Hex("#E5B52C"), Color.Hex("#8A6510")));
                // The dark end band repeats the body's radius of 24 on its left corners only, so
                // it follows the outline there and ends in a straight edge.
                c.FillRoundedRect(40, 28, 46, 120, new CornerRadii(24, 0, 0, 24), Ink);
                c.FillRoundedRect(220, 70, 18, 36, 5, Steel);
                c.Glyphs("D", 150, 88, 64, Ink, 11, TextAlignment.Center, TextVerticalAlignment.Middle);
                break;
            case 3:
                // Coin cell: a flat disc seen from above.
                c.FillCircle(146, 96, 76, shadow);
                c.FillCircle(140, 90, 76, ArtGradient.Radial(new Vector2(112, 62), 110, Color.Hex("#F2F4F7"), Color.Hex("#7D848F")));
                c.StrokeCircle(140, 90, 76, SteelDark, 4);
                c.StrokeCircle(140, 90, 62, SteelDark.WithAlpha(0.6f), 2);
                c.Glyphs("+", 140, 64, 34, Ink, 6, TextAlignment.Center, TextVerticalAlignment.Middle);
                c.Glyphs("COIN", 140, 112, 26, Ink, 4, TextAlignment.Center, TextVerticalAlignment.Middle);
                break;
            default:
                // Lantern: a big square block with two coiled spring terminals on top.
                c.FillRoundedRect(58, 58, 176, 118, 10, shadow);
                c.FillRoundedRect(50, 50, 176, 118, 10, Color.Hex("#C63E2E"));
                c.FillRect(50, 92, 176, 40, Ink);
                for (var s = 0; s < 2; s++)
                {
                    var x = s == 0 ? 92f : 182f;
                    for (var k = 0; k < 4; k++)
                    {
                        // Four stacked rings per terminal, at y = 42, 33, 24 and 15, read as a
                        // spring standing just above the block's top at y = 50.
                        c.StrokeEllipse(x, 42 - k * 9, 13, 5, Steel, 3);
                    }
                }
                c.Glyphs("6V", 138, 112, 28, Paper, 5, TextAlignment.Center, TextVerticalAlignment.Middle);
                break;
        }
    }

    // ---- serial numbers ---------------------------------------------------------------------------

    private static void PaintSerial(ArtCanvas c, string text)
    {
        c.FillRoundedRect(4, 6, 352, 90, 10, Color.Black.WithAlpha(0.35f));
        // The plate is 352 by 90 inside a 360 by 100 picture, which leaves room for the shadow,
        // offset by 4 and 6, to show at the right and bottom.
        c.FillRoundedRect(0, 0, 352, 90, 10, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 90), Color.Hex("#D9DDE3"), Color.Hex("#9CA3AD")));
        c.StrokeRoundedRect(6, 6, 340, 78, 6, SteelDark, 2);
        c.FillCircle(18, 45, 5, SteelDark).FillCircle(334, 45, 5, SteelDark);
        c.Glyphs("S/N", 30, 20, 12, SteelDark, 2);
        // Drawn at a fixed size without measuring, unlike the labels that use FitGlyphs. The
        // table's numbers are all nine characters long; a longer one would not be shrunk to fit
        // between the rivets.
        c.Glyphs(text, 180, 52, 34, Ink, 5, TextAlignment.Center, TextVerticalAlignment.Middle);
    }
}
