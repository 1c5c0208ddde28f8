namespace Wickmoor;

/// <summary>The pattern printed on a wire's insulation, so each colour is told apart without colour vision.</summary>
public enum T07InsulationPattern
{
    DiagonalStripes,
    Dots,
    Zigzag,
    Rings,
    Plain,
    Dashes,
}
