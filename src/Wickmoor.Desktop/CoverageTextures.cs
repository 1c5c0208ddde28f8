using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wickmoor.Desktop;

/// <summary>
/// Textures that hold only coverage (the fonts' glyph atlases) in one byte a pixel instead of the two of
/// grey-and-alpha: the single channel is read as alpha under white through the texture's swizzle, which
/// the window library does not reach, so it is set through the system's OpenGL library itself. Where that
/// library or the call is missing, <see cref="Available"/> is false and callers upload grey-and-alpha.
/// </summary>
internal static unsafe class CoverageTextures
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, uint, void> BindTexture;
    private static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv;

    static CoverageTextures()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(name, out var lib)
                && NativeLibrary.TryGetExport(lib, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(lib, "glTexParameteriv", out var parameter))
            {
                BindTexture = (delegate* unmanaged<int, uint, void>)bind;
                TexParameteriv = (delegate* unmanaged<int, int, int*, void>)parameter;
                return;
            }
        }
    }

    public static bool Available => BindTexture is not null;

    /// <summary>Uploads one-channel coverage with its mipmaps as a white texture whose alpha is the coverage; on the window's thread.</summary>
    public static Texture2D Load(byte* coverage, int width, int height, int levels)
    {
        var image = new Image
        {
            Data = coverage,
            Width = width,
            Height = height,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedGrayscale,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0)
        {
            return texture;
        }
        var swizzle = stackalloc int[] { One, One, One, Red };
        BindTexture(Texture2D, texture.Id);
        TexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        BindTexture(Texture2D, 0);
        return texture;
    }
}
