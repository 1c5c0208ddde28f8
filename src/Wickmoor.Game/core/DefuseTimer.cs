using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>How long the players took: from the main cover coming off to the last disarm.</summary>
public sealed class DefuseTimer : Component
{
    public float coverRemoveTime { get; set; }

    public void StartTimer()
    {
        coverRemoveTime = (float)Time.TimeSinceSceneLoad;
        App.State.LastBombReport?.MarkDefuseStarted(coverRemoveTime);
    }

    public void StopTimerAndRecordScore() => App.State.LastDefuseTime = (float)Time.TimeSinceSceneLoad - coverRemoveTime;
}
