/*
 * Checks scenes that are built over several frames while another scene keeps running, and
 * templates that are built once only to warm up. Fixture supplies the running scene, whose runner
 * changes a counter and makes objects each frame, and a scene in two steps that changes the same
 * counter, so any leak between the two shows in the numbers or the log. Tests start a load, step
 * the host, inspect the scene being prepared, then activate, cancel, replace or break the build.
 * The shared log tells which objects woke and in what order.
 */
namespace Wickmoor.Engine.Tests;

public class BackgroundSceneLoadTests
{
    /// <summary>A counter the running scene and the scene being built each change; each must keep its own.</summary>
    private sealed class Counter : IPreparedSceneState
    {
        public int Value { get; set; }
        /// <summary>
        /// Boxing copies the number, so a captured state does not change with later writes to
        /// Value.
        /// </summary>
        public object Capture() => Value;
        public void Restore(object state) => Value = (int)state;
    }

    /// <summary>A button that swaps its pictures into its renderer itself.</summary>
    private sealed class Swapper : Component, IHoldsSprites
    {
        public Sprite? Pressed { get; set; }

        /// <summary>
        /// In the warm-up test no renderer holds this picture, so the scene can learn of it only
        /// through this call.
        /// </summary>
        public void CollectSprites(ISet<Sprite> into) => into.Add(Pressed!);
    }

    /// <summary>
    /// Sets up the world and starts "Run" in its constructor, so a test begins with a living scene
    /// and has only to start the load.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public List<string> Log { get; } = new();
        public Counter Counter { get; } = new();
        public int LayoutRuns { get; private set; }
        /// <summary>
        /// Read when the second step runs, not in the constructor, so an object initialiser sets it
        /// in time.
        /// </summary>
        public bool FailInSecondStep { get; set; }

        public Fixture()
        {
            var world = Host.World;
            // While a scene is being prepared, the counter has one value for the running scene and
            // another for the build; without this call both would write to the same one.
            world.Scenes.KeepApartWhilePreparing(Counter);
            world.SceneCatalog.Register("Run", s =>
            {
                s.World.Create("runner").AddComponent<Probe>(p =>
                {
                    p.Log = Log;
                    p.Tag = "run";
                    // The running scene makes objects while the next one is built.
                    p.OnUpdate = self =>
                    {
                        Counter.Value++;
                        self.World.Create("made-by-run").AddComponent<Probe>(m => { m.Log = Log; m.Tag = "made"; });
                    };
                });
            });
            world.SceneCatalog.RegisterSteps("Next", Next);
            world.SceneCatalog.Register("Other", s => s.World.Create("other"));
            // No frame is run here, so the runner's first update falls in the test's first step
            // and the counter equals the number of steps.
            Host.LoadScene("Run", runFrame: false);
        }

        /// <summary>
        /// The body runs up to a yield in one step and goes on from there in a later one. The
        /// yielded number is the share of the build that is done, and 1 ends it.
        /// </summary>
        private IEnumerable<float> Next(Scene scene)
        {
            LayoutRuns++;
            var world = scene.World;
            // Steps of 100 stand clear of the runner's steps of 1: a build that begins with the
            // counter at 1 ends at 201.
            Counter.Value += 100;
            var first = world.Create("n1");
            first.AddComponent<Probe>(p => { p.Log = Log; p.Tag = "n1"; });
            world.Create("n1c", first).AddComponent<Probe>(p => { p.Log = Log; p.Tag = "n1c"; });
            // What the layout looks up is its own scene, not the one running.
            Log.Add("sees runner: " + (world.Scenes.Find("runner") is not null));
            yield return 0.5f;
            if (FailInSecondStep)
            {
                throw new InvalidOperationException("broken layout");
            }
            Counter.Value += 100;
            var kept = world.Create("kept");
            kept.AddComponent<Probe>(p => { p.Log = Log; p.Tag = "kept"; });
            // Moves the object to KeptScene, which is why it does not appear among the roots of
            // the scene being prepared.
            world.Scenes.KeepAcrossLoads(kept);
            var doomed = world.Create("doomed");
            doomed.AddComponent<Probe>(p => { p.Log = Log; p.Tag = "doomed"; });
            // Destruction is deferred, so the object is still a root of the prepared scene. It has
            // to wake and then be destroyed after activation, just as in a direct load.
            doomed.Destroy();
            yield return 1f;
        }

        /// <summary>
        /// Kept objects live outside the scene's own roots and are added by name. After both steps
        /// this gives n1, doomed and kept, three in all, since n1c is a child. The query is lazy,
        /// so take a list before the build is stopped.
        /// </summary>
        public IEnumerable<SceneObject> Built(Scene scene) =>
            scene.Roots.Concat(Host.World.Scenes.KeptScene.Roots.Where(r => r.Name == "kept"));

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Builds the same scene once in the background and once directly, and expects the two logs of
    /// waking to match line for line.
    /// </summary>
    [Fact]
    public void TheSceneIsBuiltOverFramesAsleepAndWakesAsALoadInOneGoWould()
    {
        using var f = new Fixture();
        var world = f.Host.World;
        var op = world.Scenes.LoadAsync("Next")!;
        // Holds the swap back, so the finished build can be inspected while the old scene still
        // runs.
        op.AllowSceneActivation = false;
        f.Host.Step();
        // The first yield says 0.5 but the operation shows 0.45, because a build that waits for
        // activation stops at PreparedProgress, short of the full bar.
        Assert.Equal(0.45f, op.Progress, 3);
        f.Host.RunFrames(4);
        Assert.Equal(SceneLoadOperation.PreparedProgress, op.Progress);
        var preparing = world.Scenes.PreparingScene!;
        Assert.Equal("Run", world.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "n1", "doomed" }, preparing.Roots.Select(r => r.Name));
        Assert.Null(world.Scenes.Find("n1"));

        // The running scene's objects stayed in it and woke as usual; the built scene did nothing at all.
        Assert.Equal(5, world.Scenes.ActiveScene.Roots.Count(r => r.Name == "made-by-run"));
        Assert.All(f.Log, e => Assert.Matches("^(run|made)\\.|^sees runner: False$", e));
        // Five steps gave the runner five increments, and the 200 added by the build must not show
        // yet.
        Assert.Equal(5, f.Counter.Value);
        Assert.Equal(1, f.LayoutRuns);

        f.Log.Clear();
        op.AllowSceneActivation = true;
        f.Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Next", world.Scenes.ActiveScene.Name);
        // The build's own count: from where the world was when it began (one frame in), the running scene's later frames left out.
        Assert.Equal(201, f.Counter.Value);
        // One more frame takes the woken objects on to their Start and Update.
        f.Host.Step();
        // What the old scene logs depends on how long it ran, so its entries are left out of the
        // comparison.
        var woke = f.Log.Where(e => !e.StartsWith("run.", StringComparison.Ordinal) && !e.StartsWith("made.", StringComparison.Ordinal)).ToList();

        // The same scene loaded in one go, from the same running scene.
        using var direct = new Fixture();
        direct.Host.Step();
        direct.Log.Clear();
        direct.Host.World.Scenes.Load("Next");
        // Two frames match the activating step and the one after it in the background load.
        direct.Host.RunFrames(2);
        Assert.Contains("sees runner: False", direct.Log);
        // The lookup line is dropped here as well, since the other log was cleared after its
        // layout had already written it.
        var wokeDirect = direct.Log.Where(e => !e.StartsWith("run.", StringComparison.Ordinal) && !e.StartsWith("made.", StringComparison.Ordinal) && !e.StartsWith("sees", StringComparison.Ordinal)).ToList();
        Assert.Equal(wokeDirect, woke);
        Assert.Contains("doomed.OnDestroy", woke);
        Assert.Contains("kept.Start", woke);
        Assert.True(world.Scenes.KeptScene.Roots.Single(r => r.Name == "kept").GetComponent<Probe>()!.Updates > 0);
    }

    /// <summary>
    /// Load takes over the started build and brings it to its end even though activation was held
    /// back. LayoutRuns staying at 1 shows that the layout did not begin again.
    /// </summary>
    [Fact]
    public void ALoadByNameOfTheSceneBeingBuiltFinishesThatBuild()
    {
        using var f = new Fixture();
        var world = f.Host.World;
        var op = world.Scenes.LoadAsync("Next")!;
        op.AllowSceneActivation = false;
        f.Host.Step();
        Assert.True(world.Scenes.Load("Next"));
        f.Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Next", world.Scenes.ActiveScene.Name);
        Assert.Equal(1, f.LayoutRuns);
        Assert.NotNull(world.Scenes.Find("n1"));
        Assert.NotNull(world.Scenes.Find("kept"));
    }

    /// <summary>
    /// Whichever way the build is ended, its objects must be destroyed without ever waking,
    /// including the one already moved to KeptScene.
    /// </summary>
    [Theory]
    [InlineData("cancel")]
    [InlineData("another load in the background")]
    [InlineData("another load by name")]
    [InlineData("another load at once")]
    public void ALoadStoppedMidwayLeavesNothingBehind(string how)
    {
        using var f = new Fixture();
        var world = f.Host.World;
        var op = world.Scenes.LoadAsync("Next")!;
        op.AllowSceneActivation = false;
        // Long enough for both steps to run, so the kept object exists and has to be cleaned up
        // too.
        f.Host.RunFrames(3);
        var built = f.Built(world.Scenes.PreparingScene!).ToList();
        Assert.Equal(3, built.Count);
        var runner = world.Scenes.Find("runner")!;
        switch (how)
        {
            case "cancel":
                op.Cancel();
                break;
            case "another load in the background":
                world.Scenes.LoadAsync("Other");
                break;
            case "another load by name":
                world.Scenes.Load("Other");
                break;
            default:
                world.Scenes.LoadNow("Other");
                break;
        }
        f.Host.RunFrames(3);

        Assert.True(op.IsCancelled);
        Assert.False(op.IsDone);
        Assert.All(built, o => Assert.True(o.IsDestroyed, o.Name));
        Assert.DoesNotContain(world.Scenes.KeptScene.Roots, r => r.Name == "kept");
        // Objects that never woke get no OnDestroy either, so only the running scene's entries and
        // the layout's lookup may appear.
        Assert.All(f.Log, e => Assert.Matches("^(run|made)\\.|^sees runner", e));
        Assert.Equal(how == "cancel" ? "Run" : "Other", world.Scenes.ActiveScene.Name);
        // A cancel leaves the old scene running, while the other three cases replace it and
        // destroy its runner.
        Assert.Equal(how == "cancel", !runner.IsDestroyed);
    }

    [Fact]
    public void AFaultWhileBuildingIsReportedAndTheRunningSceneGoesOn()
    {
        using var f = new Fixture { FailInSecondStep = true };
        var world = f.Host.World;
        var op = world.Scenes.LoadAsync("Next")!;
        op.AllowSceneActivation = false;
        f.Host.Step();
        // Held in a list because PreparingScene is null once the build has failed, and these
        // objects must still be checked.
        var firstStep = world.Scenes.PreparingScene!.Roots.ToList();
        f.Host.Step();

        // A failed load counts as done and carries an Error, whereas a cancelled one never becomes
        // done.
        Assert.True(op.IsDone);
        Assert.Contains("broken layout", op.Error);
        Assert.Contains(world.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("Scene 'Next' could not be built", StringComparison.Ordinal));
        Assert.Null(world.Scenes.PreparingScene);
        Assert.All(firstStep, o => Assert.True(o.IsDestroyed));
        Assert.Equal("Run", world.Scenes.ActiveScene.Name);
        // Two steps of the runner; the 100 that the build added before it failed is dropped with
        // it.
        Assert.Equal(2, f.Counter.Value);
        var updates = world.Scenes.Find("runner")!.GetComponent<Probe>()!.Updates;
        f.Host.RunFrames(2);
        Assert.Equal(updates + 2, world.Scenes.Find("runner")!.GetComponent<Probe>()!.Updates);
    }

    /// <summary>
    /// A warm-up builds the template and throws the object away. Only its pictures stay behind, as
    /// sprites the active scene expects, and after a failure not even those.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWarmedUpTemplateLeavesItsPicturesAndNothingElse(bool fails)
    {
        using var f = new Fixture();
        var world = f.Host.World;
        var sprite = new Sprite("dot", 8, 8, c => c.FillRect(0, 0, 8, 8, Color.White));
        var pressed = new Sprite("dot pressed", 8, 8, c => c.FillRect(0, 0, 8, 8, Color.Black));
        world.Templates.Register("Dot", (w, parent) =>
        {
            f.Counter.Value += 1000;
            var o = w.Create("dot", parent);
            o.AddComponent<Probe>(p => { p.Log = f.Log; p.Tag = "dot"; });
            w.Create("picture", o).AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
            o.AddComponent<Swapper>(b => b.Pressed = pressed);
            // Even an explicit activation inside the template must not wake the probe during a
            // warm-up.
            o.SetActive(true);
            // Throws only after the object is complete, so the failing case has a whole tree to
            // clear away.
            return fails ? throw new InvalidOperationException("broken template") : o;
        });
        var scene = world.Scenes.ActiveScene;
        var roots = scene.Roots.Count;

        Assert.Equal(!fails, world.Templates.WarmUp("Dot"));
        f.Host.RunFrames(2);
        // The runner goes on making objects during these two frames, so they are left out of the
        // count.
        Assert.Equal(roots, scene.Roots.Count(r => r.Name != "made-by-run"));
        Assert.Null(world.Scenes.Find("dot"));
        Assert.DoesNotContain(f.Log, e => e.StartsWith("dot.", StringComparison.Ordinal));
        // Two steps give 2, so the 1000 added by the template was undone in both cases.
        Assert.Equal(2, f.Counter.Value);
        Assert.Equal(!fails, scene.ExpectedSprites.Contains(sprite));
        Assert.Equal(!fails, scene.ExpectedSprites.Contains(pressed));
        Assert.Equal(fails, world.Log.History.Any(e => e.Level == LogLevel.Error && e.Message.Contains("broken template", StringComparison.Ordinal)));
        Assert.False(world.Templates.WarmUp("Nowhere"));
    }
}
