using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Which platform this build runs as, and the capabilities that follow from it, so the rest of the game
/// never tests platforms itself. Fixed for the life of the world once first read.
/// </summary>
public static class Platform
{
    public static PlatformType Current => State.Current;

    public static bool IsTouchOnly => Current is PlatformType.Android or PlatformType.iOS;

    public static bool IsStandalone => Current is PlatformType.PC or PlatformType.Mac or PlatformType.Linux;

    public static bool IsStationaryConsole => Current is PlatformType.PS4 or PlatformType.XBOX;

    public static bool SupportsWebBrowser => Current is not (PlatformType.AppleTV or PlatformType.Nintendo);

    public static bool SupportsExternalServerCalls => Current is not (PlatformType.PS4 or PlatformType.Nintendo);

    /// <summary>Wickmoor is not sold through a PC store, so no build is the store build.</summary>
    public static bool IsPCStoreBuild => false;

    /// <summary>There is no editor: the game always runs as a shipped build.</summary>
    public static bool IsEditor => false;

    public static bool AllowDebugElements => State.IsDebugBuild;

    /// <summary>Every platform name except <see cref="PlatformType.Undefined"/>.</summary>
    public static IReadOnlyList<string> Names { get; } =
        Enum.GetNames<PlatformType>().Where(n => n != nameof(PlatformType.Undefined)).ToArray();

    /// <summary>Reads a platform name, ignoring case ("android", "PC", "appletv").</summary>
    public static bool TryParse(string? name, out PlatformType platform)
    {
        platform = PlatformType.Undefined;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }
        var trimmed = name.Trim();
        foreach (var n in Names)
        {
            if (string.Equals(n, trimmed, StringComparison.OrdinalIgnoreCase))
            {
                platform = Enum.Parse<PlatformType>(n);
                return true;
            }
        }
        return false;
    }

    private static PlatformState State => PlatformState.Of(GameWorld.Current);
}
