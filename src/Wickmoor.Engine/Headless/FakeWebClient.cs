using System.Text;

namespace Wickmoor.Engine;

/// <summary>
/// A web transport for tests. Register an answer, a failure or a delay per address (and per method: an
/// answer registered for GET serves only GETs); an address with nothing registered answers 404. Every
/// request is kept in <see cref="Sent"/>. Delays run on the headless host's real clock, and a delay longer
/// than the request's time-out ends in a time-out failure at the time-out.
/// </summary>
public sealed class FakeWebClient : IWebClient
{
    private readonly Dictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    private readonly List<(double Due, Action Complete)> _pending = new();
    private double _now;

    /// <summary>The address of every request, in order.</summary>
    public List<string> Requests { get; } = new();

    /// <summary>Every request with its method and body, in order.</summary>
    public List<WebRequest> Sent { get; } = new();

    public void RegisterText(string url, string text, int status = 200, double delay = 0, string method = "GET") =>
        _answers[Key(method, url)] = new Answer(status, Encoding.UTF8.GetBytes(text), null, delay);

    public void RegisterBytes(string url, byte[] bytes, int status = 200, double delay = 0, string method = "GET") =>
        _answers[Key(method, url)] = new Answer(status, bytes, null, delay);

    public void RegisterFailure(string url, string error, double delay = 0, string method = "GET") =>
        _answers[Key(method, url)] = new Answer(0, Array.Empty<byte>(), error, delay);

    public void Get(string url, TimeSpan timeout, Action<WebResponse> completed) => Send(new WebRequest("GET", url), timeout, completed);

    public void Send(WebRequest request, TimeSpan timeout, Action<WebResponse> completed)
    {
        var url = request.Url;
        Requests.Add(url);
        Sent.Add(request);
        var a = _answers.TryGetValue(Key(request.Method, url), out var found) ? found : new Answer(404, Array.Empty<byte>(), null, 0);
        WebResponse response;
        double delay;
        if (a.Delay > timeout.TotalSeconds)
        {
            delay = timeout.TotalSeconds;
            response = WebResponse.Failure(url, $"Timed out after {timeout.TotalSeconds:0.##} s.");
        }
        else
        {
            delay = a.Delay;
            response = a.Error is not null
                ? WebResponse.Failure(url, a.Error)
                : new WebResponse(url, a.Status is >= 200 and < 300, a.Status, a.Bytes, a.Status is >= 200 and < 300 ? null : $"HTTP {a.Status}");
        }
        if (delay <= 0)
        {
            completed(response);
        }
        else
        {
            _pending.Add((_now + delay, () => completed(response)));
        }
    }

    internal void Tick(double now)
    {
        _now = now;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due <= now + 1e-9)
            {
                var c = _pending[i].Complete;
                _pending.RemoveAt(i--);
                c();
            }
        }
    }

    private static string Key(string method, string url) => method.ToUpperInvariant() + " " + url;

    private sealed record Answer(int Status, byte[] Bytes, string? Error, double Delay);
}
