using System.Numerics;
using Wickmoor.Engine;
using Wickmoor.Tests;

namespace Wickmoor.Benchmarks;

/// <summary>
/// The expert bomb scene as a player has it once the game is under way: six real module types in the
/// slots (<see cref="SixModules"/>), the opening story read and closed, every screw of the cover tapped
/// and the cover gone, the clock counting. What a steady bomb frame is measured on.
/// </summary>
internal static class BombSceneStage
{
    public static readonly int[] SixModules = [1, 3, 5, 7, 11, 12];

    public static HeadlessHost Start(int seed = 7)
    {
        var host = TestGame.Start(seed: seed, modules: SixModules, startScene: EngineShowcaseSceneLayout.SceneName);
        try
        {
            if (!host.LoadScene(BombSceneLayout.ExpertScene))
            {
                throw new InvalidOperationException($"The scene '{BombSceneLayout.ExpertScene}' did not load.");
            }
            var scenes = host.World.Scenes;
            var overlay = scenes.FindObjectOfType<OverlayBehaviour>() ?? throw new InvalidOperationException("The bomb has no overlay.");
            host.RunFrames(5);
            // One tap shows the whole story, its OK button closes it.
            host.Pointer.Click(new Vector2(0f, 1.5f));
            host.Advance(0.6);
            host.Pointer.Click((scenes.Find("OkButton") ?? throw new InvalidOperationException("The story has no OK button.")).Transform.Position2D);
            host.WaitUntil(() => overlay.startingStoryClosed, "the story to close", 3);
            var cover = scenes.FindObjectOfType<MainCover>() ?? throw new InvalidOperationException("The bomb has no cover.");
            foreach (var screw in scenes.FindObjectsOfType<CoverScrew>())
            {
                host.Pointer.Click(screw.Transform.Position2D);
            }
            host.WaitUntil(() => !cover.isCoverOn && !cover.IsMovingAway, "the cover to come off", 5);
            host.Advance(3);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
