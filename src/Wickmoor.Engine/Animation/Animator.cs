using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object, driven by parameters (bools, triggers, floats,
/// integers; an unknown name reads as false or zero). Advanced by the world's animators each frame after
/// the tweens, and only while enabled and active.
/// <para>Each frame: enter the default state if none plays yet; take the first transition whose conditions
/// hold (any-state ones first); then advance the clip by the frame's step times <see cref="Speed"/> times
/// the state's speed, firing every event the clip time passed (several per frame on long frames, once per
/// loop cycle, an event at the clip's end when it ends), and write the tracks' values at the new time.</para>
/// <para>A trigger stays set until a transition that tests it is taken, or until it is reset. The state and
/// parameters are kept while the animator is disabled.</para>
/// </summary>
public sealed class Animator : Component
{
    // Clip times are doubles and compared with a small tolerance, so an event on a key time fires on the
    // frame the clip reaches it even when the sum of frame steps lands a hair short.
    private const double TimeTolerance = 1e-6;

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, BoundTrack[]> _bindings = new();
    private HashSet<string>? _warned;
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private BoundTrack[] _bound = Array.Empty<BoundTrack>();
    private double _clipTime;
    private double _stateSeconds;
    private int _cycles;
    private bool _atEntry;
    private int _stateSerial;

    /// <summary>Called with the state's name each time a state is entered.</summary>
    public event Action<string>? StateEntered;

    /// <summary>Setting a controller starts over: its default state plays from the next frame.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            _bound = Array.Empty<BoundTrack>();
            _bindings.Clear();
        }
    }

    /// <summary>Playback speed, multiplying the state's own speed. Negative counts as zero.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Follow real time instead of game time (interface animation that runs while paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState => _state;

    public string? CurrentStateName => _state?.Name;

    /// <summary>
    /// How much of the current clip has played: 0 at the start, 1 at the end; a looping clip keeps counting
    /// (1.5 is one and a half loops). A state without a clip counts as one second long.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (_state is null)
            {
                return 0f;
            }
            var clip = _state.Clip;
            if (clip is null)
            {
                return (float)_stateSeconds;
            }
            if (clip.Length <= 0f)
            {
                return 1f;
            }
            return (float)(_cycles + _clipTime / clip.Length);
        }
    }

    /// <summary>Seconds into the current clip's current cycle.</summary>
    public float ClipTime => (float)_clipTime;

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetTrigger(string name) => _triggers[name] = true;

    public void ResetTrigger(string name) => _triggers[name] = false;

    public bool GetTrigger(string name) => _triggers.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => _integers[name] = value;

    public int GetInteger(string name) => _integers.GetValueOrDefault(name);

    /// <summary>
    /// Switches to a state now, at a normalised time of its clip, and shows that frame at once. Events at
    /// the start time fire on the next advance; earlier ones do not.
    /// </summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (_controller is null)
        {
            throw new InvalidOperationException($"Animator on '{Name}' has no controller to play '{state}' from.");
        }
        var s = _controller.GetState(state)
            ?? throw new ArgumentException($"Animator on '{Name}': the controller has no state '{state}'.", nameof(state));
        var length = s.Clip?.Length ?? 0f;
        var cycles = 0;
        double time = Math.Max(0f, normalizedTime) * length;
        if (s.Clip is { Loop: true } && length > 0f && normalizedTime >= 1f)
        {
            cycles = (int)normalizedTime;
            time = (normalizedTime - cycles) * length;
        }
        else if (time > length)
        {
            time = length;
        }
        Enter(s, time, cycles);
    }

    protected internal override void OnEnable() => World.Animators.Register(this);

    protected internal override void OnDisable() => World.Animators.Unregister(this);

    internal void Advance(float dt)
    {
        var controller = _controller;
        if (controller is null)
        {
            return;
        }
        if (_state is null)
        {
            if (controller.DefaultState is null)
            {
                return;
            }
            Enter(controller.DefaultState, 0, 0);
            if (_state is null || _controller != controller)
            {
                return;
            }
        }

        var transition = FindTransition(controller);
        if (transition is not null)
        {
            ConsumeTriggers(transition);
            Enter(transition.To, 0, 0);
        }

        var state = _state;
        if (state is null)
        {
            return;
        }
        var step = (double)dt * MathF.Max(0f, Speed) * state.Speed;
        _stateSeconds += step;
        var clip = state.Clip;
        if (clip is null)
        {
            return;
        }
        var serial = _stateSerial;
        if (!RunClip(clip, step, serial))
        {
            return;
        }
        ApplyPose((float)_clipTime);
    }

    /// <summary>Moves the clip time on, firing the events passed; false when an event switched the state.</summary>
    private bool RunClip(AnimationClip clip, double step, int serial)
    {
        var length = (double)clip.Length;
        if (length <= 0)
        {
            if (_atEntry)
            {
                _atEntry = false;
                return FireEvents(clip, 0, 0, true, serial);
            }
            return true;
        }
        var remaining = step;
        // Bounds the work of one absurdly long frame on a very short loop.
        for (var guard = 0; guard < 100_000; guard++)
        {
            var end = _clipTime + remaining;
            if (end + TimeTolerance >= length)
            {
                if (!FireEvents(clip, _clipTime, length, _atEntry, serial))
                {
                    return false;
                }
                if (!clip.Loop)
                {
                    _clipTime = length;
                    _atEntry = false;
                    return true;
                }
                remaining = Math.Max(0, end - length);
                _clipTime = 0;
                _cycles++;
                _atEntry = true;
                continue;
            }
            if (!FireEvents(clip, _clipTime, end, _atEntry, serial))
            {
                return false;
            }
            _clipTime = end;
            _atEntry = false;
            return true;
        }
        _clipTime = 0;
        _atEntry = false;
        return true;
    }

    private bool FireEvents(AnimationClip clip, double from, double to, bool fromInclusive, int serial)
    {
        var events = clip.Events;
        var lower = fromInclusive ? from - TimeTolerance : from + TimeTolerance;
        var upper = to + TimeTolerance;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var t = (double)e.Time;
            if (t > upper)
            {
                break;
            }
            if (fromInclusive ? t < lower : t <= lower)
            {
                continue;
            }
            e.Handler(this);
            if (_stateSerial != serial || !EnabledCalled)
            {
                return false;
            }
        }
        return true;
    }

    private AnimatorTransition? FindTransition(AnimatorController controller)
    {
        var any = controller.AnyTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To != _state && Holds(t))
            {
                return t;
            }
        }
        var own = _state!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                return own[i];
            }
        }
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (!t.HasConditions)
        {
            WarnOnce($"transition:{t}", $"Animator on '{Name}': transition {t} has no condition and is never taken.");
            return false;
        }
        if (t.ExitTime is { } exit && NormalizedTime + TimeTolerance < exit)
        {
            return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var ok = c.Kind switch
            {
                AnimatorConditionKind.Trigger => GetTrigger(c.Parameter),
                AnimatorConditionKind.Bool => GetBool(c.Parameter) == c.Value,
                AnimatorConditionKind.FloatGreater => GetFloat(c.Parameter) > c.Threshold,
                AnimatorConditionKind.FloatLess => GetFloat(c.Parameter) < c.Threshold,
                _ => GetInteger(c.Parameter) == (int)c.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Kind == AnimatorConditionKind.Trigger)
            {
                _triggers[conditions[i].Parameter] = false;
            }
        }
    }

    private void Enter(AnimatorState state, double clipTime, int cycles)
    {
        _state = state;
        _clipTime = clipTime;
        _cycles = cycles;
        _stateSeconds = 0;
        _atEntry = true;
        _stateSerial++;
        _bound = state.Clip is null ? Array.Empty<BoundTrack>() : BindingsOf(state.Clip);
        ApplyPose((float)clipTime);
        StateEntered?.Invoke(state.Name);
    }

    private BoundTrack[] BindingsOf(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var cached))
        {
            return cached;
        }
        var tracks = clip.Tracks;
        var bound = new BoundTrack[tracks.Count];
        var complete = true;
        for (var i = 0; i < tracks.Count; i++)
        {
            bound[i] = Bind(clip, tracks[i], ref complete);
        }
        // A track whose object is missing is tried again on the next entry: the object may come later.
        if (complete)
        {
            _bindings[clip] = bound;
        }
        return bound;
    }

    private BoundTrack Bind(AnimationClip clip, AnimationTrack track, ref bool complete)
    {
        var target = track.ChildPath.Length == 0 ? SceneObject : SceneObject.Find(track.ChildPath);
        if (target is null)
        {
            complete = false;
            WarnOnce($"{clip.Name}/{track.ChildPath}", $"Animator on '{Name}': clip '{clip.Name}' animates '{track.ChildPath}', which is not found.");
            return new BoundTrack(track, null, null, null, null);
        }
        if (track.Property is not { } property)
        {
            var setter = track.Bind!(target);
            if (setter is null)
            {
                complete = false;
                WarnOnce($"{clip.Name}/{track.ChildPath}", $"Animator on '{Name}': clip '{clip.Name}' has a track that cannot bind to '{target.Name}'.");
            }
            return new BoundTrack(track, target, null, null, setter);
        }
        switch (property)
        {
            case AnimProperty.ColorR or AnimProperty.ColorG or AnimProperty.ColorB or AnimProperty.ColorA:
            {
                var r = target.GetComponent<Renderer>();
                if (r is null)
                {
                    complete = false;
                    WarnOnce($"{clip.Name}/{track.ChildPath}", $"Animator on '{Name}': clip '{clip.Name}' colours '{target.Name}', which has no renderer.");
                }
                return new BoundTrack(track, target, r, null, null);
            }
            case AnimProperty.Alpha or AnimProperty.RendererEnabled:
            {
                var all = target.GetComponents<Renderer>().ToArray();
                if (all.Length == 0)
                {
                    complete = false;
                    WarnOnce($"{clip.Name}/{track.ChildPath}", $"Animator on '{Name}': clip '{clip.Name}' animates renderers of '{target.Name}', which has none.");
                }
                return new BoundTrack(track, target, null, all, null);
            }
            default:
                return new BoundTrack(track, target, null, null, null);
        }
    }

    private void ApplyPose(float time)
    {
        var bound = _bound;
        for (var i = 0; i < bound.Length; i++)
        {
            ref readonly var b = ref bound[i];
            var target = b.Object;
            if (target is null || target.IsDestroyed)
            {
                continue;
            }
            var v = b.Track.Evaluate(time);
            if (b.Setter is not null)
            {
                b.Setter(v);
                continue;
            }
            if (b.Track.Property is { } property)
            {
                Apply(in b, property, target, v);
            }
        }
    }

    private static void Apply(in BoundTrack b, AnimProperty property, SceneObject target, float v)
    {
        var tr = target.Transform;
        switch (property)
        {
            case AnimProperty.LocalPositionX:
                tr.LocalPosition = tr.LocalPosition with { X = v };
                break;
            case AnimProperty.LocalPositionY:
                tr.LocalPosition = tr.LocalPosition with { Y = v };
                break;
            case AnimProperty.LocalPositionZ:
                tr.LocalPosition = tr.LocalPosition with { Z = v };
                break;
            case AnimProperty.LocalScale:
                tr.LocalScale = new Vector2(v, v);
                break;
            case AnimProperty.LocalScaleX:
                tr.LocalScale = tr.LocalScale with { X = v };
                break;
            case AnimProperty.LocalScaleY:
                tr.LocalScale = tr.LocalScale with { Y = v };
                break;
            case AnimProperty.LocalRotation:
                tr.LocalRotation = v;
                break;
            case AnimProperty.ColorR when b.Renderer is { } r:
                r.Color = r.Color with { R = v };
                break;
            case AnimProperty.ColorG when b.Renderer is { } r:
                r.Color = r.Color with { G = v };
                break;
            case AnimProperty.ColorB when b.Renderer is { } r:
                r.Color = r.Color with { B = v };
                break;
            case AnimProperty.ColorA when b.Renderer is { } r:
                r.Color = r.Color with { A = v };
                break;
            case AnimProperty.Alpha when b.Renderers is { } all:
                foreach (var r in all)
                {
                    r.Color = r.Color with { A = v };
                }
                break;
            case AnimProperty.RendererEnabled when b.Renderers is { } all:
                foreach (var r in all)
                {
                    r.Enabled = v >= 0.5f;
                }
                break;
            case AnimProperty.Active:
                target.SetActive(v >= 0.5f);
                break;
        }
    }

    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key))
        {
            World.Log.Warning(message);
        }
    }

    private readonly record struct BoundTrack(
        AnimationTrack Track,
        SceneObject? Object,
        Renderer? Renderer,
        Renderer[]? Renderers,
        Action<float>? Setter);
}
