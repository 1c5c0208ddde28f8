/*
 * Plays restarts of the desktop game by building its world several times on one temporary folder.
 * Each StartDesktopWorld call stands for a new run and NotifyQuitting for the end of one, while
 * PersistentData and PrefsManager are static and are read after the newest start. The platform
 * name decides the store: Linux and PC keep values in playerData.sav, Android in the engine's
 * settings. The last test covers temporary files found at start.
 */
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

public sealed class StoredSettingsRestartTests
{
    // The desktop's own start-up, without the window: its services, then the game.
    private static GameWorld StartDesktopWorld(string folder, string platform) => TestGame.StartDesktopWorld(folder, platform);

    [Theory]
    [InlineData("Linux")]
    [InlineData("PC")]
    public void AValueChangedInOneRunIsThereInTheNext(string platform)
    {
        var folder = Directory.CreateTempSubdirectory("wickmoor-restart-");
        try
        {
            var first = StartDesktopWorld(folder.FullName, platform);
            // Shows that the run works in the temporary folder, which the later file checks rely
            // on.
            Assert.Equal(folder.FullName, first.App.PersistentDataPath);
            Assert.IsType<SaveLoadTool_FileStore>(PersistentData.CurrentTool);
            // The folder is new, so the count goes from 0 to 1 here, to 2 in the second run, and
            // the third reads 2. A run that forgot the value would break the chain.
            PrefsManager.SetTotalGamesStartedCount(PrefsManager.GetTotalGamesStartedCount() + 1);
            PersistentData.SetString(SaveKeys.PLAYER_NAME_KEY, "Ada");
            first.App.NotifyQuitting();
            // No save was asked for explicitly: the quit notice alone must have written the file.
            Assert.True(File.Exists(Path.Combine(folder.FullName, "playerData.sav")));

            var second = StartDesktopWorld(folder.FullName, platform);
            Assert.Equal(1, PrefsManager.GetTotalGamesStartedCount());
            Assert.Equal("Ada", PersistentData.GetString(SaveKeys.PLAYER_NAME_KEY, ""));
            PrefsManager.SetTotalGamesStartedCount(PrefsManager.GetTotalGamesStartedCount() + 1);
            second.App.NotifyQuitting();

            StartDesktopWorld(folder.FullName, platform);
            Assert.Equal(2, PrefsManager.GetTotalGamesStartedCount());
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void ASimulatedPhoneKeepsItsValuesInTheEngineSettings()
    {
        var folder = Directory.CreateTempSubdirectory("wickmoor-restart-");
        try
        {
            var first = StartDesktopWorld(folder.FullName, "Android");
            Assert.IsType<SaveLoadTool_EngineStore>(PersistentData.CurrentTool);
            PersistentData.SetInt(SaveKeys.INPUT_SOURCES_COUNT_KEY, 5);
            first.Storage.Save();
            first.App.NotifyQuitting();
            // The file store's save must be absent, or the value could have come back through it.
            Assert.False(File.Exists(Path.Combine(folder.FullName, "playerData.sav")));

            StartDesktopWorld(folder.FullName, "Android");
            Assert.Equal(5, PersistentData.GetInt(SaveKeys.INPUT_SOURCES_COUNT_KEY, 0));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void TemporaryFilesOfUnfinishedSavesAreRemovedAtStartAndNothingElse()
    {
        var folder = Directory.CreateTempSubdirectory("wickmoor-restart-");
        try
        {
            string At(string name) => Path.Combine(folder.FullName, name);
            File.WriteAllText(At("playerData.sav.tmp"), "half a save");
            File.WriteAllText(At("settings.json.bak.tmp"), "half a copy");
            // The control: the clean-up may take the two .tmp files but must leave this one with
            // its text unchanged.
            File.WriteAllText(At("notes.txt"), "the player's own file");

            var world = StartDesktopWorld(folder.FullName, "Linux");
            Assert.False(File.Exists(At("playerData.sav.tmp")));
            Assert.False(File.Exists(At("settings.json.bak.tmp")));
            Assert.Equal("the player's own file", File.ReadAllText(At("notes.txt")));
            Assert.True(world.Log.Contains("left by a save that did not finish"));
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
