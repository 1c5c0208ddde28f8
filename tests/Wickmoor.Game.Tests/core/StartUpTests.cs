/*
 * Runs the game's start-up on a headless host and checks what it leaves behind in App, the stored
 * settings and the frame settings. Some tests call App.Init directly with recording services, to
 * see the order and arguments of the background calls. Others load the first scene, or add
 * InitialConfig to an object, so that start-up runs in a frame. App and PersistentData are reached
 * statically, so a test starts its host first, then stores settings or sets App.Services, and only
 * then triggers start-up.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class StartUpTests
{
    /// <summary>
    /// Writes every call down as a line of text, so one list shows both the order and the
    /// arguments. The two asynchronous calls hand back tasks that stay pending until a test
    /// completes them, which lets a test stop the chain at a chosen point.
    /// </summary>
    private sealed class RecordingServices : IAppServices
    {
        public List<string> Calls { get; } = new();
        public TaskCompletionSource Analytics { get; } = new();
        public TaskCompletionSource RemoteConfig { get; } = new();
        /// <summary>
        /// One instance for the whole life of the recorder: the remote config call compares against
        /// it by reference, to show that the settings made earlier are the ones passed on.
        /// </summary>
        public object Settings { get; } = new();

        public object CreateUpdatableSettings(bool enableLogging)
        {
            Calls.Add($"settings logging={enableLogging}");
            return Settings;
        }

        public Task InitializeAnalyticsAsync(bool regionRequiresOptInConsent)
        {
            Calls.Add($"analytics optIn={regionRequiresOptInConsent}");
            return Analytics.Task;
        }

        public Task InitializeRemoteConfigAsync(object updatableSettings, bool andFetchConfig)
        {
            Calls.Add($"remote same={ReferenceEquals(updatableSettings, Settings)} fetch={andFetchConfig}");
            return RemoteConfig.Task;
        }

        public object CreatePushNotifications(string languageCode, bool privacyPolicyAccepted)
        {
            Calls.Add($"push {languageCode} privacy={privacyPolicyAccepted}");
            return "push";
        }
    }

    /// <summary>The game's own first scene, as a plain launch opens it; its start-up runs in its first frame.</summary>
    private static void LoadFirstScene(HeadlessHost host) => Assert.True(host.LoadScene(SceneGraph.FirstScene));

    /// <summary>
    /// App.Services is left unset here, so start-up has to finish, leave both wrappers null and log
    /// the reason.
    /// </summary>
    [Fact]
    public void WithoutBackgroundServicesStartUpGoesOn()
    {
        using var host = TestGame.Start();
        LoadFirstScene(host);
        Assert.True(App.WasInitialized);
        Assert.Null(App.UpdatableSettings);
        Assert.Null(App.PushNotificationsWrapper);
        Assert.True(host.Logged("[APP] No background services in this build; starting without them."));
    }

    [Fact]
    public void TheServicesStartInOrderWithoutBeingWaitedFor()
    {
        using var host = TestGame.Start(debug: true);
        // Stored before Init, because the push call reads the privacy answer while Init runs.
        PersistentData.SetBool(SaveKeys.PRIVACY_POLICY_ACCEPTED_KEY, true);
        var services = new RecordingServices();
        App.Services = services;
        App.Init();
        Assert.True(App.WasInitialized);
        Assert.Same(services.Settings, App.UpdatableSettings);
        Assert.Equal("push", App.PushNotificationsWrapper);
        // The analytics task is still pending, yet push has been made: Init does not wait for it.
        // Remote config is missing because it does depend on it.
        Assert.Equal(new[] { "settings logging=True", "analytics optIn=True", "push en privacy=True" }, services.Calls);

        // Completing the task adds no call by itself; the rest of the chain runs in the host's
        // next frame, so the count goes from 3 to 4 only after the step.
        services.Analytics.SetResult();
        Assert.Equal(3, services.Calls.Count);
        host.Step();
        Assert.Equal(4, services.Calls.Count);
        Assert.Equal("remote same=True fetch=True", services.Calls[3]);
    }

    [Fact]
    public void AReleaseBuildMakesTheSettingsWithoutLogging()
    {
        using var host = TestGame.Start(debug: false);
        var services = new RecordingServices();
        App.Services = services;
        App.Init();
        Assert.Equal("settings logging=False", services.Calls[0]);
        // Nothing was stored about the privacy policy, so the answer passed on is False.
        Assert.Equal("push en privacy=False", services.Calls[2]);
    }

    [Fact]
    public void AFailedAnalyticsStartEndsTheChainQuietly()
    {
        using var host = TestGame.Start();
        var services = new RecordingServices();
        App.Services = services;
        App.Init();
        // The exception takes the place of a result. Remote config must then not be called, and
        // the message ends up in the log instead of being thrown out of a frame.
        services.Analytics.SetException(new InvalidOperationException("offline"));
        host.RunFrames(2);
        Assert.DoesNotContain(services.Calls, c => c.StartsWith("remote", StringComparison.Ordinal));
        Assert.True(host.Logged("Background service start-up ended early: offline"));
        Assert.True(App.WasInitialized);
    }

    [Fact]
    public void InitRunsOnce()
    {
        using var host = TestGame.Start();
        var services = new RecordingServices();
        App.Services = services;
        App.Init();
        App.Init();
        // Analytics stands for the whole chain: a second pass through Init would have recorded it
        // twice.
        Assert.Single(services.Calls, c => c.StartsWith("analytics", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Linux", 300)]
    [InlineData("PC", 300)]
    [InlineData("Mac", 300)]
    [InlineData("AppleTV", 60)]
    [InlineData("Android", 0)]
    public void TheFrameRateIsSetForComputersAndTheTvBox(string platform, int frameRate)
    {
        using var host = TestGame.Start(platform);
        LoadFirstScene(host);
        Assert.Equal(frameRate, host.World.App.TargetFrameRate);
    }

    /// <summary>
    /// Only a stored 1 turns vertical sync on; 2 counts as off, so the value is not read as
    /// "anything but zero".
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void VerticalSyncFollowsTheStoredSetting(int stored, bool vsync)
    {
        using var host = TestGame.Start("Linux");
        PersistentData.SetInt(SaveKeys.IS_VSYNC_ENABLED_KEY, stored);
        LoadFirstScene(host);
        Assert.Equal(vsync, host.World.App.VSync);
    }

    [Fact]
    public void AFreshInstallationStartsWithoutVerticalSyncAndInTheStoredLanguage()
    {
        using var host = TestGame.Start("Linux", systemCulture: "fr-FR");
        // The host begins with vertical sync on, so the False after the scene has loaded is the
        // work of start-up and not a value left from before.
        Assert.True(host.World.App.VSync);
        // The system culture is French, so ending up in German shows that the stored name goes
        // before the system's language.
        PersistentData.SetString(SaveKeys.SELECTED_LANGUAGE_NAME, "German");
        LoadFirstScene(host);
        Assert.False(host.World.App.VSync);
        Assert.Equal("German", host.World.Localization.CurrentName);
        Assert.True(App.WasInitialized);
    }

    /// <summary>Every scene of the game has its drawn cursor; this is the start-up's branch for a scene without one.</summary>
    [Fact]
    public void WithoutASoftwareCursorTheSettingIsStoredOff()
    {
        using var host = TestGame.Start("PC");
        // A bare object with the start-up component makes a scene without a cursor, which the
        // game's own scenes cannot offer.
        host.World.Create("start").AddComponent<InitialConfig>();
        host.Step();
        Assert.True(PersistentData.HasKey(SaveKeys.IS_SOFTWARE_CURSOR_ENABLED_KEY));
        // The fallback passed in is true, so False can only come from the stored value.
        Assert.False(PersistentData.GetBool(SaveKeys.IS_SOFTWARE_CURSOR_ENABLED_KEY, true));
    }

    [Theory]
    [InlineData("PC", true)]
    [InlineData("Linux", false)]
    [InlineData("Mac", false)]
    public void ASoftwareCursorIsOnByDefaultOnlyOnWindows(string platform, bool expected)
    {
        using var host = TestGame.Start(platform);
        LoadFirstScene(host);
        Assert.Equal(expected, SoftwareCursor.IsSoftwareCursor);
        // The default is worked out without being saved, so a missing key still means that the
        // player has made no choice.
        Assert.False(PersistentData.HasKey(SaveKeys.IS_SOFTWARE_CURSOR_ENABLED_KEY));
    }

    [Fact]
    public void TheStoredCursorChoiceWins()
    {
        using var host = TestGame.Start("PC");
        // On PC the default is on, so storing off is what makes the two differ.
        PersistentData.SetBool(SaveKeys.IS_SOFTWARE_CURSOR_ENABLED_KEY, false);
        LoadFirstScene(host);
        Assert.False(SoftwareCursor.IsSoftwareCursor);
    }

    [Fact]
    public void StartUpMeasuresTheInputPoints()
    {
        using var host = TestGame.Start("Android", dpi: 220.3f);
        LoadFirstScene(host);
        Assert.Equal(5, App.Model.inputSourceCount);
    }
}
