using System.Runtime.InteropServices;

namespace Wickmoor.Desktop;

/// <summary>
/// Whether there is a screen to open the window on, asked before the window library is. On Linux and the
/// BSDs the window goes through X: the bundled library is built for X11 only (a Wayland desktop lends X
/// programs a DISPLAY through XWayland), and without an X server it crashes inside its start-up instead of
/// failing. So the display is opened and closed here first, the way the library will open it.
/// </summary>
internal static unsafe class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    /// <summary>Null when a window can be opened, else what is missing, in words for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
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
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return $"The X client library ({X11Library}) lacks XOpenDisplay; no window can be opened.";
            }
            // Null names the display in DISPLAY, as the window library asks for it.
            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0)
            {
                return $"The display '{display}' cannot be opened (no X server answers there, or it refuses this user).";
            }
            _ = ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
