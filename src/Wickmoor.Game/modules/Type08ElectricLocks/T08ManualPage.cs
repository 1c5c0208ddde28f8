namespace Wickmoor;

/// <summary>
/// The electric locks module's manual page ("M08"): the break and the pass symbols, drawn by the module's
/// own art with their names, how a lock is opened and held open, and what the buzz wires do.
/// </summary>
public sealed class T08ManualPage : IManualPageSource
{
    public const string Id = "M08";
    public const string NameKey = "Modules/Module08_ElectricLocks";
    private const string P = "Manual/M08/";

    public IEnumerable<ManualPage> BuildManualPages()
    {
        yield return new ManualPage(Id, ManualPageKind.Module, ManualText.Key(NameKey),
        [
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualHeader(ManualText.Key(P + "SymbolsHeader")),
            new ManualParagraph(ManualText.Key(P + "Symbols")),
            Symbols(P + "ColumnBreak", T08Symbols.BreakNames, T08Art.PaintBreak, "Break"),
            Symbols(P + "ColumnPass", T08Symbols.PassNames, T08Art.PaintPass, "Pass"),
            new ManualHeader(ManualText.Key(P + "OpenHeader")),
            new ManualParagraph(ManualText.Key(P + "Open")),
            new ManualParagraph(ManualText.Key(P + "Isolator")),
            new ManualModuleTip(ManualText.Key(P + "HandsTip")),
            new ManualModuleTip(ManualText.Key(P + "WireTip")),
            new ManualHeader(ManualText.Key(P + "StepsHeader")),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step1"), "1."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step2"), "2."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step3"), "3."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step4"), "4."),
            new ManualModuleTip(ManualText.Key(P + "MistakeTip")),
        ], ManualModulePicture.Of("Module08", ModuleType8Template.Path, ManualText.Key(NameKey)));
    }

    /// <summary>A symbol's name as the manual prints it ("Manual/M08/SymbolBreak1").</summary>
    public static ManualText NameText(string kind, int index) =>
        ManualText.Key(P + "Symbol" + kind + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>One kind of symbol: each picture as the lock shows it, with its name.</summary>
    public static ManualTable Symbols(string columnKey, IReadOnlyList<string> names, Action<Wickmoor.Engine.ArtCanvas, int> paint, string kind)
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        for (var row = 0; row < (names.Count + 1) / 2; row++)
        {
            var cells = new List<ManualTableCell>();
            for (var col = 0; col < 2; col++)
            {
                var i = row * 2 + col;
                if (i >= names.Count)
                {
                    cells.Add(ManualTableCell.Literal(""));
                    continue;
                }
                var n = i;
                var icon = new ManualImage($"Module08/{kind}{i}", 72, 72, c =>
                {
                    c.FillRoundedRect(2, 2, 68, 68, 8, T08Art.Tag);
                    paint(c, n);
                }, NameText(kind, i));
                cells.Add(new ManualTableCell(NameText(kind, i).InBold(), icon));
            }
            rows.Add(cells);
        }
        return new ManualTable([ManualTableCell.Key(columnKey), ManualTableCell.Literal("")], rows, iconLines: 2.6f);
    }
}
