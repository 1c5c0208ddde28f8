namespace Wickmoor.Engine;

/// <summary>
/// The engine's stored settings: ints, floats and strings by key. Writes are kept in memory and reach
/// the disk on <see cref="Save"/> (and when the host quits).
/// </summary>
public interface IKeyValueStorage
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes; returns false (and logs) when the write failed, keeping the old file.</summary>
    bool Save();
}
