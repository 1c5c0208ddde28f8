/*
 * Passes each operation straight to System.IO, whose exceptions reach the caller unchanged; only
 * the durable flush and the file search add behaviour of their own.
 */
namespace Wickmoor.Engine;

/// <summary>The machine's own disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool durable = false)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        if (durable)
        {
            // Disposing the stream would only hand the bytes to the system's cache; this call
            // waits for the device.
            stream.Flush(flushToDisk: true);
        }
    }

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void Delete(string path) => File.Delete(path);

    public IReadOnlyList<string> GetFiles(string folder, string searchPattern)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }
        // Simple matching makes "*.*" need a dot in the name, and the options' defaults skip
        // hidden and system files.
        var files = Directory.GetFiles(folder, searchPattern, new EnumerationOptions { MatchType = MatchType.Simple, MatchCasing = MatchCasing.PlatformDefault });
        // The system promises no order, so an ordinal sort fixes one.
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
