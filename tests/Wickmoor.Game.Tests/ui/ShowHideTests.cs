/*
 * Checks the components that show, hide and fade interface objects, and a popup built from several
 * of them. A test usually builds a node on a canvas, steps the host so that the component can
 * start, calls Show, Hide or a fade and then advances time. Hiding with an animation or a delay
 * switches the object off only at its end, so several tests interrupt one change with another and
 * wait past the point where the first would have ended. Final alpha and scale values are compared
 * exactly, not within a tolerance.
 */
using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.ui;

public class ShowHideTests
{
    [Fact]
    public void ASimpleHideWithADelaySwitchesOffLaterAndAShowCancelsIt()
    {
        using var host = TestGame.Start();
        var node = InterfaceBuilder.Node("panel", UiKit.Canvas(host.World).SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var shb = node.SceneObject.AddComponent<LTC_SHB_Simple>();
        host.Step();
        shb.Hide(false, 0.5f);
        host.Advance(0.6);
        Assert.False(node.SceneObject.ActiveSelf);
        shb.Show(0);
        // This hide would take effect at 0.5 s. The show comes at 0.2 s and the check at 0.8 s, so
        // a hide that had not been cancelled would have switched the panel off by then.
        shb.Hide(false, 0.5f);
        host.Advance(0.2);
        shb.Show(0);
        host.Advance(0.6);
        Assert.True(node.SceneObject.ActiveSelf);
        Assert.True(shb.IsVisible);
    }

    [Fact]
    public void AFadeOutEndsAtExactlyZeroAfterAboutItsDuration()
    {
        using var host = TestGame.Start();
        var node = InterfaceBuilder.Node("panel", UiKit.Canvas(host.World).SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var fade = node.SceneObject.AddComponent<LTC_SHB_FadeInOut>();
        host.Step();
        var group = node.SceneObject.GetComponent<CanvasGroup>()!;
        fade.Hide(true, 0f);
        // IsVisible turns false as soon as the hide begins, while the object stays active until
        // the fade has ended.
        Assert.False(fade.IsVisible);
        var frames = 0;
        // The limit of 100 ends the loop if the object is never switched off; the range check
        // below then fails.
        while (node.SceneObject.ActiveSelf && frames < 100)
        {
            host.Step();
            frames++;
        }
        // At 60 frames a second this is about 0.27 to 0.33 s.
        Assert.InRange(frames, 16, 20);
        Assert.Equal(0f, group.Alpha);
        fade.Show(0f);
        host.Advance(0.6);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void AFadeShowUnderAnInactiveParentSetsFullAlphaAndStaysHidden()
    {
        using var host = TestGame.Start();
        var parent = InterfaceBuilder.Node("parent", UiKit.Canvas(host.World).SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var node = InterfaceBuilder.Node("panel", parent.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var fade = node.SceneObject.AddComponent<LTC_SHB_FadeInOut>(f => f._visibleOnStart = false);
        host.Step();
        Assert.Equal(0f, node.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        parent.SceneObject.SetActive(false);
        // A fade cannot play under an inactive parent, so Show sets the final alpha at once.
        // IsVisible stays false because the parent still hides the panel.
        fade.Show(0f);
        Assert.Equal(1f, node.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(fade.IsVisible);
    }

    [Fact]
    public void ShowingAVisibleScalePunchTwiceDoesNothing()
    {
        using var host = TestGame.Start();
        var node = InterfaceBuilder.Node("panel", UiKit.Canvas(host.World).SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var punch = node.SceneObject.AddComponent<LTC_SHB_ScalePunchTween>(p => p._visibleOnStart = false);
        host.Step();
        Assert.False(node.SceneObject.ActiveSelf);
        punch.Show(0f);
        host.Advance(0.6);
        Assert.Equal(Vector2.One, node.Transform.LocalScale);
        // The odd scale is a marker: if the second Show played the punch again, it would end at a
        // scale of one and wipe it out.
        node.Transform.LocalScale = new Vector2(0.5f);
        punch.Show(0f);
        host.Advance(0.6);
        Assert.Equal(new Vector2(0.5f), node.Transform.LocalScale);
        punch.Hide(true, 0f);
        host.Advance(0.5);
        Assert.False(node.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The frame counts are the fade times at 60 frames a second: 0.3 * 60 = 18 and 1 * 60 = 60.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 18)]
    [InlineData(1f, 60)]
    public void AnImageFaderFadesOutOverItsTimeToTheExactTarget(float time, int frames)
    {
        using var host = TestGame.Start();
        var node = InterfaceBuilder.Node("img", UiKit.Canvas(host.World).SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var image = node.SceneObject.AddComponent<Image>(i => i.Color = new Color(0.2f, 0.4f, 0.6f, 1f));
        var fader = node.SceneObject.AddComponent<FaderUIImage>();
        host.Step();
        fader.FadeOut(time, 0f);
        // Two frames before the end the image must still be visible. Three frames later, one past
        // the nominal end, alpha is exactly 0 and the other channels are unchanged.
        host.RunFrames(frames - 2);
        Assert.True(image.Color.A > 0f);
        host.RunFrames(3);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color);
    }

    [Fact]
    public void AScalePunchShownWhileItsHideRunsStaysShown()
    {
        using var host = TestGame.Start();
        var node = InterfaceBuilder.Node("panel", UiKit.Canvas(host.World).SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var punch = node.SceneObject.AddComponent<LTC_SHB_ScalePunchTween>();
        host.Step();
        punch.Hide(true, 0f);
        // The hide is under way but not finished, so the panel is still active when the show comes
        // in.
        host.Advance(0.1);
        // The show takes the scale over from the hide, so the hide's end no longer switches the panel off.
        punch.Show(0f);
        host.Advance(0.6);
        Assert.True(node.SceneObject.ActiveSelf);
        Assert.True(punch.IsVisible);
        Assert.Equal(Vector2.One, node.Transform.LocalScale);
    }

    [Fact]
    public void AFaderMovesOneAlphaPerFadeTimeAndANewFadeTakesOverWhereTheLastOneIs()
    {
        using var host = TestGame.Start();
        var node = InterfaceBuilder.Node("img", UiKit.Canvas(host.World).SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var image = node.SceneObject.AddComponent<Image>(i => i.Color = new Color(0.2f, 0.4f, 0.6f, 1f));
        var fader = node.SceneObject.AddComponent<FaderUIImage>();
        host.Step();
        fader.FadeOut(1f, 0f);
        host.Advance(0.25);
        // One alpha per second for 0.25 s leaves 0.75.
        Assert.InRange(image.Color.A, 0.74f, 0.76f);

        // A quarter of an alpha to go at two seconds per alpha: half a second, and the fade out is over.
        fader.FadeIn(2f, 1f);
        // The fade in starts from 0.75 and gains half an alpha per second: 0.75 + 0.4 * 0.5 =
        // 0.95. The next 0.15 s takes it past the half second it needs, and it stops at exactly 1.
        host.Advance(0.4);
        Assert.InRange(image.Color.A, 0.9f, 0.99f);
        host.Advance(0.15);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.Color);
        // This goes beyond the second that the first fade out would have taken, so a fade out
        // still running would show in the alpha.
        host.Advance(0.5);
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void AFaderWithoutAStartCapturesItsTargetOnTheFirstFade()
    {
        using var host = TestGame.Start();
        var node = InterfaceBuilder.Node("text", UiKit.Canvas(host.World).SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        node.SceneObject.AddComponent<TextLabel>(t => t.Color = new Color(1, 1, 1, 0.8f));
        var fader = node.SceneObject.AddComponent<FaderUIText>();
        // The host has not been stepped, so the fader has not started and still holds NoTarget.
        // The first fade must then take the label's colour, with its alpha of 0.8, before it
        // changes anything.
        Assert.Equal(UIFader.NoTarget, fader.targetColor);
        fader.FadeOut(0.2f, 0.1f);
        Assert.Equal(new Color(1, 1, 1, 0.8f), fader.targetColor);
    }

    [Fact]
    public void APopupOpensAndItsPanelClosesIt()
    {
        using var host = TestGame.Start();
        var canvas = UiKit.Canvas(host.World);
        var popupObj = InterfaceBuilder.Node("popup", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 400)).SceneObject;
        var panel = InterfaceBuilder.Stretched("panel", popupObj);
        var body = InterfaceBuilder.Node("body", popupObj, new Vector2(0.5f), Vector2.Zero, new Vector2(500, 300));
        var closeBtn = InterfaceBuilder.Node("close", body.SceneObject, new Vector2(1, 1), Vector2.Zero, new Vector2(60, 60)).SceneObject.AddComponent<StandardButton>();
        // The parts are handed over in the callback of AddComponent, so the popup knows its body,
        // panel and closing button before DisablePopup is called on it.
        var popup = popupObj.AddComponent<StandardPopup>(p =>
        {
            p.myBody = body.SceneObject;
            p.myClosingPanel = panel.SceneObject;
            p.myClosingButton = closeBtn;
        });
        var pp = panel.SceneObject.AddComponent<PopupPanel>(p => p.controlledPopup = popupObj);
        var openObj = InterfaceBuilder.Node("open", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60)).SceneObject;
        openObj.AddComponent<StandardButton>();
        openObj.AddComponent<OpenPopupButton>(o => o.controlledPopup = popupObj);
        // Closes the popup before the first step, so the test starts from a shut popup with an
        // inactive body.
        popup.DisablePopup();
        host.Step();
        Assert.False(body.SceneObject.ActiveSelf);

        openObj.GetComponent<StandardButton>()!.RemoteClick();
        // The open button acts only after its delay, and OpenPopupButton on the same object then
        // opens the popup.
        host.Advance(0.3);
        Assert.True(popup.IsOpen);
        Assert.True(body.SceneObject.ActiveSelf && panel.SceneObject.ActiveSelf);
        Assert.Equal(StandardButton.InteractiveLayer, closeBtn.SceneObject.Layer);
        // The panel is stretched over the popup, so its collider takes the full 600 by 400.
        Assert.Equal(new Vector2(600, 400), pp.SceneObject.GetComponent<BoxCollider2D>()!.Size);

        // A release on the panel closes the popup in the same call: no time is advanced before the
        // checks. The closing button also leaves the interactive layer, so its layer follows
        // whether the popup is open.
        pp.OnTouchUp(Vector2.Zero);
        Assert.False(popup.IsOpen);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(StandardButton.OutOfReachLayer, closeBtn.SceneObject.Layer);
    }
}
