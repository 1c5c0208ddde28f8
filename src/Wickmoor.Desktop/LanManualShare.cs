using System.Net;
using System.Net.Sockets;
using Wickmoor.Engine;
using Wickmoor.Service;

namespace Wickmoor.Desktop;

/// <summary>
/// The desktop's side of "Manual on your phone": while the screen is open, a listener on the computer's
/// local network address that serves the manual's pages alone (<see cref="LocalNetworkManual"/>). The
/// address is asked of <c>pickAddress</c> when a sharing opens (the machine's LAN address in the game; a
/// second loopback address in tests), so nothing binds to the network until a player opens the screen.
/// Every sharing stops when it is disposed, and all of them when the game ends.
/// </summary>
public sealed class LanManualShare : ILocalManualShare, IDisposable
{
    /// <summary>The port tried first, so a phone that kept the address finds it again; any free one otherwise.</summary>
    public const int PreferredPort = 47880;

    private readonly Func<IPAddress?> _pickAddress;
    private readonly Func<ServiceState> _state;
    private readonly MainThreadQueue _main;
    private readonly Log _log;
    private readonly int _preferredPort;
    private readonly Lock _lock = new();
    private readonly List<Sharing> _open = new();
    private bool _disposed;

    public LanManualShare(Func<IPAddress?> pickAddress, Func<ServiceState> state, MainThreadQueue main, Log log, int preferredPort = PreferredPort)
    {
        _pickAddress = pickAddress;
        _state = state;
        _main = main;
        _log = log;
        _preferredPort = preferredPort;
    }

    /// <summary>Sharings started and not yet stopped.</summary>
    public int OpenCount
    {
        get
        {
            lock (_lock)
            {
                return _open.Count;
            }
        }
    }

    public IDisposable Open(string languageCode, Action<LocalManualShareState> opened)
    {
        var sharing = new Sharing(this);
        lock (_lock)
        {
            if (_disposed)
            {
                sharing.Stopped = true;
                return sharing;
            }
            _open.Add(sharing);
        }
        sharing.Starting = Task.Run(() => StartAsync(sharing, languageCode, opened));
        return sharing;
    }

    private async Task StartAsync(Sharing sharing, string languageCode, Action<LocalManualShareState> opened)
    {
        LocalManualShareState result;
        Socket? socket = null;
        try
        {
            var address = _pickAddress();
            if (address is null)
            {
                result = LocalManualShareState.Failed(LocalManualShareProblem.NoNetwork);
            }
            else
            {
                socket = Bind(address);
                var running = await LocalNetworkManual.StartAsync(_state(), socket, languageCode).ConfigureAwait(false);
                socket = null;
                lock (_lock)
                {
                    sharing.Running = running;
                }
                if (sharing.Stopped)
                {
                    // Closed while it was starting: it never answers anyone.
                    await running.StopAsync(TimeSpan.Zero).ConfigureAwait(false);
                    return;
                }
                result = new LocalManualShareState(running.BaseAddress.ToString());
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever stopped it, the screen says so instead of waiting for ever.
            socket?.Dispose();
            result = LocalManualShareState.Failed(LocalManualShareProblem.CouldNotStart, e.GetBaseException().Message);
        }
        if (result.Address is null)
        {
            Forget(sharing);
        }
        _main.Post(() =>
        {
            if (!sharing.Stopped)
            {
                opened(result);
            }
        });
    }

    private Socket Bind(IPAddress address)
    {
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            try
            {
                socket.Bind(new IPEndPoint(address, _preferredPort));
            }
            catch (SocketException) when (_preferredPort != 0)
            {
                socket.Bind(new IPEndPoint(address, 0));
            }
            socket.Listen(64);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private void Forget(Sharing sharing)
    {
        lock (_lock)
        {
            _open.Remove(sharing);
        }
    }

    private void Stop(Sharing sharing)
    {
        RunningService? running;
        lock (_lock)
        {
            if (sharing.Stopped)
            {
                return;
            }
            sharing.Stopped = true;
            running = sharing.Running;
            _open.Remove(sharing);
        }
        if (running is not null)
        {
            // The listener closes at the start of the stop; a phone half way through a page gets a second to finish.
            if (!running.StopAsync(TimeSpan.FromSeconds(1)).Wait(TimeSpan.FromSeconds(5)))
            {
                _log.Warning("[PHONE_MANUAL] The local network listener took long to stop.");
            }
        }
    }

    public void Dispose()
    {
        List<Sharing> open;
        lock (_lock)
        {
            _disposed = true;
            open = _open.ToList();
        }
        foreach (var sharing in open)
        {
            sharing.Dispose();
            // One still starting stops itself once up; the game waits for that, so nothing outlives it.
            sharing.Starting?.Wait(TimeSpan.FromSeconds(10));
        }
    }

    private sealed class Sharing(LanManualShare owner) : IDisposable
    {
        public volatile bool Stopped;

        public RunningService? Running { get; set; }

        public Task? Starting { get; set; }

        public void Dispose() => owner.Stop(this);
    }
}
