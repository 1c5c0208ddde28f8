using System.Globalization;

namespace Wickmoor.Engine;

/// <summary>What a headless wait was for, and where it gave up: thrown by <see cref="HeadlessHost.WaitUntil"/>.</summary>
public sealed class WaitTimeoutException : Exception
{
    public WaitTimeoutException(string description, long frame, double waited, double elapsed, string? state = null)
        : base(Describe(description, frame, waited, elapsed, state))
    {
        Description = description;
        Frame = frame;
        Waited = waited;
        Elapsed = elapsed;
    }

    /// <summary>The awaited condition, in words.</summary>
    public string Description { get; }

    /// <summary>The world's frame count when the wait gave up.</summary>
    public long Frame { get; }

    /// <summary>Real seconds run while waiting.</summary>
    public double Waited { get; }

    /// <summary>Real seconds the host had run in all when the wait gave up.</summary>
    public double Elapsed { get; }

    private static string Describe(string description, long frame, double waited, double elapsed, string? state)
    {
        var c = CultureInfo.InvariantCulture;
        var text = string.Format(c, "Waited {0:0.###} s for {1}, in vain: gave up at frame {2}, {3:0.###} s into the run.",
            waited, description, frame, elapsed);
        return string.IsNullOrEmpty(state) ? text : text + " " + state;
    }
}
