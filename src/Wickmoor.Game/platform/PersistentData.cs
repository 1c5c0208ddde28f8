using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Every value that survives a restart goes through here. The back-end is chosen from the platform on
/// first use: the player data file on computers, the engine's stored settings everywhere else.
/// A bool is stored as the int 1 or 0.
/// <para>What is set reaches the disk without anyone waiting for it: the engine's save scheduler writes
/// a changed store in the background at most every few seconds, <see cref="RequestSave"/> has it
/// written at the end of the frame, <see cref="Save"/> writes at once and waits, and quitting saves.</para>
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

    /// <summary>Writes now and waits for the disk. In game flows prefer <see cref="RequestSave"/>, which never makes a frame wait.</summary>
    public static void Save() => Tool()?.Save();

    /// <summary>
    /// The call to make when something worth keeping has just changed and the player may close the game
    /// next: every stored value that changed is handed to the disk at the end of this frame, and the frame
    /// does not wait for the write (the desktop writes on its writer thread, in order, atomically).
    /// Without it a change still reaches the disk, within <see cref="SaveScheduler.DefaultInterval"/>
    /// seconds; with it, at once. Call it:
    /// <list type="bullet">
    /// <item>at the end of a bomb game, when the win or lose scene has updated the statistics
    /// (<see cref="PrefsManager"/>) and the best time;</item>
    /// <item>when the settings scene is left, and after the stored data is reset.</item>
    /// </list>
    /// Cheap and safe to call more than once a frame. The console back-end already writes on every set.
    /// </summary>
    public static void RequestSave()
    {
        if (Tool() is not null)
        {
            GameWorld.Current.Saves.RequestSave();
        }
    }

    /// <summary>The back-end in use (null before the first use, or when none could be made).</summary>
    public static SaveLoadTool? CurrentTool => PersistentDataState.Of(GameWorld.Current).SaveLoadTool;

    /// <summary>
    /// Writes the player data file, when this build keeps one: waiting for the disk at quit, in the
    /// background at focus changes and pauses (the game goes on running then).
    /// </summary>
    internal static void SaveFileStore(bool wait)
    {
        if (!UsesFileStore || PersistentDataState.Of(GameWorld.Current).FileStore is not { } store)
        {
            return;
        }
        if (wait)
        {
            store.Save(manual: true);
        }
        else
        {
            store.SaveInBackground();
        }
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
