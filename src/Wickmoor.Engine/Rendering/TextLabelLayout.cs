using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// A label's text laid out with the world's fonts, kept until something it depends on changes: the text or
/// any style (the label's style version), the box, or the fonts (<see cref="FontMetrics.Version"/>). So an
/// unchanged label lays out once and costs nothing per frame.
/// <para>Two forms. Styled text (tags, spacings, italic, auto-size, and every interface label) goes through
/// <see cref="RichTextLayout"/> into words placed in the box. Plain world text goes through
/// <see cref="PlainTextLayout"/> into whole lines, each with its pen start and line top in the box.
/// Either way the draw list carries the result and the backend only draws it.</para>
/// <para>Parsing the tags into runs is its own step, keyed by the source text and the rich-text switch
/// alone; the runs of a tagged source and the strings of the placed words come from the world's
/// <see cref="TextPieceCache"/>, so laying out again a text seen before allocates nothing.</para>
/// </summary>
internal sealed class TextLabelLayout
{
    private readonly TextLabel _label;
    private readonly List<RichTextRun> _runs = new();
    private readonly RichTextLayout _rich = new();
    private readonly PlainTextLayout _plain = new();
    private readonly List<PlacedLine> _placed = new();
    private string? _parsedText;
    private bool _parsedRich;
    private bool _valid;
    private int _version;
    private int _fontsVersion;
    private Vector2 _box;
    private bool _plainMode;
    private RichTextLayout? _probe;
    private bool _probeValid;
    private int _probeVersion;
    private int _probeFontsVersion;
    private float _probeWidth;
    private float _probeSize;
    private RichTextLayout? _unwrapped;
    private int _unwrappedVersion;
    private float _unwrappedSize;
    private int _unwrappedFontsVersion;

    public TextLabelLayout(TextLabel label)
    {
        _label = label;
    }

    /// <summary>True when the last layout was the plain one (whole lines, see <see cref="PlacedLines"/>).</summary>
    public bool IsPlain => _plainMode;

    /// <summary>The words of the styled layout, in the box (top-left origin, y down).</summary>
    public List<LaidOutPiece> Pieces => _rich.Pieces;

    /// <summary>The lines of the plain layout with their text and pen start in the box; empty lines are left out.</summary>
    public List<PlacedLine> PlacedLines => _placed;

    /// <summary>The size auto-sizing fitted, or -1 when it did not run.</summary>
    public float FittedSize { get; private set; } = -1f;

    public float Height { get; private set; }

    public float Width => _plainMode ? _plain.Width : _rich.Width;

    public int LineCount => _plainMode ? _plain.Lines.Count : _rich.LineCount;

    /// <summary>Lays out again when the label's style, its box or the fonts changed since the last time.</summary>
    public void Ensure(int styleVersion, Vector2 box, bool plain)
    {
        var fonts = _label.World.Fonts;
        if (_valid && styleVersion == _version && box == _box && plain == _plainMode && fonts.Version == _fontsVersion)
        {
            return;
        }
        _valid = true;
        _version = styleVersion;
        _box = box;
        _plainMode = plain;
        _fontsVersion = fonts.Version;
        _placed.Clear();
        if (plain)
        {
            FittedSize = -1f;
            LayOutPlain(fonts, box);
            return;
        }
        var runs = Runs();
        FittedSize = _label.EnableAutoSizing ? Fit(runs, box) : -1f;
        _rich.Build(runs, Settings(_label.FontSize, box.X));
        Height = _rich.Height;
    }

    /// <summary>Whether the last layout had to split a word because it is wider than <paramref name="boxWidth"/>.</summary>
    public bool BrokeWord(float boxWidth)
    {
        if (!_plainMode)
        {
            return _rich.BrokeWord;
        }
        // Plain lines break at spaces only; a word wider than the box is the only thing split.
        var fonts = _label.World.Fonts;
        var text = _label.Text;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] is ' ' or '\n')
            {
                // Chinese breaks between any two characters, so only a run of other letters counts as a word.
                if (i > start && !HasWide(text.AsSpan(start, i - start)) && fonts.MeasureWidth(text.AsSpan(start, i - start), _label.FontSize, _label.Bold) > boxWidth + 0.01f)
                {
                    return true;
                }
                start = i + 1;
            }
        }
        return false;
    }

    private static bool HasWide(ReadOnlySpan<char> word)
    {
        foreach (var c in word)
        {
            if (c >= '\u2E80')
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The height the text needs in <paramref name="innerWidth"/> at <paramref name="size"/>; kept for repeated asks.</summary>
    public float PreferredHeight(int styleVersion, float innerWidth, float size)
    {
        var fonts = _label.World.Fonts;
        // Layout groups ask every frame; the answer is kept until the text, its style, the width or the fonts change.
        if (!_probeValid || _probeVersion != styleVersion || _probeWidth != innerWidth || _probeSize != size || _probeFontsVersion != fonts.Version)
        {
            _probe ??= new RichTextLayout();
            _probe.Build(Runs(), Settings(size, innerWidth));
            _probeValid = true;
            _probeVersion = styleVersion;
            _probeWidth = innerWidth;
            _probeSize = size;
            _probeFontsVersion = fonts.Version;
        }
        return _probe!.Height;
    }

    /// <summary>The width of the longest line at <paramref name="size"/> without wrapping.</summary>
    public float UnwrappedWidth(int styleVersion, float size)
    {
        var fonts = _label.World.Fonts;
        // Asked every frame by whatever sizes itself to the text; kept like the preferred height.
        if (_unwrapped is null || _unwrappedVersion != styleVersion || _unwrappedSize != size || _unwrappedFontsVersion != fonts.Version)
        {
            _unwrapped ??= new RichTextLayout();
            var s = Settings(size, 0);
            s.Wrap = false;
            _unwrapped.Build(Runs(), s, placePieces: false);
            _unwrappedVersion = styleVersion;
            _unwrappedSize = size;
            _unwrappedFontsVersion = fonts.Version;
        }
        return _unwrapped.Width;
    }

    /// <summary>The label's text as styled runs; parsed again only when the source text or the rich-text switch changed.</summary>
    private List<RichTextRun> Runs()
    {
        var text = _label.Text;
        var rich = _label.RichText;
        if (ReferenceEquals(text, _parsedText) && rich == _parsedRich)
        {
            return _runs;
        }
        _parsedText = text;
        _parsedRich = rich;
        if (rich)
        {
            TextPieceCache.Of(_label.World).Parse(text, _runs);
        }
        else
        {
            _runs.Clear();
            if (text.Length > 0)
            {
                _runs.Add(new RichTextRun(text, false, false, null, null, TextLength.Zero));
            }
        }
        return _runs;
    }

    /// <summary>
    /// Whole lines: broken to the box's width when the label wraps, each line aligned in the box and the
    /// block aligned vertically, lines one line height apart.
    /// </summary>
    private void LayOutPlain(FontMetrics fonts, Vector2 box)
    {
        var text = _label.Text;
        var em = _label.FontSize;
        _plain.Layout(text, fonts, em, _label.Bold, _label.Wrap && box.X > 0 ? box.X : float.PositiveInfinity);
        var lines = _plain.Lines;
        var lineHeight = fonts.LineHeight(em);
        var blockHeight = lines.Count * lineHeight;
        Height = blockHeight;
        var top = _label.VerticalAlignment switch
        {
            TextVerticalAlignment.Top => 0f,
            TextVerticalAlignment.Bottom => box.Y - blockHeight,
            _ => (box.Y - blockHeight) / 2f,
        };
        var align = _label.Alignment;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            if (line.Length == 0)
            {
                continue;
            }
            var lw = line.Width;
            var pen = align switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => box.X - lw,
                _ => (box.X - lw) / 2f,
            };
            // A label of one line draws its own string: changing digits and words lay out without allocating.
            var s = line.Start == 0 && line.Length == text.Length ? text : text.Substring(line.Start, line.Length);
            _placed.Add(new PlacedLine(s, new Vector2(pen, top + li * lineHeight)));
        }
    }

    /// <summary>The largest size in [min, max] at which the text fits the box, found by bisection.</summary>
    private float Fit(List<RichTextRun> runs, Vector2 box)
    {
        // Interface sizes are pixels, and half a pixel is the least worth drawing; world sizes are units, where a
        // label only needs a size above nothing.
        var floor = _label.IsInterface ? 0.5f : 1e-4f;
        var lo = MathF.Max(floor, MathF.Min(_label.FontSizeMin, _label.FontSizeMax));
        var hi = MathF.Max(lo, _label.FontSizeMax);
        if (Fits(runs, hi, box))
        {
            return hi;
        }
        if (!Fits(runs, lo, box))
        {
            return lo;
        }
        var precision = _label.IsInterface ? 0.02f : (hi - lo) / 512f;
        for (var i = 0; i < 14 && hi - lo > precision; i++)
        {
            var mid = (lo + hi) / 2f;
            if (Fits(runs, mid, box))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private bool Fits(List<RichTextRun> runs, float size, Vector2 box)
    {
        _rich.Build(runs, Settings(size, box.X), placePieces: false);
        if (_rich.Height > box.Y + 0.01f)
        {
            return false;
        }
        return _label.Wrap ? !_rich.BrokeWord : _rich.Width <= box.X + 0.01f;
    }

    private TextLayoutSettings Settings(float size, float boxWidth) => new()
    {
        Fonts = _label.World.Fonts,
        Pieces = TextPieceCache.Of(_label.World),
        FontSize = size,
        BoxWidth = boxWidth,
        Wrap = _label.Wrap,
        Alignment = _label.Alignment,
        Bold = _label.Bold,
        CharacterSpacing = _label.CharacterSpacing,
        WordSpacing = _label.WordSpacing,
        LineSpacing = _label.LineSpacing,
        ParagraphSpacing = _label.ParagraphSpacing,
    };
}

/// <summary>One line of a plain label: its characters and where its pen starts in the box (x) at the line's top (y), y down.</summary>
internal readonly record struct PlacedLine(string Text, Vector2 Offset);
