using Wickmoor.Tests.Core;

namespace Wickmoor.Tests;

/// <summary>
/// Solves real blinking buttons modules with nothing but the page: the countdown's time picks the table,
/// the letter the row, and each button is stopped when it shows the colour the row names.
/// </summary>
public sealed class T01ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T01ManualPage.Id);

    private static string Cell(ManualTableCell cell) => ManualMarkup.Plain(ManualFixtures.English(cell.Text));

    /// <summary>What the bomb holder reads off a button: the colour's name printed on its cap, GREY when dark.</summary>
    private static string Seen(Type1Button button) => T01Colors.Of(button.currentColorNumber)!.Label;

    public static TheoryData<int, int> Bombs()
    {
        var data = new TheoryData<int, int>();
        foreach (var seconds in new[] { 330, 200, 100, 45 })
        {
            for (var seed = 1; seed <= 5; seed++)
            {
                data.Add(seconds, seed * 13 + seconds);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Bombs))]
    public void DoingWhatThePageSaysDisarmsTheModule(int secondsLeft, int seed)
    {
        using var stage = new ModuleStage([ModuleType1Template.Path], seed, bomb: StageBomb.Both(StageBomb.Features(), StageBomb.Timer(secondsLeft)));
        var module = stage.Type<ModuleType1>();
        var timer = stage.Host.World.Scenes.FindObjectOfType<CountDownTimer>()!;
        // The letter has come and stood still for two seconds, as the page asks.
        stage.Host.Advance(3.2);
        var letter = T01Tables.LetterName(module.myLetter!.ShownLetterNumber);
        var colours = new BombExpert().ButtonColoursFor(timer.currentTimeLeft, letter);

        for (var i = 0; i < 3; i++)
        {
            var button = module.lightButtons[i]!;
            stage.Host.WaitUntil(() => Seen(button) == colours[i], $"button {i + 1} to show {colours[i]}", 10);
            stage.Click(button);
        }
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void ThePageNamesEveryColourByTheWordOnItsButtonWithItsPicture()
    {
        var legend = Page.Elements.OfType<ManualTable>().First();
        Assert.Equal(T01Colors.All.Select(c => c.Label), legend.Rows.Select(r => Cell(r[0])));
        Assert.All(legend.Rows, r => Assert.NotNull(r[0].Icon));
        var stageTables = Page.Elements.OfType<ManualTable>().Skip(2).ToList();
        Assert.Equal(4, stageTables.Count);
        Assert.All(stageTables, t => Assert.Equal(T01Tables.Letters.Select(l => l.ToString()), t.Rows.Select(r => Cell(r[0]))));
        Assert.All(stageTables.SelectMany(t => t.Rows).SelectMany(r => r.Skip(1)), c => Assert.Contains(Cell(c), legend.Rows.Select(r => Cell(r[0]))));
    }
}
