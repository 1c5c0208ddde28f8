/*
 * Compares two routes to the same answer: a request sent to the running web server and a direct
 * call to ServiceLocalAnswers over the same settings. Settings and events are stored first, so
 * that both routes have something other than defaults to report. A table of requests, good and
 * malformed, then goes through both, and status and body must match for each. The expected text is
 * not written down here: the server's reply is the expectation.
 */
using System.Text;

namespace Wickmoor.Service.Tests;

/// <summary>What the game asks at every start is answered in process exactly as the web server answers it.</summary>
public sealed class LocalAnswersTests
{
    [Fact]
    public async Task EachAnswerIsTheWebServersToTheByte()
    {
        await using var s = await TestService.StartAsync(Backend.SQLite);
        await s.PutSettingAsync("Review_AskingEnabled", "false");
        // The same key now also has a value tied to three games won, and the cases below send 2
        // and 3 to fall on either side of that threshold.
        await s.PutSettingAsync("Review_AskingEnabled", "true", minGamesWon: 3);
        // Accents, quotes, an ampersand and angle brackets can be escaped in several valid ways in
        // JSON, so this value exposes any difference in how the two routes encode text.
        await s.PutSettingAsync("MainMenuNotification_Text", "\"Ünïcödé & <tags>\"");
        using (var events = await s.PostJsonAsync("api/analytics/events", TestService.Events(TestService.NewId(), TestService.BombEnded(true, 12), TestService.BombEnded(false, 3))))
        {
            Assert.Equal(System.Net.HttpStatusCode.Accepted, events.StatusCode);
        }
        var local = new ServiceLocalAnswers(s.Settings, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        // The wrapper adds 10 bytes around the padding, so the body is just over MaxBodyBytes and
        // exercises the size limit on both routes.
        var big = "{\"pad\":\"" + new string('x', s.Settings.MaxBodyBytes) + "\"}";
        (string Method, string Path, string? Body, string ContentType)[] cases =
        [
            ("GET", "api/health", null, "application/json"),
            ("GET", "api/stats/global", null, "application/json"),
            ("POST", "api/remote-config", "{\"userAttributes\":{},\"appAttributes\":{\"gamesWonCount\":2}}", "application/json"),
            ("POST", "api/remote-config", "{\"appAttributes\":{\"gamesWonCount\":3}}", "application/json; charset=utf-8"),
            ("POST", "api/remote-config", "{}", "application/json"),
            ("POST", "api/remote-config", "{\"appAttributes\":{\"gamesWonCount\":\"3\"}}", "application/json"),
            ("POST", "api/remote-config", "{\"appAttributes\":{\"gamesWonCount\":-1}}", "application/json"),
            ("POST", "api/remote-config", "[1,2]", "application/json"),
            ("POST", "api/remote-config", "{\"userAttributes\":", "application/json"),
            ("POST", "api/remote-config", "{}", "text/plain"),
            ("POST", "api/remote-config", big, "application/json"),
        ];
        foreach (var (method, path, body, type) in cases)
        {
            using var request = new HttpRequestMessage(new HttpMethod(method), path);
            if (body is not null)
            {
                request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
                // The type is added as a raw string so that the server receives the same text,
                // charset parameter included, that the local call is given.
                request.Content.Headers.TryAddWithoutValidation("Content-Type", type);
            }
            using var served = await s.Http.SendAsync(request);
            var (status, answer) = await local.AnswerAsync(method, path, body is null ? default : Encoding.UTF8.GetBytes(body), type);
            // The body is cut to 60 characters, or a failure on the oversized case would print all
            // its padding.
            var what = $"{method} {path} {body?[..Math.Min(body.Length, 60)]} ({type})";
            Assert.True((int)served.StatusCode == status, $"{what}: the server said {(int)served.StatusCode}, the local answer {status}.");
            Assert.Equal(await served.Content.ReadAsStringAsync(), Encoding.UTF8.GetString(answer));
        }
        // Handles depends on method and path together: api/health is answered locally for GET
        // above, but not for POST.
        Assert.False(ServiceLocalAnswers.Handles("GET", "api/manuals"));
        Assert.False(ServiceLocalAnswers.Handles("POST", "api/health"));
    }
}
