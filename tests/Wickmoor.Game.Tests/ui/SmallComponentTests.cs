/*
 * Checks small helper components that adjust the object they sit on: collider sizes, a canvas
 * camera, shared font sizes, safe area insets, an input blocker and version labels. Each test
 * builds its objects in a fresh host and, apart from the camera test, steps once so that the
 * components do their work before the result is compared. The camera test loads a scene instead,
 * as that is the event its component must withstand.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests.ui;

public class SmallComponentTests
{
    [Fact]
    public void ALabelsColliderTakesItsRectangleWithAMargin()
    {
        using var host = TestGame.Start();
        var node = InterfaceBuilder.Node("label", UiKit.Canvas(host.World).SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 40));
        var box = node.SceneObject.AddComponent<BoxCollider2D>();
        node.SceneObject.AddComponent<ColliderSizeAdjuster>();
        host.Step();
        // The collider ends up 30 wider and 1.2 higher than the 200 by 40 rectangle. The
        // comparison is to three decimals because the sizes are floats.
        Assert.Equal(230f, box.Size.X, 3);
        Assert.Equal(41.2f, box.Size.Y, 3);
    }

    [Fact]
    public void ACanvasThatHasACameraKeepsItAfterASceneLoad()
    {
        using var host = TestGame.Start();
        var other = host.World.Create("Other camera").AddComponent<Camera>();
        var canvas = UiKit.Canvas(host.World);
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = other;
        // The canvas has to outlive the load, or there would be nothing left to check.
        host.World.Scenes.KeepAcrossLoads(canvas.SceneObject);
        canvas.SceneObject.AddComponent<CanvasCameraInsert>();
        // The new scene brings a camera of its own, which must not replace the one the canvas
        // already has.
        host.World.SceneCatalog.Register("empty", _ => host.World.Create("main").AddComponent<Camera>());
        host.LoadScene("empty");
        Assert.Same(other, canvas.WorldCamera);
    }

    [Fact]
    public void AGroupOfThreeLabelsSharesTheTightestWholeSize()
    {
        using var host = TestGame.Start();
        var canvas = UiKit.Canvas(host.World);
        var labels = new List<TextLabel>();
        foreach (var (name, text) in new[] { ("a", "Play"), ("b", "Settings and options"), ("c", "Go") })
        {
            var node = InterfaceBuilder.Node(name, canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 80));
            // Each label may choose a size from 10 to 70. The long text fits only at a smaller
            // size than the short ones, and that size has to become the size of all three.
            var label = node.SceneObject.AddComponent<TextLabel>(t =>
            {
                t.Text = text;
                t.FontSizeMin = 10;
                t.FontSizeMax = 70;
            });
            node.SceneObject.AddComponent<TextAutoSizeElement>();
            labels.Add(label);
        }
        host.Step();
        var sizes = labels.Select(l => l.FontSize).ToArray();
        Assert.All(sizes, s => Assert.Equal(sizes[0], s));
        // The shared size is a whole number, rounded down so that the tightest label still fits.
        Assert.Equal(MathF.Floor(sizes[0]), sizes[0]);
        Assert.True(sizes[0] < 70f);
        // The widest label fits at that size, and would not at the next whole size.
        Assert.True(labels[1].TextWidth <= 300f);
        // Equal minimum and maximum pin the size one step higher, and ForceMeshUpdate lays the
        // text out at once so that it can be measured. It must then overflow the 300 by 80 box in
        // one direction.
        labels[1].FontSizeMin = sizes[0] + 1;
        labels[1].FontSizeMax = sizes[0] + 1;
        labels[1].ForceMeshUpdate();
        Assert.True(labels[1].TextWidth > 300f || labels[1].TextHeight > 80f);
    }

    /// <summary>
    /// The wide screen gets 124 on the left and on the right but nothing at the top or bottom; the
    /// 16:9 screen gets no inset.
    /// </summary>
    [Theory]
    [InlineData(2436, 1125, 124f)]
    [InlineData(1920, 1080, 0f)]
    public void TheSafeAreaScalerInsetsVeryWideScreens(int w, int h, float inset)
    {
        using var host = TestGame.Start(width: w, height: h);
        host.World.Create("Main Camera").AddComponent<Camera>();
        var node = InterfaceBuilder.Node("safe", UiKit.Canvas(host.World).SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        node.SceneObject.AddComponent<iPhoneX_CanvasScaler>();
        host.Step();
        // The node was built with centred anchors and a size of 10 by 10, so the component has to
        // stretch it over its parent. With anchors at 0 and 1 the offsets are the insets
        // themselves, negative on the far side.
        Assert.Equal(Vector2.Zero, node.AnchorMin);
        Assert.Equal(Vector2.One, node.AnchorMax);
        Assert.Equal(new Vector2(inset, 0), node.OffsetMin);
        Assert.Equal(new Vector2(-inset, 0), node.OffsetMax);
    }

    [Fact]
    public void AnInputBlockerTakesItsRectangleOnTheInteractiveLayer()
    {
        using var host = TestGame.Start();
        var node = InterfaceBuilder.Node("blocker", UiKit.Canvas(host.World).SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(500, 250));
        // The test adds no collider itself; the blocker must see to it that there is one, as large
        // as its rectangle.
        node.SceneObject.AddComponent<InputBlocker>();
        host.Step();
        Assert.Equal(new Vector2(500, 250), node.SceneObject.GetComponent<BoxCollider2D>()!.Size);
        Assert.Equal(10, node.SceneObject.Layer);
    }

    [Fact]
    public void TheVersionPrintersWriteTheVersion()
    {
        using var host = TestGame.Start();
        // The version is set before the step in which the printers write it into the label on
        // their own object.
        host.World.App.Version = "1.2.3";
        var a = host.World.Create("a").AddComponent<TextLabel>();
        a.SceneObject.AddComponent<AppVersionPrinter>();
        var b = host.World.Create("b").AddComponent<TextLabel>();
        b.SceneObject.AddComponent<GameVersionPrinter>();
        host.Step();
        Assert.Equal("1.2.3", a.Text);
        Assert.Equal("Game version:<b>1.2.3", b.Text);
    }
}
