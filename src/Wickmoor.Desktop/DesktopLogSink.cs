using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// Where the desktop's log lines go: warnings and errors to stderr, every line to a log file in the user
/// data folder when it can be written (a log that cannot be opened is not a reason to stop the game).
/// The previous run's log is kept beside the new one (<c>wickmoor.prev.log</c>), so the log of a run
/// that went wrong survives the start that follows it. A log file that stops taking lines (a full disk)
/// is said so once on stderr, and the game goes on. Lines may come from the main thread only; stderr
/// going away (a closed terminal) never stops the game either.
/// </summary>
internal sealed class DesktopLogSink : IDisposable
{
    private readonly TextWriter _stderr;
    private StreamWriter? _file;

    public DesktopLogSink(TextWriter stderr)
    {
        _stderr = stderr;
    }

    public string? LogPath { get; private set; }

    /// <summary>Where the log of the previous run is kept: <c>NAME.prev.EXT</c> beside <paramref name="logPath"/>.</summary>
    public static string PreviousPathOf(string logPath) =>
        Path.Combine(Path.GetDirectoryName(logPath) ?? "", Path.GetFileNameWithoutExtension(logPath) + ".prev" + Path.GetExtension(logPath));

    /// <summary>Starts writing every line to a fresh log file as well, after keeping the previous one.</summary>
    public void OpenFile(string? logPath)
    {
        if (logPath is null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(logPath)!);
            KeepPrevious(logPath);
            Attach(new FileStream(logPath, FileMode.Create, FileAccess.Write, FileShare.Read), logPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console($"warning: cannot write the log file '{logPath}': {e.Message}");
        }
    }

    /// <summary>Writes every line to <paramref name="stream"/> as well (the log file, or a test's stream).</summary>
    internal void Attach(Stream stream, string path)
    {
        _file = new StreamWriter(stream) { AutoFlush = true };
        LogPath = path;
    }

    public void Write(LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Debug => "debug",
            LogLevel.Info => "info",
            LogLevel.Warning => "warning",
            _ => "error",
        };
        if (entry.Level >= LogLevel.Warning)
        {
            Console($"{level}: {entry.Message}");
        }
        if (_file is null)
        {
            return;
        }
        try
        {
            _file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level}: {entry.Message}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            CloseFile();
            Console($"warning: the log file '{LogPath}' cannot be written any more ({e.Message}); the rest of this run's log is not kept, and warnings and errors still show here.");
        }
    }

    public void Dispose() => CloseFile();

    private void KeepPrevious(string logPath)
    {
        if (!File.Exists(logPath))
        {
            return;
        }
        try
        {
            File.Move(logPath, PreviousPathOf(logPath), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console($"warning: the previous log '{logPath}' could not be kept as '{PreviousPathOf(logPath)}' ({e.Message}); it is overwritten.");
        }
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // What the stream still held cannot be written either; the failure was reported when it happened.
        }
    }

    private void Console(string line)
    {
        try
        {
            _stderr.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // No console any more (a closed terminal): the log file, if any, still has the line.
        }
    }
}
