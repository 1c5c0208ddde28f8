using System.Net.Http.Json;
using System.Text;
using Npgsql;

namespace Wickmoor.Service.Tests;

public enum Backend
{
    SQLite,
    PostgreSQL,
}

/// <summary>
/// A copy of the service on an ephemeral loopback port, with a data folder of its own and, on PostgreSQL, a
/// schema of its own in the test database (dropped when the copy stops). The PostgreSQL database is named
/// by <see cref="PostgresVariable"/>; without it the PostgreSQL cases are skipped, saying so.
/// </summary>
public sealed class TestService : IAsyncDisposable
{
    public const string PostgresVariable = "WICKMOOR_TEST_POSTGRES";
    public const string AdminKey = "test-admin-key-5d2f";

    /// <summary>
    /// Theories over this list need SkippableTheory, because StartAsync skips by throwing and a
    /// plain Theory would report that as a failure.
    /// </summary>
    public static TheoryData<Backend> Backends => new() { Backend.SQLite, Backend.PostgreSQL };

    /// <summary>
    /// Null here, or in the folder field, means there is nothing for DisposeAsync to remove: the
    /// caller supplied it, or, for the schema, the backend is SQLite.
    /// </summary>
    private readonly string? _schema;
    private readonly string? _folder;

    private TestService(RunningService service, HttpClient http, string? folder, string? schema, TestClock clock, ServiceSettings settings)
    {
        Service = service;
        Http = http;
        _folder = folder;
        _schema = schema;
        Clock = clock;
        Settings = settings;
    }

    public RunningService Service { get; }
    public HttpClient Http { get; }
    public TestClock Clock { get; }
    public ServiceSettings Settings { get; }

    /// <summary>
    /// An unset and an empty variable both count as no database.
    /// </summary>
    public static string? PostgresConnection => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } s ? s : null;

    public static void SkipWithoutDatabase(Backend backend) =>
        Skip.If(backend == Backend.PostgreSQL && PostgresConnection is null,
            $"No PostgreSQL to test against: set {PostgresVariable} to a connection string (.ci/run starts one).");

    /// <summary>
    /// Builds and starts one service; the caller must dispose the result. A data folder or schema
    /// passed in stays the caller's and outlives the service, which is how a test can start twice
    /// on the same data.
    /// </summary>
    public static async Task<TestService> StartAsync(Backend backend, Action<ServiceSettings>? configure = null, string? dataFolder = null,
        string? schema = null, ServiceRoutes routes = ServiceRoutes.All, Action<Microsoft.Extensions.Logging.ILoggingBuilder>? logging = null)
    {
        SkipWithoutDatabase(backend);
        var folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "wickmoor-service-test-" + Guid.NewGuid().ToString("N"));
        var clock = new TestClock();
        // Defaults that keep tests quick and repeatable: no manuals are prepared at start, and
        // statistics are not cached, so a read sees events that were just posted.
        var settings = new ServiceSettings
        {
            DataFolder = folder,
            AdminKey = AdminKey,
            Clock = clock,
            PrepareManualsAtStart = false,
            StatisticsCacheSeconds = 0,
            ManualProducer = new QuickManuals(),
        };
        string? ownSchema = null;
        if (backend == Backend.PostgreSQL)
        {
            ownSchema = schema ?? "t_" + Guid.NewGuid().ToString("N");
            // The schema must exist before the service starts, since naming it in the search path
            // does not create it.
            await using (var c = new NpgsqlConnection(PostgresConnection))
            {
                await c.OpenAsync();
                await using var cmd = new NpgsqlCommand($"CREATE SCHEMA IF NOT EXISTS {ownSchema}", c);
                await cmd.ExecuteNonQueryAsync();
            }
            // The search path sends unqualified table names to this schema, so tests sharing one
            // database do not see each other's rows.
            settings.PostgreSql = new NpgsqlConnectionStringBuilder(PostgresConnection) { SearchPath = ownSchema }.ConnectionString;
        }
        // Runs after all the defaults so that a test can override any of them, the admin key and
        // the clock included.
        configure?.Invoke(settings);
        // A logging set-up passed in wins; otherwise console logging is added only if the variable
        // is set, whatever its value.
        var service = await WickmoorService.StartAsync(settings, routes: routes, logging: logging ?? (Environment.GetEnvironmentVariable("WICKMOOR_TEST_SERVICE_LOG") is null ? null : (Action<Microsoft.Extensions.Logging.ILoggingBuilder>)(static l => Microsoft.Extensions.Logging.ConsoleLoggerExtensions.AddSimpleConsole(l))));
        // The port is chosen as the service starts, so the client can only be made afterwards.
        var http = new HttpClient { BaseAddress = service.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
        // Only what was made here is handed over for removal; anything the caller named is passed
        // on as null.
        return new TestService(service, http, dataFolder is null ? folder : null, schema is null ? ownSchema : null, clock, settings);
    }

    public Task<HttpResponseMessage> PostJsonAsync(string path, string json, string? adminKey = null) =>
        SendAsync(HttpMethod.Post, path, json, adminKey);

    /// <summary>
    /// Returns the response whatever its status, so tests can assert refusals too; the caller
    /// disposes it. Without a key no Authorization header is sent.
    /// </summary>
    public async Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? json = null, string? adminKey = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (json is not null)
        {
            request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        }
        if (adminKey is not null)
        {
            request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", adminKey);
        }
        return await Http.SendAsync(request);
    }

    /// <summary>
    /// Joins ready-made JSON objects, as built by BombEnded and Action, without escaping anything;
    /// the id must therefore be plain text such as NewId gives.
    /// </summary>
    public static string Events(string id, params string[] events) => "{\"installationId\":\"" + id + "\",\"events\":[" + string.Join(',', events) + "]}";

    /// <summary>
    /// Doubled braces stand for single ones in the result: BombEnded(true, 20) gives a wmBombEnded
    /// event with wmBombOutcome "defused" and wmCivilians 20.
    /// </summary>
    public static string BombEnded(bool defused, int civilians) =>
        $"{{\"name\":\"wmBombEnded\",\"parameters\":{{\"wmBombOutcome\":\"{(defused ? "defused" : "exploded")}\",\"wmCivilians\":{civilians}}}}}";

    public static string Action(string name) => $"{{\"name\":\"wmPlayerAction\",\"parameters\":{{\"wmPlayerActionName\":\"{name}\"}}}}";

    public static string NewId() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// Asks the service's own store and not a route, so it shows what was really kept for that
    /// installation.
    /// </summary>
    public Task<long> StoredEventsAsync(string id) => Service.State.Analytics.CountEventsAsync(id, CancellationToken.None);

    public async Task<string> StatsAsync() => await Http.GetStringAsync("api/stats/global");

    /// <summary>
    /// The service stops first because it uses the schema and the folder; only then are they
    /// removed.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Service.DisposeAsync();
        if (_schema is not null)
        {
            await using var c = new NpgsqlConnection(PostgresConnection);
            await c.OpenAsync();
            await using var cmd = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {_schema} CASCADE", c);
            await cmd.ExecuteNonQueryAsync();
        }
        if (_folder is not null)
        {
            // Files still in use, or a folder that was never made, raise an IOException, and
            // leftovers in the temp folder should not fail a test that passed.
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// The value is raw JSON, so text needs its own quotes, as in "\"kept\"". The check for 204
    /// makes a failed set-up stop the test here and not at a later, less clear assertion.
    /// </summary>
    public async Task PutSettingAsync(string key, string valueJson, int minGamesWon = 0)
    {
        using var r = await SendAsync(HttpMethod.Put, $"admin/settings/{key}?minGamesWon={minGamesWon}", "{\"value\":" + valueJson + "}", AdminKey);
        Assert.Equal(System.Net.HttpStatusCode.NoContent, r.StatusCode);
    }

    /// <summary>
    /// Posts with the admin key, requires 201 and returns the id the service gave the message.
    /// </summary>
    public async Task<long> PostMessageAsync(string json)
    {
        using var r = await PostJsonAsync("admin/push/messages", json, AdminKey);
        Assert.Equal(System.Net.HttpStatusCode.Created, r.StatusCode);
        return (await r.Content.ReadFromJsonAsync<System.Text.Json.JsonElement>()).GetProperty("id").GetInt64();
    }
}

/// <summary>A clock the test moves.</summary>
public sealed class TestClock : TimeProvider
{
    /// <summary>
    /// A fixed start makes every run see the same times; only Advance changes it.
    /// </summary>
    private DateTimeOffset _now = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan by) => _now += by;
}

/// <summary>Manuals made at once, with their language in them, so a test sees which file it got; each ends as a whole file does.</summary>
public sealed class QuickManuals : IManualProducer
{
    /// <summary>
    /// Counts the calls to Produce. It is a field because Interlocked needs a reference to it, and
    /// calls may come from several threads at once.
    /// </summary>
    public int Made;

    public string Version => "2.3.0";

    public IReadOnlyList<string> Languages { get; } = ["de", "en", "pt-BR"];

    /// <summary>
    /// Hands over the HTML through the callback before the PDF is returned, so the receiver has the
    /// page while the call is still running.
    /// </summary>
    public byte[] Produce(string language, Action<byte[]> html)
    {
        Interlocked.Increment(ref Made);
        html(Encoding.UTF8.GetBytes(HtmlOf(language)));
        return Encoding.UTF8.GetBytes(PdfOf(language));
    }

    public static string HtmlOf(string language) => "<!DOCTYPE html><p>" + language + "</p></html>\n";

    public static string PdfOf(string language) => "%PDF-1.7 " + language + "\n%%EOF\n";
}
