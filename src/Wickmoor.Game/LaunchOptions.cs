namespace Wickmoor;

/// <summary>
/// What the command line asked of this run. The desktop executable parses its flags into this and
/// hands it to <see cref="GameContent.Install"/>; tests build one directly.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Scene to start in instead of the first scene of the chain (with a fresh game state).</summary>
    public string? StartScene { get; init; }

    /// <summary>Fixes the game's random source.</summary>
    public int? Seed { get; init; }

    /// <summary>A platform name to simulate instead of the host's own (e.g. "Android").</summary>
    public string? Platform { get; init; }

    /// <summary>Module catalogue numbers for the next bomb, in slot order.</summary>
    public IReadOnlyList<int>? Modules { get; init; }

    /// <summary>A bomb to play again by its code: its modules, difficulties and seed, in its bomb scene unless a scene is named.</summary>
    public BombCode? Bomb { get; init; }

    /// <summary>
    /// A language code of the game ("de", "zh-CN") to run in instead of the stored or the device's
    /// language; for this run only, the stored choice is kept.
    /// </summary>
    public string? Language { get; init; }

    public static LaunchOptions Default { get; } = new();
}
