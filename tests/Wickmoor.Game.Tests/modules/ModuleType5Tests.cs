/*
 * Plays a module with a lamp that flashes a sequence of signals and fifteen buttons that must be
 * lit in the matching pattern before a submit. Tests often replace the module's list of examples
 * with a single known one, so that signals and pattern are fixed whatever the seed. Watch records
 * how long the lamp stays lit and dark, and the timing tests compare those stretches with the
 * expected ones. The others switch buttons by click, drag or keyboard, submit, let the stage
 * settle and read the counts.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ModuleType5Tests
{
    /// <summary>Short, long, pause, short; buttons 1 and 2 must be lit, 3 either, the rest dark.</summary>
    private const string Custom = "T/0120/11200 00000 00000";

    /// <summary>
    /// The given example becomes the whole list, so any draw lands on it. Its middle digits are the
    /// signals: 0 short, 1 long, 2 a pause. The fifteen digits after them stand for buttons 1 to
    /// 15: 1 must be lit, 0 must be dark and 2 may be either.
    /// </summary>
    private static ModuleStage Stage(int seed = 1, float frameStep = 1f / 60f, string? example = null, string platform = "Linux") =>
        new(new[] { ModuleType5Template.Path }, seed, platform: platform, frameStep: frameStep, beforeStart: m =>
        {
            if (example is not null)
            {
                m.GetComponent<ModuleType5>()!.examples = new[] { example };
            }
        });

    private static ModuleType5 Module5(ModuleStage stage) => stage.Type<ModuleType5>();

    /// <summary>
    /// Buttons are numbered from 1 to 15 in these tests, while the array starts at 0.
    /// </summary>
    private static Type5Button Button(ModuleStage stage, int number) => Module5(stage).buttons[number - 1];

    private static void Submit(ModuleStage stage) => stage.Click(stage.Module.GetComponentInChildren<Type5SubmittButton>()!);

    /// <summary>The lamp watched frame by frame: how long each stretch of light and of darkness lasted, from the first light.</summary>
    private static List<(bool Lit, double Seconds, double From)> Watch(ModuleStage stage, double seconds)
    {
        var morse = Module5(stage).morse!;
        var stretches = new List<(bool, double, double)>();
        var host = stage.Host;
        // Timing starts at the first light, so the list begins with a lit stretch. If the lamp is
        // already lit, the first stretch counts from the call.
        host.WaitUntil(() => morse.IsLit, "the lamp to light", 5);
        var lit = true;
        var since = host.World.Time.Time;
        var end = since + seconds;
        while (host.World.Time.Time < end)
        {
            host.Step();
            // A change is noticed at the end of the frame in which it happened, so a length can be
            // off by a frame either way. The stretch still running at the end is dropped, as its
            // length is not known.
            if (morse.IsLit != lit)
            {
                var now = host.World.Time.Time;
                stretches.Add((lit, now - since, since));
                lit = morse.IsLit;
                since = now;
            }
        }
        return stretches;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 8f)]
    public void ShortLongPauseShortFlashesInItsTimingAtAnyFrameRateWithoutDrifting(float frameStep)
    {
        using var stage = Stage(frameStep: frameStep, example: Custom);
        // One round lasts 0.4 + 0.4 + 1.2 + 0.8 + 0.4 + 1.9 = 5.1 seconds, so this watches four of
        // them.
        var stretches = Watch(stage, 4 * 5.1);

        // On 0.4, off 0.4, on 1.2, off 0.4 + 0.4 for the pause, on 0.4, off 0.4 + 1.5 before the repeat.
        var expected = new (bool Lit, double Seconds)[] { (true, 0.4), (false, 0.4), (true, 1.2), (false, 0.8), (true, 0.4), (false, 1.9) };
        // At least 18 stretches, or three whole rounds, must be there, otherwise the loops below
        // could pass with little or nothing to check.
        Assert.True(stretches.Count >= 3 * expected.Length, $"only {stretches.Count} stretches");
        var start = stretches[0].From;
        for (var i = 0; i < stretches.Count; i++)
        {
            var (lit, seconds) = expected[i % expected.Length];
            Assert.Equal(lit, stretches[i].Lit);
            // One frame is the finest the watch can tell apart, and the tiny extra absorbs
            // rounding in the sums of frame times.
            Assert.InRange(stretches[i].Seconds, seconds - frameStep - 1e-6, seconds + frameStep + 1e-6);
        }
        // Every round starts 5.1 seconds after the one before, to within a frame, however many rounds go by.
        for (var round = 1; round * expected.Length < stretches.Count; round++)
        {
            // The allowance stays at one frame and does not grow with the rounds. Round 3 must
            // start at 15.3 seconds, so a lamp that lost part of a frame on each flash would soon
            // fall outside.
            Assert.InRange(stretches[round * expected.Length].From - start, round * 5.1 - frameStep - 1e-6, round * 5.1 + frameStep + 1e-6);
        }
    }

    [Fact]
    public void AfterALongHitchTheLampDoesNotRushThroughFlashesToCatchUp()
    {
        using var stage = Stage(example: "T/0000/11100 00000 00000");
        var morse = Module5(stage).morse!;
        var host = stage.Host;
        host.WaitUntil(() => morse.IsLit, "the lamp to light", 5);
        // A short flash lasts 0.4 seconds, so the lamp is 0.06 seconds from going dark when the
        // long frame comes.
        host.Advance(0.34);
        Assert.True(morse.IsLit);
        // A frame as long as the clock allows (a third of a second) just before the flash should end.
        host.FrameStep = 2f;
        host.Step();
        host.FrameStep = 1f / 60f;
        Assert.False(morse.IsLit);
        var darkFrom = host.World.Time.Time;
        host.WaitUntil(() => morse.IsLit, "the lamp to light", 3);
        // The long frame ends about 0.67 seconds after the light came on. A lamp catching up would
        // flash again at 0.8, after 0.13 seconds of dark, but it has to stay dark for a full 0.4
        // from here.
        Assert.InRange(host.World.Time.Time - darkFrom, 0.39, 0.42);
        // No later stretch may be shortened either, or the lost time would just be made up further
        // on.
        Assert.All(Watch(stage, 6), s => Assert.True(s.Seconds > 0.38, $"a stretch of {s.Seconds:0.000} s"));
    }

    [Fact]
    public void TheSetUpFlashesTheExamplesSignalsAndAStoredExampleBeyondTheListFallsBackToTheFirst()
    {
        using var drawn = Stage(seed: 4);
        // The drawn index is used to look the example up again, so the test holds for whichever
        // one the seed gives.
        var example = T05Examples.Examples[drawn.Module.exampleIndex];
        Assert.Equal(T05Examples.SignalsOf(example), Module5(drawn).morseSeqence);
        Assert.Equal(15, Module5(drawn).correctButtonsLayout.Length);

        // The stage is built directly because the helper can replace the examples but not set the
        // stored index.
        using var stored = new ModuleStage(new[] { ModuleType5Template.Path }, beforeStart: m =>
        {
            m.isRandomlyGenerated = false;
            m.exampleIndex = 99;
        });
        Assert.Equal(0, stored.Module.exampleIndex);
        // Example 0 is the letter A: short, long.
        Assert.Equal(new[] { 0, 1 }, Module5(stored).morseSeqence);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AButtonMarkedEitherMayBeLitOrDark(bool litThird)
    {
        // Button 3 is the one marked either in this example, so both runs of the test must disarm.
        using var stage = Stage(example: Custom);
        stage.Click(Button(stage, 1));
        stage.Click(Button(stage, 2));
        if (litThird)
        {
            stage.Click(Button(stage, 3));
        }
        Submit(stage);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    /// <summary>
    /// The three patterns miss button 2, light button 4 that must be dark, and light nothing at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 1, 2, 4 })]
    [InlineData(new int[0])]
    public void AWrongPatternFailsAndTheButtonsKeepTheirStates(int[] lit)
    {
        using var stage = Stage(example: Custom);
        foreach (var n in lit)
        {
            stage.Click(Button(stage, n));
        }
        Submit(stage);
        stage.Settle();
        Assert.True(stage.Module.isArmed);
        Assert.Equal(1, stage.Fails);
        // Compares all fifteen states in order, so a failure that cleared the lit buttons or
        // switched others would show.
        Assert.Equal(Enumerable.Range(1, 15).Select(n => lit.Contains(n)), Module5(stage).buttons.Select(b => b.isOn));
    }

    [Fact]
    public void APressShowsTheNewStatePressedAndALitButtonGlowsOnceLetGo()
    {
        using var stage = Stage();
        var button = Button(stage, 7);
        var renderer = button.GetComponent<SpriteRenderer>()!;
        var at = ModuleStage.At(button);
        var host = stage.Host;

        // The pointer is held by hand so that the state between press and release can be looked
        // at.
        host.Pointer.Press(at);
        host.Step();
        // The button switches on the press and not on the release, but its glow waits until it is
        // let go.
        Assert.True(button.isOn);
        Assert.Same(button.selectedDownSprite, renderer.Sprite);
        // A lit button moves to another sorting layer while it is on and goes back to the default
        // one when it is switched off.
        Assert.Equal(("Foreground", -2), (renderer.SortingLayer, renderer.SortingOrder));
        Assert.False(button.Glow!.ActiveSelf);
        host.Pointer.Release(at);
        host.Step();
        Assert.Same(button.selectedUpSprite, renderer.Sprite);
        Assert.True(button.Glow.ActiveSelf);

        stage.Click(button);
        Assert.False(button.isOn);
        Assert.Same(button.normalUpSprite, renderer.Sprite);
        Assert.Equal(("Default", 3), (renderer.SortingLayer, renderer.SortingOrder));
        Assert.False(button.Glow.ActiveSelf);

        // The button was pressed twice, once on and once off, so each of the two sounds must have
        // played exactly once, with the higher pitch for on.
        var on = Assert.Single(host.Audio.PlaysOf(T05Sounds.ButtonOn));
        var off = Assert.Single(host.Audio.PlaysOf(T05Sounds.ButtonOff));
        Assert.Equal((0.4f, 0.4f), (on.Volume, off.Volume));
        Assert.InRange(on.Pitch, 1.3f, 1.5f);
        Assert.InRange(off.Pitch, 0.7f, 1.0f);
        Assert.Equal(2, host.Audio.PlaysOf(T05Sounds.ButtonRelease).Count());
    }

    [Theory]
    [InlineData("Linux")]
    [InlineData("Android")]
    public void DraggingOnePointerAcrossThreeButtonsSwitchesAllThree(string platform)
    {
        using var stage = Stage(platform: platform);
        var host = stage.Host;
        // The places are worked out before the pointer goes down, so the drag itself is nothing
        // but moves.
        var path = new[] { 3, 4, 5 }.Select(n => ModuleStage.At(Button(stage, n))).ToArray();
        if (platform == "Android")
        {
            host.Touch.DownAt(0, path[0]);
            host.Step();
            host.Touch.MoveAt(0, path[1]);
            host.Step();
            host.Touch.MoveAt(0, path[2]);
            host.Step();
            host.Touch.UpAt(0, path[2]);
            host.Step();
        }
        else
        {
            host.Pointer.Press(path[0]);
            // Each move is followed by a step of its own. Without it the next move would replace
            // the last before a frame had seen it, and button 4 would be skipped.
            host.Step();
            host.Pointer.MoveTo(path[1]);
            host.Step();
            host.Pointer.MoveTo(path[2]);
            host.Step();
            host.Pointer.Release(path[2]);
            host.Step();
        }
        Assert.All(new[] { 3, 4, 5 }, n => Assert.True(Button(stage, n).isOn, $"button {n} is dark"));
        // Exactly three lit buttons means that the drag touched no others, and that none was
        // switched twice, by the final release for example.
        Assert.Equal(3, Module5(stage).buttons.Count(b => b.isOn));
    }

    [Fact]
    public void TheDisarmDarkensTheLampAndAfterItButtonsOnlyPressDarkAndSubmitReportsNothing()
    {
        using var stage = Stage(example: Custom);
        stage.Click(Button(stage, 1));
        stage.Click(Button(stage, 2));
        Submit(stage);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        var morse = Module5(stage).morse!;
        // Six seconds is more than one round of this example, which takes 5.1, so a lamp that was
        // still running would have flashed again.
        stage.Host.Advance(6);
        Assert.False(morse.IsLit);
        Assert.False(morse.lightAnimator!.GetBool(MorseDisplay.IsOnBool));
        // Buttons 1 and 2 are still on, as the press below confirms, yet they must be drawn dark
        // and without a glow.
        Assert.All(Module5(stage).buttons, b =>
        {
            Assert.Same(b.normalUpSprite, b.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.False(b.Glow!.ActiveSelf);
        });

        var button = Button(stage, 1);
        var at = ModuleStage.At(button);
        stage.Host.Pointer.Press(at);
        stage.Host.Step();
        Assert.Same(button.normalDownSprite, button.GetComponent<SpriteRenderer>()!.Sprite);
        // Button 1 was lit for the pattern and keeps that state, so a press after the disarm
        // changes the picture but no longer switches the button.
        Assert.True(button.isOn);
        // Read while the pointer is still down, so letting go can have no part in it.
        var late = stage.Host.Audio.PlaysOf(T05Sounds.ButtonRelease).Last();
        Assert.Equal(1f, late.Volume);
        Assert.InRange(late.Pitch, 1.1f, 1.3f);
        stage.Host.Pointer.Release(at);
        stage.Host.Step();

        // The submit button still makes its sound after the disarm, but the counts below must not
        // move.
        var presses = stage.Host.Audio.PlaysOf(T05Sounds.Submit).Count();
        Submit(stage);
        stage.Settle();
        Assert.Equal(presses + 1, stage.Host.Audio.PlaysOf(T05Sounds.Submit).Count());
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void TheKeyboardAloneLightsThePatternAndSubmitsIt()
    {
        // The lit digits stand one in each group of five, at places 1, 5 + 3 = 8 and 10 + 5 = 15,
        // so the focus has to travel across the whole field.
        using var stage = Stage(example: "T/01/10000 00100 00001");
        var keys = new FocusKeys(stage.Host);
        foreach (var n in new[] { 1, 8, 15 })
        {
            keys.PressOn(Button(stage, n));
            // Checked straight after the key, so a press that missed is reported with its button
            // and not as a failed submit later.
            Assert.True(Button(stage, n).isOn, $"button {n} is dark");
        }
        keys.PressOn(stage.Module.GetComponentInChildren<Type5SubmittButton>()!);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        // Turns the positions of the lit buttons back into numbers from 1, which shows that moving
        // the focus switched no button on the way.
        Assert.Equal(new[] { 1, 8, 15 }, Module5(stage).buttons.Select((b, i) => (b, i)).Where(x => x.b.isOn).Select(x => x.i + 1));
        Assert.Equal(0, stage.Fails);
    }
}
