using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>What <see cref="ConsoleSaveManager"/> holds, one per world.</summary>
internal sealed class ConsoleSaveState
{
    public bool LoadedData { get; set; }
    public bool Mounted { get; set; }

    /// <summary>Set when the save file could not be read (or set aside): it is then never overwritten.</summary>
    public bool MustNotOverwrite { get; set; }
    public SaveData Data { get; } = new();

    public static ConsoleSaveState Of(GameWorld world) => world.Get(static () => new ConsoleSaveState());
}
