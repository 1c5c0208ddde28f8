namespace Wickmoor.Engine;

/// <summary>
/// The procedural art API. Coordinates are pixels of the sprite, origin top-left, y down. Each call
/// records a command; the same commands rasterise for the screen and write out as SVG.
/// </summary>
public sealed class ArtCanvas
{
    internal ArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    internal List<ArtOp> Ops { get; } = new();

    public ArtCanvas FillRect(float x, float y, float w, float h, Color color)
    {
        Ops.Add(new ArtOp(ArtOpKind.Rect, color, x, y, w, h));
        return this;
    }
}

internal enum ArtOpKind
{
    Rect,
}

internal readonly record struct ArtOp(ArtOpKind Kind, Color Color, float X, float Y, float W, float H);

/// <summary>A recorded, immutable set of art commands.</summary>
public sealed class ArtDrawing
{
    private ArtDrawing(int width, int height, IReadOnlyList<ArtOp> ops)
    {
        Width = width;
        Height = height;
        Ops = ops;
    }

    public int Width { get; }
    public int Height { get; }
    internal IReadOnlyList<ArtOp> Ops { get; }

    public static ArtDrawing Record(int width, int height, Action<ArtCanvas> paint)
    {
        var canvas = new ArtCanvas(width, height);
        paint(canvas);
        return new ArtDrawing(width, height, canvas.Ops.ToArray());
    }
}

internal static class ArtRasterizer
{
    public static RgbaImage Rasterize(ArtDrawing d)
    {
        var img = new RgbaImage(d.Width, d.Height);
        foreach (var op in d.Ops)
        {
            for (var y = (int)Math.Max(0, op.Y); y < Math.Min(d.Height, op.Y + op.H); y++)
            {
                for (var x = (int)Math.Max(0, op.X); x < Math.Min(d.Width, op.X + op.W); x++)
                {
                    var i = (y * d.Width + x) * 4;
                    img.Pixels[i] = Color.ToByte(op.Color.R);
                    img.Pixels[i + 1] = Color.ToByte(op.Color.G);
                    img.Pixels[i + 2] = Color.ToByte(op.Color.B);
                    img.Pixels[i + 3] = Color.ToByte(op.Color.A);
                }
            }
        }
        return img;
    }
}
