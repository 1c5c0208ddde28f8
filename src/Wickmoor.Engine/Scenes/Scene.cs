namespace Wickmoor.Engine;

/// <summary>A loaded scene: its name and its root objects. The world also holds one scene of objects kept across loads.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(GameWorld world, string name, bool kept)
    {
        World = world;
        Name = name;
        IsKeptScene = kept;
    }

    public GameWorld World { get; }
    public string Name { get; }
    public bool IsKeptScene { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// True while the scene is being built in the background with time to spare: it has not taken over and
    /// nothing has asked it to yet (work done ahead for it then pays off).
    /// </summary>
    public bool IsLoadingInBackground => World.Scenes.IsPreparingAhead(this);

    /// <summary>
    /// Pictures the scene will show soon that none of its objects holds yet (those of templates it makes when
    /// it starts, found by <see cref="TemplateCatalog.WarmUp"/>), so a backend can make them ready ahead.
    /// </summary>
    public ISet<Sprite> ExpectedSprites { get; } = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    /// <summary>The first object with this name at any depth, active or not.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.IsDestroyed)
            {
                continue;
            }
            if (root.Name == name)
            {
                return root;
            }
            var found = root.Transform.FindDeep(name);
            if (found is not null)
            {
                return found.SceneObject;
            }
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            if (root.IsDestroyed)
            {
                continue;
            }
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            if (!root.IsDestroyed)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    public override string ToString() => Name;
}
