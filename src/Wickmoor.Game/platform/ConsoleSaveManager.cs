using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The console save file: every stored value in one file of the <see cref="SaveDataFormat"/> layout,
/// loaded once before the first access so that a first write never replaces the stored file by one
/// holding only the new value. Reads of keys it does not hold fall through to the engine's stored
/// settings. Writes are atomic and a file that cannot be read is kept aside, so no save is ever lost.
/// </summary>
public static class ConsoleSaveManager
{
    public const string buildTitle = "Harbrook_Save";

    public static string dataPath => GameWorld.Current.App.PersistentDataPath.TrimEnd('/', '\\') + "/SavesDir/";

    public static string SaveFilePath => dataPath + buildTitle + ".sf";

    public static bool loadedData => State.LoadedData;

    public static SaveData data => State.Data;

    public static bool IsMounted => State.Mounted;

    /// <summary>Mounts the save area. Without a console SDK the area is the save folder itself.</summary>
    public static void Initialize()
    {
        var state = State;
        if (EnsureFolder())
        {
            state.Mounted = true;
        }
    }

    public static void Unmount() => State.Mounted = false;

    public static bool HasKey(string key) => Loaded().HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        Loaded().SavedInt.TryGetValue(key, out var v) ? v : GameWorld.Current.Storage.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Loaded().SavedFloat.TryGetValue(key, out var v) ? v : GameWorld.Current.Storage.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") =>
        Loaded().SavedString.TryGetValue(key, out var v) ? v : GameWorld.Current.Storage.GetString(key, defaultValue);

    public static void SetInt(string key, int setValue) => Loaded().SavedInt[key] = setValue;

    public static void SetFloat(string key, float setValue) => Loaded().SavedFloat[key] = setValue;

    public static void SetString(string key, string setValue) => Loaded().SavedString[key] = setValue;

    public static void DeleteKey(string keyToDel)
    {
        var d = Loaded();
        d.SavedInt.Remove(keyToDel);
        d.SavedFloat.Remove(keyToDel);
        d.SavedString.Remove(keyToDel);
    }

    public static void DeleteAll()
    {
        Loaded().Clear();
        Save();
    }

    /// <summary>Writes the whole file; returns false (logged, the old file kept) when that failed.</summary>
    public static bool Save()
    {
        var d = Loaded();
        var world = GameWorld.Current;
        var path = SaveFilePath;
        if (!SaveFileSafety.WriteAtomically(path, SaveDataFormat.ToBytes(d), world.Log, "console save file"))
        {
            return false;
        }
        world.Log.Info("Saved to " + path);
        return true;
    }

    public static void LoadData()
    {
        var state = State;
        var world = GameWorld.Current;
        state.LoadedData = true;
        state.Data.Clear();
        world.Log.Info("Data Loaded");
        EnsureFolder();
        var path = SaveFilePath;
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            using var f = File.OpenRead(path);
            SaveDataFormat.Read(f, state.Data);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Keep what was read: the in-memory maps hold the entries up to the damage, the file moves aside.
            SaveFileSafety.KeepAside(path, world.Log, "console save file", e.Message);
        }
    }

    private static SaveData Loaded()
    {
        var state = State;
        if (!state.LoadedData)
        {
            LoadData();
        }
        return state.Data;
    }

    private static bool EnsureFolder()
    {
        try
        {
            Directory.CreateDirectory(dataPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameWorld.Current.Log.Error($"Could not create the save folder '{dataPath}': {e.Message}");
            return false;
        }
    }

    private static ConsoleSaveState State => ConsoleSaveState.Of(GameWorld.Current);
}
