namespace Wickmoor.Engine;

/// <summary>The result of a web GET. <see cref="Ok"/> only for a 2xx answer received in time.</summary>
public sealed record WebResponse(string Url, bool Ok, int StatusCode, byte[] Bytes, string? Error)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    public static WebResponse Failure(string url, string error, int status = 0) => new(url, false, status, Array.Empty<byte>(), error);
}

/// <summary>
/// Transport for web GETs. Implementations may complete on any thread; the world's
/// <see cref="WebRequests"/> hands the result to the game on the main thread in a later frame.
/// </summary>
public interface IWebClient
{
    void Get(string url, TimeSpan timeout, Action<WebResponse> completed);
}
