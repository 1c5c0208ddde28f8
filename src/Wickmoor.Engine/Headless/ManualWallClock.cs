namespace Wickmoor.Engine;

/// <summary>A clock that stands still until moved: headless hosts and tests get the same stamps on every run.</summary>
public sealed class ManualWallClock : IWallClock
{
    /// <summary>Where a headless world's clock starts.</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public ManualWallClock(DateTime? start = null)
    {
        var at = start ?? DefaultStart;
        UtcNow = at.Kind == DateTimeKind.Local ? at.ToUniversalTime() : DateTime.SpecifyKind(at, DateTimeKind.Utc);
    }

    public DateTime UtcNow { get; private set; }

    /// <summary>The clock's local time is its universal time: tests read the same stamps in every time zone.</summary>
    public DateTime Now => DateTime.SpecifyKind(UtcNow, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;
}
