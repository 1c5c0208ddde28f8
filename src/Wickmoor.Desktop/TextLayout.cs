using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>One laid-out line: a range of the source text and its width, in the units the layout was given.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines with the world's font metrics (<see cref="GameWorld.Fonts"/>, set to the very
/// files the backend draws with), by the rules of <see cref="FontMetrics.WrapLines"/>: at '\n' always,
/// between words where a line would overflow (spaces at a break dropped, trailing spaces trimmed), inside a
/// word that alone is too wide. So a line breaks on screen exactly where headless layout says it does.
/// It keeps ranges instead of strings and reuses its buffer, so laying out each frame does not allocate.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private string _text = "";
    private FontMetrics? _metrics;
    private float _emSize;
    private bool _bold;
    private float _maxWidth;

    public IReadOnlyList<TextLine> Lines => _lines;

    public float Width { get; private set; }

    /// <summary>
    /// The em size at which a face's glyphs are one <paramref name="lineHeight"/> from ascender to descender:
    /// the backend draws text with its line height as the font's pixel height.
    /// </summary>
    public static float EmSize(FontMetrics metrics, float lineHeight, bool bold)
    {
        var face = bold ? metrics.Bold : metrics.Regular;
        var extent = face is null ? metrics.LineHeight(1f) : (face.Ascender - face.Descender) / (float)face.UnitsPerEm;
        return extent > 0f ? lineHeight / extent : lineHeight;
    }

    /// <summary>
    /// Lays <paramref name="text"/> out at <paramref name="emSize"/>; widths come out in the unit of the em
    /// size. A <paramref name="maxWidth"/> of zero or less (or infinity) keeps each paragraph on one line.
    /// </summary>
    public void Layout(string text, FontMetrics metrics, float emSize, bool bold, float maxWidth)
    {
        _lines.Clear();
        Width = 0;
        _text = text;
        _metrics = metrics;
        _emSize = emSize;
        _bold = bold;
        _maxWidth = maxWidth > 0f ? maxWidth : float.PositiveInfinity;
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
            var lineEnd = pos;
            var scan = pos;
            while (scan < end)
            {
                var wordStart = scan;
                while (wordStart < end && text[wordStart] == ' ')
                {
                    wordStart++;
                }
                var wordEnd = wordStart;
                while (wordEnd < end && text[wordEnd] != ' ')
                {
                    wordEnd++;
                }
                if (wordEnd == wordStart)
                {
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
        return Math.Max(1, n);
    }

    private void Add(int start, int length, float width)
    {
        _lines.Add(new TextLine(start, length, width));
        if (width > Width)
        {
            Width = width;
        }
    }
}
