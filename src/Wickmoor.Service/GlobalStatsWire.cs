namespace Wickmoor.Service;

/// <summary>The worldwide statistics as the game reads them, read again from the database at most once per cache period.</summary>
internal sealed class GlobalStatsWire(ServiceState state)
{
    public const string ContentType = "text/plain; charset=utf-8";

    private readonly Lock _lock = new();
    private (long At, string Wire)? _cached;

    public async Task<string> ReadAsync(CancellationToken ct)
    {
        var now = state.NowMs;
        lock (_lock)
        {
            if (_cached is { } c && now - c.At < state.Settings.StatisticsCacheSeconds * 1000L)
            {
                return c.Wire;
            }
        }
        var wire = (await state.Statistics.ReadAsync(now, ct).ConfigureAwait(false)).ToWire();
        lock (_lock)
        {
            _cached = (now, wire);
        }
        return wire;
    }
}
