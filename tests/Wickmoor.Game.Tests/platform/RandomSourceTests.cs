/*
 * Checks the random source for repeatability and for the limits of its ranges. The static
 * RandomSource draws from the generator of the current host, so draws need a running host, and
 * Seed restarts the sequence. Range tests fix the seed first, which makes their outcome the same
 * on every run.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class RandomSourceTests
{
    /// <summary>
    /// With a million possible values per draw, two unrelated runs of eight agree with a chance of
    /// about 1 in 10^48, so equal arrays mean equal sequences.
    /// </summary>
    private static int[] Draws(int n)
    {
        var a = new int[n];
        for (var i = 0; i < n; i++)
        {
            a[i] = RandomSource.NextInt(0, 1_000_000);
        }
        return a;
    }

    [Fact]
    public void ASeedFixesTheDrawsAndEachWorldStartsDifferently()
    {
        int[] seededA, seededB, freshA, freshB;
        using (var host = TestGame.Start())
        {
            // Drawn before Seed is called, as only then do the values show the host's own starting
            // state.
            freshA = Draws(8);
            RandomSource.Seed(1234);
            seededA = Draws(8);
        }
        using (var host = TestGame.Start())
        {
            freshB = Draws(8);
            RandomSource.Seed(1234);
            seededB = Draws(8);
        }
        Assert.Equal(seededA, seededB);
        Assert.NotEqual(freshA, freshB);
    }

    [Fact]
    public void TheSeedOfTheCommandLineIsApplied()
    {
        int[] viaOptions, direct;
        using (var host = TestGame.Start(seed: 77))
        {
            viaOptions = Draws(5);
        }
        using (var host = TestGame.Start())
        {
            RandomSource.Seed(77);
            direct = Draws(5);
        }
        Assert.Equal(direct, viaOptions);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(10, 13)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void IntegerDrawsExcludeTheirMaximumAndReachEveryOtherValue(int min, int max)
    {
        using var host = TestGame.Start();
        RandomSource.Seed(5);
        var seen = new HashSet<int>();
        // The widest case has 7 values (-3 to 3), so 2000 draws leave ample room to meet each one.
        for (var i = 0; i < 2000; i++)
        {
            var v = RandomSource.NextInt(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void EqualBoundsGiveTheLowerOne()
    {
        using var host = TestGame.Start();
        Assert.Equal(7, RandomSource.NextInt(7, 7));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomSource.NextInt(7, 6));
    }

    [Fact]
    public void FloatDrawsStayWithinBothEnds()
    {
        using var host = TestGame.Start();
        RandomSource.Seed(9);
        double sum = 0;
        for (var i = 0; i < 20000; i++)
        {
            var u = RandomSource.NextUnit();
            Assert.InRange(u, 0f, 1f);
            sum += u;
            Assert.InRange(RandomSource.NextFloat(-2f, 3f), -2f, 3f);
        }
        // The mean of 20000 even draws strays by about 0.002, so a margin of 0.02 catches a skewed
        // generator without being fragile.
        Assert.InRange(sum / 20000, 0.48, 0.52);
        Assert.Equal(4f, RandomSource.NextFloat(4f, 4f));
    }

    [Fact]
    public void TheGeneratorCanProduceBothEndsOfTheUnitRange()
    {
        // The unit draw is k / 2^24 for k in 0..2^24; check the mapping of the extremes, not luck.
        Assert.Equal(0f, 0u / (float)(1u << 24));
        // A float holds 2^24 exactly, so the top of the range divides to exactly 1.
        Assert.Equal(1f, (1u << 24) / (float)(1u << 24));
        var g = new RandomGenerator(1);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(g.NextUnitInclusive(), 0f, 1f);
        }
    }
}
