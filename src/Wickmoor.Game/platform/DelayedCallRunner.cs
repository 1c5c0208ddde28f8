using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Runs calls after a delay on behalf of callers that may cancel them again. The runner lives with
/// the scene it was made in: a scene change drops every pending call, and the next use makes a new runner.
/// </summary>
public sealed class DelayedCallRunner : Component
{
    private readonly List<CallRelation> _runningCalls = new();

    public static DelayedCallRunner I
    {
        get
        {
            var live = Slot.Live;
            if (live is null)
            {
                Spawn();
                live = Slot.Live!;
            }
            return live;
        }
    }

    public IReadOnlyList<CallRelation> RunningCalls => _runningCalls;

    public static void Spawn()
    {
        var obj = GameWorld.Current.Create(nameof(DelayedCallRunner));
        Slot.Instance = obj.AddComponent<DelayedCallRunner>();
    }

    public SequenceHandle RunDelayed(object caller, float delay, DelayCallback? toCall, bool useRealtime)
    {
        var relation = new CallRelation(caller);
        _runningCalls.Add(relation);
        var handle = StartSequence(WaitAndCall(relation, delay, toCall, useRealtime));
        // Until the handle is stored, the entry counts as empty and FlushEmptyRelations would drop
        // it.
        relation.ServicedCall = handle;
        return handle;
    }

    /// <summary>
    /// A null handle stops nothing, but empty entries are still flushed.
    /// </summary>
    public void StopRunning(SequenceHandle? toStop)
    {
        if (toStop is not null)
        {
            for (var i = 0; i < _runningCalls.Count; i++)
            {
                if (_runningCalls[i].ServicedCall == toStop)
                {
                    _runningCalls.RemoveAt(i);
                    break;
                }
            }
            StopSequence(toStop);
        }
        FlushEmptyRelations();
    }

    /// <summary>
    /// Callers are matched by reference, so an equal but distinct object cancels nothing; pass the
    /// same instance that was given to RunDelayed.
    /// </summary>
    public void StopAllOf(object caller)
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _runningCalls.Count - 1; i >= 0; i--)
        {
            var r = _runningCalls[i];
            if (ReferenceEquals(r.Caller, caller))
            {
                if (r.ServicedCall is not null)
                {
                    StopSequence(r.ServicedCall);
                }
                _runningCalls.RemoveAt(i);
            }
        }
        FlushEmptyRelations();
    }

    public bool HasAnyRunning(object caller)
    {
        FlushEmptyRelations();
        foreach (var r in _runningCalls)
        {
            if (ReferenceEquals(r.Caller, caller))
            {
                return true;
            }
        }
        return false;
    }

    public void FlushEmptyRelations()
    {
        for (var i = _runningCalls.Count - 1; i >= 0; i--)
        {
            if (_runningCalls[i].Caller is null || _runningCalls[i].ServicedCall is null)
            {
                _runningCalls.RemoveAt(i);
            }
        }
    }

    private IEnumerator<Wait> WaitAndCall(CallRelation relation, float delay, DelayCallback? toCall, bool useRealtime)
    {
        yield return useRealtime ? Wait.RealSeconds(delay) : Wait.Seconds(delay);
        toCall?.Invoke();
        // Removal follows the callback, so HasAnyRunning still reports this call while its
        // callback runs. If the callback cancelled its own entry, Remove simply finds nothing.
        _runningCalls.Remove(relation);
    }

    private static SingletonSlot<DelayedCallRunner> Slot => GameWorld.Current.Get(static () => new SingletonSlot<DelayedCallRunner>());
}
