using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

public sealed class SceneTimingsTests
{
    /// <summary>
    /// A scene left says how many frames it ran and its longest; the frame that built it and the frame that built
    /// the next one count to those loads, not to its frames.
    /// </summary>
    [Fact]
    public void AScenesLongestFrameLeavesOutTheFramesThatLoadedScenes()
    {
        using var host = new HeadlessHost();
        host.World.SceneCatalog.Register("A", s => s.World.Create("a"));
        host.World.SceneCatalog.Register("B", s => s.World.Create("b"));
        var timings = new SceneTimings(host.World);
        host.LoadScene("A", runFrame: false);
        foreach (var ms in new[] { 90.0, 4.0, 12.5, 6.0 })
        {
            host.Step();
            timings.FrameDone(ms);
        }
        host.World.Scenes.Load("B");
        host.Step();
        timings.FrameDone(150.0);
        host.Step();
        timings.FrameDone(3.0);
        host.World.Scenes.Load("A");
        host.Step();
        timings.FrameDone(80.0);

        var lines = host.World.Log.History.Select(e => e.Message).Where(m => m.Contains(SceneTimings.LongestFrameText, StringComparison.Ordinal)).ToList();
        Assert.Equal(["Scene 'A' ran 3 frames, the longest took 12.5 ms.", "Scene 'B' ran 1 frame, the longest took 3.0 ms."], lines);
    }
}
