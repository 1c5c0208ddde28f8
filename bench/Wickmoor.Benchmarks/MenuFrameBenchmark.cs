using BenchmarkDotNet.Attributes;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>
/// One steady frame of the screens between bombs: the main menu with its kept ticking and drifting
/// sketches, difficulty selection, the second win scene with its breakdown, and the lose scene once its
/// story is told, and the statistics with the worldwide feed fading its texts in and out. Each is settled
/// first, so the frame is what a group idling in front of it costs.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params(SceneNames.MainMenu, SceneNames.DifficultySelect_Premium, SceneNames.WinSecondary, SceneNames.Lose, SceneNames.Stats)]
    public string Scene { get; set; } = SceneNames.MainMenu;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameContent.Install(_host.World);
        // Worldwide figures for the feed, so its slots show texts while the frames are measured.
        _host.Web.RegisterText(BuildSettings.Current.WebServiceRoot + GlobalStatsDisplayer.StatsPath, "48213-1320-301877-9100-5120-140-18764-610");
        RandomSource.Seed(1);
        _host.LoadScene(Scene);
        _host.Advance(12);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public DrawList MenuFrame() => _host.Step();
}
