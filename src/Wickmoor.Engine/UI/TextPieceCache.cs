namespace Wickmoor.Engine;

/// <summary>
/// The world's store of what laying text out makes again and again: the styled runs of each tagged source
/// text, and the strings of the words placed from them. A label whose text changes back and forth (digits, a
/// feed of lines) or is laid out again at another size or width finds both here and allocates nothing the
/// second time. Both stores are bounded: when one is full it is emptied and fills again with what is in use.
/// </summary>
internal sealed class TextPieceCache
{
    /// <summary>Source texts and words kept before a store starts over.</summary>
    internal const int Capacity = 4096;

    private readonly Dictionary<string, RichTextRun[]> _parsed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _words = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _wordLookup;
    private readonly List<RichTextRun> _scratch = new();

    private TextPieceCache()
    {
        _wordLookup = _words.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public static TextPieceCache Of(GameWorld world) => world.Get(static _ => new TextPieceCache());

    /// <summary>Fills <paramref name="runs"/> with the styled runs of <paramref name="text"/> (see <see cref="RichText.Parse(string, List{RichTextRun})"/>).</summary>
    public void Parse(string text, List<RichTextRun> runs)
    {
        if (text.IndexOf('<') < 0)
        {
            // Nothing to look up: no tags, one run of the text itself.
            RichText.Parse(text, runs);
            return;
        }
        if (!_parsed.TryGetValue(text, out var parsed))
        {
            RichText.Parse(text, _scratch);
            parsed = _scratch.ToArray();
            if (_parsed.Count >= Capacity)
            {
                _parsed.Clear();
            }
            _parsed[text] = parsed;
        }
        runs.Clear();
        runs.AddRange(parsed);
    }

    /// <summary>The characters <paramref name="start"/>..+<paramref name="length"/> of <paramref name="text"/> as a string, made once.</summary>
    public string Piece(string text, int start, int length)
    {
        if (start == 0 && length == text.Length)
        {
            return text;
        }
        var span = text.AsSpan(start, length);
        if (_wordLookup.TryGetValue(span, out var known))
        {
            return known;
        }
        if (_words.Count >= Capacity)
        {
            _words.Clear();
        }
        var made = span.ToString();
        _words.Add(made);
        return made;
    }

    internal int ParsedCount => _parsed.Count;

    internal int WordCount => _words.Count;
}
