namespace Wickmoor.Engine;

/// <summary>How a stroke turns a corner.</summary>
public enum StrokeJoin : byte
{
    Round,

    /// <summary>Sharp corner; beyond a miter limit of 4 it is bevelled, as in SVG.</summary>
    Miter,

    Bevel,
}
