using Wickmoor.Desktop;

namespace Wickmoor.Tests.Desktop;

public sealed class LayerSlotsTests
{
    [Theory]
    // Small sprites double: a page of 88x88 sprites (41 KB a layer) goes 1, 2, 4 ... layers.
    [InlineData(1, 41_000, 2048, 2)]
    [InlineData(2, 41_000, 2048, 4)]
    [InlineData(16, 41_000, 2048, 32)]
    // Larger ones leave at most a megabyte spare: 480 KB layers grow by two, 2.8 MB ones by one.
    [InlineData(4, 480_000, 2048, 6)]
    [InlineData(3, 2_800_000, 2048, 4)]
    // Never past what the driver allows.
    [InlineData(200, 1_000, 256, 256)]
    [InlineData(256, 1_000, 256, 256)]
    public void AFullPageGrowsByDoublingWithAtMostAMegabyteSpare(int capacity, long layerBytes, int maxLayers, int expected) =>
        Assert.Equal(expected, LayerSlots.NextCapacity(capacity, layerBytes, maxLayers));

    [Fact]
    public void AFreedLayerIsTakenAgainAndGrowingKeepsTheTakenOnes()
    {
        var slots = new LayerSlots(3);
        Assert.Equal((0, 1, 2, -1), (slots.Take(), slots.Take(), slots.Take(), slots.Take()));

        slots.Give(1);
        slots.Give(1);
        Assert.Equal(2, slots.Count);
        Assert.Equal(1, slots.Take());

        slots.Grow(5);
        Assert.Equal((5, 3), (slots.Capacity, slots.Count));
        Assert.Equal((3, 4, -1), (slots.Take(), slots.Take(), slots.Take()));
    }
}
