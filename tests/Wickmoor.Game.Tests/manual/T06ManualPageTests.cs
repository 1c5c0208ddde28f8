/*
 * Checks the held-button page in two ways: its printed texts and steps are compared with the
 * game's, and its rule is acted out on a stage with a second module beside the button. Both played
 * tests share HoldFourSeconds and differ in when the second module is resolved: before the hold
 * the button's module disarms, after it the hold costs a fail. Modules[1] is the second module,
 * following the order of the paths given to the stage.
 */
using System.Numerics;

namespace Wickmoor.Tests;

public sealed class T06ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T06ManualPage.Id);

    [Fact]
    public void EveryTextTheButtonCanShowIsOnThePage()
    {
        var printed = Page.Elements.OfType<ManualTable>().Single().Rows.Select(r => ManualFixtures.English(r[0].Text)).ToList();
        // Compares order as well as content, so a text added to the game or moved there must be
        // matched on the page.
        Assert.Equal(T06ButtonTexts.ButtonTexts, printed);
    }

    public static TheoryData<int> EveryText() => new(Enumerable.Range(0, T06ButtonTexts.ButtonTexts.Count));

    /// <summary>
    /// The page's rule, followed with every text the button can show, beside another module: that one
    /// first, then a hold of four counted seconds. The same hold before the other module is done fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryText))]
    public void FollowingTheRuleDisarmsTheModuleWhateverItsText(int example)
    {
        // The callback has to pick out the button's module, since the stage holds two. Turning
        // random generation off before the start lets the chosen index stand, which the first
        // assertion confirms.
        using var stage = new ModuleStage([ModuleType6Template.Path, ModuleType2Template.Path], frameStep: 0.25f, beforeStart: m =>
        {
            if (m.GetComponent<ModuleType6>() is not null)
            {
                m.isRandomlyGenerated = false;
                m.exampleIndex = example;
            }
        });
        Assert.Equal(example, stage.Module.exampleIndex);
        stage.Modules[1].ResolveDisarm(true);
        stage.Settle();
        HoldFourSeconds(stage);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void BreakingTheRuleCostsTheModule()
    {
        using var stage = new ModuleStage([ModuleType6Template.Path, ModuleType2Template.Path], frameStep: 0.25f);
        HoldFourSeconds(stage);
        stage.Settle();
        // The hold is the same one that disarms the module elsewhere; only the other module still
        // being armed makes it a fail.
        Assert.Equal(1, stage.Fails);
        stage.Modules[1].ResolveDisarm(true);
        stage.Settle();
        HoldFourSeconds(stage);
        stage.Settle();
        // A correct hold afterwards does not win the module back: it stays armed once failed.
        Assert.True(stage.Module.isArmed);
    }

    /// <summary>
    /// Each pointer change is followed by a step so that the game sees it in a frame of its own.
    /// The release is first made over the button, and only then without a position. Four seconds
    /// leave a full second above the three that the page asks for.
    /// </summary>
    private static void HoldFourSeconds(ModuleStage stage)
    {
        var at = ModuleStage.At(stage.Type<ModuleType6>().myButton!);
        stage.Host.Pointer.Press(at);
        stage.Host.Step();
        stage.Host.Advance(4f);
        stage.Host.Pointer.Release(at);
        stage.Host.Step();
        stage.Host.Pointer.Release();
        stage.Host.Step();
    }

    [Fact]
    public void TheRuleAsksForTheOtherModulesFirstAndAHoldOfMoreThanThreeSeconds()
    {
        using var host = TestGame.Start();
        var loc = host.World.Localization;
        var steps = Page.Elements.OfType<ManualPrefixedParagraph>().Select(p => p.Text.Resolve(loc)).ToList();
        Assert.Equal(3, steps.Count);
        Assert.Contains("every other module", steps[0]);
        Assert.Contains("more than three seconds", steps[1]);
    }
}
