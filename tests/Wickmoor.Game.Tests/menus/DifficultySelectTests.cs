using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class DifficultySelectTests
{
    private sealed class Recorder : IBombStartedRecorder
    {
        public List<(ModulesDifficulty, int)> Started { get; } = new();

        public void RecordBombStarted(ModulesDifficulty difficulty, int gamesStartedCount) => Started.Add((difficulty, gamesStartedCount));
    }

    [Theory]
    [InlineData("Tutorial", false, "02a_MainBeginner", ModulesDifficulty.Tutorial, TimeDifficulty.Beginner)]
    [InlineData("Beginner", true, "02a_MainBeginner", ModulesDifficulty.Beginner, TimeDifficulty.Beginner)]
    [InlineData("Normal", true, "02b_MainNormal", ModulesDifficulty.Normal, TimeDifficulty.Normal)]
    [InlineData("Expert", true, "02c_MainExpert", ModulesDifficulty.Expert, TimeDifficulty.Expert)]
    public void EachCardSetsTheWholeGameCountsItAndStartsItThroughTheLoadingScene(string card, bool ranked, string scene,
        ModulesDifficulty modules, TimeDifficulty time)
    {
        using var host = MenuHost.Start(SceneNames.DifficultySelect_Premium);
        var recorder = new Recorder();
        host.World.Set<IBombStartedRecorder>(recorder);
        PrefsManager.SetTotalGamesStartedCount(4);
        var state = App.State;
        state.IsRankedGame = !ranked;
        host.Click(card);
        host.WaitForScene(SceneNames.LoadingScene, 1);
        Assert.Equal(ranked, state.IsRankedGame);
        Assert.Equal(scene, state.SceneToLoad);
        Assert.Equal(modules, state.CurrentModuleDifficulty);
        Assert.Equal(time, state.CurrentTimeDifficulty);
        Assert.Equal(5, PrefsManager.GetTotalGamesStartedCount());
        Assert.Equal(new[] { (modules, 5) }, recorder.Started);
        Assert.Null(MenuBackgroundSketches.Instance);
        host.WaitForScene(scene, 3);
    }

    [Fact]
    public void ComingHereClearsACustomGameChosenBefore()
    {
        using var host = TestGame.Start();
        var state = App.State;
        state.UseCustomModules = true;
        state.CustomModulesList = ModuleDefinitions.ModuleListForVersionState.GetRange(0, 3);
        state.DistractionEnabled = false;
        host.LoadScene(SceneNames.DifficultySelect_Premium);
        Assert.False(state.UseCustomModules);
        Assert.Empty(state.CustomModulesList);
        Assert.True(state.DistractionEnabled);
    }

    [Fact]
    public void TheCustomCardComesWithTheWizardAndOpensIt()
    {
        using (var bare = MenuHost.Start(SceneNames.DifficultySelect_Premium, before: h => h.World.SceneCatalog.Unregister(SceneNames.DifficultyWizzard)))
        {
            Assert.False(bare.World.Scenes.Find("Custom")!.ActiveSelf);
        }
        using var host = MenuHost.Start(SceneNames.DifficultySelect_Premium, standIns: SceneNames.DifficultyWizzard);
        host.Click("Custom");
        host.WaitForScene(SceneNames.DifficultyWizzard);
        Assert.Equal(0, PrefsManager.GetTotalGamesStartedCount());
    }

    [Fact]
    public void TheCardsShowTheBestTimes()
    {
        using var host = TestGame.Start();
        PrefsManager.SetBestTime(TimeDifficulty.Normal, 201.5f);
        host.LoadScene(SceneNames.DifficultySelect_Premium);
        string Best(string card) => host.World.Scenes.Find(card)!.Find("Best")!.GetComponent<TextLabel>()!.Text;
        Assert.Equal("Best 03:21.500", Best("Normal"));
        Assert.Equal("Best  — — — — — —", Best("Expert"));
        Assert.Equal("Not ranked", Best("Tutorial"));
    }

    [Fact]
    public void BackAndTheBackButtonReturnToTheMainMenu()
    {
        using var host = MenuHost.Start(SceneNames.DifficultySelect_Premium);
        host.Click("BackButton");
        host.WaitForScene(SceneNames.MainMenu);
    }

    [Fact]
    public void TheMenusTickingCarriesIntoTheBombAndStartsItsCountdownInStep()
    {
        using var host = MenuHost.Start(SceneNames.DifficultySelect_Premium);
        var ticks = MenuBackgroundTicks.Instance!;
        Assert.True(ticks.ticksAudioSource!.IsPlaying);
        host.Click("Beginner");
        host.WaitForScene(SceneNames.MainBeginner, 4);
        host.RunFrames(2);
        Assert.Same(ticks, MenuBackgroundTicks.Instance);
        var timer = host.World.Scenes.FindObjectOfType<CountDownTimer>()!;
        host.WaitUntil(() => timer.isTimerStarted, "the countdown to start with the ticking", 10);
        Assert.InRange(ticks.ticksAudioSource.TimeSamples, MenuBackgroundTicks.WindowStart, MenuBackgroundTicks.WindowEnd + 2000);
        host.WaitUntil(() => ticks.IsDestroyed, "the menu's ticking to hand over and go", 2);
    }
    /// <summary>
    /// The cards say the seconds the modules of their bombs really give: every module of the catalogue takes
    /// its class's times, and the Normal and Expert cards name both classes' (the expert's modules give more
    /// than the others; the cards said seventy and forty-five seconds for all).
    /// </summary>
    [Theory]
    [InlineData("Normal", "at 70 seconds each, 95 for the expert’s.")]
    [InlineData("Expert", "at 45 seconds each, 65 for the experts’.")]
    public void TheCardsSayTheSecondsTheirModulesGive(string card, string says)
    {
        using var host = MenuHost.Start(SceneNames.DifficultySelect_Premium);
        var text = host.World.Scenes.Find(card)!.Find("Description")!.GetComponent<TextLabel>()!.Text;
        Assert.Contains(says, text, StringComparison.Ordinal);
        foreach (var def in ModuleDefinitions.ModuleListForVersionState)
        {
            var module = host.World.Templates.Instantiate(def.LoadPath)!.GetComponentInChildren<Module>()!;
            Assert.Equal(ModuleTimes.For(def.ModuleDifficulty, TimeDifficulty.Beginner), module.normalTimeToDisarm);
            Assert.Equal(ModuleTimes.For(def.ModuleDifficulty, TimeDifficulty.Normal), module.challangeTimeToDisarm);
            Assert.Equal(ModuleTimes.For(def.ModuleDifficulty, TimeDifficulty.Expert), module.expertTimeToDisarm);
        }
    }
}
