using System.Globalization;
using System.Numerics;
using System.Text;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The twenty-four dots module's manual page ("M10"): the colours with their shapes and letters, how
/// dots are coloured and erased, the stages, each map drawn on the field with its dots named by row and
/// column, and the letter tables of the first and the later stages, all from the module's own tables.
/// Maps are printed 1 to 8 (the tables count from 0).
/// </summary>
public sealed class T10ManualPage : IManualPageSource
{
    public const string Id = "M10";
    public const string NameKey = "Modules/Module10_24Dots";
    private const string P = "Manual/M10/";

    private const float Cell = 20f;
    private const int FieldWidth = (int)(Cell * T10Layout.Columns) + 4;
    private const int FieldHeight = (int)(Cell * T10Layout.Rows) + 4;

    public IEnumerable<ManualPage> BuildManualPages()
    {
        yield return new ManualPage(Id, ManualPageKind.Module, ManualText.Key(NameKey),
        [
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualHeader(ManualText.Key(P + "ColoursHeader")),
            new ManualParagraph(ManualText.Key(P + "Colours")),
            Colours(),
            new ManualHeader(ManualText.Key(P + "DotsHeader")),
            new ManualParagraph(ManualText.Key(P + "Dots")),
            Legend(),
            new ManualModuleTip(ManualText.Key(P + "TouchTip")),
            new ManualHeader(ManualText.Key(P + "StepsHeader")),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step1"), "1."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step2"), "2."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step3"), "3."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step4"), "4."),
            new ManualModuleTip(ManualText.Key(P + "ExtraTip")),
            new ManualModuleTip(ManualText.Key(P + "MistakeTip")),
            new ManualHeader(ManualText.Key(P + "MapsHeader")),
            new ManualParagraph(ManualText.Key(P + "Maps")),
            Maps(),
            new ManualHeader(ManualText.Key(P + "FirstHeader")),
            First(),
            new ManualHeader(ManualText.Key(P + "NextHeader")),
            new ManualParagraph(ManualText.Key(P + "Next")),
            Next(),
        ], ManualModulePicture.Of("Module10", ModuleType10Template.Path, ManualText.Key(NameKey), seconds: 0.5f));
    }

    /// <summary>A map's name in English, counting from 1; it also names the map's picture.</summary>
    public static string MapName(int map) => "Map " + (map + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A map's name as the manual prints it, in the reader's language.</summary>
    public static ManualText MapText(int map) =>
        ManualText.Format(P + "MapName", ("#NUMBER#", ManualText.Literal((map + 1).ToString(CultureInfo.InvariantCulture))));

    /// <summary>A map's dots as the experts say them: "row 1: 1, 2; row 2: 1" (rows from the top, columns from the left, from 1).</summary>
    public static ManualText DotsOf(int map)
    {
        var cells = new List<(int Column, int Row)>();
        foreach (var d in T10Tables.DotsOf(map))
        {
            cells.Add(T10Layout.Cell(d));
        }
        cells.Sort(static (a, b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Column.CompareTo(b.Column));
        var rows = new List<ManualText>();
        var columns = new StringBuilder();
        for (var i = 0; i < cells.Count; i++)
        {
            if (columns.Length > 0)
            {
                columns.Append(", ");
            }
            columns.Append((cells[i].Column + 1).ToString(CultureInfo.InvariantCulture));
            if (i == cells.Count - 1 || cells[i + 1].Row != cells[i].Row)
            {
                rows.Add(ManualText.Format(P + "DotsRow", ("#ROW#", ManualText.Literal((cells[i].Row + 1).ToString(CultureInfo.InvariantCulture))),
                    ("#COLUMNS#", ManualText.Literal(columns.ToString()))));
                columns.Clear();
            }
        }
        return ManualText.List(rows);
    }

    /// <summary>Each colour by its printed name, with its shape and the letters that ask for it.</summary>
    public static ManualTable Colours()
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        for (var n = 1; n < T10Colors.Count; n++)
        {
            var color = T10Colors.Of(n);
            var letters = new List<string>();
            foreach (var l in T10Tables.Letters)
            {
                if (T10Tables.ColorOf(l) == n)
                {
                    letters.Add(l);
                }
            }
            rows.Add(
            [
                new ManualTableCell(ManualText.Literal("<b>" + color.Name + "</b>"), Swatch(color)),
                ManualTableCell.Key(P + "Shape" + color.Symbol),
                ManualTableCell.Literal("<b>" + string.Join(", ", letters) + "</b>"),
            ]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnColour"), ManualTableCell.Key(P + "ColumnShape"), ManualTableCell.Key(P + "ColumnLetters")], rows, iconLines: 1.8f);
    }

    /// <summary>The eight maps, each drawn on the field and named by row and column.</summary>
    public static ManualTable Maps()
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        for (var m = 0; m < T10Tables.MapCount; m++)
        {
            rows.Add(
            [
                new ManualTableCell(MapText(m).InBold(), MapPicture(m)),
                new ManualTableCell(DotsOf(m)),
            ]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnMap"), ManualTableCell.Key(P + "ColumnDots")], rows, iconLines: 3.2f);
    }

    /// <summary>The first stage: each letter with its map and colour.</summary>
    public static ManualTable First()
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        var draws = T10Tables.NewFirstMapDraws();
        draws.Sort(static (a, b) => string.CompareOrdinal(a.RelationLetter, b.RelationLetter));
        foreach (var r in draws)
        {
            rows.Add([ManualTableCell.Literal("<b>" + r.RelationLetter + "</b>"), MapCell(r.ExitMapID), ColourCell(r.RelationLetter)]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnLetter"), ManualTableCell.Key(P + "ColumnMap"), ManualTableCell.Key(P + "ColumnColour")], rows, iconLines: 1.8f);
    }

    /// <summary>The later stages: from each map, its three letters with the next map and its colour.</summary>
    public static ManualTable Next()
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        var relations = T10Tables.NewMapRelations();
        // By the map before, then by letter: the expert finds the map first, then the letter in its rows.
        relations.Sort(static (a, b) => a.StartMapID != b.StartMapID ? a.StartMapID.CompareTo(b.StartMapID) : string.CompareOrdinal(a.RelationLetter, b.RelationLetter));
        foreach (var r in relations)
        {
            rows.Add(
            [
                new ManualTableCell(MapText(r.StartMapID).InBold()),
                ManualTableCell.Literal("<b>" + r.RelationLetter + "</b>"),
                MapCell(r.ExitMapID),
                ColourCell(r.RelationLetter),
            ]);
        }
        return new ManualTable(
            [ManualTableCell.Key(P + "ColumnBefore"), ManualTableCell.Key(P + "ColumnLetter"), ManualTableCell.Key(P + "ColumnNextMap"), ManualTableCell.Key(P + "ColumnColour")],
            rows, iconLines: 1.8f);
    }

    private static ManualTableCell MapCell(int map) => new(MapText(map).InBold(), MapPicture(map));

    private static ManualTableCell ColourCell(string letter)
    {
        var color = T10Colors.Of(T10Tables.ColorOf(letter));
        return new ManualTableCell(ManualText.Literal("<b>" + color.Name + "</b>"), Swatch(color));
    }

    private static ManualImage Swatch(T10Color color) =>
        new("Module10/Swatch" + color.Name, T10Art.DotPixels, T10Art.DotPixels, c => T10Art.PaintDot(c, color, released: true), ManualText.Literal(color.Name));

    private static ManualImage MapPicture(int map) =>
        new("Module10/" + MapName(map).Replace(" ", "", StringComparison.Ordinal), FieldWidth, FieldHeight, c => PaintMap(c, map), MapText(map));

    /// <summary>The field of dots as the bomb holder sees it, the map's three dots filled and ringed.</summary>
    private static void PaintMap(ArtCanvas c, int map)
    {
        c.FillRoundedRect(0, 0, FieldWidth, FieldHeight, 5, Color.Hex("#D9DDE3"));
        var dots = T10Tables.DotsOf(map);
        for (var d = 0; d < T10Tables.DotCount; d++)
        {
            var (column, row) = T10Layout.Cell(d);
            var x = 2 + Cell * (column + 0.5f);
            var y = 2 + Cell * (row + 0.5f);
            var inMap = false;
            foreach (var m in dots)
            {
                inMap |= m == d;
            }
            if (inMap)
            {
                c.FillCircle(x, y, Cell * 0.38f, Color.Hex("#1F2328"));
                c.StrokeCircle(x, y, Cell * 0.38f + 1.6f, Color.Hex("#1F2328"), 1.2f);
            }
            else
            {
                c.FillCircle(x, y, Cell * 0.3f, Color.Hex("#F4F6F8"));
                c.StrokeCircle(x, y, Cell * 0.3f, Color.Hex("#8C949E"), 1.2f);
            }
        }
    }

    /// <summary>A dot uncoloured, coloured blue, and locked, as the game draws them.</summary>
    private static ManualImage Legend() => new("Module10/Legend", 300, 104, static c =>
    {
        var none = T10Colors.Of(T10Colors.None);
        var blue = T10Colors.Of(T10Colors.Blue);
        var x = new[] { 14f, 114f, 214f };
        for (var i = 0; i < 3; i++)
        {
            c.Save();
            c.Translate(x[i], 2);
            T10Art.PaintDot(c, i == 0 ? none : blue, released: true);
            if (i == 2)
            {
                T10Art.PaintLockRing(c);
            }
            c.Restore();
        }
    }, ManualText.Key(P + "LegendCaption"), displayWidth: 0.45f);
}
