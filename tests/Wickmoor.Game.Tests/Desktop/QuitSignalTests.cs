using System.Diagnostics;
using System.Runtime.InteropServices;
using Wickmoor.Desktop;

namespace Wickmoor.Tests.Desktop;

/// <summary>
/// Stops the running desktop game with a signal and checks that it saved on the way out. Needs a display
/// (CI runs under Xvfb) and a system with signals; reported as skipped elsewhere.
/// </summary>
public sealed class QuitSignalTests
{
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    public void AStopSignalSavesAndClosesLikeTheWindowsCloseButton(int signal, string name)
    {
        Skip.If(OperatingSystem.IsWindows(), "No POSIX signals here.");
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set).");
        var dir = Directory.CreateTempSubdirectory("wickmoor-signal-");
        try
        {
            var folder = Path.Combine(dir.FullName, "Wickmoor");
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Wickmoor.Desktop.dll"), "--scene", "zz_EngineShowcase", "--width", "900", "--height", "500" })
            {
                psi.ArgumentList.Add(a);
            }
            TestGame.IsolateChild(psi, dir.FullName);
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            var log = Path.Combine(folder, DesktopHost.LogFileName);
            var open = Stopwatch.StartNew();
            while (!(File.Exists(log) && ReadShared(log).Contains("The window is open", StringComparison.Ordinal)))
            {
                if (p.HasExited || open.Elapsed > TimeSpan.FromSeconds(60))
                {
                    if (!p.HasExited)
                    {
                        p.Kill();
                    }
                    Assert.Fail($"The game did not open its window: {stderr.Result}");
                }
                Thread.Sleep(50);
            }
            // The window's size is stored only when the game closes: nothing of it is on the disk yet (values the
            // start stores, such as the remote settings it was answered, may be written meanwhile).
            var stored = Path.Combine(folder, DesktopHost.SettingsFileName);
            Assert.False(File.Exists(stored) && ReadShared(stored).Contains("Desktop.WindowWidth", StringComparison.Ordinal),
                "The window's size was stored before the game closed.");

            Assert.Equal(0, Kill(p.Id, signal));
            if (!p.WaitForExit(30_000))
            {
                p.Kill();
                Assert.Fail($"The game did not stop after {name}.");
            }
            Assert.True(p.ExitCode == 0, $"Exit code {p.ExitCode}: {stderr.Result}");
            Assert.Contains($"{name} received", File.ReadAllText(log));
            var settings = File.ReadAllText(Path.Combine(folder, DesktopHost.SettingsFileName));
            Assert.Contains("\"Desktop.WindowWidth\": {\"kind\": \"int\", \"value\": 900}", settings);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
