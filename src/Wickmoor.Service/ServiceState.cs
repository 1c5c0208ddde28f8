namespace Wickmoor.Service;

/// <summary>What every request of one service copy shares: its settings, its database and stores, its manuals.</summary>
public sealed class ServiceState
{
    public ServiceState(ServiceSettings settings, ILogger log)
    {
        Settings = settings;
        Database = ServiceDatabase.Create(settings);
        RemoteSettings = new RemoteSettingsStore(Database, settings.Clock);
        Analytics = new AnalyticsStore(Database);
        Push = new PushStore(Database);
        Statistics = new StatisticsStore(Database);
        Manuals = new ManualLibrary(settings.ManualProducer ?? new GameManualProducer(), settings.DataFolder, log);
    }

    public ServiceSettings Settings { get; }
    public ServiceDatabase Database { get; }
    public RemoteSettingsStore RemoteSettings { get; }
    public AnalyticsStore Analytics { get; }
    public PushStore Push { get; }
    public StatisticsStore Statistics { get; }
    public ManualLibrary Manuals { get; }

    public long NowMs => Settings.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The root address links are written under: the configured one, else the request's own.</summary>
    public string RootOf(HttpRequest request)
    {
        if (BuildSettings.NormaliseRoot(Settings.PublicRoot) is { } configured)
        {
            return configured;
        }
        return $"{request.Scheme}://{request.Host}{request.PathBase}/";
    }
}
