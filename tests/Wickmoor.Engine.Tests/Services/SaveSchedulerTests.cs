/*
 * Checks when changed settings reach the disk. Start builds a host whose scheduler watches one
 * file store; a test then changes values, steps frames and compares WriteCount with what Reopen
 * reads back. A change is written at the end of its frame unless a write happened within the
 * interval, and RequestSave skips that wait. The store can also write on a worker thread, where
 * Poll takes in the result.
 */
namespace Wickmoor.Engine.Tests;

public sealed class SaveSchedulerTests
{
    private const string PathOnDisk = "/data/Wickmoor/settings.json";

    /// <summary>
    /// The caller must dispose the host. Watching the same store twice has to count once, which the
    /// check on Count makes sure of for each test.
    /// </summary>
    private static (HeadlessHost Host, FileKeyValueStorage Store) Start()
    {
        var host = new HeadlessHost();
        var store = new FileKeyValueStorage(host.World.AtomicFiles, PathOnDisk);
        host.World.Saves.Watch(store);
        host.World.Saves.Watch(store);
        Assert.Equal(1, host.World.Saves.Count);
        return (host, store);
    }

    [Fact]
    public void AChangeIsWrittenAtTheEndOfItsFrameAndThenAtMostOnceAnInterval()
    {
        var (host, store) = Start();
        using var _ = host;
        host.Step();
        Assert.Equal(0, store.WriteCount);

        store.SetInt("volume", 1);
        host.Step();
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(1, Reopen(host).GetInt("volume"));

        // A slider dragged for a while: one write at the start, the next once the interval has passed.
        for (var i = 2; i < 60; i++)
        {
            store.SetInt("volume", i);
            host.Step();
        }
        Assert.Equal(1, store.WriteCount);
        host.Advance(SaveScheduler.DefaultInterval);
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(59, Reopen(host).GetInt("volume"));

        // Nothing changed: nothing is written, however long the game runs.
        host.Advance(3 * SaveScheduler.DefaultInterval);
        Assert.Equal(2, store.WriteCount);
    }

    [Fact]
    public void ARequestedSaveIsWrittenAtTheEndOfThatFrameWhateverTheInterval()
    {
        var (host, store) = Start();
        using var _ = host;
        store.SetInt("gamesWon", 1);
        host.Step();
        store.SetInt("gamesWon", 2);
        // The step before has just written, so without this request the value 2 would wait for the
        // interval to pass.
        host.World.Saves.RequestSave();
        host.Step();
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(2, Reopen(host).GetInt("gamesWon"));
    }

    [Fact]
    public void OnTheWriterThreadAChangeMadeDuringTheWriteIsWrittenNext()
    {
        var (host, store) = Start();
        using var _ = host;
        host.World.AtomicFiles.UseWorker = true;
        store.SetInt("a", 1);
        Assert.True(store.SaveInBackground());
        // One background write at a time: the second call is refused while the first has not been
        // taken in by Poll.
        Assert.False(store.SaveInBackground());
        store.SetInt("a", 2);
        host.World.AtomicFiles.WaitForWrites();
        store.Poll();
        Assert.False(store.SaveInProgress);
        Assert.Equal(1, store.WriteCount);
        // The write carried a = 1, so finishing it must not mark the later a = 2 as saved. SaveAll
        // then writes the newer value.
        Assert.True(store.HasUnsavedChanges);
        Assert.True(host.World.Saves.SaveAll());
        Assert.Equal(2, Reopen(host).GetInt("a"));
    }

    [Fact]
    public void FramesWithNothingNewToSaveAllocateNothing()
    {
        var (host, store) = Start();
        using var _ = host;
        store.SetInt("volume", 1);
        host.Advance(1);
        // Set again to the same value: looked at every frame, found unchanged, never written.
        store.SetInt("volume", 1);
        // The smallest of four windows is kept, so a stray allocation in one of them doesn't fail
        // the test, while a cost in each frame shows up in all four.
        var cleanest = long.MaxValue;
        for (var window = 0; window < 4; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(60);
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, cleanest);
        Assert.Equal(1, store.WriteCount);
    }

    /// <summary>
    /// A second store over the same files, with its own clock and log, so the values checked come
    /// from the file and not from the first store's memory.
    /// </summary>
    private static FileKeyValueStorage Reopen(HeadlessHost host) => new(new AtomicFiles(host.World.Files, new ManualWallClock(), new Log()), PathOnDisk);
}
