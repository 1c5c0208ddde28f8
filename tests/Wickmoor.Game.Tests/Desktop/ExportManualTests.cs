/*
 * Runs the program's manual export and language flags through TestGame.RunProgram, with string
 * writers as its output streams. A good export returns 0 and leaves an HTML and a PDF manual in
 * the folder. A missing or unknown argument returns 2 and names the flag on the error writer.
 */
using Wickmoor.Desktop;

namespace Wickmoor.Tests;

public sealed class ExportManualTests
{
    [Fact]
    public void TheFlagWritesTheManualWithoutAWindowAndExits0()
    {
        using var temp = new TempFolder();
        var folder = temp.File("manual");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = TestGame.RunProgram(["--export-manual", folder, "--language", "de"], stdout, stderr, dataFolder: temp.File("data"));
        Assert.True(code == 0, stderr.ToString());
        var html = Path.Combine(folder, ManualExport.HtmlFileName);
        var pdf = Path.Combine(folder, ManualExport.PdfFileName);
        // The full paths are printed one to a line, HTML before PDF; trimming drops the carriage
        // return of a Windows line end.
        Assert.Equal([Path.GetFullPath(html), Path.GetFullPath(pdf)], stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.True(new FileInfo(html).Length > 0);
        Assert.True(new FileInfo(pdf).Length > 0);
        Assert.Contains("<html lang=\"de\">", File.ReadAllText(html));
    }

    [Theory]
    [InlineData("--language", "klingon")]
    [InlineData("--language")]
    public void TheLanguageFlagNeedsOneOfTheGamesLanguages(params string[] args)
    {
        var stderr = new StringWriter();
        Assert.Equal(2, TestGame.RunProgram(args, new StringWriter(), stderr));
        Assert.Contains("--language", stderr.ToString());
    }

    /// <summary>
    /// In the second case --seed stands where the folder belongs, and it is not taken as the
    /// folder's name.
    /// </summary>
    [Theory]
    [InlineData("--export-manual")]
    [InlineData("--export-manual", "--seed")]
    public void TheFlagNeedsAFolder(params string[] args)
    {
        var stderr = new StringWriter();
        Assert.Equal(2, TestGame.RunProgram(args, new StringWriter(), stderr));
        Assert.Contains("--export-manual", stderr.ToString());
    }
}
