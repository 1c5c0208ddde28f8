using System.Globalization;
using System.Runtime.ExceptionServices;

namespace Wickmoor.Engine;

/// <summary>
/// The one way files that matter are written: the bytes go to <c>NAME.tmp</c> beside the file, are
/// flushed to the disk, and the temporary file is renamed over the file, so a crash or a full disk
/// at any moment leaves either the old file or the new one, never half of one. A write that keeps a
/// backup then refreshes the last good copy <c>NAME.bak</c> the same way, so damage that happens to
/// the file later (a bad sector, a tool that truncates it) can be undone from the copy.
/// <para>Also the counterpart rules: a file that fails its check is moved aside under a dated name
/// (<see cref="TryKeepAside"/>), never overwritten, and temporary files that a crash left behind are
/// removed at start (<see cref="RemoveLeftovers"/>).</para>
/// <para>Where the host sets <see cref="UseWorker"/>, <see cref="WriteInBackground"/> hands writes to
/// one writer thread that does them in the order they were asked for, so a frame never waits for the
/// disk; the synchronous writes wait for the queued ones first, so the order holds for them too.
/// Nothing here logs from the writer thread: outcomes are reported by <see cref="Report"/> on the caller's.</para>
/// </summary>
public sealed class AtomicFiles
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string DamagedTag = ".damaged-";
    internal const string LogPrefix = "[STORAGE] ";

    private readonly GameWorld? _world;
    private readonly IFileSystem? _files;
    private readonly IWallClock? _clock;
    private readonly Log? _log;
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;

    public AtomicFiles(IFileSystem files, IWallClock clock, Log log)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        _files = files;
        _clock = clock;
        _log = log;
    }

    // A world's writer follows the services the host installs on it, whenever it installs them.
    internal AtomicFiles(GameWorld world)
    {
        _world = world;
    }

    public IFileSystem Files => _files ?? _world!.Files;

    public IWallClock Clock => _clock ?? _world!.WallClock;

    public Log Log => _log ?? _world!.Log;

    /// <summary>
    /// Off (the default, and what headless hosts keep): every write runs on the calling thread, so tests
    /// see it done when the call returns. On: <see cref="WriteInBackground"/> goes to the writer thread.
    /// </summary>
    public bool UseWorker { get; set; }

    // Files whose last write failed, with the reason logged for it.
    private readonly Dictionary<string, string> _failing = new(StringComparer.Ordinal);

    public static string TempPathOf(string path) => path + TempSuffix;

    public static string BackupPathOf(string path) => path + BackupSuffix;

    /// <summary>Writes now; a failure throws (the old file stays as it was, the temporary file is removed).</summary>
    public void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        WaitForWrites();
        var outcome = WriteNow(Files, path, bytes, keepBackup);
        if (outcome.Error is { } error)
        {
            ExceptionDispatchInfo.Throw(error);
        }
        ReportBackup(outcome, "file");
    }

    /// <summary>Writes now; a failure is logged (naming the file as <paramref name="what"/>) and gives false.</summary>
    public bool TryWrite(string path, ReadOnlySpan<byte> bytes, string what, bool keepBackup = false)
    {
        WaitForWrites();
        var outcome = WriteNow(Files, path, bytes, keepBackup);
        Report(outcome, what);
        return outcome.Written;
    }

    /// <summary>
    /// Writes on the writer thread, after every write asked for before; without <see cref="UseWorker"/>
    /// it is done when this returns. The caller owns <paramref name="bytes"/> no more. Hand the outcome to
    /// <see cref="Report"/> on the main thread.
    /// </summary>
    public Task<FileWriteOutcome> WriteInBackground(string path, byte[] bytes, bool keepBackup = false)
    {
        var files = Files;
        if (!UseWorker)
        {
            return Task.FromResult(WriteNow(files, path, bytes, keepBackup));
        }
        lock (_gate)
        {
            var next = _tail.ContinueWith(_ => WriteGuarded(files, path, bytes, keepBackup),
                CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            _tail = next;
            return next;
        }
    }

    /// <summary>Blocks until every background write asked for so far is done.</summary>
    public void WaitForWrites()
    {
        Task tail;
        lock (_gate)
        {
            tail = _tail;
        }
        tail.Wait();
    }

    /// <summary>
    /// Logs a failed write (an error) or a last good copy that could not be refreshed (a warning). A file that
    /// keeps failing for the same reason (a full disk, retried every few seconds) is logged once, and once
    /// more when it is written again. Call from the main thread.
    /// </summary>
    public void Report(FileWriteOutcome outcome, string what)
    {
        if (outcome.Error is { } error)
        {
            var reason = Reason(error.Message);
            if (_failing.TryGetValue(outcome.Path, out var known) && known == reason)
            {
                Log.Debug($"{LogPrefix}The {what} '{outcome.Path}' still cannot be written ({reason}).");
                return;
            }
            _failing[outcome.Path] = reason;
            Log.Error($"{LogPrefix}Could not write the {what} '{outcome.Path}' ({reason}); it was not saved. The previous file is kept.");
            return;
        }
        if (outcome.Written && _failing.Remove(outcome.Path))
        {
            Log.Info($"{LogPrefix}The {what} '{outcome.Path}' is written again.");
        }
        ReportBackup(outcome, what);
    }

    /// <summary>
    /// Moves a file that failed its check out of the way, to <c>NAME.damaged-yyyyMMdd-HHmmss</c> (with a
    /// number added when that name is taken), so it can still be looked at or recovered by hand.
    /// False, with the reason, when it could not be moved: the caller must then leave the file alone.
    /// </summary>
    public bool TryKeepAside(string path, out string aside, out Exception? error)
    {
        var files = Files;
        var stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        aside = path + DamagedTag + stamp;
        try
        {
            for (var n = 1; files.FileExists(aside); n++)
            {
                aside = path + DamagedTag + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }
            files.Move(path, aside, overwrite: false);
            error = null;
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e;
            return false;
        }
    }

    /// <summary>
    /// Removes the temporary files of <paramref name="path"/> and of its last good copy. They only outlive
    /// a write that stopped before its rename, and the file itself is then still whole. Returns how many went.
    /// </summary>
    public int RemoveLeftovers(string path) =>
        RemoveLeftover(TempPathOf(path)) + RemoveLeftover(TempPathOf(BackupPathOf(path)));

    /// <summary>Removes every temporary file of this writer directly in <paramref name="folder"/> (at start-up).</summary>
    public int RemoveLeftoversIn(string folder)
    {
        IReadOnlyList<string> temps;
        try
        {
            temps = Files.GetFiles(folder, "*" + TempSuffix);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Warning($"{LogPrefix}Could not look for unfinished saves in '{folder}': {Reason(e.Message)}.");
            return 0;
        }
        var removed = 0;
        foreach (var temp in temps)
        {
            removed += RemoveLeftover(temp);
        }
        return removed;
    }

    /// <summary>The errors a file operation reports about the disk, as opposed to faults of the program.</summary>
    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    private int RemoveLeftover(string temp)
    {
        var files = Files;
        try
        {
            if (!files.FileExists(temp))
            {
                return 0;
            }
            files.Delete(temp);
            Log.Info($"{LogPrefix}Removed '{temp}', left by a save that did not finish.");
            return 1;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Warning($"{LogPrefix}Could not remove '{temp}', left by a save that did not finish: {Reason(e.Message)}.");
            return 0;
        }
    }

    private static FileWriteOutcome WriteGuarded(IFileSystem files, string path, byte[] bytes, bool keepBackup)
    {
        try
        {
            return WriteNow(files, path, bytes, keepBackup);
        }
        catch (Exception e)
        {
            // A fault of the file system's code, not of the disk: still a write that did not happen, reported as one.
            return new FileWriteOutcome(path, e, null);
        }
    }

    private static FileWriteOutcome WriteNow(IFileSystem files, string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        var temp = TempPathOf(path);
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                files.CreateDirectory(folder);
            }
            files.WriteAllBytes(temp, bytes, durable: true);
            files.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(files, temp);
            return new FileWriteOutcome(path, e, null);
        }
        if (!keepBackup)
        {
            return new FileWriteOutcome(path, null, null);
        }
        var backup = BackupPathOf(path);
        var backupTemp = TempPathOf(backup);
        try
        {
            files.WriteAllBytes(backupTemp, bytes, durable: true);
            files.Move(backupTemp, backup, overwrite: true);
            return new FileWriteOutcome(path, null, null);
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(files, backupTemp);
            return new FileWriteOutcome(path, null, e);
        }
    }

    private void ReportBackup(FileWriteOutcome outcome, string what)
    {
        if (outcome.BackupError is { } error)
        {
            Log.Warning($"{LogPrefix}The {what} '{outcome.Path}' was saved, but its last good copy '{BackupPathOf(outcome.Path)}' could not be refreshed ({Reason(error.Message)}).");
        }
    }

    private static void TryDelete(IFileSystem files, string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // A temporary file that stays is harmless: the next write truncates it and start-up removes it.
        }
    }

    /// <summary>An error message as it is quoted inside a log sentence: without its final full stop.</summary>
    public static string Reason(string message) => message.TrimEnd('.', ' ');
}
