using BenchmarkDotNet.Attributes;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>
/// Frames while a 60-second penalty runs off (three seconds of it), the busiest the clock gets: digits and
/// helper redrawn every frame, the large display copying them, the fast-time loop playing. Each iteration
/// starts a fresh penalty and measures 96 frames of its run-off.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(96)]
public class BombTimerRunOffBenchmark
{
    private HeadlessHost _host = null!;
    private CountDownTimer _timer = null!;

    [GlobalSetup]
    public void Setup() => (_host, _timer) = BombBenchScene.Build();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void StartRunOff()
    {
        if (_timer.currentTimeLeft < 200)
        {
            _timer.SetUpTimer(400);
            _timer.StartTimer();
        }
        _timer.SubtractTimeOnFail(60);
        _host.Advance(0.7);
    }

    [Benchmark]
    public DrawList RunOffFrame() => _host.Step();
}
