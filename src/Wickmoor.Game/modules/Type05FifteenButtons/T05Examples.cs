namespace Wickmoor;

/// <summary>
/// The fifteen buttons module's examples: a letter, the light's signals (0 short, 1 long, any other digit
/// a pause) and the button pattern (1 lit, 0 dark, anything else either; blanks between the rows are only
/// for reading). The signals are the letters' Morse codes, so no two examples flash alike. Entry number =
/// example number; the module and the Expert Manual both read this table.
/// </summary>
public static class T05Examples
{
    public const char Separator = '/';
    public const int ButtonCount = 15;
    public const int Columns = 5;

    private static readonly string[] Entries =
    {
        "A/01/11101 00020 00201",
        "B/1000/10100 20020 00110",
        "C/1010/01000 00121 10101",
        "D/100/00111 00102 10211",
        "F/0010/01012 00010 00010",
        "G/110/00100 00001 01012",
        "K/101/00000 11100 01020",
        "L/0100/01202 01101 01201",
        "N/10/00211 00000 21001",
        "P/0110/02100 20102 01110",
        "Q/1101/11200 10100 11000",
        "R/010/02100 11111 00212",
        "U/001/11010 00222 01111",
        "W/011/11102 00011 12120",
        "X/1001/12012 00001 11011",
        "Y/1011/00201 20001 10010",
    };

    /// <summary>The module's `examples`, entry number = example number.</summary>
    public static IReadOnlyList<string> Examples => Entries;

    /// <summary>The letter an example stands for.</summary>
    public static string LetterOf(string example) => Part(example, 0);

    /// <summary>The light's signals of an example, one number per digit.</summary>
    public static int[] SignalsOf(string example) => CollectionTools.ConvertStringToIntArray(Part(example, 1));

    /// <summary>The button pattern of an example, one number per button, blanks removed.</summary>
    public static int[] PatternOf(string example) => CollectionTools.ConvertStringToIntArray(WithoutBlanks(Part(example, 2)));

    public static string WithoutBlanks(string text)
    {
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!char.IsWhiteSpace(c))
            {
                kept.Append(c);
            }
        }
        return kept.ToString();
    }

    private static string Part(string example, int index)
    {
        var parts = example.Split(Separator);
        return index < parts.Length ? parts[index] : "";
    }
}
