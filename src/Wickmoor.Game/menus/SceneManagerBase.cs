using Lattice.Audio;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The base of every menu and result scene controller: the back action, reached by the on-screen back
/// button, by <see cref="GameButton.CancelAndZoomOut"/> from any player (Escape, Backspace, pad B) and,
/// on Android, by the device's back key.
/// </summary>
public abstract class SceneManagerBase : Component, IGameButtonsListener
{
    private long _backFrame = -1;

    public string _backSceneName { get; internal set; } = "";

    public bool _backActionAvailable { get; internal set; } = true;

    public AudioClip? _backSceneSound { get; internal set; }

    public LTC_Button? _backButton { get; internal set; }

    protected override void Start() => StartUp();

    protected override void Update() => FrameStep();

    /// <summary>The start-up step: a fresh focus situation, the back button bound, the back game button relayed here.</summary>
    protected virtual void StartUp()
    {
        // The screen's first choice (its highest focus priority) takes the focus, not whatever lies nearest to
        // where the pointer was left on the screen before.
        FocusNavigationManager.I?.ResetFocusSituation(-1f, true);
        if (_backButton is not null && _backActionAvailable)
        {
            _backButton.E_ActionTriggered += LoadBackScene;
        }
        if (_backActionAvailable && GetComponent<LTC_GameButtonTriggerer>() is null)
        {
            SceneObject.AddComponent<LTC_GameButtonTriggerer>(t =>
            {
                t.GameButton = GameButton.CancelAndZoomOut;
                t.RelayButtonState = ButtonState.Down;
                t.ControlledByPlayer = PlayerNo.Any;
            });
        }
    }

    /// <summary>The per-frame step: on Android the device's back key (Escape to the engine) goes back.</summary>
    protected virtual void FrameStep()
    {
        if (Platform.Current == PlatformType.Android && _backActionAvailable && World.Input.Keyboard.GetKeyDown(Key.Escape))
        {
            LoadBackScene(null);
        }
    }

    /// <summary>
    /// Plays the back sound and loads the back scene. On Android the back key also counts as
    /// <see cref="GameButton.CancelAndZoomOut"/>; the second request of the same frame is the same press.
    /// </summary>
    public virtual void LoadBackScene(LTC_Clickable? clickable)
    {
        if (_backFrame == World.Time.FrameCount)
        {
            return;
        }
        _backFrame = World.Time.FrameCount;
        if (_backSceneSound is not null)
        {
            SFX.Player.PlayRandomizedSFX(_backSceneSound, Transform, false, 1f, 0f, 0.9f, 1.1f);
        }
        LevelManager.Instance.LoadLevel(_backSceneName);
    }

    public virtual void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
        if (clicked == GameButton.CancelAndZoomOut && _backActionAvailable)
        {
            LoadBackScene(null);
        }
    }

    public void OnGameButtonHeld(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    public void OnGameButtonUp(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }
}
