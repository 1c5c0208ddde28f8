using System.Runtime.InteropServices;

namespace Wickmoor.Desktop;

/// <summary>
/// Whether there is a screen to open the window on, asked before the window library is. On Linux and the
/// BSDs the window goes through X: the bundled library is built for X11 only (a Wayland desktop lends X
/// programs a DISPLAY through XWayland), and without an X server it crashes inside its start-up instead of
/// failing. So the display is opened here first, the way the library will open it.
/// </summary>
internal static unsafe class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    private static nint s_connection;

    /// <summary>Null when a window can be opened, else what is missing, in words for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (s_connection != 0)
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            var wayland = !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            return wayland
                ? "There is no X display to open the window on: this Wayland session runs no XWayland (DISPLAY is not set)."
                : "There is no display to open the window on (DISPLAY is not set). Start the game from a desktop session, or under xvfb-run.";
        }
        if (!NativeLibrary.TryLoad(X11Library, out var x11))
        {
            return $"The X client library ({X11Library}) is not installed, so no window can be opened on the display '{display}'.";
        }
        // The library stays loaded: the window library loads it next anyway, and unloading it could leave
        // its thread clean-up pointing at unmapped code.
        if (!NativeLibrary.TryGetExport(x11, "XInitThreads", out var initThreads)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
        {
            return $"The X client library ({X11Library}) lacks XOpenDisplay; no window can be opened.";
        }
        // Xlib wants XInitThreads before any other call of a threaded program; the window library makes
        // it when it starts, which after this check would be too late.
        _ = ((delegate* unmanaged<int>)initThreads)();
        // Null names the display in DISPLAY, as the window library asks for it.
        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
        {
            return $"The display '{display}' cannot be opened (no X server answers there, or it refuses this user).";
        }
        // The connection is kept, not closed: closing it just before the window library opens its own made
        // that library's start-up crash now and then (on about one start in ten, under load). One idle
        // connection for the run costs nothing.
        s_connection = connection;
        return null;
    }
}
