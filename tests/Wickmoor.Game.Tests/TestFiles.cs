using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>Writers for tests that look at files themselves: on the real disk (temporary folders only) or in memory.</summary>
internal static class TestFiles
{
    public static AtomicFiles OnDisk(Log? log = null) => new(new DiskFileSystem(), new ManualWallClock(), log ?? new Log());

    public static AtomicFiles InMemory(MemoryFileSystem files, Log? log = null) => new(files, new ManualWallClock(), log ?? new Log());
}
