namespace Wickmoor;

/// <summary>
/// The five-letter code module's words, each followed by its digit lines, "/" between the parts. The
/// entry number is the module's example number. The module and the Expert Manual both read this table.
/// </summary>
public static class T02WordTable
{
    public const char Separator = '/';

    private static readonly string[] Entries =
    {
        "CLAIM/9990530111211110572/7578332504950",
        "CLOCK/99905301275787770/75783323075787770",
        "CLOUD/9990530309592552/7578332127990912",
        "EAGLE/0329981340/01112795503320",
        "EARLY/03272134992/0111290134776",
        "EARTH/03272525710/011129052750",
        "JUDGE/989916333129980/91709592912579500",
        "JUMBO/989916950612/9170959257231230",
        "LASER/33250110054/53032110090",
        "LATER/3325052054/5303270090",
        "LAYER/33250992054/53032776090",
        "PIZZA/99413099697832/77710112197707917050",
        "PLACE/777103325075780/9941343299900",
        "PLANE/976134329100/77710332501180",
        "QUEEN/990991600118/774799000910",
        "QUICK/990991613097545772/774799011299907770",
        "QUIET/9909916130052/7747990112070",
        "SHEEP/110940077710/11075000976",
        "SKILL/257724332134/1109930130332332",
        "SMART/110950325452/2572509070",
        "STONE/11052121180/11070309100",
        "TOTAL/5212331032332/7011105250134",
        "TOUGH/5212991699894/701110959257950750",
        "TOWER/5212376054/701110970090",
    };

    /// <summary>The module's `passwordsAndEncodings`, entry number = example number.</summary>
    public static IReadOnlyList<string> PasswordsAndEncodings => Entries;

    /// <summary>The word of an entry (its part before the first "/").</summary>
    public static string WordOf(string entry)
    {
        var cut = entry.IndexOf(Separator);
        return cut < 0 ? entry : entry[..cut];
    }

    /// <summary>The digit lines of an entry (every part after the word).</summary>
    public static string[] DigitLinesOf(string entry)
    {
        var parts = entry.Split(Separator);
        return parts.Length <= 1 ? Array.Empty<string>() : parts[1..];
    }
}
