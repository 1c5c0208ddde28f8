/*
 * Checks the queue through which any thread hands work to the thread that steps the world. Posted
 * actions wait until the start of the next frame and run there in the order posted. Each test
 * posts to World.MainThread, steps a HeadlessHost and looks at what ran and in which frame.
 */
namespace Wickmoor.Engine.Tests;

public class MainThreadQueueTests
{
    [Fact]
    public void WorkPostedDuringAFrameRunsAtTheStartOfTheNextInOrder()
    {
        using var host = new HeadlessHost();
        var ran = new List<string>();
        host.World.Create("poster").AddComponent<Probe>(p => p.OnUpdate = self =>
        {
            if (self.Updates == 1)
            {
                self.World.MainThread.Post(() => ran.Add($"first@{self.Time.FrameCount}"));
                self.World.MainThread.Post(() => ran.Add($"second@{self.Time.FrameCount}"));
            }
        });
        host.Step();
        Assert.Empty(ran);
        Assert.Equal(2, host.World.MainThread.Pending);
        host.Step();
        Assert.Equal(new[] { "first@2", "second@2" }, ran);
        Assert.Equal(0, host.World.MainThread.Pending);
    }

    [Fact]
    public void WorkPostedByWorkWaitsForTheFrameAfter()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var ran = new List<long>();
        world.MainThread.Post(() =>
        {
            ran.Add(world.Time.FrameCount);
            // A frame takes only the work that was waiting when it began. If it drained the queue
            // until empty, both entries would be 1, and work that reposts itself would hang the
            // frame.
            world.MainThread.Post(() => ran.Add(world.Time.FrameCount));
        });
        host.RunFrames(3);
        Assert.Equal(new long[] { 1, 2 }, ran);
    }

    [Fact]
    public void FailingWorkIsLoggedAndTheRestRuns()
    {
        using var host = new HeadlessHost();
        var ran = false;
        host.World.MainThread.Post(() => throw new InvalidOperationException("bad parcel"));
        host.World.MainThread.Post(() => ran = true);
        host.Step();
        Assert.True(ran);
        Assert.Contains(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("bad parcel"));
    }

    [Fact]
    public void WorkPostedFromOtherThreadsRunsOnTheMainThread()
    {
        using var host = new HeadlessHost();
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                host.World.MainThread.Post(() => threads.Add(Environment.CurrentManagedThreadId));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        // Joining first means all 4 × 50 = 200 posts are in the queue before the single step that
        // must run them.
        workers.ForEach(w => w.Join());
        host.Step();
        Assert.Equal(200, threads.Count);
        Assert.All(threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
    }
}
