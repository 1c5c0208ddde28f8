using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>
/// The focus frame on a module's controls and on the clock does not hide what the holder must watch or read:
/// a blinking slice, a dial's numbers, a slider's place, the clock's digits.
/// </summary>
public sealed class FocusFrameFitTests
{
    public static TheoryData<int> BuiltModuleTypes() => BombFocusPlayTests.BuiltModuleTypes();

    /// <summary>
    /// Zoomed onto a module with the keyboard, on each of its controls in turn: the frame is its corners alone
    /// (no glow over the control, no sparks round it), no larger than the control, and its hint icon is off the
    /// control's face.
    /// </summary>
    [Theory]
    [MemberData(nameof(BuiltModuleTypes))]
    public void OnAModulesControlsTheFrameIsCornersTheSizeOfTheControlWithItsIconOffIt(int moduleType)
    {
        using var game = TestBomb.Scene().Seed(3).Modules(moduleType, 6, 7).Start();
        game.SkipAndCloseStory();
        game.RemoveCover();
        var keys = game.Keyboard();
        var slot = game.Slots[0];
        keys.ZoomOnto(slot);
        var controls = slot.GetComponentInChildren<Module>()!.ControlFocusables().OfType<FocusableBombElement>().ToList();
        game.Host.WaitUntil(() => keys.Focus is FocusableBombElement f && controls.Contains(f), "the focus on the module", 2);
        var frame = keys.Frame;
        var visited = 0;
        foreach (var control in controls.Where(c => FocusNavigationManager.I!.ViableFocusTargets.Contains(c)))
        {
            // The focus manager steers the pointer onto what it focuses; so does this, control by control.
            VirtualPointer.I!.MoveTo(control.Position);
            game.Host.Advance(1.0);
            var where = $"{control.Name} of {control.SceneObject.Parent?.Name}";
            Assert.True(frame.IsShown && frame.IsQuiet, $"the frame on {where} is not a quiet one");
            Assert.False(frame.GlowBody.Enabled && frame.GlowBody.Color.A > 0.01f, $"the glow lies over {where}");
            Assert.Equal(0, frame.RectParticles.LiveCount + frame.CircParticles.LiveCount);
            var bounds = control.GetComponent<Collider2D>()!.Bounds;
            Assert.True(frame.FrameSize.X <= bounds.Width + 0.3f && frame.FrameSize.Y <= bounds.Height + 0.3f,
                $"the frame {frame.FrameSize} is larger than {where} ({bounds.Width} x {bounds.Height})");
            if (frame.IconBody.Sprite is not null)
            {
                var icon = frame.IconBody.Transform.Position;
                Assert.False(control.GetComponent<Collider2D>()!.OverlapPoint(new Vector2(icon.X, icon.Y)), $"the icon stands on {where}");
            }
            visited++;
        }
        Assert.True(visited > 0, "no control of the module could take the focus");
    }

    /// <summary>Zoomed onto the clock there is nothing to press: the way back out has the focus, and no frame stands over the digits.</summary>
    [Fact]
    public void ZoomedOntoTheClockTheFocusIsOnTheWayBackOut()
    {
        using var game = TestBomb.Scene().Seed(3).LitButtonModules().Start();
        game.SkipAndCloseStory();
        game.RemoveCover();
        var keys = game.Keyboard();
        var clock = game.Object(ModulesManager.TimerNavButtonName);
        keys.FocusOnto(clock.GetComponent<FocusableElement>()!);
        keys.Press();
        game.Host.WaitUntil(() => game.Navigation.CurrentlyHoveredOver == clock && !game.Navigation.InMovement, "the camera on the clock", 3);
        game.Host.WaitUntil(() => keys.Focus?.Name == "ZoomOutIcon", "the focus on the zoom-out button", 2, () => $"The focus is on {keys.Focus?.Name}.");
        game.Host.Advance(1.0);
        var at = keys.Frame.Transform.Position;
        Assert.False(clock.GetComponent<Collider2D>()!.OverlapPoint(new Vector2(at.X, at.Y)), "the frame stands on the clock");
        keys.Press();
        game.Host.WaitUntil(() => game.Navigation.CurrentlyHoveredOver is null && !game.Navigation.InMovement, "the camera back on the bomb", 3);
    }
}
