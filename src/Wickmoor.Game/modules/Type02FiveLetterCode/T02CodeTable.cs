namespace Wickmoor;

/// <summary>
/// The letter code of the five-letter code module: each letter has a few digit codes, and every digit
/// line of the word table is the codes of its word's letters written one after another. The table was
/// recovered from the word table by <see cref="T02CodeTableRecovery"/> and is kept here as data, so the
/// Expert Manual prints it beside the word list.
/// </summary>
public static class T02CodeTable
{
    private static readonly SortedDictionary<char, string[]> Table = new()
    {
        ['A'] = new[] { "1112", "3", "32", "50" },
        ['B'] = new[] { "312", "6" },
        ['C'] = new[] { "7578", "9754", "9990" },
        ['D'] = new[] { "33312", "552", "912" },
        ['E'] = new[] { "0" },
        ['G'] = new[] { "57950", "79550", "998" },
        ['H'] = new[] { "5710", "750", "94" },
        ['I'] = new[] { "11110", "112", "130", "4" },
        ['J'] = new[] { "9170", "989" },
        ['K'] = new[] { "5772", "7770", "9930" },
        ['L'] = new[] { "134", "332", "530" },
        ['M'] = new[] { "572", "950" },
        ['N'] = new[] { "118", "910" },
        ['O'] = new[] { "1110", "12", "129", "30" },
        ['P'] = new[] { "77710", "976", "994" },
        ['Q'] = new[] { "774", "9909" },
        ['R'] = new[] { "272", "54", "90" },
        ['S'] = new[] { "110", "2" },
        ['T'] = new[] { "3310", "52", "70" },
        ['U'] = new[] { "7990", "916", "9592" },
        ['W'] = new[] { "376", "970" },
        ['Y'] = new[] { "776", "992" },
        ['Z'] = new[] { "19770", "79170", "978", "996" },
    };

    private static readonly IReadOnlyDictionary<char, IReadOnlyList<string>> ReadOnlyTable = ReadOnly();

    /// <summary>Each letter that occurs in the words, in alphabetical order, with its digit codes.</summary>
    public static IReadOnlyDictionary<char, IReadOnlyList<string>> Codes => ReadOnlyTable;

    /// <summary>The letters of the table in alphabetical order.</summary>
    public static IEnumerable<char> Letters => Table.Keys;

    /// <summary>The letter a code stands for, or null when no letter has it.</summary>
    public static char? LetterOfCode(string code)
    {
        foreach (var (letter, codes) in Table)
        {
            if (Array.IndexOf(codes, code) >= 0)
            {
                return letter;
            }
        }
        return null;
    }

    /// <summary>True when <paramref name="digitLine"/> is the codes of <paramref name="word"/>'s letters one after another.</summary>
    public static bool Spells(string digitLine, string word)
    {
        // reachable[i]: the first letters of the word can use up exactly the first i digits.
        var reachable = new bool[digitLine.Length + 1];
        reachable[0] = true;
        foreach (var letter in word)
        {
            if (!Table.TryGetValue(letter, out var codes))
            {
                return false;
            }
            var next = new bool[digitLine.Length + 1];
            for (var i = 0; i < reachable.Length; i++)
            {
                if (!reachable[i])
                {
                    continue;
                }
                foreach (var code in codes)
                {
                    if (i + code.Length <= digitLine.Length && string.CompareOrdinal(digitLine, i, code, 0, code.Length) == 0)
                    {
                        next[i + code.Length] = true;
                    }
                }
            }
            reachable = next;
        }
        return reachable[digitLine.Length];
    }

    private static IReadOnlyDictionary<char, IReadOnlyList<string>> ReadOnly()
    {
        var copy = new SortedDictionary<char, IReadOnlyList<string>>();
        foreach (var (letter, codes) in Table)
        {
            copy[letter] = Array.AsReadOnly(codes);
        }
        return copy.AsReadOnly();
    }

    /// <summary>The words of the word table that <paramref name="digitLine"/> spells, as an expert would find them.</summary>
    public static List<string> Decode(string digitLine)
    {
        var words = new List<string>();
        foreach (var entry in T02WordTable.PasswordsAndEncodings)
        {
            var word = T02WordTable.WordOf(entry);
            if (Spells(digitLine, word))
            {
                words.Add(word);
            }
        }
        return words;
    }
}
