/*
 * Handles the pointer messages of a button and runs its action after a delay. Messages set
 * CurrentState, whose change is announced through E_VisualStateChanged. A release goes to
 * TriggerClickAction, which starts the behaviours' feedback and ActionDelaySequence; that sequence
 * switches the collider off, waits, restores it and calls ActionTriggered. Init gathers the
 * behaviours, so the entry points call CheckInitialized before they use them.
 */
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>
/// A framework button: pointer messages become visual states, a release becomes the action after
/// <see cref="ActionDelay"/> seconds of real time, during which the collider is off and further releases
/// do nothing. How the states look is left to the visual behaviours on the button and its children; how
/// it shows and hides, to its show/hide behaviours.
/// </summary>
public class LTC_Button : LTC_Clickable, IOnHighlightStart, IOnHighlightEnd, IOnTouchDown, IOnTouchEntered, IOnTouchUp, IOnTouchExit
{
    /// <summary>
    /// Hide disables under this key and Show enables under it again, so the two must keep using the
    /// same one.
    /// </summary>
    public const string HiddenReason = "isHidden";

    private LTC_ButtonVisualState _currentState = LTC_ButtonVisualState.Normal;
    private float _actionDelay = 0.2f;
    private bool _actionDelayInEffect;
    private bool _subscribed;

    public bool _allowHighlightingWhenDisabled { get; set; } = true;
    public bool _allowTriggeringWhenDisabled { get; set; }
    public AudioClip? _triggerSound { get; set; }
    public bool _usesVisualBehaviour { get; set; } = true;
    public List<LTC_ButtonVisualBehaviour> _buttonVisualBehaviours { get; set; } = new();
    public bool _usesShowHideBehaviour { get; set; } = true;
    public List<LTC_ShowHideBehaviour> _buttonShowHideBehaviours { get; set; } = new();
    public bool _logWarnings { get; set; } = true;

    public event Action<LTC_Button, LTC_ButtonVisualState>? E_VisualStateChanged;

    public LTC_ButtonVisualState CurrentState
    {
        get => _currentState;
        set
        {
            if (_currentState == value)
            {
                // Setting the same state again raises no event, so repeated touch messages do not
                // restart the visuals.
                return;
            }
            // Stored before the event is raised, so a handler that reads CurrentState sees the new
            // value.
            _currentState = value;
            E_VisualStateChanged?.Invoke(this, value);
        }
    }

    /// <summary>Seconds between the release and the action, kept within 0..1.5.</summary>
    public float ActionDelay
    {
        get => _actionDelay;
        set => _actionDelay = Math.Clamp(value, 0f, 1.5f);
    }

    public bool ActionDelayInEffect => _actionDelayInEffect;

    /// <summary>
    /// Disabled alone does not block a press or a trigger; _allowTriggeringWhenDisabled lets both
    /// through.
    /// </summary>
    private bool BlockedWhenDisabled => IsDisabled && !_allowTriggeringWhenDisabled;

    public override void Init()
    {
        ResetVisualState();
        if (_usesVisualBehaviour)
        {
            // The children are searched only when the list is empty, so a list filled by hand is
            // used exactly as it is.
            if (_buttonVisualBehaviours.Count == 0)
            {
                SceneObject.GetComponentsInChildren(_buttonVisualBehaviours, true);
                if (_buttonVisualBehaviours.Count == 0 && _logWarnings)
                {
                    World.Log.Debug($"Button '{Name}' has no visual behaviour.");
                }
            }
            foreach (var b in _buttonVisualBehaviours)
            {
                b.AttachToButton(this);
            }
        }
        // The flag governs only this search: Show and Hide still run whatever behaviours were put
        // in the list by hand.
        if (_usesShowHideBehaviour && _buttonShowHideBehaviours.Count == 0)
        {
            SceneObject.GetComponentsInChildren(_buttonShowHideBehaviours, true);
        }
        // Init may run more than once; without this guard each run would add another handler to
        // the event.
        if (!_subscribed)
        {
            E_DisableStateChanged += OnDisableStateChanged;
            _subscribed = true;
        }
        base.Init();
    }

    protected override void OnEnable()
    {
        // A button switched off while highlighted or pressed would otherwise come back still
        // showing that state.
        ResetVisualState();
        base.OnEnable();
    }

    /// <summary>
    /// An action whose delay is cut short here is dropped, because ActionTriggered is reached only
    /// after the wait.
    /// </summary>
    protected override void OnDisable()
    {
        // Sequences stop with the object; the collider must not stay off because an action delay was cut short.
        if (_actionDelayInEffect)
        {
            _actionDelayInEffect = false;
            if (_collider is not null)
            {
                _collider.Enabled = true;
            }
        }
    }

    /// <summary>
    /// Highlighted is not restored: after a release the button shows normal, even under the
    /// pointer, until the next OnHighlightStart.
    /// </summary>
    public void ResetVisualState() => CurrentState = IsDisabled ? LTC_ButtonVisualState.Disabled : LTC_ButtonVisualState.Normal;

    public virtual void OnHighlightStart()
    {
        CheckInitialized();
        if (IsDisabled && !_allowHighlightingWhenDisabled)
        {
            return;
        }
        // With the default settings a disabled button gets here too and looks highlighted until
        // OnHighlightEnd returns it to disabled.
        CurrentState = LTC_ButtonVisualState.Highlighted;
    }

    public virtual void OnHighlightEnd()
    {
        CheckInitialized();
        ResetVisualState();
    }

    public void OnTouchDown(System.Numerics.Vector2 hitPoint) => Press();

    public void OnTouchEntered(System.Numerics.Vector2 hitPoint) => Press();

    public void OnTouchUp(System.Numerics.Vector2 hitPoint)
    {
        CheckInitialized();
        // The resting state is set before triggering, so the behaviours' action feedback starts
        // last and is not followed at once by a state change.
        ResetVisualState();
        TriggerClickAction(true, false);
    }

    public void OnTouchExit(System.Numerics.Vector2 hitPoint)
    {
        CheckInitialized();
        ResetVisualState();
    }

    /// <summary>
    /// With triggerAction false, the sound, feedback and delay all run but the action does not.
    /// With soundOnly true, only the sound plays, and this works on an inactive object too because
    /// that check comes later.
    /// </summary>
    public void TriggerClickAction(bool triggerAction, bool soundOnly)
    {
        CheckInitialized();
        if (BlockedWhenDisabled || _actionDelayInEffect)
        {
            return;
        }
        StopAllSequences();
        if (soundOnly)
        {
            PlayTriggerSound();
            return;
        }
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        PlayTriggerSound();
        foreach (var b in _buttonVisualBehaviours)
        {
            b.SetActionTriggeredState();
        }
        StartSequence(ActionDelaySequence(triggerAction));
    }

    public void Show(float delay)
    {
        CheckInitialized();
        ReEnable(HiddenReason);
        foreach (var b in _buttonShowHideBehaviours)
        {
            b.Show(delay, false, 0.5f);
        }
    }

    public void Hide(float delay, bool hideImmediate)
    {
        CheckInitialized();
        // An immediate hide ignores the delay, since HideOnAwake takes none. With no behaviours in
        // the list, hiding comes down to the Disable call below.
        foreach (var b in _buttonShowHideBehaviours)
        {
            if (hideImmediate)
            {
                b.HideOnAwake();
            }
            else
            {
                b.Hide(true, delay, false, 0.3f);
            }
        }
        Disable(HiddenReason);
    }

    private void Press()
    {
        CheckInitialized();
        if (BlockedWhenDisabled)
        {
            return;
        }
        CurrentState = LTC_ButtonVisualState.Pressed;
    }

    private void PlayTriggerSound()
    {
        if (_triggerSound is null)
        {
            return;
        }
        SFX.Player.PlayRandomizedSFX(_triggerSound, Transform, false, 1f, 0f, 0.9f, 1.1f);
    }

    private IEnumerator<Wait> ActionDelaySequence(bool triggerAction)
    {
        _actionDelayInEffect = true;
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }
        yield return Wait.RealSeconds(_actionDelay);
        // Cleared before the action runs, so an action that switches this object off leaves
        // OnDisable nothing to undo, and one that triggers the button again is not turned away.
        _actionDelayInEffect = false;
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
        ResetVisualState();
        // Checked a second time because the button may have been disabled during the wait; the
        // action is then skipped although the sound and feedback have already played.
        if (triggerAction && !BlockedWhenDisabled)
        {
            ActionTriggered();
        }
    }

    /// <summary>
    /// The argument is not needed, as ResetVisualState reads IsDisabled itself.
    /// </summary>
    private void OnDisableStateChanged(bool disabled) => ResetVisualState();
}
