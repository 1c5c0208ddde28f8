using System.Collections.Concurrent;
using System.Reflection;

namespace Wickmoor.Engine;

/// <summary>
/// A behaviour on a scene object. Lifecycle, in order: <see cref="Awake"/> once when its object is first
/// active (after the whole template it belongs to is built), <see cref="OnEnable"/> each time it becomes
/// enabled and active, <see cref="Start"/> once before its first <see cref="Update"/>, then every frame
/// <see cref="FixedUpdate"/> (per fixed step), <see cref="Update"/> and <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> when disabled or deactivated, <see cref="OnDestroy"/> at the end of the frame
/// in which it was destroyed. Only overridden per-frame methods cost anything.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, PhaseMask> PhaseCache = new();
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public GameWorld World => SceneObject.World;
    public WorldTime Time => SceneObject.World.Time;
    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (SceneObject is not null)
            {
                World.Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && SceneObject.ActiveInHierarchy && !IsDestroyed && Awoken;
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool DestroyPending { get; set; }
    internal PhaseMask Phases { get; private set; }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void DestroySelf() => World.Lifecycle.Destroy(this);

    /// <summary>Destroys a whole object at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        obj?.Destroy();
    }

    /// <summary>Destroys an object after a delay in game seconds.</summary>
    public void Destroy(SceneObject obj, float delay) => World.Lifecycle.DestroyLater(obj, delay);

    // ---- timed sequences -------------------------------------------------------------------------

    /// <summary>Starts an iterator that yields <see cref="Wait"/>s. It runs at once up to its first wait.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle? handle)
    {
        if (handle is not null)
        {
            World.Sequences.Stop(handle);
        }
    }

    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(Action action, float delay) => World.Sequences.Invoke(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="first"/> seconds, then every <paramref name="interval"/>.</summary>
    public void InvokeRepeating(Action action, float first, float interval)
    {
        if (interval <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(interval), "A repeating call needs a positive interval.");
        }
        World.Sequences.Invoke(this, action, first, interval);
    }

    public void CancelInvoke() => World.Sequences.CancelInvoke(this, null);
    public void CancelInvoke(Action action) => World.Sequences.CancelInvoke(this, action);
    public bool IsInvoking(Action? action = null) => World.Sequences.IsInvoking(this, action);

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Phases = PhaseCache.GetOrAdd(GetType(), ComputePhases);
    }

    internal bool EnabledFlag => _enabled;

    private static PhaseMask ComputePhases(Type t)
    {
        var mask = PhaseMask.None;
        if (Overrides(t, nameof(Update)))
        {
            mask |= PhaseMask.Update;
        }
        if (Overrides(t, nameof(LateUpdate)))
        {
            mask |= PhaseMask.LateUpdate;
        }
        if (Overrides(t, nameof(FixedUpdate)))
        {
            mask |= PhaseMask.FixedUpdate;
        }
        return mask;
    }

    private static bool Overrides(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}

[Flags]
internal enum PhaseMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
