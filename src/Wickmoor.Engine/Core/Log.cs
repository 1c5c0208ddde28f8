namespace Wickmoor.Engine;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The world's log. Every line is kept in a bounded history (tests read it) and handed to the sink the
/// host installs (stderr on the desktop). Services prefix their own lines, e.g. "[ANALYTICS] ".
/// </summary>
public sealed class Log
{
    private const int HistoryLimit = 4096;
    private readonly Queue<LogEntry> _history = new();

    public Action<LogEntry>? Sink { get; set; }
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public IEnumerable<LogEntry> History => _history;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }
        var entry = new LogEntry(level, message);
        if (_history.Count == HistoryLimit)
        {
            _history.Dequeue();
        }
        _history.Enqueue(entry);
        Sink?.Invoke(entry);
    }

    public bool Contains(string fragment) => _history.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => _history.Clear();
}
