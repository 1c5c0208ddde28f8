using Wickmoor.Tests.Core;

namespace Wickmoor.Tests;

/// <summary>
/// Solves real musical symbols modules with nothing but the page: each display's line of dots and dashes
/// finds a row, and the bomb holder steps the display until it shows the row's picture exactly.
/// </summary>
public sealed class T12ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T12ManualPage.Id);

    private static string Cell(ManualTableCell cell) => ManualMarkup.Plain(ManualFixtures.English(cell.Text));

    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 30));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void DoingWhatThePageSaysDisarmsTheModule(int seed)
    {
        using var stage = new ModuleStage([ModuleType12Template.Path], seed);
        var holder = new SymbolsHolder(stage.Type<ModuleType12>(), stage.Click);
        var expert = new BombExpert();
        foreach (var picker in holder.Pickers)
        {
            holder.StepTo(picker, expert.SymbolFor(picker.MorseCode));
        }
        stage.Host.Advance(T12PickerController.ConfirmSeconds + 0.2);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void EveryLineIsInTheTableOnceWithItsPictureAndItsLookAlikes()
    {
        var table = Page.Elements.OfType<ManualTable>().Single();
        Assert.Equal(36, table.Rows.Select(r => Cell(r[0])).Distinct().Count());
        Assert.All(table.Rows, r =>
        {
            Assert.All(Cell(r[0]), ch => Assert.Contains(ch, new[] { T12Examples.Dot, T12Examples.Dash }));
            Assert.NotNull(r[0].Icon);
            Assert.NotNull(r[1].Icon);
            Assert.NotNull(r[2].Icon);
            Assert.DoesNotContain(Cell(r[1]), Cell(r[2]).Split("; "));
        });
        // Shortest lines first.
        var lengths = table.Rows.Select(r => Cell(r[0]).Length).ToList();
        Assert.Equal(lengths.Order(), lengths);
    }
}
