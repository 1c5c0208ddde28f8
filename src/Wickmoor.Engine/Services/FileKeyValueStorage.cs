namespace Wickmoor.Engine;

/// <summary>
/// Ints, floats and strings by key, kept in one file laid out by an <see cref="IKeyValueFileFormat"/>
/// (the engine's settings file by default, the game's player data file with its own format). Both
/// file-backed stores of the game are this class; only their formats differ.
/// <para>Loading, once, when the store is made: leftover temporary files of a save that stopped half-way
/// are removed. A file that passes its check is taken as it is. A file that fails it costs only what is
/// damaged: the entries of the last good copy (<c>NAME.bak</c>, refreshed after each save) are the base,
/// the entries of the file that still pass their own check go over them (they are the newer ones), the
/// damaged file is moved aside to <c>NAME.damaged-…</c> with one log line, and the next save writes a
/// clean file. A file that cannot be read at all (a lock, an I/O error) is not damaged: it is left where
/// it is and never overwritten in this session, and the last good copy, if it reads, keeps the game
/// going meanwhile. A missing file is an empty store (the copy is not used then: a player who deletes
/// the file wants it gone).</para>
/// <para>Saving writes only when the values differ from what the file holds, through
/// <see cref="AtomicFiles"/> (temporary file, flush, rename, then the last good copy). <see cref="Save"/>
/// waits for the write; <see cref="SaveInBackground"/> does not, and its outcome is taken in by
/// <see cref="Poll"/> (the world's <see cref="SaveScheduler"/> calls it every frame). A failed write
/// keeps the old file and the values in memory. Use from the main thread.</para>
/// </summary>
public class FileKeyValueStorage : MemoryKeyValueStorage
{
    private readonly Log _log;
    private Dictionary<string, StoredValue> _onDisk = new(StringComparer.Ordinal);
    private int _cleanAt = -1;
    private PendingWrite? _pending;
    private bool _refusalLogged;

    /// <param name="files">The writer, and through it the file system, the clock for set-aside names and the log.</param>
    /// <param name="path">The file; a relative path is taken from the current folder.</param>
    /// <param name="format">The layout; the engine's settings file when null.</param>
    public FileKeyValueStorage(AtomicFiles files, string path, IKeyValueFileFormat? format = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Files = files;
        Format = format ?? SettingsFileFormat.Instance;
        Path = System.IO.Path.GetFullPath(path);
        _log = files.Log;
        files.RemoveLeftovers(Path);
        Load();
    }

    public AtomicFiles Files { get; }

    public IKeyValueFileFormat Format { get; }

    /// <summary>The file.</summary>
    public string Path { get; }

    /// <summary>Where a save is written before it is renamed over <see cref="Path"/>.</summary>
    public string TempPath => AtomicFiles.TempPathOf(Path);

    /// <summary>The last good copy, refreshed after each successful save.</summary>
    public string BackupPath => AtomicFiles.BackupPathOf(Path);

    /// <summary>Where a damaged file was moved by the load, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>
    /// True when the file could not be read, or was damaged and could not be moved aside: it is then
    /// left as it is and saves are refused, so nothing that may still be recovered is overwritten.
    /// </summary>
    public bool MustNotOverwrite { get; private set; }

    /// <summary>True when the load took entries from the last good copy.</summary>
    public bool UsedBackup { get; private set; }

    /// <summary>Entries of a damaged file that failed their check at load (lost unless the copy had them).</summary>
    public int DamagedEntries { get; private set; }

    /// <summary>Writes that reached the disk.</summary>
    public int WriteCount { get; private set; }

    /// <summary>True while a background save is on its way.</summary>
    public bool SaveInProgress => _pending is not null;

    /// <summary>True when the values differ from what the file holds.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            if (_cleanAt == ChangeCount)
            {
                return false;
            }
            if (!SameAs(_onDisk))
            {
                return true;
            }
            _cleanAt = ChangeCount;
            return false;
        }
    }

    public override bool Save()
    {
        base.Save();
        Complete(wait: true);
        if (!HasUnsavedChanges)
        {
            return true;
        }
        if (MustNotOverwrite)
        {
            _log.Error($"{AtomicFiles.LogPrefix}The {Format.Description} was not saved: '{Path}' could not be read or set aside, and it is kept as it is.");
            return false;
        }
        var snapshot = new Dictionary<string, StoredValue>(Values, StringComparer.Ordinal);
        var changeCount = ChangeCount;
        if (!Files.TryWrite(Path, Format.Encode(snapshot), Format.Description, keepBackup: true))
        {
            return false;
        }
        Saved(snapshot, changeCount);
        return true;
    }

    /// <summary>
    /// Starts writing the values without waiting for the disk; false when nothing needed writing, a
    /// write is already on its way, or the file must not be overwritten.
    /// </summary>
    public bool SaveInBackground()
    {
        Complete(wait: false);
        if (_pending is not null || !HasUnsavedChanges)
        {
            return false;
        }
        if (MustNotOverwrite)
        {
            if (!_refusalLogged)
            {
                _refusalLogged = true;
                _log.Error($"{AtomicFiles.LogPrefix}The {Format.Description} is not saved in this session: '{Path}' could not be read or set aside, and it is kept as it is.");
            }
            return false;
        }
        var snapshot = new Dictionary<string, StoredValue>(Values, StringComparer.Ordinal);
        _pending = new PendingWrite(Files.WriteInBackground(Path, Format.Encode(snapshot), keepBackup: true), snapshot, ChangeCount);
        Complete(wait: false);
        return true;
    }

    /// <summary>Takes in the outcome of a background save that has finished (logging a failure).</summary>
    public void Poll() => Complete(wait: false);

    private void Complete(bool wait)
    {
        if (_pending is not { } pending || (!wait && !pending.Task.IsCompleted))
        {
            return;
        }
        _pending = null;
        var outcome = pending.Task.Result;
        Files.Report(outcome, Format.Description);
        if (outcome.Written)
        {
            Saved(pending.Snapshot, pending.ChangeCount);
        }
    }

    private void Saved(Dictionary<string, StoredValue> snapshot, int changeCount)
    {
        _onDisk = snapshot;
        _cleanAt = changeCount == ChangeCount ? changeCount : -1;
        WriteCount++;
    }

    private void Load()
    {
        var fs = Files.Files;
        bool exists;
        byte[] bytes;
        try
        {
            exists = fs.FileExists(Path);
            if (!exists && fs.DirectoryExists(Path))
            {
                // Not a file the player deleted: something is in the way of the one the game keeps.
                throw new IOException("a folder stands where the file should be");
            }
            bytes = exists ? fs.ReadAllBytes(Path) : [];
        }
        catch (Exception e) when (AtomicFiles.IsFileError(e))
        {
            MustNotOverwrite = true;
            var fallback = ReadBackup();
            Take(fallback.Values);
            UsedBackup = fallback.Values.Count > 0;
            _log.Error($"{AtomicFiles.LogPrefix}The {Format.Description} '{Path}' could not be read ({AtomicFiles.Reason(e.Message)}); it is left as it is and will not be overwritten in this session. "
                + (UsedBackup ? $"Its last good copy '{BackupPath}' is used meanwhile." : "Defaults are used meanwhile."));
            return;
        }
        if (!exists)
        {
            return;
        }
        var content = Format.Decode(bytes);
        if (content.Intact)
        {
            Take(content.Values);
            _onDisk = new Dictionary<string, StoredValue>(content.Values, StringComparer.Ordinal);
            return;
        }

        var backup = ReadBackup();
        var merged = new Dictionary<string, StoredValue>(backup.Values, StringComparer.Ordinal);
        var fromBackup = 0;
        foreach (var (key, value) in content.Values)
        {
            merged[key] = value;
        }
        foreach (var key in backup.Values.Keys)
        {
            if (!content.Values.ContainsKey(key))
            {
                fromBackup++;
            }
        }
        Take(merged);
        UsedBackup = backup.Values.Count > 0;
        DamagedEntries = content.DamagedEntries;
        var kept = Summary(content.Values.Count, fromBackup);
        if (!Files.TryKeepAside(Path, out var aside, out var error))
        {
            MustNotOverwrite = true;
            _log.Error($"{AtomicFiles.LogPrefix}The {Format.Description} '{Path}' could not be read ({content.Problem}) nor set aside ({AtomicFiles.Reason(error!.Message)}); it is left as it is and will not be overwritten in this session. {kept}");
            return;
        }
        SetAsidePath = aside;
        _log.Error($"{AtomicFiles.LogPrefix}The {Format.Description} '{Path}' could not be read ({content.Problem}); it was kept as '{aside}'. {kept}");
    }

    private string Summary(int recovered, int fromBackup)
    {
        if (recovered == 0 && fromBackup == 0)
        {
            return "Starting with defaults.";
        }
        var parts = new List<string>(2);
        if (recovered > 0)
        {
            parts.Add($"{recovered} {(recovered == 1 ? "entry" : "entries")} that still passed the check");
        }
        if (fromBackup > 0)
        {
            parts.Add($"{fromBackup} from the last good copy '{BackupPath}'");
        }
        var lost = DamagedEntries > 0 && !UsedBackup ? $" {DamagedEntries} damaged {(DamagedEntries == 1 ? "entry was" : "entries were")} lost." : "";
        return $"Kept {string.Join(" and ", parts)}.{lost}";
    }

    // The copy counts for the entries that pass their check, even when the copy is itself damaged.
    private KeyValueFileContent ReadBackup()
    {
        var fs = Files.Files;
        try
        {
            if (fs.FileExists(BackupPath))
            {
                return Format.Decode(fs.ReadAllBytes(BackupPath));
            }
        }
        catch (Exception e) when (AtomicFiles.IsFileError(e))
        {
            _log.Warning($"{AtomicFiles.LogPrefix}The last good copy '{BackupPath}' could not be read either ({AtomicFiles.Reason(e.Message)}).");
        }
        return KeyValueFileContent.Foreign("no last good copy");
    }

    private void Take(Dictionary<string, StoredValue> values)
    {
        foreach (var (key, value) in values)
        {
            Values[key] = value;
        }
    }

    private bool SameAs(Dictionary<string, StoredValue> other)
    {
        if (other.Count != Values.Count)
        {
            return false;
        }
        foreach (var (key, value) in Values)
        {
            if (!other.TryGetValue(key, out var o) || !o.Equals(value))
            {
                return false;
            }
        }
        return true;
    }

    private sealed record PendingWrite(Task<FileWriteOutcome> Task, Dictionary<string, StoredValue> Snapshot, int ChangeCount);
}
