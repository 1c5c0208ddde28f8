namespace Wickmoor;

/// <summary>A short line of small text, such as a caption or a note under a table.</summary>
public sealed class ManualLabel : ManualElement
{
    public ManualLabel(ManualText text)
    {
        Text = text;
    }

    public ManualText Text { get; }

    public override IEnumerable<ManualText> Texts => [Text];
}
