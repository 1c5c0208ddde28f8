using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The console save file: every stored value in one file of the <see cref="SaveDataFormat"/> layout,
/// loaded once before the first access so that a first write never replaces the stored file by one
/// holding only the new value. Reads of keys it does not hold fall through to the engine's stored
/// settings. Writes are atomic and refresh a last good copy beside the file (<c>.sf.bak</c>, the same
/// layout). The layout has no checks of its own, so a file counts as damaged when it does not read to
/// its end: it is then kept aside, and the values come from the last good copy when that reads whole,
/// else from the entries read before the damage. A file that cannot be read at all (a lock, an I/O
/// error) is left alone and never overwritten in that session.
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
        if (State.MustNotOverwrite)
        {
            world.Log.Error($"The console save file '{path}' was not saved: it could not be read, and it is kept as it is.");
            return false;
        }
        if (!world.AtomicFiles.TryWrite(path, SaveDataFormat.ToBytes(d), WhatItIs, keepBackup: true))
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
        world.AtomicFiles.RemoveLeftovers(path);
        byte[] bytes;
        try
        {
            if (!world.Files.FileExists(path))
            {
                return;
            }
            bytes = world.Files.ReadAllBytes(path);
        }
        catch (Exception e) when (AtomicFiles.IsFileError(e))
        {
            state.MustNotOverwrite = true;
            var copy = TryReadBackup(world, path);
            if (copy is not null)
            {
                state.Data.CopyFrom(copy);
            }
            world.Log.Error($"The {WhatItIs} '{path}' could not be read ({AtomicFiles.Reason(e.Message)}); it is left as it is and will not be overwritten. "
                + (copy is not null ? "Its last good copy is used meanwhile." : "Empty data is used meanwhile."));
            return;
        }
        try
        {
            SaveDataFormat.Read(new MemoryStream(bytes, writable: false), state.Data, toTheEnd: true);
        }
        catch (InvalidDataException e)
        {
            // The maps hold the entries read before the damage; the last good copy, read whole, is better.
            var copy = TryReadBackup(world, path);
            if (copy is not null)
            {
                state.Data.Clear();
                state.Data.CopyFrom(copy);
            }
            var kept = copy is not null ? "its last good copy is used instead" : "the entries read before the damage are kept";
            if (world.AtomicFiles.TryKeepAside(path, out var aside, out var error))
            {
                world.Log.Error($"The {WhatItIs} '{path}' could not be read ({AtomicFiles.Reason(e.Message)}). It was kept as '{aside}' and {kept}.");
            }
            else
            {
                state.MustNotOverwrite = true;
                world.Log.Error($"The {WhatItIs} '{path}' could not be read ({AtomicFiles.Reason(e.Message)}) nor moved aside ({AtomicFiles.Reason(error!.Message)}); it is left as it is and {kept}.");
            }
        }
    }

    private const string WhatItIs = "console save file";

    private static SaveData? TryReadBackup(GameWorld world, string path)
    {
        var backup = AtomicFiles.BackupPathOf(path);
        try
        {
            return world.Files.FileExists(backup) ? SaveDataFormat.FromBytes(world.Files.ReadAllBytes(backup)) : null;
        }
        catch (Exception e) when (e is InvalidDataException || AtomicFiles.IsFileError(e))
        {
            world.Log.Warning($"The last good copy '{backup}' of the {WhatItIs} could not be read either ({AtomicFiles.Reason(e.Message)}).");
            return null;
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
            GameWorld.Current.Files.CreateDirectory(dataPath);
            return true;
        }
        catch (Exception e) when (AtomicFiles.IsFileError(e))
        {
            GameWorld.Current.Log.Error($"Could not create the save folder '{dataPath}': {e.Message}");
            return false;
        }
    }

    private static ConsoleSaveState State => ConsoleSaveState.Of(GameWorld.Current);
}
