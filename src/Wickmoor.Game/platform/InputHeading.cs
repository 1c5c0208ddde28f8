namespace Wickmoor;

/// <summary>The direction a 2D input points in, in four sectors.</summary>
public enum InputHeading
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
}
