namespace Wickmoor;

/// <summary>
/// The musical symbols module's examples, in table order: the Morse codes of "A" to "Z" and of 1 to 9 and
/// 0, each with its right symbol first and then that symbol's look-alikes. The module and the Expert
/// Manual both read this table.
/// </summary>
public static class T12Examples
{
    public const char Dot = '\u2219';
    public const char Dash = '-';

    private static readonly (string Code, int[] Symbols)[] Entries =
    {
        ("\u2219-", [0, 1, 2, 3]),
        ("-\u2219\u2219\u2219", [4, 5, 6]),
        ("-\u2219-\u2219", [5, 4, 6]),
        ("-\u2219\u2219", [9, 7, 8, 10]),
        ("\u2219", [10, 9, 7, 8]),
        ("\u2219\u2219-\u2219", [12, 11, 13, 14]),
        ("--\u2219", [14, 12, 11, 13]),
        ("\u2219\u2219\u2219\u2219", [16, 15, 17]),
        ("\u2219\u2219", [15, 16, 17]),
        ("\u2219---", [20, 18, 19]),
        ("-\u2219-", [18, 19, 20]),
        ("\u2219-\u2219\u2219", [23, 21, 22, 24]),
        ("--", [24, 21, 22, 23]),
        ("-\u2219", [25, 26, 27]),
        ("---", [26, 25, 27]),
        ("\u2219--\u2219", [28, 29, 30]),
        ("--\u2219-", [29, 30, 28]),
        ("\u2219-\u2219", [31, 32, 33, 34, 35]),
        ("\u2219\u2219\u2219", [33, 32, 31, 34, 35]),
        ("-", [36, 37, 38, 39]),
        ("\u2219\u2219-", [39, 37, 38, 36]),
        ("\u2219\u2219\u2219-", [40, 41, 42]),
        ("\u2219--", [43, 44, 45]),
        ("-\u2219\u2219-", [45, 44, 43]),
        ("-\u2219--", [46, 47, 48]),
        ("--\u2219\u2219", [49, 50, 51]),
        ("\u2219----", [51, 49, 50]),
        ("\u2219\u2219---", [52, 53, 54]),
        ("\u2219\u2219\u2219--", [54, 53, 52]),
        ("\u2219\u2219\u2219\u2219-", [55, 56, 57]),
        ("\u2219\u2219\u2219\u2219\u2219", [56, 55, 57]),
        ("-\u2219\u2219\u2219\u2219", [58, 59, 60]),
        ("--\u2219\u2219\u2219", [59, 58, 60]),
        ("---\u2219\u2219", [61, 62, 63]),
        ("----\u2219", [64, 65, 66]),
        ("-----", [66, 65, 64]),
    };

    public static int Count => Entries.Length;

    /// <summary>New examples in table order, entry number = position.</summary>
    public static List<T12Example> NewExamples()
    {
        var list = new List<T12Example>(Entries.Length);
        foreach (var (code, symbols) in Entries)
        {
            list.Add(new T12Example(code, (int[])symbols.Clone()));
        }
        return list;
    }
}
