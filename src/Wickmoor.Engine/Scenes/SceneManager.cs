namespace Wickmoor.Engine;

/// <summary>
/// The active scene, the scene of objects kept across loads, and loading by catalogue name. A load asked
/// for during a frame happens at the end of that frame; everything not kept is destroyed, the new
/// scene's layout is built, and its components wake together. Its Start and first Update come in the
/// next frame.
/// </summary>
public sealed class SceneManager
{
    private const int TeardownPasses = 8;
    private readonly GameWorld _world;
    private string? _pending;
    private SceneLoadOperation? _async;

    internal SceneManager(GameWorld world)
    {
        _world = world;
        ActiveScene = new Scene(world, "Untitled", false);
        KeptScene = new Scene(world, "KeptAcrossLoads", true);
    }

    public Scene ActiveScene { get; private set; }
    public Scene KeptScene { get; }
    public string? PendingLoad => _pending;

    /// <summary>Raised after a scene's layout is built and awake, with its name.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before the old scene is torn down.</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>Asks for a scene by name; it loads at the end of the current frame. Unknown names are logged and ignored.</summary>
    public bool Load(string name)
    {
        if (!_world.SceneCatalog.Contains(name))
        {
            _world.Log.Error($"No scene is registered as '{name}'.");
            return false;
        }
        _pending = name;
        _async = null;
        return true;
    }

    /// <summary>
    /// Starts a load that prepares over the next frame and waits for its
    /// <see cref="SceneLoadOperation.AllowSceneActivation"/>; a newer load of either kind replaces it.
    /// Unknown names are logged and give null.
    /// </summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!_world.SceneCatalog.Contains(name))
        {
            _world.Log.Error($"No scene is registered as '{name}'.");
            return null;
        }
        _pending = null;
        _async = new SceneLoadOperation(name);
        return _async;
    }

    /// <summary>Loads a scene at once (start-up and tests, outside a frame).</summary>
    public bool LoadNow(string name)
    {
        if (!_world.SceneCatalog.TryGet(name, out var layout))
        {
            _world.Log.Error($"No scene is registered as '{name}'.");
            return false;
        }
        _pending = null;
        _async = null;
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
        if (_async is not { } op)
        {
            return;
        }
        if (op.Progress < SceneLoadOperation.PreparedProgress)
        {
            op.Progress = SceneLoadOperation.PreparedProgress;
            return;
        }
        if (op.AllowSceneActivation)
        {
            _async = null;
            if (LoadNow(op.SceneName))
            {
                op.Complete();
            }
        }
    }
}
