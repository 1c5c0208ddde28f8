using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wickmoor.Desktop;
using Wickmoor.Engine;
using Wickmoor.Engine.Tests;

namespace Wickmoor.Benchmarks.Soak;

/// <summary>
/// Damaged copies of DejaVu Sans through <see cref="FontFileCheck"/> and, when it accepts them, through the
/// desktop's native rasteriser (raylib's LoadFontData, as <see cref="FontLibrary"/> calls it, with the
/// desktop's characters). The native part runs in child processes of this program: a crash or a hang
/// there ends only the child, which has written the seed it was on, and the next child goes on after it.
/// </summary>
internal static class FontSoak
{
    public const string ChildFlag = "--font-child";

    /// <summary>A native load slower than this counts as a hang.</summary>
    public static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(10);

    private const int HangExitCode = 3;

    public sealed record Verdict(int Accepted, int Faults, int Crashes, int Hangs, double SlowestMs, List<string> Failures);

    public static Verdict Run(SoakOptions options, int first, int count)
    {
        var failures = new List<string>();
        if (!options.NativeFonts)
        {
            var (accepted, faults, _) = Judge(options, first, count, null, failures);
            return new Verdict(accepted, faults, 0, 0, 0, failures);
        }
        var progress = Path.Combine(Path.GetTempPath(), $"wickmoor-fontsoak-{Environment.ProcessId}.txt");
        int acceptedAll = 0, faultsAll = 0, crashes = 0, hangs = 0;
        double slowest = 0;
        var next = first;
        var end = first + count;
        try
        {
            while (next < end)
            {
                File.WriteAllText(progress, "");
                var code = RunChild(options, next, end - next, progress);
                var last = LastLine(progress);
                if (last is { } l)
                {
                    acceptedAll += l.Accepted;
                    faultsAll += l.Faults;
                    slowest = Math.Max(slowest, l.SlowestMs);
                    failures.AddRange(l.FaultSeeds.Select(s => $"seed {s}: the check threw"));
                }
                if (code == 0)
                {
                    break;
                }
                // The child ended on the file it was loading: named, counted, and the next child starts after it.
                var seed = last?.Seed ?? next;
                if (code == HangExitCode)
                {
                    hangs++;
                }
                else
                {
                    crashes++;
                }
                failures.Add($"seed {seed}: the native loader {(code == HangExitCode ? "hung" : $"crashed (exit code {code})")} on a file {(options.UncheckedFonts ? "nothing checked" : "the check accepted")}");
                next = seed + 1;
            }
        }
        finally
        {
            File.Delete(progress);
        }
        return new Verdict(acceptedAll, faultsAll, crashes, hangs, slowest, failures);
    }

    /// <summary>The child's side: judges and loads its seeds, writing after each accepted one how far it got.</summary>
    public static int Child(IReadOnlyList<string> args)
    {
        var first = int.Parse(args[0], CultureInfo.InvariantCulture);
        var count = int.Parse(args[1], CultureInfo.InvariantCulture);
        var options = new SoakOptions { FontSize = int.Parse(args[2], CultureInfo.InvariantCulture), UncheckedFonts = args.Count > 4 && args[4] == "unchecked" };
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using var progress = new StreamWriter(args[3], append: true) { AutoFlush = true };
        Judge(options, first, count, progress, new List<string>());
        return 0;
    }

    /// <summary>Seeds judged by the check; with <paramref name="progress"/>, the accepted ones are loaded natively too.</summary>
    private static (int Accepted, int Faults, double SlowestMs) Judge(SoakOptions options, int first, int count, StreamWriter? progress, List<string> failures)
    {
        var good = File.ReadAllBytes(FontMetrics.DefaultRegularPath);
        var codepoints = FontLibrary.Codepoints();
        int accepted = 0, faults = 0;
        double slowest = 0;
        var faultSeeds = new List<int>();
        for (var seed = first; seed < first + count; seed++)
        {
            var damaged = Mutator.Mutate(good, new Random(seed));
            string? problem;
            try
            {
                problem = options.UncheckedFonts ? null : FontFileCheck.Problem(damaged, codepoints, options.FontSize);
            }
            catch (Exception e)
            {
                faults++;
                faultSeeds.Add(seed);
                if (failures.Count < 5)
                {
                    failures.Add($"seed {seed}: the check threw {e.GetType().Name}: {e.Message}");
                }
                continue;
            }
            if (problem is not null)
            {
                continue;
            }
            accepted++;
            if (progress is null)
            {
                continue;
            }
            // Written before the load: if the load never returns, this is the seed that did it.
            progress.WriteLine(Line(seed, accepted, faults, slowest, faultSeeds));
            slowest = Math.Max(slowest, LoadNatively(damaged, codepoints, options.FontSize));
        }
        progress?.WriteLine(Line(first + count, accepted, faults, slowest, faultSeeds));
        return (accepted, faults, slowest);
    }

    private static unsafe double LoadNatively(byte[] font, int[] codepoints, int size)
    {
        using var watchdog = new Timer(_ => Environment.Exit(HangExitCode), null, HangAfter, Timeout.InfiniteTimeSpan);
        var watch = Stopwatch.StartNew();
        fixed (byte* d = font)
        fixed (int* c = codepoints)
        {
            var glyphs = Raylib.LoadFontData(d, font.Length, size, c, codepoints.Length, FontType.Default);
            if (glyphs is not null)
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        return watch.Elapsed.TotalMilliseconds;
    }

    private static string Line(int seed, int accepted, int faults, double slowest, List<int> faultSeeds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seed} {accepted} {faults} {slowest:0.###} {string.Join(',', faultSeeds)}");

    private sealed record Progress(int Seed, int Accepted, int Faults, double SlowestMs, int[] FaultSeeds);

    private static Progress? LastLine(string path)
    {
        var line = File.Exists(path) ? File.ReadLines(path).LastOrDefault(l => l.Length > 0) : null;
        if (line is null)
        {
            return null;
        }
        var p = line.Split(' ');
        var seeds = p.Length > 4 && p[4].Length > 0 ? p[4].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() : [];
        // The line before a load counts that file as accepted; the load that followed it is what failed.
        return new Progress(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture),
            int.Parse(p[2], CultureInfo.InvariantCulture), double.Parse(p[3], CultureInfo.InvariantCulture), seeds);
    }

    private static int RunChild(SoakOptions options, int first, int count, string progress)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(FontSoak).Assembly.Location);
        }
        foreach (var a in new[] { "soak", ChildFlag, first.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture),
            options.FontSize.ToString(CultureInfo.InvariantCulture), progress, options.UncheckedFonts ? "unchecked" : "checked" })
        {
            start.ArgumentList.Add(a);
        }
        using var child = Process.Start(start)!;
        _ = child.StandardOutput.ReadToEndAsync();
        _ = child.StandardError.ReadToEndAsync();
        child.WaitForExit();
        return child.ExitCode;
    }
}
