/*
 * Turns text into vector outlines and measures it, using a glyph table held in code. The table is
 * built once, when the class is first used: each entry's outline string goes through Parse, which
 * replays it on an ArtPath and keeps the resulting verbs and points. Measure and Layout split the
 * text into lines alike and share LineWidth, so the measured width matches the space Layout fills.
 * Layout then scales and shifts each glyph's points and joins them all into one PathData. After
 * the table is built nothing here changes, so calls share no mutable state.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// The built-in stroke font for art labels: every glyph is a few centre lines drawn with round caps and
/// joins. Design units: capitals are 10 tall (y 0 at the cap line, 10 at the baseline), the x-height
/// line is at 3, descenders reach 13. Each glyph has its ink width; the advance adds
/// <see cref="Spacing"/>. Outlines use a tiny path language: M/L x y, Q cx cy x y, C c1 c2 x y,
/// A cx cy rx ry start sweep (an arc, degrees), O cx cy rx ry (a closed ellipse), Z.
/// </summary>
internal static class StrokeFont
{
    /// <summary>
    /// Divides the caller's size to give the scale, so size means the height of a capital: size 20
    /// gives scale 2, and a capital spans 20 output units between its centre lines.
    /// </summary>
    public const float CapHeight = 10f;
    /// <summary>
    /// Added between neighbouring characters only, never before the first or after the last.
    /// </summary>
    public const float Spacing = 2f;
    /// <summary>
    /// Distance from one cap line to the next. A descender ends at 13, which leaves 3 units before
    /// the next line's capitals.
    /// </summary>
    public const float LineAdvance = 16f;
    /// <summary>
    /// A space still gets Spacing on both sides, so "A B" is 7 + 2 + 4 + 2 + 6.5 = 21.5 units wide.
    /// </summary>
    public const float SpaceWidth = 4f;
    public const float DefaultStrokeRatio = 0.12f;

    /// <summary>
    /// Static fields are set in textual order, so BuildGlyphs runs while _missing is still a
    /// default Glyph with null arrays; it must not read _missing.
    /// </summary>
    private static readonly FrozenDictionary<int, Glyph> _glyphs = BuildGlyphs();
    /// <summary>
    /// An open box, 5 wide and as tall as a capital, drawn for any character without an entry.
    /// </summary>
    private static readonly Glyph _missing = Parse(5f, "M0 0 L5 0 L5 10 L0 10 Z");

    /// <summary>
    /// The arrays are shared by every use of the glyph, so they must only be read. A default value
    /// has null arrays, which is why failed lookups switch to _missing.
    /// </summary>
    internal readonly record struct Glyph(float Width, PathVerb[] Verbs, Vector2[] Points);

    /// <summary>
    /// The space is tested apart because it has no table entry. Every key comes from a char, so a
    /// code point above U+FFFF gives false. False does not stop Layout: it draws the box instead.
    /// </summary>
    public static bool HasGlyph(int codePoint) => codePoint == ' ' || _glyphs.ContainsKey(codePoint);

    /// <summary>Ink width of one line in design units, without stroke.</summary>
    private static float LineWidth(ReadOnlySpan<char> line)
    {
        // Adds Spacing before each character except the first, so "AB" gives 7 + 2 + 6.5 = 15.5
        // and an empty line gives 0.
        var width = 0f;
        var any = false;
        foreach (var ch in line)
        {
            if (any)
            {
                width += Spacing;
            }
            width += Advance(ch);
            any = true;
        }
        return width;
    }

    /// <summary>
    /// Must choose widths as Layout does (space, then table, then the box), or centred and
    /// right-aligned lines would drift from their anchor.
    /// </summary>
    private static float Advance(char ch) => ch == ' ' ? SpaceWidth : (_glyphs.TryGetValue(ch, out var g) ? g : _missing).Width;

    /// <summary>
    /// Width is that of the widest line. Height runs from the first cap line to the last baseline,
    /// so descenders hang below it. One stroke width is added each way, half for each side. "Hi" at
    /// size 20 with stroke 2.4 gives (6 + 2 + 1) * 2 + 2.4 = 20.4 by 10 * 2 + 2.4 = 22.4.
    /// </summary>
    public static Vector2 Measure(string text, float size, float strokeWidth)
    {
        // Empty text would otherwise count as one empty line and measure a full capital high.
        if (text.Length == 0 || size <= 0f)
        {
            return Vector2.Zero;
        }
        var scale = size / CapHeight;
        var widest = 0f;
        var lines = 0;
        // A trailing line break yields a last, empty line, which adds to the height here and in
        // Layout alike.
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            widest = MathF.Max(widest, LineWidth(line));
            lines++;
        }
        // Only the gaps between lines take LineAdvance: two lines at scale 2 are (10 + 16) * 2 =
        // 52 high before the stroke is added.
        return new Vector2(widest * scale + strokeWidth, (CapHeight + (lines - 1) * LineAdvance) * scale + strokeWidth);
    }

    /// <summary>
    /// Places the block against the anchor (x, y), aligning each line horizontally on its own width
    /// and the block vertically as a whole. Empty text gives a path without verbs.
    /// </summary>
    public static PathData Layout(string text, float x, float y, float size, float strokeWidth, TextAlignment align,
        TextVerticalAlignment verticalAlign)
    {
        // The same factor serves both axes and the spacing, but not strokeWidth, which is already
        // in output units.
        var scale = size / CapHeight;
        var lineCount = 0;
        // The lines are counted in a first pass because middle and bottom alignment need the
        // block's height before the first point is placed.
        foreach (var _ in text.AsSpan().EnumerateLines())
        {
            lineCount++;
        }
        // Measured between centre lines, without the stroke, unlike the height Measure returns.
        var blockHeight = (CapHeight + (lineCount - 1) * LineAdvance) * scale;
        // Gives the first cap line. With a block height of 52 and y at 100, middle starts at 74,
        // bottom at 48, and any other value at 100.
        var top = verticalAlign switch
        {
            TextVerticalAlignment.Middle => y - blockHeight * 0.5f,
            TextVerticalAlignment.Bottom => y - blockHeight,
            _ => y,
        };
        var verbs = new List<PathVerb>();
        var points = new List<Vector2>();
        var lineIndex = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            // Includes the stroke, so the outer edge of the ink meets x. Right-aligned at 100,
            // "Hi" at size 20 with stroke 2.4 has ink 20.4 and left 79.6; the pen goes from 80.8
            // to 98.8, and half a stroke more reaches 100.
            var ink = LineWidth(line) * scale + strokeWidth;
            var left = align switch
            {
                TextAlignment.Center => x - ink * 0.5f,
                TextAlignment.Right => x - ink,
                _ => x,
            };
            // Round caps reach half a stroke past the centre lines, so the pen starts that far in.
            var pen = left + strokeWidth * 0.5f;
            var lineTop = top + lineIndex * LineAdvance * scale;
            var first = true;
            foreach (var ch in line)
            {
                if (!first)
                {
                    pen += Spacing * scale;
                }
                first = false;
                // Checked before the lookup, since a space is not in the table and would be drawn
                // as the missing box.
                if (ch == ' ')
                {
                    pen += SpaceWidth * scale;
                    continue;
                }
                var g = _glyphs.TryGetValue(ch, out var found) ? found : _missing;
                // Verbs and points are two lists read in step, so a glyph's verbs and all its
                // points must be appended together and in order.
                verbs.AddRange(g.Verbs);
                foreach (var p in g.Points)
                {
                    points.Add(new Vector2(pen + p.X * scale, lineTop + p.Y * scale));
                }
                pen += g.Width * scale;
            }
            lineIndex++;
        }
        return new PathData([.. verbs], [.. points]);
    }

    private static FrozenDictionary<int, Glyph> BuildGlyphs()
    {
        var d = new Dictionary<int, Glyph>();
        // A second entry for the same character silently replaces the first.
        void G(char c, float w, string outline) => d[c] = Parse(w, outline);

        // The width is written by hand and not checked against the outline. Layout moves the pen
        // by it alone, so a change to an outline's extent needs a matching width.
        G('A', 7, "M0 10 L3.5 0 L7 10 M1.3 6.5 L5.7 6.5");
        G('B', 6.5f, "M0 5 L3.5 5 Q6 5 6 2.5 Q6 0 3.5 0 L0 0 L0 10 L3.5 10 Q6.5 10 6.5 7.5 Q6.5 5 3.5 5");
        // Angles grow clockwise on screen because y points down. The arc starts at -40, upper
        // right, and sweeps back 280 degrees over the top and left to -320, which is 40, lower
        // right.
        G('C', 6.5f, "A3.7 5 3.7 5 -40 -280");
        G('D', 7, "M0 0 L2.5 0 C6.3 0 7 2.8 7 5 C7 7.2 6.3 10 2.5 10 L0 10 Z");
        G('E', 6, "M6 0 L0 0 L0 10 L6 10 M0 5 L4.5 5");
        G('F', 6, "M6 0 L0 0 L0 10 M0 5 L4.5 5");
        G('G', 7.4f, "A3.7 5 3.7 5 -40 -320 L4.2 5");
        G('H', 6, "M0 0 L0 10 M6 0 L6 10 M0 5 L6 5");
        G('I', 4, "M0 0 L4 0 M2 0 L2 10 M0 10 L4 10");
        G('J', 5, "M5 0 L5 7.5 A2.5 7.5 2.5 2.5 0 180");
        G('K', 6, "M0 0 L0 10 M6 0 L0 6.2 M2.2 4 L6 10");
        G('L', 5.5f, "M0 0 L0 10 L5.5 10");
        G('M', 8, "M0 10 L0 0 L4 7 L8 0 L8 10");
        G('N', 6, "M0 10 L0 0 L6 10 L6 0");
        G('O', 7.5f, "O3.75 5 3.75 5");
        G('P', 6.5f, "M0 10 L0 0 L3.5 0 Q6.5 0 6.5 2.75 Q6.5 5.5 3.5 5.5 L0 5.5");
        G('Q', 7.5f, "O3.75 5 3.75 5 M4.6 7 L7.5 10.3");
        G('R', 6.5f, "M0 10 L0 0 L3.5 0 Q6.5 0 6.5 2.75 Q6.5 5.5 3.5 5.5 L0 5.5 M3.2 5.5 L6.5 10");
        G('S', 6, "M5.8 1.3 C5 0.4 4 0 3 0 C1.3 0 0.2 1 0.2 2.5 C0.2 5.4 6 4.3 6 7.4 C6 9 4.7 10 3 10 C1.7 10 0.6 9.5 0 8.6");
        G('T', 7, "M0 0 L7 0 M3.5 0 L3.5 10");
        G('U', 6, "M0 0 L0 7 A3 7 3 3 180 -180 L6 0");
        G('V', 7, "M0 0 L3.5 10 L7 0");
        G('W', 9, "M0 0 L2.25 10 L4.5 3 L6.75 10 L9 0");
        G('X', 6, "M0 0 L6 10 M6 0 L0 10");
        G('Y', 7, "M0 0 L3.5 5 L7 0 M3.5 5 L3.5 10");
        G('Z', 6, "M0 0 L6 0 L0 10 L6 10");

        G('a', 5.5f, "O2.75 6.5 2.75 3.5 M5.5 3 L5.5 10");
        G('b', 5.5f, "M0 0 L0 10 O2.75 6.5 2.75 3.5");
        G('c', 5.2f, "A3 6.5 3 3.5 -45 -270");
        G('d', 5.5f, "O2.75 6.5 2.75 3.5 M5.5 0 L5.5 10");
        G('e', 5.8f, "M0 6.5 L5.8 6.5 A2.9 6.5 2.9 3.5 0 -300");
        G('f', 4.5f, "M4.5 0.4 Q3.8 0 3 0 Q1.5 0 1.5 1.8 L1.5 10 M0 3.5 L4 3.5");
        G('g', 5.5f, "O2.75 6.5 2.75 3.5 M5.5 3 L5.5 11 A2.75 11 2.75 2 0 180");
        G('h', 5.5f, "M0 0 L0 10 M0 5.5 Q1 3 3 3 Q5.5 3 5.5 5.5 L5.5 10");
        // The dot is a line only 0.1 long: the round caps turn it into a spot about as wide as the
        // stroke. The punctuation marks use the same trick.
        G('i', 1, "M0.5 3 L0.5 10 M0.5 0.6 L0.5 0.7");
        G('j', 2.5f, "M2.5 3 L2.5 11.5 Q2.5 13 1 13 L0 13 M2.5 0.6 L2.5 0.7");
        G('k', 5, "M0 0 L0 10 M5 3 L0 7.5 M1.8 6 L5 10");
        G('l', 2, "M0.5 0 L0.5 8.5 Q0.5 10 2 10");
        G('m', 8, "M0 3 L0 10 M0 5 Q0.5 3 2.25 3 Q4 3 4 5 L4 10 M4 5 Q4.5 3 6.25 3 Q8 3 8 5 L8 10");
        G('n', 5.5f, "M0 3 L0 10 M0 5.5 Q1 3 3 3 Q5.5 3 5.5 5.5 L5.5 10");
        G('o', 5.8f, "O2.9 6.5 2.9 3.5");
        G('p', 5.5f, "M0 3 L0 13 O2.75 6.5 2.75 3.5");
        G('q', 5.5f, "O2.75 6.5 2.75 3.5 M5.5 3 L5.5 13");
        G('r', 4, "M0 3 L0 10 M0 6 Q0.5 3 3.5 3 L4 3");
        G('s', 5, "M5 4 Q4.5 3 2.5 3 Q0.3 3 0.3 4.6 Q0.3 6 2.5 6.4 Q5 6.8 5 8.4 Q5 10 2.5 10 Q0.5 10 0 9");
        G('t', 4, "M1.5 0.5 L1.5 8.5 Q1.5 10 3 10 L4 10 M0 3.5 L4 3.5");
        G('u', 5.5f, "M0 3 L0 7.5 Q0 10 2.75 10 Q5.5 10 5.5 7.5 M5.5 3 L5.5 10");
        G('v', 5.5f, "M0 3 L2.75 10 L5.5 3");
        G('w', 8, "M0 3 L2 10 L4 4.5 L6 10 L8 3");
        G('x', 5, "M0 3 L5 10 M5 3 L0 10");
        G('y', 5.5f, "M0 3 L2.75 10 M5.5 3 L2.2 11.5 Q1.6 13 0.5 13");
        G('z', 5, "M0 3 L5 3 L0 10 L5 10");

        G('0', 6, "O3 5 3 5 M1.3 8.3 L4.7 1.7");
        G('1', 6, "M1 2 L3 0 L3 10 M0.5 10 L5.5 10");
        G('2', 6, "M0.3 2.3 Q0.8 0 3 0 Q5.7 0 5.7 2.7 Q5.7 4.5 3.5 6 L0 10 L6 10");
        G('3', 6, "M0.3 1 Q1.5 0 3 0 Q5.5 0 5.5 2.5 Q5.5 4.8 2.5 4.8 Q6 4.8 6 7.4 Q6 10 3 10 Q1 10 0 8.8");
        G('4', 6, "M4.5 10 L4.5 0 L0 7 L6 7");
        G('5', 6, "M5.5 0 L0.8 0 L0.3 4.5 Q1.5 3.6 3 3.6 Q6 3.6 6 6.8 Q6 10 3 10 Q1 10 0 8.8");
        G('6', 6, "M5.3 1 Q4.5 0 3 0 Q0 0 0 6.5 O3 6.8 3 3.2");
        G('7', 6, "M0 0 L6 0 L2 10");
        G('8', 6, "O3 2.5 2.6 2.5 O3 7.3 3 2.7");
        G('9', 6, "O3 3.2 3 3.2 M6 3.5 Q6 10 3 10 Q1.5 10 0.7 9.2");

        G('.', 1, "M0.5 9.9 L0.5 10");
        G(',', 1.5f, "M1.5 9.5 L1.5 10 Q1.5 11.5 0 12.3");
        G(':', 1, "M0.5 3.9 L0.5 4 M0.5 9.9 L0.5 10");
        G(';', 1.5f, "M1.5 3.9 L1.5 4 M1.5 9.5 L1.5 10 Q1.5 11.5 0 12.3");
        G('!', 1, "M0.5 0 L0.5 7 M0.5 9.9 L0.5 10");
        G('?', 5.5f, "M0 2 Q0.5 0 2.75 0 Q5.5 0 5.5 2.5 Q5.5 4 3.8 5 Q2.75 5.6 2.75 7 M2.75 9.9 L2.75 10");
        G('\'', 1, "M0.5 0 L0.5 3");
        G('"', 3, "M0.5 0 L0.5 3 M2.5 0 L2.5 3");
        G('-', 4, "M0 6 L4 6");
        G('+', 6, "M0 6 L6 6 M3 3 L3 9");
        G('\u00D7', 6, "M0.5 3.5 L5.5 8.5 M5.5 3.5 L0.5 8.5");
        // Slashes and brackets reach a little above the cap line and below the baseline, so they
        // can pass the measured height.
        G('/', 4, "M0 11 L4 -1");
        G('\\', 4, "M0 -1 L4 11");
        G('#', 7, "M2.5 0 L1.5 10 M5.5 0 L4.5 10 M0.5 3.3 L7 3.3 M0 6.7 L6.5 6.7");
        G('%', 7.5f, "O1.5 1.8 1.5 1.8 O6 8.2 1.5 1.8 M6.5 0 L1 10");
        G('&', 7, "M7 10 L2 3.5 Q1.2 2.4 1.2 1.8 Q1.2 0 3 0 Q4.8 0 4.8 1.8 Q4.8 3.2 2.5 4.6 Q0 6 0 7.6 Q0 10 2.8 10 Q5 10 7 6.5");
        G('*', 6, "M3 1 L3 7 M0.4 2.5 L5.6 5.5 M5.6 2.5 L0.4 5.5");
        G('(', 3, "M3 -0.5 Q0 2.5 0 5 Q0 7.5 3 10.5");
        G(')', 3, "M0 -0.5 Q3 2.5 3 5 Q3 7.5 0 10.5");
        G('[', 3, "M3 -0.5 L0 -0.5 L0 10.5 L3 10.5");
        G(']', 3, "M0 -0.5 L3 -0.5 L3 10.5 L0 10.5");
        G('<', 5.5f, "M5.5 2.5 L0 6 L5.5 9.5");
        G('>', 5.5f, "M0 2.5 L5.5 6 L0 9.5");
        G('=', 6, "M0 4.5 L6 4.5 M0 7.5 L6 7.5");
        G('_', 6, "M0 11 L6 11");
        // Greek: the lower-case alphabet and the capitals that differ from Latin ones.
        G('\u03B1', 6.6f, "O2.7 6.5 2.7 3.5 M6.2 3 Q5 7 5.6 9 Q6 10 6.6 10");
        G('\u03B2', 5.6f, "M0 13 L0 2.5 Q0 0 2.6 0 Q5 0 5 2.4 Q5 4.6 2.4 4.8 Q5.6 5 5.6 7.6 Q5.6 10 2.8 10 Q1 10 0 8.8");
        G('\u03B3', 6, "M0 3 Q1.8 3 3 8 L3 13 M6 3 Q4.2 5 3 8");
        G('\u03B4', 6, "O3 7.3 3 2.7 M4.6 4.8 Q0.6 3 1.2 1.2 Q1.8 0 4.8 0.4");
        G('\u03B5', 5.4f, "M5.2 3.8 Q4.5 3 3 3 Q0.5 3 0.5 4.7 Q0.5 6.3 3 6.3 M4 6.3 L3 6.3 Q0 6.3 0 8.2 Q0 10 3 10 Q4.6 10 5.4 9");
        G('\u03B6', 5.5f, "M0.5 0 L5.5 0 Q0 4.5 0 7.5 Q0 10 3 10 Q5 10 5 11.5 Q5 13 3.5 13");
        G('\u03B7', 5.5f, "M0 3 L0 10 M0 5.5 Q1 3 3 3 Q5.5 3 5.5 5.5 L5.5 13");
        G('\u03B8', 6, "O3 5 3 5 M0 5 L6 5");
        G('\u03B9', 2.2f, "M0.8 3 L0.8 8.5 Q0.8 10 2.2 10");
        G('\u03BA', 5, "M0 3 L0 10 M5 3 L0 7 M1.6 5.8 L5 10");
        G('\u03BB', 6, "M0.5 0 Q2 0 2.8 2 L6 10 M3.2 4 L0 10");
        G('\u03BC', 6.3f, "M0 3 L0 13 M0 7.5 Q0 10 2.75 10 Q5.5 10 5.5 7.5 M5.5 3 L5.5 9 Q5.5 10 6.3 10");
        G('\u03BD', 5.5f, "M0 3 L2.8 10 Q5.5 7 5.5 3");
        G('\u03BE', 5, "M1 0 L5 0 M4.5 0 Q1 0 1 2.2 Q1 4.5 4 4.5 M4.5 4.5 Q0 4.5 0 7.3 Q0 10 3 10 Q5 10 5 11.5 Q5 13 3.5 13");
        G('\u03BF', 5.8f, "O2.9 6.5 2.9 3.5");
        G('\u03C0', 7, "M0 3 L7 3 M1.8 3 L1.8 10 M5.2 3 L5.2 8.8 Q5.2 10 6.6 10");
        G('\u03C1', 5.8f, "O3 6.5 2.75 3.5 M0.25 6.5 L0.25 13");
        G('\u03C3', 7, "O2.8 6.8 2.8 3.2 M2.8 3.6 L7 3.6");
        G('\u03C4', 6, "M0 3 L6 3 M3 3 L3 8.5 Q3 10 4.5 10");
        G('\u03C5', 5.8f, "M0 3 L0 7 Q0 10 2.9 10 Q5.8 10 5.8 7 Q5.8 4.5 5 3");
        G('\u03C6', 6.4f, "O3.2 6.5 3.2 3.2 M3.2 0.5 L3.2 13");
        G('\u03C7', 6.2f, "M0 3 Q1 3 1.8 4.5 L4.5 11.5 Q5.2 13 6.2 13 M6 3 L0 13");
        G('\u03C8', 6.6f, "M0 3 L0 6.5 Q0 10 3.3 10 Q6.6 10 6.6 6.5 L6.6 3 M3.3 1 L3.3 13");
        G('\u03C9', 7.4f, "M1.5 3 Q0 4.5 0 7 Q0 10 2 10 Q3.7 10 3.7 7 Q3.7 10 5.4 10 Q7.4 10 7.4 7 Q7.4 4.5 5.9 3");
        // Capitals shaped like Latin ones have no entry under their Greek code points, so U+0391
        // draws the box while a Latin A draws the letter.
        G('\u0393', 6, "M6 0 L0 0 L0 10");
        G('\u0394', 7, "M3.5 0 L7 10 L0 10 Z");
        G('\u0398', 7.5f, "O3.75 5 3.75 5 M1.8 5 L5.7 5");
        G('\u039B', 7, "M0 10 L3.5 0 L7 10");
        G('\u039E', 6, "M0 0 L6 0 M1 5 L5 5 M0 10 L6 10");
        G('\u03A0', 6.5f, "M0 10 L0 0 L6.5 0 L6.5 10");
        G('\u03A3', 6, "M6 0 L0 0 L3.5 5 L0 10 L6 10");
        G('\u03A6', 8, "O4 5 4 3 M4 0 L4 10");
        G('\u03A8', 7.5f, "M0 1 L0 3.5 Q0 6.5 3.75 6.5 Q7.5 6.5 7.5 3.5 L7.5 1 M3.75 0 L3.75 10");
        G('\u03A9', 7.5f, "M0 10 L2.3 10 L2.3 8.8 Q0 7.5 0 4.6 Q0 0 3.75 0 Q7.5 0 7.5 4.6 Q7.5 7.5 5.2 8.8 L5.2 10 L7.5 10");
        G('\u2190', 8, "M8 5 L0 5 M3.5 1.5 L0 5 L3.5 8.5");
        G('\u2191', 8, "M4 10 L4 0 M0.5 3.5 L4 0 L7.5 3.5");
        G('\u2192', 8, "M0 5 L8 5 M4.5 1.5 L8 5 L4.5 8.5");
        G('\u2193', 8, "M4 0 L4 10 M0.5 6.5 L4 10 L7.5 6.5");
        return d.ToFrozenDictionary();
    }

    /// <summary>
    /// Reads one command at a time with its fixed count of numbers. The letter must be repeated for
    /// each segment, as a bare number in its place is taken for an unknown command. It runs in
    /// static initialisers, so an exception here surfaces as a TypeInitializationException at the
    /// first use of the class.
    /// </summary>
    private static Glyph Parse(float width, string outline)
    {
        var path = new ArtPath();
        var tokens = outline.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var i = 0;
        while (i < tokens.Length)
        {
            var t = tokens[i];
            var cmd = t[0];
            // A command letter may carry its first number ("M0").
            var rest = t.Length > 1 ? t[1..] : null;
            // Steps past the command before Next is called, since Next reads from tokens[i].
            i++;
            // Hands out the number attached to the letter once, then whole tokens. For "M0 10" it
            // returns 0 from rest, then 10 from the next token.
            float Next()
            {
                string s;
                if (rest is not null)
                {
                    s = rest;
                    rest = null;
                }
                else
                {
                    s = tokens[i++];
                }
                // The invariant culture keeps "3.5" readable on systems whose decimal separator is
                // a comma.
                return float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
            }
            // C# evaluates arguments from left to right, so the Next calls take the numbers in the
            // order they are written.
            switch (cmd)
            {
                case 'M': path.MoveTo(Next(), Next()); break;
                case 'L': path.LineTo(Next(), Next()); break;
                case 'Q': path.QuadTo(Next(), Next(), Next(), Next()); break;
                case 'C': path.CubicTo(Next(), Next(), Next(), Next(), Next(), Next()); break;
                case 'A': path.Arc(Next(), Next(), Next(), Next(), Next(), Next()); break;
                case 'O': path.Ellipse(Next(), Next(), Next(), Next()); break;
                case 'Z': path.Close(); break;
                default: throw new FormatException($"Stroke font outline has an unknown command '{cmd}': {outline}");
            }
        }
        var data = path.Freeze();
        return new Glyph(width, data.Verbs, data.Points);
    }
}
