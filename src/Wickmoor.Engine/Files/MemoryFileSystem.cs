namespace Wickmoor.Engine;

/// <summary>
/// Files and folders in memory, for headless hosts, tests and tools: nothing reaches the machine's disk.
/// It keeps the disk's rules that the game depends on (a file needs its folder, a file and a folder
/// cannot share a name, a rename replaces in one step), and <see cref="Fault"/> makes chosen operations
/// fail as a lock, a full disk or a crash would. Thread-safe.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly object _gate = new();
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    /// <summary>
    /// Asked before each operation with its kind and full path; an exception it returns is thrown
    /// instead of doing the operation. Null (the default) lets everything through.
    /// </summary>
    public Func<MemoryFileOperation, string, Exception?>? Fault { get; set; }

    /// <summary>Successful writes so far (each <see cref="WriteAllBytes"/> that changed a file).</summary>
    public int WriteCount { get; private set; }

    public bool FileExists(string path)
    {
        var full = Normalise(path);
        lock (_gate)
        {
            return _files.ContainsKey(full);
        }
    }

    public bool DirectoryExists(string path)
    {
        var full = Normalise(path);
        lock (_gate)
        {
            return IsFolder(full);
        }
    }

    public void CreateDirectory(string path)
    {
        var full = Normalise(path);
        Check(MemoryFileOperation.CreateDirectory, full);
        lock (_gate)
        {
            var chain = new List<string>();
            for (var p = full; p is not null && !IsFolder(p); p = Path.GetDirectoryName(p))
            {
                if (_files.ContainsKey(p))
                {
                    throw new IOException($"The file '{p}' is in the way of the folder '{full}'.");
                }
                chain.Add(p);
            }
            foreach (var p in chain)
            {
                _folders.Add(p);
            }
        }
    }

    public byte[] ReadAllBytes(string path)
    {
        var full = Normalise(path);
        Check(MemoryFileOperation.Read, full);
        lock (_gate)
        {
            if (_files.TryGetValue(full, out var bytes))
            {
                return (byte[])bytes.Clone();
            }
            if (IsFolder(full))
            {
                throw new UnauthorizedAccessException($"Access to the path '{full}' is denied.");
            }
            throw new FileNotFoundException($"Could not find file '{full}'.", full);
        }
    }

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool durable = false)
    {
        var full = Normalise(path);
        Check(MemoryFileOperation.Write, full);
        var copy = bytes.ToArray();
        lock (_gate)
        {
            RequireParent(full);
            if (IsFolder(full))
            {
                throw new UnauthorizedAccessException($"Access to the path '{full}' is denied.");
            }
            _files[full] = copy;
            WriteCount++;
        }
    }

    public void Move(string source, string destination, bool overwrite)
    {
        var from = Normalise(source);
        var to = Normalise(destination);
        Check(MemoryFileOperation.Move, from);
        lock (_gate)
        {
            if (!_files.TryGetValue(from, out var bytes))
            {
                throw new FileNotFoundException($"Could not find file '{from}'.", from);
            }
            RequireParent(to);
            if (IsFolder(to) || (!overwrite && _files.ContainsKey(to)))
            {
                throw new IOException($"The file '{to}' already exists.");
            }
            _files.Remove(from);
            _files[to] = bytes;
        }
    }

    public void Delete(string path)
    {
        var full = Normalise(path);
        Check(MemoryFileOperation.Delete, full);
        lock (_gate)
        {
            if (IsFolder(full))
            {
                throw new UnauthorizedAccessException($"Access to the path '{full}' is denied.");
            }
            _files.Remove(full);
        }
    }

    public IReadOnlyList<string> GetFiles(string folder, string searchPattern)
    {
        var full = Normalise(folder);
        lock (_gate)
        {
            var found = new List<string>();
            foreach (var file in _files.Keys)
            {
                if (Path.GetDirectoryName(file) == full && Matches(Path.GetFileName(file), searchPattern))
                {
                    found.Add(file);
                }
            }
            found.Sort(StringComparer.Ordinal);
            return found;
        }
    }

    /// <summary>Every file held, by full path (a copy).</summary>
    public IReadOnlyDictionary<string, byte[]> Snapshot()
    {
        lock (_gate)
        {
            return _files.ToDictionary(p => p.Key, p => (byte[])p.Value.Clone(), StringComparer.Ordinal);
        }
    }

    private void Check(MemoryFileOperation operation, string path)
    {
        if (Fault?.Invoke(operation, path) is { } failure)
        {
            throw failure;
        }
    }

    private bool IsFolder(string full) => _folders.Contains(full) || Path.GetDirectoryName(full) is null;

    private void RequireParent(string full)
    {
        var parent = Path.GetDirectoryName(full);
        if (parent is not null && !IsFolder(parent))
        {
            throw new DirectoryNotFoundException($"Could not find a part of the path '{full}'.");
        }
    }

    private static string Normalise(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? "";
        return full.Length > root.Length ? full.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) : full;
    }

    // The '*' and '?' wildcards of a file search, over the whole name.
    internal static bool Matches(string name, string pattern)
    {
        int n = 0, p = 0, star = -1, mark = 0;
        while (n < name.Length)
        {
            if (p < pattern.Length && (pattern[p] == '?' || pattern[p] == name[n]))
            {
                n++;
                p++;
            }
            else if (p < pattern.Length && pattern[p] == '*')
            {
                star = p++;
                mark = n;
            }
            else if (star >= 0)
            {
                p = star + 1;
                n = ++mark;
            }
            else
            {
                return false;
            }
        }
        while (p < pattern.Length && pattern[p] == '*')
        {
            p++;
        }
        return p == pattern.Length;
    }
}
