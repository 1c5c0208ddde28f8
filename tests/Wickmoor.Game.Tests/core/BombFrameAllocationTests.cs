namespace Wickmoor.Tests.Core;

/// <summary>A bomb of six real module types left counting allocates nothing, over a few minutes of frames.</summary>
public sealed class BombFrameAllocationTests
{
    [Fact]
    public void TenThousandSteadyFramesOfASixModuleBombAllocateNothing()
    {
        using var bomb = TestBomb.Scene(BombSceneLayout.ExpertScene).Seed(7).Modules(1, 3, 5, 7, 11, 12).Start();
        bomb.SkipAndCloseStory();
        bomb.RemoveCover();
        // Past a whole minute first: the first blink of the clock binds its animation once.
        bomb.Host.Advance(65);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10_000; frame++)
        {
            // The headless sound device's log of plays is the test's record, not the game's: emptied, it keeps its room.
            bomb.Host.Audio.Clear();
            bomb.Host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Still a counting bomb: the digits changed, and the clock ticked, all through the frames measured.
        Assert.False(bomb.Timer.HasEnded);
        Assert.True(bomb.Timer.currentTimeLeft < bomb.Timer.startingTimeTillBoom - 65 - 160);
        Assert.Equal(0, allocated);
    }
}
