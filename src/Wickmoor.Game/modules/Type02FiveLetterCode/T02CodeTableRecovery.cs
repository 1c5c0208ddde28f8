namespace Wickmoor;

/// <summary>
/// Recovers a letter code from the word table: for every letter a few digit codes, such that every digit
/// line of a word splits into codes of that word's letters, in order. The module never needed such a
/// table (it only shows the lines), but the Expert Manual prints one so the experts can decode.
/// <para>Each line is cut into five pieces; the search picks one cut per line so that as few different
/// (letter, code) pairs as possible are needed, preferring short codes and codes no other letter uses.
/// It is an annealing walk with a fixed seed followed by a greedy finish, so it always gives the same table.</para>
/// </summary>
public static class T02CodeTableRecovery
{
    /// <summary>No code is longer than this many digits.</summary>
    public const int MaxCodeLength = 5;

    private const double LengthWeight = 0.01;
    private const double SharedCodeWeight = 0.5;
    private const int Restarts = 8;
    private const int StepsPerRestart = 40000;

    /// <summary>The recovered table: each letter of the words, in alphabetical order, with its codes sorted.</summary>
    public static SortedDictionary<char, string[]> Recover(IReadOnlyList<string> entries)
    {
        var lines = new List<(string Word, string Digits)>();
        foreach (var entry in entries)
        {
            var word = T02WordTable.WordOf(entry);
            foreach (var digits in T02WordTable.DigitLinesOf(entry))
            {
                lines.Add((word, digits));
            }
        }
        var cuts = new List<string[]>[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            cuts[i] = CutsOf(lines[i].Digits, lines[i].Word.Length);
            if (cuts[i].Count == 0)
            {
                throw new ArgumentException($"The line {lines[i].Digits} of {lines[i].Word} cannot be cut into codes of at most {MaxCodeLength} digits.");
            }
        }

        string[][]? best = null;
        var bestCost = double.MaxValue;
        for (var restart = 0; restart < Restarts; restart++)
        {
            var choice = Search(lines, cuts, 0x9E3779B97F4A7C15UL * (ulong)(restart + 1));
            var cost = Cost(lines, choice);
            if (cost < bestCost - 1e-9)
            {
                bestCost = cost;
                best = choice;
            }
        }

        var table = new SortedDictionary<char, SortedSet<string>>();
        for (var i = 0; i < lines.Count; i++)
        {
            for (var k = 0; k < lines[i].Word.Length; k++)
            {
                var letter = lines[i].Word[k];
                if (!table.TryGetValue(letter, out var codes))
                {
                    table[letter] = codes = new SortedSet<string>(StringComparer.Ordinal);
                }
                codes.Add(best![i][k]);
            }
        }
        var result = new SortedDictionary<char, string[]>();
        foreach (var (letter, codes) in table)
        {
            result[letter] = codes.ToArray();
        }
        return result;
    }

    /// <summary>Every way of cutting <paramref name="digits"/> into <paramref name="pieces"/> non-empty codes of at most <see cref="MaxCodeLength"/> digits.</summary>
    private static List<string[]> CutsOf(string digits, int pieces)
    {
        var result = new List<string[]>();
        var current = new string[pieces];
        Walk(0, 0);
        return result;

        void Walk(int piece, int at)
        {
            if (piece == pieces)
            {
                if (at == digits.Length)
                {
                    result.Add((string[])current.Clone());
                }
                return;
            }
            var left = pieces - piece - 1;
            for (var len = 1; len <= MaxCodeLength && at + len + left <= digits.Length; len++)
            {
                current[piece] = digits.Substring(at, len);
                Walk(piece + 1, at + len);
            }
        }
    }

    private static string[][] Search(List<(string Word, string Digits)> lines, List<string[]>[] cuts, ulong seed)
    {
        var rng = new SplitMix(seed);
        var state = new PairCounts();
        var choice = new string[lines.Count][];
        for (var i = 0; i < lines.Count; i++)
        {
            choice[i] = cuts[i][rng.Next(cuts[i].Count)];
            state.Add(lines[i].Word, choice[i], +1);
        }
        var temperature = 0.6;
        for (var step = 0; step < StepsPerRestart; step++)
        {
            var i = rng.Next(lines.Count);
            var word = lines[i].Word;
            state.Add(word, choice[i], -1);
            var current = state.Marginal(word, choice[i]);
            var candidate = cuts[i][rng.Next(cuts[i].Count)];
            var proposed = state.Marginal(word, candidate);
            if (proposed <= current || rng.NextDouble() < Math.Exp(-(proposed - current) / temperature))
            {
                choice[i] = candidate;
            }
            state.Add(word, choice[i], +1);
            temperature = Math.Max(0.02, temperature * 0.99985);
        }
        // Greedy finish: move single lines to their best cut until none improves.
        var improved = true;
        while (improved)
        {
            improved = false;
            for (var i = 0; i < lines.Count; i++)
            {
                var word = lines[i].Word;
                state.Add(word, choice[i], -1);
                var current = state.Marginal(word, choice[i]);
                foreach (var candidate in cuts[i])
                {
                    var m = state.Marginal(word, candidate);
                    if (m < current - 1e-9)
                    {
                        current = m;
                        choice[i] = candidate;
                        improved = true;
                    }
                }
                state.Add(word, choice[i], +1);
            }
        }
        return choice;
    }

    private static double Cost(List<(string Word, string Digits)> lines, string[][] choice)
    {
        var state = new PairCounts();
        for (var i = 0; i < lines.Count; i++)
        {
            state.Add(lines[i].Word, choice[i], +1);
        }
        return state.Total();
    }

    /// <summary>How often each (letter, code) pair and each code is in use by the chosen cuts.</summary>
    private sealed class PairCounts
    {
        private readonly Dictionary<(char, string), int> _pairs = new();
        private readonly Dictionary<string, HashSet<char>> _lettersOfCode = new(StringComparer.Ordinal);

        public void Add(string word, string[] cut, int delta)
        {
            for (var k = 0; k < word.Length; k++)
            {
                var key = (word[k], cut[k]);
                _pairs.TryGetValue(key, out var n);
                n += delta;
                _pairs[key] = n;
                if (!_lettersOfCode.TryGetValue(cut[k], out var letters))
                {
                    _lettersOfCode[cut[k]] = letters = new HashSet<char>();
                }
                if (n > 0)
                {
                    letters.Add(word[k]);
                }
                else
                {
                    letters.Remove(word[k]);
                }
            }
        }

        /// <summary>What taking <paramref name="cut"/> for one more line would add to the cost.</summary>
        public double Marginal(string word, string[] cut)
        {
            var cost = 0.0;
            for (var k = 0; k < word.Length; k++)
            {
                if (_pairs.TryGetValue((word[k], cut[k]), out var n) && n > 0)
                {
                    continue;
                }
                var repeated = false;
                for (var j = 0; j < k; j++)
                {
                    if (word[j] == word[k] && cut[j] == cut[k])
                    {
                        repeated = true;
                    }
                }
                if (repeated)
                {
                    continue;
                }
                cost += 1.0 + LengthWeight * cut[k].Length;
                if (_lettersOfCode.TryGetValue(cut[k], out var letters) && letters.Count > 0)
                {
                    cost += SharedCodeWeight;
                }
            }
            return cost;
        }

        public double Total()
        {
            var cost = 0.0;
            foreach (var ((_, code), n) in _pairs)
            {
                if (n > 0)
                {
                    cost += 1.0 + LengthWeight * code.Length;
                }
            }
            foreach (var (_, letters) in _lettersOfCode)
            {
                if (letters.Count > 1)
                {
                    cost += SharedCodeWeight * (letters.Count - 1);
                }
            }
            return cost;
        }
    }

    /// <summary>A small seeded generator of its own, so the recovery never touches the game's random source.</summary>
    private struct SplitMix
    {
        private ulong _state;

        public SplitMix(ulong seed)
        {
            _state = seed;
        }

        private ulong NextULong()
        {
            var z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        public int Next(int maxExclusive) => (int)(NextULong() % (ulong)maxExclusive);

        public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));
    }
}
