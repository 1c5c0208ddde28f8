using BenchmarkDotNet.Attributes;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>
/// One steady frame of a counting bomb whose slots hold the game's own module types, the fifteen buttons'
/// lamp flashing among them (see <see cref="BombBenchScene"/>): the frame budget with the modules on.
/// </summary>
[MemoryDiagnoser]
public class ModulesFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = BombBenchScene.Build([5, 9, 2, 6, 7, 1]).Host;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public DrawList ModulesFrame() => _host.Step();
}
