namespace Wickmoor;

/// <summary>Which modules a bomb is assembled from.</summary>
public enum ModulesDifficulty
{
    Tutorial = 0,
    Beginner = 1,
    Normal = 2,
    Expert = 3,
    Custom = 100,
}
