/*
 * Posts analytics batches to a running service over HTTP and compares the status code with what
 * the database then holds. StoredEventsAsync counts the events of one installation, while
 * StatsAsync gives totals over the whole database as eight figures joined by dashes. The helpers
 * Events, Action and BombEnded, imported from TestService, build the JSON bodies. Each test starts
 * its own service, and those about storing, limits and deletion run once per backend.
 */
using System.Net;
using System.Text;
using static Wickmoor.Service.Tests.TestService;

namespace Wickmoor.Service.Tests;

public sealed class AnalyticsTests
{
    /// <summary>
    /// The id is 32 lower-case hexadecimal digits. It needs its letters, because the upper-case row
    /// below would otherwise send the same id.
    /// </summary>
    private const string Id = "0123456789abcdef0123456789abcdef";

    [SkippableTheory]
    [MemberData(nameof(Backends), MemberType = typeof(TestService))]
    public async Task TheGamesEventsAreStoredUnderTheInstallation(Backend backend)
    {
        await using var s = await StartAsync(backend);
        using var r = await s.PostJsonAsync("api/analytics/events", Events(Id,
            "{\"name\":\"wmBombStarted\",\"parameters\":{\"wmModuleDifficulty\":2,\"wmGameNumber\":7}}",
            Action("communityIconClicked_Photos"),
            "{\"name\":\"wmGameEvent\",\"parameters\":{\"wmGameEventName\":\"ratingPopupAutoOpened\"}}",
            BombEnded(true, 351)));
        Assert.Equal(HttpStatusCode.Accepted, r.StatusCode);
        Assert.Equal(4, await s.StoredEventsAsync(Id));
        // Only BombEnded(true, 351) moves the totals: 351 stands in the third and fourth figures
        // and one result in the last two. A first argument of false fills the first two and the
        // fifth and sixth instead, as the deletion test shows.
        Assert.Equal("0-0-351-351-0-0-1-1", await s.StatsAsync());
    }

    /// <summary>
    /// Each row pairs a short name with a body that breaks a rule of the endpoint; the rest of the
    /// body is kept well formed where it can be, so that the named rule is what refuses it. When
    /// adding a row, break one thing at a time.
    /// </summary>
    public static TheoryData<string, string> HostileBodies => new()
    {
        { "unknown event", Events(Id, "{\"name\":\"wmCheat\",\"parameters\":{}}") },
        { "unknown action", Events(Id, Action("bombDisarmedTwice")) },
        { "SQL in a text", Events(Id, Action("bombDisarmed'); DROP TABLE analytics_events; --")) },
        { "SQL in the id", "{\"installationId\":\"' OR 1=1 --\",\"events\":[" + Action("bombQuit") + "]}" },
        { "number as text", Events(Id, "{\"name\":\"wmBombStarted\",\"parameters\":{\"wmModuleDifficulty\":\"2\",\"wmGameNumber\":1}}") },
        { "fraction", Events(Id, "{\"name\":\"wmBombStarted\",\"parameters\":{\"wmModuleDifficulty\":2.5,\"wmGameNumber\":1}}") },
        { "difficulty not in the game", Events(Id, "{\"name\":\"wmBombStarted\",\"parameters\":{\"wmModuleDifficulty\":4,\"wmGameNumber\":1}}") },
        { "huge number", Events(Id, "{\"name\":\"wmBombStarted\",\"parameters\":{\"wmModuleDifficulty\":2,\"wmGameNumber\":99999999999999999999}}") },
        { "missing parameter", Events(Id, "{\"name\":\"wmBombStarted\",\"parameters\":{\"wmModuleDifficulty\":2}}") },
        { "extra parameter", Events(Id, "{\"name\":\"wmPlayerAction\",\"parameters\":{\"wmPlayerActionName\":\"bombQuit\",\"deviceId\":\"abc\"}}") },
        { "nested parameter", Events(Id, "{\"name\":\"wmPlayerAction\",\"parameters\":{\"wmPlayerActionName\":{\"a\":1}}}") },
        { "duplicate parameter", Events(Id, "{\"name\":\"wmPlayerAction\",\"parameters\":{\"wmPlayerActionName\":\"bombQuit\",\"wmPlayerActionName\":\"reviewGiven\"}}") },
        { "negative civilians", Events(Id, BombEnded(false, -5)) },
        { "a good event and a bad one", Events(Id, Action("bombQuit"), Action("nope")) },
        { "no events", Events(Id) },
        { "too many events", Events(Id, Enumerable.Repeat(Action("bombQuit"), 21).ToArray()) },
        { "upper-case id", Events(Id.ToUpperInvariant(), Action("bombQuit")) },
        { "short id", Events("0123", Action("bombQuit")) },
        { "extra member", "{\"installationId\":\"" + Id + "\",\"deviceId\":\"imei\",\"events\":[" + Action("bombQuit") + "]}" },
        { "not an object", "[1,2,3]" },
        { "not JSON", "installationId=" + Id },
        { "deep nesting", Events(Id, "{\"name\":\"wmPlayerAction\",\"parameters\":{\"wmPlayerActionName\":" + new string('[', 30) + new string(']', 30) + "}}") },
    };

    /// <summary>
    /// A batch is taken whole or not at all: the row with a good event and a bad one must also
    /// leave nothing stored.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(HostileBodies))]
    public async Task BadEventsAreRefusedWithTheReasonAndNothingIsStored(string what, string body)
    {
        await using var s = await StartAsync(Backend.SQLite);
        using var r = await s.PostJsonAsync("api/analytics/events", body);
        // Assert.True is used because it takes a message, so a failure names the row.
        Assert.True(HttpStatusCode.BadRequest == r.StatusCode, what);
        Assert.Contains("\"error\"", await r.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(0, await s.StoredEventsAsync(Id));
        Assert.Equal("0-0-0-0-0-0-0-0", await s.StatsAsync());
    }

    [Fact]
    public async Task AnOversizedBodyOrAnotherMediaTypeIsRefusedUnread()
    {
        await using var s = await StartAsync(Backend.SQLite);
        // The padding goes in as a proper JSON member of 40,000 characters, so the body still
        // parses and its size is what gets it refused with 413.
        var big = Events(Id, Action("bombQuit")).Replace("\"events\"", "\"padding\":\"" + new string('x', 40_000) + "\",\"events\"", StringComparison.Ordinal);
        using var tooBig = await s.PostJsonAsync("api/analytics/events", big);
        // The body here is a valid batch; the text/plain type alone earns the 415.
        using var form = await s.Http.PostAsync("api/analytics/events", new StringContent(Events(Id, Action("bombQuit")), Encoding.UTF8, "text/plain"));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, tooBig.StatusCode);
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, form.StatusCode);
        Assert.Equal(0, await s.StoredEventsAsync(Id));
    }

    [SkippableTheory]
    [MemberData(nameof(Backends), MemberType = typeof(TestService))]
    public async Task AFloodFromOneInstallationIsCutAtTheLimitAndOthersAreNotHeldUp(Backend backend)
    {
        // The limit counts events, not requests: at three events a request, ten requests use up
        // the 30, and the last two of the twelve get 429.
        await using var s = await StartAsync(backend, o => o.EventsPerMinute = 30);
        var codes = new List<HttpStatusCode>();
        for (var i = 0; i < 12; i++)
        {
            using var r = await s.PostJsonAsync("api/analytics/events", Events(Id, Action("bombQuit"), Action("reviewGiven"), Action("coverRemoved")));
            codes.Add(r.StatusCode);
        }
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.Accepted, 10).Concat(Enumerable.Repeat(HttpStatusCode.TooManyRequests, 2)), codes);
        // Exactly 30 stored shows that the refused requests left no part of their batches behind.
        Assert.Equal(30, await s.StoredEventsAsync(Id));
        var other = NewId();
        // The clock has not moved, so this is accepted because the limit is kept per installation.
        using (var r = await s.PostJsonAsync("api/analytics/events", Events(other, Action("bombQuit"))))
        {
            Assert.Equal(HttpStatusCode.Accepted, r.StatusCode);
        }
        // The service's clock is moved 61 seconds by hand, past the one-minute window, so the test
        // does not have to wait.
        s.Clock.Advance(TimeSpan.FromSeconds(61));
        using var later = await s.PostJsonAsync("api/analytics/events", Events(Id, Action("bombQuit")));
        Assert.Equal(HttpStatusCode.Accepted, later.StatusCode);
    }

    [SkippableTheory]
    [MemberData(nameof(Backends), MemberType = typeof(TestService))]
    public async Task DeletingAnInstallationsDataRemovesItsEventsResultsAndRegistrationOnly(Backend backend)
    {
        await using var s = await StartAsync(backend);
        var other = NewId();
        // Both installations send the same kinds of data with different counts, so the totals tell
        // whose rows went: 40 + 7 = 47 before, 7 after.
        foreach (var (id, civilians) in new[] { (Id, 40), (other, 7) })
        {
            using var e = await s.PostJsonAsync("api/analytics/events", Events(id, BombEnded(false, civilians), Action("bombExploded")));
            Assert.Equal(HttpStatusCode.Accepted, e.StatusCode);
            using var p = await s.SendAsync(HttpMethod.Put, "api/push/registrations/" + id, "{\"appId\":\"6f1c2b9e-4d7a-4e3b-9a51-0c8d2e7f4b13\",\"language\":\"en\",\"consent\":true}");
            Assert.Equal(HttpStatusCode.NoContent, p.StatusCode);
        }
        Assert.Equal("47-47-0-0-2-2-0-0", await s.StatsAsync());
        using var r = await s.SendAsync(HttpMethod.Delete, "api/analytics/installations/" + Id);
        Assert.Equal(HttpStatusCode.NoContent, r.StatusCode);
        Assert.Equal(0, await s.StoredEventsAsync(Id));
        Assert.Equal(2, await s.StoredEventsAsync(other));
        Assert.Equal("7-7-0-0-1-1-0-0", await s.StatsAsync());
        // The registration was made through the push endpoint, yet the analytics deletion removes
        // it too.
        Assert.Null(await s.Service.State.Push.RegistrationAsync(Id, CancellationToken.None));
        Assert.NotNull(await s.Service.State.Push.RegistrationAsync(other, CancellationToken.None));
        // Once unescaped, the id reads ' OR 1=1. It must be refused as malformed, and the other
        // installation must still have its two events.
        using var bad = await s.SendAsync(HttpMethod.Delete, "api/analytics/installations/'%20OR%201=1");
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        Assert.Equal(2, await s.StoredEventsAsync(other));
    }
}
