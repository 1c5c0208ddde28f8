using System.Globalization;

namespace Wickmoor.Engine;

/// <summary>
/// Web requests for the game: GETs of text and bytes, and sends such as a POST of JSON. The completion always runs on the main thread, in a frame after the one that
/// asked, whether the transport answered at once, later, failed or timed out. With no transport every
/// request fails with a clear message.
/// <para>Every request ends: a time-out is kept between <see cref="MinTimeout"/> and
/// <see cref="MaxTimeout"/> (an endless or out-of-range one is logged and clamped), and a request its
/// transport has not answered <see cref="Grace"/> after its time-out is failed here. Failures are logged
/// with the "[WEB] " prefix, so none passes in silence.</para>
/// </summary>
public sealed class WebRequests
{
    private readonly GameWorld _world;
    private readonly List<Pending> _pending = new();

    internal WebRequests(GameWorld world)
    {
        _world = world;
    }

    public IWebClient? Client { get; set; }

    public static TimeSpan DefaultTimeout { get; } = TimeSpan.FromSeconds(10);

    /// <summary>The longest a request may wait for its answer; no feature of a game waits longer.</summary>
    public static TimeSpan MaxTimeout { get; } = TimeSpan.FromMinutes(5);

    public static TimeSpan MinTimeout { get; } = TimeSpan.FromMilliseconds(1);

    /// <summary>How long after its time-out a transport may still answer before the request is failed here.</summary>
    public static TimeSpan Grace { get; } = TimeSpan.FromSeconds(2);

    /// <summary>Requests asked for and not yet handed back to the game.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>The time-out a request really gets: within <see cref="MinTimeout"/> and <see cref="MaxTimeout"/>.</summary>
    public static TimeSpan ClampTimeout(TimeSpan timeout) =>
        timeout == Timeout.InfiniteTimeSpan || timeout > MaxTimeout ? MaxTimeout : timeout < MinTimeout ? MinTimeout : timeout;

    public void GetText(string url, Action<WebResponse> completed, TimeSpan? timeout = null) => Get(url, completed, timeout);

    public void GetBytes(string url, Action<WebResponse> completed, TimeSpan? timeout = null) => Get(url, completed, timeout);

    /// <summary>POSTs a JSON document.</summary>
    public void PostJson(string url, string json, Action<WebResponse> completed, TimeSpan? timeout = null) =>
        Send(WebRequest.Json("POST", url, json), completed, timeout);

    /// <summary>Sends a request with a method and body of its own.</summary>
    public void Send(WebRequest request, Action<WebResponse> completed, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        Start(request, completed, timeout);
    }

    private void Get(string url, Action<WebResponse> completed, TimeSpan? timeout) => Start(new WebRequest("GET", url ?? ""), completed, timeout);

    private void Start(WebRequest sent, Action<WebResponse> completed, TimeSpan? timeout)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var url = sent.Url;
        var asked = timeout ?? DefaultTimeout;
        var limit = ClampTimeout(asked);
        if (limit != asked)
        {
            _world.Log.Warning($"[WEB] A time-out of {Describe(asked)} for '{url}' is outside {Describe(MinTimeout)} to {Describe(MaxTimeout)}; it waits {Describe(limit)}.");
        }
        var request = new Pending(this, url ?? "", sent.Method, completed, _world.Time.UnscaledTime + (limit + Grace).TotalSeconds);
        _pending.Add(request);
        if (Client is null)
        {
            request.Answer(WebResponse.Failure(request.Url, "No network access."));
            return;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Answer(WebResponse.Failure(request.Url, $"Not a web address: '{url}'."));
            return;
        }
        try
        {
            if (sent.Method == "GET" && sent.Body is null)
            {
                Client.Get(request.Url, limit, request.Answer);
            }
            else
            {
                Client.Send(sent, limit, request.Answer);
            }
        }
        catch (Exception e)
        {
            request.Answer(WebResponse.Failure(request.Url, e.Message));
        }
    }

    /// <summary>Fails the requests whose transport let their time-out pass without a word (main thread, every frame).</summary>
    internal void CheckDeadlines()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        var now = _world.Time.UnscaledTime;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var p = _pending[i];
            if (now >= p.Deadline)
            {
                p.Answer(WebResponse.Failure(p.Url, "The transport never answered."));
            }
        }
    }

    private void Deliver(Pending request, WebResponse response)
    {
        _pending.Remove(request);
        if (!response.Ok)
        {
            _world.Log.Info($"[WEB] {request.Method} '{request.Url}' failed: {response.Error ?? "HTTP " + response.StatusCode.ToString(CultureInfo.InvariantCulture)}");
        }
        request.Completed(response);
    }

    private static string Describe(TimeSpan t) =>
        t == Timeout.InfiniteTimeSpan ? "no limit" : t.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s";

    /// <summary>One request: answered once, by its transport or by the deadline, whichever is first.</summary>
    private sealed class Pending(WebRequests owner, string url, string method, Action<WebResponse> completed, double deadline)
    {
        private int _answered;

        public string Url { get; } = url;
        public string Method { get; } = method;
        public Action<WebResponse> Completed { get; } = completed;
        public double Deadline { get; } = deadline;

        /// <summary>From any thread; the game hears of it on the main thread in a later frame.</summary>
        public void Answer(WebResponse response)
        {
            if (Interlocked.Exchange(ref _answered, 1) == 0)
            {
                owner._world.MainThread.Post(() => owner.Deliver(this, response));
            }
        }
    }
}
