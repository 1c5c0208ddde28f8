namespace Wickmoor;

/// <summary>Where the bomb game's player actions ("bombDisarmed", "bombExploded") are recorded for analytics.</summary>
public interface IPlayerActionRecorder
{
    void RecordPlayerAction(string actionName);
}
