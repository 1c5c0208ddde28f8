using System.Diagnostics;

namespace Wickmoor.Tests;

/// <summary>
/// Headless Chromium for the tests of the HTML manual: it loads local files only, with every background
/// service off, and is stopped after a minute at most. <see cref="Path"/> is null where none is installed
/// (the tests that need it are skipped then).
/// </summary>
internal static class HeadlessBrowser
{
    public static readonly string? Path = Find();

    private static string? Find()
    {
        foreach (var name in new[] { "chromium", "chromium-browser", "google-chrome" })
        {
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = System.IO.Path.Combine(dir, name);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }
        return null;
    }

    /// <summary>The document after its scripts ran.</summary>
    public static string DumpDom(string url, TempFolder temp) => Run(temp, ["--dump-dom", url]);

    /// <summary>The document after its scripts ran, in a window of the given size (a phone's, say).</summary>
    public static string DumpDom(string url, TempFolder temp, int width, int height) => Run(temp, [$"--window-size={width},{height}", "--dump-dom", url]);

    /// <summary>The document after its scripts ran, with the system's dark scheme asked for.</summary>
    public static string DumpDomDark(string url, TempFolder temp) => Run(temp, ["--blink-settings=preferredColorScheme=0", "--dump-dom", url]);

    /// <summary>
    /// The document after its scripts ran, where a local page's scripts may read the documents of the local pages
    /// in its frames (a frame is the way to give a page a phone's width: the browser's window is never that
    /// narrow). Scroll bars take no room, as on a phone.
    /// </summary>
    public static string DumpDomReadingFrames(string url, TempFolder temp) =>
        Run(temp, ["--allow-file-access-from-files", "--hide-scrollbars", "--window-size=1400,900", "--dump-dom", url]);

    /// <summary>A PNG of the page in a window of the given size; <paramref name="dark"/> asks for the system's dark scheme.</summary>
    public static byte[] Screenshot(string url, TempFolder temp, int width, int height, bool dark)
    {
        var file = temp.File("shot-" + Guid.NewGuid().ToString("N") + ".png");
        var args = new List<string> { $"--window-size={width},{height}", "--hide-scrollbars", "--screenshot=" + file };
        if (dark)
        {
            args.Add("--blink-settings=preferredColorScheme=0");
        }
        args.Add(url);
        Run(temp, args);
        Assert.True(File.Exists(file), "The browser wrote no screenshot.");
        return File.ReadAllBytes(file);
    }

    private static string Run(TempFolder temp, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Path!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking", "--disable-component-update",
                     "--disable-sync", "--user-data-dir=" + temp.File("profile") })
        {
            start.ArgumentList.Add(a);
        }
        if (Environment.UserName == "root")
        {
            start.ArgumentList.Add("--no-sandbox");
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The browser did not finish within a minute.");
        }
        return stdout.Result;
    }
}
