namespace Wickmoor.Engine;

/// <summary>Maps scene names ("01a_Start", ...) to the layout methods that build them.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _layouts = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _layouts.Keys;

    public void Register(string name, Action<Scene> layout) => _layouts[name] = layout;

    public bool Contains(string name) => _layouts.ContainsKey(name);

    /// <summary>Takes a scene out of the catalogue (a build without it); false when it was not there.</summary>
    public bool Unregister(string name) => _layouts.Remove(name);

    public bool TryGet(string name, out Action<Scene> layout) => _layouts.TryGetValue(name, out layout!);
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
}
