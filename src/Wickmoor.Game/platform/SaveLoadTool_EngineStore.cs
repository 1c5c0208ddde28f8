/*
 * Adapts an IKeyValueStorage to SaveLoadTool by passing each call straight through with its
 * arguments unchanged. The storage is handed in by the creator, and nothing is cached here, so a
 * read gives whatever the storage answers. Setters do not call Save themselves. Bools have no call
 * of their own: the base class turns them into GetInt and SetInt.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Keeps everything in the engine's stored settings (phones, tablets, consoles, TV).</summary>
public sealed class SaveLoadTool_EngineStore : SaveLoadTool
{
    private readonly IKeyValueStorage _storage;

    public SaveLoadTool_EngineStore(IKeyValueStorage storage)
    {
        _storage = storage;
    }

    public override void DeleteAll() => _storage.DeleteAll();
    public override string GetString(string key, string defaultValue) => _storage.GetString(key, defaultValue);
    public override void SetString(string key, string value) => _storage.SetString(key, value);
    public override int GetInt(string key, int defaultValue) => _storage.GetInt(key, defaultValue);
    public override void SetInt(string key, int value) => _storage.SetInt(key, value);
    public override float GetFloat(string key, float defaultValue) => _storage.GetFloat(key, defaultValue);
    public override void SetFloat(string key, float value) => _storage.SetFloat(key, value);
    public override bool HasKey(string key) => _storage.HasKey(key);
    public override void Save() => _storage.Save();
    public override void DeleteKey(string key) => _storage.DeleteKey(key);
}
