using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The blinking buttons module's manual page ("M01"): the colours as the buttons show them, which table
/// the clock picks, and the four stage tables, all from the module's own tables. Buttons are numbered
/// 1 to 3 from the left, as printed under them.
/// </summary>
public sealed class T01ManualPage : IManualPageSource
{
    public const string Id = "M01";
    public const string NameKey = "Modules/Module01_BlinkingButtons";
    public const string TableNameKey = "Manual/M01/TableName";
    private const string P = "Manual/M01/";
    private const int SwatchPixels = 44;

    // Long enough for the first letter and lit buttons; this seed shows all three colours lit.
    private const int PictureSeed = 5;
    private const float PictureSeconds = 1.6f;

    public IEnumerable<ManualPage> BuildManualPages()
    {
        var elements = new List<ManualElement>
        {
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualHeader(ManualText.Key(P + "ColoursHeader")),
            new ManualParagraph(ManualText.Key(P + "Colours")),
            Colours(),
            new ManualHeader(ManualText.Key(P + "ClockHeader")),
            new ManualParagraph(ManualText.Key(P + "Clock")),
            Clock(),
            new ManualParagraph(ManualText.Key(P + "LetterChanges")),
            new ManualHeader(ManualText.Key(P + "StepsHeader")),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step1"), "1."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step2"), "2."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step3"), "3."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step4"), "4."),
            new ManualModuleTip(ManualText.Key(P + "GreyTip")),
            new ManualModuleTip(ManualText.Key(P + "TouchTip")),
            new ManualModuleTip(ManualText.Key(P + "MistakeTip")),
        };
        for (var stage = 1; stage <= T01Tables.StageTables.Count; stage++)
        {
            elements.Add(new ManualHeader(TableName(stage)));
            elements.Add(Stage(stage));
        }
        yield return new ManualPage(Id, ManualPageKind.Module, ManualText.Key(NameKey), elements,
            ManualModulePicture.Of("Module01", ModuleType1Template.Path, ManualText.Key(NameKey), seed: PictureSeed, seconds: PictureSeconds));
    }

    /// <summary>"Table 2", in the reader's language.</summary>
    public static ManualText TableName(int stage) => ManualText.Format(TableNameKey, ("#NUMBER#", ManualText.Literal(stage.ToString(CultureInfo.InvariantCulture))));

    /// <summary>m:ss, as the countdown shows it.</summary>
    public static string ClockText(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Each colour as the bomb holder sees it: the button's picture, its name, and how to tell it.</summary>
    public static ManualTable Colours()
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var colour in T01Colors.All)
        {
            var k = colour;
            var picture = new ManualImage("Module01/Button" + colour.Label, T01Art.ButtonPixels, T01Art.ButtonPixels,
                c => T01Art.PaintButton(c, k, stopped: false), ManualText.Literal(colour.Label));
            rows.Add(
            [
                new ManualTableCell(ManualText.Literal("<b>" + colour.Label + "</b>"), picture),
                ManualTableCell.Key(P + "Looks" + colour.Symbol),
            ]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnColour"), ManualTableCell.Key(P + "ColumnLooks")], rows, iconLines: 2.6f);
    }

    /// <summary>The time left on the countdown that picks each table.</summary>
    public static ManualTable Clock()
    {
        var b2 = T01Tables.Stage2TimeleftBoundry;
        var b3 = T01Tables.Stage3TimeleftBoundry;
        var b4 = T01Tables.Stage4TimeleftBoundry;
        string[] ranges =
        [
            "> " + ClockText(b2),
            ClockText(b2) + " \u2013 " + ClockText(b3 + 1),
            ClockText(b3) + " \u2013 " + ClockText(b4 + 1),
            ClockText(b4) + " \u2013 " + ClockText(0),
        ];
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        for (var i = 0; i < ranges.Length; i++)
        {
            rows.Add([ManualTableCell.Literal("<b>" + ranges[i] + "</b>"), new ManualTableCell(TableName(i + 1))]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnTime"), ManualTableCell.Key(P + "ColumnTable")], rows);
    }

    /// <summary>One stage's table: for each letter, the colour to stop each button on.</summary>
    public static ManualTable Stage(int stage)
    {
        var table = T01Tables.StageTables[stage - 1];
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        for (var letter = 0; letter < T01Tables.LetterCount; letter++)
        {
            var row = new List<ManualTableCell> { ManualTableCell.Literal("<b>" + T01Tables.LetterName(letter) + "</b>") };
            foreach (var name in T01Tables.ColorsFor(table, letter))
            {
                var colour = T01Colors.Named(name) ?? throw new InvalidOperationException($"Stage {stage} names an unknown colour '{name}'.");
                var k = colour;
                row.Add(new ManualTableCell(ManualText.Literal(colour.Label),
                    new ManualImage("Module01/Swatch" + colour.Label, SwatchPixels, SwatchPixels, c => PaintSwatch(c, k), ManualText.Literal(colour.Label))));
            }
            rows.Add(row);
        }
        return new ManualTable(
            [ManualTableCell.Key(P + "ColumnLetter"), ManualTableCell.Key(P + "ColumnButton1"), ManualTableCell.Key(P + "ColumnButton2"), ManualTableCell.Key(P + "ColumnButton3")],
            rows, iconLines: 1.2f);
    }

    /// <summary>A small flat button in the colour with its symbol, for the tables' cells.</summary>
    private static void PaintSwatch(ArtCanvas c, T01Color colour)
    {
        var mid = SwatchPixels / 2f;
        var lit = colour.Number != T01Colors.Unlit;
        c.FillCircle(mid, mid, mid - 2, lit ? colour.Lit : Color.Hex("#5D636C"));
        c.StrokeCircle(mid, mid, mid - 2, Color.Lerp(colour.Dark, Color.Black, 0.4f), 2.5f);
        if (lit)
        {
            T01Art.PaintSymbol(c, colour.Symbol, mid, mid, 22, Color.White, Color.Lerp(colour.Dark, Color.Black, 0.5f));
        }
    }
}
