namespace Wickmoor.Desktop;

/// <summary>
/// Where each glyph bitmap goes in a font atlas: rows filled left to right in the order given, every
/// bitmap with <c>padding</c> clear pixels on each side, so a glyph drawn with its padding never picks up
/// a neighbour. The atlas is square-ish, a power of two on each side, and always large enough for what it
/// holds, however few, wide or tall the bitmaps.
/// </summary>
internal sealed class AtlasLayout
{
    /// <summary>The widest and tallest atlas made; past this a graphics card may refuse the texture.</summary>
    public const int MaxSide = 16384;

    private AtlasLayout(int width, int height, (int X, int Y)[] positions)
    {
        Width = width;
        Height = height;
        Positions = positions;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The top-left pixel of each bitmap (its padding lies around it); (0, 0) for an empty one.</summary>
    public IReadOnlyList<(int X, int Y)> Positions { get; }

    /// <summary>Null when the bitmaps would need an atlas wider or taller than <see cref="MaxSide"/>.</summary>
    public static AtlasLayout? Pack(IReadOnlyList<(int W, int H)> sizes, int padding)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        double area = 0;
        var widest = 1;
        foreach (var (w, h) in sizes)
        {
            if (w > 0 && h > 0)
            {
                area += (double)(w + 2 * padding) * (h + 2 * padding);
                widest = Math.Max(widest, w + 2 * padding);
            }
        }
        // A little over the bitmaps' own area leaves room for the ragged ends of the rows.
        var width = PowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.2))));
        if (width > MaxSide)
        {
            return null;
        }
        var positions = new (int X, int Y)[sizes.Count];
        long x = padding;
        long y = padding;
        long row = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0)
            {
                continue;
            }
            if (x + w + padding > width)
            {
                x = padding;
                y += row + 2 * padding;
                row = 0;
            }
            positions[i] = ((int)x, (int)y);
            x += w + 2 * padding;
            row = Math.Max(row, h);
        }
        var needed = y + row + padding;
        if (needed > MaxSide)
        {
            return null;
        }
        return new AtlasLayout(width, PowerOfTwo((int)Math.Max(1, needed)), positions);
    }

    private static int PowerOfTwo(int n)
    {
        var p = 1;
        while (p < n && p < int.MaxValue / 2)
        {
            p <<= 1;
        }
        return p;
    }
}
