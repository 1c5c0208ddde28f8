/*
 * Holds a rectangular grid of cells under a header row and checks its shape once, on construction.
 * The lists are kept as passed in, not copied, so that check holds only while the caller leaves
 * them unchanged. Texts and Icons walk the same cells lazily, header first and then row by row, so
 * each enumeration reads the lists afresh.
 */
namespace Wickmoor;

/// <summary>A table of rules or codes, with a header row. Module pages fill it from the module's own data.</summary>
public sealed class ManualTable : ManualElement
{
    public ManualTable(IReadOnlyList<ManualTableCell> header, IReadOnlyList<IReadOnlyList<ManualTableCell>> rows, ManualText? caption = null, float iconLines = 1.5f)
    {
        // Both bounds are allowed: 1 and 12 pass, 0.5 throws.
        if (iconLines is < 1f or > 12f)
        {
            throw new ArgumentOutOfRangeException(nameof(iconLines), "Cell pictures are between 1 and 12 lines of text tall.");
        }
        IconLines = iconLines;
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(rows);
        if (header.Count == 0)
        {
            throw new ArgumentException("A manual table needs at least one column.", nameof(header));
        }
        // A table without rows passes. The message counts rows from 1: under three header cells, a
        // two-cell row at i = 1 is reported as row 2 with 2 cells.
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Count != header.Count)
            {
                throw new ArgumentException($"Row {i + 1} of the table has {rows[i].Count} cells, its header {header.Count}.", nameof(rows));
            }
        }
        Header = header;
        Rows = rows;
        Caption = caption;
    }

    public IReadOnlyList<ManualTableCell> Header { get; }
    public IReadOnlyList<IReadOnlyList<ManualTableCell>> Rows { get; }
    public ManualText? Caption { get; }

    /// <summary>How tall the cells' pictures are, in lines of body text.</summary>
    public float IconLines { get; }

    /// <summary>
    /// Holds for the rows too, since the constructor refuses a row of another length.
    /// </summary>
    public int ColumnCount => Header.Count;

    public override IEnumerable<ManualText> Texts
    {
        get
        {
            if (Caption is { } c)
            {
                yield return c;
            }
            foreach (var cell in Header)
            {
                yield return cell.Text;
            }
            foreach (var row in Rows)
            {
                foreach (var cell in row)
                {
                    yield return cell.Text;
                    // A picture's caption comes straight after its own cell's text; no picture, or
                    // one without a caption, adds nothing.
                    if (cell.Icon?.Caption is { } ic)
                    {
                        yield return ic;
                    }
                }
            }
        }
    }

    /// <summary>Every picture in the table's cells.</summary>
    public IEnumerable<ManualImage> Icons
    {
        // Cells without a picture are skipped, and a picture used in two cells comes twice.
        get
        {
            foreach (var cell in Header)
            {
                if (cell.Icon is { } i)
                {
                    yield return i;
                }
            }
            foreach (var row in Rows)
            {
                foreach (var cell in row)
                {
                    if (cell.Icon is { } i)
                    {
                        yield return i;
                    }
                }
            }
        }
    }
}
