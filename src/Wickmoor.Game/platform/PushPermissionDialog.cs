using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The in-game permission question for notices: a modal box over a dimmed screen. It takes the focus onto
/// "Not now" for the keyboard and pads, keeps the screen under it out of reach of the pointer and the focus,
/// and answers "Not now" to the back button (Escape, pad B).
/// </summary>
public sealed class PushPermissionDialog : Component, IGameButtonsListener
{
    private Action<bool>? _answered;

    public LTC_Button? AllowButton { get; internal set; }

    public LTC_Button? NotNowButton { get; internal set; }

    public bool IsAnswered { get; private set; }

    internal void Open(Action<bool> answered)
    {
        _answered = answered;
        AllowButton!.E_ActionTriggered += _ => Answer(true);
        NotNowButton!.E_ActionTriggered += _ => Answer(false);
        SceneObject.AddComponent<LTC_GameButtonTriggerer>(t =>
        {
            t.GameButton = GameButton.CancelAndZoomOut;
            t.RelayButtonState = ButtonState.Down;
            t.ControlledByPlayer = PlayerNo.Any;
        });
        // The focus goes onto the answer that changes nothing; a player steps to "Allow" on purpose.
        if (NotNowButton.GetComponent<FocusableElement>() is { } notNow)
        {
            FocusNavigationManager.I?.ResetFocusSituationOnto(new[] { notNow }, 0f);
        }
    }

    public void Answer(bool granted)
    {
        if (IsAnswered)
        {
            return;
        }
        IsAnswered = true;
        SceneObject.Destroy();
        // What the box hid is in reach again; the focus goes back to the screen.
        FocusNavigationManager.I?.ResetFocusSituation(0f, true);
        _answered?.Invoke(granted);
    }

    public void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
        if (clicked == GameButton.CancelAndZoomOut)
        {
            Answer(false);
        }
    }

    public void OnGameButtonHeld(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    public void OnGameButtonUp(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }
}
