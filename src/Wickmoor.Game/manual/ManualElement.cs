namespace Wickmoor;

/// <summary>One block of a manual page, stacked top to bottom.</summary>
public abstract class ManualElement
{
    private protected ManualElement()
    {
    }

    /// <summary>Every text this element shows, for checks and search.</summary>
    public abstract IEnumerable<ManualText> Texts { get; }
}
