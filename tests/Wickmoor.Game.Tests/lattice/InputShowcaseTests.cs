/*
 * Drives the input showcase scene from simulated devices and checks what a player would see:
 * clicks, dragging, the focus frame, the software cursor and the button glyphs. A test starts a
 * host for one platform, loads the scene where it needs it, queues input and then steps frames or
 * advances time before it asserts, because input takes effect when a frame runs. The platform name
 * passed to the host decides which devices and glyphs are expected. Managers are reached through
 * static instances, so they are read after the host has started.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class InputShowcaseTests
{
    /// <summary>
    /// Object names count from 1 but ButtonPositions counts from 0, so position 2 belongs to
    /// Button(3). A wrong number ends in a null reference, not in a failed assertion.
    /// </summary>
    private static InputShowcaseButton Button(int i) =>
        GameWorld.Current.Scenes.Find("Button" + i)!.GetComponent<InputShowcaseButton>()!;

    [Fact]
    public void TheMouseClicksAButtonAndDragsTheTile()
    {
        using var host = TestGame.Start("Linux");
        Assert.True(host.LoadScene(InputShowcaseScene.SceneName));
        host.Pointer.Click(InputShowcaseScene.ButtonPositions[2]);
        Assert.Equal(1, Button(3).Clicks);
        var tile = host.World.Scenes.Find("Draggable")!;
        host.Pointer.Press(InputShowcaseScene.DraggablePosition);
        // Lets the press be handled while the pointer is still on the tile; moving first would
        // leave the drag without a starting point there.
        host.Step();
        var to = InputShowcaseScene.DraggablePosition + new Vector2(0.3f, -0.3f);
        host.Pointer.MoveTo(to);
        host.RunFrames(2);
        host.Pointer.Release(to);
        host.Step();
        Assert.Equal(to.X, tile.Transform.Position.X, 2);
        Assert.Equal(to.Y, tile.Transform.Position.Y, 2);
    }

    [Fact]
    public void FingersTapTwoButtonsAtOnce()
    {
        using var host = TestGame.Start("Android");
        Assert.True(host.LoadScene(InputShowcaseScene.SceneName));
        host.Touch.DownAt(1, InputShowcaseScene.ButtonPositions[0]);
        host.Touch.DownAt(2, InputShowcaseScene.ButtonPositions[4]);
        // One step handles both touches, so the two buttons must be down in the same frame, which
        // a single shared pointer could not achieve.
        host.Step();
        Assert.True(Button(1).IsPressed && Button(5).IsPressed);
        host.Touch.UpAt(1, InputShowcaseScene.ButtonPositions[0]);
        host.Touch.UpAt(2, InputShowcaseScene.ButtonPositions[4]);
        host.Step();
        Assert.Equal(1, Button(1).Clicks);
        Assert.Equal(1, Button(5).Clicks);
    }

    [Fact]
    public void FocusNavigationShowsTheFrameMovesItAndPresses()
    {
        using var host = TestGame.Start("Linux");
        Assert.True(host.LoadScene(InputShowcaseScene.SceneName));
        // The first arrow key brings focus into the scene, where it lands on the element with the
        // highest priority.
        host.Keyboard.Tap(Key.Down);
        host.RunFrames(3);
        var fm = FocusNavigationManager.I!;
        // Button 1 carries the highest priority.
        Assert.Equal("Button1", fm.CurrentFocus!.Name);
        host.Advance(1.0);
        var frame = FocusPointer.I!;
        Assert.True(frame.IsShown);
        Assert.True(frame.CornersBody.Color.A > 0.9f);
        Assert.True(frame.RectParticles.IsPlaying || frame.CircParticles.IsPlaying);
        Assert.Equal(new Vector2(2.7f, 2.3f), frame.FrameSize);
        Assert.Same(frame.ZoomInIconSprite, frame.IconBody.Sprite);

        host.Keyboard.Tap(Key.Right);
        host.Step();
        Assert.Equal("Button2", fm.CurrentFocus!.Name);
        // Lands near the middle of the move, where the squash can be seen. The further 0.5 s below
        // is enough for the scale to return to 1 and for the frame to arrive.
        host.Advance(0.33);
        // Moving right by 3 squashes the frame vertically at the middle of the move, and it comes back.
        Assert.True(frame.SquashTransform.LocalScale.Y < 0.95f);
        // The axis along the movement keeps its scale; the squash works across it.
        Assert.Equal(1f, frame.SquashTransform.LocalScale.X, 2);
        host.Advance(0.5);
        Assert.Equal(1f, frame.SquashTransform.LocalScale.Y, 2);
        Assert.Equal(InputShowcaseScene.ButtonPositions[1].X, frame.Transform.Position.X, 2);

        host.Keyboard.Tap(Key.Return);
        host.RunFrames(2);
        Assert.Equal(1, Button(2).Clicks);

        // Moving the mouse is enough to leave focus navigation, with no click needed, and the
        // frame hides with the mode change.
        host.Mouse.MoveTo(new Vector2(10, 10));
        host.Step();
        Assert.Equal(NavigationMode.CursorBased, MenuNavigation.I!.CurrentMode);
        Assert.False(frame.IsShown);
    }

    [Fact]
    public void TheFrameSquashesToSevenTenthsMovingRightByTwo()
    {
        using var host = TestGame.Start("PS4");
        Assert.True(host.LoadScene(InputShowcaseScene.SceneName));
        // Gives the frame time to settle on its first element, so that the squash measured below
        // comes from the move of 2 alone.
        host.Advance(1.0);
        var frame = FocusPointer.I!;
        frame.MoveFocusPointer(frame.Transform.Position + new Vector3(2f, 0f, 0f), false);
        host.Advance(0.3);
        // One decimal accepts roughly 0.65 to 0.75, which leaves room for the frame in which 0.3 s
        // falls. At 0.7 s after the move the scale must be back at 1 to three decimals.
        Assert.Equal(0.7f, frame.SquashTransform.LocalScale.Y, 1);
        host.Advance(0.4);
        Assert.Equal(1f, frame.SquashTransform.LocalScale.Y, 3);
    }

    [Fact]
    public void TheCursorHidesForEachReasonAndReturnsWhenAllAreGone()
    {
        using var host = TestGame.Start("Linux");
        Assert.True(host.LoadScene(InputShowcaseScene.SceneName));
        host.Pointer.MoveTo(Vector2.Zero);
        host.Step();
        Assert.True(SoftwareCursor.IsSoftwareCursor);
        Assert.True(SoftwareCursor.IsVisible);
        Assert.False(host.World.App.CursorVisible);
        Assert.True(SoftwareCursor.I!.DrawnCursor!.Enabled);
        // Reasons to hide are tracked by name. With two given and one taken back, "other" still
        // holds the cursor hidden, so code that hides the cursor must return the same name it
        // gave.
        SoftwareCursor.DisableCursor("startingNewGame");
        SoftwareCursor.DisableCursor("other");
        SoftwareCursor.ReEnableCursor("startingNewGame");
        // The drawn cursor is compared after a frame has run, whereas IsVisible is also read right
        // after a call further down.
        host.Step();
        Assert.False(SoftwareCursor.IsVisible);
        Assert.False(SoftwareCursor.I.DrawnCursor.Enabled);
        SoftwareCursor.ReEnableCursor("other");
        Assert.True(SoftwareCursor.IsVisible);
        // Without the software cursor the system cursor takes over, so from here on
        // App.CursorVisible is the value that shows whether hiding works.
        SoftwareCursor.SetIsSoftware(false);
        Assert.True(host.World.App.CursorVisible);
        Assert.Throws<ArgumentException>(() => SoftwareCursor.DisableCursor(""));
        // Needs no matching re-enable call: loading a scene lifts this reason, even when it is the
        // same scene again.
        SoftwareCursor.DisableCursorTillNextScene();
        Assert.False(host.World.App.CursorVisible);
        host.LoadScene(InputShowcaseScene.SceneName);
        Assert.True(SoftwareCursor.IsVisible);
    }

    [Theory]
    [InlineData("Linux", ButtonPlatformType.Keyboard)]
    [InlineData("PS4", ButtonPlatformType.PS4)]
    [InlineData("Nintendo", ButtonPlatformType.Switch)]
    [InlineData("XBOX", ButtonPlatformType.XBox_PC_Controller)]
    public void GlyphsFollowTheBuildAndDevices(string platform, ButtonPlatformType expected)
    {
        using var host = TestGame.Start(platform);
        // Registration comes before the first read of ButtonIcons.I, which the next line relies
        // on.
        ButtonIcons.Register(host.World);
        var icons = ButtonIcons.I;
        Assert.Equal(expected, icons.GetProperSet(ButtonPlatformType.Undefined).PlatformType);
        var set = icons.GetProperSet(expected);
        Assert.Same(set.CancelIcon, icons.ButtonIcon(GameButton.CancelAndZoomOut, expected));
        // Several game buttons share one picture: ReduceStress shows the throw icon and FontSizeUp
        // the activate icon.
        Assert.Same(set.ThrowIcon, icons.ButtonIcon(GameButton.ReduceStress, expected));
        Assert.Same(set.ActivateIcon, icons.ButtonIcon(GameButton.FontSizeUp, expected));
        // On a computer the answer for Undefined is not fixed at the start: it goes from the
        // keyboard set to the controller set once a pad has joined.
        if (platform == "Linux")
        {
            _ = PlayersManager.I;
            host.Pads.Connect(0);
            host.Step();
            Assert.Equal(ButtonPlatformType.XBox_PC_Controller, icons.GetProperSet(ButtonPlatformType.Undefined).PlatformType);
        }
    }

    [Fact]
    public void AGlyphInsertWithoutAPictureFailsWithItsMessage()
    {
        using var host = TestGame.Start("Linux");
        ButtonIcons.Register(host.World);
        // The bare object has no Image. Adding the component still succeeds, and the failure comes
        // when an icon is first asked for.
        var insert = host.World.Create("Insert").AddComponent<ButtonIconInsert>();
        var e = Assert.Throws<ArgumentException>(() => insert.UpdateIcon(GameButton.Activate));
        Assert.Equal("No Image component found on this Transform or its children", e.Message);
    }
}
