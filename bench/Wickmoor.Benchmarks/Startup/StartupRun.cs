using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Wickmoor.Benchmarks;

/// <summary>
/// Start-up against a bare Raylib-cs window, side by side in one run:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Wickmoor.Benchmarks -- startup [--runs N] [--no-publish]</c>.
/// Both programs are published the way the game ships (Release, self-contained, one ReadyToRun image, for
/// this machine) and started
/// in turn, several times each: the bare window, a plain launch (the logo film), the main menu, a bomb of
/// six modules, and a bomb loaded from the loading scene after start-up. For each it reports the medians
/// of the time from starting the process to its first frame on screen and of the peak resident memory,
/// and the first frame's ratio to the bare window's. "Warm" starts keep their data folder from the run
/// before (the usual start); "cold" ones get an empty one (the first start after installing).
/// </summary>
public static partial class StartupRun
{
    private const string SixModules = "1,3,5,7,11,12";
    private const string SixModulesCode = "X-000007-1.3.5.7.11.12";
    private static readonly TimeSpan RunTimeLimit = TimeSpan.FromSeconds(60);

    private sealed record Scenario(string Name, bool Game, bool Cold, string[] Args);

    /// <summary>
    /// The runners' shared options (--runs N, at most 50; --no-publish) and their display check: null when the run
    /// may go on, else the exit code, with the reason on standard error.
    /// </summary>
    internal static int? ReadOptions(IReadOnlyList<string> args, ref int runs, out bool publish)
    {
        publish = true;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Count && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                runs = Math.Min(n, 50);
                i++;
            }
            else if (args[i] == "--no-publish")
            {
                publish = false;
            }
            else
            {
                Console.Error.WriteLine($"error: unknown option '{args[i]}' (--runs N, --no-publish)");
                return 2;
            }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("error: no display; run this under xvfb-run -a.");
            return 1;
        }
        return null;
    }

    public static int Run(IReadOnlyList<string> args)
    {
        var runs = 7;
        if (ReadOptions(args, ref runs, out var publish) is { } refused)
        {
            return refused;
        }
        var root = RepositoryRoot();
        var output = Path.Combine(root, "bench", "Wickmoor.Benchmarks", "bin", "startup");
        var game = Path.Combine(output, "game", "Wickmoor.Desktop");
        var bare = Path.Combine(output, "reference", "Wickmoor.RaylibReference");
        if (publish && (!Publish(root, "src/Wickmoor.Desktop", Path.GetDirectoryName(game)!)
            || !Publish(root, "bench/Wickmoor.RaylibReference", Path.GetDirectoryName(bare)!)))
        {
            return 1;
        }

        var scenarios = new List<Scenario> { new("bare Raylib-cs window", false, false, ["bare", "--frames", "90"]) };
        foreach (var cold in new[] { false, true })
        {
            scenarios.Add(new("plain launch (logo film)", true, cold, ["--frames", "90"]));
            scenarios.Add(new("main menu", true, cold, ["--scene", "01a_Start", "--frames", "90"]));
            scenarios.Add(new("bomb, six modules", true, cold, ["--scene", "02c_MainExpert", "--modules", SixModules, "--seed", "7", "--frames", "90"]));
            scenarios.Add(new("loading scene, then the bomb", true, cold, ["--scene", "01h_LoadingScene", "--bomb", SixModulesCode, "--frames", "900"]));
        }
        var results = scenarios.ToDictionary(s => s, _ => new List<Sample>());
        var work = Path.Combine(Path.GetTempPath(), "wickmoor-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            // One warm-up round fills the warm data folders and the system's file cache; it is not counted.
            for (var round = 0; round <= runs; round++)
            {
                foreach (var s in scenarios)
                {
                    var data = Path.Combine(work, s.Cold ? $"cold-{round}-{scenarios.IndexOf(s)}" : $"warm-{scenarios.IndexOf(s)}");
                    var sample = s.Game ? Start(game, s.Args, data, true) : Start(bare, s.Args, data, false);
                    if (sample is null)
                    {
                        return 1;
                    }
                    if (round > 0)
                    {
                        results[s].Add(sample);
                    }
                }
                Console.Error.Write(round == 0 ? "warm-up done" : $", {round}");
            }
            Console.Error.WriteLine();
        }
        finally
        {
            Directory.Delete(work, true);
        }

        var reference = Median(results[scenarios[0]].Select(r => r.FirstFrameMs));
        Console.WriteLine($"Start-up, {runs} runs each (medians; first frame from starting the process, peak resident memory)");
        Console.WriteLine();
        Console.WriteLine($"{"",-36} {"first frame",12} {"ratio",7} {"min-max",13} {"peak RSS",10} {"bomb load",10} {"loading's longest frame",24}");
        foreach (var s in scenarios)
        {
            var r = results[s];
            var first = Median(r.Select(x => x.FirstFrameMs));
            var name = s.Game ? $"{s.Name} ({(s.Cold ? "cold" : "warm")})" : s.Name;
            var loads = r.Where(x => x.SceneLoadMs is not null).Select(x => x.SceneLoadMs!.Value).ToList();
            var load = loads.Count > 0 ? string.Create(CultureInfo.InvariantCulture, $"{Median(loads),7:0} ms") : "";
            var longest = r.Where(x => x.LoadingLongestMs is not null).Select(x => x.LoadingLongestMs!.Value).ToList();
            var stall = longest.Count > 0 ? string.Create(CultureInfo.InvariantCulture, $"{Median(longest),6:0.0} ms (max {longest.Max():0.0})") : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-36} {first,9:0} ms {first / reference,6:0.00}x {r.Min(x => x.FirstFrameMs),5:0}-{r.Max(x => x.FirstFrameMs),-5:0} ms {Median(r.Select(x => x.PeakRssMb)),6:0} MB {load,10} {stall,24}"));
        }
        Console.WriteLine();
        Console.WriteLine("Targets: first frame at most 3x the bare window's, peak memory at most 200 MB, bomb load at most 50 ms.");
        Console.WriteLine("The loading scene's longest frame is its game work and drawing, the frame cap's wait included.");
        return 0;
    }

    private sealed record Sample(double FirstFrameMs, double PeakRssMb, double? SceneLoadMs, double? LoadingLongestMs);

    /// <summary>
    /// Starts one program and waits for it to end by itself. The game's first frame is read from its log file
    /// (the line it writes once the frame is on screen), the reference's from its output.
    /// </summary>
    private static Sample? Start(string exe, string[] args, string dataHome, bool game)
    {
        var psi = ProcessFor(exe, args, dataHome);
        var log = Path.Combine(dataHome, "Wickmoor", "wickmoor.log");
        double? firstFrame = null;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) =>
        {
            if (!game && e.Data == "first frame")
            {
                firstFrame ??= clock.Elapsed.TotalMilliseconds;
            }
        };
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && !line.StartsWith("ALSA lib", StringComparison.Ordinal))
            {
                lock (errors)
                {
                    errors.AppendLine(line);
                }
            }
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var peakKb = 0L;
        while (!p.HasExited && clock.Elapsed < RunTimeLimit)
        {
            peakKb = Math.Max(peakKb, PeakKb(p.Id));
            if (game && firstFrame is null && LogLine(log, FirstFrameLine()) is not null)
            {
                firstFrame = clock.Elapsed.TotalMilliseconds;
            }
            Thread.Sleep(1);
        }
        if (!p.HasExited)
        {
            p.Kill(true);
            Console.Error.WriteLine($"error: {Path.GetFileName(exe)} {string.Join(' ', args)} did not end within {RunTimeLimit.TotalSeconds} s.");
            return null;
        }
        p.WaitForExit();
        if (p.ExitCode != 0 || firstFrame is null)
        {
            Console.Error.WriteLine($"error: {Path.GetFileName(exe)} {string.Join(' ', args)} ended with {p.ExitCode}" +
                (firstFrame is null ? " without a first frame" : "") + $": {errors}");
            return null;
        }
        double? load = null;
        if (game && LogLine(log, SceneLoadLine()) is { } m)
        {
            load = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        double? longest = null;
        if (game && LogLine(log, LoadingFramesLine()) is { } f)
        {
            longest = double.Parse(f.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        return new Sample(firstFrame.Value, peakKb / 1024.0, load, longest);
    }

    [GeneratedRegex(@"The first frame of '[^']+' is on screen")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"Scene '02[a-c]_\w+' is on screen (\d+) ms after its load began")]
    private static partial Regex SceneLoadLine();

    [GeneratedRegex(@"Scene '01h_LoadingScene' ran \d+ frames?, the longest took ([\d.]+) ms")]
    private static partial Regex LoadingFramesLine();

    private static Match? LogLine(string log, Regex line)
    {
        try
        {
            using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(f);
            var m = line.Match(reader.ReadToEnd());
            return m.Success ? m : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>The process's peak resident set so far (VmHWM), 0 once it is gone.</summary>
    private static long PeakKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // The process ended between two looks.
        }
        return 0;
    }

    /// <summary>
    /// A run of a published program with its output read, as players start it: none of the game's own
    /// settings from this shell, and, given a data folder, the game's data there with no log left from before.
    /// </summary>
    internal static ProcessStartInfo ProcessFor(string exe, IEnumerable<string> args, string? dataHome)
    {
        var psi = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        if (dataHome is not null)
        {
            Directory.CreateDirectory(dataHome);
            psi.Environment["XDG_DATA_HOME"] = dataHome;
            var log = Path.Combine(dataHome, "Wickmoor", "wickmoor.log");
            if (File.Exists(log))
            {
                File.Delete(log);
            }
        }
        foreach (var name in psi.Environment.Keys.Where(k => k.StartsWith("WICKMOOR_", StringComparison.Ordinal)).ToList())
        {
            psi.Environment.Remove(name);
        }
        return psi;
    }

    internal static bool Publish(string root, string project, string output)
    {
        Console.Error.WriteLine($"publishing {project} ...");
        // From an empty folder: a publish over another kind of build keeps that build's files where they are
        // newer than the new one's (the framework assemblies a composite image rewrote, and the image itself),
        // and the runtime then refuses the mix at start ("MVID mismatch ... embedded in the native image").
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "-o", output })
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine(text);
            Console.Error.WriteLine($"error: publishing {project} failed.");
            return false;
        }
        return true;
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Wickmoor.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The repository (Wickmoor.slnx) was not found above the benchmark's folder.");
    }

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
