/*
 * Plays the module through its printed page and checks that page against T05Examples. The theory
 * has LampWatcher put one round of flashes into words, looks up the table row with exactly that
 * text, then clicks the row's buttons and finally the submit button. The facts compare the table
 * with the examples' patterns and check its sorting. Cells are always compared as plain English
 * text, so the wording heard and the wording printed must agree to the character.
 */
using System.Globalization;

namespace Wickmoor.Tests;

/// <summary>
/// The fifteen buttons module solved with nothing but its page: the bomb holder watches the lamp and names
/// each flash by how long it lasted, the expert finds that row of the table and reads out the buttons to
/// light.
/// </summary>
public sealed class T05ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T05ManualPage.Id);

    private static string Cell(ManualTableCell cell) => ManualMarkup.Plain(ManualFixtures.English(cell.Text));

    private static ManualTable Table => Page.Elements.OfType<ManualTable>().Single();

    /// <summary>
    /// The dash is tested first because int.Parse would throw on it. The numbers stay one-based, as
    /// printed: "3, 7" gives 3 and 7, and a caller subtracts 1 to index the buttons.
    /// </summary>
    private static List<int> Numbers(string printed) =>
        printed == "\u2014" ? [] : printed.Split(", ").Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToList();

    public static TheoryData<int, float> Modules()
    {
        var data = new TheoryData<int, float>();
        for (var seed = 1; seed <= 20; seed++)
        {
            data.Add(seed, 1f / 60f);
        }
        // Three seeds run again with longer frames, where a flash's length is measured more
        // coarsely, which makes 20 + 6 = 26 cases.
        foreach (var seed in new[] { 3, 8, 13 })
        {
            data.Add(seed, 1f / 30f);
            data.Add(seed, 1f / 8f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Modules))]
    public void CountingTheFlashesAndLightingTheRowsButtonsDisarmsTheModule(int seed, float frameStep)
    {
        using var stage = new ModuleStage([ModuleType5Template.Path], seed, frameStep: frameStep);
        var heard = LampWatcher.NameOneRound(stage.Host, stage.Type<ModuleType5>().morse!);
        // Fails on two matching rows as well as on none, so a flash description has to be
        // unambiguous.
        var row = Assert.Single(Table.Rows, r => Cell(r[0]) == heard);

        var buttons = stage.Type<ModuleType5>().buttons;
        foreach (var number in Numbers(Cell(row[1])))
        {
            stage.Click(buttons[number - 1]);
        }
        stage.Click(stage.Module.GetComponentInChildren<Type5SubmittButton>()!);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void EveryExampleHasOneRowWhoseButtonsAreItsPattern()
    {
        Assert.Equal(T05Examples.Examples.Count, Table.Rows.Count);
        foreach (var example in T05Examples.Examples)
        {
            var pattern = T05Examples.PatternOf(example);
            var row = Assert.Single(Table.Rows, r => Cell(r[0]) == T05ManualPage.Describe(T05Examples.SignalsOf(example)));
            var lit = Numbers(Cell(row[1]));
            var either = Numbers(Cell(row[2]));
            for (var n = 1; n <= 15; n++)
            {
                Assert.Equal(pattern[n - 1] == 1, lit.Contains(n));
                // A pattern value other than 0 or 1 leaves the button free, so its number belongs
                // in the third column. A button with 0 must be in neither list.
                Assert.Equal(pattern[n - 1] is not (0 or 1), either.Contains(n));
            }
            Assert.NotNull(row[0].Icon);
            Assert.NotNull(row[3].Icon);
        }
    }

    [Fact]
    public void TheRowsGoFromTheFewestFlashesUp()
    {
        // Flashes are joined by ", ", so the number of pieces is the number of flashes. Rows with
        // equal counts may stand in any order.
        var counts = Table.Rows.Select(r => Cell(r[0]).Split(", ").Length).ToList();
        Assert.Equal(counts.Order(), counts);
        Assert.Equal(2, counts[0]);
    }
}
