/*
 * Tests how the game picks its next scene from saved progress and from the scenes its catalogue
 * holds. The splash cases set the saved flags and fake services, start App and ask SceneGraph for
 * the scene that follows. The resolving cases fill a catalogue by hand and check both the scene
 * reached and the missing ones passed on the way. The last test goes through LevelManager, where
 * the same passing on must show in the active scene and the log.
 */
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class SceneGraphTests
{
    /// <summary>
    /// Gives fixed answers to the three questions about consent, so each case can set them
    /// independently.
    /// </summary>
    private sealed class Push(bool separately, bool given, bool canAsk) : IPushNotificationsConsent
    {
        public bool AsksConsentSeparately => separately;
        public bool ConsentGiven => given;
        public bool CanRequestPermission => canAsk;
    }

    private sealed class Services(IPushNotificationsConsent? push) : IAppServices
    {
        public object CreateUpdatableSettings(bool enableLogging) => new();
        public Task InitializeAnalyticsAsync(bool regionRequiresOptInConsent) => Task.CompletedTask;
        public Task InitializeRemoteConfigAsync(object updatableSettings, bool andFetchConfig) => Task.CompletedTask;
        /// <summary>
        /// With no consent object the caller gets a plain string, which is not null but doesn't
        /// implement the consent interface. The null rows therefore check that such an object leads
        /// to no consent scene.
        /// </summary>
        public object CreatePushNotifications(string languageCode, bool privacyPolicyAccepted) => (object?)push ?? "no consent here";
    }

    [Theory]
    [InlineData(false, false, null, LoadableScene.PrivacyConsent)]
    [InlineData(false, true, null, LoadableScene.PrivacyConsent)]
    [InlineData(true, false, null, LoadableScene.Tutorial)]
    [InlineData(true, true, null, LoadableScene.MainMenu)]
    [InlineData(true, true, "ask", LoadableScene.PushNotificationsConsent)]
    [InlineData(true, true, "given", LoadableScene.MainMenu)]
    [InlineData(true, false, "refused by the system", LoadableScene.Tutorial)]
    [InlineData(true, true, "not separately", LoadableScene.MainMenu)]
    public void TheSplashLeadsOnByWhatThePlayerHasAlreadyDone(bool privacyAccepted, bool tutorialViewed, string? push, LoadableScene expected)
    {
        using var host = TestGame.Start();
        PersistentData.SetBool(SaveKeys.PRIVACY_POLICY_ACCEPTED_KEY, privacyAccepted);
        PersistentData.SetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, tutorialViewed);
        // The consent scene is expected only for "ask": asked separately, not yet given and still
        // possible to request. Each other named case changes one of those three answers and must
        // go straight on to the tutorial or main menu.
        IPushNotificationsConsent? consent = push switch
        {
            "ask" => new Push(true, false, true),
            "given" => new Push(true, true, true),
            "refused by the system" => new Push(true, false, false),
            "not separately" => new Push(false, false, true),
            _ => null,
        };
        // The saved flags and the services are set before App.Init, so whatever it reads belongs
        // to this case.
        App.Services = new Services(consent);
        App.Init();
        Assert.Equal(expected, SceneGraph.AfterSplash());
    }

    [Theory]
    [InlineData("00d_PushConsent", "01a_Start", "00d_PushConsent, 01a_HowToPlay")]
    [InlineData("01b_Settings", "01a_Start", "01b_Settings")]
    [InlineData("01j_Credits", "01a_Start", "01j_Credits")]
    [InlineData("01e_Stats", "01a_Start", "01e_Stats")]
    [InlineData("01k_FindPartners", "01a_Start", "01k_FindPartners")]
    [InlineData("02d_ExpertManual", "01a_Start", "02d_ExpertManual")]
    [InlineData("01g_CustomDifficultyWizzard", "01c_DifficultySelect_Premium", "01g_CustomDifficultyWizzard")]
    [InlineData("03d_RateNoReward", "03a_WinSecondary", "03d_RateNoReward")]
    [InlineData("03a_Win", "03a_Win", "")]
    public void AScenelessStepOfTheGraphIsPassedToTheNextSceneInTheBuild(string missing, string expected, string skipped)
    {
        // Only the scenes this case names: the game's own catalogue grows as the other scenes are built.
        using var host = TestGame.Start(install: false);
        // These four are the only places a chain can end, so every expected value in the rows is
        // one of them.
        foreach (var name in new[] { "01a_Start", "01c_DifficultySelect_Premium", "03a_WinSecondary", "03a_Win" })
        {
            host.World.SceneCatalog.Register(name, _ => { });
        }
        // A build without the scenes passed by, whichever of them this one has.
        foreach (var name in skipped.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            host.World.SceneCatalog.Unregister(name);
        }
        // Matters to the 03d_RateNoReward row, where the way back from rating is expected to be
        // 03a_WinSecondary.
        App.State.ReviewAskBackScene = ReviewAskBackScene.WinScene;
        // For 00d_PushConsent the walk finds neither that scene nor 01a_HowToPlay and stops at
        // 01a_Start, so passed holds the first two in order. For 03a_Win, which is registered, it
        // stops at once and passed is empty.
        Assert.Equal(expected, SceneGraph.ResolveOnward(missing, out var passed));
        Assert.Equal(skipped, string.Join(", ", passed));
    }

    [Fact]
    public void AMissingSceneWithNoWayOnResolvesToNothing()
    {
        using var host = TestGame.Start(install: false);
        // No main menu: the consent chain runs out.
        Assert.Null(SceneGraph.ResolveOnward("00c_PrivacyConsent", out _));
        // The result is null rather than the name asked for, so a caller can tell that there is
        // nothing to load.
        Assert.Null(SceneGraph.ResolveOnward("03b_Lose", out _));
    }

    [Fact]
    public void LevelManagerPassesAMissingSceneOnAndLeavesAnUnknownOneWithoutQuitting()
    {
        using var host = TestGame.Start();
        host.World.SceneCatalog.Register("01a_Start", s => s.World.Create("Menu"));
        host.World.SceneCatalog.Register("zz_Here", s => s.World.Create("Here"));
        host.LoadScene("zz_Here");

        // This name is no step of the graph, so there is no next scene to try: the current one
        // stays active and the log says why.
        LevelManager.Instance.LoadLevel("not a scene");
        host.RunFrames(2);
        Assert.Equal("zz_Here", host.World.Scenes.ActiveScene.Name);
        Assert.True(host.Logged("No scene is registered as 'not a scene'."));

        // Unregistered first, so that the load has to pass the stats scene by even if the
        // installed game has it.
        host.World.SceneCatalog.Unregister("01e_Stats");
        LevelManager.Instance.LoadLevel("01e_Stats");
        host.RunFrames(2);
        Assert.Equal("01a_Start", host.World.Scenes.ActiveScene.Name);
        Assert.True(host.Logged("[SCENES] Not in this build yet: 01e_Stats; going on to 01a_Start."));
        // Checked last, so it covers both the unknown name and the missing scene.
        Assert.False(host.World.App.QuitRequested);
    }
}
