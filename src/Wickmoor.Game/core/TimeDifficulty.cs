namespace Wickmoor;

/// <summary>How much time each module adds to the countdown, and which venues can be drawn.</summary>
public enum TimeDifficulty
{
    Beginner = 0,
    Normal = 1,
    Expert = 2,
}
