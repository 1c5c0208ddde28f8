namespace Wickmoor;

/// <summary>A text button that opens another entry of the manual.</summary>
public sealed class ManualLink : ManualElement
{
    public ManualLink(ManualText text, string targetId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(targetId);
        Text = text;
        TargetId = targetId;
    }

    public ManualText Text { get; }
    public string TargetId { get; }

    public override IEnumerable<ManualText> Texts => [Text];
}
