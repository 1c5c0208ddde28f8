using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Every value that survives a restart goes through here. The back-end is chosen from the platform on
/// first use: the player data file on computers, the engine's stored settings everywhere else.
/// A bool is stored as the int 1 or 0.
/// </summary>
public static class PersistentData
{
    public static bool UsesFileStore => Platform.IsStandalone && PersistentDataConfig.UseFileStoreOnStandalone;

    /// <summary>Chooses and makes the back-end, replacing any held before.</summary>
    public static void Init()
    {
        var world = GameWorld.Current;
        var state = PersistentDataState.Of(world);
        try
        {
            if (UsesFileStore)
            {
                state.SaveLoadTool = new SaveLoadTool_FileStore(state.OpenFileStore(world));
                var listener = world.Create(nameof(FileStoreQuitListener));
                listener.AddComponent<FileStoreQuitListener>();
                return;
            }
            state.SaveLoadTool = new SaveLoadTool_EngineStore(world.Storage);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            world.Log.Error($"The stored settings could not be opened ({e.Message}); defaults are used.");
        }
    }

    public static int GetInt(string key, int defaultValue) => Tool() is { } t ? t.GetInt(key, defaultValue) : defaultValue;

    public static float GetFloat(string key, float defaultValue) => Tool() is { } t ? t.GetFloat(key, defaultValue) : defaultValue;

    public static string GetString(string key, string defaultValue) => Tool() is { } t ? t.GetString(key, defaultValue) : defaultValue;

    public static bool GetBool(string key, bool defaultValue) => Tool() is { } t ? t.GetBool(key, defaultValue) : defaultValue;

    public static void SetInt(string key, int value) => Tool()?.SetInt(key, value);

    public static void SetFloat(string key, float value) => Tool()?.SetFloat(key, value);

    public static void SetString(string key, string value) => Tool()?.SetString(key, value);

    public static void SetBool(string key, bool value) => Tool()?.SetBool(key, value);

    public static bool HasKey(string key) => Tool()?.HasKey(key) ?? false;

    public static void DeleteKey(string key) => Tool()?.DeleteKey(key);

    public static void DeleteAll() => Tool()?.DeleteAll();

    public static void Save() => Tool()?.Save();

    /// <summary>The back-end in use (null before the first use, or when none could be made).</summary>
    public static SaveLoadTool? CurrentTool => PersistentDataState.Of(GameWorld.Current).SaveLoadTool;

    /// <summary>Writes the player data file now, when this build keeps one (quit, focus and pause).</summary>
    internal static void SaveFileStore()
    {
        if (!UsesFileStore)
        {
            return;
        }
        PersistentDataState.Of(GameWorld.Current).FileStore?.Save(manual: true);
    }

    private static SaveLoadTool? Tool()
    {
        var state = PersistentDataState.Of(GameWorld.Current);
        if (state.SaveLoadTool is null)
        {
            Init();
        }
        return state.SaveLoadTool;
    }
}
