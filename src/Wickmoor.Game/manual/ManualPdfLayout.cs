using PdfSharp.Drawing;
using PdfSharp.Pdf;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>One run of the PDF layout: pages, the contents, and each entry's blocks (headings, tips, links, figures, tables) flowed onto them.</summary>
internal sealed class ManualPdfLayout
{
    private const double PageWidth = 595.28;
    private const double PageHeight = 841.89;
    private const double Left = 56;
    private const double Right = PageWidth - 56;
    private const double Top = 64;
    private const double Bottom = PageHeight - 62;
    private const double ContentWidth = Right - Left;
    private const double BodySize = 10.5;
    private const double LineFactor = 1.42;

    private static readonly XColor Ink = XColor.FromArgb(30, 28, 24);
    private static readonly XColor Muted = XColor.FromArgb(100, 94, 86);
    private static readonly XColor Accent = XColor.FromArgb(170, 40, 32);
    private static readonly XColor LinkColor = XColor.FromArgb(15, 90, 166);
    private static readonly XColor Rule = XColor.FromArgb(196, 188, 174);
    private static readonly XColor TipFill = XColor.FromArgb(255, 243, 210);
    private static readonly XColor TipLine = XColor.FromArgb(214, 168, 58);
    private static readonly XColor HeadFill = XColor.FromArgb(238, 233, 222);

    private readonly ManualBook _book;
    private readonly Localization _loc;
    private readonly IReadOnlyDictionary<string, int>? _knownPages;
    private readonly string _footerBase;
    private readonly ManualPdfText _text;
    private readonly List<(PdfPage Page, XRect Rect, string Target)> _links = new();
    private readonly Dictionary<string, int> _entryPages = new(StringComparer.Ordinal);

    private PdfPage? _page;
    private XGraphics? _gfx;
    private double _y;
    private string _runningHead = "";

    public ManualPdfLayout(ManualBook book, Localization localization, string version, IReadOnlyDictionary<string, int>? knownPages)
    {
        _book = book;
        _loc = localization;
        _knownPages = knownPages;
        var title = localization.Translate("Manual/Export/Title");
        var versionText = localization.Translate("Manual/Export/Version").Replace("#VERSION#", version, StringComparison.Ordinal);
        _footerBase = $"Wickmoor \u00b7 {title} \u00b7 {versionText}";
        _text = new ManualPdfText(ManualPdfEncoding.For(book, localization, _footerBase));
        Document = new PdfDocument();
        Document.Info.Title = $"Wickmoor {title} ({versionText})";
        Document.Info.Creator = $"Wickmoor {version}";
        Document.PageLayout = PdfPageLayout.SinglePage;
    }

    public PdfDocument Document { get; }

    /// <summary>The page number (from 1) each entry starts on.</summary>
    public IReadOnlyDictionary<string, int> EntryPages => _entryPages;

    public void Render()
    {
        _runningHead = _loc.Translate("Manual/Export/Contents");
        NewPage();
        Contents();
        foreach (var page in _book.Pages)
        {
            _runningHead = page.Id + "  " + page.DisplayTitle(_loc);
            NewPage();
            _entryPages[page.Id] = Document.PageCount;
            Entry(page);
        }
        _gfx?.Dispose();
        _gfx = null;
        foreach (var (page, rect, target) in _links)
        {
            if (_entryPages.TryGetValue(target, out var number))
            {
                // Link rectangles are in PDF space, whose origin is the page's lower-left corner.
                page.AddDocumentLink(new PdfRectangle(new XPoint(rect.Left, PageHeight - rect.Bottom), new XPoint(rect.Right, PageHeight - rect.Top)), number);
            }
        }
    }

    private XGraphics G => _gfx ?? throw new InvalidOperationException("No page is open.");

    private void NewPage()
    {
        _gfx?.Dispose();
        _page = Document.AddPage();
        _page.Width = XUnit.FromPoint(PageWidth);
        _page.Height = XUnit.FromPoint(PageHeight);
        _gfx = XGraphics.FromPdfPage(_page);
        _y = Top;
        var small = _text.Font(8, false);
        G.DrawString("Wickmoor", _text.Font(8, true), new XSolidBrush(Accent), Left, 38, XStringFormats.TopLeft);
        G.DrawString(_runningHead, small, new XSolidBrush(Muted), Right, 38, XStringFormats.TopRight);
        G.DrawLine(new XPen(Rule, 0.6), Left, 50, Right, 50);
        G.DrawLine(new XPen(Rule, 0.6), Left, Bottom + 14, Right, Bottom + 14);
        var footer = _footerBase + " \u00b7 " + _loc.Translate("Manual/Export/Page").Replace("#PAGE#", Document.PageCount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        G.DrawString(footer, small, new XSolidBrush(Muted), PageWidth / 2, Bottom + 20, XStringFormats.TopCenter);
    }

    private void Ensure(double height)
    {
        if (_y + height > Bottom && _y > Top)
        {
            NewPage();
        }
    }

    private void Contents()
    {
        Title(_loc.Translate("Manual/Export/Contents"), null);
        Group(ManualPageKind.Introduction, "Manual/Export/Introduction");
        Group(ManualPageKind.Module, "Manual/Export/Modules");
        Group(ManualPageKind.Appendix, "Manual/Export/Appendices");
    }

    private void Group(ManualPageKind kind, string titleKey)
    {
        var pages = _book.OfKind(kind).ToList();
        if (pages.Count == 0)
        {
            return;
        }
        Heading(_loc.Translate(titleKey), 1);
        var font = _text.Font(11, false);
        var idFont = _text.Font(11, true);
        const double row = 22;
        foreach (var page in pages)
        {
            Ensure(row);
            var top = _y;
            var middle = _y + row / 2;
            var x = Left;
            if (page.Picture is { } picture)
            {
                ManualPdfArt.Draw(G, picture, x, _y + 1, row - 2);
                x += 28;
            }
            G.DrawString(page.Id, idFont, new XSolidBrush(Accent), x, middle, XStringFormats.CenterLeft);
            x += 38;
            var name = page.Title.Resolve(_loc);
            G.DrawString(name, font, new XSolidBrush(Ink), x, middle, XStringFormats.CenterLeft);
            var number = _knownPages is not null && _knownPages.TryGetValue(page.Id, out var n) ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            G.DrawString(number, font, new XSolidBrush(Ink), Right, middle, XStringFormats.CenterRight);
            var nameEnd = x + G.MeasureString(name, font).Width + 6;
            var numberStart = Right - G.MeasureString(number, font).Width - 6;
            if (numberStart > nameEnd)
            {
                G.DrawLine(new XPen(Rule, 0.6) { DashStyle = XDashStyle.Dot }, nameEnd, middle + 4, numberStart, middle + 4);
            }
            _links.Add((_page!, new XRect(Left, top, ContentWidth, row), page.Id));
            _y += row;
        }
        _y += 6;
    }

    private void Entry(ManualPage page)
    {
        Title(page.DisplayTitle(_loc), page.Id);
        if (page.Picture is { } picture)
        {
            Figure(picture);
        }
        ManualElement? previous = null;
        foreach (var element in page.Elements)
        {
            switch (element)
            {
                case ManualHeader h:
                    Heading(h.Text.Resolve(_loc), h.Level);
                    break;
                case ManualModuleTip tip:
                    Tip(tip.Text.Resolve(_loc));
                    break;
                case ManualPrefixedParagraph pp:
                    Flow(pp.Text.Resolve(_loc), BodySize, Ink, Left + 18, pp.Prefix);
                    _y += 2;
                    break;
                case ManualParagraph p:
                    _y += previous is ManualPrefixedParagraph ? 4 : 0;
                    Flow(p.Text.Resolve(_loc), BodySize, Ink, Left, null);
                    _y += 5;
                    break;
                case ManualLabel l:
                    Flow(l.Text.Resolve(_loc), 9, Muted, Left, null);
                    _y += 4;
                    break;
                case ManualLink link:
                    Link(link);
                    break;
                case ManualImage image:
                    Figure(image);
                    break;
                case ManualTable table:
                    Table(table);
                    break;
                default:
                    throw new NotSupportedException($"The printed manual cannot show a {element.GetType().Name}.");
            }
            previous = element;
        }
    }

    private void Title(string text, string? id)
    {
        var font = _text.Font(19, true);
        var x = Left;
        if (id is not null)
        {
            var idFont = _text.Font(12, true);
            G.DrawString(id, idFont, new XSolidBrush(Accent), x, _y + 6, XStringFormats.TopLeft);
            x += G.MeasureString(id, idFont).Width + 10;
        }
        G.DrawString(text, font, new XSolidBrush(Ink), x, _y, XStringFormats.TopLeft);
        _y += 28;
        G.DrawLine(new XPen(Accent, 2.2), Left, _y, Right, _y);
        _y += 12;
    }

    private void Heading(string text, int level)
    {
        var size = level == 1 ? 13.5 : 11.5;
        var lineHeight = size * 1.3;
        // A heading never ends a page alone: keep room for it and two lines after it.
        Ensure(lineHeight + 10 + 2 * BodySize * LineFactor);
        _y += level == 1 ? 10 : 6;
        Flow(text, size, level == 1 ? Ink : Muted, Left, null, forceBold: true, lineFactor: 1.3);
        _y += 3;
    }

    private void Tip(string text)
    {
        var label = _loc.Translate("Manual/Export/Tip").ToUpperInvariant() + "  ";
        var labelFont = _text.Font(8.5, true);
        var indent = G.MeasureString(label, labelFont).Width;
        var lines = _text.Wrap(G, text, BodySize, ContentWidth - 24, indent);
        var lineHeight = BodySize * LineFactor;
        var height = lines.Count * lineHeight + 14;
        if (height > Bottom - Top)
        {
            Flow(text, BodySize, Ink, Left, null);
            return;
        }
        _y += 4;
        Ensure(height);
        G.DrawRectangle(new XSolidBrush(TipFill), Left, _y, ContentWidth, height);
        G.DrawRectangle(new XSolidBrush(TipLine), Left, _y, 3.5, height);
        var y = _y + 7;
        G.DrawString(label.TrimEnd(), labelFont, new XSolidBrush(Ink), Left + 14, y + (BodySize - 8.5) * 0.9, XStringFormats.TopLeft);
        for (var i = 0; i < lines.Count; i++)
        {
            _text.DrawLine(G, lines[i], Left + 14 + (i == 0 ? indent : 0), y, BodySize, Ink);
            y += lineHeight;
        }
        _y += height + 8;
    }

    private void Link(ManualLink link)
    {
        var text = ManualMarkup.Plain(link.Text.Resolve(_loc));
        var font = _text.Font(BodySize, true);
        var size = G.MeasureString(text, font);
        var height = BodySize * LineFactor + 6;
        Ensure(height + 4);
        _y += 3;
        var rect = new XRect(Left, _y, Math.Min(ContentWidth, size.Width + 30), height);
        G.DrawRoundedRectangle(new XPen(LinkColor, 0.8), rect, new XSize(8, 8));
        // The arrow is drawn, not typed, so the text keeps to the plain Latin encoding.
        var mid = _y + height / 2;
        G.DrawPolygon(new XSolidBrush(LinkColor), new[] { new XPoint(Left + 9, mid - 4), new XPoint(Left + 16, mid), new XPoint(Left + 9, mid + 4) }, XFillMode.Winding);
        G.DrawString(text, font, new XSolidBrush(LinkColor), Left + 22, _y + 3, XStringFormats.TopLeft);
        _links.Add((_page!, rect, link.TargetId));
        _y += height + 6;
    }

    private void Figure(ManualImage image)
    {
        var width = Math.Min(ContentWidth * image.DisplayWidth, image.Width * 0.75);
        var height = width * image.Height / image.Width;
        var caption = image.Caption?.Resolve(_loc);
        var captionHeight = caption is null ? 0 : _text.Wrap(G, caption, 9, ContentWidth, 0).Count * 9 * LineFactor + 3;
        var room = Bottom - Top - captionHeight - 10;
        if (height > room)
        {
            width *= room / height;
            height = room;
        }
        _y += 4;
        Ensure(height + captionHeight + 6);
        ManualPdfArt.Draw(G, image, Left + (ContentWidth - width) / 2, _y, height);
        _y += height + 3;
        if (caption is not null)
        {
            foreach (var line in _text.Wrap(G, caption, 9, ContentWidth, 0))
            {
                var lineWidth = _text.LineWidth(G, line, 9);
                _text.DrawLine(G, line, Left + (ContentWidth - lineWidth) / 2, _y, 9, Muted);
                _y += 9 * LineFactor;
            }
        }
        _y += 6;
    }

    private void Table(ManualTable table)
    {
        const double pad = 4;
        var size = BodySize - 0.5;
        var lineHeight = size * 1.3;
        var iconSize = table.IconLines * lineHeight;
        double IconBox(ManualTableCell cell) =>
            cell.Icon is { } i ? Math.Min(iconSize * i.Width / i.Height, ContentWidth * 0.35) + 4 : 0;
        var columns = table.ColumnCount;
        var natural = new double[columns];
        var minimum = new double[columns];
        void Measure(IReadOnlyList<ManualTableCell> cells, bool bold)
        {
            for (var c = 0; c < columns; c++)
            {
                var icon = IconBox(cells[c]);
                var width = 0.0;
                foreach (var (run, runBold) in ManualMarkup.Runs(cells[c].Text.Resolve(_loc)))
                {
                    var font = _text.Font(size, bold || runBold);
                    width += G.MeasureString(run, font).Width;
                    foreach (var word in run.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    {
                        minimum[c] = Math.Max(minimum[c], G.MeasureString(word, font).Width + icon + 2 * pad + 1);
                    }
                }
                natural[c] = Math.Max(natural[c], width + icon + 2 * pad + 1);
                minimum[c] = Math.Max(minimum[c], icon + 2 * pad);
            }
        }
        Measure(table.Header, true);
        foreach (var row in table.Rows)
        {
            Measure(row, false);
        }
        var widths = new double[columns];
        var total = natural.Sum();
        if (total <= ContentWidth)
        {
            Array.Copy(natural, widths, columns);
        }
        else
        {
            var minTotal = minimum.Sum();
            var spare = Math.Max(0, ContentWidth - minTotal);
            var extra = total - minTotal;
            for (var c = 0; c < columns; c++)
            {
                widths[c] = minimum[c] + (extra <= 0 ? spare / columns : spare * (natural[c] - minimum[c]) / extra);
            }
        }

        if (table.Caption is { } caption)
        {
            Ensure(lineHeight * 3);
            Flow(caption.Resolve(_loc), size, Ink, Left, null, forceBold: true, lineFactor: 1.3);
        }

        List<List<(string, bool)>>[] CellLines(IReadOnlyList<ManualTableCell> cells, bool bold)
        {
            var result = new List<List<(string, bool)>>[columns];
            for (var c = 0; c < columns; c++)
            {
                var icon = IconBox(cells[c]);
                result[c] = _text.Wrap(G, cells[c].Text.Resolve(_loc), size, widths[c] - 2 * pad - icon, 0, bold);
            }
            return result;
        }

        double RowHeight(List<List<(string, bool)>>[] lines, IReadOnlyList<ManualTableCell> cells)
        {
            var h = lineHeight;
            for (var c = 0; c < columns; c++)
            {
                h = Math.Max(h, Math.Max(lines[c].Count * lineHeight, cells[c].Icon is null ? 0 : iconSize));
            }
            return h + 2 * pad;
        }

        void DrawRow(IReadOnlyList<ManualTableCell> cells, List<List<(string, bool)>>[] lines, double height, bool head)
        {
            var x = Left;
            var pen = new XPen(Rule, 0.6);
            for (var c = 0; c < columns; c++)
            {
                if (head)
                {
                    G.DrawRectangle(new XSolidBrush(HeadFill), x, _y, widths[c], height);
                }
                G.DrawRectangle(pen, x, _y, widths[c], height);
                var textX = x + pad;
                if (cells[c].Icon is { } icon)
                {
                    var box = IconBox(cells[c]) - 4;
                    var iconHeight = Math.Min(iconSize, height - 2 * pad);
                    ManualPdfArt.Draw(G, icon, textX, _y + (height - iconHeight) / 2, iconHeight, box);
                    textX += box + 4;
                }
                var textTop = _y + (height - lines[c].Count * lineHeight) / 2;
                foreach (var line in lines[c])
                {
                    _text.DrawLine(G, line, textX, textTop, size, Ink);
                    textTop += lineHeight;
                }
                x += widths[c];
            }
            _y += height;
        }

        var headLines = CellLines(table.Header, true);
        var headHeight = RowHeight(headLines, table.Header);
        _y += 4;
        Ensure(headHeight + lineHeight + 2 * pad);
        DrawRow(table.Header, headLines, headHeight, true);
        foreach (var row in table.Rows)
        {
            var lines = CellLines(row, false);
            var height = RowHeight(lines, row);
            if (_y + height > Bottom)
            {
                NewPage();
                DrawRow(table.Header, headLines, headHeight, true);
            }
            DrawRow(row, lines, height, false);
        }
        _y += 10;
    }

    /// <summary>Flows marked-up text from <paramref name="x"/> to the right margin, breaking pages between lines.</summary>
    private void Flow(string text, double size, XColor color, double x, string? prefix, bool forceBold = false, double lineFactor = LineFactor)
    {
        var lines = _text.Wrap(G, text, size, Right - x, 0, forceBold);
        var lineHeight = size * lineFactor;
        for (var i = 0; i < lines.Count; i++)
        {
            Ensure(lineHeight);
            if (i == 0 && prefix is not null)
            {
                var prefixFont = _text.Font(size, true);
                G.DrawString(prefix, prefixFont, new XSolidBrush(Accent), x - 16, _y, XStringFormats.TopLeft);
            }
            _text.DrawLine(G, lines[i], x, _y, size, color);
            _y += lineHeight;
        }
    }
}
