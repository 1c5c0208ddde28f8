namespace Wickmoor;

/// <summary>
/// The triple safe module's letter sets: a second door colour number and four triples of Greek letters.
/// One door colour has one set, and no letter is in two triples of a set, so whatever decoys are drawn
/// exactly one triple stands complete among the six buttons. The module and the Expert Manual both read
/// this table.
/// </summary>
public static class T09LetterSets
{
    public const char Separator = '|';

    private static readonly string[] Entries =
    {
        "0|ιωμ|θτχ|αφξ|πνκ",
        "1|υοχ|ηκξ|δμσ|φωρ",
        "2|ψυο|ρεδ|ιμα|φξλ",
        "3|υαν|χοφ|λπη|κρζ",
        "4|υβη|ραθ|σγο|νφχ",
    };

    /// <summary>The module's `colorToGreekLetersCombinations`.</summary>
    public static IReadOnlyList<string> ColorToGreekLetersCombinations => Entries;

    /// <summary>The door colour number of a set, 0 when it does not read as a number.</summary>
    public static int DoorColorOf(string entry)
    {
        var parts = entry.Split(Separator);
        return int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    /// <summary>The triples of a set (every part after the door colour).</summary>
    public static string[] TriplesOf(string entry)
    {
        var parts = entry.Split(Separator);
        return parts.Length <= 1 ? Array.Empty<string>() : parts[1..];
    }
}
