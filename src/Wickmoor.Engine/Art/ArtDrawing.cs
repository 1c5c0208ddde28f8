using System.Numerics;
using System.Text;

namespace Wickmoor.Engine;

/// <summary>A recorded, immutable set of art commands: rasterise it, or write it out as SVG.</summary>
public sealed class ArtDrawing
{
    private string? _contentKey;

    private ArtDrawing(int width, int height, ArtOp[] ops)
    {
        Width = width;
        Height = height;
        Ops = ops;
    }

    public int Width { get; }
    public int Height { get; }
    internal IReadOnlyList<ArtOp> Ops { get; }

    public int OpCount => Ops.Count;

    /// <summary>
    /// Names what the drawing looks like: drawings with the same key rasterise to the same pixels, and any
    /// change to the art or to the rasteriser gives another key. Thirty-two hexadecimal digits.
    /// </summary>
    public string ContentKey => _contentKey ??= ArtDrawingKey.Of(this);

    public static ArtDrawing Record(int width, int height, Action<ArtCanvas> paint)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A drawing needs a positive size, not {width}x{height}.");
        }
        ArgumentNullException.ThrowIfNull(paint);
        var canvas = new ArtCanvas(width, height);
        paint(canvas);
        return new ArtDrawing(width, height, [.. canvas.Ops]);
    }

    /// <summary>Anti-aliased straight-alpha pixels of the drawing on a transparent background.</summary>
    public RgbaImage Rasterize() => ArtRasterizer.Rasterize(this);

    /// <summary>The pixels of <see cref="Rasterize()"/> written into <paramref name="rgba"/> (width x height x 4 bytes).</summary>
    public void Rasterize(Span<byte> rgba) => ArtRasterizer.RasterizeInto(this, rgba);

    /// <summary>
    /// Hands every shape that paints something to <paramref name="sink"/> as an outline, in drawing order
    /// (shapes with no outline or no opacity, which the rasteriser skips, are left out).
    /// </summary>
    public void Trace(IArtOutlineSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        for (var i = 0; i < Ops.Count; i++)
        {
            var op = Ops[i];
            if (op.Path.IsEmpty || op.Opacity <= 0f)
            {
                continue;
            }
            sink.Shape(i, new ArtOutline(op.Transform, op.Paint, op.Opacity, op.IsStroke, op.StrokeWidth, op.Cap, op.Join, op.Rule),
                op.Path.Verbs, op.Path.Points);
        }
    }

    /// <summary>
    /// One shape alone, rasterised <paramref name="scale"/> times larger and cropped to the whole pixels of the
    /// drawing it covers, for painters that cannot draw it as an outline; <paramref name="area"/> is that crop in
    /// the drawing's pixels. Null when the shape covers nothing.
    /// </summary>
    public RgbaImage? RasterizeShape(int index, float scale, out Rect area)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        var op = Ops[index];
        area = default;
        if (ArtRasterizer.Bounds(op) is not { } b)
        {
            return null;
        }
        // Cropped to the drawing: what lies outside it is never seen in the whole picture either.
        var x0 = Math.Max(0f, MathF.Floor(b.X));
        var y0 = Math.Max(0f, MathF.Floor(b.Y));
        var x1 = Math.Min(Width, MathF.Ceiling(b.X + b.Width));
        var y1 = Math.Min(Height, MathF.Ceiling(b.Y + b.Height));
        if (x1 <= x0 || y1 <= y0)
        {
            return null;
        }
        area = new Rect(x0, y0, x1 - x0, y1 - y0);
        var w = Math.Max(1, (int)MathF.Ceiling(area.Width * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(area.Height * scale));
        var moved = op.With(op.Transform * Matrix3x2.CreateTranslation(-x0, -y0) * Matrix3x2.CreateScale(w / area.Width, h / area.Height));
        return ArtRasterizer.Rasterize(new ArtDrawing(w, h, [moved]));
    }

    /// <summary>The same drawing as a standalone SVG document, sized in pixels.</summary>
    public string ToSvg() => ArtSvgWriter.Write(this);

    /// <summary>
    /// The drawing as an svg element appended to <paramref name="output"/>, for a document that holds many:
    /// its gradient ids begin with <paramref name="idPrefix"/>; with <paramref name="labelAttribute"/> (text
    /// already escaped for an attribute value) it is an image of that name for screen readers.
    /// </summary>
    public void WriteSvg(StringBuilder output, string idPrefix, string? labelAttribute = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(idPrefix);
        ArtSvgWriter.WriteElement(this, output, idPrefix, labelAttribute);
    }
}
