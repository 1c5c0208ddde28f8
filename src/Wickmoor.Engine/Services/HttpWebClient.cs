using System.Globalization;
using System.Net;

namespace Wickmoor.Engine;

/// <summary>
/// Web GETs over one shared <see cref="HttpClient"/>. Each request has its own time-out; the answer
/// (status and bytes) is handed over on a thread-pool thread, and <see cref="WebRequests"/> passes it to
/// the game on the main thread. Only http and https addresses are fetched, and answers larger than
/// <see cref="MaxResponseBytes"/> are refused rather than held in memory.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public const long DefaultMaxResponseBytes = 16L * 1024 * 1024;

    private readonly HttpClient _http;
    private volatile bool _disposed;

    public HttpWebClient(long maxResponseBytes = DefaultMaxResponseBytes, HttpMessageHandler? handler = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxResponseBytes, 1L);
        MaxResponseBytes = maxResponseBytes;
        // Redirects stay on http(s): the handler never follows one to another scheme, nor from https down to http.
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 }, disposeHandler: true)
        {
            // The per-request time-out below is the only one.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = maxResponseBytes,
        };
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("Wickmoor");
    }

    public long MaxResponseBytes { get; }

    public void Get(string url, TimeSpan timeout, Action<WebResponse> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Complete(completed, WebResponse.Failure(url, $"Only http and https addresses are fetched, not '{url}'."));
            return;
        }
        if (_disposed)
        {
            Complete(completed, WebResponse.Failure(url, "The web client has been shut down."));
            return;
        }
        // Task.Run keeps the caller's thread (the game's main thread) out of the request entirely.
        _ = Task.Run(() => FetchAsync(uri, url, timeout, completed));
    }

    public void Dispose()
    {
        _disposed = true;
        _http.Dispose();
    }

    private async Task FetchAsync(Uri uri, string url, TimeSpan timeout, Action<WebResponse> completed)
    {
        var limit = timeout == Timeout.InfiniteTimeSpan ? timeout : timeout < TimeSpan.FromMilliseconds(1) ? TimeSpan.FromMilliseconds(1) : timeout;
        using var cts = new CancellationTokenSource(limit);
        WebResponse response;
        try
        {
            using var answer = await _http.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            var bytes = await answer.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            var status = (int)answer.StatusCode;
            response = answer.IsSuccessStatusCode
                ? new WebResponse(url, true, status, bytes, null)
                : new WebResponse(url, false, status, bytes, $"HTTP {status.ToString(CultureInfo.InvariantCulture)} {answer.ReasonPhrase}".TrimEnd());
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            response = WebResponse.Failure(url, $"Timed out after {limit.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture)} s.");
        }
        catch (HttpRequestException e)
        {
            response = WebResponse.Failure(url, e.Message, e.StatusCode is HttpStatusCode code ? (int)code : 0);
        }
        catch (Exception e) when (e is ObjectDisposedException or InvalidOperationException or IOException or OperationCanceledException)
        {
            response = WebResponse.Failure(url, e.Message);
        }
        Complete(completed, response);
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
