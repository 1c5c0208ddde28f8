/*
 * Each read asks the system clock afresh, so successive values can differ.
 */
namespace Wickmoor.Engine;

/// <summary>The machine's clock (desktop).</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
}
