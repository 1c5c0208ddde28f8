namespace Wickmoor.Engine;

/// <summary>
/// The active scene, the scene of objects kept across loads, and loading by catalogue name. A load asked
/// for during a frame happens at the end of that frame; everything not kept is destroyed, the new
/// scene's layout is built, and its components wake together. Its Start and first Update come in the
/// next frame.
/// <para>A load in the background (<see cref="LoadAsync"/>) builds its scene while the active one runs, a
/// step of the layout at the end of each frame: new objects of those steps go to the scene being built,
/// and lookups through this manager see it (and the kept scene) as the layout expects; its components
/// wait, unwoken, invisible and without updates, until it takes over. Then the old scene is torn down, the
/// built one becomes active and wakes, exactly as after a load in one go. One such load is under way at a
/// time; a newer load of either kind replaces it, and what was built of it is taken back.</para>
/// </summary>
public sealed class SceneManager
{
    private const int TeardownPasses = 8;
    private readonly GameWorld _world;
    private readonly List<IPreparedSceneState> _apart = new();
    private string? _pending;
    private Preparation? _preparing;

    internal SceneManager(GameWorld world)
    {
        _world = world;
        ActiveScene = new Scene(world, "Untitled", false);
        KeptScene = new Scene(world, "KeptAcrossLoads", true);
    }

    public Scene ActiveScene { get; private set; }
    public Scene KeptScene { get; }
    public string? PendingLoad => _pending;

    /// <summary>The scene being built in the background, if any (not woken, not drawn).</summary>
    public Scene? PreparingScene => _preparing?.Scene;

    /// <summary>The load in the background under way, if any.</summary>
    public SceneLoadOperation? PreparingLoad => _preparing?.Op;

    internal bool IsPreparingAhead(Scene scene) => _preparing is { SwitchAsked: false } p && p.Scene == scene;

    /// <summary>Raised after a scene's layout is built and awake, with its name.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before the old scene is torn down.</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>
    /// Raised when a scene loaded in the background is built, before it takes over: what it holds can be
    /// made ready ahead (its pictures, say). Its components have not woken.
    /// </summary>
    public event Action<Scene>? ScenePrepared;

    /// <summary>Keeps this state apart between the running scene and a scene built in the background.</summary>
    public void KeepApartWhilePreparing(IPreparedSceneState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!_apart.Contains(state))
        {
            _apart.Add(state);
        }
    }

    /// <summary>
    /// Asks for a scene by name; it loads at the end of the current frame. When it is the scene being
    /// built in the background, that build is finished and used. Unknown names are logged and ignored.
    /// </summary>
    public bool Load(string name)
    {
        if (!_world.SceneCatalog.Contains(name))
        {
            _world.Log.Error($"No scene is registered as '{name}'.");
            return false;
        }
        if (_preparing is { } p && p.Op.SceneName == name)
        {
            _pending = null;
            p.SwitchAsked = true;
            return true;
        }
        Discard();
        _pending = name;
        return true;
    }

    /// <summary>
    /// Starts a load in the background that builds its scene over the next frames and waits for its
    /// <see cref="SceneLoadOperation.AllowSceneActivation"/>; a newer load of either kind replaces it.
    /// Unknown names are logged and give null.
    /// </summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!_world.SceneCatalog.TryGetSteps(name, out var layout))
        {
            _world.Log.Error($"No scene is registered as '{name}'.");
            return null;
        }
        _pending = null;
        Discard();
        var op = new SceneLoadOperation(name, Cancel);
        _preparing = new Preparation(op, new Scene(_world, name, false), layout);
        return op;
    }

    /// <summary>
    /// Loads a scene at once (start-up and tests, outside a frame). When it is the scene being built in
    /// the background, that build is finished and used.
    /// </summary>
    public bool LoadNow(string name)
    {
        if (!_world.SceneCatalog.TryGet(name, out var layout))
        {
            _world.Log.Error($"No scene is registered as '{name}'.");
            return false;
        }
        _pending = null;
        if (_preparing is { } p && p.Op.SceneName == name)
        {
            return FinishAndActivate(p);
        }
        Discard();
        TearDownActive();
        var scene = new Scene(_world, name, false);
        ActiveScene = scene;
        _world.Time.SceneLoadTime = _world.Time.Time;
        using (_world.Lifecycle.BeginBuild())
        {
            layout(scene);
        }
        SceneLoaded?.Invoke(scene);
        return true;
    }

    private void TearDownActive()
    {
        var old = ActiveScene;
        SceneUnloading?.Invoke(old);
        _world.Lifecycle.ProcessDestroys();
        // OnDestroy may make new objects in the scene being torn down; they go with it, a few rounds at most.
        for (var pass = 0; old.Roots.Count > 0; pass++)
        {
            if (pass == TeardownPasses)
            {
                _world.Log.Error($"Objects kept appearing while scene '{old.Name}' was unloaded; {old.Roots.Count} were left behind.");
                break;
            }
            for (var i = old.Roots.Count - 1; i >= 0; i--)
            {
                if (i < old.Roots.Count)
                {
                    _world.Lifecycle.DestroyObjectNow(old.Roots[i]);
                }
            }
            _world.Lifecycle.ProcessDestroys();
        }
    }

    /// <summary>Runs one step of the background build; false when the build failed (logged, taken back).</summary>
    private bool Step(Preparation p)
    {
        Exception? fault = null;
        var running = ActiveScene;
        var runningStates = SwapIn(p);
        ActiveScene = p.Scene;
        try
        {
            using (_world.Lifecycle.Hold(p.Held))
            {
                p.Steps ??= p.Layout(p.Scene).GetEnumerator();
                while (p.Steps.MoveNext())
                {
                    var done = Math.Clamp(p.Steps.Current, 0f, 1f);
                    p.Op.Progress = Math.Max(p.Op.Progress, done * SceneLoadOperation.PreparedProgress);
                    if (done < 1f)
                    {
                        return true;
                    }
                }
                p.Built = true;
                p.Op.Progress = SceneLoadOperation.PreparedProgress;
            }
        }
        catch (Exception e)
        {
            fault = e;
        }
        finally
        {
            ActiveScene = running;
            SwapOut(p, runningStates);
        }
        if (fault is not null)
        {
            var error = $"Scene '{p.Op.SceneName}' could not be built; '{running.Name}' stays: {fault}";
            _world.Log.Error(error);
            Discard();
            p.Op.Fail(error);
            return false;
        }
        ScenePrepared?.Invoke(p.Scene);
        return true;
    }

    /// <summary>Builds what is left of a background load, then lets it take over; false when its build failed.</summary>
    private bool FinishAndActivate(Preparation p)
    {
        p.SwitchAsked = true;
        while (!p.Built)
        {
            if (!Step(p))
            {
                return false;
            }
        }
        _preparing = null;
        TearDownActive();
        foreach (var (state, value) in p.States)
        {
            state.Restore(value);
        }
        ActiveScene = p.Scene;
        _world.Time.SceneLoadTime = _world.Time.Time;
        _world.Lifecycle.WakeHeld(p.Held);
        SceneLoaded?.Invoke(p.Scene);
        p.Op.Complete();
        return true;
    }

    internal List<(IPreparedSceneState State, object Value)> CaptureApart()
    {
        var list = new List<(IPreparedSceneState, object)>(_apart.Count);
        foreach (var state in _apart)
        {
            list.Add((state, state.Capture()));
        }
        return list;
    }

    internal static void RestoreApart(List<(IPreparedSceneState State, object Value)> states)
    {
        foreach (var (state, value) in states)
        {
            state.Restore(value);
        }
    }

    private Dictionary<IPreparedSceneState, object>? SwapIn(Preparation p)
    {
        if (_apart.Count == 0)
        {
            return null;
        }
        var running = new Dictionary<IPreparedSceneState, object>(ReferenceEqualityComparer.Instance);
        foreach (var state in _apart)
        {
            running[state] = state.Capture();
            if (p.States.TryGetValue(state, out var own))
            {
                state.Restore(own);
            }
        }
        return running;
    }

    private void SwapOut(Preparation p, Dictionary<IPreparedSceneState, object>? running)
    {
        foreach (var state in _apart)
        {
            p.States[state] = state.Capture();
            // A state first made during the step has nothing of the running scene's to go back to.
            if (running is not null && running.TryGetValue(state, out var theirs))
            {
                state.Restore(theirs);
            }
        }
    }

    private void Cancel(SceneLoadOperation op)
    {
        if (_preparing?.Op == op)
        {
            Discard();
        }
    }

    /// <summary>Takes back a background load's scene: every object its build made is gone, nothing of it woke.</summary>
    private void Discard()
    {
        if (_preparing is not { } p)
        {
            return;
        }
        _preparing = null;
        var running = ActiveScene;
        ActiveScene = p.Scene;
        try
        {
            // A layout stopped midway runs its finally blocks; what they make is taken back with the rest.
            using (_world.Lifecycle.Hold(p.Held))
            {
                p.Steps?.Dispose();
            }
        }
        catch (Exception e)
        {
            _world.Log.Error($"Scene '{p.Op.SceneName}' failed while its build was stopped: {e}");
        }
        finally
        {
            ActiveScene = running;
        }
        _world.Lifecycle.DiscardHeld(p.Held);
        if (!p.Op.IsDone)
        {
            p.Op.Cancelled();
        }
    }

    /// <summary>Moves a root object into the scene that survives loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Parent is not null)
        {
            _world.Log.Warning($"Only root objects are kept across loads; '{obj.Name}' has a parent.");
            return;
        }
        if (obj.Scene == KeptScene)
        {
            return;
        }
        obj.Scene.RemoveRoot(obj);
        obj.SetSceneRecursive(KeptScene);
        KeptScene.AddRoot(obj);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        ActiveScene.FindObjectOfType<T>(includeInactive) ?? KeptScene.FindObjectOfType<T>(includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        ActiveScene.FindObjectsOfType(list, includeInactive);
        KeptScene.FindObjectsOfType(list, includeInactive);
        return list;
    }

    public SceneObject? Find(string name) => ActiveScene.Find(name) ?? KeptScene.Find(name);

    internal void RunPendingLoad()
    {
        if (_pending is { } name)
        {
            LoadNow(name);
            return;
        }
        if (_preparing is not { } p)
        {
            return;
        }
        if (p.SwitchAsked || (p.Built && p.Op.AllowSceneActivation))
        {
            FinishAndActivate(p);
        }
        else if (!p.Built)
        {
            Step(p);
        }
    }

    private sealed class Preparation
    {
        public Preparation(SceneLoadOperation op, Scene scene, Func<Scene, IEnumerable<float>> layout)
        {
            Op = op;
            Scene = scene;
            Layout = layout;
        }

        public SceneLoadOperation Op { get; }
        public Scene Scene { get; }
        public Func<Scene, IEnumerable<float>> Layout { get; }
        public IEnumerator<float>? Steps { get; set; }
        public bool Built { get; set; }
        public bool SwitchAsked { get; set; }
        public Lifecycle.HeldWakes Held { get; } = new();
        public Dictionary<IPreparedSceneState, object> States { get; } = new(ReferenceEqualityComparer.Instance);
    }
}
