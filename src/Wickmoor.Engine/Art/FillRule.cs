namespace Wickmoor.Engine;

/// <summary>Which points of a self-overlapping outline are inside.</summary>
public enum FillRule : byte
{
    NonZero,
    EvenOdd,
}
