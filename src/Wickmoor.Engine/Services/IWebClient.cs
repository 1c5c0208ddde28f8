namespace Wickmoor.Engine;

/// <summary>The result of a web request. <see cref="Ok"/> only for a 2xx answer received in time.</summary>
public sealed record WebResponse(string Url, bool Ok, int StatusCode, byte[] Bytes, string? Error)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    public static WebResponse Failure(string url, string error, int status = 0) => new(url, false, status, Array.Empty<byte>(), error);
}

/// <summary>
/// A request that sends something: a method other than GET (POST, PUT, DELETE) with an optional body of
/// the given media type.
/// </summary>
public sealed record WebRequest(string Method, string Url, byte[]? Body = null, string ContentType = "application/json")
{
    public static WebRequest Json(string method, string url, string json) => new(method, url, System.Text.Encoding.UTF8.GetBytes(json));
}

/// <summary>
/// Transport for web requests. Implementations may complete on any thread; the world's
/// <see cref="WebRequests"/> hands the result to the game on the main thread in a later frame.
/// </summary>
public interface IWebClient
{
    void Get(string url, TimeSpan timeout, Action<WebResponse> completed);

    /// <summary>Sends <paramref name="request"/>; a transport that only fetches answers with a failure.</summary>
    void Send(WebRequest request, TimeSpan timeout, Action<WebResponse> completed) =>
        completed(WebResponse.Failure(request.Url, $"This transport only fetches; it cannot send a {request.Method}."));
}
