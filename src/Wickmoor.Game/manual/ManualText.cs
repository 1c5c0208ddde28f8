using System.Text;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A text of the manual: a translation key (prose) or a literal (numbers, letters and words that are
/// part of a module's own data and read the same in every language), or text made of such parts: a
/// translated template whose #TOKENS# are filled with other texts, parts joined one after the other, or a
/// text set in bold. Everything is resolved in the language of the moment, so one book prints in all.
/// Translated texts may mark words bold with &lt;b&gt;...&lt;/b&gt;; every renderer understands that one tag.
/// </summary>
public readonly record struct ManualText
{
    private readonly ManualText[]? _parts;
    private readonly string[]? _tokens;
    private readonly Kind _kind;

    private enum Kind
    {
        Literal,
        Key,
        Format,
        Concat,
        List,
        Bold,
    }

    private ManualText(Kind kind, string value, ManualText[]? parts = null, string[]? tokens = null)
    {
        _kind = kind;
        Value = value;
        _parts = parts;
        _tokens = tokens;
    }

    /// <summary>The key, the literal text, a template's key, the separator parts are joined with, or a list's separator key.</summary>
    public string Value { get; }

    public bool IsKey => _kind == Kind.Key;

    public static ManualText Key(string key) => new(Kind.Key, key);
    public static ManualText Literal(string text) => new(Kind.Literal, text);

    /// <summary>The translation of <paramref name="key"/> with each #TOKEN# replaced by its text.</summary>
    public static ManualText Format(string key, params (string Token, ManualText Text)[] arguments) =>
        new(Kind.Format, key, arguments.Select(a => a.Text).ToArray(), arguments.Select(a => a.Token).ToArray());

    /// <summary>The texts one after the other, <paramref name="separator"/> between them (the same in every language).</summary>
    public static ManualText Join(string separator, IEnumerable<ManualText> parts) => new(Kind.Concat, separator, parts.ToArray());

    /// <summary>
    /// The texts as a list, each language's list separator between them (<see cref="ListSeparatorKey"/>):
    /// "; " in English, while Greek, where ";" asks a question, uses its raised dot.
    /// </summary>
    public static ManualText List(IEnumerable<ManualText> parts) => new(Kind.List, ListSeparatorKey, parts.ToArray());

    /// <summary>The key of the separator between the items of a list.</summary>
    public const string ListSeparatorKey = "Manual/ListSeparator";

    /// <summary>The texts one after the other.</summary>
    public static ManualText Concat(params ManualText[] parts) => new(Kind.Concat, "", parts);

    /// <summary>This text in bold.</summary>
    public ManualText InBold() => new(Kind.Bold, "", [this]);

    /// <summary>Every translation key this text is made from (for a check that the tables hold them all).</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            if (_kind is Kind.Key or Kind.Format or Kind.List)
            {
                yield return Value;
            }
            if (_parts is not null)
            {
                foreach (var part in _parts)
                {
                    foreach (var key in part.Keys)
                    {
                        yield return key;
                    }
                }
            }
        }
    }

    public string Resolve(Localization localization) => _kind switch
    {
        // The plain texts, by far the most, need no translating function made for them.
        Kind.Literal => Value,
        Kind.Key => localization.Translate(Value),
        _ => Resolve(localization.Translate),
    };

    /// <summary>The text in a given language (its missing keys in the fallback language), whatever the current one.</summary>
    public string ResolveIn(Localization localization, string code) =>
        Resolve(key => localization.TranslateIn(code, key) ?? "Missing Translation: " + key);

    private string Resolve(Func<string, string> translate)
    {
        switch (_kind)
        {
            case Kind.Literal:
                return Value;
            case Kind.Key:
                return translate(Value);
            case Kind.Bold:
                return "<b>" + _parts![0].Resolve(translate) + "</b>";
            case Kind.Concat:
            case Kind.List:
            {
                var separator = _kind == Kind.List ? translate(Value) : Value;
                var sb = new StringBuilder();
                for (var i = 0; i < _parts!.Length; i++)
                {
                    if (i > 0)
                    {
                        sb.Append(separator);
                    }
                    sb.Append(_parts[i].Resolve(translate));
                }
                return sb.ToString();
            }
            default:
            {
                var text = translate(Value);
                for (var i = 0; i < _tokens!.Length; i++)
                {
                    text = text.Replace(_tokens[i], _parts![i].Resolve(translate), StringComparison.Ordinal);
                }
                return text;
            }
        }
    }

    public override string ToString() => _kind switch
    {
        Kind.Key => "key " + Value,
        Kind.Literal => Value,
        _ => _kind + " of " + string.Join(", ", _parts ?? []),
    };
}
