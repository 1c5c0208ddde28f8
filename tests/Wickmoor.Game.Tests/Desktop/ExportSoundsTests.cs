using Wickmoor.Desktop;

namespace Wickmoor.Tests.Desktop;

public sealed class ExportSoundsTests
{
    [Fact]
    public void ExportSoundsWritesEveryClipAndExitsWithoutAWindow()
    {
        using var folder = new TempFolder();
        var dir = folder.File("bank");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = TestGame.RunProgram(new[] { "--export-sounds", dir }, stdout, stderr, folder.File("data"));

        Assert.Equal(0, code);
        Assert.Equal("", stderr.ToString());
        foreach (var name in SoundBank.ClipNames)
        {
            var path = Path.Combine(dir, name + ".wav");
            Assert.True(File.Exists(path), path);
            Assert.Contains(path, stdout.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ExportSoundsIntoAFileFailsWithAMessage()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var stderr = new StringWriter();

        var code = TestGame.RunProgram(new[] { "--export-sounds", blocker }, new StringWriter(), stderr, folder.File("data"));

        Assert.Equal(1, code);
        Assert.Contains("the sounds could not be written", stderr.ToString(), StringComparison.Ordinal);
    }
}
