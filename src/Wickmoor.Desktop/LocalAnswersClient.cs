using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// The game's web transport with its own service copy in the process: what the game asks of that copy at
/// every start (is it there, the remote settings, the main menu's worldwide statistics;
/// <see cref="Wickmoor.Service.ServiceLocalAnswers"/>) is
/// answered in process while the copy's web server has not started, so a start that needs nothing else
/// never loads it. Everything else goes over the network as before; a request to the copy's port starts its
/// web server, and a local answer that fails is sent there too.
/// </summary>
public sealed class LocalAnswersClient : IWebClient, IDisposable
{
    private readonly IWebClient _inner;
    private readonly EmbeddedService _service;

    public LocalAnswersClient(IWebClient inner, EmbeddedService service)
    {
        _inner = inner;
        _service = service;
    }

    public void Get(string url, TimeSpan timeout, Action<WebResponse> completed) => Send(new WebRequest("GET", url), timeout, completed);

    public void Send(WebRequest request, TimeSpan timeout, Action<WebResponse> completed)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_service.Started is null && LocalPath(request.Url) is { } path && Wickmoor.Service.ServiceLocalAnswers.Handles(request.Method, path))
        {
            _ = Task.Run(() => AnswerAsync(request, path, timeout, completed));
            return;
        }
        _inner.Send(request, timeout, completed);
    }

    /// <summary>The address's path under the copy's root, without a query or fragment; null for anything else.</summary>
    private string? LocalPath(string url)
    {
        if (!url.StartsWith(_service.Root, StringComparison.Ordinal))
        {
            return null;
        }
        var rest = url[_service.Root.Length..];
        return rest.IndexOfAny(['?', '#']) >= 0 ? null : rest;
    }

    private async Task AnswerAsync(WebRequest request, string path, TimeSpan timeout, Action<WebResponse> completed)
    {
        int status;
        byte[] body;
        try
        {
            using var limit = new CancellationTokenSource(WebRequests.ClampTimeout(timeout));
            (status, body) = await _service.Answers.AnswerAsync(request.Method, path, request.Body ?? [], request.ContentType, limit.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The web server answers from the same data, or says what is wrong with it.
            _inner.Send(request, timeout, completed);
            return;
        }
        completed(status is >= 200 and < 300
            ? new WebResponse(request.Url, true, status, body, null)
            : new WebResponse(request.Url, false, status, body, $"HTTP {status.ToString(CultureInfo.InvariantCulture)} {Microsoft.AspNetCore.WebUtilities.ReasonPhrases.GetReasonPhrase(status)}".TrimEnd()));
    }

    public void Dispose() => (_inner as IDisposable)?.Dispose();
}
