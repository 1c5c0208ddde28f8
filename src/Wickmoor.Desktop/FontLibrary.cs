using Raylib_cs;
using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// The fonts the backend draws text with: a regular and a bold TrueType face found on the system (or
/// named by WICKMOOR_FONT / WICKMOOR_FONT_BOLD or the stored setting "Desktop.Font"), loaded once at a
/// large size with mipmaps so text stays crisp from small labels to titles. Raylib's built-in bitmap
/// font is the last resort.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int BaseSize = 96;
    public const string FontSettingKey = "Desktop.Font";

    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    };

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    private FontLibrary(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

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
        var custom = Environment.GetEnvironmentVariable("WICKMOOR_FONT");
        if (string.IsNullOrWhiteSpace(custom))
        {
            custom = storage.GetString(FontSettingKey, "");
        }
        var customBold = Environment.GetEnvironmentVariable("WICKMOOR_FONT_BOLD");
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
        regular ??= FirstOf(RegularCandidates, codepoints, log);
        if (bold is null && regular is not null && string.IsNullOrWhiteSpace(custom))
        {
            bold = FirstOf(BoldCandidates, codepoints, log);
        }
        if (regular is null)
        {
            log.Warning("No TrueType font was found (set WICKMOOR_FONT to a .ttf file); text uses the built-in bitmap font.");
            var builtIn = new FontFace(Raylib.GetFontDefault(), false, "built-in");
            return new FontLibrary(builtIn, builtIn);
        }
        return new FontLibrary(regular, bold ?? regular);
    }

    private static FontFace? FirstOf(string[] paths, int[] codepoints, Log log)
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
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
        log.Debug($"Font '{path}': {font.GlyphCount} glyphs, atlas {tex.Width}x{tex.Height}.");
        return new FontFace(font, true, path);
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
        {
            Bold.Dispose();
        }
    }
}
