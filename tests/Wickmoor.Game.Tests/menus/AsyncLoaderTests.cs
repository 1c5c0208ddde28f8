/*
 * Drives an AsyncLoader in a headless host, with throwaway scenes registered in the catalogue
 * before one of them is loaded by name. One test names the next scene in the call and follows the
 * progress bar; the other puts the name in App.State.SceneToLoad and asks for the last scene
 * again. Both finish when the next scene is the active one.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class AsyncLoaderTests
{
    [Fact]
    public void TheBarFollowsTheLoadAndTheSceneComesOnceItIsPrepared()
    {
        using var host = TestGame.Start();
        host.World.SceneCatalog.Register("zz_Next", s => s.World.Create("Next"));
        host.World.SceneCatalog.Register("zz_Here", s =>
        {
            var kit = MenuSceneKit.Build(s, new Vector2(800, 400));
            var bar = MenuWidgets.Bar(kit.Root, "Bar", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 20));
            // Hidden at first, so that the later check on ActiveSelf shows the loader itself
            // turned the bar on.
            bar.SceneObject.SetActive(false);
            kit.Root.AddComponent<AsyncLoader>(a => a.progressBar = bar);
        });
        host.LoadScene("zz_Here");
        var loader = host.World.Scenes.FindObjectOfType<AsyncLoader>()!;
        var bar = loader.progressBar!;
        var values = new List<float>();
        // Subscribed before the load begins, so the last entry is the bar's final value even after
        // the scene holding it has gone.
        bar.OnValueChanged += values.Add;

        loader.LoadAsynchronously("zz_Next");
        Assert.Equal("zz_Next", App.State.SceneToLoad);
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal(0f, bar.Value);
        host.WaitUntil(() => host.World.Scenes.ActiveScene.Name == "zz_Next", "the next scene to load", 1);
        Assert.Equal(1f, values[^1]);
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void TheLastSceneIsLoadedAgainWithTheStateLeftAsItWas()
    {
        using var host = TestGame.Start();
        host.World.SceneCatalog.Register("zz_Next", s => s.World.Create("Next"));
        host.World.SceneCatalog.Register("zz_Here", s => s.World.Create("Loader").AddComponent<AsyncLoader>());
        host.LoadScene("zz_Here");
        App.State.SceneToLoad = "zz_Next";
        host.World.Scenes.FindObjectOfType<AsyncLoader>()!.LoadLastSceneAsynchronously();
        host.WaitUntil(() => host.World.Scenes.ActiveScene.Name == "zz_Next", "the next scene to load", 1);
        Assert.Equal("zz_Next", App.State.SceneToLoad);
    }
}
