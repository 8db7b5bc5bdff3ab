using Orvo.Engine.Diagnostics;

namespace OrvoWords.Tests.Core;

/// <summary>Every log line of this test's own flow (not of tests running beside it), console output off.</summary>
sealed class LogRecorder : IDisposable
{
    readonly LogCapture capture;

    public LogRecorder()
    {
        // Off for the whole test process: turning it back on would reach tests still running.
        Log.ToConsole = false;
        capture = LogCapture.Start();
    }

    public List<(LogLevel Level, string Message)> Entries => capture.Entries.Select(e => (e.Level, e.Message)).ToList();

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose() => capture.Dispose();
}
