using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Wickmoor.Engine;
using Wickmoor.Service;

namespace Wickmoor.Desktop;

/// <summary>
/// The game's web service inside the game's own process, for a game that has no shared one: a loopback
/// port of its own and its data in the game's data folder. The port is bound and listening from the start,
/// so the game knows its address at once and early requests wait in the queue; the web server itself starts
/// on its first need: a first connection pending on that port, or the game asking for it in process
/// (<see cref="Demand"/>). A game that never needs it (most starts: what it asks at every start is answered
/// in process, see <see cref="LocalAnswersClient"/>) never loads it. It never starts before the moment it is
/// given (the first frame on screen), so neither the window nor the first scene shares the processor with
/// it. Stops when the game quits.
/// </summary>
public sealed class EmbeddedService : IDisposable
{
    public const string FolderName = "service";

    private readonly Socket _socket;
    private readonly Task _notBefore;
    private readonly ServiceSettings _settings;
    private readonly Log _log;
    private readonly MainThreadQueue _main;
    private readonly CancellationTokenSource _closing = new();
    private readonly Lock _lock = new();
    private readonly Thread _watcher;
    private Task<RunningService>? _starting;

    private EmbeddedService(Socket socket, Task notBefore, ServiceSettings settings, Log log, MainThreadQueue main)
    {
        _socket = socket;
        _notBefore = notBefore;
        _settings = settings;
        _log = log;
        _main = main;
        Port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        Root = $"http://127.0.0.1:{Port}/";
        Answers = new ServiceLocalAnswers(settings, new GameLogProvider(log).CreateLogger("Wickmoor.Service"));
        // Waiting for a connection is all it does: a small stack, and it ends with the first one or the game.
        _watcher = new Thread(WatchForFirstConnection, 64 * 1024) { IsBackground = true, Name = WatcherName(Port) };
        _watcher.Start();
    }

    /// <summary>The name of the thread that waits for the first connection to a port (short: systems cut thread names at 15 characters).</summary>
    public static string WatcherName(int port) => "Service " + port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The service's root address, ending in "/".</summary>
    public string Root { get; }

    /// <summary>The loopback port it listens on.</summary>
    public int Port { get; }

    /// <summary>The answers the game asks for at every start, given from the service's data without its web server.</summary>
    public ServiceLocalAnswers Answers { get; }

    /// <summary>The web server's start once it has been asked for; null while nothing has needed it.</summary>
    public Task<RunningService>? Started
    {
        get
        {
            lock (_lock)
            {
                return _starting;
            }
        }
    }

    /// <param name="notBefore">The service never starts before this completes (the first frame on screen); no wait without it.</param>
    /// <param name="manualLanguage">The game's language: its manual is made as soon as the service is up, so the first phone to ask gets it at once.</param>
    public static EmbeddedService Start(string userDataFolder, Log log, MainThreadQueue main, Task? notBefore = null, string? manualLanguage = null)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen(512);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        var settings = new ServiceSettings
        {
            DataFolder = Path.Combine(userDataFolder, FolderName),
            PrepareManualsAtStart = false,
            FirstManualLanguage = manualLanguage,
            // The copy in the game has no operators: its admin routes stay refused.
            AdminKey = null,
        };
        var service = new EmbeddedService(socket, notBefore ?? Task.CompletedTask, settings, log, main);
        log.Info($"[SERVICE] The game's own web service listens on 127.0.0.1:{service.Port}; it starts on its first request.");
        return service;
    }

    /// <summary>
    /// The web server, started now if nothing has started it yet (once the first frame is on screen, when that is
    /// still to come). Canceled when the game ends first.
    /// </summary>
    public Task<RunningService> Demand()
    {
        lock (_lock)
        {
            if (_starting is not null)
            {
                return _starting;
            }
            var token = _closing.Token;
            _starting = _notBefore.ContinueWith(_ => StartServer(), token, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            _starting.ContinueWith(t => _main.Post(() => _log.Error("[SERVICE] The game's own web service could not start: " + t.Exception?.GetBaseException().Message)),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            return _starting;
        }
    }

    private async Task<RunningService> StartServer()
    {
        var clock = Stopwatch.StartNew();
        var running = await WickmoorService.StartAsync(_settings, _socket,
            // The web server's note that the service's own listener replaces its configured address is no news here.
            logging: l => l.AddProvider(new GameLogProvider(_log)).AddFilter("Microsoft.AspNetCore.Server.Kestrel", Microsoft.Extensions.Logging.LogLevel.Error)).ConfigureAwait(false);
        var ms = clock.Elapsed.TotalMilliseconds;
        _main.Post(() => _log.Info($"[SERVICE] The game's own web service started in {ms:0} ms."));
        return running;
    }

    private void WatchForFirstConnection()
    {
        try
        {
            // Poll says a connection is there without taking it: the web server accepts it once it is up.
            while (!_socket.Poll(-1, SelectMode.SelectRead))
            {
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return;
        }
        if (!_closing.IsCancellationRequested)
        {
            Demand();
        }
    }

    public void Dispose()
    {
        _closing.Cancel();
        if (_watcher.IsAlive)
        {
            // The watcher wakes up on a connection: this one only says the game is ending.
            try
            {
                using var wake = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                wake.Connect(new IPEndPoint(IPAddress.Loopback, Port));
            }
            catch (SocketException)
            {
                // A watcher that cannot be woken ends with the socket below, as a background thread at worst.
            }
            _watcher.Join(TimeSpan.FromSeconds(2));
        }
        var starting = Started;
        try
        {
            if (starting is not null && starting.Wait(TimeSpan.FromSeconds(10)))
            {
                starting.Result.StopAsync(TimeSpan.FromSeconds(2)).Wait(TimeSpan.FromSeconds(5));
            }
        }
        catch (AggregateException)
        {
            // A service that never started (the game ended before its first frame) has nothing to stop.
        }
        _socket.Dispose();
        _closing.Dispose();
    }
}
