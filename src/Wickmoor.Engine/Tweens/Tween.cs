using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// One running change of a value over time, made by <see cref="TweenSystem"/>. The setters return the tween
/// so a call reads as one chain: <c>t.TweenScale(v, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f)</c>.
/// <para>A tween drives one <see cref="Property"/> of its <see cref="Target"/>. It takes that property on
/// the first tween pass after it is made: every tween of the same target made before it whose property it
/// includes stops then, without its completion call (the last one asked for wins, delays included); tweens
/// of the target's other properties go on.</para>
/// <para>The start value is read when the delay has passed (on the tween's first step), so a tween queued
/// behind another one starts from wherever the first left the value. A zero duration jumps to the end on
/// the first step. The ease is <see cref="Ease.OutQuad"/> unless set. A tween whose target (component,
/// transform or object) is destroyed stops at once without writing again and without its completion call.</para>
/// <para><see cref="Then"/> chains a tween behind this one; a timed sequence waits for a tween with
/// <c>yield return Wait.For(tween)</c>.</para>
/// <para>Tweens are not recycled: a handle kept by game code never starts driving someone else's value.</para>
/// </summary>
public sealed class Tween
{
    private readonly TweenSystem _system;
    private readonly TweenKind _kind;
    private readonly Func<float>? _getFloat;
    private readonly Action<float>? _setFloat;
    private readonly Func<Vector2>? _getVector2;
    private readonly Action<Vector2>? _setVector2;
    private readonly Func<Vector3>? _getVector3;
    private readonly Action<Vector3>? _setVector3;
    private readonly Func<Color>? _getColor;
    private readonly Action<Color>? _setColor;
    private readonly Vector4 _to;
    private Vector4 _from;
    private Ease _ease = Ease.OutQuad;
    private float _delayLeft;
    private double _elapsed;
    private int _loops = 1;
    private LoopType _loopType;
    private bool _started;
    private Action? _onComplete;
    private Action? _onUpdate;

    // The chain: the tween this one waits behind, the first tween waiting behind this one, and the next
    // tween waiting behind the same leader. Linked through fields so chaining allocates nothing.
    private Tween? _leader;
    private Tween? _firstFollower;
    private Tween? _nextFollower;

    internal Tween(Func<float> get, Action<float> set, float to, float duration, object? target, TweenProperty property, TweenSystem system)
        : this(system, property, TweenKind.Float, new Vector4(to, 0, 0, 0), duration, target)
    {
        _getFloat = get;
        _setFloat = set;
    }

    internal Tween(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, object? target, TweenProperty property, TweenSystem system)
        : this(system, property, TweenKind.Vector2, new Vector4(to, 0, 0), duration, target)
    {
        _getVector2 = get;
        _setVector2 = set;
    }

    internal Tween(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, object? target, TweenProperty property, TweenSystem system)
        : this(system, property, TweenKind.Vector3, new Vector4(to, 0), duration, target)
    {
        _getVector3 = get;
        _setVector3 = set;
    }

    internal Tween(Func<Color> get, Action<Color> set, Color to, float duration, object? target, TweenProperty property, TweenSystem system)
        : this(system, property, TweenKind.Color, new Vector4(to.R, to.G, to.B, to.A), duration, target)
    {
        _getColor = get;
        _setColor = set;
    }

    private Tween(TweenSystem system, TweenProperty property, TweenKind kind, Vector4 to, float duration, object? target)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), $"A tween needs a finite duration of zero or more seconds (got {duration}).");
        }
        _system = system;
        _kind = kind;
        _to = to;
        Duration = duration;
        Target = target;
        Property = target is null ? default : property;
    }

    /// <summary>Seconds one cycle takes.</summary>
    public float Duration { get; }

    /// <summary>The object whose tweens <see cref="TweenSystem.Kill(object, bool)"/> stops; null for free tweens.</summary>
    public object? Target { get; }

    /// <summary>The property of <see cref="Target"/> this tween drives; no property for free tweens.</summary>
    public TweenProperty Property { get; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween reached its end (by itself, by <see cref="Complete"/> or a completing kill).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played since the delay ended, over all cycles.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>True when the tween follows real time rather than game time.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>Total cycles, -1 for endless.</summary>
    public int Loops => _loops;

    /// <summary>True while the tween waits for the one it was chained behind (<see cref="Then"/>) to complete.</summary>
    public bool IsWaiting => _leader is not null;

    /// <summary>Order of making within the world; the later of two tweens of one property wins.</summary>
    internal long Serial { get; set; }

    /// <summary>True once the tween took its property (and stopped the older tweens of it).</summary>
    internal bool HasClaimed { get; set; }

    /// <summary>The tween pass that last stepped it, so a tween released mid-pass is not stepped twice.</summary>
    internal int SteppedPass { get; set; } = -1;

    /// <summary>
    /// Chains <paramref name="next"/> behind this tween and returns it, so chains read
    /// <c>a.Then(b).Then(c)</c>. <paramref name="next"/> waits (neither taking its property nor counting
    /// its delay) until this tween completes, then starts with the part of that frame's step left over, as
    /// if it had been made at the moment this one ended. When this tween is killed without completing,
    /// <paramref name="next"/> is killed too; when it has already completed, <paramref name="next"/> simply
    /// runs. Only a tween that has not yet run (made in this frame) can be chained, once.
    /// </summary>
    public Tween Then(Tween next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, this))
        {
            throw new ArgumentException("A tween cannot be chained behind itself.", nameof(next));
        }
        if (!ReferenceEquals(next._system, _system))
        {
            throw new ArgumentException("A tween can only be chained behind a tween of the same world.", nameof(next));
        }
        if (next.HasClaimed || next._leader is not null || !next.IsActive)
        {
            throw new InvalidOperationException("Only a tween that has not run yet and follows no other tween can be chained behind another.");
        }
        for (var t = this; t is not null; t = t._leader)
        {
            if (ReferenceEquals(t, next))
            {
                throw new ArgumentException("Chaining these tweens would make them wait for each other forever.", nameof(next));
            }
        }
        if (IsComplete)
        {
            return next;
        }
        if (!IsActive)
        {
            next.Kill();
            return next;
        }
        next._leader = this;
        next._nextFollower = _firstFollower;
        _firstFollower = next;
        return next;
    }

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's clock) before reading the start value and moving.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A delay cannot be negative.");
        }
        if (!_started)
        {
            _delayLeft = seconds;
        }
        return this;
    }

    /// <summary>Follows unscaled real time, so the tween runs while the game is paused (interface motion).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> cycles in all (1 is once, -1 forever). With <see cref="LoopType.Yoyo"/>
    /// every second cycle runs backwards, so two cycles go there and back.
    /// </summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), "Loops are a count of cycles, or -1 for endless.");
        }
        _loops = loops == 0 ? 1 : loops;
        _loopType = loopType;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Called after every step that wrote the value.</summary>
    public Tween OnUpdate(Action action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>
    /// Stops the tween where it is, and the tweens chained behind it; with <paramref name="complete"/> it
    /// first jumps to its end (see <see cref="Complete"/>).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            Complete();
            return;
        }
        Stop();
    }

    /// <summary>
    /// Jumps to the end value (the final one of its cycles; endless ones to the target) and completes; the
    /// tweens chained behind it then start. A tween still waiting in a chain first completes the ones
    /// ahead of it, so the chain's values are written in order.
    /// </summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }
        if (_leader is { IsActive: true } leader)
        {
            leader.Complete();
            if (!IsActive)
            {
                return;
            }
        }
        if (IsTargetGone())
        {
            Stop();
            return;
        }
        if (!HasClaimed)
        {
            _system.Claim(this);
        }
        if (!_started)
        {
            _started = true;
            _from = Read();
        }
        _delayLeft = 0f;
        Write(FinalCycleEndsBackwards() ? 0f : 1f);
        Finish(0f);
    }

    /// <summary>Advances by this frame's step of the tween's clock.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive)
        {
            return;
        }
        if (IsTargetGone())
        {
            Stop();
            return;
        }
        var step = dt;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }
            // The part of the step past the delay counts as played time.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_started)
        {
            _started = true;
            _from = Read();
        }
        _elapsed += dt;

        if (Duration <= 0f)
        {
            Write(FinalCycleEndsBackwards() ? 0f : 1f);
            _onUpdate?.Invoke();
            Finish(step > 0f ? dt / step : 0f);
            return;
        }

        var cycle = Math.Floor(_elapsed / Duration);
        if (_loops > 0 && cycle >= _loops)
        {
            Write(FinalCycleEndsBackwards() ? 0f : 1f);
            _onUpdate?.Invoke();
            // What this step played past the end goes on in the tweens chained behind.
            var over = _elapsed - (double)Duration * _loops;
            Finish(step > 0f ? (float)Math.Clamp(over / step, 0.0, 1.0) : 0f);
            return;
        }
        var progress = (float)((_elapsed - cycle * Duration) / Duration);
        if (_loopType == LoopType.Yoyo && ((long)cycle & 1) == 1)
        {
            progress = 1f - progress;
        }
        Write(Easing.Evaluate(_ease, progress));
        _onUpdate?.Invoke();
    }

    private bool FinalCycleEndsBackwards() => _loopType == LoopType.Yoyo && _loops > 0 && (_loops & 1) == 0;

    /// <summary>Completes: the completion call, then the chained tweens start with <paramref name="leftover"/> of this frame's step.</summary>
    private void Finish(float leftover)
    {
        if (IsComplete)
        {
            return;
        }
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
        var f = _firstFollower;
        _firstFollower = null;
        while (f is not null)
        {
            var next = f._nextFollower;
            f._nextFollower = null;
            f._leader = null;
            _system.Release(f, leftover);
            f = next;
        }
    }

    /// <summary>Kills this tween and everything chained behind it.</summary>
    private void Stop()
    {
        IsActive = false;
        var f = _firstFollower;
        _firstFollower = null;
        while (f is not null)
        {
            var next = f._nextFollower;
            f._nextFollower = null;
            f._leader = null;
            f.Stop();
            f = next;
        }
    }

    /// <summary>True when this tween waits, directly or further down a chain, behind <paramref name="leader"/>.</summary>
    internal bool Follows(Tween leader)
    {
        for (var t = _leader; t is not null; t = t._leader)
        {
            if (ReferenceEquals(t, leader))
            {
                return true;
            }
        }
        return false;
    }

    private bool IsTargetGone() => Target switch
    {
        Component c => c.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    private Vector4 Read() => _kind switch
    {
        TweenKind.Float => new Vector4(_getFloat!(), 0, 0, 0),
        TweenKind.Vector2 => new Vector4(_getVector2!(), 0, 0),
        TweenKind.Vector3 => new Vector4(_getVector3!(), 0),
        _ => ToVector(_getColor!()),
    };

    private void Write(float eased)
    {
        // The exact end values at the ends, so a finished tween leaves no rounding behind.
        var v = eased == 1f ? _to
            : eased == 0f ? _from
            : _from + (_to - _from) * eased;
        switch (_kind)
        {
            case TweenKind.Float:
                _setFloat!(v.X);
                break;
            case TweenKind.Vector2:
                _setVector2!(new Vector2(v.X, v.Y));
                break;
            case TweenKind.Vector3:
                _setVector3!(new Vector3(v.X, v.Y, v.Z));
                break;
            default:
                _setColor!(new Color(v.X, v.Y, v.Z, v.W));
                break;
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private enum TweenKind : byte
    {
        Float,
        Vector2,
        Vector3,
        Color,
    }
}
