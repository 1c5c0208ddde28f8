/*
 * Collects the cells and lines of one table and decides their positions from measured text. Cells,
 * lines and the table data are handed in first; StartUp then subscribes to font and language
 * changes and sets the caption. Such changes only mark the layout stale, and LateUpdate notices
 * this, or a new width, and calls Arrange. Arrange measures the cells, picks ArrangeColumns or
 * ArrangeStacked, lets Lines place the background and rules, and publishes the resulting height
 * through a LayoutElement. Cell objects carry the measured sizes from one step to the next.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A table of a manual page, laid out by itself: its columns as wide as their texts want where the page
/// allows, narrower (texts wrapping) where it does not, and, when even the narrowest columns would not fit
/// (a phone held upright, large text), each row set as a block of its own with every value under its
/// column's name. It lays itself out again when its width, the font size or the language changes.
/// </summary>
public sealed class ManualContent_Table : ManualContent
{
    public const float CellPadding = 12f;
    public const float CellFontFactor = 0.9f;
    public const float RowGap = 10f;

    /// <summary>
    /// Row 0 holds the header cells and row r holds Table.Rows[r - 1]. Row and Column index the
    /// layout arrays directly, so they must stay within the table's row count plus one and its
    /// ColumnCount.
    /// </summary>
    private readonly List<Cell> _cells = new();
    private readonly List<Image> _rowLines = new();
    private readonly List<Image> _columnLines = new();
    /// <summary>
    /// Width of the last layout. Setting it to -1 marks the layout stale, because a real width of
    /// zero or more differs from it by more than LateUpdate's half-unit tolerance.
    /// </summary>
    private float _laidOutWidth = -1f;
    private float _laidOutSize = -1f;
    /// <summary>
    /// True once the handlers are attached, so a repeated StartUp does not attach them twice and
    /// OnDestroy only detaches what was attached.
    /// </summary>
    private bool _followsFont;

    public ManualTable? Table { get; internal set; }
    internal Image? Background { get; set; }
    internal Image? HeadFill { get; set; }
    internal TextLabel? Caption { get; set; }

    /// <summary>Each cell's label and picture, header row first, in reading order.</summary>
    public IReadOnlyList<(TextLabel Label, Image? Icon, int Row, int Column)> Cells
    {
        // Builds a new list on each read, so a caller that loops should keep the result; the
        // labels and pictures in it are the live ones.
        get
        {
            var list = new List<(TextLabel, Image?, int, int)>(_cells.Count);
            foreach (var c in _cells)
            {
                list.Add((c.Label, c.Icon, c.Row, c.Column));
            }
            return list;
        }
    }

    /// <summary>True while rows are set as blocks rather than in columns.</summary>
    public bool IsStacked { get; private set; }

    internal void AddCell(TextLabel label, Image? icon, ManualTableCell cell, int row, int column) =>
        _cells.Add(new Cell(label, icon, cell, row, column));

    internal void AddRowLine(Image line) => _rowLines.Add(line);

    internal void AddColumnLine(Image line) => _columnLines.Add(line);

    public override void StartUp()
    {
        base.StartUp();
        if (!_followsFont && Themes is { } themes)
        {
            _followsFont = true;
            themes.E_FontMultiplierChanged += OnFontChanged;
            World.Localization.LanguageChanged += OnLanguageChanged;
        }
        // Fills in the caption, which Arrange measures but does not write, and leaves the layout
        // stale for the next LateUpdate.
        ApplyText();
    }

    protected override void OnDestroy()
    {
        // The localization object is reached through World rather than owned by the table, so a
        // handler left on it could call into a destroyed table.
        if (_followsFont)
        {
            if (Themes is { } themes)
            {
                themes.E_FontMultiplierChanged -= OnFontChanged;
            }
            World.Localization.LanguageChanged -= OnLanguageChanged;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Only colours change here, so no new layout is needed. The head takes the panel colour as
    /// given while the background takes it at 0.45 alpha, which keeps the header row distinct.
    /// </summary>
    public override void ApplyTheme(ManualThemeColors themeColorsToApply)
    {
        foreach (var c in _cells)
        {
            c.Label.Color = c.Row == 0 ? themeColorsToApply.HeaderColor : themeColorsToApply.MainColor;
        }
        if (Caption is not null)
        {
            Caption.Color = themeColorsToApply.HeaderColor;
        }
        if (Background is not null)
        {
            Background.Color = themeColorsToApply.PanelColor.WithAlpha(0.45f);
        }
        if (HeadFill is not null)
        {
            HeadFill.Color = themeColorsToApply.PanelColor;
        }
        var line = themeColorsToApply.MainColor.WithAlpha(0.22f);
        foreach (var l in _rowLines)
        {
            l.Color = line;
        }
        foreach (var l in _columnLines)
        {
            l.Color = line;
        }
    }

    public override void ApplyText()
    {
        // Cell texts are resolved again in Arrange, so marking the layout stale is enough to bring
        // them into the new language; only the caption is written here.
        _laidOutWidth = -1f;
        if (Caption is not null && Table?.Caption is { } caption)
        {
            Caption.Text = "<b>" + Rich(caption.Resolve(World.Localization)) + "</b>";
        }
    }

    private void OnFontChanged(float multiplier) => _laidOutWidth = -1f;

    private void OnLanguageChanged() => ApplyText();

    protected override void LateUpdate()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }
        var size = FontSize;
        // The tolerances keep tiny float differences from causing a full measuring pass every
        // frame. While the width is still zero, Arrange returns without recording it, so the check
        // repeats until the table has a real width.
        if (MathF.Abs(rect.Width - _laidOutWidth) > 0.5f || MathF.Abs(size - _laidOutSize) > 0.01f)
        {
            Arrange(rect.Width);
        }
    }

    /// <summary>
    /// Without a theme the size falls back to 38 × 0.8 × 0.9 = 27.36. Arrange and LateUpdate must
    /// both use this property, or the comparison would never settle.
    /// </summary>
    private float FontSize => (Themes?.ParagraphStyle?.FontSize ?? 38f) * (Themes?.CurrentFontMultiplier ?? 0.8f) * CellFontFactor;

    /// <summary>Lays the table out for <paramref name="width"/> now.</summary>
    public void Arrange(float width)
    {
        if (Table is null || width <= 0f)
        {
            return;
        }
        // Recorded before the work begins, so LateUpdate sees this width and size as done.
        _laidOutWidth = width;
        var size = _laidOutSize = FontSize;
        var fonts = World.Fonts;
        var line = fonts.LineHeight(size);
        var iconHeight = Table.IconLines * line;
        var columns = Table.ColumnCount;
        var rows = Table.Rows.Count + 1;
        var loc = World.Localization;

        foreach (var c in _cells)
        {
            c.Text = Rich(c.Source.Text.Resolve(loc));
            c.Label.FontSize = size;
            // The icon's width follows from the wanted height and the sprite's proportions, capped
            // at 35% of the table. The height is then derived back from the width, so a capped
            // icon keeps its shape: a 200×100 sprite wanted 60 high would be 120 wide, but in a
            // table 300 wide it becomes 105×52.5.
            c.IconWidth = c.Icon?.Sprite is { } s ? MathF.Min(iconHeight * s.Width / s.Height, width * 0.35f) : 0f;
            c.IconHeight = c.Icon?.Sprite is { } t ? c.IconWidth * t.Height / t.Width : 0f;
        }

        var natural = new float[columns];
        var minimum = new float[columns];
        foreach (var c in _cells)
        {
            var bold = c.Row == 0;
            // Markup is stripped before measuring because tags take up no room on the page.
            var plain = RichText.Strip(c.Text);
            var gap = c.IconWidth > 0 && plain.Length > 0 ? CellPadding : 0f;
            var textWidth = fonts.MeasureWidth(plain, size, bold || c.Text.Contains("<b>", StringComparison.Ordinal));
            // Natural width is the whole text on one line. With text 80 and icon 40 the cell wants
            // 80 + 40 + 12 + 24 + 2 = 158, and the column takes its widest cell.
            natural[c.Column] = MathF.Max(natural[c.Column], textWidth + c.IconWidth + gap + 2 * CellPadding + 2);
            var widest = 0f;
            foreach (var word in plain.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // A column can shrink to its longest word without breaking it. Words are measured
                // bold whatever the cell's own weight.
                widest = MathF.Max(widest, fonts.MeasureWidth(word, size, true));
            }
            minimum[c.Column] = MathF.Max(minimum[c.Column], widest + c.IconWidth + gap + 2 * CellPadding + 2);
        }

        var captionHeight = 0f;
        if (Caption is not null)
        {
            Caption.FontSize = size;
            Caption.Alignment = TextAlignment.Left;
            // This height becomes the top of the table body in both layouts; without a caption
            // text it is zero and the label is hidden.
            captionHeight = Table.Caption is null ? 0f : Caption.GetPreferredHeight(width) + 6f;
            Place(Caption.GetComponent<RectTransform>()!, 0, 0, width, captionHeight);
            Caption.SceneObject.SetActive(Table.Caption is not null);
        }

        // Minimum widths of 150, 180 and 200 need 530, so a width of 500 stacks the rows and 540
        // keeps the columns. The flag must be set before either layout runs, because Lines reads
        // it.
        IsStacked = minimum.Sum() > width;
        var height = IsStacked ? ArrangeStacked(width, size, captionHeight) : ArrangeColumns(width, natural, minimum, captionHeight);
        var layout = SceneObject.GetOrAddComponent<LayoutElement>();
        layout.PreferredHeight = height;
    }

    private float ArrangeColumns(float width, float[] natural, float[] minimum, float top)
    {
        var columns = natural.Length;
        var widths = new float[columns];
        var total = natural.Sum();
        // Natural widths of 100 and 200 in a width of 400 leave 50 for each column, giving 150 and
        // 250.
        if (total <= width)
        {
            // Natural widths, the spare room shared out so the table spans the page.
            var spare = (width - total) / columns;
            for (var c = 0; c < columns; c++)
            {
                widths[c] = natural[c] + spare;
            }
        }
        else
        {
            // Each column starts at its minimum and gets a share of the spare room in proportion
            // to how much more it wants. With minimums 100 and 200, naturals 300 and 500 and width
            // 600, the spare 300 splits 120 to 180, giving 220 and 380.
            var minTotal = minimum.Sum();
            var spare = MathF.Max(0f, width - minTotal);
            var extra = total - minTotal;
            for (var c = 0; c < columns; c++)
            {
                widths[c] = minimum[c] + (extra <= 0f ? spare / columns : spare * (natural[c] - minimum[c]) / extra);
            }
        }
        var x = new float[columns];
        for (var c = 1; c < columns; c++)
        {
            x[c] = x[c - 1] + widths[c - 1];
        }

        var rows = Table!.Rows.Count + 1;
        var rowHeights = new float[rows];
        foreach (var c in _cells)
        {
            // The text must be set before its height is asked for; this also removes the column
            // name a stacked layout may have put in front.
            c.Label.Text = c.Text;
            var textWidth = widths[c.Column] - 2 * CellPadding - c.IconWidth - (c.IconWidth > 0 ? CellPadding : 0f);
            // A cell with only an icon still loses the gap here, so the remainder can drop below
            // zero; the floor keeps the label's width positive.
            c.TextWidth = MathF.Max(1f, textWidth);
            var h = MathF.Max(c.Label.GetPreferredHeight(c.TextWidth), c.IconHeight);
            rowHeights[c.Row] = MathF.Max(rowHeights[c.Row], h + 2 * CellPadding);
        }
        var y = new float[rows];
        y[0] = top;
        for (var r = 1; r < rows; r++)
        {
            y[r] = y[r - 1] + rowHeights[r - 1];
        }
        // Includes the caption, since the first row starts at top.
        var height = y[rows - 1] + rowHeights[rows - 1];
        foreach (var c in _cells)
        {
            var cellX = x[c.Column] + CellPadding;
            var rowTop = y[c.Row];
            if (c.Icon is not null)
            {
                c.Icon.SceneObject.SetActive(c.IconWidth > 0f);
                Place(c.Icon.GetComponent<RectTransform>()!, cellX, rowTop + (rowHeights[c.Row] - c.IconHeight) / 2f, c.IconWidth, c.IconHeight);
                cellX += c.IconWidth + (c.IconWidth > 0 ? CellPadding : 0f);
            }
            var labelHeight = c.Label.GetPreferredHeight(c.TextWidth);
            // Icon and label are each centred in the row: a label 40 high in a row of 100 starts
            // 30 below the row's top.
            Place(c.Label.GetComponent<RectTransform>()!, cellX, rowTop + (rowHeights[c.Row] - labelHeight) / 2f, c.TextWidth, labelHeight);
        }
        Lines(width, top, height, y, rowHeights, x, widths, rows);
        return height;
    }

    private float ArrangeStacked(float width, float size, float top)
    {
        var loc = World.Localization;
        var header = Table!.Header;
        var rows = Table.Rows.Count + 1;
        var y = top;
        var rowTops = new float[rows];
        var rowHeights = new float[rows];
        // The header row is not shown: each value carries its column's name instead.
        rowTops[0] = y;
        // Row 0 keeps a height of zero, so the first data row starts right at top.
        for (var r = 1; r < rows; r++)
        {
            rowTops[r] = y;
            var cursor = y + CellPadding;
            foreach (var c in _cells)
            {
                if (c.Row != r)
                {
                    continue;
                }
                var name = Rich(header[c.Column].Text.Resolve(loc));
                var hasName = RichText.Strip(name).Length > 0;
                var hasText = RichText.Strip(c.Text).Length > 0;
                // With a column named Wire, the text Red shows as "Wire: Red" with the name in
                // bold, an icon alone shows the bare name, and an empty cell shows nothing. A
                // column without a name leaves the text as it is.
                c.Label.Text = !hasName ? c.Text
                    : hasText ? "<b>" + name + ":</b> " + c.Text
                    : c.IconWidth > 0f ? "<b>" + name + "</b>" : "";
                var cellX = CellPadding;
                if (c.Icon is not null)
                {
                    c.Icon.SceneObject.SetActive(c.IconWidth > 0f);
                    Place(c.Icon.GetComponent<RectTransform>()!, cellX, cursor, c.IconWidth, c.IconHeight);
                    cellX += c.IconWidth + (c.IconWidth > 0 ? CellPadding : 0f);
                }
                c.TextWidth = MathF.Max(1f, width - cellX - CellPadding);
                var labelHeight = c.Label.GetPreferredHeight(c.TextWidth);
                // Text shorter than its icon is centred beside it; taller text starts level with
                // the icon's top.
                Place(c.Label.GetComponent<RectTransform>()!, cellX, cursor + MathF.Max(0f, (c.IconHeight - labelHeight) / 2f), c.TextWidth, labelHeight);
                cursor += MathF.Max(labelHeight, c.IconHeight) + RowGap * 0.5f;
            }
            // Values 30 and 40 high give 12 + 35 + 45 + 12 = 104, as each value also adds half a
            // RowGap.
            rowHeights[r] = cursor - y + CellPadding;
            y += rowHeights[r];
        }
        // Header cells are switched off here; returning to columns brings the labels back in Lines
        // and the icons in ArrangeColumns.
        foreach (var c in _cells)
        {
            if (c.Row == 0)
            {
                c.Label.SceneObject.SetActive(false);
                c.Icon?.SceneObject.SetActive(false);
            }
        }
        Lines(width, top, y, rowTops, rowHeights, [0f], [width], rows);
        return y;
    }

    /// <summary>The background, the head's fill and the rules between rows and columns.</summary>
    private void Lines(float width, float top, float bottom, float[] rowTops, float[] rowHeights, float[] x, float[] widths, int rows)
    {
        if (!IsStacked)
        {
            foreach (var c in _cells)
            {
                if (c.Row == 0)
                {
                    c.Label.SceneObject.SetActive(true);
                }
            }
        }
        if (Background is not null)
        {
            Place(Background.GetComponent<RectTransform>()!, 0, top, width, bottom - top);
        }
        if (HeadFill is not null)
        {
            HeadFill.SceneObject.SetActive(!IsStacked);
            Place(HeadFill.GetComponent<RectTransform>()!, 0, top, width, rowHeights[0]);
        }
        for (var r = 0; r < _rowLines.Count; r++)
        {
            var visible = r + 1 < rows && (!IsStacked || r >= 1);
            _rowLines[r].SceneObject.SetActive(visible);
            if (visible)
            {
                Place(_rowLines[r].GetComponent<RectTransform>()!, 0, rowTops[r + 1] - 1f, width, 2f);
            }
        }
        for (var c = 0; c < _columnLines.Count; c++)
        {
            var visible = !IsStacked && c + 1 < x.Length;
            _columnLines[c].SceneObject.SetActive(visible);
            if (visible)
            {
                // Starting one unit before the boundary centres the two-unit line on it.
                Place(_columnLines[c].GetComponent<RectTransform>()!, x[c + 1] - 1f, top, 2f, bottom - top);
            }
        }
    }

    /// <summary>Puts a child at (<paramref name="x"/>, <paramref name="y"/>) from the table's top-left corner, y down.</summary>
    private static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        // Both anchors sit at the parent's top-left corner, which makes SizeDelta the child's
        // actual size; y is negated because anchored positions grow upward.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(w, h);
    }

    private sealed class Cell(TextLabel label, Image? icon, ManualTableCell source, int row, int column)
    {
        public TextLabel Label { get; } = label;
        public Image? Icon { get; } = icon;
        public ManualTableCell Source { get; } = source;
        public int Row { get; } = row;
        public int Column { get; } = column;
        public string Text { get; set; } = "";
        public float IconWidth { get; set; }
        public float IconHeight { get; set; }
        public float TextWidth { get; set; }
    }
}
