using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The platform facts of one world, fixed on first use: the build platform comes from the host's
/// operating system unless the launch options name another one to simulate.
/// </summary>
internal sealed class PlatformState
{
    private PlatformState(PlatformType current, bool isDebugBuild)
    {
        Current = current;
        IsDebugBuild = isDebugBuild;
    }

    public PlatformType Current { get; }

    /// <summary>Tests switch this to see the release behaviour of a debug-built game.</summary>
    public bool IsDebugBuild { get; set; }

#if DEBUG
    public const bool CompiledAsDebug = true;
#else
    public const bool CompiledAsDebug = false;
#endif

    public static PlatformState Of(GameWorld world) => world.Get(static w => Detect(w));

    private static PlatformState Detect(GameWorld world)
    {
        var platform = FromHost(world.App.OsFamily);
        var requested = world.Find<LaunchOptions>()?.Platform;
        if (!string.IsNullOrWhiteSpace(requested))
        {
            if (Platform.TryParse(requested, out var simulated))
            {
                platform = simulated;
            }
            else
            {
                world.Log.Error($"Unknown platform '{requested}'; running as {platform}. Known platforms: {string.Join(", ", Platform.Names)}.");
            }
        }
        return new PlatformState(platform, CompiledAsDebug);
    }

    public static PlatformType FromHost(string osFamily) => osFamily switch
    {
        "Linux" => PlatformType.Linux,
        "Windows" => PlatformType.PC,
        "macOS" => PlatformType.Mac,
        _ => PlatformType.Undefined,
    };
}
