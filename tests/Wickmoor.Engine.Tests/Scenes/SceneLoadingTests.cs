/*
 * Checks how scene loads, kept objects, teardown and templates behave over whole frames. Scenes
 * are registered as layout callbacks, and probes write into one shared list, so a single
 * comparison shows the order across old and new scenes. Scenes.Load only records a request that
 * the end of the next or current step carries out, while host.LoadScene has finished its work when
 * it returns.
 */
namespace Wickmoor.Engine.Tests;

public class SceneLoadingTests
{
    /// <summary>
    /// The layout entry is logged before any object exists, which lets tests tell layout from the
    /// callbacks that follow. Log and Tag are set in the AddComponent callback because Awake
    /// already writes with them.
    /// </summary>
    private static void RegisterScene(HeadlessHost host, string name, List<string> log)
    {
        host.World.SceneCatalog.Register(name, scene =>
        {
            log.Add("layout " + scene.Name);
            var root = host.World.Create(name + "-root");
            root.AddComponent<Probe>(p =>
            {
                p.Log = log;
                p.Tag = name;
            });
        });
    }

    [Fact]
    public void LoadDuringAFrameHappensAtTheEndOfThatFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        RegisterScene(host, "01a_Start", log);
        RegisterScene(host, "02b_MainNormal", log);
        Assert.True(host.LoadScene("01a_Start"));
        // LoadScene has already run the layout, Awake and OnEnable, so those entries are dropped
        // here.
        log.Clear();

        var asker = host.World.Create("asker");
        asker.AddComponent<Probe>(p =>
        {
            p.Log = log;
            p.Tag = "asker";
            p.OnUpdate = self =>
            {
                if (self.Updates == 1)
                {
                    Assert.True(self.World.Scenes.Load("02b_MainNormal"));
                    log.Add("asked");
                }
            };
        });
        log.Clear();
        host.Step();
        // Old objects go before the new layout runs, and asker, created last, is torn down first.
        // The new scene gets Awake and OnEnable in this frame but no Start. The filter leaves out
        // 01a_Start.Start, so the comparison does not depend on where that entry falls.
        Assert.Equal(new[]
        {
            "asker.Start", "01a_Start.Update", "asker.Update", "asked",
            "asker.OnDisable", "asker.OnDestroy", "01a_Start.OnDisable", "01a_Start.OnDestroy",
            "layout 02b_MainNormal", "02b_MainNormal.Awake", "02b_MainNormal.OnEnable",
        }, log.Where(e => e != "01a_Start.Start"));
        Assert.Equal("02b_MainNormal", host.World.Scenes.ActiveScene.Name);
        Assert.Null(host.World.Scenes.PendingLoad);
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "02b_MainNormal.Start", "02b_MainNormal.Update" }, log);
        // The load came at the end of the previous step, so exactly one frame has passed since
        // then; 5 is the number of decimal places compared.
        Assert.Equal(host.World.Time.DeltaTime, host.World.Time.TimeSinceSceneLoad, 5);
    }

    [Fact]
    public void KeptObjectsSurviveAndTheRestIsDestroyed()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        RegisterScene(host, "A", log);
        RegisterScene(host, "B", log);
        host.LoadScene("A");

        var keeper = host.World.Create("keeper");
        var keptChild = host.World.Create("kept child", keeper);
        keptChild.AddComponent<Probe>(p =>
        {
            p.Log = log;
            p.Tag = "kept";
        });
        // Marking the root covers its child as well, which is why both flags are checked.
        host.World.Scenes.KeepAcrossLoads(keeper);
        Assert.True(keeper.KeepAcrossLoads);
        Assert.True(keptChild.KeepAcrossLoads);
        var doomed = host.World.Create("doomed");
        var aRoot = host.World.Scenes.Find("A-root")!;

        host.World.Scenes.Load("B");
        host.Step();
        Assert.False(keeper.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.True(doomed.IsDestroyed);
        Assert.True(aRoot.IsDestroyed);
        Assert.Contains("A.OnDestroy", log);
        Assert.DoesNotContain("kept.OnDestroy", log);
        Assert.DoesNotContain("kept.OnDisable", log);
        Assert.Same(keeper, host.World.Scenes.Find("keeper"));
        Assert.NotNull(host.World.Scenes.FindObjectOfType<Probe>());
        // One probe is on the kept child and one on B-root; the probe of A-root must no longer be
        // found.
        Assert.Equal(2, host.World.Scenes.FindObjectsOfType<Probe>().Count);
        host.Step();
        // Only entries after the layout of B count, since an Update from before the load would
        // prove nothing.
        Assert.Contains("kept.Update", log.Skip(log.IndexOf("layout B")));
    }

    [Fact]
    public void OnlyRootObjectsCanBeKept()
    {
        using var host = new HeadlessHost();
        var parent = host.World.Create("parent");
        var child = host.World.Create("child", parent);
        // A child cannot be kept apart from its parent: the call leaves the flag false and logs
        // the object's name instead of throwing.
        host.World.Scenes.KeepAcrossLoads(child);
        Assert.False(child.KeepAcrossLoads);
        Assert.True(host.World.Log.Contains("child"));
    }

    [Fact]
    public void UnknownSceneNameIsLoggedAndNothingChanges()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        RegisterScene(host, "A", log);
        host.LoadScene("A");
        Assert.False(host.World.Scenes.Load("Z_Nowhere"));
        Assert.False(host.LoadScene("Z_Nowhere"));
        // The step would carry out a pending load, so A staying active shows that the refused
        // calls left none behind.
        host.Step();
        Assert.Equal("A", host.World.Scenes.ActiveScene.Name);
        Assert.DoesNotContain("A.OnDestroy", log);
        Assert.Contains(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("Z_Nowhere"));
    }

    [Fact]
    public void TheLastLoadAskedForInAFrameWins()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        RegisterScene(host, "A", log);
        RegisterScene(host, "B", log);
        RegisterScene(host, "C", log);
        host.World.Scenes.Load("B");
        // There is one pending request, and this one overwrites B before any layout has run, so B
        // is never built.
        host.World.Scenes.Load("C");
        host.Step();
        Assert.Equal("C", host.World.Scenes.ActiveScene.Name);
        Assert.DoesNotContain("layout B", log);
    }

    [Fact]
    public void ObjectsMadeWhileTheOldSceneIsTornDownGoWithIt()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        RegisterScene(host, "A", log);
        RegisterScene(host, "B", log);
        host.LoadScene("A");
        var made = new List<SceneObject>();
        // On teardown this one makes a plain leftover with no component, so its chain ends after
        // one spawn.
        host.World.Create("spawner").AddComponent<SpawnOnDestroy>(s => s.Made = made);
        var unending = host.World.Create("unending");
        unending.AddComponent<SpawnOnDestroy>(s =>
        {
            s.Made = made;
            s.Again = true;
        });
        host.World.Scenes.Load("B");
        host.Step();
        Assert.Equal(new[] { "B-root" }, host.World.Scenes.ActiveScene.Roots.Select(r => r.Name));
        // The one that spawns once is gone with its spawn; the one that never stops is cut off and reported.
        Assert.True(made[0].IsDestroyed);
        // Each further leftover is made by destroying the one before it, so when the teardown
        // gives up, only the newest can still be undestroyed.
        Assert.True(made.Count(m => !m.IsDestroyed) <= 1);
        Assert.Contains(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("unloaded"));
    }

    [Fact]
    public void SceneEventsAndTemplatesInsideALayout()
    {
        using var host = new HeadlessHost();
        var events = new List<string>();
        var seen = new List<string>();
        host.World.Templates.Register("_Prefabs/Pair", (world, parent) =>
        {
            var a = world.Create("pair", parent);
            world.Create("second", a);
            return a;
        });
        host.World.SceneCatalog.Register("S", scene =>
        {
            var root = host.World.Create("root");
            // The pair is instantiated after this component is added, so finding it from Awake
            // shows that Awake waits until the whole layout has run.
            root.AddComponent<Probe>(p => p.OnAwake = self => seen.Add(self.SceneObject.Find("pair/second") is null ? "missing" : "found"));
            host.World.Templates.Instantiate("_Prefabs/Pair", root);
        });
        host.World.Scenes.SceneUnloading += s => events.Add("unloading " + s.Name);
        host.World.Scenes.SceneLoaded += s => events.Add("loaded " + s.Name);
        host.LoadScene("S");
        // A new host already has an active scene named Untitled, so even the first load raises an
        // unloading event, and it comes before the loaded one.
        Assert.Equal(new[] { "unloading Untitled", "loaded S" }, events);
        Assert.Equal(new[] { "found" }, seen);
    }

    [Fact]
    public void AnUnregisteredTemplateIsGoneAndItsPathLoggedOnUse()
    {
        using var host = new HeadlessHost();
        host.World.Templates.Register("_Prefabs/Gone", (world, parent) => world.Create("gone", parent));
        Assert.True(host.World.Templates.Unregister("_Prefabs/Gone"));
        Assert.False(host.World.Templates.Unregister("_Prefabs/Gone"));
        Assert.False(host.World.Templates.Contains("_Prefabs/Gone"));
        // Using a path that is not registered gives null and an error naming the path, not an
        // exception.
        Assert.Null(host.World.Templates.Instantiate("_Prefabs/Gone"));
        Assert.Contains(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("_Prefabs/Gone"));
    }

    private sealed class SpawnOnDestroy : Component
    {
        public List<SceneObject> Made { get; set; } = new();
        public bool Again { get; set; }

        /// <summary>
        /// Creates an object in the middle of teardown. With Again set, the new object carries this
        /// component too, so destroying it creates the next one without end.
        /// </summary>
        protected internal override void OnDestroy()
        {
            var o = World.Create("leftover");
            Made.Add(o);
            if (Again)
            {
                o.AddComponent<SpawnOnDestroy>(s =>
                {
                    s.Made = Made;
                    s.Again = true;
                });
            }
        }
    }
}
