/*
 * Checks the key-value file store against a real temp folder, and the rules that choose the user
 * data folder. A store loads its file when constructed and keeps changes in memory until Save,
 * which writes a temp file and then renames it over the old one. So the usual pattern is to
 * change, save and then Open again to see what really reached the disk. Unusable files are moved
 * aside under a name stamped by the fixed clock in Writer, which lets the tests predict that name.
 */
using System.Text;

namespace Wickmoor.Engine.Tests;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// Unique for each test case, since these tests work on real files and xUnit may run classes in
    /// parallel.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wickmoor-storage-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();

    public StorageTests()
    {
        Directory.CreateDirectory(_folder);
    }

    private string SettingsPath => Path.Combine(_folder, "settings.json");

    public void Dispose()
    {
        try
        {
            // An IOException during the cleanup is ignored, so a file still in use can't turn a
            // passed test into a failed one.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // The disk itself: these tests check the real file system's side of the store as well.
    private AtomicFiles Writer() => new(new DiskFileSystem(), new ManualWallClock(new DateTime(2026, 12, 22, 21, 15, 0)), _log);

    /// <summary>
    /// Opening has effects on the disk: it can delete a leftover temp file or move a damaged
    /// settings file aside. Each call gives a separate store that knows only what was saved.
    /// </summary>
    private FileKeyValueStorage Open() => new(Writer(), SettingsPath);

    [Fact]
    public void ValuesSurviveASaveAndKeepTheirKind()
    {
        var store = Open();
        store.SetInt("rounds", 42);
        store.SetFloat("volume", 0.35f);
        // JSON has no number for NaN or the infinities, so these two check that the format carries
        // them some other way and still reads them back as floats.
        store.SetFloat("odd", float.NaN);
        store.SetFloat("far", float.NegativeInfinity);
        store.SetString("name", "Zoë \"the\" \\ defuser\n");
        store.SetString("empty", "");
        store.SetInt("min", int.MinValue);
        Assert.True(store.Save());
        // The temp file exists only during a save; the rename that completes the save makes it
        // disappear.
        Assert.False(File.Exists(store.TempPath));

        var back = Open();
        Assert.Equal(42, back.GetInt("rounds"));
        Assert.Equal(0.35f, back.GetFloat("volume"));
        Assert.True(float.IsNaN(back.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, back.GetFloat("far"));
        Assert.Equal("Zoë \"the\" \\ defuser\n", back.GetString("name"));
        Assert.True(back.HasKey("empty"));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        // A value read as another kind gives the default instead of a conversion.
        Assert.Equal(7, back.GetInt("volume", 7));
        Assert.Equal("x", back.GetString("rounds", "x"));
        // Loading must not count as a change, or each start would rewrite an unchanged file.
        Assert.False(back.HasUnsavedChanges);
    }

    [Fact]
    public void DeletionsAreSavedToo()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        // Removing a key has to mark the store as changed, just as setting one does. Otherwise
        // Save would skip the write and "a" would be back at the next start.
        store.DeleteKey("a");
        Assert.True(store.Save());
        Assert.False(Open().HasKey("a"));
        Assert.True(Open().HasKey("b"));
        store.DeleteAll();
        store.Save();
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void SaveWritesOnlyWhenSomethingChanged()
    {
        var store = Open();
        // Save returns true when there is nothing to write, so true means "nothing is left
        // unsaved" and not "a file was written".
        Assert.True(store.Save());
        Assert.False(File.Exists(SettingsPath));
        store.SetInt("a", 1);
        store.Save();
        // A time far in the past makes any rewrite visible, however coarse the file system's
        // timestamps are.
        var stamp = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(SettingsPath, stamp);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(SettingsPath));
        store.SetInt("a", 2);
        store.Save();
        Assert.NotEqual(stamp, File.GetLastWriteTimeUtc(SettingsPath));
    }

    [Fact]
    public void ACrashMidWriteLeavesTheOldFileWhichIsLoadedAndTheTempIsCleaned()
    {
        var store = Open();
        store.SetString("name", "old");
        store.Save();
        // What a crash between writing the temp file and renaming it leaves behind.
        File.WriteAllText(store.TempPath, "{ \"format\": \"wickmoor-settings\", \"version\": 1, \"values\": { \"name\": { \"kind\": \"str");

        var back = Open();
        Assert.Equal("old", back.GetString("name"));
        // The half-written temp file is deleted and not treated as a damaged settings file, so
        // nothing is set aside and "old" loads normally.
        Assert.False(File.Exists(back.TempPath));
        Assert.Null(back.SetAsidePath);
        back.SetString("name", "new");
        Assert.True(back.Save());
        Assert.Equal("new", Open().GetString("name"));
    }

    /// <summary>
    /// Beside broken JSON there are valid files that aren't ours (no format name, or version 99)
    /// and entries that can't be used: text or 1e12 for an int, whose largest value is 2147483647,
    /// an unknown kind, and a bare 5 without a kind. None of them yields a value for "a".
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "",
        "{ \"format\": \"wickmoor-settings\", \"version\": 1, \"values\": { \"a\": ",
        "not json at all",
        "[1, 2, 3]",
        "{ \"volume\": 0.5 }",
        "{ \"format\": \"wickmoor-settings\", \"version\": 99, \"values\": {} }",
        "{ \"format\": \"wickmoor-settings\", \"version\": 1, \"values\": { \"a\": { \"kind\": \"int\", \"value\": \"seven\" } } }",
        "{ \"format\": \"wickmoor-settings\", \"version\": 1, \"values\": { \"a\": { \"kind\": \"int\", \"value\": 1e12 } } }",
        "{ \"format\": \"wickmoor-settings\", \"version\": 1, \"values\": { \"a\": { \"kind\": \"colour\", \"value\": 1 } } }",
        "{ \"format\": \"wickmoor-settings\", \"version\": 1, \"values\": { \"a\": 5 } }",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedOrForeignFileIsKeptAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(SettingsPath, content);
        var store = Open();

        // The suffix comes from Writer's clock, date first and then the time, so 21:15:00 appears
        // as 211500.
        var aside = SettingsPath + ".damaged-20261222-211500";
        Assert.Equal(aside, store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(aside));
        // The file is moved, not copied. The path is then free, and the later save can't touch the
        // user's only copy of the damaged content.
        Assert.False(File.Exists(SettingsPath));
        Assert.False(store.HasKey("a"));
        Assert.Single(_log.History, e => e.Level == LogLevel.Error && e.Message.Contains(aside, StringComparison.Ordinal));

        store.SetInt("a", 3);
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("a"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void ASecondDamagedFileInTheSameSecondDoesNotReplaceTheFirst()
    {
        File.WriteAllText(SettingsPath, "first");
        // The result isn't needed: constructing the store is what moves "first" aside and frees
        // the path for "second".
        Open();
        File.WriteAllText(SettingsPath, "second");
        var store = Open();
        // The clock stands still, so both files get the same stamp and the second takes "-1" to
        // avoid overwriting the first.
        Assert.Equal(SettingsPath + ".damaged-20261222-211500-1", store.SetAsidePath);
        Assert.Equal("first", File.ReadAllText(SettingsPath + ".damaged-20261222-211500"));
        Assert.Equal("second", File.ReadAllText(store.SetAsidePath!));
    }

    [Fact]
    public void AFailedSaveKeepsTheOldFileAndTheValuesInMemory()
    {
        var store = Open();
        store.SetInt("level", 1);
        store.Save();
        var before = File.ReadAllBytes(SettingsPath);
        // Something in the way of the temp file: the write fails as it would on a full or locked disk.
        Directory.CreateDirectory(store.TempPath);

        store.SetInt("level", 2);
        Assert.False(store.Save());
        // The settings file is replaced only after the temp file is complete, so a failure at the
        // temp file leaves the old bytes untouched.
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Equal(2, store.GetInt("level"));
        // The change stays marked as unsaved, which is why the later Save writes again and doesn't
        // skip it.
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(_log.History, e => e.Level == LogLevel.Error && e.Message.Contains("not saved", StringComparison.Ordinal));

        // Once the way is clear the same store saves what it holds.
        Directory.Delete(store.TempPath);
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("level"));
    }

    [Fact]
    public void ASaveIntoAMissingFolderCreatesIt()
    {
        // Neither "a" nor "b" exists, so Save has to create both levels before it can write its
        // temp file.
        var nested = Path.Combine(_folder, "a", "b", "settings.json");
        var store = new FileKeyValueStorage(Writer(), nested);
        store.SetString("k", "v");
        Assert.True(store.Save());
        Assert.Equal("v", new FileKeyValueStorage(Writer(), nested).GetString("k"));
    }

    [Fact]
    public void ASaveWhoseFolderCannotBeMadeFailsSoftly()
    {
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        // The parent of this path is a file, so the folder can't be created. Save must report that
        // with false and not an exception, and keep the value in memory.
        var store = new FileKeyValueStorage(Writer(), Path.Combine(blocker, "settings.json"));
        store.SetInt("a", 1);
        Assert.False(store.Save());
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("a file where a folder should be", File.ReadAllText(blocker));
    }

    [Fact]
    public void TheFileIsReadableJsonThatNamesEachKind()
    {
        var store = Open();
        // All three values would look like 1 without their kind. The recorded kind is what lets
        // GetInt refuse a float after loading.
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "1");
        store.Save();
        var text = File.ReadAllText(SettingsPath, Encoding.UTF8);
        Assert.Contains("\"format\": \"wickmoor-settings\"", text);
        Assert.Contains("\"kind\": \"int\"", text);
        Assert.Contains("\"kind\": \"float\"", text);
        Assert.Contains("\"kind\": \"string\"", text);
    }

    [Fact]
    public void HeadlessHostsCanRunOnFileStorage()
    {
        using var host = new HeadlessHost();
        // host.Storage must follow the store assigned to the world: the value is set through the
        // one, saved through the other and then found in the file.
        host.World.Storage = Open();
        host.Storage.SetInt("best", 9);
        Assert.True(host.World.Storage.Save());
        Assert.Equal(9, Open().GetInt("best"));
    }

    [Fact]
    public void UserDataFolderFollowsTheDesktopConventions()
    {
        // Stands for an environment in which no variable is set.
        static string? None(string _) => null;
        // The variable lookup, home folder and system name are passed in, so the rules for each
        // system can be checked on any machine.
        Assert.Equal("/data/Wickmoor", UserDataFolder.Locate("Wickmoor", v => v == "XDG_DATA_HOME" ? "/data" : null, "/home/pat", "Linux"));
        Assert.Equal("/home/pat/.local/share/Wickmoor", UserDataFolder.Locate("Wickmoor", None, "/home/pat", "Linux"));
        // A relative XDG_DATA_HOME is ignored, as the XDG rules say.
        Assert.Equal("/home/pat/.local/share/Wickmoor", UserDataFolder.Locate("Wickmoor", _ => "relative/dir", "/home/pat", "Linux"));
        // Path.Combine uses the separator of the machine running the test, so the expected path is
        // built the same way and not written out.
        Assert.Equal(Path.Combine("/home/pat", "Library", "Application Support", "Wickmoor"), UserDataFolder.Locate("Wickmoor", None, "/home/pat", "macOS"));
        Assert.EndsWith(Path.Combine("AppData", "Roaming", "Wickmoor"), UserDataFolder.Locate("Wickmoor", None, "/home/pat", "Windows"));
    }

    /// <summary>
    /// A name with ".." or a slash would lead to another place than a single folder directly under
    /// the data directory, so it is refused before a path is built.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../etc")]
    [InlineData("a/b")]
    public void UserDataFolderRefusesNamesThatAreNotAPlainFolder(string name)
    {
        Assert.Throws<ArgumentException>(() => UserDataFolder.Locate(name, _ => null, "/home/pat", "Linux"));
    }

    [Fact]
    public void UserDataFolderOverrideIsCreated()
    {
        var target = Path.Combine(_folder, "user", "data");
        // The override is used exactly as given, with no game name added, and both missing levels
        // are created.
        Assert.Equal(target, UserDataFolder.Resolve(overridePath: target));
        Assert.True(Directory.Exists(target));
    }
}
