namespace Wickmoor;

/// <summary>What a finished fetch brought: nothing (and no copy from before), the copy from before, or a new configuration.</summary>
public enum RemoteConfigOrigin
{
    Default = 0,
    Cached = 1,
    Remote = 2,
}
