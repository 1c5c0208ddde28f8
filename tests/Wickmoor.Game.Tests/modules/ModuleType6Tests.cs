/*
 * Runs a hold-to-disarm button module on a headless stage and checks how a hold is timed and
 * judged. The tests build a stage, alone or with a second module, drive the pointer through Hold,
 * let the stage settle, and then read the button's measured time and the stage's counts of fails
 * and disarms. The second module sits at index 1 of the stage's modules and has to be disarmed by
 * hand before a long hold can succeed. The order matters, because the button takes one judged
 * release and ignores later ones.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ModuleType6Tests
{
    // Quarter-second frames keep the game clock exact, so a hold of exactly three seconds is exactly that.
    private const float Frame = 0.25f;

    private static ModuleStage Stage(bool withOther, int seed = 1) =>
        new(withOther ? new[] { ModuleType6Template.Path, ModuleType2Template.Path } : new[] { ModuleType6Template.Path }, seed, frameStep: Frame);

    private static Type6Button Button(ModuleStage s) => s.Type<ModuleType6>().myButton!;

    /// <summary>
    /// Presses at the button's position and lets go after the given time, or slides the held
    /// pointer to releaseAt instead, which has to end the hold by itself.
    /// </summary>
    private static void Hold(ModuleStage stage, float seconds, Vector2? releaseAt = null)
    {
        var at = ModuleStage.At(Button(stage));
        stage.Host.Pointer.Press(at);
        stage.Host.Step();
        // The frame that sees the press starts the count and the frame that sees the release ends
        // it. For 3 seconds that is 2.75 seconds here plus one frame of 0.25, exactly 3.0.
        stage.Host.Advance(seconds - Frame);
        if (releaseAt is { } off)
        {
            stage.Host.Pointer.MoveTo(off);
        }
        else
        {
            stage.Host.Pointer.Release(at);
        }
        stage.Host.Step();
        // After a slide the pointer is still down; lifting it a frame later keeps the slide as the
        // event that ends the hold.
        stage.Host.Pointer.Release();
        stage.Host.Step();
    }

    [Theory]
    [InlineData(3.0f, false)]
    [InlineData(3.25f, true)]
    [InlineData(1.0f, false)]
    public void OnlyAHoldLongerThanThreeSecondsWithEveryOtherModuleDisarmedDisarmsIt(float seconds, bool disarms)
    {
        using var stage = Stage(withOther: true);
        stage.Modules[1].ResolveDisarm(true);
        stage.Settle();
        Assert.False(stage.Modules[1].isArmed);

        Hold(stage, seconds);
        stage.Settle();
        Assert.Equal(seconds, Button(stage).totalButtonTime, 3);
        Assert.Equal(!disarms, stage.Module.isArmed);
        Assert.Equal(disarms ? 0 : 1, stage.Fails);
    }

    [Fact]
    public void ALongHoldWhileAnotherModuleIsArmedFailsAndNoLaterHoldIsJudged()
    {
        using var stage = Stage(withOther: true);
        Hold(stage, 4f);
        stage.Settle();
        Assert.Equal(1, stage.Fails);
        Assert.True(Button(stage).receivedInput);

        stage.Modules[1].ResolveDisarm(true);
        stage.Settle();
        Hold(stage, 4f);
        stage.Settle();
        Assert.Equal(1, stage.Fails);
        Assert.True(stage.Module.isArmed);
        // The one disarm counted is the other module's, so the second hold added neither a fail
        // nor a disarm.
        Assert.Equal(1, stage.Disarms);
    }

    [Fact]
    public void SlidingOffTheButtonCountsAsTheRelease()
    {
        using var stage = Stage(withOther: false);
        Hold(stage, 3.5f, releaseAt: ModuleStage.At(Button(stage)) + new Vector2(0, 2.5f));
        stage.Settle();
        Assert.True(Button(stage).receivedInput);
        Assert.False(stage.Module.isArmed);
        Assert.Equal(1, stage.Disarms);
    }

    [Fact]
    public void AReleaseWithoutAPressMeasuresFromClockZeroAndStillFailsWhileAnotherModuleIsArmed()
    {
        using var stage = Stage(withOther: true);
        stage.Host.Advance(4);
        // Calls the handler directly, with no press before it. The measured time passes three
        // seconds, so the fail comes from the armed module and not from a short hold.
        Button(stage).OnTouchUp(Vector2.Zero);
        stage.Settle();
        Assert.True(Button(stage).totalButtonTime > 3f);
        Assert.Equal(1, stage.Fails);
    }

    [Fact]
    public void TheTextIsOneOfTheTemptingTextsAndDoesNotChangeTheRule()
    {
        for (var seed = 1; seed <= 3; seed++)
        {
            using var stage = Stage(withOther: false, seed);
            var index = stage.Module.exampleIndex;
            Assert.InRange(index, 0, T06ButtonTexts.ButtonTexts.Count - 1);
            Assert.Same(stage.Type<ModuleType6>().buttonTexts[index], Button(stage).textRenderer!.Sprite);
            Hold(stage, 3.5f);
            stage.Settle();
            Assert.False(stage.Module.isArmed);
        }
    }

    [Fact]
    public void PressAndReleaseAnimateTheCapAndSound()
    {
        using var stage = Stage(withOther: false);
        var button = Button(stage);
        var animator = button.GetComponent<Animator>()!;
        stage.Host.Pointer.Press(ModuleStage.At(button));
        stage.Host.Step();
        stage.Host.Step();
        Assert.True(animator.GetBool(Type6Button.PressedBool));
        Assert.True(animator.IsInState("Down"));
        stage.Host.Pointer.Release();
        stage.Host.Step();
        stage.Host.Step();
        Assert.True(animator.IsInState("Up"));
        Assert.Single(stage.Host.Audio.PlaysOf(button.pressedClip!.Name));
        Assert.Single(stage.Host.Audio.PlaysOf(button.depressedClip!.Name));
    }
}
