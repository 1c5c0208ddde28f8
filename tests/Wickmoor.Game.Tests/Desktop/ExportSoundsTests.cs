/*
 * Runs the program with --export-sounds and compares the folder it fills with the names in
 * SoundBank. A good run returns 0, keeps the error writer empty and prints the path of each clip.
 * A target that cannot be a folder returns 1 with a message.
 */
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
        // These names go through ExportFileName and so follow the bank's own naming; the list
        // further down spells its file names out, and fails if that naming changes.
        foreach (var name in SoundBank.EverySound)
        {
            var path = Path.Combine(dir, SoundBank.ExportFileName(name));
            Assert.True(File.Exists(path), path);
            Assert.Contains(path, stdout.ToString(), StringComparison.Ordinal);
        }
        // The clock's, the modules', the bomb scene's and the menus' sounds are all there.
        foreach (var file in new[]
        {
            "tick_normal_a", "fast_time_loop", "module02_submit", "module06_press", "module07_connect", "explosion", "heart_beat",
            "unscrew_1", "cover_move_away", "battery_replace_1", "breathe_in", "zoom_click", "phone_vibration",
            "VenueAmbience_SMALL_MALL", "menu_click",
        })
        {
            Assert.True(File.Exists(Path.Combine(dir, file + ".wav")), file);
        }
        Assert.True(Directory.GetFiles(dir, "*.wav").Length > 50, "fewer than fifty sounds written");
    }

    [Fact]
    public void ExportSoundsIntoAFileFailsWithAMessage()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("not-a-folder");
        // A file already holds this name, so no folder can be made there and the export has to
        // fail.
        File.WriteAllText(blocker, "x");
        var stderr = new StringWriter();

        var code = TestGame.RunProgram(new[] { "--export-sounds", blocker }, new StringWriter(), stderr, folder.File("data"));

        Assert.Equal(1, code);
        Assert.Contains("the sounds could not be written", stderr.ToString(), StringComparison.Ordinal);
    }
}
