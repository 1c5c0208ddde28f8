/*
 * Checks how settings and progress are kept: under which key strings, in which back end, and at
 * which moments they reach the disk. The static PersistentData works against the world of the host
 * that TestGame.Start last made, so each test starts a host before it reads or writes a value.
 * Values set are readable at once from memory, while writing the file is a separate step taken on
 * a save, a timer, or a pause, focus or quit notice. Tests of the file therefore either start a
 * second host on the same data folder or decode the stored bytes.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class PersistentDataTests
{
    /// <summary>
    /// These strings are what existing saves are indexed by, so changing one would make the value
    /// already stored under the old name unreachable.
    /// </summary>
    [Fact]
    public void SaveKeysAreTheStoredNames()
    {
        var expected = new Dictionary<string, string>
        {
            [nameof(SaveKeys.MUSIC_VOLUME_KEY)] = "music_volume",
            [nameof(SaveKeys.SELECTED_LANGUAGE_NAME)] = "selected_language",
            [nameof(SaveKeys.IS_VSYNC_ENABLED_KEY)] = "vsync",
            [nameof(SaveKeys.IS_SOFTWARE_CURSOR_ENABLED_KEY)] = "softwareCursor",
            [nameof(SaveKeys.INPUT_SOURCES_COUNT_KEY)] = "inputPointsCount",
            [nameof(SaveKeys.EXPERT_MANUAL_THEME)] = "manualTheme",
            [nameof(SaveKeys.EXPERT_MANUAL_FONT_SIZE)] = "manualFontSize",
            [nameof(SaveKeys.EXPERT_MANUAL_VERSION)] = "manualVersion",
            [nameof(SaveKeys.PLAYER_NAME_KEY)] = "playerName",
            [nameof(SaveKeys.TUTORIAL_WAS_VIEWED_KEY)] = "tutorialViewed",
            [nameof(SaveKeys.PRIVACY_POLICY_ACCEPTED_KEY)] = "privacyAccepted",
            [nameof(SaveKeys.REVIEW_WAS_GIVEN_KEY)] = "wasReviewed",
            [nameof(SaveKeys.MASTER_VOLUME_PERCENT_KEY)] = "volumeMaster",
            [nameof(SaveKeys.MUSIC_VOLUME_PERCENT_KEY)] = "volumeMusic",
            [nameof(SaveKeys.EFFECTS_VOLUME_PERCENT_KEY)] = "volumeEffects",
            [nameof(SaveKeys.REDUCE_FLASHING_KEY)] = "reduceFlashing",
            [nameof(SaveKeys.DISTRACTION_STRENGTH_KEY)] = "distractionStrength",
            [nameof(SaveKeys.KEY_BINDING_PREFIX)] = "keyBinding_",
        };
        // GetFields without flags returns public fields, and GetValue(null) works on them because
        // they are static. The dictionaries must match in both directions, so a new public field
        // in SaveKeys fails here until its stored name is listed above.
        var actual = typeof(SaveKeys).GetFields().ToDictionary(f => f.Name, f => (string)f.GetValue(null)!);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void TheConfigurationOfTheStore()
    {
        using var host = TestGame.Start(debug: true);
        Assert.True(PersistentDataConfig.UseFileStoreOnStandalone);
        Assert.Equal("playerData.sav", PersistentDataConfig.FileStoreSaveFileName);
        Assert.False(PersistentDataConfig.AutoSaveData);
        Assert.False(PersistentDataConfig.ScrambleSaveData);
        // The flag is flipped on a running host, which shows that scrambling is worked out from
        // the build kind when it is read and not fixed at start.
        PlatformState.Of(host.World).IsDebugBuild = false;
        Assert.True(PersistentDataConfig.ScrambleSaveData);
    }

    [Theory]
    [InlineData("Linux", true)]
    [InlineData("PC", true)]
    [InlineData("Mac", true)]
    [InlineData("Android", false)]
    [InlineData("iOS", false)]
    [InlineData("PS4", false)]
    [InlineData("AppleTV", false)]
    public void ComputersKeepAFileAndEverythingElseTheEngineStore(string platform, bool fileStore)
    {
        using var host = TestGame.Start(platform);
        Assert.Equal(fileStore, PersistentData.UsesFileStore);
        Assert.IsType(fileStore ? typeof(SaveLoadTool_FileStore) : typeof(SaveLoadTool_EngineStore), PersistentData.CurrentTool);
        // The quit listener belongs to the file store alone, so platforms on the engine store must
        // start without one.
        Assert.Equal(fileStore ? 1 : 0, host.World.Scenes.FindObjectsOfType<FileStoreQuitListener>().Count);
    }

    [Theory]
    [InlineData("Linux")]
    [InlineData("Android")]
    public void BoolsAreTheIntsOneAndZero(string platform)
    {
        using var host = TestGame.Start(platform);
        Assert.True(PersistentData.GetBool("absent", true));
        Assert.False(PersistentData.GetBool("absent", false));
        // A stored 2 reads as false even with a default of true. The default serves absent keys
        // only, and a present value counts as true when it is one, not when it is merely non-zero.
        PersistentData.SetInt("two", 2);
        Assert.False(PersistentData.GetBool("two", true));
        PersistentData.SetBool("flag", true);
        Assert.Equal(1, PersistentData.GetInt("flag", 0));
        PersistentData.SetBool("flag", false);
        // The default of 5 differs from the expected 0, so this proves that false was stored as a
        // zero and the key was not simply missing.
        Assert.Equal(0, PersistentData.GetInt("flag", 5));
        Assert.True(PersistentData.HasKey("flag"));
        PersistentData.DeleteKey("flag");
        Assert.False(PersistentData.HasKey("flag"));
        PersistentData.SetString("s", "v");
        PersistentData.SetFloat("f", 2.5f);
        Assert.Equal("v", PersistentData.GetString("s", ""));
        Assert.Equal(2.5f, PersistentData.GetFloat("f", 0f));
        PersistentData.DeleteAll();
        Assert.False(PersistentData.HasKey("s"));
        Assert.Equal(-1f, PersistentData.GetFloat("f", -1f));
    }

    [Fact]
    public void AReadBeforeAnyInitChoosesTheBackEnd()
    {
        // With install off no back end has been chosen yet. The value is put straight into the
        // engine storage, so the first GetInt has to pick the tool and then find the 5 through it.
        using var host = TestGame.Start("Android", install: false);
        host.Storage.SetInt("inputPointsCount", 5);
        Assert.Null(PersistentData.CurrentTool);
        Assert.Equal(5, PersistentData.GetInt("inputPointsCount", 0));
        Assert.IsType<SaveLoadTool_EngineStore>(PersistentData.CurrentTool);
        PersistentData.SetString("playerName", "Ada");
        Assert.Equal("Ada", host.Storage.GetString("playerName"));
        PersistentData.Save();
        // A count of exactly one shows that neither the read nor SetString triggered a save; only
        // the explicit Save did.
        Assert.Equal(1, host.Storage.SaveCount);
    }

    [Fact]
    public void ASecondInitLeavesOneQuitListenerAndKeepsUnsavedValues()
    {
        using var host = TestGame.Start("Linux");
        PersistentData.SetInt("gamesStarted", 4);
        // Starting the host has already initialised the store, so this is the repeated call. The
        // step gives a surplus listener a frame in which to go before they are counted.
        PersistentData.Init();
        host.Step();
        var listeners = host.World.Scenes.FindObjectsOfType<FileStoreQuitListener>();
        Assert.Single(listeners);
        Assert.True(listeners[0].SceneObject.KeepAcrossLoads);
        // The 4 was never saved, so a second Init that replaced the values in memory with those of
        // the file would lose it.
        Assert.Equal(4, PersistentData.GetInt("gamesStarted", 0));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("resume")]
    [InlineData("focus lost")]
    [InlineData("focus gained")]
    [InlineData("quit")]
    public void TheFileIsWrittenWhenTheApplicationMayBeClosed(string moment)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "playerData.sav");
        // Not a using declaration, because the quit case ends the host inside the switch. Dispose
        // then runs a second time further down and has to tolerate that.
        var host = TestGame.Start("Linux", dataFolder: folder.Path);
        host.Step();
        // A resume needs a pause before it, and that pause writes the file too. Deleting the
        // result means a file found later can only come from the resume. The focus case below
        // works the same way.
        if (moment is "resume")
        {
            host.World.App.NotifyPause(true);
            File.Delete(path);
        }
        if (moment is "focus gained")
        {
            host.World.App.NotifyFocus(false);
            File.Delete(path);
        }
        // No frame runs between this change and the notice, so the timed save gets no chance to
        // write the file first.
        PersistentData.SetInt("gamesStarted", 7);
        Assert.False(File.Exists(path));
        switch (moment)
        {
            case "pause": host.World.App.NotifyPause(true); break;
            case "resume": host.World.App.NotifyPause(false); break;
            case "focus lost": host.World.App.NotifyFocus(false); break;
            case "focus gained": host.World.App.NotifyFocus(true); break;
            // Disposing the host stands for quitting: it sends the quit notice that makes the
            // listener write.
            default: host.Dispose(); break;
        }
        // Checked before the Dispose below, which writes the file as well and would hide a notice
        // that did nothing.
        Assert.True(File.Exists(path));
        host.Dispose();
        using var again = TestGame.Start("Linux", dataFolder: folder.Path);
        Assert.Equal(7, PersistentData.GetInt("gamesStarted", 0));
    }

    [Fact]
    public void AValueSetAndNotSavedIsLostInACrash()
    {
        using var folder = new TempFolder();
        var crashed = TestGame.Start("Linux", dataFolder: folder.Path);
        PersistentData.SetInt("gamesStarted", 1);
        PersistentData.Save();
        // The 2 exists only in memory. No step follows, so the timed save cannot carry it to the
        // file, and the next host finds the saved 1.
        PersistentData.SetInt("gamesStarted", 2);
        // A crash: the world is dropped without any quit notice.
        using var again = TestGame.Start("Linux", dataFolder: folder.Path);
        Assert.Equal(1, PersistentData.GetInt("gamesStarted", 0));
        // Keeps the variable in use without disposing it; a Dispose would send the quit notice and
        // write the 2.
        _ = crashed;
    }

    [Fact]
    public void OnTheEngineStoreTheQuitListenerWritesNoFile()
    {
        using var folder = new TempFolder();
        var host = TestGame.Start("Android", dataFolder: folder.Path);
        // Android starts without a listener, so one is added by hand. It then receives both a
        // pause and a quit and must still leave the file store alone.
        host.World.Create("listener").AddComponent<FileStoreQuitListener>();
        PersistentData.SetInt("gamesStarted", 1);
        host.World.App.NotifyPause(true);
        host.Dispose();
        Assert.False(File.Exists(Path.Combine(folder.Path, "playerData.sav")));
    }

    [Fact]
    public void AnUnreadableDataFolderLeavesTheGameOnDefaults()
    {
        using var folder = new TempFolder();
        var blocked = Path.Combine(folder.Path, "not-a-folder");
        // A plain file occupies the path of the data folder, so nothing can be created beneath it
        // and the write fails. The failure has to be logged, not thrown, and the value stays
        // readable from memory.
        File.WriteAllText(blocked, "a file where the data folder should be");
        using var host = TestGame.Start("Linux", dataFolder: blocked);
        PersistentData.SetInt("gamesStarted", 3);
        PersistentData.Save();
        Assert.Equal(3, PersistentData.GetInt("gamesStarted", 0));
        Assert.True(host.Logged("Could not write the player data file"));
    }

    [Fact]
    public void WhatIsSetReachesThePlayerDataFileWithinSecondsWithoutASaveOrAQuit()
    {
        using var host = TestGame.Start("Linux");
        var path = Path.Combine(host.World.App.PersistentDataPath, PersistentDataConfig.FileStoreSaveFileName);
        host.Step();
        // The first change does not wait for the interval: the next frame writes it.
        PrefsManager.SetTotalGamesStartedCount(1);
        host.Step();
        Assert.Equal(1, StoredGamesStarted(host, path));

        // Within the interval a change waits, so a frame never pays for more than one write in a while.
        host.Advance(1);
        PrefsManager.SetTotalGamesStartedCount(2);
        host.Advance(1);
        Assert.Equal(1, StoredGamesStarted(host, path));
        // About two seconds have passed since the first write, and the stored value is still 1.
        // That check holds only while DefaultInterval is longer than this; advancing by a whole
        // interval then lets the 2 through.
        host.Advance(SaveScheduler.DefaultInterval);
        Assert.Equal(2, StoredGamesStarted(host, path));
    }

    [Fact]
    public void ARequestedSaveWritesAtTheEndOfTheFrame()
    {
        using var host = TestGame.Start("Linux");
        var path = Path.Combine(host.World.App.PersistentDataPath, PersistentDataConfig.FileStoreSaveFileName);
        // This change uses up the immediate write, so the next one falls inside the waiting
        // interval. Without RequestSave the single step below would not be enough to store
        // gamesWon.
        PrefsManager.SetTotalGamesStartedCount(1);
        host.Step();
        // The end of a bomb game: the statistics change and the result scene asks for them to be kept.
        PrefsManager.SetTotalGamesWonCount(1);
        PersistentData.RequestSave();
        // RequestSave only marks the need for a write, so the file still lacks the key until the
        // frame has run.
        Assert.Equal(0, StoredInt(host, path, "gamesWon"));
        host.Step();
        Assert.Equal(1, StoredInt(host, path, "gamesWon"));
    }

    private static int StoredGamesStarted(HeadlessHost host, string path) => StoredInt(host, path, "gamesStarted");

    /// <summary>
    /// Reads the stored bytes, not the values in memory. A missing file and a missing key both give
    /// 0, so a test can prove a write only with a non-zero value.
    /// </summary>
    private static int StoredInt(HeadlessHost host, string path, string key) =>
        host.Files.FileExists(path) && FileKeyValueStore.Decode(host.Files.ReadAllBytes(path), BuildSettings.DefaultSaveScrambleKey).SavedInt.TryGetValue(key, out var v) ? v : 0;
}
