using PdfSharp.Drawing;
using PdfSharp.Pdf;

namespace Wickmoor;

/// <summary>
/// The printed manual's type: its fonts by size and weight in one encoding, and marked-up text broken
/// into lines of bold and regular runs, measured and drawn on a page's graphics.
/// </summary>
internal sealed class ManualPdfText
{
    private readonly PdfFontEncoding _encoding;
    private readonly Dictionary<(double, bool), XFont> _fonts = new();

    public ManualPdfText(PdfFontEncoding encoding)
    {
        _encoding = encoding;
    }

    /// <summary>Breaks text into lines of runs no wider than <paramref name="width"/>; the first line starts <paramref name="firstIndent"/> in.</summary>
    public List<List<(string Text, bool Bold)>> Wrap(XGraphics g, string text, double size, double width, double firstIndent, bool forceBold = false)
    {
        var lines = new List<List<(string, bool)>>();
        var line = new List<(string, bool)>();
        var lineWidth = firstIndent;
        var space = g.MeasureString(" ", Font(size, false)).Width;
        var available = width;
        // A run may begin or end inside a word ("<b>word</b>," keeps the comma on the word).
        var spaceBefore = false;
        foreach (var (run, runBold) in ManualMarkup.Runs(text))
        {
            var bold = runBold || forceBold;
            var font = Font(size, bold);
            var words = run.Split(' ');
            for (var w = 0; w < words.Length; w++)
            {
                var word = words[w];
                spaceBefore |= w > 0;
                if (word.Length == 0)
                {
                    continue;
                }
                var joinsPrevious = line.Count > 0 && !spaceBefore;
                spaceBefore = false;
                var wordWidth = g.MeasureString(word, font).Width;
                var gap = line.Count == 0 || joinsPrevious ? 0 : space;
                if (line.Count > 0 && lineWidth + gap + wordWidth > available && !joinsPrevious)
                {
                    lines.Add(line);
                    line = new List<(string, bool)>();
                    lineWidth = 0;
                    gap = 0;
                }
                while (line.Count == 0 && wordWidth > available && word.Length > 1)
                {
                    // A word longer than the line is cut where it must be.
                    var cut = word.Length - 1;
                    while (cut > 1 && g.MeasureString(word[..cut], font).Width > available)
                    {
                        cut--;
                    }
                    lines.Add([(word[..cut], bold)]);
                    word = word[cut..];
                    wordWidth = g.MeasureString(word, font).Width;
                }
                line.Add(((gap > 0 ? " " : "") + word, bold));
                lineWidth += gap + wordWidth;
            }
        }
        if (line.Count > 0 || lines.Count == 0)
        {
            lines.Add(line);
        }
        return lines;
    }

    public double LineWidth(XGraphics g, List<(string Text, bool Bold)> line, double size)
    {
        var width = 0.0;
        foreach (var (text, bold) in line)
        {
            width += g.MeasureString(text, Font(size, bold)).Width;
        }
        return width;
    }

    /// <summary>Draws one line, each stretch of one weight as one string.</summary>
    public void DrawLine(XGraphics g, List<(string Text, bool Bold)> line, double x, double y, double size, XColor color)
    {
        var brush = new XSolidBrush(color);
        var i = 0;
        while (i < line.Count)
        {
            var bold = line[i].Bold;
            var text = line[i].Text;
            i++;
            while (i < line.Count && line[i].Bold == bold)
            {
                text += line[i].Text;
                i++;
            }
            var font = Font(size, bold);
            g.DrawString(text, font, brush, x, y, XStringFormats.TopLeft);
            x += g.MeasureString(text, font).Width;
        }
    }

    public XFont Font(double size, bool bold)
    {
        if (!_fonts.TryGetValue((size, bold), out var font))
        {
            font = new XFont(ManualPdfFontResolver.Family, size, bold ? XFontStyleEx.Bold : XFontStyleEx.Regular, new XPdfFontOptions(_encoding));
            _fonts[(size, bold)] = font;
        }
        return font;
    }
}
