namespace Wickmoor.Engine;

/// <summary>One laid-out line of plain text: a range of the source text and its measured width.</summary>
internal readonly record struct PlainTextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks plain text into lines with a font's metrics: at '\n' always (a "\r\n" counts as one break),
/// between words and between Chinese characters where a line would overflow (the spaces at a break dropped,
/// trailing spaces trimmed), and inside a word that alone is too wide, keeping at least one character a line so
/// any width terminates (and, beside Chinese characters, never before closing nor after opening punctuation:
/// <see cref="LineBreakRules"/>).
/// Lines are ranges into the text and the buffer is reused, so laying out again allocates nothing.
/// This is the one plain-text line breaker: <see cref="FontMetrics.WrapLines"/> and the world's plain text
/// labels both use it.
/// </summary>
internal sealed class PlainTextLayout
{
    private readonly List<PlainTextLine> _lines = new();
    private string _text = "";
    private FontMetrics? _metrics;
    private float _emSize;
    private bool _bold;
    private float _maxWidth;

    public IReadOnlyList<PlainTextLine> Lines => _lines;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>
    /// Lays <paramref name="text"/> out at <paramref name="emSize"/>; widths come out in the unit of the em
    /// size. <paramref name="maxWidth"/> is taken as given (infinity keeps each paragraph on one line; zero or
    /// less, or not a number, leaves one character a line).
    /// </summary>
    public void Layout(string text, FontMetrics metrics, float emSize, bool bold, float maxWidth)
    {
        _lines.Clear();
        Width = 0;
        _text = text;
        _metrics = metrics;
        _emSize = emSize;
        _bold = bold;
        _maxWidth = float.IsNaN(maxWidth) ? 0f : maxWidth;
        var start = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            if (end > start && text[end - 1] == '\r')
            {
                end--;
            }
            WrapParagraph(start, end);
            if (nl < 0)
            {
                break;
            }
            start = nl + 1;
        }
    }

    private float Measure(int start, int end) => _metrics!.MeasureWidth(_text.AsSpan(start, end - start), _emSize, _bold);

    private void WrapParagraph(int start, int end)
    {
        var text = _text;
        if (start == end)
        {
            Add(start, 0, 0f);
            return;
        }
        var pos = start;
        var first = true;
        while (pos < end)
        {
            if (!first)
            {
                while (pos < end && text[pos] == ' ')
                {
                    pos++;
                }
                if (pos >= end)
                {
                    break;
                }
            }
            first = false;
            var lineEnd = pos; // end of the last whole word that fits
            var scan = pos;
            while (scan < end)
            {
                var wordStart = scan;
                while (wordStart < end && text[wordStart] == ' ')
                {
                    wordStart++;
                }
                var wordEnd = WordEnd(wordStart, end);
                if (wordEnd == wordStart)
                {
                    // Only spaces remain: they belong to this line if they fit, else they vanish at the break.
                    if (Measure(pos, wordEnd) <= _maxWidth)
                    {
                        lineEnd = wordEnd;
                    }
                    break;
                }
                if (Measure(pos, wordEnd) > _maxWidth)
                {
                    break;
                }
                lineEnd = wordEnd;
                scan = wordEnd;
            }
            if (lineEnd == pos)
            {
                // The first word alone is too wide: take as many characters as fit, at least one.
                lineEnd = pos + FittingChars(pos, end);
            }
            var trimmed = lineEnd;
            while (trimmed > pos && text[trimmed - 1] == ' ')
            {
                trimmed--;
            }
            Add(pos, trimmed - pos, Measure(pos, trimmed));
            pos = lineEnd;
        }
    }

    /// <summary>
    /// Where the word from <paramref name="start"/> ends: at the next space, or where <see cref="LineBreakRules"/>
    /// lets a line break between two characters (beside Chinese ones), so a line that already holds words takes
    /// as many of the Chinese characters after them as fit, as the styled layout does.
    /// </summary>
    private int WordEnd(int start, int end)
    {
        var text = _text;
        var i = start;
        while (i < end && text[i] != ' ')
        {
            i += char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            if (i < end && text[i] != ' ' && LineBreakRules.MayBreakBetween(CodePointBefore(i), CodePointAt(i)))
            {
                break;
            }
        }
        return i;
    }

    /// <summary>How many characters of a word too wide for a line still fit: at least one.</summary>
    private int FittingChars(int start, int end)
    {
        var text = _text;
        var n = 0;
        while (start + n < end && text[start + n] != ' ')
        {
            var step = char.IsHighSurrogate(text[start + n]) && start + n + 1 < end && char.IsLowSurrogate(text[start + n + 1]) ? 2 : 1;
            if (n > 0 && Measure(start, start + n + step) > _maxWidth)
            {
                break;
            }
            n += step;
        }
        // Closing punctuation stays with the character before it, opening punctuation with the one after.
        var fit = n;
        while (n > 0 && start + n < end && text[start + n] != ' ' && LineBreakRules.KeepsTogether(CodePointBefore(start + n), CodePointAt(start + n)))
        {
            n -= char.IsLowSurrogate(text[start + n - 1]) && n > 1 && char.IsHighSurrogate(text[start + n - 2]) ? 2 : 1;
        }
        return n > 0 ? n : Math.Max(1, fit);
    }

    private int CodePointAt(int i) =>
        char.IsHighSurrogate(_text[i]) && i + 1 < _text.Length && char.IsLowSurrogate(_text[i + 1]) ? char.ConvertToUtf32(_text[i], _text[i + 1]) : _text[i];

    private int CodePointBefore(int i) =>
        char.IsLowSurrogate(_text[i - 1]) && i > 1 && char.IsHighSurrogate(_text[i - 2]) ? char.ConvertToUtf32(_text[i - 2], _text[i - 1]) : _text[i - 1];

    private void Add(int start, int length, float width)
    {
        _lines.Add(new PlainTextLine(start, length, width));
        if (width > Width)
        {
            Width = width;
        }
    }
}
