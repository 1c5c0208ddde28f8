using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The light buttons' colours by colour number: 0 unlit, 1 blue, 2 red, 3 yellow. The answer tables use
/// the answer names ("grey", "B", "R", "Y"); any other number has the empty name and never matches.
/// </summary>
public static class T01Colors
{
    public const int Unlit = 0;
    public const int Blue = 1;
    public const int Red = 2;
    public const int Yellow = 3;

    private static readonly T01Color[] Table =
    {
        new(Unlit, "grey", "GREY", T01Symbol.None, Color.Hex("#7D848E"), Color.Hex("#3C4149")),
        new(Blue, "B", "BLUE", T01Symbol.Square, Color.Hex("#3D8BFF"), Color.Hex("#123C8C")),
        new(Red, "R", "RED", T01Symbol.Triangle, Color.Hex("#FF4438"), Color.Hex("#8A1410")),
        new(Yellow, "Y", "YELLOW", T01Symbol.Star, Color.Hex("#FFD21F"), Color.Hex("#9A6F00")),
    };

    /// <summary>Every colour in number order.</summary>
    public static IReadOnlyList<T01Color> All => Table;

    /// <summary>The colour of a number, or null for a number that is no colour.</summary>
    public static T01Color? Of(int number) => number >= 0 && number < Table.Length ? Table[number] : null;

    /// <summary>The colour with an answer name, or null.</summary>
    public static T01Color? Named(string answerName)
    {
        foreach (var c in Table)
        {
            if (c.AnswerName == answerName)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>The name an answer is compared with; "" for a number that is no colour.</summary>
    public static string NameOf(int number) => Of(number)?.AnswerName ?? "";
}
