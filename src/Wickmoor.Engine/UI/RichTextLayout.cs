namespace Wickmoor.Engine;

/// <summary>One word (or, with character spacing, one character) placed in a text box: top-left, y down.</summary>
internal struct LaidOutPiece
{
    public string Text;
    public float X;
    public float Top;
    public float Size;
    public bool Bold;
    public bool Italic;
    public Color? Color;
    public int Line;
}

/// <summary>
/// What shapes a text block besides its runs. Sizes are em sizes; spacings are in hundredths of an em, as
/// designers write them. <see cref="Fonts"/> gives the advances and line heights (the world's faces).
/// </summary>
internal struct TextLayoutSettings
{
    public FontMetrics Fonts;

    /// <summary>Where the placed words' strings come from (made once each); without it each is cut anew.</summary>
    public TextPieceCache? Pieces;
    public float FontSize;
    public float BoxWidth;
    public bool Wrap;
    public TextAlignment Alignment;
    public bool Bold;
    public float CharacterSpacing;
    public float WordSpacing;
    public float LineSpacing;
    public float ParagraphSpacing;
}

/// <summary>
/// Lays styled runs out into lines: greedy wrapping at spaces (between any two wide characters too), a word
/// wider than the box broken where it overflows, hanging indents from <c>&lt;indent&gt;</c>, per-line
/// alignment, lines as tall as their largest text with a shared baseline. Advances, ascents and line heights
/// are the font's (<see cref="FontMetrics"/>), italic taking the regular advances, so a plain paragraph breaks
/// where <see cref="FontMetrics.WrapLines"/> breaks it. A label keeps the result (<see cref="TextLabelLayout"/>)
/// until its inputs change, so a label that does not change lays out once.
/// </summary>
internal sealed class RichTextLayout
{
    private readonly List<Glyph> _glyphs = new();
    private readonly List<LineInfo> _lines = new();
    private readonly List<float> _widths = new();

    public List<LaidOutPiece> Pieces { get; } = new();

    /// <summary>Height of the block from the first line's top to the last line's bottom.</summary>
    public float Height { get; private set; }

    /// <summary>Width of the widest line, trailing spaces left out.</summary>
    public float Width { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>True when a word had to be broken because it alone was wider than the box.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>
    /// Lays <paramref name="runs"/> out. Without <paramref name="placePieces"/> only the sizes are worked out
    /// (<see cref="Width"/>, <see cref="Height"/>, <see cref="BrokeWord"/>), as auto-sizing's trials need.
    /// </summary>
    public void Build(IReadOnlyList<RichTextRun> runs, in TextLayoutSettings s, bool placePieces = true)
    {
        _glyphs.Clear();
        _lines.Clear();
        Pieces.Clear();
        BrokeWord = false;
        Width = 0;
        Height = 0;
        var fonts = s.Fonts;
        var baseSize = MathF.Max(0.01f, s.FontSize);
        var wrap = s.Wrap && s.BoxWidth > 0;
        var pen = 0f;
        var lineStart = 0;
        var currentIndent = 0f;
        var lineIndent = 0f;
        var lastSize = baseSize;
        var paragraphEnd = false;
        for (var ri = 0; ri < runs.Count; ri++)
        {
            var run = runs[ri];
            var size = run.Size?.Resolve(baseSize, baseSize) ?? baseSize;
            lastSize = size;
            var bold = run.Bold || s.Bold;
            var indent = run.Indent.Resolve(baseSize, MathF.Max(0, s.BoxWidth));
            var text = run.Text;
            for (var ci = 0; ci < text.Length; ci++)
            {
                int cp = text[ci];
                var len = 1;
                if (char.IsHighSurrogate(text[ci]) && ci + 1 < text.Length && char.IsLowSurrogate(text[ci + 1]))
                {
                    cp = char.ConvertToUtf32(text[ci], text[ci + 1]);
                    len = 2;
                }
                if (indent != currentIndent)
                {
                    currentIndent = indent;
                    lineIndent = indent;
                    if (pen < indent)
                    {
                        pen = indent;
                    }
                }
                if (cp == '\n')
                {
                    EndLine(lineStart, size, true);
                    lineStart = _glyphs.Count;
                    pen = currentIndent;
                    lineIndent = currentIndent;
                    continue;
                }
                if (cp == '\r')
                {
                    continue;
                }
                var adv = (cp == '\u200B' ? 0f : fonts.MeasureWidth(text.AsSpan(ci, len), size, bold)) + s.CharacterSpacing * size / 100f;
                if (cp == ' ')
                {
                    adv += s.WordSpacing * size / 100f;
                }
                if (wrap && cp != ' ' && pen + adv > s.BoxWidth && _glyphs.Count > lineStart)
                {
                    var brk = FindBreak(lineStart, cp);
                    if (brk < 0)
                    {
                        // Nothing to break at: the word is wider than the box.
                        BrokeWord = true;
                        brk = _glyphs.Count;
                    }
                    EndLine(lineStart, size, false, brk);
                    lineStart = brk;
                    // Carry the glyphs after the break to the new line, dropping the spaces that end the old one.
                    while (lineStart < _glyphs.Count && _glyphs[lineStart].Cp == ' ')
                    {
                        lineStart++;
                    }
                    if (lineStart < _glyphs.Count)
                    {
                        var shift = _glyphs[lineStart].X - lineIndent;
                        for (var g = lineStart; g < _glyphs.Count; g++)
                        {
                            var gl = _glyphs[g];
                            gl.X -= shift;
                            _glyphs[g] = gl;
                        }
                        pen -= shift;
                    }
                    else
                    {
                        pen = lineIndent;
                    }
                    _lines[^1] = _lines[^1] with { End = Math.Min(_lines[^1].End, brk) };
                    // Leading spaces of the new line are not part of it.
                    _glyphs.RemoveRange(brk, lineStart - brk);
                    lineStart = brk;
                }
                if (cp == ' ' && wrap && _glyphs.Count == lineStart && _lines.Count > 0 && !paragraphEnd)
                {
                    // A space that would begin a wrapped line is dropped.
                    ci += len - 1;
                    continue;
                }
                paragraphEnd = false;
                _glyphs.Add(new Glyph
                {
                    Cp = cp,
                    Run = ri,
                    CharIndex = ci,
                    CharLength = len,
                    X = pen,
                    Advance = adv,
                    Size = size,
                    Bold = bold,
                });
                pen += adv;
                ci += len - 1;
            }
        }
        EndLine(lineStart, lastSize, false);
        Place(runs, s, placePieces);

        void EndLine(int start, float sizeIfEmpty, bool paragraph, int end = -1)
        {
            _lines.Add(new LineInfo(start, end < 0 ? _glyphs.Count : end, sizeIfEmpty, paragraph));
            paragraphEnd = paragraph;
        }
    }

    /// <summary>
    /// Where the line from <paramref name="lineStart"/> breaks before <paramref name="next"/> overflows it: at
    /// the last space or the last place <see cref="LineBreakRules"/> allows beside a wide character; -1 if none.
    /// </summary>
    private int FindBreak(int lineStart, int next)
    {
        var count = _glyphs.Count;
        if (LineBreakRules.MayBreakBetween(_glyphs[count - 1].Cp, next))
        {
            return count;
        }
        for (var g = count - 1; g > lineStart; g--)
        {
            if (_glyphs[g].Cp == ' ' || LineBreakRules.MayBreakBetween(_glyphs[g - 1].Cp, _glyphs[g].Cp))
            {
                return g;
            }
        }
        return -1;
    }

    private void Place(IReadOnlyList<RichTextRun> runs, in TextLayoutSettings s, bool placePieces)
    {
        var fonts = s.Fonts;
        var baseSize = MathF.Max(0.01f, s.FontSize);
        var top = 0f;
        var boxWidth = s.BoxWidth;
        var widths = _widths;
        widths.Clear();
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var w = 0f;
            for (var g = line.Start; g < line.End; g++)
            {
                if (_glyphs[g].Cp != ' ')
                {
                    w = _glyphs[g].X + _glyphs[g].Advance;
                }
            }
            widths.Add(w);
            Width = MathF.Max(Width, w);
        }
        if (boxWidth <= 0)
        {
            boxWidth = Width;
        }
        var splitGlyphs = s.CharacterSpacing != 0;
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var lineSize = line.End > line.Start ? 0f : line.EmptySize;
            for (var g = line.Start; g < line.End; g++)
            {
                lineSize = MathF.Max(lineSize, _glyphs[g].Size);
            }
            var offset = s.Alignment switch
            {
                TextAlignment.Center => (boxWidth - widths[li]) / 2f,
                TextAlignment.Right => boxWidth - widths[li],
                _ => 0f,
            };
            var baseline = top + fonts.Ascent(lineSize);
            var g0 = placePieces ? line.Start : line.End;
            while (g0 < line.End)
            {
                if (_glyphs[g0].Cp == ' ')
                {
                    g0++;
                    continue;
                }
                var g1 = g0 + 1;
                if (!splitGlyphs)
                {
                    while (g1 < line.End && _glyphs[g1].Cp != ' ' && _glyphs[g1].Run == _glyphs[g0].Run
                        && _glyphs[g1].CharIndex == _glyphs[g1 - 1].CharIndex + _glyphs[g1 - 1].CharLength)
                    {
                        g1++;
                    }
                }
                var first = _glyphs[g0];
                var last = _glyphs[g1 - 1];
                var run = runs[first.Run];
                Pieces.Add(new LaidOutPiece
                {
                    Text = Cut(s.Pieces, run.Text, first.CharIndex, last.CharIndex + last.CharLength - first.CharIndex),
                    X = offset + first.X,
                    Top = baseline - fonts.Ascent(first.Size),
                    Size = first.Size,
                    Bold = first.Bold,
                    Italic = run.Italic,
                    Color = run.Color,
                    Line = li,
                });
                g0 = g1;
            }
            top += fonts.LineHeight(lineSize);
            if (li < _lines.Count - 1)
            {
                top += s.LineSpacing * baseSize / 100f;
                if (line.Paragraph)
                {
                    top += s.ParagraphSpacing * baseSize / 100f;
                }
            }
        }
        Height = top;
    }

    private static string Cut(TextPieceCache? pieces, string text, int start, int length) =>
        pieces?.Piece(text, start, length) ?? (start == 0 && length == text.Length ? text : text.Substring(start, length));

    private struct Glyph
    {
        public int Cp;
        public int Run;
        public int CharIndex;
        public int CharLength;
        public float X;
        public float Advance;
        public float Size;
        public bool Bold;
    }

    private readonly record struct LineInfo(int Start, int End, float EmptySize, bool Paragraph);
}
