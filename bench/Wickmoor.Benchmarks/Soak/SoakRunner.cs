using System.Diagnostics;

namespace Wickmoor.Benchmarks.Soak;

/// <summary>
/// The soak and fuzz runner: "soak" as the first argument of the benchmark program, outside the test run.
/// Plays random-input bomb games and damages every file the game reads, as many as asked, and checks the
/// invariants each must keep (see <see cref="GameSoak"/> and <see cref="FileSoak"/>). Exit code 0 when
/// every invariant held, 1 when one did not, 2 for a bad command line.
/// </summary>
internal static class SoakRunner
{
    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count > 0 && args[0] == FontSoak.ChildFlag)
        {
            return FontSoak.Child(args.Skip(1).ToList());
        }
        if (args.Count > 0 && args[0] is "--help" or "-h")
        {
            Console.WriteLine(SoakOptions.Usage);
            return 0;
        }
        if (!SoakOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(SoakOptions.Usage);
            return 2;
        }
        var output = Console.Out;
        var watch = Stopwatch.StartNew();
        output.WriteLine($"Soak run: {options.Games} games of {options.Frames} frames and {options.Files} damaged files per parser, from seed {options.Seed}");
        var ok = true;
        if (options.Files > 0)
        {
            ok &= new FileSoak(options, output).Run();
        }
        if (options.Games > 0)
        {
            ok &= new GameSoak(options, output).Run();
        }
        output.WriteLine(ok
            ? $"Every invariant held ({watch.Elapsed.TotalMinutes:0.0} min)."
            : $"AN INVARIANT DID NOT HOLD (see '!' above; {watch.Elapsed.TotalMinutes:0.0} min).");
        return ok ? 0 : 1;
    }
}
