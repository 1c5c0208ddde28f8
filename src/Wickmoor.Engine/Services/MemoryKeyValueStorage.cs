/*
 * Holds typed values in one dictionary whose keys are case-sensitive. Sets and effective deletes
 * raise a change counter, while a getter answers only when the stored kind matches the one asked
 * for. Saving here writes nothing and just counts the call; a subclass can override it and work
 * from the protected dictionary and counter.
 */
using System.Globalization;

namespace Wickmoor.Engine;

/// <summary>Stored settings that live only as long as the world: tests and tools.</summary>
public class MemoryKeyValueStorage : IKeyValueStorage
{
    protected Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    /// <summary>Grows with every set and delete, so a store can tell cheaply that nothing changed.</summary>
    protected int ChangeCount { get; private set; }

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>
    /// Kinds are not converted: after SetFloat("a", 1f), GetInt("a", 7) gives 7 although
    /// HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    /// <summary>
    /// A string stored as null also reads as the default.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.String ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value));

    public void DeleteKey(string key)
    {
        // Deleting an absent key does not count as a change.
        if (Values.Remove(key))
        {
            ChangeCount++;
        }
    }

    public void DeleteAll()
    {
        if (Values.Count > 0)
        {
            Values.Clear();
            ChangeCount++;
        }
    }

    private void Set(string key, StoredValue value)
    {
        // Replaces a value of any kind; storing an equal value still counts as a change.
        Values[key] = value;
        ChangeCount++;
    }

    public virtual bool Save()
    {
        SaveCount++;
        return true;
    }

    /// <summary>
    /// A separate copy, so later sets and deletes do not show in it.
    /// </summary>
    public IReadOnlyDictionary<string, StoredValue> Snapshot() => new Dictionary<string, StoredValue>(Values);
}

public enum StoredKind
{
    Int,
    Float,
    String,
}

/// <summary>
/// Kind tells which one field holds the value; the factories leave the others zero or null.
/// </summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? String)
{
    public static StoredValue Of(int v) => new(StoredKind.Int, v, 0, null);
    public static StoredValue Of(float v) => new(StoredKind.Float, 0, v, null);
    public static StoredValue Of(string v) => new(StoredKind.String, 0, 0, v);

    public override string ToString() => Kind switch
    {
        StoredKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        StoredKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => String ?? "",
    };
}
