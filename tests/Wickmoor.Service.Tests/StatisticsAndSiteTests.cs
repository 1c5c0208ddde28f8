/*
 * Checks the public side of the service: global statistics, win articles, community redirects, the
 * manuals-only route set and a restart on kept data. Each test starts a service through
 * TestService, whose helpers build the event JSON and whose clock is moved by hand, so day and
 * cache limits are crossed without waiting. The statistics answer is one line of eight numbers
 * joined by dashes, each total followed by its growth over the last day: casualties, saved,
 * exploded, defused.
 */
using System.Net;
using static Wickmoor.Service.Tests.TestService;

namespace Wickmoor.Service.Tests;

public sealed class StatisticsAndSiteTests
{
    [SkippableTheory]
    [MemberData(nameof(Backends), MemberType = typeof(TestService))]
    public async Task TheStatisticsAreTheTotalsAndTheLastDaysGrowthOfTheResultsReceived(Backend backend)
    {
        await using var s = await StartAsync(backend);
        var id = NewId();
        async Task Send(params string[] events)
        {
            using var r = await s.PostJsonAsync("api/analytics/events", Events(id, events));
            Assert.Equal(HttpStatusCode.Accepted, r.StatusCode);
        }
        // An exploded bomb adds its civilians to the casualties and a defused one adds them to the
        // saved.
        await Send(BombEnded(false, 300), BombEnded(true, 20));
        // 25 hours puts the first batch outside the one-day window, so from here on it counts in
        // the totals only.
        s.Clock.Advance(TimeSpan.FromHours(25));
        // Casualties are 300 + 5 = 305 with 5 in the last day, and saved are 20 + 1000 + 0 = 1020
        // with 1000. A defusal with 0 civilians still counts as one, giving 3 defused and 2 of
        // them recent. The bombDisarmed action changes none of the numbers.
        await Send(BombEnded(false, 5), BombEnded(true, 1000), BombEnded(true, 0), Action("bombDisarmed"));
        // casualties, per day, saved, per day, exploded, per day, defused, per day
        Assert.Equal("305-5-1020-1000-2-1-3-2", await s.StatsAsync());
        // Now the second batch is more than a day old too: every growth figure falls to 0 while
        // the totals stay.
        s.Clock.Advance(TimeSpan.FromHours(24) + TimeSpan.FromMinutes(1));
        Assert.Equal("305-0-1020-0-2-0-3-0", await s.StatsAsync());
    }

    [Fact]
    public async Task TheStatisticsAreCountedAgainOnlyOnceTheirCacheRunsOut()
    {
        // TestService turns this cache off with 0 seconds, so the test has to ask for one.
        await using var s = await StartAsync(Backend.SQLite, o => o.StatisticsCacheSeconds = 30);
        // This first read fills the cache with zeros. Without it the read after the post would
        // count afresh and already show the 12 saved.
        Assert.Equal("0-0-0-0-0-0-0-0", await s.StatsAsync());
        using (var r = await s.PostJsonAsync("api/analytics/events", Events(NewId(), BombEnded(true, 12))))
        {
            Assert.Equal(HttpStatusCode.Accepted, r.StatusCode);
        }
        Assert.Equal("0-0-0-0-0-0-0-0", await s.StatsAsync());
        // One second past the 30 makes the next read count again.
        s.Clock.Advance(TimeSpan.FromSeconds(31));
        Assert.Equal("0-0-12-12-0-0-1-1", await s.StatsAsync());
    }

    /// <summary>
    /// The name is encoded twice in the address: the server's path decoding turns %2B into a plus,
    /// and the page turns that into a space. Likewise %253C becomes %3C and then an angle bracket,
    /// which must be HTML-escaped in the title. The third row shows that the last "-saves-" divides
    /// name from count, so the hero there is "Jo-saves-9-people" and the count 44.
    /// </summary>
    [Theory]
    [InlineData("Ann%2BLee-saves-351-people-at-a-local-mall?champion", "Ann Lee saves 351 customers at a local shopping mall")]
    [InlineData("Unlikely%2Bhero-saves-12-people-on-a-barge?champion", "Dr. Quill left in deep water after bombing attempt foiled by Unlikely Hero")]
    [InlineData("Jo-saves-9-people-saves-44-people-on-an-ocean-liner", "Bomb threat on an ocean liner defused by Jo-saves-9-people")]
    [InlineData("%253Cscript%253Ealert(1)%253C%252Fscript%253E-saves-3-people-on-a-train", "Train bombing attempt foiled by &lt;script&gt;alert(1)&lt;/script&gt;, 3 saved")]
    public async Task AWinArticleTellsOfTheHeroInItsAddress(string address, string title)
    {
        await using var s = await StartAsync(Backend.SQLite);
        var page = await s.Http.GetStringAsync("daily-dramas/" + address);
        Assert.Contains("<h1>" + title + "</h1>", page, StringComparison.Ordinal);
        Assert.DoesNotContain("<script>", page, StringComparison.Ordinal);
    }

    /// <summary>
    /// Ties the game's link generator to the service's parser, so a change to the encoding on one
    /// side alone fails here. The space becomes a plus and ë becomes %C3%AB, then both are encoded
    /// again, giving %25C3%25AB%2B.
    /// </summary>
    [Fact]
    public async Task TheShareAddressesOfTheGameLeadToItsArticle()
    {
        await using var s = await StartAsync(Backend.SQLite);
        var links = new GameLinks(s.Service.BaseAddress.ToString());
        var article = new ShareLinkGenerator("Zoë Quinn", "at-a-concert", 45000, links).MainArticleURL();
        Assert.Equal(s.Service.BaseAddress + "daily-dramas/Zo%25C3%25AB%2BQuinn-saves-45000-people-at-a-concert?champion", article);
        var page = await s.Http.GetStringAsync(article);
        Assert.Contains("<h1>Zoë Quinn saves thousands at the national stadium</h1>", page, StringComparison.Ordinal);
    }

    /// <summary>
    /// In turn: a place with no article, a count that is not a number, and a community page for
    /// which no address is configured.
    /// </summary>
    [Theory]
    [InlineData("daily-dramas/Ann-saves-3-people-on-the-moon")]
    [InlineData("daily-dramas/Ann-saves-lots-people-on-a-train")]
    [InlineData("community/SocialNetwork")]
    public async Task UnknownPagesAnswerNotFound(string path)
    {
        await using var s = await StartAsync(Backend.SQLite);
        using var r = await s.Http.GetAsync(path);
        Assert.Equal(HttpStatusCode.NotFound, r.StatusCode);
    }

    [Fact]
    public async Task CommunityPagesSendPlayersOnToTheConfiguredAddress()
    {
        await using var s = await StartAsync(Backend.SQLite, o =>
        {
            o.Community["ChatServer"] = "https://chat.example.org/invite/wickmoor";
            o.Community["MakerPhotos"] = "https://photos.example.org/maker";
            // An entry with a script scheme is answered as not found and never as a redirect.
            o.Community["ShortVideos"] = "javascript:alert(1)";
        });
        // The shared client follows redirects and would go on to the outside host, so this one
        // stops at the first answer and leaves the Location header to be read.
        using var http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = s.Service.BaseAddress };
        using var chat = await http.GetAsync("community/ChatServer");
        // The two path parts together name the setting: maker/Photos is looked up as MakerPhotos.
        using var maker = await http.GetAsync("community/maker/Photos");
        using var bad = await http.GetAsync("community/ShortVideos");
        Assert.Equal(new Uri("https://chat.example.org/invite/wickmoor"), chat.Headers.Location);
        Assert.Equal(new Uri("https://photos.example.org/maker"), maker.Headers.Location);
        Assert.Equal(HttpStatusCode.NotFound, bad.StatusCode);
    }

    [Fact]
    public async Task AReadOnlyListenerServesManualsButTakesNothingIn()
    {
        await using var s = await StartAsync(Backend.SQLite, routes: ServiceRoutes.Manuals);
        using var catalogue = await s.Http.GetAsync("api/manuals");
        using var events = await s.PostJsonAsync("api/analytics/events", Events(NewId(), Action("bombQuit")));
        // The right key is sent, so the 404 comes from the route being absent and not from a
        // refused key.
        using var admin = await s.SendAsync(HttpMethod.Put, "admin/settings/X", "{\"value\":true}", AdminKey);
        using var stats = await s.Http.GetAsync("api/stats/global");
        Assert.Equal(HttpStatusCode.OK, catalogue.StatusCode);
        Assert.Equal([HttpStatusCode.NotFound, HttpStatusCode.NotFound, HttpStatusCode.NotFound], new[] { events.StatusCode, admin.StatusCode, stats.StatusCode });
    }

    [SkippableTheory]
    [MemberData(nameof(Backends), MemberType = typeof(TestService))]
    public async Task ARestartOnTheSameDataKeepsItAndMigratesNothing(Backend backend)
    {
        // Passing in the folder and schema makes the caller their owner, so stopping the first
        // service leaves both in place for the second.
        var folder = Path.Combine(Path.GetTempPath(), "wickmoor-restart-" + Guid.NewGuid().ToString("N"));
        // The prefix makes the name start with a letter, since a GUID may start with a digit and
        // an unquoted PostgreSQL identifier may not.
        var schema = "t_" + Guid.NewGuid().ToString("N");
        var id = NewId();
        // The inner block stops the first service before the second opens the same data.
        await using (var first = await StartAsync(backend, dataFolder: folder, schema: schema))
        {
            await first.PutSettingAsync("MainMenuNotification_Text", "\"kept\"");
            using var r = await first.PostJsonAsync("api/analytics/events", Events(id, BombEnded(true, 3)));
            Assert.Equal(HttpStatusCode.Accepted, r.StatusCode);
        }
        await using var second = await StartAsync(backend, dataFolder: folder, schema: schema);
        try
        {
            // The second start has already brought the database up to date, so migrating once more
            // must simply report the latest version.
            Assert.Equal(Migrations.Latest, await Migrations.MigrateAsync(second.Service.State.Database));
            Assert.Equal(1, await second.StoredEventsAsync(id));
            // A player with 0 wins gets the value stored with the default minimum of 0.
            Assert.Equal("kept", (await second.Service.State.RemoteSettings.ForPlayerAsync(0, CancellationToken.None))["MainMenuNotification_Text"].GetString());
        }
        finally
        {
            if (backend == Backend.PostgreSQL)
            {
                await using var c = new Npgsql.NpgsqlConnection(PostgresConnection);
                await c.OpenAsync();
                // A schema name cannot be sent as a parameter, so it is put into the text; it
                // consists only of t_ and hexadecimal digits.
                await using var cmd = new Npgsql.NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", c);
                await cmd.ExecuteNonQueryAsync();
            }
        }
    }
}
