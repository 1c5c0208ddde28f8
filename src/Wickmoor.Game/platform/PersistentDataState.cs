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
        var path = Path.GetFullPath(Path.Combine(world.App.PersistentDataPath, PersistentDataConfig.FileStoreSaveFileName));
        if (FileStore is null || FileStore.FilePath != path)
        {
            if (FileStore is not null)
            {
                world.Saves.Unwatch(FileStore.Core);
            }
            FileStore = new FileKeyValueStore(world.AtomicFiles, path, static () => PersistentDataConfig.ScrambleSaveData, BuildSettings.Current.SaveScrambleKey);
        }
        // Changes reach the disk within seconds, not only when the game is closed normally.
        world.Saves.Watch(FileStore.Core);
        return FileStore;
    }

    public static PersistentDataState Of(GameWorld world) => world.Get(static () => new PersistentDataState());
}
