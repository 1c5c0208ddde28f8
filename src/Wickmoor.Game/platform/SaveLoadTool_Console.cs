/*
 * Forwards each typed read, write and delete to the static ConsoleSaveManager, so an instance
 * holds no state of its own. The three setters also save, so their callers need no Save call.
 */
namespace Wickmoor;

/// <summary>Keeps everything in the console save file, rewritten after every change.</summary>
public sealed class SaveLoadTool_Console : SaveLoadTool
{
    public override void DeleteAll() => ConsoleSaveManager.DeleteAll();
    public override string GetString(string key, string defaultValue) => ConsoleSaveManager.GetString(key, defaultValue);
    public override int GetInt(string key, int defaultValue) => ConsoleSaveManager.GetInt(key, defaultValue);
    public override float GetFloat(string key, float defaultValue) => ConsoleSaveManager.GetFloat(key, defaultValue);
    public override bool HasKey(string key) => ConsoleSaveManager.HasKey(key);
    public override void Save() => ConsoleSaveManager.Save();
    public override void DeleteKey(string key) => ConsoleSaveManager.DeleteKey(key);

    /// <summary>
    /// The value is set before the save so that the save includes it; ten keys set in a row mean
    /// ten saves.
    /// </summary>
    public override void SetString(string key, string value)
    {
        ConsoleSaveManager.SetString(key, value);
        ConsoleSaveManager.Save();
    }

    /// <summary>
    /// The inherited SetBool ends here with 1 or 0, so a bool is saved at once as well.
    /// </summary>
    public override void SetInt(string key, int value)
    {
        ConsoleSaveManager.SetInt(key, value);
        ConsoleSaveManager.Save();
    }

    public override void SetFloat(string key, float value)
    {
        ConsoleSaveManager.SetFloat(key, value);
        ConsoleSaveManager.Save();
    }
}
