namespace Wickmoor.Engine;

/// <summary>How one write of <see cref="AtomicFiles"/> went.</summary>
/// <param name="Error">Why the file was not written (it then holds what it held before), or null.</param>
/// <param name="BackupError">Why the last good copy beside it was not refreshed, or null.</param>
public readonly record struct FileWriteOutcome(string Path, Exception? Error, Exception? BackupError)
{
    public bool Written => Error is null;
}
