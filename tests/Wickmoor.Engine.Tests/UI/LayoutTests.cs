/*
 * Checks interface layout and drawing: anchors and offsets, canvas scaling, hit testing, vertical
 * groups, masks, group alpha and draw order. Each test builds a small tree under a canvas with
 * InterfaceBuilder. Some read the resulting rectangles at once; the others step the host first and
 * then look at sizes, collider hits or the recorded draw commands. Expected numbers come from a
 * 1920 x 1080 reference screen. Layout offsets count upwards from the bottom, while screen
 * commands and window points count downwards from the top.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class LayoutTests
{
    [Fact]
    public void AnchorsAndOffsetsGiveTheRectangle()
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var panel = InterfaceBuilder.Stretched("panel", canvas.SceneObject, left: 100, bottom: 50, right: 300, top: 30);
        // What the margins leave of the reference canvas: 1920 - 100 - 300 = 1520 by 1080 - 50 -
        // 30 = 1000.
        Assert.Equal(new Vector2(1520, 1000), panel.Size);
        Assert.Equal(new Vector2(100, 50), panel.OffsetMin);
        // OffsetMax is measured from the top-right anchor, so margins that shrink the element come
        // out negative.
        Assert.Equal(new Vector2(-300, -30), panel.OffsetMax);

        var corner = InterfaceBuilder.Node("corner", panel.SceneObject, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(80, 40), new Vector2(1, 1));
        // Rect is relative to the pivot. With the pivot at the top-right corner, the whole element
        // lies at negative coordinates.
        Assert.Equal(new Rect(-80, -40, 80, 40), corner.Rect);
        // The panel's centre is 100 px left of the canvas centre; its top-right corner at (660, 510).
        Assert.Equal(new Vector3(650, 500, 0), corner.Transform.LocalPosition + panel.Transform.LocalPosition);
    }

    [Fact]
    public void OffsetSettersKeepTheOtherCorner()
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var r = InterfaceBuilder.Node("r", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        // The corners start at (-100, -50) and (100, 50). Moving the lower one 50 to the left must
        // widen the element to 250 and leave the upper one in place.
        r.OffsetMin = new Vector2(-150, -50);
        Assert.Equal(new Vector2(250, 100), r.Size);
        Assert.Equal(new Vector2(100, 50), r.OffsetMax);
    }

    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, so the whole reference area
    /// stays visible. For 2436 x 1125 that is 1125 / 1080 = 1.0417, and the canvas becomes 2436 /
    /// 1.0417 = 2338.56 wide. For 1024 x 768 the width decides, and the height grows to 1440.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(2436, 1125, 2338.56f, 1080)]
    [InlineData(1024, 768, 1920, 1440)]
    public void TheCanvasFitsTheReferenceAndGrowsAlongTheLongerSide(int w, int h, float cw, float ch)
    {
        using var host = new HeadlessHost(width: w, height: h);
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        host.Step();
        Assert.Equal(cw, canvas.Size.X, 1);
        Assert.Equal(ch, canvas.Size.Y, 1);
    }

    [Fact]
    public void CornersOfAnElementAreWhereTheCameraShowsThem()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        InterfaceTestKit.Camera(host.World, 5f);
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        host.Step();
        // Top-left quarter of the reference screen: world x -8.89..0, y 0..5 for a camera 5 units tall.
        var r = InterfaceBuilder.Node("r", canvas.SceneObject, new Vector2(0, 1), Vector2.Zero, new Vector2(960, 540), new Vector2(0, 1));
        Span<Vector3> c = stackalloc Vector3[4];
        r.GetWorldCorners(c);
        // Corner 0 is the bottom left, corner 1 lies on the top edge and corner 2 on the right
        // edge. The left edge is half the view's width: 5 * 16 / 9 = 80 / 9.
        Assert.Equal(-80f / 9f, c[0].X, 3);
        Assert.Equal(0f, c[0].Y, 3);
        Assert.Equal(5f, c[1].Y, 3);
        Assert.Equal(0f, c[2].X, 3);
        // Window points count from the top left. At 1280 x 720 a reference pixel is 2/3 of a
        // window pixel, so the element covers 640 x 360 there; x = 700 is past its right edge.
        Assert.True(r.ContainsScreenPoint(new Vector2(10, 10)));
        Assert.False(r.ContainsScreenPoint(new Vector2(700, 10)));
    }

    [Fact]
    public void AColliderOnAnElementIsHitWhereItIsDrawn()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        InterfaceTestKit.Camera(host.World, 5f);
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var button = InterfaceBuilder.Node("button", canvas.SceneObject, new Vector2(1, 0), new Vector2(-200, 100), new Vector2(200, 80));
        button.SceneObject.AddComponent<Image>();
        var box = button.SceneObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(200, 80));
        host.Step();
        // The button's centre is at reference (1720, 980), window (1146.7, 653.3).
        var hit = Physics2D.OverlapPoint(canvas.ScreenToWorld(new Vector2(1146.7f, 653.3f)));
        Assert.Same(box, hit);
        // Window x 1000 is reference x 1500, left of the button, which spans 1620 to 1820.
        Assert.Null(Physics2D.OverlapPoint(canvas.ScreenToWorld(new Vector2(1000, 653.3f))));
        var image = host.Screen().Single(c => c.Kind == DrawKind.Sprite);
        // The anchor is the bottom-right corner, so the centre is at 1920 - 200 = 1720 across and
        // 1080 - 100 = 980 down.
        Assert.Equal(1720f, image.Origin().X, 1);
        Assert.Equal(980f, image.Origin().Y, 1);
    }

    [Fact]
    public void AVerticalGroupStacksChildrenAtTheirPreferredHeights()
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var content = InterfaceBuilder.Row("content", canvas.SceneObject, 10);
        content.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            // The order is left, right, top, bottom: the sides take 40 off the width, while 10 and
            // 30 enter the height sum below.
            g.Padding = new RectPadding(20, 20, 10, 30);
            g.Spacing = 15;
        });
        content.SceneObject.AddComponent<ContentSizeFitter>();
        // Both laid-out rows start with height 0, so the heights found after the step must come
        // from the group.
        var fixedRow = InterfaceBuilder.Row("fixed", content.SceneObject, 0);
        fixedRow.SceneObject.AddComponent<LayoutElement>(e => e.PreferredHeight = 120);
        var text = InterfaceBuilder.Row("text", content.SceneObject, 0);
        var label = text.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Text = string.Join(' ', Enumerable.Repeat("word", 200));
            t.FontSize = 30;
        });
        // Left out of the layout, this row keeps its 999 and adds neither height nor spacing to
        // the content.
        var ignored = InterfaceBuilder.Row("ignored", content.SceneObject, 999);
        ignored.SceneObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        host.Step();

        Assert.Equal(1880f, text.Width);
        // Makes sure the text really wraps; on a single line the height check would say little
        // about width-dependent layout.
        Assert.True(label.LineCount > 1);
        Assert.Equal(label.GetPreferredHeight(1880), text.Height, 2);
        Assert.Equal(10 + 120 + 15 + text.Height + 30, content.Height, 2);
        // The text row sits under the fixed row: its top at 10 + 120 + 15 below the content's top.
        var topOfText = text.Transform.LocalPosition.Y + text.Rect.YMax;
        Assert.Equal(-145f, topOfText, 2);
        Assert.Equal(999f, ignored.Height);
    }

    [Fact]
    public void AMaskClipsChildrenAndSkipsThoseOutsideIt()
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var viewport = InterfaceBuilder.Node("viewport", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        viewport.SceneObject.AddComponent<Image>();
        viewport.SceneObject.AddComponent<Mask>();
        var inside = InterfaceBuilder.Node("inside", viewport.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        inside.SceneObject.AddComponent<Image>(i => i.Color = Color.Red);
        // Lies 1000 above the centre, far beyond the viewport's half height of 150, so no command
        // at all is expected for it.
        var outside = InterfaceBuilder.Node("outside", viewport.SceneObject, new Vector2(0.5f), new Vector2(0, 1000), new Vector2(100, 100));
        outside.SceneObject.AddComponent<Image>(i => i.Color = Color.Blue);
        host.Step();
        var sprites = host.Screen().Where(c => c.Kind == DrawKind.Sprite).ToList();
        Assert.Equal(2, sprites.Count);
        // The first sprite is the viewport's own image, which its mask doesn't clip; the second is
        // the red child.
        Assert.False(sprites[0].Clipped);
        Assert.True(sprites[1].Clipped);
        // The viewport's rectangle in reference pixels: (1920 - 400) / 2 = 760 and (1080 - 300) /
        // 2 = 390.
        Assert.Equal(new Rect(760, 390, 400, 300), sprites[1].Clip);
        Assert.Equal(Color.Red, sprites[1].Color);
    }

    [Fact]
    public void GroupsMultiplyAlphaDownTheTreeAndHideAtZero()
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var outer = InterfaceBuilder.Node("outer", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        var g = outer.SceneObject.AddComponent<CanvasGroup>(c => c.Alpha = 0.5f);
        var inner = InterfaceBuilder.Node("inner", outer.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        inner.SceneObject.AddComponent<CanvasGroup>(c => c.Alpha = 0.5f);
        inner.SceneObject.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0.8f));
        host.Step();
        // The image's own alpha times both groups: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, host.Screen().Single().Color.A, 4);
        g.Alpha = 0f;
        host.Step();
        // At zero the child is not drawn transparently but leaves no command behind.
        Assert.Empty(host.Screen());
    }

    [Fact]
    public void ElementsDrawInHierarchyOrderAndCanvasesBySortingOrder()
    {
        using var host = new HeadlessHost();
        // Created first but sorted last, so creation order alone would give the wrong sequence.
        var top = InterfaceBuilder.Canvas(host.World, "top", sortingOrder: 5);
        var bottom = InterfaceBuilder.Canvas(host.World, "bottom", sortingOrder: 1);
        foreach (var (canvas, names) in new[] { (top, new[] { "t1", "t2" }), (bottom, new[] { "b1", "b2" }) })
        {
            var parent = canvas.SceneObject;
            foreach (var n in names)
            {
                var node = InterfaceBuilder.Node(n, parent, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
                node.SceneObject.AddComponent<TextLabel>(t => t.Text = n);
                // Each node becomes the parent of the next, so the test shows a parent drawing
                // before its child.
                parent = node.SceneObject;
            }
        }
        host.Step();
        Assert.Equal(new[] { "b1", "b2", "t1", "t2" }, host.Screen().Select(c => c.Text).ToArray());
    }

    [Fact]
    public void ACameraCanvasDrawsInTheWorldInFrontOfItsCamera()
    {
        using var host = new HeadlessHost();
        var cam = InterfaceTestKit.Camera(host.World, 5f);
        cam.Transform.LocalPosition = new Vector3(3, 2, -10);
        var canvas = InterfaceBuilder.Canvas(host.World, "ui", CanvasRenderMode.ScreenSpaceCamera);
        InterfaceBuilder.Node("centre", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(108, 108))
            .SceneObject.AddComponent<Image>();
        host.Step();
        var cmd = Assert.Single(host.Renderer.Commands);
        Assert.Equal(DrawSpace.World, cmd.Space);
        // The element is centred on the canvas, so it must land on the camera's own x and y.
        Assert.Equal(new Vector2(3, 2), cmd.Origin());
        // 108 reference pixels are a tenth of the camera's 10 units of height.
        Assert.Equal(1f, Vector2.TransformNormal(cmd.Size with { Y = 0 }, cmd.Matrix).X, 3);
    }
}
