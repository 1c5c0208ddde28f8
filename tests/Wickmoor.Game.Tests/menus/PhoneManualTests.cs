/*
 * Tests the screen that shares the manual with phones, from the drawn code to the ways in and out.
 * Start puts a FakeShare into the world in place of a real network share, before any scene loads.
 * The screen then calls Open on it, a test sends a result with Answer, and the following frames
 * deliver that to the screen. The Disposed count of each Sharing shows whether the screen gave its
 * share back. Press drives the same route with mouse, touch, keyboard or pad.
 */
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using ZXing;
using ZXing.Common;

namespace Wickmoor.Tests.Menus;

public sealed class PhoneManualTests
{
    /// <summary>A share that answers when told to, and keeps what was opened and stopped.</summary>
    internal sealed class FakeShare : ILocalManualShare
    {
        /// <summary>
        /// One entry for each call to Open, in call order, so a test can check the language, the
        /// number of requests and the fate of each sharing.
        /// </summary>
        public List<(string Language, Action<LocalManualShareState> Opened, Sharing Sharing)> Opens { get; } = new();

        /// <summary>
        /// Only records the request and doesn't call opened, which leaves the screen waiting until
        /// a test calls Answer.
        /// </summary>
        public IDisposable Open(string languageCode, Action<LocalManualShareState> opened)
        {
            var sharing = new Sharing();
            Opens.Add((languageCode, opened, sharing));
            return sharing;
        }

        /// <summary>
        /// Posts the result to the main thread, so it arrives only when frames run afterwards.
        /// Opens[^1] is looked up when the posted action runs, not when Answer is called, so the
        /// screen must have opened a sharing by then.
        /// </summary>
        public void Answer(LocalManualShareState state) => GameWorld.Current.MainThread.Post(() => Opens[^1].Opened(state));

        internal sealed class Sharing : IDisposable
        {
            /// <summary>
            /// A count rather than a flag, so that stopping a sharing twice fails a test just as
            /// never stopping it does.
            /// </summary>
            public int Disposed { get; private set; }

            public void Dispose() => Disposed++;
        }
    }

    /// <summary>
    /// The share must be in the world before a scene that asks for it loads. The caller owns the
    /// returned host and disposes it, which the tests do through a using declaration on the
    /// deconstructed value.
    /// </summary>
    private static (HeadlessHost Host, FakeShare Share) Start(string platform = "Linux", int width = 1920, int height = 1080, params string[] standIns)
    {
        var share = new FakeShare();
        var host = TestGame.Start(platform, width: width, height: height);
        host.World.Set<ILocalManualShare>(share);
        foreach (var name in standIns)
        {
            host.World.SceneCatalog.Register(name, s => s.World.Create("StandIn:" + name));
        }
        return (host, share);
    }

    private static string Text(HeadlessHost host, string name) => host.World.Scenes.Find(name)!.GetComponent<TextLabel>()!.Text;

    private static PhoneManualScene Screen(HeadlessHost host) => host.World.Scenes.FindObjectOfType<PhoneManualScene>()!;

    [Theory]
    [InlineData("http://192.168.1.23:47880/")]
    [InlineData("http://10.0.0.2:51234/")]
    [InlineData("http://172.31.255.254:47880/")]
    public void TheDrawnCodeReadsBackAsTheAddress(string address)
    {
        using var host = TestGame.Start();
        // The code is drawn to pixels and read by an independent decoder, so the test covers the
        // picture itself and not just the text it was made from.
        var image = QrCodeArt.For(address).Drawing.Rasterize();
        var luminance = new RGBLuminanceSource(image.Pixels, image.Width, image.Height, RGBLuminanceSource.BitmapFormat.RGBA32);
        // Limiting the reader to QR codes keeps it from finding some other kind of barcode in the
        // picture.
        var result = new MultiFormatReader().decode(new BinaryBitmap(new HybridBinarizer(luminance)),
            new Dictionary<DecodeHintType, object> { [DecodeHintType.POSSIBLE_FORMATS] = new List<BarcodeFormat> { BarcodeFormat.QR_CODE } });
        Assert.NotNull(result);
        Assert.Equal(address, result.Text);
    }

    [Theory]
    [InlineData("de", "de")]
    [InlineData("zh-CN", "zh-hans")]
    [InlineData("pt-BR", "pt")]
    [InlineData("en", "en")]
    public void ThePhonesGetTheManualTheCatalogueOffersForTheGamesLanguage(string language, string manual)
    {
        var (host, share) = Start();
        using var _ = host;
        Assert.True(host.World.Localization.SetLanguage(language));
        Assert.True(host.LoadScene(SceneNames.PhoneManual));
        host.RunFrames(2);
        // Assert.Single both requires exactly one request and returns it. The game's language is
        // mapped to a manual's code first, so zh-CN asks for zh-hans and pt-BR for pt.
        Assert.Equal(manual, Assert.Single(share.Opens).Language);
    }

    [Fact]
    public void TheScreenAsksForTheSharingInTheGamesLanguageShowsTheCodeAndAddressAndStopsItOnBack()
    {
        var (host, share) = Start();
        using var _ = host;
        host.World.Localization.SetLanguage("de");
        PhoneManualScene.OpenFrom(SceneNames.MainMenu);
        host.WaitForScene(SceneNames.PhoneManual);
        host.RunFrames(2);
        var screen = Screen(host);
        Assert.Equal("de", Assert.Single(share.Opens).Language);
        // No answer has come yet, so there is no address to show and both elements stay hidden.
        Assert.False(host.World.Scenes.Find("Address")!.ActiveSelf);
        Assert.False(host.World.Scenes.Find("Code")!.ActiveSelf);

        share.Answer(new LocalManualShareState("http://192.168.1.23:47880/"));
        host.RunFrames(2);
        Assert.True(screen.IsSharing);
        Assert.Equal("http://192.168.1.23:47880/", Text(host, "Address"));
        Assert.True(host.World.Scenes.Find("Code")!.ActiveInHierarchy);
        // The sprite's name carries the address it encodes, which ties the picture on screen to
        // this answer without decoding it again.
        Assert.Equal("QrCode/http://192.168.1.23:47880/", host.World.Scenes.Find("Code")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.False(host.World.Scenes.Find("CodePlaceholder")!.ActiveSelf);
        Assert.Equal(host.World.Localization.Translate(PhoneManualScene.ReadyTerm), Text(host, "Status"));
        // The sharing must stay open while the screen shows it. Zero here and one after Escape
        // together show that leaving is what stops it.
        Assert.Equal(0, share.Opens[0].Sharing.Disposed);

        host.Keyboard.Tap(Key.Escape);
        host.WaitForScene(SceneNames.MainMenu);
        Assert.Equal(1, share.Opens[0].Sharing.Disposed);
    }

    [Theory]
    [InlineData(LocalManualShareProblem.NoNetwork, "", "This computer is not on a local network.")]
    [InlineData(LocalManualShareProblem.CouldNotStart, "Address already in use", "The manual could not be shared on this network (Address already in use).")]
    public void ASharingThatCannotStartSaysWhyAndShowsNoCode(LocalManualShareProblem problem, string detail, string said)
    {
        var (host, share) = Start();
        using var _ = host;
        Assert.True(host.LoadScene(SceneNames.PhoneManual));
        // The answer goes out before any frame is run by the test; the frames that follow deliver
        // it.
        share.Answer(LocalManualShareState.Failed(problem, detail));
        host.RunFrames(2);
        Assert.StartsWith(said, Text(host, "Status"), StringComparison.Ordinal);
        Assert.False(host.World.Scenes.Find("Address")!.ActiveSelf);
        Assert.False(host.World.Scenes.Find("Code")!.ActiveSelf);
        Assert.False(Screen(host).IsSharing);
        // A failed sharing is disposed while the screen is still open, without waiting for the
        // player to leave.
        Assert.Equal(1, share.Opens[0].Sharing.Disposed);
    }

    [Fact]
    public void TheManualSlideOpensTheScreenAndBackReturnsToThatSlide()
    {
        var (host, share) = Start();
        using var _ = host;
        PersistentData.SetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, true);
        Assert.True(host.LoadScene(SceneNames.Tutorial));
        host.Advance(1);
        // Two steps lead from the first slide to the third. Each click waits 0.3 seconds itself
        // and 1.5 more follow, so one slide change is over before the next click.
        for (var i = 0; i < 2; i++)
        {
            host.Click("RightArrow");
            host.Advance(1.5);
        }
        var slides = host.World.Scenes.FindObjectOfType<HowToPlayScene>()!;
        Assert.IsType<HTPSlide03Manual>(slides.CurrentSlide);
        host.Click("PhoneManual");
        host.WaitForScene(SceneNames.PhoneManual);
        host.RunFrames(2);
        Assert.Single(share.Opens);
        host.Keyboard.Tap(Key.Escape);
        host.WaitForScene(SceneNames.Tutorial);
        host.RunFrames(2);
        Assert.Equal(1, share.Opens[0].Sharing.Disposed);
        // The scene was loaded anew, so this slide can only come from a position remembered across
        // the visit to the phone screen.
        Assert.IsType<HTPSlide03Manual>(host.World.Scenes.FindObjectOfType<HowToPlayScene>()!.CurrentSlide);

        // The slide is given back once: the next visit starts at the beginning as always.
        Assert.True(host.LoadScene(SceneNames.Tutorial));
        host.RunFrames(2);
        Assert.Equal(0, host.World.Scenes.FindObjectOfType<HowToPlayScene>()!._currentSlideIndex);
    }

    [Fact]
    public void AnAnswerAfterTheScreenWasLeftChangesNothing()
    {
        var (host, share) = Start(standIns: SceneNames.Tutorial);
        using var _ = host;
        PhoneManualScene.OpenFrom(SceneNames.Tutorial);
        host.WaitForScene(SceneNames.PhoneManual);
        host.Keyboard.Tap(Key.Escape);
        host.WaitForScene(SceneNames.Tutorial);
        Assert.Equal(1, share.Opens[0].Sharing.Disposed);
        // The callback is still held by the fake after its sharing was disposed, so this calls
        // into a screen that is gone. The frames must pass without an exception or a change of
        // scene.
        share.Answer(new LocalManualShareState("http://192.168.1.23:47880/"));
        host.RunFrames(2);
        Assert.Equal(SceneNames.Tutorial, host.Active());
    }

    [Fact]
    public void WithoutASharingOnThisDeviceTheMainMenuOffersNoButtonAndTheScreenSaysSo()
    {
        // Starts the game directly rather than through Start, so no FakeShare is put into the
        // world.
        using var host = TestGame.Start("Android");
        Assert.True(host.LoadScene(SceneNames.MainMenu));
        host.RunFrames(2);
        Assert.False(host.World.Scenes.Find("PhoneManual")!.ActiveSelf);
        Assert.True(host.LoadScene(SceneNames.PhoneManual));
        host.RunFrames(2);
        Assert.Equal(host.World.Localization.Translate(PhoneManualScene.NotOfferedTerm), Text(host, "Status"));
    }

    [Theory]
    [InlineData("Linux", "mouse")]
    [InlineData("Android", "touch")]
    [InlineData("Linux", "keyboard")]
    [InlineData("Linux", "pad")]
    public void EveryKindOfInputOpensTheScreenFromTheMainMenuAndLeavesItAgain(string platform, string input)
    {
        var (host, share) = Start(platform);
        using var _ = host;
        Assert.True(host.LoadScene(SceneNames.MainMenu));
        host.Advance(1);
        // The pad is connected ahead of the first press and given two frames, so the game knows of
        // it before a button is tapped.
        if (input == "pad")
        {
            host.Pads.Connect(0);
            host.RunFrames(2);
        }
        Press(host, input, "PhoneManual", down: 1);
        host.WaitForScene(SceneNames.PhoneManual);
        host.Advance(1);
        share.Answer(new LocalManualShareState("http://192.168.1.23:47880/"));
        host.RunFrames(2);
        Press(host, input, "BackButton", down: 0);
        host.WaitForScene(SceneNames.MainMenu);
        // One request and one disposal over the whole visit: the input neither opened the screen
        // twice nor left the sharing running.
        Assert.Equal(1, Assert.Single(share.Opens).Sharing.Disposed);
    }

    /// <summary>Presses a button by the input's own means: the keyboard and pad step the focus onto it first.</summary>
    private static void Press(HeadlessHost host, string input, string button, int down)
    {
        var target = host.Button(button);
        switch (input)
        {
            case "mouse":
                host.Click(button);
                return;
            case "touch":
                host.Touch.TapAt(0, target.Transform.Position2D);
                host.Advance(0.3);
                return;
        }
        // The pointer kinds have returned by now; keyboard and pad can press only what holds the
        // focus, so it has to be walked to the target.
        var focus = target.GetComponent<FocusableElement>()!;
        // The first press takes to the focus; then across to the column of secondary buttons, and up or down it.
        var trail = new List<string>();
        // With down at 1, step 0 finds no focus and takes it, step 1 goes right, and later steps
        // go up or down by comparing heights, where a larger Y is higher. With down at 0 the move
        // right is left out. Ten steps bound the walk, so an unreachable button ends in a failed
        // assertion rather than an endless loop.
        for (var step = 0; step < 10 && FocusNavigationManager.I!.CurrentFocus != focus; step++)
        {
            var current = FocusNavigationManager.I.CurrentFocus;
            var direction = current is null ? "take"
                : step == 1 && down > 0 ? "right"
                : current.Transform.Position2D.Y < target.Transform.Position2D.Y ? "up" : "down";
            if (input == "keyboard")
            {
                host.Keyboard.Tap(direction switch { "take" => Key.Return, "right" => Key.Right, "up" => Key.Up, _ => Key.Down });
            }
            else
            {
                host.Pads.Tap(0, direction switch { "take" => PadButton.DpadDown, "right" => PadButton.DpadRight, "up" => PadButton.DpadUp, _ => PadButton.DpadDown });
            }
            // The focus gets four frames to move before it is read, as the next direction is
            // worked out from where it stands.
            host.RunFrames(4);
            trail.Add(FocusNavigationManager.I.CurrentFocus?.Name ?? "none");
        }
        // On failure the message lists where the focus stood after each step, which shows where
        // the walk went astray.
        Assert.True(focus == FocusNavigationManager.I!.CurrentFocus, string.Join(" > ", trail));
        if (input == "keyboard")
        {
            host.Keyboard.Tap(Key.Return);
        }
        else
        {
            host.Pads.Tap(0, PadButton.South);
        }
        host.Advance(0.3);
    }
}
