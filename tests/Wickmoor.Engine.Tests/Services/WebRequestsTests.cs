/*
 * Tests World.Web, the layer between game code and an IWebClient, by stepping a headless host
 * frame by frame. An Asker component sends one request from its first Update and records the
 * frame, thread, response and number of callbacks. Most tests script the host's fake client with
 * Register calls before the first step; others replace it with null or with a client that throws,
 * stays silent or answers from another thread. The rules checked throughout are that an answer
 * comes on a later frame than the request and that failures arrive as responses, not as
 * exceptions.
 */
using System.Text;

namespace Wickmoor.Engine.Tests;

/// <summary>Transport outcomes as the game sees them, through the fake client of the headless host.</summary>
public class WebRequestsTests
{
    /// <summary>Asks for one address from inside its first Update, the way game code does.</summary>
    private sealed class Asker : Component
    {
        public string Url { get; set; } = "";
        public TimeSpan? Timeout { get; set; }
        /// <summary>
        /// Minus one means not asked yet, and Update relies on it to send only one request however
        /// many frames run.
        /// </summary>
        public long AskedFrame { get; private set; } = -1;
        public long AnsweredFrame { get; private set; } = -1;
        public int AnsweredThread { get; private set; }
        public WebResponse? Response { get; private set; }
        public int Answers { get; private set; }

        protected internal override void Update()
        {
            if (AskedFrame >= 0)
            {
                return;
            }
            // Set before the request goes out, so the frame of the answer can be compared with it
            // however soon the callback runs.
            AskedFrame = Time.FrameCount;
            World.Web.GetText(Url, r =>
            {
                AnsweredFrame = Time.FrameCount;
                AnsweredThread = Environment.CurrentManagedThreadId;
                Response = r;
                // Counted, not just flagged, so that a second callback for the same request shows
                // up in the tests.
                Answers++;
            }, Timeout);
        }
    }

    /// <summary>
    /// The properties are filled in before the component is attached, so its first Update already
    /// sees the address and the time-out.
    /// </summary>
    private static Asker Ask(GameWorld world, string url, TimeSpan? timeout = null) =>
        world.Create("asker").AddComponent(new Asker { Url = url, Timeout = timeout });

    [Fact]
    public void AnImmediateAnswerArrivesOnTheNextFrameOnTheMainThread()
    {
        using var host = new HeadlessHost();
        host.Web.RegisterText("https://example.test/motd", "Hello, defusers");
        var asker = Ask(host.World, "https://example.test/motd");
        // This step runs the Update that asks. The fake client has its answer ready, yet the
        // callback must wait for the second step, which makes the answer frame exactly one more
        // than the asking frame.
        host.Step();
        Assert.Null(asker.Response);
        host.Step();
        Assert.Equal(asker.AskedFrame + 1, asker.AnsweredFrame);
        Assert.Equal(Environment.CurrentManagedThreadId, asker.AnsweredThread);
        var r = asker.Response!;
        Assert.True(r.Ok);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("Hello, defusers", r.Text);
        Assert.Null(r.Error);
        Assert.Equal(new[] { "https://example.test/motd" }, host.Web.Requests);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(301)]
    public void AnErrorStatusIsAFailureThatKeepsItsStatus(int status)
    {
        using var host = new HeadlessHost();
        host.Web.RegisterText("https://example.test/x", "body", status);
        var asker = Ask(host.World, "https://example.test/x");
        host.RunFrames(2);
        // A 301 counts as a failure just like 404 and 500. The error wording is left open as long
        // as it contains the status number.
        Assert.False(asker.Response!.Ok);
        Assert.Equal(status, asker.Response.StatusCode);
        Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), asker.Response.Error);
    }

    [Fact]
    public void AnUnknownAddressAnswers404()
    {
        using var host = new HeadlessHost();
        var asker = Ask(host.World, "https://example.test/nothing-here");
        host.RunFrames(2);
        Assert.Equal(404, asker.Response!.StatusCode);
        Assert.False(asker.Response.Ok);
    }

    [Fact]
    public void ATransportFailureArrivesOnALaterFrameWithItsMessage()
    {
        using var host = new HeadlessHost();
        host.Web.RegisterFailure("https://example.test/down", "Connection refused");
        var asker = Ask(host.World, "https://example.test/down");
        host.Step();
        Assert.Null(asker.Response);
        host.Step();
        Assert.False(asker.Response!.Ok);
        Assert.Equal(0, asker.Response.StatusCode);
        Assert.Equal("Connection refused", asker.Response.Error);
        Assert.Empty(asker.Response.Bytes);
    }

    [Fact]
    public void ADelayedAnswerArrivesAfterItsDelayAndNotBefore()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        host.Web.RegisterBytes("https://example.test/blob", new byte[] { 1, 2, 3 }, delay: 0.5);
        var asker = Ask(host.World, "https://example.test/blob");
        host.Step();
        // Taken after the step that sent the request, so the waiting time is measured from the end
        // of that frame. With steps of 0.1 s the answer must still be missing at 0.4 s and may
        // come from 0.5 s on; the 1e-9 absorbs rounding in the summed steps.
        var askedAt = host.Elapsed;
        host.RunUntil(() => host.Elapsed - askedAt >= 0.4 - 1e-9);
        Assert.Null(asker.Response);
        host.WaitUntil(() => asker.Response is not null, "the answer", 2);
        Assert.True(host.Elapsed - askedAt >= 0.5 - 1e-9);
        Assert.Equal(new byte[] { 1, 2, 3 }, asker.Response!.Bytes);
        Assert.True(asker.Response.Ok);
        // Extra frames give a repeated delivery the chance to show before the callbacks are
        // counted.
        host.RunFrames(5);
        Assert.Equal(1, asker.Answers);
    }

    [Fact]
    public void AnAnswerSlowerThanTheTimeOutEndsInATimeOutAtTheTimeOut()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        host.Web.RegisterText("https://example.test/slow", "late", delay: 5);
        var asker = Ask(host.World, "https://example.test/slow", TimeSpan.FromSeconds(1));
        host.Step();
        var askedAt = host.Elapsed;
        host.WaitUntil(() => asker.Response is not null, "the answer", 3);
        var waited = host.Elapsed - askedAt;
        // The upper bound leaves room for two more frames of 0.1 s after the time-out of 1 s.
        Assert.InRange(waited, 1 - 1e-9, 1.25);
        Assert.False(asker.Response!.Ok);
        Assert.Contains("Timed out", asker.Response.Error);
        // Runs past the 5 s at which the registered answer would have been due, to show that a
        // late answer is dropped once the request has timed out.
        host.Advance(6);
        Assert.Equal(1, asker.Answers);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.test/a")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    public void NonWebAddressesFailWithoutReachingTheTransport(string url)
    {
        using var host = new HeadlessHost();
        var asker = Ask(host.World, url);
        host.RunFrames(2);
        Assert.False(asker.Response!.Ok);
        Assert.Contains("Not a web address", asker.Response.Error);
        // The fake client lists what it was asked for, so an empty list shows that the address was
        // rejected before the transport was called.
        Assert.Empty(host.Web.Requests);
    }

    [Fact]
    public void WithoutATransportEveryRequestFailsOnALaterFrame()
    {
        using var host = new HeadlessHost();
        host.World.Web.Client = null;
        var asker = Ask(host.World, "https://example.test/motd");
        host.Step();
        Assert.Null(asker.Response);
        host.Step();
        Assert.Equal("No network access.", asker.Response!.Error);
    }

    [Fact]
    public void ATransportThatThrowsBecomesAFailure()
    {
        using var host = new HeadlessHost();
        // The exception leaves Get on the frame that asks. It must not escape from the game's
        // Update but come back as a failed response carrying the exception's message.
        host.World.Web.Client = new ThrowingClient();
        var asker = Ask(host.World, "https://example.test/motd");
        host.RunFrames(2);
        Assert.False(asker.Response!.Ok);
        Assert.Equal("socket exploded", asker.Response.Error);
    }

    [Fact]
    public void AnAnswerFromAnotherThreadStillCompletesOnTheMainThreadOnce()
    {
        using var host = new HeadlessHost();
        var client = new ThreadedClient();
        host.World.Web.Client = client;
        var asker = Ask(host.World, "https://example.test/motd");
        host.Step();
        // Waits until the worker has made both calls, so the next step finds the first answer
        // ready and the test doesn't hang on thread timing.
        Assert.True(client.Finished.Wait(TimeSpan.FromSeconds(10)));
        host.Step();
        Assert.Equal(1, asker.Answers);
        Assert.Equal(Environment.CurrentManagedThreadId, asker.AnsweredThread);
        Assert.Equal("from a worker", asker.Response!.Text);
        host.RunFrames(3);
        Assert.Equal(1, asker.Answers);
    }

    [Fact]
    public void ATransportThatNeverAnswersIsFailedAndLoggedSoonAfterTheTimeOut()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        host.World.Web.Client = new SilentClient();
        var asker = Ask(host.World, "https://example.test/motd", TimeSpan.FromSeconds(3));
        host.Step();
        var askedAt = host.Elapsed;

        host.WaitUntil(() => asker.Response is not null, "the answer", 10);

        // The client never calls back, so World.Web has to give up by itself. It may do so no
        // earlier than the 3 s time-out and no later than 5.3 s, and the request must then be gone
        // from the pending count.
        Assert.InRange(host.Elapsed - askedAt, 3, 5.3);
        Assert.False(asker.Response!.Ok);
        Assert.Equal("The transport never answered.", asker.Response.Error);
        Assert.True(host.World.Log.Contains("[WEB] GET 'https://example.test/motd' failed: The transport never answered."));
        Assert.Equal(0, host.World.Web.PendingCount);
        host.Advance(10);
        Assert.Equal(1, asker.Answers);
    }

    [Theory]
    [InlineData(30.0 * 24 * 3600, 300.0)]
    [InlineData(-1.0, 300.0)]
    [InlineData(-5.0, 0.001)]
    [InlineData(0.0, 0.001)]
    [InlineData(42.0, 42.0)]
    public void TimeOutsAreKeptBetweenAMillisecondAndFiveMinutes(double asked, double given)
    {
        using var host = new HeadlessHost();
        var client = new SilentClient();
        host.World.Web.Client = client;
        // Minus one is turned into InfiniteTimeSpan, which ends at the upper limit of 300 s, while
        // minus five stays a negative span and ends at the lower limit of 0.001 s.
        var timeout = asked == -1.0 ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(asked);

        Ask(host.World, "https://example.test/motd", timeout);
        host.Step();

        Assert.Equal(TimeSpan.FromSeconds(given), client.Timeouts.Single());
        // A warning is expected exactly when the value was changed: 42 s passes through unaltered
        // and must not log one.
        Assert.Equal(asked != given, host.World.Log.History.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("[WEB] A time-out of", StringComparison.Ordinal)));
    }

    /// <summary>Takes every request and never answers one.</summary>
    private sealed class SilentClient : IWebClient
    {
        public List<TimeSpan> Timeouts { get; } = new();

        /// <summary>
        /// Keeps the time-out it is handed, which lets a test see the value after World.Web has
        /// limited it.
        /// </summary>
        public void Get(string url, TimeSpan timeout, Action<WebResponse> completed) => Timeouts.Add(timeout);
    }

    private sealed class ThrowingClient : IWebClient
    {
        public void Get(string url, TimeSpan timeout, Action<WebResponse> completed) => throw new IOException("socket exploded");
    }

    /// <summary>Answers twice from a worker thread; only the first answer may count.</summary>
    private sealed class ThreadedClient : IWebClient
    {
        public ManualResetEventSlim Finished { get; } = new();

        public void Get(string url, TimeSpan timeout, Action<WebResponse> completed)
        {
            // A dedicated thread guarantees that the callbacks don't run on the thread that steps
            // the host. Finished is set only after both calls.
            var worker = new Thread(() =>
            {
                completed(new WebResponse(url, true, 200, Encoding.UTF8.GetBytes("from a worker"), null));
                completed(WebResponse.Failure(url, "second answer"));
                Finished.Set();
            });
            worker.Start();
        }
    }
}
