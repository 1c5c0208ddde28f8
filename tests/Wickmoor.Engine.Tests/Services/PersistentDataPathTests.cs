/*
 * Checks where a world keeps its persistent data and who owns that folder: a HeadlessHost deletes
 * the one it chose itself, but not one assigned to it from outside.
 */
namespace Wickmoor.Engine.Tests;

public class PersistentDataPathTests
{
    [Fact]
    public void AHeadlessHostKeepsItsDataInAFolderOfItsOwnAndRemovesIt()
    {
        string path;
        // The block form disposes the host before the check that the folder is gone. The file
        // written inside means that removing an empty folder would not be enough.
        using (var host = new HeadlessHost())
        {
            path = host.World.App.PersistentDataPath;
            Assert.StartsWith(Path.GetTempPath(), path);
            Assert.NotEqual(AppInfo.DefaultPersistentDataPath(), path);
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "x"), "x");
        }
        Assert.False(Directory.Exists(path));
        using var other = new HeadlessHost();
        Assert.NotEqual(path, other.World.App.PersistentDataPath);
    }

    [Fact]
    public void AFolderGivenToTheHostIsLeftInPlace()
    {
        var mine = Path.Combine(Path.GetTempPath(), "wickmoor-kept-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mine);
        try
        {
            using (var host = new HeadlessHost())
            {
                // Assigned after construction, so Dispose has to tell this folder from the one the
                // host picked for itself.
                host.World.App.PersistentDataPath = mine;
            }
            Assert.True(Directory.Exists(mine));
        }
        finally
        {
            Directory.Delete(mine, true);
        }
    }

    [Fact]
    public void TheDefaultFolderIsNamedAfterTheGame() =>
        Assert.Equal("Wickmoor", Path.GetFileName(AppInfo.DefaultPersistentDataPath()));
}
