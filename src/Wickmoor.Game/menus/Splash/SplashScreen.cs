using Lattice.Audio;
using Lattice.GameInput;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The game's splash: the splash music and the title for a set time (a key ends it early); on computers
/// and consoles it then asks for a button before going on to the consent screens, the how-to-play
/// slides or the main menu. The engine's logo shows a moment after the title.
/// </summary>
public sealed class SplashScreen : Component
{
    public const string ShowFlag = "show";

    public AudioClip? splashScreenMusic { get; internal set; }

    public float splashScreenDuration { get; internal set; } = 4f;

    public Animator? _pressButtonAnimator { get; internal set; }

    public Animator? _engineLogoAnimator { get; internal set; }

    public float delayTillEngineLogoAppear { get; internal set; } = 1f;

    public bool _showEngineLogo { get; private set; } = true;

    public bool IsWaitingForButton { get; private set; }

    public bool Left { get; private set; }

    protected override void Start()
    {
        SoftwareCursor.DisableCursorTillNextScene();
        StartSequence(Splash());
        StartSequence(EngineLogo());
    }

    /// <summary>Goes on along the scene chain from the splash.</summary>
    public void LoadNext()
    {
        if (Left)
        {
            return;
        }
        Left = true;
        ScenesLoader.LoadScene(SceneGraph.AfterSplash(), false);
    }

    private IEnumerator<Wait> Splash()
    {
        if (SoundManager.Instance is { } sound)
        {
            sound.PlaySingle(splashScreenMusic, true, 1f);
        }
        var left = splashScreenDuration;
        while (left > 0f)
        {
            yield return Wait.NextFrame;
            left = AnyInput.PressedThisFrame(World) ? 0f : left - Time.UnscaledDeltaTime;
        }
        if (Platform.IsStationaryConsole || Platform.Current == PlatformType.Nintendo || Platform.IsStandalone)
        {
            StartSequence(WaitForButton());
        }
        else
        {
            LoadNext();
        }
    }

    private IEnumerator<Wait> EngineLogo()
    {
        yield return Wait.RealSeconds(delayTillEngineLogoAppear);
        if (_showEngineLogo)
        {
            _engineLogoAnimator?.SetBool(ShowFlag, true);
        }
    }

    private IEnumerator<Wait> WaitForButton()
    {
        _engineLogoAnimator?.SetBool(ShowFlag, false);
        _showEngineLogo = false;
        yield return Wait.RealSeconds(0.5f);
        _pressButtonAnimator?.SetBool(ShowFlag, true);
        IsWaitingForButton = true;
        while (true)
        {
            var input = World.Input;
            // A pad press counts too: where the pad is the only thing in the player's hands, it is the button.
            if ((DevicesManager.I?.AnyPlayerHasGamePad() ?? false) || AnyInput.PressedThisFrame(World)
                || (Platform.IsStandalone && (input.Mouse.GetButton(MouseButton.Left) || input.Keyboard.AnyKeyDown)))
            {
                break;
            }
            yield return Wait.NextFrame;
        }
        IsWaitingForButton = false;
        _pressButtonAnimator?.SetBool(ShowFlag, false);
        yield return Wait.RealSeconds(0.7f);
        LoadNext();
    }
}
