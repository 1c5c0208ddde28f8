/*
 * Switches the object on or off, at once for delays up to 0.01 s and otherwise through a delayed
 * call whose handle is kept for cancelling. A show request cancels the held hide and the other way
 * round, so the later wish wins. Custom durations and deactivateOnEnd have no effect here.
 */
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>Shows and hides by switching the object on and off, now or after a delay of real time.</summary>
public sealed class LTC_SHB_Simple : LTC_ShowHideBehaviour
{
    private SequenceHandle? _pendingShow;
    private SequenceHandle? _pendingHide;
    private DelayCallback? _showNow;
    private DelayCallback? _hideNow;

    public override float TimeToShow => 0f;

    public override float TimeToHide => 0f;

    public override void Show(float delay, bool useCustomDuration = false, float customDuration = 0f)
    {
        CheckInitialized();
        Cancel(ref _pendingHide);
        if (delay <= 0.01f)
        {
            ShowNow();
            return;
        }
        Cancel(ref _pendingShow);
        _showNow ??= ShowNow;
        _pendingShow = DelayedCallRunner.I.RunDelayed(this, delay, _showNow, true);
    }

    public override void Hide(bool deactivateOnEnd, float delay, bool useCustomDuration = false, float customDuration = 0f)
    {
        CheckInitialized();
        Cancel(ref _pendingShow);
        if (delay <= 0.01f)
        {
            HideNow();
            return;
        }
        Cancel(ref _pendingHide);
        _hideNow ??= HideNow;
        _pendingHide = DelayedCallRunner.I.RunDelayed(this, delay, _hideNow, true);
    }

    public override void HideOnAwake() => HideNow();

    private void ShowNow()
    {
        // A delayed call that arrives here has used up its handle; clearing it keeps Cancel from
        // stopping a finished call.
        _pendingShow = null;
        SceneObject.SetActive(true);
        // Read back from the hierarchy, so the flag stays false under an inactive parent and
        // changes only when the switch happens, not when it is requested.
        _isVisible = SceneObject.ActiveInHierarchy;
    }

    private void HideNow()
    {
        _pendingHide = null;
        SceneObject.SetActive(false);
        _isVisible = SceneObject.ActiveInHierarchy;
    }

    private static void Cancel(ref SequenceHandle? handle)
    {
        if (handle is not null)
        {
            DelayedCallRunner.I.StopRunning(handle);
            handle = null;
        }
    }
}
