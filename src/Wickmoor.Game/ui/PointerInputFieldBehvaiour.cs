using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Opens a text field for typing when its button acts (not within a second of the last edit ending, so
/// the confirming press does not reopen it); while typing, focus gestures are off and the button is
/// disabled; with every player on a game pad, any game button released ends the typing.
/// </summary>
public sealed class PointerInputFieldBehvaiour : Component, IGameButtonsListener
{
    public const string DisableReason = "inputField";

    private double _endEditTime = double.NegativeInfinity;

    public LTC_Button? _myButton { get; set; }
    public InputField? _inputField { get; set; }
    public bool _isActivated { get; private set; }

    protected override void Start()
    {
        _myButton ??= GetComponent<LTC_Button>();
        _inputField ??= SceneObject.GetComponentInChildren<InputField>(true);
        if (_myButton is not null)
        {
            _myButton.E_ActionTriggered += OnButtonAction;
        }
        if (_inputField is not null)
        {
            _inputField.OnEndEdit += OnEndEdit;
        }
    }

    protected override void OnDestroy()
    {
        if (_myButton is not null)
        {
            _myButton.E_ActionTriggered -= OnButtonAction;
        }
        if (_inputField is not null)
        {
            _inputField.OnEndEdit -= OnEndEdit;
        }
    }

    public void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    public void OnGameButtonHeld(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    public void OnGameButtonUp(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
        if (_isActivated && DevicesManager.I?.AllPlayersHaveGamePads() == true)
        {
            _inputField?.DeactivateInputField();
        }
    }

    private void OnButtonAction(LTC_Clickable clickable)
    {
        if (Time.UnscaledTime - _endEditTime < 1.0)
        {
            return;
        }
        _isActivated = true;
        if (FocusNavigationManager.I is { } focus)
        {
            focus.GesturesDisabled = true;
        }
        _myButton?.Disable(DisableReason);
        _inputField?.ActivateInputField();
    }

    private void OnEndEdit(string text)
    {
        if (FocusNavigationManager.I is { } focus)
        {
            focus.GesturesDisabled = false;
        }
        _endEditTime = Time.UnscaledTime;
        _myButton?.ReEnable(DisableReason);
        _isActivated = false;
    }
}
