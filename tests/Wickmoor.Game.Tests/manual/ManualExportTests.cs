/*
 * Tests writing the manual to disk as one HTML and one PDF file, for the current language or for
 * every language in turn. ManualExport writes through the host's Files, so the tests read results
 * back from there and not from the real disk. Faults in the book's content come back in the
 * result's Problems and are logged while the files are still written, whereas a folder that cannot
 * be created ends the export with an IOException.
 */
namespace Wickmoor.Tests;

public sealed class ManualExportTests
{
    [Fact]
    public void ExportWritesTheHtmlAndThePdfIntoANewFolder()
    {
        using var host = TestGame.Start();
        // The version is set before the export because it is printed into both outputs, in the PDF
        // on each page.
        host.World.App.Version = "2.0.1";
        var folder = "/home/pat/out/manual";
        var result = ManualExport.Write(folder, host.World);
        Assert.True(result.Complete, string.Join("; ", result.Problems));
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), ManualExport.HtmlFileName), result.HtmlPath);
        Assert.Contains("Version 2.0.1", Text(host, result.HtmlPath));
        var pdf = host.Files.ReadAllBytes(result.PdfPath!);
        Assert.All(ManualFixtures.PdfPageContents(pdf), text => Assert.Contains("Version 2.0.1", text));
        // Listing the folder shows that exactly the two files are left there, with no temporary or
        // extra ones.
        Assert.Equal([ManualExport.HtmlFileName, ManualExport.PdfFileName], host.Files.GetFiles(folder, "*").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ExportReplacesAnEarlierManual()
    {
        using var host = TestGame.Start();
        host.Files.CreateDirectory("/home/pat");
        // The old content sits under the very name the export uses, so the new HTML has to
        // overwrite it.
        host.Files.WriteAllBytes("/home/pat/" + ManualExport.HtmlFileName, "old"u8);
        var result = ManualExport.Write("/home/pat", host.World);
        Assert.StartsWith("<!DOCTYPE html>", Text(host, result.HtmlPath));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsAClearError()
    {
        using var host = TestGame.Start();
        host.Files.CreateDirectory("/home/pat");
        var blocker = "/home/pat/file";
        host.Files.WriteAllBytes(blocker, "in the way"u8);
        // The target lies beneath a path that is a file, so no directory can be made there.
        // ThrowsAny also accepts types derived from IOException.
        var e = Assert.ThrowsAny<IOException>(() => ManualExport.Write(Path.Combine(blocker, "manual"), host.World));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void ProblemsOfTheBookAreReportedAndLoggedButTheManualIsStillWritten()
    {
        using var host = TestGame.Start();
        // The page links to X09, which the book does not contain; that is a problem in the content
        // and does not stop the writing.
        var book = new ManualBook([ManualFixtures.Page("I01", ManualPageKind.Introduction, "One", new ManualLink(ManualText.Literal("go"), "X09"))]);
        var result = ManualExport.Write("/home/pat/manual", host.World, book);
        Assert.False(result.Complete);
        Assert.Contains(result.Problems, p => p.Contains("X09"));
        Assert.True(host.Logged("X09"));
        Assert.True(host.Files.FileExists(result.HtmlPath));
        Assert.NotNull(result.PdfPath);
    }

    [Fact]
    public void EveryLanguageIsWrittenInItsOwnFolderInItsOwnLanguage()
    {
        using var host = TestGame.Start();
        host.World.App.Version = "3.1.0";
        // The book is handed over as a function that builds it, and its title is a key, so the
        // text can differ with the language being written.
        var book = () => new ManualBook([new ManualPage("I01", ManualPageKind.Introduction, ManualText.Key("Manual/Export/Contents"), [])]);
        var results = ManualExport.WriteEveryLanguage("/home/pat/manuals", host.World, book);

        Assert.Equal(host.World.Localization.Codes, results.Select(r => r.Code));
        // After the run English is the current language, so writing the others has not left the
        // game in the last one.
        Assert.Equal("en", host.World.Localization.CurrentCode);
        foreach (var (code, result) in results)
        {
            Assert.True(result.Complete, code + ": " + string.Join("; ", result.Problems));
            Assert.Equal(Path.Combine(Path.GetFullPath("/home/pat/manuals"), code, ManualExport.HtmlFileName), result.HtmlPath);
            var html = Text(host, result.HtmlPath);
            Assert.Contains($"<html lang=\"{code}\">", html);
            // The expected title is HTML-encoded before the search, since accented letters and
            // special characters appear in the page in their encoded form.
            Assert.Contains(System.Net.WebUtility.HtmlEncode(host.World.Localization.TranslateIn(code, "Manual/Export/Contents")!), html);
            Assert.Contains("3.1.0", html);
            Assert.True(host.Files.FileExists(result.PdfPath!));
        }
    }

    private static string Text(Engine.HeadlessHost host, string path) => System.Text.Encoding.UTF8.GetString(host.Files.ReadAllBytes(path));
}
