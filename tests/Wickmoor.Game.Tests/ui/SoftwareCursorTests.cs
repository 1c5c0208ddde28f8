/*
 * Checks that the software cursor is painted last, at the right place and size, in several window
 * shapes. One theory starts a hosted game, loads a scene, turns the software cursor on, moves the
 * pointer over a button and reads the draw commands of the latest frame. The frames run after each
 * change let the scene and the cursor catch up before anything is measured.
 */
using System.Numerics;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.UI;

public sealed class SoftwareCursorTests
{
    [Theory]
    [InlineData(SceneNames.Settings, "CreditsButton", 1920, 1080)]
    [InlineData(SceneNames.Settings, "CreditsButton", 640, 360)]
    [InlineData(SceneNames.Settings, "CreditsButton", 720, 1280)]
    [InlineData(SceneNames.MainMenu, "Settings", 1280, 720)]
    public void TheDrawnCursorIsDrawnOverEveryButtonAndPanelWithItsTipOnTheMouse(string scene, string over, int width, int height)
    {
        using var host = TestGame.Start("PC", width: width, height: height);
        InitialConfig.Run(host.World);
        Assert.True(host.LoadScene(scene));
        host.RunFrames(3);
        SoftwareCursor.SetIsSoftware(true);
        var target = host.World.Scenes.Find(over) ?? throw new InvalidOperationException($"No {over}.");
        host.Pointer.MoveTo(target.Transform.Position2D);
        host.RunFrames(2);

        var cursor = SoftwareCursor.I!;
        var commands = host.World.Render.Latest.Commands;
        // Commands are painted in list order, so the last one lies on top of the buttons and
        // panels.
        Assert.Same(cursor.NormalTexture, commands[^1].Sprite);
        Assert.False(host.World.App.CursorVisible);

        // The arrow's tip, its hot spot, is where the mouse is, at the size it has in a 1080-pixel-high window.
        var mouse = host.World.Input.Mouse.Position;
        // Height alone sets the scale: 360 gives a third, and the narrow 720 by 1280 window still
        // gives about 1.19.
        var scale = height / 1080f;
        var topLeft = host.World.Render.MainCamera!.WorldToScreen(ToVector2(cursor.DrawnCursor!.RectTransform.GetWorldCorners()[1]));
        var topRight = host.World.Render.MainCamera!.WorldToScreen(ToVector2(cursor.DrawnCursor.RectTransform.GetWorldCorners()[2]));
        Assert.Equal(mouse.X - InputArt.CursorHotSpot.X * scale, topLeft.X, 1f);
        Assert.Equal(mouse.Y - InputArt.CursorHotSpot.Y * scale, topLeft.Y, 1f);
        Assert.Equal(cursor.NormalTexture!.Width * scale, topRight.X - topLeft.X, 1f);
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
