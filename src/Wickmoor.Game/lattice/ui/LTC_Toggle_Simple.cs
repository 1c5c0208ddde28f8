/*
 * Holds a toggle state and swaps an image's sprite to match. Actions and direct callers both go
 * through SetToggleState, which does nothing when the state is already the present one, so the
 * event marks a real change.
 */
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>A two-state button: each action flips it (from undefined it turns on) and shows that state's sprite.</summary>
public sealed class LTC_Toggle_Simple : LTC_Button
{
    public Image? _affectedImage { get; set; }
    public Sprite? _undefinedSprite { get; set; }
    public Sprite? _disabledSprite { get; set; }
    public Sprite? _enabledSprite { get; set; }

    public ToggleState CurrentToggleState { get; private set; } = ToggleState.Undefined;

    public event Action? E_ToggleStateChanged;

    public override void ActionTriggered() =>
        SetToggleState(CurrentToggleState == ToggleState.Enabled ? ToggleState.Disabled : ToggleState.Enabled);

    public void SetToggleState(ToggleState stateToSet)
    {
        if (CurrentToggleState == stateToSet)
        {
            return;
        }
        var sprite = stateToSet switch
        {
            ToggleState.Enabled => _enabledSprite,
            ToggleState.Disabled => _disabledSprite,
            _ => _undefinedSprite,
        };
        // Without an image or a sprite for the state the picture stays as it was, yet the state
        // still changes and the event is raised.
        if (_affectedImage is not null && sprite is not null)
        {
            _affectedImage.Sprite = sprite;
        }
        CurrentToggleState = stateToSet;
        // Raised after the state is stored, so listeners read the new value.
        E_ToggleStateChanged?.Invoke();
    }
}
