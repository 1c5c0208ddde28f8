/*
 * Checks how ScenesLoader maps scene names to LoadableScene values and back, and when a request to
 * load is carried out, ignored or refused. Each test that loads starts its own headless game,
 * makes requests through the static ScenesLoader and steps frames by hand before it looks at the
 * active scene. Host supplies near-empty scenes under the real names, so a load can succeed
 * without building the menus themselves. The frames between requests matter: an unforced request
 * that comes too soon after another is dropped without an error.
 */
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class ScenesLoaderTests
{
    /// <summary>A host whose catalogue also holds plain stand-ins for the named scenes.</summary>
    private static HeadlessHost Host(params string[] standIns)
    {
        var host = TestGame.Start();
        foreach (var name in standIns)
        {
            host.World.SceneCatalog.Register(name, s => s.World.Create("StandIn:" + name));
        }
        host.RunFrames(5);
        return host;
    }

    /// <summary>
    /// The match is case-sensitive, so 03A_WIN does not find 03a_Win, and a name that matches
    /// nothing gives Undefined instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("03a_Win", LoadableScene.Win)]
    [InlineData("03A_WIN", LoadableScene.Undefined)]
    [InlineData("NONE", LoadableScene.Undefined)]
    [InlineData("01c_DifficultySelect_Premium", LoadableScene.DifficultySelect_Premium)]
    [InlineData("", LoadableScene.Undefined)]
    public void ScenesAreFoundByTheirExactName(string name, LoadableScene expected) =>
        Assert.Equal(expected, ScenesLoader.GetSceneByName(name));

    [Fact]
    public void TheCatalogueListsEveryValueButUndefinedInOrderWithItsName()
    {
        using var host = TestGame.Start();
        var all = ScenesLoader.GetAllScenes;
        Assert.Equal(21, all.Count);
        Assert.DoesNotContain(LoadableScene.Undefined, all);
        Assert.Equal(LoadableScene.SplashIntro, all[0]);
        Assert.Equal(LoadableScene.RateNoReward, all[^1]);
        Assert.Equal("01h_LoadingScene", ScenesLoader.GetSceneName(LoadableScene.LoadingScene));
        // The numeric values are not positions in the list: 200 lies far beyond its 21 entries.
        // Both are pinned so that adding or moving a scene does not renumber the others.
        Assert.Equal(200, (int)LoadableScene.LoadingScene);
        Assert.Equal(601, (int)LoadableScene.WinSecondary);
    }

    [Fact]
    public void ASecondLoadWithinThreeFramesIsIgnoredAndOneFourFramesLaterLoads()
    {
        using var host = Host("03a_Win", "03b_Lose");
        var unloads = new List<(LoadableScene, LoadableScene)>();
        var loads = new List<LoadableScene>();
        ScenesLoader.E_SceneWillUnload += (a, b) => unloads.Add((a, b));
        ScenesLoader.E_SceneLoadedEvent += loads.Add;

        ScenesLoader.LoadScene(LoadableScene.Win, false);
        // This comes in the same frame as the request for Win, so it is dropped and Win is the
        // scene that loads.
        ScenesLoader.LoadScene(LoadableScene.Lose, false);
        host.Step();
        Assert.Equal("03a_Win", host.World.Scenes.ActiveScene.Name);
        host.RunFrames(2);
        // One step and two more frames make three since Win was requested, which is still too
        // soon.
        ScenesLoader.LoadScene(LoadableScene.Lose, false);
        host.Step();
        Assert.Equal("03a_Win", host.World.Scenes.ActiveScene.Name);

        host.RunFrames(4);
        // Eight frames have now passed since the accepted request and five since the last ignored
        // one, so this load is accepted whichever of the two is counted from.
        ScenesLoader.LoadScene(LoadableScene.Lose, false);
        host.Step();
        Assert.Equal("03b_Lose", host.World.Scenes.ActiveScene.Name);
        // Each pair holds the scene being left and the scene being entered. The first starts from
        // Undefined because ScenesLoader had loaded nothing before, and the ignored requests add
        // no entry to either list.
        Assert.Equal(new[] { (LoadableScene.Undefined, LoadableScene.Win), (LoadableScene.Win, LoadableScene.Lose) }, unloads);
        Assert.Equal(new[] { LoadableScene.Win, LoadableScene.Lose }, loads);
        // A forced load ignores the three frames.
        ScenesLoader.LoadScene(LoadableScene.Win, true);
        host.Step();
        Assert.Equal("03a_Win", host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheLoadedEventComesBeforeTheNewScenesComponentsStart()
    {
        using var host = Host();
        var started = false;
        host.World.SceneCatalog.Register("03a_Win", s => s.World.Create("Probe").AddComponent<StartProbe>(p => p.Started = () => started = true));
        // Starting from true makes the test fail if the event is never raised, since only the
        // handler can set it to false.
        var startedWhenSignalled = true;
        ScenesLoader.E_SceneLoadedEvent += _ => startedWhenSignalled = started;
        ScenesLoader.LoadScene(LoadableScene.Win, false);
        host.RunFrames(2);
        Assert.True(started);
        Assert.False(startedWhenSignalled);
    }

    [Fact]
    public void UndefinedLoadsNothingButStillCountsAsARequest()
    {
        using var host = Host("03a_Win");
        var active = host.World.Scenes.ActiveScene;
        ScenesLoader.LoadScene(LoadableScene.Undefined, false);
        // The Undefined request just made opens the three-frame wait, so this one for Win is
        // dropped and the active scene stays the same object.
        ScenesLoader.LoadScene(LoadableScene.Win, false);
        host.Step();
        Assert.Same(active, host.World.Scenes.ActiveScene);
        Assert.Equal(LoadableScene.Undefined, ScenesLoader._currentScene);
        Assert.DoesNotContain(host.World.Log.History, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AValueOutsideTheBuildWithNoWayOnIsAnErrorAndLoadsNothing()
    {
        using var host = TestGame.Start(install: false);
        host.World.SceneCatalog.Register("03a_Win", s => s.World.Create("StandIn"));
        host.LoadScene("03a_Win");
        // Both requests are forced because they are one frame apart. Unforced, the second would be
        // dropped by the frame rule and the missing scene would never be looked up.
        ScenesLoader.LoadScene(LoadableScene.Win, true);
        host.Step();
        ScenesLoader.LoadScene(LoadableScene.Lose, true);
        host.Step();
        Assert.Equal("03a_Win", host.World.Scenes.ActiveScene.Name);
        // The failed request leaves the current value at the last scene that did load.
        Assert.Equal(LoadableScene.Win, ScenesLoader._currentScene);
        Assert.True(host.Logged("Scene Lose not included in the build settings!"));
    }

    [Fact]
    public void ConsentAndSlidesThatAreNotInTheBuildArePassedOnToTheMenuWithOneLogLine()
    {
        using var host = Host("01a_Start");
        host.World.SceneCatalog.Unregister(SceneNames.PrivacyConsent);
        host.World.SceneCatalog.Unregister(SceneNames.Tutorial);
        // On fresh data the scene after the splash is the consent scene. With it and the tutorial
        // unregistered, the load passes over both and ends at the menu.
        ScenesLoader.LoadScene(SceneGraph.AfterSplash(), false);
        host.Step();
        Assert.Equal("01a_Start", host.World.Scenes.ActiveScene.Name);
        // The scene that was reached is recorded, not the one that was asked for.
        Assert.Equal(LoadableScene.MainMenu, ScenesLoader._currentScene);
        var skips = host.World.Log.History.Where(e => e.Message.StartsWith(SceneGraph.LogPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal("[SCENES] Not in this build yet: 00c_PrivacyConsent, 01a_HowToPlay; going on to 01a_Start.", Assert.Single(skips).Message);
        // Passing over a scene must not count as accepting the policy or seeing the tutorial, so
        // neither flag may be set.
        Assert.False(PersistentData.GetBool(SaveKeys.PRIVACY_POLICY_ACCEPTED_KEY, false));
        Assert.False(PersistentData.GetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, false));
    }

    private sealed class StartProbe : Component
    {
        /// <summary>
        /// Set in the AddComponent callback, so it is in place before Start runs.
        /// </summary>
        public Action? Started { get; set; }

        protected override void Start() => Started?.Invoke();
    }
}
