/*
 * Checks the manual's data model: the real book from ManualBook.Build against the English texts,
 * and small hand-made books and elements for the rules of ordering, lookup and validation.
 * Problems returns its findings as messages, so those tests look for the offending id or key
 * inside the text, whereas a malformed table or picture throws from its constructor. Tests that
 * need translations start a game host and use its Localization; the others work on plain objects.
 */
using System.Text.Json;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public sealed class ManualBookTests
{
    [Fact]
    public void TheGameManualHasNoProblemsInEnglish()
    {
        using var host = TestGame.Start();
        Assert.True(host.World.Localization.SetLanguage("en"));
        var book = ManualBook.Build();
        Assert.Empty(book.Problems(host.World.Localization));
    }

    [Fact]
    public void EveryKeyOfTheGameManualIsInTheEnglishTableItself()
    {
        // The table is read straight from its file and not through Localization, so the result
        // does not depend on what a lookup does with a key it cannot find.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameContent.LocalizationFolder, "en.json")));
        var entries = doc.RootElement.GetProperty("entries");
        var missing = new List<string>();
        foreach (var page in ManualBook.Build().Pages)
        {
            foreach (var key in page.Texts.SelectMany(t => t.Keys))
            {
                // A key whose text is blank counts as missing too. The keys are gathered before
                // the assertion, so one failing run lists them together.
                if (!entries.TryGetProperty(key, out var value) || string.IsNullOrWhiteSpace(value.GetString()))
                {
                    missing.Add(key);
                }
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void TheIntroductionOpensTheBookInOrder()
    {
        var book = ManualBook.Build();
        Assert.Equal(["I01", "I02", "I03"], book.OfKind(ManualPageKind.Introduction).Select(p => p.Id));
        Assert.Equal("I01", book.Pages[0].Id);
        // With no id repeated, the distinct count equals the page count; one duplicate would make
        // it smaller by one.
        Assert.Equal(book.Pages.Count, book.Pages.Select(p => p.Id).Distinct().Count());
    }

    [Fact]
    public void PagesAreOrderedIntroductionModulesAppendicesWhateverTheSourcesGive()
    {
        var book = ManualFixtures.EveryElement();
        Assert.Equal(["I01", "M01", "X01"], book.Pages.Select(p => p.Id));
        Assert.Same(book.Pages[1], book.Get("M01"));
        Assert.False(book.TryGet("M02", out _));
        // Get throws for an unknown id and names it in the message, while TryGet reports the same
        // miss by returning false.
        Assert.Contains("M02", Assert.Throws<KeyNotFoundException>(() => book.Get("M02")).Message);
    }

    [Fact]
    public void ProblemsNameDuplicatesDanglingLinksAndUnknownKeys()
    {
        using var host = TestGame.Start();
        // Three pages carry four faults: I01 appears twice, its link leads to the absent X09, and
        // I02 has an unknown key in its title and another in its paragraph. Building such a book
        // does not throw; the faults come out when Problems is called.
        var book = new ManualBook(
        [
            ManualFixtures.Page("I01", ManualPageKind.Introduction, "One", new ManualLink(ManualText.Literal("go"), "X09")),
            ManualFixtures.Page("I01", ManualPageKind.Introduction, "Again"),
            new ManualPage("I02", ManualPageKind.Introduction, ManualText.Key("Manual/NoSuchTitle"), [new ManualParagraph(ManualText.Key("Manual/NoSuchText"))]),
        ]);
        var problems = book.Problems(host.World.Localization);
        Assert.Equal(4, problems.Count);
        Assert.Contains(problems, p => p.Contains("'I01'") && p.Contains("more than once"));
        Assert.Contains(problems, p => p.Contains("'X09'"));
        Assert.Contains(problems, p => p.Contains("Manual/NoSuchTitle"));
        Assert.Contains(problems, p => p.Contains("Manual/NoSuchText"));
        // Although two pages were given the id I01, OfKind yields one of them, so a duplicate is
        // reported and also kept out of the listing.
        Assert.Single(book.OfKind(ManualPageKind.Introduction), p => p.Id == "I01");
    }

    [Fact]
    public void AModulePageTitleCarriesTheModulePrefix()
    {
        using var host = TestGame.Start();
        var loc = host.World.Localization;
        var module = new ManualPage("M01", ManualPageKind.Module, ManualText.Literal("Gadget"), []);
        var appendix = new ManualPage("X01", ManualPageKind.Appendix, ManualText.Literal("Gadget"), []);
        Assert.Equal(loc.Translate(ManualPage.ModulePrefixKey) + "Gadget", module.DisplayTitle(loc));
        Assert.Equal("Gadget", appendix.DisplayTitle(loc));
        // The prefix's key is among the module page's Texts, so a check that walks Texts, like the
        // one against the English table, covers the prefix as well.
        Assert.Contains(ManualText.Key(ManualPage.ModulePrefixKey), module.Texts);
    }

    [Fact]
    public void ATableRefusesRowsThatDoNotMatchItsHeader()
    {
        var e = Assert.Throws<ArgumentException>(() => new ManualTable(
            [ManualTableCell.Literal("A"), ManualTableCell.Literal("B")],
            [[ManualTableCell.Literal("1"), ManualTableCell.Literal("2")], [ManualTableCell.Literal("3")]]));
        // Rows are counted from 1 in the message: the first row matches the two headings, the
        // second has a single cell. A table without any heading is refused as well, even when it
        // has no rows to mismatch.
        Assert.Contains("Row 2", e.Message);
        Assert.Throws<ArgumentException>(() => new ManualTable([], []));
    }

    [Fact]
    public void TableTextsAndIconsAreAllListed()
    {
        var table = (ManualTable)ManualFixtures.EveryElement().Get("X01").Elements[1];
        // The order matters here: the headings Name and Look come before the cells, which follow
        // row by row. Icons are listed apart from the texts, in the same row order.
        Assert.Equal(["The batteries", "Name", "Look", "Round", "red and yellow", "Flat", "blue dot"], table.Texts.Select(t => t.Value));
        Assert.Equal(["icon-a", "icon-b"], table.Icons.Select(i => i.Name));
    }

    [Fact]
    public void APictureRecordsItsArtAtAnyScale()
    {
        var image = ManualFixtures.Badge();
        var own = image.Record().Rasterize();
        var large = image.Record(3f).Rasterize();
        // The scale multiplies both sides, so 80 by 40 at scale 3 becomes 240 by 120, and the
        // pixel at (20, 20) moves to (60, 60).
        Assert.Equal((80, 40), (own.Width, own.Height));
        Assert.Equal((240, 120), (large.Width, large.Height));
        // The blue dot sits at the same place relative to the picture at both sizes.
        Assert.True(own.GetPixel(20, 20).B > 0.9f && own.GetPixel(20, 20).R < 0.1f);
        Assert.True(large.GetPixel(60, 60).B > 0.9f && large.GetPixel(60, 60).R < 0.1f);
        // A side of zero is out of range, and so is a display width of 1.5.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ManualImage("x", 0, 10, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ManualImage("x", 10, 10, _ => { }, displayWidth: 1.5f));
    }

    [Theory]
    [InlineData("plain", "plain|")]
    [InlineData("a <b>b</b> c", "a |;b*; c|")]
    [InlineData("<b>all</b>", "all*")]
    [InlineData("x < y and <i>no</i>", "x < y and <i>no</i>|")]
    [InlineData("<b>open", "open*")]
    public void MarkupSplitsOnlyOnBoldTags(string text, string expected)
    {
        var runs = ManualMarkup.Runs(text);
        // Each run is written as its text plus * for bold or | for plain, joined by semicolons. So
        // "a <b>b</b> c" gives "a |", "b*" and " c|". Text that is wholly bold leaves no empty
        // runs around it, an unclosed tag stays bold to the end, and other tags or a lone < pass
        // through as text.
        Assert.Equal(expected, string.Join(";", runs.Select(r => r.Text + (r.Bold ? "*" : "|"))));
        Assert.Equal(text.Replace("<b>", "").Replace("</b>", ""), ManualMarkup.Plain(text));
    }
}
