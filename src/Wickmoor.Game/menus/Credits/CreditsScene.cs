using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Who made the game, its version, and two ways to tell the makers what players think: feedback (a mail
/// on computers, the rating prompt on phones and the TV box; not offered on the Nintendo console) and
/// the rating prompt itself.
/// </summary>
public sealed class CreditsScene : SceneManagerBase
{
    public LTC_Button? _feedbackButton { get; set; }
    public LTC_Button? RateButton { get; set; }
    public TextLabel? _versionLabel { get; set; }
    public TextLabel? _playerLabel { get; set; }

    public static bool FeedbackAvailable =>
        Platform.Current is PlatformType.iOS or PlatformType.Android or PlatformType.AppleTV || Platform.IsStandalone;

    protected override void StartUp()
    {
        if (_feedbackButton is not null)
        {
            if (FeedbackAvailable)
            {
                MenuControls.Bind(_feedbackButton, () => OnFeedbackClicked(null));
            }
            else
            {
                _feedbackButton.Disable("notAvailable");
                _feedbackButton.SceneObject.SetActive(false);
            }
        }
        if (RateButton is not null)
        {
            MenuSceneKit.HideUnlessInBuild(RateButton, SceneNames.RateNoReward);
            MenuControls.Bind(RateButton, OpenRatingPrompt);
        }
        if (_versionLabel is not null)
        {
            _versionLabel.Text = "version " + World.App.Version;
        }
        _playerLabel?.SceneObject.SetActive(false);
        base.StartUp();
    }

    public void OnFeedbackClicked(LTC_Clickable? clicked)
    {
        if (Platform.IsStandalone)
        {
            OpenEmailFeedback();
            return;
        }
        OpenRatingPrompt();
    }

    public void OpenEmailFeedback()
    {
        MenuAnalytics.RecordPlayerAction("emailFeedbackSent");
        World.Shell.OpenUrl(GameLinks.FeedbackMailTo(World.App.Version, Platform.Current, World.App.DeviceModel));
    }

    public static string EscapeURLForMail(string url) => GameLinks.EscapeURLForMail(url);

    private void OpenRatingPrompt()
    {
        App.State.ReviewAskBackScene = ReviewAskBackScene.StartScene;
        LevelManager.Instance.LoadLevel(SceneNames.RateNoReward);
    }
}
