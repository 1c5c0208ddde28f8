using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Shown until the privacy terms are accepted: the text (itself a button that opens the privacy policy),
/// accept, and on computers quit. Accepting is stored at once and tells the analytics and push services.
/// </summary>
public sealed class PrivacyConsentScreen : Component
{
    public LTC_Button? _acceptButton { get; set; }
    public LTC_Button? _quitButton { get; set; }
    public LTC_Button? _mainTextButton { get; set; }

    protected override void Start()
    {
        MenuControls.Bind(_acceptButton, () => OnAcceptClicked(null));
        if (_quitButton is not null)
        {
            if (Platform.IsStandalone)
            {
                _quitButton.SceneObject.SetActive(true);
                MenuControls.Bind(_quitButton, () => OnQuitClicked(null));
            }
            else
            {
                _quitButton.Disable("notNeeded");
                _quitButton.SceneObject.SetActive(false);
            }
        }
        MenuControls.Bind(_mainTextButton, () => OnPrivacyPolicyClicked(null));
        FocusNavigationManager.I?.ResetFocusSituation(0.1f, true);
    }

    public void OnAcceptClicked(LTC_Clickable? clicked)
    {
        PersistentData.SetBool(SaveKeys.PRIVACY_POLICY_ACCEPTED_KEY, true);
        ConsentServices.SetAnalyticsConsent(true);
        ConsentServices.SetPushPrivacyConsent(true);
        PersistentData.RequestSave();
        LoadNext();
    }

    public void OnQuitClicked(LTC_Clickable? clicked) => LevelManager.Instance.QuitRequest();

    public void OnPrivacyPolicyClicked(LTC_Clickable? clicked) => World.Shell.OpenUrl(App.Model.PrivacyPolicyURL);

    public void LoadNext() => ScenesLoader.LoadScene(SceneGraph.AfterPrivacyConsent(), false);
}
