using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>What a <see cref="FocusPlayer"/> plays with.</summary>
public enum FocusInput
{
    /// <summary>Arrows move the focus, Return presses, Escape zooms out or opens the quit dialog.</summary>
    Keyboard,

    /// <summary>The d-pad moves the focus, south (A) presses, east (B) zooms out, start opens the quit dialog.</summary>
    Pad,
}

/// <summary>
/// Plays a bomb without the pointer: steps the focus, presses what it is on, goes back, and reads the focus
/// and its frame. Get one from <see cref="TestBomb.Keyboard"/> or <see cref="TestBomb.Pad"/>.
/// </summary>
internal sealed class FocusPlayer
{
    private readonly TestBomb _bomb;
    private readonly FocusInput _input;
    private readonly int _pad;

    public FocusPlayer(TestBomb bomb, FocusInput input, int pad = 0, PadStyle style = PadStyle.Xbox)
    {
        _bomb = bomb;
        _input = input;
        _pad = pad;
        if (input == FocusInput.Pad)
        {
            Host.Pads.Connect(pad, style);
            Host.RunFrames(2);
        }
        // The first push of a direction only switches to focus mode.
        Step(Direction.Down);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
    }

    public enum Direction
    {
        Up,
        Down,
        Left,
        Right,
    }

    public HeadlessHost Host => _bomb.Host;

    public FocusPointer Frame => _bomb.FocusFrame;

    public FocusableElement? Focus => FocusNavigationManager.I!.CurrentFocus;

    /// <summary>One push of a direction, and the frames the focus takes to move.</summary>
    public void Step(Direction direction)
    {
        if (_input == FocusInput.Keyboard)
        {
            Host.Keyboard.Tap(direction switch
            {
                Direction.Up => Key.Up,
                Direction.Down => Key.Down,
                Direction.Left => Key.Left,
                _ => Key.Right,
            });
        }
        else
        {
            Host.Pads.Tap(_pad, direction switch
            {
                Direction.Up => PadButton.DpadUp,
                Direction.Down => PadButton.DpadDown,
                Direction.Left => PadButton.DpadLeft,
                _ => PadButton.DpadRight,
            });
        }
        Host.RunFrames(3);
    }

    /// <summary>Presses what the focus is on, held for a few frames as a finger would.</summary>
    public void Press()
    {
        Activate(true);
        Host.RunFrames(4);
        Activate(false);
        Host.RunFrames(3);
    }

    /// <summary>Back: zooms out, or closes the quit dialog (Escape, or the pad's east button).</summary>
    public void Back() => Tap(Key.Escape, PadButton.East);

    /// <summary>Options: opens or closes the quit dialog, or zooms out (Escape, or the pad's start button).</summary>
    public void Options() => Tap(Key.Escape, PadButton.Start);

    /// <summary>The first press shows the whole story, the second presses the OK the focus went to.</summary>
    public void CloseStory()
    {
        var overlay = _bomb.Overlay;
        Host.RunFrames(5);
        Press();
        Assert.True(_bomb.Find<StartingStory>().allElementsShown, "The first press did not show the whole story.");
        var ok = _bomb.Object("OkButton").GetComponent<FocusableElement>()!;
        Host.WaitUntil(() => Focus == ok, "the focus on the story's OK", 2, () => $"The focus is on {Focus?.Name}.");
        Host.Advance(0.6);
        Press();
        Host.WaitUntil(() => overlay.startingStoryClosed, "the story to close", 3);
        // The frame fades in a moment after the bomb is handed over, not with the story.
        Assert.True(Frame.CornersBody.Color.A < 0.1f, "The frame came with the story.");
        Host.WaitUntil(() => Frame.IsShown && Frame.CornersBody.Color.A > 0.9f, "the frame to come with the bomb", 4);
    }

    /// <summary>Steps onto a slot's bay, presses it and waits until the camera is on that slot.</summary>
    public void ZoomOnto(SceneObject slot)
    {
        FocusOnto(slot.Find("NavButton")!.GetComponent<FocusableElement>()!);
        Press();
        Host.WaitUntil(() => _bomb.Navigation.CurrentlyHoveredOver?.Parent == slot && !_bomb.Navigation.InMovement, $"the camera to reach {slot.Name}", 3);
    }

    /// <summary>Steps the focus in the direction that points most nearly at the target, until it is there.</summary>
    public void FocusOnto(FocusableElement target)
    {
        Host.WaitUntil(() => Focus is not null && FocusNavigationManager.I!.ViableFocusTargets.Contains(target),
            $"{target.Name} of {target.SceneObject.Parent?.Name} to become a focus target", 3,
            () => $"Focus {Focus?.Name}, viable {string.Join(",", FocusNavigationManager.I!.ViableFocusTargets.Select(f => f.Name))}, hit {target.World.Physics.OverlapPoint(new Vector2(target.Position.X, target.Position.Y), target.RaycastInputMask)?.SceneObject.Name}.");
        for (var i = 0; i < 12 && Focus != target; i++)
        {
            var d = target.Position - Focus!.Position;
            Step(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Direction.Right : Direction.Left) : (d.Y > 0 ? Direction.Up : Direction.Down));
            // A push sooner than the repeat interval after the last one is not a new step.
            Host.Advance(FocusNavigationManager.MenuRepeatInterval + 0.05);
        }
        Assert.Same(target, Focus);
    }

    /// <summary>Once it has glided there, the frame is shown on the focused element at that element's size.</summary>
    public void AssertFrameOnFocus()
    {
        var focus = Assert.IsType<FocusableBombElement>(Focus);
        Host.Advance(0.9);
        Assert.True(Frame.IsShown, $"frame hidden on {focus.Name}");
        Assert.True(Frame.CornersBody.Color.A > 0.9f, $"frame faded on {focus.Name}");
        var at = Frame.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(focus.Position.X, focus.Position.Y)) < 0.02f,
            $"frame at {at}, {focus.Name} at {focus.Position}, pointer {VirtualPointer.I!.WorldPosition}, hovered {string.Join(",", Host.World.Scenes.FindObjectsOfType<LTC_Raycaster>().Select(r => r.Hovered?.Name + r.IsRaycasting))}");
        Assert.Equal(focus.FocusPointerXScale, Frame.FrameSize.X, 2);
        Assert.Equal(focus.FocusPointerYScale, Frame.FrameSize.Y, 2);
    }

    /// <summary>After the end of the game neither the mouse nor the focus brings the frame or the cursor back.</summary>
    public void AssertFrameAndCursorLocked()
    {
        Assert.False(Frame.IsAvailable);
        Assert.False(Frame.IsShown);
        Assert.False(Host.World.App.CursorVisible);
        Assert.False(SoftwareCursor.IsVisible);
        // The mouse takes over, then the focus input again: neither may bring anything back.
        Host.Mouse.MoveTo(new Vector2(100, 100));
        Host.RunFrames(3);
        Assert.Equal(NavigationMode.CursorBased, MenuNavigation.I!.CurrentMode);
        Assert.False(Host.World.App.CursorVisible);
        Assert.False(SoftwareCursor.IsVisible);
        Step(Direction.Left);
        Host.Advance(1.0);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
        Assert.False(Frame.IsShown);
        Assert.True(Frame.CornersBody.Color.A < 0.1f);
    }

    private void Tap(Key key, PadButton button)
    {
        if (_input == FocusInput.Keyboard)
        {
            Host.Keyboard.Tap(key);
        }
        else
        {
            Host.Pads.Tap(_pad, button);
        }
        Host.RunFrames(3);
    }

    private void Activate(bool down)
    {
        if (_input == FocusInput.Keyboard)
        {
            (down ? (Action<Key>)Host.Keyboard.Press : Host.Keyboard.Release)(Key.Return);
        }
        else
        {
            (down ? (Action<int, PadButton>)Host.Pads.Press : Host.Pads.Release)(_pad, PadButton.South);
        }
    }
}
