namespace Wickmoor.Engine;

/// <summary>Straight-alpha RGBA pixels, row 0 at the top.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"An image needs a positive size, not {width}x{height}.");
        }
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = Color.ToByte(color.R);
        Pixels[i + 1] = Color.ToByte(color.G);
        Pixels[i + 2] = Color.ToByte(color.B);
        Pixels[i + 3] = Color.ToByte(color.A);
    }

    /// <summary>The image as an 8-bit RGBA PNG file.</summary>
    public byte[] EncodePng() => PngCodec.Encode(this);

    /// <summary>
    /// Reads an 8-bit RGBA (or RGB) non-interlaced PNG, such as <see cref="EncodePng"/> writes.
    /// Other or damaged files throw <see cref="InvalidDataException"/> saying why.
    /// </summary>
    public static RgbaImage DecodePng(ReadOnlySpan<byte> png) => PngCodec.Decode(png);
}
