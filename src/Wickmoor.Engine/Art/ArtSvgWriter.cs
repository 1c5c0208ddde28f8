using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;

namespace Wickmoor.Engine;

/// <summary>
/// Writes a drawing as a standalone SVG document in pixel units. Rects and ellipses keep their own
/// elements; everything else is a path with the same curves the rasteriser flattens. Gradients go in
/// defs in user space, so the op's transform carries them exactly as it carries the shape.
/// </summary>
internal static class ArtSvgWriter
{
    public static string Write(ArtDrawing drawing)
    {
        // The declaration is written by hand: a StringWriter would make XmlWriter announce UTF-16.
        var sb = new StringBuilder("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        var settings = new XmlWriterSettings { Indent = true, OmitXmlDeclaration = true };
        using (var sw = new StringWriter(sb, CultureInfo.InvariantCulture))
        using (var x = XmlWriter.Create(sw, settings))
        {
            const string ns = "http://www.w3.org/2000/svg";
            x.WriteStartElement("svg", ns);
            x.WriteAttributeString("version", "1.1");
            x.WriteAttributeString("width", N(drawing.Width));
            x.WriteAttributeString("height", N(drawing.Height));
            x.WriteAttributeString("viewBox", $"0 0 {N(drawing.Width)} {N(drawing.Height)}");

            var ids = new Dictionary<ArtGradient, string>(ReferenceEqualityComparer.Instance);
            foreach (var op in drawing.Ops)
            {
                if (op.Paint.Gradient is { } g && !ids.ContainsKey(g))
                {
                    ids[g] = "g" + ids.Count.ToString(CultureInfo.InvariantCulture);
                }
            }
            if (ids.Count > 0)
            {
                x.WriteStartElement("defs", ns);
                foreach (var (g, id) in ids)
                {
                    WriteGradient(x, ns, g, id);
                }
                x.WriteEndElement();
            }

            foreach (var op in drawing.Ops)
            {
                WriteOp(x, ns, op, ids);
            }
            x.WriteEndElement();
        }
        return sb.ToString();
    }

    private static void WriteGradient(XmlWriter x, string ns, ArtGradient g, string id)
    {
        x.WriteStartElement(g.IsRadial ? "radialGradient" : "linearGradient", ns);
        x.WriteAttributeString("id", id);
        x.WriteAttributeString("gradientUnits", "userSpaceOnUse");
        if (g.IsRadial)
        {
            x.WriteAttributeString("cx", N(g.Start.X));
            x.WriteAttributeString("cy", N(g.Start.Y));
            x.WriteAttributeString("r", N(g.Radius));
        }
        else
        {
            x.WriteAttributeString("x1", N(g.Start.X));
            x.WriteAttributeString("y1", N(g.Start.Y));
            x.WriteAttributeString("x2", N(g.End.X));
            x.WriteAttributeString("y2", N(g.End.Y));
        }
        foreach (var stop in g.Stops)
        {
            x.WriteStartElement("stop", ns);
            x.WriteAttributeString("offset", N(stop.Offset));
            x.WriteAttributeString("stop-color", Rgb(stop.Color));
            if (stop.Color.A < 1f)
            {
                x.WriteAttributeString("stop-opacity", N(Mathf.Clamp01(stop.Color.A)));
            }
            x.WriteEndElement();
        }
        x.WriteEndElement();
    }

    private static void WriteOp(XmlWriter x, string ns, ArtOp op, Dictionary<ArtGradient, string> ids)
    {
        switch (op.Shape)
        {
            case ArtShape.Rect:
            case ArtShape.RoundedRect when op.UniformRadius >= 0f:
            {
                var b = Normalised(op.Box);
                x.WriteStartElement("rect", ns);
                x.WriteAttributeString("x", N(b.X));
                x.WriteAttributeString("y", N(b.Y));
                x.WriteAttributeString("width", N(b.Z));
                x.WriteAttributeString("height", N(b.W));
                if (op.Shape == ArtShape.RoundedRect && op.UniformRadius > 0f)
                {
                    x.WriteAttributeString("rx", N(op.UniformRadius));
                    x.WriteAttributeString("ry", N(op.UniformRadius));
                }
                break;
            }
            case ArtShape.Ellipse when op.Box.Z == op.Box.W:
                x.WriteStartElement("circle", ns);
                x.WriteAttributeString("cx", N(op.Box.X));
                x.WriteAttributeString("cy", N(op.Box.Y));
                x.WriteAttributeString("r", N(op.Box.Z));
                break;
            case ArtShape.Ellipse:
                x.WriteStartElement("ellipse", ns);
                x.WriteAttributeString("cx", N(op.Box.X));
                x.WriteAttributeString("cy", N(op.Box.Y));
                x.WriteAttributeString("rx", N(op.Box.Z));
                x.WriteAttributeString("ry", N(op.Box.W));
                break;
            default:
                x.WriteStartElement("path", ns);
                x.WriteAttributeString("d", PathText(op.Path));
                break;
        }
        if (op.Transform != Matrix3x2.Identity)
        {
            var m = op.Transform;
            x.WriteAttributeString("transform", $"matrix({N(m.M11)} {N(m.M12)} {N(m.M21)} {N(m.M22)} {N(m.M31)} {N(m.M32)})");
        }
        var paint = Paint(op.Paint, ids);
        if (op.IsStroke)
        {
            x.WriteAttributeString("fill", "none");
            x.WriteAttributeString("stroke", paint);
            if (op.Paint.Gradient is null && op.Paint.Color.A < 1f)
            {
                x.WriteAttributeString("stroke-opacity", N(Mathf.Clamp01(op.Paint.Color.A)));
            }
            x.WriteAttributeString("stroke-width", N(op.StrokeWidth));
            x.WriteAttributeString("stroke-linecap", op.Cap switch
            {
                StrokeCap.Round => "round",
                StrokeCap.Square => "square",
                _ => "butt",
            });
            x.WriteAttributeString("stroke-linejoin", op.Join switch
            {
                StrokeJoin.Miter => "miter",
                StrokeJoin.Bevel => "bevel",
                _ => "round",
            });
            if (op.Join == StrokeJoin.Miter)
            {
                x.WriteAttributeString("stroke-miterlimit", "4");
            }
        }
        else
        {
            x.WriteAttributeString("fill", paint);
            if (op.Paint.Gradient is null && op.Paint.Color.A < 1f)
            {
                x.WriteAttributeString("fill-opacity", N(Mathf.Clamp01(op.Paint.Color.A)));
            }
            if (op.Rule == FillRule.EvenOdd)
            {
                x.WriteAttributeString("fill-rule", "evenodd");
            }
        }
        if (op.Opacity < 1f)
        {
            x.WriteAttributeString("opacity", N(op.Opacity));
        }
        if (op.Text is not null)
        {
            x.WriteStartElement("title", ns);
            x.WriteString(XmlSafe(op.Text));
            x.WriteEndElement();
        }
        x.WriteEndElement();
    }

    private static Vector4 Normalised(Vector4 b)
    {
        // SVG rejects negative sizes; the same rectangle with its corner moved draws the same pixels.
        if (b.Z < 0f)
        {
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

    private static string Paint(ArtPaint paint, Dictionary<ArtGradient, string> ids) =>
        paint.Gradient is { } g ? $"url(#{ids[g]})" : Rgb(paint.Color);

    internal static string PathText(PathData path)
    {
        var sb = new StringBuilder();
        var pi = 0;
        foreach (var verb in path.Verbs)
        {
            if (sb.Length > 0)
            {
                sb.Append(' ');
            }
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
                sb.Append(k == 0 ? "" : " ").Append(N(p.X)).Append(' ').Append(N(p.Y));
            }
        }
        return sb.ToString();
    }

    private static string Rgb(Color c) =>
        string.Create(CultureInfo.InvariantCulture, $"#{Color.ToByte(c.R):x2}{Color.ToByte(c.G):x2}{Color.ToByte(c.B):x2}");

    private static string N(float v)
    {
        if (!float.IsFinite(v))
        {
            return "0";
        }
        var r = MathF.Round(v, 3);
        return (r == 0f ? 0f : r).ToString("0.###", CultureInfo.InvariantCulture);
    }

    private static string XmlSafe(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var ch = s[i];
            if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                sb.Append(ch).Append(s[++i]);
            }
            else
            {
                sb.Append(XmlConvert.IsXmlChar(ch) ? ch : '\uFFFD');
            }
        }
        return sb.ToString();
    }
}
