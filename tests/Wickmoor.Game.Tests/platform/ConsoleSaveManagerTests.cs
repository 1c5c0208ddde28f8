/*
 * Checks the console save path: SaveLoadTool_Console holds the values and ConsoleSaveManager
 * decides where the file lies. A setter writes the whole file at once, while DeleteKey waits for
 * the next write. Most cases use a real temporary folder, and starting a second host on the same
 * folder stands for restarting the game. The later tests cover damaged files, unreadable files and
 * mounting.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ConsoleSaveManagerTests
{
    [Fact]
    public void TheSaveFileLiesInTheSavesFolderUnderTheBuildTitle()
    {
        using var folder = new TempFolder();
        using var host = TestGame.Start("PS4", dataFolder: folder.Path);
        Assert.Equal(folder.Path + "/SavesDir/", ConsoleSaveManager.dataPath);
        Assert.Equal(folder.Path + "/SavesDir/Harbrook_Save.sf", ConsoleSaveManager.SaveFilePath);
    }

    [Fact]
    public void EverySetRewritesTheWholeFileInTheConsoleLayout()
    {
        using var folder = new TempFolder();
        using var host = TestGame.Start("PS4", dataFolder: folder.Path);
        var tool = new SaveLoadTool_Console();
        tool.SetInt("a", 1);
        tool.SetInt("bb", -2);
        tool.SetFloat("f", 1.5f);
        tool.SetString("s", "hé");
        // No Save is called: the setters alone must have produced the file. The comparison is byte
        // for byte, so a change to the layout or to the encoding of "é" shows up here.
        Assert.Equal(SaveDataFormatTests.Fixture, File.ReadAllBytes(ConsoleSaveManager.SaveFilePath));
        Assert.True(host.Logged("Saved to " + ConsoleSaveManager.SaveFilePath));
    }

    [Fact]
    public void TheStoredFileIsLoadedBeforeTheFirstWrite()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "SavesDir"));
        // The file has to exist before the tool is made. If the tool wrote without loading first,
        // the single SetBool would wipe out "a" and "s".
        File.WriteAllBytes(Path.Combine(folder.Path, "SavesDir", "Harbrook_Save.sf"), SaveDataFormatTests.Fixture);
        using var host = TestGame.Start("PS4", dataFolder: folder.Path);
        var tool = new SaveLoadTool_Console();
        tool.SetBool("new", true);
        var onDisk = SaveDataFormat.FromBytes(File.ReadAllBytes(ConsoleSaveManager.SaveFilePath));
        Assert.Equal(1, onDisk.SavedInt["a"]);
        Assert.Equal("hé", onDisk.SavedString["s"]);
        // A bool is stored among the ints, with true as 1.
        Assert.Equal(1, onDisk.SavedInt["new"]);
        Assert.True(host.Logged("Data Loaded"));
    }

    [Fact]
    public void AKeyOnlyInTheEngineStoreIsReadButNotHeld()
    {
        using var folder = new TempFolder();
        using var host = TestGame.Start("PS4", dataFolder: folder.Path);
        // These values go straight into the engine's store, past the save tool. The getters fall
        // back to it before they use the caller's default, but HasKey looks only at what the tool
        // itself holds.
        host.Storage.SetInt("legacy", 42);
        host.Storage.SetFloat("legacyF", 0.25f);
        host.Storage.SetString("legacyS", "old");
        var tool = new SaveLoadTool_Console();
        Assert.Equal(42, tool.GetInt("legacy", 0));
        Assert.Equal(0.25f, tool.GetFloat("legacyF", 0f));
        Assert.Equal("old", tool.GetString("legacyS", ""));
        Assert.False(tool.HasKey("legacy"));
        Assert.Equal(7, tool.GetInt("absent", 7));
    }

    [Fact]
    public void DeleteKeyReachesTheFileOnlyWithTheNextSave()
    {
        using var folder = new TempFolder();
        // Three hosts on one folder act as three sessions. The first deletes without saving, so
        // the second still finds the key; the second deletes and saves, so the third does not.
        using (var host = TestGame.Start("PS4", dataFolder: folder.Path))
        {
            var tool = new SaveLoadTool_Console();
            tool.SetInt("kept", 5);
            tool.DeleteKey("kept");
            Assert.False(tool.HasKey("kept"));
        }
        using (var host = TestGame.Start("PS4", dataFolder: folder.Path))
        {
            var tool = new SaveLoadTool_Console();
            Assert.True(tool.HasKey("kept"));
            tool.DeleteKey("kept");
            tool.Save();
        }
        using (var host = TestGame.Start("PS4", dataFolder: folder.Path))
        {
            Assert.False(new SaveLoadTool_Console().HasKey("kept"));
        }
    }

    [Fact]
    public void DeleteAllEmptiesTheFile()
    {
        using var folder = new TempFolder();
        using var host = TestGame.Start("PS4", dataFolder: folder.Path);
        var tool = new SaveLoadTool_Console();
        tool.SetString("name", "Ada");
        tool.DeleteAll();
        // Empty data is still written as a file of twelve zero bytes; the file is neither removed
        // nor left with no content.
        Assert.Equal(new byte[12], File.ReadAllBytes(ConsoleSaveManager.SaveFilePath));
    }

    [Fact]
    public void ADamagedFileIsKeptAsideAndWhatWasReadStays()
    {
        using var folder = new TempFolder();
        var saves = Path.Combine(folder.Path, "SavesDir");
        Directory.CreateDirectory(saves);
        var path = Path.Combine(saves, "Harbrook_Save.sf");
        // The cut hits the end of the file, where "s" lies, so the ints before it can still be
        // read. No .bak file exists here, which leaves the partial result as the best one.
        File.WriteAllBytes(path, SaveDataFormatTests.Fixture[..^3]);
        using var host = TestGame.Start("PS4", dataFolder: folder.Path);
        var tool = new SaveLoadTool_Console();
        Assert.Equal(-2, tool.GetInt("bb", 0));
        Assert.False(tool.HasKey("s"));
        var aside = Directory.GetFiles(saves, "Harbrook_Save.sf.damaged-*");
        Assert.Single(aside);
        // The copy set aside holds the damaged bytes unchanged.
        Assert.Equal(SaveDataFormatTests.Fixture[..^3], File.ReadAllBytes(aside[0]));
        Assert.True(host.Logged("could not be read"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void ADamagedFileIsReplacedByItsLastGoodCopy(int cut)
    {
        using var folder = new TempFolder();
        using (var first = TestGame.Start("PS4", dataFolder: folder.Path))
        {
            var tool = new SaveLoadTool_Console();
            tool.SetInt("a", 1);
            tool.SetInt("bb", -2);
            tool.SetFloat("f", 1.5f);
            tool.SetString("s", "hé");
            // A write also leaves a .bak file with the same content as the save file.
            Assert.Equal(SaveDataFormatTests.Fixture, File.ReadAllBytes(ConsoleSaveManager.SaveFilePath + ".bak"));
        }
        var path = Path.Combine(folder.Path, "SavesDir", "Harbrook_Save.sf");
        // Only the main file is cut, so the .bak file stays whole and can supply all four values,
        // including "s", which a partial read would lose.
        File.WriteAllBytes(path, SaveDataFormatTests.Fixture[..^cut]);

        using var host = TestGame.Start("PS4", dataFolder: folder.Path);
        var again = new SaveLoadTool_Console();
        Assert.Equal((1, -2, 1.5f, "hé"), (again.GetInt("a", 0), again.GetInt("bb", 0), again.GetFloat("f", 0), again.GetString("s", "")));
        Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "SavesDir"), "Harbrook_Save.sf.damaged-*"));
        Assert.True(host.Logged("its last good copy is used instead"));
    }

    [Fact]
    public void AFileThatCannotBeReadIsLeftAloneAndNeverOverwritten()
    {
        // Without a data folder the host keeps its files in memory, where a fault can be injected.
        using var host = TestGame.Start("PS4");
        var path = ConsoleSaveManager.SaveFilePath;
        host.Files.CreateDirectory(ConsoleSaveManager.dataPath);
        host.Files.WriteAllBytes(path, SaveDataFormatTests.Fixture);
        // Only reads of the save file fail; writes would succeed. An unchanged file therefore
        // shows that the tool held back by itself.
        host.Files.Fault = (op, p) => op == MemoryFileOperation.Read && p == path ? new IOException("Device or resource busy.") : null;

        var tool = new SaveLoadTool_Console();
        tool.SetInt("a", 99);
        // The fault has to go first, or the check below could not read the file either.
        host.Files.Fault = null;
        Assert.Equal(SaveDataFormatTests.Fixture, host.Files.ReadAllBytes(path));
        // An unreadable file is not treated as damaged, so nothing is set aside.
        Assert.Empty(host.Files.GetFiles(ConsoleSaveManager.dataPath, "*.damaged-*"));
        Assert.True(host.Logged("will not be overwritten"));
    }

    [Fact]
    public void MountingPreparesTheSaveFolderAndTheUnmounterUnmountsOnQuit()
    {
        using var folder = new TempFolder();
        // There is no using here, because disposing the host is the quit that the test is about.
        var host = TestGame.Start("PS4", dataFolder: folder.Path);
        ConsoleSaveManager.Initialize();
        Assert.True(ConsoleSaveManager.IsMounted);
        Assert.True(Directory.Exists(Path.Combine(folder.Path, "SavesDir")));
        var obj = host.World.Create("unmounter");
        obj.AddComponent<ConsoleSaveUnmounter>();
        // The object must outlive scene loads, or it would be gone before the game quits.
        Assert.True(obj.KeepAcrossLoads);
        host.Dispose();
        // Makes the world of the disposed host current again before the static mount state is
        // read.
        host.World.MakeCurrent();
        Assert.False(ConsoleSaveManager.IsMounted);
    }
}
