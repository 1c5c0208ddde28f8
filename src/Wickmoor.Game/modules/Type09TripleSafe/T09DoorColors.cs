using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The second door's colours by colour number, as the letter sets name them.</summary>
public static class T09DoorColors
{
    private static readonly T09DoorColor[] Colors =
    {
        new(0, "BLUE", Color.Hex("#2D5FA8"), Color.Hex("#E6EEF9"), T09DoorPattern.Stripes, "Lengthwise stripes"),
        new(1, "COPPER", Color.Hex("#B26A38"), Color.Hex("#FFE9D6"), T09DoorPattern.Tread, "Diamond tread plate"),
        new(2, "GREEN", Color.Hex("#3E7B3A"), Color.Hex("#E5F4E2"), T09DoorPattern.Rivets, "Rows of rivets"),
        new(3, "BLACK", Color.Hex("#24262B"), Color.Hex("#E2E4E8"), T09DoorPattern.Chevrons, "Chevrons"),
        new(4, "WHITE", Color.Hex("#E7E6E1"), Color.Hex("#33363C"), T09DoorPattern.Ribs, "Upright ribs"),
    };

    public static IReadOnlyList<T09DoorColor> All => Colors;

    /// <summary>The colour of a number, or the first one for a number outside the list.</summary>
    public static T09DoorColor Of(int index) => index >= 0 && index < Colors.Length ? Colors[index] : Colors[0];
}
