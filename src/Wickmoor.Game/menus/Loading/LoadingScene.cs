using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The short stop between a menu and the bomb or the manual: it fades the menu music out (the ticking
/// goes on into the bomb), hides the cursor until the bomb scene brings it back, and opens
/// <see cref="AppState.SceneToLoad"/> once its title has deciphered. That scene is built in the background
/// from the start, while the title deciphers, so opening it only swaps the scenes; should its build fail,
/// the game goes back to the main menu instead of a broken scene.
/// </summary>
public sealed class LoadingScene : Component, IOnDecypherFinished
{
    public const string CursorReason = "startingNewGame";
    public const float MusicFadeOutTime = 5f;

    private bool _leaving;
    private SceneLoadOperation? _next;

    protected override void Start()
    {
        MenuBackgroundTicks.Instance?.FadeOutMusic(MusicFadeOutTime);
        SoftwareCursor.DisableCursor(CursorReason);
        MenuBackgroundSketches.DestroyInstance();
        _next = LevelManager.Instance.PrepareLevel(App.State.SceneToLoad);
    }

    public void OnDecypherFinished()
    {
        if (_leaving)
        {
            return;
        }
        _leaving = true;
        if (_next?.Error is not null)
        {
            LevelManager.Instance.LoadLevel(SceneNames.MainMenu);
            return;
        }
        LevelManager.Instance.LoadLevel(App.State.SceneToLoad);
    }

    /// <summary>What the subtitle says is on its way: the manual, or the bomb of the chosen difficulty.</summary>
    public static string SubtitleTerm(AppState state) => state.SceneToLoad switch
    {
        SceneNames.ExpertManual => "Loading/Manual",
        _ => state.CurrentModuleDifficulty switch
        {
            ModulesDifficulty.Tutorial => "Loading/BombTutorial",
            ModulesDifficulty.Normal => "Loading/BombNormal",
            ModulesDifficulty.Expert => "Loading/BombExpert",
            ModulesDifficulty.Custom => "Loading/BombCustom",
            _ => "Loading/BombBeginner",
        },
    };
}
