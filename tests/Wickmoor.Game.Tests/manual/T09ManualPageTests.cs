/*
 * Opens the safe in the order its doors impose and checks the tables that each stage reads. The
 * first lookup gives both the colour counts and the year, but the year is kept until the wheels
 * can be turned behind the second door. Between stages the theory waits for a door's state to
 * change instead of clicking straight on. The facts check names, years, counts and letter triples
 * against the game's data, and the Greek letters in the PDF.
 */
namespace Wickmoor.Tests;

/// <summary>
/// The triple safe solved with nothing but its page: the name and main letter give the colour counts,
/// the door colour and the six letters the triple, and the name's row the year for the wheels.
/// </summary>
public sealed class T09ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T09ManualPage.Id);

    private static string Cell(ManualTableCell cell) => ManualMarkup.Plain(ManualFixtures.English(cell.Text));

    private static List<ManualTable> Tables => Page.Elements.OfType<ManualTable>().ToList();

    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 24));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void FollowingThePageOpensBothDoorsAndTheYearDisarmsTheSafe(int seed)
    {
        using var stage = new ModuleStage([ModuleType9Template.Path], seed);
        var safe = stage.Type<ModuleType9>();
        var expert = new Core.BombExpert();

        var (yellow, green, red, year) = expert.SafeFor(safe.famousName!.Text, SafeHolder.MainLetterName(safe));
        foreach (var b in SafeHolder.ColourButtons(safe, yellow, green, red))
        {
            stage.Click(b);
        }
        // The main door counts as out of the way when its collider is disabled, and the letter
        // buttons are clicked only after that.
        stage.Host.WaitUntil(() => !safe.colorController!.mainDoor!.Collider!.Enabled, "the main door to roll up", 3);

        var triple = expert.SafeLettersFor(SafeHolder.DoorColour(safe), SafeHolder.LetterNames(safe));
        foreach (var b in SafeHolder.LetterButtons(safe, triple))
        {
            stage.Click(b);
        }
        stage.Host.WaitUntil(() => safe.letterController!.secondDoor!.IsOpen, "the second door to roll up", 3);
        stage.Host.Advance(1.2);

        for (var k = 0; k < 4; k++)
        {
            // NextTurn is asked again after every click and gives null once wheel k needs no more
            // turning. The limit allows ten clicks; wanting an eleventh fails the test instead of
            // looping forever.
            for (var turns = 0; SafeHolder.NextTurn(safe, k, year) is { } arrow; turns++)
            {
                Assert.True(turns < 10);
                stage.Click(arrow);
            }
        }
        // The wheels need no confirming click: the module is checked after this time has passed.
        stage.Host.Advance(1.7);
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void EveryNameIsPrintedWithItsYearAndCountsUnderEveryMainLetter()
    {
        var names = Tables[1];
        Assert.Equal(T09Names.NameColorsCombinations.Count, names.Rows.Count);
        // Name and year fill columns 0 and 1, so main letter g is in column 2 + g. With g = 0 that
        // is the third column.
        Assert.Equal(2 + T09GreekLetters.MainLetters.Count, names.ColumnCount);
        foreach (var entry in T09Names.NameColorsCombinations)
        {
            var row = Assert.Single(names.Rows, r => Cell(r[0]) == T09Names.NameOf(entry));
            Assert.Equal(T09Names.DateOf(entry), Cell(row[1]));
            for (var g = 0; g < T09GreekLetters.MainLetters.Count; g++)
            {
                Assert.Equal(T09ManualPage.Counts(T09Names.CountsOf(entry, g)), Cell(row[2 + g]));
                Assert.Contains(T09GreekLetters.MainLetters[g].Name, Cell(names.Header[2 + g]));
            }
        }
    }

    [Fact]
    public void EveryDoorColourHasOneRowAndNoLetterIsInTwoOfItsTriples()
    {
        var sets = Tables[2];
        // Both sides are sorted, so the rows may be printed in any order, but a missing or doubled
        // colour still fails.
        Assert.Equal(T09DoorColors.All.Select(d => d.Name).Order(), sets.Rows.Select(r => Cell(r[0])).Order());
        Assert.All(sets.Rows, r => Assert.NotNull(r[0].Icon));
        foreach (var row in sets.Rows)
        {
            // Skips the colour cell and pools the letters of the rest. Twelve different letters
            // mean that any one letter seen on the safe points to a single triple in that colour's
            // row.
            var letters = row.Skip(1).SelectMany(c => Cell(c).Split(", ")).ToList();
            Assert.Equal(12, letters.Count);
            Assert.Equal(letters.Count, letters.Distinct().Count());
        }
    }

    [Fact]
    public void TheColoursAreNamedWithTheirShapes()
    {
        Assert.Equal(["YELLOW", "GREEN", "RED"], Tables[0].Rows.Select(r => Cell(r[0])));
        Assert.Equal(["triangle", "circle", "square"], Tables[0].Rows.Select(r => Cell(r[1])));
    }

    [Fact]
    public void TheGreekLettersPrintInThePdf()
    {
        using var host = TestGame.Start();
        // Looks into the page contents for the text-showing operator Tj, so a letter that was
        // dropped or replaced on its way into the PDF is noticed.
        var pages = ManualFixtures.PdfPageContents(ManualFixtures.Pdf(ManualBook.Build(), host.World.Localization, "1.0.0"));
        // Words are set one by one, so each letter and its name is a string of its own.
        Assert.Contains(pages, p => p.Contains("(Ω) Tj", StringComparison.Ordinal) && p.Contains("(OMEGA) Tj", StringComparison.Ordinal));
        // Looser than the check before it: the letter and its name only have to be somewhere on
        // the same page.
        Assert.Contains(pages, p => p.Contains("ψ", StringComparison.Ordinal) && p.Contains("psi", StringComparison.Ordinal));
    }
}
