/*
 * Walks a player through the scenes around the bomb in a headless host: privacy consent, push
 * permission, credits and feedback, partner chats and the rating prompt. The tests put platform,
 * services, recorders and saved flags in place first, then load a scene, press its buttons and
 * check which scene follows. What the player caused is read back from the small recording classes,
 * the saved data and the list of addresses the shell opened. App.Services and App.State are shared
 * by the whole program, so a test that needs its own services sets them after starting its host
 * and before App.Init.
 */
using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class ConsentAndSideScenesTests
{
    /// <summary>
    /// Plays both push roles in one object, because the services hand out a single object for push
    /// notifications. PrivacyConsent stays null until somebody sets it, so a check for true also
    /// fails when the consent was never passed on.
    /// </summary>
    private sealed class Push : IPushNotificationsConsent, IPushNotificationsPermission
    {
        public bool AsksConsentSeparately { get; init; }
        public bool ConsentGiven { get; set; }
        public bool CanRequestPermission { get; set; } = true;
        public bool? PrivacyConsent { get; private set; }
        public Action<bool>? Pending { get; private set; }

        public void SetPrivacyConsent(bool isPrivacyConsentGiven) => PrivacyConsent = isPrivacyConsentGiven;

        /// <summary>
        /// Keeps the callback instead of answering, which lets a test look at the screen while the
        /// question is open and choose the answer afterwards.
        /// </summary>
        public void RequestPushPermissionNow(Action<bool>? callback) => Pending = callback;
    }

    private sealed class Services(Push push) : IAppServices
    {
        public object CreateUpdatableSettings(bool enableLogging) => new();
        public Task InitializeAnalyticsAsync(bool regionRequiresOptInConsent) => Task.CompletedTask;
        public Task InitializeRemoteConfigAsync(object updatableSettings, bool andFetchConfig) => Task.CompletedTask;
        /// <summary>
        /// Returns the same instance whatever the arguments are, so the test still holds the object
        /// the game talks to.
        /// </summary>
        public object CreatePushNotifications(string languageCode, bool privacyPolicyAccepted) => push;
    }

    /// <summary>
    /// Puts player actions and game events into one list. An exact comparison with that list
    /// therefore also shows that nothing else was recorded through the interface the test
    /// registered.
    /// </summary>
    private sealed class Actions : IPlayerActionRecorder, IGameEventRecorder
    {
        public List<string> Recorded { get; } = new();
        public void RecordPlayerAction(string actionName) => Recorded.Add(actionName);
        public void RecordGameEvent(string eventName) => Recorded.Add(eventName);
    }

    [Fact]
    public void AFreshDataFolderRunsLogoSplashConsentSlidesThenTheMenuAndTheConsentIsAskedOnce()
    {
        using var host = TestGame.Start(width: 1280, height: 720);
        // The tutorial's name gets a scene with a single bare object, so the run can end there
        // without the tutorial's own content.
        host.World.SceneCatalog.Register(SceneNames.Tutorial, s => s.World.Create("StandIn"));
        Assert.True(host.LoadScene(SceneGraph.FirstScene));
        host.WaitUntil(() => host.Active() == SceneNames.GameSplash, "the splash", 15);
        host.Advance(6);
        host.Keyboard.Tap(Key.Return);
        host.WaitForScene(SceneNames.PrivacyConsent, 10);
        host.Advance(0.5);
        // Keyboard alone: the focus starts on accept, and Return takes it.
        host.Keyboard.Tap(Key.Return);
        host.WaitForScene(SceneNames.Tutorial, 3);
        Assert.True(PersistentData.GetBool(SaveKeys.PRIVACY_POLICY_ACCEPTED_KEY, false));
        // The saved flag and the live consent are checked separately: the first is what later
        // starts read, the second is what the running game goes by.
        Assert.True(ConsentServices.AnalyticsConsentGiven);
        // Once accepted, the consent is not asked again.
        Assert.Equal(LoadableScene.Tutorial, SceneGraph.AfterSplash());
    }

    [Theory]
    [InlineData(true, SceneNames.PushNotificationsConsent)]
    [InlineData(false, SceneNames.MainMenu)]
    public void AcceptingTellsBothServicesAndGoesToThePushScreenOnlyWhereItIsAskedSeparately(bool separately, string next)
    {
        using var host = TestGame.Start();
        var push = new Push { AsksConsentSeparately = separately };
        App.Services = new Services(push);
        App.Init();
        // With the tutorial already viewed, accepting can lead on to the main menu. Without this
        // flag the way goes to the tutorial, as the run from a fresh data folder shows.
        PersistentData.SetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, true);
        host.LoadScene(SceneNames.PrivacyConsent);
        host.RunFrames(3);
        host.Click("AcceptButton");
        host.WaitForScene(next, 2);
        Assert.True(push.PrivacyConsent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePushScreenAsksAndGoesOnWhateverTheAnswer(bool accepted)
    {
        using var host = TestGame.Start();
        var push = new Push { AsksConsentSeparately = true };
        App.Services = new Services(push);
        App.Init();
        PersistentData.SetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, true);
        host.LoadScene(SceneNames.PushNotificationsConsent);
        host.RunFrames(3);
        host.Click("ContinueButton");
        // Pressing the button must not leave the screen by itself; the way on opens only when the
        // callback is called.
        Assert.Equal(SceneNames.PushNotificationsConsent, host.Active());
        Assert.NotNull(push.Pending);
        push.Pending!(accepted);
        host.WaitForScene(SceneNames.MainMenu, 2);
    }

    /// <summary>
    /// Supplies the real PushNotificationsWrapper, so the game's own permission box appears. Its
    /// Init is told not to request the permission, which leaves the question to the press on
    /// ContinueButton.
    /// </summary>
    private sealed class RealPushServices : IAppServices
    {
        public object CreateUpdatableSettings(bool enableLogging) => new();
        public Task InitializeAnalyticsAsync(bool regionRequiresOptInConsent) => Task.CompletedTask;
        public Task InitializeRemoteConfigAsync(object updatableSettings, bool andFetchConfig) => Task.CompletedTask;

        public object CreatePushNotifications(string languageCode, bool privacyPolicyAccepted)
        {
            var push = new PushNotificationsWrapper();
            push.Init(languageCode, privacyPolicyAccepted, alsoRequestPushPermission: false, requestPermissionCallback: null);
            return push;
        }
    }

    /// <summary>
    /// Has to be public, since a public test method takes it as a parameter and C# refuses a
    /// parameter type less accessible than the method.
    /// </summary>
    public enum Answer
    {
        Return,
        StepRightThenReturn,
        Escape,
        PadSouth,
        PadEast,
    }

    /// <summary>The game's own permission box on a computer is answered by keyboard or pad alone; the first answer offered is "Not now".</summary>
    [Theory]
    [InlineData(Answer.Return, false)]
    [InlineData(Answer.StepRightThenReturn, true)]
    [InlineData(Answer.Escape, false)]
    [InlineData(Answer.PadSouth, false)]
    [InlineData(Answer.PadEast, false)]
    public void ThePermissionBoxIsAnsweredWithoutAPointer(Answer answer, bool granted)
    {
        using var host = TestGame.Start(width: 1280, height: 720);
        App.Services = new RealPushServices();
        App.Init();
        PersistentData.SetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, true);
        // The device that answers the box also presses ContinueButton, so a pad case never touches
        // the keyboard on the way.
        var pad = answer is Answer.PadSouth or Answer.PadEast;
        var player = new LoopPlayer(host, pad ? LoopInput.Pad : LoopInput.Keyboard);
        host.LoadScene(SceneNames.PushNotificationsConsent);
        host.RunFrames(3);
        player.Press("ContinueButton");
        var dialog = host.World.Scenes.Find("PushPermissionDialog");
        Assert.NotNull(dialog);
        // The answer may only be pressed once the focus has settled on Not now. An earlier press
        // could reach the box before it has a focus, and the result would say nothing about the
        // first answer offered.
        host.WaitUntil(() => FocusNavigationManager.I?.CurrentFocus?.Name == "NotNow", "the focus on Not now", 2,
            () => $"The focus is on {FocusNavigationManager.I?.CurrentFocus?.Name}.");
        // The screen under the box is out of reach while it is open.
        Assert.DoesNotContain(host.Button("ContinueButton").GetComponent<FocusableElement>()!, FocusNavigationManager.I!.ViableFocusTargets);
        switch (answer)
        {
            case Answer.Return:
                Tap(host, Key.Return);
                break;
            case Answer.StepRightThenReturn:
                Tap(host, Key.Right);
                // Return takes whatever has the focus, so the move to Allow must be complete
                // first; otherwise the press could still count as Not now.
                host.WaitUntil(() => FocusNavigationManager.I?.CurrentFocus?.Name == "Allow", "the focus on Allow", 1);
                Tap(host, Key.Return);
                break;
            case Answer.Escape:
                Tap(host, Key.Escape);
                break;
            case Answer.PadSouth:
                host.Pads.Press(0, PadButton.South);
                host.RunFrames(4);
                host.Pads.Release(0, PadButton.South);
                break;
            // Covers PadEast, the one answer without a case of its own. Like Escape it is pressed
            // while Not now has the focus, and a refusal is expected.
            default:
                host.Pads.Press(0, PadButton.East);
                host.RunFrames(4);
                host.Pads.Release(0, PadButton.East);
                break;
        }
        host.WaitForScene(SceneNames.MainMenu, 2);
        // The stored number is 1 for granted and 2 for refused. The default of 0 matches neither,
        // so a box that closes without saving an answer fails the test.
        Assert.Equal(granted ? 1 : 2, host.World.Storage.GetInt(PushNotificationsWrapper.PermissionKey, 0));
    }

    /// <summary>On a computer the game's own box asks, not the device.</summary>
    [Theory]
    [InlineData("Linux", "Consent/PushTextComputer")]
    [InlineData("Android", "Consent/PushText")]
    public void ThePushScreenSaysWhoWillAsk(string platform, string term)
    {
        using var host = MenuHost.Start(SceneNames.PushNotificationsConsent, platform);
        var text = host.World.Scenes.Find("Panel")!.Find("Text")!;
        Assert.Equal(term, text.GetComponent<LabelTranslator>()!.Term);
        Assert.Equal(host.World.Localization.Translate(term), text.GetComponent<TextLabel>()!.Text);
        // The comparison above would also pass if both sides carried the same text for a missing
        // translation, so that case is ruled out here.
        Assert.DoesNotContain("Missing", text.GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Holds the key for four frames and lets three more pass after the release, so code that reads
    /// input once a frame sees the key go down and come up. The pad answers are held for the same
    /// four frames.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Keyboard.Press(key);
        host.RunFrames(4);
        host.Keyboard.Release(key);
        host.RunFrames(3);
    }

    [Theory]
    [InlineData("Linux", true)]
    [InlineData("Android", false)]
    public void QuitIsOfferedOnComputersOnlyAndThePolicyOpensFromTheText(string platform, bool quit)
    {
        using var host = TestGame.Start(platform);
        host.LoadScene(SceneNames.PrivacyConsent);
        host.RunFrames(3);
        Assert.Equal(quit, host.World.Scenes.Find("QuitButton")!.ActiveSelf);
        var text = host.Button("MainText");
        // The platform under test decides the input: the pointer clicks where there is one, and a
        // finger taps the same spot where touch is all there is.
        if (Platform.IsTouchOnly)
        {
            host.Touch.TapAt(0, text.Transform.Position2D);
        }
        else
        {
            host.Pointer.Click(text.Transform.Position2D);
        }
        host.Advance(0.3);
        Assert.Contains(App.Model.PrivacyPolicyURL, host.Shell.Opened);
    }

    [Theory]
    [InlineData("Linux", true)]
    [InlineData("Nintendo", false)]
    public void CreditsShowTheVersionAndOfferFeedbackWhereItCanBeSent(string platform, bool feedback)
    {
        using var host = TestGame.Start(platform);
        // Set before the scene loads, so the version is already there when the credits build their
        // label.
        host.World.App.Version = "1.2.3";
        host.LoadScene(SceneNames.Credits);
        host.RunFrames(3);
        Assert.Equal("version 1.2.3", host.World.Scenes.Find("Panel")!.Find("Version")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(feedback, host.World.Scenes.Find("FeedbackButton")!.ActiveSelf);
        Assert.False(host.World.Scenes.Find("Player")!.ActiveSelf);
    }

    [Fact]
    public void FeedbackOnAComputerIsAMailWhoseSubjectNamesVersionPlatformAndDevice()
    {
        using var host = TestGame.Start("Linux");
        var actions = new Actions();
        host.World.Set<IPlayerActionRecorder>(actions);
        host.World.App.Version = "1.2.3";
        host.World.App.DeviceModel = "Desktop (x64)";
        host.LoadScene(SceneNames.Credits);
        host.RunFrames(3);
        host.Click("FeedbackButton");
        Assert.Equal(new[] { "emailFeedbackSent" }, actions.Recorded);
        // The subject is percent-encoded: a space becomes %20, a colon %3A and a comma %2C, while
        // the brackets stay as they are. It ends in a space, hence the %20 right before &body=.
        // Assert.Single also proves that one press opened one address.
        Assert.Equal("mailto:" + GameLinks.FeedbackAddress
            + "?subject=Wickmoor%20feedback%20(game%20version%3A%201.2.3%2C%20platform%3A%20Linux%2C%20device%3A%20Desktop%20(x64))%20&body=",
            Assert.Single(host.Shell.Opened));
    }

    [Fact]
    public void FeedbackOnAPhoneOpensTheRatingPromptWhichLaterLeavesForTheMenu()
    {
        using var host = TestGame.Start("Android", width: 1080, height: 1920);
        host.LoadScene(SceneNames.Credits);
        host.RunFrames(3);
        host.Touch.TapAt(0, host.Button("FeedbackButton").Transform.Position2D);
        host.WaitForScene(SceneNames.RateNoReward, 2);
        // The prompt is given 3.2 seconds before its first button is pressed, here and in the
        // other tests that open it.
        host.Advance(3.2);
        host.Touch.TapAt(0, host.Button("LaterButton").Transform.Position2D);
        host.WaitForScene(SceneNames.MainMenu, 2);
    }

    [Fact]
    public void WithOnlyTheThirdChatItsButtonShowsAfterASecondInTheFirstPlace()
    {
        using var host = TestGame.Start();
        var settings = AppUpdatableSettings_Wickmoor.Current;
        settings.FindPartners_UrlMessengerGroup = "";
        settings.FindPartners_UrlChatServer = "x";
        settings.FindPartners_UrlPhoneMessenger = "https://chat.example/phone";
        settings.FindPartners_UrlGroupMessenger = "none";
        var actions = new Actions();
        host.World.Set<IPlayerActionRecorder>(actions);
        host.LoadScene(SceneNames.FindPartners);
        host.RunFrames(2);
        var button = host.World.Scenes.Find("Chat_PhoneMessenger")!;
        Assert.False(button.ActiveSelf);
        // Just past one second. The button was still hidden after two frames, so the two checks
        // together pin the delay from both sides.
        host.Advance(1.05);
        Assert.True(button.ActiveSelf);
        Assert.False(host.World.Scenes.Find("Chat_MessengerGroup")!.ActiveSelf);
        // The first place is where the messenger group's button sits. That button is hidden, and
        // the phone messenger's must have moved to exactly its position.
        Assert.Equal(host.World.Scenes.Find("Chat_MessengerGroup")!.GetComponent<RectTransform>()!.AnchoredPosition,
            button.GetComponent<RectTransform>()!.AnchoredPosition);
        host.Advance(1);
        host.Click("Chat_PhoneMessenger");
        Assert.Equal(new[] { "findPartnersAppOpened_PhoneMessenger" }, actions.Recorded);
        Assert.Equal(new[] { "https://chat.example/phone" }, host.Shell.Opened);
    }

    [Fact]
    public void TheRatingPromptLeadsToTheReviewAndThanksOnlyOnceTheReviewWasGiven()
    {
        using var host = TestGame.Start();
        var actions = new Actions();
        host.World.Set<IPlayerActionRecorder>(actions);
        // Decides where the prompt leads when it closes: this value gives the difficulty screen,
        // while the prompt opened from the credits goes back to the main menu.
        App.State.ReviewAskBackScene = ReviewAskBackScene.DifficultyScene;
        host.LoadScene(SceneNames.RateNoReward);
        host.Advance(3.2);
        // Back from the store without pressing anything: no thanks.
        host.World.App.NotifyFocus(false);
        // Losing and regaining the focus is how the game notices a trip to the store and back.
        host.World.App.NotifyFocus(true);
        host.RunFrames(2);
        Assert.False(host.World.Scenes.Find("ThankYouTitle")!.ActiveSelf);

        host.Click("YesButton");
        host.Advance(1.8);
        host.Click("GiveReviewButton");
        // The flag is saved on the press itself, before the player comes back, so it does not
        // depend on the return.
        Assert.True(PersistentData.GetBool(SaveKeys.REVIEW_WAS_GIVEN_KEY, false));
        Assert.Equal(new[] { "reviewGiven" }, actions.Recorded);
        Assert.Equal(GameLinks.Current.ReviewPage(PlatformType.Linux), Assert.Single(host.Shell.Opened));
        host.World.App.NotifyFocus(false);
        host.World.App.NotifyFocus(true);
        // The same loss and return of focus as before now brings the thanks, because the review
        // button was pressed in between. They need a moment to appear, hence the wait.
        host.Advance(2.2);
        Assert.True(host.World.Scenes.Find("ThankYouTitle")!.ActiveSelf);
        host.Click("AcceptButton");
        host.WaitForScene(SceneNames.DifficultySelect_Premium, 2);
    }

    /// <summary>
    /// The columns are reviewed, wins, wins at the last prompt (-1 for none yet), enabled and the
    /// expected answer. Wins 6 and 11 are due, five apart, but 1 and 7 are not. Six wins with the
    /// last prompt also at 6 is refused, so one count never asks twice. A review already given or a
    /// disabled setting refuses a count that would otherwise be due.
    /// </summary>
    [Theory]
    [InlineData(false, 6, -1, true, true)]
    [InlineData(false, 7, -1, true, false)]
    [InlineData(false, 6, 6, true, false)]
    [InlineData(false, 11, 6, true, true)]
    [InlineData(false, 1, -1, true, false)]
    [InlineData(true, 6, -1, true, false)]
    [InlineData(false, 6, -1, false, false)]
    public void TheAutomaticPromptComesAtTheSixthEleventhAndSoOnWinOnceEach(bool reviewed, int won, int last, bool enabled, bool due) =>
        Assert.Equal(due, RateNoRewardScene.IsAutoPromptDue(reviewed, won, last, enabled));

    [Fact]
    public void InAPCStoreBuildTheSixthWinOpensThePromptOnceWhichLeadsBackToTheSecondWinScene()
    {
        using var host = TestGame.Start();
        var actions = new Actions();
        host.World.Set<IGameEventRecorder>(actions);
        PrefsManager.SetTotalGamesWonCount(6);
        AppUpdatableSettings_Wickmoor.Current.Review_AskingEnabled = true;
        // The call does three things when it returns true: it opens the prompt, records the event
        // and saves the current count of 6 as the last one asked at.
        Assert.True(RateNoRewardScene.OpenAutoPromptIfDue(pcStoreBuild: true));
        host.WaitForScene(SceneNames.RateNoReward, 1);
        Assert.Equal(new[] { "ratingPopupAutoOpened" }, actions.Recorded);
        Assert.Equal(6, PrefsManager.GetLastReviewAskWonCount());
        // The win count is still 6, but it now equals the saved count, so the same call refuses.
        Assert.False(RateNoRewardScene.OpenAutoPromptIfDue(pcStoreBuild: true));
        host.Advance(3.2);
        host.Click("LaterButton");
        // An automatic prompt returns to the second win scene, not to the main menu as from the
        // credits.
        host.WaitForScene(SceneNames.WinSecondary, 2);
    }

    [Fact]
    public void OutsideThePCStoreBuildNoPromptOpensByItself()
    {
        using var host = TestGame.Start();
        PrefsManager.SetTotalGamesWonCount(6);
        AppUpdatableSettings_Wickmoor.Current.Review_AskingEnabled = true;
        // Wins and setting are the same as in the test where the prompt opens. Only the argument
        // is left out, so its default must mean no PC store build.
        Assert.False(RateNoRewardScene.OpenAutoPromptIfDue());
    }
}
