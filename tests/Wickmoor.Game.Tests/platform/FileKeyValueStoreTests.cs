/*
 * Checks the key-value file of the desktop game on an in-memory file system: what is written and
 * when, and what can be saved from a bad file. Open makes a new store on the same files, so
 * calling it again acts as a restart. A damaged or foreign file is set aside, and values come from
 * the .bak copy or else from the entries that are still sound. A file that merely cannot be read
 * is left in place and blocks saving. The ten-key helpers at the end supply the file that the
 * damage tests spoil.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class FileKeyValueStoreTests
{
    private const string Folder = "/home/pat/.local/share/Wickmoor";
    private const string PathOnDisk = Folder + "/playerData.sav";

    /// <summary>
    /// The test framework makes a new instance for each test case, so no case sees the files or log
    /// lines of another.
    /// </summary>
    private readonly MemoryFileSystem _files = new();
    private readonly Log _log = new();

    public FileKeyValueStoreTests()
    {
        _files.CreateDirectory(Folder);
    }

    /// <summary>
    /// The scramble choice is passed as a function and the key as text. A test that opens a file
    /// twice has to repeat both only where they matter, since reading goes by the file itself for
    /// the scrambling but needs the right key.
    /// </summary>
    private FileKeyValueStore Open(bool scramble = true, string key = "test key", string path = PathOnDisk) =>
        new(TestFiles.InMemory(_files, _log), path, () => scramble, key);

    private byte[] Bytes(string path = PathOnDisk) => _files.ReadAllBytes(path);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ValuesSurviveReopeningTheFile(bool scramble)
    {
        var store = Open(scramble);
        store.SetInt("games", 3);
        store.SetFloat("volume", 0.8f);
        store.SetString("playerName", "Zoë");
        Assert.True(store.Save(manual: true));

        var again = Open(scramble);
        Assert.Equal(3, again.GetInt("games", 0));
        Assert.Equal(0.8f, again.GetFloat("volume", 0f));
        Assert.Equal("Zoë", again.GetString("playerName", ""));
        Assert.Null(again.KeptAsidePath);
    }

    [Fact]
    public void NothingIsWrittenUntilASaveIsAskedFor()
    {
        var store = Open();
        store.SetInt("games", 1);
        // A save that is not manual reports success without writing, so true does not mean that
        // the values are on disk.
        Assert.True(store.Save(manual: false));
        Assert.False(_files.FileExists(PathOnDisk));
        Assert.True(store.Save(manual: true));
        Assert.True(_files.FileExists(PathOnDisk));
        Assert.Equal(1, store.WriteCount);
        Assert.True(store.Save(manual: true));
        // Nothing changed since the last write, so the second manual save succeeds without
        // touching the disk.
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void TheFileStartsWithItsMagicAndVersion()
    {
        var store = Open(scramble: false);
        store.SetString("playerName", "Ada");
        store.Save(manual: true);
        var bytes = Bytes();
        Assert.Equal("WKPD"u8.ToArray(), bytes[..4]);
        // Byte 4 is the format version and byte 5 tells whether the body is scrambled. The four
        // bytes from 6 hold the length of the body without the header.
        Assert.Equal(2, bytes[4]);
        Assert.Equal(0, bytes[5]);
        Assert.Equal(bytes.Length - FileKeyValueStore.HeaderSize, BitConverter.ToInt32(bytes, 6));
    }

    [Fact]
    public void AScrambledFileDoesNotShowItsValues()
    {
        foreach (var (p, s) in new[] { (Folder + "/plain.sav", false), (Folder + "/scrambled.sav", true) })
        {
            var store = Open(s, path: p);
            store.SetString("playerName", "Ada Lovelace");
            store.Save(manual: true);
        }
        Assert.Contains("Ada Lovelace", Encoding.UTF8.GetString(Bytes(Folder + "/plain.sav")));
        var scrambled = Bytes(Folder + "/scrambled.sav");
        Assert.DoesNotContain("Ada Lovelace", Encoding.UTF8.GetString(scrambled));
        Assert.DoesNotContain("playerName", Encoding.UTF8.GetString(scrambled));
        // The flag in the file decides how it is read; the store's own setting matters only for
        // writing.
        Assert.Equal(1, scrambled[5]);
        // A debug build reads what a release build wrote and the other way round.
        Assert.Equal("Ada Lovelace", Open(scramble: false, path: Folder + "/scrambled.sav").GetString("playerName", ""));
        Assert.Equal("Ada Lovelace", Open(scramble: true, path: Folder + "/plain.sav").GetString("playerName", ""));
    }

    public static TheoryData<string, byte[]> ForeignFiles()
    {
        var newer = TenKeyFile();
        // The rest of the file is valid, so the version byte alone must be enough to have it
        // refused.
        newer[4] = FileKeyValueStore.FormatVersion + 1;
        return new()
        {
            { "a text file", Encoding.UTF8.GetBytes("hello, this is not a save") },
            { "empty", [] },
            { "a newer format", newer },
            { "the console layout", SaveDataFormatTests.Fixture },
        };
    }

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void AForeignFileIsKeptAsideAndReplacedByEmptyData(string what, byte[] content)
    {
        // The text only labels the case in the test results.
        _ = what;
        _files.WriteAllBytes(PathOnDisk, content);
        var store = Open();
        Assert.False(store.HasKey("games"));
        Assert.NotNull(store.KeptAsidePath);
        Assert.StartsWith(PathOnDisk + ".damaged-", store.KeptAsidePath);
        Assert.Equal(content, Bytes(store.KeptAsidePath!));
        // The file is moved, not copied, so its old path is free until the next save.
        Assert.False(_files.FileExists(PathOnDisk));
        Assert.True(_log.Contains("could not be read"));
        Assert.True(_log.Contains(store.KeptAsidePath!));

        store.SetInt("games", 1);
        Assert.True(store.Save(manual: true));
        // Setting a foreign file aside must not block saving, unlike a file that could not be
        // read.
        Assert.Equal(1, Open().GetInt("games", 0));
    }

    // Damage a file of ten keys, written by the game; how many keys it must still give without the last good copy.
    public static TheoryData<string, Func<byte[], byte[]>, int> Damage() => new()
    {
        { "one flipped byte in an entry", f => Flip(f, f.Length / 2), 9 },
        { "the last byte flipped", f => Flip(f, f.Length - 1), 9 },
        { "three bytes cut off the end", f => f[..^3], 9 },
        { "a byte lost in the middle", f => [.. f[..(f.Length / 2)], .. f[(f.Length / 2 + 1)..]], 9 },
        { "a byte added in the middle", f => [.. f[..(f.Length / 2)], 0x5A, .. f[(f.Length / 2)..]], 9 },
        { "the header's length flipped", f => Flip(f, 7), 10 },
        { "the magic flipped", f => Flip(f, 0), 10 },
        { "the version byte turned into the first format's", f => [.. f[..4], 1, .. f[5..]], 10 },
    };

    /// <summary>
    /// Entries are recovered one by one, so damage in the body costs the one it hits and leaves
    /// nine. Damage in the header costs none, even where the magic, the length or the version is
    /// wrong: byte 7 lies in the length, yet all ten keys must come back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void DamageWithoutTheLastGoodCopyCostsOnlyTheDamagedEntries(string what, Func<byte[], byte[]> damage, int survivors)
    {
        _ = what;
        WriteTenKeys();
        // Without this the store would restore everything from the copy, and the recovery of
        // single entries would not be tested.
        _files.Delete(PathOnDisk + ".bak");
        var damaged = damage(Bytes());
        _files.WriteAllBytes(PathOnDisk, damaged);

        var store = Open();
        Assert.Equal(survivors, TenKeys.Count(k => store.HasKey(k.Key)));
        // A key may be missing but must not come back with a wrong value. The default of -1 is no
        // stored value, so it cannot pass for one.
        Assert.All(TenKeys.Where(k => store.HasKey(k.Key)), k => Assert.Equal(k.Value, store.GetInt(k.Key, -1)));
        // What was set aside is the damaged file itself, so nothing in it is lost by the recovery.
        Assert.Equal(damaged, Bytes(store.KeptAsidePath!));
        Assert.True(_log.Contains("could not be read"));

        // The next save writes a whole file of what was kept.
        store.Save(manual: true);
        Assert.True(FileKeyValueStore.Recover(Bytes(), "test key").Intact);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void WithTheLastGoodCopyDamageCostsNothing(string what, Func<byte[], byte[]> damage, int survivors)
    {
        // The number of survivors applies only without the copy; here all ten keys are expected
        // whatever the damage.
        _ = (what, survivors);
        WriteTenKeys();
        // The copy is written along with the save, so it already matches after the first one.
        Assert.Equal(Bytes(), Bytes(PathOnDisk + ".bak"));
        _files.WriteAllBytes(PathOnDisk, damage(Bytes()));

        var store = Open();
        Assert.All(TenKeys, k => Assert.Equal(k.Value, store.GetInt(k.Key, -1)));
        Assert.NotNull(store.KeptAsidePath);
    }

    [Fact]
    public void OneFlippedByteAnywhereCostsAtMostTheEntryItFallsIn()
    {
        var file = TenKeyFile();
        // Goes through every byte, header included. Each flip must be noticed, may cost one key at
        // most, and must not yield a wrong value. A key that was itself altered would fail the
        // lookup in TenKeys.
        for (var at = 0; at < file.Length; at++)
        {
            var content = FileKeyValueStore.Recover(Flip(file, at), "test key");
            Assert.False(content.Intact);
            Assert.True(content.Values.Count >= 9, $"A flip at byte {at} left {content.Values.Count} of 10 keys.");
            Assert.All(content.Values, v => Assert.Equal(TenKeys[v.Key], v.Value.Int));
        }
    }

    [Fact]
    public void AFileOfTheFirstVersionIsStillRead()
    {
        var data = new SaveData();
        data.SavedInt["gamesWon"] = 12;
        data.SavedString["playerName"] = "Ada";
        var body = SaveDataFormat.ToBytes(data);
        // Builds the first format by hand: magic, version 1, body length at 6, the first eight
        // bytes of the body's SHA-256 hash at 10, then the body in the console layout. A new array
        // is zeroed, so byte 5 says that the body is not scrambled.
        var file = new byte[FileKeyValueStore.HeaderSize + body.Length];
        "WKPD"u8.CopyTo(file);
        file[4] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(6), body.Length);
        SHA256.HashData(body).AsSpan(0, 8).CopyTo(file.AsSpan(10));
        body.CopyTo(file, FileKeyValueStore.HeaderSize);
        _files.WriteAllBytes(PathOnDisk, file);

        var store = Open();
        Assert.Equal(12, store.GetInt("gamesWon", 0));
        Assert.Equal("Ada", store.GetString("playerName", ""));
        // An older version is not damage, so the file stays where it is.
        Assert.Null(store.KeptAsidePath);
    }

    [Fact]
    public void AFileThatCannotBeReadIsLeftAloneAndNeverOverwritten()
    {
        WriteTenKeys();
        var healthy = Bytes();
        // The fault lasts through both the opening and the save below. Only reads of the main file
        // fail, so the .bak copy can still be read and a write would go through.
        _files.Fault = (op, path) => op == MemoryFileOperation.Read && path == PathOnDisk ? new IOException("The file is locked by another process.") : null;

        var store = Open();
        Assert.Null(store.KeptAsidePath);
        Assert.True(_files.FileExists(PathOnDisk));
        Assert.True(_log.Contains("will not be overwritten"));
        // The last good copy keeps the game going meanwhile.
        Assert.Equal(7, store.GetInt("k7", 0));

        store.SetInt("k0", 99);
        // The store could not see what the file holds, so it refuses to replace it and reports the
        // failure to the caller.
        Assert.False(store.Save(manual: true));
        _files.Fault = null;
        Assert.Equal(healthy, Bytes());
        // The stored 0 is still there, not the 99. The default of -1 tells it apart from a missing
        // key.
        Assert.Equal(0, Open().GetInt("k0", -1));
    }

    [Fact]
    public void TemporaryFilesOfAnUnfinishedSaveAreRemovedAtStart()
    {
        WriteTenKeys();
        // Plays the state after a crash in mid-save, when a new file or its copy was begun but had
        // not yet taken its final name. Both leftovers are dropped unread, and the finished file
        // still counts.
        _files.WriteAllBytes(PathOnDisk + ".tmp", [1, 2, 3]);
        _files.WriteAllBytes(PathOnDisk + ".bak.tmp", [4, 5]);
        var store = Open();
        Assert.Equal(3, store.GetInt("k3", 0));
        Assert.False(_files.FileExists(PathOnDisk + ".tmp"));
        Assert.False(_files.FileExists(PathOnDisk + ".bak.tmp"));
        Assert.True(_log.Contains("left by a save that did not finish"));
    }

    [Fact]
    public void AFileScrambledWithAnotherKeyIsForeign()
    {
        var store = Open(key: "one key");
        store.SetInt("games", 9);
        store.Save(manual: true);
        // The wrong key makes the content unreadable, which is handled like any foreign file and
        // not as an error.
        var other = Open(key: "another key");
        Assert.Equal(0, other.GetInt("games", 0));
        Assert.NotNull(other.KeptAsidePath);
        // Opened with the right key, the file set aside still gives its value, so a mistaken key
        // loses no data.
        Assert.Equal(9, Open(key: "one key", path: other.KeptAsidePath!).GetInt("games", 0));
    }

    [Fact]
    public void AFailedWriteKeepsThePreviousFile()
    {
        var store = Open();
        store.SetInt("games", 1);
        store.Save(manual: true);
        var before = Bytes();

        // A full disk: the temporary file cannot be written.
        _files.Fault = (op, path) => op == MemoryFileOperation.Write && path.EndsWith(".tmp", StringComparison.Ordinal) ? new IOException("No space left on device.") : null;
        store.SetInt("games", 2);
        Assert.False(store.Save(manual: true));
        // The new content goes to a temporary file first, so a write that fails there cannot harm
        // the existing one.
        Assert.Equal(before, Bytes());
        Assert.True(_log.Contains("The previous file is kept."));

        _files.Fault = null;
        // No value is set again: the change from 1 to 2 must have stayed pending after the
        // failure, or this save would find nothing to write.
        Assert.True(store.Save(manual: true));
        Assert.Equal(2, Open().GetInt("games", 0));
    }

    [Fact]
    public void HalfASurrogatePairIsSavedAsAReplacementCharacterInsteadOfFailingTheSave()
    {
        var store = Open();
        // A lone half of a pair has no UTF-8 form, and a strict encoder would throw and lose the
        // whole save.
        store.SetString("playerName", "Ad\ud800a");
        Assert.True(store.Save(manual: true));
        Assert.Equal("Ad\ufffda", Open().GetString("playerName", ""));
    }

    [Fact]
    public void AKeyHoldsOneValueAndDeletingForgetsIt()
    {
        var store = Open();
        store.SetInt("k", 1);
        store.SetString("k", "text");
        // The text replaced the number under this key, so GetInt finds none and gives its default.
        Assert.Equal(0, store.GetInt("k", 0));
        Assert.Equal("text", store.GetString("k", ""));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        store.SetFloat("x", 1f);
        store.DeleteAll();
        Assert.False(store.HasKey("x"));
    }

    /// <summary>
    /// The keys k0 to k9 hold the numbers 0 to 9, so a value that ends up under the wrong key is
    /// noticed.
    /// </summary>
    private static readonly Dictionary<string, int> TenKeys = Enumerable.Range(0, 10).ToDictionary(i => "k" + i, i => i);

    private void WriteTenKeys()
    {
        var store = Open();
        foreach (var (k, v) in TenKeys)
        {
            store.SetInt(k, v);
        }
        Assert.True(store.Save(manual: true));
    }

    /// <summary>
    /// Uses an instance of its own, with its own files, so that static test data can call it and no
    /// running test is affected. The file is scrambled, the default of Open.
    /// </summary>
    private static byte[] TenKeyFile()
    {
        var t = new FileKeyValueStoreTests();
        t.WriteTenKeys();
        return t.Bytes();
    }

    private static byte[] Flip(byte[] file, int at)
    {
        // Works on a copy, because the loop over all positions needs the same sound file each
        // time.
        var copy = (byte[])file.Clone();
        // Turning one bit over changes the byte whatever it was, as 0x01 becomes 0x41; writing a
        // fixed value could leave it as it is.
        copy[at] ^= 0x40;
        return copy;
    }
}
