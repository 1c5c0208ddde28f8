using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// A picture made by code: a size in pixels, how many pixels make one world unit, a pivot (0..1 from the
/// lower-left corner) and the art commands that paint it. Backends rasterise it once and cache by
/// reference, so keep sprites in a table and reuse them rather than making new ones per frame.
/// <para>The paint code only draws on the canvas it is given: backends record it on worker threads, several
/// sprites at a time, so it must not change anything outside the canvas.</para>
/// </summary>
public sealed class Sprite
{
    private readonly Action<ArtCanvas> _paint;
    private ArtDrawing? _drawing;

    public Sprite(string name, int width, int height, Action<ArtCanvas> paint, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' needs a positive size.");
        }
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _paint = paint;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice border in pixels (left, bottom, right, top); zero when the sprite stretches whole.</summary>
    public Vector4 Border { get; init; }

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The art code itself, for renderers that record it at another size (the printed manual).</summary>
    public Action<ArtCanvas> Paint => _paint;

    /// <summary>The recorded art commands (recorded on first use).</summary>
    public ArtDrawing Drawing => _drawing ?? LazyInitializer.EnsureInitialized(ref _drawing, () => ArtDrawing.Record(Width, Height, _paint));

    public RgbaImage Rasterize() => ArtRasterizer.Rasterize(Drawing);

    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}
