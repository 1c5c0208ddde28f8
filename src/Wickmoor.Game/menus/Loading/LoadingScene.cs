using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The short stop between a menu and the bomb or the manual: it fades the menu music out (the ticking
/// goes on into the bomb), hides the cursor until the bomb scene brings it back, and opens
/// <see cref="AppState.SceneToLoad"/> once its title has deciphered.
/// </summary>
public sealed class LoadingScene : Component, IOnDecypherFinished
{
    public const string CursorReason = "startingNewGame";
    public const float MusicFadeOutTime = 5f;

    private bool _leaving;

    protected override void Start()
    {
        MenuBackgroundTicks.Instance?.FadeOutMusic(MusicFadeOutTime);
        SoftwareCursor.DisableCursor(CursorReason);
        MenuBackgroundSketches.DestroyInstance();
    }

    public void OnDecypherFinished()
    {
        if (_leaving)
        {
            return;
        }
        _leaving = true;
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
