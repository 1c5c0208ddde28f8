using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// The one way a game test starts the game: a headless host with the game installed, on a chosen
/// platform, build kind, screen and language. Nothing of the machine reaches the game: no environment
/// variable (the host has none unless <paramref name="environment"/> names some), no settings file (the
/// build settings are fixed here), no user data folder (the host keeps its data in a temporary folder of
/// its own unless <paramref name="dataFolder"/> is given). <c>install: false</c> leaves the game out, for
/// what must hold before it is installed. For a bomb, see <see cref="TestBomb"/>.
/// </summary>
internal static class TestGame
{
    public static HeadlessHost Start(string? platform = "Linux", bool? debug = null, string? dataFolder = null, string systemCulture = "en-US",
        int width = 1920, int height = 1080, float dpi = 96, string scrambleKey = BuildSettings.DefaultSaveScrambleKey,
        int? seed = null, IReadOnlyList<int>? modules = null, string? startScene = null, float frameStep = 1f / 60f,
        IReadOnlyDictionary<string, string>? environment = null, Action<HeadlessHost>? beforeInstall = null, bool install = true,
        string? language = null)
    {
        var host = new HeadlessHost(frameStep, width, height);
        host.World.Screen.Set(width, height, dpi);
        if (dataFolder is not null)
        {
            // A real folder asked for: the test looks at the disk itself.
            host.World.Files = new DiskFileSystem();
            host.World.App.PersistentDataPath = dataFolder;
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            host.Environment.Set(name, value);
        }
        host.World.Set(new SystemLanguage(systemCulture));
        host.World.Set(new BuildSettings(saveScrambleKey: scrambleKey));
        var options = new LaunchOptions { Platform = platform, Seed = seed, Modules = modules, StartScene = startScene, Language = language };
        // The platform is settled on first read, which the build kind below already does.
        host.World.Set(options);
        if (debug is { } d)
        {
            PlatformState.Of(host.World).IsDebugBuild = d;
        }
        beforeInstall?.Invoke(host);
        if (install)
        {
            GameContent.Install(host.World, options);
        }
        return host;
    }

    /// <summary>
    /// A world set up as the desktop executable sets up its own (settings and saves in <paramref name="folder"/>),
    /// with the game installed, but with the same isolation as <see cref="Start"/>.
    /// </summary>
    public static GameWorld StartDesktopWorld(string folder, string? platform = null)
    {
        var world = new GameWorld();
        DesktopHost.ConfigureWorld(world, folder);
        world.Environment = new MemoryEnvironment();
        world.Set(new BuildSettings());
        GameContent.Install(world, new LaunchOptions { Platform = platform });
        return world;
    }

    /// <summary>The desktop executable's start-up in this process, with the same isolation as <see cref="Start"/>.</summary>
    public static int RunProgram(string[] args, TextWriter stdout, TextWriter stderr, string? dataFolder = null) =>
        Program.Run(args, stdout, stderr, dataFolder, new MemoryEnvironment(), new BuildSettings());

    /// <summary>
    /// Readies a run of the desktop executable as a child process: its user data under <paramref name="dataHome"/>,
    /// and none of the game's own <c>WICKMOOR_</c> switches of the shell the tests run in.
    /// </summary>
    public static void IsolateChild(System.Diagnostics.ProcessStartInfo start, string dataHome)
    {
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("WICKMOOR_", StringComparison.Ordinal)).ToList())
        {
            start.Environment.Remove(name);
        }
        start.Environment["XDG_DATA_HOME"] = dataHome;
    }

    public static bool Logged(this HeadlessHost host, string text) => host.World.Log.Contains(text);
}
