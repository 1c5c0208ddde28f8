using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The custom bomb: how many modules, how much time, distractions, a real or an untimed clock, and slot
/// by slot which module type or chance. Start writes it all into the game settings and starts an unranked
/// game. A bomb code read aloud from a result screen builds exactly that bomb instead.
/// </summary>
public sealed class CustomWizzardScene : SceneManagerBase
{
    public LTC_Button? _startButton { get; set; }
    public CustomNoOfModulesPicker? _noOfModulesPicker { get; set; }
    public CustomTimeDiffPicker? _timeDiffPicker { get; set; }
    public SlotModulesPickersController? _slotModulesController { get; set; }
    public CustomClockPicker? ClockPicker { get; set; }
    public BombCodeEntry? CodeEntry { get; set; }

    protected override void StartUp()
    {
        MenuControls.Bind(_startButton, () => OnStartButtonClicked(null));
        if (CodeEntry is not null)
        {
            CodeEntry.E_CodeAccepted += StartFromCode;
        }
        base.StartUp();
    }

    /// <summary>Back to the bomb choice, where the custom card has the focus again.</summary>
    public override void LoadBackScene(LTC_Clickable? clickable)
    {
        DifficultySelectScene_Premium.FocusCustomOnArrival();
        base.LoadBackScene(clickable);
    }

    public void OnStartButtonClicked(LTC_Clickable? clicked)
    {
        var state = App.State;
        state.CurrentModuleDifficulty = ModulesDifficulty.Beginner;
        state.CurrentTimeDifficulty = _timeDiffPicker?.CurrentTimeDiffSelected ?? TimeDifficulty.Beginner;
        state.IsRankedGame = false;
        state.IsUntimed = ClockPicker?.Untimed ?? false;
        state.SceneToLoad = _noOfModulesPicker?.CurrentSceneSelected ?? SceneNames.MainBeginner;
        MenuBackgroundSketches.DestroyInstance();
        SaveCustomModules();
        CountCustomGame();
        LevelManager.Instance.LoadLevel(SceneNames.LoadingScene);
    }

    /// <summary>The custom list from the slots (chosen modules first, the rest shuffled) and the custom flag.</summary>
    public void SaveCustomModules()
    {
        var state = App.State;
        state.CustomModulesList = _slotModulesController?.ComposeCustomList() ?? ModuleDefinitions.ModuleListForVersionState;
        state.UseCustomModules = true;
    }

    /// <summary>A code's bomb: its seed, difficulties and modules; this wizard's distraction and clock choices.</summary>
    private void StartFromCode(BombCode code)
    {
        var state = App.State;
        code.ApplyTo(state);
        state.IsUntimed = ClockPicker?.Untimed ?? false;
        MenuBackgroundSketches.DestroyInstance();
        var count = PrefsManager.GetTotalGamesStartedCount() + 1;
        PrefsManager.SetTotalGamesStartedCount(count);
        MenuAnalytics.RecordBombStarted(code.ModuleDifficulty, count);
        LevelManager.Instance.LoadLevel(SceneNames.LoadingScene);
    }

    private static void CountCustomGame()
    {
        var count = PrefsManager.GetTotalGamesStartedCount() + 1;
        PrefsManager.SetTotalGamesStartedCount(count);
        MenuAnalytics.RecordBombStarted(ModulesDifficulty.Custom, count);
    }
}
