/*
 * Plays the locks from their symbol names alone and checks the two symbol tables that this depends
 * on. In the theory the expert turns five names into five open-or-shut decisions, LocksHolder
 * opens the chosen locks, and the answer is given once they are all done. The facts tie the tables
 * to T08Symbols and pin the wording about the plates.
 */
namespace Wickmoor.Tests;

/// <summary>
/// The electric locks solved with nothing but the page: the bomb holder names the five symbols, the
/// expert finds each on the break table or the pass table, and the break locks are held open.
/// </summary>
public sealed class T08ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T08ManualPage.Id);

    private static string Cell(ManualTableCell cell) => ManualMarkup.Plain(ManualFixtures.English(cell.Text));

    private static List<ManualTable> Tables => Page.Elements.OfType<ManualTable>().ToList();

    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void OpeningTheLocksWithBreakSymbolsDisarmsTheModule(int seed)
    {
        using var stage = new ModuleStage([ModuleType8Template.Path], seed);
        var locks = stage.Type<ModuleType8>();
        // The decisions come back in the order the names went in, so open[i] belongs to lock i.
        // Names must therefore be read from 0 to 4.
        var open = new Core.BombExpert().LocksToOpen(Enumerable.Range(0, 5).Select(i => LocksHolder.SymbolName(locks, i)));
        for (var i = 0; i < 5; i++)
        {
            if (open[i])
            {
                LocksHolder.OpenWithIsolator(stage.Host, locks, i);
            }
        }
        // Must follow the whole loop, because the answer covers all five locks together.
        LocksHolder.Answer(stage.Host, locks);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void EverySymbolIsDrawnAndNamedOnItsOwnTable()
    {
        // Flattens the grid row by row and drops blank cells, so the names must read in the same
        // order as the list, whatever the number of columns.
        Assert.Equal(T08Symbols.BreakNames, Tables[0].Rows.SelectMany(r => r).Select(Cell).Where(n => n.Length > 0));
        Assert.Equal(T08Symbols.PassNames, Tables[1].Rows.SelectMany(r => r).Select(Cell).Where(n => n.Length > 0));
        Assert.All(Tables.Take(2).SelectMany(t => t.Rows).SelectMany(r => r).Where(c => Cell(c).Length > 0), c => Assert.NotNull(c.Icon));
        // A name on both tables would tell the expert to open a lock and to leave it shut.
        Assert.Empty(T08Symbols.BreakNames.Intersect(T08Symbols.PassNames));
    }

    [Fact]
    public void ThePageSaysOnePlateOffTheLineIsNotOpen()
    {
        using var host = TestGame.Start();
        var text = string.Join(" ", Page.Elements.OfType<ManualParagraph>().Select(p => p.Text.Resolve(host.World.Localization)));
        Assert.Contains("both of its plates are off the line", text, StringComparison.Ordinal);
        Assert.Contains("one plate off the line is not enough", text, StringComparison.Ordinal);
        Assert.Contains("one second", text, StringComparison.Ordinal);
    }
}
