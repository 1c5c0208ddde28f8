namespace Wickmoor;

/// <summary>How strongly the bomb holder's stress distracts: the numbers are stored.</summary>
public enum DistractionStrength
{
    Off = 0,
    Gentle = 1,
    Full = 2,
}
