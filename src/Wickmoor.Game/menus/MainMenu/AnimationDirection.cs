namespace Wickmoor;

/// <summary>Which way a menu background element drifts.</summary>
public enum AnimationDirection
{
    none = 0,
    North = 1,
    South = 2,
    West = 3,
    East = 4,
}
