/*
 * Tests a disk cache of rasterised sprites against a file system held in memory. Open builds a
 * fresh cache for each test and hands back its files and log too, so that a test can plant damaged
 * bytes, make writes fail or read the warnings. Whether a picture counts as kept is judged by
 * TryRead, which is asked for a key and the expected size.
 */
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

/// <summary>Rasterised sprites kept between runs: read back exactly, and any damaged file is only a miss.</summary>
public sealed class SpriteRasterCacheTests
{
    private const string Data = "/data";
    private const string Key = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// The pattern repeats only every 251 bytes (36 * 7 = 252 gives 1), so shifted or swapped rows
    /// do not pass as the same picture.
    /// </summary>
    private static byte[] Picture(int w, int h) => Enumerable.Range(0, w * h * 4).Select(i => (byte)(i * 7 % 251)).ToArray();

    private static (SpriteRasterCache Cache, MemoryFileSystem Files, Log Log) Open()
    {
        var files = new MemoryFileSystem();
        var log = new Log();
        var cache = new SpriteRasterCache(TestFiles.InMemory(files, log), Data);
        cache.Open();
        return (cache, files, log);
    }

    [Fact]
    public void AKeptPictureComesBackExactlyUnderItsKey()
    {
        var (cache, files, _) = Open();
        var pixels = Picture(13, 7);
        cache.Write(Key, SpriteRasterCache.Encode(13, 7, pixels));
        cache.ReportWrites();

        Assert.True(files.FileExists(cache.PathOf(Key)));
        var read = new byte[pixels.Length];
        Assert.True(cache.TryRead(Key, 13, 7, read));
        Assert.Equal(pixels, read);
        // A key never written is a miss even when a picture of that size is stored.
        Assert.False(cache.TryRead("ffffffffffffffffffffffffffffffff", 13, 7, read));
    }

    public static TheoryData<string> Damage() => new() { "cut in half", "one byte changed", "another size", "a longer picture", "not a picture", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsReadAsMissing(string damage)
    {
        var (cache, files, _) = Open();
        var good = SpriteRasterCache.Encode(16, 9, Picture(16, 9));
        // The 9x16 picture has the same 144 pixels as the 16x9 one, so a pixel count cannot tell
        // them apart. The longer picture joins the first 16 bytes of the 16x9 encoding to the body
        // of a 16x10 one. "empty" falls to the last arm.
        var bad = damage switch
        {
            "cut in half" => good[..(good.Length / 2)],
            "one byte changed" => Flip(good, good.Length - 9),
            "another size" => SpriteRasterCache.Encode(9, 16, Picture(9, 16)),
            "a longer picture" => [.. good[..16], .. SpriteRasterCache.Encode(16, 10, Picture(16, 10))[16..]],
            "not a picture" => "not a picture at all, just words"u8.ToArray(),
            _ => [],
        };
        files.WriteAllBytes(cache.PathOf(Key), bad);
        // The buffer has the right size for 16x9, so the miss is owed to the file.
        Assert.False(cache.TryRead(Key, 16, 9, new byte[16 * 9 * 4]));
    }

    [Fact]
    public void AWriteThatFailsIsSaidOnceAndLosesOnlyTheCopy()
    {
        var (cache, files, log) = Open();
        files.Fault = (op, path) => op == MemoryFileOperation.Write ? new IOException("disk full") : null;
        cache.Write(Key, SpriteRasterCache.Encode(2, 2, Picture(2, 2)));
        // A second key, so two writes fail while only one warning may appear.
        cache.Write(Key.Replace('0', '1'), SpriteRasterCache.Encode(2, 2, Picture(2, 2)));
        cache.ReportWrites();
        Assert.Single(log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("disk full"));
        Assert.False(cache.TryRead(Key, 2, 2, new byte[16]));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a mask that is not zero is sure to change the byte; the clone keeps the good
        // encoding intact.
        copy[at] ^= 0x5A;
        return copy;
    }
}
