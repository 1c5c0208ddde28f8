/*
 * Checks which messages the ray caster sends to the objects under the pointer, and in which frame.
 * Tests place recording targets in front of a camera, move a mouse, fingers or focus, step frames,
 * and compare the exact messages of a frame, so an added or reordered message fails them. Mouse
 * and touch differ on purpose in these expectations: a mouse press sends "down" and "stay" in one
 * frame and highlights on hover, while a finger sends "down" alone and never highlights. Other
 * tests cover the ways input is switched off and on again.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class RaycasterTests
{
    /// <summary>
    /// With targets one unit wide, A and B lie three units apart edge to edge, and Nowhere is well
    /// above both.
    /// </summary>
    private static readonly Vector2 A = new(-2f, 0f);
    private static readonly Vector2 B = new(2f, 0f);
    private static readonly Vector2 Nowhere = new(0f, 3f);

    [Fact]
    public void AMousePressWalksThroughDownStayExitEnteredAndUp()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", A);
        // Hovering first puts the highlight start into an earlier frame, so the frame of the press
        // holds just "down" and "stay".
        host.Pointer.MoveTo(A);
        host.Step();
        host.Pointer.Press(A);
        host.Step();
        Assert.Equal(new[] { "down", "stay" }, a.In(host.World.Time.FrameCount));
        host.Step();
        Assert.Equal(new[] { "stay" }, a.In(host.World.Time.FrameCount));
        host.Pointer.MoveTo(Nowhere);
        host.Step();
        // The touch ends before the highlight does. A receiver that reacts to both can count on
        // this order.
        Assert.Equal(new[] { "exit", "hl-end" }, a.In(host.World.Time.FrameCount));
        host.Step();
        Assert.Empty(a.In(host.World.Time.FrameCount));
        host.Pointer.MoveTo(A);
        host.Step();
        // The button was held all along, so coming back gives "entered" and not a second "down"; a
        // receiver can tell a new press from a returning one.
        Assert.Equal(new[] { "entered", "stay", "hl-start" }, a.In(host.World.Time.FrameCount));
        host.Pointer.Release(A);
        host.Step();
        // The frame of the release has no "stay" in it.
        Assert.Equal(new[] { "up" }, a.In(host.World.Time.FrameCount));
        Assert.Equal(A, a.LastPoint);
    }

    [Fact]
    public void ReleasingOverNothingSendsNothingMore()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", A);
        host.Pointer.Press(A);
        host.Step();
        host.Pointer.MoveTo(Nowhere);
        host.Step();
        // Drops the "down" and "exit" messages. The exit already ended the contact, so the release
        // elsewhere must bring no "up".
        a.Clear();
        host.Pointer.Release(Nowhere);
        host.RunFrames(2);
        Assert.Empty(a.Log);
    }

    [Fact]
    public void HoveringHighlightsOneObjectAtATime()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", A);
        var b = PointerScene.Target(host.World, "B", B);
        host.Pointer.MoveTo(A);
        // Three frames of hovering give one message: highlights are sent on a change, not per
        // frame.
        host.RunFrames(3);
        Assert.Equal(new[] { "hl-start" }, a.Log.Select(l => l[(l.IndexOf(':') + 1)..]));
        host.Pointer.MoveTo(B);
        host.Step();
        var f = host.World.Time.FrameCount;
        // The old highlight ends in the same frame as the new one starts, with no frame between
        // them in which neither or both are lit.
        Assert.Equal(new[] { "hl-end" }, a.In(f));
        Assert.Equal(new[] { "hl-start" }, b.In(f));
        Assert.Equal(b.SceneObject, LTC_Raycaster.Current!.Hovered);
    }

    [Fact]
    public void OnlyTheFrontMostColliderIsHit()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var back = PointerScene.Target(host.World, "Back", A, size: 2f);
        var front = PointerScene.Target(host.World, "Front", A);
        // Both colliders cover A, so depth alone decides. The target at z = -1 is nearer to the
        // camera and hides the larger one.
        front.Transform.Position = new Vector3(A, -1f);
        // Click runs the frames it needs by itself, which is why the messages can be compared
        // without a step.
        host.Pointer.Click(A);
        Assert.Equal(new[] { "down", "stay", "up" }, front.Touches());
        Assert.Empty(back.Touches());
    }

    [Fact]
    public void TwoFingersPressTwoButtonsAndLiftingOneReleasesOnlyIt()
    {
        using var host = TestGame.Start("Android");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", A);
        var b = PointerScene.Target(host.World, "B", B);
        host.Touch.DownAt(1, A);
        host.Touch.DownAt(2, B);
        host.Step();
        var f = host.World.Time.FrameCount;
        Assert.Equal(new[] { "down" }, a.In(f));
        Assert.Equal(new[] { "down" }, b.In(f));
        Assert.Equal(2, LTC_Raycaster.Current!.FingerPositions.Count);
        host.Step();
        // The first "stay" of a finger comes one frame after its "down".
        Assert.Equal(new[] { "stay" }, a.In(f + 1));
        host.Touch.UpAt(1, A);
        host.Step();
        // Lifting finger 1 must not disturb finger 2, so in this same frame B still gets its
        // "stay".
        Assert.Equal(new[] { "up" }, a.In(f + 2));
        Assert.Equal(new[] { "stay" }, b.In(f + 2));
        Assert.True(LTC_Raycaster.Current.IsObjectTouched(b.SceneObject));
        Assert.False(LTC_Raycaster.Current.IsObjectTouched(a.SceneObject));
        // No highlight on a touch screen.
        Assert.DoesNotContain(a.Log, l => l.Contains("hl", StringComparison.Ordinal));
    }

    [Fact]
    public void AFingerDraggedFromAToBExitsAAndEntersB()
    {
        using var host = TestGame.Start("Android");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", A);
        var b = PointerScene.Target(host.World, "B", B);
        host.Touch.DownAt(0, A);
        host.Step();
        // The finger jumps from A to B within one step, so A's exit and B's entry fall into the
        // same frame. B gets no "down", because the touch began elsewhere.
        host.Touch.MoveAt(0, B);
        host.Step();
        var f = host.World.Time.FrameCount;
        Assert.Equal(new[] { "exit" }, a.In(f));
        Assert.Equal(new[] { "entered", "stay" }, b.In(f));
        host.RunFrames(2);
        Assert.Equal(new[] { "stay" }, b.In(f + 2));
        Assert.Equal(B.X, LTC_Raycaster.Current!.FingerPositions[0].FingerPosition.X, 3);
    }

    [Fact]
    public void ACancelledTouchExitsItsObject()
    {
        using var host = TestGame.Start("Android");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", A);
        host.Touch.DownAt(0, A);
        host.Step();
        // A cancelled touch ends in "exit" and not "up", so it cannot be taken for a finished tap.
        host.Touch.Cancel(0);
        host.Step();
        Assert.Equal(new[] { "down", "exit" }, a.Touches());
    }

    [Fact]
    public void DisabledPointerInputIgnoresPressesButLetsAReleaseThrough()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", A);
        host.Pointer.Press(A);
        host.Step();
        // Input is switched off while the button is held. The release must still arrive, or the
        // target would stay pressed.
        VirtualPointer.I!.DisableInputFor(1f, useScaledTime: false);
        host.Pointer.Release(A);
        host.Step();
        Assert.Equal(new[] { "down", "stay", "up" }, a.Touches());
        a.Clear();
        host.Pointer.Click(A);
        host.Advance(0.5);
        // The press is ignored; its release is not held back.
        Assert.Equal(new[] { "up" }, a.Touches());
        a.Clear();
        // Together with the 0.5 s above this passes the 1 s block, so the next click gives the
        // full sequence again.
        host.Advance(0.6);
        Assert.False(VirtualPointer.I.IsInputDisabled);
        host.Pointer.Click(A);
        Assert.Equal(new[] { "down", "stay", "up" }, a.Touches());
    }

    [Fact]
    public void ActivateOnTheFocusedElementPressesIt()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", A, focusable: true);
        // The arrow key switches to focus navigation and puts the focus on A, the one focusable
        // object here. The focus also highlights it, just as hovering would.
        host.Keyboard.Press(Key.Left);
        host.RunFrames(4);
        host.Keyboard.Release(Key.Left);
        host.Step();
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
        Assert.Same(a.Focusable(), FocusNavigationManager.I!.CurrentFocus);
        Assert.Contains(a.Log, l => l.EndsWith("hl-start", StringComparison.Ordinal));
        // From here no pointer is involved: the key press and release reach the focused object as
        // the same messages a mouse would send.
        host.Keyboard.Press(Key.Return);
        host.Step();
        Assert.Equal(new[] { "down", "stay" }, a.In(host.World.Time.FrameCount));
        host.Keyboard.Release(Key.Return);
        host.Step();
        Assert.Equal(new[] { "up" }, a.In(host.World.Time.FrameCount));
    }

    [Fact]
    public void StoppedRayCastingSendsNothingUntilStartedAgainAfterItsDelay()
    {
        using var host = TestGame.Start("Linux");
        var caster = PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", A);
        host.Step();
        caster.StopRaycasting();
        host.Pointer.Click(A);
        Assert.Empty(a.Log);
        caster.StartRaycasting(0.5f);
        // 0.3 s is still within the 0.5 s delay, so this click is lost; after the second 0.3 s,
        // 0.6 s in all, the caster works again.
        host.Advance(0.3);
        host.Pointer.Click(A);
        Assert.Empty(a.Touches());
        host.Advance(0.3);
        host.Pointer.Click(A);
        Assert.Equal(new[] { "down", "stay", "up" }, a.Touches());
    }

    [Fact]
    public void SwitchingToTouchModeEndsTheHighlight()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", A);
        host.Pointer.MoveTo(A);
        host.RunFrames(2);
        // The finger lands on B, away from A, so it is the change of mode that ends A's highlight
        // and not a touch on it.
        host.Touch.DownAt(5, B);
        host.Step();
        Assert.Equal(NavigationMode.TouchBased, MenuNavigation.I!.CurrentMode);
        Assert.EndsWith("hl-end", a.Log[^1]);
    }
}
