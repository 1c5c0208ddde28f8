using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The way into a bomb game from a menu or a result scene: the game is counted and reported, the menu's
/// drawings go, and the loading scene opens <see cref="AppState.SceneToLoad"/>.
/// </summary>
public static class GameStarter
{
    /// <summary>Sets the game's settings in the order the difficulty buttons write them, then starts it.</summary>
    public static void StartBomb(bool isRankedGame, string sceneName, ModulesDifficulty modules, TimeDifficulty time)
    {
        var state = App.State;
        state.IsRankedGame = isRankedGame;
        state.IsUntimed = false;
        state.SceneToLoad = sceneName;
        state.CurrentModuleDifficulty = modules;
        state.CurrentTimeDifficulty = time;
        StartAgain();
    }

    /// <summary>Starts a bomb game with the settings as they are (try again).</summary>
    public static void StartAgain()
    {
        CountGameStarted();
        OpenLoadingScene();
    }

    /// <summary>One more game started, stored, and reported with the module difficulty.</summary>
    public static void CountGameStarted()
    {
        var count = PrefsManager.GetTotalGamesStartedCount() + 1;
        PrefsManager.SetTotalGamesStartedCount(count);
        PersistentData.RequestSave();
        MenuAnalytics.RecordBombStarted(App.State.CurrentModuleDifficulty, count);
    }

    /// <summary>Leaves the menus for the loading scene.</summary>
    public static void OpenLoadingScene()
    {
        MenuBackgroundSketches.DestroyInstance();
        LevelManager.Instance.LoadLevel(SceneNames.LoadingScene);
    }

    /// <summary>The bomb scene of a difficulty: tutorial and beginner bombs share the small one.</summary>
    public static string SceneFor(ModulesDifficulty difficulty) => difficulty switch
    {
        ModulesDifficulty.Normal => SceneNames.MainNormal,
        ModulesDifficulty.Expert => SceneNames.MainExpert,
        _ => SceneNames.MainBeginner,
    };
}
