/*
 * Runs HttpWebClient over real sockets against LoopbackServer, a small HTTP server that picks its
 * reply from the request path. Fetch sends one request and blocks until the callback has run,
 * which turns the callback API into a plain return value for most tests. Replies cover success, an
 * error status, silence, an oversized body and good or broken redirects. One test instead plugs
 * the client into a headless world and steps frames until the answer arrives. xUnit builds a new
 * instance for each test case, so client, server and recorded request lines are not shared between
 * cases.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wickmoor.Engine.Tests;

/// <summary>The real transport against a tiny server on the loopback address; no outside network.</summary>
public sealed class WebHttpClientTests : IDisposable
{
    /// <summary>
    /// Caps the wait for a callback, so a lost answer fails the test and does not hang the run. It
    /// is longer than the 10-second time-outs used below, which lets the client's own time-out be
    /// reported first.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly LoopbackServer _server = new();
    /// <summary>
    /// The 1024-byte limit lies between the 15 bytes of "hello, defusers" and the 4096 of /big.
    /// Switching the proxy off keeps the machine's proxy settings from standing between the client
    /// and the loopback server.
    /// </summary>
    private readonly HttpWebClient _client = new(maxResponseBytes: 1024, handler: new SocketsHttpHandler { UseProxy = false });

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
    }

    private (WebResponse Response, bool OnPool) Fetch(string path, TimeSpan timeout)
    {
        var done = new TaskCompletionSource<(WebResponse, bool)>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The thread is examined inside the callback, because after the wait below the code is
        // back on the test's own thread. TrySetResult ignores a second answer where SetResult
        // would throw.
        _client.Get(_server.Url(path), timeout, r => done.TrySetResult((r, Thread.CurrentThread.IsThreadPoolThread)));
        Assert.True(done.Task.Wait(Patience), "the transport never answered");
        return done.Task.Result;
    }

    [Fact]
    public void ASuccessCarriesStatusAndBytesOnAPoolThread()
    {
        var (r, onPool) = Fetch("/ok", TimeSpan.FromSeconds(10));
        Assert.True(r.Ok, r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("hello, defusers", r.Text);
        Assert.Null(r.Error);
        Assert.True(onPool);
        // The server records the request line before it writes a reply, so the line is in the list
        // by the time the answer has arrived.
        Assert.Contains("GET /ok HTTP/1.1", _server.RequestLines);
    }

    [Fact]
    public void A404IsAFailureWithItsStatusAndBody()
    {
        var (r, _) = Fetch("/missing", TimeSpan.FromSeconds(10));
        Assert.False(r.Ok);
        Assert.Equal(404, r.StatusCode);
        Assert.Equal("no such page", r.Text);
        Assert.StartsWith("HTTP 404", r.Error);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOut()
    {
        // The server accepts the connection and reads the request but sends nothing, so only the
        // 200 ms time-out can end it. With no HTTP response received, the status stays 0.
        var (r, _) = Fetch("/silent", TimeSpan.FromMilliseconds(200));
        Assert.False(r.Ok);
        Assert.Equal(0, r.StatusCode);
        Assert.Contains("Timed out", r.Error);
    }

    [Fact]
    public void AnAnswerLargerThanTheLimitIsRefused()
    {
        var (r, _) = Fetch("/big", TimeSpan.FromSeconds(10));
        Assert.False(r.Ok);
        // The body is 4096 bytes against a limit of 1024, and not even the part that would fit may
        // be handed over.
        Assert.Empty(r.Bytes);
        Assert.False(string.IsNullOrEmpty(r.Error));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("relative/path")]
    public void NonWebAddressesAreRefusedWithoutAConnection(string url)
    {
        WebResponse? r = null;
        _client.Get(url, TimeSpan.FromSeconds(1), x => r = x);
        // Nothing waits between the call and this check, so the refusal has to reach the callback
        // before Get returns.
        Assert.NotNull(r);
        Assert.False(r.Ok);
        Assert.Contains("Only http and https", r.Error);
        Assert.Empty(_server.RequestLines);
    }

    [Theory]
    [InlineData("unparsable")]
    [InlineData("bad-port")]
    [InlineData("no-host")]
    [InlineData("ftp")]
    [InlineData("file")]
    [InlineData("empty")]
    [InlineData("loop")]
    [InlineData("control")]
    [InlineData("percent")]
    [InlineData("spaces")]
    [InlineData("huge")]
    public void ABadRedirectEndsTheRequestWithAFailure(string where)
    {
        // The name selects an entry of LoopbackServer.Redirects. The test doesn't care how the
        // redirect fails, only that an answer with a reason comes back; if the callback were
        // skipped, Fetch would fail after Patience.
        var (r, _) = Fetch("/go/" + where, TimeSpan.FromSeconds(10));
        Assert.False(r.Ok, $"{where}: {r.StatusCode} {r.Error} {r.Text}");
        Assert.False(string.IsNullOrWhiteSpace(r.Error), where);
    }

    [Fact]
    public void AGoodRedirectIsFollowed()
    {
        var (r, _) = Fetch("/go/fine", TimeSpan.FromSeconds(10));
        Assert.True(r.Ok, r.Error);
        Assert.Equal("hello, defusers", r.Text);
    }

    [Theory]
    [InlineData(30.0 * 24 * 3600)]
    [InlineData(1e9)]
    [InlineData(-1.0)]
    public async Task ARequestWithAnyTimeoutIsAnswered(double seconds)
    {
        // Minus one stands for an infinite time-out. Thirty days is 2,592,000,000 ms, more than a
        // signed 32-bit integer holds, and 1e9 seconds is beyond what framework timers accept, so
        // the client can't pass such values straight to a timer.
        var timeout = seconds < 0 ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(seconds);
        var done = new TaskCompletionSource<WebResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        _client.Get(_server.Url("/ok"), timeout, r => done.TrySetResult(r));
        var r = await done.Task.WaitAsync(Patience);
        Assert.True(r.Ok, r.Error);
    }

    [Fact]
    public void ThroughTheWorldTheAnswerReachesTheGameOnItsMainThread()
    {
        using var host = new HeadlessHost();
        host.World.Web.Client = _client;
        WebResponse? answer = null;
        var thread = 0;
        host.World.Web.GetText(_server.Url("/ok"), r =>
        {
            answer = r;
            thread = Environment.CurrentManagedThreadId;
        });
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (answer is null && waited.Elapsed < Patience)
        {
            // Frames have to keep running, since the answer is delivered to the game during a
            // step. The short sleep gives the network real time to work, and the loop gives up
            // after Patience so that the null check reports the failure.
            host.Step();
            Thread.Sleep(1);
        }
        Assert.NotNull(answer);
        Assert.Equal("hello, defusers", answer.Text);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    /// <summary>Answers /ok, /missing and /big; holds /silent open without a word until disposed.</summary>
    private sealed class LoopbackServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, so servers of tests running side by side
        /// don't collide. The real number is known only after Start, which the constructor calls
        /// before anyone can read Port.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();
        private readonly List<string> _lines = new();

        public LoopbackServer()
        {
            _listener.Start();
            _ = Task.Run(AcceptLoop);
        }

        public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

        public List<string> RequestLines
        {
            get
            {
                // Serve tasks add lines from pool threads, so reads take the same lock, and the
                // caller gets a copy it can enumerate while requests still come in.
                lock (_lines)
                {
                    return new List<string>(_lines);
                }
            }
        }

        public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

        public void Dispose()
        {
            // Cancelling ends the pending accept, unfinished reads and the endless delay of
            // /silent; stopping the listener then frees the port.
            _stop.Cancel();
            _listener.Stop();
        }

        private async Task AcceptLoop()
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client;
                try
                {
                    client = await _listener.AcceptTcpClientAsync(_stop.Token);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                {
                    return;
                }
                // Each connection gets its own task, so one held open by /silent doesn't keep the
                // loop from accepting the next.
                _ = Task.Run(() => Serve(client));
            }
        }

        private async Task Serve(TcpClient client)
        {
            using (client)
            {
                try
                {
                    var stream = client.GetStream();
                    var head = await ReadHead(stream);
                    var requestLine = head.Split("\r\n")[0];
                    lock (_lines)
                    {
                        _lines.Add(requestLine);
                    }
                    // "GET /ok HTTP/1.1" splits into three parts and gives "/ok". A connection
                    // closed without a request gives an empty path, which falls to the 404 branch.
                    var path = requestLine.Split(' ') is { Length: >= 2 } parts ? parts[1] : "";
                    switch (path)
                    {
                        case "/ok":
                            await Respond(stream, "200 OK", "hello, defusers");
                            break;
                        case "/big":
                            await Respond(stream, "200 OK", new string('x', 4096));
                            break;
                        case "/silent":
                            await Task.Delay(Timeout.Infinite, _stop.Token);
                            break;
                        // Cutting four characters turns "/go/fine" into the key "fine"; an unknown
                        // name falls through to the 404. The port is filled in here because the
                        // table is static while each server has its own port.
                        case var go when go.StartsWith("/go/", StringComparison.Ordinal) && Redirects.TryGetValue(go[4..], out var location):
                            await Redirect(stream, location.Replace("{port}", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
                            break;
                        default:
                            await Respond(stream, "404 Not Found", "no such page");
                            break;
                    }
                }
                catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
                {
                }
            }
        }

        private async Task<string> ReadHead(NetworkStream stream)
        {
            var bytes = new List<byte>();
            var one = new byte[1];
            // Reading byte by byte stops exactly at the blank line that ends the headers. The cap
            // of 16384 leaves room for the 12,000-character path of the "huge" redirect, should a
            // client follow it.
            while (bytes.Count < 16384)
            {
                var n = await stream.ReadAsync(one, _stop.Token);
                if (n == 0)
                {
                    break;
                }
                bytes.Add(one[0]);
                var c = bytes.Count;
                if (c >= 4 && bytes[c - 4] == '\r' && bytes[c - 3] == '\n' && bytes[c - 2] == '\r' && bytes[c - 1] == '\n')
                {
                    break;
                }
            }
            return Encoding.ASCII.GetString(bytes.ToArray());
        }

        /// <summary>Where /go/NAME sends the client: good, bad and unparsable places.</summary>
        public static readonly Dictionary<string, string> Redirects = new(StringComparer.Ordinal)
        {
            ["fine"] = "/ok",
            ["unparsable"] = "http://[::1",
            ["bad-port"] = "http://127.0.0.1:99999/ok",
            ["no-host"] = "http://:{port}/ok",
            ["ftp"] = "ftp://127.0.0.1:{port}/ok",
            ["file"] = "file:///etc/hostname",
            ["empty"] = "",
            ["loop"] = "/go/loop",
            ["control"] = "http://127.0.0.1:{port}/\u0001\r\nX: y",
            ["percent"] = "http://127.0.0.1:{port}/%zz%",
            ["spaces"] = "   ",
            ["huge"] = "http://127.0.0.1:{port}/" + new string('a', 12000),
        };

        private static async Task Redirect(NetworkStream stream, string location)
        {
            // The location is written unescaped, so the line break inside the "control" entry
            // really ends the header and "X: y" arrives as a header of its own.
            var head = Encoding.Latin1.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head);
            await stream.FlushAsync();
        }

        private async Task Respond(NetworkStream stream, string status, string body)
        {
            // The length is taken from the encoded bytes, not the characters, because
            // Content-Length counts bytes.
            var payload = Encoding.UTF8.GetBytes(body);
            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head, _stop.Token);
            await stream.WriteAsync(payload, _stop.Token);
            await stream.FlushAsync(_stop.Token);
        }
    }
}
