/*
 * Passes on the state changes of one game button that the global input listener finds in its poll.
 * Init gathers the listeners and Subscribe enters this triggerer in the button list;
 * RequestedKeyFired then filters by state and calls the matching listener method.
 */
namespace Lattice.GameInput;

/// <summary>Relays one game button to the <see cref="IGameButtonsListener"/>s of its object; by default only its release.</summary>
public sealed class LTC_GameButtonTriggerer : LTC_Triggerer
{
    private readonly List<IGameButtonsListener> _buttonListeners = new();

    public GameButton GameButton { get; set; }

    public ButtonState RelayButtonState { get; set; } = ButtonState.Up;

    public IReadOnlyList<IGameButtonsListener> ButtonListeners => _buttonListeners;

    public override void Init()
    {
        CollectListeners(_buttonListeners);
        base.Init();
    }

    /// <summary>
    /// The overload is chosen by the type of this, so each triggerer class needs its own override
    /// to reach its own list.
    /// </summary>
    private protected override void Subscribe() => LTC_GlobalInputListener.I.SubscribeTriggerer(this);

    public void RequestedKeyFired(ButtonState btnState)
    {
        // With the default Up, Down and Held stop here; Any lets all three through.
        if (RelayButtonState != ButtonState.Any && RelayButtonState != btnState)
        {
            return;
        }
        CheckInitialized();
        for (var i = 0; i < _buttonListeners.Count; i++)
        {
            var l = _buttonListeners[i];
            switch (btnState)
            {
                case ButtonState.Up:
                    l.OnGameButtonUp(GameButton, this);
                    break;
                case ButtonState.Held:
                    l.OnGameButtonHeld(GameButton, this);
                    break;
                case ButtonState.Down:
                    l.OnGameButtonDown(GameButton, this);
                    break;
            }
        }
    }
}
