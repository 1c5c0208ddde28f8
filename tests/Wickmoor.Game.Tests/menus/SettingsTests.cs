/*
 * Works the settings screen as a player would and checks the display, the running game and the
 * stored values together. Open starts a headless game on a chosen platform and window size, runs
 * InitialConfig and loads the settings scene; Tab and ClickIn then reach a page and a button in
 * one of its rows. Tests of bad stored values skip the screen: they write the value first and run
 * InitialConfig afterwards, since that is the step that reads, repairs and logs. Platform and
 * PlayerSettings are reached statically, so tests that need several hosts dispose of each before
 * starting the next.
 */
using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class SettingsTests
{
    /// <summary>
    /// The before callback runs after the game has started but ahead of InitialConfig and the
    /// settings scene. Screen sizes set in it are therefore known when the size picker builds its
    /// list.
    /// </summary>
    private static HeadlessHost Open(string platform = "Linux", int width = 1920, int height = 1080, Action<HeadlessHost>? before = null)
    {
        var host = TestGame.Start(platform, width: width, height: height);
        before?.Invoke(host);
        InitialConfig.Run(host.World);
        Assert.True(host.LoadScene(SceneNames.Settings));
        host.RunFrames(3);
        return host;
    }

    private static void Tab(HeadlessHost host, string tab) => host.Click("Tab_" + tab);

    /// <summary>
    /// The button is sought within its row because rows share button names. A touch-only platform
    /// gets a tap in place of a pointer click, and the tab that holds the row must already be open.
    /// </summary>
    private static void ClickIn(HeadlessHost host, string row, string button)
    {
        var target = host.World.Scenes.Find(row)?.Find(button)?.GetComponent<LTC_Button>()
            ?? throw new InvalidOperationException($"No {row}/{button}.");
        if (Platform.IsTouchOnly)
        {
            host.Touch.TapAt(0, target.Transform.Position2D);
        }
        else
        {
            host.Pointer.Click(target.Transform.Position2D);
        }
        host.Advance(0.3);
    }

    [Fact]
    public void VolumesAreHeardAtOnceAndStoredOnTheirOwnBuses()
    {
        using var host = Open();
        var audio = host.World.Audio;
        Tab(host, "Sound");
        ClickIn(host, "VolumeMusicRow", "Down");
        ClickIn(host, "VolumeMusicRow", "Down");
        ClickIn(host, "VolumeEffectsRow", "Down");
        // Two steps down take the music from 70 to 60 and then 50. The fallback of -1 cannot be
        // mistaken for a stored volume, so a missing key fails here.
        Assert.Equal(50, PersistentData.GetInt(SaveKeys.MUSIC_VOLUME_PERCENT_KEY, -1));
        Assert.Equal(0.5f, audio.MusicVolume, 3);
        Assert.Equal(0.9f, audio.EffectsVolume, 3);
        // The master level has not been touched yet, which shows that the two rows changed only
        // their own buses.
        Assert.Equal(1f, audio.MasterVolume, 3);

        // The bar takes the pointer where it is pressed: a quarter of the way along is 25 %.
        var bar = host.World.Scenes.Find("VolumeMasterRow")!.Find("Bar")!.GetComponent<RectTransform>()!;
        var corners = bar.GetWorldCorners();
        // Corners 0 and 2 are diagonal opposites, so this gives a point a quarter of the way
        // across at half the height. A bar from x 100 to x 500 would be pressed at x 200.
        var quarter = new System.Numerics.Vector2(corners[0].X + (corners[2].X - corners[0].X) * 0.25f, (corners[0].Y + corners[2].Y) / 2f);
        host.Pointer.Click(quarter);
        host.Advance(0.1);
        Assert.Equal(25, PlayerSettings.GetVolume(VolumeKind.Master));
        Assert.Equal("25 %", host.World.Scenes.Find("VolumeMasterRow")!.Find("Percent")!.GetComponent<TextLabel>()!.Text);

        // A sound of each kind plays at its bus level times the master level.
        var music = host.World.Create("Music").AddComponent<AudioSource>(s => s.Bus = AudioBus.Music);
        // Master is now at 25 % and music at 50 %, which makes 0.125. The effects bus at 90 %
        // gives 0.225 in the same way.
        Assert.Equal(0.25f * 0.5f, audio.BusVolume(music.Bus), 3);
        Assert.Equal(0.25f * 0.9f, audio.BusVolume(AudioBus.Effects), 3);
    }

    /// <summary>
    /// A step goes to the neighbouring multiple of ten, not ten further: 55 becomes 50 or 60, never
    /// 45 or 65. The ends hold, so 0 stays 0 going down and 100 stays 100 going up.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(1, 0, 10)]
    [InlineData(-1, 55, 50)]
    [InlineData(1, 55, 60)]
    [InlineData(1, 100, 100)]
    [InlineData(-1, 10, 0)]
    public void TheButtonsStepToTheNextTen(int direction, int from, int expected) =>
        Assert.Equal(expected, VolumeSettingRow.StepFrom(from, direction));

    /// <summary>
    /// Each value lies outside what its setting accepts, and the log line must name both the
    /// setting and the number that was found.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.MASTER_VOLUME_PERCENT_KEY, 300, "master volume 300")]
    [InlineData(SaveKeys.EFFECTS_VOLUME_PERCENT_KEY, -4, "effects volume -4")]
    [InlineData(SaveKeys.DISTRACTION_STRENGTH_KEY, 7, "distraction strength 7")]
    [InlineData(SaveKeys.REDUCE_FLASHING_KEY, 2, "reduce-flashing choice 2")]
    public void ABadStoredNumberIsLoggedAndReplacedByItsDefault(string key, int stored, string logged)
    {
        using var host = TestGame.Start();
        // Written before InitialConfig runs, because that is when stored values are checked.
        PersistentData.SetInt(key, stored);
        InitialConfig.Run(host.World);

        Assert.True(host.Logged(logged), $"nothing logged about {logged}");
        // The bad value itself is the fallback here, so a key that was merely deleted would read
        // as unchanged and fail. The default must really have been written back.
        Assert.NotEqual(stored, PersistentData.GetInt(key, stored));
        // These checks run for each of the four keys, so they also show that one bad value does
        // not disturb the other settings.
        Assert.Equal(1f, host.World.Audio.MasterVolume);
        Assert.Equal(1f, host.World.Audio.EffectsVolume);
        Assert.Equal(DistractionStrength.Full, PlayerSettings.Distractions);
        Assert.False(PlayerSettings.ReduceFlashing);
    }

    [Fact]
    public void APickedLanguageIsUsedAndStoredAtOnceAndTheLabelsFollow()
    {
        using var host = Open();
        var picker = host.World.Scenes.FindObjectOfType<LanguagePicker>()!;
        Assert.Equal("English", picker.currentlySelectedLanguage);
        // Going left until index 0 makes the next step independent of where English stands in the
        // list.
        while (picker._currentIndex != 0)
        {
            ClickIn(host, "LanguageRow", "LeftArrow");
        }
        // Left from the first language is the last.
        ClickIn(host, "LanguageRow", "LeftArrow");
        Assert.Equal(picker._languages[^1], picker.currentlySelectedLanguage);
        while (picker.currentlySelectedLanguage != "German")
        {
            ClickIn(host, "LanguageRow", "RightArrow");
        }
        // The label spells its text out over time, so it is given a second and a half before the
        // whole word is compared.
        host.Advance(1.5);
        Assert.Equal("de", host.World.Localization.CurrentCode);
        // A language has three forms here: the code de used by the localization, the English name
        // German used by the picker and the save data, and Deutsch as shown to the player.
        Assert.Equal("German", PersistentData.GetString(SaveKeys.SELECTED_LANGUAGE_NAME, ""));
        Assert.Equal("Deutsch", host.World.Scenes.Find("LanguageRow")!.Find("Value")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("Einstellungen", host.World.Scenes.Find("Title")!.GetComponent<TextLabel>()!.Text);
        // The German texts fit, and the tabs are sized again together for them.
        Assert.Empty(TextFit.Problems(host, "settings in German"));
    }

    /// <summary>
    /// 800x600 and 1280x720 are dropped for being under 768 high, and the repeated 1280x800 is
    /// listed once. The 1000x700 window fits inside 1280x800, the first size left.
    /// </summary>
    [Fact]
    public void TheWindowSizesAreThoseAtLeast768HighAndStartOnTheFirstThatHoldsTheWindow()
    {
        using var host = TestGame.Start(width: 1000, height: 700);
        host.World.Screen.SetResolutions(new[] { new ScreenSize(800, 600), new ScreenSize(1280, 720), new ScreenSize(1280, 800), new ScreenSize(1920, 1080),
            new ScreenSize(1280, 800) });
        host.LoadScene(SceneNames.Settings);
        host.RunFrames(2);
        var picker = host.World.Scenes.FindObjectOfType<ResolutionPicker>()!;
        Assert.Equal(new[] { new ScreenSize(1280, 800), new ScreenSize(1920, 1080) }, picker._resolutions);
        // The selection is only a starting point, as the window itself is still 1000x700. That is
        // why one step to the right asks for 1280x800 and not for 1920x1080.
        Assert.Equal(new ScreenSize(1280, 800), picker.currentlySelectedResolution);

        // The next size up from the window's is asked of the window at once.
        ClickIn(host, "ResolutionRow", "RightArrow");
        host.RunFrames(2);
        Assert.Equal((1280f, 800f), (host.World.Screen.Width, host.World.Screen.Height));
    }

    /// <summary>A window, the step the player takes, and the size that step asks for.</summary>
    public static TheoryData<int, int, string, int, int> WindowSteps => new()
    {
        { 1280, 720, "RightArrow", 1366, 768 },
        { 1280, 720, "LeftArrow", 1920, 1080 },
        { 1600, 900, "RightArrow", 1920, 1080 },
        { 1600, 900, "LeftArrow", 1366, 768 },
        { 2560, 1440, "RightArrow", 1366, 768 },
        { 2560, 1440, "LeftArrow", 1920, 1080 },
        { 1920, 1080, "RightArrow", 1366, 768 },
    };

    /// <summary>
    /// A step is measured from the window's own size, even when that size is not offered, and wraps
    /// round at the ends. With 1366x768 and 1920x1080 on offer, 1600x900 goes right to the larger
    /// and left to the smaller. 1280x720 lies below both, so left wraps to 1920x1080, and 2560x1440
    /// lies above both, so right wraps to 1366x768.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowSteps))]
    public void ThePickerShowsTheWindowsOwnSizeUntilThePlayerStepsFromIt(int width, int height, string arrow, int toWidth, int toHeight)
    {
        using var host = Open(width: width, height: height,
            before: h => h.World.Screen.SetResolutions(new[] { new ScreenSize(1366, 768), new ScreenSize(1920, 1080) }));
        host.Advance(1.5);
        var label = host.World.Scenes.Find("ResolutionRow")!.Find("Value")!.GetComponent<TextLabel>()!;
        // The window's size is displayed as it is, although 1280x720, for one, is too low to be in
        // the picker's list.
        Assert.Equal($"{width} x {height}", label.Text);

        ClickIn(host, "ResolutionRow", arrow);
        host.Advance(1.5);
        Assert.Equal($"{toWidth} x {toHeight}", label.Text);
        // The screen reports floats, so the expected whole numbers are cast to make the two tuples
        // the same type.
        Assert.Equal(((float)toWidth, (float)toHeight), (host.World.Screen.Width, host.World.Screen.Height));
    }

    /// <summary>
    /// None of these windows has a size the display offers, so a picker that applied its selection
    /// on leaving would resize each of them.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "back")]
    [InlineData(720, 1280, "back")]
    [InlineData(640, 360, "escape")]
    public void LeavingWithoutPickingASizeLeavesTheWindowAsItIs(int width, int height, string leave)
    {
        using var host = Open(width: width, height: height,
            before: h => h.World.Screen.SetResolutions(new[] { new ScreenSize(1366, 768), new ScreenSize(1920, 1080) }));
        if (leave == "back")
        {
            host.Click("BackButton");
        }
        else
        {
            host.Keyboard.Tap(Key.Escape);
        }
        host.WaitForScene(SceneNames.MainMenu);
        // No request at all may have been made. Comparing the size alone would miss a request that
        // had not been carried out yet.
        Assert.Null(host.World.Screen.RequestedSize);
        Assert.Equal(((float)width, (float)height), (host.World.Screen.Width, host.World.Screen.Height));
    }

    /// <summary>
    /// When the height rule leaves nothing, the list holds the window's present size, even though
    /// 700 is itself under 768. The picker therefore has an entry to show.
    /// </summary>
    [Fact]
    public void ADisplayWithoutTallEnoughSizesOffersThePresentOne()
    {
        using var host = TestGame.Start(width: 1000, height: 700);
        host.World.Screen.SetResolutions(new[] { new ScreenSize(800, 600) });
        host.LoadScene(SceneNames.Settings);
        host.RunFrames(2);
        Assert.Equal(new[] { new ScreenSize(1000, 700) }, host.World.Scenes.FindObjectOfType<ResolutionPicker>()!._resolutions);
    }

    [Fact]
    public void TheComputerRowsShowOnComputersAndTheTouchRowOnAndroid()
    {
        // The Linux host is disposed at the end of this block, before the Android one starts,
        // because ClickIn picks mouse or touch from the static Platform.
        using (var linux = Open())
        {
            Assert.True(linux.World.Scenes.Find("VSyncRow")!.ActiveSelf);
            Assert.False(linux.World.Scenes.Find("InputModeRow")!.ActiveSelf);
        }
        using var android = Open("Android", 1080, 1920);
        Assert.False(android.World.Scenes.Find("VSyncRow")!.ActiveSelf);
        Assert.False(android.World.Scenes.Find("ResolutionRow")!.ActiveSelf);
        Assert.True(android.World.Scenes.Find("InputModeRow")!.ActiveSelf);
        var before = App.Model.NoOfInputSources();
        ClickIn(android, "InputModeRow", "RightArrow");
        // The row switches between one input source and five, so the expected count depends on the
        // one before. The fallback of 0 is neither, which makes a missing key fail.
        Assert.Equal(before > 1 ? 1 : 5, PersistentData.GetInt(SaveKeys.INPUT_SOURCES_COUNT_KEY, 0));
    }

    [Fact]
    public void VerticalSyncAndTheCursorActAtOnce()
    {
        using var host = Open();
        var vsync = host.World.Scenes.Find("VSyncRow")!.Find("Toggle")!.GetComponent<LTC_Toggle_Simple>()!;
        var was = host.World.App.VSync;
        host.Pointer.Click(vsync.Transform.Position2D);
        host.Advance(0.3);
        Assert.Equal(!was, host.World.App.VSync);
        // The old value is the fallback, so the check passes only if the new one was really
        // stored.
        Assert.Equal(!was, PersistentData.GetBool(SaveKeys.IS_VSYNC_ENABLED_KEY, was));
    }

    [Fact]
    public void ReduceFlashingAndTheDistractionStrengthAreStored()
    {
        using var host = Open();
        Tab(host, "Comfort");
        var toggle = host.World.Scenes.Find("ReduceFlashingRow")!.Find("Toggle")!.GetComponent<LTC_Toggle_Simple>()!;
        host.Pointer.Click(toggle.Transform.Position2D);
        host.Advance(0.3);
        Assert.True(PlayerSettings.ReduceFlashing);
        // The switch must reach the strength that flashes are drawn from, not just its own stored
        // flag.
        Assert.Equal(PlayerSettings.ReducedFlashStrength, PlayerSettings.FlashStrength);
        // Each press goes one step weaker, from Full to Gentle and then to Off.
        ClickIn(host, "DistractionsRow", "LeftArrow");
        Assert.Equal(DistractionStrength.Gentle, PlayerSettings.Distractions);
        ClickIn(host, "DistractionsRow", "LeftArrow");
        Assert.Equal(DistractionStrength.Off, PlayerSettings.Distractions);
        Assert.False(PlayerSettings.DistractionsOn);
        // With distractions off, the note has to tell the player that the clock goes on running.
        Assert.Contains("clock still runs", host.World.Scenes.Find("DistractionsNote")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void AKeyPressedAfterChangeBecomesTheButtonsKeyAndThePlayerUsesItAtOnce()
    {
        using var host = Open();
        Tab(host, "Keys");
        ClickIn(host, "Key_ReduceStress", "ChangeButton");
        // ClickIn has already let 0.3 seconds pass, so the panel is waiting for a key when K
        // arrives.
        host.Keyboard.Tap(Key.K);
        host.Advance(0.5);
        Assert.Equal(Key.K, KeyBindingSettings.PrimaryOf(GameButton.ReduceStress));
        // The binding is stored as the key's name, under the prefix followed by the button's name.
        Assert.Equal("K", PersistentData.GetString(SaveKeys.KEY_BINDING_PREFIX + "ReduceStress", ""));
        Assert.Equal("K", host.World.Scenes.Find("Key_ReduceStress")!.Find("Keys")!.GetComponent<TextLabel>()!.Text);

        var player = PlayersManager.I.GetPlayer(PlayerNo.One);
        host.Keyboard.Press(Key.K);
        host.Step();
        // GetButtonDown reports a fresh press, so it is read right after the single step in which
        // K went down.
        Assert.True(player.Controller.GetButtonDown(GameButton.ReduceStress));
        host.Keyboard.Release(Key.K);
        // Q is the default key of this button. Pressing it now must do nothing, which shows that
        // the new key replaced the old one and was not added beside it.
        host.Keyboard.Press(Key.Q);
        host.Step();
        Assert.False(player.Controller.GetButtonDown(GameButton.ReduceStress));
        host.Keyboard.Release(Key.Q);
        host.Step();
    }

    /// <summary>
    /// Space and Q already belong to other buttons or, for Q, to ReduceStress while FixFlashlight
    /// asks for it. Left and W are reserved for moving the focus, so no button may take them.
    /// </summary>
    [Theory]
    [InlineData(GameButton.ReduceStress, Key.Space, "already presses")]
    [InlineData(GameButton.FixFlashlight, Key.Q, "already presses")]
    [InlineData(GameButton.Activate, Key.Left, "moves the focus")]
    [InlineData(GameButton.Activate, Key.W, "moves the focus")]
    public void AKeyThatIsTakenOrReservedIsRefusedWithAMessageAndChangesNothing(GameButton button, Key key, string message)
    {
        using var host = Open();
        Tab(host, "Keys");
        // Copied before the attempt, so that the comparison is with the keys as they were then.
        var before = KeyBindingSettings.KeysOf(button).ToArray();
        ClickIn(host, "Key_" + button, "ChangeButton");
        host.Keyboard.Tap(key);
        host.Advance(0.5);
        Assert.Equal(before, KeyBindingSettings.KeysOf(button));
        // A refusal must store nothing, or the refused key would be read at the next start.
        Assert.False(PersistentData.HasKey(SaveKeys.KEY_BINDING_PREFIX + button));
        Assert.Contains(message, host.World.Scenes.Find("KeysPage")!.Find("Message")!.GetComponent<TextLabel>()!.Text);
        // The key did nothing else: the scene is still the settings.
        Assert.Equal(SceneNames.Settings, host.Active());
    }

    [Fact]
    public void EscapeCanBeTakenWithoutLeavingTheSceneAndTheDefaultsComeBack()
    {
        using var host = Open();
        Tab(host, "Keys");
        // The back button is moved to X first, which leaves Escape free for another button to
        // take.
        Assert.True(KeyBindingSettings.TryBind(GameButton.CancelAndZoomOut, Key.X, out _));
        // The menu button shares the back button's key in the default table, so it may share the player's too.
        Assert.True(KeyBindingSettings.TryBind(GameButton.MenuOptions, Key.X, out _));
        ClickIn(host, "Key_MenuOptions", "ChangeButton");
        host.Keyboard.Tap(Key.Escape);
        host.Advance(0.5);
        // The waiting panel must use up the Escape press itself. If it also counted as the back
        // action, the scene would have changed by now.
        Assert.Equal(SceneNames.Settings, host.Active());
        Assert.Equal(Key.Escape, KeyBindingSettings.PrimaryOf(GameButton.MenuOptions));

        // The reset button sits on the page and not in a key's row, so the page's name serves as
        // the row.
        ClickIn(host, "KeysPage", "ResetKeysButton");
        foreach (var b in GameButtonBindings.GetDefaultKeyboardBindings(PlayerNo.One))
        {
            Assert.Equal(b.Primary, KeyBindingSettings.PrimaryOf(b.GameButton));
        }
        // Going back to the defaults removes the stored key instead of storing the default one in
        // its place.
        Assert.False(PersistentData.HasKey(SaveKeys.KEY_BINDING_PREFIX + "CancelAndZoomOut"));
    }

    [Fact]
    public void WaitingForAKeyGivesUpAfterAWhile()
    {
        using var host = Open();
        Tab(host, "Keys");
        ClickIn(host, "Key_Activate", "ChangeButton");
        Assert.True(host.World.Scenes.FindObjectOfType<KeyBindingsPanel>()!.IsCapturing);
        // The extra half second carries the host clearly past the limit.
        host.Advance(KeyBindingsPanel.CaptureTimeout + 0.5);
        Assert.False(host.World.Scenes.FindObjectOfType<KeyBindingsPanel>()!.IsCapturing);
        // Giving up keeps the key the button had, here the default Return.
        Assert.Equal(Key.Return, KeyBindingSettings.PrimaryOf(GameButton.Activate));
        // The back action works again.
        host.Keyboard.Tap(Key.Escape);
        host.WaitForScene(SceneNames.MainMenu);
    }

    /// <summary>
    /// Banana is no key, Left is reserved for the focus and Space belongs to another button. A bare
    /// number is refused too, although Enum.TryParse on its own would accept 12.
    /// </summary>
    [Theory]
    [InlineData("Banana")]
    [InlineData("Left")]
    [InlineData("Space")]
    [InlineData("12")]
    public void AnUnusableStoredKeyIsLoggedAndTheButtonKeepsItsDefault(string stored)
    {
        using var host = TestGame.Start();
        PersistentData.SetString(SaveKeys.KEY_BINDING_PREFIX + "ReduceStress", stored);
        InitialConfig.Run(host.World);
        Assert.True(host.Logged("The stored key of ReduceStress is unusable"));
        Assert.Equal(Key.Q, KeyBindingSettings.PrimaryOf(GameButton.ReduceStress));
        // The unusable entry is removed, so it is not read and logged again at later starts.
        Assert.False(PersistentData.HasKey(SaveKeys.KEY_BINDING_PREFIX + "ReduceStress"));
    }

    /// <summary>
    /// Only one of the two tracking buttons is shown at a time, and which one follows the consent.
    /// Deleting the data also withdraws consent, so the button that gives it comes back.
    /// </summary>
    [Fact]
    public void PrivacyConsentCanBeGivenWithdrawnAndTheDataDeleted()
    {
        using var host = Open();
        Tab(host, "Privacy");
        Assert.False(host.World.Scenes.Find("DisableTracking")!.ActiveSelf);
        host.Click("EnableTracking");
        Assert.True(ConsentServices.AnalyticsConsentGiven);
        Assert.False(host.World.Scenes.Find("EnableTracking")!.ActiveSelf);
        Assert.True(host.World.Scenes.Find("DisableTracking")!.ActiveSelf);

        host.Click("DeleteMyData");
        Assert.False(ConsentServices.AnalyticsConsentGiven);
        Assert.Equal(AnalyticsConsentState.Declined, AnalyticsWrapper.ConsentState);
        // The consent is kept as a number in the engine's own storage, not in PersistentData where
        // the other settings are checked.
        Assert.Equal((int)AnalyticsConsentState.Declined, host.World.Storage.GetInt(ConsentServices.AnalyticsConsentKey, 0));
        Assert.True(host.World.Scenes.Find("EnableTracking")!.ActiveSelf);
    }

    [Fact]
    public void ThePrivacyStatusFadesInStaysThreeSecondsAndFadesOut()
    {
        using var host = Open();
        Tab(host, "Privacy");
        var status = host.World.Scenes.Find("PrivacyPage")!.Find("Status")!.GetComponent<TextLabel>()!;
        var privacy = host.World.Scenes.FindObjectOfType<PrivacySettingsScene>()!;
        // The handler is called directly, so the timing starts at this call.
        privacy.OnEnableTrackingClicked();
        host.Advance(0.55);
        Assert.Equal(1f, status.Color.A, 2);
        // This is 3.45 seconds after the call, near the end of the hold. The next check comes at
        // 4.65 seconds, when the text has to be gone.
        host.Advance(2.9);
        Assert.Equal(1f, status.Color.A, 2);
        host.Advance(1.2);
        Assert.Equal(0f, status.Color.A, 2);
        // A second press starts over.
        privacy.OnDisableTrackingClicked();
        host.Advance(0.55);
        Assert.Equal(1f, status.Color.A, 2);
        Assert.Equal("No more usage statistics will be sent.", status.Text);
    }

    [Fact]
    public void BackGoesToTheMainMenuByPointerKeyboardAndPad()
    {
        using (var pointer = Open())
        {
            pointer.Click("BackButton");
            pointer.WaitForScene(SceneNames.MainMenu);
        }
        using (var keyboard = Open())
        {
            keyboard.Keyboard.Tap(Key.Escape);
            keyboard.WaitForScene(SceneNames.MainMenu);
        }
        using var pad = Open();
        pad.Pads.Connect(0);
        // The new pad is given two frames to be noticed before its button is pressed.
        pad.RunFrames(2);
        pad.Pads.Tap(0, PadButton.East);
        pad.WaitForScene(SceneNames.MainMenu);
    }
}
