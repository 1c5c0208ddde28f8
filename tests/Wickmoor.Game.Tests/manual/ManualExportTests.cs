namespace Wickmoor.Tests;

public sealed class ManualExportTests
{
    [Fact]
    public void ExportWritesTheHtmlAndThePdfIntoANewFolder()
    {
        using var host = TestGame.Start();
        host.World.App.Version = "2.0.1";
        using var temp = new TempFolder();
        var folder = temp.File("out/manual");
        var result = ManualExport.Write(folder, host.World);
        Assert.True(result.Complete, string.Join("; ", result.Problems));
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), ManualExport.HtmlFileName), result.HtmlPath);
        Assert.Contains("Version 2.0.1", File.ReadAllText(result.HtmlPath));
        var pdf = File.ReadAllBytes(result.PdfPath!);
        Assert.All(ManualFixtures.PdfPageContents(pdf), text => Assert.Contains("Version 2.0.1", text));
        Assert.Equal([ManualExport.HtmlFileName, ManualExport.PdfFileName], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ExportReplacesAnEarlierManual()
    {
        using var host = TestGame.Start();
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(ManualExport.HtmlFileName), "old");
        var result = ManualExport.Write(temp.Path, host.World);
        Assert.StartsWith("<!DOCTYPE html>", File.ReadAllText(result.HtmlPath));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsAClearError()
    {
        using var host = TestGame.Start();
        using var temp = new TempFolder();
        var blocker = temp.File("file");
        File.WriteAllText(blocker, "in the way");
        var e = Assert.ThrowsAny<IOException>(() => ManualExport.Write(Path.Combine(blocker, "manual"), host.World));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void ProblemsOfTheBookAreReportedAndLoggedButTheManualIsStillWritten()
    {
        using var host = TestGame.Start();
        using var temp = new TempFolder();
        var book = new ManualBook([ManualFixtures.Page("I01", ManualPageKind.Introduction, "One", new ManualLink(ManualText.Literal("go"), "X09"))]);
        var result = ManualExport.Write(temp.Path, host.World, book);
        Assert.False(result.Complete);
        Assert.Contains(result.Problems, p => p.Contains("X09"));
        Assert.True(host.Logged("X09"));
        Assert.True(File.Exists(result.HtmlPath));
        Assert.NotNull(result.PdfPath);
    }
}
