/*
 * Shows and hides by setting the animator's bool, and times the end of a hide by the length of its
 * clip. Show and Hide ignore a call that matches _isVisible, cancel work still pending, and flip
 * that flag when the request is accepted, before any delay has passed. Show goes through ShowNow,
 * at once or as a delayed call, while Hide runs the Hiding sequence. HideOnAwake skips the
 * animation and goes straight to the resting state.
 */
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>
/// Shows and hides through an animator: the bool "show", the clips named "Show" and "Hide" and the state
/// "IdleOff" (hidden, at rest).
/// </summary>
public sealed class LTC_SHB_Animator : LTC_ShowHideBehaviour
{
    public const string ShowParameter = "show";
    public const string IdleOffState = "IdleOff";

    private DelayCallback? _showNow;

    public Animator? _animator { get; set; }

    public override float TimeToShow => ClipLength("Show");

    public override float TimeToHide => ClipLength("Hide");

    public override void Init()
    {
        _animator ??= GetComponent<Animator>();
        base.Init();
    }

    public override void Show(float delay, bool useCustomDuration = false, float customDuration = 0f)
    {
        if (_isVisible)
        {
            return;
        }
        CheckInitialized();
        StopAllSequences();
        // A delayed show is held by DelayedCallRunner and a hide by this component's own
        // sequences, so both have to be stopped.
        DelayedCallRunner.I.StopAllOf(this);
        WarnCustom(useCustomDuration);
        // Returning before the flag changes leaves IsVisible as it was when there is no animator.
        if (_animator is null)
        {
            return;
        }
        _isVisible = true;
        if (delay <= 0f)
        {
            ShowNow();
        }
        else
        {
            _showNow ??= ShowNow;
            DelayedCallRunner.I.RunDelayed(this, delay, _showNow, true);
        }
    }

    public override void Hide(bool deactivateOnEnd, float delay, bool useCustomDuration = false, float customDuration = 0f)
    {
        if (!_isVisible)
        {
            return;
        }
        CheckInitialized();
        StopAllSequences();
        DelayedCallRunner.I.StopAllOf(this);
        WarnCustom(useCustomDuration);
        if (_animator is null)
        {
            return;
        }
        // The object can still be inactive here if a delayed Show was cancelled before ShowNow
        // switched it on.
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
        _isVisible = false;
        StartSequence(Hiding(deactivateOnEnd, delay));
    }

    public override void HideOnAwake()
    {
        CheckInitialized();
        StopAllSequences();
        DelayedCallRunner.I.StopAllOf(this);
        _animator?.Play(IdleOffState);
        _isVisible = false;
        SceneObject.SetActive(false);
    }

    private void ShowNow()
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
        _animator?.SetBool(ShowParameter, true);
    }

    private IEnumerator<Wait> Hiding(bool deactivateOnEnd, float delay)
    {
        yield return Wait.RealSeconds(delay);
        _animator?.SetBool(ShowParameter, false);
        // Waits out the hide clip so that neither the jump to the resting state nor the
        // deactivation cuts it short.
        yield return Wait.RealSeconds(TimeToHide);
        _animator?.Play(IdleOffState);
        if (deactivateOnEnd)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Matches the clip's name, not the state's. The first match wins, and a missing animator,
    /// controller or clip gives 0, which makes Hiding finish without a wait for the clip.
    /// </summary>
    private float ClipLength(string clipName)
    {
        var states = _animator?.Controller?.States;
        if (states is null)
        {
            return 0f;
        }
        foreach (var s in states)
        {
            if (s.Clip?.Name == clipName)
            {
                return s.Clip.Length;
            }
        }
        return 0f;
    }

    private void WarnCustom(bool useCustomDuration)
    {
        if (useCustomDuration)
        {
            World.Log.Warning("[SHB_Animator] Custom duration not supported in ShowHideBehaviour of type Animator");
        }
    }
}
