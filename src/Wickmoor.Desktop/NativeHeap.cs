using System.Runtime.InteropServices;

namespace Wickmoor.Desktop;

/// <summary>
/// How the C heap treats large blocks, set once at the start of the game's process. By default glibc raises
/// the size it serves from a mapping of a block's own each time such a block is freed, so after the first
/// few pictures every sprite's pixel buffer (up to several MB, freed as soon as its texture is uploaded) and
/// the graphics library's texture storage come from the heap's arenas instead, and the pages stay resident
/// after they are freed: at the bomb, some 20-40 MB more at the peak. Fixed thresholds (the values glibc
/// starts with) keep large blocks in their own mappings, given back when they are freed. Elsewhere
/// (another C library, another system) nothing changes.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int Threshold = 128 * 1024;

    /// <summary>True when the thresholds were set.</summary>
    public static bool KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            return Mallopt(MmapThreshold, Threshold) == 1 && Mallopt(TrimThreshold, Threshold) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
