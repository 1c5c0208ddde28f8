using BenchmarkDotNet.Attributes;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>
/// One steady frame of a counting bomb whose slots hold the game's own module types, the fifteen buttons'
/// lamp flashing and the electric locks' plates among them (see <see cref="BombBenchScene"/>): the frame budget with the modules on. Each
/// bomb of <see cref="Bomb"/> is a list of catalogue numbers, so every module type sits on one of them.
/// </summary>
[MemoryDiagnoser]
public class ModulesFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params("5,8,9,2,6,7", "10,11,12,5,1,2", "1,3,4,5,9,10")]
    public string Bomb { get; set; } = "5,8,9,2,6,7";

    [GlobalSetup]
    public void Setup() => _host = BombBenchScene.Build(Bomb.Split(',').Select(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToList()).Host;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public DrawList ModulesFrame() => _host.Step();
}
