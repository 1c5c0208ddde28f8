using System.Security.Cryptography;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The one random source every random choice of the game draws on. Each world seeds it once from a
/// source that differs between starts; <c>--seed</c> and tests fix it with <see cref="Seed"/>.
/// </summary>
public static class RandomSource
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive); equal bounds give minInclusive.</summary>
    public static int NextInt(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            if (maxExclusive == minInclusive)
            {
                return minInclusive;
            }
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), $"The upper bound {maxExclusive} is below the lower bound {minInclusive}.");
        }
        var range = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + Generator.NextBelow(range));
    }

    /// <summary>A uniform float in [minInclusive, maxInclusive], both ends included.</summary>
    public static float NextFloat(float minInclusive, float maxInclusive)
    {
        var u = Generator.NextUnitInclusive();
        var v = minInclusive + (maxInclusive - minInclusive) * u;
        var lo = MathF.Min(minInclusive, maxInclusive);
        var hi = MathF.Max(minInclusive, maxInclusive);
        return Math.Clamp(v, lo, hi);
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float NextUnit() => Generator.NextUnitInclusive();

    /// <summary>Restarts the sequence of draws from a fixed seed.</summary>
    public static void Seed(int seed) => Generator.Reseed(unchecked((ulong)(uint)seed));

    private static RandomGenerator Generator => GameWorld.Current.Get(static world =>
    {
        var generator = new RandomGenerator(BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8)));
        world.Scenes.KeepApartWhilePreparing(generator);
        return generator;
    });
}
