/*
 * Holds one set of remote settings as raw JSON values and converts each only when it is read.
 * Parse builds it from the service's answer or a stored copy, and ToJson writes the shape Parse
 * expects, so the two must change together. Nothing here alters the dictionary after construction.
 */
using System.Text.Json;

namespace Wickmoor;

/// <summary>A fetched configuration: typed reads by key, each with the fallback for a key it lacks or holds as another type.</summary>
public sealed class RemoteConfig
{
    private readonly Dictionary<string, JsonElement> _values;

    public RemoteConfig(IReadOnlyDictionary<string, JsonElement> values)
    {
        _values = new Dictionary<string, JsonElement>(values, StringComparer.Ordinal);
    }

    public static RemoteConfig Empty { get; } = new(new Dictionary<string, JsonElement>());

    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool GetBool(string key, bool fallback) =>
        _values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    /// <summary>
    /// TryGetInt32 also turns away numbers that are not whole or do not fit: 2.5 and 3000000000
    /// both give the fallback.
    /// </summary>
    public int GetInt(string key, int fallback) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;

    public string GetString(string key, string fallback) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    /// <summary>The service's answer ({"settings": {...}}), or null when it is not one.</summary>
    public static RemoteConfig? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("settings", out var s) || s.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            // Clone detaches each value from the document, which is disposed on return; without it
            // later reads would throw.
            return new RemoteConfig(s.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public string ToJson() => JsonSerializer.Serialize(new Dictionary<string, Dictionary<string, JsonElement>> { ["settings"] = _values });

    /// <summary>
    /// Sorted, so the order in the log does not depend on insertion. Raw text keeps the quotes that
    /// tell "5" from 5.
    /// </summary>
    public override string ToString() => string.Join(", ", _values.Keys.Order(StringComparer.Ordinal).Select(k => k + "=" + _values[k].GetRawText()));
}
