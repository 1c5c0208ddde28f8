using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// The window's size and full-screen state as the player left them, kept in the engine settings so the
/// game reopens the way it was closed. The size is the windowed size, also while full screen, so leaving
/// full screen next time returns to it.
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, bool FullScreen)
{
    public const string WidthKey = "Desktop.WindowWidth";
    public const string HeightKey = "Desktop.WindowHeight";
    public const string FullScreenKey = "Desktop.FullScreen";

    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>
    /// The largest window the game opens (an 8K screen). X refuses windows past 32767 pixels with a crash
    /// rather than an error, and nothing the game draws needs more.
    /// </summary>
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;

    /// <summary>
    /// Null when a window can have this size, else why not. The one rule for a size from the command line
    /// and a stored one.
    /// </summary>
    public static string? SizeProblem(int width, int height)
    {
        if (width < MinWidth || height < MinHeight)
        {
            return $"below the smallest window ({MinWidth}x{MinHeight})";
        }
        if (width > MaxWidth || height > MaxHeight)
        {
            return $"above the largest window ({MaxWidth}x{MaxHeight})";
        }
        return null;
    }

    /// <summary>
    /// The stored placement, or null when none was stored or the stored size is unusable (outside the
    /// window's limits, or half of it missing), which is logged.
    /// </summary>
    public static WindowPlacement? Load(IKeyValueStorage storage, Log log)
    {
        if (!storage.HasKey(WidthKey) && !storage.HasKey(HeightKey))
        {
            return null;
        }
        var width = storage.GetInt(WidthKey, 0);
        var height = storage.GetInt(HeightKey, 0);
        if (SizeProblem(width, height) is { } problem)
        {
            log.Warning($"The stored window size {width}x{height} is {problem}; " +
                $"opening at {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight}.");
            return null;
        }
        return new WindowPlacement(width, height, storage.GetInt(FullScreenKey, 0) != 0);
    }

    /// <summary>Whether the window fits a monitor of the given size (an unknown monitor, 0, fits anything).</summary>
    public bool FitsMonitor(int monitorWidth, int monitorHeight) =>
        (monitorWidth <= 0 || Width <= monitorWidth) && (monitorHeight <= 0 || Height <= monitorHeight);

    public void Store(IKeyValueStorage storage)
    {
        storage.SetInt(WidthKey, Width);
        storage.SetInt(HeightKey, Height);
        storage.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }
}
