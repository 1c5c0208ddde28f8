/*
 * Runs the difficulty selection scene on a headless host and checks what its cards show, what they
 * write into the shared App.State and which scene they lead to. Most tests open the scene through
 * MenuHost and click a card by its object name; those that need state, best times or a window
 * shape in place beforehand start TestGame and load the scene themselves. App.State and
 * PrefsManager are static, so the tests set them only after the host has started and before the
 * load or click that reads them.
 */
using System.Numerics;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class DifficultySelectTests
{
    /// <summary>
    /// Keeps the reports in a list instead of just the last one, so a bomb reported twice fails the
    /// comparison with a single entry.
    /// </summary>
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
        // Set after the scene is up but before the click, so the card has to look the recorder up
        // when it starts the bomb.
        host.World.Set<IBombStartedRecorder>(recorder);
        // Starting from 4 shows that the click adds to the stored count: both the preference and
        // the report must say 5, the count with this game in it.
        PrefsManager.SetTotalGamesStartedCount(4);
        var state = App.State;
        // The flag starts as the opposite of what the card should leave, so the check below passes
        // only if the card writes it. For Tutorial it goes from true to false.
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
        // TestGame is used because the leftovers of a custom game must be in the state before the
        // scene loads.
        using var host = TestGame.Start();
        var state = App.State;
        state.UseCustomModules = true;
        // GetRange copies the first three definitions into a list of its own, so emptying it
        // cannot touch the catalogue.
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
        // The wizard's scene is taken out of the catalogue before the menu opens. The block
        // disposes this host before the second one starts.
        using (var bare = MenuHost.Start(SceneNames.DifficultySelect_Premium, before: h => h.World.SceneCatalog.Unregister(SceneNames.DifficultyWizzard)))
        {
            // The card is still found in the scene; without the wizard it is inactive, not absent.
            Assert.False(bare.World.Scenes.Find("Custom")!.ActiveSelf);
        }
        using var host = MenuHost.Start(SceneNames.DifficultySelect_Premium, standIns: SceneNames.DifficultyWizzard);
        host.Click("Custom");
        host.WaitForScene(SceneNames.DifficultyWizzard);
        // Opening the wizard starts no bomb yet, so no game is counted.
        Assert.Equal(0, PrefsManager.GetTotalGamesStartedCount());
    }

    [Fact]
    public void TheCardsShowTheBestTimes()
    {
        using var host = TestGame.Start();
        // 201.5 seconds are 3 minutes and 21.5 seconds, shown as 03:21.500. Expert has no stored
        // time and shows dashes, while Tutorial says it is not ranked.
        PrefsManager.SetBestTime(TimeDifficulty.Normal, 201.5f);
        host.LoadScene(SceneNames.DifficultySelect_Premium);
        string Best(string card) => host.World.Scenes.Find(card)!.Find("Best")!.GetComponent<TextLabel>()!.Text;
        Assert.Equal("Best 03:21.500", Best("Normal"));
        Assert.Equal("Best  — — — — — —", Best("Expert"));
        Assert.Equal("Not ranked", Best("Tutorial"));
    }

    /// <summary>
    /// One row for each language code, as longer translations can need smaller type or more room.
    /// </summary>
    public static TheoryData<string> Languages() => new(GameLanguages.Codes);

    /// <summary>
    /// In a phone-shaped window the cards stand one above the other, each as wide as the screen allows, and
    /// their texts read at a phone's size (in the row of five they were about 13 pixels high there).
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void ATallWindowStacksTheCardsWithReadableTexts(string language)
    {
        using var host = TestGame.Start(width: 720, height: 1280, language: language);
        Assert.True(host.LoadScene(SceneNames.DifficultySelect_Premium));
        // A scene lays its interface out at the end of its first frame, so corners measured before
        // that would not be where the cards are drawn.
        host.Advance(2);
        var camera = host.World.Render.MainCamera!;
        (Vector2 Min, Vector2 Max) OnScreen(SceneObject o)
        {
            // Takes the corners to screen pixels, then the smallest and largest X and Y among
            // them. The box is therefore right whichever corner comes first and whichever way Y
            // runs.
            var points = o.GetComponent<RectTransform>()!.GetWorldCorners().Select(c => camera.WorldToScreen(new Vector2(c.X, c.Y))).ToArray();
            return (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
        }
        // Scales the font size by how much larger or smaller the label is drawn than its own
        // height. A size 40 font in a label 100 units high, drawn 70 pixels high, gives 40 * 70 /
        // 100 = 28 pixels, enough for a name (26).
        float Pixels(SceneObject card, string text)
        {
            var label = card.Find(text)!.GetComponent<TextLabel>()!;
            var (min, max) = OnScreen(label.SceneObject);
            return label.FontSize * (max.Y - min.Y) / label.GetComponent<RectTransform>()!.Height;
        }
        // The order of the names is the order expected from top to bottom.
        var cards = new[] { "Tutorial", "Beginner", "Normal", "Expert", "Custom" }.Select(n => host.World.Scenes.Find(n)!).ToArray();
        // Negative infinity lets the first card start anywhere. Screen Y grows downwards here, so
        // each later card must start at or below the end of the one before it.
        var above = float.NegativeInfinity;
        foreach (var card in cards)
        {
            var (min, max) = OnScreen(card);
            Assert.True(min.Y >= above, $"[{language}] {card.Name} starts at {min.Y}, above the card before it (ends at {above})");
            above = max.Y;
            // 0.8 of the 720 pixel window is 576 pixels.
            Assert.True(max.X - min.X > 0.8f * 720, $"[{language}] {card.Name} is {max.X - min.X} px wide");
            Assert.True(Pixels(card, "Name") >= 26, $"[{language}] {card.Name}'s name at {Pixels(card, "Name")} px");
            Assert.True(Pixels(card, "Description") >= 16, $"[{language}] {card.Name}'s text at {Pixels(card, "Description")} px");
            Assert.True(Pixels(card, "Best") >= 16, $"[{language}] {card.Name}'s footer at {Pixels(card, "Best")} px");
        }
        // What the player touches is the card as drawn.
        Assert.Equal(DifficultySelectSceneLayout.StackedCardSize, cards[2].GetComponent<BoxCollider2D>()!.Size);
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
        // Held on to so that the same object, not a new copy, can be recognised once the bomb's
        // scene is active.
        var ticks = MenuBackgroundTicks.Instance!;
        Assert.True(ticks.ticksAudioSource!.IsPlaying);
        host.Click("Beginner");
        host.WaitForScene(SceneNames.MainBeginner, 4);
        host.RunFrames(2);
        Assert.Same(ticks, MenuBackgroundTicks.Instance);
        var timer = host.World.Scenes.FindObjectOfType<CountDownTimer>()!;
        host.WaitUntil(() => timer.isTimerStarted, "the countdown to start with the ticking", 10);
        // The countdown must start while the clip plays inside its window; the 2000 samples on top
        // allow for the clip running on until this check.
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
        // The comparison is ordinal, so the curly apostrophe in the expected text must match
        // exactly.
        var text = host.World.Scenes.Find(card)!.Find("Description")!.GetComponent<TextLabel>()!.Text;
        Assert.Contains(says, text, StringComparison.Ordinal);
        foreach (var def in ModuleDefinitions.ModuleListForVersionState)
        {
            // The times are read straight after instantiation, with no frame run, so the template
            // itself must have set them.
            var module = host.World.Templates.Instantiate(def.LoadPath)!.GetComponentInChildren<Module>()!;
            // The field names are one step off the difficulties: Beginner is held in
            // normalTimeToDisarm, Normal in challangeTimeToDisarm and Expert in
            // expertTimeToDisarm.
            Assert.Equal(ModuleTimes.For(def.ModuleDifficulty, TimeDifficulty.Beginner), module.normalTimeToDisarm);
            Assert.Equal(ModuleTimes.For(def.ModuleDifficulty, TimeDifficulty.Normal), module.challangeTimeToDisarm);
            Assert.Equal(ModuleTimes.For(def.ModuleDifficulty, TimeDifficulty.Expert), module.expertTimeToDisarm);
        }
    }
}
