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
/// Lines may come from any thread (the desktop builds its first scene on a worker while the window
/// opens): each is kept and handed to the sink whole, one at a time.
/// </summary>
public sealed class Log
{
    private const int HistoryLimit = 4096;
    private readonly Queue<LogEntry> _history = new();
    private readonly Lock _gate = new();

    public Action<LogEntry>? Sink { get; set; }
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>The kept lines, oldest first (a copy, safe to read while lines are written).</summary>
    public IEnumerable<LogEntry> History
    {
        get
        {
            lock (_gate)
            {
                return _history.ToArray();
            }
        }
    }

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
        lock (_gate)
        {
            if (_history.Count == HistoryLimit)
            {
                _history.Dequeue();
            }
            _history.Enqueue(entry);
            Sink?.Invoke(entry);
        }
    }

    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            foreach (var e in _history)
            {
                if (e.Message.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _history.Clear();
        }
    }
}
