/*
 * Checks the behaviour that modules share: choosing an example, resolving right and wrong answers,
 * opening controls to input and pulsing the arm light. Answers go through ResolveDisarm, which
 * does nothing visible at first and takes effect after a delay, so the tests advance the host to
 * just before and just after that moment. Results are read from the module, the timer's target,
 * the recorded sounds and the fakes for overlay and effects.
 */
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

public sealed class ModuleTests
{
    /// <summary>A set-up by hand keeps its example while there is one of that number, else falls back to 0, written back.</summary>
    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(4, 5, 4)]
    [InlineData(5, 5, 0)]
    [InlineData(9, 5, 0)]
    [InlineData(-1, 5, 0)]
    [InlineData(0, 1, 0)]
    public void AModuleSetUpByHandBuildsItsExampleOrTheFirst(int given, int count, int chosen)
    {
        using var bomb = TestBomb.Stage(slots: 1).Start();
        var module = bomb.Modules[0];
        module.isRandomlyGenerated = false;
        module.exampleIndex = given;
        // Valid numbers run from 0 to count - 1: with five examples 4 is kept, while 5 and -1
        // become 0.
        Assert.Equal(chosen, module.ChooseExample(count));
        Assert.Equal(chosen, module.exampleIndex);
    }

    [Fact]
    public void ARandomSetUpDrawsEveryExampleAndWritesItsNumberBack()
    {
        using var bomb = TestBomb.Stage(slots: 1).Start();
        var module = bomb.Modules[0];
        module.isRandomlyGenerated = true;
        var drawn = new HashSet<int>();
        // With four examples, 200 draws make it practically impossible for one of them to be
        // missed.
        for (var i = 0; i < 200; i++)
        {
            var chosen = module.ChooseExample(4);
            Assert.Equal(chosen, module.exampleIndex);
            drawn.Add(chosen);
        }
        Assert.Equal([0, 1, 2, 3], drawn.Order());
    }

    [Fact]
    public void TwoCorrectAnswersWithinHalfASecondDisarmOnce()
    {
        using var bomb = TestBomb.Stage(slots: 3).Start();
        var module = bomb.Modules[0];
        module.ResolveDisarm(true);
        bomb.Host.Advance(0.2);
        // This second answer at 0.2 seconds must not restart the delay: the module is still armed
        // at 0.4 but disarmed at 0.6, earlier than half a second after the second answer.
        module.ResolveDisarm(true);
        bomb.Host.Advance(0.2);
        Assert.True(module.isArmed);
        bomb.Host.Advance(0.2);

        Assert.False(module.isArmed);
        var sound = Assert.Single(bomb.Plays(SoundBank.Disarm));
        Assert.Equal("sfx0", sound.Channel);
        Assert.Equal(1f, sound.Volume);
        Assert.InRange(sound.Pitch, 0.9f, 1.1f);
        Assert.Equal(1, module.GetComponent<TestModule>()!.Disarmed);
        Assert.Single(bomb.FakeOverlay.ZoomOuts);
        // The indicator's animator needs one more frame to reach its new state.
        bomb.Host.Step();
        Assert.True(module.armedIndicatorAnim!.IsInState("Disarmed"));
    }

    [Fact]
    public void AWrongAnswerThenARightOneBothGiveFeedbackAndThePenaltyIsTaken()
    {
        using var bomb = TestBomb.Stage(slots: 3).Start();
        bomb.WaitUntilCounting();
        var module = bomb.Modules[1];
        var before = bomb.Timer.fastInvokeTargetTimeLeft;
        module.ResolveDisarm(false);
        bomb.Host.Advance(0.2);
        module.ResolveDisarm(true);
        bomb.Host.Advance(0.7);

        var fail = Assert.Single(bomb.Plays(SoundBank.DisarmFail));
        Assert.Equal(0.8f, fail.Volume, 4);
        Assert.Single(bomb.Plays(SoundBank.Disarm));
        // The target is compared because it drops at once, while the clock itself only gets there
        // through the run-off.
        Assert.Equal(before - 10, bomb.Timer.fastInvokeTargetTimeLeft);
        Assert.False(module.isArmed);
        // In the order they took effect: the failure adds a little stress, the disarm then takes
        // some away.
        Assert.Equal(new[] { (0.5f, 0.05f), (2f, -0.2f) }, bomb.FakeEffects.Stress);
    }

    [Fact]
    public void CustomFailureValuesReplaceTheBaseOnes()
    {
        using var bomb = TestBomb.Stage(slots: 3).Start();
        bomb.WaitUntilCounting();
        var before = bomb.Timer.fastInvokeTargetTimeLeft;
        // The arguments are the delay in seconds, the time penalty and the stress added. The
        // checks at 1.4 and 1.6 seconds enclose the delay of 1.5.
        bomb.Modules[0].ResolveDisarm(false, 1.5f, 30, 0.2f);
        bomb.Host.Advance(1.4);
        Assert.Empty(bomb.Plays(SoundBank.DisarmFail));
        bomb.Host.Advance(0.2);
        Assert.Single(bomb.Plays(SoundBank.DisarmFail));
        // The clock went on ticking during the delay: thirty seconds and the ones that passed.
        Assert.InRange(before - bomb.Timer.fastInvokeTargetTimeLeft, 30, 32);
        Assert.Equal(new[] { (0.5f, 0.2f) }, bomb.FakeEffects.Stress);
        bomb.Host.Step();
        Assert.True(bomb.Modules[0].armedIndicatorAnim!.IsInState("DisarmFail"));
    }

    [Fact]
    public void ClickablePartsFollowTheZoomOnLayers2And9WithTheirFocus()
    {
        using var bomb = TestBomb.Stage(slots: 1).Start();
        var module = bomb.Modules[0];
        var button = module.SceneObject.Find("Button")!;
        var focus = button.GetComponent<FocusableBombElement>()!;
        Assert.Same(focus, button.GetComponent<ClickableElement>()!.MyFocusableScript);
        var navigation = FocusNavigationManager.I!;
        // Out of reach means three things together: the layer, the focusable flag and absence from
        // the navigation's list. All must change with the zoom, or mouse and keyboard would
        // disagree.
        Assert.Equal((Module.OutOfReachLayer, false), (button.Layer, focus.IsFocusable));
        Assert.DoesNotContain(focus, navigation.AllFocusableElements);

        // The angles have to be set before the module is enabled, as that call hands them to the
        // navigation.
        module.useCustomAngles = true;
        module.focusNavigationAngles = new[] { 30f, 60f };
        module.EnableInternalClickability();
        Assert.Equal((Module.BombClickableLayer, true), (button.Layer, focus.IsFocusable));
        Assert.Contains(focus, navigation.AllFocusableElements);
        Assert.Equal(new[] { 30f, 60f }, navigation.CurrentUsedAngles);

        module.DisableInternalClickability();
        Assert.Equal((Module.OutOfReachLayer, false), (button.Layer, focus.IsFocusable));
        Assert.DoesNotContain(focus, navigation.AllFocusableElements);
        // The navigation is shared, so the module's own angles must not stay behind once it is
        // left.
        Assert.Equal(navigation.DefaultConeAngles, navigation.CurrentUsedAngles);
    }

    [Fact]
    public void ArmLightsStartPulsingWithinTwoSecondsEachOnItsOwnDelay()
    {
        using var bomb = TestBomb.Stage(slots: 6).Start();
        var lights = bomb.Slots.Select(s => s.Find(Module.ArmIndicatorName)!.GetComponent<Animator>()!).ToList();
        var started = new double[lights.Count];
        // At sixty frames a second 130 frames are about 2.17 seconds, just over the longest delay
        // allowed.
        for (var f = 0; f < 130; f++)
        {
            bomb.Host.Step();
            for (var i = 0; i < lights.Count; i++)
            {
                // Zero stands for "not started yet", so only the first pulsing frame is recorded.
                // A light that never pulses keeps 0 and fails the lower bound below.
                if (started[i] == 0 && lights[i].IsInState("Pulsating"))
                {
                    started[i] = bomb.Host.Elapsed;
                }
            }
        }
        Assert.All(started, t => Assert.InRange(t, 0.001, 2.2));
        // Equal times for all six would mean that they share one delay.
        Assert.True(started.Distinct().Count() > 1);
    }

    [Fact]
    public void AGlowSwitchedOffInTheTemplateIsHidden()
    {
        using var host = TestGame.Start();
        var light = host.World.Templates.Instantiate(BombTemplates.ArmIndicatorPath)!;
        var shine = light.GetComponent<ArmIndicatorShine>()!;
        // Set before the first step, so the light starts with the flag already off; the other glow
        // keeps its default and stays visible.
        shine.westGlowEnabled = false;
        host.Step();
        Assert.False(shine.westGlow!.Enabled);
        Assert.True(shine.eastGlow!.Enabled);
    }
}
