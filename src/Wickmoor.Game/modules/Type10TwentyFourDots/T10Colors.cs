using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The dots' colours by number: 0 none, 1 blue, 2 yellow, 3 red, 4 green, each with its shape.</summary>
public static class T10Colors
{
    public const int None = 0;
    public const int Blue = 1;
    public const int Yellow = 2;
    public const int Red = 3;
    public const int Green = 4;

    private static readonly T10Color[] Table =
    {
        new(None, "NONE", T10Symbol.None, Color.Hex("#6F7782"), Color.Hex("#2C3139")),
        new(Blue, "BLUE", T10Symbol.Square, Color.Hex("#4C93FF"), Color.Hex("#143F8E")),
        new(Yellow, "YELLOW", T10Symbol.Star, Color.Hex("#FFD426"), Color.Hex("#9A6E00")),
        new(Red, "RED", T10Symbol.Triangle, Color.Hex("#FF4B3E"), Color.Hex("#8C1711")),
        new(Green, "GREEN", T10Symbol.Cross, Color.Hex("#3FD46A"), Color.Hex("#116B2C")),
    };

    /// <summary>Every colour in number order, "none" first.</summary>
    public static IReadOnlyList<T10Color> All => Table;

    public static int Count => Table.Length;

    /// <summary>The colour of a number; "none" for any number that is no colour.</summary>
    public static T10Color Of(int number) => number >= 0 && number < Table.Length ? Table[number] : Table[None];
}
