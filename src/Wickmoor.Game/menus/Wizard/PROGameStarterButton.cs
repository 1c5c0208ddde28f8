using Lattice.UI;
using LoadableScenes;

namespace Wickmoor;

/// <summary>
/// A start button with its own clock and bomb scene: the slots as chosen, filled up by chance, on its
/// own time difficulty; unranked and not counted as a game started.
/// </summary>
public sealed class PROGameStarterButton : LTC_Button
{
    public SlotModulesPickersController? ModulesPickersController { get; set; }
    public TimeDifficulty timeDifficultyToSet { get; set; } = TimeDifficulty.Expert;
    public string sceneName { get; set; } = SceneNames.MainExpert;

    protected override void Start() => E_ActionTriggered += OnActionTriggered;

    public void OnActionTriggered(LTC_Clickable clicked)
    {
        var state = App.State;
        state.CurrentModuleDifficulty = ModulesDifficulty.Beginner;
        state.CurrentTimeDifficulty = timeDifficultyToSet;
        state.IsRankedGame = false;
        state.IsUntimed = false;
        state.SceneToLoad = sceneName;
        MenuBackgroundSketches.DestroyInstance();
        state.CustomModulesList = ModulesPickersController?.ComposeCustomList() ?? ModuleDefinitions.ModuleListForVersionState;
        state.UseCustomModules = true;
        LevelManager.Instance.LoadLevel(SceneNames.LoadingScene);
    }
}
