namespace Wickmoor.Service;

/// <summary>
/// Hands a service copy's log lines to a game world's log, prefixed "[SERVICE] ": the service's own lines
/// from Information up (a manual made, or one that could not be), the web server's from Warning up.
/// </summary>
public sealed class GameLogProvider(Engine.Log log) : ILoggerProvider
{
    public const string Prefix = "[SERVICE] ";

    public ILogger CreateLogger(string categoryName) => new Logger(log, categoryName.StartsWith("Wickmoor", StringComparison.Ordinal)
        ? Microsoft.Extensions.Logging.LogLevel.Information
        : Microsoft.Extensions.Logging.LogLevel.Warning);

    public void Dispose()
    {
    }

    private sealed class Logger(Engine.Log log, Microsoft.Extensions.Logging.LogLevel least) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => logLevel >= least && logLevel != Microsoft.Extensions.Logging.LogLevel.None;

        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
            {
                return;
            }
            var message = Prefix + formatter(state, exception) + (exception is null ? "" : " " + exception.GetBaseException().Message);
            log.Write(logLevel switch
            {
                >= Microsoft.Extensions.Logging.LogLevel.Error => Engine.LogLevel.Error,
                Microsoft.Extensions.Logging.LogLevel.Warning => Engine.LogLevel.Warning,
                _ => Engine.LogLevel.Info,
            }, message);
        }
    }
}
