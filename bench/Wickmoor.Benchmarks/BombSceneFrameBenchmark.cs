using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>
/// One steady frame of the expert bomb scene with six real module types, story closed and cover off
/// (<see cref="BombSceneStage"/>): the clock counting and ticking, the lamps and arm lights, the interface
/// over it, every phase of the frame up to the draw list. Targets: at most 50 µs and 0 bytes a frame.
/// <para>Iterations of 1,000 frames, 19 in all with the warm-up and the allocation count: about five
/// minutes of the bomb's thirteen, so every frame measured is one of a counting bomb. Between iterations the
/// headless sound log is emptied, keeping its room: what is counted is the game's frame, not the test
/// device's record of it. A test (<c>BombFrameAllocationTests</c>) holds 10,000 such frames to 0 bytes.</para>
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1000)]
public class BombSceneFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = BombSceneStage.Start();

    [IterationSetup]
    public void ForgetPlays() => _host.Audio.Clear();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public DrawList BombFrame() => _host.Step();
}
