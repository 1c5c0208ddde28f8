/*
 * Runs the game's web-facing code in a headless world and checks both what it sends and what it
 * keeps. Game builds the host and puts a counter around its web client, so a test can prove that
 * no request went out. Answers reach the game while frames run, so tests pump frames through
 * RunUntil or Await instead of awaiting the game's tasks. Awaiting the service may resume on
 * another thread, so Current comes before the host is used again.
 */
using System.Diagnostics;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;
using System.Net.Sockets;
using Wickmoor.Engine;

namespace Wickmoor.Service.Tests;

/// <summary>The game's clients (remote settings, analytics, push) in a headless world, against a real service, a down one and a slow one.</summary>
public sealed class GameClientTests
{
    /// <summary>
    /// Counts each request before passing it on, so requests that fail or are never answered count
    /// as well.
    /// </summary>
    private sealed class CountingClient(IWebClient inner) : IWebClient
    {
        /// <summary>
        /// This is a field because Interlocked.Increment needs a reference to it, which a property
        /// cannot give.
        /// </summary>
        public int Requests;

        public void Get(string url, TimeSpan timeout, Action<WebResponse> completed)
        {
            Interlocked.Increment(ref Requests);
            inner.Get(url, timeout, completed);
        }

        public void Send(WebRequest request, TimeSpan timeout, Action<WebResponse> completed)
        {
            Interlocked.Increment(ref Requests);
            inner.Send(request, timeout, completed);
        }
    }

    /// <summary>
    /// Builds a game whose web root is the given address. The before hook runs ahead of
    /// GameContent.Install, so saved values it writes are in place when the content is installed.
    /// The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, CountingClient Web) Game(string root, string? platform = null, Action<HeadlessHost>? before = null)
    {
        SynchronizationContext.SetSynchronizationContext(null);
        var host = new HeadlessHost();
        host.World.Set(new BuildSettings(root));
        host.World.Set(new LaunchOptions { Platform = platform ?? "Linux" });
        before?.Invoke(host);
        GameContent.Install(host.World, new LaunchOptions { Platform = platform ?? "Linux" });
        var web = new CountingClient(new HttpWebClient());
        // The counter goes in after Install, so Requests counts from this point on.
        host.World.Web.Client = web;
        return (host, web);
    }

    /// <summary>
    /// Runs frames, a little real time apart, until the task is done: the answers come over real sockets. The
    /// test's own awaits may have moved it to another thread, so the world is made current here first.
    /// </summary>
    private static void RunUntil(HeadlessHost host, Func<bool> done, string what, double seconds = 20)
    {
        // The condition is tested before the first frame, so a wait that is already over runs
        // none. The limit is real time, not game time, and the exception carries the game's log
        // because the cause usually shows there.
        MainThread(host);
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"Waited {seconds} s for {what}. The game's log:\n" + string.Join("\n", host.World.Log.History.Select(e => e.Message)));
            }
            host.RunFrames(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Waits for a game task by running frames. A plain await would stop the frames that the task
    /// needs to finish. A failure is rethrown with its innermost cause and the name of the step.
    /// </summary>
    private static void Await(HeadlessHost host, Task task, string what)
    {
        RunUntil(host, () => task.IsCompleted, what);
        if (task.IsFaulted)
        {
            throw new InvalidOperationException($"{what} failed", task.Exception!.GetBaseException());
        }
    }

    /// <summary>
    /// Call this after an await on the service and before touching the host directly; RunUntil and
    /// Await already do it themselves.
    /// </summary>
    private static void Current(HeadlessHost host) => MainThread(host);

    /// <summary>
    /// This thread as the game's main thread: the world current, and no synchronisation context (the test
    /// runner's would send the game's continuations to other threads, which the game's own thread never does).
    /// </summary>
    private static void MainThread(HeadlessHost host)
    {
        SynchronizationContext.SetSynchronizationContext(null);
        host.World.MakeCurrent();
    }

    /// <summary>
    /// Asks the system for a free port by binding to port 0, then releases it, so that nothing
    /// listens at the returned address and connections are refused.
    /// </summary>
    private static string DownAddress()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    [SkippableTheory]
    [MemberData(nameof(TestService.Backends), MemberType = typeof(TestService))]
    public async Task AFreshInstallationSendsNothingUntilThePlayerConsents(Backend backend)
    {
        await using var s = await TestService.StartAsync(backend);
        // Saving the roll beforehand keeps the random draw from deciding whether this test sends
        // anything.
        var (host, web) = Game(s.Service.BaseAddress.ToString(), before: h => h.Storage.SetInt(AnalyticsWrapper.RollStateKey, (int)AnalyticsRollState.Enabled));
        using (host)
        {
            Await(host, AnalyticsWrapper.InitializeAsync(regionRequiresOptInConsent: true), "analytics to start");
            // Starting may make requests of its own, so the count is compared with this baseline
            // and not with zero.
            var requestsAtStart = web.Requests;
            Analytics_Wickmoor.RecordBombStarted(ModulesDifficulty.Normal, 1);
            Analytics_Wickmoor.RecordPlayerAction("coverRemoved");
            host.RunFrames(5);
            Assert.Equal(requestsAtStart, web.Requests);
            Assert.Equal(AnalyticsConsentState.Undetermined, AnalyticsWrapper.ConsentState);

            AnalyticsWrapper.SetConsentState(AnalyticsConsentState.Given);
            // One call yields two stored events, the action and the game result. The two events
            // recorded before consent must not turn up later, or the count would pass 2 and the
            // wait would time out.
            new AnalyticsRecorder().RecordPlayerAction("bombDisarmed");
            var id = RemoteServices.Current.InstallationId;
            // Blocking on Result is deliberate in these conditions: RunUntil is synchronous and
            // stays on the thread that owns the world.
            RunUntil(host, () => s.StoredEventsAsync(id).Result == 2, "the action and the game result to be stored");
            Assert.Equal((int)AnalyticsConsentState.Given, host.Storage.GetInt(AnalyticsWrapper.ConsentStateKey));
            // The 351 and the count of 1 come from the game result that the recorder sent along
            // with the action.
            Assert.Equal("0-0-351-351-0-0-1-1", await s.StatsAsync());
            Current(host);

            AnalyticsWrapper.DeletePlayerData();
            RunUntil(host, () => s.StoredEventsAsync(id).Result == 0, "the installation's data to be deleted");
            // The baseline is taken after the deletion has arrived, so its own request is not
            // mistaken for one made by the next action.
            var before = web.Requests;
            Analytics_Wickmoor.RecordPlayerAction("reviewGiven");
            host.RunFrames(5);
            Assert.Equal(before, web.Requests);
        }
    }

    [SkippableTheory]
    [MemberData(nameof(TestService.Backends), MemberType = typeof(TestService))]
    public async Task DeleteMyDataInThePrivacySettingsDeletesTheInstallationsEventsOnTheService(Backend backend)
    {
        await using var s = await TestService.StartAsync(backend);
        var (host, _) = Game(s.Service.BaseAddress.ToString(), before: h => h.Storage.SetInt(AnalyticsWrapper.RollStateKey, (int)AnalyticsRollState.Enabled));
        using (host)
        {
            Await(host, AnalyticsWrapper.InitializeAsync(regionRequiresOptInConsent: true), "analytics to start");
            Assert.True(host.LoadScene("01b_Settings"));
            host.RunFrames(3);
            // The tab is opened first, because the privacy page is looked up in the scene only
            // afterwards.
            host.World.Scenes.FindObjectOfType<SettingsTabs>()!.Open(4);
            host.RunFrames(2);
            var privacy = host.World.Scenes.FindObjectOfType<PrivacySettingsScene>()!;
            // Clicking enable gives the consent, without which the next action would not be sent.
            privacy.OnEnableTrackingClicked();
            Analytics_Wickmoor.RecordPlayerAction("coverRemoved");
            var id = RemoteServices.Current.InstallationId;
            RunUntil(host, () => s.StoredEventsAsync(id).Result == 1, "the action to be stored");
            Current(host);

            privacy.OnDeleteTrackingDataClicked();
            RunUntil(host, () => s.StoredEventsAsync(id).Result == 0, "the installation's data to be deleted");
            // Deleting the data also withdraws the consent, so later actions are not collected
            // again.
            Assert.False(ConsentServices.AnalyticsConsentGiven);
        }
    }

    [Fact]
    public async Task ADeclinedRollSendsNothingWhateverTheConsent()
    {
        await using var s = await TestService.StartAsync(Backend.SQLite);
        var (host, web) = Game(s.Service.BaseAddress.ToString(), before: h =>
        {
            // Consent is saved as given and the region asks for no opt-in, so the roll is the one
            // thing left that can stop the sending.
            h.Storage.SetInt(AnalyticsWrapper.RollStateKey, (int)AnalyticsRollState.Disabled);
            h.Storage.SetInt(AnalyticsWrapper.ConsentStateKey, (int)AnalyticsConsentState.Given);
        });
        using (host)
        {
            Await(host, AnalyticsWrapper.InitializeAsync(regionRequiresOptInConsent: false), "analytics to stop at the roll");
            AnalyticsWrapper.SetConsentState(AnalyticsConsentState.Given);
            Analytics_Wickmoor.RecordGameEvent("howToPlayForcedOnUser");
            host.RunFrames(10);
            // Zero is absolute here: with the roll disabled, not even the start may make a
            // request.
            Assert.Equal(0, web.Requests);
            Assert.True(host.World.Log.Contains("[ANALYTICS] Disabled by roll state... Aborting initialization"));
        }
    }

    [Theory]
    [InlineData(0.33f, AnalyticsRollState.Enabled)]
    [InlineData(0.34f, AnalyticsRollState.Disabled)]
    public void TheRollIsDrawnOnceAndKept(float draw, AnalyticsRollState expected)
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.World);
        // Looks for a seed whose first draw falls just on the wanted side of the threshold: above
        // 0.32 up to 0.33 for enabled, from 0.34 to below 0.35 for disabled. First throws if no
        // seed fits.
        var seed = Enumerable.Range(0, 100_000).First(n =>
        {
            RandomSource.Seed(n);
            var v = RandomSource.NextUnit();
            return expected == AnalyticsRollState.Enabled ? v <= draw && v > draw - 0.01f : v >= draw && v < draw + 0.01f;
        });
        // The search has used up the draw, so the seed is set again to make InitRollState receive
        // that same value.
        RandomSource.Seed(seed);
        AnalyticsWrapper.InitRollState();
        Assert.Equal(expected, AnalyticsWrapper.AnalyticsRollState);
        Assert.Equal((int)expected, host.Storage.GetInt(AnalyticsWrapper.RollStateKey));
        // The saved state is flipped by hand. If the second call drew again or ignored the
        // storage, it would not return the flipped state.
        host.Storage.SetInt(AnalyticsWrapper.RollStateKey, (int)(expected == AnalyticsRollState.Enabled ? AnalyticsRollState.Disabled : AnalyticsRollState.Enabled));
        AnalyticsWrapper.InitRollState();
        Assert.NotEqual(expected, AnalyticsWrapper.AnalyticsRollState);
    }

    [SkippableTheory]
    [MemberData(nameof(TestService.Backends), MemberType = typeof(TestService))]
    public async Task RemoteSettingsArriveAtStartAndAgainOnceWhenTheFocusComesBack(Backend backend)
    {
        await using var s = await TestService.StartAsync(backend);
        // The value is given as JSON, hence the inner quotes around the text.
        await s.PutSettingAsync("MainMenuNotification_Text", "\"Version 1.1 is out\"");
        var (host, web) = Game(s.Service.BaseAddress.ToString());
        using (host)
        {
            var settings = new AppUpdatableSettings_Wickmoor(false, s.Service.BaseAddress.ToString());
            var updates = 0;
            settings.E_SettingsUpdated += () => updates++;
            Await(host, RemoteConfigWrapper.InitializeAsync(settings, andFetchConfig: true), "the first fetch");
            Assert.Equal("Version 1.1 is out", settings.MainMenuNotification_Text);
            Assert.Equal(1, updates);
            // The second start must return without fetching, so the count stays where the first
            // one left it.
            var requests = web.Requests;
            Await(host, RemoteConfigWrapper.InitializeAsync(settings, andFetchConfig: true), "a second start");
            Assert.Equal(requests, web.Requests);

            await s.PutSettingAsync("MainMenuNotification_Text", "\"Tournament tonight\"");
            Current(host);
            host.RunFrames(1);
            // The focus comes back twice before any frame runs, yet only one fetch may follow:
            // requests + 1 at the end.
            host.World.App.NotifyFocus(false);
            host.World.App.NotifyFocus(true);
            host.World.App.NotifyFocus(false);
            host.World.App.NotifyFocus(true);
            RunUntil(host, () => updates == 2, "the focus fetch");
            Assert.Equal("Tournament tonight", settings.MainMenuNotification_Text);
            // Thirty more frames give a second, unwanted update the chance to show itself before
            // the counts are compared.
            host.RunFrames(30);
            Assert.Equal(2, updates);
            Assert.Equal(requests + 1, web.Requests);
        }
    }

    [Fact]
    public void ADownServiceLeavesTheDefaultsAndTheLastConfigurationStaysInForce()
    {
        // A configuration is kept in storage, but a start that fails does not apply it: the
        // setting must not read "kept from before" below.
        var (host, _) = Game(DownAddress(), before: h => h.Storage.SetString(RemoteConfigWrapper.CacheKey, "{\"settings\":{\"MainMenuNotification_Text\":\"kept from before\"}}"));
        using (host)
        {
            var settings = new AppUpdatableSettings_Wickmoor(true, "http://127.0.0.1:1/");
            var start = RemoteConfigWrapper.InitializeAsync(settings, andFetchConfig: true);
            Await(host, start, "the start to give up");
            // The failure is logged and swallowed, so the start task ends successfully and the
            // game can go on.
            Assert.True(start.IsCompletedSuccessfully);
            Assert.True(host.World.Log.Contains("[REMOTE_CONFIG] Exception while initializing: "));
            Assert.Equal("", settings.MainMenuNotification_Text);
            Assert.False(RemoteConfigWrapper.IsInitialized);
            // No focus listener is left behind, so regaining the focus does not lead to a fetch
            // either.
            Assert.Empty(host.World.Scenes.FindObjectsOfType<AppFocusListener>());
            // Without a finished start, a fetch completes at once and leaves only a line in the
            // log.
            Await(host, RemoteConfigWrapper.FetchConfigAsync(), "a fetch that is not made");
            Assert.True(host.World.Log.Contains("[REMOTE_CONFIG] Fetching configuration aborted - not initialized"));
        }
    }

    [Fact]
    public async Task AFailedFetchUsesTheConfigurationKeptFromTheLastOne()
    {
        var (host, _) = Game("http://127.0.0.1:1/");
        await using var s = await TestService.StartAsync(Backend.SQLite);
        using (host)
        {
            // Replaces the unreachable address given to Game before the remote configuration
            // starts, so the first fetch reaches the running service.
            host.World.Set(new BuildSettings(s.Service.BaseAddress.ToString()));
            var settings = new AppUpdatableSettings_Wickmoor(true, s.Service.BaseAddress.ToString());
            await s.PutSettingAsync("MainMenuNotification_Text", "\"from the service\"");
            Current(host);
            Await(host, RemoteConfigWrapper.InitializeAsync(settings, andFetchConfig: true), "the first fetch");
            await s.Service.StopAsync();
            Current(host);
            // Changing the setting by hand makes the restore visible. Without this line it would
            // still hold the fetched text, and the last check would pass even if the kept
            // configuration were ignored.
            settings.MainMenuNotification_Text = "changed here";
            Await(host, RemoteConfigWrapper.FetchConfigAsync(), "a fetch from a stopped service");
            Assert.Equal("from the service", settings.MainMenuNotification_Text);
        }
    }

    [Fact]
    public void ASlowServiceHoldsUpNoFrameAndTheGameGoesOnWithItsDefaults()
    {
        // This listener accepts connections and never answers, so a request hangs until the
        // client's timeout, unlike a closed port, which refuses at once.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var accepted = new List<Socket>();
        var acceptor = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    // The sockets are kept in a list so that they stay open until the test
                    // disposes them. Stopping the listener makes the pending accept throw, which
                    // ends the loop.
                    accepted.Add(await silent.AcceptSocketAsync());
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        });
        var (host, _) = Game($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/");
        using (host)
        {
            var settings = new AppUpdatableSettings_Wickmoor(true, "http://127.0.0.1:1/");
            var start = RemoteConfigWrapper.InitializeAsync(settings, andFetchConfig: true);
            var frames = Stopwatch.StartNew();
            host.RunFrames(60);
            // Sixty frames with a request outstanding: none of them waited for it.
            Assert.True(frames.Elapsed < TimeSpan.FromSeconds(5), $"60 frames took {frames.Elapsed.TotalSeconds:0.0} s");
            // The start must still be pending, or the sixty frames would not have run beside an
            // open request.
            Assert.False(start.IsCompleted);
            // Await gives up after 20 seconds, so the game's own timeout has to be shorter than
            // that.
            Await(host, start, "the request to time out");
            Assert.True(host.World.Log.Contains("[REMOTE_CONFIG] Exception while initializing: "));
            Assert.Equal("", settings.MainMenuNotification_Text);
        }
        silent.Stop();
        accepted.ForEach(a => a.Dispose());
    }

    [Fact]
    public void MissingKeysFallBackAsEachKeyIsMeantTo()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.World);
        var settings = new AppUpdatableSettings_Wickmoor(false, "https://wickmoor.example/");
        Assert.Equal("https://wickmoor.example/community/maker/SocialNetwork", settings.SocialIcons_UrlSocialNetwork);
        settings.FindPartners_UrlChatServer = "https://chat.example/current";
        // An empty configuration means that each key is missing. The SocialNetwork address then
        // changes from its starting value, Photos stays under maker, and the chat server keeps the
        // value set just above.
        settings.UpdateSettings(new RemoteConfig(new Dictionary<string, System.Text.Json.JsonElement>()));
        Assert.Equal("https://wickmoor.example/community/SocialNetwork", settings.SocialIcons_UrlSocialNetwork);
        Assert.Equal("https://wickmoor.example/community/ShortMessages", settings.SocialIcons_UrlShortMessages);
        Assert.Equal("https://wickmoor.example/community/maker/Photos", settings.SocialIcons_UrlPhotos);
        Assert.Equal("https://chat.example/current", settings.FindPartners_UrlChatServer);
        Assert.Equal("", settings.FindPartners_UrlPhoneMessenger);
    }

    /// <summary>
    /// On Android the API level decides: 33 needs the separate consent and 31 does not. The iOS and
    /// Linux rows hold a 12 as well, and it must not be read as an Android version.
    /// </summary>
    [Theory]
    [InlineData("Android", "Android OS 13 / API-33", true)]
    [InlineData("Android", "Android OS 12 / API-31", false)]
    [InlineData("iOS", "iOS 12.1", true)]
    [InlineData("Linux", "Ubuntu 12.04", true)]
    public void TheSeparatePushConsentFollowsTheSystem(string platform, string os, bool separate)
    {
        using var host = new HeadlessHost();
        host.World.App.OperatingSystem = os;
        GameContent.Install(host.World, new LaunchOptions { Platform = platform });
        var push = new PushNotificationsWrapper();
        push.Init("zh-CN", false, false, null);
        Assert.Equal(separate, push.IsSeparatePushConsentRequired);
        // Only the language part of zh-CN is kept, without the region.
        Assert.Equal("zh", push.Language);
        Assert.False(push.LocationShared);
    }

    [SkippableTheory]
    [MemberData(nameof(TestService.Backends), MemberType = typeof(TestService))]
    public async Task APlayerWhoConsentedAndAllowedNoticesSeesTheOperatorsMessageWhenTheGameGainsFocus(Backend backend)
    {
        await using var s = await TestService.StartAsync(backend);
        var (host, web) = Game(s.Service.BaseAddress.ToString());
        using (host)
        {
            var push = new PushNotificationsWrapper();
            // Without the privacy consent, Init must not contact the service at all.
            push.Init("pt-BR", wasPrivacyConsentGiven: false, alsoRequestPushPermission: false, requestPermissionCallback: null);
            host.RunFrames(5);
            Assert.Equal(0, web.Requests);

            push.SetPrivacyConsent(true);
            // An installation that is not registered yet gives null, which does not match the
            // pattern, so the wait goes on.
            RunUntil(host, () => s.Service.State.Push.RegistrationAsync(RemoteServices.Current.InstallationId, CancellationToken.None).Result is { Consent: true }, "the registration");
            var id = RemoteServices.Current.InstallationId;
            Assert.Equal(("pt", true), (await s.Service.State.Push.RegistrationAsync(id, CancellationToken.None))!.Value);
            Current(host);

            bool? answer = null;
            push.RequestPushPermissionNow(a => answer = a);
            host.RunFrames(2);
            // Single makes the test fail if the prompt is missing or if there are two Allow
            // buttons.
            var allow = host.World.Scenes.FindObjectsOfType<Lattice.UI.LTC_Button>().Single(b => b.SceneObject.Name == "Allow");
            allow.ActionTriggered();
            host.RunFrames(30);
            // The callback's answer counts if it has come; otherwise the permission held by the
            // wrapper is checked.
            Assert.True(answer ?? push.WasPushNotificationPermissionGiven);

            await s.PostMessageAsync("{\"title\":\"Nova fase\",\"body\":\"O cofre triplo chegou.\",\"language\":\"pt\"}");
            Current(host);
            // The message is already on the service, and the focus has to be lost first so that
            // getting it back is a change that makes the game ask for messages.
            host.World.App.NotifyFocus(false);
            host.World.App.NotifyFocus(true);
            RunUntil(host, () => host.World.Scenes.FindObjectOfType<PushNotice>() is not null, "the notice");
            Assert.Equal("Nova fase", host.World.Scenes.FindObjectOfType<PushNotice>()!.Title);
        }
    }
}
