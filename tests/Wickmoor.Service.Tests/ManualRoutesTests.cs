/*
 * Tests the HTTP addresses for manuals and flags: the catalogue's exact shape, the caching of made
 * manuals, and which paths are answered at all. Most tests use QuickManuals, whose Made counter
 * tells a cached answer from a fresh making; the last one runs the game's real export. The caching
 * tests start a service twice on the same data folder, each time with its own producer, so the
 * second counter shows only what the restart caused. The first service must be disposed before the
 * second one starts.
 */
using System.Net;
using System.Text.Json;
using Wickmoor.Engine;
using Microsoft.Extensions.Logging;

namespace Wickmoor.Service.Tests;

public sealed class ManualRoutesTests
{
    [Fact]
    public async Task TheCatalogueListsEachLanguageForBothManualTypesWithTheDocumentsOwnMemberNames()
    {
        await using var s = await TestService.StartAsync(Backend.SQLite);
        using var doc = JsonDocument.Parse(await s.Http.GetStringAsync("api/manuals"));
        var records = doc.RootElement.GetProperty("data").EnumerateArray().ToList();
        // Three languages times two manual types.
        Assert.Equal(6, records.Count);
        // Compared as a sequence, so a renamed, added, missing or reordered member fails.
        Assert.All(records, r => Assert.Equal(
            ["FileName", "ShortName", "CurrentVersion", "ManualType", "TranslationType", "LanguageCode", "FileDownloadPath"],
            r.EnumerateObject().Select(p => p.Name)));
        Assert.Equal(["de", "de", "en", "en", "pt", "pt"], records.Select(r => r.GetProperty("LanguageCode").GetString()));
        Assert.Equal([1, 2, 1, 2, 1, 2], records.Select(r => r.GetProperty("ManualType").GetInt32()));
        // Records come in pairs per language, de at 0 and 1, en at 2 and 3, so index 4 is the
        // first Portuguese one.
        var pt = records[4];
        Assert.Equal("Wickmoor - Manual (PT 2.3)", pt.GetProperty("FileName").GetString());
        Assert.Equal(203, pt.GetProperty("CurrentVersion").GetInt32());
        Assert.Equal(s.Service.BaseAddress + "manuals/2.3.0/pt/wickmoor-manual.pdf", pt.GetProperty("FileDownloadPath").GetString());
        // The address says "pt" but the content is what the producer made for "pt-BR", so the
        // service has to map the catalogue's code back to the producer's.
        Assert.Equal(QuickManuals.PdfOf("pt-BR"), await s.Http.GetStringAsync(pt.GetProperty("FileDownloadPath").GetString()));
    }

    [Fact]
    public async Task AManualIsMadeOnceAndServedFromTheDataFolderAfterARestart()
    {
        // A fresh name per run, so that no manual cached by an earlier run can satisfy the
        // requests.
        var folder = Path.Combine(Path.GetTempPath(), "wickmoor-manuals-" + Guid.NewGuid().ToString("N"));
        var producer = new QuickManuals();
        await using (var s = await TestService.StartAsync(Backend.SQLite, o => o.ManualProducer = producer, dataFolder: folder))
        {
            // Eight requests at once, to show that they share one making even when none of them
            // finds a finished file.
            var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => s.Http.GetStringAsync("manuals/2.3.0/en/wickmoor-manual.html")));
            Assert.All(answers, a => Assert.Equal(QuickManuals.HtmlOf("en"), a));
        }
        var again = new QuickManuals();
        await using var restarted = await TestService.StartAsync(Backend.SQLite, o => o.ManualProducer = again, dataFolder: folder);
        // The first service was asked only for HTML, so getting the PDF without a new making shows
        // that one making leaves both files.
        Assert.Equal(QuickManuals.PdfOf("en"), await restarted.Http.GetStringAsync("manuals/2.3.0/en/wickmoor-manual.pdf"));
        Assert.Equal(1, producer.Made);
        Assert.Equal(0, again.Made);
    }

    /// <summary>What a power cut can leave of a cached manual, and whether the next start serves it or makes it again.</summary>
    public static TheoryData<string, string, bool> CachedFiles => new()
    {
        { "wickmoor-manual.html", "<!DOCTYPE html><p>cut here", false },
        { "wickmoor-manual.html", "", false },
        { "wickmoor-manual.html", "<!DOCTYPE html><p>kept</p></HTML>\r\n  ", true },
        { "wickmoor-manual.pdf", "%PDF-1.7 en\n1 0 obj\n<<", false },
        { "wickmoor-manual.pdf", "", false },
        { "wickmoor-manual.pdf", "%PDF-1.7 kept\n%%EOF", true },
    };

    /// <summary>
    /// An HTML file counts as whole when it ends in its closing html tag, and a PDF when it ends in
    /// %%EOF. The kept HTML row ends in "&lt;/HTML&gt;" plus a line break and spaces, so neither
    /// letter case nor trailing white space may matter. Empty files are made again.
    /// </summary>
    [Theory]
    [MemberData(nameof(CachedFiles))]
    public async Task ACachedManualThatIsNotWholeIsLoggedAndMadeAgainInsteadOfServed(string file, string cached, bool whole)
    {
        var folder = Path.Combine(Path.GetTempPath(), "wickmoor-manuals-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = new QuickManuals();
            await using (var s = await TestService.StartAsync(Backend.SQLite, o => o.ManualProducer = first, dataFolder: folder))
            {
                // Waiting for the PDF, the later of the two files, ensures that the making is done
                // before one file is overwritten.
                Assert.Equal(QuickManuals.PdfOf("en"), await s.Http.GetStringAsync("manuals/2.3.0/en/wickmoor-manual.pdf"));
            }
            // Written while no service is running, so the restarted one meets the damaged file as
            // its own cache.
            File.WriteAllText(Path.Combine(folder, "manuals", "2.3.0", "en", file), cached);

            var again = new QuickManuals();
            var log = new Log();
            await using var restarted = await TestService.StartAsync(Backend.SQLite, o => o.ManualProducer = again, dataFolder: folder,
                logging: l => l.AddProvider(new GameLogProvider(log)));
            var served = await restarted.Http.GetStringAsync("manuals/2.3.0/en/" + file);

            var made = file.EndsWith(".pdf", StringComparison.Ordinal) ? QuickManuals.PdfOf("en") : QuickManuals.HtmlOf("en");
            // The kept rows hold text the producer never writes, so equality shows that the cached
            // file itself was served.
            Assert.Equal(whole ? cached : made, served);
            Assert.Equal(whole ? 0 : 1, again.Made);
            Assert.Equal(whole ? 0 : 1, log.History.Count(e => e.Level == Engine.LogLevel.Warning && e.Message.Contains("is not whole", StringComparison.Ordinal)));
        }
        finally
        {
            // The restarted service is disposed at the end of the try block, before the folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// In turn an unknown language, another version, a path leading out of the folder and an
    /// unknown extension. The slashes of the third are encoded so that the client does not resolve
    /// the ".." itself before sending.
    /// </summary>
    [Theory]
    [InlineData("manuals/2.3.0/xx/wickmoor-manual.pdf")]
    [InlineData("manuals/1.0.0/en/wickmoor-manual.pdf")]
    [InlineData("manuals/2.3.0/en/..%2F..%2Fwickmoor-service.db")]
    [InlineData("manuals/2.3.0/en/wickmoor-manual.exe")]
    public async Task AnythingButAHeldManualFileIsNotFound(string path)
    {
        await using var s = await TestService.StartAsync(Backend.SQLite);
        using var r = await s.Http.GetAsync(path);
        Assert.Equal(HttpStatusCode.NotFound, r.StatusCode);
    }

    /// <summary>
    /// Codes match exactly: "en" is drawn but "EN" is not, and "unknown" is itself a code with a
    /// picture. The row "en.png" asks for "en.png.png". An encoded null character is refused as a
    /// bad request instead of not found.
    /// </summary>
    [Theory]
    [InlineData("en", HttpStatusCode.OK)]
    [InlineData("pt", HttpStatusCode.OK)]
    [InlineData("zh-hans", HttpStatusCode.OK)]
    [InlineData("unknown", HttpStatusCode.OK)]
    [InlineData("EN", HttpStatusCode.NotFound)]
    [InlineData("xx", HttpStatusCode.NotFound)]
    [InlineData("en.png", HttpStatusCode.NotFound)]
    [InlineData("..%2Fmanuals", HttpStatusCode.NotFound)]
    [InlineData("en%00", HttpStatusCode.BadRequest)]
    public async Task FlagsAreDrawnPicturesOfTheKnownCodesOnly(string code, HttpStatusCode expected)
    {
        await using var s = await TestService.StartAsync(Backend.SQLite);
        using var r = await s.Http.GetAsync($"storage/flags/{code}.png");
        Assert.Equal(expected, r.StatusCode);
        if (expected == HttpStatusCode.OK)
        {
            Assert.Equal("image/png", r.Content.Headers.ContentType?.MediaType);
            // Decoding the bytes shows that they are a real picture, which the content type alone
            // would not.
            var image = RgbaImage.DecodePng(await r.Content.ReadAsByteArrayAsync());
            Assert.Equal((200, 100), (image.Width, image.Height));
        }
    }

    [Fact]
    public async Task TheGamesOwnExportIsServedAsHtmlAndPdf()
    {
        // HttpClient rejects a new Timeout once it has sent a request, so the longer one has to be
        // set before the first read below.
        await using var s = await TestService.StartAsync(Backend.SQLite, o => o.ManualProducer = new GameManualProducer());
        // Making a manual is seconds of work, and far more while the other suites share the machine.
        s.Http.Timeout = TimeSpan.FromMinutes(4);
        var catalogue = JsonSerializer.Deserialize<AvailableManualsVO>(await s.Http.GetStringAsync("api/manuals"))!;
        Assert.Contains(catalogue.data, m => m.LanguageCode == "pt");
        // Each language is listed once per manual type, hence Distinct, which keeps the order of
        // first appearance.
        Assert.Equal(["de", "el", "en", "es", "fr", "it", "pl", "pt", "ru", "zh-hans"], catalogue.data.Select(m => m.LanguageCode).Distinct());
        var en = catalogue.data.First(m => m.LanguageCode == "en");
        // The download path is a full address, which HttpClient uses as it is.
        var pdf = await s.Http.GetByteArrayAsync(en.FileDownloadPath);
        Assert.Equal("%PDF-"u8.ToArray(), pdf[..5]);
        var html = await s.Http.GetStringAsync(en.FileDownloadPath.Replace(".pdf", ".html", StringComparison.Ordinal));
        Assert.StartsWith("<!DOCTYPE html>", html, StringComparison.Ordinal);
        var page = await s.Http.GetStringAsync("manual/");
        // The page links to the manual relative to the service's root, so the base address is cut
        // off before the search.
        Assert.Contains(en.FileDownloadPath.Replace(s.Service.BaseAddress.ToString(), "", StringComparison.Ordinal), page, StringComparison.Ordinal);
    }
}
