namespace Wickmoor;

/// <summary>Which way a letter picker's arrow turns it.</summary>
public enum ArrowDirection
{
    North = 0,
    South = 1,
}
