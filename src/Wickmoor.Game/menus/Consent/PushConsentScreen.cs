/*
 * Takes the player from the continue button to the next scene along one of two paths. Either
 * OnContinueClicked calls LoadNext directly, or it requests the permission and
 * OnPermissionRequestResult calls it. The answer is only logged here.
 */
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Explains the notifications before the system asks; continue asks (when it still can) and goes on whatever the answer.</summary>
public sealed class PushConsentScreen : Component
{
    private bool _asked;

    public LTC_Button? _continueButton { get; set; }

    protected override void Start()
    {
        MenuControls.Bind(_continueButton, () => OnContinueClicked(null));
        FocusNavigationManager.I?.ResetFocusSituation(0.1f, true);
    }

    public void OnContinueClicked(LTC_Clickable? clicked)
    {
        if (_asked)
        {
            return;
        }
        // Set before the request, so a second press while the answer is pending neither asks again
        // nor loads the next scene twice.
        _asked = true;
        if (ConsentServices.CanRequestPushPermission)
        {
            ConsentServices.RequestPushPermission(OnPermissionRequestResult);
            return;
        }
        LoadNext();
    }

    public void OnPermissionRequestResult(bool wasPermissionAccepted)
    {
        World.Log.Info("[PUSH] Permission " + (wasPermissionAccepted ? "given." : "declined."));
        LoadNext();
    }

    public void LoadNext() => ScenesLoader.LoadScene(SceneGraph.AfterConsents(), false);
}
