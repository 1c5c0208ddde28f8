using BenchmarkDotNet.Running;

namespace Wickmoor.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["service-load", ..])
        {
            return ServiceLoad.RunAsync().GetAwaiter().GetResult();
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
