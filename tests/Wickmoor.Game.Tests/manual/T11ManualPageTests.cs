using Wickmoor.Tests.Core;

namespace Wickmoor.Tests;

/// <summary>
/// Solves real three dials modules with nothing but the page: the bomb holder turns dials A and B through
/// a full turn and says where they beep and blink, the expert reads tables A and B, and table C with the
/// countdown's seconds gives C.
/// </summary>
public sealed class T11ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T11ManualPage.Id);

    private static string Cell(ManualTableCell cell) => ManualMarkup.Plain(ManualFixtures.English(cell.Text));

    public static TheoryData<int, int> Bombs()
    {
        var data = new TheoryData<int, int>();
        // Countdowns that reach the press in each range of table C.
        foreach (var seconds in new[] { 330, 290, 262, 245 })
        {
            for (var seed = 1; seed <= 5; seed++)
            {
                data.Add(seconds, seed * 7 + seconds);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Bombs))]
    public void DoingWhatThePageSaysDisarmsTheModule(int secondsLeft, int seed)
    {
        using var stage = new ModuleStage([ModuleType11Template.Path], seed, bomb: StageBomb.Timer(secondsLeft));
        var timer = stage.Host.World.Scenes.FindObjectOfType<CountDownTimer>()!;
        new DialsHolder(stage.Type<ModuleType11>(), stage.Host).Solve(new BombExpert(), () => timer.secondsValue, stage.Click);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void TheTablesHoldEveryRowOnceAndTableCCoversEverySecond()
    {
        var tables = Page.Elements.OfType<ManualTable>().ToList();
        Assert.Equal(T11Tables.TableA.Count, tables[0].Rows.Select(r => Cell(r[0]) + Cell(r[1])).Distinct().Count());
        Assert.Equal(T11Tables.TableB.Count, tables[1].Rows.Select(r => Cell(r[0]) + Cell(r[1])).Distinct().Count());
        var expert = new BombExpert();
        Assert.All(Enumerable.Range(0, 60), s => Assert.InRange(expert.DialCRange(s), 0, 3));
    }
}
