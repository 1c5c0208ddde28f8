using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// The world's running tweens, advanced once per frame after the sequences phase (game-time tweens by the
/// scaled step, real-time ones by the unscaled step). Tweens made during a step, in a callback or
/// elsewhere, take their first step on the next frame; finished ones leave the list after the pass.
/// <para>Each tween drives one <see cref="TweenProperty"/> of its target. At the start of a pass every tween
/// made since the last one takes its property: the earlier tweens of that target whose property it includes
/// stop (no completion call), so of two tweens of one property the one made last wins, while tweens of the
/// target's other properties go on. A tween chained with <see cref="Tween.Then"/> takes its property when it
/// starts. Steady frames allocate nothing.</para>
/// </summary>
public sealed class TweenSystem
{
    private readonly GameWorld _world;
    private readonly List<Tween> _tweens = new();
    private int _iterating;
    private long _serial;
    private bool _claimsPending;
    private int _pass;
    private bool _inPass;
    private float _passDelta;
    private float _passRealDelta;

    internal TweenSystem(GameWorld world)
    {
        _world = world;
    }

    /// <summary>Tweens still running or waiting in a chain (not completed or killed).</summary>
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

    /// <summary>
    /// A tween of any float through its getter and setter. With a <paramref name="target"/>, the tween stops
    /// when the target (component, transform or object) is destroyed; name a <paramref name="property"/>
    /// (<see cref="TweenProperty.Custom"/>) so a newer tween of it replaces this one and
    /// <see cref="Kill(object, TweenProperty, bool)"/> can stop it alone.
    /// </summary>
    public Tween To(Func<float> get, Action<float> set, float to, float duration, object? target = null, TweenProperty property = default) =>
        Add(new Tween(get, set, to, duration, target, property, this));

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, object? target = null, TweenProperty property = default) =>
        Add(new Tween(get, set, to, duration, target, property, this));

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, object? target = null, TweenProperty property = default) =>
        Add(new Tween(get, set, to, duration, target, property, this));

    public Tween To(Func<Color> get, Action<Color> set, Color to, float duration, object? target = null, TweenProperty property = default) =>
        Add(new Tween(get, set, to, duration, target, property, this));

    /// <summary>Stops every tween of <paramref name="target"/>, chained ones included; returns how many there were.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillMatching(target, default, complete);
    }

    /// <summary>
    /// Stops the tweens of one property of <paramref name="target"/> (and of the properties it includes:
    /// <see cref="TweenProperty.Position"/> takes the single axes with it, <see cref="TweenProperty.Color"/>
    /// the alpha); its other tweens go on. Returns how many were stopped. Tweens chained behind a stopped one
    /// stop with it when it is killed, and start when it is completed.
    /// </summary>
    public int Kill(object target, TweenProperty property, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!property.IsNamed)
        {
            throw new ArgumentException("Name the property whose tweens to stop, or stop all of the target's tweens.", nameof(property));
        }
        return KillMatching(target, property, complete);
    }

    /// <summary>Stops every tween.</summary>
    public int KillAll(bool complete = false) => KillMatching(null, default, complete);

    /// <summary>True while <paramref name="target"/> has a tween running or waiting in a chain.</summary>
    public bool IsTweening(object target) => IsTweening(target, default);

    /// <summary>True while a tween of <paramref name="property"/> (or of a property it includes) of <paramref name="target"/> runs or waits.</summary>
    public bool IsTweening(object target, TweenProperty property)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && Matches(t, target, property))
            {
                return true;
            }
        }
        return false;
    }

    internal void Update()
    {
        var time = _world.Time;
        _passDelta = time.DeltaTime;
        _passRealDelta = time.UnscaledDeltaTime;
        _pass++;
        _iterating++;
        try
        {
            if (_claimsPending)
            {
                ClaimNewTweens();
            }
            _inPass = true;
            var n = _tweens.Count;
            for (var i = 0; i < n; i++)
            {
                var t = _tweens[i];
                if (t.IsWaiting || t.SteppedPass == _pass)
                {
                    continue;
                }
                t.SteppedPass = _pass;
                t.Advance(t.IsRealTime ? _passRealDelta : _passDelta);
            }
        }
        finally
        {
            _inPass = false;
            _iterating--;
            Sweep();
        }
    }

    /// <summary>
    /// The tween <paramref name="t"/> takes its property: the earlier tweens of its target whose property it
    /// includes stop, apart from the ones chained behind it.
    /// </summary>
    internal void Claim(Tween t)
    {
        t.HasClaimed = true;
        if (t.Target is null || !t.Property.IsNamed)
        {
            return;
        }
        for (var i = 0; i < _tweens.Count; i++)
        {
            var u = _tweens[i];
            if (u.IsActive && u.Serial < t.Serial && ReferenceEquals(u.Target, t.Target)
                && t.Property.Includes(u.Property) && !u.Follows(t))
            {
                u.Kill();
            }
        }
    }

    /// <summary>
    /// A chained tween whose leader completed starts: inside the tween pass at once, with the
    /// <paramref name="leftover"/> part of this frame's step; otherwise on the next pass.
    /// </summary>
    internal void Release(Tween t, float leftover)
    {
        if (!t.IsActive)
        {
            return;
        }
        if (!_inPass)
        {
            _claimsPending = true;
            return;
        }
        Claim(t);
        t.SteppedPass = _pass;
        t.Advance(leftover * (t.IsRealTime ? _passRealDelta : _passDelta));
    }

    private void ClaimNewTweens()
    {
        _claimsPending = false;
        // Claims go in the order the tweens were made, so the last made of one property is left running.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && !t.HasClaimed && !t.IsWaiting)
            {
                Claim(t);
            }
        }
    }

    private static bool Matches(Tween t, object? target, TweenProperty property) =>
        (target is null || ReferenceEquals(t.Target, target)) && (!property.IsNamed || property.Includes(t.Property));

    /// <summary>Kills the tweens of <paramref name="target"/> (every one when null), of <paramref name="property"/> when named.</summary>
    private int KillMatching(object? target, TweenProperty property, bool complete)
    {
        var n = _tweens.Count;
        var killed = 0;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && Matches(t, target, property))
            {
                killed++;
            }
        }
        _iterating++;
        try
        {
            // Completion callbacks may start new tweens on the same target; those are left running.
            for (var i = 0; i < n; i++)
            {
                var t = _tweens[i];
                if (t.IsActive && Matches(t, target, property))
                {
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
        t.Serial = ++_serial;
        _claimsPending = true;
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
