using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using PdfSharp.Drawing;
using PdfSharp.Pdf;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One of the manual's pictures as a PDF draws it: a form whose every shape is a PDF path, filled or stroked
/// as the art paints it (colours with their transparency; gradients of any number of stops as PDF shadings,
/// those that fade through transparency under a soft mask), so it stays sharp at any zoom and takes little
/// room. The form's content and resources are written once, in the art's own pixels, and every PDF gets the
/// picture once, placed by reference wherever it is used. A shape no PDF path paints as the art does (a
/// stroke painted with a gradient) is rasterised alone, once, at print density, and placed among the paths.
/// </summary>
internal sealed class ManualPdfArt : IArtOutlineSink
{
    /// <summary>Raster pixels per art pixel for the shapes that must be raster: at the largest a picture is printed (3/4 point an art pixel) over 280 dots per inch.</summary>
    private const float RasterScale = 3f;

    /// <summary>A quarter circle as a cubic: how far its control points lie along the tangents.</summary>
    private const float Kappa = 0.5522848f;

    /// <summary>Scratch text a thread traces into, kept from one picture to the next (a picture is traced by one thread, start to end).</summary>
    [ThreadStatic]
    private static Scratch? t_scratch;

    private readonly ArtDrawing _drawing;
    private readonly StringBuilder _content;
    private readonly StringBuilder _dots;
    private readonly Dictionary<(float Fill, float Stroke), string> _alphas = new();
    private readonly List<(string Name, string Shading)> _shadings = new();
    private readonly List<(string Name, float Opacity, string Shading, string BBox)> _masks = new();
    private readonly List<(string Name, RasterImage Image)> _images = new();
    private readonly byte[] _compressed;

    public ManualPdfArt(ArtDrawing drawing)
    {
        _drawing = drawing;
        var scratch = t_scratch ?? new Scratch();
        t_scratch = null;
        _content = scratch.Content;
        _dots = scratch.Dots;
        try
        {
            drawing.Trace(this);
            _compressed = scratch.Deflate();
        }
        finally
        {
            // A picture of unusual size does not keep its room for the rest of the thread's life.
            if (scratch.Clear())
            {
                t_scratch = scratch;
            }
        }
    }

    /// <summary>A form's content as it is traced, then as ASCII bytes, then compressed.</summary>
    private sealed class Scratch
    {
        private const int KeptChars = 1 << 20;

        private byte[] _bytes = [];
        private readonly MemoryStream _deflated = new();

        public StringBuilder Content { get; } = new();
        public StringBuilder Dots { get; } = new();

        public byte[] Deflate()
        {
            if (_bytes.Length < Content.Length)
            {
                _bytes = new byte[Math.Max(Content.Length, _bytes.Length * 2)];
            }
            var n = 0;
            foreach (var chunk in Content.GetChunks())
            {
                n += Encoding.ASCII.GetBytes(chunk.Span, _bytes.AsSpan(n));
            }
            _deflated.SetLength(0);
            using (var z = new ZLibStream(_deflated, CompressionLevel.Fastest, leaveOpen: true))
            {
                z.Write(_bytes, 0, n);
            }
            return _deflated.ToArray();
        }

        /// <summary>Empties the scratch; false when it has grown too big to keep.</summary>
        public bool Clear()
        {
            var keep = Content.Capacity <= KeptChars && Dots.Capacity <= KeptChars;
            Content.Clear();
            Dots.Clear();
            return keep;
        }
    }

    public int Width => _drawing.Width;
    public int Height => _drawing.Height;

    /// <summary>
    /// Draws a picture at a given height, centred in <paramref name="boxWidth"/> when one is given (and made
    /// smaller when it would not fit it). <paramref name="forms"/> holds the forms already in <paramref name="g"/>'s document.
    /// </summary>
    public static void Draw(XGraphics g, ManualPdfPictures pictures, Dictionary<ManualPdfArt, (PdfDictionary Form, string Name)> forms,
        ManualImage image, double x, double y, double height, double boxWidth = 0)
    {
        var width = height * image.Width / image.Height;
        if (boxWidth > 0 && width > boxWidth)
        {
            height *= boxWidth / width;
            width = boxWidth;
        }
        if (boxWidth > 0)
        {
            x += (boxWidth - width) / 2;
        }
        var page = g.PdfPage ?? throw new InvalidOperationException("The manual's pictures are drawn on PDF pages only.");
        var art = pictures.For(image);
        if (!forms.TryGetValue(art, out var placed))
        {
            placed = (art.Form(page.Owner), "/Wp" + forms.Count.ToString(CultureInfo.InvariantCulture));
            forms[art] = placed;
        }
        var resources = page.Resources.Elements;
        if (resources.GetDictionary("/XObject") is not { } xobjects)
        {
            xobjects = new PdfDictionary();
            resources["/XObject"] = xobjects;
        }
        xobjects.Elements.SetReference(placed.Name, placed.Form);

        // The page's own content is in PDF space (its origin at the lower left, y up); the form is in the art's
        // pixels (y down). The world transform of the page, if any, goes in between.
        var toPage = new XMatrix(width / art.Width, 0, 0, height / art.Height, x, y) * g.Transform
            * new XMatrix(1, 0, 0, -1, 0, page.Height.Point);
        var state = g.Save();
        var content = g.Internals.ContentStringBuilder ?? throw new InvalidOperationException("The page has no content to draw in.");
        content.Append("q ").Append(Matrix(toPage)).Append(" cm ").Append(placed.Name).Append(" Do Q\n");
        g.Restore(state);
    }

    /// <summary>The picture as a form of <paramref name="document"/>, with its resources.</summary>
    private PdfDictionary Form(PdfDocument document)
    {
        var form = Stream(document, _compressed);
        form.Elements["/Type"] = new PdfName("/XObject");
        form.Elements["/Subtype"] = new PdfName("/Form");
        form.Elements["/BBox"] = new PdfLiteral($"[0 0 {N(Width)} {N(Height)}]");
        var resources = new PdfDictionary();
        form.Elements["/Resources"] = resources;
        var states = new PdfDictionary();
        foreach (var ((fill, stroke), name) in _alphas)
        {
            states.Elements[name] = new PdfLiteral($"<< /ca {N(fill)} /CA {N(stroke)} >>");
        }
        foreach (var (name, opacity, shading, bbox) in _masks)
        {
            // The shape's alpha along its gradient, as the brightness of a grey group the shape is painted through.
            var group = Stream(document, Deflate("/A sh\n"u8));
            group.Elements["/Type"] = new PdfName("/XObject");
            group.Elements["/Subtype"] = new PdfName("/Form");
            group.Elements["/BBox"] = new PdfLiteral(bbox);
            group.Elements["/Group"] = new PdfLiteral("<< /S /Transparency /CS /DeviceGray >>");
            group.Elements["/Resources"] = new PdfLiteral($"<< /Shading << /A {shading} >> >>");
            var mask = new PdfDictionary();
            mask.Elements["/Type"] = new PdfName("/Mask");
            mask.Elements["/S"] = new PdfName("/Luminosity");
            mask.Elements.SetReference("/G", group);
            var gs = new PdfDictionary();
            gs.Elements["/SMask"] = mask;
            if (opacity < 1f)
            {
                gs.Elements["/ca"] = new PdfReal(Math.Round(opacity, 3));
            }
            states.Elements[name] = gs;
        }
        if (states.Elements.Count > 0)
        {
            resources.Elements["/ExtGState"] = states;
        }
        if (_shadings.Count > 0)
        {
            var shadings = new PdfDictionary();
            foreach (var (name, shading) in _shadings)
            {
                shadings.Elements[name] = new PdfLiteral(shading);
            }
            resources.Elements["/Shading"] = shadings;
        }
        if (_images.Count > 0)
        {
            var images = new PdfDictionary();
            foreach (var (name, raster) in _images)
            {
                var alpha = Stream(document, raster.Alpha);
                Image(alpha, raster, "/DeviceGray");
                var colour = Stream(document, raster.Colour);
                Image(colour, raster, "/DeviceRGB");
                colour.Elements.SetReference("/SMask", alpha);
                images.Elements.SetReference(name, colour);
            }
            resources.Elements["/XObject"] = images;
        }
        return form;
    }

    private static void Image(PdfDictionary image, RasterImage raster, string space)
    {
        image.Elements["/Type"] = new PdfName("/XObject");
        image.Elements["/Subtype"] = new PdfName("/Image");
        image.Elements["/Width"] = new PdfInteger(raster.Width);
        image.Elements["/Height"] = new PdfInteger(raster.Height);
        image.Elements["/ColorSpace"] = new PdfName(space);
        image.Elements["/BitsPerComponent"] = new PdfInteger(8);
    }

    /// <summary>An indirect object of <paramref name="document"/> holding already compressed stream bytes.</summary>
    private static PdfDictionary Stream(PdfDocument document, byte[] deflated)
    {
        var dictionary = new PdfDictionary(document);
        document.Internals.AddObject(dictionary);
        dictionary.CreateStream(deflated);
        dictionary.Elements["/Filter"] = new PdfName("/FlateDecode");
        return dictionary;
    }

    private static byte[] Deflate(ReadOnlySpan<byte> bytes)
    {
        using var output = new MemoryStream(bytes.Length / 3 + 64);
        using (var z = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(bytes);
        }
        return output.ToArray();
    }

    void IArtOutlineSink.Shape(int index, in ArtOutline o, ReadOnlySpan<PathVerb> verbs, ReadOnlySpan<Vector2> points)
    {
        var c = _content;
        if (o.IsStroke && o.Paint.Gradient is not null)
        {
            Raster(index);
            return;
        }
        var identity = o.Transform.IsIdentity;
        c.Append("q\n");
        if (!identity)
        {
            Matrix(c, o.Transform).Append(" cm\n");
        }
        if (o.Paint.Gradient is { } gradient)
        {
            Gradient(o, gradient, verbs, points);
        }
        else if (o.IsStroke)
        {
            Stroke(o, verbs, points);
        }
        else
        {
            var alpha = Math.Clamp(o.Paint.Color.A, 0f, 1f) * o.Opacity;
            Alpha(alpha, 1f);
            Rgb(c, o.Paint.Color).Append(" rg\n");
            if (WritePath(verbs, points, null, 0f))
            {
                c.Append(o.Rule == FillRule.EvenOdd ? "f*\n" : "f\n");
            }
        }
        c.Append("Q\n");
    }

    private void Stroke(in ArtOutline o, ReadOnlySpan<PathVerb> verbs, ReadOnlySpan<Vector2> points)
    {
        var c = _content;
        var alpha = Math.Clamp(o.Paint.Color.A, 0f, 1f) * o.Opacity;
        Alpha(alpha, alpha);
        Rgb(c, o.Paint.Color).Append(" RG ");
        Num(Rgb(c, o.Paint.Color).Append(" rg "), o.StrokeWidth).Append(" w ")
            .Append(o.Cap switch { StrokeCap.Round => '1', StrokeCap.Square => '2', _ => '0' }).Append(" J ")
            .Append(o.Join switch { StrokeJoin.Miter => '0', StrokeJoin.Bevel => '2', _ => '1' }).Append(" j 4 M\n");
        // Lines of no length, which a PDF does not draw the same way everywhere, are the dot or square the cap makes.
        var dots = _dots.Clear();
        if (WritePath(verbs, points, dots, o.Cap == StrokeCap.Butt ? 0f : o.StrokeWidth / 2, o.Cap == StrokeCap.Round))
        {
            c.Append("S\n");
        }
        if (dots.Length > 0)
        {
            c.Append(dots).Append("f\n");
        }
    }

    private void Gradient(in ArtOutline o, ArtGradient gradient, ReadOnlySpan<PathVerb> verbs, ReadOnlySpan<Vector2> points)
    {
        var c = _content;
        var stops = gradient.Stops;
        var fades = false;
        foreach (var s in stops)
        {
            fades |= s.Color.A < 1f;
        }
        var coords = gradient.IsRadial
            ? $"/ShadingType 3 /Coords [{N(gradient.Start.X)} {N(gradient.Start.Y)} 0 {N(gradient.Start.X)} {N(gradient.Start.Y)} {N(gradient.Radius)}]"
            : $"/ShadingType 2 /Coords [{N(gradient.Start.X)} {N(gradient.Start.Y)} {N(gradient.End.X)} {N(gradient.End.Y)}]";
        if (!gradient.IsRadial && gradient.Start == gradient.End)
        {
            // A line of no length: the art paints its end colour everywhere.
            var end = gradient.Evaluate(1f);
            Alpha(Math.Clamp(end.A, 0f, 1f) * o.Opacity, 1f);
            Rgb(c, end).Append(" rg\n");
            if (WritePath(verbs, points, null, 0f))
            {
                c.Append(o.Rule == FillRule.EvenOdd ? "f*\n" : "f\n");
            }
            return;
        }
        if (fades)
        {
            var name = "/M" + _masks.Count.ToString(CultureInfo.InvariantCulture);
            var alpha = $"<< {coords} /ColorSpace /DeviceGray /Function {Ramp(stops, s => N(Math.Clamp(s.Color.A, 0f, 1f)))} /Extend [true true] >>";
            _masks.Add((name, o.Opacity, alpha, BBox(points)));
            c.Append(name).Append(" gs\n");
        }
        else
        {
            Alpha(o.Opacity, 1f);
        }
        var shading = "/S" + _shadings.Count.ToString(CultureInfo.InvariantCulture);
        _shadings.Add((shading, $"<< {coords} /ColorSpace /DeviceRGB /Function {Ramp(stops, s => Rgb(s.Color))} /Extend [true true] >>"));
        if (WritePath(verbs, points, null, 0f))
        {
            c.Append(o.Rule == FillRule.EvenOdd ? "W* n\n" : "W n\n").Append(shading).Append(" sh\n");
        }
    }

    /// <summary>
    /// A function from the gradient's parameter (0..1) to its stops' values: one ramp between two stops,
    /// else ramps stitched at the stops; before the first stop and after the last their values go on.
    /// </summary>
    private static string Ramp(IReadOnlyList<GradientStop> stops, Func<GradientStop, string> value)
    {
        var points = new List<GradientStop>(stops.Count + 2);
        if (stops[0].Offset > 0f)
        {
            points.Add(stops[0] with { Offset = 0f });
        }
        points.AddRange(stops);
        if (stops[^1].Offset < 1f)
        {
            points.Add(stops[^1] with { Offset = 1f });
        }
        var pieces = new List<(float From, float To, string Function)>();
        for (var i = 1; i < points.Count; i++)
        {
            // Two stops at one place are a hard edge: no ramp between them.
            if (points[i].Offset > points[i - 1].Offset)
            {
                pieces.Add((points[i - 1].Offset, points[i].Offset,
                    $"<< /FunctionType 2 /Domain [0 1] /C0 [{value(points[i - 1])}] /C1 [{value(points[i])}] /N 1 >>"));
            }
        }
        if (pieces.Count == 0)
        {
            var last = value(points[^1]);
            return $"<< /FunctionType 2 /Domain [0 1] /C0 [{last}] /C1 [{last}] /N 1 >>";
        }
        if (pieces.Count == 1 && pieces[0].From == 0f && pieces[0].To == 1f)
        {
            return pieces[0].Function;
        }
        var sb = new StringBuilder("<< /FunctionType 3 /Domain [0 1] /Functions [");
        foreach (var p in pieces)
        {
            sb.Append(p.Function).Append(' ');
        }
        sb.Append("] /Bounds [");
        for (var i = 1; i < pieces.Count; i++)
        {
            sb.Append(N(pieces[i].From)).Append(' ');
        }
        sb.Append("] /Encode [");
        foreach (var _ in pieces)
        {
            sb.Append("0 1 ");
        }
        return sb.Append("] >>").ToString();
    }

    private static string BBox(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return $"[{N(MathF.Floor(min.X - 1))} {N(MathF.Floor(min.Y - 1))} {N(MathF.Ceiling(max.X + 1))} {N(MathF.Ceiling(max.Y + 1))}]";
    }

    /// <summary>Sets the fill and stroke transparency, when there is any.</summary>
    private void Alpha(float fill, float stroke)
    {
        var key = (MathF.Round(fill, 3), MathF.Round(stroke, 3));
        if (key is (>= 1f, >= 1f))
        {
            return;
        }
        if (!_alphas.TryGetValue(key, out var name))
        {
            name = "/G" + _alphas.Count.ToString(CultureInfo.InvariantCulture);
            _alphas[key] = name;
        }
        _content.Append(name).Append(" gs\n");
    }

    private void Raster(int index)
    {
        if (_drawing.RasterizeShape(index, RasterScale, out var area) is not { } image)
        {
            return;
        }
        var name = "/R" + _images.Count.ToString(CultureInfo.InvariantCulture);
        _images.Add((name, RasterImage.Of(image)));
        // An image fills the unit square with its first row at the top.
        var c = _content.Append("q ");
        Num(c, area.Width).Append(" 0 0 ");
        Num(c, -area.Height).Append(' ');
        Point(c, new Vector2(area.X, area.Y + area.Height)).Append("cm ").Append(name).Append(" Do Q\n");
    }

    /// <summary>
    /// Writes the outline as PDF path operators; false when it draws nothing. With <paramref name="dots"/>, a
    /// stroke's figures of no length go there instead, as discs (round caps) or squares of half-width
    /// <paramref name="half"/>; with no cap (half 0) they are left out. A line after a Close with no Move of its
    /// own draws nothing, as in the rasteriser.
    /// </summary>
    private bool WritePath(ReadOnlySpan<PathVerb> verbs, ReadOnlySpan<Vector2> points, StringBuilder? dots, float half, bool round = false)
    {
        var c = _content;
        var any = false;
        var p = 0;
        var v = 0;
        while (v < verbs.Length)
        {
            if (verbs[v] != PathVerb.Move)
            {
                p += PathData(verbs[v]);
                v++;
                continue;
            }
            // One figure: its Move, its drawing verbs, and a Close if it has one.
            var start = points[p];
            var firstPoint = p++;
            var end = v + 1;
            while (end < verbs.Length && verbs[end] is not (PathVerb.Move or PathVerb.Close))
            {
                p += PathData(verbs[end]);
                end++;
            }
            var closed = end < verbs.Length && verbs[end] == PathVerb.Close;
            var lastPoint = p;
            if (end > v + 1)
            {
                var degenerate = true;
                for (var k = firstPoint + 1; k < lastPoint && degenerate; k++)
                {
                    degenerate = points[k] == start;
                }
                if (dots is not null && degenerate)
                {
                    if (!closed && half > 0f)
                    {
                        Dot(dots, start, half, round);
                    }
                }
                else
                {
                    Point(c, start).Append("m\n");
                    var at = start;
                    var q = firstPoint + 1;
                    for (var k = v + 1; k < end; k++)
                    {
                        switch (verbs[k])
                        {
                            case PathVerb.Line:
                                at = points[q++];
                                Point(c, at).Append("l\n");
                                break;
                            case PathVerb.Quad:
                            {
                                // The same curve as a cubic: its control points two thirds of the way to the quadratic's.
                                var control = points[q];
                                var e = points[q + 1];
                                Point(Point(Point(c, at + (control - at) * (2f / 3f)), e + (control - e) * (2f / 3f)), e).Append("c\n");
                                at = e;
                                q += 2;
                                break;
                            }
                            case PathVerb.Cubic:
                                Point(Point(Point(c, points[q]), points[q + 1]), points[q + 2]).Append("c\n");
                                at = points[q + 2];
                                q += 3;
                                break;
                        }
                    }
                    if (closed)
                    {
                        c.Append("h\n");
                    }
                    any = true;
                }
            }
            v = closed ? end + 1 : end;
        }
        return any;
    }

    private static void Dot(StringBuilder s, Vector2 p, float r, bool round)
    {
        if (!round)
        {
            Point(Point(s, p - new Vector2(r)), new Vector2(2 * r)).Append("re\n");
            return;
        }
        var k = r * Kappa;
        Point(s, p + new Vector2(r, 0)).Append("m\n");
        Point(Point(Point(s, p + new Vector2(r, k)), p + new Vector2(k, r)), p + new Vector2(0, r)).Append("c\n");
        Point(Point(Point(s, p + new Vector2(-k, r)), p + new Vector2(-r, k)), p + new Vector2(-r, 0)).Append("c\n");
        Point(Point(Point(s, p + new Vector2(-r, -k)), p + new Vector2(-k, -r)), p + new Vector2(0, -r)).Append("c\n");
        Point(Point(Point(s, p + new Vector2(k, -r)), p + new Vector2(r, -k)), p + new Vector2(r, 0)).Append("c\nh\n");
    }

    private static int PathData(PathVerb verb) => verb switch
    {
        PathVerb.Move or PathVerb.Line => 1,
        PathVerb.Quad => 2,
        PathVerb.Cubic => 3,
        _ => 0,
    };

    private static StringBuilder Point(StringBuilder s, Vector2 p) => Num(Num(s, p.X).Append(' '), p.Y).Append(' ');

    private static StringBuilder Matrix(StringBuilder s, Matrix3x2 m)
    {
        Num(s, m.M11).Append(' ');
        Num(s, m.M12).Append(' ');
        Num(s, m.M21).Append(' ');
        Num(s, m.M22).Append(' ');
        Num(s, m.M31).Append(' ');
        return Num(s, m.M32);
    }

    private static StringBuilder Rgb(StringBuilder s, Color c)
    {
        Num(s, Math.Clamp(c.R, 0f, 1f)).Append(' ');
        Num(s, Math.Clamp(c.G, 0f, 1f)).Append(' ');
        return Num(s, Math.Clamp(c.B, 0f, 1f));
    }

    /// <summary>Appends a number as <see cref="N(float)"/> writes it, without making a string of it.</summary>
    private static StringBuilder Num(StringBuilder s, float v)
    {
        var r = float.IsFinite(v) ? MathF.Round(v, 3) : 0f;
        return s.Append(CultureInfo.InvariantCulture, $"{(r == 0f ? 0f : r):0.###}");
    }

    private static string Matrix(XMatrix m) =>
        string.Create(CultureInfo.InvariantCulture, $"{m.M11:0.#####} {m.M12:0.#####} {m.M21:0.#####} {m.M22:0.#####} {m.OffsetX:0.###} {m.OffsetY:0.###}");

    private static string Rgb(Color c) => $"{N(Math.Clamp(c.R, 0f, 1f))} {N(Math.Clamp(c.G, 0f, 1f))} {N(Math.Clamp(c.B, 0f, 1f))}";

    /// <summary>A number as a PDF writes it: at most three decimals, never an exponent.</summary>
    private static string N(float v)
    {
        if (!float.IsFinite(v))
        {
            return "0";
        }
        var r = MathF.Round(v, 3);
        return (r == 0f ? 0f : r).ToString("0.###", CultureInfo.InvariantCulture);
    }

    private static string N(double v) => N((float)v);

    /// <summary>A raster shape's colour and alpha, each compressed for the PDF.</summary>
    private sealed record RasterImage(int Width, int Height, byte[] Colour, byte[] Alpha)
    {
        public static RasterImage Of(RgbaImage image)
        {
            var n = image.Width * image.Height;
            var rgb = new byte[n * 3];
            var alpha = new byte[n];
            var px = image.Pixels;
            for (var i = 0; i < n; i++)
            {
                rgb[i * 3] = px[i * 4];
                rgb[i * 3 + 1] = px[i * 4 + 1];
                rgb[i * 3 + 2] = px[i * 4 + 2];
                alpha[i] = px[i * 4 + 3];
            }
            return new RasterImage(image.Width, image.Height, Deflate(rgb), Deflate(alpha));
        }
    }
}
