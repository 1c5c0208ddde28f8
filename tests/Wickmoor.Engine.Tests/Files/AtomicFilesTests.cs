/*
 * Exercises AtomicFiles over an in-memory file system whose Fault hook can make a chosen operation
 * on a chosen path throw. A write goes to a ".tmp" name first and is then moved over the target,
 * and the optional ".bak" copy is refreshed in the same manner; the tests break single steps of
 * that path and check what remains. Others cover logging of repeated failures, the background
 * queue, clean-up of leftovers and keeping damaged files aside. xUnit builds a new instance for
 * each test case, so files, log and writer start fresh.
 */
namespace Wickmoor.Engine.Tests;

public sealed class AtomicFilesTests
{
    private const string Folder = "/data/Wickmoor";
    private const string Target = Folder + "/playerData.sav";

    private readonly MemoryFileSystem _files = new();
    private readonly Log _log = new();
    private readonly AtomicFiles _writer;

    public AtomicFilesTests()
    {
        // The clock stands still, which makes the dated names of files kept aside predictable and
        // forces two of them to collide.
        _writer = new AtomicFiles(_files, new ManualWallClock(new DateTime(2026, 3, 4, 5, 6, 7)), _log);
    }

    [Fact]
    public void AWriteReplacesTheFileAndRefreshesItsLastGoodCopy()
    {
        Assert.True(_writer.TryWrite(Target, [1, 2, 3], "player data file", keepBackup: true));
        Assert.True(_writer.TryWrite(Target, [4, 5], "player data file", keepBackup: true));
        Assert.Equal([4, 5], _files.ReadAllBytes(Target));
        // The copy holds the newest good bytes, not the previous version: after the second write
        // both files contain 4, 5.
        Assert.Equal([4, 5], _files.ReadAllBytes(Target + ".bak"));
        // An exact listing also proves that no ".tmp" file stays behind. The test never creates
        // the folder, so the first write has to.
        Assert.Equal([Target, Target + ".bak"], _files.GetFiles(Folder, "*"));
    }

    [Theory]
    [InlineData(MemoryFileOperation.Write, Target + ".tmp")]
    [InlineData(MemoryFileOperation.Move, Target + ".tmp")]
    [InlineData(MemoryFileOperation.CreateDirectory, Folder)]
    public void AWriteThatFailsOnTheWayLeavesTheOldFileAndTheCopyAsTheyWere(MemoryFileOperation failing, string where)
    {
        // Seeds the file and its copy before the fault is set; the same call afterwards would
        // fail.
        _writer.TryWrite(Target, [1, 2, 3], "player data file", keepBackup: true);
        // The hook returns the exception to throw, or null to let the operation through. For a
        // move it is asked about the source path, hence the ".tmp" name in that row.
        _files.Fault = (op, path) => op == failing && path == where ? new IOException("No space left on device.") : null;

        Assert.False(_writer.TryWrite(Target, [9, 9, 9, 9], "player data file", keepBackup: true));
        Assert.Equal([1, 2, 3], _files.ReadAllBytes(Target));
        Assert.Equal([1, 2, 3], _files.ReadAllBytes(Target + ".bak"));
        // Holds for the failing move too, where the temporary file had already been written and
        // must be cleaned up.
        Assert.False(_files.FileExists(Target + ".tmp"));
        // The logged reason loses the exception's closing full stop so that it fits inside the
        // brackets.
        Assert.True(_log.Contains($"Could not write the player data file '{Target}' (No space left on device); it was not saved. The previous file is kept."));
        // Write lets the exception out, where TryWrite logs it and returns false.
        Assert.Throws<IOException>(() => _writer.Write(Target, [7]));
    }

    [Fact]
    public void AWriteThatKeepsFailingIsLoggedOnceAndAgainWhenItSucceedsOrFailsAnotherWay()
    {
        string? reason = "No space left on device.";
        // The lambda captures the variable itself, so assigning reason later changes or lifts the
        // fault without setting the hook again.
        _files.Fault = (op, path) => op == MemoryFileOperation.Write && reason is not null ? new IOException(reason) : null;
        int Errors() => _log.History.Count(e => e.Level == LogLevel.Error);

        for (var i = 0; i < 5; i++)
        {
            Assert.False(_writer.TryWrite(Target, [1], "player data file"));
        }
        // Five identical failures give one error entry. A success resets that, so the same reason
        // counts again (2), and a different reason is logged even straight after a failure (3).
        Assert.Equal(1, Errors());
        reason = null;
        Assert.True(_writer.TryWrite(Target, [2], "player data file"));
        Assert.True(_log.Contains($"The player data file '{Target}' is written again."));
        reason = "No space left on device.";
        Assert.False(_writer.TryWrite(Target, [3], "player data file"));
        Assert.Equal(2, Errors());
        reason = "Read-only file system.";
        Assert.False(_writer.TryWrite(Target, [4], "player data file"));
        Assert.Equal(3, Errors());
        Assert.Equal([2], _files.ReadAllBytes(Target));
    }

    [Fact]
    public void ACopyThatCannotBeRefreshedStillLeavesTheFileWritten()
    {
        _writer.TryWrite(Target, [1], "settings file", keepBackup: true);
        // The copy has its own temporary name, so this fault spares the main file and breaks only
        // the refresh of the copy. The result is still true, the copy keeps its older bytes and a
        // warning is logged.
        _files.Fault = (op, path) => op == MemoryFileOperation.Write && path == Target + ".bak.tmp" ? new IOException("Disk quota exceeded.") : null;
        Assert.True(_writer.TryWrite(Target, [2], "settings file", keepBackup: true));
        Assert.Equal([2], _files.ReadAllBytes(Target));
        Assert.Equal([1], _files.ReadAllBytes(Target + ".bak"));
        Assert.Contains(_log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("last good copy", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWriterThreadWritesInTheOrderAskedAndSynchronousWritesComeAfter()
    {
        _writer.UseWorker = true;
        // ToList is needed because Select is lazy: it queues the 40 writes now, in order 0 to 39,
        // so the last byte must win.
        var writes = Enumerable.Range(0, 40).Select(i => _writer.WriteInBackground(Target, [(byte)i], keepBackup: true)).ToList();
        _writer.Write(Target + ".other", [1]);
        // Waits for the queue to drain, so the results and files read below are final.
        _writer.WaitForWrites();
        Assert.All(writes, w => Assert.True(w.Result.Written));
        Assert.Equal([39], _files.ReadAllBytes(Target));
        Assert.Equal([39], _files.ReadAllBytes(Target + ".bak"));

        // The last of the queue wins even when a synchronous write of the same file is asked for behind it.
        _ = _writer.WriteInBackground(Target, [50]);
        _writer.Write(Target, [51]);
        Assert.Equal([51], _files.ReadAllBytes(Target));
    }

    [Fact]
    public void LeftoverTemporaryFilesAreRemovedAndNothingElse()
    {
        _files.CreateDirectory(Folder);
        foreach (var name in new[] { "playerData.sav.tmp", "settings.json.bak.tmp", "playerData.sav", "playerData.sav.bak", "notes.txt" })
        {
            _files.WriteAllBytes(Folder + "/" + name, [1]);
        }
        // Only the two names ending in ".tmp" count, including the one left by a copy. A folder
        // that does not exist gives 0 rather than an exception.
        Assert.Equal(2, _writer.RemoveLeftoversIn(Folder));
        Assert.Equal([Folder + "/notes.txt", Target, Target + ".bak"], _files.GetFiles(Folder, "*"));
        Assert.Equal(0, _writer.RemoveLeftoversIn("/no/such/folder"));
    }

    [Fact]
    public void AFileKeptAsideGetsADatedNameThatNeverReplacesAnother()
    {
        _files.CreateDirectory(Folder);
        _files.WriteAllBytes(Target, [1]);
        Assert.True(_writer.TryKeepAside(Target, out var first, out _));
        // Keeping a file aside moves it away, so the target has to be written anew before the next
        // try.
        _files.WriteAllBytes(Target, [2]);
        Assert.True(_writer.TryKeepAside(Target, out var second, out _));
        Assert.Equal(Target + ".damaged-20260304-050607", first);
        // Both calls see the same second, so the second name is already taken and gets the suffix
        // "-1".
        Assert.Equal(Target + ".damaged-20260304-050607-1", second);
        Assert.Equal([1], _files.ReadAllBytes(first));
        Assert.Equal([2], _files.ReadAllBytes(second));

        _files.WriteAllBytes(Target, [3]);
        _files.Fault = (op, _) => op == MemoryFileOperation.Move ? new IOException("The file is locked.") : null;
        // When the move fails the method returns false and hands the exception out, and the file
        // stays under its own name.
        Assert.False(_writer.TryKeepAside(Target, out _, out var error));
        Assert.IsType<IOException>(error);
        Assert.True(_files.FileExists(Target));
    }
}
