using BenchmarkDotNet.Attributes;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>
/// One steady frame of the screens between bombs: the main menu with its kept ticking and drifting
/// sketches, difficulty selection, the second win scene with its breakdown, and the lose scene once its
/// story is told. Each is settled first, so the frame is what a group idling in front of it costs.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params(SceneNames.MainMenu, SceneNames.DifficultySelect_Premium, SceneNames.WinSecondary, SceneNames.Lose)]
    public string Scene { get; set; } = SceneNames.MainMenu;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameContent.Install(_host.World);
        RandomSource.Seed(1);
        _host.LoadScene(Scene);
        _host.Advance(12);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public DrawList MenuFrame() => _host.Step();
}
