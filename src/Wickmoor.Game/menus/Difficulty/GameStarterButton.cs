using Lattice.UI;
using LoadableScenes;

namespace Wickmoor;

/// <summary>A preset game on a single button: it sets its difficulties, ranking and bomb scene and starts the game.</summary>
public sealed class GameStarterButton : LTC_Button
{
    public ModulesDifficulty moduleDifficultyToSet { get; set; } = ModulesDifficulty.Beginner;

    public TimeDifficulty timeDifficultyToSet { get; set; } = TimeDifficulty.Beginner;

    public bool isRankedGame { get; set; } = true;

    public string sceneName { get; set; } = SceneNames.MainBeginner;

    protected override void Start() => E_ActionTriggered += OnActionTriggered;

    public void OnActionTriggered(LTC_Clickable clicked)
    {
        var state = App.State;
        state.CurrentModuleDifficulty = moduleDifficultyToSet;
        state.CurrentTimeDifficulty = timeDifficultyToSet;
        state.IsRankedGame = isRankedGame;
        state.SceneToLoad = sceneName;
        GameStarter.StartAgain();
    }
}
