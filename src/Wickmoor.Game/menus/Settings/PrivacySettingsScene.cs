using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The privacy page of the settings: anonymous usage statistics on or off (the button shown is the one
/// that changes the present state), "delete my data", and the privacy policy. Each change is told on a
/// status line that fades in, stays three seconds and fades out.
/// </summary>
public sealed class PrivacySettingsScene : Component
{
    public LTC_Button? _enableTrackingBtn { get; set; }
    public LTC_Button? _disableTrackingBtn { get; set; }
    public LTC_Button? _deleteTrackingDataBtn { get; set; }
    public LTC_Button? PrivacyPolicyButton { get; set; }
    public TextLabel? _statusLabel { get; set; }
    public TextLabel? StateLabel { get; set; }
    public string _trackingEnabledTerm { get; set; } = "Settings/TrackingEnabled";
    public string _trackingDisabledTerm { get; set; } = "Settings/TrackingDisabled";
    public string _trackingDataDeletedTerm { get; set; } = "Settings/TrackingDataDeleted";

    private SequenceHandle? _statusFade;

    protected override void Start()
    {
        if (_statusLabel is not null)
        {
            _statusLabel.Color = _statusLabel.Color.WithAlpha(0f);
        }
        MenuControls.Bind(_enableTrackingBtn, OnEnableTrackingClicked);
        MenuControls.Bind(_disableTrackingBtn, OnDisableTrackingClicked);
        MenuControls.Bind(_deleteTrackingDataBtn, OnDeleteTrackingDataClicked);
        MenuControls.Bind(PrivacyPolicyButton, () => World.Shell.OpenUrl(App.Model.PrivacyPolicyURL));
        UpdateButtonsAvailability();
    }

    public void OnEnableTrackingClicked()
    {
        ConsentServices.SetAnalyticsConsent(true);
        ApplyStatus(World.Localization.Translate(_trackingEnabledTerm));
        UpdateButtonsAvailability();
    }

    public void OnDisableTrackingClicked()
    {
        ConsentServices.SetAnalyticsConsent(false);
        ApplyStatus(World.Localization.Translate(_trackingDisabledTerm));
        UpdateButtonsAvailability();
    }

    public void OnDeleteTrackingDataClicked()
    {
        ConsentServices.DeletePlayerData();
        ApplyStatus(World.Localization.Translate(_trackingDataDeletedTerm));
        UpdateButtonsAvailability();
    }

    /// <summary>Fades the status in (0.5 s), keeps it 3 s and fades it out (1 s); a new status starts it over.</summary>
    public void ApplyStatus(string statusText)
    {
        if (_statusLabel is not { } label)
        {
            return;
        }
        StopSequence(_statusFade);
        Tweens.Kill(label);
        label.Color = label.Color.WithAlpha(0f);
        label.Text = statusText;
        _statusFade = StartSequence(StatusFade(label));
    }

    private IEnumerator<Wait> StatusFade(TextLabel label)
    {
        yield return Wait.For(label.TweenAlpha(1f, 0.5f).SetRealTime());
        yield return Wait.For(label.TweenAlpha(0f, 1f).SetDelay(3f).SetRealTime());
    }

    public void UpdateButtonsAvailability()
    {
        var given = ConsentServices.AnalyticsConsentGiven;
        Show(_enableTrackingBtn, !given);
        Show(_disableTrackingBtn, given);
        if (StateLabel is not null)
        {
            StateLabel.Text = World.Localization.Translate(given ? "Settings/TrackingStateOn" : "Settings/TrackingStateOff");
        }
        Lattice.UI.FocusNavigationManager.I?.ResetFocusSituation(-1f, false);
    }

    private static void Show(LTC_Button? button, bool shown)
    {
        if (button is not null)
        {
            button.SceneObject.SetActive(shown);
        }
    }
}
