/*
 * Tests how the window's size and full-screen state are settled at start. Options and Stored build
 * the two inputs, a command line and the last window, and DesktopHost.PlacementAtStart merges
 * them: flags win, a usable stored placement comes next, and the defaults cover the rest. The
 * other tests take WindowPlacement by itself: loading half a size, fitting a monitor, and a round
 * trip through a settings file on disk.
 */
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Only the width is compared with this, so the stored height and full-screen values of such a
    /// row have no effect.
    /// </summary>
    private const int NothingStored = -1;

    private static DesktopOptions Options(string args)
    {
        // Removing empty entries turns "" into no arguments instead of one empty argument. The
        // parser's error serves as the assertion's message.
        Assert.True(DesktopOptions.TryParse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var options, out var error), error);
        return options;
    }

    private static MemoryKeyValueStorage Stored(int width, int height, bool fullScreen)
    {
        var storage = new MemoryKeyValueStorage();
        if (width != NothingStored)
        {
            // Goes through the same Store the game's placement offers, so no key names are
            // repeated here.
            new WindowPlacement(width, height, fullScreen).Store(storage);
        }
        return storage;
    }

    /// <summary>
    /// One size flag is enough to drop the whole stored placement: "--width 800" over a stored
    /// full-screen 1000x600 gives 800x720 in a window, with the default height. "--fullscreen"
    /// alone names no size, so the stored 1000x600 stays.
    /// </summary>
    [Theory]
    // A width of -1: nothing stored.
    [InlineData(-1, 0, false, "", 1280, 720, false)]
    [InlineData(1000, 600, false, "", 1000, 600, false)]
    [InlineData(1000, 600, true, "", 1000, 600, true)]
    [InlineData(1000, 600, true, "--width 800 --height 500", 800, 500, false)]
    [InlineData(1000, 600, true, "--width 800", 800, 720, false)]
    [InlineData(1000, 600, false, "--fullscreen", 1000, 600, true)]
    [InlineData(1000, 600, false, "--fullscreen --width 900 --height 700", 900, 700, true)]
    [InlineData(-1, 0, false, "--fullscreen", 1280, 720, true)]
    public void TheCommandLineWinsWhereGivenAndTheLastWindowComesBackElsewhere(
        int storedWidth, int storedHeight, bool storedFull, string args, int width, int height, bool fullScreen)
    {
        var log = new Log();

        var placement = DesktopHost.PlacementAtStart(Options(args), Stored(storedWidth, storedHeight, storedFull), log, out _);

        Assert.Equal(new WindowPlacement(width, height, fullScreen), placement);
        // Nothing stored is an ordinary start and must not cause a log line either.
        Assert.Empty(log.History);
    }

    /// <summary>
    /// One side too small is enough, as in 1000x120. The size is stored with full screen on, yet a
    /// window is expected: a refused size takes the full-screen state with it.
    /// </summary>
    [Theory]
    [InlineData(100, 600)]
    [InlineData(1000, 120)]
    [InlineData(0, 0)]
    [InlineData(-5000, 600)]
    public void AStoredSizeBelowTheSmallestWindowIsIgnoredWithALogLine(int width, int height)
    {
        var log = new Log();

        var placement = DesktopHost.PlacementAtStart(Options(""), Stored(width, height, true), log, out var restored);

        Assert.False(restored);
        Assert.Equal(new WindowPlacement(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight, false), placement);
        Assert.Contains(log.History, e => e.Level == LogLevel.Warning && e.Message.Contains($"{width}x{height}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(100000, 720)]
    [InlineData(1280, 4321)]
    public void AStoredSizeAboveTheLargestWindowIsIgnoredLikeTheFlag(int width, int height)
    {
        var log = new Log();

        var placement = DesktopHost.PlacementAtStart(Options(""), Stored(width, height, false), log, out var restored);

        Assert.False(restored);
        Assert.Equal(new WindowPlacement(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight, false), placement);
        Assert.Contains(log.History, e => e.Level == LogLevel.Warning && e.Message.Contains($"{width}x{height} is above the largest window", StringComparison.Ordinal));
        // The same numbers given as flags must be refused by the parser, which keeps the two upper
        // limits in step.
        Assert.False(DesktopOptions.TryParse(["--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture), "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture)], out _, out _));
    }

    [Fact]
    public void HalfAStoredSizeIsNoSize()
    {
        var storage = new MemoryKeyValueStorage();
        // 1000 is a good width by itself; without a height the pair is refused and logged as too
        // small.
        storage.SetInt(WindowPlacement.WidthKey, 1000);
        var log = new Log();

        Assert.Null(WindowPlacement.Load(storage, log));
        Assert.True(log.Contains("below the smallest window"));
    }

    /// <summary>
    /// A window exactly as large as the monitor fits, while 2560x1080 fails on its width alone. A
    /// monitor of 0x0 rules nothing out, so even 5000x5000 passes.
    /// </summary>
    [Theory]
    [InlineData(1000, 600, 1920, 1080, true)]
    [InlineData(1920, 1080, 1920, 1080, true)]
    [InlineData(2560, 1080, 1920, 1080, false)]
    [InlineData(1000, 1200, 1920, 1080, false)]
    [InlineData(5000, 5000, 0, 0, true)]
    public void AWindowFitsAMonitorOnlyWhenBothSidesDo(int width, int height, int monitorWidth, int monitorHeight, bool fits) =>
        Assert.Equal(fits, new WindowPlacement(width, height, false).FitsMonitor(monitorWidth, monitorHeight));

    [Fact]
    public void APlacementSurvivesARoundTripThroughTheSettingsFile()
    {
        var folder = Directory.CreateTempSubdirectory("wickmoor-window-");
        try
        {
            var path = Path.Combine(folder.FullName, DesktopHost.SettingsFileName);
            var log = new Log();
            var first = new FileKeyValueStorage(TestFiles.OnDisk(log), path);
            new WindowPlacement(1000, 600, true).Store(first);
            Assert.True(first.Save());

            // A second storage object reads the same path, so the values must come from the disk
            // and not from the first one's memory.
            Assert.Equal(new WindowPlacement(1000, 600, true), WindowPlacement.Load(new FileKeyValueStorage(TestFiles.OnDisk(log), path), log));
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
