using BenchmarkDotNet.Attributes;
using LoadableScenes;
using Wickmoor.Engine;
using Wickmoor.Tests;

namespace Wickmoor.Benchmarks;

/// <summary>
/// Loading the expert bomb with six real module types after start-up, as from the loading scene: the scene
/// built, then its first two frames (the components' Start, the first draw lists), everything of the bomb's load
/// but the backend's textures. Each load starts from the loading scene again.
/// </summary>
[MemoryDiagnoser]
public class BombSceneLoadBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = TestGame.Start(seed: 7, modules: BombSceneStage.SixModules, startScene: EngineShowcaseSceneLayout.SceneName);
        // A bomb once, so what is made once a world (its art, its sounds) is there as after any earlier game.
        _host.LoadScene(SceneNames.MainExpert);
        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void BackToTheLoadingScene()
    {
        _host.LoadScene(SceneNames.LoadingScene);
        _host.RunFrames(2);
    }

    [Benchmark]
    public DrawList LoadBomb()
    {
        _host.LoadScene(SceneNames.MainExpert);
        _host.Step();
        return _host.Step();
    }
}
