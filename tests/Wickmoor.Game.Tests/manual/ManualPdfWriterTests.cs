/*
 * Prints manual books to PDF bytes, then reads them back to check pages, links, bookmarks, page
 * breaks and pictures. Each test starts a game host first, because printing takes that world's
 * localization. The tests search the content streams, one string per page, for PDF operators such
 * as "(text) Tj", which draws a string. Page 0 is the contents page, so the entries begin at index
 * 1. LineWord and Lines build text whose line breaks are known, LinesPerPage counts where those
 * lines landed, and Pictures gathers the forms that the pages place.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using PdfSharp.Pdf;
using PdfSharp.Pdf.Advanced;
using PdfSharp.Pdf.IO;
using Wickmoor.Engine;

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
        // One contents page plus at least one page for each entry; long entries may add more.
        Assert.True(pages.Count >= 1 + book.Pages.Count);
        Assert.All(pages, text => Assert.Contains("Version 4.5.6", text));
        Assert.All(pages, text => Assert.DoesNotContain("Missing Translation", text));
        // Each entry starts on a page whose running head names it; the contents page links them all.
        foreach (var page in book.Pages)
        {
            // The needle is the whole string operand, with two spaces between id and title, so a
            // title merely mentioned in running text does not match.
            Assert.Contains(pages, text => text.Contains($"({page.Id}  {page.DisplayTitle(host.World.Localization)}) Tj", StringComparison.Ordinal));
        }
        // Index 0 is the contents page, which must carry exactly one link per entry.
        Assert.Equal(book.Pages.Count, ManualFixtures.PdfLinkCounts(pdf)[0]);
    }

    /// <summary>
    /// Chinese comes from a face of one weight, so its bold is printed filled and stroked (the PDF's own way of
    /// thickening text, which keeps it text for search and copy); regular Chinese and bold Latin, which has a
    /// face of its own, are only filled.
    /// </summary>
    [SkippableFact]
    public void BoldChinesePrintsFilledAndStrokedAndBoldLatinFromItsOwnFace()
    {
        // The negated pattern also matches null, so the test is skipped both when no resolver can
        // be created and when it has no supplementary face.
        Skip.If(ManualPdfFontResolver.TryCreate(out _) is not { HasSupplement: true }, "Droid Sans Fallback is not installed.");
        using var host = TestGame.Start();
        var book = new ManualBook([ManualFixtures.Page("A01", ManualPageKind.Appendix, "Weights", ManualFixtures.Text("<b>炸弹</b> 拆除 <b>Bold</b> plain"))]);
        // Single also proves that the Chinese text is drawn on exactly one page, and as readable
        // text in the stream.
        var page = ManualFixtures.PdfPageContents(ManualFixtures.Pdf(book, host.World.Localization, "1.0.0")).Single(p => p.Contains('炸'));
        // Finds the text rendering mode in force at a string by taking the last "n Tr" operator
        // before it. Without one, the PDF default of 0 applies, which is fill only; 2 is fill and
        // then stroke.
        string ModeAt(string text)
        {
            var at = page.IndexOf(text, StringComparison.Ordinal);
            Assert.True(at >= 0, $"“{text}” is not on the page");
            var mode = Regex.Matches(page[..at], @"\b([0-7]) Tr\b").LastOrDefault();
            return mode?.Groups[1].Value ?? "0";
        }
        Assert.Equal("2", ModeAt("炸弹"));
        Assert.Equal("0", ModeAt("拆除"));
        // The closing bracket and operator tie the match to a drawn string that ends in the bold
        // word.
        Assert.Equal("0", ModeAt("Bold) Tj"));
        Assert.Equal("0", ModeAt("plain"));
    }

    [Fact]
    public void EveryElementKindPrintsAndLinksBecomeDocumentLinks()
    {
        using var host = TestGame.Start();
        var pdf = ManualFixtures.Pdf(ManualFixtures.EveryElement(), host.World.Localization, "1.0.0");
        var pages = ManualFixtures.PdfPageContents(pdf);
        // The contents page and three entries of one page each. The indexes below rely on this: 1
        // is the introduction, 2 the module and 3 the appendix.
        Assert.Equal(4, pages.Count);
        Assert.Contains("bold) Tj", pages[1]);
        Assert.Contains("(A tip) Tj", pages[1]);
        Assert.Contains("(red and yellow) Tj", pages[3]);
        // Do paints an external object, here a picture placed on the introduction's page.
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
            // Eight repeats of a 32-character phrase make about 256 characters, so each paragraph
            // wraps over several lines.
            elements.Add(ManualFixtures.Text($"Paragraph {i}: " + string.Concat(Enumerable.Repeat("words that wrap across the line ", 8))));
        }
        var rows = Enumerable.Range(0, 90).Select(i => (IReadOnlyList<ManualTableCell>)[ManualTableCell.Literal($"row{i}"), ManualTableCell.Literal("value")]).ToList();
        elements.Add(new ManualTable([ManualTableCell.Literal("Key"), ManualTableCell.Literal("Value")], rows));
        var book = new ManualBook([ManualFixtures.Page("I01", ManualPageKind.Introduction, "Long", [.. elements])]);
        var pages = ManualFixtures.PdfPageContents(ManualFixtures.Pdf(book, host.World.Localization, "1.0.0"));
        Assert.True(pages.Count >= 5, $"only {pages.Count} pages");
        Assert.All(pages, text => Assert.Contains("Version 1.0.0", text));
        var withRows = pages.Where(p => p.Contains("(row", StringComparison.Ordinal)).ToList();
        // The table must really break across pages, or the check for a repeated header would prove
        // nothing.
        Assert.True(withRows.Count >= 2);
        Assert.All(withRows, p => Assert.Contains("(Key) Tj", p));
        // Nothing is lost at the page breaks.
        var all = string.Concat(pages);
        for (var i = 0; i < 90; i++)
        {
            // The closing bracket keeps row1 from being satisfied by row10.
            Assert.Contains($"(row{i}) Tj", all);
        }
        for (var i = 0; i < 40; i++)
        {
            // The colon does the same for paragraph numbers, so Paragraph 1 is not found in
            // Paragraph 10.
            Assert.Contains($"(Paragraph {i}: ", all);
        }
    }

    [Fact]
    public void TextOutsideTheLatinEncodingStillPrints()
    {
        using var host = TestGame.Start();
        // Title and body mix Cyrillic, an arrow and Greek, so both the running head and the
        // paragraph need characters beyond Latin.
        var book = new ManualBook([ManualFixtures.Page("I01", ManualPageKind.Introduction, "\u0412\u0432\u0435\u0434\u0435\u043d\u0438\u0435", ManualFixtures.Text("\u0411\u043e\u043c\u0431\u0430 \u2192 \u03b1\u03b2\u03b3"))]);
        var pdf = ManualFixtures.Pdf(book, host.World.Localization, "1.0.0");
        // The two pages are the contents and the entry; an exception while encoding the text would
        // fail the test before this line.
        Assert.Equal(2, ManualFixtures.PdfPageCount(pdf));
    }

    [Fact]
    public void EveryEntryHasABookmarkUnderItsGroupThatOpensItsFirstPage()
    {
        using var host = TestGame.Start();
        var loc = host.World.Localization;
        var book = ManualBook.Build();
        var pdf = ManualFixtures.Pdf(book, loc, "1.0.0");
        var pages = ManualFixtures.PdfPageContents(pdf);
        var marks = ManualFixtures.PdfBookmarks(pdf);

        // A bookmark is compared as its level, its title and its page number counted from 1.
        Assert.Equal((0, "Contents", 1), marks[0]);
        var expected = new List<(int, string, int)> { (0, "Contents", 1) };
        // The order of these kinds is the order in which the groups must appear in the outline.
        foreach (var (kind, group) in new[] { (ManualPageKind.Introduction, "Introduction"), (ManualPageKind.Module, "Modules"), (ManualPageKind.Appendix, "Appendices") })
        {
            var entries = book.OfKind(kind).ToList();
            // Takes the earliest page whose running head names the entry and turns the index into
            // a page number from 1. An entry that is not found gives -1 + 1 = 0, which is no page,
            // so the comparison below fails.
            int First(ManualPage page) => 1 + pages.FindIndex(text => text.Contains($"({page.Id}  {page.DisplayTitle(loc)}) Tj", StringComparison.Ordinal));
            // A group has no page of its own and opens at its first entry, so each kind needs at
            // least one entry.
            expected.Add((0, group, First(entries[0])));
            expected.AddRange(entries.Select(e => (1, e.Id + "  " + e.DisplayTitle(loc), First(e))));
        }
        // The lists are compared in order, so a missing, extra, misplaced or wrongly nested
        // bookmark fails.
        Assert.Equal(expected, marks);
    }

    /// <summary>A word that fills most of a line, so each one is a line of its own: "P03xxxx…".</summary>
    private static string LineWord(string tag, int n) => tag + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + new string('x', 60);

    /// <summary>
    /// Joins the words with spaces into one paragraph. A word with a one-letter tag has 1 + 2 + 60
    /// = 63 characters, too many for two on a line, so count words give count lines, numbered from
    /// 01.
    /// </summary>
    private static ManualParagraph Lines(string tag, int count) =>
        ManualFixtures.Text(string.Join(' ', Enumerable.Range(1, count).Select(i => LineWord(tag, i))));

    /// <summary>Which pages print lines of the block tagged <paramref name="tag"/>, and how many each.</summary>
    private static List<int> LinesPerPage(List<string> pages, string tag) =>
        pages.Select(p => Regex.Matches(p, "\\(" + tag + "\\d\\d").Count).Where(n => n > 0).ToList();

    /// <summary>
    /// A page holds 45 filler lines at the normal setting, so lengths around that number move the
    /// page break through the headings, paragraph and table that follow.
    /// </summary>
    public static TheoryData<int> FillerLines => new() { 36, 38, 39, 40, 41, 42, 43, 44, 45, 46 };

    [Theory]
    [MemberData(nameof(FillerLines))]
    public void HeadingsStayWithWhatTheyHeadAndNoBlockLeavesOneLineOrRowAloneAtABreak(int filler)
    {
        using var host = TestGame.Start();
        var rows = Enumerable.Range(1, 5).Select(i => (IReadOnlyList<ManualTableCell>)[ManualTableCell.Literal("R" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)), ManualTableCell.Literal("value")]).ToList();
        // Each block has its own tag letter, so its lines can be counted apart from those of its
        // neighbours; the table rows use R.
        var book = new ManualBook([ManualFixtures.Page("I01", ManualPageKind.Introduction, "Breaks",
            Lines("F", filler),
            new ManualHeader(ManualText.Literal("First heading")),
            Lines("P", 5),
            new ManualHeader(ManualText.Literal("Second heading")),
            new ManualTable([ManualTableCell.Literal("Key"), ManualTableCell.Literal("Value")], rows),
            Lines("Q", 3))]);
        // The contents page is dropped, so index 0 is the first page of the entry.
        var pages = ManualFixtures.PdfPageContents(ManualFixtures.Pdf(book, host.World.Localization, "1.0.0")).Skip(1).ToList();

        int PageOf(string drawn) => pages.FindIndex(p => p.Contains(drawn, StringComparison.Ordinal));
        Assert.Equal(PageOf("(First heading) Tj"), PageOf("(" + LineWord("P", 1) + ") Tj"));
        // The heading must share a page with the first data row, not merely with the table's
        // header row.
        Assert.Equal(PageOf("(Second heading) Tj"), PageOf("(R01) Tj"));
        foreach (var tag in new[] { "F", "P", "Q", "R" })
        {
            var split = LinesPerPage(pages, tag);
            // A block stays whole or leaves at least two lines on each page. Five lines may split
            // 3 + 2 but not 4 + 1, and the three Q lines cannot split at all, since 2 + 1 leaves
            // one alone.
            Assert.True(split.Count == 1 || split.All(n => n >= 2), $"{tag} printed {string.Join(" + ", split)} per page");
        }
    }

    [Fact]
    public void AnEntryAFewLinesTooLongForItsPageIsSetTighterRatherThanSpillOntoAPageOfItsOwn()
    {
        using var host = TestGame.Start();
        ManualBook Book(int lines) => new([ManualFixtures.Page("I01", ManualPageKind.Introduction, "Tail", Lines("T", lines))]);
        // At the normal setting a page holds 45 such lines.
        Assert.Equal(2, ManualFixtures.PdfPageCount(ManualFixtures.Pdf(Book(45), host.World.Localization, "1.0.0")));
        // Two lines over the 45 that fit would normally need a third page; a total of two shows
        // that the entry was tightened onto one.
        Assert.Equal(2, ManualFixtures.PdfPageCount(ManualFixtures.Pdf(Book(47), host.World.Localization, "1.0.0")));
        // A tail of half a page stays a page of its own, at the normal setting.
        var long_ = ManualFixtures.PdfPageContents(ManualFixtures.Pdf(Book(70), host.World.Localization, "1.0.0"));
        // 70 lines less the 45 of a full page leave 25, too many to squeeze in. The contents page
        // has no T lines, so it does not appear in the list.
        Assert.Equal([45, 25], LinesPerPage(long_, "T"));
    }

    [Fact]
    public void ASlotNumberAndItsColourArePrintedOnOneLine()
    {
        using var host = TestGame.Start();
        // The game's own page is printed alone, so its real slot table supplies the lines to
        // check.
        var book = new ManualBook([ManualBook.Build().Get(T07ManualPage.Id)]);
        var lines = ManualFixtures.PdfPageContents(ManualFixtures.Pdf(book, host.World.Localization, "1.0.0"))
            .SelectMany(p => Regex.Matches(p, "\\(([^()]*)\\) Tj").Select(m => m.Groups[1].Value))
            .Where(t => t.Contains('\u00a0'))
            .ToList();
        // Keeping only strings with a no-break space selects the slot lines; the count makes sure
        // the check below has something to test.
        Assert.True(lines.Count > 20, $"only {lines.Count} lines of slots");
        // Wrapped cells break after a comma, never inside "3 RED".
        Assert.All(lines, line => Assert.Matches("^ ?(\\d\u00a0[A-Z\u2014]+,?)( \\d\u00a0[A-Z\u2014]+,?)*$", line));
    }

    /// <summary>The pictures a PDF's pages place: each page's placements by name, and each placed form's content and resources.</summary>
    private static (List<string[]> Placed, Dictionary<string, (string Content, PdfDictionary Resources)> Forms) Pictures(byte[] pdf)
    {
        using var stream = new MemoryStream(pdf);
        using var document = PdfReader.Open(stream, PdfDocumentOpenMode.Import);
        var placed = new List<string[]>();
        var forms = new Dictionary<string, (string, PdfDictionary)>();
        // These strings are in page order, so the same index addresses a page's content here and
        // its resources in the document.
        var contents = ManualFixtures.PdfPageContents(pdf);
        for (var i = 0; i < document.PageCount; i++)
        {
            // Collects the names in painting order and keeps repeats, so a picture used twice on a
            // page is listed twice.
            placed.Add(Regex.Matches(contents[i], @"(/\w+) Do").Select(m => m.Groups[1].Value).ToArray());
            var xobjects = document.Pages[i].Elements.GetDictionary("/Resources")?.Elements.GetDictionary("/XObject");
            // A page without external objects adds no forms.
            foreach (var name in xobjects?.Elements.Keys ?? [])
            {
                var form = (PdfDictionary)((PdfReference)xobjects!.Elements[name]!).Value;
                // The check sits in the helper so that every caller also proves that pages place
                // forms, never bare images.
                Assert.Equal("/Form", form.Elements.GetName("/Subtype"));
                // Resource names are only unique within a page, so the key starts with the page
                // index, as in "1:" followed by the name with its slash. The stream is read
                // unfiltered so that its operators can be searched as text.
                forms[$"{i}:{name}"] = (System.Text.Encoding.ASCII.GetString(form.Stream.UnfilteredValue), form.Elements.GetDictionary("/Resources")!);
            }
        }
        return (placed, forms);
    }

    [Fact]
    public void PicturesArePrintedAsPathsInAFormThatIsPutInOnceAndPlacedWhereverThePictureIsUsed()
    {
        using var host = TestGame.Start();
        // A glow that fades out to nothing, over a bar of three colours.
        var glow = new ManualImage("glow", 60, 60, c =>
        {
            c.FillRect(0, 25, 60, 10, ArtGradient.Linear(new Vector2(0, 0), new Vector2(60, 0),
                new GradientStop(0f, Color.Red), new GradientStop(0.5f, Color.Yellow), new GradientStop(1f, Color.Blue)));
            c.FillCircle(30, 30, 25, ArtGradient.Radial(new Vector2(30, 30), 25, Color.White, new Color(1f, 1f, 1f, 0f)));
            c.StrokeCircle(30, 30, 12, new Color(0f, 0f, 0f, 0.5f), 2);
        });
        // Two badges with different arguments test sharing by what is drawn; the glow must stay
        // separate.
        var book = new ManualBook([ManualFixtures.Page("I01", ManualPageKind.Introduction, "Pictures",
            ManualFixtures.Badge("one"), ManualFixtures.Badge("two"), glow)]);
        var (placed, forms) = Pictures(ManualFixtures.Pdf(book, host.World.Localization, "1.0.0"));

        // The two badges draw the same, so the page places one form twice, and the glow once.
        var page = placed[1];
        Assert.Equal(3, page.Length);
        // The placements come in the order of the book: badge, badge, glow.
        Assert.Equal(page[0], page[1]);
        Assert.NotEqual(page[0], page[2]);
        // This counts forms over the whole document, so the contents page has none either.
        Assert.Equal(2, forms.Count);
        foreach (var (content, resources) in forms.Values)
        {
            // No nested external object means that nothing in the picture fell back to a bitmap.
            Assert.Null(resources.Elements.GetDictionary("/XObject"));
            // The operator c draws a Bézier curve and sh paints a shading, so circles and
            // gradients are still vector drawing.
            Assert.Matches(@" c\n", content);
            Assert.Contains(" sh\n", content);
        }
        // The key is built as Pictures builds it: page index 1, then the name of the third
        // placement.
        var (glowContent, glowResources) = forms["1:" + page[2]];
        // The three colours are one stitched shading, the fade a soft mask, the half-transparent ring a stroke.
        Assert.Contains("/FunctionType 3", glowResources.Elements.GetDictionary("/Shading")!.ToString());
        Assert.Contains("/SMask", glowResources.Elements.GetDictionary("/ExtGState")!.ToString());
        // S strokes a path, which is how the ring is drawn.
        Assert.Contains("S\n", glowContent);
    }

    [Fact]
    public void AShapeWithNoPathFormIsPrintedAsAnImageAmongThePaths()
    {
        using var host = TestGame.Start();
        // The plain rectangle can be printed as a path, while a circle stroked with a gradient
        // cannot, so one picture needs both ways.
        var ring = new ManualImage("ring", 40, 40, c =>
        {
            c.FillRect(0, 0, 40, 40, Color.Black);
            c.StrokeCircle(20, 20, 12, ArtGradient.Linear(new Vector2(0, 0), new Vector2(40, 0), Color.Red, Color.Blue), 4);
        });
        var book = new ManualBook([ManualFixtures.Page("I01", ManualPageKind.Introduction, "Ring", ring)]);
        var (_, forms) = Pictures(ManualFixtures.Pdf(book, host.World.Localization, "1.0.0"));

        var (content, resources) = Assert.Single(forms.Values);
        // f fills a path: the rectangle stays a path although the ring beside it becomes an image.
        Assert.Contains("\nf\n", content);
        var images = resources.Elements.GetDictionary("/XObject")!;
        // Exactly one image may sit inside the form, and the form's content must place it by name.
        var image = (PdfDictionary)((PdfReference)Assert.Single(images.Elements.Values)!).Value;
        Assert.Equal("/Image", image.Elements.GetName("/Subtype"));
        Assert.Contains(images.Elements.Keys.Single() + " Do", content);
        // The ring is there: the image's alpha covers some pixels fully and leaves its middle empty.
        var alpha = ((PdfDictionary)((PdfReference)image.Elements["/SMask"]!).Value).Stream.UnfilteredValue;
        var width = image.Elements.GetInteger("/Width");
        // The soft mask holds one alpha byte per pixel, which the index arithmetic below depends
        // on.
        Assert.Equal(width * image.Elements.GetInteger("/Height"), alpha.Length);
        Assert.Contains((byte)255, alpha);
        // Half the length is the start of the middle row, and half the width moves to its centre:
        // in a 40 by 40 image, 800 + 20 is row 20, column 20. The ring's inner edge lies 10 units
        // from the centre, so that pixel must be clear.
        Assert.Equal(0, alpha[alpha.Length / 2 + width / 2]);
    }

    /// <summary>Filler that puts a table's start at every height near the foot of the page.</summary>
    public static TheoryData<int> TableStarts => new(Enumerable.Range(32, 15));

    [Theory]
    [MemberData(nameof(TableStarts))]
    public void ATableHeaderNeverStandsAloneAtTheFootOfAPage(int filler)
    {
        using var host = TestGame.Start();
        // The value cells carry a badge as well as text, unlike the plain rows of the page break
        // test above.
        var rows = Enumerable.Range(1, 6).Select(i => (IReadOnlyList<ManualTableCell>)
            [ManualTableCell.Literal("R" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)), new ManualTableCell(ManualText.Literal("value"), ManualFixtures.Badge())]).ToList();
        // The long heading makes the header row taller than one line, so the room it needs differs
        // from that of a single text line.
        var table = new ManualTable([ManualTableCell.Literal("Key"), ManualTableCell.Literal("A value heading long enough to take two lines in its narrow column of the table")],
            rows, ManualText.Literal("Next letter"), iconLines: 4);
        var book = new ManualBook([ManualFixtures.Page("I01", ManualPageKind.Introduction, "Table", Lines("F", filler), table)]);
        var pages = ManualFixtures.PdfPageContents(ManualFixtures.Pdf(book, host.World.Localization, "1.0.0")).Skip(1).ToList();
        // Pages where the header is repeated are checked too, not only the one where the table
        // starts.
        foreach (var page in pages.Where(p => p.Contains("(Key) Tj", StringComparison.Ordinal)))
        {
            Assert.Matches(@"\(R\d\d\) Tj", page);
        }
    }
}
