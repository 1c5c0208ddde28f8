/*
 * Draws 67 musical symbols from lines, curves and glyphs, and gives each an English name and a
 * manual text key. The symbol number ties it all together: it is the index into the name table,
 * the case in Paint and the two-digit suffix of sprite names and text keys, so these must change
 * together. NewSheet wraps Paint in one sprite per name; Paint picks the case and draws it
 * directly or through helpers for heads, flags, beams, rests, flats and staff lines. The helpers
 * share nothing but the canvas they are handed. Coordinates are absolute, with y growing downward.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The musical symbols module's symbol sheet: 67 symbols in twenty families of look-alikes (notes with
/// their stems up or down, accidentals, rests, beams, dynamics, clefs, ornaments, bar lines, ...), symbol
/// number = position, each with the name the manual prints. The module, its sheet and its manual page
/// all paint from here.
/// </summary>
public static class T12Symbols
{
    public const string SheetPath = "_Type12/Images/T12symbolSprites";
    /// <summary>
    /// The drawing code uses fixed coordinates between 0 and 100 and does not read this value, so
    /// changing it alone would not rescale the symbols.
    /// </summary>
    public const int Pixels = 100;
    public const float Ppu = 200f;

    /// <summary>
    /// Each row is one family, in the same order as the blocks in Paint. Inserting a name anywhere
    /// but at the end shifts the numbers after it, and with them the pictures and the manual keys.
    /// </summary>
    private static readonly string[] Names =
    {
        "quarter note, stem up", "quarter note, stem down", "half note, stem up", "half note, stem down",
        "sharp", "natural", "double sharp",
        "quarter rest", "eighth rest", "sixteenth rest", "thirty-second rest",
        "two beamed eighths", "two beamed sixteenths", "three beamed eighths", "two beamed eighths, stems down",
        "flat", "double flat", "reversed flat",
        "whole rest, hanging", "half rest, sitting", "breve rest, between two lines",
        "p", "pp", "mp", "ppp",
        "crescendo, opening", "decrescendo, closing", "accent",
        "fermata", "fermata, upside down", "square fermata",
        "time 4/4", "time 3/4", "time 2/4", "time 6/8", "common time C",
        "repeat start", "repeat end", "double bar line", "final bar line",
        "dotted quarter note", "dotted half note", "double-dotted quarter note",
        "tenuto, a dash", "staccato, a dot", "staccatissimo, a wedge",
        "treble clef", "bass clef", "alto clef",
        "trill", "mordent", "turn",
        "grace note, slashed", "grace note, no slash", "two small beamed notes",
        "two notes tied below", "two notes tied above", "three notes under a slur",
        "two-note chord", "three-note chord", "two notes side by side",
        "coda", "crossed circle", "split circle",
        "eighth note", "sixteenth note", "thirty-second note",
    };

    public static int Count => Names.Length;

    /// <summary>The English name of symbol <paramref name="number"/>.</summary>
    public static string NameOf(int number) => number >= 0 && number < Names.Length ? Names[number] : "";

    /// <summary>The name the manual prints for symbol <paramref name="number"/>, in the reader's language.</summary>
    public static ManualText NameText(int number) =>
        ManualText.Key("Manual/M12/Symbol" + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The sheet's pictures, symbol number = position.</summary>
    public static IReadOnlyList<Sprite> NewSheet(Color ink)
    {
        // Sized from the name table, so a new name adds a sprite at once; it stays empty until
        // Paint has a case for its number.
        var sprites = new Sprite[Names.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            // The painter lambda needs its own copy: a for loop has one shared variable, so a
            // painter run after the loop would see 67 for every sprite and draw nothing.
            var number = i;
            sprites[i] = new Sprite("Module12/Symbol" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), Pixels, Pixels, c => Paint(c, number, ink), Ppu);
        }
        return sprites;
    }

    /// <summary>Symbol <paramref name="number"/> in <paramref name="ink"/>, on a <see cref="Pixels"/> square.</summary>
    public static void Paint(ArtCanvas c, int number, Color ink)
    {
        // A short alias for the many calls below; i is the ink here, not an index.
        var i = ink;
        // There is no default case, so a number outside 0 to 66 leaves the canvas untouched, much
        // as NameOf returns an empty text for it.
        switch (number)
        {
            // The head sits low when the stem goes up and high when it goes down, which keeps the
            // whole note centred: here the stem runs from y 66 to 20, in the next case from 34 to
            // 80.
            case 0: Note(c, i, 44, 68, true, true); break;
            case 1: Note(c, i, 56, 32, true, false); break;
            case 2: Note(c, i, 44, 68, false, true); break;
            case 3: Note(c, i, 56, 32, false, false); break;

            // The right upright stands 4 higher than the left, and both crossbars climb 10 to the
            // right. The bars are thicker than the uprights.
            case 4:
                c.Line(42, 20, 42, 84, i, 4.5f);
                c.Line(58, 16, 58, 80, i, 4.5f);
                c.Line(30, 44, 70, 34, i, 8f);
                c.Line(30, 68, 70, 58, i, 8f);
                break;
            // The uprights are offset so that the left one ends just below the lower bar and the
            // right one starts just above the upper bar. The figure is the same after a half turn
            // about (50, 50).
            case 5:
                c.Line(42, 16, 42, 68, i, 4.5f);
                c.Line(58, 32, 58, 84, i, 4.5f);
                c.Line(42, 40, 58, 36, i, 8f);
                c.Line(42, 66, 58, 62, i, 8f);
                break;
            case 6:
                c.Line(34, 34, 66, 66, i, 5f);
                c.Line(66, 34, 34, 66, i, 5f);
                // Blocks at the four ends of the cross; subtracting 7 centres each 14-wide square
                // on its point.
                foreach (var (x, y) in new[] { (30f, 30f), (70f, 30f), (30f, 70f), (70f, 70f) })
                {
                    c.FillRoundedRect(x - 7, y - 7, 14, 14, 2, i);
                }
                break;

            case 7:
                c.Polyline(stackalloc Vector2[] { new(44, 16), new(58, 34), new(44, 50), new(58, 66) }, i, 7f, StrokeCap.Round);
                // Starts at (58, 66), the last point of the zigzag, so the tail joins it without a
                // gap.
                c.StrokePath(new ArtPath().MoveTo(58, 66).CubicTo(40, 60, 38, 76, 52, 86), i, 6f, StrokeCap.Round);
                break;
            case 8: Rest(c, i, 1); break;
            case 9: Rest(c, i, 2); break;
            case 10: Rest(c, i, 3); break;

            case 11: Beamed(c, i, [32f, 66f], 1, true); break;
            case 12: Beamed(c, i, [32f, 66f], 2, true); break;
            case 13: Beamed(c, i, [24f, 50f, 76f], 1, true); break;
            case 14: Beamed(c, i, [34f, 68f], 1, false); break;

            case 15: Flat(c, i, 40, false, 1f); break;
            case 16:
                // Two narrower flats: the first one's bowl stays left of 28 + 26 * 0.85 = 50.1,
                // clear of the second stem at 56.
                Flat(c, i, 28, false, 0.85f);
                Flat(c, i, 56, false, 0.85f);
                break;
            case 17: Flat(c, i, 60, true, 1f); break;

            // These three rests differ only in where the block sits against the middle line at y
            // 46. This one spans 46 to 57 and hangs from it, the next spans 35 to 46 and sits on
            // it, and the third fills the gap from 30 to 46.
            case 18:
                Lines(c, i, 20, 80, [30f, 46f, 62f]);
                c.FillRect(36, 46, 28, 11, i);
                break;
            case 19:
                Lines(c, i, 20, 80, [30f, 46f, 62f]);
                c.FillRect(36, 35, 28, 11, i);
                break;
            case 20:
                Lines(c, i, 20, 80, [30f, 46f, 62f]);
                c.FillRect(42, 30, 16, 16, i);
                break;

            // The size drops as the text gets longer, from 52 for one letter to 32 for three, so
            // that the wider texts still fit the square.
            case 21: Dynamic(c, i, "p", 52); break;
            case 22: Dynamic(c, i, "pp", 44); break;
            case 23: Dynamic(c, i, "mp", 40); break;
            case 24: Dynamic(c, i, "ppp", 32); break;

            case 25:
                c.Polyline(stackalloc Vector2[] { new(82, 30), new(18, 50), new(82, 70) }, i, 4.5f, StrokeCap.Round);
                break;
            // The previous hairpin mirrored left to right: each x becomes 100 minus x.
            case 26:
                c.Polyline(stackalloc Vector2[] { new(18, 30), new(82, 50), new(18, 70) }, i, 4.5f, StrokeCap.Round);
                break;
            case 27:
                c.Polyline(stackalloc Vector2[] { new(34, 36), new(66, 50), new(34, 64) }, i, 9f, StrokeCap.Round);
                break;

            case 28:
                c.StrokeArc(50, 64, 30, 180, 180, i, 6f, StrokeCap.Round);
                c.FillCircle(50, 56, 6, i);
                break;
            // The previous symbol mirrored top to bottom: the arc's centre moves from y 64 to 36
            // and the dot from 56 to 44.
            case 29:
                c.StrokeArc(50, 36, 30, 0, 180, i, 6f, StrokeCap.Round);
                c.FillCircle(50, 44, 6, i);
                break;
            case 30:
                c.Polyline(stackalloc Vector2[] { new(22, 64), new(22, 36), new(78, 36), new(78, 64) }, i, 6f, StrokeCap.Square);
                c.FillCircle(50, 56, 6, i);
                break;

            case 31: Time(c, i, "4", "4"); break;
            case 32: Time(c, i, "3", "4"); break;
            case 33: Time(c, i, "2", "4"); break;
            case 34: Time(c, i, "6", "8"); break;
            case 35:
                c.Glyphs("C", 50, 50, 58, i, 10f, TextAlignment.Center, TextVerticalAlignment.Middle);
                break;

            // The end repeat in the next case is this one mirrored about x 50: 28 becomes 72, 42
            // becomes 58 and the dots move from 54 to 46. Change both together.
            case 36: Bars(c, i, [(28f, 10f), (42f, 3.5f)], 54f); break;
            case 37: Bars(c, i, [(58f, 3.5f), (72f, 10f)], 46f); break;
            case 38: Bars(c, i, [(44f, 3.5f), (56f, 3.5f)], null); break;
            case 39: Bars(c, i, [(42f, 3.5f), (56f, 10f)], null); break;

            // Dotted notes start further left than the plain ones to make room for the dots; the
            // double-dotted one moves another 4 for its second dot.
            case 40:
                Note(c, i, 40, 68, true, true);
                c.FillCircle(62, 70, 4.5f, i);
                break;
            case 41:
                Note(c, i, 40, 68, false, true);
                c.FillCircle(62, 70, 4.5f, i);
                break;
            case 42:
                Note(c, i, 36, 68, true, true);
                c.FillCircle(58, 70, 4.5f, i);
                c.FillCircle(71, 70, 4.5f, i);
                break;

            // This family repeats the same stem-down note and changes only the mark above it, all
            // near y 24. The head's top is near y 38, so there is room between them.
            case 43:
                Note(c, i, 52, 46, true, false);
                c.Line(38, 24, 64, 24, i, 5.5f, StrokeCap.Round);
                break;
            case 44:
                Note(c, i, 52, 46, true, false);
                c.FillCircle(51, 24, 5.5f, i);
                break;
            case 45:
                Note(c, i, 52, 46, true, false);
                c.FillPolygon(stackalloc Vector2[] { new(44, 12), new(58, 12), new(51, 32) }, i);
                break;

            case 46: Treble(c, i); break;
            case 47: Bass(c, i); break;
            case 48: Alto(c, i); break;

            case 49:
                c.Glyphs("tr", 34, 36, 30, i, 6f, TextAlignment.Center, TextVerticalAlignment.Middle);
                // Six waves across 70 units, running beneath the letters.
                Wave(c, i, 16, 86, 68, 5f, 6);
                break;
            case 50:
                c.Polyline(stackalloc Vector2[] { new(20, 58), new(32, 42), new(44, 58), new(56, 42), new(68, 58), new(80, 42) }, i, 6f, StrokeCap.Round);
                // Crosses the zigzag at x 50, halfway along its middle stroke from (44, 58) to
                // (56, 42).
                c.Line(50, 24, 50, 76, i, 4f, StrokeCap.Round);
                break;
            case 51:
                // The two curves meet at (50, 50) with control points in line on either side, (40,
                // 34) and (60, 66), so the S has no kink there.
                c.StrokePath(new ArtPath().MoveTo(22, 54).CubicTo(20, 34, 40, 34, 50, 50).CubicTo(60, 66, 80, 66, 78, 46), i, 7f, StrokeCap.Round);
                c.FillCircle(24, 58, 5, i);
                c.FillCircle(76, 42, 5, i);
                break;

            case 52:
                Grace(c, i, 44, 70);
                // The only difference from the next symbol. At the stem, x 50.2, the slash passes
                // at about y 50, between head and flag top.
                c.Line(32, 62, 66, 40, i, 4f, StrokeCap.Round);
                break;
            case 53: Grace(c, i, 44, 70); break;
            case 54: Beamed(c, i, [34f, 62f], 2, true, 0.7f); break;

            case 55:
                Head(c, i, 28, 44, true);
                Head(c, i, 72, 44, true);
                // The control point pulls the curve only halfway: the ends are at y 58 and the
                // control at 76, so the tie's lowest point is y 67.
                c.StrokePath(new ArtPath().MoveTo(28, 58).QuadTo(50, 76, 72, 58), i, 4.5f, StrokeCap.Round);
                break;
            case 56:
                Head(c, i, 28, 60, true);
                Head(c, i, 72, 60, true);
                c.StrokePath(new ArtPath().MoveTo(28, 46).QuadTo(50, 28, 72, 46), i, 4.5f, StrokeCap.Round);
                break;
            case 57:
                Head(c, i, 22, 62, true);
                Head(c, i, 50, 54, true);
                Head(c, i, 78, 62, true);
                c.StrokePath(new ArtPath().MoveTo(18, 46).QuadTo(50, 16, 82, 46), i, 4.5f, StrokeCap.Round);
                break;

            // Chord heads are 16 apart in y on one shared stem, which starts 2 above the lowest
            // head's centre and reaches higher when there are three heads.
            case 58:
                Head(c, i, 44, 72, true);
                Head(c, i, 44, 56, true);
                c.Line(53, 70, 53, 16, i, 4f);
                break;
            case 59:
                Head(c, i, 44, 80, true);
                Head(c, i, 44, 64, true);
                Head(c, i, 44, 48, true);
                c.Line(53, 78, 53, 10, i, 4f);
                break;
            // The heads sit on opposite sides of the stem at x 53, since at only 10 apart in y
            // they would overlap if stacked.
            case 60:
                Head(c, i, 43, 70, true);
                Head(c, i, 62, 60, true);
                c.Line(53, 68, 53, 16, i, 4f);
                break;

            // These three share one circle of radius 21 and differ only in the lines through it,
            // which run well past the circle.
            case 61:
                c.StrokeCircle(50, 50, 21, i, 5.5f);
                c.Line(50, 14, 50, 86, i, 4f);
                c.Line(14, 50, 86, 50, i, 4f);
                break;
            case 62:
                c.StrokeCircle(50, 50, 21, i, 5.5f);
                c.Line(24, 24, 76, 76, i, 4f);
                c.Line(76, 24, 24, 76, i, 4f);
                break;
            case 63:
                c.StrokeCircle(50, 50, 21, i, 5.5f);
                c.Line(50, 12, 50, 88, i, 4f);
                break;

            case 64: Flagged(c, i, 1); break;
            case 65: Flagged(c, i, 2); break;
            case 66: Flagged(c, i, 3); break;
        }
    }

    /// <summary>
    /// Draws a tilted oval centred on (x, y). Stems are drawn separately by the callers, so moving
    /// or resizing the head means checking their offsets too.
    /// </summary>
    private static void Head(ArtCanvas c, Color ink, float x, float y, bool filled, float scale = 1f)
    {
        // Moving the origin to the head before turning makes it tilt about its own centre. Restore
        // undoes both, otherwise stems and later parts would be drawn shifted and tilted.
        c.Save();
        c.Translate(x, y);
        c.Rotate(-20);
        if (filled)
        {
            c.FillEllipse(0, 0, 10.5f * scale, 7.5f * scale, ink);
        }
        else
        {
            // The radii are smaller than the filled head's to leave room for the thick outline, so
            // both kinds look about the same size.
            c.StrokeEllipse(0, 0, 9f * scale, 6.2f * scale, ink, 3.4f * scale);
        }
        c.Restore();
    }

    /// <summary>
    /// The stem starts 9.5 to the side of the head's centre, just inside its 10.5 radius, so the
    /// two join: right side going up, left side going down.
    /// </summary>
    private static void Note(ArtCanvas c, Color ink, float x, float y, bool filled, bool stemUp)
    {
        Head(c, ink, x, y, filled);
        if (stemUp)
        {
            c.Line(x + 9.5f, y - 2, x + 9.5f, y - 48, ink, 4f);
        }
        else
        {
            c.Line(x - 9.5f, y + 2, x - 9.5f, y + 48, ink, 4f);
        }
    }

    /// <summary>
    /// Hangs flags from the stem's top downward, 11 apart before scaling. Each ends 28 below its
    /// start, so three from y 12 reach y 62.
    /// </summary>
    private static void Flags(ArtCanvas c, Color ink, float stemX, float top, int count, float scale = 1f)
    {
        for (var k = 0; k < count; k++)
        {
            var y = top + k * 11f * scale;
            c.StrokePath(new ArtPath().MoveTo(stemX, y).CubicTo(stemX + 4 * scale, y + 10 * scale, stemX + 18 * scale, y + 12 * scale, stemX + 13 * scale, y + 28 * scale),
                ink, 4.5f * scale, StrokeCap.Round);
        }
    }

    private static void Flagged(ArtCanvas c, Color ink, int flags)
    {
        Head(c, ink, 38, 76, true);
        // Three flags need a taller stem: from y 20 the last one would end at 20 + 22 + 28 = 70,
        // down beside the head.
        var top = flags == 3 ? 12f : 20f;
        c.Line(47.5f, 74, 47.5f, top, ink, 4f);
        Flags(c, ink, 47.5f, top, flags);
    }

    /// <summary>
    /// A note at about two thirds size. The stem offset of 6.2 is the usual 9.5 times the head's
    /// scale of 0.65.
    /// </summary>
    private static void Grace(ArtCanvas c, Color ink, float x, float y)
    {
        Head(c, ink, x, y, true, 0.65f);
        c.Line(x + 6.2f, y - 1.5f, x + 6.2f, y - 36, ink, 3f);
        Flags(c, ink, x + 6.2f, y - 36, 1, 0.7f);
    }

    /// <summary>
    /// Draws heads with stems to a common end, then the beams across them. The xs are head centres
    /// from left to right and must not be empty, since the first and last set the beam's length.
    /// The scale shrinks heads, strokes and offsets but not the heights of heads and stem ends.
    /// </summary>
    private static void Beamed(ArtCanvas c, Color ink, float[] xs, int beams, bool stemsUp, float scale = 1f)
    {
        var headY = stemsUp ? 72f : 30f;
        var end = stemsUp ? 26f : 76f;
        var off = 9.5f * scale;
        foreach (var x in xs)
        {
            Head(c, ink, x, headY, true, scale);
            var sx = stemsUp ? x + off : x - off;
            c.Line(sx, headY + (stemsUp ? -2 : 2), sx, end, ink, 4f * scale);
        }
        var first = stemsUp ? xs[0] + off : xs[0] - off;
        var last = stemsUp ? xs[^1] + off : xs[^1] - off;
        for (var b = 0; b < beams; b++)
        {
            // Beams stack from the stem ends toward the heads. The first is centred 3.5, half its
            // thickness, inside the end, so its outer edge is flush. With stems up, two beams lie
            // at y 29.5 and 40.5.
            var y = end + (stemsUp ? 1 : -1) * (3.5f + b * 11f) * scale;
            // The extra 2 on each side covers half of a full-size stem's thickness, so the beam
            // reaches the outer edges of the end stems.
            c.Line(first - 2f, y, last + 2f, y, ink, 7f * scale);
        }
    }

    private static void Rest(ArtCanvas c, Color ink, int hooks)
    {
        // Each further hook raises the top by 8 while the foot stays at 86: one hook starts at y
        // 34, two at 26, three at 18.
        var top = 34f - (hooks - 1) * 8f;
        var bottom = 86f;
        var topX = 66f;
        c.Line(topX, top, 46, bottom, ink, 4.5f, StrokeCap.Round);
        for (var k = 0; k < hooks; k++)
        {
            // The fraction of the way down the slanted stem at which this hook sits, so that hooks
            // follow the slant. For the second of two hooks it is 15 / 60 = 0.25, giving x 61 and
            // y 41.
            var t = k * 15f / (bottom - top);
            var hx = topX + (46 - topX) * t;
            var hy = top + k * 15f;
            c.FillCircle(hx - 24, hy + 2, 6.5f, ink);
            c.StrokePath(new ArtPath().MoveTo(hx - 26, hy + 6).QuadTo(hx - 12, hy + 10, hx, hy), ink, 4f, StrokeCap.Round);
        }
    }

    /// <summary>
    /// The sign s mirrors the bowl to the left of the stem for the reversed flat. The scale narrows
    /// the bowl and thins the strokes; the height is the same at every scale.
    /// </summary>
    private static void Flat(ArtCanvas c, Color ink, float x, bool reversed, float scale)
    {
        var s = reversed ? -1f : 1f;
        c.Line(x, 14, x, 82, ink, 4.5f * scale);
        c.StrokePath(new ArtPath().MoveTo(x, 56).CubicTo(x + s * 14 * scale, 44, x + s * 26 * scale, 52, x + s * 20 * scale, 64).CubicTo(x + s * 16 * scale, 72, x + s * 8 * scale, 78, x, 82),
            ink, 5f * scale, StrokeCap.Round);
    }

    private static void Lines(ArtCanvas c, Color ink, float x0, float x1, float[] ys)
    {
        foreach (var y in ys)
        {
            // Fainter than the ink, so the staff stays in the background behind the rests and bar
            // lines.
            c.Line(x0, y, x1, y, ink.WithAlpha(0.55f), 2f);
        }
    }

    /// <summary>
    /// The number after the ink is kept at a fifth of the size, 10.4 for size 52 and 6.4 for 32, so
    /// that short and long texts keep the same look.
    /// </summary>
    private static void Dynamic(ArtCanvas c, Color ink, string text, float size) =>
        c.Glyphs(text, 50, 46, size, ink, size * 0.2f, TextAlignment.Center, TextVerticalAlignment.Middle);

    private static void Time(ArtCanvas c, Color ink, string top, string bottom)
    {
        c.Glyphs(top, 50, 30, 34, ink, 8f, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.Glyphs(bottom, 50, 72, 34, ink, 8f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    /// <summary>Bar lines on a staff: each bar by its x and thickness, and the repeat's dots when it has them.</summary>
    private static void Bars(ArtCanvas c, Color ink, (float X, float Width)[] bars, float? dotsX)
    {
        // Five lines from y 26 to 74, which is the span of the 48-high bars below.
        Lines(c, ink, 16, 84, [26f, 38f, 50f, 62f, 74f]);
        foreach (var (x, w) in bars)
        {
            c.FillRect(x - w / 2f, 26, w, 48, ink);
        }
        // Null means no repeat dots. Otherwise the two dots sit in the middle of the spaces on
        // either side of the centre line at y 50.
        if (dotsX is { } d)
        {
            c.FillCircle(d, 44, 4.5f, ink);
            c.FillCircle(d, 56, 4.5f, ink);
        }
    }

    /// <summary>
    /// Builds one path of equal S-shaped waves, so the joints between them are smooth. The waves
    /// argument divides the width and must not be zero.
    /// </summary>
    private static void Wave(ArtCanvas c, Color ink, float x0, float x1, float y, float amplitude, int waves)
    {
        var path = new ArtPath().MoveTo(x0, y);
        var step = (x1 - x0) / waves;
        for (var k = 0; k < waves; k++)
        {
            var x = x0 + k * step;
            // The controls lie at twice the amplitude because a curve does not reach its control
            // points: for amplitude 5 they are 10 away and the line itself swings about 2.9.
            path.CubicTo(x + step * 0.25f, y - amplitude * 2, x + step * 0.75f, y + amplitude * 2, x + step, y);
        }
        c.StrokePath(path, ink, 3.5f, StrokeCap.Round);
    }

    private static void Treble(ArtCanvas c, Color ink)
    {
        // One unbroken stroke from the bottom curl up the stem, round the top loop, down the left
        // side and into the inner spiral. Each segment starts where the last one ended, so moving
        // a point affects both neighbours.
        var path = new ArtPath().MoveTo(46, 84)
            .CubicTo(38, 88, 40, 96, 50, 95)
            .CubicTo(58, 94, 58, 84, 56, 72)
            .LineTo(50, 24)
            .CubicTo(48, 10, 64, 4, 63, 18)
            .CubicTo(62, 30, 34, 40, 34, 60)
            .CubicTo(34, 76, 68, 78, 67, 60)
            .CubicTo(66, 48, 48, 46, 46, 58);
        c.StrokePath(path, ink, 5f, StrokeCap.Round);
        // Covers the start of the stroke at (46, 84) with a round knob.
        c.FillCircle(44, 86, 5.5f, ink);
    }

    private static void Bass(ArtCanvas c, Color ink)
    {
        c.FillCircle(30, 40, 8, ink);
        c.StrokePath(new ArtPath().MoveTo(26, 36).CubicTo(30, 18, 68, 18, 66, 42).CubicTo(64, 62, 46, 76, 24, 86), ink, 6f, StrokeCap.Round);
        // The two dots stand right of the curve, whose end points reach only x 66.
        c.FillCircle(80, 34, 4.5f, ink);
        c.FillCircle(80, 52, 4.5f, ink);
    }

    private static void Alto(ArtCanvas c, Color ink)
    {
        c.FillRect(22, 16, 10, 68, ink);
        c.Line(40, 16, 40, 84, ink, 4f);
        // The upper and lower bows both start at (42, 50) and mirror each other, with each y
        // becoming 100 minus y. Edit them as a pair.
        c.StrokePath(new ArtPath().MoveTo(42, 50).CubicTo(54, 46, 62, 40, 62, 30).CubicTo(62, 16, 46, 16, 48, 28), ink, 6f, StrokeCap.Round);
        c.StrokePath(new ArtPath().MoveTo(42, 50).CubicTo(54, 54, 62, 60, 62, 70).CubicTo(62, 84, 46, 84, 48, 72), ink, 6f, StrokeCap.Round);
    }
}
