using System.Buffers.Binary;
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

    private readonly HashSet<int> _unavailable = new();
    private readonly HashSet<int> _prepared = new();

    public FontFace Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Latin, Latin-1, Latin Extended-A, Greek, Cyrillic and the common punctuation.</summary>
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
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        list.Add(0x20AC);
        list.Add(0x2122);
        Range(0x2190, 0x2193);
        list.Add(0x2713);
        list.Add(0x2717);
        list.Add(0x25CF);
        list.Add(0x25CB);
        return list.ToArray();
    }

    public static FontLibrary Load(Log log, IKeyValueStorage storage)
    {
        var custom = Environment.GetEnvironmentVariable(SystemFontFiles.RegularVariable);
        if (string.IsNullOrWhiteSpace(custom))
        {
            custom = storage.GetString(FontSettingKey, "");
        }
        var customBold = Environment.GetEnvironmentVariable(SystemFontFiles.BoldVariable);
        var codepoints = Codepoints();

        FontFace? regular = null;
        FontFace? bold = null;
        if (!string.IsNullOrWhiteSpace(custom))
        {
            regular = TryLoad(custom, codepoints, log);
            if (regular is null)
            {
                log.Warning($"The font '{custom}' could not be loaded; using the system font.");
            }
            else if (!string.IsNullOrWhiteSpace(customBold))
            {
                bold = TryLoad(customBold, codepoints, log);
            }
        }
        regular ??= FirstOf(SystemFontFiles.RegularCandidates, codepoints, log);
        if (bold is null && regular is not null && string.IsNullOrWhiteSpace(custom))
        {
            bold = FirstOf(SystemFontFiles.BoldCandidates, codepoints, log);
        }
        if (regular is null)
        {
            log.Warning("No TrueType font was found (set WICKMOOR_FONT to a .ttf file); text uses the built-in bitmap font.");
            var builtIn = new FontFace(Raylib.GetFontDefault(), false, "built-in");
            return new FontLibrary(builtIn, builtIn);
        }
        return new FontLibrary(regular, bold ?? regular);
    }

    private static FontFace? FirstOf(IReadOnlyList<string> paths, int[] codepoints, Log log)
    {
        foreach (var p in paths)
        {
            if (File.Exists(p))
            {
                var f = TryLoad(p, codepoints, log);
                if (f is not null)
                {
                    return f;
                }
            }
        }
        return null;
    }

    private static FontFace? TryLoad(string path, int[] codepoints, Log log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"Font file not found: '{path}'.");
            return null;
        }
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            return null;
        }
        font = Smoothed(font);
        log.Debug($"Font '{path}': {font.GlyphCount} glyphs, atlas {font.Texture.Width}x{font.Texture.Height}.");
        return new FontFace(font, true, path);
    }

    /// <summary>
    /// The supplementary atlas holding <paramref name="codePoint"/>, loading or widening it when the file has
    /// the character; null when no face has it. <paramref name="wanted"/> lists what to prepare with it.
    /// </summary>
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
        var next = TryLoadSupplement(path, codepoints, log);
        if (next is null)
        {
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

    private static FontFace? TryLoadSupplement(string path, int[] codepoints, Log log)
    {
        byte[] data;
        try
        {
            data = SingleFace(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"[FONTS] The supplementary font '{path}' could not be read ({e.Message}); its characters show as boxes.");
            return null;
        }
        var font = Raylib.LoadFontFromMemory(".ttf", data, SupplementBaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            log.Warning($"[FONTS] The supplementary font '{path}' could not be rasterised; its characters show as boxes.");
            return null;
        }
        font = Smoothed(font);
        log.Info($"[FONTS] Supplementary font '{path}': {font.GlyphCount} glyphs, atlas {font.Texture.Width}x{font.Texture.Height}.");
        return new FontFace(font, true, path);
    }

    /// <summary>Mipmaps with trilinear filtering keep a large atlas crisp when its text is drawn small.</summary>
    private static Font Smoothed(Font font)
    {
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
        return font;
    }

    /// <summary>
    /// A font collection (.ttc) as a single font file of its first face, which the rasteriser needs: that
    /// face's table directory is written over the collection header. Table offsets count from the start of
    /// the file, so they stay right; a collection with table data where that directory goes is refused.
    /// Single fonts come back as they are.
    /// </summary>
    internal static byte[] SingleFace(byte[] data)
    {
        if (data.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x74746366)
        {
            return data;
        }
        var fonts = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (fonts == 0)
        {
            throw new InvalidDataException("The font collection holds no fonts.");
        }
        var first = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        if (first > data.Length - 12)
        {
            throw new InvalidDataException("The font collection's first face lies past the end of the file.");
        }
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)first + 4));
        var length = 12 + 16 * tables;
        if (first + length > data.Length)
        {
            throw new InvalidDataException("The font collection's first table directory is cut short.");
        }
        for (var t = 0; t < tables; t++)
        {
            if (BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)first + 12 + 16 * t + 8)) < length)
            {
                throw new InvalidDataException("The font collection keeps table data where the single font's directory goes.");
            }
        }
        var copy = (byte[])data.Clone();
        Buffer.BlockCopy(data, (int)first, copy, 0, length);
        return copy;
    }

    public void Dispose()
    {
        Supplement?.Dispose();
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
        {
            Bold.Dispose();
        }
    }
}
