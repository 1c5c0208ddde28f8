using Wickmoor.Tests.Core;

namespace Wickmoor.Tests;

/// <summary>
/// Solves real rotating discs modules on bombs of every battery, serial number and cover with nothing but
/// the page: the bomb holder names the features, the page gives each disc's area, and the holder stops each
/// disc with its pointer in the area of that number on the plate.
/// </summary>
public sealed class T04ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T04ManualPage.Id);

    private static string Cell(ManualTableCell cell) => ManualMarkup.Plain(ManualFixtures.English(cell.Text));

    public static TheoryData<int, int, int> Bombs()
    {
        var data = new TheoryData<int, int, int>();
        for (var cover = 0; cover < 6; cover++)
        {
            for (var battery = 0; battery < 5; battery += 2)
            {
                data.Add(cover, battery, (cover * 3 + battery) % 5);
            }
        }
        data.Add(0, 1, 4);
        data.Add(1, 3, 0);
        return data;
    }

    [Theory]
    [MemberData(nameof(Bombs))]
    public void DoingWhatThePageSaysDisarmsTheModule(int cover, int battery, int serial)
    {
        using var stage = new ModuleStage([ModuleType4Template.Path], seed: 3 + cover + battery, bomb: StageBomb.Features(cover, battery, serial));
        var discs = stage.Type<ModuleType4>();
        var areas = new BombExpert().DiscAreasFor(BombFeatures.Batteries[battery].Name, BombFeatures.SerialNumberFeatures[serial].Name,
            BombFeatures.CoverFeatures[cover].Name);
        for (var disc = 0; disc < 4; disc++)
        {
            var chevron = discs.chevrons[disc]!;
            DiscDriver.StopIn(stage.Host, chevron, areas[disc] - 1, () => stage.Click(chevron));
        }
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void EachDiscsTableListsEveryValueOfItsFeatureWithItsPicture()
    {
        var tables = Page.Elements.OfType<ManualTable>().ToList();
        Assert.Equal(4, tables.Count);
        Assert.Equal(BombFeatures.Batteries.Select(f => f.Name), tables[0].Rows.Select(r => Cell(r[0])));
        Assert.Equal(BombFeatures.SerialNumberFeatures.Select(f => f.Name), tables[1].Rows.Select(r => Cell(r[0])));
        Assert.Equal(BombFeatures.Batteries.Select(f => f.Name), tables[2].Rows.Select(r => Cell(r[0])));
        Assert.Equal(BombFeatures.CoverFeatures.Select(f => f.Name), tables[3].Rows.Select(r => Cell(r[0])));
        Assert.All(tables.SelectMany(t => t.Rows), r => Assert.True(r[0].Icon is not null && r[1].Icon is not null));
        Assert.All(tables.SelectMany(t => t.Rows), r => Assert.InRange(int.Parse(Cell(r[1]), System.Globalization.CultureInfo.InvariantCulture), 1, 4));
    }
}
