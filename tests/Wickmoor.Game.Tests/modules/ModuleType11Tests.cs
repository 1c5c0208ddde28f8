/*
 * Plays the three-dial module on a headless stage and checks how its dials, lamp, display and OK
 * button answer mouse, touch and keyboard. A test builds a stage, wraps its module in a
 * DialsHolder that turns and reads the dials, and then inspects the module, the sounds played and
 * the counts of disarms and fails. The right values for dials A and B are read from the OK button,
 * while the one for C follows from their sum and the seconds on the clock, so C has to be worked
 * out or awaited close to the press. Tests that press OK call Settle before they read whether the
 * module is still armed.
 */
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ModuleType11Tests
{
    /// <summary>
    /// The clock matters here because the right C depends on the seconds it shows, so tests that
    /// press OK choose secondsLeft themselves. The platform is changed only for touch, and
    /// frameStep only to compare frame rates.
    /// </summary>
    private static ModuleStage Stage(int seed = 1, int secondsLeft = 300, string platform = "Linux", float frameStep = 1f / 60f) =>
        new([ModuleType11Template.Path], seed, platform: platform, frameStep: frameStep, bomb: StageBomb.Timer(secondsLeft));

    private static ModuleType11 Module11(ModuleStage stage) => stage.Type<ModuleType11>();

    /// <summary>
    /// Holders keep no module of their own: two of them made from one stage turn dials of the same
    /// module, which is how the touch test gives each finger its own holder.
    /// </summary>
    private static DialsHolder Holder(ModuleStage stage, int? finger = null) => new(Module11(stage), stage.Host, finger);

    private static CountDownTimer Timer(ModuleStage stage) => stage.Host.World.Scenes.FindObjectOfType<CountDownTimer>()!;

    /// <summary>
    /// Keeps the list order, so an index into the result equals a dial position only while the
    /// reactions are stored by rising TriggerValue.
    /// </summary>
    private static int[] Actions(List<T11Reaction> reactions) => reactions.Select(r => r.ActionToDo).ToArray();

    [Fact]
    public void EverySetUpHasOneBeepAndOneXOnAOneXAndOneZOnBAndOnlyNoiseElsewhere()
    {
        // Gathered over all the modules, because the ten positions of a single dial C need not
        // include each of the five actions.
        var cNoise = new HashSet<int>();
        // Many modules on one stage, each drawing its own set-up in turn.
        using var stage = new ModuleStage(Enumerable.Repeat(ModuleType11Template.Path, 120).ToArray());
        for (var i = 0; i < stage.Modules.Count; i++)
        {
            var m = stage.Type<ModuleType11>(i);
            var reactions = m.knobReactions!;
            var a = Actions(reactions.knobAReactions);
            var b = Actions(reactions.knobBReactions);
            var rowA = T11Tables.TableA[m.RowA];
            var rowB = T11Tables.TableB[m.RowB];
            // Pins the order 0 to 9, which lets the checks below use an index into the action
            // array as a dial position.
            Assert.Equal(Enumerable.Range(0, 10), reactions.knobAReactions.Select(r => r.TriggerValue));
            // Comparing with a one-element list checks place and count together: a missing beep, a
            // second beep or a beep on another position would each fail.
            Assert.Equal([rowA[0]], Enumerable.Range(0, 10).Where(p => a[p] == T11Tables.Beep));
            Assert.Equal([rowA[1]], Enumerable.Range(0, 10).Where(p => a[p] == T11Tables.BlinkX));
            Assert.Equal([rowB[0]], Enumerable.Range(0, 10).Where(p => b[p] == T11Tables.BlinkX));
            Assert.Equal([rowB[1]], Enumerable.Range(0, 10).Where(p => b[p] == T11Tables.BlinkZ));
            // The first two columns of a row place the signals; the third is the value the dial
            // must have when OK is pressed.
            Assert.Equal((rowA[2], rowB[2]), (m.okButton!.correctKnobAValue, m.okButton.correctKnobBValue));
            cNoise.UnionWith(Actions(reactions.knobCReactions));
        }
        // Dial C is pure noise and may do anything, X and beeps included.
        Assert.Equal([0, 1, 2, 3, 4], cNoise.Order());
    }

    [Fact]
    public void TurningDialAThroughAFullTurnShowsExactlyOneBeepAndOneXAndNothingElseButYOrZ()
    {
        using var stage = Stage(seed: 12);
        var m = Module11(stage);
        // The scan gives one text for each position, indexed by that position: a letter, "beep",
        // or an empty string where nothing was shown.
        var seen = Holder(stage).Scan(0);
        var row = T11Tables.TableA[m.RowA];
        Assert.Equal("beep", seen[row[0]]);
        Assert.Equal("X", seen[row[1]]);
        Assert.All(Enumerable.Range(0, 10).Where(p => p != row[0] && p != row[1]), p => Assert.Contains(seen[p], new[] { "", "Y", "Z" }));
        // Each beep flashes the lamp in the grille, and every position reached clicks.
        Assert.Single(stage.Host.Audio.PlaysOf(T11Sounds.Beep));
        var clicks = stage.Host.Audio.PlaysOf(T11Sounds.Click).ToList();
        Assert.Equal(10, clicks.Count);
        Assert.All(clicks, c => Assert.Equal(0.4f, c.Volume));
        // The product of the two factors gives a pitch between 0.828 and 0.972.
        Assert.All(clicks, c => Assert.InRange(c.Pitch, 0.92f * 0.9f, 1.08f * 0.9f));
    }

    [Fact]
    public void PositionZeroReactsOnlyOnceTheDialHasBeenTouchedAndHasComeBackToIt()
    {
        using var stage = Stage(seed: 5);
        var holder = Holder(stage);
        stage.Host.Advance(1);
        // Both readings are already 0 at the start, yet the missing click and the blank display
        // show that merely standing on 0 does not count as reaching it.
        Assert.Equal((0, 0), (holder.PointsAt(0), holder.Pointer(0).currentPointedValue));
        Assert.Empty(stage.Host.Audio.PlaysOf(T11Sounds.Click));
        Assert.Null(holder.Display.Shown);
        // Dial C's 0 may do anything; it shows it only on coming back.
        var action = Module11(stage).knobReactions!.knobCReactions[0].ActionToDo;
        holder.TurnTo(2, 1);
        stage.Host.Advance(1);
        // Counted after the stop at 1, since that position may beep as well and must not be taken
        // for the beep of 0.
        var beeps = stage.Host.Audio.PlaysOf(T11Sounds.Beep).Count();
        holder.TurnTo(2, 0);
        var shown = holder.Display.Shown;
        // One click for reaching 1 and one for coming back to 0.
        Assert.Equal(2, stage.Host.Audio.PlaysOf(T11Sounds.Click).Count());
        Assert.Equal(action == T11Tables.Beep ? beeps + 1 : beeps, stage.Host.Audio.PlaysOf(T11Sounds.Beep).Count());
        // Actions 1, 2 and 3 put X, Y and Z on the display. For the other actions it must be
        // blank, so nothing from position 1 may linger either.
        Assert.Equal(action switch { 1 => T11LetterOption.X, 2 => T11LetterOption.Y, 3 => T11LetterOption.Z, _ => (T11LetterOption?)null }, shown);
    }

    [Fact]
    public void ADialHeldBetweenTwoPositionsPointsAtNothingAndSettlesOnTheNearestWhenLetGo()
    {
        using var stage = Stage();
        var holder = Holder(stage);
        // Ten positions share a full turn, 36 degrees each, so 18 degrees is exactly halfway
        // between 0 and 1. A positive drag is clockwise and lowers the rotation, hence the range
        // around -18.
        holder.Drag(0, 18f);
        Assert.Equal(-1, holder.Pointer(0).currentPointedValue);
        Assert.Equal(-1, holder.PointsAt(0));
        Assert.InRange(holder.Knob(0).Transform.Rotation, -19f, -17f);
        // Released at the halfway point, the dial must go back to 0 and not on to 1.
        holder.LetGo(0);
        Assert.Equal((0, 0), (holder.Pointer(0).currentPointedValue, holder.PointsAt(0)));
        Assert.Equal(0f, holder.Knob(0).Transform.Rotation, 0.01f);

        // 2.6 steps are 93.6 degrees, nearer to position 3 at 108 than to position 2 at 72.
        holder.Drag(0, 2.6f * T11Knob.StepDegrees);
        holder.LetGo(0);
        Assert.Equal(3, holder.Pointer(0).currentPointedValue);
        // The difference is wrapped because two rotations a full turn apart are the same position.
        Assert.Equal(0f, Mathf.WrapAngle(holder.Knob(0).Transform.Rotation - T11Layout.RotationFor(3)), 0.01f);
    }

    /// <summary>
    /// The rows lie on both sides of the range edges. With A + B = 7, 15 seconds give C = 5 and 16
    /// give 6; with A + B = 6, 30 give 2, 31 and 45 give 3, and 46 gives 4. Each start is six
    /// seconds above the awaited moment, which leaves time to turn the dials. Only the seconds part
    /// counts: 66 - 6 = 60 is shown as 0.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 44, 38, 7)]
    [InlineData(6, 1, 71, 5, 5)]
    [InlineData(6, 1, 21, 15, 5)]
    [InlineData(6, 1, 22, 16, 6)]
    [InlineData(6, 1, 65, 59, 8)]
    [InlineData(6, 1, 66, 0, 5)]
    [InlineData(2, 4, 36, 30, 2)]
    [InlineData(2, 4, 37, 31, 3)]
    [InlineData(2, 4, 51, 45, 3)]
    [InlineData(2, 4, 52, 46, 4)]
    [InlineData(9, 9, 16, 10, 1)]
    public void TheRightCComesFromAPlusBAndTheSecondsShownAtThePress(int a, int b, int secondsLeft, int secondsShown, int c)
    {
        using var stage = Stage(secondsLeft: secondsLeft);
        var holder = Holder(stage);
        // Replaces the values the module drew, so that the row alone decides the sum.
        holder.Ok.SetUpCorrectABValues(a, b);
        holder.TurnTo(0, a);
        holder.TurnTo(1, b);
        holder.TurnTo(2, c);
        // The click has to follow this wait directly; a clock that moved on across a range edge
        // would ask for another C.
        stage.Host.WaitUntil(() => Timer(stage).secondsValue == secondsShown, $"the countdown to show {secondsShown} seconds", 10);
        stage.Click(holder.Ok);
        // Read after the click, because the right C belongs to the second in which OK was pressed.
        Assert.Equal(c, holder.Ok.correctKnobCValue);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void AWrongValueCostsTheBasePenaltyAndTheDialsStayWhereTheyAre()
    {
        using var stage = Stage(secondsLeft: 200);
        var holder = Holder(stage);
        var ok = holder.Ok;
        holder.TurnTo(0, ok.correctKnobAValue);
        // Adding 1 modulo 10 gives a value that exists on the dial and is never the right one: 4
        // becomes 5 and 9 becomes 0.
        holder.TurnTo(1, (ok.correctKnobBValue + 1) % 10);
        // Taken right before the click, so that the penalty is measured from the time at the
        // press.
        var left = Timer(stage).currentTimeLeft;
        stage.Click(ok);
        stage.Settle();
        Assert.True(stage.Module.isArmed);
        Assert.Equal(1, stage.Fails);
        // Compares the value the clock is running down to, as the time left itself keeps moving
        // while the penalty is taken off.
        Assert.Equal(left - stage.Module.baseDisarmFailTimePenalty, Timer(stage).fastInvokeTargetTimeLeft);
        Assert.Equal((ok.correctKnobAValue, (ok.correctKnobBValue + 1) % 10), (holder.PointsAt(0), holder.PointsAt(1)));
        var press = stage.Host.Audio.PlaysOf(T11Sounds.Ok).Single();
        Assert.InRange(press.Pitch, 0.9f, 1.2f);
    }

    [Fact]
    public void AfterTheDisarmTheDialsStillClickButShowNothingAndOkOnlyMovesAndSounds()
    {
        using var stage = Stage(secondsLeft: 200);
        var holder = Holder(stage);
        var ok = holder.Ok;
        holder.TurnTo(0, ok.correctKnobAValue);
        holder.TurnTo(1, ok.correctKnobBValue);
        // Worked out last, when A and B are set, from the seconds shown now; the click follows at
        // once so that the same range still applies.
        holder.TurnTo(2, T11Tables.RightC(ok.correctKnobAValue, ok.correctKnobBValue, Timer(stage).secondsValue)!.Value);
        stage.Click(ok);
        stage.Settle();
        Assert.False(stage.Module.isArmed);

        // Brings the dial to 0 before the clicks are counted, so that the difference below holds
        // only the ten clicks of the scan.
        holder.TurnTo(0, 0);
        var clicks = stage.Host.Audio.PlaysOf(T11Sounds.Click).Count();
        var seen = holder.Scan(0);
        Assert.All(seen, s => Assert.Equal("", s));
        Assert.Equal(clicks + 10, stage.Host.Audio.PlaysOf(T11Sounds.Click).Count());
        var okRenderer = ok.buttonSpriteRenderer!;
        // Press and release are sent apart, with a frame after each, because the lowered picture
        // can only be seen between them.
        stage.Host.Pointer.Press(ModuleStage.At(ok));
        stage.Host.Step();
        Assert.Same(ok.downSprite, okRenderer.Sprite);
        stage.Host.Pointer.Release(ModuleStage.At(ok));
        stage.Host.Step();
        Assert.Same(ok.upSprite, okRenderer.Sprite);
        stage.Settle();
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
        // One sound from the press that disarmed the module and one from the press after it.
        Assert.Equal(2, stage.Host.Audio.PlaysOf(T11Sounds.Ok).Count());
    }

    [Fact]
    public void OnATouchScreenTwoFingersTurnTwoDialsAtOnce()
    {
        using var stage = Stage(platform: "Android");
        // The touch tests set several input sources on top of the Android platform, so that more
        // than one finger can act at a time.
        App.Model.SetInputSourceCount(5);
        var first = Holder(stage, finger: 0);
        var second = Holder(stage, finger: 1);
        first.Drag(0, 2 * T11Knob.StepDegrees);
        second.Drag(1, -3 * T11Knob.StepDegrees);
        // A drag leaves its finger down, so both dials are held here at the same moment.
        Assert.True(first.Knob(0).IsHeld && second.Knob(1).IsHeld);
        first.LetGo(0);
        second.LetGo(1);
        // Three steps back from 0 pass 9 and 8 and end on 7. The first holder can read both dials
        // because they belong to one module.
        Assert.Equal((2, 7), (first.PointsAt(0), first.PointsAt(1)));
        Assert.False(first.Knob(0).IsHeld || second.Knob(1).IsHeld);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 8f)]
    public void HeldRightTurnsAFocusedDialClockwiseAtTheSameSpeedAtAnyFrameRate(float frameStep)
    {
        using var stage = Stage(frameStep: frameStep);
        var holder = Holder(stage);
        var keys = new FocusKeys(stage.Host);
        var host = stage.Host;
        keys.FocusOnto(holder.Knob(1));
        // Return takes hold of the focused dial and must stay down while Right turns it.
        host.Keyboard.Press(Key.Return);
        host.RunFrames(2);
        host.Keyboard.Press(Key.Right);
        host.Step();
        // The start is read one frame after Right goes down, so the first frame of the key press
        // is left out of the measured second.
        var from = holder.Knob(1).Transform.Rotation;
        host.Advance(1.0);
        var turned = from - holder.Knob(1).Transform.Rotation;
        // Clockwise lowers the rotation, so the start minus the end is positive. The margin grows
        // with the frame: 1.5 + 0.5 = 2 degrees at 60 frames a second, 11.25 + 0.5 = 11.75 at 8.
        Assert.InRange(turned, ModuleType11Template.FocusTurnSpeed - 90f * frameStep - 0.5f, ModuleType11Template.FocusTurnSpeed + 90f * frameStep + 0.5f);
        host.Keyboard.Release(Key.Right);
        host.Keyboard.Release(Key.Return);
        host.Advance(0.4);
        // Let go, it settles on the position it was nearest: from 0, a quarter turn and a bit ends at 2 or 3.
        Assert.Contains(holder.PointsAt(1), new[] { 2, 3 });
        Assert.True(holder.Knob(1)._inputTriggerer!.IsDisabled);
    }

    [Fact]
    public void TheKeyboardAloneSetsTheDialsAndPressesOk()
    {
        using var stage = Stage(secondsLeft: 200);
        var holder = Holder(stage);
        var ok = holder.Ok;
        var keys = new FocusKeys(stage.Host);
        var host = stage.Host;
        // Turns one way only, so a lower value is reached by passing 9 and 0. Right comes up
        // before Return, which leaves the dial near the value when it settles.
        void Turn(int dial, int value)
        {
            keys.FocusOnto(holder.Knob(dial));
            host.Keyboard.Press(Key.Return);
            host.RunFrames(2);
            // Right turns clockwise; the dial settles on the position it is nearest when Return comes up.
            host.Keyboard.Press(Key.Right);
            host.WaitUntil(() => holder.Pointer(dial).currentPointedValue == value, $"dial {dial} to reach {value}", 12);
            host.Keyboard.Release(Key.Right);
            host.RunFrames(2);
            host.Keyboard.Release(Key.Return);
            host.Advance(0.3);
            Assert.Equal(value, holder.PointsAt(dial));
        }
        Turn(0, ok.correctKnobAValue);
        Turn(1, ok.correctKnobBValue);
        // From the top of a range of seconds there is time to turn C before the range ends.
        host.WaitUntil(() => Timer(stage).secondsValue is 59 or 45 or 30 or 15, "the seconds to start a range of table C", 20);
        var c = T11Tables.RightC(ok.correctKnobAValue, ok.correctKnobBValue, Timer(stage).secondsValue)!.Value;
        Turn(2, c);
        // Makes sure the range did not end while C was being turned; otherwise the press below
        // would fail because of the time and not the keyboard.
        Assert.Equal(c, T11Tables.RightC(ok.correctKnobAValue, ok.correctKnobBValue, Timer(stage).secondsValue));
        keys.PressOn(ok);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }
}
