using System.Diagnostics;
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wickmoor.Engine;
using Image = Raylib_cs.Image;

namespace Wickmoor.Desktop;

/// <summary>
/// GPU textures of sprites, made once per sprite reference. A sprite's pixels are made on worker threads,
/// a few sprites at a time: from the raster cache on disk when its art is unchanged, else rasterised (and
/// kept in the cache). Pixels are premultiplied so bilinear filtering and mipmaps never bleed dark fringes
/// from transparent texels; the mipmaps are made with them (<see cref="MipChain"/>), and the main thread
/// only uploads, each texture as soon as its pixels are ready, so few are held in memory at once.
/// <para>Where the graphics context allows, sprites of a size share an array texture, a layer each
/// (<see cref="SpritePages"/>), so a run of them draws as one call; a sprite in a page has no texture of its own.</para>
/// <para>Before a frame is drawn, every sprite it shows that has no texture yet is made ready at once
/// (<see cref="Prepare"/>); sprites expected soon (those of a scene just built) can be started earlier from
/// any thread (<see cref="Prefetch"/>). Sprites not drawn for a while are released so art made on the fly
/// does not pile up.</para>
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private const long EvictAfterFrames = 1800;

    /// <summary>
    /// The main thread's time a frame gives to uploading pictures made ahead, besides those the frame shows: one
    /// at least, then more while the time lasts (an upload takes longer the larger the picture).
    /// </summary>
    private static readonly TimeSpan UploadAheadPerFrame = TimeSpan.FromMilliseconds(2);

    /// <summary>Float pixels being rasterised at once at most (each takes 16 bytes a pixel while it is drawn).</summary>
    private const long RasterBudgetPixels = 2_000_000;

    private readonly Dictionary<Sprite, Entry> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentDictionary<Sprite, Task<Prepared>> _making = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _missing = new();
    private readonly List<Sprite> _done = new();
    private readonly List<Sprite> _evict = new();
    // Sprites asked for ahead (from any thread), whose room in the pages is made at the next Prepare.
    private readonly ConcurrentQueue<Sprite> _expected = new();
    private readonly HashSet<Sprite> _reserving = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int W, int H), int> _sizes = new();
    private readonly Log _log;
    private readonly SpriteRasterCache? _disk;
    private readonly TaskScheduler _workers;
    private readonly PixelBudget _budget = new(RasterBudgetPixels);
    private SpritePages? _pages;
    private bool _pagesTried;
    private long _frame;

    public SpriteTextures(Log log, SpriteRasterCache? disk = null)
    {
        _log = log;
        _disk = disk;
        // A few workers are enough to keep the upload busy, and each one holds a picture's buffers.
        var workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);
        _workers = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, workers).ConcurrentScheduler;
    }

    public int Count => _cache.Count;

    /// <summary>The pages of same-sized sprites, once the first sprite was uploaded; null where the context has none.</summary>
    public SpritePages? Pages => _pages;

    /// <summary>
    /// Stops sprites going into pages from now on, before the first upload (tests compare both ways of
    /// drawing; the setting <c>WICKMOOR_SPRITE_PAGES=0</c> does the same for a whole run).
    /// </summary>
    public bool UsePages { get; set; } = Environment.GetEnvironmentVariable("WICKMOOR_SPRITE_PAGES") != "0";

    private sealed class Entry
    {
        public SpriteTexture Texture;
        public long LastUsed;
    }

    /// <summary>A sprite's pixels made ready off the main thread, in native memory freed once they are uploaded.</summary>
    private readonly record struct Prepared(nint Chain, int Width, int Height, int Levels, string? Key, byte[]? CacheFile, string? Error);

    public SpriteTexture Get(Sprite sprite)
    {
        if (_cache.TryGetValue(sprite, out var e))
        {
            e.LastUsed = _frame;
            return e.Texture;
        }
        var made = _making.TryRemove(sprite, out var task) ? task.GetAwaiter().GetResult() : Make(sprite);
        return Add(sprite, made);
    }

    /// <summary>
    /// Starts making the pixels of these sprites on the workers; safe on any thread. Whatever is ready is
    /// uploaded at the next <see cref="Prepare"/>.
    /// </summary>
    public void Prefetch(IEnumerable<Sprite> sprites)
    {
        foreach (var s in sprites)
        {
            Start(s);
            _expected.Enqueue(s);
        }
    }

    /// <summary>As <see cref="Prefetch"/>, leaving out sprites that already have a texture; on the thread that draws.</summary>
    public void PrefetchMissing(IEnumerable<Sprite> sprites)
    {
        foreach (var s in sprites)
        {
            if (!_cache.ContainsKey(s))
            {
                Start(s);
                _expected.Enqueue(s);
            }
        }
    }

    /// <summary>Makes every sprite the commands draw ready: those still missing all together, then uploaded as each is done.</summary>
    public void Prepare(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly var c in commands)
        {
            if (c.Kind == DrawKind.Sprite && c.Sprite is { } s && !_cache.ContainsKey(s) && !_missing.Contains(s))
            {
                _missing.Add(s);
                Start(s);
            }
        }
        if (_missing.Count > 0 || !_expected.IsEmpty)
        {
            ReservePages();
        }
        if (!_making.IsEmpty)
        {
            UploadFinished();
        }
        foreach (var s in _missing)
        {
            if (!_cache.ContainsKey(s) && _making.TryRemove(s, out var task))
            {
                Add(s, task.GetAwaiter().GetResult());
            }
        }
        _missing.Clear();
    }

    /// <summary>Room in the pages for every sprite expected or missing, size by size, before any of them is uploaded.</summary>
    private void ReservePages()
    {
        var pages = EnsurePages();
        while (_expected.TryDequeue(out var s))
        {
            if (pages is not null && !_cache.ContainsKey(s))
            {
                _reserving.Add(s);
            }
        }
        if (pages is null)
        {
            return;
        }
        foreach (var s in _missing)
        {
            _reserving.Add(s);
        }
        foreach (var s in _reserving)
        {
            if (SpritePages.Fits(s.Width, s.Height))
            {
                _sizes[(s.Width, s.Height)] = _sizes.GetValueOrDefault((s.Width, s.Height)) + 1;
            }
        }
        foreach (var ((w, h), n) in _sizes)
        {
            pages.Reserve(w, h, MipChain.LevelCount(w, h), n);
        }
        _reserving.Clear();
        _sizes.Clear();
    }

    private SpritePages? EnsurePages()
    {
        if (!_pagesTried && UsePages)
        {
            _pagesTried = true;
            _pages = SpritePages.TryCreate(_log);
        }
        return UsePages ? _pages : null;
    }

    private void Start(Sprite sprite) =>
        _making.GetOrAdd(sprite, static (s, self) => Task.Factory.StartNew(() => self.Make(s), CancellationToken.None,
            TaskCreationOptions.DenyChildAttach, self._workers), this);

    /// <summary>
    /// Uploads pictures already made that this frame does not show, a few a frame (an upload takes the main
    /// thread a while), so their memory goes back before they are drawn and a frame is never held up by many.
    /// </summary>
    private void UploadFinished()
    {
        foreach (var (sprite, task) in _making)
        {
            if (task.IsCompleted && !_missing.Contains(sprite))
            {
                _done.Add(sprite);
            }
        }
        var began = Stopwatch.GetTimestamp();
        foreach (var s in _done)
        {
            if (Stopwatch.GetElapsedTime(began) >= UploadAheadPerFrame)
            {
                break;
            }
            if (_making.TryRemove(s, out var task))
            {
                var made = task.GetAwaiter().GetResult();
                if (_cache.ContainsKey(s))
                {
                    NativeMemory.Free((void*)made.Chain);
                }
                else
                {
                    Add(s, made);
                }
            }
        }
        _done.Clear();
    }

    public void EndFrame()
    {
        _frame++;
        _disk?.ReportWrites();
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
            Release(_cache[s].Texture);
            _cache.Remove(s);
        }
        _evict.Clear();
    }

    /// <summary>Safe on any thread: nothing here touches the graphics library or the log.</summary>
    private Prepared Make(Sprite sprite)
    {
        int w = sprite.Width, h = sprite.Height;
        var levels = MipChain.LevelCount(w, h);
        var length = MipChain.ChainLength(w, h, 4, levels);
        var chain = (byte*)NativeMemory.Alloc((nuint)length);
        var level0 = new Span<byte>(chain, w * h * 4);
        string? key = null;
        byte[]? file = null;
        string? error = null;
        try
        {
            var drawing = sprite.Drawing;
            key = _disk is null ? null : drawing.ContentKey;
            if (key is null || !_disk!.TryRead(key, w, h, level0))
            {
                _budget.Take((long)w * h);
                try
                {
                    drawing.Rasterize(level0);
                }
                finally
                {
                    _budget.Give((long)w * h);
                }
                Premultiply(level0);
                file = key is null ? null : SpriteRasterCache.Encode(w, h, level0);
            }
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            error = $"Sprite '{sprite.Name}' could not be drawn: {ex.Message}";
            level0.Clear();
            key = null;
            file = null;
        }
        MipChain.Fill(new Span<byte>(chain, (int)length), w, h, 4, levels);
        return new Prepared((nint)chain, w, h, levels, key, file, error);
    }

    private static void Premultiply(Span<byte> px)
    {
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
    }

    private SpriteTexture Add(Sprite sprite, in Prepared p)
    {
        if (p.Error is { } error)
        {
            _log.Error(error);
        }
        if (EnsurePages() is { } pages && SpritePages.Fits(p.Width, p.Height)
            && pages.TryAdd((byte*)p.Chain, p.Width, p.Height, p.Levels, out var page, out var layer))
        {
            NativeMemory.Free((void*)p.Chain);
            WriteCache(p);
            var paged = new SpriteTexture(page.Id, p.Width, p.Height, page, layer);
            _cache[sprite] = new Entry { Texture = paged, LastUsed = _frame };
            return paged;
        }
        var image = new Image
        {
            Data = (void*)p.Chain,
            Width = p.Width,
            Height = p.Height,
            Mipmaps = p.Levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var tex = Raylib.LoadTextureFromImage(image);
        NativeMemory.Free((void*)p.Chain);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        WriteCache(p);
        var own = new SpriteTexture(tex.Id, tex.Width, tex.Height, null, 0);
        _cache[sprite] = new Entry { Texture = own, LastUsed = _frame };
        return own;
    }

    private void WriteCache(in Prepared p)
    {
        if (p.Key is { } key && p.CacheFile is { } file)
        {
            _disk!.Write(key, file);
        }
    }

    private void Release(in SpriteTexture t)
    {
        if (t.Page is { } page)
        {
            _pages!.Remove(page, t.Layer);
        }
        else
        {
            Rlgl.UnloadTexture(t.Id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values)
        {
            if (e.Texture.Page is null)
            {
                Rlgl.UnloadTexture(e.Texture.Id);
            }
        }
        _cache.Clear();
        _pages?.Dispose();
        _pages = null;
        foreach (var task in _making.Values)
        {
            if (task.Wait(TimeSpan.FromSeconds(10)) && task.IsCompletedSuccessfully)
            {
                NativeMemory.Free((void*)task.Result.Chain);
            }
        }
        _making.Clear();
    }

    /// <summary>Where a sprite's pixels are: its own texture (no page), or a layer of a page whose array is <see cref="Id"/>.</summary>
    public readonly record struct SpriteTexture(uint Id, int Width, int Height, SpritePages.Page? Page, int Layer);

    /// <summary>Pixels that may be rasterised at the same time; a picture larger than the whole budget waits for all of it.</summary>
    private sealed class PixelBudget
    {
        private readonly object _gate = new();
        private readonly long _total;
        private long _free;

        public PixelBudget(long total)
        {
            _total = total;
            _free = total;
        }

        public void Take(long pixels)
        {
            var want = Math.Min(pixels, _total);
            lock (_gate)
            {
                while (_free < want)
                {
                    Monitor.Wait(_gate);
                }
                _free -= want;
            }
        }

        public void Give(long pixels)
        {
            lock (_gate)
            {
                _free += Math.Min(pixels, _total);
                Monitor.PulseAll(_gate);
            }
        }
    }
}
