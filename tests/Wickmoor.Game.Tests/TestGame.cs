using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>Headless hosts with the game installed, on a chosen platform and build kind.</summary>
internal static class TestGame
{
    public static HeadlessHost Start(string? platform = "Linux", bool? debug = null, string? dataFolder = null, string systemCulture = "en-US", int width = 1920, int height = 1080, float dpi = 96, string scrambleKey = BuildSettings.DefaultSaveScrambleKey)
    {
        var host = new HeadlessHost(width: width, height: height);
        host.World.Screen.Set(width, height, dpi);
        if (dataFolder is not null)
        {
            // A real folder asked for: the test looks at the disk itself.
            host.World.Files = new DiskFileSystem();
            host.World.App.PersistentDataPath = dataFolder;
        }
        host.World.Set(new SystemLanguage(systemCulture));
        // A fixed scramble key keeps tests off any settings file or environment of the machine.
        host.World.Set(new BuildSettings(saveScrambleKey: scrambleKey));
        host.World.Set(new LaunchOptions { Platform = platform });
        if (debug is { } d)
        {
            PlatformState.Of(host.World).IsDebugBuild = d;
        }
        GameContent.Install(host.World, new LaunchOptions { Platform = platform });
        return host;
    }

    public static bool Logged(this HeadlessHost host, string text) => host.World.Log.Contains(text);
}
