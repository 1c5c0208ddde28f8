/*
 * Loads the showcase scene in a headless game and checks that the module types in it are wired to
 * the bomb features standing beside them and that everything fits the screen. The features are
 * looked up in the scene and compared with what the modules hold, so no particular random draw is
 * expected. The same checks run in a landscape and a portrait window, since the layout has to fit
 * both.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>The module showcase: every finished module type, set up against a strip of real bomb features, all in view.</summary>
public sealed class ModulesShowcaseTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void EveryModuleTypeStandsInViewAndReadsTheStripsFeatures(int width, int height)
    {
        using var host = TestGame.Start(width: width, height: height, seed: 4);
        Assert.True(host.LoadScene(ModulesShowcaseScene.SceneName));
        host.RunFrames(3);

        var modules = host.World.Scenes.FindObjectsOfType<Module>();
        Assert.Equal(ModulesShowcaseScene.ModulePaths.Count, modules.Count);
        var cover = host.World.Scenes.FindObjectOfType<MainCover>()!;
        Assert.False(cover.isCoverOn);
        // Same and not Equal: the module must hold the very cover in the scene.
        Assert.Same(cover, host.World.Scenes.FindObjectOfType<ModuleType3>()!.mainCover);
        Assert.Same(host.World.Scenes.FindObjectOfType<MainBattery>(), host.World.Scenes.FindObjectOfType<ModuleType4>()!.mainBattery);
        // The expected directions are worked out anew from the battery, serial number and cover in
        // the scene, so a module that missed one of them would differ.
        Assert.Equal(T04Directions.CorrectDirections(host.World.Scenes.FindObjectOfType<MainBattery>()!.batteryTypeIndex,
            host.World.Scenes.FindObjectOfType<MainSerialNumber>()!.serialNoIndex, cover.CoverTypeIndex), host.World.Scenes.FindObjectOfType<ModuleType4>()!.correctDirections);
        // A warning with "found no" means a lookup came up empty. Those that mention the countdown
        // are let through.
        Assert.DoesNotContain(host.World.Log.History, e => e.Level >= LogLevel.Warning && e.Message.Contains("found no", StringComparison.Ordinal)
            && !e.Message.Contains("countdown", StringComparison.Ordinal));

        // Every plate, and every feature of the strip, lies inside the camera's view.
        var view = host.World.Scenes.FindObjectOfType<Camera>()!.ViewRect;
        foreach (var m in modules)
        {
            var p = m.Transform.Position2D;
            // Two opposite corners inside an upright rectangle put the whole 3 by 3 plate inside:
            // a plate at (4, 2) is tested at (2.5, 0.5) and (5.5, 3.5).
            Assert.True(view.Contains(p - new Vector2(1.5f, 1.5f)) && view.Contains(p + new Vector2(1.5f, 1.5f)), $"{m.Name} at {p} leaves the view {view}");
        }
        // For these only the centre is tested, not their extent.
        foreach (var feature in new Component[] { host.World.Scenes.FindObjectOfType<InitialExplosive>()!, host.World.Scenes.FindObjectOfType<MainBattery>()! })
        {
            Assert.True(view.Contains(feature.Transform.Position2D), $"{feature.Name} leaves the view {view}");
        }
    }
}
