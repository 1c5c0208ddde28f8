namespace Wickmoor;

/// <summary>Ints, floats and strings by key, as one save file holds them.</summary>
public sealed class SaveData
{
    public Dictionary<string, int> SavedInt { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> SavedFloat { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> SavedString { get; } = new(StringComparer.Ordinal);

    public bool HasKey(string key) => SavedInt.ContainsKey(key) || SavedFloat.ContainsKey(key) || SavedString.ContainsKey(key);

    public void Clear()
    {
        SavedInt.Clear();
        SavedFloat.Clear();
        SavedString.Clear();
    }
}
