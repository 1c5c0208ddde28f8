/*
 * Plays the module with three buttons that run through colours and a letter that decides on which
 * colour each must be stopped. Checks of the bomb's clock move the module from stage 0 to later
 * stages, each with a new letter and its own table; before the first check the answer is yellow
 * for all three. The third stopped button has the answer judged, and a stopped button can be
 * started again to correct it. Tests therefore advance past the first check and the flip of the
 * letter, read the expected colours from the table, wait for a button to show its colour and stop
 * it at once. On a multi-touch screen a button stands still only while a finger rests on it.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ModuleType1Tests
{
    /// <summary>
    /// The cover is off unless a test asks for it, and the clock decides with which stage the
    /// module begins.
    /// </summary>
    private static ModuleStage Stage(int seed = 1, int secondsLeft = 300, string platform = "Linux", Action<Module>? beforeStart = null, bool coverOn = false) =>
        new([ModuleType1Template.Path], seed, platform: platform, beforeStart: beforeStart,
            bomb: StageBomb.Both(StageBomb.Features(coverOn: coverOn), StageBomb.Timer(secondsLeft)));

    private static ModuleType1 Module1(ModuleStage stage) => stage.Type<ModuleType1>();

    private static CountDownTimer Timer(ModuleStage stage) => stage.Host.World.Scenes.FindObjectOfType<CountDownTimer>()!;

    /// <summary>
    /// Compares names because the tables give answers as names while a button stores a number. The
    /// time limit turns a colour that never comes into a clear failure.
    /// </summary>
    private static void WaitForColour(HeadlessHost host, Type1Button button, string colour) =>
        host.WaitUntil(() => T01Colors.NameOf(button.currentColorNumber) == colour, $"{button.Name} to show {colour}", 10);

    /// <summary>Waits for the button to light up in the colour, then stops it with one click.</summary>
    private static void StopOn(ModuleStage stage, Type1Button button, string colour)
    {
        WaitForColour(stage.Host, button, colour);
        // Must follow the wait directly, before the button steps on to its next colour.
        stage.Click(button);
        Assert.True(button.isStoped);
        Assert.Equal(colour, button.myPressedColor);
    }

    /// <summary>The colours the stage's table gives for the letter on the display.</summary>
    private static string[] Expected(ModuleType1 m) =>
        T01Tables.ColorsFor(T01Tables.StageTables[m.CurrentStage - 1], m.myLetter!.ShownLetterNumber);

    /// <summary>
    /// Needs stage 1 or later, as stage 0 has no table and the lookup would use index -1. The
    /// colours are read once, so the stage must not change before the third stop.
    /// </summary>
    private static void Solve(ModuleStage stage)
    {
        var m = Module1(stage);
        var colours = Expected(m);
        for (var i = 0; i < 3; i++)
        {
            // Each stop waits for its own colour, so the buttons are done one after the other and
            // the third one brings the verdict.
            StopOn(stage, m.lightButtons[i]!, colours[i]);
        }
    }

    [Fact]
    public void ABombStartedWith300SecondsBeginsStage1AtTheFirstCheckAndStage2At240()
    {
        using var stage = Stage(secondsLeft: 300);
        var m = Module1(stage);
        Assert.Equal(0, m.CurrentStage);
        // Stage 0 has no letter to look up; its answer is fixed.
        Assert.Equal(new[] { "Y", "Y", "Y" }, m.currentlyCorrectColors);
        stage.Host.Advance(1.0);
        Assert.Equal(1, m.CurrentStage);
        // Leaves time for the flip, after which the display shows the new letter.
        stage.Host.Advance(0.3);
        // The flip has shown the letter the stage was drawn for, and its row of the stage's table is the answer.
        Assert.Equal(T01Tables.LetterNumber(m.myLetter!.myCurrentLetter), m.myLetter.ShownLetterNumber);
        Assert.Equal(Expected(m), m.currentlyCorrectColors);
        var first = m.myLetter.ShownLetterNumber;

        // From 300 to 240 takes 60 seconds, so a limit of 70 leaves some room.
        stage.Host.WaitUntil(() => m.CurrentStage == 2, "stage 2", 70);
        // The clock is looked at in intervals, so the stage may begin up to a second after 240 is
        // reached.
        Assert.InRange(Timer(stage).currentTimeLeft, 239, 240);
        stage.Host.Advance(0.3);
        Assert.NotEqual(first, m.myLetter.ShownLetterNumber);
        Assert.Equal(Expected(m), m.currentlyCorrectColors);
    }

    [Fact]
    public void ABombStartedWith200SecondsBeginsWithStage2AndNeverHasAStage1()
    {
        using var stage = Stage(secondsLeft: 200);
        stage.Host.Advance(1.3);
        var m = Module1(stage);
        Assert.Equal(2, m.CurrentStage);
        // 200 is already below 240, so the first check goes straight to stage 2 and stage 1 is
        // left out, not caught up on later.
        Assert.False(m.stage1Reached);
        stage.Host.Advance(3);
        Assert.Equal(2, m.CurrentStage);
        Assert.False(m.stage1Reached);
    }

    [Fact]
    public void APenaltyFrom130To50SecondsBeginsStage3AtTheNextCheckAndStage4AtTheOneAfterEachWithANewLetter()
    {
        // One second above 130, which is used up by the first check before the penalty falls.
        using var stage = Stage(secondsLeft: 131);
        var m = Module1(stage);
        var timer = Timer(stage);
        stage.Host.Advance(1.3);
        Assert.Equal(2, m.CurrentStage);
        var letters = new List<string> { m.myLetter!.myCurrentLetter };
        // Takes the clock from about 130 to 50, past the limits of stage 3 at 120 and stage 4 at
        // 60 in one go.
        timer.SubtractTimeOnFail(80);
        // Each check sees the clock as the run-off leaves it; a stage passed over waits for the next check.
        var checks = new List<(int Stage, int TimeLeft)>();
        var last = m.CurrentStage;
        while (m.CurrentStage < 4)
        {
            // Waits for one change at a time, so a jump from 2 to 4 would be recorded as such and
            // fail the comparison below.
            stage.Host.WaitUntil(() => m.CurrentStage != last, $"the stage after {last}", 5, () => $"{timer.currentTimeLeft} s left");
            last = m.CurrentStage;
            checks.Add((last, timer.currentTimeLeft));
            letters.Add(m.myLetter.myCurrentLetter);
        }
        Assert.Equal(new[] { 3, 4 }, checks.Select(c => c.Stage));
        Assert.True(checks[0].TimeLeft <= 120 && checks[1].TimeLeft <= 60, string.Join(", ", checks));
        // The run-off ends at 50, and the two checks may use up a few more seconds.
        Assert.InRange(timer.currentTimeLeft, 47, 50);
        // One letter each for stages 2, 3 and 4, all different.
        Assert.Equal(3, letters.Distinct().Count());
    }

    [Fact]
    public void AllThreeStoppedOnYellowBeforeTheFirstCheckDisarmTheModule()
    {
        // Quick buttons, so that each shows yellow well within the first second.
        using var stage = Stage(beforeStart: m =>
        {
            foreach (var b in m.GetComponentsInChildren<Type1Button>())
            {
                // Equal limits leave no room for chance: each button changes its colour 20 times a
                // second.
                b.colorChangeIntervalMin = b.colorChangeIntervalMax = 0.05f;
            }
        });
        var m = Module1(stage);
        foreach (var b in m.lightButtons)
        {
            StopOn(stage, b!, "Y");
        }
        // Proves that the three stops came before the first check; a later stage would have asked
        // for other colours.
        Assert.Equal(0, m.CurrentStage);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void AWrongThirdButtonFailsOnceAndRestartingItAndStoppingItRightDisarms()
    {
        using var stage = Stage(seed: 4);
        stage.Host.Advance(1.3);
        var m = Module1(stage);
        var colours = Expected(m);
        StopOn(stage, m.lightButtons[0]!, colours[0]);
        StopOn(stage, m.lightButtons[1]!, colours[1]);
        var third = m.lightButtons[2]!;
        // Takes the first colour whose name differs from the right one, so exactly one of the
        // three answers is wrong.
        var wrong = T01Colors.All.First(c => c.AnswerName != colours[2]).AnswerName;
        StopOn(stage, third, wrong);
        stage.Settle();
        Assert.Equal((0, 1), (stage.Disarms, stage.Fails));
        Assert.True(stage.Module.isArmed);
        // A wrong button stays stopped and still counts; the fail releases none of them.
        Assert.Equal(3, m.noOfPressedButtons);

        // A click on a stopped button starts it again, clears its colour and takes it off the
        // count, so stopping it once more makes three and is judged anew.
        stage.Click(third);
        Assert.False(third.isStoped);
        Assert.Equal("", third.myPressedColor);
        Assert.Equal(2, m.noOfPressedButtons);
        StopOn(stage, third, colours[2]);
        stage.Settle();
        Assert.Equal((1, 1), (stage.Disarms, stage.Fails));
        Assert.False(stage.Module.isArmed);
    }

    [Fact]
    public void AButtonStepsThroughItsSequenceAndGoesOnWhereItStoppedAfterARestart()
    {
        using var stage = Stage(seed: 2);
        var button = Module1(stage).lightButtons[0]!;
        var seen = new List<int>();
        var last = 0;
        // Two more than the length of the sequence, to see it start over from the beginning.
        while (seen.Count < button.colorSequence.Length + 2)
        {
            // The index already names the entry to come: when it first changes, the button shows
            // entry 0.
            stage.Host.WaitUntil(() => button.currentSeqenceIndex != last, "the next colour", 2);
            last = button.currentSeqenceIndex;
            seen.Add(button.currentColorNumber);
        }
        var n = button.colorSequence.Length;
        // The k-th colour seen is entry k modulo the length; with a length of 7, for example, the
        // eighth colour seen is entry 0 again.
        Assert.Equal(Enumerable.Range(0, seen.Count).Select(k => button.colorSequence[k % n]), seen);
        Assert.InRange(button.colorChangeInterval, button.colorChangeIntervalMin, button.colorChangeIntervalMax);

        stage.Click(button);
        var shown = button.currentColorNumber;
        // Remembered while the button stands still, as the entry it has to show first after the
        // restart.
        var next = button.currentSeqenceIndex;
        // Longer than any change took above, so a button that was still running would show another
        // colour.
        stage.Host.Advance(3);
        Assert.Equal(shown, button.currentColorNumber);
        stage.Click(button);
        // The first change after the restart comes a tenth of a second later and is the next of the sequence.
        stage.Host.Advance(0.12);
        Assert.Equal(button.colorSequence[next], button.currentColorNumber);
    }

    [Fact]
    public void ALitButtonIsDrawnAboveTheFaceAndAStoppedOneShowsItsStoppedPicture()
    {
        using var stage = Stage(seed: 3);
        var button = Module1(stage).lightButtons[1]!;
        var cap = button.CapRenderer!;
        WaitForColour(stage.Host, button, "grey");
        Assert.Same(button.buttonStates[0], cap.Sprite);
        // Layers are compared before orders, so the lit cap at -2 in Foreground is drawn above the
        // unlit one at 3 in Default.
        Assert.Equal(("Default", 3), (cap.SortingLayer, cap.SortingOrder));
        WaitForColour(stage.Host, button, "R");
        Assert.Same(button.buttonStates[T01Colors.Red], cap.Sprite);
        Assert.Equal(("Foreground", -2), (cap.SortingLayer, cap.SortingOrder));
        stage.Click(button);
        // The stopped pictures follow in the same array, a fixed offset after the lit picture of
        // the same colour.
        Assert.Same(button.buttonStates[T01Colors.Red + Type1Button.StoppedPictureOffset], cap.Sprite);
        Assert.Single(stage.Host.Audio.PlaysOf(button.seqenceStopSound!.Name));
        stage.Click(button);
        // The first click played only the stop sound and the second only the start sound, one
        // each.
        Assert.Single(stage.Host.Audio.PlaysOf(button.seqenceStartSound!.Name));
    }

    [Fact]
    public void OnAMultiTouchScreenAFingerHoldsAButtonAndLiftingItRestartsTheButton()
    {
        using var stage = Stage(seed: 5, platform: "Android");
        // Together with the Android platform this makes the buttons work by holding instead of by
        // clicking.
        App.Model.SetInputSourceCount(5);
        var host = stage.Host;
        host.Advance(1.3);
        var m = Module1(stage);
        var colours = Expected(m);
        // The loop index is also the number of the finger, and both fingers stay down when the
        // loop ends.
        for (var i = 0; i < 2; i++)
        {
            var b = m.lightButtons[i]!;
            WaitForColour(host, b, colours[i]);
            // The finger lands in one frame and rests in the next: from then on the button stands still.
            host.Touch.DownAt(i, ModuleStage.At(b));
            host.RunFrames(2);
            Assert.True(b.isStoped);
        }
        // A single tap is no toggle here: the button goes on once the finger is gone.
        var third = m.lightButtons[2]!;
        host.Touch.TapAt(2, ModuleStage.At(third));
        host.RunFrames(2);
        Assert.False(third.isStoped);
        // Only the two buttons under resting fingers count; the tapped one is off the count again.
        Assert.Equal(2, m.noOfPressedButtons);

        // Lifting the first finger restarts its button; putting it back stops it again and judges nothing yet.
        host.Touch.UpAt(0, ModuleStage.At(m.lightButtons[0]!));
        host.RunFrames(2);
        Assert.False(m.lightButtons[0]!.isStoped);
        Assert.Equal(1, m.noOfPressedButtons);
        WaitForColour(host, m.lightButtons[0]!, colours[0]);
        host.Touch.DownAt(0, ModuleStage.At(m.lightButtons[0]!));
        host.RunFrames(2);
        // Back at two, with the third button still running, so there is nothing to judge.
        Assert.Equal(2, m.noOfPressedButtons);

        WaitForColour(host, third, colours[2]);
        // The third resting finger completes the count while the other two are still down, and
        // that brings the verdict.
        host.Touch.DownAt(2, ModuleStage.At(third));
        host.RunFrames(2);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void AfterTheDisarmNoButtonLightsAgainTheLetterGoesOutAndPressesReportNothing()
    {
        using var stage = Stage(seed: 6);
        stage.Host.Advance(1.3);
        Solve(stage);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        var m = Module1(stage);
        stage.Host.Advance(1);
        Assert.True(m.myLetter!.LetterRenderer!.Color.A < 0.01f);
        // No timed call is left on the module, so no later check can begin a stage or light the
        // letter again.
        Assert.False(m.IsInvoking());
        var button = m.lightButtons[0]!;
        stage.Click(button);
        Assert.True(button.isStoped);
        stage.Click(button);
        Assert.False(button.isStoped);
        // Much longer than the pause before a restarted button's first change, so one that still
        // ran would have lit up by now.
        stage.Host.Advance(5);
        Assert.All(m.lightButtons, b =>
        {
            Assert.Equal(T01Colors.Unlit, b!.currentColorNumber);
            Assert.Same(b.buttonStates[0], b.CapRenderer!.Sprite);
        });
        // Counts from the start of the stage: the two clicks after the disarm play this sound,
        // while the one that stopped the button during solving did not.
        Assert.Equal(2, stage.Host.Audio.PlaysOf(button.pressSound!.Name).Count());
        stage.Settle();
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void TheModuleIsDisarmedWithTheKeyboardAlone()
    {
        using var stage = Stage(seed: 7);
        var keys = new FocusKeys(stage.Host);
        stage.Host.Advance(1.3);
        var m = Module1(stage);
        var colours = Expected(m);
        for (var i = 0; i < 3; i++)
        {
            var button = m.lightButtons[i]!;
            // The focus is moved first, because that takes time in which a colour already awaited
            // could pass.
            keys.FocusOnto(button);
            WaitForColour(stage.Host, button, colours[i]);
            // Sent as soon as the colour shows, for the same reason as a click.
            keys.Press();
            Assert.True(button.isStoped, $"Return did not stop button {i + 1}");
        }
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    /// <summary>
    /// The first value is whether the cover is on, the second how often the letter may sound: not
    /// at all under the cover, once without it.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void TheLetterSoundsOnlyOnceTheCoverIsOff(bool coverOn, int sounds)
    {
        using var stage = Stage(coverOn: coverOn);
        // Past the first check and the flip, so the letter has changed in both cases and only the
        // cover makes the difference.
        stage.Host.Advance(1.3);
        Assert.Equal(sounds, stage.Host.Audio.PlaysOf(T01Sounds.Letter).Count());
    }
}
