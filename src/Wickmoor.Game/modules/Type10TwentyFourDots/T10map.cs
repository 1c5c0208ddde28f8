namespace Wickmoor;

/// <summary>One of the eight fixed groups of three dots, and the colour it must take once a stage asks for it.</summary>
public sealed record T10map(int MapID, int[] MapData)
{
    /// <summary>The colour number the map's dots must show; 0 until a stage asks for the map.</summary>
    public int MapColor { get; set; }
}
