using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class MainMenuTests
{
    private static readonly string[] AllSideScenes =
    {
        SceneNames.Tutorial, SceneNames.Stats, SceneNames.Settings, SceneNames.FindPartners, SceneNames.ExpertManual,
    };

    /// <summary>
    /// Looks at the whole hierarchy, so a button under a hidden container counts as hidden. An
    /// object that does not exist counts as not shown too.
    /// </summary>
    private static bool Shown(HeadlessHost host, string name) => host.World.Scenes.Find(name)?.ActiveInHierarchy ?? false;

    [Fact]
    public void AButtonWhoseSceneIsNotInTheBuildIsNotShownAndOneWhoseSceneIsIsShown()
    {
        using (var bare = MenuHost.Start(SceneNames.MainMenu, before: h =>
        {
            // A build without the side scenes, whichever of them this one has.
            foreach (var name in AllSideScenes)
            {
                h.World.SceneCatalog.Unregister(name);
            }
        }))
        {
            foreach (var (name, scene) in new[] { ("PlayAsExpert", SceneNames.ExpertManual), ("HowToPlay", SceneNames.Tutorial), ("Stats", SceneNames.Stats),
                         ("Settings", SceneNames.Settings), ("FindPlayers", SceneNames.FindPartners) })
            {
                // The expected value is asked of SceneGraph while the bare host is running, so the
                // test demands that button and build agree.
                Assert.Equal(SceneGraph.IsInBuild(scene), Shown(bare, name));
            }
            // These two need none of the side scenes and must stay in the barest build.
            Assert.True(Shown(bare, "PlayAsHero"));
            Assert.True(Shown(bare, "Quit"));
        }
        using var full = MenuHost.Start(SceneNames.MainMenu, standIns: AllSideScenes);
        foreach (var name in new[] { "PlayAsExpert", "HowToPlay", "Stats", "Settings", "FindPlayers", "PlayAsHero", "Quit" })
        {
            Assert.True(Shown(full, name), $"{name} is not shown");
        }
    }

    [Theory]
    [InlineData("HowToPlay", SceneNames.Tutorial)]
    [InlineData("Stats", SceneNames.Stats)]
    [InlineData("Settings", SceneNames.Settings)]
    [InlineData("PlayAsHero", SceneNames.DifficultySelect_Premium)]
    public void EachButtonLeadsToItsScene(string button, string scene)
    {
        using var host = MenuHost.Start(SceneNames.MainMenu, standIns: AllSideScenes);
        host.Click(button);
        host.WaitForScene(scene);
    }

    [Fact]
    public void TheExpertsGoToTheManualThroughTheLoadingSceneAndFindPlayersIsReported()
    {
        using var host = MenuHost.Start(SceneNames.MainMenu, standIns: AllSideScenes);
        // The reference is kept because the sketches must be checked after they have been
        // destroyed.
        var sketches = MenuBackgroundSketches.Instance;
        Assert.NotNull(sketches);
        host.Click("PlayAsExpert");
        host.WaitForScene(SceneNames.LoadingScene, 1);
        // Checked while the loading scene is still up: the button only names the manual as the
        // target, and the loading scene opens it.
        Assert.Equal(SceneNames.ExpertManual, App.State.SceneToLoad);
        Assert.True(sketches.IsDestroyed);
        Assert.True(host.Logged("[ANALYTICS] No recorder for the player action inGameManualOpened."));
        host.WaitForScene(SceneNames.ExpertManual, 3);
        // The manual does not count as a game.
        Assert.Equal(0, PrefsManager.GetTotalGamesStartedCount());
    }

    [Fact]
    public void QuitIsOnlyOfferedOnComputersAndQuits()
    {
        // The block disposes the phone's host before the computer's starts.
        using (var phone = MenuHost.Start(SceneNames.MainMenu, "Android"))
        {
            Assert.False(Shown(phone, "Quit"));
            // Hiding is not all: the button is also disabled, with the reason on record.
            Assert.Contains(MainMenuScene.NotNeededReason, phone.World.Scenes.Find("Quit")!.GetComponent<LTC_Button>()!.DisabledReasons);
        }
        using var pc = MenuHost.Start(SceneNames.MainMenu, "PC");
        pc.Click("Quit");
        // Quitting only raises a request on the app, which the test can read because the host
        // keeps running.
        Assert.True(pc.World.App.QuitRequested);
    }

    [Fact]
    public void WithoutABrowserTheCommunityIsNotOfferedAndTheConsoleNoteIs()
    {
        using var host = MenuHost.Start(SceneNames.MainMenu, "AppleTV", standIns: AllSideScenes);
        Assert.False(Shown(host, "SocialContainer"));
        Assert.False(Shown(host, "FindPlayers"));
        Assert.True(Shown(host, "FindPlayersConsoleLabel"));
        var menu = host.World.Scenes.FindObjectOfType<MainMenuScene>()!;
        Assert.All(menu.CommunityButtons, b => Assert.Contains(MainMenuScene.NoBrowserReason, b.DisabledReasons));
    }

    [Fact]
    public void ACommunityButtonOpensItsLinkAndIsReported()
    {
        using var host = MenuHost.Start(SceneNames.MainMenu);
        host.Click("Community_ShortVideos");
        // The list must hold exactly this one address. Its last part is the same name as in the
        // button and in the reported action.
        Assert.Equal(new[] { "http://localhost:5080/community/maker/ShortVideos" }, host.Shell.Opened);
        Assert.True(host.Logged("[ANALYTICS] No recorder for the player action communityIconClicked_ShortVideos."));
    }

    [Fact]
    public void TheNotificationFollowsTheRemoteSettings()
    {
        using var host = MenuHost.Start(SceneNames.MainMenu);
        var menu = host.World.Scenes.FindObjectOfType<MainMenuScene>()!;
        // Until a fetch brings one, there is no text and so no line.
        Assert.False(menu.notificationArea!.SceneObject.ActiveSelf);
        // The line is hidden and its button disabled for the same reason, so both must change once
        // a text arrives.
        Assert.Contains(MainMenuScene.NoTextReason, menu.notificationButton!.DisabledReasons);

        var settings = AppUpdatableSettings_Wickmoor.Current;
        settings.MainMenuNotification_Text = "Tournament on Friday!";
        settings.MainMenuNotification_UseAggressiveColor = true;
        // Changing the properties is not enough; this call tells the menu, which then gets 1.6
        // seconds to bring the line in.
        settings.RaiseSettingsUpdated();
        host.Advance(1.6);
        Assert.True(menu.notificationArea.SceneObject.ActiveSelf);
        Assert.Equal("Tournament on Friday!", menu.notificationText!.Text);
        Assert.Equal(menu.specialBgColor, menu.notificationArea.Color);
        Assert.Equal(menu.specialFontColor, menu.notificationText.Color);
        Assert.True(menu.specialNotificationIcon!.ActiveSelf);
        Assert.False(menu.notificationButton.IsDisabled);

        // With no address the line opens nothing; with one it opens it.
        host.Click("NotificationButton");
        // The button is enabled by now, so an empty list shows that the click went through without
        // opening anything.
        Assert.Empty(host.Shell.Opened);
        settings.MainMenuNotification_Url = "https://example.org/tournament";
        // Turned off again so that the second update has to take back the colour and the icon the
        // first one set.
        settings.MainMenuNotification_UseAggressiveColor = false;
        settings.RaiseSettingsUpdated();
        host.Advance(1.2);
        host.Click("NotificationButton");
        // A single entry also proves that the earlier click without an address was not kept for
        // later.
        Assert.Equal(new[] { "https://example.org/tournament" }, host.Shell.Opened);
        Assert.Equal(menu.normalBgColor, menu.notificationArea.Color);
        Assert.False(menu.specialNotificationIcon.ActiveSelf);
    }

    [Fact]
    public void WithNoUsableChatLinkFindPlayersGoesAndTheAvailableLogosShowOneByOne()
    {
        // TestGame is used here so that the links can be spoiled before the menu loads and reads
        // them.
        using (var none = TestGame.Start())
        {
            // With the scene registered, the button can only be missing because of the links.
            none.World.SceneCatalog.Register(SceneNames.FindPartners, _ => { });
            var s = AppUpdatableSettings_Wickmoor.Current;
            // None of the four is usable: two are empty, and the other two hold a few letters that
            // make no address.
            s.FindPartners_UrlMessengerGroup = "";
            s.FindPartners_UrlChatServer = "http";
            s.FindPartners_UrlPhoneMessenger = "abcd";
            s.FindPartners_UrlGroupMessenger = "";
            none.LoadScene(SceneNames.MainMenu);
            none.RunFrames(3);
            Assert.False(Shown(none, "FindPlayers"));
            Assert.Contains(MainMenuScene.DisabledRemotelyReason, none.Button("FindPlayers").DisabledReasons);
        }
        // A new host has to start from the built-in links again, without the values set above.
        using var host = MenuHost.Start(SceneNames.MainMenu, standIns: SceneNames.FindPartners);
        var menu = host.World.Scenes.FindObjectOfType<MainMenuScene>()!;
        // The logos all start hidden and come on over time, so the final check waits 1.25 seconds
        // in total.
        Assert.All(menu.ChatLogos, l => Assert.False(l.IsVisible));
        host.Advance(0.5);
        // The built-in links: all but the phone messenger.
        host.Advance(0.75);
        // Compared in the order of ChatLogos; the third stays hidden because its link is not
        // usable.
        Assert.Equal(new[] { true, true, false, true }, menu.ChatLogos.Select(l => l.IsVisible));
        host.Click("FindPlayers");
        host.WaitForScene(SceneNames.FindPartners);
        Assert.True(host.Logged("[ANALYTICS] No recorder for the player action findPartnersClicked."));
    }

    [Fact]
    public void TheMenuShowsTheGamesVersion()
    {
        using var host = TestGame.Start();
        // Set before the load, since the label is read straight after it without running a frame.
        host.World.App.Version = "2.4.1";
        host.LoadScene(SceneNames.MainMenu);
        Assert.Equal("Version 2.4.1", host.World.Scenes.Find("Version")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void TheTickingAndTheSketchesAreKeptAcrossTheMenusAndTheSecondCopiesGo()
    {
        using var host = MenuHost.Start(SceneNames.MainMenu);
        var ticks = MenuBackgroundTicks.Instance!;
        var sketches = MenuBackgroundSketches.Instance!;
        Assert.True(ticks.ticksAudioSource!.IsPlaying);
        // The ticking plays at once, but the music is checked only after 4.2 seconds.
        host.Advance(4.2);
        Assert.True(ticks.musicAudioSource!.IsPlaying);
        host.Click("PlayAsHero");
        host.WaitForScene(SceneNames.DifficultySelect_Premium);
        // The new scene may bring copies of its own; two frames give them time to go.
        host.RunFrames(2);
        Assert.Same(ticks, MenuBackgroundTicks.Instance);
        Assert.Same(sketches, MenuBackgroundSketches.Instance);
        Assert.Single(host.World.Scenes.FindObjectsOfType<MenuBackgroundSketches>());
        // The sketches outlive the scene they came from, so their canvas must be tied to the
        // camera of the scene now active.
        Assert.Same(host.World.Scenes.ActiveScene.FindObjectOfType<Camera>(), sketches.Canvas!.WorldCamera);
        // Back in the menu the same ones go on.
        host.Keyboard.Tap(Key.Escape);
        host.WaitForScene(SceneNames.MainMenu);
        host.RunFrames(2);
        Assert.Same(ticks, MenuBackgroundTicks.Instance);
        Assert.Same(sketches, MenuBackgroundSketches.Instance);
        // Going back must sound exactly once; none of the other steps may play this sound.
        Assert.Single(host.Audio.PlaysOf(MenuSounds.Back));
    }
}
