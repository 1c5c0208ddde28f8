/*
 * Holds MemoryFileSystem to the behaviour of a real disk, since other tests use it in place of
 * one. One test walks through missing folders, name clashes, moves and deletes; the other checks
 * the wildcard search of GetFiles.
 */
namespace Wickmoor.Engine.Tests;

public sealed class MemoryFileSystemTests
{
    [Fact]
    public void ItKeepsTheDisksRulesThatSavesDependOn()
    {
        var files = new MemoryFileSystem();
        Assert.Throws<DirectoryNotFoundException>(() => files.WriteAllBytes("/a/b/file", [1]));
        files.CreateDirectory("/a/b");
        // Creating "/a/b" also creates its parent "/a".
        Assert.True(files.DirectoryExists("/a"));
        files.WriteAllBytes("/a/b/file", [1]);
        // A file cannot serve as a folder on the way to another; using a folder as a file, as in
        // the next two checks, raises a different exception type.
        Assert.Throws<IOException>(() => files.CreateDirectory("/a/b/file/c"));
        Assert.Throws<UnauthorizedAccessException>(() => files.WriteAllBytes("/a/b", [1]));
        Assert.Throws<UnauthorizedAccessException>(() => files.ReadAllBytes("/a"));
        Assert.Throws<FileNotFoundException>(() => files.ReadAllBytes("/a/b/none"));

        files.WriteAllBytes("/a/b/other", [2]);
        Assert.Throws<IOException>(() => files.Move("/a/b/other", "/a/b/file", overwrite: false));
        files.Move("/a/b/other", "/a/b/file", overwrite: true);
        Assert.Equal([2], files.ReadAllBytes("/a/b/file"));
        Assert.False(files.FileExists("/a/b/other"));
        // Deleting a file that is not there must pass silently; an exception here would fail the
        // test.
        files.Delete("/a/b/missing");

        // What one caller holds is its own copy.
        var read = files.ReadAllBytes("/a/b/file");
        read[0] = 9;
        Assert.Equal([2], files.ReadAllBytes("/a/b/file"));
    }

    [Theory]
    [InlineData("playerData.sav.tmp", "*.tmp", true)]
    [InlineData("playerData.sav", "*.tmp", false)]
    [InlineData("Harbrook_Save.sf.damaged-20260101-120000", "Harbrook_Save.sf.damaged-*", true)]
    [InlineData("a.b", "?.b", true)]
    [InlineData("ab.b", "?.b", false)]
    [InlineData("anything", "*", true)]
    public void FileSearchesMatchWildcardsOverTheWholeName(string name, string pattern, bool matches)
    {
        var files = new MemoryFileSystem();
        files.CreateDirectory("/f");
        files.WriteAllBytes("/f/" + name, [1]);
        // The same name one level down shows that the search does not descend, and under "*" that
        // the folder itself is not listed.
        files.CreateDirectory("/f/sub");
        files.WriteAllBytes("/f/sub/" + name, [1]);
        Assert.Equal(matches ? ["/f/" + name] : [], files.GetFiles("/f", pattern));
    }
}
