namespace Wickmoor;

/// <summary>The letters the three dials module's display blinks.</summary>
public enum T11LetterOption
{
    X = 0,
    Y = 1,
    Z = 2,
}
