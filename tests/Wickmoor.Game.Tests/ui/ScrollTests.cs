/*
 * Checks a scrolling page: its range, the mouse wheel, dragging past the end and the inertia after
 * a flick. Page builds a viewport with a content row, puts the scroll component on the viewport
 * and lays a touch surface over it that feeds the scroll. Positions are anchored offsets, from 0
 * at the top to MaxY at the bottom. Some tests use the simulated mouse, while the inertia tests
 * fill the touch component's private list of recent steps by reflection, so they depend on its
 * field names.
 */
using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.ui;

public class ScrollTests
{
    /// <summary>
    /// Builds an 800 by 600 viewport in the middle of the canvas. The scroller is assigned in the
    /// callback of AddComponent, and the four frames give the scroll time to measure the content
    /// before a test reads MaxY.
    /// </summary>
    private static (LTC_ContentScroll scroll, RectTransform content, LTC_TouchScroll touch) Page(HeadlessHost host, float contentHeight)
    {
        var canvas = UiKit.Canvas(host.World);
        var viewport = InterfaceBuilder.Node("viewport", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 600));
        var content = InterfaceBuilder.Row("content", viewport.SceneObject, contentHeight);
        var scroll = viewport.SceneObject.AddComponent<LTC_ContentScroll>();
        var touch = InterfaceBuilder.Stretched("touch", viewport.SceneObject).SceneObject.AddComponent<LTC_TouchScroll>(t => t._mainScroller = scroll);
        host.RunFrames(4);
        return (scroll, content, touch);
    }

    /// <summary>
    /// The range is the content height less the 600 of the viewport plus 180 of offsets: 1000 - 600
    /// + 180 = 580. For 400 that would be -20, so MaxY becomes 1 and no scrolling is needed.
    /// </summary>
    [Theory]
    [InlineData(1000f, 580f, true)]
    [InlineData(400f, 1f, false)]
    public void MaxYComesFromTheContentTheViewportAndTheOffsets(float height, float maxY, bool needed)
    {
        using var host = TestGame.Start();
        var (scroll, _, _) = Page(host, height);
        Assert.Equal(maxY, scroll.MaxY);
        Assert.Equal(needed, scroll.ContentNeedsScrolling);
    }

    [Fact]
    public void TwoWheelNotchesWithinTheSamplingIntervalMoveOneStep()
    {
        using var host = TestGame.Start();
        var (scroll, _, _) = Page(host, 3000);
        // The viewport covers x 560 to 1360 and y 240 to 840, so this point lies inside it; the
        // wheel counts only there.
        host.Mouse.MoveTo(new Vector2(640, 360));
        host.Step();
        host.Mouse.Wheel(-1);
        host.Step();
        host.Mouse.Wheel(-1);
        host.Step();
        // Two notches in neighbouring frames count as one step of 600. After half a second the
        // next notch is a new step, and 1200 is still well below the MaxY of 2580.
        Assert.Equal(600f, scroll.TargetAnchoredPosition);
        host.Advance(0.5);
        Assert.Equal(600f, scroll.CurrentAnchorPosition);
        host.Mouse.Wheel(-1);
        host.Step();
        Assert.Equal(1200f, scroll.TargetAnchoredPosition);
    }

    [Fact]
    public void TheWheelIsIgnoredWhenTheMouseIsOutsideTheViewport()
    {
        using var host = TestGame.Start();
        var (scroll, _, _) = Page(host, 3000);
        host.Mouse.MoveTo(new Vector2(5, 5));
        host.Step();
        host.Mouse.Wheel(-1);
        host.Advance(0.5);
        Assert.Equal(0f, scroll.CurrentAnchorPosition);
    }

    [Fact]
    public void ChangingTheContentHeightGoesBackToTheTop()
    {
        using var host = TestGame.Start();
        var (scroll, content, _) = Page(host, 3000);
        // Scrolling to the middle first makes the jump back to 0 visible.
        scroll.SetCurrentScrollValue(0.5f);
        Assert.True(scroll.CurrentAnchorPosition > 0);
        // The scroll has to notice the new height by itself within four frames, and then its range
        // is 3500 - 600 + 180 = 3080.
        content.SizeDelta = content.SizeDelta with { Y = 3500 };
        host.RunFrames(4);
        Assert.Equal(0f, scroll.CurrentAnchorPosition);
        Assert.Equal(3080f, scroll.MaxY);
    }

    [Fact]
    public void RecentStepsWeighMoreAndStaleOnesGiveNoInertia()
    {
        using var host = TestGame.Start();
        var (_, _, touch) = Page(host, 3000);
        // The field is found by name, so renaming it breaks this test at run time and not at
        // compile time.
        var deltas = (List<ScrollDelta>)typeof(LTC_TouchScroll).GetField("_scrollDeltas", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(touch)!;
        var now = host.World.Time.UnscaledTime;
        // Later entries weigh more: 10 * 0 + 20 * 1/3 + 40 * 2/3 = 33.333, where a plain average
        // would give 23.333.
        deltas.AddRange(new[] { new ScrollDelta(10, now), new ScrollDelta(20, now), new ScrollDelta(40, now) });
        // Weights 0, 1/3, 2/3.
        Assert.Equal((20f / 3 + 80f / 3) / 1f, touch.AverageDragSpeed(), 3);
        deltas.Clear();
        // Steps that are a second old no longer count, so a finger that rests before it lifts
        // gives no inertia.
        deltas.AddRange(new[] { new ScrollDelta(10, now - 1), new ScrollDelta(20, now - 1) });
        Assert.Equal(0f, touch.AverageDragSpeed());
    }

    [Fact]
    public void ADragPullsBeyondTheEndWithResistanceAndSpringsBack()
    {
        using var host = TestGame.Start();
        var camera = host.World.Create("Main Camera");
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        camera.AddComponent<global::Lattice.GameInput.LTC_Raycaster>();
        var (scroll, _, touch) = Page(host, 1000);
        host.RunFrames(10);
        Assert.Equal(580f, scroll.MaxY);
        // The drag starts exactly at the bottom end, so any further movement is overpull.
        scroll.SetCurrentAnchoredPosition(580, true, false);
        host.Mouse.MoveTo(new Vector2(960, 700));
        host.Step();
        host.Mouse.Press();
        host.Step();
        Assert.True(touch.IsTouched);
        // Upward drags of 50 reference pixels per frame pull the content past its bottom end.
        var pulls = new List<float>();
        for (var y = 650; y >= 300; y -= 50)
        {
            var before = scroll.CurrentAnchorPosition;
            host.Mouse.MoveTo(new Vector2(960, y));
            host.Step();
            pulls.Add(scroll.CurrentAnchorPosition - before);
        }
        Assert.True(scroll.CurrentAnchorPosition > 580f);
        // The mouse travels from 700 to 300, which is 400 in all. Resistance means that the
        // content follows by less than that.
        Assert.True(scroll.CurrentAnchorPosition < 580f + 400f);
        // Each pull may be no larger than the one before, within 0.01. The comparison begins with
        // the third pull against the second.
        for (var i = 2; i < pulls.Count; i++)
        {
            Assert.True(pulls[i] < pulls[i - 1] + 0.01f, $"pull {i}: {pulls[i]} after {pulls[i - 1]}");
        }
        host.Mouse.Release();
        host.Advance(6);
        Assert.InRange(scroll.CurrentAnchorPosition, 579f, 581f);
    }

    [Fact]
    public void AFlickKeepsMovingAndSlowsDown()
    {
        using var host = TestGame.Start();
        // The content is so high that the flick does not run into the bottom end at 19580.
        var (scroll, _, touch) = Page(host, 20000);
        var deltas = (List<ScrollDelta>)typeof(LTC_TouchScroll).GetField("_scrollDeltas", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(touch)!;
        // Stands in for a touch down, so that OnTouchUp is handled as the end of a drag.
        typeof(LTC_TouchScroll).GetField("_isTouched", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(touch, true);
        var now = host.World.Time.UnscaledTime;
        // The steps carry the current time and no frame passes before the release, so none is
        // stale; with equal steps the weighted speed is 30.
        deltas.AddRange(new[] { new ScrollDelta(30, now), new ScrollDelta(30, now), new ScrollDelta(30, now) });
        scroll.SetCurrentAnchoredPosition(1000, true, false);
        touch.OnTouchUp(Vector2.Zero);
        Assert.Equal(30f, touch.ReleaseSpeed, 3);
        var positions = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            host.Step();
            positions.Add(scroll.CurrentAnchorPosition);
        }
        // Compares the distance covered in one frame early and late in the run. The late one may
        // be 0 but not negative, as the content must not turn back.
        var early = positions[10] - positions[9];
        var late = positions[100] - positions[99];
        Assert.True(early > late && late >= 0, $"early {early} late {late}");
        Assert.False(touch.IsUnderInertia);
        Assert.True(positions[^1] > 1000);
    }
}
