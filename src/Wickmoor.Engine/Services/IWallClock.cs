namespace Wickmoor.Engine;

/// <summary>
/// The date and time of day, for what is stamped with them (file names, logs, dates shown to the
/// player). Game time is <see cref="WorldTime"/>, never this.
/// </summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    /// <summary>The same moment in the machine's time zone.</summary>
    DateTime Now { get; }
}
