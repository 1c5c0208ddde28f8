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

    /// <summary>The same drawing as a standalone SVG document, sized in pixels.</summary>
    public string ToSvg() => ArtSvgWriter.Write(this);
}
