/*
 * Checks that KeepLargeBlocksApart returns true on Linux where libc.so.6 can be loaded, and false
 * elsewhere.
 */
using System.Runtime.InteropServices;
using Wickmoor.Desktop;

namespace Wickmoor.Tests.Desktop;

public sealed class NativeHeapTests
{
    [Fact]
    public void TheHeapsThresholdsAreSetWhereTheCLibraryIsGlibc()
    {
        var glibc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out _);
        Assert.Equal(glibc, NativeHeap.KeepLargeBlocksApart());
    }
}
