namespace Wickmoor.Service;

/// <summary>A started copy of the service: where it listens, and how to stop it.</summary>
public sealed class RunningService : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _stopped;

    internal RunningService(WebApplication app, ServiceState state, Uri baseAddress)
    {
        _app = app;
        State = state;
        BaseAddress = baseAddress;
    }

    /// <summary>The root address, ending in "/".</summary>
    public Uri BaseAddress { get; }

    public ServiceState State { get; }

    /// <summary>Stops taking requests and lets those under way finish, for at most <paramref name="grace"/>.</summary>
    public async Task StopAsync(TimeSpan? grace = null)
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
        {
            return;
        }
        using var cts = new CancellationTokenSource(grace ?? TimeSpan.FromSeconds(3));
        try
        {
            await _app.StopAsync(cts.Token).ConfigureAwait(false);
        }
        finally
        {
            await _app.DisposeAsync().ConfigureAwait(false);
        }
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);
}
