/*
 * Holds one text and yields it through Texts, which ManualPage.Texts gathers; ManualModuleTip
 * inherits both.
 */
namespace Wickmoor;

/// <summary>A paragraph of running text.</summary>
public class ManualParagraph : ManualElement
{
    public ManualParagraph(ManualText text)
    {
        Text = text;
    }

    public ManualText Text { get; }

    public override IEnumerable<ManualText> Texts => [Text];
}
