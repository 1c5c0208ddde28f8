/*
 * Collects log output in memory: every logger the provider creates writes to the one shared queue,
 * whatever its category, so a test sees the service's lines together.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Wickmoor.Service.Tests;

/// <summary>A log that keeps every line the service writes, as "Level: text", for a test to read.</summary>
internal sealed class LogLines : ILoggerProvider
{
    /// <summary>
    /// Concurrent because the service may log from request threads while the test reads.
    /// </summary>
    public readonly ConcurrentQueue<string> Written = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private sealed class Logger(LogLines lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;

        /// <summary>
        /// Only the formatter's text is kept, so an exception shows up only if the formatter
        /// includes it.
        /// </summary>
        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Written.Enqueue($"{logLevel}: {formatter(state, exception)}");
    }
}
