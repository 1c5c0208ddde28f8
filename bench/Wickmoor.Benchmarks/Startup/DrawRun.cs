using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Wickmoor.Benchmarks;

/// <summary>
/// The game's drawing against Raylib-cs drawing the same primitives, side by side in one run:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Wickmoor.Benchmarks -- draw [--runs N] [--no-publish]</c>.
/// Both programs are published as for <see cref="StartupRun"/>. Each run starts the game on the expert bomb
/// with six modules as fast as it goes (a <c>--screenshot</c> run: no vertical sync, no frame cap), which
/// logs its average steady frame and records the primitives of its last frame (<c>--draw-record</c>); then
/// <c>Wickmoor.RaylibReference replay</c> draws exactly those quads, texture and blend changes every frame, as
/// fast as it goes. The ratio is the game's frame rate over the replay's (1 is as fast as the graphics
/// library drawing the same thing with nothing else to do), the median of each run's pair. Target: 0.9 or better.
/// </summary>
public static partial class DrawRun
{
    private const int Frames = 900;
    private static readonly string[] Bomb = ["--scene", "02c_MainExpert", "--modules", "1,3,5,7,11,12", "--seed", "7"];

    public static int Run(IReadOnlyList<string> args)
    {
        var runs = 5;
        if (StartupRun.ReadOptions(args, ref runs, out var publish) is { } refused)
        {
            return refused;
        }
        var root = StartupRun.RepositoryRoot();
        var output = Path.Combine(root, "bench", "Wickmoor.Benchmarks", "bin", "startup");
        var game = Path.Combine(output, "game", "Wickmoor.Desktop");
        var reference = Path.Combine(output, "reference", "Wickmoor.RaylibReference");
        if (publish && (!StartupRun.Publish(root, "src/Wickmoor.Desktop", Path.GetDirectoryName(game)!)
            || !StartupRun.Publish(root, "bench/Wickmoor.RaylibReference", Path.GetDirectoryName(reference)!)))
        {
            return 1;
        }
        var work = Path.Combine(Path.GetTempPath(), "wickmoor-draw-" + Guid.NewGuid().ToString("N"));
        var gameMs = new List<double>();
        var replayMs = new List<double>();
        string? counts = null;
        try
        {
            Directory.CreateDirectory(work);
            // One warm-up round fills the data folder (the raster cache) and the system's file cache; it is not counted.
            for (var round = 0; round <= runs; round++)
            {
                var record = Path.Combine(work, "frame.txt");
                var (ok, log) = RunProcess(game, [.. Bomb, "--screenshot", Path.Combine(work, "last.png"), "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                    "--draw-record", record], Path.Combine(work, "data"));
                var steady = ok ? SteadyFrames().Match(ReadLog(Path.Combine(work, "data", "Wickmoor", "wickmoor.log"))) : Match.Empty;
                if (!steady.Success)
                {
                    Console.Error.WriteLine($"error: the game's run gave no steady frames: {log}");
                    return 1;
                }
                var (replayed, text) = RunProcess(reference, ["replay", record, "--frames", Frames.ToString(CultureInfo.InvariantCulture)], null);
                var replay = replayed ? ReplayLine().Match(text) : Match.Empty;
                if (!replay.Success)
                {
                    Console.Error.WriteLine($"error: the replay gave no steady frames: {text}");
                    return 1;
                }
                if (round > 0)
                {
                    gameMs.Add(double.Parse(steady.Groups[1].Value, CultureInfo.InvariantCulture));
                    replayMs.Add(double.Parse(replay.Groups[1].Value, CultureInfo.InvariantCulture));
                    counts = steady.Groups[2].Value;
                }
                Console.Error.Write(round == 0 ? "warm-up done" : $", {round}");
            }
            Console.Error.WriteLine();
        }
        finally
        {
            Directory.Delete(work, true);
        }
        var g = StartupRun.Median(gameMs);
        var r = StartupRun.Median(replayMs);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"Drawing the expert bomb with six modules at 1280x720, {runs} runs each (medians of the steady frame)");
        Console.WriteLine();
        Console.WriteLine(string.Create(inv, $"{"game",-40} {g,8:0.000} ms {1000 / g,6:0} fps   ({string.Join(", ", gameMs.Select(x => x.ToString("0.00", inv)))})"));
        Console.WriteLine(string.Create(inv, $"{"Raylib-cs drawing the same primitives",-40} {r,8:0.000} ms {1000 / r,6:0} fps   ({string.Join(", ", replayMs.Select(x => x.ToString("0.00", inv)))})"));
        // The machine may be shared: each game run is paired with the replay right after it, and the median of
        // those pairs' ratios is less thrown by a busy moment than the ratio of the two medians.
        var pairs = gameMs.Zip(replayMs, (a, b) => b / a).ToList();
        Console.WriteLine(string.Create(inv, $"{"ratio (game fps / Raylib-cs fps)",-40} {StartupRun.Median(pairs),8:0.00}x   median of the runs' ratios ({string.Join(", ", pairs.Select(x => x.ToString("0.00", inv)))}); of the medians {r / g:0.00}x"));
        Console.WriteLine();
        Console.WriteLine($"The frame drew {counts}.");
        Console.WriteLine("Target: 0.9x or better.");
        return 0;
    }

    private static (bool Ok, string Output) RunProcess(string exe, string[] args, string? dataHome)
    {
        var psi = StartupRun.ProcessFor(exe, args, dataHome);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(true);
            return (false, $"{Path.GetFileName(exe)} did not end within 120 s");
        }
        var text = stdout.Result + stderr.Result;
        return (p.ExitCode == 0, p.ExitCode == 0 ? text : $"{Path.GetFileName(exe)} ended with {p.ExitCode}: {text}");
    }

    private static string ReadLog(string path) => File.Exists(path) ? File.ReadAllText(path) : "";

    [GeneratedRegex(@"Steady frames \d+-\d+ took ([\d.]+) ms each \(\d+ fps\); the last one drew (.+?)\.\r?$", RegexOptions.Multiline)]
    private static partial Regex SteadyFrames();

    [GeneratedRegex(@"steady frames: ([\d.]+) ms")]
    private static partial Regex ReplayLine();
}
