using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>The bomb's interface lives on the interface layer, over the camera's effects, and is touched through it.</summary>
public sealed class BombInterfaceTests
{
    [Fact]
    public void Buttons_texts_and_the_story_are_drawn_on_the_screen_not_through_the_blurred_camera()
    {
        using var game = BombGame.Start(BombSceneLayout.BeginnerScene, seed: 21, withModules: false);
        game.SkipAndCloseStory();
        var camera = game.Object("MainCamera").GetComponent<Camera>()!;
        camera.Effects.Blur = 1f;
        camera.Effects.Saturation = 0f;
        game.Host.RunFrames(2);
        Assert.True(game.Host.Renderer.Last!.Camera.Effects.Any);

        foreach (var name in new[] { "QuitButton", "StressIndicator", "FlashlightStatusButton", "ReduceStressButton", "CoverInstruction", "HelperTimer" })
        {
            var canvas = game.Object(name).GetComponentInParent<Canvas>();
            Assert.NotNull(canvas);
            Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, canvas!.RenderMode);
        }
        var commands = game.Host.Renderer.Last!.Commands;
        var quitIcon = BombSceneArt.Of(game.Host.World).QuitIcon;
        var quit = -1;
        for (var i = 0; i < commands.Length; i++)
        {
            if (ReferenceEquals(commands[i].Sprite, quitIcon))
            {
                quit = i;
            }
        }
        Assert.True(quit >= 0, "The quit button is drawn.");
        Assert.Equal(DrawSpace.Screen, commands[quit].Space);
        // The player's own view stays in the world, under the effects.
        Assert.Null(game.Object("EyeLids").GetComponentInParent<Canvas>());
    }

    [Fact]
    public void The_breathing_button_moves_between_the_inactive_and_the_interactive_layer_and_is_held_through_the_interface()
    {
        using var game = BombGame.Start(BombSceneLayout.BeginnerScene, seed: 23, withModules: false);
        game.SkipAndCloseStory();
        var button = game.Find<ReduceStressButton>(true);
        Assert.Equal(BombLayers.Inactive, button.SceneObject.Layer);
        button.SetActive(true);
        Assert.Equal(BombLayers.Interactive, button.SceneObject.Layer);

        // The quit dialog stops the bomb's ray caster; the interface's still reaches the button.
        game.Find<OverlayBehaviour>().EnableQuitDialog();
        game.Find<OverlayBehaviour>().DisableQuitDialog();
        var before = button.reducedStressAmount;
        var at = button.Transform.Position2D;
        game.Host.Pointer.Press(at);
        game.Host.Advance(1.0);
        game.Host.Pointer.Release(at);
        Assert.True(button.reducedStressAmount > before);
    }
}
