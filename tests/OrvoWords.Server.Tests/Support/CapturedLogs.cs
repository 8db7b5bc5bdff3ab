/*
 * Collects log lines in memory through a logging provider that the harness registers in place of
 * the usual ones. The framework asks CreateLogger for a logger per category, and they all add to
 * the one shared queue.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace OrvoWords.Server.Tests.Support;

/// <summary>Keeps every log line the server writes, to check what never appears in them.</summary>
public sealed class CapturedLogs : ILoggerProvider
{
    /// <summary>
    /// Requests log from several threads while a test may be reading, so the collection has to be
    /// concurrent.
    /// </summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    sealed class Logger(CapturedLogs owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The structured values are added beside the formatted message, so a value handed to
            // the logger but missing from its text is still found.
            string values = state is IEnumerable<KeyValuePair<string, object?>> pairs ? string.Join(" ", pairs.Select(p => $"{p.Key}={p.Value}")) : "";
            owner.Lines.Enqueue($"{category}: {formatter(state, exception)} {values} {exception}");
        }
    }
}
