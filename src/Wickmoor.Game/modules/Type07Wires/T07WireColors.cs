using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The wires module's `possibleWireColors`, colour number = position. The layout tables name wires by
/// these numbers, the wire art paints them and the Expert Manual names them, all from this one list.
/// </summary>
public static class T07WireColors
{
    private static readonly T07WireColor[] Colors =
    {
        new(0, "RED", Color.Hex("#D7263D"), Color.Hex("#FFE3E6"), T07InsulationPattern.DiagonalStripes, "RED", "diagonal white stripes"),
        new(1, "BLUE", Color.Hex("#1F5FD1"), Color.Hex("#DDE8FF"), T07InsulationPattern.Dots, "BLUE", "a row of white dots"),
        new(2, "YELLOW", Color.Hex("#F2C230"), Color.Hex("#3A2C00"), T07InsulationPattern.Zigzag, "YELLOW", "a black zigzag"),
        new(3, "GREEN", Color.Hex("#2E9E4F"), Color.Hex("#E2FFE9"), T07InsulationPattern.Rings, "GREEN", "white rings around it"),
        new(4, "WHITE", Color.Hex("#ECEDEF"), Color.Hex("#2A2D33"), T07InsulationPattern.Plain, "WHITE", "no pattern, only its name"),
        new(5, "BLACK", Color.Hex("#24262B"), Color.Hex("#E9E9E9"), T07InsulationPattern.Dashes, "BLACK", "a white dashed line"),
    };

    /// <summary>The six wire colours in colour-number order.</summary>
    public static IReadOnlyList<T07WireColor> PossibleWireColors => Colors;

    /// <summary>The colour of a colour number; a number outside the list gives null.</summary>
    public static T07WireColor? Of(int colorNumber) => colorNumber >= 0 && colorNumber < Colors.Length ? Colors[colorNumber] : null;
}
