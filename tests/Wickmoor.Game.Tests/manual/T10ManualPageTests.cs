using Wickmoor.Tests.Core;

namespace Wickmoor.Tests;

/// <summary>
/// Solves real twenty-four dots modules with nothing but the page: the letter (and the map before) names
/// the map and its colour, the map's row names its dots by row and column, and the bomb holder taps the
/// colour button by its printed name and then those dots.
/// </summary>
public sealed class T10ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T10ManualPage.Id);

    private static string Cell(ManualTableCell cell) => ManualMarkup.Plain(ManualFixtures.English(cell.Text));

    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 30));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void DoingWhatThePageSaysDisarmsTheModule(int seed)
    {
        using var stage = new ModuleStage([ModuleType10Template.Path], seed);
        var holder = new DotsHolder(stage.Type<ModuleType10>(), stage.Host, stage.Click);
        var expert = new BombExpert();
        string? map = null;
        for (var s = 0; s < 3; s++)
        {
            map = holder.DoStage(expert, map);
            Assert.Equal(s + 1, holder.LitLamps);
        }
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void EveryLetterHasOneRowPerStageAndEveryMapIsDrawnWithTheColoursShapes()
    {
        var tables = Page.Elements.OfType<ManualTable>().ToList();
        Assert.Equal(["BLUE", "YELLOW", "RED", "GREEN"], tables[0].Rows.Select(r => Cell(r[0])));
        Assert.All(tables[0].Rows, r => Assert.NotNull(r[0].Icon));
        Assert.Equal(T10Tables.Letters, tables[2].Rows.Select(r => Cell(r[0])));
        var maps = tables[1].Rows.Select(r => Cell(r[0])).ToList();
        Assert.Equal(8, maps.Count);
        Assert.All(tables[1].Rows, r => Assert.NotNull(r[0].Icon));
        // Each map is left by three letters, and the same letter never twice from one map.
        Assert.All(maps, m => Assert.Equal(3, tables[3].Rows.Where(r => Cell(r[0]) == m).Select(r => Cell(r[1])).Distinct().Count()));
        Assert.Equal(24, tables[3].Rows.Count);
    }
}
