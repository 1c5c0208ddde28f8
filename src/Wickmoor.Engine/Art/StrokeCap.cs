namespace Wickmoor.Engine;

/// <summary>How an open stroke ends.</summary>
public enum StrokeCap : byte
{
    /// <summary>Flat, exactly at the end point.</summary>
    Butt,

    /// <summary>A half disc of the stroke's width past the end point.</summary>
    Round,

    /// <summary>Flat, half the stroke's width past the end point.</summary>
    Square,
}
