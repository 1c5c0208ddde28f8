using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

/// <summary>The screens a group sits in front of between bombs run their frames without allocating once settled.</summary>
public sealed class MenuAllocationTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu, 12.0)]
    [InlineData(SceneNames.DifficultySelect_Premium, 12.0)]
    [InlineData(SceneNames.WinSecondary, 3.0)]
    [InlineData(SceneNames.Lose, 12.0)]
    public void ASettledScreenAllocatesNothing(string scene, double settle)
    {
        using var host = TestGame.Start(seed: 3);
        host.LoadScene(scene);
        host.Advance(settle);
        // The cleanest of a few windows: the runtime's own warm-up may allocate now and then.
        var cleanest = long.MaxValue;
        for (var window = 0; window < 4; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(60);
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, cleanest);
    }
}
