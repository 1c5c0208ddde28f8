using System.Net;
using System.Net.Sockets;
using Wickmoor.Engine;
using Wickmoor.Service;

namespace Wickmoor.Desktop;

/// <summary>
/// The game's web service inside the game's own process, for a game that has no shared one: a loopback
/// port of its own and its data in the game's data folder. The port is bound and listening before the
/// first frame, so the game knows its address at once and early requests wait in the queue; the service
/// itself starts on a worker, so the window never waits for it. Stops when the game quits.
/// </summary>
public sealed class EmbeddedService : IDisposable
{
    public const string FolderName = "service";

    private readonly Socket _socket;
    private readonly Task<RunningService> _starting;

    private EmbeddedService(Socket socket, Task<RunningService> starting, string root)
    {
        _socket = socket;
        _starting = starting;
        Root = root;
    }

    /// <summary>The service's root address, ending in "/".</summary>
    public string Root { get; }

    public Task<RunningService> Started => _starting;

    public static EmbeddedService Start(string userDataFolder, Log log, MainThreadQueue main)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Listen(512);
        var port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        var settings = new ServiceSettings
        {
            DataFolder = Path.Combine(userDataFolder, FolderName),
            PrepareManualsAtStart = false,
            // The copy in the game has no operators: its admin routes stay refused.
            AdminKey = null,
        };
        var starting = Task.Run(() => WickmoorService.StartAsync(settings, socket));
        starting.ContinueWith(t => main.Post(() => log.Error("[SERVICE] The game's own web service could not start: " + t.Exception?.GetBaseException().Message)),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        log.Info($"[SERVICE] The game's own web service listens on 127.0.0.1:{port}.");
        return new EmbeddedService(socket, starting, $"http://127.0.0.1:{port}/");
    }

    public void Dispose()
    {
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
    }
}
