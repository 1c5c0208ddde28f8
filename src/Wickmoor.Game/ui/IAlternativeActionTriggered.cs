namespace Wickmoor;

/// <summary>Message: the release of a locked StandardButton.</summary>
public interface IAlternativeActionTriggered
{
    void AlternativeActionTriggered();
}
