using PdfSharp.Drawing;
using PdfSharp.Pdf;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The printed manual's type: its fonts by size and weight in one encoding, and marked-up text broken
/// into lines of bold and regular runs, measured and drawn on a page's graphics.
/// <para>Characters the main face lacks (Chinese above all) are set in the supplementary face, on the main
/// face's baseline, so one line may mix both. Lines break at spaces and, in Chinese, between any two
/// characters, except before closing punctuation and after opening punctuation.</para>
/// </summary>
internal sealed class ManualPdfText
{
    private readonly PdfFontEncoding _encoding;
    private readonly Func<int, bool> _mainHas;
    private readonly bool _supplement;
    private readonly Dictionary<(double, bool, bool), XFont> _fonts = new();
    private readonly Dictionary<XColor, XSolidBrush> _brushes = new();

    // PDFsharp's XStringFormats makes a new format at every call; the manual's are made once.
    public static readonly XStringFormat TopLeft = XStringFormats.TopLeft;
    public static readonly XStringFormat TopCenter = XStringFormats.TopCenter;
    public static readonly XStringFormat TopRight = XStringFormats.TopRight;
    public static readonly XStringFormat CenterLeft = XStringFormats.CenterLeft;
    public static readonly XStringFormat CenterRight = XStringFormats.CenterRight;
    private static readonly XStringFormat BaseLineLeft = XStringFormats.BaseLineLeft;

    // The layout measures the same words many times over (each entry is set, then set again for print).
    private readonly Dictionary<(string, double, bool), double> _widths = new(4096);

    /// <param name="mainHas">Whether the main face has a character; the others come from the supplementary face.</param>
    /// <param name="supplement">Whether a supplementary face is there to draw them.</param>
    public ManualPdfText(PdfFontEncoding encoding, Func<int, bool>? mainHas = null, bool supplement = false)
    {
        _encoding = encoding;
        _mainHas = mainHas ?? (static _ => true);
        _supplement = supplement;
    }

    /// <summary>The part of the manual being set, named in <see cref="Cuts"/>.</summary>
    public string Where { get; set; } = "";

    /// <summary>Every text that had to be cut to fit its line, with where and by how much; a manual that fits has none.</summary>
    public SortedSet<string> Cuts { get; } = new(StringComparer.Ordinal);

    /// <summary>A piece of a line: its text, its weight, and whether a line may break before it.</summary>
    private readonly record struct Token(string Text, bool Bold, bool SpaceBefore, bool BreakBefore);

    /// <summary>
    /// One line of set text: its pieces as they were measured (a piece after a space starts with it), and the
    /// stretches of one weight that are drawn as one string each, joined once when the line is first drawn.
    /// </summary>
    internal sealed class Line
    {
        private (string Text, bool Bold)[]? _drawn;

        public Line((string Text, bool Bold)[] pieces) => Pieces = pieces;

        public (string Text, bool Bold)[] Pieces { get; }

        public (string Text, bool Bold)[] Drawn => _drawn ??= Join(Pieces);

        private static (string Text, bool Bold)[] Join((string Text, bool Bold)[] pieces)
        {
            var stretches = 0;
            for (var i = 0; i < pieces.Length; i++)
            {
                if (i == 0 || pieces[i].Bold != pieces[i - 1].Bold)
                {
                    stretches++;
                }
            }
            if (stretches == pieces.Length)
            {
                return pieces;
            }
            var drawn = new (string, bool)[stretches];
            var at = 0;
            var start = 0;
            for (var i = 1; i <= pieces.Length; i++)
            {
                if (i == pieces.Length || pieces[i].Bold != pieces[start].Bold)
                {
                    var text = pieces[start].Text;
                    if (i - start > 1)
                    {
                        var length = 0;
                        for (var k = start; k < i; k++)
                        {
                            length += pieces[k].Text.Length;
                        }
                        text = string.Create(length, (pieces, start, i), static (span, state) =>
                        {
                            for (var k = state.start; k < state.i; k++)
                            {
                                state.pieces[k].Text.AsSpan().CopyTo(span);
                                span = span[state.pieces[k].Text.Length..];
                            }
                        });
                    }
                    drawn[at++] = (text, pieces[start].Bold);
                    start = i;
                }
            }
            return drawn;
        }
    }

    /// <summary>A text broken at one size and width, with the words it had to cut (without where, which the caller adds).</summary>
    private sealed record Wrapped(Line[] Lines, string[]? Cuts);

    // The layout breaks the same text at the same width many times over: to learn what it needs before a
    // break, in the run that learns the page numbers, and in the final one; each is broken once.
    private readonly Dictionary<(string, double, double, double, bool), Wrapped> _wrapped = new();

    /// <summary>
    /// Breaks text into lines of runs no wider than <paramref name="width"/>; the first line starts <paramref name="firstIndent"/> in.
    /// The lines are shared by every caller that breaks the same text the same way: they are not to be changed.
    /// </summary>
    public IReadOnlyList<Line> Wrap(XGraphics g, string text, double size, double width, double firstIndent, bool forceBold = false)
    {
        var key = (text, size, width, firstIndent, forceBold);
        if (!_wrapped.TryGetValue(key, out var wrapped))
        {
            wrapped = NewWrap(g, text, size, width, firstIndent, forceBold);
            _wrapped[key] = wrapped;
        }
        if (wrapped.Cuts is { } cuts)
        {
            foreach (var cut in cuts)
            {
                Cuts.Add(Where + ": " + cut);
            }
        }
        return wrapped.Lines;
    }

    private Wrapped NewWrap(XGraphics g, string text, double size, double width, double firstIndent, bool forceBold)
    {
        var lines = new List<Line>();
        var line = new List<(string, bool)>();
        List<string>? cuts = null;
        var lineWidth = firstIndent;
        var space = Measure(g, " ", size, false);
        var available = width;
        foreach (var token in Tokens(text, forceBold))
        {
            var word = token.Text;
            var bold = token.Bold;
            var wordWidth = Measure(g, word, size, bold);
            var gap = line.Count == 0 || !token.SpaceBefore ? 0 : space;
            if (line.Count > 0 && lineWidth + gap + wordWidth > available && token.BreakBefore)
            {
                lines.Add(new Line([.. line]));
                line.Clear();
                lineWidth = 0;
                gap = 0;
            }
            if (line.Count == 0 && wordWidth > available && word.Length > 1)
            {
                (cuts ??= []).Add($"\u201c{word}\u201d is {wordWidth - available:0.#} pt wider than its {available:0.#} pt line");
            }
            while (line.Count == 0 && wordWidth > available && word.Length > 1)
            {
                // A word longer than the line is cut where it must be.
                var cut = word.Length - 1;
                while (cut > 1 && Measure(g, word[..cut], size, bold) > available)
                {
                    cut--;
                }
                if (char.IsHighSurrogate(word[cut - 1]))
                {
                    cut--;
                }
                lines.Add(new Line([(word[..cut], bold)]));
                word = word[cut..];
                wordWidth = Measure(g, word, size, bold);
            }
            line.Add(((gap > 0 ? " " : "") + word, bold));
            lineWidth += gap + wordWidth;
        }
        if (line.Count > 0 || lines.Count == 0)
        {
            lines.Add(new Line([.. line]));
        }
        return new Wrapped([.. lines], cuts?.ToArray());
    }

    /// <summary>The widest piece of <paramref name="text"/> that no line can break: a word, or one Chinese character with its punctuation.</summary>
    public double WidestUnbreakable(XGraphics g, string text, double size, bool forceBold = false)
    {
        var widest = 0.0;
        var current = 0.0;
        foreach (var token in Tokens(text, forceBold))
        {
            var w = Measure(g, token.Text, size, token.Bold);
            current = token.BreakBefore ? w : current + w;
            widest = Math.Max(widest, current);
        }
        return widest;
    }

    /// <summary>
    /// The pieces of marked-up text, in order. A run may begin or end inside a word ("&lt;b&gt;word&lt;/b&gt;," keeps
    /// the comma on the word), so only a space or a wide character lets a line break.
    /// </summary>
    private static IEnumerable<Token> Tokens(string text, bool forceBold)
    {
        var spaceBefore = false;
        var first = true;
        var previousWide = false;
        var previousLast = 0;
        foreach (var (run, runBold) in ManualMarkup.Runs(text))
        {
            var bold = runBold || forceBold;
            var start = 0;
            for (var i = 0; i <= run.Length; i++)
            {
                var end = i == run.Length;
                if (!end && run[i] == ' ')
                {
                    if (i > start)
                    {
                        yield return Piece(run[start..i], bold);
                    }
                    spaceBefore = true;
                    start = i + 1;
                    continue;
                }
                if (!end && IsWide(run, i))
                {
                    // Each wide character is a piece of its own; closing marks stay on the character before.
                    if (i > start)
                    {
                        yield return Piece(run[start..i], bold);
                    }
                    var len = char.IsHighSurrogate(run[i]) && i + 1 < run.Length ? 2 : 1;
                    var cp = char.ConvertToUtf32(run, i);
                    var token = new Token(run.Substring(i, len), bold, spaceBefore,
                        !first && (spaceBefore || !LineBreakRules.KeepsTogether(previousLast, cp)));
                    spaceBefore = false;
                    first = false;
                    previousWide = true;
                    previousLast = cp;
                    yield return token;
                    i += len - 1;
                    start = i + 1;
                    continue;
                }
                if (end && i > start)
                {
                    yield return Piece(run[start..i], bold);
                }
            }
        }

        Token Piece(string piece, bool bold)
        {
            // Latin after a wide character may break there; latin glued to latin across a run may not.
            var token = new Token(piece, bold, spaceBefore,
                !first && (spaceBefore || (previousWide && !LineBreakRules.KeepsTogether(previousLast, piece[0]))));
            spaceBefore = false;
            first = false;
            previousWide = false;
            previousLast = piece[^1];
            return token;
        }
    }

    private static bool IsWide(string s, int i) =>
        LineBreakRules.IsWide(char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i]);

    public double LineWidth(XGraphics g, Line line, double size)
    {
        var width = 0.0;
        foreach (var (text, bold) in line.Pieces)
        {
            width += Measure(g, text, size, bold);
        }
        return width;
    }

    /// <summary>Draws one line, each stretch of one weight as one string.</summary>
    public void DrawLine(XGraphics g, Line line, double x, double y, double size, XColor color)
    {
        foreach (var (text, bold) in line.Drawn)
        {
            x += Draw(g, text, size, bold, color, x, y, TopLeft);
        }
    }

    /// <summary>The width of one line of plain text in this type.</summary>
    public double Measure(XGraphics g, string text, double size, bool bold)
    {
        if (_widths.TryGetValue((text, size, bold), out var known))
        {
            return known;
        }
        var width = 0.0;
        foreach (var (piece, foreign) in Pieces(text))
        {
            width += g.MeasureString(piece, Font(size, bold, foreign)).Width;
        }
        _widths[(text, size, bold)] = width;
        return width;
    }

    /// <summary>
    /// Draws one line of plain text placed as <paramref name="format"/> places it at (<paramref name="x"/>,
    /// <paramref name="y"/>), every piece on the main face's baseline; returns its width.
    /// </summary>
    public double Draw(XGraphics g, string text, double size, bool bold, XColor color, double x, double y, XStringFormat format)
    {
        var width = Measure(g, text, size, bold);
        if (text.Length == 0)
        {
            return 0;
        }
        var main = Font(size, bold, false);
        if (!_brushes.TryGetValue(color, out var brush))
        {
            brush = new XSolidBrush(color);
            _brushes[color] = brush;
        }
        x -= format.Alignment switch
        {
            XStringAlignment.Center => width / 2,
            XStringAlignment.Far => width,
            _ => 0,
        };
        // Where the writer puts the baseline for each line alignment of the main face.
        var ascent = size * main.Metrics.Ascent / main.Metrics.UnitsPerEm;
        var descent = size * main.Metrics.Descent / main.Metrics.UnitsPerEm;
        var baseline = y + format.LineAlignment switch
        {
            XLineAlignment.Near => ascent,
            XLineAlignment.Center => ascent * 3 / 8,
            XLineAlignment.Far => -descent,
            _ => 0,
        };
        if (!_supplement)
        {
            g.DrawString(text, main, brush, x, baseline, BaseLineLeft);
            return width;
        }
        foreach (var (piece, foreign) in Pieces(text))
        {
            g.DrawString(piece, Font(size, bold, foreign), brush, x, baseline, BaseLineLeft);
            // A piece is all of one face, so its measure is that face's width of it.
            x += Measure(g, piece, size, bold);
        }
        return width;
    }

    /// <summary>The stretches of a text that the main face draws and that the supplementary face draws.</summary>
    private PieceList Pieces(string text) => new(text, _supplement ? _mainHas : null);

    // Walked for every text measured and drawn: a struct, so walking one makes nothing.
    private readonly struct PieceList(string text, Func<int, bool>? mainHas)
    {
        public PieceWalk GetEnumerator() => new(text, mainHas);
    }

    private struct PieceWalk(string text, Func<int, bool>? mainHas)
    {
        private int _start;
        private bool _done;

        public (string Text, bool Foreign) Current { get; private set; }

        public bool MoveNext()
        {
            if (mainHas is null)
            {
                // Without a supplementary face the whole text is the main face's, even when empty.
                if (_done)
                {
                    return false;
                }
                _done = true;
                Current = (text, false);
                return true;
            }
            if (_start >= text.Length)
            {
                return false;
            }
            var foreign = false;
            var i = _start;
            for (; i < text.Length; i++)
            {
                var cp = text[i];
                var wide = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : cp;
                var isForeign = wide > ' ' && !mainHas(wide);
                if (i > _start && isForeign != foreign)
                {
                    break;
                }
                foreign = isForeign;
                if (wide > 0xFFFF)
                {
                    i++;
                }
            }
            Current = (text[_start..i], foreign);
            _start = i;
            return true;
        }
    }

    public XFont Font(double size, bool bold) => Font(size, bold, false);

    private XFont Font(double size, bool bold, bool foreign)
    {
        if (!_fonts.TryGetValue((size, bold, foreign), out var font))
        {
            font = foreign
                ? new XFont(ManualPdfFontResolver.SupplementFamily, size, bold ? XFontStyleEx.Bold : XFontStyleEx.Regular, new XPdfFontOptions(PdfFontEncoding.Unicode))
                : new XFont(ManualPdfFontResolver.Family, size, bold ? XFontStyleEx.Bold : XFontStyleEx.Regular, new XPdfFontOptions(_encoding));
            _fonts[(size, bold, foreign)] = font;
        }
        return font;
    }
}
