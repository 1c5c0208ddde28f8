/*
 * Writes minutes and seconds into two text labels and drives the animator that shows, hides,
 * blinks and enlarges them. CountDownTimer supplies the finished strings and asks for blinks and
 * large digits, whether or not the labels are showing.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The small text copy of the clock, shown while the camera is zoomed in on a module.</summary>
public sealed class HelperTimer : Component
{
    public const string EnableTrigger = "enable";
    public const string DisableTrigger = "disable";
    public const string BlinkTrigger = "blink";
    public const string LargeDigitsBool = "largeDigits";

    private Animator? _animator;

    /// <summary>Minutes: the object's second child.</summary>
    public TextLabel? frontDigits { get; set; }

    /// <summary>Seconds: the object's third child.</summary>
    public TextLabel? backDigits { get; set; }

    /// <summary>
    /// Looked up on first use, so callers need not wait for Awake.
    /// </summary>
    public Animator? Animator => _animator ??= GetComponent<Animator>();

    public void DisplayHelperTime(string frontValue, string backValue)
    {
        if (frontDigits is not null)
        {
            frontDigits.Text = frontValue;
        }
        if (backDigits is not null)
        {
            backDigits.Text = backValue;
        }
    }

    public void EnableDelayed(float delay)
    {
        // A repeated call restarts the wait, so the delay counts from the latest one.
        CancelInvoke(EnableNow);
        Invoke(EnableNow, delay);
    }

    public void Disable()
    {
        // A showing still waiting would otherwise bring the clock back after it was hidden.
        CancelInvoke(EnableNow);
        Animator?.SetTrigger(DisableTrigger);
        // An animator trigger stays set until a transition uses it, so a leftover opposite one is
        // cleared.
        Animator?.ResetTrigger(EnableTrigger);
    }

    public void Blink() => Animator?.SetTrigger(BlinkTrigger);

    public void SetDigitsEnalrged(bool setEnlarged)
    {
        Animator?.ResetTrigger(BlinkTrigger);
        Animator?.SetBool(LargeDigitsBool, setEnlarged);
    }

    protected override void Awake()
    {
        var children = Transform.Children;
        // A label already assigned is kept; with too few children it stays null and
        // DisplayHelperTime skips it.
        if (frontDigits is null && children.Count > 1)
        {
            frontDigits = children[1].SceneObject.GetComponent<TextLabel>();
        }
        if (backDigits is null && children.Count > 2)
        {
            backDigits = children[2].SceneObject.GetComponent<TextLabel>();
        }
    }

    private void EnableNow()
    {
        Animator?.SetTrigger(EnableTrigger);
        Animator?.ResetTrigger(DisableTrigger);
        Animator?.ResetTrigger(BlinkTrigger);
    }
}
