using BenchmarkDotNet.Attributes;
using LoadableScenes;
using Wickmoor.Engine;
using Wickmoor.Tests;

namespace Wickmoor.Benchmarks;

/// <summary>
/// Loading the expert bomb with six real module types after start-up, from the loading scene, everything of the
/// bomb's load but the backend's textures. <see cref="LoadBomb"/> is a load in one go: the scene built, then its
/// first two frames (the components' Start, the first draw lists). <see cref="SwitchToBombBuiltBehind"/> is what
/// the player waits for when the loading scene has built the bomb behind its title: the frame that swaps the
/// scenes and wakes the bomb, and the frame of its Start. Each load starts from the loading scene again.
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
        App.State.SceneToLoad = SceneNames.MainExpert;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Target = nameof(LoadBomb))]
    public void BackToTheLoadingScene() => _host.LoadScene(SceneNames.LoadingScene, runFrame: false);

    [Benchmark]
    public DrawList LoadBomb()
    {
        _host.LoadScene(SceneNames.MainExpert);
        _host.Step();
        return _host.Step();
    }

    [IterationSetup(Target = nameof(SwitchToBombBuiltBehind))]
    public void BackToTheLoadingSceneUntilTheBombIsBuilt()
    {
        _host.LoadScene(SceneNames.LoadingScene);
        if (!_host.RunUntil(() => _host.World.Scenes.PreparingLoad is { Progress: >= SceneLoadOperation.PreparedProgress }))
        {
            throw new InvalidOperationException("The loading scene did not build the bomb behind it.");
        }
    }

    [Benchmark]
    public DrawList SwitchToBombBuiltBehind()
    {
        _host.World.Scenes.Load(SceneNames.MainExpert);
        _host.Step();
        return _host.Step();
    }
}
