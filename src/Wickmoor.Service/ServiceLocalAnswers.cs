using System.Text.Json;

namespace Wickmoor.Service;

/// <summary>
/// What a game asks of a service copy in its own process at every start, answered from that copy's data
/// without its web server: whether it is there (GET api/health), the remote settings (POST
/// api/remote-config) and the worldwide statistics the main menu shows (GET api/stats/global). The answers are the routes' own, made by the same code over the same database, so
/// the game cannot tell them apart; every other request is the web server's.
/// </summary>
public sealed class ServiceLocalAnswers
{
    /// <summary>The web server's JSON (its web defaults and escaping, names as written), so both give the same bytes.</summary>
    internal static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        PropertyNamingPolicy = null,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly ServiceSettings _settings;
    private readonly Lazy<Task<ServiceState>> _state;
    private GlobalStatsWire? _stats;

    public ServiceLocalAnswers(ServiceSettings settings, ILogger log)
    {
        _settings = settings;
        _state = new(() => OpenAsync(settings, log), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A request this answers (path relative to the service's root, without a query).</summary>
    public static bool Handles(string method, string path) =>
        (method == "GET" && path is "api/health" or "api/stats/global") || (method == "POST" && path == "api/remote-config");

    /// <summary>The status and body the service's route gives for this request; only for one <see cref="Handles"/> takes.</summary>
    public async Task<(int Status, byte[] Body)> AnswerAsync(string method, string path, ReadOnlyMemory<byte> body, string? contentType, CancellationToken ct = default)
    {
        if (!Handles(method, path))
        {
            throw new ArgumentException($"{method} {path} is not answered without the web server.", nameof(path));
        }
        var state = await _state.Value.ConfigureAwait(false);
        if (path == "api/health")
        {
            return Answer(200, SiteRoutes.Health(state));
        }
        if (path == "api/stats/global")
        {
            var stats = LazyInitializer.EnsureInitialized(ref _stats, () => new GlobalStatsWire(state));
            return (200, System.Text.Encoding.UTF8.GetBytes(await stats.ReadAsync(ct).ConfigureAwait(false)));
        }
        if (contentType is null || !contentType.Split(';')[0].Trim().Equals("application/json", StringComparison.OrdinalIgnoreCase))
        {
            return Problem(415, "The body must be JSON (Content-Type: application/json).");
        }
        if (body.Length > _settings.MaxBodyBytes)
        {
            return Problem(413, $"The body may be at most {_settings.MaxBodyBytes} bytes.");
        }
        var (doc, problem) = RequestBodies.Parse(body);
        if (doc is null)
        {
            return Problem(400, problem!);
        }
        using (doc)
        {
            if (GameRoutes.GamesWon(doc.RootElement, out var won) is { } wrong)
            {
                return Problem(400, wrong);
            }
            return Answer(200, await GameRoutes.RemoteConfigAsync(state, won, ct).ConfigureAwait(false));
        }
    }

    private static (int, byte[]) Answer(int status, object value) => (status, JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), Json));

    private static (int, byte[]) Problem(int status, string message) => Answer(status, new { error = message });

    /// <summary>The copy's database, made or brought up to date as the service does when it starts.</summary>
    private static async Task<ServiceState> OpenAsync(ServiceSettings settings, ILogger log)
    {
        Directory.CreateDirectory(settings.DataFolder);
        var state = new ServiceState(settings, log);
        await Migrations.MigrateAsync(state.Database).ConfigureAwait(false);
        return state;
    }
}
