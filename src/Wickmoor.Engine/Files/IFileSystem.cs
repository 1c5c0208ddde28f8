namespace Wickmoor.Engine;

/// <summary>
/// The files the game reads and writes, behind one seam: <see cref="DiskFileSystem"/> on the desktop,
/// <see cref="MemoryFileSystem"/> in headless hosts and tests. Paths are full paths of the host. Errors
/// are the usual ones: <see cref="IOException"/> (missing file or folder, a file in the way, a lock, a
/// full disk) and <see cref="UnauthorizedAccessException"/>. Safe to call from any thread.
/// Writes that must survive a crash go through <see cref="AtomicFiles"/>, not straight here.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    /// <summary>Makes the folder and any missing parents; a folder that exists is fine.</summary>
    void CreateDirectory(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>
    /// Creates or truncates the file and writes <paramref name="bytes"/>. With <paramref name="durable"/>
    /// it returns only once the bytes are on the disk, not just in the system's cache.
    /// </summary>
    void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool durable = false);

    /// <summary>Renames a file; with <paramref name="overwrite"/> the rename replaces the destination in one step.</summary>
    void Move(string source, string destination, bool overwrite);

    /// <summary>Deletes a file; a file that is not there is fine.</summary>
    void Delete(string path);

    /// <summary>Full paths of the files directly in <paramref name="folder"/> whose names match
    /// <paramref name="searchPattern"/> ('*' and '?' wildcards), sorted; empty when the folder is missing.</summary>
    IReadOnlyList<string> GetFiles(string folder, string searchPattern);
}
