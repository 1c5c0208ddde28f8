/*
 * Runs the loading scene and checks what it does while it is up and which scene it hands over to.
 * App.State.SceneToLoad names the target and is set before the loading scene loads; with a fresh
 * state the main menu comes next, and it is also where a bomb that cannot be built ends up.
 * Several tests register tiny scenes or a failing one under the target's name, so that the outcome
 * depends on the loading scene alone.
 */
using LoadableScenes;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class LoadingSceneTests
{
    [Fact]
    public void WithAFreshStateTheLoadingSceneOpensTheMainMenuOnceItsTitleHasDeciphered()
    {
        using var host = TestGame.Start();
        // A scene with a single object takes the menu's place, registered before the loading scene
        // can ask for it.
        host.World.SceneCatalog.Register("01a_Start", s => s.World.Create("Menu"));
        host.LoadScene("01h_LoadingScene");
        var title = host.World.Scenes.FindObjectOfType<MenuElementDecipher>()!;
        Assert.True(title.IsRevealing);
        host.Advance(0.5);
        // Half a second in, the title is still being revealed and the change of scene has to wait
        // for it.
        Assert.Equal("01h_LoadingScene", host.World.Scenes.ActiveScene.Name);
        host.WaitUntil(() => host.World.Scenes.ActiveScene.Name == "01a_Start", "the start scene to load", 4);
        Assert.Equal("GET READY", title.label?.Text ?? "GET READY");
    }

    [Fact]
    public void TheLoadingSceneFadesTheMenuMusicHidesTheCursorAndRemovesTheSketches()
    {
        using var host = TestGame.Start();
        // This test does not come through the menu, so it makes the ticking and the sketches
        // itself.
        var ticks = host.World.Templates.Instantiate(MenuBackgroundTicks.TemplatePath)!.GetComponent<MenuBackgroundTicks>()!;
        var sketches = host.World.Create("Sketches").AddComponent<MenuBackgroundSketches>();
        host.RunFrames(2);
        ticks.musicAudioSource!.Play();
        App.State.SceneToLoad = "02a_MainBeginner";
        host.LoadScene("01h_LoadingScene");
        host.RunFrames(2);
        Assert.True(sketches.IsDestroyed);
        Assert.Null(MenuBackgroundSketches.Instance);
        Assert.Contains(LoadingScene.CursorReason, SoftwareCursor.DisableReasons);
        // At 0.2 a second, 1.25 seconds take 0.25 off the volume of 0.5. The two frames run before
        // take a little more, which the range allows for.
        host.Advance(1.25);
        // A fifth of the full volume goes each second: half of 0.5 is gone, and the ticking goes on.
        Assert.InRange(ticks.currentVolume, 0.2f, 0.3f);
        Assert.True(ticks.ticksAudioSource!.IsPlaying);
    }

    [Fact]
    public void ABombWhoseBuildFailsBehindTheLoadingSceneGivesWayToTheMainMenu()
    {
        using var host = TestGame.Start();
        host.World.SceneCatalog.Register("01a_Start", s => s.World.Create("Menu"));
        // The scene is in the catalogue, so the failure comes only when it is built.
        host.World.SceneCatalog.Register("02a_MainBeginner", _ => throw new InvalidOperationException("no case art"));
        App.State.SceneToLoad = "02a_MainBeginner";
        host.LoadScene("01h_LoadingScene");
        host.RunFrames(3);
        // The exception must end up in the log and not escape through the frame; the loading scene
        // stays active until the menu replaces it.
        Assert.Contains(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("no case art", StringComparison.Ordinal));
        Assert.Equal("01h_LoadingScene", host.World.Scenes.ActiveScene.Name);
        host.WaitUntil(() => host.World.Scenes.ActiveScene.Name == "01a_Start", "the main menu to load", 4);
    }

    [Theory]
    [InlineData("")]
    [InlineData("X-000007-1.3.5.7.11.12")]
    [InlineData("N-482139-2.6.7.11")]
    public void TheModulesWarmedUpBehindTheLoadingSceneAreTheOnesTheBombHolds(string code)
    {
        using var host = TestGame.Start(seed: 11);
        // Both branches only fill App.State, one by drawing an expert bomb under the fixed seed,
        // the other from a bomb code. The loading scene then works from that state in the same
        // way.
        if (code.Length == 0)
        {
            GameStarter.StartBomb(true, SceneNames.MainExpert, ModulesDifficulty.Expert, TimeDifficulty.Expert);
        }
        else
        {
            Assert.True(BombCode.TryParse(code, out var parsed, out _));
            parsed!.ApplyTo(App.State);
        }
        host.LoadScene(SceneNames.LoadingScene);
        // Read before the wait, because a code decides for itself which bomb scene it leads to.
        var bomb = App.State.SceneToLoad;
        host.WaitUntil(() => host.World.Scenes.ActiveScene.Name == bomb, "the bomb to take over", 10);
        // The sprites announced for this bomb, compared below with the plates its modules really
        // use.
        var expected = host.World.Scenes.ActiveScene.ExpectedSprites;
        Assert.NotEmpty(expected);
        // The frame of Start: the modules are built into their slots, none has started yet.
        host.Step();
        var modules = host.World.Scenes.FindObjectOfType<ModulesManager>()!.SpawnedModules;
        // Each module's own plate (made by its template; some pictures follow its puzzle and come later).
        Assert.All(modules, m => Assert.Contains(m!.SceneObject.GetComponentsInChildren<SpriteRenderer>(true),
            r => r.Sprite is { } s && expected.Contains(s) && s.Name.EndsWith("/Plate", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(ModulesDifficulty.Normal, "02b_MainNormal", "A normal bomb is on its way")]
    [InlineData(ModulesDifficulty.Tutorial, "02a_MainBeginner", "A training bomb is on its way")]
    [InlineData(ModulesDifficulty.Expert, "02d_ExpertManual", "Opening the Expert Manual")]
    public void TheSubtitleSaysWhatIsOnItsWay(ModulesDifficulty difficulty, string scene, string text)
    {
        using var host = TestGame.Start();
        // The difficulty alone does not decide the text: in the Expert row the target is the
        // manual, so the subtitle must not speak of a bomb.
        App.State.CurrentModuleDifficulty = difficulty;
        App.State.SceneToLoad = scene;
        host.LoadScene("01h_LoadingScene");
        // No frame is run after the load, so the text must be set by the time LoadScene returns.
        Assert.Equal(text, host.World.Scenes.Find("Subtitle")!.GetComponent<TextLabel>()!.Text);
    }
}
