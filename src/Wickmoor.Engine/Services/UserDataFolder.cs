namespace Wickmoor.Engine;

/// <summary>
/// Where the game keeps its files for the user: <c>$XDG_DATA_HOME/Wickmoor</c> or
/// <c>~/.local/share/Wickmoor</c> on Linux, <c>%APPDATA%\Wickmoor</c> on Windows and
/// <c>~/Library/Application Support/Wickmoor</c> on macOS. Tests and tools pass an override folder.
/// </summary>
public static class UserDataFolder
{
    /// <summary>
    /// The folder for <paramref name="appName"/>, created if missing. A creation failure is logged (when a
    /// log is given) and the path still returned: the saves that follow fail softly and say so.
    /// </summary>
    public static string Resolve(string appName = "Wickmoor", string? overridePath = null, Log? log = null)
    {
        string path;
        if (string.IsNullOrWhiteSpace(overridePath))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home))
            {
                // No home (a bare service account): a folder that exists beats one relative to wherever we started.
                home = Path.GetTempPath();
                log?.Warning($"[STORAGE] No home folder; keeping user data under '{home}'.");
            }
            path = Locate(appName, Environment.GetEnvironmentVariable, home, CurrentOs());
        }
        else
        {
            CheckAppName(appName);
            path = Path.GetFullPath(overridePath);
        }
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log?.Error($"[STORAGE] The user data folder '{path}' could not be created: {e.Message}");
        }
        return path;
    }

    /// <summary>The folder without touching the disk; <paramref name="os"/> is "Linux", "Windows" or "macOS".</summary>
    internal static string Locate(string appName, Func<string, string?> environment, string home, string os)
    {
        CheckAppName(appName);
        switch (os)
        {
            case "Windows":
                {
                    var appData = environment("APPDATA");
                    var root = IsAbsolute(appData) ? appData! : Path.Combine(home, "AppData", "Roaming");
                    return Path.Combine(root, appName);
                }
            case "macOS":
                return Path.Combine(home, "Library", "Application Support", appName);
            default:
                {
                    // The XDG rules ignore a relative XDG_DATA_HOME.
                    var xdg = environment("XDG_DATA_HOME");
                    var root = IsAbsolute(xdg) ? xdg! : Path.Combine(home, ".local", "share");
                    return Path.Combine(root, appName);
                }
        }
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);

    private static void CheckAppName(string appName)
    {
        if (string.IsNullOrWhiteSpace(appName) || appName is "." or ".."
            || appName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || appName.Contains('/') || appName.Contains('\\'))
        {
            throw new ArgumentException($"'{appName}' is not a plain folder name.", nameof(appName));
        }
    }

    private static string CurrentOs() =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";
}
