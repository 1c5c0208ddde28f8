using PdfSharp.Drawing;
using PdfSharp.Pdf;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One run of the PDF layout: pages, the contents, and each entry's blocks (headings, tips, links, figures,
/// tables) flowed onto them, with the bookmarks of every entry.
/// <para>Page breaks follow the rules of a printed book: a heading stays with the start of what it heads,
/// a paragraph or table never leaves a single line or row alone at the foot or the top of a page, and an
/// entry that would spill a small tail onto a page of its own is set a little tighter (less space between
/// blocks, smaller pictures) when that keeps the tail on the page before.</para>
/// </summary>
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

    /// <summary>A last page filled less than this is worth a tighter setting of its entry.</summary>
    private const double SparseTail = 0.3;

    private static readonly XColor Ink = XColor.FromArgb(30, 28, 24);
    private static readonly XColor Muted = XColor.FromArgb(100, 94, 86);
    private static readonly XColor Accent = XColor.FromArgb(170, 40, 32);
    private static readonly XColor LinkColor = XColor.FromArgb(15, 90, 166);
    private static readonly XColor Rule = XColor.FromArgb(196, 188, 174);
    private static readonly XColor TipFill = XColor.FromArgb(255, 243, 210);
    private static readonly XColor TipLine = XColor.FromArgb(214, 168, 58);
    private static readonly XColor HeadFill = XColor.FromArgb(238, 233, 222);

    /// <summary>The settings from normal to tightest: space between blocks, line spacing, picture size.</summary>
    private static readonly Setting[] Settings =
    [
        new(1.0, 1.42, 1.0),
        new(0.75, 1.38, 0.9),
        new(0.6, 1.34, 0.78),
        new(0.45, 1.3, 0.66),
    ];

    private readonly ManualBook _book;
    private readonly Localization _loc;
    private readonly string _version;
    private readonly IReadOnlyDictionary<string, int>? _knownPages;
    private readonly Dictionary<string, int> _settingOf;
    private readonly bool _measureOnly;
    private readonly string _footerBase;
    private readonly ManualPdfText _text;
    private readonly List<(PdfPage Page, XRect Rect, string Target)> _links = new();
    private readonly Dictionary<string, int> _entryPages = new(StringComparer.Ordinal);
    private readonly ManualPdfPictures? _pictures;
    private readonly Dictionary<ManualPdfArt, (PdfDictionary Form, string Name)> _forms = new();
    private readonly Dictionary<ManualTable, TablePlan> _plans;

    private readonly XPen _rulePen = new(Rule, 0.6);
    private readonly XSolidBrush _headBrush = new(HeadFill);
    private PdfPage? _page;
    private XGraphics? _gfx;
    private double _y;
    private string _runningHead = "";
    private Setting _set = Settings[0];
    private ManualPdfLayout? _probe;

    /// <param name="settingOf">The setting chosen for each entry, shared by the runs of one export so they agree.</param>
    /// <param name="pictures">Where the pictures are drawn from; without it they take their room but are not drawn.</param>
    /// <param name="text">The type of another run of the same export, whose measurements this run can use.</param>
    /// <param name="plans">The table plans of another run of the same export (a plan does not change with the setting).</param>
    public ManualPdfLayout(ManualBook book, Localization localization, string version, IReadOnlyDictionary<string, int>? knownPages,
        Dictionary<string, int>? settingOf = null, bool measureOnly = false, ManualPdfPictures? pictures = null, ManualPdfText? text = null,
        Dictionary<ManualTable, TablePlan>? plans = null)
    {
        _plans = plans ?? new Dictionary<ManualTable, TablePlan>(ReferenceEqualityComparer.Instance);
        _book = book;
        _loc = localization;
        _version = version;
        _knownPages = knownPages;
        _settingOf = settingOf ?? new Dictionary<string, int>(StringComparer.Ordinal);
        _measureOnly = measureOnly;
        _pictures = measureOnly ? null : pictures;
        var title = localization.Translate("Manual/Export/Title");
        var versionText = localization.Translate("Manual/Export/Version").Replace("#VERSION#", version, StringComparison.Ordinal);
        _footerBase = $"Wickmoor \u00b7 {title} \u00b7 {versionText}";
        var fonts = PdfSharp.Fonts.GlobalFontSettings.FontResolver as ManualPdfFontResolver;
        _text = text ?? new ManualPdfText(ManualPdfEncoding.For(book, localization, _footerBase), fonts is null ? null : fonts.MainHas, fonts?.HasSupplement == true);
        Document = new PdfDocument();
        Document.Info.Title = $"Wickmoor {title} ({versionText})";
        Document.Info.Creator = $"Wickmoor {version}";
        Document.PageLayout = PdfPageLayout.SinglePage;
        Document.PageMode = PdfPageMode.UseOutlines;
    }

    public PdfDocument Document { get; }

    /// <summary>The type this run sets with.</summary>
    public ManualPdfText Text => _text;

    /// <summary>The tables this run has planned, by table.</summary>
    public Dictionary<ManualTable, TablePlan> Plans => _plans;

    /// <summary>The page number (from 1) each entry starts on.</summary>
    public IReadOnlyDictionary<string, int> EntryPages => _entryPages;

    /// <summary>Every text cut to fit its line or box, with where and by how much (none when the manual fits).</summary>
    public IReadOnlyCollection<string> Cuts => _text.Cuts;

    private double LineFactor => _set.LineFactor;

    public void Render()
    {
        _runningHead = _loc.Translate("Manual/Export/Contents");
        _text.Where = "contents";
        _set = Settings[0];
        NewPage();
        Contents();
        foreach (var page in _book.Pages)
        {
            _set = Settings[SettingFor(page)];
            _runningHead = page.Id + "  " + page.DisplayTitle(_loc);
            _text.Where = page.Id;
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
        Bookmarks();
    }

    /// <summary>A bookmark for the contents, one per group, and under each group one per entry.</summary>
    private void Bookmarks()
    {
        if (_measureOnly || Document.PageCount == 0)
        {
            return;
        }
        Document.Outlines.Add(_loc.Translate("Manual/Export/Contents"), Document.Pages[0], true);
        foreach (var (kind, key) in Groups)
        {
            PdfOutline? group = null;
            foreach (var page in _book.OfKind(kind))
            {
                var at = Document.Pages[_entryPages[page.Id] - 1];
                group ??= Document.Outlines.Add(_loc.Translate(key), at, true);
                group.Outlines.Add(page.Id + "  " + page.DisplayTitle(_loc), at, false);
            }
        }
    }

    private static readonly (ManualPageKind Kind, string Key)[] Groups =
    [
        (ManualPageKind.Introduction, "Manual/Export/Introduction"),
        (ManualPageKind.Module, "Manual/Export/Modules"),
        (ManualPageKind.Appendix, "Manual/Export/Appendices"),
    ];

    /// <summary>
    /// The setting an entry is printed with: the normal one, unless its last page would hold only a small
    /// tail that a tighter setting brings back onto the page before.
    /// </summary>
    private int SettingFor(ManualPage page)
    {
        if (_measureOnly)
        {
            return _settingOf.GetValueOrDefault(page.Id);
        }
        if (_settingOf.TryGetValue(page.Id, out var known))
        {
            return known;
        }
        _probe ??= new ManualPdfLayout(_book, _loc, _version, null, new Dictionary<string, int>(StringComparer.Ordinal), measureOnly: true, text: _text, plans: _plans);
        var (pages, tail) = _probe.Measure(page, 0);
        var chosen = 0;
        if (pages > 1 && tail < SparseTail)
        {
            for (var s = 1; s < Settings.Length; s++)
            {
                if (_probe.Measure(page, s).Pages < pages)
                {
                    chosen = s;
                    break;
                }
            }
        }
        _settingOf[page.Id] = chosen;
        return chosen;
    }

    /// <summary>Lays one entry out with a setting, drawing no pictures: its page count and how full its last page is.</summary>
    private (int Pages, double Tail) Measure(ManualPage page, int setting)
    {
        _settingOf[page.Id] = setting;
        _set = Settings[setting];
        _runningHead = page.Id;
        // The probe shares the type of the run it measures for, and with it the record of cut texts.
        _text.Where = page.Id;
        NewPage();
        var first = Document.PageCount;
        Entry(page);
        return (Document.PageCount - first + 1, (_y - Top) / (Bottom - Top));
    }

    private XGraphics G => _gfx ?? throw new InvalidOperationException("No page is open.");

    /// <summary>Whether this run's pages are kept: a run that only learns where things fall sets its text without drawing it.</summary>
    private bool Drawn => _pictures is not null;

    private double DrawText(string text, double size, bool bold, XColor color, double x, double y, XStringFormat format) =>
        Drawn ? _text.Draw(G, text, size, bold, color, x, y, format) : _text.Measure(G, text, size, bold);

    private void DrawTextLine(ManualPdfText.Line line, double x, double y, double size, XColor color)
    {
        if (Drawn)
        {
            _text.DrawLine(G, line, x, y, size, color);
        }
    }

    private void NewPage()
    {
        _gfx?.Dispose();
        _page = Document.AddPage();
        _page.Width = XUnit.FromPoint(PageWidth);
        _page.Height = XUnit.FromPoint(PageHeight);
        _gfx = XGraphics.FromPdfPage(_page);
        _y = Top;
        if (_measureOnly)
        {
            // Nothing is drawn, but a running head too long for its line is still among the cut texts.
            Shortened(_runningHead, 8, false, ContentWidth - _text.Measure(G, "Wickmoor", 8, true) - 24);
            return;
        }
        var brand = DrawText("Wickmoor", 8, true, Accent, Left, 38, ManualPdfText.TopLeft);
        DrawText(Shortened(_runningHead, 8, false, ContentWidth - brand - 24), 8, false, Muted, Right, 38, ManualPdfText.TopRight);
        G.DrawLine(_rulePen, Left, 50, Right, 50);
        G.DrawLine(_rulePen, Left, Bottom + 14, Right, Bottom + 14);
        var footer = _footerBase + " \u00b7 " + _loc.Translate("Manual/Export/Page").Replace("#PAGE#", Document.PageCount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        DrawText(footer, 8, false, Muted, PageWidth / 2, Bottom + 20, ManualPdfText.TopCenter);
    }

    private double Room => Bottom - _y;

    private void Ensure(double height)
    {
        if (_y + height > Bottom && _y > Top)
        {
            NewPage();
        }
    }

    private void Space(double points) => _y += points * _set.Space;

    private void Contents()
    {
        Title(_loc.Translate("Manual/Export/Contents"), null);
        foreach (var (kind, key) in Groups)
        {
            Group(kind, key);
        }
    }

    private void Group(ManualPageKind kind, string titleKey)
    {
        var pages = _book.OfKind(kind).ToList();
        if (pages.Count == 0)
        {
            return;
        }
        Heading(_loc.Translate(titleKey), 1, 22 * Math.Min(2, pages.Count));
        const double row = 22;
        for (var i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            // The last row of a group never stands alone at the top of a page.
            Ensure(i == pages.Count - 2 ? 2 * row : row);
            var top = _y;
            var middle = _y + row / 2;
            var x = Left;
            if (page.Picture is { } picture)
            {
                Picture(picture, x, _y + 1, row - 2);
                x += 28;
            }
            DrawText(page.Id, 11, true, Accent, x, middle, ManualPdfText.CenterLeft);
            x += 38;
            var number = _knownPages is not null && _knownPages.TryGetValue(page.Id, out var n) ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            var numberWidth = _text.Measure(G, number, 11, false);
            var name = Shortened(page.Title.Resolve(_loc), 11, false, Right - x - numberWidth - 24);
            DrawText(name, 11, false, Ink, x, middle, ManualPdfText.CenterLeft);
            DrawText(number, 11, false, Ink, Right, middle, ManualPdfText.CenterRight);
            var nameEnd = x + _text.Measure(G, name, 11, false) + 6;
            var numberStart = Right - numberWidth - 6;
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
        var elements = page.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element.OnlyFor != ManualVersion.Undefined)
            {
                // One file serves both versions: a part of one of them is marked, and kept with its mark.
                var tag = TextCase.Upper(_loc.Translate(element.OnlyFor == ManualVersion.SingleInput ? "Manual/Export/OnlySingle" : "Manual/Export/OnlyMulti"));
                Space(4);
                Ensure(Math.Min(8.5 * LineFactor + FirstChunk(elements, i, 0), (Bottom - Top) / 2));
                Flow(tag, 8.5, Muted, Left, null, forceBold: true);
            }
            switch (element)
            {
                case ManualHeader h:
                    Heading(h.Text.Resolve(_loc), h.Level, FirstChunk(elements, i + 1, 0));
                    break;
                case ManualModuleTip tip:
                    Tip(tip.Text.Resolve(_loc));
                    break;
                case ManualPrefixedParagraph pp:
                    Flow(pp.Text.Resolve(_loc), BodySize, Ink, Left + 18, pp.Prefix);
                    _y += 2;
                    break;
                case ManualParagraph p:
                    Space(i > 0 && elements[i - 1] is ManualPrefixedParagraph ? 4 : 0);
                    KeepShortLeadIn(p.Text.Resolve(_loc), elements, i);
                    Flow(p.Text.Resolve(_loc), BodySize, Ink, Left, null);
                    Space(5);
                    break;
                case ManualLabel l:
                    Flow(l.Text.Resolve(_loc), 9, Muted, Left, null);
                    Space(4);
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
        }
    }

    /// <summary>
    /// The height the element at <paramref name="index"/> needs before it may break: a tip, link or figure
    /// whole, two lines of a paragraph, a table's header and first two rows, a heading with its own next chunk.
    /// </summary>
    private double FirstChunk(IReadOnlyList<ManualElement> elements, int index, int depth)
    {
        if (index >= elements.Count || depth > 3)
        {
            return 0;
        }
        return elements[index] switch
        {
            ManualHeader h => HeadingHeight(h.Text.Resolve(_loc), h.Level) + FirstChunk(elements, index + 1, depth + 1),
            ManualModuleTip tip => TipHeight(tip.Text.Resolve(_loc)) + 12 * _set.Space,
            ManualPrefixedParagraph pp => Lines(pp.Text.Resolve(_loc), BodySize, Right - Left - 18, 2) * BodySize * LineFactor,
            ManualParagraph p => LeadInHeight(p.Text.Resolve(_loc), elements, index) is { } leadIn and > 0
                ? leadIn
                : Lines(p.Text.Resolve(_loc), BodySize, ContentWidth, 2) * BodySize * LineFactor,
            ManualLabel l => Lines(l.Text.Resolve(_loc), 9, ContentWidth, 2) * 9 * LineFactor,
            ManualLink => LinkHeight + 9,
            ManualImage image => FigureSize(image).Total,
            ManualTable table => Plan(table).FirstChunk,
            _ => 0,
        };
    }

    /// <summary>A short paragraph that leads into a table or a picture goes to the page where their start fits.</summary>
    private void KeepShortLeadIn(string text, IReadOnlyList<ManualElement> elements, int index)
    {
        if (LeadInHeight(text, elements, index) is > 0 and var height)
        {
            Ensure(Math.Min(height, (Bottom - Top) / 2));
        }
    }

    /// <summary>The height of a short lead-in paragraph with the start of the table or picture after it; 0 for any other paragraph.</summary>
    private double LeadInHeight(string text, IReadOnlyList<ManualElement> elements, int index)
    {
        if (index + 1 >= elements.Count || elements[index + 1] is not (ManualTable or ManualImage))
        {
            return 0;
        }
        var lines = _text.Wrap(G, text, BodySize, ContentWidth, 0).Count;
        return lines <= 4 ? lines * BodySize * LineFactor + 5 * _set.Space + FirstChunk(elements, index + 1, 1) : 0;
    }

    private int Lines(string text, double size, double width, int most) => Math.Min(most, _text.Wrap(G, text, size, width, 0).Count);

    private void Title(string text, string? id)
    {
        var x = Left;
        if (id is not null)
        {
            x += DrawText(id, 12, true, Accent, x, _y + 6, ManualPdfText.TopLeft) + 10;
        }
        // A title too long for one line goes on over more, each as far in as the first.
        var lines = _text.Wrap(G, text, 19, Right - x, 0, true);
        for (var i = 0; i < lines.Count; i++)
        {
            DrawTextLine(lines[i], x, _y, 19, Ink);
            if (i < lines.Count - 1)
            {
                _y += 24;
            }
        }
        _y += 28;
        G.DrawLine(new XPen(Accent, 2.2), Left, _y, Right, _y);
        _y += 12;
    }

    private double HeadingHeight(string text, int level)
    {
        var size = level == 1 ? 13.5 : 11.5;
        return (level == 1 ? 10 : 6) * _set.Space + _text.Wrap(G, text, size, ContentWidth, 0, true).Count * size * 1.3 + 3;
    }

    /// <summary>A heading, on the page where the start of what follows it (<paramref name="keepWith"/> tall) fits too.</summary>
    private void Heading(string text, int level, double keepWith)
    {
        var size = level == 1 ? 13.5 : 11.5;
        var height = HeadingHeight(text, level);
        // What follows may itself be taller than a page; then the heading only needs a good start of it.
        Ensure(height + Math.Min(keepWith, (Bottom - Top) / 2));
        Space(level == 1 ? 10 : 6);
        Flow(text, size, level == 1 ? Ink : Muted, Left, null, forceBold: true, lineFactor: 1.3);
        _y += 3;
    }

    private double TipHeight(string text)
    {
        var indent = _text.Measure(G, TipLabel + "  ", 8.5, true);
        return _text.Wrap(G, text, BodySize, ContentWidth - 24, indent).Count * BodySize * LineFactor + 14;
    }

    private string TipLabel => TextCase.Upper(_loc.Translate("Manual/Export/Tip"));

    private void Tip(string text)
    {
        var indent = _text.Measure(G, TipLabel + "  ", 8.5, true);
        var lines = _text.Wrap(G, text, BodySize, ContentWidth - 24, indent);
        var lineHeight = BodySize * LineFactor;
        var height = lines.Count * lineHeight + 14;
        if (height > Bottom - Top)
        {
            Flow(text, BodySize, Ink, Left, null);
            return;
        }
        Space(4);
        Ensure(height);
        G.DrawRectangle(new XSolidBrush(TipFill), Left, _y, ContentWidth, height);
        G.DrawRectangle(new XSolidBrush(TipLine), Left, _y, 3.5, height);
        var y = _y + 7;
        DrawText(TipLabel, 8.5, true, Ink, Left + 14, y + (BodySize - 8.5) * 0.9, ManualPdfText.TopLeft);
        for (var i = 0; i < lines.Count; i++)
        {
            DrawTextLine(lines[i], Left + 14 + (i == 0 ? indent : 0), y, BodySize, Ink);
            y += lineHeight;
        }
        _y += height;
        Space(8);
    }

    private double LinkHeight => BodySize * LineFactor + 6;

    private void Link(ManualLink link)
    {
        var text = Shortened(ManualMarkup.Plain(link.Text.Resolve(_loc)), BodySize, true, ContentWidth - 30);
        var width = _text.Measure(G, text, BodySize, true);
        var height = LinkHeight;
        Ensure(height + 4);
        _y += 3;
        var rect = new XRect(Left, _y, Math.Min(ContentWidth, width + 30), height);
        G.DrawRoundedRectangle(new XPen(LinkColor, 0.8), rect, new XSize(8, 8));
        // The arrow is drawn, not typed, so the text keeps to the plain Latin encoding.
        var mid = _y + height / 2;
        G.DrawPolygon(new XSolidBrush(LinkColor), new[] { new XPoint(Left + 9, mid - 4), new XPoint(Left + 16, mid), new XPoint(Left + 9, mid + 4) }, XFillMode.Winding);
        DrawText(text, BodySize, true, LinkColor, Left + 22, _y + 3, ManualPdfText.TopLeft);
        _links.Add((_page!, rect, link.TargetId));
        _y += height + 6;
    }

    private (double Width, double Height, double Caption, double Total) FigureSize(ManualImage image)
    {
        var width = Math.Min(ContentWidth * image.DisplayWidth, image.Width * 0.75) * _set.Figures;
        var height = width * image.Height / image.Width;
        var caption = image.Caption?.Resolve(_loc);
        var captionHeight = caption is null ? 0 : _text.Wrap(G, caption, 9, ContentWidth, 0).Count * 9 * LineFactor + 3;
        var room = Bottom - Top - captionHeight - 10;
        if (height > room)
        {
            width *= room / height;
            height = room;
        }
        return (width, height, captionHeight, 4 * _set.Space + height + captionHeight + 6);
    }

    private void Figure(ManualImage image)
    {
        var (width, height, captionHeight, _) = FigureSize(image);
        Space(4);
        Ensure(height + captionHeight + 6);
        Picture(image, Left + (ContentWidth - width) / 2, _y, height);
        _y += height + 3;
        if (image.Caption?.Resolve(_loc) is { } caption)
        {
            foreach (var line in _text.Wrap(G, caption, 9, ContentWidth, 0))
            {
                var lineWidth = _text.LineWidth(G, line, 9);
                DrawTextLine(line, Left + (ContentWidth - lineWidth) / 2, _y, 9, Muted);
                _y += 9 * LineFactor;
            }
        }
        Space(6);
    }

    private void Picture(ManualImage image, double x, double y, double height, double boxWidth = 0)
    {
        if (_pictures is not null)
        {
            ManualPdfArt.Draw(G, _pictures, _forms, image, x, y, height, boxWidth);
        }
    }

    /// <summary>A table measured for the page: column widths, each row's lines and height.</summary>
    internal sealed class TablePlan
    {
        public required double[] Widths { get; init; }
        public required double LineHeight { get; init; }
        public required double IconSize { get; init; }
        public required IReadOnlyList<ManualPdfText.Line>[] HeadLines { get; init; }
        public required double HeadHeight { get; init; }
        public required IReadOnlyList<ManualPdfText.Line>[][] RowLines { get; init; }
        public required double[] RowHeights { get; init; }
        public required double CaptionHeight { get; init; }

        /// <summary>The caption, the header and the first two rows (the most a table keeps together).</summary>
        public double FirstChunk
        {
            get
            {
                var h = 4 + CaptionHeight + HeadHeight;
                for (var r = 0; r < Math.Min(2, RowHeights.Length); r++)
                {
                    h += RowHeights[r];
                }
                return h;
            }
        }
    }

    private const double CellPad = 4;

    private double CellSize => BodySize - 0.5;

    private double IconBox(ManualTableCell cell, double iconSize) =>
        cell.Icon is { } i ? Math.Min(iconSize * i.Width / i.Height, ContentWidth * 0.35) + 4 : 0;

    /// <summary>A table's plan, made once per export: the breaks ask for the start of a table before it is set, and every run sets it alike.</summary>
    private TablePlan Plan(ManualTable table)
    {
        if (!_plans.TryGetValue(table, out var plan))
        {
            plan = NewPlan(table);
            _plans[table] = plan;
        }
        return plan;
    }

    private TablePlan NewPlan(ManualTable table)
    {
        var size = CellSize;
        var lineHeight = size * 1.3;
        var iconSize = table.IconLines * lineHeight;
        var columns = table.ColumnCount;
        var natural = new double[columns];
        var minimum = new double[columns];
        void Measure(IReadOnlyList<ManualTableCell> cells, bool bold)
        {
            for (var c = 0; c < columns; c++)
            {
                var icon = IconBox(cells[c], iconSize);
                var width = 0.0;
                var text = cells[c].Text.Resolve(_loc);
                foreach (var (run, runBold) in ManualMarkup.Runs(text))
                {
                    width += _text.Measure(G, run, size, bold || runBold);
                }
                minimum[c] = Math.Max(minimum[c], _text.WidestUnbreakable(G, text, size, bold) + icon + 2 * CellPad + 1);
                natural[c] = Math.Max(natural[c], width + icon + 2 * CellPad + 1);
                minimum[c] = Math.Max(minimum[c], icon + 2 * CellPad);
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

        IReadOnlyList<ManualPdfText.Line>[] CellLines(IReadOnlyList<ManualTableCell> cells, bool bold)
        {
            var result = new IReadOnlyList<ManualPdfText.Line>[columns];
            for (var c = 0; c < columns; c++)
            {
                result[c] = _text.Wrap(G, cells[c].Text.Resolve(_loc), size, widths[c] - 2 * CellPad - IconBox(cells[c], iconSize), 0, bold);
            }
            return result;
        }

        double RowHeight(IReadOnlyList<ManualPdfText.Line>[] lines, IReadOnlyList<ManualTableCell> cells)
        {
            var h = lineHeight;
            for (var c = 0; c < columns; c++)
            {
                h = Math.Max(h, Math.Max(lines[c].Count * lineHeight, cells[c].Icon is null ? 0 : iconSize));
            }
            return h + 2 * CellPad;
        }

        var headLines = CellLines(table.Header, true);
        var rowLines = new IReadOnlyList<ManualPdfText.Line>[table.Rows.Count][];
        var rowHeights = new double[table.Rows.Count];
        for (var r = 0; r < table.Rows.Count; r++)
        {
            rowLines[r] = CellLines(table.Rows[r], false);
            rowHeights[r] = RowHeight(rowLines[r], table.Rows[r]);
        }
        var captionHeight = table.Caption is { } caption
            ? _text.Wrap(G, caption.Resolve(_loc), size, ContentWidth, 0, true).Count * lineHeight
            : 0;
        return new TablePlan
        {
            Widths = widths,
            LineHeight = lineHeight,
            IconSize = iconSize,
            HeadLines = headLines,
            HeadHeight = RowHeight(headLines, table.Header),
            RowLines = rowLines,
            RowHeights = rowHeights,
            CaptionHeight = captionHeight,
        };
    }

    private void Table(ManualTable table)
    {
        var plan = Plan(table);
        var size = CellSize;
        var columns = table.ColumnCount;

        void DrawRow(IReadOnlyList<ManualTableCell> cells, IReadOnlyList<ManualPdfText.Line>[] lines, double height, bool head)
        {
            var x = Left;
            var pen = _rulePen;
            for (var c = 0; c < columns; c++)
            {
                if (head)
                {
                    G.DrawRectangle(_headBrush, x, _y, plan.Widths[c], height);
                }
                G.DrawRectangle(pen, x, _y, plan.Widths[c], height);
                var textX = x + CellPad;
                if (cells[c].Icon is { } icon)
                {
                    var box = IconBox(cells[c], plan.IconSize) - 4;
                    var iconHeight = Math.Min(plan.IconSize, height - 2 * CellPad);
                    Picture(icon, textX, _y + (height - iconHeight) / 2, iconHeight, box);
                    textX += box + 4;
                }
                var textTop = _y + (height - lines[c].Count * plan.LineHeight) / 2;
                foreach (var line in lines[c])
                {
                    DrawTextLine(line, textX, textTop, size, Ink);
                    textTop += plan.LineHeight;
                }
                x += plan.Widths[c];
            }
            _y += height;
        }

        Space(4);
        // Caption, header and the first rows go together.
        Ensure(Math.Min(plan.FirstChunk, Bottom - Top));
        if (table.Caption is { } caption)
        {
            Flow(caption.Resolve(_loc), size, Ink, Left, null, forceBold: true, lineFactor: 1.3);
        }
        DrawRow(table.Header, plan.HeadLines, plan.HeadHeight, true);
        var n = table.Rows.Count;
        var onPage = 0;
        for (var r = 0; r < n; r++)
        {
            var height = plan.RowHeights[r];
            var breakHere = _y + height > Bottom;
            // The last row never goes over alone: when it would, the row before it goes with it.
            if (!breakHere && r == n - 2 && onPage >= 2 && _y + height + plan.RowHeights[r + 1] > Bottom)
            {
                breakHere = true;
            }
            if (breakHere)
            {
                NewPage();
                DrawRow(table.Header, plan.HeadLines, plan.HeadHeight, true);
                onPage = 0;
            }
            DrawRow(table.Rows[r], plan.RowLines[r], height, false);
            onPage++;
        }
        Space(10);
    }

    /// <summary>
    /// Flows marked-up text from <paramref name="x"/> to the right margin, breaking pages between lines. A
    /// paragraph of two lines or more never leaves one line alone at the foot of a page, nor carries one
    /// alone over to the next.
    /// </summary>
    private void Flow(string text, double size, XColor color, double x, string? prefix, bool forceBold = false, double? lineFactor = null)
    {
        var lines = _text.Wrap(G, text, size, Right - x, 0, forceBold);
        var lineHeight = size * (lineFactor ?? LineFactor);
        var i = 0;
        while (i < lines.Count)
        {
            var left = lines.Count - i;
            var fit = (int)Math.Floor((Room + 1e-6) / lineHeight);
            var take = left;
            if (fit < left)
            {
                take = fit;
                if (left - take == 1)
                {
                    take--;
                }
                if (take < 2)
                {
                    take = 0;
                }
            }
            if (take == 0)
            {
                if (_y > Top)
                {
                    NewPage();
                    continue;
                }
                // Even a fresh page is too short for this: print what fits.
                take = Math.Clamp(fit, 1, left);
            }
            for (var k = 0; k < take; k++, i++)
            {
                if (i == 0 && prefix is not null)
                {
                    DrawText(prefix, size, true, Accent, x - 16, _y, ManualPdfText.TopLeft);
                }
                DrawTextLine(lines[i], x, _y, size, color);
                _y += lineHeight;
            }
            if (i < lines.Count)
            {
                NewPage();
            }
        }
    }

    /// <summary>Text cut with an ellipsis to fit <paramref name="width"/>, for the one-line places (running heads, contents rows, links).</summary>
    private string Shortened(string text, double size, bool bold, double width)
    {
        if (_text.Measure(G, text, size, bold) <= width)
        {
            return text;
        }
        _text.Cuts.Add($"{_text.Where}: \u201c{text}\u201d is {_text.Measure(G, text, size, bold) - width:0.#} pt wider than its {width:0.#} pt line and shortened");
        var cut = text.Length;
        while (cut > 1 && _text.Measure(G, text[..cut].TrimEnd() + "\u2026", size, bold) > width)
        {
            cut--;
        }
        return text[..cut].TrimEnd() + "\u2026";
    }

    private readonly record struct Setting(double Space, double LineFactor, double Figures);
}
