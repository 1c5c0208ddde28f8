using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// The world's running tweens, advanced once per frame after the sequences phase (game-time tweens by the
/// scaled step, real-time ones by the unscaled step). Tweens made during a step, in a callback or
/// elsewhere, take their first step on the next frame; finished ones leave the list after the pass.
/// </summary>
public sealed class TweenSystem
{
    private readonly GameWorld _world;
    private readonly List<Tween> _tweens = new();
    private int _iterating;

    internal TweenSystem(GameWorld world)
    {
        _world = world;
    }

    /// <summary>Tweens still running (not completed or killed).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public Tween To(Func<float> get, Action<float> set, float to, float duration, object? target = null) =>
        Add(new Tween(get, set, to, duration, target));

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, object? target = null) =>
        Add(new Tween(get, set, to, duration, target));

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, object? target = null) =>
        Add(new Tween(get, set, to, duration, target));

    public Tween To(Func<Color> get, Action<Color> set, Color to, float duration, object? target = null) =>
        Add(new Tween(get, set, to, duration, target));

    /// <summary>Stops every running tween of <paramref name="target"/>; returns how many were running.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillMatching(target, complete);
    }

    /// <summary>Stops every running tween.</summary>
    public int KillAll(bool complete = false) => KillMatching(null, complete);

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    internal void Update()
    {
        var time = _world.Time;
        var dt = time.DeltaTime;
        var realDt = time.UnscaledDeltaTime;
        _iterating++;
        try
        {
            var n = _tweens.Count;
            for (var i = 0; i < n; i++)
            {
                var t = _tweens[i];
                t.Advance(t.IsRealTime ? realDt : dt);
            }
        }
        finally
        {
            _iterating--;
            Sweep();
        }
    }

    /// <summary>Kills the running tweens of <paramref name="target"/>, or every running tween when it is null.</summary>
    private int KillMatching(object? target, bool complete)
    {
        var killed = 0;
        _iterating++;
        try
        {
            // Completion callbacks may start new tweens on the same target; those are left running.
            var n = _tweens.Count;
            for (var i = 0; i < n; i++)
            {
                var t = _tweens[i];
                if (t.IsActive && (target is null || ReferenceEquals(t.Target, target)))
                {
                    killed++;
                    t.Kill(complete);
                }
            }
        }
        finally
        {
            _iterating--;
            Sweep();
        }
        return killed;
    }

    private Tween Add(Tween t)
    {
        _tweens.Add(t);
        return t;
    }

    private void Sweep()
    {
        if (_iterating > 0)
        {
            return;
        }
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.IsActive)
            {
                _tweens[w++] = t;
            }
        }
        if (w < _tweens.Count)
        {
            _tweens.RemoveRange(w, _tweens.Count - w);
        }
    }
}
