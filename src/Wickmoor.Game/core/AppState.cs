namespace Wickmoor;

/// <summary>
/// The settings of the bomb game about to be played and the results of the last one. The result
/// values start as what a result scene shows when it is opened without a game before it.
/// </summary>
public sealed class AppState
{
    public ModulesDifficulty CurrentModuleDifficulty { get; set; } = ModulesDifficulty.Beginner;

    public TimeDifficulty CurrentTimeDifficulty { get; set; } = TimeDifficulty.Beginner;

    /// <summary>Counts for best times and shows the difficulty by name; false for tutorial and custom games.</summary>
    public bool IsRankedGame { get; set; } = true;

    public bool UseCustomModules { get; set; }

    /// <summary>The custom game's modules, in slot order.</summary>
    public List<ModuleDeffinition> CustomModulesList { get; set; } = new(6);

    public bool DistractionEnabled { get; set; } = true;

    /// <summary>Practice: the countdown shows but never ends the game. Never ranked.</summary>
    public bool IsUntimed { get; set; }

    public string SceneToLoad { get; set; } = "01a_Start";

    /// <summary>Whole seconds left on the countdown when the last bomb was defused.</summary>
    public int TimeToSpare { get; set; } = 100;

    /// <summary>After a win the civilians saved, after a loss the civilians killed.</summary>
    public int SavedOrKilledCivilians { get; set; } = 351;

    /// <summary>Seconds taken to defuse the last bomb.</summary>
    public float LastDefuseTime { get; set; } = 207.234f;

    public ReviewAskBackScene ReviewAskBackScene { get; set; } = ReviewAskBackScene.StartScene;

    public Venue CurrentVenue { get; set; } = Venues.Initial();

    /// <summary>The seed the next bomb is built from (a replayed bomb code); null draws a new one. A bomb uses it up.</summary>
    public int? NextBombSeed { get; set; }

    /// <summary>What happened on the last bomb, module by module, with its code; null before the first bomb.</summary>
    public BombReport? LastBombReport { get; set; }
}
