/*
 * Reads an image file through Raylib into a managed RGBA byte array and answers pixel questions
 * for tests. Instances come only from Load, which converts the native image to four bytes per
 * pixel, copies it and frees it, so the queries later touch managed data alone. Pixels lie row by
 * row; alpha is stored but neither compared nor returned.
 */
using Raylib_cs;

namespace Wickmoor.Tests.Desktop;

/// <summary>A decoded PNG, read with Raylib's image loader (no window needed).</summary>
internal sealed unsafe class Screenshot
{
    private readonly byte[] _rgba;

    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>How many pixels differ from another shot of the same size.</summary>
    public int DifferingPixels(Screenshot other)
    {
        var n = 0;
        // Runs over this shot's length, so the other must hold at least as many bytes. Alpha is
        // ignored.
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            if (_rgba[i] != other._rgba[i] || _rgba[i + 1] != other._rgba[i + 1] || _rgba[i + 2] != other._rgba[i + 2])
            {
                n++;
            }
        }
        return n;
    }

    public static Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0)
            {
                throw new InvalidDataException($"'{path}' is not a readable PNG.");
            }
            // Must come before the copy: only in this format is width * height * 4 the length of
            // the native data.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new Screenshot(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (int R, int G, int B) Pixel(int x, int y)
    {
        // In a 900 pixel wide shot, pixel (2, 1) starts at (1 * 900 + 2) * 4 = 3608.
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    public (int R, int G, int B) Pixel(System.Numerics.Vector2 p) => Pixel((int)MathF.Round(p.X), (int)MathF.Round(p.Y));

    /// <summary>How many pixels of a rectangle are within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public int Count(int x0, int y0, int x1, int y1, Engine.Color color, int tolerance)
    {
        var want = (R: Engine.Color.ToByte(color.R), G: Engine.Color.ToByte(color.G), B: Engine.Color.ToByte(color.B));
        var n = 0;
        // x1 and y1 are excluded, and the rectangle is clipped to the shot, so one wholly outside
        // counts 0.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var p = Pixel(x, y);
                if (Math.Abs(p.R - want.R) <= tolerance && Math.Abs(p.G - want.G) <= tolerance && Math.Abs(p.B - want.B) <= tolerance)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
