namespace Wickmoor.Engine;

/// <summary>
/// Maps scene names ("01a_Start", ...) to the layout methods that build them. A layout is one method, or
/// a method in steps (<see cref="RegisterSteps"/>): each step yields how much of the scene is built so far
/// (0..1), and a scene loaded in the background builds one step a frame.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> _layouts = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _layouts.Keys;

    public void Register(string name, Action<Scene> layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        _layouts[name] = scene => OneStep(layout, scene);
    }

    /// <summary>Registers a layout built in steps; each yield is the share of the scene built so far, 0..1.</summary>
    public void RegisterSteps(string name, Func<Scene, IEnumerable<float>> layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        _layouts[name] = layout;
    }

    public bool Contains(string name) => _layouts.ContainsKey(name);

    /// <summary>Takes a scene out of the catalogue (a build without it); false when it was not there.</summary>
    public bool Unregister(string name) => _layouts.Remove(name);

    /// <summary>The layout of a scene as one call, its steps run one after another.</summary>
    public bool TryGet(string name, out Action<Scene> layout)
    {
        if (!_layouts.TryGetValue(name, out var steps))
        {
            layout = null!;
            return false;
        }
        layout = scene =>
        {
            foreach (var _ in steps(scene))
            {
            }
        };
        return true;
    }

    /// <summary>The layout of a scene step by step.</summary>
    public bool TryGetSteps(string name, out Func<Scene, IEnumerable<float>> layout) => _layouts.TryGetValue(name, out layout!);

    private static IEnumerable<float> OneStep(Action<Scene> layout, Scene scene)
    {
        layout(scene);
        yield return 1f;
    }
}

/// <summary>
/// Maps asset paths ("_Prefabs/ModuleType7") to template methods. A template method builds its object in
/// the given world, under the given parent (null: a root of the active scene), and returns the root of
/// what it built.
/// </summary>
public sealed class TemplateCatalog
{
    private readonly Dictionary<string, Func<GameWorld, SceneObject?, SceneObject>> _templates = new(StringComparer.Ordinal);
    private readonly GameWorld _world;

    internal TemplateCatalog(GameWorld world)
    {
        _world = world;
    }

    public IEnumerable<string> Paths => _templates.Keys;

    public void Register(string path, Func<GameWorld, SceneObject?, SceneObject> template) => _templates[path] = template;

    public bool Contains(string path) => _templates.ContainsKey(path);

    /// <summary>Removes the template at <paramref name="path"/>; true when there was one.</summary>
    public bool Unregister(string path) => _templates.Remove(path);

    /// <summary>
    /// Builds the template at <paramref name="path"/> under <paramref name="parent"/>. Its components wake
    /// together once the whole object is built. An unknown path is logged by name and gives null.
    /// </summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        if (!_templates.TryGetValue(path, out var template))
        {
            _world.Log.Error($"No template is registered at '{path}'.");
            return null;
        }
        using (_world.Lifecycle.BeginBuild())
        {
            return template(_world, parent);
        }
    }

    /// <summary>
    /// Does ahead the work a template's first build does (the code run for the first time, the art and
    /// sounds its world makes once) without leaving anything: the template is built under a holder that is
    /// not active, so none of its components wakes, its pictures are noted in the active scene's
    /// <see cref="Scene.ExpectedSprites"/>, and it is destroyed at once. State kept apart for scenes built in
    /// the background (the random sequence) is left as it was. False for an unknown path (logged) or a
    /// template that failed (logged; nothing is left of it either).
    /// </summary>
    public bool WarmUp(string path)
    {
        if (!_templates.TryGetValue(path, out var template))
        {
            _world.Log.Error($"No template is registered at '{path}'.");
            return false;
        }
        var states = _world.Scenes.CaptureApart();
        var holder = _world.Create("WarmUp " + path);
        holder.SetActive(false);
        try
        {
            using (_world.Lifecycle.BeginBuild())
            {
                template(_world, holder);
            }
            RenderSystem.CollectSprites(holder, _world.Scenes.ActiveScene.ExpectedSprites);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _world.Log.Error($"The template at '{path}' failed while warmed up: {e}");
            return false;
        }
        finally
        {
            _world.Lifecycle.DestroyObjectNow(holder);
            SceneManager.RestoreApart(states);
        }
    }
}
