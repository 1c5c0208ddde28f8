namespace Wickmoor;

/// <summary>Where the game's own events (not the player's actions) are reported, when the build reports them.</summary>
public interface IGameEventRecorder
{
    void RecordGameEvent(string eventName);
}
