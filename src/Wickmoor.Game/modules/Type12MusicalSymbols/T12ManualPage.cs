using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The musical symbols module's manual page ("M12"): how to read the lines of dots and dashes, and every
/// line with its right symbol, named and drawn as the display shows it, and the look-alikes that are not
/// it, all from the module's own tables. Shortest lines first, dots before dashes.
/// </summary>
public sealed class T12ManualPage : IManualPageSource
{
    public const string Id = "M12";
    public const string NameKey = "Modules/Module12_MusicalSymbols";
    private const string P = "Manual/M12/";

    private const int CodeWidth = 150;
    private const int CodeHeight = 34;
    private const int LookAlike = 60;

    public IEnumerable<ManualPage> BuildManualPages()
    {
        yield return new ManualPage(Id, ManualPageKind.Module, ManualText.Key(NameKey),
        [
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualHeader(ManualText.Key(P + "LinesHeader")),
            new ManualParagraph(ManualText.Key(P + "Lines")),
            new ManualHeader(ManualText.Key(P + "StepsHeader")),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step1"), "1."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step2"), "2."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step3"), "3."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step4"), "4."),
            new ManualModuleTip(ManualText.Key(P + "DetailTip")),
            new ManualModuleTip(ManualText.Key(P + "MistakeTip")),
            new ManualHeader(ManualText.Key(P + "TableHeader")),
            Table(),
        ], ManualModulePicture.Of("Module12", ModuleType12Template.Path, ManualText.Key(NameKey)));
    }

    /// <summary>Every line with its right symbol and that symbol's look-alikes.</summary>
    public static ManualTable Table()
    {
        var examples = T12Examples.NewExamples();
        examples.Sort(static (a, b) => a.MorseCode.Length != b.MorseCode.Length
            ? a.MorseCode.Length.CompareTo(b.MorseCode.Length)
            : string.CompareOrdinal(Order(a.MorseCode), Order(b.MorseCode)));
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var example in examples)
        {
            var code = example.MorseCode;
            var right = example.SymbolIndexes[0];
            var others = example.SymbolIndexes[1..];
            var names = new ManualText[others.Length];
            for (var k = 0; k < others.Length; k++)
            {
                names[k] = T12Symbols.NameText(others[k]);
            }
            var lookAlikes = ManualText.List(names);
            rows.Add(
            [
                new ManualTableCell(ManualText.Literal("<b>" + code + "</b>"),
                    new ManualImage("Module12/Code" + code.Replace(T12Examples.Dot, 'o'), CodeWidth, CodeHeight,
                        c => T12Art.PaintCode(c, code, CodeWidth, CodeHeight, T12Art.CodeInk), ManualText.Literal(code))),
                new ManualTableCell(T12Symbols.NameText(right).InBold(), Symbol(right)),
                new ManualTableCell(lookAlikes,
                    new ManualImage("Module12/NotFor" + right, LookAlike * others.Length, LookAlike + 14, c => PaintLookAlikes(c, others), lookAlikes)),
            ]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnLine"), ManualTableCell.Key(P + "ColumnSymbol"), ManualTableCell.Key(P + "ColumnNot")], rows, iconLines: 2.6f);
    }

    /// <summary>A symbol as the display shows it, in the display's ink.</summary>
    public static ManualImage Symbol(int number) =>
        new("Module12/Symbol" + number, T12Symbols.Pixels, T12Symbols.Pixels, c => T12Symbols.Paint(c, number, T12Art.SymbolInk), T12Symbols.NameText(number));

    // Dots sort before dashes, whatever their code points.
    private static string Order(string code) => code.Replace(T12Examples.Dot, '0').Replace(T12Examples.Dash, '1');

    /// <summary>The look-alikes small, side by side, each crossed out underneath.</summary>
    private static void PaintLookAlikes(ArtCanvas c, int[] symbols)
    {
        var grey = Color.Hex("#5A6068");
        for (var k = 0; k < symbols.Length; k++)
        {
            c.Save();
            c.Translate(k * LookAlike, 0);
            c.Scale(LookAlike / (float)T12Symbols.Pixels);
            T12Symbols.Paint(c, symbols[k], grey);
            c.Restore();
            var x = k * LookAlike + LookAlike / 2f;
            var y = LookAlike + 6f;
            c.Line(x - 5, y - 5, x + 5, y + 5, Color.Hex("#B3261E"), 2.4f, StrokeCap.Round);
            c.Line(x + 5, y - 5, x - 5, y + 5, Color.Hex("#B3261E"), 2.4f, StrokeCap.Round);
        }
    }
}
