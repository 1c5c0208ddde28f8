using System.Text.Json;

namespace Wickmoor.Engine;

/// <summary>
/// Translation tables by language. A table is a JSON file named after its language code
/// (<c>en.json</c>) holding <c>"language"</c> (its native name) and <c>"entries"</c> (key to text).
/// A key missing from the current language falls back to English, and missing there too gives
/// "Missing Translation: KEY".
/// </summary>
public sealed class Localization
{
    public const string FallbackCode = "en";
    private readonly Dictionary<string, LanguageTable> _tables = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _order = new();
    private readonly Log _log;

    internal Localization(Log log)
    {
        _log = log;
    }

    public string CurrentCode { get; private set; } = FallbackCode;
    public string CurrentName => _tables.TryGetValue(CurrentCode, out var t) ? t.Name : "English";

    /// <summary>Language codes in the order they were added.</summary>
    public IReadOnlyList<string> Codes => _order;

    public IEnumerable<string> Names => _order.Select(c => _tables[c].Name);

    public event Action? LanguageChanged;

    public void AddLanguage(string code, string name, IReadOnlyDictionary<string, string> entries)
    {
        if (!_tables.ContainsKey(code))
        {
            _order.Add(code);
        }
        _tables[code] = new LanguageTable(code, name, new Dictionary<string, string>(entries, StringComparer.Ordinal));
    }

    /// <summary>
    /// Takes every table of <paramref name="other"/> (its languages in its order) without reading them again.
    /// Tables are never changed once made (adding a language replaces its table), so the two share them safely.
    /// </summary>
    public void AddTablesOf(Localization other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var code in other._order)
        {
            if (!_tables.ContainsKey(code))
            {
                _order.Add(code);
            }
            _tables[code] = other._tables[code];
        }
    }

    public bool HasLanguage(string code) => _tables.ContainsKey(code);

    /// <summary>Every text of a language's table; none for an unknown code.</summary>
    public IEnumerable<string> TextsOf(string code) =>
        _tables.TryGetValue(code, out var t) ? t.Entries.Values : Array.Empty<string>();

    /// <summary>The keys a language's own table holds (none for a language it does not have).</summary>
    public IEnumerable<string> KeysOf(string code) =>
        _tables.TryGetValue(code, out var t) ? t.Entries.Keys : Enumerable.Empty<string>();

    public string? NameOf(string code) => _tables.TryGetValue(code, out var t) ? t.Name : null;

    public string? CodeOfName(string name) => _order.FirstOrDefault(c => string.Equals(_tables[c].Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Loads every <c>*.json</c> table of a folder. Bad files are logged and skipped. Codes named in
    /// <paramref name="order"/> come first in <see cref="Codes"/>, in that order; the others follow by name.
    /// </summary>
    public int LoadFolder(string folder, IReadOnlyList<string>? order = null)
    {
        if (!Directory.Exists(folder))
        {
            _log.Warning($"No translation folder at '{folder}'.");
            return 0;
        }
        var loaded = 0;
        var files = Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        if (order is not null)
        {
            int Rank(string file)
            {
                var code = Path.GetFileNameWithoutExtension(file);
                for (var i = 0; i < order.Count; i++)
                {
                    if (string.Equals(order[i], code, StringComparison.OrdinalIgnoreCase))
                    {
                        return i;
                    }
                }
                return order.Count;
            }
            files = files.OrderBy(Rank).ToList();
        }
        foreach (var file in files)
        {
            try
            {
                LoadJson(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
                loaded++;
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidDataException)
            {
                _log.Error($"Translation table '{file}' could not be read: {e.Message}");
            }
        }
        return loaded;
    }

    /// <summary>
    /// Adds the table in <paramref name="json"/> under <paramref name="code"/>. A table that cannot be read
    /// throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> and adds nothing.
    /// </summary>
    public void LoadJson(string code, string json)
    {
        try
        {
            ReadTable(code, json);
        }
        catch (InvalidOperationException e)
        {
            // The reader's answer to an escape that decodes to half a surrogate pair ("\ud800"): well-formed
            // JSON, but not text.
            throw new InvalidDataException($"The table holds text that is not valid Unicode ({e.Message}).", e);
        }
    }

    private void ReadTable(string code, string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("A translation table must be a JSON object.");
        }
        var name = root.TryGetProperty("language", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : code;
        if (!root.TryGetProperty("entries", out var e) || e.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("A translation table needs an \"entries\" object.");
        }
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String)
            {
                entries[p.Name] = p.Value.GetString()!;
            }
        }
        AddLanguage(code, name, entries);
    }

    /// <summary>Switches language by code; unknown codes are refused and logged.</summary>
    public bool SetLanguage(string code)
    {
        if (!_tables.TryGetValue(code, out var t))
        {
            _log.Warning($"No translation table for language '{code}'.");
            return false;
        }
        var changed = !string.Equals(CurrentCode, t.Code, StringComparison.Ordinal);
        CurrentCode = t.Code;
        if (changed)
        {
            LanguageChanged?.Invoke();
        }
        return true;
    }

    public bool Has(string key) =>
        (_tables.TryGetValue(CurrentCode, out var t) && t.Entries.ContainsKey(key))
        || (_tables.TryGetValue(FallbackCode, out var f) && f.Entries.ContainsKey(key));

    /// <summary>The text of a key in a given language, else in the fallback language; null when neither has it.</summary>
    public string? TranslateIn(string code, string key)
    {
        if (_tables.TryGetValue(code, out var t) && t.Entries.TryGetValue(key, out var s))
        {
            return s;
        }
        return _tables.TryGetValue(FallbackCode, out var f) && f.Entries.TryGetValue(key, out s) ? s : null;
    }

    public string Translate(string key)
    {
        if (_tables.TryGetValue(CurrentCode, out var t) && t.Entries.TryGetValue(key, out var s))
        {
            return s;
        }
        if (_tables.TryGetValue(FallbackCode, out var f) && f.Entries.TryGetValue(key, out s))
        {
            return s;
        }
        return "Missing Translation: " + key;
    }

    private sealed record LanguageTable(string Code, string Name, Dictionary<string, string> Entries);
}
