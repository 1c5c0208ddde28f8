/*
 * Tests the sharing of the manual on the local network, from the choice of address to the closing
 * of the listener. A LanManualShare gets its address, service state and port from the helpers
 * here; Open starts a listener and later hands its state to a callback, and disposing the returned
 * handle ends that sharing. Because the callback arrives while the host runs frames, the tests
 * wait by running frames on the real clock. After a close, they check both OpenCount and that the
 * address refuses connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using LoadableScenes;
using Microsoft.Extensions.Logging.Abstractions;
using Wickmoor.Desktop;
using Wickmoor.Engine;
using Wickmoor.Service;
using Wickmoor.Tests.Menus;

namespace Wickmoor.Tests.Desktop;

/// <summary>
/// "Manual on your phone" over real sockets. 127.0.0.2 stands in for the computer's network address: the
/// tests never bind to or send to anything outside loopback.
/// </summary>
public sealed class LanManualShareTests
{
    private static readonly IPAddress StandIn = IPAddress.Parse("127.0.0.2");

    /// <summary>
    /// Makes tiny manuals at once, so that tests of the routes need not wait for the real one. The
    /// language is written into both results, which shows whose manual was served.
    /// </summary>
    private sealed class QuickManuals : IManualProducer
    {
        public string Version => "3.1.0";

        public IReadOnlyList<string> Languages { get; } = ["de", "en", "zh-CN"];

        /// <summary>
        /// The HTML is handed over through the callback before the PDF is returned, so a caller can
        /// have the page first.
        /// </summary>
        public byte[] Produce(string language, Action<byte[]> html)
        {
            html(Encoding.UTF8.GetBytes("<!DOCTYPE html><h1>Manual " + language + "</h1>"));
            return Encoding.UTF8.GetBytes("%PDF-1.7 " + language);
        }
    }

    /// <summary>
    /// Manuals are not prepared at the start, so the making of one begins only when a test's
    /// sharing or request needs it.
    /// </summary>
    private static ServiceState Manuals(TempFolder folder, IManualProducer? producer) =>
        new(new ServiceSettings { DataFolder = folder.Path, PrepareManualsAtStart = false, ManualProducer = producer }, NullLogger.Instance);

    /// <summary>
    /// Port 0 lets the system pick a free port, and the test then reads the address from the
    /// sharing's state. A test that must know the address beforehand passes a port.
    /// </summary>
    private static LanManualShare Share(HeadlessHost host, ServiceState state, int port = 0) =>
        new(() => StandIn, () => state, host.World.MainThread, host.World.Log, port);

    /// <summary>Frames until <paramref name="condition"/> holds, on the real clock: the listener starts on threads of its own.</summary>
    private static void WaitReal(HeadlessHost host, Func<bool> condition, string description, double seconds = 60)
    {
        // The condition is tested before the time, so one that already holds runs no frame.
        // Running out of time fails the test with the description.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"Waited {seconds} s for {description}, in vain.");
            host.RunFrames(1);
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Returns once the callback has delivered a state. The caller owns the handle in sharing, and
    /// the listener stays open until that handle or the share is disposed.
    /// </summary>
    private static LocalManualShareState OpenAndWait(HeadlessHost host, LanManualShare share, string language, out IDisposable sharing)
    {
        LocalManualShareState? state = null;
        sharing = share.Open(language, s => state = s);
        WaitReal(host, () => state is not null, "the sharing to open");
        return state!;
    }

    /// <summary>
    /// The proxy is off so that a proxy set on the machine cannot take the loopback requests. The
    /// long timeout leaves room for a first request that waits while the manual is made.
    /// </summary>
    private static HttpClient Client(bool redirects = true) =>
        new(new SocketsHttpHandler { AllowAutoRedirect = redirects, UseProxy = false }) { Timeout = TimeSpan.FromMinutes(5) };

    /// <summary>
    /// Binding to port 0 makes the system assign a port. The probe is closed on return, which
    /// leaves the port free for the share to bind.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        probe.Bind(new IPEndPoint(StandIn, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    /// <summary>
    /// GetAsync throws HttpRequestException when no connection is made, but not for an error
    /// status. Even a 404 would therefore fail this check, since it proves that something still
    /// listens.
    /// </summary>
    private static async Task AssertRefused(string address)
    {
        using var http = Client();
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(address + "manual/"));
    }

    [SkippableFact]
    public async Task APhoneSizedBrowserOnTheSharedAddressReadsTheManualsFirstModulePageAndLeavingTheScreenEndsIt()
    {
        Skip.If(HeadlessBrowser.Path is null, "Chromium is not installed (apt package chromium); .ci/run installs it.");
        using var folder = new TempFolder();
        using var browserFiles = new TempFolder();
        using var host = TestGame.Start();
        // The game's own manual, as the service makes it.
        using var share = Share(host, Manuals(folder, null));
        // The share has to be registered before the scene opens, as the screen takes its sharing
        // from the world.
        host.World.Set<ILocalManualShare>(share);
        PhoneManualScene.OpenFrom(SceneNames.MainMenu);
        host.WaitForScene(SceneNames.PhoneManual);
        var screen = host.World.Scenes.FindObjectOfType<PhoneManualScene>()!;
        WaitReal(host, () => screen.IsSharing, "the screen to share the manual");
        var address = screen.Address!;
        Assert.StartsWith("http://127.0.0.2:", address, StringComparison.Ordinal);

        // The first phone waits while the manual is made; the browser is given it once it is there.
        using (var http = Client())
        {
            var page = await http.GetAsync(address);
            Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        }
        var dom = HeadlessBrowser.DumpDom(address, browserFiles, 390, 844);
        Assert.Contains("id=\"M01\"", dom, StringComparison.Ordinal);
        Assert.Contains("<h1>Module: Blinking buttons</h1>", dom, StringComparison.Ordinal);
        Assert.Contains("name=\"viewport\" content=\"width=device-width", dom, StringComparison.Ordinal);

        // The test holds no handle here: leaving the screen must itself close the sharing that the
        // screen opened.
        host.Keyboard.Tap(Key.Escape);
        host.WaitForScene(SceneNames.MainMenu);
        Assert.Equal(0, share.OpenCount);
        await AssertRefused(address);
    }

    /// <summary>
    /// QuickManuals offers de, en and zh-CN. So zh-hans is matched to zh-CN, while ja has no manual
    /// and falls back to en.
    /// </summary>
    [Theory]
    [InlineData("zh-hans", "zh-CN")]
    [InlineData("zh-CN", "zh-CN")]
    [InlineData("de", "de")]
    [InlineData("ja", "en")]
    public void TheSharingServesTheManualOfTheLanguageAskedForElseEnglish(string asked, string made)
    {
        using var folder = new TempFolder();
        var manuals = new ManualLibrary(new QuickManuals(), folder.Path, NullLogger.Instance);
        Assert.Equal(made, LocalNetworkManual.Language(manuals, asked)!.GameCode);
    }

    [Fact]
    public async Task TheSharedAddressAnswersTheManualPagesAndNoWriteOrOtherRoute()
    {
        using var folder = new TempFolder();
        using var host = TestGame.Start();
        using var share = Share(host, Manuals(folder, new QuickManuals()));
        var state = OpenAndWait(host, share, "de", out var sharing);
        var address = state.Address!;
        // Redirects are not followed, so that the first answer and its Location can be checked
        // themselves.
        using var http = Client(redirects: false);

        var home = await http.GetAsync(address);
        Assert.Equal(HttpStatusCode.Redirect, home.StatusCode);
        Assert.Equal("/manuals/3.1.0/de/" + ManualLibrary.HtmlFile, home.Headers.Location!.OriginalString);
        var manual = await http.GetAsync(address + "manuals/3.1.0/de/" + ManualLibrary.HtmlFile);
        Assert.Equal(HttpStatusCode.OK, manual.StatusCode);
        Assert.Equal("<!DOCTYPE html><h1>Manual de</h1>", await manual.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(address + "api/manuals")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(address + "manual/")).StatusCode);

        // Reading routes are in this list too: the network listener answers for the manuals, and
        // these service, admin and story pages must be absent from it.
        var writes = new (HttpMethod Method, string Path)[]
        {
            (HttpMethod.Post, "api/analytics/events"),
            (HttpMethod.Delete, "api/analytics/installations/0123456789abcdef0123456789abcdef"),
            (HttpMethod.Post, "api/remote-config"),
            (HttpMethod.Put, "api/push/registrations/0123456789abcdef0123456789abcdef"),
            (HttpMethod.Get, "api/push/messages"),
            (HttpMethod.Get, "admin/settings"),
            (HttpMethod.Put, "admin/settings/MainMenuNotification_Text"),
            (HttpMethod.Delete, "admin/settings/MainMenuNotification_Text"),
            (HttpMethod.Post, "admin/push/messages"),
            (HttpMethod.Get, "api/stats/global"),
            (HttpMethod.Get, "api/health"),
            (HttpMethod.Get, "daily-dramas/Unlikely%2Bhero-saves-12-people-at-a-local-mall"),
        };
        foreach (var (method, path) in writes)
        {
            using var request = new HttpRequestMessage(method, address + path);
            // The key and the JSON body make each request look complete, so a 404 is not owed to a
            // bare request. Another refusal, such as 401 or 405, fails the test, because it would
            // show that the route exists here.
            request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", "any-key");
            if (method != HttpMethod.Get && method != HttpMethod.Delete)
            {
                request.Content = new StringContent("{\"installationId\":\"0123456789abcdef0123456789abcdef\",\"events\":[]}", Encoding.UTF8, "application/json");
            }
            var answer = await http.SendAsync(request);
            Assert.True(answer.StatusCode == HttpStatusCode.NotFound, $"{method} /{path} answered {(int)answer.StatusCode} on the network listener");
        }

        sharing.Dispose();
        Assert.Equal(0, share.OpenCount);
        await AssertRefused(address);
    }

    [Fact]
    public async Task ASharingClosedWhileItStartsNeverAnswersAndTheGamesEndStopsTheOpenOnes()
    {
        using var folder = new TempFolder();
        using var host = TestGame.Start();
        var state = Manuals(folder, new QuickManuals());
        // The first sharing is closed before its callback can give an address, so the port is
        // fixed beforehand to have an address to try.
        var port = FreePort();
        var share = Share(host, state, port);
        var answered = false;
        // No frame runs between Open and Dispose, so the sharing is closed while its listener is
        // still starting.
        share.Open("en", _ => answered = true).Dispose();
        WaitReal(host, () => share.OpenCount == 0, "the closed sharing to be gone");
        // Long enough for a listener that wrongly went on starting to be up and to have answered.
        var settle = System.Diagnostics.Stopwatch.StartNew();
        WaitReal(host, () => settle.Elapsed.TotalSeconds > 2, "a while");
        Assert.False(answered);
        await AssertRefused($"http://127.0.0.2:{port}/");

        // The same share can open again on the same port after a cancelled start. The handle is
        // dropped on purpose, as disposing the share must close what is still open.
        var open = OpenAndWait(host, share, "en", out _);
        Assert.NotNull(open.Address);
        share.Dispose();
        Assert.Equal(0, share.OpenCount);
        await AssertRefused(open.Address!);
        // Opening on a disposed share must not throw, and its callback must stay silent. Frames
        // run for a second so that a callback merely queued would show.
        var late = false;
        share.Open("en", _ => late = true);
        var after = System.Diagnostics.Stopwatch.StartNew();
        WaitReal(host, () => after.Elapsed.TotalSeconds > 1, "a while");
        Assert.False(late);
    }

    /// <summary>
    /// In the third case neither interface has a gateway, and wlan0 wins over docker0, which is
    /// listed first but marked as a container bridge. Link-local, loopback, public and IPv6
    /// addresses are passed over even with a gateway, which leaves null.
    /// </summary>
    [Theory]
    [InlineData("wlan0 192.168.1.23 gateway", "192.168.1.23")]
    [InlineData("docker0 172.17.0.1; eth0 10.1.2.3 gateway", "10.1.2.3")]
    [InlineData("docker0 172.17.0.1; wlan0 192.168.0.7", "192.168.0.7")]
    [InlineData("eth0 169.254.10.20; lo 127.0.0.1; eth1 8.8.4.4 gateway", null)]
    [InlineData("wlan0 fe80::1 gateway", null)]
    [InlineData("", null)]
    public void TheNetworkAddressIsAPrivateOneWherePhonesAreNotAContainerBridge(string interfaces, string? chosen)
    {
        // Each entry reads as name, address and an optional third word that marks a gateway.
        // Removing empty entries turns the empty string into no candidates, where parts[1] would
        // otherwise fail.
        var candidates = interfaces.Split("; ", StringSplitOptions.RemoveEmptyEntries).Select(i =>
        {
            var parts = i.Split(' ');
            return new LocalNetworkAddress.Candidate(parts[0], IPAddress.Parse(parts[1]), parts.Length > 2, parts[0].StartsWith("docker", StringComparison.Ordinal));
        });
        Assert.Equal(chosen, LocalNetworkAddress.Choose(candidates)?.ToString());
    }
}
