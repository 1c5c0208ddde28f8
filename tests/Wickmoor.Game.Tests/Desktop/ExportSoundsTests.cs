using Wickmoor.Desktop;

namespace Wickmoor.Tests.Desktop;

public sealed class ExportSoundsTests
{
    [Fact]
    public void Export_sounds_writes_every_clip_and_exits_without_a_window()
    {
        using var folder = new TempFolder();
        var dir = folder.File("bank");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = Program.Run(new[] { "--export-sounds", dir }, stdout, stderr, folder.File("data"));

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
    public void Export_sounds_into_a_file_fails_with_a_message()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var stderr = new StringWriter();

        var code = Program.Run(new[] { "--export-sounds", blocker }, new StringWriter(), stderr, folder.File("data"));

        Assert.Equal(1, code);
        Assert.Contains("the sounds could not be written", stderr.ToString(), StringComparison.Ordinal);
    }
}
