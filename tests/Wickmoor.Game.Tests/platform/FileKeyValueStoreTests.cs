using System.Text;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class FileKeyValueStoreTests
{
    private static FileKeyValueStore Open(string path, Log log, bool scramble = true, string key = "test key") =>
        new(path, log, () => scramble, key);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ValuesSurviveReopeningTheFile(bool scramble)
    {
        using var folder = new TempFolder();
        var path = folder.File("playerData.sav");
        var log = new Log();
        var store = Open(path, log, scramble);
        store.SetInt("games", 3);
        store.SetFloat("volume", 0.8f);
        store.SetString("playerName", "Zoë");
        Assert.True(store.Save(manual: true));

        var again = Open(path, log, scramble);
        Assert.Equal(3, again.GetInt("games", 0));
        Assert.Equal(0.8f, again.GetFloat("volume", 0f));
        Assert.Equal("Zoë", again.GetString("playerName", ""));
        Assert.Null(again.KeptAsidePath);
    }

    [Fact]
    public void NothingIsWrittenUntilASaveIsAskedFor()
    {
        using var folder = new TempFolder();
        var path = folder.File("playerData.sav");
        var store = Open(path, new Log());
        store.SetInt("games", 1);
        Assert.True(store.Save(manual: false));
        Assert.False(File.Exists(path));
        Assert.True(store.Save(manual: true));
        Assert.True(File.Exists(path));
        Assert.Equal(1, store.WriteCount);
        Assert.True(store.Save(manual: true));
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void TheFileStartsWithItsMagicAndVersion()
    {
        using var folder = new TempFolder();
        var path = folder.File("playerData.sav");
        var store = Open(path, new Log(), scramble: false);
        store.SetString("playerName", "Ada");
        store.Save(manual: true);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("WKPD"u8.ToArray(), bytes[..4]);
        Assert.Equal(FileKeyValueStore.FormatVersion, bytes[4]);
        Assert.Equal(0, bytes[5]);
        Assert.Equal(bytes.Length - FileKeyValueStore.HeaderSize, BitConverter.ToInt32(bytes, 6));
    }

    [Fact]
    public void AScrambledFileDoesNotShowItsValues()
    {
        using var folder = new TempFolder();
        var plainPath = folder.File("plain.sav");
        var scrambledPath = folder.File("scrambled.sav");
        foreach (var (p, s) in new[] { (plainPath, false), (scrambledPath, true) })
        {
            var store = Open(p, new Log(), s);
            store.SetString("playerName", "Ada Lovelace");
            store.Save(manual: true);
        }
        Assert.Contains("Ada Lovelace", Encoding.UTF8.GetString(File.ReadAllBytes(plainPath)));
        var scrambled = File.ReadAllBytes(scrambledPath);
        Assert.DoesNotContain("Ada Lovelace", Encoding.UTF8.GetString(scrambled));
        Assert.DoesNotContain("playerName", Encoding.UTF8.GetString(scrambled));
        Assert.Equal(1, scrambled[5]);
        // A debug build reads what a release build wrote and the other way round.
        Assert.Equal("Ada Lovelace", Open(scrambledPath, new Log(), scramble: false).GetString("playerName", ""));
        Assert.Equal("Ada Lovelace", Open(plainPath, new Log(), scramble: true).GetString("playerName", ""));
    }

    public static TheoryData<string, byte[]> ForeignOrDamaged()
    {
        var good = GoodFile();
        var flipped = (byte[])good.Clone();
        flipped[^1] ^= 0x40;
        var newer = (byte[])good.Clone();
        newer[4] = 2;
        return new()
        {
            { "a text file", Encoding.UTF8.GetBytes("hello, this is not a save") },
            { "empty", [] },
            { "truncated", good[..^2] },
            { "a flipped bit", flipped },
            { "a newer format", newer },
            { "the console layout", SaveDataFormatTests.Fixture },
        };
    }

    [Theory]
    [MemberData(nameof(ForeignOrDamaged))]
    public void AForeignOrDamagedFileIsKeptAsideAndReplacedByEmptyData(string what, byte[] content)
    {
        _ = what;
        using var folder = new TempFolder();
        var path = folder.File("playerData.sav");
        File.WriteAllBytes(path, content);
        var log = new Log();
        var store = Open(path, log);
        Assert.False(store.HasKey("games"));
        Assert.NotNull(store.KeptAsidePath);
        Assert.StartsWith(path + ".damaged-", store.KeptAsidePath);
        Assert.Equal(content, File.ReadAllBytes(store.KeptAsidePath!));
        Assert.False(File.Exists(path));
        Assert.True(log.Contains("could not be read"));
        Assert.True(log.Contains(store.KeptAsidePath!));

        store.SetInt("games", 1);
        Assert.True(store.Save(manual: true));
        Assert.Equal(1, Open(path, log).GetInt("games", 0));
    }

    [Fact]
    public void AFileScrambledWithAnotherKeyIsForeign()
    {
        using var folder = new TempFolder();
        var path = folder.File("playerData.sav");
        var store = Open(path, new Log(), key: "one key");
        store.SetInt("games", 9);
        store.Save(manual: true);
        var other = Open(path, new Log(), key: "another key");
        Assert.Equal(0, other.GetInt("games", 0));
        Assert.NotNull(other.KeptAsidePath);
        Assert.Equal(9, Open(other.KeptAsidePath!, new Log(), key: "one key").GetInt("games", 0));
    }

    [Fact]
    public void AFailedWriteKeepsThePreviousFile()
    {
        using var folder = new TempFolder();
        var path = folder.File("playerData.sav");
        var log = new Log();
        var store = Open(path, log);
        store.SetInt("games", 1);
        store.Save(manual: true);
        var before = File.ReadAllBytes(path);

        // The temporary file cannot be made: the write fails half-way, as a crash would leave it.
        Directory.CreateDirectory(path + ".tmp");
        store.SetInt("games", 2);
        Assert.False(store.Save(manual: true));
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.True(log.Contains("The previous file is kept."));

        Directory.Delete(path + ".tmp");
        Assert.True(store.Save(manual: true));
        Assert.Equal(2, Open(path, log).GetInt("games", 0));
    }

    [Fact]
    public void AKeyHoldsOneValueAndDeletingForgetsIt()
    {
        using var folder = new TempFolder();
        var store = Open(folder.File("playerData.sav"), new Log());
        store.SetInt("k", 1);
        store.SetString("k", "text");
        Assert.Equal(0, store.GetInt("k", 0));
        Assert.Equal("text", store.GetString("k", ""));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        store.SetFloat("x", 1f);
        store.DeleteAll();
        Assert.False(store.HasKey("x"));
    }

    private static byte[] GoodFile()
    {
        var path = Path.Combine(Path.GetTempPath(), "wickmoor-good-" + Guid.NewGuid().ToString("N"));
        try
        {
            var s = new FileKeyValueStore(path, new Log(), () => true, "test key");
            s.SetInt("games", 4);
            s.SetString("playerName", "Ada");
            s.Save(manual: true);
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
