/*
 * Checks three kinds of singleton: one that must be placed in a scene, one that spawns itself on
 * first access, and a data asset loaded by type name. The small types at the top only count their
 * initialisations or carry a value. Each test starts its own host and relies on finding no
 * instance left by an earlier one. Duplicates are removed during a frame, so tests step the host
 * before looking.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public sealed class PlacedSingleton : NonSpawnSingletonGO<PlacedSingleton>
{
    public int InitCalls { get; private set; }

    public override void Init()
    {
        // Init may be called more than once. The flag has to be read before base.Init, after which
        // it is set, so that only the first real initialisation is counted.
        if (!_wasInitialized)
        {
            InitCalls++;
        }
        base.Init();
    }
}

public sealed class MadeOnDemand : SelfSpawnSingletonGO<MadeOnDemand>
{
    public int InitCalls { get; private set; }

    public override void Init()
    {
        if (!_wasInitialized)
        {
            InitCalls++;
        }
        base.Init();
    }
}

public sealed class TuningAsset : SingletonDataAsset<TuningAsset>
{
    public float Speed { get; init; }
}

public class SingletonTests
{
    [Fact]
    public void TheSecondCopyToStartRemovesItsOwnObject()
    {
        using var host = TestGame.Start();
        var first = host.World.Create("first").AddComponent<PlacedSingleton>();
        var second = host.World.Create("second").AddComponent<PlacedSingleton>();
        // The surplus copy removes itself when it starts, which takes a frame; until then both
        // objects exist.
        host.Step();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(first, PlacedSingleton.I);
        Assert.Equal(1, first.InitCalls);
        Assert.True(first.SceneObject.KeepAcrossLoads);
    }

    [Fact]
    public void APlacedSingletonMayStayWithItsScene()
    {
        using var host = TestGame.Start();
        host.World.SceneCatalog.Register("next", _ => { });
        // Set in the callback because the choice to keep the object has already been made by the
        // time AddComponent returns, as the next line shows.
        var placed = host.World.Create("placed").AddComponent<PlacedSingleton>(s => s._keepAcrossScenes = false);
        Assert.False(placed.SceneObject.KeepAcrossLoads);
        host.LoadScene("next");
        Assert.Null(PlacedSingleton.I);
    }

    [Fact]
    public void APlacedSingletonIsNeverMadeOnDemand()
    {
        using var host = TestGame.Start();
        Assert.Null(PlacedSingleton.I);
        // A self-spawned object bears the full type name, so a search for that name would reveal
        // one made by the read above.
        Assert.Null(host.World.Scenes.Find(typeof(PlacedSingleton).FullName!));
    }

    [Fact]
    public void ASelfSpawningSingletonIsMadeOnceKeptAndInitialisedOnce()
    {
        using var host = TestGame.Start(debug: true);
        var made = MadeOnDemand.I;
        Assert.NotNull(made);
        Assert.Equal(typeof(MadeOnDemand).FullName, made!.Name);
        Assert.True(made.SceneObject.KeepAcrossLoads);
        Assert.Equal(1, made.InitCalls);
        Assert.True(made._wasInitialized);
        Assert.Same(made, MadeOnDemand.I);
        Assert.True(host.Logged("MadeOnDemand spawned"));
    }

    [Fact]
    public void OnceItsInstanceIsDestroyedASelfSpawningTypeYieldsNothing()
    {
        using var host = TestGame.Start();
        var made = MadeOnDemand.I!;
        made.SceneObject.Destroy();
        // After the destruction has taken effect, a further read gives null and does not spawn a
        // replacement, so callers must allow for null.
        host.Step();
        Assert.Null(MadeOnDemand.I);
    }

    [Fact]
    public void ASelfSpawningSingletonPlacedInTheSceneIsUsed()
    {
        // Run as a debug build like the spawning test above, so that a spawn would show up in the
        // log.
        using var host = TestGame.Start(debug: true);
        var placed = host.World.Create("placed").AddComponent<MadeOnDemand>();
        Assert.Same(placed, MadeOnDemand.I);
        Assert.False(host.Logged("MadeOnDemand spawned"));
        var copy = host.World.Create("copy").AddComponent<MadeOnDemand>();
        host.Step();
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Same(placed, MadeOnDemand.I);
    }

    [Fact]
    public void ADataAssetIsLoadedByItsTypeName()
    {
        using var host = TestGame.Start();
        var loads = 0;
        // The key is the full type name, namespace included. The factory counts its calls, and the
        // several reads below must add up to a single load.
        DataAssets.Current.Register(typeof(TuningAsset).FullName!, () =>
        {
            loads++;
            return new TuningAsset { Speed = 2f };
        });
        Assert.Equal(2f, TuningAsset.I.Speed);
        Assert.Same(TuningAsset.I, TuningAsset.I);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void AMissingDataAssetNamesThePathAndIsTriedAgain()
    {
        using var host = TestGame.Start();
        // The failed load must not be remembered: once the asset is registered under the path
        // named in the message, the same property succeeds.
        var e = Assert.Throws<InvalidOperationException>(() => TuningAsset.I);
        Assert.Contains("TuningAsset", e.Message);
        Assert.Contains("'Wickmoor.Tests.TuningAsset'", e.Message);
        Assert.Contains("directly in the asset folder", e.Message);
        DataAssets.Current.Register("Wickmoor.Tests.TuningAsset", () => new TuningAsset { Speed = 1f });
        Assert.Equal(1f, TuningAsset.I.Speed);
    }
}
