using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>
/// How a button looks in each of its states. While the action-triggered look plays, state changes are
/// ignored; when it ends, the button's state of that moment is applied.
/// </summary>
public abstract class LTC_ButtonVisualBehaviour : LTC_Component
{
    private DelayCallback? _stopCallback;

    public LTC_Button? _servicedButton { get; protected set; }

    public bool ActionTriggeredAnimationInAction { get; protected set; }

    public void AttachToButton(LTC_Button? toAttachTo)
    {
        if (_servicedButton is not null)
        {
            _servicedButton.E_VisualStateChanged -= ApplyCurrentState;
        }
        _servicedButton = toAttachTo;
        if (toAttachTo is null)
        {
            return;
        }
        toAttachTo.E_VisualStateChanged += ApplyCurrentState;
        ApplyCurrentState(toAttachTo, toAttachTo.CurrentState);
    }

    public void ApplyCurrentState(LTC_Button? button, LTC_ButtonVisualState currentState)
    {
        if (ActionTriggeredAnimationInAction || IsDestroyed)
        {
            return;
        }
        CheckInitialized();
        Apply(currentState);
    }

    /// <summary>Shows the pressed look at once and keeps it for the button's action delay.</summary>
    public virtual void SetActionTriggeredState()
    {
        CheckInitialized();
        ActionTriggeredAnimationInAction = true;
        Apply(LTC_ButtonVisualState.Pressed);
        var runner = DelayedCallRunner.I;
        runner.StopAllOf(this);
        _stopCallback ??= StopActionTriggeredState;
        runner.RunDelayed(this, _servicedButton?.ActionDelay ?? 0.2f, _stopCallback, true);
    }

    public void StopActionTriggeredState()
    {
        ActionTriggeredAnimationInAction = false;
        ApplyCurrentState(_servicedButton, _servicedButton?.CurrentState ?? LTC_ButtonVisualState.Normal);
    }

    /// <summary>Shows one state's look.</summary>
    protected abstract void Apply(LTC_ButtonVisualState state);

    protected override void OnDestroy()
    {
        if (_servicedButton is not null)
        {
            _servicedButton.E_VisualStateChanged -= ApplyCurrentState;
        }
    }
}
