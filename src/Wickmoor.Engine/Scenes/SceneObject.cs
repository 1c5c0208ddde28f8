/*
 * Ties a transform, a list of components and a scene together, and keeps scene membership and
 * activity in step with the object's place in the hierarchy. A change of parent starts in
 * Transform.SetParent, which calls back into OnParentChanged; that updates the root list and the
 * scene, then passes the new activity down the subtree. ActiveSelf holds the object's own setting,
 * while ActiveInHierarchy is worked out from it and the parent's state. World.Lifecycle is told
 * once the state it will read here has been set.
 */
namespace Wickmoor.Engine;

/// <summary>
/// A named node of the scene graph: a transform, a layer, an active flag and its components.
/// Made by <see cref="GameWorld.Create"/>, in the world's active scene or under a parent.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(GameWorld world, string name, SceneObject? parent)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            // Scene and activity first: parenting reads them.
            _layer = parent._layer;
            Scene = parent.Scene;
            ActiveInHierarchy = parent.ActiveInHierarchy;
            // With scene and activity already copied, the OnParentChanged call this triggers finds
            // the same scene and an unchanged activity, so no activation is reported before
            // OnObjectMade.
            Transform.SetParent(parent.Transform, false);
        }
        else
        {
            // SceneManager points ActiveScene at the scene being built while a background step
            // runs, so a root made by that layout lands there and not in the running scene.
            Scene = world.Scenes.ActiveScene;
            Scene.AddRoot(this);
            ActiveInHierarchy = true;
        }
        world.Lifecycle.OnObjectMade(this);
    }

    public GameWorld World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0..31, used by layer masks of ray casts.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
            }
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>True when kept across scene loads; only root objects can be kept.</summary>
    public bool KeepAcrossLoads => Scene.IsKeptScene;

    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>
    /// An out-of-range layer throws in the setter before a child is visited, so the subtree is left
    /// unchanged.
    /// </summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetLayerRecursively(layer);
        }
    }

    /// <summary>
    /// Under an inactive parent SetActive(true) only records the flag: the object stays inactive in
    /// the hierarchy until the parent is activated and RefreshActive reaches it.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        _activeSelf = active;
        RefreshActive(Parent?.ActiveInHierarchy ?? true);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Attaches before listing and reporting, so the lifecycle receives a component that already
    /// knows its object and can be found by GetComponent.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }
        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component and sets its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        // The component has its SceneObject here but is not yet in the list, so GetComponent does
        // not find it from inside configure; if configure throws, the list stays unchanged.
        configure(c);
        _components.Add(c);
        World.Lifecycle.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Returns the first match in the order components were added; T may be an interface. Destroyed
    /// components still in the list are skipped.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole subtree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Searches depth first, the object itself before its children. An inactive object ends the
    /// search of its whole branch unless includeInactive is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Starts at this object, not at its parent, and looks at inactive objects too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Finds a child by name, or by "a/b/c" path.</summary>
    public SceneObject? Find(string path) => Transform.FindDeep(path)?.SceneObject;

    public void Destroy() => World.Lifecycle.Destroy(this);

    public override string ToString() => Name;

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged()
    {
        var parent = Parent;
        if (parent is not null)
        {
            if (Scene != parent.Scene)
            {
                // Must come before SetSceneRecursive, which overwrites Scene; afterwards the old
                // scene's root list could no longer be reached from here.
                Scene.RemoveRoot(this);
                SetSceneRecursive(parent.Scene);
            }
            else
            {
                // Also reached when the object moves from one parent to another and was not a
                // root.
                Scene.RemoveRoot(this);
            }
        }
        else if (!Scene.Roots.Contains(this))
        {
            // An unparented object becomes a root of the scene it is already in. The Contains test
            // keeps it from being listed twice.
            Scene.AddRoot(this);
        }
        RefreshActive(parent?.ActiveInHierarchy ?? true);
    }

    /// <summary>
    /// Changes only the Scene references; callers look after the root lists.
    /// </summary>
    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// Stops where the result does not change. If a parent is activated while a child has
    /// ActiveSelf false, the child computes true &amp;&amp; false, equal to its current false, and
    /// its subtree is left alone.
    /// </summary>
    private void RefreshActive(bool parentActive)
    {
        var now = parentActive && _activeSelf;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        // Set before any callback, so a SetActive call on a child from inside one reads the new
        // parent state.
        ActiveInHierarchy = now;
        // Deactivation goes children first (as a teardown would); activation goes parent first.
        if (!now)
        {
            // Walks a copy, because lifecycle callbacks may add, remove or reorder children during
            // the loop.
            foreach (var child in Transform.Children.ToArray())
            {
                child.SceneObject.RefreshActive(false);
            }
            World.Lifecycle.OnObjectDeactivated(this);
        }
        else
        {
            World.Lifecycle.OnObjectActivated(this);
            foreach (var child in Transform.Children.ToArray())
            {
                child.SceneObject.RefreshActive(true);
            }
        }
    }
}
