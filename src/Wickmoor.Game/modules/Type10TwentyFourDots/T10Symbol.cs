namespace Wickmoor;

/// <summary>The shape a colour of the twenty-four dots module carries, so that no colour is told by its hue alone.</summary>
public enum T10Symbol
{
    None,
    Square,
    Star,
    Triangle,
    Cross,
}
