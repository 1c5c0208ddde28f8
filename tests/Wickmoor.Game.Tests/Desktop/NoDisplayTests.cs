/*
 * Starts the built executable as a child process on Linux with its display variables cleared or
 * pointed at nothing. Each case expects exit code 1 and its own message, both on the error stream
 * and in the log file. The child's data goes to a temporary folder, where the log is then read.
 */
using System.Diagnostics;
using Wickmoor.Desktop;

namespace Wickmoor.Tests.Desktop;

/// <summary>The built executable, started where there is no screen: a message and exit code 1, not a crash.</summary>
public sealed class NoDisplayTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableTheory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(null, "wayland-7", "runs no XWayland")]
    [InlineData(":97", null, "The display ':97' cannot be opened")]
    public void WithoutADisplayTheGameSaysSoAndExitsWith1(string? display, string? wayland, string message)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The window goes through X only on Linux.");
        // The colon is cut off, so :97 is looked up as /tmp/.X11-unix/X97; if that socket exists,
        // the display might open and the case proves nothing.
        Skip.If(display is not null && File.Exists("/tmp/.X11-unix/X" + display[1..]), $"Something serves the display {display} here.");
        using var temp = new TempFolder();
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Wickmoor.Desktop"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        // The child inherits this process's environment, so both variables are removed before a
        // case sets its own.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }
        if (wayland is not null)
        {
            start.Environment["WAYLAND_DISPLAY"] = wayland;
        }
        TestGame.IsolateChild(start, temp.Path);

        using var game = Process.Start(start)!;
        // Both streams are drained while the game runs, since a full pipe would block it and look
        // like a hang.
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        if (!game.WaitForExit(Patience))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game neither opened a window nor gave up");
        }

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("error: ", stderr.Result, StringComparison.Ordinal);
        Assert.Contains(message, stderr.Result, StringComparison.Ordinal);
        var log = Path.Combine(temp.Path, "Wickmoor", DesktopHost.LogFileName);
        Assert.Contains(message, File.ReadAllText(log), StringComparison.Ordinal);
    }
}
