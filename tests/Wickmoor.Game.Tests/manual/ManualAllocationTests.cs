/*
 * Measures the bytes allocated on the test's thread while the open manual, or the tutorial's
 * slide, runs steady frames, and expects exactly zero. A test opens its view, runs the host until
 * the opening work is over, then hands it to Cleanest, which keeps the smallest reading of five
 * windows of 60 frames.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>A page or a slide left open costs its frames nothing in allocations.</summary>
public sealed class ManualAllocationTests
{
    private static long Cleanest(HeadlessHost host)
    {
        // The cleanest of a few windows counts: the runtime's own warm-up may allocate now and then.
        var cleanest = long.MaxValue;
        // An allocation made in every frame shows in all five windows and keeps the minimum above
        // zero, while a single stray one spoils just its own window.
        for (var window = 0; window < 5; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(60);
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return cleanest;
    }

    [Theory]
    [InlineData("contents", 1920, 1080)]
    [InlineData("M07@0.4", 1920, 1080)]
    [InlineData("X01@0.6x1.6", 720, 1280)]
    public void SteadyFramesOfTheManualAllocateNothing(string open, int width, int height)
    {
        using var viewer = ManualViewer.Start(width: width, height: height, open: open);
        viewer.Host.Advance(2);
        Assert.Equal(0, Cleanest(viewer.Host));
    }

    [Fact]
    public void AFingerRestingOnAPageAllocatesNothing()
    {
        using var viewer = ManualViewer.Start("Android", 1080, 1920, open: "M07");
        viewer.AwaitPage("M07");
        var viewport = viewer.Scene._scroller!.GetComponent<RectTransform>()!;
        // The finger goes down and is not lifted, so the touch is still held throughout the
        // measured windows.
        viewer.Host.Touch.DownAt(0, viewport.Transform.Position2D + new Vector2(-1.5f, -1f));
        viewer.Host.RunFrames(30);
        Assert.Equal(0, Cleanest(viewer.Host));
    }

    [Fact]
    public void SteadyFramesOfTheManualsSlideAllocateNothing()
    {
        using var host = TestGame.Start(environment: new Dictionary<string, string> { [HowToPlayScene.SlideVariable] = "3" });
        Assert.True(host.LoadScene(LoadableScenes.SceneNames.Tutorial));
        host.Advance(3);
        Assert.Equal(0, Cleanest(host));
    }
}
