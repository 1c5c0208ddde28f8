namespace Wickmoor;

/// <summary>Ints, floats and strings by key, as one save file holds them.</summary>
public sealed class SaveData
{
    public Dictionary<string, int> SavedInt { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> SavedFloat { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> SavedString { get; } = new(StringComparer.Ordinal);

    public bool HasKey(string key) => SavedInt.ContainsKey(key) || SavedFloat.ContainsKey(key) || SavedString.ContainsKey(key);

    /// <summary>Sets every entry of <paramref name="other"/> here, over what is held under the same key and map.</summary>
    public void CopyFrom(SaveData other)
    {
        foreach (var (k, v) in other.SavedInt)
        {
            SavedInt[k] = v;
        }
        foreach (var (k, v) in other.SavedFloat)
        {
            SavedFloat[k] = v;
        }
        foreach (var (k, v) in other.SavedString)
        {
            SavedString[k] = v;
        }
    }

    public void Clear()
    {
        SavedInt.Clear();
        SavedFloat.Clear();
        SavedString.Clear();
    }
}
