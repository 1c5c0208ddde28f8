/*
 * Pointer messages drive the look at once, while the action waits for the sequence that a release
 * starts. Down and enter share Pressed, exit takes its look back, and ActionStep alone sends the
 * action and restores layer and colour. RemoteClick runs the same down and up path without a
 * pointer. With no animator or label those steps are skipped, and the action still goes out.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The older menu button: pointer messages set animation triggers and the label colour; a release puts it
/// on layer 2 (out of reach) for its action delay of game time, then sends "ActionTriggered" (or
/// "AlternativeActionTriggered" when locked) to its own object and comes back on layer 10.
/// </summary>
public class StandardButton : Component, IOnTouchDown, IOnTouchEntered, IOnTouchUp, IOnTouchExit
{
    public const int InteractiveLayer = 10;
    public const int OutOfReachLayer = 2;

    public float actionDelay { get; set; } = 0.2f;
    public AudioClip? triggerSound { get; set; }
    public Color normalColor { get; internal set; } = new(0.9411765f, 0.9411765f, 0.9411765f, 1f);
    public Color pressedColor { get; internal set; } = new(0.2f, 0.6431373f, 0.95686275f, 1f);
    public bool isLocked { get; set; }
    private Animator? _animator;
    public TextLabel? myBodyText { get; protected set; }

    public event Action? E_ActionTriggered;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        myBodyText = GetComponentInChildren<TextLabel>(true);
        ApplyTextColor(normalColor);
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        Pressed();
        if (triggerSound is not null)
        {
            SoundManager.Instance?.PlayRandomizedSfx(triggerSound, 0.9f, 1.2f, true, 1f);
        }
    }

    /// <summary>
    /// A pointer sliding onto the button presses it like a touch down, but without the sound.
    /// </summary>
    public void OnTouchEntered(Vector2 hitPoint) => Pressed();

    public void OnTouchUp(Vector2 hitPoint)
    {
        _animator?.SetTrigger("touchUp");
        SceneObject.Layer = OutOfReachLayer;
        StartSequence(ActionStep());
    }

    public void OnTouchExit(Vector2 hitPoint)
    {
        // Both earlier triggers are cleared first, so that neither is left waiting beside
        // "touchExit".
        _animator?.ResetTrigger("touchDown");
        _animator?.ResetTrigger("touchUp");
        _animator?.SetTrigger("touchExit");
        ApplyTextColor(normalColor);
    }

    public void RemoteClick()
    {
        OnTouchDown(Transform.Position2D);
        OnTouchUp(Transform.Position2D);
    }

    protected void ApplyTextColor(Color color)
    {
        // A locked button's label keeps the colour it has, though its animation triggers still
        // run.
        if (myBodyText is not null && !isLocked)
        {
            myBodyText.Color = color;
        }
    }

    private void Pressed()
    {
        _animator?.ResetTrigger("touchUp");
        _animator?.SetTrigger("touchDown");
        ApplyTextColor(pressedColor);
    }

    private IEnumerator<Wait> ActionStep()
    {
        yield return Wait.Seconds(actionDelay);
        _animator?.ResetTrigger("touchDown");
        // The lock is read after the delay, so a change during the wait decides which message goes
        // out.
        if (isLocked)
        {
            Messages.Send<IAlternativeActionTriggered>(SceneObject, static c => c.AlternativeActionTriggered());
        }
        else
        {
            Messages.Send<IActionTriggered>(SceneObject, static c => c.ActionTriggered());
        }
        // Raised for locked and unlocked buttons alike.
        E_ActionTriggered?.Invoke();
        // Only after the event's handlers have returned does the button come back within reach.
        SceneObject.Layer = InteractiveLayer;
        ApplyTextColor(normalColor);
    }
}
