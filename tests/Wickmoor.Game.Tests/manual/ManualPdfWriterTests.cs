namespace Wickmoor.Tests;

public sealed class ManualPdfWriterTests
{
    [Fact]
    public void TheGameManualPrintsAContentsPageAndEachEntryOnPagesOfItsOwnWithTheVersionOnEveryPage()
    {
        using var host = TestGame.Start();
        var book = ManualBook.Build();
        var pdf = ManualFixtures.Pdf(book, host.World.Localization, "4.5.6");
        Assert.StartsWith("%PDF-", System.Text.Encoding.ASCII.GetString(pdf, 0, 5));
        var pages = ManualFixtures.PdfPageContents(pdf);
        Assert.True(pages.Count >= 1 + book.Pages.Count);
        Assert.All(pages, text => Assert.Contains("Version 4.5.6", text));
        Assert.All(pages, text => Assert.DoesNotContain("Missing Translation", text));
        // Each entry starts on a page whose running head names it; the contents page links them all.
        foreach (var page in book.Pages)
        {
            Assert.Contains(pages, text => text.Contains($"({page.Id}  {page.DisplayTitle(host.World.Localization)}) Tj", StringComparison.Ordinal));
        }
        Assert.Equal(book.Pages.Count, ManualFixtures.PdfLinkCounts(pdf)[0]);
    }

    [Fact]
    public void EveryElementKindPrintsAndLinksBecomeDocumentLinks()
    {
        using var host = TestGame.Start();
        var pdf = ManualFixtures.Pdf(ManualFixtures.EveryElement(), host.World.Localization, "1.0.0");
        var pages = ManualFixtures.PdfPageContents(pdf);
        Assert.Equal(4, pages.Count);
        Assert.Contains("bold) Tj", pages[1]);
        Assert.Contains("(A tip) Tj", pages[1]);
        Assert.Contains("(red and yellow) Tj", pages[3]);
        Assert.Contains(" Do", pages[1]);
        // Contents: three entries; the introduction links the module; the appendix links back.
        Assert.Equal([3, 1, 0, 1], ManualFixtures.PdfLinkCounts(pdf));
    }

    [Fact]
    public void ALongEntryFlowsOverSeveralPagesAndALongTableRepeatsItsHeader()
    {
        using var host = TestGame.Start();
        var elements = new List<ManualElement>();
        for (var i = 0; i < 40; i++)
        {
            elements.Add(ManualFixtures.Text($"Paragraph {i}: " + string.Concat(Enumerable.Repeat("words that wrap across the line ", 8))));
        }
        var rows = Enumerable.Range(0, 90).Select(i => (IReadOnlyList<ManualTableCell>)[ManualTableCell.Literal($"row{i}"), ManualTableCell.Literal("value")]).ToList();
        elements.Add(new ManualTable([ManualTableCell.Literal("Key"), ManualTableCell.Literal("Value")], rows));
        var book = new ManualBook([ManualFixtures.Page("I01", ManualPageKind.Introduction, "Long", [.. elements])]);
        var pages = ManualFixtures.PdfPageContents(ManualFixtures.Pdf(book, host.World.Localization, "1.0.0"));
        Assert.True(pages.Count >= 5, $"only {pages.Count} pages");
        Assert.All(pages, text => Assert.Contains("Version 1.0.0", text));
        var withRows = pages.Where(p => p.Contains("(row", StringComparison.Ordinal)).ToList();
        Assert.True(withRows.Count >= 2);
        Assert.All(withRows, p => Assert.Contains("(Key) Tj", p));
        // Nothing is lost at the page breaks.
        var all = string.Concat(pages);
        for (var i = 0; i < 90; i++)
        {
            Assert.Contains($"(row{i}) Tj", all);
        }
        for (var i = 0; i < 40; i++)
        {
            Assert.Contains($"(Paragraph {i}: ", all);
        }
    }

    [Fact]
    public void TextOutsideTheLatinEncodingStillPrints()
    {
        using var host = TestGame.Start();
        var book = new ManualBook([ManualFixtures.Page("I01", ManualPageKind.Introduction, "\u0412\u0432\u0435\u0434\u0435\u043d\u0438\u0435", ManualFixtures.Text("\u0411\u043e\u043c\u0431\u0430 \u2192 \u03b1\u03b2\u03b3"))]);
        var pdf = ManualFixtures.Pdf(book, host.World.Localization, "1.0.0");
        Assert.Equal(2, ManualFixtures.PdfPageCount(pdf));
    }
}
