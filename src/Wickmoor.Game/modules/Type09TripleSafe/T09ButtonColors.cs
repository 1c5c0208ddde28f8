using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The colours of the outer lock's buttons by colour number, each with the shape printed on its cap so a
/// colour is never told by its paint alone.
/// </summary>
public static class T09ButtonColors
{
    public static readonly string[] Names = { "YELLOW", "GREEN", "RED" };
    public static readonly string[] Shapes = { "triangle", "circle", "square" };
    public static readonly Color[] Caps = { Color.Hex("#F2C230"), Color.Hex("#3FA34D"), Color.Hex("#D33A2C") };
    public static readonly Color[] Marks = { Color.Hex("#3B2E05"), Color.Hex("#F2FFF2"), Color.Hex("#FFF1EE") };
}
