using System.Text;

namespace Wickmoor.Engine;

/// <summary>
/// Measures text the way the desktop draws it: the same regular and bold TrueType files, each glyph's
/// advance from the font (no extra letter spacing). Sizes are em sizes, as in CSS and SVG: a fontSize of
/// 20 gives the font's 20-unit em, so widths and line heights come out in the unit fontSize is given in.
/// <para>When a face cannot be loaded the fallback metrics stand in (logged once per face): every
/// character advances <see cref="FallbackAdvanceEm"/> em, lines are <see cref="FallbackLineHeightEm"/> em
/// apart, and printable Latin-1 counts as present. A missing bold face borrows the regular one.</para>
/// <para>Characters the regular face lacks (Chinese, say) are measured with the supplementary face
/// (<see cref="SupplementPath"/>, by default the first CJK font found on the system), read only when such a
/// character is first met. Without one they take the regular face's missing-glyph advance, and one line is
/// logged.</para>
/// <para>Pair kerning is off by default because the desktop backend places glyphs by advance alone;
/// <see cref="UseKerning"/> turns it on for output that kerns (SVG/print with the same font).</para>
/// </summary>
public sealed class FontMetrics
{
    public const string DefaultRegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string DefaultBoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>Average advance used without a font file, in em (close to DejaVu Sans on running text).</summary>
    public const float FallbackAdvanceEm = 0.55f;

    /// <summary>Line height used without a font file, in em (DejaVu Sans' ascender minus descender).</summary>
    public const float FallbackLineHeightEm = 1.164f;

    private const float FallbackAscenderEm = 0.928f;

    /// <summary>
    /// Where systems keep fonts with Chinese (and Japanese, Korean) glyphs; collections are fine. Droid Sans
    /// Fallback (Debian: fonts-droid-fallback) comes first: it is the face the game is made and tested with,
    /// one TrueType file that the desktop and the printed manual both draw from.
    /// </summary>
    public static readonly IReadOnlyList<string> SupplementCandidates =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/google-droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/opentype/noto/NotoSerifCJK-Regular.ttc",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
        "/usr/share/fonts/truetype/arphic/ukai.ttc",
        "/System/Library/Fonts/PingFang.ttc",
        "C:\\Windows\\Fonts\\msyh.ttc",
        "C:\\Windows\\Fonts\\simsun.ttc",
    ];

    private readonly Log _log;
    private string _regularPath;
    private string _boldPath;
    private Face? _regular;
    private Face? _bold;
    private string? _supplementPath;
    private bool _useKerning;
    private bool _supplementChosen;
    private Face? _supplement;
    private readonly List<(string Text, string? Language)> _required = new();
    private FontMetrics? _faces;

    public FontMetrics(Log log, string? regularPath = null, string? boldPath = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _regularPath = regularPath ?? DefaultRegularPath;
        _boldPath = boldPath ?? DefaultBoldPath;
    }

    /// <summary>
    /// Takes its faces from <paramref name="other"/> (loading them there if they are not yet) while both read the
    /// same files, instead of reading each file again: for a world set up beside another only to be drawn (the
    /// manual's module pictures), on the thread that uses the other. The faces themselves never change.
    /// </summary>
    public void ShareFacesOf(FontMetrics other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
        {
            return;
        }
        _faces = other;
        _regular = null;
        _bold = null;
        _supplement = null;
        Version++;
    }

    /// <summary>The metrics whose faces this one uses, when they read the same files.</summary>
    private FontMetrics? SameFiles(bool supplementOnly)
    {
        if (_faces is not { } other || !string.Equals(other.SupplementPath, SupplementPath, StringComparison.Ordinal))
        {
            return null;
        }
        // The regular and bold faces measure what they lack with their own metrics' supplementary face.
        return supplementOnly || (other._regularPath == _regularPath && other._boldPath == _boldPath) ? other : null;
    }

    /// <summary>The regular face's file. Changing it reloads on next use.</summary>
    public string RegularPath
    {
        get => _regularPath;
        set
        {
            _regularPath = value ?? DefaultRegularPath;
            _regular = null;
            _bold = null;
            Version++;
        }
    }

    /// <summary>The bold face's file. Changing it reloads on next use.</summary>
    public string BoldPath
    {
        get => _boldPath;
        set
        {
            _boldPath = value ?? DefaultBoldPath;
            _bold = null;
            Version++;
        }
    }

    /// <summary>
    /// The face for characters the regular one lacks; null or empty for none. Until set, the first of
    /// <see cref="SupplementCandidates"/> that exists, looked for when first needed.
    /// </summary>
    public string? SupplementPath
    {
        get
        {
            if (!_supplementChosen)
            {
                _supplementChosen = true;
                _supplementPath = SystemFontFiles.FindSupplement(SupplementCandidates, null);
            }
            return _supplementPath;
        }
        set
        {
            _supplementChosen = true;
            _supplementPath = string.IsNullOrWhiteSpace(value) ? null : value;
            _supplement = null;
            Version++;
        }
    }

    /// <summary>The loaded supplementary face, or null when there is none (loads it on first call).</summary>
    public TrueTypeFont? Supplement => SupplementFace.Font;

    public bool UseKerning
    {
        get => _useKerning;
        set
        {
            if (_useKerning != value)
            {
                _useKerning = value;
                Version++;
            }
        }
    }

    /// <summary>
    /// Counts the changes of faces and settings that change measurements, so text laid out with these
    /// metrics knows when to lay out again.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>The loaded regular face, or null while the fallback metrics stand in.</summary>
    public TrueTypeFont? Regular => RegularFace.Font;

    /// <summary>The loaded bold face, or null when it (and the regular face it borrows) is missing.</summary>
    public TrueTypeFont? Bold => BoldFace.Font;

    public bool IsFallback => RegularFace.Font is null;

    private Face RegularFace => _regular ??= SameFiles(false)?.RegularFace ?? Face.Load(_regularPath, "regular", _log, this);

    private Face SupplementFace
    {
        get
        {
            if (_supplement is null)
            {
                var path = SupplementPath;
                if (path is not null && SameFiles(true) is { } other)
                {
                    _supplement = other.SupplementFace;
                }
                else if (path is null)
                {
                    _log.Warning("[FONTS] No font with Chinese, Japanese or Korean glyphs was found (for example the " +
                        "fonts-noto-cjk or fonts-wqy-microhei package); characters the main font lacks show as boxes.");
                    _supplement = Face.Missing;
                }
                else
                {
                    _supplement = Face.Load(path, "supplementary", _log, null);
                }
            }
            return _supplement;
        }
    }

    private Face BoldFace
    {
        get
        {
            if (_bold is null && SameFiles(false) is { } other)
            {
                _bold = other.BoldFace;
            }
            if (_bold is null)
            {
                var bold = Face.Load(_boldPath, "bold", _log, this);
                _bold = bold.Font is null && RegularFace.Font is not null ? RegularFace : bold;
            }
            return _bold;
        }
    }

    /// <summary>Width of one line of text; control characters (such as line breaks) take no room.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var face = bold ? BoldFace : RegularFace;
        return face.Measure(text, UseKerning) * fontSize;
    }

    /// <summary>Baseline-to-baseline distance: ascender - descender + line gap of the regular face.</summary>
    public float LineHeight(float fontSize) => RegularFace.LineHeightEm * fontSize;

    /// <summary>Height of the ascender above the baseline (where the first baseline sits below a box's top).</summary>
    public float Ascent(float fontSize) => RegularFace.AscenderEm * fontSize;

    /// <summary>True when the regular face itself has the character.</summary>
    public bool HasGlyph(int codePoint) => RegularFace.HasGlyph(codePoint);

    /// <summary>True when the regular face or the supplementary one can draw the character.</summary>
    public bool CanDraw(int codePoint) =>
        RegularFace.HasGlyph(codePoint) || (codePoint >= 0x20 && SupplementFace.Font?.HasGlyph(codePoint) == true);

    /// <summary>
    /// Registers characters that text will be made of though no table holds them (the alphabet scrambled
    /// labels draw from); with <paramref name="languageName"/>, only while that language is current.
    /// </summary>
    public void RequireText(string text, string? languageName = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        _required.Add((text, languageName));
    }

    /// <summary>
    /// The characters a backend should prepare from the supplementary face: those of <paramref name="texts"/>
    /// and of the texts required for all languages or for <paramref name="languageName"/>, that the regular
    /// face lacks and the supplementary face has. Sorted, each once; empty without a supplementary face.
    /// </summary>
    public int[] SupplementCodePoints(string? languageName, IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var found = new SortedSet<int>();
        foreach (var (text, language) in _required)
        {
            if (language is null || string.Equals(language, languageName, StringComparison.OrdinalIgnoreCase))
            {
                Collect(text, found);
            }
        }
        foreach (var text in texts)
        {
            Collect(text, found);
        }
        var result = new int[found.Count];
        found.CopyTo(result);
        return result;
    }

    private void Collect(string text, SortedSet<int> found)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp < 0x20 || found.Contains(cp) || RegularFace.HasGlyph(cp))
            {
                continue;
            }
            if (SupplementFace.Font?.HasGlyph(cp) == true)
            {
                found.Add(cp);
            }
        }
    }

    /// <summary>
    /// Breaks text into lines no wider than <paramref name="maxWidth"/>: at '\n' always, between words where
    /// a line would overflow (the spaces at a break are dropped), and inside a word that alone is too
    /// wide. Every line keeps at least one character, so a tiny width still terminates.
    /// </summary>
    public IReadOnlyList<string> WrapLines(string text, float fontSize, bool bold, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        var layout = new PlainTextLayout();
        layout.Layout(text, this, fontSize, bold, maxWidth);
        var lines = new string[layout.Lines.Count];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = layout.Lines[i];
            lines[i] = text.Substring(line.Start, line.Length);
        }
        return lines;
    }

    /// <summary>One face's metrics in em units, or the fallback when its file could not be read.</summary>
    private sealed class Face
    {
        private readonly float[] _latin = new float[256];
        private readonly FontMetrics? _owner;

        private Face(TrueTypeFont? font, FontMetrics? owner)
        {
            Font = font;
            _owner = owner;
            if (font is null)
            {
                Array.Fill(_latin, FallbackAdvanceEm);
                LineHeightEm = FallbackLineHeightEm;
                AscenderEm = FallbackAscenderEm;
                return;
            }
            float upm = font.UnitsPerEm;
            for (var c = 0; c < 256; c++)
            {
                _latin[c] = font.GetCodePointAdvance(c) / upm;
            }
            LineHeightEm = (font.Ascender - font.Descender + font.LineGap) / upm;
            AscenderEm = font.Ascender / upm;
        }

        public TrueTypeFont? Font { get; }
        public float LineHeightEm { get; }
        public float AscenderEm { get; }

        /// <summary>Stands for an absent supplementary face (never consulted for advances).</summary>
        public static Face Missing { get; } = new(null, null);

        /// <param name="owner">The metrics whose supplementary face stands in for missing glyphs; null for none.</param>
        public static Face Load(string path, string which, Log log, FontMetrics? owner)
        {
            try
            {
                return new Face(TrueTypeFont.Load(path), owner);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException
                                          or NotSupportedException)
            {
                log.Warning(owner is null
                    ? $"[FONTS] Cannot load the {which} font '{path}' ({e.Message}); characters the main font lacks show as boxes."
                    : $"[FONTS] Cannot load the {which} font '{path}' ({e.Message}); text is measured with approximate " +
                      $"metrics ({FallbackAdvanceEm} em per character).");
                return new Face(null, owner);
            }
        }

        public bool HasGlyph(int codePoint) =>
            Font?.HasGlyph(codePoint) ?? codePoint is (>= 0x20 and < 0x7F) or (>= 0xA0 and <= 0xFF);

        public float Measure(ReadOnlySpan<char> text, bool kerning)
        {
            var font = Font;
            var sum = 0f;
            var previousGlyph = -1;
            var kern = kerning && font is not null && font.HasKerning;
            for (var i = 0; i < text.Length;)
            {
                int cp;
                if (Rune.DecodeFromUtf16(text[i..], out var rune, out var used) == System.Buffers.OperationStatus.Done)
                {
                    cp = rune.Value;
                    i += used;
                }
                else
                {
                    cp = 0xFFFD;
                    i++;
                }
                if (cp < 0x20 || cp == 0x7F)
                {
                    continue;
                }
                if (font is null)
                {
                    sum += FallbackAdvanceEm;
                    continue;
                }
                if (!kern && cp < 256)
                {
                    sum += _latin[cp];
                    continue;
                }
                var glyph = font.GetGlyphIndex(cp);
                if (glyph == 0 && _owner is not null && _owner.SupplementFace.Font is { } other && other.HasGlyph(cp))
                {
                    sum += other.GetCodePointAdvance(cp) / (float)other.UnitsPerEm;
                    previousGlyph = -1;
                    continue;
                }
                sum += font.GetAdvanceWidth(glyph) / (float)font.UnitsPerEm;
                if (kern && previousGlyph >= 0)
                {
                    sum += font.GetKerning(previousGlyph, glyph) / (float)font.UnitsPerEm;
                }
                previousGlyph = glyph;
            }
            return sum;
        }
    }
}
