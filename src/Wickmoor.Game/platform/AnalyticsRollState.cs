namespace Wickmoor;

/// <summary>Whether this installation is one of the sampled share that reports analytics at all.</summary>
public enum AnalyticsRollState
{
    Undetermined = 0,
    Enabled = 1,
    Disabled = 2,
}
