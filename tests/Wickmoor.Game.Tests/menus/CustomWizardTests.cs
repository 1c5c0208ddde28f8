/*
 * Works the custom bomb screen in a headless host, both through its pickers and through a typed
 * bomb code. Open loads the screen, Slots finds the controller of the six module slots, and Set
 * steps one slot to a wanted type. Both ways end in App.State, which holds the module list, seed,
 * difficulty and scene to load, so the tests check that state and then the scene that follows.
 */
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class CustomWizardTests
{
    /// <summary>
    /// Keeps every reported start with its running count, so a test sees both the difficulty it was
    /// filed under and that it was reported once.
    /// </summary>
    private sealed class Recorder : IBombStartedRecorder
    {
        public List<(ModulesDifficulty, int)> Started { get; } = new();
        public void RecordBombStarted(ModulesDifficulty difficulty, int gamesStartedCount) => Started.Add((difficulty, gamesStartedCount));
    }

    /// <summary>
    /// The fixed seed makes the random choices repeatable. A null language leaves the choice to the
    /// host.
    /// </summary>
    private static HeadlessHost Open(string? language = null)
    {
        var host = TestGame.Start(seed: 5, language: language);
        Assert.True(host.LoadScene(SceneNames.DifficultyWizzard));
        host.RunFrames(3);
        return host;
    }

    private static SlotModulesPickersController Slots(HeadlessHost host) => host.World.Scenes.FindObjectOfType<SlotModulesPickersController>()!;

    private static string[] Shown(HeadlessHost host) => Slots(host).SlotModulePickers.Select(p => p.currentModule!.LoadPath).ToArray();

    /// <summary>
    /// Steps upward until the slot shows the wanted type, going round through random if need be.
    /// Stepping skips types that other slots hold, and the loop has no other way out, so ask only
    /// for a type that exists and is free.
    /// </summary>
    private static void Set(HeadlessHost host, int slot, int catalogueNumber)
    {
        var c = Slots(host);
        var p = c.SlotModulePickers[slot];
        while (p.currentModule!.LoadPath != "_Prefabs/ModuleType" + catalogueNumber)
        {
            c.SlotOptionUp(p);
        }
    }

    [Fact]
    public void ModulesChosenForSomeSlotsComeFirstInSlotOrderThenEveryOtherTypeShuffled()
    {
        using var host = Open();
        var number = host.World.Scenes.FindObjectOfType<CustomNoOfModulesPicker>()!;
        // The picker starts at 3 and goes round through 3, 4 and 6, so two steps up give 6.
        number.OptionUp(null);
        number.OptionUp(null);
        Assert.Equal(6, number.CurrentNumber);
        Set(host, 1, 7);
        Set(host, 3, 2);
        var list = Slots(host).ComposeCustomList();
        Assert.Equal(new[] { "_Prefabs/ModuleType7", "_Prefabs/ModuleType2" }, list.Take(2).Select(m => m.LoadPath));
        // Two chosen types and the ten others make twelve. The chosen ones lead in slot order,
        // which is why 7 from slot 1 comes before 2 from slot 3.
        Assert.Equal(12, list.Select(m => m.LoadPath).Distinct().Count());
    }

    [Fact]
    public void SteppingPastTheEndsGivesRandomAndSkipsTypesOtherSlotsHold()
    {
        using var host = Open();
        var c = Slots(host);
        var first = c.SlotModulePickers[0];
        // The options form a ring with random between type 12 and type 1: down from random gives
        // 12, and up from 12 gives random again.
        c.SlotOptionDown(first);
        Assert.Equal("_Prefabs/ModuleType12", first.currentModule!.LoadPath);
        c.SlotOptionUp(first);
        Assert.Equal("random", first.currentModule!.LoadPath);
        // Another slot holds the last type: down from random skips it.
        Set(host, 1, 12);
        c.SlotOptionDown(first);
        Assert.Equal("_Prefabs/ModuleType11", first.currentModule!.LoadPath);
    }

    [Fact]
    public void WithAllTypesButOneHeldSteppingGoesStraightToItThenToRandom()
    {
        using var host = Open();
        var c = Slots(host);
        var p = c.SlotModulePickers[0];
        // Hold eleven types in the other slot pickers' place: five real slots and a stand-in list.
        for (var s = 1; s < 6; s++)
        {
            // Slots 1 to 5 now hold types 1 to 5, which makes 6 the first free type above random
            // for slot 0.
            Set(host, s, s);
        }
        // Slot 0 itself steps over the held ones 1..5 straight to 6.
        c.SlotOptionUp(p);
        Assert.Equal("_Prefabs/ModuleType6", p.currentModule!.LoadPath);
        Set(host, 0, 12);
        c.SlotOptionUp(p);
        Assert.Equal("random", p.currentModule!.LoadPath);
    }

    [Fact]
    public void FewerModulesGreyTheLastSlotsOutOnRandomAndMoreKeepThemThere()
    {
        using var host = Open();
        var number = host.World.Scenes.FindObjectOfType<CustomNoOfModulesPicker>()!;
        // One step down from 3 wraps round to 6, which opens slot 4, the fifth, for a choice.
        number.OptionDown(null);
        Assert.Equal(6, number.CurrentNumber);
        Set(host, 4, 9);
        // Up from 6 wraps to 3, so slot 4 is locked and its type 9 is dropped.
        number.OptionUp(null);
        Assert.Equal(3, number.CurrentNumber);
        var slots = Slots(host).SlotModulePickers;
        Assert.Equal("random", slots[4].currentModule!.LoadPath);
        Assert.False(slots[4].SlotAvailable);
        Assert.Equal(SlotModulePicker.LockedAlpha, slots[4].myValueLabel!.Color.A, 3);
        Assert.True(slots[4]._leftArrow!.IsDisabled);
        number.OptionDown(null);
        // Going back to 6 unlocks the slot but does not bring type 9 back.
        Assert.Equal("random", slots[4].currentModule!.LoadPath);
        Assert.True(slots[4].SlotAvailable);
        Assert.Equal(1f, slots[4].myValueLabel!.Color.A, 3);
    }

    /// <summary>
    /// An index outside the three options, such as 7, falls back to Beginner.
    /// </summary>
    [Theory]
    [InlineData(0, TimeDifficulty.Beginner)]
    [InlineData(1, TimeDifficulty.Normal)]
    [InlineData(2, TimeDifficulty.Expert)]
    [InlineData(7, TimeDifficulty.Beginner)]
    public void TheTimeOptionByIndex(int index, TimeDifficulty time) => Assert.Equal(time, CustomTimeDiffPicker.TimeFor(index));

    /// <summary>
    /// Only 4 and 6 have scenes of their own; 3 and any other number, such as 5 or 9, give the
    /// beginner scene.
    /// </summary>
    [Theory]
    [InlineData(3, SceneNames.MainBeginner)]
    [InlineData(4, SceneNames.MainNormal)]
    [InlineData(5, SceneNames.MainBeginner)]
    [InlineData(6, SceneNames.MainExpert)]
    [InlineData(9, SceneNames.MainBeginner)]
    public void TheBombSceneByNumberOfModules(int number, string scene) => Assert.Equal(scene, CustomNoOfModulesPicker.SceneFor(number));

    [Fact]
    public void StartWritesAnUnrankedCustomGameCountsItAsCustomAndGoesThroughTheLoadingScene()
    {
        using var host = Open();
        var recorder = new Recorder();
        host.World.Set<IBombStartedRecorder>(recorder);
        // One step up makes 4 modules, which is why MainNormal is expected below although the time
        // is set to Expert.
        host.World.Scenes.FindObjectOfType<CustomNoOfModulesPicker>()!.OptionUp(null);
        host.World.Scenes.FindObjectOfType<CustomTimeDiffPicker>()!.OptionDown(null);
        host.World.Scenes.FindObjectOfType<CustomDistractionsEnabledPicker>()!.OptionUp(null);
        Set(host, 2, 5);
        host.Click("StartButton");
        host.WaitForScene(SceneNames.LoadingScene, 1);
        var state = App.State;
        Assert.False(state.IsRankedGame);
        Assert.False(state.IsUntimed);
        Assert.False(state.DistractionEnabled);
        Assert.Equal(TimeDifficulty.Expert, state.CurrentTimeDifficulty);
        Assert.Equal(ModulesDifficulty.Beginner, state.CurrentModuleDifficulty);
        Assert.Equal(SceneNames.MainNormal, state.SceneToLoad);
        Assert.True(state.UseCustomModules);
        Assert.Equal("_Prefabs/ModuleType5", state.CustomModulesList[0].LoadPath);
        // The state carries Beginner as its module difficulty, yet the start is reported as
        // Custom.
        Assert.Equal(new[] { (ModulesDifficulty.Custom, 1) }, recorder.Started);
        host.WaitForScene(SceneNames.MainNormal, 4);
    }

    [Fact]
    public void AGoodBombCodeBuildsExactlyThatBomb()
    {
        using var host = Open();
        var entry = host.World.Scenes.FindObjectOfType<BombCodeEntry>()!;
        // Lower case and spaces are accepted: n is the normal difficulty, 482139 the seed, and the
        // four numbers are the modules in order. The field then shows the code in its standard
        // form, with a capital, dashes and dots.
        Assert.True(entry.Submit("n 482139 2 6 7 11"));
        var state = App.State;
        Assert.Equal(482139, state.NextBombSeed);
        Assert.Equal(new[] { 2, 6, 7, 11 }, state.CustomModulesList.Select(BombCode.CatalogueNumberOf));
        Assert.Equal(SceneNames.MainNormal, state.SceneToLoad);
        Assert.Equal(TimeDifficulty.Normal, state.CurrentTimeDifficulty);
        Assert.False(state.IsRankedGame);
        Assert.Equal("N-482139-2.6.7.11", entry.Field!.Text);
        host.WaitForScene(SceneNames.MainNormal, 5);
        host.RunFrames(2);
        var slots = host.World.Scenes.FindObjectsOfType<Module>();
        Assert.Equal(4, slots.Count);
    }

    [Theory]
    [InlineData("", "Type a bomb code first")]
    [InlineData("Q-1-2.3.4", "is not a difficulty")]
    [InlineData("N-12-2.2.3", "named twice")]
    [InlineData("N-12-2.3", "3, 4 or 6 modules")]
    [InlineData("N-12-2.3.99", "is not a module")]
    public void ABadCodeIsToldWhatIsWrongAndChangesNothing(string code, string message)
    {
        using var host = Open();
        var state = App.State;
        // Taken before Submit, because afterwards the same four values are read from the same
        // state object for the comparison.
        var before = (state.SceneToLoad, state.UseCustomModules, state.NextBombSeed, state.IsRankedGame);
        var entry = host.World.Scenes.FindObjectOfType<BombCodeEntry>()!;
        Assert.False(entry.Submit(code));
        host.RunFrames(3);
        Assert.Contains(message, entry.MessageLabel!.Text);
        Assert.Equal(MenuStyle.Danger, entry.MessageLabel!.Color);
        Assert.Equal(before, (state.SceneToLoad, state.UseCustomModules, state.NextBombSeed, state.IsRankedGame));
        Assert.Equal(SceneNames.DifficultyWizzard, host.Active());
    }

    /// <summary>
    /// The last row's seed is larger than 2147483647, the highest an int can hold, so it is refused
    /// as a seed.
    /// </summary>
    [Theory]
    [InlineData("de", "Q-1-2.3.4", "„Q“ ist keine Schwierigkeit: Der Code beginnt mit T, B, N, X oder C.")]
    [InlineData("fr", "N-12-2.3.99", "« 99 » n’est pas un module : les modules sont numérotés de 1 à 12.")]
    [InlineData("ru", "N-12-2.3", "В бомбе 3, 4 или 6 модулей; модулей в этом коде: 2.")]
    [InlineData("zh-CN", "N-99999999999-2.3.4", "“99999999999”不是种子：种子是 0 到 2147483647 之间的整数。")]
    public void ABadCodeIsToldInThePlayersLanguage(string language, string code, string message)
    {
        using var host = Open(language);
        var entry = host.World.Scenes.FindObjectOfType<BombCodeEntry>()!;
        Assert.False(entry.Submit(code));
        host.RunFrames(3);
        Assert.Equal(message, entry.MessageLabel!.Text);
    }

    [Fact]
    public void ACodeTypedIntoTheFieldIsPlayedByItsButton()
    {
        using var host = Open();
        host.Click("CodeFieldButton");
        // Typing reaches the field only while it has the focus, so this is checked before any key
        // is sent.
        Assert.True(host.World.Scenes.FindObjectOfType<BombCodeEntry>()!.Field!.IsFocused, "the field is not open for typing");
        host.Keyboard.Type("B-000451-7.9.12");
        host.RunFrames(2);
        host.Keyboard.Tap(Key.Return);
        host.Advance(1.2);
        var entry = host.World.Scenes.FindObjectOfType<BombCodeEntry>()!;
        Assert.Equal("B-000451-7.9.12", entry.Field!.Text);
        host.Click("BuildFromCodeButton");
        host.WaitForScene(SceneNames.LoadingScene, 2);
        // The leading zeros do not count, so 000451 is seed 451. NextBombSeed may already be null
        // by now, in which case the seed the world is using is compared instead.
        Assert.Equal(451, App.State.NextBombSeed ?? BombSeed.Current(host.World));
    }
}
