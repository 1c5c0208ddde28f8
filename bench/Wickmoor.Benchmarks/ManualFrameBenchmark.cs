using BenchmarkDotNet.Attributes;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>
/// The Expert Manual's screens: one steady frame of the contents, of the wires page half scrolled and of
/// the how-to-play slide with the flag row, each settled first; and building the viewer's scene, every
/// page of the book with it, as the loading scene does.
/// </summary>
[MemoryDiagnoser]
public class ManualFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params("contents", "M07@0.5", "slides")]
    public string Screen { get; set; } = "contents";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        if (Screen == "slides")
        {
            _host.Environment.Set(HowToPlayScene.SlideVariable, "3");
        }
        else
        {
            _host.Environment.Set(ExpertManualScene.OpenVariable, Screen);
        }
        GameContent.Install(_host.World);
        _host.LoadScene(Screen == "slides" ? SceneNames.Tutorial : SceneNames.ExpertManual);
        _host.Advance(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public DrawList ManualFrame() => _host.Step();
}

/// <summary>Building the manual viewer's scene with every page of the book, and its first frame.</summary>
[MemoryDiagnoser]
public class ManualLoadBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameContent.Install(_host.World);
        _host.World.SceneCatalog.Register("empty", _ => { });
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationCleanup]
    public void Leave() => _host.LoadScene("empty");

    [Benchmark]
    public bool LoadManual() => _host.LoadScene(SceneNames.ExpertManual);
}
