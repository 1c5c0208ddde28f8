/*
 * Keeps the list of timed sequences and delayed calls and moves each one on when its wait is over.
 * Start runs a routine at once through Advance up to its first real wait; from then on the two
 * phase methods, each run once per frame, pick the handles that are due and pass them to Resume,
 * which calls the delayed action or goes back to Advance. Each handle holds a stack of iterators,
 * the innermost nested one on top. While a phase runs, ended handles are only marked as not
 * running, and Sweep drops them afterwards.
 */
namespace Wickmoor.Engine;

/// <summary>
/// Runs every timed sequence of the world. Sequences resume in the sequences phase after Update, or in
/// the end-of-frame phase for <see cref="Wait.EndOfFrame"/>. Game-time waits compare against the world's
/// game time, real-time waits against its unscaled time. Sequences stop when their owner's object is
/// deactivated or the owner destroyed (disabling only the component leaves them running), and one cannot
/// be started on an inactive object. Delayed calls (<c>Invoke</c>) are sequences without an iterator and
/// follow the same rules. A sequence, condition or delayed call that throws is logged and stopped; the
/// others go on.
/// </summary>
public sealed class SequenceRunner
{
    /// <summary>
    /// Absorbs rounding in summed frame times: a wait due at 1.0 passes when the clock reads
    /// 0.9999995.
    /// </summary>
    private const double TimeEpsilon = 1e-6;
    private readonly GameWorld _world;
    private readonly List<SequenceHandle> _running = new();
    private readonly List<SequenceHandle> _endOfFrame = new();
    /// <summary>
    /// Above zero while a phase walks the handles. Removing an entry then would shift the ones
    /// behind it, so Stop and Advance leave removal to Sweep.
    /// </summary>
    private int _iterating;

    internal SequenceRunner(GameWorld world)
    {
        _world = world;
    }

    public int RunningCount => _running.Count;

    /// <summary>
    /// The first step runs inside this call, so the returned handle may already have ended. The
    /// runner takes over the routine and disposes it even when the owner is refused.
    /// </summary>
    public SequenceHandle Start(Component? owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var h = new SequenceHandle(owner);
        if (!CanOwn(owner, "a timed sequence"))
        {
            h.IsRunning = false;
            routine.Dispose();
            return h;
        }
        h.Stack.Push(routine);
        // Listed before its first step, so a StopAll made from within that step finds it.
        _running.Add(h);
        Advance(h);
        return h;
    }

    public void Stop(SequenceHandle h)
    {
        if (!h.IsRunning)
        {
            return;
        }
        // Cleared before the disposing below, so a finally block that stops the same handle again
        // returns at once.
        h.IsRunning = false;
        // Innermost iterator first. Each has its own try, so one that throws does not keep the
        // outer ones from cleaning up.
        while (h.Stack.Count > 0)
        {
            // Disposing runs the iterator's finally blocks, which are game code too.
            try
            {
                h.Stack.Pop().Dispose();
            }
            catch (Exception e)
            {
                _world.Log.Error($"Cleaning up a timed sequence of '{h.Owner?.Name ?? "world"}' failed: {e}");
            }
        }
        if (_iterating == 0)
        {
            _running.Remove(h);
        }
    }

    public void StopAll(Component owner)
    {
        // Backwards, because Stop may remove the entry at i and shift those after it.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var h = _running[i];
            if (h.Owner == owner && h.Call is null)
            {
                Stop(h);
            }
        }
        // Delayed calls are timed sequences too: they end with the owner's activity.
        CancelInvoke(owner, null);
    }

    /// <summary>
    /// The action never runs inside this call: even with a delay of 0 it waits for a later frame. A
    /// repeat of 0 or less means a single run.
    /// </summary>
    internal void Invoke(Component? owner, Action action, float delay, float repeat)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!CanOwn(owner, "a delayed call"))
        {
            return;
        }
        var h = new SequenceHandle(owner)
        {
            Call = action,
            RepeatInterval = repeat,
            HasWait = true,
            Current = Wait.Seconds(delay),
            YieldFrame = _world.Time.FrameCount,
            ResumeTime = _world.Time.Time + delay,
        };
        _running.Add(h);
    }

    internal void CancelInvoke(Component? owner, Action? action)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var h = _running[i];
            // Delegates are equal when method and target match, so the caller need not keep the
            // instance it passed to Invoke. A null action matches every delayed call of the owner.
            if (h.Call is not null && h.Owner == owner && (action is null || h.Call.Equals(action)))
            {
                Stop(h);
            }
        }
    }

    internal bool IsInvoking(Component owner, Action? action)
    {
        foreach (var h in _running)
        {
            if (h.IsRunning && h.Call is not null && h.Owner == owner && (action is null || h.Call.Equals(action)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The sequences phase after Update.</summary>
    internal void RunFramePhase()
    {
        _iterating++;
        try
        {
            // Handles added during the pass go behind n and are first looked at in the next one.
            // Nothing is removed meanwhile, so indexes below n stay valid.
            var n = _running.Count;
            for (var i = 0; i < n; i++)
            {
                var h = _running[i];
                // A handle whose owner is not live is only passed over here; StopAll is what ends
                // it.
                if (!h.IsRunning || !h.HasWait || h.Current.Kind == WaitKind.EndOfFrame || !IsOwnerLive(h))
                {
                    continue;
                }
                if (IsSatisfied(h))
                {
                    Resume(h);
                }
            }
        }
        finally
        {
            _iterating--;
            Sweep();
        }
    }

    /// <summary>The end-of-frame phase, after rendering state is final.</summary>
    internal void RunEndOfFramePhase()
    {
        _iterating++;
        try
        {
            // Sequences that yield EndOfFrame again during this pass wait for the next frame's end.
            _endOfFrame.Clear();
            // Collected first, because resuming may start sequences, and adding to the list during
            // this loop would make it throw.
            foreach (var h in _running)
            {
                if (h.IsRunning && h.HasWait && h.Current.Kind == WaitKind.EndOfFrame && IsOwnerLive(h))
                {
                    _endOfFrame.Add(h);
                }
            }
            foreach (var h in _endOfFrame)
            {
                // Checked again, since a sequence resumed earlier in this loop may have stopped
                // this one.
                if (h.IsRunning && h.YieldFrame <= _world.Time.FrameCount)
                {
                    h.YieldFrame = long.MaxValue;
                    Resume(h);
                }
            }
        }
        finally
        {
            _iterating--;
            Sweep();
        }
    }

    private bool CanOwn(Component? owner, string what)
    {
        if (owner is null || (!owner.IsDestroyed && owner.SceneObject.ActiveInHierarchy))
        {
            return true;
        }
        _world.Log.Warning($"{owner.GetType().Name} on '{owner.SceneObject.Name}' cannot start {what}: its object is inactive or destroyed.");
        return false;
    }

    private bool IsOwnerLive(SequenceHandle h) => h.Owner is null || (!h.Owner.IsDestroyed && h.Owner.SceneObject.ActiveInHierarchy);

    private bool IsSatisfied(SequenceHandle h)
    {
        var t = _world.Time;
        // A wait made in frame 10 can pass in frame 11 at the earliest, however short it is.
        if (t.FrameCount <= h.YieldFrame)
        {
            return false;
        }
        var w = h.Current;
        // A handle wait depends on list order: if the awaited sequence stands earlier and ends in
        // this pass, the waiting one goes on in the same pass, otherwise a frame later.
        return w.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => t.Time + TimeEpsilon >= h.ResumeTime,
            WaitKind.RealSeconds => t.UnscaledTime + TimeEpsilon >= h.ResumeTime,
            WaitKind.Until => Check(h, w.Condition!, true),
            WaitKind.While => Check(h, w.Condition!, false),
            WaitKind.Handle => !w.Handle!.IsRunning,
            WaitKind.Tween => !w.Tween!.IsActive,
            _ => true,
        };
    }

    private bool Check(SequenceHandle h, Func<bool> condition, bool until)
    {
        try
        {
            return condition() == until;
        }
        catch (Exception e)
        {
            // The handle is stopped here, and the false below keeps RunFramePhase from resuming
            // it.
            Fail(h, e);
            return false;
        }
    }

    private void Fail(SequenceHandle h, Exception e)
    {
        var what = h.Call is null ? "A timed sequence" : "A delayed call";
        _world.Log.Error($"{what} of '{h.Owner?.Name ?? "world"}' failed: {e}");
        Stop(h);
    }

    private void Resume(SequenceHandle h)
    {
        if (h.Call is { } call)
        {
            if (h.RepeatInterval > 0f)
            {
                // Counted from the due time, not from now, so lateness does not add up: due at 1.0
                // with interval 0.5 and run at 1.02, the next is due at 1.5. Set before the call,
                // so the action can still cancel its own repeats.
                h.ResumeTime += h.RepeatInterval;
                h.YieldFrame = _world.Time.FrameCount;
            }
            else
            {
                // Ended before the call, so inside the action IsInvoking no longer counts this
                // run.
                Stop(h);
            }
            try
            {
                call();
            }
            catch (Exception e)
            {
                Fail(h, e);
            }
            return;
        }
        h.HasWait = false;
        Advance(h);
    }

    private void Advance(SequenceHandle h)
    {
        while (h.IsRunning && h.Stack.Count > 0)
        {
            var top = h.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(h, e);
                return;
            }
            // The step may have stopped its own handle; Stop has then emptied the stack, and
            // popping it below would throw.
            if (!h.IsRunning)
            {
                return;
            }
            // A finished nested routine hands back to the one below it in the same frame.
            if (!moved)
            {
                h.Stack.Pop().Dispose();
                continue;
            }
            var w = top.Current;
            if (w.Kind == WaitKind.Sequence)
            {
                h.Stack.Push(w.Nested!);
                continue;
            }
            // Something that has already ended costs no frame; the routine goes straight on.
            if ((w.Kind == WaitKind.Handle && !w.Handle!.IsRunning) || (w.Kind == WaitKind.Tween && !w.Tween!.IsActive))
            {
                continue;
            }
            h.Current = w;
            h.HasWait = true;
            h.YieldFrame = _world.Time.FrameCount;
            // The due time is fixed when the wait begins, on the same clock that IsSatisfied later
            // compares it with.
            h.ResumeTime = w.Kind switch
            {
                WaitKind.Seconds => _world.Time.Time + w.Duration,
                WaitKind.RealSeconds => _world.Time.UnscaledTime + w.Duration,
                _ => 0,
            };
            return;
        }
        // The stack ran empty, so every iterator is already disposed and only the bookkeeping of
        // Stop is left.
        if (h.IsRunning)
        {
            h.IsRunning = false;
            if (_iterating == 0)
            {
                _running.Remove(h);
            }
        }
    }

    private void Sweep()
    {
        if (_iterating == 0)
        {
            _running.RemoveAll(static h => !h.IsRunning);
        }
    }
}
