using System.Runtime.InteropServices;
using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// Turns the signals that ask a program to stop (SIGTERM from a session logging out or a service
/// manager, SIGHUP from a closed terminal, SIGINT from Ctrl+C) into a normal quit: the game leaves its
/// frame loop after the current frame, saves what it holds and closes its window, as when the window is
/// closed. A second signal, or a quit that has not finished within
/// <see cref="GraceMilliseconds"/>, ends the process the way the signal would have.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    public const int GraceMilliseconds = 5000;

    private static readonly (PosixSignal Signal, int Number, string Name)[] Handled =
    [
        (PosixSignal.SIGTERM, 15, "SIGTERM"),
        (PosixSignal.SIGHUP, 1, "SIGHUP"),
        (PosixSignal.SIGINT, 2, "SIGINT"),
    ];

    private readonly AppInfo _app;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private Timer? _grace;
    private int _received = -1;

    public QuitSignals(AppInfo app)
    {
        _app = app;
        for (var i = 0; i < Handled.Length; i++)
        {
            var index = i;
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(Handled[i].Signal, context => OnSignal(context, index)));
            }
            catch (PlatformNotSupportedException)
            {
                // This system does not deliver that signal; the others still work.
            }
        }
    }

    /// <summary>The name of the first signal that asked the game to quit ("SIGTERM"), or null.</summary>
    public string? Received => Volatile.Read(ref _received) is var i and >= 0 ? Handled[i].Name : null;

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }
        _registrations.Clear();
        _grace?.Dispose();
    }

    private void OnSignal(PosixSignalContext context, int index)
    {
        if (Interlocked.CompareExchange(ref _received, index, -1) != -1)
        {
            // Asked again: the player or the system means it, so the signal does what it always does.
            return;
        }
        context.Cancel = true;
        _app.Quit();
        var code = 128 + Handled[index].Number;
        _grace = new Timer(_ => Environment.Exit(code), null, GraceMilliseconds, Timeout.Infinite);
    }
}
