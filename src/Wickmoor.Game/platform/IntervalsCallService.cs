/*
 * Repeats a callback from a sequence, waiting first and calling after. RunInIntervals stores the
 * callback, interval and clock, then starts IntervalLoop, which rereads them on each pass.
 * StopIntervals or a cleared IsRunningIntervals ends the run; setting that flag to true alone
 * starts no loop.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Calls a function every few seconds; a change of the interval applies from the next wait.</summary>
public sealed class IntervalsCallService : Component
{
    private float _currentInterval;
    private bool _isRunningIntervals;
    private bool _usesScaledTime;
    private IntervalCallback? _callback;

    public float CurrentInterval
    {
        get => _currentInterval;
        set => _currentInterval = value;
    }

    public bool IsRunningIntervals
    {
        get => _isRunningIntervals;
        set => _isRunningIntervals = value;
    }

    public bool UsesScaledTime
    {
        get => _usesScaledTime;
        set => _usesScaledTime = value;
    }

    public static IntervalsCallService SpawnNew(string name, bool isDontDestroyOnLoad)
    {
        var obj = GameWorld.Current.Create("IntervalsCallService-" + name);
        if (isDontDestroyOnLoad)
        {
            obj.World.Scenes.KeepAcrossLoads(obj);
        }
        var service = obj.AddComponent<IntervalsCallService>();
        service.CurrentInterval = 0.2f;
        return service;
    }

    public void RunInIntervals(IntervalCallback? toCall, float interval, bool usesScaledTime)
    {
        // A null callback leaves a run in progress untouched.
        if (toCall is null)
        {
            return;
        }
        _callback = toCall;
        CurrentInterval = interval;
        UsesScaledTime = usesScaledTime;
        // Must be set before the sequence starts, because IntervalLoop exits at once when it is
        // false.
        IsRunningIntervals = true;
        StartSequence(IntervalLoop());
    }

    public void StopIntervals()
    {
        IsRunningIntervals = false;
        StopAllSequences();
    }

    private IEnumerator<Wait> IntervalLoop()
    {
        if (!IsRunningIntervals)
        {
            yield break;
        }
        while (true)
        {
            // Read once per pass: changing 5 to 1 mid-wait still finishes the 5 seconds, then
            // waits 1.
            var interval = CurrentInterval;
            if (interval <= 0f)
            {
                // Zero or a negative interval means one call per frame.
                yield return Wait.NextFrame;
            }
            else
            {
                yield return UsesScaledTime ? Wait.Seconds(interval) : Wait.RealSeconds(interval);
            }
            if (IsRunningIntervals && _callback is not null)
            {
                _callback();
            }
            // The callback may have cleared the flag itself; leaving here avoids another wait.
            if (!IsRunningIntervals)
            {
                yield break;
            }
        }
    }
}
