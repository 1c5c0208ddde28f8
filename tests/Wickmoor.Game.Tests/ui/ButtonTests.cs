/*
 * Drives interface buttons inside a headless game and checks when a touch turns into an action and
 * which look goes with it. A typical test starts a host, builds a canvas and a button, hooks a
 * counter to E_ActionTriggered and steps the host before it touches anything. Touches go straight
 * to the button's handlers, except in one test where a simulated mouse has to find the button
 * through a ray caster. State read right after a touch shows what the handler does at once; state
 * read after host.Advance shows what the action delay brings.
 */
using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.ui;

public class ButtonTests
{
    [Fact]
    public void APressActsOnReleaseAfterTheDelayAndASecondReleaseIsIgnored()
    {
        using var host = TestGame.Start();
        var button = UiKit.Button(UiKit.Canvas(host.World).SceneObject);
        var actions = 0;
        button.E_ActionTriggered += _ => actions++;
        host.Step();
        button.OnTouchDown(Vector2.Zero);
        Assert.Equal(LTC_ButtonVisualState.Pressed, button.CurrentState);
        // The release puts the state back to Normal in the same call, while the action itself is
        // still waiting for its delay.
        button.OnTouchUp(Vector2.Zero);
        Assert.Equal(LTC_ButtonVisualState.Normal, button.CurrentState);
        // The collider goes off with the release and is on again once the action has been raised,
        // so it marks the waiting time.
        Assert.False(button.Collider!.Enabled);
        host.Advance(0.1);
        // This second release falls 0.1 s into the delay. It must neither act at once nor queue
        // another action, so the count is 0 here and exactly 1 at 0.25 s, which also places the
        // delay between those two times.
        button.OnTouchUp(Vector2.Zero);
        Assert.Equal(0, actions);
        host.Advance(0.15);
        Assert.Equal(1, actions);
        Assert.True(button.Collider.Enabled);
    }

    [Fact]
    public void ADisabledButtonHighlightsButNeverPressesOrActs()
    {
        using var host = TestGame.Start();
        var button = UiKit.Button(UiKit.Canvas(host.World).SceneObject);
        var actions = 0;
        button.E_ActionTriggered += _ => actions++;
        host.Step();
        // The reason given here is not taken back in this test, so the button stays disabled to
        // the end and each later look has to give way to Disabled.
        button.Disable("test");
        Assert.Equal(LTC_ButtonVisualState.Disabled, button.CurrentState);
        button.OnHighlightStart();
        Assert.Equal(LTC_ButtonVisualState.Highlighted, button.CurrentState);
        // A disabled button refuses the press, so the look stays Highlighted instead of going to
        // Pressed.
        button.OnTouchDown(Vector2.Zero);
        Assert.Equal(LTC_ButtonVisualState.Highlighted, button.CurrentState);
        button.OnTouchUp(Vector2.Zero);
        // Half a second is well past the action delay, so an action wrongly started by the release
        // would have been counted by now.
        host.Advance(0.5);
        Assert.Equal(0, actions);
        Assert.Equal(LTC_ButtonVisualState.Disabled, button.CurrentState);
    }

    [Fact]
    public void TheColourSwapFollowsTheStatesAndHoldsThePressedLookDuringTheAction()
    {
        using var host = TestGame.Start();
        var button = UiKit.Button(UiKit.Canvas(host.World).SceneObject);
        // Both lookups rely on UiKit.Button having put the colour swap and the image on the
        // button's own object.
        var swap = button.GetComponent<LTC_BVB_ColorSwap_Image>()!;
        var image = button.GetComponent<Image>()!;
        host.Step();
        Assert.Equal(swap._normalColor, image.Color);
        button.OnHighlightStart();
        Assert.Equal(swap._highlightedColor, image.Color);
        button.OnTouchDown(Vector2.Zero);
        button.OnTouchUp(Vector2.Zero);
        Assert.True(swap.ActionTriggeredAnimationInAction);
        // While the action animation runs, a new highlight must not reach the image: it keeps the
        // pressed colour until the delay is over.
        button.OnHighlightStart();
        Assert.Equal(swap._pressedDownColor, image.Color);
        host.Advance(0.3);
        // The action delay ends with the button reset to rest, and that is the look applied.
        Assert.False(swap.ActionTriggeredAnimationInAction);
        Assert.Equal(LTC_ButtonVisualState.Normal, button.CurrentState);
        Assert.Equal(swap._normalColor, image.Color);
        // Highlighting again proves that the hold was lifted and that the swap follows the states
        // as before.
        button.OnHighlightStart();
        Assert.Equal(swap._highlightedColor, image.Color);
    }

    [Fact]
    public void AScaleLookLeavesAMoveOfTheSameObjectAlone()
    {
        using var host = TestGame.Start();
        var obj = host.World.Create("zoom button");
        // The look is used without a button, which is why ApplyCurrentState gets null as its first
        // argument below.
        var look = obj.AddComponent<LTC_BVB_ScaleChange_Tween>();
        host.Step();
        obj.Transform.TweenLocalPosition(new Vector3(3, 1, 0), 0.5f);
        host.Advance(0.1);
        // Both scale changes begin while the 0.5 s move is still running, at 0.1 s and 0.3 s. If
        // starting a scale tween stopped the object's other tweens, the position would never reach
        // (3, 1, 0).
        look.ApplyCurrentState(null, LTC_ButtonVisualState.Highlighted);
        host.Advance(0.2);
        look.ApplyCurrentState(null, LTC_ButtonVisualState.Disabled);
        host.Advance(0.5);
        Assert.Equal(new Vector3(3, 1, 0), obj.Transform.LocalPosition);
        Assert.Equal(new Vector2(look._disabledScale), obj.Transform.LocalScale);
    }

    [Fact]
    public void AToggleCyclesWithoutRaisingTheAction()
    {
        using var host = TestGame.Start();
        var canvas = UiKit.Canvas(host.World);
        var rt = InterfaceBuilder.Node("toggle", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80));
        rt.SceneObject.AddComponent<BoxCollider2D>();
        var toggle = rt.SceneObject.AddComponent<LTC_Toggle_Simple>();
        var changes = 0;
        var actions = 0;
        toggle.E_ToggleStateChanged += () => changes++;
        toggle.E_ActionTriggered += _ => actions++;
        host.Step();
        var seen = new List<ToggleState>();
        for (var i = 0; i < 3; i++)
        {
            // A release alone switches the toggle, with no touch down before it. Three releases
            // give Enabled, Disabled, Enabled, each raising E_ToggleStateChanged once and
            // E_ActionTriggered not at all.
            toggle.OnTouchUp(Vector2.Zero);
            host.Advance(0.3);
            seen.Add(toggle.CurrentToggleState);
        }
        Assert.Equal(new[] { ToggleState.Enabled, ToggleState.Disabled, ToggleState.Enabled }, seen);
        Assert.Equal(3, changes);
        Assert.Equal(0, actions);
    }

    [Fact]
    public void HiddenButtonsDoNotActUntilShown()
    {
        using var host = TestGame.Start();
        var button = UiKit.Button(UiKit.Canvas(host.World).SceneObject);
        var actions = 0;
        button.E_ActionTriggered += _ => actions++;
        host.Step();
        // Hiding works through the disabled reasons: Hide adds HiddenReason, which blocks the
        // release below, and after Show the same release acts.
        button.Hide(0, true);
        Assert.Contains(LTC_Button.HiddenReason, button.DisabledReasons);
        button.OnTouchUp(Vector2.Zero);
        host.Advance(0.3);
        Assert.Equal(0, actions);
        button.Show(0);
        button.OnTouchUp(Vector2.Zero);
        host.Advance(0.3);
        Assert.Equal(1, actions);
    }

    [Fact]
    public void AClickThroughTheRayCasterReachesAnInterfaceButton()
    {
        using var host = TestGame.Start();
        var camera = host.World.Create("Main Camera");
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        // The mouse reaches the button only by way of this component, as the test calls no touch
        // handler itself.
        camera.AddComponent<global::Lattice.GameInput.LTC_Raycaster>();
        var canvas = UiKit.Canvas(host.World);
        // The offset is from the canvas centre at (960, 540), with y pointing up, while mouse y
        // grows downwards: 960 + 400 = 1360 and 540 + 200 = 740.
        var button = UiKit.Button(canvas.SceneObject, at: new Vector2(400, -200));
        var actions = 0;
        button.E_ActionTriggered += _ => actions++;
        host.RunFrames(3);
        // The button's centre is at reference (1360, 740).
        host.Mouse.MoveTo(new Vector2(1360, 740));
        host.RunFrames(2);
        Assert.Equal(LTC_ButtonVisualState.Highlighted, button.CurrentState);
        host.Mouse.Press();
        host.RunFrames(2);
        Assert.Equal(LTC_ButtonVisualState.Pressed, button.CurrentState);
        host.Mouse.Release();
        host.Advance(0.4);
        Assert.Equal(1, actions);
    }

    [Fact]
    public void AStandardButtonIsOutOfReachDuringItsActionStep()
    {
        using var host = TestGame.Start();
        var canvas = UiKit.Canvas(host.World);
        var rt = InterfaceBuilder.Node("std", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 60));
        rt.SceneObject.Layer = StandardButton.InteractiveLayer;
        var button = rt.SceneObject.AddComponent<StandardButton>();
        var heard = rt.SceneObject.AddComponent<ActionRecorder>();
        host.Step();
        // The click moves the object to OutOfReachLayer at once. The action follows between 0.1
        // and 0.25 s later, and by then the object is back on InteractiveLayer.
        button.RemoteClick();
        Assert.Equal(StandardButton.OutOfReachLayer, rt.SceneObject.Layer);
        host.Advance(0.1);
        Assert.Equal(0, heard.Count);
        host.Advance(0.15);
        Assert.Equal(1, heard.Count);
        Assert.Equal(StandardButton.InteractiveLayer, rt.SceneObject.Layer);
    }

    /// <summary>
    /// Counts the calls a button makes to IActionTriggered. It sits on the button's own object and
    /// needs no subscription.
    /// </summary>
    private sealed class ActionRecorder : Component, IActionTriggered
    {
        public int Count { get; private set; }

        public void ActionTriggered() => Count++;
    }
}
