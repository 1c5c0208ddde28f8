/*
 * Plays the module with four symbol pickers, each of which has a Morse code and ten symbols to
 * step through with an up and a down arrow. There is no button to confirm: once all four show
 * their right symbol the controller starts a wait, and the module disarms if nothing changes
 * before it ends. The helpers click arrows through the stage, so symbols change by the same path
 * as in play, and the tests then read the pickers, the sounds and the disarm count. Set-ups are
 * drawn when the module starts, so a test that needs certain examples must put them in before
 * that.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ModuleType12Tests
{
    /// <summary>A stage whose pickers draw from <paramref name="examples"/> (table numbers) instead of the whole table.</summary>
    private static ModuleStage Stage(int seed = 1, int[]? examples = null, int modules = 1, float frameStep = 1f / 60f) =>
        new(Enumerable.Repeat(ModuleType12Template.Path, modules).ToArray(), seed, frameStep: frameStep, beforeStart: m =>
        {
            // Without given examples the controller keeps its own list.
            if (examples is not null)
            {
                var all = T12Examples.NewExamples();
                var list = m.GetComponent<T12PickerController>()!.examples;
                // The controller's list is refilled in place before the start, so the pickers draw
                // from the chosen examples only.
                list.Clear();
                list.AddRange(examples.Select(e => all[e]));
            }
        });

    private static T12PickerController Controller(ModuleStage stage, int module = 0) => stage.Type<T12PickerController>(module);

    /// <summary>
    /// Which picker gets which example is left to the draw, so tests find one by its code. Single
    /// also fails if two pickers share that code.
    /// </summary>
    private static T12Picker PickerWith(ModuleStage stage, string code) => Controller(stage).pickers.Single(p => p.MorseCode == code);

    private static void Up(ModuleStage stage, T12Picker picker) => stage.Click(SymbolsHolder.Arrow(picker, up: true));

    private static void Down(ModuleStage stage, T12Picker picker) => stage.Click(SymbolsHolder.Arrow(picker, up: false));

    /// <summary>Steps every picker up onto its right symbol.</summary>
    private static void SetAllRight(ModuleStage stage)
    {
        // Goes through the pickers in order, so the last click is on the last one that was not yet
        // right, and the wait starts with that click.
        foreach (var p in Controller(stage).pickers)
        {
            // Ends after nine clicks at most, because ten clicks up pass through all ten symbols
            // of a picker.
            while (!p.IsCorrectSymbolSet())
            {
                Up(stage, p);
            }
        }
    }

    [Fact]
    public void EveryPickerOffersTenSymbolsWithItsLookAlikesAndNeverStartsOnTheRightOne()
    {
        // Many modules on one stage, each drawing its own set-up in turn.
        using var stage = Stage(modules: 40);
        var examples = T12Examples.NewExamples();
        for (var m = 0; m < stage.Modules.Count; m++)
        {
            var pickers = Controller(stage, m).pickers;
            Assert.Equal(4, pickers.Select(p => p.MorseCode).Distinct().Count());
            // Started afresh for each module, as symbols may repeat between modules.
            var given = new HashSet<int>();
            foreach (var p in pickers)
            {
                var example = examples.Single(e => e.MorseCode == p.MorseCode);
                Assert.Equal(10, p.mySymbolNumbers.Distinct().Count());
                Assert.All(example.SymbolIndexes, s => Assert.Contains(s, p.mySymbolNumbers));
                // The first index of an example is its right symbol; the others are the
                // look-alikes.
                Assert.Equal(example.SymbolIndexes[0], p.correctSymbolNumber);
                Assert.False(p.IsCorrectSymbolSet());
                // The fillers are symbols no picker before this one was given.
                Assert.All(p.mySymbolNumbers.Except(example.SymbolIndexes), s => Assert.DoesNotContain(s, given));
                // Added only after the check, so a picker is compared with those before it and not
                // with itself.
                given.UnionWith(p.mySymbolNumbers);
            }
        }
    }

    [Fact]
    public void APickerOfExample0OffersSymbols0To3AndSixOthersAndRows17And18ShareTheirLookAlikes()
    {
        // Four examples for four pickers with different codes: all of them are used, whatever the
        // order of the draw.
        using var stage = Stage(examples: [0, 17, 18, 1]);
        var a = PickerWith(stage, "\u2219-");
        Assert.Equal(0, a.correctSymbolNumber);
        Assert.Equal([0, 1, 2, 3], a.mySymbolNumbers.Where(s => s <= 3).Order());
        // Example 0 brings four symbols, so six of the ten must be fillers.
        Assert.Equal(6, a.mySymbolNumbers.Count(s => s > 3));
        var r = PickerWith(stage, "\u2219-\u2219");
        var s = PickerWith(stage, "\u2219\u2219\u2219");
        // Both pickers hold all of 31 to 35, so look-alikes may be given twice; only fillers have
        // to be new.
        Assert.All(new[] { r, s }, p => Assert.Equal([31, 32, 33, 34, 35], p.mySymbolNumbers.Where(n => n is >= 31 and <= 35).Order()));
        Assert.Equal((31, 33), (r.correctSymbolNumber, s.correctSymbolNumber));
    }

    [Fact]
    public void TenUpPressesComeBackToTheStartAndTheArrowsSoundHighUpAndLowDown()
    {
        using var stage = Stage(seed: 3);
        var picker = Controller(stage).pickers[0];
        var start = picker.currentSymbolNumber;
        var renderer = SymbolsHolder.Arrow(picker, up: true).GetComponent<SpriteRenderer>()!;
        var seen = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            Up(stage, picker);
            seen.Add(picker.currentSymbolNumber);
        }
        // The symbols form a ring of ten: the tenth press is back at the start, and ten different
        // numbers show that none was skipped.
        Assert.Equal(start, picker.currentSymbolNumber);
        Assert.Equal(10, seen.Distinct().Count());
        Assert.Same(SymbolsHolder.Arrow(picker, up: true).normalSprite, renderer.Sprite);
        Down(stage, picker);
        // The last entry is the start itself, so one step down must show the entry before it, the
        // ninth.
        Assert.Equal(seen[^2], picker.currentSymbolNumber);
        // The last eleven plays are the ten clicks up followed by the one click down.
        var plays = stage.Host.Audio.PlaysOf(T12Sounds.SymbolChange).TakeLast(11).ToList();
        Assert.All(plays.Take(10), p => Assert.InRange(p.Pitch, 1.1f, 1.3f));
        Assert.InRange(plays[^1].Pitch, 0.8f, 0.9f);
        Assert.Same(picker.SymbolRenderer!.Sprite, stage.Type<ModuleType12>().symbolSprites[picker.currentSymbolNumber]);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 8f)]
    public void AllRightForTwoAndAHalfSecondsDisarmsAndAChangeInThatTimeStartsTheWaitAgain(float frameStep)
    {
        using var stage = Stage(seed: 8, frameStep: frameStep);
        var host = stage.Host;
        var last = Controller(stage).pickers[^1];
        SetAllRight(stage);
        Assert.True(Controller(stage).IsConfirming);
        // Stays below the 2.5 seconds of the wait, so the module is still armed when the symbol is
        // changed.
        host.Advance(1.5);
        // Away and back within the wait: the wait starts again from the return.
        Up(stage, last);
        Assert.False(Controller(stage).IsConfirming);
        Down(stage, last);
        // The moment of the return, from which the new wait is measured.
        var back = host.World.Time.Time;
        host.Advance(1.5);
        // By now 3 seconds have passed since the symbols were first all right. A wait that had not
        // started again would have ended at 2.5.
        Assert.True(stage.Module.isArmed);
        Assert.Empty(host.Audio.PlaysOf(SoundBank.Disarm));
        host.WaitUntil(() => Controller(stage).IsConfirming is false, "the wait to end", 2);
        // The wait is the same at any frame rate, to within a frame (the click's press came a frame before its release).
        Assert.InRange(host.World.Time.Time - back, T12PickerController.ConfirmSeconds - frameStep - 1e-3, T12PickerController.ConfirmSeconds + frameStep + 1e-3);
        // The sound is awaited separately, since it need not come in the frame in which the wait
        // ends.
        host.WaitUntil(() => host.Audio.PlaysOf(SoundBank.Disarm).Any(), "the disarm after the wait", 2);
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void TurningTheLastPickerRightAndAwayAgainWithinTheWaitDoesNotDisarm()
    {
        using var stage = Stage(seed: 2);
        var last = Controller(stage).pickers[^1];
        SetAllRight(stage);
        stage.Host.Advance(1.0);
        Up(stage, last);
        // Runs well past the end of the wait that was broken off. Leaving the right symbol is no
        // mistake either, so both counts stay at 0.
        stage.Host.Advance(4);
        Assert.True(stage.Module.isArmed);
        Assert.Equal((0, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void TheDisarmTakesTheSymbolsAwayAndFadesTheBacklightsOutInTwoSeconds()
    {
        using var stage = Stage(seed: 4);
        SetAllRight(stage);
        stage.Host.Advance(T12PickerController.ConfirmSeconds);
        // The fade is timed from the frame in which the module is seen disarmed, not from the
        // nominal end of the wait.
        stage.Host.WaitUntil(() => !stage.Module.isArmed, "the disarm", 2);
        var pickers = Controller(stage).pickers;
        Assert.All(pickers, p => Assert.False(p.SymbolRenderer!.Enabled));
        stage.Host.Advance(1);
        // One second is half of the fade, so the alpha should be near 0.5.
        Assert.All(pickers, p => Assert.InRange(p.displayLCDbacklit!.Color.A, 0.45f, 0.55f));
        stage.Host.Advance(1.1);
        // At 2.1 seconds the fade is over and the backlight is switched off, not just left at an
        // alpha of 0.
        Assert.All(pickers, p => Assert.False(p.displayLCDbacklit!.Enabled));

        // After the disarm the arrows press and sound, but the display stays dark.
        var p0 = pickers[0];
        var symbol = p0.currentSymbolNumber;
        Up(stage, p0);
        // The click sounds, but it must not move the picker to another symbol.
        Assert.Equal(symbol, p0.currentSymbolNumber);
        Assert.False(p0.SymbolRenderer!.Enabled);
        Assert.InRange(stage.Host.Audio.PlaysOf(T12Sounds.SymbolChange).Last().Pitch, 1.1f, 1.3f);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void ASheetWithTooFewSymbolsIsLoggedAndThePickersStayEmpty()
    {
        // Starts with no module, so that the short sheet can be registered before a module asks
        // for its pictures.
        using var stage = new ModuleStage([], beforeStart: null);
        var world = stage.Host.World;
        var few = T12Symbols.NewSheet(T12Art.SymbolInk).Take(20).ToList();
        // An unknown path gives an empty list and a log entry instead of an exception.
        Assert.Empty(SpriteSheets.Of(world).LoadAll(world, "_Type12/Images/Nowhere"));
        Assert.True(stage.Host.Logged("No picture sheet is stored at '_Type12/Images/Nowhere'."));

        // The module's own path now serves a short sheet.
        SpriteSheets.Of(world).Register(T12Symbols.SheetPath, () => few);
        var module = world.Templates.Instantiate(ModuleType12Template.Path)!;
        // Gives the new module time to start, which is when it finds that 20 symbols are fewer
        // than 67.
        stage.Host.RunFrames(2);
        Assert.True(stage.Host.Logged("fewer than the 67 its examples name"));
        // With too few symbols nothing is drawn at all, rather than a set-up that names missing
        // pictures.
        Assert.All(module.GetComponent<T12PickerController>()!.pickers, p => Assert.Empty(p.mySymbolNumbers));
    }

    [Fact]
    public void TheKeyboardAloneSetsEveryPicker()
    {
        using var stage = Stage(seed: 6);
        var keys = new FocusKeys(stage.Host);
        foreach (var p in Controller(stage).pickers)
        {
            while (!p.IsCorrectSymbolSet())
            {
                // Moves the focus onto the arrow and presses it there, so no pointer takes part.
                keys.PressOn(SymbolsHolder.Arrow(p, up: true));
            }
        }
        // A little more than the wait, so that it is surely over whatever frame the last press
        // fell in.
        stage.Host.Advance(T12PickerController.ConfirmSeconds + 0.2);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }
}
