/*
 * Tests HeadlessHost.WaitUntil, which steps frames until a condition holds or a limit in simulated
 * seconds runs out.
 */
namespace Wickmoor.Engine.Tests;

public class HeadlessWaitTests
{
    [Fact]
    public void AWaitThatTimesOutSaysWhatItWaitedForAndWhereItGaveUp()
    {
        using var host = new HeadlessHost(frameStep: 0.25f);
        host.RunFrames(4);
        var e = Assert.Throws<WaitTimeoutException>(() => host.WaitUntil(() => false, "the cover to come off", 1, () => "the cover is still on"));
        // Four frames of 0.25 s pass first (1 s), then the 1 s limit allows four more: frame 8, 2
        // s into the run.
        Assert.Equal("Waited 1 s for the cover to come off, in vain: gave up at frame 8, 2 s into the run. the cover is still on", e.Message);
        Assert.Equal((8L, 1.0, 2.0), (e.Frame, e.Waited, e.Elapsed));
    }

    [Fact]
    public void AWaitEndsOnTheFrameItsConditionHolds()
    {
        using var host = new HeadlessHost();
        var frames = 0;
        // The condition is tested before the first step, at frames 0, 1, 2 and 3, so the fourth
        // test succeeds after three steps. One that already holds costs no frame.
        host.WaitUntil(() => frames++ == 3, "the third frame");
        Assert.Equal(3, host.World.Time.FrameCount);
        host.WaitUntil(() => true, "nothing at all");
        Assert.Equal(3, host.World.Time.FrameCount);
    }
}
