using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Every bomb is built from a seed of its own, so its code can build it again: a replayed code's seed,
/// else "--seed" for the first bomb of the run, else one drawn from the game's random source. The
/// random source starts again from it as the bomb scene is built.
/// </summary>
public static class BombSeed
{
    /// <summary>Chooses the seed of the bomb being built and restarts the random source from it.</summary>
    public static int Begin(GameWorld world)
    {
        var state = App.State;
        var record = world.Get(static () => new SeedRecord());
        int seed;
        if (state.NextBombSeed is { } replay)
        {
            seed = replay;
            state.NextBombSeed = null;
        }
        else if (!record.LaunchSeedUsed && world.Find<LaunchOptions>()?.Seed is { } launch)
        {
            seed = launch;
        }
        else
        {
            seed = RandomSource.NextInt(0, BombCode.SeedLimit);
        }
        record.LaunchSeedUsed = true;
        record.Current = seed;
        RandomSource.Seed(seed);
        return seed;
    }

    /// <summary>The seed of the bomb built last; null before the first.</summary>
    public static int? Current(GameWorld world) => world.Find<SeedRecord>()?.Current;

    private sealed class SeedRecord
    {
        public bool LaunchSeedUsed { get; set; }
        public int? Current { get; set; }
    }
}
