/*
 * Drives one module's hold button with simulated mouse and keyboard input and checks whether the
 * answer reaches the module. Both helpers do a complete press, hold and release; the tests then
 * call Settle before they read the armed state, because an answer is resolved only after a delay.
 * Enabling and disabling the module's internal clickability stands for the camera zooming in and
 * out.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>
/// A module's controls reached the way players reach them: the mouse through the camera's ray caster, the
/// keyboard through focus navigation and the virtual pointer. Only a module the camera is zoomed onto
/// takes either.
/// </summary>
public sealed class ModuleInputTests
{
    /// <summary>
    /// Half a second over the time the button asks for, so a frame more or less cannot decide the
    /// result.
    /// </summary>
    private const float Hold = Type6Button.HoldSeconds + 0.5f;

    private static Type6Button Button(ModuleStage stage) => stage.Type<ModuleType6>().myButton!;

    private static void HoldWithMouse(ModuleStage stage)
    {
        var at = ModuleStage.At(Button(stage));
        stage.Host.Pointer.MoveTo(at);
        // One frame with the pointer already over the button before it is pressed.
        stage.Host.Step();
        stage.Host.Pointer.Press(at);
        stage.Host.Advance(Hold);
        stage.Host.Pointer.Release(at);
        // Lets the release be handled before the caller looks at the button.
        stage.Host.RunFrames(2);
    }

    private static void HoldWithKeyboard(ModuleStage stage)
    {
        // Away from the bomb, so only focus navigation can bring the pointer onto the button.
        stage.Host.Pointer.MoveTo(new Vector2(6f, 4f));
        stage.Host.Step();
        // The first navigation key switches from pointer to focus mode, which the check below
        // confirms before the hold begins.
        stage.Host.Keyboard.Tap(Key.Down);
        stage.Host.RunFrames(3);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
        stage.Host.Keyboard.Press(Key.Return);
        stage.Host.Advance(Hold);
        stage.Host.Keyboard.Release(Key.Return);
        stage.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AControlOfTheZoomedInModuleReportsItsAnswerToTheModuleBase(bool keyboard)
    {
        using var stage = new ModuleStage(new[] { ModuleType6Template.Path });
        if (keyboard)
        {
            HoldWithKeyboard(stage);
            Assert.Same(Button(stage).GetComponent<FocusableBombElement>(), FocusNavigationManager.I!.CurrentFocus);
        }
        else
        {
            HoldWithMouse(stage);
        }

        Assert.True(Button(stage).receivedInput);
        // The button must have measured the hold itself, to within a tenth of a second.
        Assert.InRange(Button(stage).totalButtonTime, Hold - 0.1f, Hold + 0.1f);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
        // The animator changes state a frame after the module is disarmed.
        stage.Host.Step();
        Assert.True(stage.Module.armedIndicatorAnim!.IsInState("Disarmed"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheControlsOfAModuleTheCameraHasLeftTakeNoInput(bool keyboard)
    {
        using var stage = new ModuleStage(new[] { ModuleType6Template.Path });
        stage.Module.DisableInternalClickability();
        if (keyboard)
        {
            HoldWithKeyboard(stage);
            // With its controls out of reach the module offers nothing to focus, so Return has no
            // target.
            Assert.Null(FocusNavigationManager.I!.CurrentFocus);
        }
        else
        {
            HoldWithMouse(stage);
        }

        // Waits as long as in the successful case, so a late answer would still be caught.
        stage.Settle();
        Assert.False(Button(stage).receivedInput);
        Assert.True(stage.Module.isArmed);
        Assert.Equal((0, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void ZoomingBackInGivesTheKeyboardTheControlAgain()
    {
        using var stage = new ModuleStage(new[] { ModuleType6Template.Path });
        stage.Module.DisableInternalClickability();
        // A frame in between makes the controls really leave before they come back.
        stage.Host.Step();
        stage.Module.EnableInternalClickability();
        HoldWithKeyboard(stage);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(1, stage.Disarms);
    }
}
