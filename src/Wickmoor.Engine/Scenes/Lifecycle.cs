namespace Wickmoor.Engine;

/// <summary>
/// Calls the lifecycle methods of every component in the documented order and owns the per-frame
/// phase lists. Destruction is deferred to the end of the frame; building a template defers Awake until
/// the whole hierarchy exists, so a component can find its siblings and children when it wakes.
/// A lifecycle method that throws is logged with its component and object, and the frame goes on: one
/// broken component never stops the others.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameWorld _world;
    private readonly ComponentList _update = new();
    private readonly ComponentList _lateUpdate = new();
    private readonly ComponentList _fixedUpdate = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private int _buildDepth;
    private HeldWakes? _held;

    internal Lifecycle(GameWorld world)
    {
        _world = world;
    }

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Components whose Update runs this frame (for diagnostics).</summary>
    public int UpdateCount => _update.Count;

    /// <summary>Opens a build block: components added inside wake together when the outermost block closes.</summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }
        // Awake may build more objects; those wake in this same pass.
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (!c.Awoken && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
        _pendingAwake.Clear();
    }

    /// <summary>
    /// Opens a block in which nothing wakes: components added or activated inside wait in
    /// <paramref name="held"/> (a scene built in the background), as do destructions asked for, until
    /// <see cref="WakeHeld"/>. Objects made inside are listed there too, so the whole build can be taken back.
    /// </summary>
    internal HoldScope Hold(HeldWakes held)
    {
        var scope = new HoldScope(this, _held);
        _held = held;
        _buildDepth++;
        return scope;
    }

    /// <summary>Wakes what a held build made, together and in the order it was made, as a build block would.</summary>
    internal void WakeHeld(HeldWakes held)
    {
        using (BeginBuild())
        {
            _pendingAwake.AddRange(held.Awake);
        }
        QueueHeldDestroys(held);
    }

    /// <summary>Takes a held build back: every object it made is gone, none of its components having woken.</summary>
    internal void DiscardHeld(HeldWakes held)
    {
        for (var i = held.Made.Count - 1; i >= 0; i--)
        {
            if (!held.Made[i].IsDestroyed)
            {
                DestroyObjectNow(held.Made[i]);
            }
        }
        // Destruction it asked for of objects it did not make still happens.
        QueueHeldDestroys(held);
    }

    /// <summary>Destruction a held build asked for, of what still stands, happens now as it would have; then the build is forgotten.</summary>
    private void QueueHeldDestroys(HeldWakes held)
    {
        foreach (var o in held.DestroyObjects)
        {
            if (!o.IsDestroyed)
            {
                _destroyObjects.Add(o);
            }
        }
        foreach (var c in held.DestroyComponents)
        {
            if (!c.IsDestroyed)
            {
                _destroyComponents.Add(c);
            }
        }
        held.Clear();
    }

    internal void OnObjectMade(SceneObject o) => _held?.Made.Add(o);

    internal void OnComponentAdded(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (_held is not null)
        {
            _held.Awake.Add(c);
        }
        else if (IsBuilding)
        {
            _pendingAwake.Add(c);
        }
        else
        {
            Wake(c);
        }
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.Awoken || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (c.EnabledFlag && !c.EnabledCalled)
        {
            Enable(c);
        }
        else if (!c.EnabledFlag && c.EnabledCalled)
        {
            Disable(c);
        }
    }

    internal void OnObjectActivated(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            if (!c.Awoken)
            {
                if (_held is not null)
                {
                    _held.Awake.Add(c);
                }
                else if (IsBuilding)
                {
                    _pendingAwake.Add(c);
                }
                else
                {
                    Wake(c);
                }
            }
            else if (c.EnabledFlag && !c.EnabledCalled)
            {
                Enable(c);
            }
        }
    }

    internal void OnObjectDeactivated(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            _world.Sequences.StopAll(c);
            if (c.EnabledCalled)
            {
                Disable(c);
            }
        }
    }

    internal void Destroy(SceneObject o)
    {
        if (o.DestroyPending || o.IsDestroyed)
        {
            return;
        }
        o.DestroyPending = true;
        (_held?.DestroyObjects ?? _destroyObjects).Add(o);
    }

    internal void Destroy(Component c)
    {
        if (c.DestroyPending || c.IsDestroyed)
        {
            return;
        }
        c.DestroyPending = true;
        (_held?.DestroyComponents ?? _destroyComponents).Add(c);
    }

    internal void DestroyLater(SceneObject o, float delay)
    {
        _world.Sequences.Invoke(null, () => Destroy(o), delay, -1f);
    }

    internal void RunStarts()
    {
        var n = _pendingStart.Count;
        if (n == 0)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < n; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || c.IsDestroyed)
            {
                continue;
            }
            if (!c.IsActiveAndEnabled)
            {
                // Disabled before it started: it starts when enabled again.
                continue;
            }
            c.Started = true;
            Guard(c, LifecycleCall.Start);
        }
        // Keep the ones added while starting; they start next frame (as do objects made in Update).
        for (var i = n; i < _pendingStart.Count; i++)
        {
            _pendingStart[kept++] = _pendingStart[i];
        }
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    internal void RunUpdate() => Run(_update, LifecycleCall.Update);
    internal void RunLateUpdate() => Run(_lateUpdate, LifecycleCall.LateUpdate);
    internal void RunFixedUpdate() => Run(_fixedUpdate, LifecycleCall.FixedUpdate);

    internal void ProcessDestroys()
    {
        // OnDestroy may destroy more; keep going until nothing is left.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            for (var i = 0; i < _destroyComponents.Count; i++)
            {
                DestroyComponentNow(_destroyComponents[i]);
            }
            _destroyComponents.Clear();
            for (var i = 0; i < _destroyObjects.Count; i++)
            {
                DestroyObjectNow(_destroyObjects[i]);
            }
            _destroyObjects.Clear();
        }
    }

    internal void DestroyObjectNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        // Children go first, as a teardown should.
        var children = o.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyObjectNow(children[i].SceneObject);
        }
        var comps = o.Components;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            TearDown(comps[i]);
        }
        o.IsDestroyed = true;
        if (o.Parent is null)
        {
            o.Scene.RemoveRoot(o);
        }
        else
        {
            o.Transform.SetParentOnDestroy();
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        TearDown(c);
        c.SceneObject.RemoveComponent(c);
    }

    private void TearDown(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        _world.Sequences.StopAll(c);
        _world.Sequences.CancelInvoke(c, null);
        if (c.EnabledCalled)
        {
            Disable(c);
        }
        c.IsDestroyed = true;
        if (c.Awoken)
        {
            Guard(c, LifecycleCall.OnDestroy);
        }
    }

    private void Wake(Component c)
    {
        c.Awoken = true;
        Guard(c, LifecycleCall.Awake);
        if (c.EnabledFlag && !c.IsDestroyed && !c.EnabledCalled && c.SceneObject.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    private void Enable(Component c)
    {
        c.EnabledCalled = true;
        var p = c.Phases;
        if ((p & PhaseMask.Update) != 0)
        {
            _update.Add(c);
        }
        if ((p & PhaseMask.LateUpdate) != 0)
        {
            _lateUpdate.Add(c);
        }
        if ((p & PhaseMask.FixedUpdate) != 0)
        {
            _fixedUpdate.Add(c);
        }
        if (!c.Started)
        {
            _pendingStart.Add(c);
        }
        Guard(c, LifecycleCall.OnEnable);
    }

    private void Disable(Component c)
    {
        c.EnabledCalled = false;
        var p = c.Phases;
        if ((p & PhaseMask.Update) != 0)
        {
            _update.Remove(c);
        }
        if ((p & PhaseMask.LateUpdate) != 0)
        {
            _lateUpdate.Remove(c);
        }
        if ((p & PhaseMask.FixedUpdate) != 0)
        {
            _fixedUpdate.Remove(c);
        }
        Guard(c, LifecycleCall.OnDisable);
    }

    private void Run(ComponentList list, LifecycleCall phase)
    {
        list.BeginIteration();
        try
        {
            var n = list.Count;
            for (var i = 0; i < n; i++)
            {
                var c = list[i];
                if (c is null || !c.Started || !c.EnabledCalled || c.IsDestroyed)
                {
                    continue;
                }
                Guard(c, phase);
            }
        }
        finally
        {
            list.EndIteration();
        }
    }

    private void Guard(Component c, LifecycleCall call)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Awake:
                    c.Awake();
                    break;
                case LifecycleCall.OnEnable:
                    c.OnEnable();
                    break;
                case LifecycleCall.Start:
                    c.Start();
                    break;
                case LifecycleCall.Update:
                    c.Update();
                    break;
                case LifecycleCall.LateUpdate:
                    c.LateUpdate();
                    break;
                case LifecycleCall.FixedUpdate:
                    c.FixedUpdate();
                    break;
                case LifecycleCall.OnDisable:
                    c.OnDisable();
                    break;
                default:
                    c.OnDestroy();
                    break;
            }
        }
        catch (Exception e)
        {
            _world.Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' failed in {call}: {e}");
        }
    }

    private enum LifecycleCall
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        OnDisable,
        OnDestroy,
    }

    /// <summary>What a scene built in the background holds back until it takes over.</summary>
    internal sealed class HeldWakes
    {
        public List<Component> Awake { get; } = new();
        public List<SceneObject> DestroyObjects { get; } = new();
        public List<Component> DestroyComponents { get; } = new();
        public List<SceneObject> Made { get; } = new();

        public void Clear()
        {
            Awake.Clear();
            DestroyObjects.Clear();
            DestroyComponents.Clear();
            Made.Clear();
        }
    }

    internal readonly struct HoldScope : IDisposable
    {
        private readonly Lifecycle _owner;
        private readonly HeldWakes? _outer;

        internal HoldScope(Lifecycle owner, HeldWakes? outer)
        {
            _owner = owner;
            _outer = outer;
        }

        public void Dispose()
        {
            _owner._buildDepth--;
            _owner._held = _outer;
        }
    }

    public readonly struct BuildScope : IDisposable
    {
        private readonly Lifecycle _owner;

        internal BuildScope(Lifecycle owner)
        {
            _owner = owner;
        }

        public void Dispose() => _owner.EndBuild();
    }
}
