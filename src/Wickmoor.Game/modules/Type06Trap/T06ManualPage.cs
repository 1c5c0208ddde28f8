/*
 * Builds the single manual page of the trap module, with its prose given as text keys under
 * "Manual/M06/" and its picture taken from the module's template path. The closing table comes
 * from Texts, which reads the same list that T06Art paints onto the buttons, so a text added there
 * appears in both places.
 */
namespace Wickmoor;

/// <summary>
/// The trap module's manual page ("M06"): the one rule, and every text the button can show, from the
/// module's own list, so the experts recognise it.
/// </summary>
public sealed class T06ManualPage : IManualPageSource
{
    public const string Id = "M06";
    public const string NameKey = "Modules/Module06_Trap";
    private const string P = "Manual/M06/";

    public IEnumerable<ManualPage> BuildManualPages()
    {
        yield return new ManualPage(Id, ManualPageKind.Module, ManualText.Key(NameKey),
        [
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualHeader(ManualText.Key(P + "RuleHeader")),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step1"), "1."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step2"), "2."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step3"), "3."),
            new ManualParagraph(ManualText.Key(P + "Warning")),
            new ManualModuleTip(ManualText.Key(P + "Tip")),
            new ManualHeader(ManualText.Key(P + "TextsHeader")),
            new ManualParagraph(ManualText.Key(P + "Texts")),
            Texts(),
        ], ManualModulePicture.Of("Module06", ModuleType6Template.Path, ManualText.Key(NameKey)));
    }

    public static ManualTable Texts()
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var text in T06ButtonTexts.ButtonTexts)
        {
            // The button texts go in as literals, not keys, so the manual prints the same wording
            // that the button shows; only the column heading is looked up.
            rows.Add([ManualTableCell.Literal(text)]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnText")], rows);
    }
}
