using System.Globalization;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The three dials module's manual page ("M11"): how the dials turn and react, tables A and B printed
/// from the module's own tables (sorted so a pair of positions is found at once), and the rule for C from
/// A + B and the countdown's seconds.
/// </summary>
public sealed class T11ManualPage : IManualPageSource
{
    public const string Id = "M11";
    public const string NameKey = "Modules/Module11_3Dials";
    public const string Even = "even";
    public const string Odd = "odd";
    private const string P = "Manual/M11/";

    public IEnumerable<ManualPage> BuildManualPages()
    {
        yield return new ManualPage(Id, ManualPageKind.Module, ManualText.Key(NameKey),
        [
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualHeader(ManualText.Key(P + "TurningHeader")),
            new ManualParagraph(ManualText.Key(P + "Turning")),
            Dial(),
            new ManualModuleTip(ManualText.Key(P + "ScanTip")),
            new ManualHeader(ManualText.Key(P + "StepsHeader")),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step1"), "1."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step2"), "2."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step3"), "3."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step4"), "4."),
            new ManualModuleTip(ManualText.Key(P + "MistakeTip")),
            new ManualHeader(ManualText.Key(P + "TableAHeader")),
            new ManualParagraph(ManualText.Key(P + "TableA")),
            Table(T11Tables.TableA, P + "ColumnBeep", P + "ColumnX", P + "ColumnSetA"),
            new ManualHeader(ManualText.Key(P + "TableBHeader")),
            new ManualParagraph(ManualText.Key(P + "TableB")),
            Table(T11Tables.TableB, P + "ColumnX", P + "ColumnZ", P + "ColumnSetB"),
            new ManualHeader(ManualText.Key(P + "TableCHeader")),
            new ManualParagraph(ManualText.Key(P + "TableC")),
            TableC(),
            new ManualModuleTip(ManualText.Key(P + "SecondsTip")),
        ], ManualModulePicture.Of("Module11", ModuleType11Template.Path, ManualText.Key(NameKey)));
    }

    /// <summary>A seconds range as printed: "16–30".</summary>
    public static string Range(int from, int to) =>
        from.ToString("00", CultureInfo.InvariantCulture) + "\u2013" + to.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>A table of position pairs and the value they give, sorted by the first position and then the second.</summary>
    public static ManualTable Table(IReadOnlyList<int[]> rows, string first, string second, string value)
    {
        var sorted = new List<int[]>(rows);
        sorted.Sort(static (a, b) => a[0] != b[0] ? a[0].CompareTo(b[0]) : a[1].CompareTo(b[1]));
        var cells = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var r in sorted)
        {
            cells.Add(
            [
                ManualTableCell.Literal(r[0].ToString(CultureInfo.InvariantCulture)),
                ManualTableCell.Literal(r[1].ToString(CultureInfo.InvariantCulture)),
                ManualTableCell.Literal("<b>" + r[2].ToString(CultureInfo.InvariantCulture) + "</b>"),
            ]);
        }
        return new ManualTable([ManualTableCell.Key(first), ManualTableCell.Key(second), ManualTableCell.Key(value)], cells);
    }

    /// <summary>The rule for C: each range of the countdown's seconds with C for an even and an odd A + B.</summary>
    public static ManualTable TableC()
    {
        var cells = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var (from, to, even, odd) in T11Tables.TableC)
        {
            cells.Add(
            [
                ManualTableCell.Literal(Range(from, to)),
                ManualTableCell.Literal("<b>" + even.ToString(CultureInfo.InvariantCulture) + "</b>"),
                ManualTableCell.Literal("<b>" + odd.ToString(CultureInfo.InvariantCulture) + "</b>"),
            ]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnSeconds"), ManualTableCell.Key(P + "ColumnEven"), ManualTableCell.Key(P + "ColumnOdd")], cells);
    }

    /// <summary>One dial as the game draws it, pointing at 3 with its light on, and the display blinking "X".</summary>
    private static ManualImage Dial() => new("Module11/DialLegend", 300, 172, static c =>
    {
        const float scale = ModulePlateArt.PixelsPerUnit * 1.15f;
        var centre = new Vector2(80, 74);
        c.FillCircle(centre.X, centre.Y, 0.62f * scale, ModulePlateArt.Face);
        c.FillCircle(centre.X, centre.Y, 0.6f * scale, Color.Hex("#3A4049"));
        for (var v = 0; v < T11Tables.Positions; v++)
        {
            var light = centre + Flip(T11Layout.Around(v, T11Layout.LightRadius)) * scale;
            c.FillCircle(light.X, light.Y, 4f, v == 3 ? T11Art.LightOn : ModulePlateArt.Recess);
            var digit = centre + Flip(T11Layout.Around(v, T11Layout.DigitRadius)) * scale;
            c.Glyphs(v.ToString(CultureInfo.InvariantCulture), digit.X, digit.Y, 12, ModulePlateArt.Ink, 2.2f, TextAlignment.Center, TextVerticalAlignment.Middle);
        }
        c.Save();
        c.Translate(centre.X, centre.Y);
        c.Rotate(3 * T11Knob.StepDegrees);
        c.Scale(scale / ModulePlateArt.PixelsPerUnit / 2f);
        c.Translate(-66, -66);
        T11Art.PaintKnob(c);
        c.Restore();
        c.FillRoundedRect(196, 40, 72, 64, 8, T11Art.LcdBack);
        c.Glyphs("X", 232, 72, 40, T11Art.LcdInk, 7, TextAlignment.Center, TextVerticalAlignment.Middle);
    }, ManualText.Key(P + "DialCaption"), displayWidth: 0.5f);

    private static Vector2 Flip(Vector2 v) => new(v.X, -v.Y);
}
