using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A text of the manual: a translation key (prose) or a literal (numbers, letters and words that are
/// part of a module's own data and read the same in every language).
/// Translated texts may mark words bold with &lt;b&gt;...&lt;/b&gt;; every renderer understands that one tag.
/// </summary>
public readonly record struct ManualText
{
    private ManualText(string value, bool isKey)
    {
        Value = value;
        IsKey = isKey;
    }

    public string Value { get; }
    public bool IsKey { get; }

    public static ManualText Key(string key) => new(key, true);
    public static ManualText Literal(string text) => new(text, false);

    public string Resolve(Localization localization) => IsKey ? localization.Translate(Value) : Value;

    public override string ToString() => IsKey ? "key " + Value : Value;
}
