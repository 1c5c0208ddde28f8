namespace Wickmoor.Engine;

/// <summary>What a <see cref="MemoryFileSystem"/> is asked to do, for tests that make an operation fail.</summary>
public enum MemoryFileOperation
{
    Read,
    Write,
    Move,
    Delete,
    CreateDirectory,
}
