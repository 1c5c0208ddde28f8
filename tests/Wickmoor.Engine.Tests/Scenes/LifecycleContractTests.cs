/*
 * Pins down when a component's callbacks run and in what order. Add attaches a Probe that writes
 * its tag and the callback's name to a list; a test changes objects, steps the host and compares
 * the list. Objects in a test mostly share one list, so its order is also the order between
 * objects, and clearing it separates one phase from the next. The expected pattern is that waking
 * and enabling happen within the call that causes them, starting waits for a frame, and
 * destruction waits for a frame's end.
 */
namespace Wickmoor.Engine.Tests;

public class LifecycleContractTests
{
    /// <summary>
    /// The set-up runs before the component wakes, so Log and Tag are there for Awake, and a
    /// component added with enabled false never logs an OnEnable until it is switched on.
    /// </summary>
    private static Probe Add(SceneObject o, List<string> log, string tag, bool enabled = true) =>
        o.AddComponent<Probe>(p =>
        {
            p.Log = log;
            p.Tag = tag;
            p.Enabled = enabled;
        });

    [Fact]
    public void TemplateComponentsWakeOnlyOnceTheWholeTemplateIsBuilt()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var seen = new List<string>();
        host.World.Templates.Register("_Prefabs/Thing", (world, parent) =>
        {
            var root = world.Create("Thing", parent);
            // OnAwake is assigned after AddComponent has returned. That is in time only because
            // waking is held back until the template is finished.
            var probe = Add(root, log, "root");
            // The root looks for its child when it wakes; the child is added after it.
            probe.OnAwake = p => seen.Add(p.GetComponentInChildren<ChildMarker>() is null ? "child missing" : "child found");
            var child = world.Create("Child", root);
            child.AddComponent<ChildMarker>();
            Add(child, log, "child");
            // Marks the end of the building, so an Awake that came too early would stand before it
            // in the log.
            log.Add("built");
            return root;
        });
        var made = host.World.Templates.Instantiate("_Prefabs/Thing");
        Assert.NotNull(made);
        Assert.Equal(new[] { "built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, log);
        Assert.Equal(new[] { "child found" }, seen);
        Assert.Equal("Child", made!.Find("Child")?.Name);
    }

    /// <summary>
    /// Instantiate hands the parent to the template, which passes it to Create, so the new object
    /// is a child in its parent's scene from the start.
    /// </summary>
    [Fact]
    public void TemplateBuiltUnderAParentJoinsIt()
    {
        using var host = new HeadlessHost();
        host.World.Templates.Register("_Prefabs/Leaf", (world, parent) => world.Create("Leaf", parent));
        var anchor = host.World.Create("anchor");
        var leaf = host.World.Templates.Instantiate("_Prefabs/Leaf", anchor);
        Assert.Same(anchor, leaf!.Parent);
        Assert.Same(leaf, anchor.Find("Leaf"));
        Assert.Same(anchor.Scene, leaf.Scene);
    }

    /// <summary>
    /// A wrong path does not throw: the caller gets null and has to check for it, and the error in
    /// the log names the path.
    /// </summary>
    [Fact]
    public void UnknownTemplatePathIsLoggedByNameAndGivesNull()
    {
        using var host = new HeadlessHost();
        Assert.Null(host.World.Templates.Instantiate("_Prefabs/NoSuchThing"));
        Assert.Contains(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("_Prefabs/NoSuchThing"));
    }

    /// <summary>
    /// No step is run here, so both callbacks must come from within AddComponent itself.
    /// </summary>
    [Fact]
    public void AwakeAndOnEnableComeAtOnceOutsideATemplate()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Add(host.World.Create("a"), log, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);
    }

    /// <summary>
    /// Being inactive holds back even Awake. The first SetActive(true) runs Awake and OnEnable
    /// within the call, and Start still waits for the next frame.
    /// </summary>
    [Fact]
    public void InactiveObjectWakesWhenFirstActivated()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var o = host.World.Create("a");
        o.SetActive(false);
        Add(o, log, "a");
        host.Step();
        Assert.Empty(log);
        o.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" }, log);
    }

    [Fact]
    public void SetActiveAndEnabledCallOnEnableAndOnDisableOnlyOnChange()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.World.Create("parent");
        var child = host.World.Create("child", parent);
        var p = Add(parent, log, "p");
        var c = Add(child, log, "c");
        log.Clear();

        parent.SetActive(false);
        parent.SetActive(false);
        // Disabling goes from the child up to the parent, and the second SetActive(false) adds
        // nothing.
        Assert.Equal(new[] { "c.OnDisable", "p.OnDisable" }, log);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch is still on; it is inactive only through its parent.
        Assert.True(child.ActiveSelf);
        log.Clear();

        // The child is already off through its parent, so its component's flag changes without a
        // callback and keeps it silent when the parent returns.
        c.Enabled = false;
        Assert.Empty(log);
        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable" }, log);
        log.Clear();

        c.Enabled = true;
        c.Enabled = true;
        p.Enabled = false;
        Assert.Equal(new[] { "c.OnEnable", "p.OnDisable" }, log);
        log.Clear();

        // Once the child itself is off, toggling the parent no longer reaches c, and p was
        // disabled above, so a single OnDisable is all that is logged.
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.OnDisable" }, log);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void StartComesOnceBeforeTheFirstUpdate()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var p = Add(host.World.Create("a"), log, "a");
        host.RunFrames(3);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update", "a.Update" }, log);
        // Switching off and on again brings another OnEnable but must not bring a second Start.
        p.Enabled = false;
        p.Enabled = true;
        host.Step();
        Assert.Single(log, "a.Start");
    }

    [Fact]
    public void ComponentDisabledBeforeStartingStartsWhenEnabled()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var p = Add(host.World.Create("a"), log, "a", enabled: false);
        // A disabled component on an active object still wakes; only OnEnable, Start and Update
        // wait for it to be enabled.
        Assert.Equal(new[] { "a.Awake" }, log);
        host.RunFrames(2);
        Assert.Equal(new[] { "a.Awake" }, log);
        p.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" }, log);
    }

    /// <summary>
    /// Adding the component makes it due to start, so disabling it before the frame has to take
    /// that back.
    /// </summary>
    [Fact]
    public void ComponentDisabledAfterEnableButBeforeItsFirstFrameDoesNotStart()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var o = host.World.Create("a");
        var p = Add(o, log, "a");
        p.Enabled = false;
        host.Step();
        Assert.DoesNotContain("a.Start", log);
        // Toggling the object must not make the component due again while its own flag is off.
        o.SetActive(false);
        o.SetActive(true);
        host.Step();
        Assert.DoesNotContain("a.Start", log);
        p.Enabled = true;
        host.Step();
        Assert.Single(log, "a.Start");
    }

    [Fact]
    public void ObjectsCreatedDuringUpdateStartNextFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Add(host.World.Create("maker"), log, "maker").OnUpdate = p =>
        {
            // Updates is already raised when OnUpdate runs, so 1 means the first frame and only
            // one object is made.
            if (p.Updates == 1)
            {
                Add(p.World.Create("made"), log, "made");
            }
        };
        host.Step();
        Assert.Equal(new[] { "maker.Awake", "maker.OnEnable", "maker.Start", "maker.Update", "made.Awake", "made.OnEnable" }, log);
        log.Clear();
        host.Step();
        // Within a frame the starts come before the updates, so made.Start stands ahead of
        // maker.Update although the maker is older.
        Assert.Equal(new[] { "made.Start", "maker.Update", "made.Update" }, log);
    }

    /// <summary>
    /// A component added while others are starting must not join the same round of starts, nor the
    /// updates that follow it.
    /// </summary>
    [Fact]
    public void ObjectsCreatedDuringStartStartNextFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Add(host.World.Create("maker"), log, "maker").OnStart = _ => Add(host.World.Create("made"), log, "made");
        host.Step();
        Assert.DoesNotContain("made.Start", log);
        Assert.DoesNotContain("made.Update", log);
        host.Step();
        Assert.Contains("made.Start", log);
        Assert.True(log.IndexOf("made.Start") < log.IndexOf("made.Update"));
    }

    /// <summary>
    /// Covers three levels, so the order is shown to be deepest first and not merely child before
    /// parent.
    /// </summary>
    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameChildrenFirst()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.World.Create("parent");
        var child = host.World.Create("child", parent);
        var grandchild = host.World.Create("grandchild", child);
        Add(parent, log, "p");
        Add(child, log, "c");
        Add(grandchild, log, "g");
        host.Step();
        log.Clear();

        // The parent updates before its descendants, so their updates later in the same frame show
        // that Destroy only marks the tree.
        parent.GetComponent<Probe>()!.OnUpdate = p =>
        {
            p.SceneObject.Destroy();
            Assert.False(p.SceneObject.IsDestroyed);
        };
        host.Step();
        // Everything still updates in the frame of the destroy, then the children go first.
        Assert.Equal(new[]
        {
            "p.Update", "c.Update", "g.Update",
            "g.OnDisable", "g.OnDestroy", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy",
        }, log);
        Assert.True(parent.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.Null(host.World.Scenes.Find("parent"));
        Assert.Empty(host.World.Scenes.ActiveScene.Roots);
        log.Clear();
        // Two further frames would reveal a destroyed component that was still being updated.
        host.RunFrames(2);
        Assert.Empty(log);
    }

    [Fact]
    public void DestroyingAChildLeavesTheParent()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.World.Create("parent");
        var child = host.World.Create("child", parent);
        Add(parent, log, "p");
        Add(child, log, "c");
        child.Destroy();
        host.Step();
        // The child has to leave its parent's list as well, or a walk over the children would
        // still meet it.
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(parent.Find("child"));
        Assert.False(parent.IsDestroyed);
        Assert.DoesNotContain("p.OnDestroy", log);
        Assert.Contains("c.OnDestroy", log);
    }

    [Fact]
    public void DestroyingAComponentRemovesItAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var o = host.World.Create("a");
        var p = Add(o, log, "a");
        host.Step();
        p.DestroySelf();
        // Until the frame ends the component can still be found, so code running in that frame may
        // still get it from a lookup.
        Assert.Same(p, o.GetComponent<Probe>());
        host.Step();
        Assert.Null(o.GetComponent<Probe>());
        Assert.True(p.IsDestroyed);
        Assert.False(o.IsDestroyed);
        // The four skipped entries are Awake, OnEnable, Start and Update from the first step. The
        // component updates once more before it goes.
        Assert.Equal(new[] { "a.Update", "a.OnDisable", "a.OnDestroy" }, log.Skip(4));
    }

    /// <summary>
    /// OnDestroy answers Awake: a component that never woke has nothing to undo, so the object goes
    /// without a word in the log.
    /// </summary>
    [Fact]
    public void ObjectNeverActiveGetsNoOnDestroy()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var o = host.World.Create("a");
        o.SetActive(false);
        Add(o, log, "a");
        o.Destroy();
        host.Step();
        Assert.True(o.IsDestroyed);
        Assert.Empty(log);
    }

    [Fact]
    public void DestroyAfterADelayInGameSeconds()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var log = new List<string>();
        var target = host.World.Create("target");
        Add(target, log, "t");
        // The killer writes to a list of its own, so the log holds only what happens to the
        // target.
        var killer = Add(host.World.Create("killer"), new List<string>(), "k");
        // The delay is counted in the world's time, so it passes only as the host advances.
        killer.Destroy(target, 0.5f);
        host.Advance(0.35);
        Assert.False(target.IsDestroyed);
        host.Advance(0.1);
        Assert.True(target.IsDestroyed);
        Assert.Contains("t.OnDestroy", log);
    }

    [Fact]
    public void ComponentsAddedAndRemovedDuringUpdateAreSafe()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var a = Add(host.World.Create("a"), log, "a");
        var b = Add(host.World.Create("b"), log, "b");
        var c = Add(host.World.Create("c"), log, "c");
        host.Step();
        log.Clear();

        a.OnUpdate = p =>
        {
            // The first update was in the step above, so 2 is the step under test.
            if (p.Updates == 2)
            {
                b.Enabled = false;
                c.DestroySelf();
                Add(p.SceneObject, log, "a2");
            }
        };
        host.Step();
        // Disabling takes effect at once, so b misses its update. Destruction is deferred, so c
        // still gets one. The new a2 wakes within the call but does not start yet.
        Assert.Equal(new[] { "a.Update", "b.OnDisable", "a2.Awake", "a2.OnEnable", "c.Update", "c.OnDisable", "c.OnDestroy" }, log);
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "a2.Start", "a.Update", "a2.Update" }, log);
    }

    [Fact]
    public void DisablingAComponentNotYetUpdatedThisFrameSkipsIt()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var a = Add(host.World.Create("a"), log, "a");
        var b = Add(host.World.Create("b"), log, "b");
        host.Step();
        log.Clear();
        // a was added first and updates first, so b is switched off before its turn. In the second
        // frame the call changes nothing and logs nothing.
        a.OnUpdate = _ => b.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "a.Update", "b.OnDisable" }, log);
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Update" }, log);
    }

    [Fact]
    public void InactiveObjectsDoNotUpdate()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.World.Create("parent");
        var child = host.World.Create("child", parent);
        var p = Add(child, log, "c");
        host.Step();
        parent.SetActive(false);
        host.RunFrames(3);
        // Still the one update from before the parent was switched off; the three frames added
        // none.
        Assert.Equal(1, p.Updates);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(2, p.Updates);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDeactivates()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var hidden = host.World.Create("hidden");
        hidden.SetActive(false);
        var o = host.World.Create("o");
        Add(o, log, "o");
        log.Clear();
        // The new parent is inactive, so the move itself disables the object at once, and it is no
        // longer a root of the scene.
        o.Transform.SetParent(hidden.Transform);
        Assert.False(o.ActiveInHierarchy);
        Assert.Equal(new[] { "o.OnDisable" }, log);
        Assert.DoesNotContain(o, host.World.Scenes.ActiveScene.Roots);
        // Without a parent the object is a root again, and its own switch was never off, so it is
        // active at once.
        o.Transform.SetParent(null);
        Assert.True(o.ActiveInHierarchy);
        Assert.Contains(o, host.World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void AFailingUpdateIsLoggedAndTheOthersGoOn()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // Added first and failing in each frame, so good gets its turn only if the failure does
        // not end the round of updates.
        Add(host.World.Create("bad"), log, "bad").OnUpdate = _ => throw new InvalidOperationException("broken gear");
        var good = Add(host.World.Create("good"), log, "good");
        host.RunFrames(2);
        Assert.Equal(2, good.Updates);
        // The entry must carry both the exception's text and the object's name, or a failing
        // component would be hard to find.
        Assert.Contains(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("broken gear") && e.Message.Contains("bad"));
    }

    [Fact]
    public void LookupsSkipDestroyedAndOptionallyInactive()
    {
        using var host = new HeadlessHost();
        var root = host.World.Create("root");
        var hidden = host.World.Create("hidden", root);
        hidden.SetActive(false);
        var marker = hidden.AddComponent<ChildMarker>();
        // Lookups by type pass over inactive objects unless asked, while Find by name below
        // returns the hidden object as it is.
        Assert.Null(root.GetComponentInChildren<ChildMarker>());
        Assert.Same(marker, root.GetComponentInChildren<ChildMarker>(includeInactive: true));
        Assert.Empty(host.World.Scenes.ActiveScene.FindObjectsOfType<ChildMarker>());
        Assert.Single(host.World.Scenes.ActiveScene.FindObjectsOfType<ChildMarker>(includeInactive: true));
        Assert.Same(hidden, host.World.Scenes.ActiveScene.Find("hidden"));
        marker.DestroySelf();
        host.Step();
        // Asking for inactive objects does not bring back a destroyed component.
        Assert.Null(root.GetComponentInChildren<ChildMarker>(includeInactive: true));
    }

    /// <summary>
    /// Has no behaviour of its own, so a lookup by this type can find only what a test placed.
    /// </summary>
    private sealed class ChildMarker : Component
    {
    }
}
