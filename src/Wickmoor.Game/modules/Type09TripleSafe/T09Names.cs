namespace Wickmoor;

/// <summary>
/// The triple safe module's famous names: the name shown, its year of birth (the date the four wheels
/// are set to), then for each main letter, in the order of <see cref="T09GreekLetters.MainLetters"/>, how
/// many yellow, green and red buttons open the main door. Entry number = example number; the module and
/// the Expert Manual both read this table.
/// </summary>
public static class T09Names
{
    public const char Separator = '|';

    private static readonly string[] Entries =
    {
        "Ada Lovelace|1815|1,3,1|1,0,4|3,1,1|1,4,0|0,0,4|4,2,1",
        "Marie Curie|1867|0,2,1|0,1,1|0,2,3|2,3,0|1,1,4|1,1,0",
        "Galileo Galilei|1564|0,2,1|0,2,4|2,3,0|2,2,2|0,3,4|3,2,0",
        "Leonardo da Vinci|1452|1,1,4|2,4,1|2,3,1|2,0,3|1,1,1|4,2,0",
        "Charles Darwin|1809|1,3,3|1,0,1|4,0,0|1,2,4|3,0,2|4,0,3",
        "Albert Einstein|1879|2,2,1|2,0,2|1,2,2|2,2,3|0,1,2|4,0,0",
        "Nikola Tesla|1856|3,2,2|0,1,4|4,0,3|3,1,1|4,3,0|0,1,2",
        "Frida Kahlo|1907|3,2,1|0,3,2|2,3,2|0,0,3|4,1,1|3,1,1",
        "Jane Austen|1775|4,1,0|0,2,1|3,1,0|3,4,0|4,0,3|2,1,4",
        "Florence Nightingale|1820|2,0,0|1,2,1|1,3,3|0,3,2|3,1,2|2,4,1",
        "Vincent van Gogh|1853|1,3,1|3,4,0|0,0,4|1,2,2|0,1,1|0,2,1",
        "Alan Turing|1912|1,1,2|1,2,0|4,3,0|4,2,0|1,1,3|4,0,0",
    };

    /// <summary>The module's `nameColorsCombinations`, entry number = example number.</summary>
    public static IReadOnlyList<string> NameColorsCombinations => Entries;

    public static string NameOf(string entry) => Part(entry, 0);

    public static string DateOf(string entry) => Part(entry, 1);

    /// <summary>Yellow, green and red counts of an entry for main letter <paramref name="mainLetter"/>.</summary>
    public static int[] CountsOf(string entry, int mainLetter) =>
        CollectionTools.ConvertStringToIntArray(Part(entry, mainLetter + 2).Replace(",", "", StringComparison.Ordinal));

    private static string Part(string entry, int index)
    {
        var parts = entry.Split(Separator);
        return index < parts.Length ? parts[index] : "";
    }
}
