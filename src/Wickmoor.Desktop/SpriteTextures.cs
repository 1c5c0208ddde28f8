using Raylib_cs;
using Wickmoor.Engine;
using Image = Raylib_cs.Image;

namespace Wickmoor.Desktop;

/// <summary>
/// GPU textures of sprites, rasterised once per sprite reference. Pixels are premultiplied on upload so
/// bilinear filtering and mipmaps never bleed dark fringes from transparent texels; sprites not drawn
/// for a while are released so art made on the fly does not pile up.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private const long EvictAfterFrames = 1800;
    private readonly Dictionary<Sprite, Entry> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _evict = new();
    private readonly Log _log;
    private long _frame;

    public SpriteTextures(Log log)
    {
        _log = log;
    }

    public int Count => _cache.Count;

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    public Texture2D Get(Sprite sprite)
    {
        if (_cache.TryGetValue(sprite, out var e))
        {
            e.LastUsed = _frame;
            return e.Texture;
        }
        e = new Entry { Texture = Upload(sprite), LastUsed = _frame };
        _cache[sprite] = e;
        return e.Texture;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0)
        {
            return;
        }
        foreach (var (sprite, entry) in _cache)
        {
            if (_frame - entry.LastUsed > EvictAfterFrames)
            {
                _evict.Add(sprite);
            }
        }
        foreach (var s in _evict)
        {
            Raylib.UnloadTexture(_cache[s].Texture);
            _cache.Remove(s);
        }
        _evict.Clear();
    }

    private Texture2D Upload(Sprite sprite)
    {
        RgbaImage img;
        try
        {
            img = sprite.Rasterize();
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            _log.Error($"Sprite '{sprite.Name}' could not be drawn: {ex.Message}");
            img = new RgbaImage(1, 1);
        }
        var px = (byte[])img.Pixels.Clone();
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = px[i + 3];
            if (a != 255)
            {
                px[i] = (byte)((px[i] * a + 127) / 255);
                px[i + 1] = (byte)((px[i + 1] * a + 127) / 255);
                px[i + 2] = (byte)((px[i + 2] * a + 127) / 255);
            }
        }
        Texture2D tex;
        fixed (byte* p = px)
        {
            var image = new Image
            {
                Data = p,
                Width = img.Width,
                Height = img.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }
        _cache.Clear();
    }
}
