/*
 * Chooses a tool by the first argument, matched exactly and case-sensitively, and returns that
 * tool's exit code.
 */
using BenchmarkDotNet.Running;
using Wickmoor.Benchmarks.Soak;

namespace Wickmoor.Benchmarks;

public static class Program
{
    /// <summary>"service-load", "soak ...", "startup ..." and "draw ..." run those tools; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args is ["service-load", ..])
        {
            // Blocks until the load run ends; GetResult rethrows its own exception, not an
            // AggregateException. Further arguments are ignored.
            return ServiceLoad.RunAsync().GetAwaiter().GetResult();
        }
        if (args is ["soak", ..])
        {
            return SoakRunner.Run(args[1..]);
        }
        if (args is ["startup", .. var startup])
        {
            return StartupRun.Run(startup);
        }
        if (args is ["draw", .. var draw])
        {
            return DrawRun.Run(draw);
        }
        // Receives the arguments untouched, so BenchmarkDotNet's own filters work.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
