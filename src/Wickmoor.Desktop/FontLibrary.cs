using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// The fonts the backend draws text with: a regular and a bold TrueType face found on the system (or
/// named by WICKMOOR_FONT / WICKMOOR_FONT_BOLD or the stored setting "Desktop.Font"), loaded once at a
/// large size with mipmaps so text stays crisp from small labels to titles. Raylib's built-in bitmap
/// font is the last resort.
/// <para>Characters those faces lack (Chinese above all) come from the world metrics' supplementary face,
/// rasterised on first need with only the characters wanted then: the current language's table, the
/// alphabets required for it and the text being drawn. A character met later that the file has widens the
/// atlas; one it lacks is remembered and drawn as a box.</para>
/// <para>Such faces have one weight (Droid Sans Fallback has no bold), so bold text takes a second atlas of the
/// same characters with each glyph thickened (<see cref="Thicken"/>), made the first time bold needs one.</para>
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int BaseSize = 96;

    /// <summary>Ideographs are dense and many: a smaller atlas size keeps their start-up short.</summary>
    public const int SupplementBaseSize = 64;
    public const string FontSettingKey = "Desktop.Font";

    private FontLibrary(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    /// <summary>The supplementary atlas, once one has been needed and loaded.</summary>
    public FontFace? Supplement { get; private set; }

    /// <summary>The supplementary atlas bold text draws from, its glyphs thickened; once bold has needed one.</summary>
    public FontFace? SupplementBold { get; private set; }

    private readonly HashSet<int> _unavailable = new();
    private readonly HashSet<int> _prepared = new();
    private bool _supplementRefused;
    private bool _supplementBoldRefused;

    public FontFace Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Latin, Latin-1, Latin Extended-A, Greek, Cyrillic, general punctuation, arrows and a few symbols.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
            {
                list.Add(c);
            }
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x370, 0x3FF);
        Range(0x400, 0x482);
        Range(0x48A, 0x4FF);
        // All of general punctuation: the thin and narrow no-break spaces some languages set before their marks,
        // and the zero-width space, which draws as nothing instead of as a missing glyph.
        Range(0x2000, 0x206F);
        list.Add(0x20AC);
        // The numero sign and the minus sign.
        list.Add(0x2116);
        list.Add(0x2122);
        list.Add(0x2212);
        Range(0x2190, 0x2193);
        // The bullet operator: the dots of the Morse code lines.
        list.Add(0x2219);
        list.Add(0x2713);
        list.Add(0x2717);
        list.Add(0x25CF);
        list.Add(0x25CB);
        return list.ToArray();
    }

    /// <summary>Loads the faces now, on this thread (see <see cref="StartLoading"/>).</summary>
    public static FontLibrary Load(Log log, IKeyValueStorage storage) => Finish(log, StartLoading(storage).GetAwaiter().GetResult());

    /// <summary>
    /// Starts reading, checking and rasterising the faces on worker threads, the regular and the bold one at
    /// the same time; the setting is read here. <see cref="Finish"/> then makes their textures on the thread
    /// that owns the window. Nothing of this touches the window, so it runs while the window opens.
    /// </summary>
    public static Task<PreparedFaces> StartLoading(IKeyValueStorage storage)
    {
        var custom = Environment.GetEnvironmentVariable(SystemFontFiles.RegularVariable);
        if (string.IsNullOrWhiteSpace(custom))
        {
            custom = storage.GetString(FontSettingKey, "");
        }
        var customBold = Environment.GetEnvironmentVariable(SystemFontFiles.BoldVariable);
        return Task.Run(() => Prepare(custom, customBold));
    }

    /// <summary>What the workers made: each face's glyphs and atlas pixels, and what they would have logged.</summary>
    internal sealed class PreparedFaces
    {
        public PreparedGlyphs? Regular;
        public PreparedGlyphs? Bold;
        public readonly List<Log> Logs = new();
    }

    private static PreparedFaces Prepare(string? custom, string? customBold)
    {
        var codepoints = Codepoints();
        var faces = new PreparedFaces();
        var log = new Log();
        faces.Logs.Add(log);
        if (!string.IsNullOrWhiteSpace(custom))
        {
            var boldLog = new Log();
            var boldTask = string.IsNullOrWhiteSpace(customBold) ? null : Task.Run(() => TryPrepare(customBold, codepoints, boldLog));
            faces.Regular = TryPrepare(custom, codepoints, log);
            var bold = boldTask?.GetAwaiter().GetResult();
            if (faces.Regular is null)
            {
                bold?.Free();
                log.Warning($"The font '{custom}' could not be loaded; using the system font.");
                faces.Regular = FirstOf(SystemFontFiles.RegularCandidates, codepoints, log);
            }
            else if (boldTask is not null)
            {
                faces.Logs.Add(boldLog);
                faces.Bold = bold;
            }
        }
        else
        {
            // The bold face is looked for at once; it is only kept when there is a regular one.
            var boldLog = new Log();
            var boldTask = Task.Run(() => FirstOf(SystemFontFiles.BoldCandidates, codepoints, boldLog));
            faces.Regular = FirstOf(SystemFontFiles.RegularCandidates, codepoints, log);
            var bold = boldTask.GetAwaiter().GetResult();
            if (faces.Regular is null)
            {
                bold?.Free();
            }
            else
            {
                faces.Logs.Add(boldLog);
                faces.Bold = bold;
            }
        }
        return faces;
    }

    /// <summary>Gives back what <see cref="StartLoading"/> prepares, for a window that never opened.</summary>
    public static void Discard(Task<PreparedFaces> loading) =>
        loading.ContinueWith(static t =>
        {
            t.Result.Regular?.Free();
            t.Result.Bold?.Free();
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    /// <summary>Makes the textures of faces <see cref="StartLoading"/> prepared, on the window's thread.</summary>
    public static FontLibrary Finish(Log log, PreparedFaces faces)
    {
        foreach (var worker in faces.Logs)
        {
            foreach (var entry in worker.History)
            {
                log.Write(entry.Level, entry.Message);
            }
        }
        var regular = Upload(faces.Regular, log);
        var bold = Upload(faces.Bold, log);
        if (regular is null)
        {
            bold?.Dispose();
            log.Warning("No TrueType font was found (set WICKMOOR_FONT to a .ttf file); text uses the built-in bitmap font.");
            var builtIn = new FontFace(Raylib.GetFontDefault(), false, "built-in");
            return new FontLibrary(builtIn, builtIn);
        }
        return new FontLibrary(regular, bold ?? regular);
    }

    private static FontFace? Upload(PreparedGlyphs? glyphs, Log log)
    {
        if (glyphs is null)
        {
            return null;
        }
        if (Upload(glyphs) is not { } font)
        {
            log.Warning($"[FONTS] The font '{glyphs.Source}' could not be rasterised.");
            return null;
        }
        log.Debug($"Font '{glyphs.Source}': {font.GlyphCount} glyphs, atlas {font.Texture.Width}x{font.Texture.Height}.");
        return new FontFace(font, true, glyphs.Source);
    }

    private static PreparedGlyphs? FirstOf(IReadOnlyList<string> paths, int[] codepoints, Log log)
    {
        foreach (var p in paths)
        {
            if (File.Exists(p))
            {
                var f = TryPrepare(p, codepoints, log);
                if (f is not null)
                {
                    return f;
                }
            }
        }
        return null;
    }

    private static PreparedGlyphs? TryPrepare(string path, int[] codepoints, Log log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"Font file not found: '{path}'.");
            return null;
        }
        if (ReadChecked(path, codepoints, BaseSize, log) is not { } data)
        {
            return null;
        }
        if (RasteriseGlyphs(data, BaseSize, codepoints, path) is not { } glyphs)
        {
            log.Warning($"[FONTS] The font '{path}' could not be rasterised.");
            return null;
        }
        return glyphs;
    }

    /// <summary>The largest font file read: real faces, CJK ones included, are a few tens of megabytes at most.</summary>
    public const long MaxFontFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The file's bytes (its first face, for a collection) once <see cref="FontFileCheck"/> has found them safe
    /// for the native rasteriser at this size and for these characters; null, with one log line, when not.
    /// The rasteriser then gets these very bytes, never the file again.
    /// </summary>
    internal static byte[]? ReadChecked(string path, int[] codepoints, int pixelHeight, Log log)
    {
        byte[] data;
        try
        {
            if (new FileInfo(path).Length > MaxFontFileBytes)
            {
                log.Warning($"[FONTS] The font '{path}' is larger than {MaxFontFileBytes / (1024 * 1024)} MB; it is not used.");
                return null;
            }
            data = SingleFace(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            log.Warning($"[FONTS] The font '{path}' could not be read ({e.Message}); it is not used.");
            return null;
        }
        if (FontFileCheck.Problem(data, codepoints, pixelHeight) is { } problem)
        {
            log.Warning($"[FONTS] The font '{path}' is damaged or of a kind the game cannot draw ({problem.TrimEnd('.')}); it is not used.");
            return null;
        }
        return data;
    }

    /// <summary>Padding around each glyph in the atlas, as the native loader leaves it.</summary>
    public const int GlyphPadding = 4;

    /// <summary>
    /// A face's glyphs from the native rasteriser, packed into one atlas with its mipmaps, ready for its
    /// texture; made on any thread. The native glyph list and rectangles are the native allocator's: they
    /// become the font's (<see cref="Upload(PreparedGlyphs)"/>) or are given back (<see cref="Free"/>).
    /// </summary>
    internal sealed unsafe class PreparedGlyphs
    {
        public required GlyphInfo* Glyphs;
        public required Rectangle* Recs;
        public required int Count;
        public required int PixelHeight;
        /// <summary>The coverage atlas and its mipmaps, in native memory (<see cref="AtlasLength"/> bytes) until uploaded.</summary>
        public required byte* Atlas;
        public required int AtlasLength;
        public required int Width;
        public required int Height;
        public required int Levels;
        public required string Source;

        public void Free()
        {
            FreeAtlas();
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Recs);
        }

        public void FreeAtlas()
        {
            NativeMemory.Free(Atlas);
            Atlas = null;
        }
    }

    /// <summary>
    /// Glyph bitmaps from the native rasteriser, packed here into one atlas with mipmaps and trilinear
    /// filtering. The native atlas packer of this raylib version writes past its image when few glyphs are
    /// asked for, or one is taller than the size; this one sizes the atlas to what it holds. The font is laid
    /// out as the native loader lays it (one glyph per code point asked for, empty where the face has none)
    /// and is freed the same way (UnloadFont).
    /// </summary>
    internal static Font? Rasterise(byte[] data, int pixelHeight, int[] codepoints) =>
        RasteriseGlyphs(data, pixelHeight, codepoints, "") is { } glyphs ? Upload(glyphs) : null;

    /// <summary>The processor's half of <see cref="Rasterise"/>: safe on any thread.</summary>
    internal static unsafe PreparedGlyphs? RasteriseGlyphs(byte[] data, int pixelHeight, int[] codepoints, string source, bool thicken = false)
    {
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, pixelHeight, c, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            return null;
        }
        var count = codepoints.Length;
        if (thicken)
        {
            for (var i = 0; i < count; i++)
            {
                Thicken(ref glyphs[i]);
            }
        }
        var sizes = new (int W, int H)[count];
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            sizes[i] = image.Data is null || image.Width <= 0 || image.Height <= 0 ? (0, 0) : (image.Width, image.Height);
        }
        if (AtlasLayout.Pack(sizes, GlyphPadding) is not { } layout)
        {
            Raylib.UnloadFontData(glyphs, count);
            return null;
        }
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var levels = MipChain.LevelCount(layout.Width, layout.Height);
        // Coverage only: the texture is white, and this is its alpha.
        var atlasLength = (int)MipChain.ChainLength(layout.Width, layout.Height, 1, levels);
        var atlas = (byte*)NativeMemory.AllocZeroed((nuint)atlasLength);
        var pixels = new Span<byte>(atlas, atlasLength);
        for (var i = 0; i < count; i++)
        {
            var (x, y) = layout.Positions[i];
            var (w, h) = sizes[i];
            recs[i] = new Rectangle(x, y, w, h);
            var bitmap = (byte*)glyphs[i].Image.Data;
            for (var row = 0; row < h; row++)
            {
                new ReadOnlySpan<byte>(bitmap + row * w, w).CopyTo(pixels.Slice((int)((long)(y + row) * layout.Width + x), w));
            }
            // The glyph's own bitmap is in the atlas now; the font keeps no second copy.
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        MipChain.Fill(pixels, layout.Width, layout.Height, 1, levels);
        return new PreparedGlyphs
        {
            Glyphs = glyphs,
            Recs = recs,
            Count = count,
            PixelHeight = pixelHeight,
            Atlas = atlas,
            AtlasLength = atlasLength,
            Width = layout.Width,
            Height = layout.Height,
            Levels = levels,
            Source = source,
        };
    }

    /// <summary>
    /// Makes a glyph bold for a face that has no bold of its own: every pixel takes the darkest coverage within
    /// one pixel to each side and one above, so strokes grow by a pixel left and right and one downwards (about
    /// 3% and 1.5% of the supplementary atlas's size) while the counters between them stay open. The glyph is
    /// moved a pixel left so it stays centred in its advance; the advance, and so every layout, is unchanged.
    /// </summary>
    internal static unsafe void Thicken(ref GlyphInfo glyph)
    {
        var image = glyph.Image;
        if (image.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            return;
        }
        int w = image.Width, h = image.Height, tw = w + 2, th = h + 1;
        var source = (byte*)image.Data;
        var thick = (byte*)Raylib.MemAlloc((uint)(tw * th));
        for (var y = 0; y < th; y++)
        {
            for (var x = 0; x < tw; x++)
            {
                byte v = 0;
                for (var sy = Math.Max(0, y - 1); sy <= Math.Min(h - 1, y); sy++)
                {
                    for (var sx = Math.Max(0, x - 2); sx <= Math.Min(w - 1, x); sx++)
                    {
                        v = Math.Max(v, source[sy * w + sx]);
                    }
                }
                thick[y * tw + x] = v;
            }
        }
        Raylib.UnloadImage(image);
        glyph.Image = new Raylib_cs.Image { Data = thick, Width = tw, Height = th, Mipmaps = 1, Format = image.Format };
        glyph.OffsetX -= 1;
    }

    /// <summary>The graphics half of <see cref="Rasterise"/>: on the window's thread.</summary>
    internal static unsafe Font? Upload(PreparedGlyphs glyphs)
    {
        Texture2D texture;
        if (CoverageTextures.Available)
        {
            texture = CoverageTextures.Load(glyphs.Atlas, glyphs.Width, glyphs.Height, glyphs.Levels);
        }
        else
        {
            // Grey and alpha: white everywhere, the coverage in the alpha.
            var greyAlpha = new byte[glyphs.AtlasLength * 2];
            for (var i = 0; i < glyphs.AtlasLength; i++)
            {
                greyAlpha[2 * i] = 255;
                greyAlpha[2 * i + 1] = glyphs.Atlas[i];
            }
            fixed (byte* pixels = greyAlpha)
            {
                var atlas = new Raylib_cs.Image
                {
                    Data = pixels,
                    Width = glyphs.Width,
                    Height = glyphs.Height,
                    Mipmaps = glyphs.Levels,
                    Format = PixelFormat.UncompressedGrayAlpha,
                };
                texture = Raylib.LoadTextureFromImage(atlas);
            }
        }
        if (texture.Id == 0)
        {
            glyphs.Free();
            return null;
        }
        glyphs.FreeAtlas();
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = glyphs.PixelHeight,
            GlyphCount = glyphs.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = glyphs.Recs,
            Glyphs = glyphs.Glyphs,
        };
    }

    /// <summary>
    /// The supplementary atlas holding <paramref name="codePoint"/>, loading or widening it when the file has
    /// the character; null when no face has it. <paramref name="wanted"/> lists what to prepare with it.
    /// </summary>
    public FontFace? SupplementFor(int codePoint, FontMetrics metrics, Log log, Func<int[]> wanted, bool bold)
    {
        if (!bold || _supplementBoldRefused)
        {
            return SupplementFor(codePoint, metrics, log, wanted);
        }
        if (SupplementBold is { } thick && thick.Has(codePoint))
        {
            return thick;
        }
        // The regular atlas settles which characters the file has and which are wanted; the bold one holds the same.
        if (SupplementFor(codePoint, metrics, log, wanted) is not { } regular || metrics.SupplementPath is not { } path)
        {
            return null;
        }
        var codepoints = new int[_prepared.Count];
        _prepared.CopyTo(codepoints);
        Array.Sort(codepoints);
        if (TryLoadSupplement(path, codepoints, log, thicken: true) is not { } next)
        {
            // Bold then draws with the regular glyphs, as it did before there was a bold atlas.
            _supplementBoldRefused = true;
            return regular;
        }
        SupplementBold?.Dispose();
        SupplementBold = next;
        return next.Has(codePoint) ? next : regular;
    }

    /// <summary>The regular supplementary atlas holding <paramref name="codePoint"/> (see the overload with a weight).</summary>
    public FontFace? SupplementFor(int codePoint, FontMetrics metrics, Log log, Func<int[]> wanted)
    {
        if (Supplement is { } loaded && loaded.Has(codePoint))
        {
            return loaded;
        }
        if (_unavailable.Contains(codePoint))
        {
            return null;
        }
        var path = metrics.SupplementPath;
        if (path is null || metrics.Supplement is not { } face || !face.HasGlyph(codePoint))
        {
            _unavailable.Add(codePoint);
            return null;
        }
        _prepared.UnionWith(wanted());
        _prepared.Add(codePoint);
        var codepoints = new int[_prepared.Count];
        _prepared.CopyTo(codepoints);
        Array.Sort(codepoints);
        if (_supplementRefused)
        {
            _unavailable.Add(codePoint);
            return Supplement is { } previous && previous.Has(codePoint) ? previous : null;
        }
        var next = TryLoadSupplement(path, codepoints, log);
        if (next is null)
        {
            // Said once: a file that failed its check or its rasterising is not tried again this run.
            _supplementRefused = true;
            foreach (var cp in codepoints)
            {
                _unavailable.Add(cp);
            }
            return Supplement is { } kept && kept.Has(codePoint) ? kept : null;
        }
        Supplement?.Dispose();
        Supplement = next;
        return next;
    }

    private static FontFace? TryLoadSupplement(string path, int[] codepoints, Log log, bool thicken = false)
    {
        if (ReadChecked(path, codepoints, SupplementBaseSize, log) is not { } data)
        {
            log.Warning($"[FONTS] The characters of the supplementary font '{path}' show as boxes.");
            return null;
        }
        if ((RasteriseGlyphs(data, SupplementBaseSize, codepoints, path, thicken) is { } glyphs ? Upload(glyphs) : null) is not { } font)
        {
            log.Warning(thicken
                ? $"[FONTS] The supplementary font '{path}' could not be thickened for bold; its bold characters show regular."
                : $"[FONTS] The supplementary font '{path}' could not be rasterised; its characters show as boxes.");
            return null;
        }
        log.Info($"[FONTS] Supplementary font '{path}'{(thicken ? " (bold)" : "")}: {font.GlyphCount} glyphs, atlas {font.Texture.Width}x{font.Texture.Height}.");
        return new FontFace(font, true, path);
    }

    /// <summary>A font collection (.ttc) as a single font file of its first face; single fonts come back as they are.</summary>
    internal static byte[] SingleFace(byte[] data) => FontCollection.FirstFace(data);

    public void Dispose()
    {
        Supplement?.Dispose();
        SupplementBold?.Dispose();
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
        {
            Bold.Dispose();
        }
    }
}
