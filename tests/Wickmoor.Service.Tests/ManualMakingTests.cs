/*
 * Checks the order and number of manual makings by giving the service a producer the test can hold
 * back. HeldManuals hands over its HTML at once, then blocks until PdfMayGo is released, and
 * records each making in Made. Tests either release the PDF at a chosen moment or release plenty
 * of permits beforehand, and replace the Html or Pdf function to provoke a failure. Results are
 * then read through HTTP answers, files in the data folder, log lines and the contents of Made.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Microsoft.Extensions.Logging;
using Wickmoor.Engine;

namespace Wickmoor.Service.Tests;

/// <summary>How the service makes its manuals: the HTML first, one making per language, a failure shown as one.</summary>
public sealed class ManualMakingTests
{
    /// <summary>Manuals whose PDF waits for the test; what each making does is the test's to say.</summary>
    private sealed class HeldManuals : IManualProducer
    {
        /// <summary>
        /// Starts with no permits, and each making uses up one, so a test that does not care about
        /// the hold must release enough in advance.
        /// </summary>
        public readonly SemaphoreSlim PdfMayGo = new(0);
        public readonly ConcurrentQueue<string> Made = new();
        /// <summary>
        /// Given the zero-based attempt and the language; returning null makes the whole making
        /// fail.
        /// </summary>
        public Func<int, string, byte[]?> Html = (_, language) => Encoding.UTF8.GetBytes("<!DOCTYPE html><p>" + language + "</p>");
        public Func<int, string, byte[]> Pdf = (_, language) => Encoding.UTF8.GetBytes("%PDF-1.7 " + language);

        public string Version => "2.3.0";

        public IReadOnlyList<string> Languages { get; } = ["de", "en", "pt-BR"];

        /// <summary>
        /// Passes the HTML to the callback before it waits for the PDF, which is what lets the
        /// service serve one while the other is unfinished. A missing HTML throws before the
        /// callback runs, so nothing is handed over at all.
        /// </summary>
        public byte[] Produce(string language, Action<byte[]> html)
        {
            // Read before the language is queued, so the first making is attempt 0.
            var attempt = Made.Count;
            Made.Enqueue(language);
            html(Html(attempt, language) ?? throw new IOException("The export failed."));
            // The limit keeps a test that never releases the PDF from blocking a thread for good.
            if (!PdfMayGo.Wait(TimeSpan.FromSeconds(30)))
            {
                throw new TimeoutException("The test never let the PDF be made.");
            }
            return Pdf(attempt, language);
        }
    }

    [Fact]
    public async Task TheHtmlIsServedWhileThePdfIsStillBeingMadeAndEveryRequestWaitsForTheOneMaking()
    {
        var manuals = new HeldManuals();
        await using var s = await TestService.StartAsync(Backend.SQLite, o => o.ManualProducer = manuals);
        // The PDFs are requested first and left unawaited; awaiting them here would hang, since
        // nothing has released the PDF yet.
        var pdfs = Enumerable.Range(0, 4).Select(_ => s.Http.GetStringAsync("manuals/2.3.0/en/wickmoor-manual.pdf")).ToArray();
        var htmls = Enumerable.Range(0, 4).Select(_ => s.Http.GetStringAsync("manuals/2.3.0/en/wickmoor-manual.html")).ToArray();

        Assert.All(await Task.WhenAll(htmls), html => Assert.Equal("<!DOCTYPE html><p>en</p>", html));
        // The making is still blocked on the semaphore at this point, so a finished PDF request
        // could only have been answered without its PDF.
        Assert.All(pdfs, pdf => Assert.False(pdf.IsCompleted));
        manuals.PdfMayGo.Release();
        Assert.All(await Task.WhenAll(pdfs), pdf => Assert.Equal("%PDF-1.7 en", pdf));
        // Eight requests for two files led to a single making.
        Assert.Equal(["en"], manuals.Made);
    }

    /// <summary>
    /// With the flag off only the first language is made at start; with it on the others follow in
    /// the producer's order, de then en, without pt-BR being made twice.
    /// </summary>
    public static TheoryData<bool, string[]> Warming => new()
    {
        { false, ["pt-BR"] },
        { true, ["pt-BR", "de", "en"] },
    };

    [Theory]
    [MemberData(nameof(Warming))]
    public async Task TheFirstLanguagesManualIsMadeAtStartBeforeAnyOther(bool every, string[] made)
    {
        var manuals = new HeldManuals();
        manuals.PdfMayGo.Release(10);
        await using var s = await TestService.StartAsync(Backend.SQLite, o =>
        {
            o.ManualProducer = manuals;
            o.FirstManualLanguage = "pt-BR";
            o.PrepareManualsAtStart = every;
        });
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The folder uses the catalogue's code, not the producer's: "pt-BR" is stored under "pt".
        var last = Path.Combine(s.Settings.DataFolder, "manuals", "2.3.0", ManualLibrary.CatalogueCode(made[^1]), ManualLibrary.PdfFile);
        // Both checks are needed: Made grows when a making begins, while the PDF file exists only
        // near its end.
        while (manuals.Made.Count < made.Length || !File.Exists(last))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "The manuals were not made at start.");
            await Task.Delay(10);
        }
        // The phone's request finds it made.
        Assert.Equal("<!DOCTYPE html><p>pt-BR</p>", await s.Http.GetStringAsync("manuals/2.3.0/pt/wickmoor-manual.html"));
        // Compared after the request, so a second making caused by it would show up as an extra
        // entry.
        Assert.Equal(made, manuals.Made);
    }

    [Fact]
    public async Task AnEmptyPdfIsAFailureThatIsLoggedAndReportedAndTheNextRequestMakesItAgain()
    {
        // Attempt 0 yields an empty PDF and later attempts a real one, so the same producer first
        // fails and then succeeds.
        var manuals = new HeldManuals { Pdf = (attempt, language) => attempt == 0 ? [] : Encoding.UTF8.GetBytes("%PDF-1.7 " + language) };
        manuals.PdfMayGo.Release(10);
        var lines = new LogLines();
        await using var s = await TestService.StartAsync(Backend.SQLite, o => o.ManualProducer = manuals, logging: l => l.AddProvider(lines));

        using (var failed = await s.Http.GetAsync("manuals/2.3.0/en/wickmoor-manual.pdf"))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, failed.StatusCode);
            Assert.Equal("application/json", failed.Content.Headers.ContentType?.MediaType);
        }
        Assert.Contains(lines.Written, l => l.StartsWith("Error: The en manual could not be made", StringComparison.Ordinal));
        // Its HTML was fine and stays served; the PDF is made on the next request.
        Assert.Equal("<!DOCTYPE html><p>en</p>", await s.Http.GetStringAsync("manuals/2.3.0/en/wickmoor-manual.html"));
        Assert.Equal("%PDF-1.7 en", await s.Http.GetStringAsync("manuals/2.3.0/en/wickmoor-manual.pdf"));
        // Two entries for three requests: the failed PDF and its retry each caused a making, while
        // the HTML in between came from the first one.
        Assert.Equal(["en", "en"], manuals.Made);
    }

    [Fact]
    public async Task AManualThatCannotBeMadeGivesThePhoneAnErrorPageAndTheGameALogLine()
    {
        // Failing at the HTML leaves nothing to serve, unlike an empty PDF, which comes after good
        // HTML.
        var manuals = new HeldManuals { Html = (_, _) => null };
        var game = new Log();
        await using var s = await TestService.StartAsync(Backend.SQLite, o => o.ManualProducer = manuals, logging: l => l.AddProvider(new GameLogProvider(game)));

        using var page = await s.Http.GetAsync("manuals/2.3.0/de/wickmoor-manual.html");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, page.StatusCode);
        // The HTML address answers its failure with a page a browser can show, whereas the PDF
        // address above answers with JSON under the same 503 status.
        Assert.Equal("text/html", page.Content.Headers.ContentType?.MediaType);
        Assert.Contains("The manual is not available", await page.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Contains(game.History, e => e.Level == Engine.LogLevel.Error && e.Message.StartsWith("[SERVICE] The de manual could not be made", StringComparison.Ordinal));
    }
}
