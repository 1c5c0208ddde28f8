/*
 * Checks the countdown clock by running a staged bomb on a simulated host and reading back the
 * recorded sounds, the digits and the explosions noted by the fake overlay. Most tests start from
 * Counting, which puts a chosen number of seconds on a clock that already runs and then empties
 * the sound record. Time moves only when a test steps or advances the host, or waits on it through
 * RunTo or WaitUntil. Waits therefore end a little past a whole second, so that the frame with the
 * tick in it has been played.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

public sealed class CountDownTimerTests
{
    /// <summary>Sets the clock to <paramref name="seconds"/> left (by the set-up, which adds 25) and starts it.</summary>
    private static TestBomb Counting(int seconds, bool coverOff, float frameStep = 1f / 60f)
    {
        // The frame length matters only to run-offs, where several seconds can go by in one frame;
        // the other tests keep the default.
        var bomb = TestBomb.Stage(slots: 1).FrameStep(frameStep).Start();
        bomb.WaitUntilCounting();
        // The set-up adds its extra seconds to what it is given, so they are taken off first: 66
        // wanted passes 41, and 2 wanted passes -23.
        bomb.Timer.SetUpTimer(seconds - CountDownTimer.ExtraSeconds);
        bomb.Timer.StartTimer();
        if (coverOff)
        {
            bomb.Timer.AdjustTickSoundForCoverRemoval();
        }
        // Sounds made while the bomb started up would otherwise be counted by the tests that
        // expect a single play or none.
        bomb.Host.Audio.Clear();
        return bomb;
    }

    /// <summary>
    /// Compares with "at or below" because a run-off can skip values, so an exact match might never
    /// be seen. The 400 is the limit in simulated seconds.
    /// </summary>
    private static void RunTo(TestBomb bomb, int left) =>
        bomb.Host.WaitUntil(() => bomb.Timer.currentTimeLeft <= left, $"the clock to reach {left}", 400);

    [Fact]
    public void TicksAlternateAAndBStartingWithAMuffledAtAFifthOfTheVolume()
    {
        using var bomb = TestBomb.Stage(slots: 3).Start();
        bomb.WaitUntilCounting();
        bomb.Host.Audio.Clear();
        // Four whole seconds and a small margin: the fourth tick is in, the fifth is still most of
        // a second away.
        bomb.Host.Advance(4.05);

        var ticks = bomb.Host.Audio.Plays.Where(p => p.Clip.StartsWith("tick_", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { SoundBank.MuffledTickA, SoundBank.MuffledTickB, SoundBank.MuffledTickA, SoundBank.MuffledTickB }, ticks.Select(t => t.Clip));
        Assert.All(ticks, t => Assert.Equal(0.2f, t.Volume, 4));
        Assert.Equal(385 - 4, bomb.Timer.currentTimeLeft);
        Assert.Equal(1, bomb.FakeEffects.Starts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovingTheCoverKeepsTheLetterOfTheNextTick(bool nextIsA)
    {
        using var bomb = TestBomb.Stage(slots: 3).Start();
        bomb.WaitUntilCounting();
        // After 2.05 seconds A and B have sounded and A is next; after 1.05 seconds only A has,
        // and B is next.
        bomb.Host.Advance(nextIsA ? 2.05 : 1.05);
        bomb.Host.Audio.Clear();

        bomb.Timer.AdjustTickSoundForCoverRemoval();
        // The margin from the first wait carries over, so the next two ticks fall about 0.95 and
        // 1.95 seconds from here and a third does not fit.
        bomb.Host.Advance(2);

        var ticks = bomb.Host.Audio.Plays.Where(p => p.Clip.StartsWith("tick_", StringComparison.Ordinal)).Select(p => p.Clip).ToList();
        Assert.Equal(nextIsA ? new[] { SoundBank.NormalTickA, SoundBank.NormalTickB } : new[] { SoundBank.NormalTickB, SoundBank.NormalTickA }, ticks);
        Assert.False(bomb.Timer.CoverIsOn);
    }

    [Fact]
    public void WithTheCoverOffTheMinuteMusicPlaysAt63TheDigitsBlinkAt60AndNothingAt3()
    {
        using var bomb = Counting(66, coverOff: true);
        RunTo(bomb, 63);
        var minute = bomb.Plays(SoundBank.MinuteMusic).ToList();
        Assert.Single(minute);
        Assert.Equal("music", minute[0].Channel);
        Assert.Equal(1f, minute[0].Volume);
        RunTo(bomb, 60);
        // The blink animation flashes the alpha; the colour is the code's pure red.
        Assert.All(bomb.Timer.digitPlaceholders, r => Assert.Equal((1f, 0f, 0f), (r.Color.R, r.Color.G, r.Color.B)));
        // The animator enters its new state on a frame, so the state is read one step after the
        // digits turned red.
        bomb.Host.Step();
        Assert.True(bomb.Timer.GetComponent<Animator>()!.IsInState("Blink"));
        bomb.Host.Advance(0.7);
        Assert.All(bomb.Timer.digitPlaceholders, r => Assert.Equal(TimerArt.LitColor, r.Color));
        // Runs on past 3 to show that the minute music is not played a second time.
        RunTo(bomb, 2);
        Assert.Single(bomb.Plays(SoundBank.MinuteMusic));
    }

    [Fact]
    public void WithTheCoverOnThereIsNoMinuteMarkButTheFinalBeepsRiseInPitch()
    {
        using var bomb = Counting(64, coverOff: false);
        RunTo(bomb, 58);
        Assert.Empty(bomb.Plays(SoundBank.MinuteMusic));
        Assert.All(bomb.Timer.digitPlaceholders, r => Assert.Equal(TimerArt.LitColor, r.Color));
        RunTo(bomb, 27);
        var beeps = bomb.Plays(SoundBank.FinalBeep).ToList();
        // Four beeps by 27 fit one a second from 30 on: 30, 29, 28, 27. After them the source's
        // pitch has risen by four thirtieths.
        Assert.Equal(4, beeps.Count);
        Assert.Equal("timer", beeps[0].Channel);
        Assert.True(beeps[3].Pitch > beeps[0].Pitch);
        Assert.Equal(1f + (4f / 30f), bomb.Timer.Source!.Pitch, 4);
    }

    [Fact]
    public void ZeroIsShownAndBeepedWithoutATickAndTheNextSecondExplodes()
    {
        using var bomb = Counting(2, coverOff: false);
        RunTo(bomb, 0);
        Assert.Equal("0000", bomb.Shown);
        Assert.Empty(bomb.FakeOverlay.Explosions);
        var ticks = bomb.Host.Audio.Plays.Count(p => p.Clip.StartsWith("tick_", StringComparison.Ordinal));
        // The one tick belongs to the step from 2 to 1; the step to 0 makes none.
        Assert.Equal(1, ticks);
        bomb.Host.Advance(1.05);
        Assert.Equal(new[] { false }, bomb.FakeOverlay.Explosions);
        Assert.Single(bomb.Plays(SoundBank.BombArm));
        // Two more seconds would show a second explosion if the clock went on counting below zero.
        bomb.Host.Advance(2);
        Assert.Single(bomb.FakeOverlay.Explosions);
    }

    [Fact]
    public void A10SecondPenaltyAt100RunsOffInOneSecondWithoutTheLargeDisplay()
    {
        using var bomb = Counting(100, coverOff: false);
        bomb.Host.Step();
        bomb.Timer.SubtractTimeOnFail(10);
        Assert.All(bomb.Timer.digitPlaceholders, r => Assert.Equal(new Color(1f, 0f, 0f, 1f), r.Color));
        // Brackets the 0.6 second pause before a run-off: nothing is heard at 0.55, the loop is
        // playing at 0.65.
        bomb.Host.Advance(0.55);
        Assert.Empty(bomb.Plays(SoundBank.FastTime));
        bomb.Host.Advance(0.1);
        var fast = Assert.Single(bomb.Plays(SoundBank.FastTime));
        Assert.True(fast.Loop);
        // About 1.15 seconds after the penalty the one-second run-off is half done, so the clock
        // is near 95.
        bomb.Host.Advance(0.5);
        Assert.InRange(bomb.Timer.currentTimeLeft, 93, 97);
        Assert.False(bomb.Subtraction.isActive);
        bomb.Host.WaitUntil(() => bomb.Timer.currentTimeLeft <= 90, "the clock to reach 90", 1);
        // The first value seen at or below the target of 90 is 89, which the display shows as one
        // minute and 29 seconds.
        Assert.Equal(89, bomb.Timer.currentTimeLeft);
        Assert.Equal("0129", bomb.Shown);
        Assert.Contains(fast.Voice, bomb.Host.Audio.Stops);
        Assert.Empty(bomb.Plays(SoundBank.Panic));
        // Just over a second takes off exactly one, so normal counting is back.
        bomb.Host.Advance(1.02);
        Assert.Equal(88, bomb.Timer.currentTimeLeft);
    }

    [Fact]
    public void TwoPenaltiesInQuickSuccessionAddUpIntoOneThreeSecondRunOffWithTheLargeDisplay()
    {
        using var bomb = Counting(100, coverOff: false);
        bomb.Host.Step();
        bomb.Timer.SubtractTimeOnFail(10);
        bomb.Host.Advance(0.3);
        bomb.Timer.SubtractTimeOnFail(10);
        // The second penalty comes off the first one's target, not off the clock: 100 - 10 = 90,
        // then 90 - 10 = 80.
        Assert.Equal(80, bomb.Timer.fastInvokeTargetTimeLeft);
        bomb.Host.Advance(0.65);
        Assert.True(bomb.Subtraction.isActive);
        Assert.Single(bomb.Plays(SoundBank.Panic));
        bomb.Host.Advance(0.2);
        Assert.Equal(bomb.Helper.frontDigits!.Text, bomb.Subtraction.frontDigits!.Text);
        Assert.Equal(bomb.Helper.backDigits!.Text, bomb.Subtraction.backDigits!.Text);
        Assert.True(bomb.Helper.Animator!.GetBool(HelperTimer.LargeDigitsBool));
        // A one-second run-off would have finished by now; a clock still between 85 and 95 shows
        // the longer one.
        bomb.Host.Advance(1.5);
        Assert.InRange(bomb.Timer.currentTimeLeft, 85, 95);
        bomb.Host.WaitUntil(() => bomb.Timer.currentTimeLeft < 80, "the clock to go below 80", 1.5);
        Assert.Equal(79, bomb.Timer.currentTimeLeft);
        Assert.False(bomb.Helper.Animator.GetBool(HelperTimer.LargeDigitsBool));
        bomb.Host.Advance(0.5);
        Assert.False(bomb.Subtraction.isActive);
    }

    [Fact]
    public void APenaltyThatReachesZeroExplodesAtOnceWithoutARunOff()
    {
        using var bomb = Counting(8, coverOff: false);
        bomb.Host.Step();
        // 8 - 10 is below zero. No frame passes before the next check, so the explosion has to
        // happen inside this call.
        bomb.Timer.SubtractTimeOnFail(10);
        Assert.Equal(new[] { false }, bomb.FakeOverlay.Explosions);
        Assert.Single(bomb.Plays(SoundBank.BombArm));
        // Longer than the pause before a run-off, so one that was still pending would be heard.
        bomb.Host.Advance(2);
        Assert.Empty(bomb.Plays(SoundBank.FastTime));
        Assert.Single(bomb.FakeOverlay.Explosions);
    }

    [Fact]
    public void ARunOffThatOvershootsToZeroInOneFrameExplodesInThatFrame()
    {
        using var bomb = Counting(300, coverOff: false, frameStep: 1f / 30f);
        bomb.Host.Step();
        // Leaves 1, so the penalty itself does not explode the bomb. The run-off takes 299 seconds
        // off in 3, about 3.3 for each frame of a thirtieth, enough to jump from above 1 to below
        // 0.
        bomb.Timer.SubtractTimeOnFail(299);
        Assert.Empty(bomb.FakeOverlay.Explosions);
        // 0.6 seconds before the run-off, 3 seconds of it (d = 299): the last frame takes the clock past 1 and 0.
        bomb.Host.WaitUntil(() => bomb.FakeOverlay.Explosions.Count > 0, "the run-off to explode the bomb", 3.7);
        Assert.True(bomb.Timer.currentTimeLeft <= 0);
        // The counting never resumed: no second was counted down to the zero beep.
        Assert.Empty(bomb.Plays(SoundBank.FinalBeep));
        Assert.False(bomb.Subtraction.isActive);
        bomb.Host.Advance(2);
        Assert.Single(bomb.FakeOverlay.Explosions);
    }

    [Fact]
    public void StoppingTheTimerEndsCountingAndLaterPenaltiesDoNothing()
    {
        using var bomb = Counting(100, coverOff: false);
        bomb.Timer.StopTimer();
        var left = bomb.Timer.currentTimeLeft;
        // More than the clock has left: on a running clock this would explode at once.
        bomb.Timer.SubtractTimeOnFail(200);
        bomb.Host.Advance(3);
        Assert.Equal(left, bomb.Timer.currentTimeLeft);
        Assert.Empty(bomb.FakeOverlay.Explosions);
    }

    [Fact]
    public void TheDefuseTimeRunsFromCoverRemovalToTheRecord()
    {
        using var bomb = TestBomb.Stage(slots: 1).Start();
        // These two seconds come before the defuse timer starts; were they counted, the record
        // would be near 5 and not 3.
        bomb.Host.Advance(2);
        bomb.Defuse.StartTimer();
        bomb.Host.Advance(3);
        bomb.Defuse.StopTimerAndRecordScore();
        Assert.InRange(App.State.LastDefuseTime, 2.95f, 3.05f);
    }
}
