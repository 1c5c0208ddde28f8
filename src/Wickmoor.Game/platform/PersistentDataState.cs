using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The back-end of <see cref="PersistentData"/> in one world, and its open player data file.</summary>
internal sealed class PersistentDataState
{
    public SaveLoadTool? SaveLoadTool { get; set; }

    public FileKeyValueStore? FileStore { get; private set; }

    /// <summary>
    /// The player data file is opened once per world: a second <c>Init</c> wraps the same store, so
    /// values set and not yet saved are not thrown away by re-reading the file.
    /// </summary>
    public FileKeyValueStore OpenFileStore(GameWorld world)
    {
        var path = Path.Combine(world.App.PersistentDataPath, PersistentDataConfig.FileStoreSaveFileName);
        if (FileStore is null || FileStore.FilePath != path)
        {
            FileStore = new FileKeyValueStore(path, world.Log, static () => PersistentDataConfig.ScrambleSaveData, BuildSettings.Current.SaveScrambleKey);
        }
        return FileStore;
    }

    public static PersistentDataState Of(GameWorld world) => world.Get(static () => new PersistentDataState());
}
