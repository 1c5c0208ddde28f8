using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wickmoor.Desktop;

/// <summary>
/// The few OpenGL calls array textures need that Raylib does not offer: making one, filling its layers level
/// by level, reading a level back (to move the layers into a larger array), binding it and deleting it.
/// They are looked up in the system's OpenGL library once a context is current; <see cref="TryLoad"/> gives
/// null where there is none to be had (an OpenGL ES context, a missing entry point), and the caller keeps
/// plain textures.
/// </summary>
internal sealed unsafe class GlTextureArrays
{
    public const int Texture2DArray = 0x8C1A;
    private const int TextureBinding2DArray = 0x8C1D;
    private const int Rgba = 0x1908;
    private const int Rgba8 = 0x8058;
    private const int UnsignedByte = 0x1401;
    private const int Texture0 = 0x84C0;
    private const int UnpackAlignment = 0x0CF5;
    private const int PackAlignment = 0x0D05;
    private const int MaxArrayTextureLayers = 0x88FF;
    private const int TextureMinFilter = 0x2801;
    private const int TextureMagFilter = 0x2800;
    private const int TextureWrapS = 0x2802;
    private const int TextureWrapT = 0x2803;
    private const int TextureBaseLevel = 0x813C;
    private const int TextureMaxLevel = 0x813D;
    private const int Linear = 0x2601;
    private const int LinearMipmapLinear = 0x2703;
    private const int ClampToEdge = 0x812F;

    private readonly delegate* unmanaged<int, uint*, void> _genTextures;
    private readonly delegate* unmanaged<int, uint*, void> _deleteTextures;
    private readonly delegate* unmanaged<int, uint, void> _bindTexture;
    private readonly delegate* unmanaged<int, void> _activeTexture;
    private readonly delegate* unmanaged<int, int, int, void> _texParameteri;
    private readonly delegate* unmanaged<int, int, void> _pixelStorei;
    private readonly delegate* unmanaged<int, int*, void> _getIntegerv;
    private readonly delegate* unmanaged<int> _getError;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void> _texImage3D;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void*, void> _texSubImage3D;
    private readonly delegate* unmanaged<int, int, int, int, void*, void> _getTexImage;

    private GlTextureArrays(Func<string, nint> find)
    {
        _genTextures = (delegate* unmanaged<int, uint*, void>)find("glGenTextures");
        _deleteTextures = (delegate* unmanaged<int, uint*, void>)find("glDeleteTextures");
        _bindTexture = (delegate* unmanaged<int, uint, void>)find("glBindTexture");
        _activeTexture = (delegate* unmanaged<int, void>)find("glActiveTexture");
        _texParameteri = (delegate* unmanaged<int, int, int, void>)find("glTexParameteri");
        _pixelStorei = (delegate* unmanaged<int, int, void>)find("glPixelStorei");
        _getIntegerv = (delegate* unmanaged<int, int*, void>)find("glGetIntegerv");
        _getError = (delegate* unmanaged<int>)find("glGetError");
        _texImage3D = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void>)find("glTexImage3D");
        _texSubImage3D = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void*, void>)find("glTexSubImage3D");
        _getTexImage = (delegate* unmanaged<int, int, int, int, void*, void>)find("glGetTexImage");
    }

    /// <summary>Layers one array may hold on this driver (at least 256 wherever array textures exist).</summary>
    public int MaxLayers { get; private set; }

    /// <summary>The calls of the current desktop OpenGL context, or null (with the reason) when array textures cannot be used.</summary>
    public static GlTextureArrays? TryLoad(out string? reason)
    {
        var version = Rlgl.GetVersion();
        if (version is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
        {
            reason = $"the graphics context is {version}";
            return null;
        }
        var lookup = Lookup();
        if (lookup is null)
        {
            reason = "no OpenGL library was found";
            return null;
        }
        string? missing = null;
        nint Find(string name)
        {
            var p = lookup(name);
            if (p == 0)
            {
                missing ??= name;
            }
            return p;
        }
        var gl = new GlTextureArrays(Find);
        if (missing is not null)
        {
            reason = $"the OpenGL library has no {missing}";
            return null;
        }
        int layers = 0;
        gl._getIntegerv(MaxArrayTextureLayers, &layers);
        if (gl._getError() != 0 || layers < 2)
        {
            reason = "the driver reports no array textures";
            return null;
        }
        gl.MaxLayers = layers;
        reason = null;
        return gl;
    }

    /// <summary>Where entry points are found: the library exports them, or its own lookup gives the later ones.</summary>
    private static Func<string, nint>? Lookup()
    {
        if (OperatingSystem.IsWindows())
        {
            if (!NativeLibrary.TryLoad("opengl32.dll", out var lib)
                || !NativeLibrary.TryGetExport(lib, "wglGetProcAddress", out var wgl))
            {
                return null;
            }
            var getProc = (delegate* unmanaged<byte*, nint>)wgl;
            return name =>
            {
                if (NativeLibrary.TryGetExport(lib, name, out var p))
                {
                    return p;
                }
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* n = bytes)
                {
                    var q = getProc(n);
                    // wglGetProcAddress answers 1, 2, 3 or -1 for some names it does not have.
                    return q is 0 or 1 or 2 or 3 or -1 ? 0 : q;
                }
            };
        }
        var path = OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(path, out var gl))
        {
            return null;
        }
        NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var glx);
        return name =>
        {
            if (NativeLibrary.TryGetExport(gl, name, out var p))
            {
                return p;
            }
            if (glx == 0)
            {
                return 0;
            }
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* n = bytes)
            {
                return ((delegate* unmanaged<byte*, nint>)glx)(n);
            }
        };
    }

    /// <summary>
    /// A new array of <paramref name="layers"/> empty layers, each a full chain of <paramref name="levels"/>
    /// levels, sampled as Raylib samples a mipmapped texture with trilinear filtering and clamped edges;
    /// 0 when the driver refused it.
    /// </summary>
    public uint Create(int width, int height, int levels, int layers)
    {
        ClearErrors();
        uint id;
        _genTextures(1, &id);
        var before = Bound();
        _bindTexture(Texture2DArray, id);
        for (var level = 0; level < levels; level++)
        {
            _texImage3D(Texture2DArray, level, Rgba8, MipChain.LevelSize(width, level), MipChain.LevelSize(height, level), layers, 0,
                Rgba, UnsignedByte, null);
        }
        _texParameteri(Texture2DArray, TextureBaseLevel, 0);
        _texParameteri(Texture2DArray, TextureMaxLevel, levels - 1);
        _texParameteri(Texture2DArray, TextureMinFilter, levels > 1 ? LinearMipmapLinear : Linear);
        _texParameteri(Texture2DArray, TextureMagFilter, Linear);
        _texParameteri(Texture2DArray, TextureWrapS, ClampToEdge);
        _texParameteri(Texture2DArray, TextureWrapT, ClampToEdge);
        _bindTexture(Texture2DArray, before);
        if (_getError() != 0)
        {
            _deleteTextures(1, &id);
            return 0;
        }
        return id;
    }

    /// <summary>Fills one layer with a whole chain laid out as <see cref="MipChain"/> lays it out; false when the driver refused.</summary>
    public bool Upload(uint id, int width, int height, int levels, int layer, byte* chain)
    {
        ClearErrors();
        var before = Bound();
        _bindTexture(Texture2DArray, id);
        _pixelStorei(UnpackAlignment, 1);
        long offset = 0;
        for (var level = 0; level < levels; level++)
        {
            int w = MipChain.LevelSize(width, level), h = MipChain.LevelSize(height, level);
            _texSubImage3D(Texture2DArray, level, 0, 0, layer, w, h, 1, Rgba, UnsignedByte, chain + offset);
            offset += (long)w * h * 4;
        }
        _bindTexture(Texture2DArray, before);
        return _getError() == 0;
    }

    /// <summary>
    /// Copies the first <paramref name="layers"/> layers of every level of <paramref name="from"/> into
    /// <paramref name="to"/> (through the processor: plain OpenGL 3.3 has no texture-to-texture copy).
    /// <paramref name="fromLayers"/> is how many layers <paramref name="from"/> has, all of which a level read gives.
    /// </summary>
    public bool CopyLayers(uint from, int fromLayers, uint to, int width, int height, int levels, int layers)
    {
        ClearErrors();
        var before = Bound();
        var buffer = (byte*)NativeMemory.Alloc((nuint)((long)width * height * 4 * fromLayers));
        try
        {
            _pixelStorei(PackAlignment, 1);
            _pixelStorei(UnpackAlignment, 1);
            for (var level = 0; level < levels; level++)
            {
                int w = MipChain.LevelSize(width, level), h = MipChain.LevelSize(height, level);
                _bindTexture(Texture2DArray, from);
                _getTexImage(Texture2DArray, level, Rgba, UnsignedByte, buffer);
                _bindTexture(Texture2DArray, to);
                _texSubImage3D(Texture2DArray, level, 0, 0, 0, w, h, layers, Rgba, UnsignedByte, buffer);
            }
        }
        finally
        {
            NativeMemory.Free(buffer);
            _pixelStorei(PackAlignment, 4);
            _bindTexture(Texture2DArray, before);
        }
        return _getError() == 0;
    }

    /// <summary>Binds the array to the first texture unit, where Raylib's batch samples (0 unbinds).</summary>
    public void Bind(uint id)
    {
        _activeTexture(Texture0);
        _bindTexture(Texture2DArray, id);
    }

    public void Delete(uint id)
    {
        if (id != 0)
        {
            _deleteTextures(1, &id);
        }
    }

    /// <summary>Errors left by earlier calls (Raylib never reads them) would be taken for this call's.</summary>
    private void ClearErrors()
    {
        for (var i = 0; i < 16 && _getError() != 0; i++)
        {
        }
    }

    private uint Bound()
    {
        int id = 0;
        _getIntegerv(TextureBinding2DArray, &id);
        return (uint)id;
    }
}
