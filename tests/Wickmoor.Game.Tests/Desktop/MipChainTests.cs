using Wickmoor.Desktop;

namespace Wickmoor.Tests.Desktop;

/// <summary>Mipmaps made on the processor: laid out as the graphics library uploads them, filtered as the driver does.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, new[] { 1 }, new[] { 1 })]
    [InlineData(747, 482, 10, new[] { 747, 373, 186, 93, 46, 23, 11, 5, 2, 1 }, new[] { 482, 241, 120, 60, 30, 15, 7, 3, 1, 1 })]
    [InlineData(4, 64, 7, new[] { 4, 2, 1, 1, 1, 1, 1 }, new[] { 64, 32, 16, 8, 4, 2, 1 })]
    public void EveryLevelHalvesTheOneBeforeDownToOnePixel(int width, int height, int levels, int[] widths, int[] heights)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        long bytes = 0;
        for (var i = 0; i < levels; i++)
        {
            Assert.Equal((widths[i], heights[i]), (MipChain.LevelSize(width, i), MipChain.LevelSize(height, i)));
            bytes += (long)widths[i] * heights[i] * 4;
        }
        Assert.Equal(bytes, MipChain.ChainLength(width, height, 4, levels));
    }

    [Fact]
    public void AnEvenStepBlendsEachTwoByTwoBlockAcrossThenDownRoundingHalvesUp()
    {
        // Red: 10 and 11 give 11, 90 and 3 give 47, and those two 29. Green: 21, 18, then 20. Blue: 228, 4, then 116.
        byte[] level0 = [10, 20, 200, 0, 11, 21, 255, 255, 90, 30, 7, 7, 3, 5, 1, 9];
        Assert.Equal(new byte[] { 29, 20, 116, 68 }, Chain(level0, 4, 2, 2, 2)[16..]);
    }

    [Fact]
    public void AnOddStepBlendsTheNeighboursItsCentreFallsBetween()
    {
        // Three pixels become one whose centre lies on the middle one; five become two, whose centres fall three
        // quarters of the way from the first pixel to the second and a quarter of the way from the fourth to the fifth.
        Assert.Equal(new byte[] { 80 }, Chain([0, 80, 255], 1, 3, 1, 2)[3..]);
        Assert.Equal(new byte[] { 30, 140 }, Chain([0, 40, 80, 120, 200], 1, 5, 1, 2)[5..]);
    }

    [Fact]
    public void FlatAndClearPicturesStayFlatAndClearAtEveryLevel()
    {
        var flat = Enumerable.Repeat(new byte[] { 30, 60, 90, 255 }, 37 * 23).SelectMany(p => p).ToArray();
        var levels = MipChain.LevelCount(37, 23);
        var chain = Chain(flat, 4, 37, 23, levels);
        for (var i = 0; i < chain.Length; i += 4)
        {
            Assert.Equal(new byte[] { 30, 60, 90, 255 }, chain[i..(i + 4)]);
        }
        Assert.All(Chain(new byte[19 * 6 * 4], 4, 19, 6, MipChain.LevelCount(19, 6)), b => Assert.Equal(0, b));
    }

    private static byte[] Chain(byte[] level0, int channels, int width, int height, int levels)
    {
        var chain = new byte[MipChain.ChainLength(width, height, channels, levels)];
        level0.CopyTo(chain, 0);
        MipChain.Fill(chain, width, height, channels, levels);
        return chain;
    }
}
