using Wickmoor.Engine;
using Wickmoor.Tests.Core;

namespace Wickmoor.Tests;

/// <summary>
/// Solves real pizza modules on bombs of every cover, battery and serial number with nothing but the page:
/// the bomb holder names the features and the slices seen blinking, the page gives the slices to press.
/// </summary>
public sealed class T03ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T03ManualPage.Id);

    private static string Cell(ManualTableCell cell) => ManualMarkup.Plain(ManualFixtures.English(cell.Text));

    public static TheoryData<int, int, int, int> Bombs()
    {
        var data = new TheoryData<int, int, int, int>();
        for (var cover = 0; cover < 6; cover++)
        {
            for (var battery = 0; battery < 5; battery++)
            {
                // Every serial number comes round with every cover and battery once in five bombs.
                data.Add(cover, battery, (cover + battery) % 5, 10 + cover * 5 + battery);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Bombs))]
    public void DoingWhatThePageSaysDisarmsTheModule(int cover, int battery, int serial, int seed)
    {
        using var stage = new ModuleStage([ModuleType3Template.Path], seed, bomb: StageBomb.Features(cover, battery, serial));
        var pizza = stage.Type<ModuleType3>();
        // The bomb holder watches for the ten seconds the page asks and calls out the crust numbers that blink.
        var blinking = new HashSet<int>();
        foreach (var t in pizza.triangles)
        {
            var slice = t!;
            slice.SceneObject.Transform.Children[0].SceneObject.GetComponent<Animator>()!.StateEntered += s =>
            {
                if (s == "Blink")
                {
                    blinking.Add(slice.SliceNumber + 1);
                }
            };
        }
        stage.Host.Advance(10);

        var answer = new BombExpert().PizzaSlicesFor(BombFeatures.CoverFeatures[cover].Name, BombFeatures.Batteries[battery].Name,
            BombFeatures.SerialNumberFeatures[serial].Name, blinking, stage.Host.World.Localization);
        if (answer.Count == 0)
        {
            // "None": one press starts the lights, a second lets the slice out again.
            stage.Click(pizza.triangles[0]!);
            stage.Click(pizza.triangles[0]!);
        }
        foreach (var number in answer)
        {
            stage.Click(pizza.triangles[number - 1]!);
        }
        stage.Host.WaitUntil(() => !pizza.ledTimer!.isTiming, "the lights to run out", 8);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void ThePageListsEveryCoverBatteryAndSerialNumberWithItsPicture()
    {
        var tables = Page.Elements.OfType<ManualTable>().ToList();
        Assert.Equal(BombFeatures.CoverFeatures.Select(f => f.Name), tables[0].Rows.Select(r => Cell(r[0])));
        Assert.Equal(BombFeatures.Batteries.Select(f => f.Name), tables[1].Rows.Select(r => Cell(r[0])));
        Assert.Equal(BombFeatures.SerialNumberFeatures.Select(f => f.Name), tables[2].Rows.Select(r => Cell(r[0])));
        Assert.All(tables.Take(3).SelectMany(t => t.Rows), r => Assert.NotNull(r[0].Icon));
    }

    /// <summary>The page's short form of the cover rule holds for every cover.</summary>
    [Fact]
    public void FourScrewCoversStartWithTheBlinkingSlicesAndSixScrewCoversWithTheOthers()
    {
        using var host = TestGame.Start();
        Assert.Contains("four screws", host.World.Localization.Translate("Manual/M03/CoverShort"), StringComparison.Ordinal);
        for (var cover = 0; cover < BombFeatures.Covers.Count; cover++)
        {
            Assert.Equal(BombFeatures.ScrewCount(cover) == 4, T03Rules.StartsWithBlinking(cover));
        }
    }
}
