using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Wickmoor.Engine;
using Wickmoor.Service;

namespace Wickmoor.Desktop;

/// <summary>
/// The game's web service inside the game's own process, for a game that has no shared one: a loopback
/// port of its own and its data in the game's data folder. The port is bound and listening before the
/// first frame, so the game knows its address at once and early requests wait in the queue; the service
/// itself starts on a worker once the first frame is on screen (when given that moment), so neither the
/// window nor the first scene waits for it or shares the processor with it. Stops when the game quits.
/// </summary>
public sealed class EmbeddedService : IDisposable
{
    public const string FolderName = "service";

    private readonly Socket _socket;
    private readonly Task<RunningService> _starting;
    private readonly CancellationTokenSource _notStarted;

    private EmbeddedService(Socket socket, Task<RunningService> starting, CancellationTokenSource notStarted, string root)
    {
        _socket = socket;
        _starting = starting;
        _notStarted = notStarted;
        Root = root;
    }

    /// <summary>The service's root address, ending in "/".</summary>
    public string Root { get; }

    public Task<RunningService> Started => _starting;

    /// <param name="startAfter">The service starts when this completes (the first frame on screen); at once without it.</param>
    /// <param name="manualLanguage">The game's language: its manual is made as soon as the service is up, so the first phone to ask gets it at once.</param>
    public static EmbeddedService Start(string userDataFolder, Log log, MainThreadQueue main, Task? startAfter = null, string? manualLanguage = null)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Listen(512);
        var port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        var settings = new ServiceSettings
        {
            DataFolder = Path.Combine(userDataFolder, FolderName),
            PrepareManualsAtStart = false,
            FirstManualLanguage = manualLanguage,
            // The copy in the game has no operators: its admin routes stay refused.
            AdminKey = null,
        };
        var notStarted = new CancellationTokenSource();
        var starting = (startAfter ?? Task.CompletedTask).ContinueWith(_ => WickmoorService.StartAsync(settings, socket,
                // The web server's note that the service's own listener replaces its configured address is no news here.
                logging: l => l.AddProvider(new GameLogProvider(log)).AddFilter("Microsoft.AspNetCore.Server.Kestrel", Microsoft.Extensions.Logging.LogLevel.Error)), notStarted.Token,
            TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        starting.ContinueWith(t => main.Post(() => log.Error("[SERVICE] The game's own web service could not start: " + t.Exception?.GetBaseException().Message)),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        log.Info($"[SERVICE] The game's own web service listens on 127.0.0.1:{port}.");
        return new EmbeddedService(socket, starting, notStarted, $"http://127.0.0.1:{port}/");
    }

    public void Dispose()
    {
        // A game that ends before its first frame never starts its service.
        _notStarted.Cancel();
        try
        {
            if (_starting.Wait(TimeSpan.FromSeconds(10)))
            {
                _starting.Result.StopAsync(TimeSpan.FromSeconds(2)).Wait(TimeSpan.FromSeconds(5));
            }
        }
        catch (AggregateException)
        {
            // A service that never started has nothing to stop.
        }
        _socket.Dispose();
        _notStarted.Dispose();
    }
}
