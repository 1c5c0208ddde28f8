namespace Wickmoor.Desktop;

/// <summary>One laid-out line: a range of the source text and its width in line heights.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines: at newlines always, and (when wrapping into a box) greedily at spaces, breaking
/// inside a word only when the word alone is wider than the box. Widths are in line heights, so one layout
/// serves every font size. The line buffer is reused, so laying out each frame does not allocate.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();

    public IReadOnlyList<TextLine> Lines => _lines;

    public float Width { get; private set; }

    public void Layout(string text, FontFace font, float maxWidth)
    {
        _lines.Clear();
        Width = 0;
        var wrap = maxWidth > 0;
        var lineStart = 0;
        var i = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                Add(lineStart, i - lineStart, width);
                i++;
                lineStart = i;
                width = 0;
                lastSpace = -1;
                continue;
            }
            var size = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            var cp = size == 2 ? char.ConvertToUtf32(c, text[i + 1]) : c;
            var adv = c == '\r' ? 0f : font.Advance(cp);
            if (wrap && width + adv > maxWidth && i > lineStart && c != ' ')
            {
                if (lastSpace > lineStart)
                {
                    Add(lineStart, lastSpace - lineStart, widthAtSpace);
                    lineStart = lastSpace + 1;
                    width = Measure(text, lineStart, i - lineStart, font);
                }
                else
                {
                    Add(lineStart, i - lineStart, width);
                    lineStart = i;
                    width = 0;
                }
                lastSpace = -1;
                continue;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += adv;
            i += size;
        }
        Add(lineStart, text.Length - lineStart, width);
    }

    public static float Measure(string text, int start, int length, FontFace font)
    {
        var w = 0f;
        var end = start + length;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                w += font.Advance(char.ConvertToUtf32(c, text[i + 1]));
                i++;
            }
            else if (c != '\r')
            {
                w += font.Advance(c);
            }
        }
        return w;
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
