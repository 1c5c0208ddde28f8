namespace Wickmoor;

/// <summary>
/// The twenty-four dots module's tables: the eight maps (dot numbers = positions in the dots controller's
/// list), the first stage's letters, the later stages' letters from each map, and the colour each letter
/// asks for. The module and the Expert Manual both read them.
/// </summary>
public static class T10Tables
{
    public const int DotCount = 24;
    public const int StageCount = 3;
    public const int NoColor = 0;

    private static readonly int[][] MapDots =
    {
        [9, 12, 13],
        [10, 11, 14],
        [15, 16, 19],
        [1, 2, 8],
        [17, 20, 21],
        [3, 4, 7],
        [0, 5, 6],
        [18, 22, 23],
    };

    /// <summary>The first stage's letter for each map, in draw order ("A" names map 0, "B" map 4, ...).</summary>
    private static readonly (string Letter, int Map)[] First =
    {
        ("A", 0), ("B", 4), ("C", 2), ("D", 6), ("E", 1), ("F", 5), ("G", 7), ("H", 3),
    };

    /// <summary>From each map, in list order: the three letters and the maps they lead to.</summary>
    private static readonly (int From, string Letter, int To)[] Later =
    {
        (0, "B", 1), (0, "C", 7), (0, "D", 6),
        (1, "F", 2), (1, "G", 0), (1, "H", 7),
        (2, "D", 1), (2, "E", 3), (2, "F", 0),
        (3, "A", 4), (3, "B", 2), (3, "C", 1),
        (4, "C", 3), (4, "D", 5), (4, "E", 2),
        (5, "G", 6), (5, "H", 4), (5, "A", 3),
        (6, "E", 5), (6, "F", 7), (6, "G", 4),
        (7, "H", 0), (7, "A", 6), (7, "B", 5),
    };

    /// <summary>The letters the display can show, letter number = position.</summary>
    public static IReadOnlyList<string> Letters { get; } = ["A", "B", "C", "D", "E", "F", "G", "H"];

    public static int MapCount => MapDots.Length;

    /// <summary>The dot numbers of a map.</summary>
    public static IReadOnlyList<int> DotsOf(int map) => MapDots[map];

    /// <summary>New maps, colourless, in map number order.</summary>
    public static List<T10map> NewMaps()
    {
        var maps = new List<T10map>(MapDots.Length);
        for (var i = 0; i < MapDots.Length; i++)
        {
            maps.Add(new T10map(i, (int[])MapDots[i].Clone()));
        }
        return maps;
    }

    /// <summary>The first stage's relations (start -1), in draw order.</summary>
    public static List<T10mapRelation> NewFirstMapDraws()
    {
        var list = new List<T10mapRelation>(First.Length);
        foreach (var (letter, map) in First)
        {
            list.Add(new T10mapRelation(-1, letter, map));
        }
        return list;
    }

    /// <summary>The later stages' relations, in list order.</summary>
    public static List<T10mapRelation> NewMapRelations()
    {
        var list = new List<T10mapRelation>(Later.Length);
        foreach (var (from, letter, to) in Later)
        {
            list.Add(new T10mapRelation(from, letter, to));
        }
        return list;
    }

    /// <summary>The colour a letter asks for: "A" or "E" blue (1), "B" or "F" yellow (2), "C" or "G" red (3), "D" or "H" green (4); anything else none.</summary>
    public static int ColorOf(string letter) => letter switch
    {
        "A" or "E" => T10Colors.Blue,
        "B" or "F" => T10Colors.Yellow,
        "C" or "G" => T10Colors.Red,
        "D" or "H" => T10Colors.Green,
        _ => NoColor,
    };

    /// <summary>The display's number of a letter, "A" to "H" as 0 to 7; anything else 0.</summary>
    public static int LetterNumber(string letter)
    {
        for (var i = 0; i < Letters.Count; i++)
        {
            if (Letters[i] == letter)
            {
                return i;
            }
        }
        return 0;
    }
}
