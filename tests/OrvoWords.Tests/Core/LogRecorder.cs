using Orvo.Engine.Diagnostics;

namespace OrvoWords.Tests.Core;

/// <summary>Every log line while a test runs (the tests that use it run one at a time), console output off.</summary>
sealed class LogRecorder : ILogSink, IDisposable
{
    readonly bool wasToConsole;

    public LogRecorder()
    {
        wasToConsole = Log.ToConsole;
        Log.ToConsole = false;
        Log.AddSink(this);
    }

    public List<(LogLevel Level, string Message)> Entries { get; } = new();

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Write(LogLevel level, string message)
    {
        lock (Entries) Entries.Add((level, message));
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        Log.ToConsole = wasToConsole;
    }
}
