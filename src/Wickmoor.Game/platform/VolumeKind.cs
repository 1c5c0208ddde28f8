namespace Wickmoor;

/// <summary>The three volumes the player sets.</summary>
public enum VolumeKind
{
    Master = 0,
    Music = 1,
    Effects = 2,
}
