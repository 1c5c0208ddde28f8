using System.Globalization;
using System.Net;

namespace Wickmoor.Engine;

/// <summary>
/// Web requests over one shared <see cref="HttpClient"/>. Each request has its own time-out; the answer
/// (status and bytes) is handed over on a thread-pool thread, and <see cref="WebRequests"/> passes it to
/// the game on the main thread. Only http and https addresses are fetched, and answers larger than
/// <see cref="MaxResponseBytes"/> are refused rather than held in memory.
/// <para>Redirects are followed here, not by the handler: the handler sends plain HTTP on to whatever a
/// Location names (an ftp:// address included) and throws past every handler of the request on one it
/// cannot parse. Here a redirect goes only to http or https, never from https down to http, at most
/// <see cref="MaxRedirects"/> times, and anything else ends the request with a failure. Whatever goes
/// wrong, every request is answered, within its time-out.</para>
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public const long DefaultMaxResponseBytes = 16L * 1024 * 1024;
    public const int MaxRedirects = 5;

    private readonly HttpClient _http;
    private volatile bool _disposed;

    /// <param name="handler">The transport underneath (tests); its own redirect following is switched off.</param>
    public HttpWebClient(long maxResponseBytes = DefaultMaxResponseBytes, HttpMessageHandler? handler = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxResponseBytes, 1L);
        MaxResponseBytes = maxResponseBytes;
        switch (handler)
        {
            case SocketsHttpHandler sockets:
                sockets.AllowAutoRedirect = false;
                break;
            case HttpClientHandler client:
                client.AllowAutoRedirect = false;
                break;
        }
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true)
        {
            // The per-request time-out below is the only one.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = maxResponseBytes,
        };
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("Wickmoor");
    }

    public long MaxResponseBytes { get; }

    public void Get(string url, TimeSpan timeout, Action<WebResponse> completed) => Send(new WebRequest("GET", url), timeout, completed);

    public void Send(WebRequest request, TimeSpan timeout, Action<WebResponse> completed)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completed);
        var url = request.Url;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWeb(uri))
        {
            Complete(completed, WebResponse.Failure(url, $"Only http and https addresses are fetched, not '{url}'."));
            return;
        }
        if (_disposed)
        {
            Complete(completed, WebResponse.Failure(url, "The web client has been shut down."));
            return;
        }
        HttpMethod method;
        try
        {
            method = HttpMethod.Parse(request.Method);
        }
        catch (FormatException)
        {
            Complete(completed, WebResponse.Failure(url, $"'{request.Method}' is not an HTTP method."));
            return;
        }
        var limit = WebRequests.ClampTimeout(timeout);
        // Task.Run keeps the caller's thread (the game's main thread) out of the request entirely.
        _ = Task.Run(() => FetchAsync(method, uri, request, limit, completed));
    }

    public void Dispose()
    {
        _disposed = true;
        _http.Dispose();
    }

    private static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private async Task FetchAsync(HttpMethod method, Uri uri, WebRequest request, TimeSpan limit, Action<WebResponse> completed)
    {
        var url = request.Url;
        WebResponse response;
        try
        {
            using var cts = new CancellationTokenSource(limit);
            try
            {
                response = await FollowAsync(method, uri, request, cts.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (cts.IsCancellationRequested)
            {
                response = WebResponse.Failure(url, $"Timed out after {limit.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture)} s.");
            }
        }
        catch (HttpRequestException e)
        {
            response = WebResponse.Failure(url, e.Message, e.StatusCode is HttpStatusCode code ? (int)code : 0);
        }
        catch (Exception e)
        {
            // Whatever the transport throws (a header it cannot parse, a handler torn down mid-way), the
            // request still ends, and says why.
            response = WebResponse.Failure(url, $"{e.GetType().Name}: {e.Message}");
        }
        Complete(completed, response);
    }

    private async Task<WebResponse> FollowAsync(HttpMethod method, Uri uri, WebRequest request, CancellationToken token)
    {
        var url = request.Url;
        var current = uri;
        var body = request.Body;
        for (var hops = 0; ; hops++)
        {
            using var message = new HttpRequestMessage(method, current);
            if (body is not null)
            {
                message.Content = new ByteArrayContent(body);
                message.Content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(request.ContentType);
            }
            using var answer = await _http.SendAsync(message, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            var status = (int)answer.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308)
            {
                if (hops == MaxRedirects)
                {
                    return WebResponse.Failure(url, $"Redirected more than {MaxRedirects} times.", status);
                }
                if (RedirectTarget(current, answer, out var problem) is not { } next)
                {
                    return WebResponse.Failure(url, problem, status);
                }
                current = next;
                // 307 and 308 repeat the request as it was; the others turn it into a GET of the new address.
                if (status is not (307 or 308))
                {
                    method = HttpMethod.Get;
                    body = null;
                }
                continue;
            }
            var bytes = await answer.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            return answer.IsSuccessStatusCode
                ? new WebResponse(url, true, status, bytes, null)
                : new WebResponse(url, false, status, bytes, $"HTTP {status.ToString(CultureInfo.InvariantCulture)} {answer.ReasonPhrase}".TrimEnd());
        }
    }

    /// <summary>Where a redirect may go, or null with the reason it may not.</summary>
    private static Uri? RedirectTarget(Uri from, HttpResponseMessage answer, out string problem)
    {
        problem = "";
        // The raw header: the parsed one is null for a value it could not read.
        var location = answer.Headers.TryGetValues("Location", out var values) ? values.FirstOrDefault()?.Trim() : null;
        if (string.IsNullOrEmpty(location))
        {
            problem = $"Redirected from '{from}' without an address to go to.";
            return null;
        }
        if (!Uri.TryCreate(from, location, out var next) || !next.IsAbsoluteUri)
        {
            problem = $"Redirected from '{from}' to an address that cannot be read: '{location}'.";
            return null;
        }
        if (!IsWeb(next))
        {
            problem = $"Redirected from '{from}' to '{location}', which is not a web address.";
            return null;
        }
        if (from.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
        {
            problem = $"Redirected from the secure '{from}' down to the insecure '{location}'.";
            return null;
        }
        return next;
    }

    private static void Complete(Action<WebResponse> completed, WebResponse response)
    {
        try
        {
            completed(response);
        }
        catch (Exception e)
        {
            // The world's log is main-thread only; stderr at least keeps the fault from vanishing
            // into an unobserved task.
            Console.Error.WriteLine($"A web completion for '{response.Url}' threw: {e}");
        }
    }
}
