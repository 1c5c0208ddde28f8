/*
 * Builds the one manual page of the wires module from the data the module uses, so a changed
 * layout or colour needs no second edit here. BuildManualPages sets the order of texts and tables
 * and calls Layouts once for each of the two layout tables. TableChoice, Colours and Layouts turn
 * data into rows of cells, and WiresFromTop and Slots write out the slot numbers. Drawings are
 * handed over as paint callbacks that end in PaintWire, which both the colour swatches and the
 * layout diagrams use.
 */
using System.Globalization;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The wires module's manual page ("M07"): which explosive label picks which layout table, the wire
/// colours with their patterns, and both layout tables drawn in those colours and patterns, all from
/// the module's own tables. Slots are printed 1 to 6 from the top (the tables count from 0).
/// </summary>
public sealed class T07ManualPage : IManualPageSource
{
    public const string Id = "M07";
    public const string NameKey = "Modules/Module07_Wires";
    public const string TableA = "A";
    public const string TableB = "B";
    public const string EmptySlot = "\u2014";
    private const string P = "Manual/M07/";

    private const int DiagramWidth = 220;
    private const int SlotHeight = 26;
    private const float WireThickness = 14f;

    /// <summary>
    /// This is an iterator: nothing is built until a caller enumerates it, and each enumeration
    /// builds the page anew.
    /// </summary>
    public IEnumerable<ManualPage> BuildManualPages()
    {
        yield return new ManualPage(Id, ManualPageKind.Module, ManualText.Key(NameKey),
        [
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualParagraph(ManualText.Key(P + "Plates")),
            new ManualHeader(ManualText.Key(P + "TableChoiceHeader")),
            new ManualParagraph(ManualText.Key(P + "TableChoice")),
            TableChoice(),
            new ManualHeader(ManualText.Key(P + "ColoursHeader")),
            Colours(),
            new ManualHeader(ManualText.Key(P + "StepsHeader")),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step1"), "1."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step2"), "2."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step3"), "3."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step4"), "4."),
            new ManualModuleTip(ManualText.Key(P + "PressTip")),
            new ManualModuleTip(ManualText.Key(P + "MistakeTip")),
            new ManualHeader(ManualText.Key(P + "TableAHeader")),
            Layouts(TableA, T07WireSetups.SetupsA),
            new ManualHeader(ManualText.Key(P + "TableBHeader")),
            Layouts(TableB, T07WireSetups.SetupsB),
            new ManualLink(ManualText.Key(P + "LinkFeatures"), BombFeaturesManualPage.Id),
        ], ManualModulePicture.Of("Module07", ModuleType7Template.Path, ManualText.Key(NameKey)));
    }

    /// <summary>Each explosive label with the table it picks.</summary>
    public static ManualTable TableChoice()
    {
        var art = new BombFeatureArt();
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var label in BombFeatures.ExplosiveLabels)
        {
            // The letter comes from T07WireSetups.UsesTableB, asked with the label's Index, so a
            // label for which it returns false is printed with table A.
            rows.Add(
            [
                new ManualTableCell(label.NameText.InBold(), ManualImage.FromSprite(art.Of(label), label.NameText)),
                ManualTableCell.Literal("<b>" + (T07WireSetups.UsesTableB(label.Index) ? TableB : TableA) + "</b>"),
            ]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnExplosive"), ManualTableCell.Key(P + "ColumnTable")], rows, iconLines: 2.4f);
    }

    /// <summary>The wire colours as the bomb holder names them, each with its printed pattern.</summary>
    public static ManualTable Colours()
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var color in T07WireColors.PossibleWireColors)
        {
            var k = color;
            // The wire runs from 4 to 116 in a picture 120 wide, centred at 13 of 26 in height.
            // The margin of 4 leaves room for the edge, which PaintWire draws 1.5 pixels beyond
            // the ends.
            var swatch = new ManualImage("Module07/Swatch" + color.Name, 120, SlotHeight, c => PaintWire(c, k, 4, 116, SlotHeight / 2f), ManualText.Literal(color.Name));
            rows.Add([new ManualTableCell(ManualText.Literal("<b>" + color.Name + "</b>"), swatch), new ManualTableCell(color.PatternText)]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnColour"), ManualTableCell.Key(P + "ColumnPattern")], rows, iconLines: 1.4f);
    }

    /// <summary>One layout table: its rows with a drawing of the wires, the wires named from the top, and the plates and cuts.</summary>
    public static ManualTable Layouts(string table, IReadOnlyList<T07WireSetup> setups)
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        for (var i = 0; i < setups.Count; i++)
        {
            // The paint callback below must hold on to its own setup. This variable is new in each
            // pass, while setups[i] inside the lambda would read the loop's shared i at paint
            // time, and after the loop that is setups.Count, past the last row.
            var setup = setups[i];
            // The first row of table A becomes A1. The same name goes into the picture's name,
            // which keeps the drawings of the two tables apart.
            var name = table + (i + 1).ToString(CultureInfo.InvariantCulture);
            var diagram = new ManualImage("Module07/Layout" + name, DiagramWidth, SlotHeight * T07WireSetups.SlotCount, c => PaintLayout(c, setup), ManualText.Literal(name));
            rows.Add(
            [
                new ManualTableCell(ManualText.Literal("<b>" + name + "</b>"), diagram),
                ManualTableCell.Literal(WiresFromTop(setup)),
                ManualTableCell.Literal(Slots(setup.PlusPlates)),
                ManualTableCell.Literal(Slots(setup.MinusPlates)),
                ManualTableCell.Literal("<b>" + Slots(setup.WiresToCut) + "</b>"),
            ]);
        }
        // The headings stand in the order in which the cells were added to each row, so a column
        // has to be added or moved in both places.
        return new ManualTable(
            [ManualTableCell.Key(P + "ColumnLayout"), ManualTableCell.Key(P + "ColumnWires"), ManualTableCell.Key(P + "ColumnPlus"), ManualTableCell.Key(P + "ColumnMinus"), ManualTableCell.Key(P + "ColumnCut")],
            rows, iconLines: 5f);
    }

    /// <summary>Keeps a slot number on the same line as its colour wherever the cell wraps.</summary>
    public const string NoBreakSpace = "\u00a0";

    /// <summary>The colour names of slots 1 to 6, a dash for an empty slot; each number and its colour never part at a line break.</summary>
    public static string WiresFromTop(T07WireSetup setup)
    {
        var names = new string[T07WireSetups.SlotCount];
        for (var s = 0; s < names.Length; s++)
        {
            // The position in setup.Colors is the slot, so the setup needs an entry for every
            // slot, empty ones included. Of returns null for an empty slot, and the dash then
            // takes the place of the name.
            names[s] = (s + 1).ToString(CultureInfo.InvariantCulture) + NoBreakSpace + (T07WireColors.Of(setup.Colors[s])?.Name ?? EmptySlot);
        }
        return string.Join(", ", names);
    }

    /// <summary>Slot numbers as the experts say them, counting from 1.</summary>
    public static string Slots(IReadOnlyList<int> slots)
    {
        // Sorts a copy, because the list belongs to the setup and sorting it in place would
        // reorder the module's own table. Slots 4, 0 and 2 come out as "1, 3, 5", and an empty
        // list as the dash.
        var sorted = new List<int>(slots);
        sorted.Sort();
        var names = new string[sorted.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = (sorted[i] + 1).ToString(CultureInfo.InvariantCulture);
        }
        return names.Length == 0 ? EmptySlot : string.Join(", ", names);
    }

    private static void PaintLayout(ArtCanvas c, T07WireSetup setup)
    {
        c.FillRoundedRect(0, 0, DiagramWidth, SlotHeight * T07WireSetups.SlotCount, 6, Color.Hex("#2B2F36"));
        for (var s = 0; s < T07WireSetups.SlotCount; s++)
        {
            // The extra half centres the row: 13 for slot 0, 39 for slot 1. An empty slot keeps
            // its row and number and gets grey dashes instead of a wire, so the drawing still
            // lines up with the slots on the module.
            var y = SlotHeight * (s + 0.5f);
            c.Glyphs((s + 1).ToString(CultureInfo.InvariantCulture), 12, y, 11, Color.Hex("#E8E4DA"), 2f, TextAlignment.Center, TextVerticalAlignment.Middle);
            if (T07WireColors.Of(setup.Colors[s]) is { } color)
            {
                PaintWire(c, color, 26, DiagramWidth - 8, y);
            }
            else
            {
                for (var x = 30f; x < DiagramWidth - 10; x += 12)
                {
                    c.Line(x, y, x + 5, y, Color.Hex("#6D737D"), 2f, StrokeCap.Round);
                }
            }
        }
    }

    /// <summary>A straight run of wire in its insulation colour, with its pattern printed over it.</summary>
    private static void PaintWire(ArtCanvas c, T07WireColor color, float x0, float x1, float y)
    {
        var half = WireThickness / 2f;
        var edge = Color.Lerp(color.Insulation, Color.Black, 0.45f);
        // The edge goes down first and sticks out 1.5 pixels all round, so a wire 14 thick takes
        // 17 of the 26 pixels of its row.
        c.FillRoundedRect(x0 - 1.5f, y - half - 1.5f, x1 - x0 + 3f, WireThickness + 3f, half + 1.5f, edge);
        c.FillRoundedRect(x0, y - half, x1 - x0, WireThickness, half, color.Insulation);
        var ink = color.Print;
        // Draws the patterns of T07Art.PaintPattern again, but along a straight line and with
        // sizes of their own. A pattern changed there has to be changed here too, or the manual
        // will show something other than the module. The loops stop short of x1 so that the marks
        // stay on the insulation.
        switch (color.Pattern)
        {
            case T07InsulationPattern.DiagonalStripes:
                for (var x = x0 + 6; x < x1 - 6; x += 9)
                {
                    c.Line(x - 3, y + half - 2, x + 3, y - half + 2, ink, 2.4f);
                }
                break;
            case T07InsulationPattern.Dots:
                for (var x = x0 + 8; x < x1 - 6; x += 11)
                {
                    c.FillCircle(x, y, 2.4f, ink);
                }
                break;
            case T07InsulationPattern.Zigzag:
                var points = new List<Vector2>();
                var up = true;
                for (var x = x0 + 5; x <= x1 - 5; x += 6)
                {
                    // The points alternate between 4 pixels above and 4 below the middle line (-7
                    // + 3 and 7 - 3).
                    points.Add(new Vector2(x, y + (up ? -half + 3 : half - 3)));
                    up = !up;
                }
                c.Polyline(points.ToArray(), ink, 1.8f, StrokeCap.Round);
                break;
            case T07InsulationPattern.Rings:
                for (var x = x0 + 9; x < x1 - 6; x += 14)
                {
                    c.Line(x, y - half, x, y + half, ink, 2.6f);
                }
                break;
            case T07InsulationPattern.Dashes:
                for (var x = x0 + 6; x < x1 - 10; x += 13)
                {
                    c.Line(x, y, x + 7, y, ink, 2.4f, StrokeCap.Round);
                }
                break;
            default:
                // Plain insulation: the name alone, printed along the wire.
                break;
        }
        var label = color.Label;
        // The label is measured first so that its tag leaves 4 pixels free on each side. The tag
        // covers the middle of the pattern and therefore has to be drawn after it.
        var width = c.MeasureGlyphs(label, 8, 1.4f).X + 8;
        var mid = (x0 + x1) / 2f;
        c.FillRoundedRect(mid - width / 2, y - 6, width, 12, 3, color.Print);
        // A light print colour gets lettering in darkened insulation colour, a dark one gets
        // white.
        c.Glyphs(label, mid, y, 8, color.Print.Luminance > 0.5f ? Color.Lerp(color.Insulation, Color.Black, 0.4f) : Color.White, 1.4f,
            TextAlignment.Center, TextVerticalAlignment.Middle);
    }
}
