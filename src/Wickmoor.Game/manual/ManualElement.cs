namespace Wickmoor;

/// <summary>One block of a manual page, stacked top to bottom.</summary>
public abstract class ManualElement
{
    private protected ManualElement()
    {
    }

    /// <summary>
    /// The one version of the manual this element belongs to (<see cref="ManualVersion.Undefined"/>: both).
    /// The viewer shows it only in that version; print shows it marked with its version.
    /// </summary>
    public ManualVersion OnlyFor { get; init; }

    /// <summary>Every text this element shows, for checks and search.</summary>
    public abstract IEnumerable<ManualText> Texts { get; }
}
