/*
 * Adapts a FileKeyValueStore to SaveLoadTool, passing keys, values and defaults through unchanged
 * and keeping no copy of them. Bools arrive as ints through the base class.
 */
namespace Wickmoor;

/// <summary>Keeps everything in the player data file of a computer build.</summary>
public sealed class SaveLoadTool_FileStore : SaveLoadTool
{
    public SaveLoadTool_FileStore(FileKeyValueStore store)
    {
        Store = store;
    }

    /// <summary>
    /// Exposed so that code holding this tool can reach the same store directly; changes made there
    /// show up in reads here.
    /// </summary>
    public FileKeyValueStore Store { get; }

    public override void DeleteAll() => Store.DeleteAll();
    public override string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public override void SetString(string key, string value) => Store.SetString(key, value);
    public override int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public override void SetInt(string key, int value) => Store.SetInt(key, value);
    public override float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public override void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public override bool HasKey(string key) => Store.HasKey(key);
    /// <summary>
    /// A save asked for through this tool is marked as manual; the setters above request none.
    /// </summary>
    public override void Save() => Store.Save(manual: true);
    public override void DeleteKey(string key) => Store.DeleteKey(key);
}
