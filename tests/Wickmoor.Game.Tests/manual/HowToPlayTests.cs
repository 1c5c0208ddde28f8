/*
 * Plays through the how-to-play slides in a headless game: their number, the arrows, keys and pad,
 * the role buttons, the manual slide with its download and flags, and the scenes they lead to.
 * Start prepares the stored flags, recorders and any web answers, and only then loads the Tutorial
 * scene, because the scene reports its opening and picks its slides while loading. The Slides
 * wrapper it returns owns the host and drives the scene by simulated input. Animations, downloads
 * and scene changes need game time, so checks follow an Advance or a WaitUntil.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public sealed class HowToPlayTests
{
    /// <summary>Every player action and game event reported, in order.</summary>
    private sealed class Reports : IPlayerActionRecorder, IGameEventRecorder
    {
        public List<string> All { get; } = new();

        public void RecordPlayerAction(string actionName) => All.Add(actionName);

        /// <summary>
        /// The prefix keeps game events apart from player actions in the one list, so a test can
        /// check both the kind of a report and its place in the order.
        /// </summary>
        public void RecordGameEvent(string eventName) => All.Add("event:" + eventName);
    }

    private sealed class Slides : IDisposable
    {
        public Slides(HeadlessHost host, Reports reports)
        {
            Host = host;
            Reports = reports;
        }

        public HeadlessHost Host { get; }
        public Reports Reports { get; }
        /// <summary>
        /// Looked up afresh at each use, and null once another scene has replaced the slides; after
        /// leaving, tests ask the host for the active scene instead.
        /// </summary>
        public HowToPlayScene Scene => Host.World.Scenes.FindObjectOfType<HowToPlayScene>()!;

        public void Click(LTC_Clickable button)
        {
            // A touch-only platform gets a tap and the others a mouse click, both at the button's
            // current position, so a button has to be in place before it is pressed.
            if (Platform.IsTouchOnly)
            {
                Host.Touch.TapAt(0, button.Transform.Position2D);
            }
            else
            {
                Host.Pointer.Click(button.Transform.Position2D);
            }
            // Gives the press 0.3 s of game time to take effect before the caller looks at the
            // result.
            Host.Advance(0.3);
        }

        public void Next() => Click(Scene._rightArrow!);

        public void ToLast()
        {
            // Relies on each click raising the index. A first launch has four slides, so three
            // clicks lead from 0 to 3.
            while (Scene._currentSlideIndex < Scene._slides.Count - 1)
            {
                Next();
            }
            // Extra time for the last slide to settle, so that its buttons can be clicked straight
            // afterwards.
            Host.Advance(0.8);
        }

        /// <summary>
        /// False both for an inactive object and for a name the scene does not contain, so a hidden
        /// button and one that was never made look the same.
        /// </summary>
        public bool Shows(string name) => Host.World.Scenes.Find(name) is { ActiveInHierarchy: true };

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The defaults describe a first launch: slides not yet viewed and no game started. The before
    /// hook runs after these values are stored and ahead of the scene load, which is the moment to
    /// register web answers or services.
    /// </summary>
    private static Slides Start(bool viewed = false, int gamesStarted = 0, string platform = "Linux", int width = 1920, int height = 1080, Action<HeadlessHost>? before = null)
    {
        var host = TestGame.Start(platform, width: width, height: height);
        var reports = new Reports();
        // One object stands behind both interfaces, so actions and events land in a single list in
        // the order they happened. It must be registered before the load, which already makes the
        // first report.
        host.World.Set<IPlayerActionRecorder>(reports);
        host.World.Set<IGameEventRecorder>(reports);
        PersistentData.SetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, viewed);
        PrefsManager.SetTotalGamesStartedCount(gamesStarted);
        before?.Invoke(host);
        Assert.True(host.LoadScene(SceneNames.Tutorial), "the slides did not load");
        host.RunFrames(3);
        return new Slides(host, reports);
    }

    [Fact]
    public void AFirstLaunchHasFourSlidesAndNoWayBack()
    {
        // A portrait phone, where Escape would be expected to leave; on a forced showing it must
        // do nothing even after a full second.
        using var slides = Start(platform: "Android", width: 1080, height: 1920);
        Assert.Equal(4, slides.Scene._slides.Count);
        Assert.False(slides.Scene._backActionAvailable);
        Assert.False(slides.Shows("BackButton"));
        Assert.Equal(["event:howToPlayForcedOnUser"], slides.Reports.All);
        slides.Host.Keyboard.Tap(Key.Escape);
        slides.Host.Advance(1);
        Assert.Equal(SceneNames.Tutorial, slides.Host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheArrowsLeaveAtTheEndsAndActivateOnTheLastSlideDoesNothingMore()
    {
        using var slides = Start();
        Assert.False(slides.Shows("LeftArrow"));
        Assert.True(slides.Shows("RightArrow"));
        // Indexes start at 0: the arrow leads to 1, the two Return presses to 2 and 3, and the
        // third Return finds no further slide.
        slides.Next();
        Assert.True(slides.Shows("LeftArrow"));
        Assert.Equal(1, slides.Scene._currentSlideIndex);
        slides.Host.Keyboard.Tap(Key.Return);
        slides.Host.Advance(0.2);
        slides.Host.Keyboard.Tap(Key.Return);
        slides.Host.Advance(0.2);
        Assert.Equal(3, slides.Scene._currentSlideIndex);
        Assert.False(slides.Shows("RightArrow"));
        slides.Host.Keyboard.Tap(Key.Return);
        slides.Host.Advance(0.5);
        Assert.Equal(3, slides.Scene._currentSlideIndex);
        Assert.Equal(SceneNames.Tutorial, slides.Host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void OnlyTheShownSlidesButtonsCanBePressedOrFocused()
    {
        using var slides = Start();
        // Slide 3 holds the two role buttons. They exist from the start, so they must be disabled
        // and out of the focus order until their slide is shown.
        var roles = slides.Scene._slides[3]._buttons;
        Assert.All(roles, b => Assert.True(b.IsDisabled));
        Assert.All(roles, b => Assert.False(b.MyFocusableElement!.IsFocusable));
        slides.ToLast();
        Assert.All(roles, b => Assert.False(b.IsDisabled));
        Assert.All(roles, b => Assert.True(b.MyFocusableElement!.IsFocusable));
        // The slide just left has to give up its buttons again, or they could still be pressed
        // from the last slide.
        Assert.True(slides.Scene._slides[2]._buttons.All(b => b.IsDisabled));
    }

    [Fact]
    public void TheBombHolderOfAFirstLaunchStartsTheTrainingBomb()
    {
        using var slides = Start();
        slides.ToLast();
        slides.Click(slides.Scene._playAsHeroButton!);
        Assert.True(PersistentData.GetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, false));
        Assert.Contains("howToPlayFinished", slides.Reports.All);
        // The choice is stored in the app state for the coming scene, so it can be checked before
        // the bomb has loaded: a tutorial bomb on beginner time, unranked.
        var state = App.State;
        Assert.Equal((ModulesDifficulty.Tutorial, TimeDifficulty.Beginner, false, SceneNames.MainBeginner),
            (state.CurrentModuleDifficulty, state.CurrentTimeDifficulty, state.IsRankedGame, state.SceneToLoad));
        // The training bomb counts as a started game, taking the total from 0 to 1.
        Assert.Equal(1, PrefsManager.GetTotalGamesStartedCount());
        slides.Host.WaitUntil(() => slides.Host.World.Scenes.ActiveScene.Name == SceneNames.MainBeginner, "the training bomb", 10);
    }

    [Fact]
    public void ABombHolderWhoHasPlayedBeforeGoesToTheMainMenu()
    {
        // Two earlier games are enough to skip the training bomb although the slides were not yet
        // marked as viewed. The count stays at 2, since no game starts.
        using var slides = Start(gamesStarted: 2);
        slides.ToLast();
        slides.Click(slides.Scene._playAsHeroButton!);
        slides.Host.WaitUntil(() => slides.Host.World.Scenes.ActiveScene.Name == SceneNames.MainMenu, "the main menu", 3);
        Assert.Equal(2, PrefsManager.GetTotalGamesStartedCount());
        Assert.True(PersistentData.GetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, false));
    }

    [Fact]
    public void AnExpertOpensTheManualThroughTheLoadingScene()
    {
        using var slides = Start();
        slides.ToLast();
        slides.Click(slides.Scene._playAsExpertButton!);
        // The manual is the stored target, while the scene loaded first is the loading scene,
        // which then goes on to that target. The two waits below must keep this order.
        Assert.Equal(SceneNames.ExpertManual, App.State.SceneToLoad);
        Assert.Equal(["event:howToPlayForcedOnUser", "howToPlayFinished", "inGameManualOpened"], slides.Reports.All);
        slides.Host.WaitUntil(() => slides.Host.World.Scenes.ActiveScene.Name == SceneNames.LoadingScene, "the loading scene", 2);
        slides.Host.WaitUntil(() => slides.Host.World.Scenes.ActiveScene.Name == SceneNames.ExpertManual, "the manual", 10);
        Assert.True(PersistentData.GetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, false));
    }

    [Fact]
    public void OpenedFromTheMenuTheSlidesEndWithTheManualAndBackLeaves()
    {
        // With the viewed flag set, the role slide is left out: three slides remain, the manual at
        // index 2 is the last, and the opening is reported as the player's own action.
        using var slides = Start(viewed: true);
        Assert.Equal(3, slides.Scene._slides.Count);
        Assert.Equal(["howToPlayOpenedByUser"], slides.Reports.All);
        slides.ToLast();
        Assert.Equal(2, slides.Scene._currentSlideIndex);
        Assert.False(slides.Shows("PlayAsHero"));
        Assert.False(slides.Shows("PlayAsExpert"));
        Assert.True(slides.Shows("BackButton"));
        slides.Click(slides.Scene._backButton!);
        slides.Host.WaitUntil(() => slides.Host.World.Scenes.ActiveScene.Name == SceneNames.MainMenu, "the main menu", 3);
    }

    [Fact]
    public void KeysMoveBetweenSlidesAndOnTheLastOneBetweenTheRoles()
    {
        using var slides = Start();
        // The first push only brings focus mode on; each one after it is a slide.
        slides.Host.Keyboard.Tap(Key.Right);
        slides.Host.Advance(0.5);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
        Assert.Equal(0, slides.Scene._currentSlideIndex);
        for (var i = 0; i < 3; i++)
        {
            slides.Host.Keyboard.Tap(Key.Right);
            slides.Host.Advance(0.5);
        }
        slides.Host.Advance(1);
        Assert.Equal(3, slides.Scene._currentSlideIndex);
        // On the last slide, sideways keys belong to the role buttons, so turning slides by them
        // is switched off.
        Assert.True(slides.Scene.SlideChangingDisabled);
        var hero = slides.Scene._playAsHeroButton!;
        slides.Host.WaitUntil(() => hero.CurrentState == LTC_ButtonVisualState.Highlighted, "the focus on the bomb holder's button", 2);
        // Right moves from hero to expert and Left returns to hero. A further Left has no button
        // to go to, so it turns back to slide 2 and slide changing is on again.
        slides.Host.Keyboard.Tap(Key.Right);
        slides.Host.Advance(0.5);
        Assert.Equal(3, slides.Scene._currentSlideIndex);
        Assert.Equal(LTC_ButtonVisualState.Highlighted, slides.Scene._playAsExpertButton!.CurrentState);
        slides.Host.Keyboard.Tap(Key.Left);
        slides.Host.Advance(0.5);
        Assert.Equal(LTC_ButtonVisualState.Highlighted, hero.CurrentState);
        slides.Host.Keyboard.Tap(Key.Left);
        slides.Host.Advance(0.5);
        Assert.Equal(2, slides.Scene._currentSlideIndex);
        Assert.False(slides.Scene.SlideChangingDisabled);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("pad")]
    public void OnTheManualSlideTheKeysWorkItsButtonsAndTheSlidesTurnFromTheArrows(string input)
    {
        using var slides = Start(before: h =>
        {
            // The catalogue must be registered before the scene loads. Its one English entry gives
            // the download button a file to open, and the share service goes with the phone
            // button, so that there are two buttons to move between.
            h.Web.RegisterText(App.Model.ManualVersionJSONURL,
                """{"data":[{"FileName":"en","ManualType":1,"LanguageCode":"en","FileDownloadPath":"https://files.example/en.pdf"}]}""");
            h.World.Set<ILocalManualShare>(new Menus.PhoneManualTests.FakeShare());
        });
        var host = slides.Host;
        if (input == "pad")
        {
            // The pad gets two frames to be noticed before the first push.
            host.Pads.Connect(0);
            host.RunFrames(2);
        }
        // Sends the same step by either device, so one sequence of moves serves both cases, then
        // waits half a second for focus or slide to move.
        void Push(Key key, PadButton button)
        {
            if (input == "pad")
            {
                host.Pads.Tap(0, button);
            }
            else
            {
                host.Keyboard.Tap(key);
            }
            host.Advance(0.5);
        }
        var focus = FocusNavigationManager.I!;
        var manual = (HTPSlide03Manual)slides.Scene._slides[2];
        // Focus mode, then two slides on.
        Push(Key.Right, PadButton.DpadRight);
        Push(Key.Right, PadButton.DpadRight);
        Push(Key.Right, PadButton.DpadRight);
        Assert.Equal(2, slides.Scene._currentSlideIndex);
        // The download button is pressed further down, and its address comes from the catalogue,
        // so that must have arrived first.
        host.WaitUntil(() => manual.CatalogueLoaded, "the catalogue", 2);
        host.Advance(1);

        Push(Key.Up, PadButton.DpadUp);
        Assert.Same(manual._downloadManualButton!.SceneObject, focus.CurrentFocus?.SceneObject);
        // Sideways from a button of the slide moves the focus on the slide, not the slides.
        Push(Key.Right, PadButton.DpadRight);
        Assert.Equal(2, slides.Scene._currentSlideIndex);
        Assert.Same(manual._phoneManualButton!.SceneObject, focus.CurrentFocus?.SceneObject);
        Push(Key.Left, PadButton.DpadLeft);
        Assert.Same(manual._downloadManualButton.SceneObject, focus.CurrentFocus?.SceneObject);
        Assert.Equal(2, slides.Scene._currentSlideIndex);
        // The press is the button's.
        Push(Key.Return, PadButton.South);
        Assert.Equal(["https://files.example/en.pdf"], host.Shell.Opened);
        Assert.Equal(2, slides.Scene._currentSlideIndex);

        // Off the slide's buttons, sideways turns the slides again.
        Push(Key.Down, PadButton.DpadDown);
        // Focus is now on the slide show's own arrow. From there Left turns to slide 1 and Right
        // back to slide 2, though the same keys moved between buttons a moment ago.
        Assert.Same(slides.Scene._rightArrow!.SceneObject, focus.CurrentFocus?.SceneObject);
        Push(Key.Left, PadButton.DpadLeft);
        Assert.Equal(1, slides.Scene._currentSlideIndex);
        Push(Key.Right, PadButton.DpadRight);
        Assert.Equal(2, slides.Scene._currentSlideIndex);
    }

    [Fact]
    public void TheDownloadOpensTheBestManualForThisDeviceAndLanguageAndIsReported()
    {
        // German stands first in the catalogue, yet the English file must be opened: the choice
        // goes by language, not by position.
        using var slides = Start(before: h => h.Web.RegisterText(App.Model.ManualVersionJSONURL,
            """{"data":[{"FileName":"de","ManualType":1,"LanguageCode":"de","FileDownloadPath":"https://files.example/de.pdf"},{"FileName":"en","ManualType":1,"LanguageCode":"en","FileDownloadPath":"https://files.example/en.pdf"}]}"""));
        slides.Next();
        slides.Next();
        var manual = (HTPSlide03Manual)slides.Scene._slides[2];
        slides.Host.WaitUntil(() => manual.CatalogueLoaded, "the catalogue", 2);
        // The game's own service at localhost: no other device reaches that address.
        Assert.Equal("Other devices cannot reach the manual on this one: download it and pass it on, or print it.", manual._callToAction!.Text);
        slides.Host.Advance(0.5);
        slides.Click(manual._downloadManualButton!);
        Assert.Equal(["https://files.example/en.pdf"], slides.Host.Shell.Opened);
        Assert.Contains("manualDownloadClicked", slides.Reports.All);
        // The flag row keeps the catalogue's order, while the main flag shows the language that
        // the download will open.
        Assert.Equal(["de", "en"], manual.Flags.Select(f => f.Language!.ManualData.LanguageCode));
        Assert.Equal("en", manual._mainFlag!.Language!.ManualData.LanguageCode);
        Assert.True(manual._mainFlag.IsShown);
    }

    [Theory]
    [InlineData("AppleTV")]
    [InlineData("Nintendo")]
    public void WithoutABrowserTheManualSlideSaysWhereToGetItAndOffersNoDownload(string platform)
    {
        // A web root that other devices can reach is set here, so the slide has an address to show
        // in place of the download.
        using var slides = Start(platform: platform, before: h => h.World.Set(BuildSettings.Current.WithWebServiceRoot("https://wickmoor.example/")));
        var manual = (HTPSlide03Manual)slides.Scene._slides[2];
        // These devices are steered by pad: the slides move as the pad's right does.
        slides.Scene.OnRightArrowClicked(null);
        slides.Scene.OnRightArrowClicked(null);
        slides.Host.Advance(0.6);
        Assert.False(slides.Shows("DownloadManual"));
        // Hiding is not enough: the button must be disabled as well.
        Assert.True(manual._downloadManualButton!.IsDisabled);
        Assert.True(slides.Shows("CallToActionNoBrowser"));
        Assert.False(slides.Shows("CallToAction"));
        Assert.Contains("wickmoor.example/manual", manual._callToActionNoBrowser!.Text);
    }

    /// <summary>
    /// Its presence alone tells the slide that sharing is possible. Opening it throws, so a slide
    /// that began sharing merely by being shown would fail the test.
    /// </summary>
    private sealed class NoShare : ILocalManualShare
    {
        public IDisposable Open(string languageCode, Action<LocalManualShareState> opened) => throw new InvalidOperationException("The slide opened a sharing.");
    }

    /// <summary>The slide gives an address only where another device can open it; the game's own service answers on this device alone.</summary>
    [Theory]
    [InlineData("https://wickmoor.example/", false, "Or open wickmoor.example/manual in a browser on any device.")]
    [InlineData("http://localhost:5080/", false, "Other devices cannot reach the manual on this one: download it and pass it on, or print it.")]
    [InlineData("http://127.0.0.1:40123/", true, "Phones and tablets cannot reach this computer's manual on their own: choose Manual on your phone to share it on your network.")]
    [InlineData("http://[::1]:40123/", true, "Phones and tablets cannot reach this computer's manual on their own: choose Manual on your phone to share it on your network.")]
    [InlineData("http://192.168.1.20:5080/", true, "Or open 192.168.1.20:5080/manual in a browser on any device.")]
    public void TheManualSlideGivesAnAddressOnlyWhereAnotherDeviceCanOpenIt(string root, bool canShare, string text)
    {
        using var slides = Start(before: h =>
        {
            h.World.Set(BuildSettings.Current.WithWebServiceRoot(root));
            if (canShare)
            {
                h.World.Set<ILocalManualShare>(new NoShare());
            }
        });
        slides.Next();
        slides.Next();
        var manual = (HTPSlide03Manual)slides.Scene._slides[2];
        Assert.Equal(text, manual._callToAction!.Text);
    }

    [Fact]
    public void TheFlagRowShowsTheGamesOwnFlagsAndDownloadsAFlagItHasNot()
    {
        // The upper half is white and the lower half red, so one pixel from the lower half also
        // shows that the picture was not turned upside down.
        var flag = new RgbaImage(100, 50);
        for (var y = 0; y < 50; y++)
        {
            for (var x = 0; x < 100; x++)
            {
                flag.SetPixel(x, y, y < 25 ? Color.White : Color.Red);
            }
        }
        using var slides = Start(before: h =>
        {
            // Each entry is a case of its own: fr has a flag in the game, nl is downloaded after
            // 0.2 s, xx answers with bytes that are no picture, and de has another manual type and
            // gets no flag.
            h.Web.RegisterText(App.Model.ManualVersionJSONURL,
                """{"data":[{"ManualType":1,"LanguageCode":"fr"},{"ManualType":1,"LanguageCode":"nl"},{"ManualType":1,"LanguageCode":"xx"},{"ManualType":2,"LanguageCode":"de"}]}""");
            h.Web.RegisterBytes(App.Model.ManualLanguageFlagsBaseURL + "nl.png", flag.EncodePng(), delay: 0.2);
            h.Web.RegisterBytes(App.Model.ManualLanguageFlagsBaseURL + "xx.png", "not a picture"u8.ToArray());
        });
        var manual = (HTPSlide03Manual)slides.Scene._slides[2];
        // The count is tested first so that index 1 exists when it is read. The wait covers the
        // delayed download.
        slides.Host.WaitUntil(() => manual.Flags.Count == 3 && manual.Flags[1].IsShown, "the downloaded flag", 3);
        Assert.Equal(["fr", "nl", "xx"], manual.Flags.Select(f => f.Language?.ManualData.LanguageCode ?? "?"));
        Assert.True(manual.Flags[0].IsShown);
        Assert.Equal("LangFlags/fr", manual.Flags[0]._flagRawImage!.Texture!.Name);
        Assert.Equal("FRANÇAIS", manual.Flags[0]._languageName!.Text);
        Assert.True(manual.Flags[1].Language!.IsFlagDownloaded);
        Assert.Equal("NEDERLANDS", manual.Flags[1]._languageName!.Text);
        Assert.Equal(Color.Red, manual.Flags[1]._flagRawImage!.Texture!.Rasterize().GetPixel(50, 40));
        // A failed download leaves its entry in the row, unshown, and writes a log line.
        Assert.False(manual.Flags[2].IsShown);
        Assert.True(slides.Host.Logged("Could not load flag texture from URL: " + App.Model.ManualLanguageFlagsBaseURL + "xx.png"));
        // Neither the game's language nor English is offered: no main flag.
        Assert.False(manual._mainFlag!.IsShown);
    }

    [Fact]
    public void AFirstLaunchOfTheGameReachesTheSlides()
    {
        using var host = TestGame.Start();
        PersistentData.SetBool(SaveKeys.PRIVACY_POLICY_ACCEPTED_KEY, true);
        // Asks the scene graph alone, without loading anything. With the privacy policy accepted,
        // the viewed flag decides: unset leads to the slides, set leads to the main menu.
        Assert.Equal(LoadableScene.Tutorial, SceneGraph.AfterConsents());
        Assert.True(SceneGraph.IsInBuild(SceneNames.Tutorial));
        // Resolving must hand back the same scene with nothing skipped, which shows that the
        // slides are really reached and not passed over.
        Assert.Equal(SceneNames.Tutorial, SceneGraph.ResolveOnward(SceneNames.Tutorial, out var skipped));
        Assert.Empty(skipped);
        PersistentData.SetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, true);
        Assert.Equal(LoadableScene.MainMenu, SceneGraph.AfterConsents());
    }
}
