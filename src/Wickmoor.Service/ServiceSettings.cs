namespace Wickmoor.Service;

/// <summary>
/// How one copy of the service runs. Read from the "Wickmoor" section of the configuration
/// (appsettings.json, then environment variables such as <c>Wickmoor__AdminKey</c>, then the command line
/// such as <c>--Wickmoor:PostgreSql=...</c>).
/// </summary>
public sealed class ServiceSettings
{
    public const string SectionName = "Wickmoor";

    /// <summary>Where the SQLite database and the prepared manuals live.</summary>
    public string DataFolder { get; set; } = DefaultDataFolder();

    /// <summary>A PostgreSQL connection string; when set the service keeps its data there instead of in SQLite.</summary>
    public string? PostgreSql { get; set; }

    /// <summary>The key the admin routes ask for (as "Authorization: Bearer KEY"); without one they are refused.</summary>
    public string? AdminKey { get; set; }

    /// <summary>The address players reach this service at, for the links it writes; by default the request's own.</summary>
    public string? PublicRoot { get; set; }

    /// <summary>Analytics events one installation may send in a minute; more are refused with 429.</summary>
    public int EventsPerMinute { get; set; } = 120;

    /// <summary>Events one request may carry.</summary>
    public int MaxEventsPerRequest { get; set; } = 20;

    /// <summary>The largest request body taken, in bytes.</summary>
    public int MaxBodyBytes { get; set; } = 16 * 1024;

    /// <summary>The push application identifier registrations must carry; any is taken when empty.</summary>
    public string? PushAppId { get; set; }

    /// <summary>Where the community pages ("community/NAME" and "community/maker/NAME") send players.</summary>
    public Dictionary<string, string> Community { get; set; } = new(StringComparer.Ordinal);

    /// <summary>How long one copy answers the worldwide statistics from its last count.</summary>
    public int StatisticsCacheSeconds { get; set; } = 30;

    /// <summary>Makes every manual at start instead of on its first download.</summary>
    public bool PrepareManualsAtStart { get; set; } = true;

    /// <summary>
    /// The language (a game code such as "en") whose manual is made first at start, before the others, or alone
    /// when <see cref="PrepareManualsAtStart"/> is off: the game's own copy names the game's language, so the
    /// first phone that asks finds its manual made. English when unset and every manual is made.
    /// </summary>
    public string? FirstManualLanguage { get; set; }

    /// <summary>The clock the service stamps and counts with.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Makes a manual file set; by default the game's own export.</summary>
    public IManualProducer? ManualProducer { get; set; }

    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "Wickmoor", "service");
    }
}
