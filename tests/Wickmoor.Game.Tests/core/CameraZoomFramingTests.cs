/*
 * Checks that a zoom frames the whole bay of a module or of the clock in windows of many shapes,
 * and after the window changes shape during a zoom. The helpers turn the camera and the bay into
 * world rectangles, which Shows compares. Each zoom waits for the camera to rest before it is
 * measured, and the view returns to the whole bomb before another target is chosen.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>Zooming onto a module or the clock shows all of it, whatever the window's shape.</summary>
public sealed class CameraZoomFramingTests
{
    private static Camera Camera(TestBomb game) => game.Object("MainCamera").GetComponent<Camera>()!;

    /// <summary>What the camera shows, in world units.</summary>
    private static Rect View(TestBomb game)
    {
        var camera = Camera(game);
        return Rect.FromCenter(camera.Transform.Position2D, camera.ViewSize);
    }

    /// <summary>The bay a zoom button frames: the cell the module or the clock sits in.</summary>
    private static Rect Bay(SceneObject anchor) =>
        Rect.FromCenter(anchor.Transform.Position2D, new Vector2(BombSceneLayout.Cell, BombSceneLayout.Cell));

    /// <summary>
    /// True when the bay lies inside the view on all four sides. The margin of 0.001 absorbs float
    /// rounding where the edges coincide.
    /// </summary>
    private static bool Shows(Rect view, Rect bay) =>
        view.X <= bay.X + 1e-3f && view.Y <= bay.Y + 1e-3f && view.XMax >= bay.XMax - 1e-3f && view.YMax >= bay.YMax - 1e-3f;

    private static void ZoomOntoTimer(TestBomb game)
    {
        game.Host.WaitUntil(() => !game.Navigation.InMovement, "the camera to rest", 3);
        game.Click(game.Object("TimerAnchor"));
        // The hovered object is set by the click itself, before the camera arrives, so a click
        // that missed fails here rather than in a later measurement.
        Assert.Same(game.Object(ModulesManager.TimerNavButtonName), game.Navigation.CurrentlyHoveredOver);
        game.Host.WaitUntil(() => !game.Navigation.InMovement, "the camera to reach the clock", 3);
    }

    private static void BackToTheWholeBomb(TestBomb game)
    {
        game.Overlay.ZoomOut(0f, true);
        game.Host.WaitUntil(() => game.Navigation.CurrentlyHoveredOver is null && !game.Navigation.InMovement, "the camera back on the whole bomb", 3);
    }

    /// <summary>
    /// The shapes run from about 3:1 wide to more than 2:1 tall, with a square between them, so
    /// both width and height get to be the narrower side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1280, 420)]
    [InlineData(1000, 1000)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2400)]
    public void EveryBayIsShownWholeAndAsCloseAsOnAWideScreen(int width, int height)
    {
        using var game = TestBomb.Scene(BombSceneLayout.NormalScene).Seed(27).LitButtonModules().Screen(width, height).Start();
        game.SkipAndCloseStory();
        game.RemoveCover();
        foreach (var slot in game.Slots)
        {
            game.ZoomOnto(slot);
            var view = View(game);
            Assert.True(Shows(view, Bay(slot)), $"At {width}x{height} the view {view} cuts {slot.Name}'s bay {Bay(slot)}.");
            // The bay fills the narrower side of the window as it fills the height of a wide one.
            Assert.Equal(2f * BombSceneLayout.SlotZoomSize, MathF.Min(view.Width, view.Height), 3);
            BackToTheWholeBomb(game);
        }
        ZoomOntoTimer(game);
        var clockView = View(game);
        var clock = game.Object("TimerAnchor");
        Assert.True(Shows(clockView, Bay(clock)), $"At {width}x{height} the view {clockView} cuts the clock's bay {Bay(clock)}.");
        // The narrower side must equal twice the zoom size. At 1280x720 that is the height; at
        // 720x1280 it is the width, and the height is then about 1.78 times as much.
        Assert.Equal(2f * BombSceneLayout.TimerZoomSize, MathF.Min(clockView.Width, clockView.Height), 3);
    }

    [Fact]
    public void TurningTheWindowWhileOnAModuleKeepsTheWholeModuleInView()
    {
        using var game = TestBomb.Scene().Seed(27).LitButtonModules().Screen(1280, 720).Start();
        game.SkipAndCloseStory();
        game.RemoveCover();
        var slot = game.Slots[0];
        game.ZoomOnto(slot);
        // Goes from wide to tall, to taller still, and back to the first size, so the framing must
        // also recover when the window widens.
        foreach (var (w, h) in new[] { (720, 1280), (600, 1300), (1280, 720) })
        {
            game.Host.World.Screen.Set(w, h);
            // The camera is not zoomed again; these frames let it refit itself to the new window.
            game.Host.RunFrames(2);
            var view = View(game);
            Assert.True(Shows(view, Bay(slot)), $"After turning to {w}x{h} the view {view} cuts the bay {Bay(slot)}.");
            Assert.Equal(2f * BombSceneLayout.SlotZoomSize, MathF.Min(view.Width, view.Height), 3);
        }
        BackToTheWholeBomb(game);
        // Zooming out after the turns must give the size fitted to the present window, not one
        // kept from an earlier shape.
        Assert.Equal(game.Find<WholeBombView>().FittedOrtho, Camera(game).OrthographicSize, 3);
    }
}
