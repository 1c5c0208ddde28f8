using BenchmarkDotNet.Attributes;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>One steady frame of a bomb scene's clock and sound systems (see <see cref="BombBenchScene"/>).</summary>
[MemoryDiagnoser]
public class BombTimerBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = BombBenchScene.Build().Host;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public DrawList CountingFrame() => _host.Step();
}
