namespace Wickmoor;

/// <summary>Every venue a bomb can be set in, in the order the game opening draws from.</summary>
public static class Venues
{
    public static IReadOnlyList<Venue> All { get; } =
    [
        new("SMALL_MALL", TimeDifficulty.Beginner, 100, 300, true, 3, 19, "foto_expl_buildings"),
        new("SMALL_SHIP", TimeDifficulty.Beginner, 20, 50, false, 0, 0, "foto_expl_ship"),
        new("NORMAL_HOSPITAL", TimeDifficulty.Beginner, 300, 500, true, 3, 43, "foto_expl_buildings"),
        new("NORMAL_TRAIN", TimeDifficulty.Beginner, 300, 1000, false, 0, 0, "foto_expl_train-plane"),
        new("SMALL_AIRPLANE", TimeDifficulty.Beginner, 2, 14, false, 0, 0, "foto_expl_train-plane"),
        new("NORMAL_MALL", TimeDifficulty.Normal, 1500, 4000, true, 11, 157, "foto_expl_buildings"),
        new("BIG_SHIP", TimeDifficulty.Normal, 1000, 2500, false, 0, 0, "foto_expl_ship"),
        new("SMALL_STADIUM", TimeDifficulty.Normal, 2800, 6200, true, 9, 321, "foto_expl_buildings"),
        new("BIG_STADIUM", TimeDifficulty.Expert, 38000, 100000, true, 57, 2159, "foto_expl_buildings"),
        new("HUGE_SHIP", TimeDifficulty.Expert, 3000, 6300, false, 0, 0, "foto_expl_ship"),
    ];

    /// <summary>
    /// Where a fresh game state says the last bomb was: the small mall, but with the evacuation figures
    /// and the picture that a result scene opened before any game has always shown.
    /// </summary>
    public static Venue Initial() => new("SMALL_MALL", TimeDifficulty.Beginner, 100, 300, true, 4, 20, "foto_expl_ship");
}
