using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// "Do you like Wickmoor?" A yes leads to the review page of the platform's store, a no to a mail to the
/// makers, later straight back. Once a review or feedback was given, the prompt is never opened by
/// itself again; returning to the game after either shows a thank-you.
/// </summary>
public sealed class RateNoRewardScene : SceneManagerBase
{
    public SceneObject? mainTitle { get; set; }
    public MenuElementDecipher? mainTitleDecypher { get; set; }
    public LTC_ShowHideBehaviour? positiveCallToAction { get; set; }
    public LTC_ShowHideBehaviour? negativeCallToAction { get; set; }
    public SceneObject? thankYouTitle { get; set; }
    public MenuElementDecipher? thankYouTitleDecypher { get; set; }
    public LTC_Button? yesButton { get; set; }
    public LTC_Button? noButton { get; set; }
    public LTC_Button? laterButton { get; set; }
    public LTC_Button? giveReviewButton { get; set; }
    public LTC_Button? sendEmailButton { get; set; }
    public LTC_Button? acceptRewardButton { get; set; }

    public bool feedbackGiven { get; private set; }

    private AppFocusListener? _focus;

    protected override void StartUp()
    {
        mainTitle?.SetActive(false);
        thankYouTitle?.SetActive(false);
        positiveCallToAction?.HideOnAwake();
        negativeCallToAction?.HideOnAwake();
        // Hidden buttons leave the scene too: several share one place, and a hidden one must not catch the pointer.
        foreach (var b in Buttons())
        {
            if (b is not null)
            {
                b.Hide(0f, true);
                b.SceneObject.SetActive(false);
            }
        }
        MenuControls.Bind(yesButton, OnYes);
        MenuControls.Bind(noButton, OnNo);
        MenuControls.Bind(laterButton, GoBack);
        MenuControls.Bind(giveReviewButton, OnGiveReview);
        MenuControls.Bind(sendEmailButton, OnSendEmail);
        MenuControls.Bind(acceptRewardButton, GoBack);
        _focus = SceneObject.AddComponent<AppFocusListener>();
        _focus.E_AppFocusChanged += OnApplicationFocus;
        PhaseOne();
        base.StartUp();
    }

    private IEnumerable<LTC_Button?> Buttons() => new[] { yesButton, noButton, laterButton, giveReviewButton, sendEmailButton, acceptRewardButton };

    private void PhaseOne()
    {
        VirtualPointer.I?.DisableInputFor(3f, false);
        mainTitle?.SetActive(true);
        mainTitleDecypher?.ApplyTextFromTerm();
        Reveal(yesButton, 1.5f);
        Reveal(noButton, 2f);
        Reveal(laterButton, 2.5f);
        FocusNavigationManager.I?.ResetFocusSituation(3f, true);
    }

    private static void Reveal(LTC_Button? button, float delay)
    {
        if (button is not null)
        {
            button.SceneObject.SetActive(true);
            button.Show(delay);
        }
    }

    private void Conceal(LTC_Button? button)
    {
        if (button is null || !button.SceneObject.ActiveSelf)
        {
            return;
        }
        button.Hide(0f, false);
        StartSequence(DeactivateAfterFade(button));
    }

    private static IEnumerator<Wait> DeactivateAfterFade(LTC_Button button)
    {
        yield return Wait.RealSeconds(0.35f);
        if (button.IsDisabled)
        {
            button.SceneObject.SetActive(false);
        }
    }

    private void OnYes() => Answer(positiveCallToAction, giveReviewButton);

    private void OnNo() => Answer(negativeCallToAction, sendEmailButton);

    private void Answer(LTC_ShowHideBehaviour? callToAction, LTC_Button? next)
    {
        VirtualPointer.I?.DisableInputFor(1f, false);
        mainTitle?.SetActive(false);
        Conceal(yesButton);
        Conceal(noButton);
        Conceal(laterButton);
        callToAction?.Show(0f, true, 0.5f);
        Reveal(next, 1f);
        FocusNavigationManager.I?.ResetFocusSituation(1f, true);
    }

    private void OnGiveReview()
    {
        MarkFeedbackGiven();
        MenuAnalytics.RecordPlayerAction("reviewGiven");
        World.Shell.OpenUrl(GameLinks.Current.ReviewPage(Platform.Current));
    }

    private void OnSendEmail()
    {
        MarkFeedbackGiven();
        MenuAnalytics.RecordPlayerAction("emailFeedbackSent");
        World.Shell.OpenUrl(GameLinks.FeedbackMailTo(World.App.Version, Platform.Current, World.App.DeviceModel));
    }

    private void MarkFeedbackGiven()
    {
        feedbackGiven = true;
        PersistentData.SetBool(SaveKeys.REVIEW_WAS_GIVEN_KEY, true);
        PersistentData.RequestSave();
    }

    /// <summary>The player is back from the store or the mail program: thanks, once feedback was given.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || !feedbackGiven || thankYouTitle is { ActiveSelf: true })
        {
            return;
        }
        VirtualPointer.I?.DisableInputFor(2f, false);
        mainTitle?.SetActive(false);
        positiveCallToAction?.Hide(false, 0f);
        negativeCallToAction?.Hide(false, 0f);
        Conceal(giveReviewButton);
        Conceal(sendEmailButton);
        thankYouTitle?.SetActive(true);
        thankYouTitleDecypher?.ApplyTextFromTerm();
        Reveal(acceptRewardButton, 1f);
        FocusNavigationManager.I?.ResetFocusSituation(2f, true);
    }

    public override void LoadBackScene(LTC_Clickable? clickable)
    {
        _backSceneName = BackSceneName(App.State.ReviewAskBackScene);
        base.LoadBackScene(clickable);
    }

    private void GoBack() => LoadBackScene(null);

    public static string BackSceneName(ReviewAskBackScene back) => back switch
    {
        ReviewAskBackScene.WinScene => SceneNames.WinSecondary,
        ReviewAskBackScene.DifficultyScene => SceneNames.DifficultySelect_Premium,
        _ => SceneNames.MainMenu,
    };

    /// <summary>
    /// Whether continuing from the win scene opens the prompt by itself: in the PC-store build only, with
    /// asking switched on remotely, no review given yet, and at the 6th, 11th, 16th ... win, once each.
    /// </summary>
    public static bool IsAutoPromptDue() => IsAutoPromptDue(Platform.IsPCStoreBuild);

    internal static bool IsAutoPromptDue(bool pcStoreBuild) => pcStoreBuild && IsAutoPromptDue(
        PersistentData.GetBool(SaveKeys.REVIEW_WAS_GIVEN_KEY, false), PrefsManager.GetTotalGamesWonCount(),
        PrefsManager.GetLastReviewAskWonCount(), AppUpdatableSettings_Wickmoor.Current.Review_AskingEnabled);

    public static bool IsAutoPromptDue(bool wasReviewed, int gamesWon, int gamesWonOnLastReview, bool askingEnabled) =>
        !wasReviewed && gamesWon > 0 && askingEnabled && gamesWon > 3 && gamesWon != gamesWonOnLastReview && (gamesWon - 1) % 5 == 0;

    /// <summary>Opens the prompt from the win scene when it is due; false (nothing done) when it is not.</summary>
    public static bool OpenAutoPromptIfDue() => OpenAutoPromptIfDue(Platform.IsPCStoreBuild);

    internal static bool OpenAutoPromptIfDue(bool pcStoreBuild)
    {
        if (!IsAutoPromptDue(pcStoreBuild))
        {
            return false;
        }
        MenuAnalytics.RecordGameEvent("ratingPopupAutoOpened");
        PrefsManager.SetLastReviewAskWonCount(PrefsManager.GetTotalGamesWonCount());
        PersistentData.RequestSave();
        App.State.ReviewAskBackScene = ReviewAskBackScene.WinScene;
        LevelManager.Instance.LoadLevel(SceneNames.RateNoReward);
        return true;
    }
}
