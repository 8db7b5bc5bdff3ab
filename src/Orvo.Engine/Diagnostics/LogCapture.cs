using System.Threading;

namespace Orvo.Engine.Diagnostics;

/// <summary>
/// Collects what is logged on the current call flow (including tasks started from it) while open,
/// so a test can check its own warnings even when other tests log in parallel.
/// </summary>
public sealed class LogCapture : IDisposable
{
    static readonly AsyncLocal<LogCapture?> Active = new();

    readonly object gate = new();
    readonly List<LogEntry> entries = new();
    readonly LogCapture? outer;
    bool closed;

    LogCapture(LogCapture? outer) { this.outer = outer; }

    internal static LogCapture? Current => Active.Value;

    public static LogCapture Start()
    {
        var capture = new LogCapture(Active.Value);
        Active.Value = capture;
        return capture;
    }

    /// <summary>A copy of the entries so far, in the order they were written.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public int Count(LogLevel level)
    {
        lock (gate)
        {
            int count = 0;
            foreach (var entry in entries) if (entry.Level == level) count++;
            return count;
        }
    }

    internal void Add(LogLevel level, string message)
    {
        lock (gate)
        {
            if (closed) return;
            entries.Add(new LogEntry(level, message));
        }
        outer?.Add(level, message);
    }

    public void Dispose()
    {
        lock (gate) closed = true;
        if (Active.Value == this) Active.Value = outer;
    }
}

public readonly record struct LogEntry(LogLevel Level, string Message);
