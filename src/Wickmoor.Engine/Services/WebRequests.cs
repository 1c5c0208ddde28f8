namespace Wickmoor.Engine;

/// <summary>
/// Web GETs for the game. The completion always runs on the main thread, in a frame after the one that
/// asked, whether the transport answered at once, later, failed or timed out. With no transport every
/// request fails with a clear message.
/// </summary>
public sealed class WebRequests
{
    private readonly GameWorld _world;

    internal WebRequests(GameWorld world)
    {
        _world = world;
    }

    public IWebClient? Client { get; set; }

    public static TimeSpan DefaultTimeout { get; } = TimeSpan.FromSeconds(10);

    public void GetText(string url, Action<WebResponse> completed, TimeSpan? timeout = null) => Get(url, completed, timeout);

    public void GetBytes(string url, Action<WebResponse> completed, TimeSpan? timeout = null) => Get(url, completed, timeout);

    private void Get(string url, Action<WebResponse> completed, TimeSpan? timeout)
    {
        var queue = _world.MainThread;
        if (Client is null)
        {
            queue.Post(() => completed(WebResponse.Failure(url, "No network access.")));
            return;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            queue.Post(() => completed(WebResponse.Failure(url, $"Not a web address: '{url}'.")));
            return;
        }
        var done = 0;
        try
        {
            Client.Get(url, timeout ?? DefaultTimeout, r =>
            {
                if (Interlocked.Exchange(ref done, 1) == 0)
                {
                    queue.Post(() => completed(r));
                }
            });
        }
        catch (Exception e)
        {
            if (Interlocked.Exchange(ref done, 1) == 0)
            {
                queue.Post(() => completed(WebResponse.Failure(url, e.Message)));
            }
        }
    }
}
