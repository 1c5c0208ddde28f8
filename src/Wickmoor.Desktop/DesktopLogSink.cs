using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// Where the desktop's log lines go: warnings and errors to stderr, every line to a log file in the user
/// data folder when it can be written (a log that cannot be opened is not a reason to stop the game).
/// </summary>
internal sealed class DesktopLogSink : IDisposable
{
    private readonly TextWriter _stderr;
    private StreamWriter? _file;

    public DesktopLogSink(TextWriter stderr)
    {
        _stderr = stderr;
    }

    /// <summary>Starts writing every line to a fresh log file as well.</summary>
    public void OpenFile(string? logPath)
    {
        if (logPath is null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(logPath)!);
            _file = new StreamWriter(new FileStream(logPath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            LogPath = logPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _stderr.WriteLine($"warning: cannot write the log file '{logPath}': {e.Message}");
        }
    }

    public string? LogPath { get; private set; }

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
            _stderr.WriteLine($"{level}: {entry.Message}");
        }
        if (_file is not null)
        {
            try
            {
                _file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level}: {entry.Message}");
            }
            catch (IOException)
            {
                _file = null;
            }
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
