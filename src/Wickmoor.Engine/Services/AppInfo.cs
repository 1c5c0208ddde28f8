namespace Wickmoor.Engine;

/// <summary>Facts about the running application and its notifications from the system.</summary>
public sealed class AppInfo
{
    public string Version { get; set; } = "0.1.0";
    public string DeviceModel { get; set; } = "Unknown device";
    public string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>The host operating system family: "Linux", "Windows", "macOS" or "Other".</summary>
    public string OsFamily { get; set; } = DetectOsFamily();

    public bool IsDebugBuild { get; set; }

    /// <summary>
    /// The folder where the game keeps what survives a restart (the user data folder of
    /// <see cref="UserDataFolder"/> unless the host sets another). Headless hosts point it at a
    /// temporary folder of their own.
    /// </summary>
    public string PersistentDataPath { get; set; } = DefaultPersistentDataPath();
    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }
    // Set from a signal handler's thread as well as the main one.
    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    /// <summary>Target frames per second asked for by the game (0: the display's rate).</summary>
    public int TargetFrameRate { get; set; }

    public bool VSync { get; set; } = true;
    public bool CursorVisible { get; set; } = true;

    /// <summary>
    /// While true the display is kept from sleeping (a bomb game); false gives it back to the system setting.
    /// Hosts with a sleep time-out to hold act on it; the desktop build ignores it, because its window
    /// layer offers no portable way to hold off the screen saver, so there the system's own setting rules.
    /// </summary>
    public bool KeepScreenAwake { get; set; }

    public event Action<bool>? FocusChanged;
    public event Action<bool>? PauseChanged;
    public event Action? Quitting;

    /// <summary>Asks the host to end the application after this frame. Safe from any thread.</summary>
    public void Quit() => _quitRequested = true;

    // ---- host side ----
    public void NotifyFocus(bool focused)
    {
        if (HasFocus == focused)
        {
            return;
        }
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public void NotifyQuitting() => Quitting?.Invoke();

    /// <summary>The user data folder of <see cref="UserDataFolder"/>, worked out without touching the disk.</summary>
    public static string DefaultPersistentDataPath()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Path.GetTempPath();
        }
        var os = DetectOsFamily() is "Windows" or "macOS" ? DetectOsFamily() : "Linux";
        return UserDataFolder.Locate("Wickmoor", Environment.GetEnvironmentVariable, home, os);
    }

    private static string DetectOsFamily() =>
        System.OperatingSystem.IsLinux() ? "Linux" :
        System.OperatingSystem.IsWindows() ? "Windows" :
        System.OperatingSystem.IsMacOS() ? "macOS" : "Other";
}
