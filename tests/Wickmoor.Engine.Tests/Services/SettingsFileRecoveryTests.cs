/*
 * Damages or blocks a settings file in a MemoryFileSystem and checks what a newly opened store can
 * still give. Loading happens when the store is constructed: entries that can still be read are
 * kept, a last good copy at ".bak" fills in the rest, and a damaged file is set aside under
 * another name. A file that can't be read at all is a different case: it stays where it is and the
 * store refuses to save over it. Most tests write ten known keys first and open a second store
 * after the damage.
 */
using System.Text;

namespace Wickmoor.Engine.Tests;

/// <summary>What one damaged byte, a bad entry or a locked file costs the engine's settings file.</summary>
public sealed class SettingsFileRecoveryTests
{
    private const string PathOnDisk = "/data/Wickmoor/settings.json";

    private readonly MemoryFileSystem _files = new();
    private readonly Log _log = new();

    public SettingsFileRecoveryTests()
    {
        _files.CreateDirectory("/data/Wickmoor");
    }

    /// <summary>
    /// Each call reads the disk again as a new start of the game would. The stores in a test share
    /// only _files and _log, so a value reaches the next one only by being saved.
    /// </summary>
    private FileKeyValueStorage Open() => new(new AtomicFiles(_files, new ManualWallClock(), _log), PathOnDisk);

    /// <summary>
    /// key0 holds 100, key4 holds 104 and so on. The values all differ, so a value recovered under
    /// the wrong key would be noticed, and the text "104" can be used to find key4's entry.
    /// </summary>
    private static readonly Dictionary<string, int> TenKeys = Enumerable.Range(0, 10).ToDictionary(i => "key" + i, i => 100 + i);

    /// <summary>
    /// One successful Save also leaves the last good copy at ".bak". Tests about salvage alone must
    /// delete it.
    /// </summary>
    private byte[] WriteTenKeys()
    {
        var store = Open();
        foreach (var (k, v) in TenKeys)
        {
            store.SetInt(k, v);
        }
        Assert.True(store.Save());
        return _files.ReadAllBytes(PathOnDisk);
    }

    [Fact]
    public void OneEntryOfTheWrongShapeCostsOnlyThatEntry()
    {
        // Written directly, so there is no last good copy and the values can come only from this
        // file.
        _files.WriteAllBytes(PathOnDisk, Encoding.UTF8.GetBytes("""
            { "format": "wickmoor-settings", "version": 1, "values": {
              "music_volume": { "kind": "float", "value": 0.5 },
              "broken": { "kind": "int", "value": "seven" },
              "playerName": { "kind": "string", "value": "Ada" } } }
            """));
        var store = Open();
        Assert.Equal(0.5f, store.GetFloat("music_volume"));
        Assert.Equal("Ada", store.GetString("playerName"));
        Assert.False(store.HasKey("broken"));
        Assert.Equal(1, store.DamagedEntries);
        Assert.NotNull(store.SetAsidePath);
        Assert.Contains(_log.History, e => e.Level == LogLevel.Error && e.Message.Contains(store.SetAsidePath!, StringComparison.Ordinal));
        // What was loaded differs from the damaged file, so the store counts as changed at once.
        // Saving writes a whole file, and the next store finds nothing to set aside.
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Save());
        Assert.Equal("Ada", Open().GetString("playerName"));
        Assert.Null(Open().SetAsidePath);
    }

    /// <summary>
    /// The number is how many of the ten keys survive without a last good copy. Cutting 12 bytes
    /// after the start of "key9" goes past the 6 bytes of the quoted name but ends before its
    /// value, so 9 remain; losing only the closing braces harms no entry, so 10 do.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, int> Damage() => new()
    {
        { "a quote of a key lost", f => Without(f, IndexOf(f, "\"key4\"")), 9 },
        { "a byte that is not UTF-8 in a value", f => Replace(f, IndexOf(f, "104"), 0xFF), 9 },
        { "the end cut off in the middle of an entry", f => f[..(IndexOf(f, "\"key9\"") + 12)], 9 },
        { "the closing braces cut off", f => f[..^4], 10 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamageThatBreaksTheJsonCostsOnlyTheEntriesItTouches(string what, Func<byte[], byte[]> damage, int survivors)
    {
        _ = what;
        var good = WriteTenKeys();
        _files.Delete(PathOnDisk + ".bak");
        _files.WriteAllBytes(PathOnDisk, damage(good));

        var store = Open();
        Assert.Equal(survivors, TenKeys.Count(k => store.HasKey(k.Key)));
        // A survivor must hold its exact value. Losing an entry is allowed here, but giving a
        // wrong number is not.
        Assert.All(TenKeys.Where(k => store.HasKey(k.Key)), k => Assert.Equal(k.Value, store.GetInt(k.Key)));
        Assert.NotNull(store.SetAsidePath);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void TheLastGoodCopyMakesUpForTheRest(string what, Func<byte[], byte[]> damage, int survivors)
    {
        _ = (what, survivors);
        var good = WriteTenKeys();
        // The copy at ".bak" is left in place this time, so all ten values must come back whatever
        // the damage.
        _files.WriteAllBytes(PathOnDisk, damage(good));

        var store = Open();
        Assert.All(TenKeys, k => Assert.Equal(k.Value, store.GetInt(k.Key)));
        Assert.True(store.UsedBackup);
    }

    [Fact]
    public void HalfASurrogatePairIsSavedAsAReplacementCharacterInsteadOfFailingTheSave()
    {
        var store = Open();
        // A lone surrogate has no UTF-8 form. It becomes U+FFFD, while the complete pair in the
        // second key must come through unchanged.
        store.SetString("playerName", "Ad\ud800a");
        store.SetString("emoji \ud83d\ude00", "\udfff");
        Assert.True(store.Save());
        var back = Open();
        Assert.Equal("Ad\ufffda", back.GetString("playerName"));
        Assert.Equal("\ufffd", back.GetString("emoji \ud83d\ude00"));
    }

    [Fact]
    public void AFolderWhereTheFileShouldBeIsNotAnEmptyStoreTheLastGoodCopyIsUsed()
    {
        WriteTenKeys();
        _files.Delete(PathOnDisk);
        _files.CreateDirectory(PathOnDisk);
        var store = Open();
        // A folder in the file's place is a failed read, not a missing file. Treating it as a
        // first start would give defaults in place of the 105 held in the last good copy.
        Assert.True(store.MustNotOverwrite);
        Assert.True(store.UsedBackup);
        Assert.Equal(105, store.GetInt("key5"));
        Assert.Contains(_log.History, e => e.Message.Contains("could not be read (a folder stands where the file should be)", StringComparison.Ordinal));
        store.SetInt("key5", 0);
        Assert.False(store.SaveInBackground());
        Assert.True(_files.DirectoryExists(PathOnDisk));
    }

    [Fact]
    public void AFileThatCannotBeReadIsLeftAloneAndNotOverwritten()
    {
        var good = WriteTenKeys();
        // Only reads of the settings file itself fail; ".bak" has another path and can still be
        // read, which is where 105 comes from.
        _files.Fault = (op, path) => op == MemoryFileOperation.Read && path == PathOnDisk ? new IOException("Input/output error.") : null;
        var store = Open();
        Assert.True(store.MustNotOverwrite);
        Assert.Null(store.SetAsidePath);
        Assert.Equal(105, store.GetInt("key5"));
        store.SetInt("key5", 0);
        Assert.False(store.Save());
        Assert.False(store.SaveInBackground());
        // The fault must be lifted before the test can read the file and compare it with the bytes
        // first written.
        _files.Fault = null;
        Assert.Equal(good, _files.ReadAllBytes(PathOnDisk));
        Assert.Contains(_log.History, e => e.Message.Contains("will not be overwritten", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryMutatedFileLoadsAndWhatItGivesIsWrittenBackWhole()
    {
        var good = WriteTenKeys();
        var rng = new Random(20261224);
        for (var i = 0; i < 2000; i++)
        {
            var bad = Mutator.Mutate(good, rng, tokens: Mutator.JsonTokens);
            var content = SettingsFileFormat.Instance.Decode(bad);
            // Whatever Decode salvages must encode to a file that decodes as intact with equal
            // values, so that damage isn't carried on into the next save.
            var again = SettingsFileFormat.Instance.Decode(SettingsFileFormat.Instance.Encode(content.Values));
            Assert.True(again.Intact, again.Problem);
            Assert.Equal(content.Values, again.Values);

            // Files carry over from round to round, including the last good copy, so the store may
            // hold more than this one damaged file gives. Only the wholeness of the saved file is
            // checked here.
            _files.WriteAllBytes(PathOnDisk, bad);
            var store = Open();
            Assert.True(store.Save());
            Assert.True(SettingsFileFormat.Instance.Decode(_files.ReadAllBytes(PathOnDisk)).Intact);
        }
    }

    /// <summary>
    /// Gives a character index that the callers use as a byte offset. The two agree only while the
    /// text before it is ASCII, as it is in the ten-key file.
    /// </summary>
    private static int IndexOf(byte[] file, string text) => Encoding.UTF8.GetString(file).IndexOf(text, StringComparison.Ordinal);

    /// <summary>
    /// Builds a new array, as Replace does, so the good bytes stay usable for comparison.
    /// </summary>
    private static byte[] Without(byte[] file, int at) => [.. file[..at], .. file[(at + 1)..]];

    private static byte[] Replace(byte[] file, int at, byte value)
    {
        var copy = (byte[])file.Clone();
        copy[at] = value;
        return copy;
    }
}
