/*
 * Appends a drawing to a StringBuilder as one svg element, in two passes over its ops. The first
 * numbers the distinct gradients so that defs can precede their use; the second writes one element
 * per op in list order, which is also the order SVG paints in. Markup tracks the open elements and
 * leaves a start tag unfinished until a child, text or Close follows, so an element's attributes
 * must all be written before its children. The value helpers append to the same builder, and most
 * return it so that the caller can add the closing quote.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;

namespace Wickmoor.Engine;

/// <summary>
/// Writes a drawing as SVG in pixel units, indented two spaces a level. Rects and ellipses keep their own
/// elements; everything else is a path with the same curves the rasteriser flattens. Gradients go in
/// defs in user space, so the op's transform carries them exactly as it carries the shape. The markup is
/// written straight into the caller's text, numbers formatted in place: a page that holds hundreds of
/// pictures makes no string for any of them.
/// </summary>
internal static class ArtSvgWriter
{
    private const string Ns = "http://www.w3.org/2000/svg";

    /// <summary>A standalone SVG document.</summary>
    public static string Write(ArtDrawing drawing)
    {
        // The declaration names UTF-8, so whoever turns this string into bytes has to use that
        // encoding. With a single picture in the document the gradient ids need no prefix.
        var sb = new StringBuilder("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        WriteElement(drawing, sb, "", null);
        return sb.ToString();
    }

    /// <summary>
    /// The svg element alone, appended to <paramref name="output"/>: every gradient id (and reference to it)
    /// begins with <paramref name="idPrefix"/>, so many pictures can share one document; with
    /// <paramref name="labelAttribute"/> (already escaped for an attribute value) it is an image of that name.
    /// </summary>
    public static void WriteElement(ArtDrawing drawing, StringBuilder output, string idPrefix, string? labelAttribute)
    {
        // A fresh Markup has no open element, so the svg tag starts right where the caller's text
        // ends, without a line break or indent.
        var x = new Markup(output);
        x.Open("svg");
        if (labelAttribute is not null)
        {
            x.Attr("role", "img");
            x.Attr("aria-label", labelAttribute);
        }
        x.Attr("version", "1.1");
        x.Attr("width", drawing.Width);
        x.Attr("height", drawing.Height);
        // The view box matches width and height, so one user unit is one pixel and op coordinates
        // can be written unchanged.
        x.AttrStart("viewBox").Append("0 0 ");
        Num(output, drawing.Width);
        output.Append(' ');
        Num(output, drawing.Height);
        output.Append('"');
        x.Attr("xmlns", Ns);

        // Keyed by instance: a gradient object used by several ops is defined once and referred to
        // by each of them.
        var ids = new Dictionary<ArtGradient, int>(ReferenceEqualityComparer.Instance);
        foreach (var op in drawing.Ops)
        {
            if (op.Paint.Gradient is { } g && !ids.ContainsKey(g))
            {
                // The count is read before the entry is added, so ids run 0, 1, 2 in order of
                // first use.
                ids[g] = ids.Count;
            }
        }
        if (ids.Count > 0)
        {
            x.Open("defs");
            foreach (var (g, id) in ids)
            {
                WriteGradient(x, g, idPrefix, id);
            }
            x.Close();
        }

        foreach (var op in drawing.Ops)
        {
            WriteOp(x, op, ids, idPrefix);
        }
        x.Close();
    }

    /// <summary>Elements, indented, an empty one closed as <c>&lt;name /&gt;</c>.</summary>
    private sealed class Markup(StringBuilder sb)
    {
        /// <summary>
        /// Innermost element last. HasChildren also records that the start tag has been ended, and
        /// so decides how Close finishes the element.
        /// </summary>
        private readonly List<(string Name, bool HasChildren)> _open = [];

        public StringBuilder Text => sb;

        public void Open(string name)
        {
            if (_open.Count > 0)
            {
                // The parent's start tag must be ended before the child's line begins. The indent
                // uses the depth before this element is added, so a child of the root gets two
                // spaces.
                EndStartTag();
                sb.Append('\n').Append(' ', 2 * _open.Count);
            }
            sb.Append('<').Append(name);
            _open.Add((name, false));
        }

        /// <summary>
        /// Leaves the value's quote open; the caller appends the value and then the closing quote.
        /// </summary>
        public StringBuilder AttrStart(string name) => sb.Append(' ').Append(name).Append("=\"");

        /// <summary>
        /// Nothing is escaped here, so the value must already be fit for an attribute.
        /// </summary>
        public void Attr(string name, string value) => AttrStart(name).Append(value).Append('"');

        public void Attr(string name, float value)
        {
            AttrStart(name);
            Num(sb, value);
            sb.Append('"');
        }

        /// <summary>An element holding only text.</summary>
        public void TextElement(string name, string text)
        {
            // Text and end tag stay on one line because line breaks and indents would become part
            // of the text. The entry is removed by hand, since Close would see no children and
            // write an empty-element ending.
            Open(name);
            sb.Append('>');
            Escaped(sb, text);
            sb.Append("</").Append(name).Append('>');
            _open.RemoveAt(_open.Count - 1);
        }

        public void Close()
        {
            var (name, children) = _open[^1];
            // Removed before the end tag is written, so that the indent matches the depth at which
            // the element was opened.
            _open.RemoveAt(_open.Count - 1);
            if (children)
            {
                sb.Append('\n').Append(' ', 2 * _open.Count).Append("</").Append(name).Append('>');
            }
            else
            {
                sb.Append(" />");
            }
        }

        private void EndStartTag()
        {
            var (name, children) = _open[^1];
            if (!children)
            {
                sb.Append('>');
                // The tuple taken from the list is a copy, so the flag has to be stored back;
                // without that, every further child would add another bracket.
                _open[^1] = (name, true);
            }
        }
    }

    private static void WriteGradient(Markup x, ArtGradient g, string idPrefix, int id)
    {
        x.Open(g.IsRadial ? "radialGradient" : "linearGradient");
        // Must be built the same way as the reference in Paint: prefix "a-" and id 0 give "a-g0"
        // here and "url(#a-g0)" there.
        x.AttrStart("id").Append(idPrefix).Append('g').Append(id).Append('"');
        x.Attr("gradientUnits", "userSpaceOnUse");
        if (g.IsRadial)
        {
            x.Attr("cx", g.Start.X);
            x.Attr("cy", g.Start.Y);
            x.Attr("r", g.Radius);
        }
        else
        {
            x.Attr("x1", g.Start.X);
            x.Attr("y1", g.Start.Y);
            x.Attr("x2", g.End.X);
            x.Attr("y2", g.End.Y);
        }
        foreach (var stop in g.Stops)
        {
            x.Open("stop");
            // ArtGradient has already clamped the offsets to 0..1 and put them in rising order, so
            // they can go out as they are.
            x.Attr("offset", stop.Offset);
            Rgb(x.AttrStart("stop-color"), stop.Color).Append('"');
            // The hex colour carries no alpha, so it gets its own attribute, left out at 1 because
            // that is SVG's default.
            if (stop.Color.A < 1f)
            {
                x.Attr("stop-opacity", Mathf.Clamp01(stop.Color.A));
            }
            x.Close();
        }
        x.Close();
    }

    private static void WriteOp(Markup x, ArtOp op, Dictionary<ArtGradient, int> ids, string idPrefix)
    {
        switch (op.Shape)
        {
            case ArtShape.Rect:
            // The condition belongs to the rounded rectangle alone. One with differing corners has
            // a uniform radius of -1 and drops to the path case, as rx and ry can describe just
            // one corner shape; radius 0 becomes a plain rect.
            case ArtShape.RoundedRect when op.UniformRadius >= 0f:
            {
                var b = Normalised(op.Box);
                x.Open("rect");
                x.Attr("x", b.X);
                x.Attr("y", b.Y);
                x.Attr("width", b.Z);
                x.Attr("height", b.W);
                if (op.Shape == ArtShape.RoundedRect && op.UniformRadius > 0f)
                {
                    x.Attr("rx", op.UniformRadius);
                    x.Attr("ry", op.UniformRadius);
                }
                break;
            }
            case ArtShape.Ellipse when op.Box.Z == op.Box.W:
                x.Open("circle");
                x.Attr("cx", op.Box.X);
                x.Attr("cy", op.Box.Y);
                x.Attr("r", op.Box.Z);
                break;
            case ArtShape.Ellipse:
                x.Open("ellipse");
                x.Attr("cx", op.Box.X);
                x.Attr("cy", op.Box.Y);
                x.Attr("rx", op.Box.Z);
                x.Attr("ry", op.Box.W);
                break;
            // Takes free paths, glyph outlines and rounded rectangles with mixed corners, all from
            // the recorded outline.
            default:
                x.Open("path");
                PathText(x.AttrStart("d"), op.Path).Append('"');
                break;
        }
        var sb = x.Text;
        if (op.Transform != Matrix3x2.Identity)
        {
            // SVG's matrix lists its six numbers in the same order as these fields, so no
            // transposing is needed: doubling the size and then moving by (10, 5) gives matrix(2 0
            // 0 2 10 5).
            var m = op.Transform;
            x.AttrStart("transform").Append("matrix(");
            Num(sb, m.M11);
            Num(sb.Append(' '), m.M12);
            Num(sb.Append(' '), m.M21);
            Num(sb.Append(' '), m.M22);
            Num(sb.Append(' '), m.M31);
            Num(sb.Append(' '), m.M32);
            sb.Append(")\"");
        }
        if (op.IsStroke)
        {
            // SVG fills shapes with black unless told otherwise, so a stroke has to switch the
            // fill off.
            x.Attr("fill", "none");
            Paint(x.AttrStart("stroke"), op.Paint, ids, idPrefix).Append('"');
            // Holds for solid colours alone; a gradient's alpha is already in its stops.
            if (op.Paint.Gradient is null && op.Paint.Color.A < 1f)
            {
                x.Attr("stroke-opacity", Mathf.Clamp01(op.Paint.Color.A));
            }
            x.Attr("stroke-width", op.StrokeWidth);
            x.Attr("stroke-linecap", op.Cap switch
            {
                StrokeCap.Round => "round",
                StrokeCap.Square => "square",
                _ => "butt",
            });
            x.Attr("stroke-linejoin", op.Join switch
            {
                StrokeJoin.Miter => "miter",
                StrokeJoin.Bevel => "bevel",
                _ => "round",
            });
            if (op.Join == StrokeJoin.Miter)
            {
                x.Attr("stroke-miterlimit", "4");
            }
        }
        else
        {
            Paint(x.AttrStart("fill"), op.Paint, ids, idPrefix).Append('"');
            if (op.Paint.Gradient is null && op.Paint.Color.A < 1f)
            {
                x.Attr("fill-opacity", Mathf.Clamp01(op.Paint.Color.A));
            }
            // Non-zero is SVG's default rule and needs no attribute.
            if (op.Rule == FillRule.EvenOdd)
            {
                x.Attr("fill-rule", "evenodd");
            }
        }
        // Multiplies with the fill or stroke opacity, as in the rasteriser: colour alpha 0.5 under
        // opacity 0.5 shows at 0.25. An element here has a fill or a stroke, not both, so opacity
        // for the whole element equals opacity on its paint.
        if (op.Opacity < 1f)
        {
            x.Attr("opacity", op.Opacity);
        }
        // Has to come after the last attribute, because adding a child ends the start tag.
        if (op.Text is not null)
        {
            x.TextElement("title", op.Text);
        }
        x.Close();
    }

    private static Vector4 Normalised(Vector4 b)
    {
        // SVG rejects negative sizes; the same rectangle with its corner moved draws the same pixels.
        if (b.Z < 0f)
        {
            // An x of 10 with width -4 becomes x 6 with width 4. The vector is a copy, so the
            // recorded op keeps its own box.
            b.X += b.Z;
            b.Z = -b.Z;
        }
        if (b.W < 0f)
        {
            b.Y += b.W;
            b.W = -b.W;
        }
        return b;
    }

    /// <summary>
    /// Every gradient must have been numbered beforehand; one missing from the dictionary would
    /// throw here.
    /// </summary>
    private static StringBuilder Paint(StringBuilder sb, ArtPaint paint, Dictionary<ArtGradient, int> ids, string idPrefix) =>
        paint.Gradient is { } g ? sb.Append("url(#").Append(idPrefix).Append('g').Append(ids[g]).Append(')') : Rgb(sb, paint.Color);

    private static StringBuilder PathText(StringBuilder sb, PathData path)
    {
        // Runs through the points across all verbs, each verb taking as many as PointCount says,
        // so verbs and points must agree. A move to (1, 2), a line to (3, 4) and a close come out
        // as "M1 2 L3 4 Z"; capital letters mean absolute coordinates.
        var pi = 0;
        var first = true;
        foreach (var verb in path.Verbs)
        {
            if (!first)
            {
                sb.Append(' ');
            }
            first = false;
            switch (verb)
            {
                case PathVerb.Move: sb.Append('M'); break;
                case PathVerb.Line: sb.Append('L'); break;
                case PathVerb.Quad: sb.Append('Q'); break;
                case PathVerb.Cubic: sb.Append('C'); break;
                case PathVerb.Close: sb.Append('Z'); break;
            }
            for (var k = 0; k < PathData.PointCount(verb); k++)
            {
                var p = path.Points[pi++];
                if (k > 0)
                {
                    sb.Append(' ');
                }
                Num(sb, p.X);
                Num(sb.Append(' '), p.Y);
            }
        }
        return sb;
    }

    private static StringBuilder Rgb(StringBuilder sb, Color c)
    {
        const string hex = "0123456789abcdef";
        sb.Append('#');
        foreach (var b in (ReadOnlySpan<byte>)[Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B)])
        {
            // High four bits first, then the low four: 200 is 12 and 8, written "c8".
            sb.Append(hex[b >> 4]).Append(hex[b & 15]);
        }
        return sb;
    }

    /// <summary>A coordinate to three decimals, no trailing zeros, never "-0"; anything not finite as 0.</summary>
    private static void Num(StringBuilder sb, float v)
    {
        // NaN and infinity would be printed as words or symbols that SVG does not accept as
        // numbers.
        if (!float.IsFinite(v))
        {
            sb.Append('0');
            return;
        }
        var r = MathF.Round(v, 3);
        Span<char> digits = stackalloc char[48];
        // Rounding -0.0004 gives negative zero, which compares equal to 0 and is swapped for the
        // plain one. The invariant culture keeps the decimal mark a dot, since SVG reads a comma
        // as a separator between numbers.
        if ((r == 0f ? 0f : r).TryFormat(digits, out var n, "0.###", CultureInfo.InvariantCulture))
        {
            sb.Append(digits[..n]);
        }
        else
        {
            sb.Append((r == 0f ? 0f : r).ToString("0.###", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Text content as markup: ampersands and angle brackets escaped, line ends as one line feed, and
    /// anything that no XML document may hold (a lone half of a character pair, most control characters)
    /// as the replacement character.
    /// </summary>
    private static void Escaped(StringBuilder sb, string s)
    {
        // Quotes pass through unchanged, so the result suits text between tags, not an attribute
        // value.
        for (var i = 0; i < s.Length; i++)
        {
            var ch = s[i];
            // A whole pair is copied here because the single-character check below rejects each
            // half; a half without its partner falls through and is replaced.
            if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                sb.Append(ch).Append(s[++i]);
                continue;
            }
            switch (ch)
            {
                case '&': sb.Append("&amp;"); break;
                case '<': sb.Append("&lt;"); break;
                case '>': sb.Append("&gt;"); break;
                case '\r':
                    sb.Append('\n');
                    // Skips the line feed of a CR LF pair, so that "a\r\nb" yields one line break
                    // and not two.
                    if (i + 1 < s.Length && s[i + 1] == '\n')
                    {
                        i++;
                    }
                    break;
                default: sb.Append(XmlConvert.IsXmlChar(ch) ? ch : '\uFFFD'); break;
            }
        }
    }
}
