using Orvo.Engine.Diagnostics;

namespace OrvoWords.Testing.Robot;

/// <summary>Collects the errors the game logs, so a level that "works" while logging a fault still fails.</summary>
sealed class ErrorLog : ILogSink, IDisposable
{
    readonly List<string> errors = new();

    public ErrorLog() => Log.AddSink(this);

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (errors) errors.Add(message);
    }

    /// <summary>The errors since the last call, and forgets them.</summary>
    public List<string> Take()
    {
        lock (errors)
        {
            var taken = new List<string>(errors);
            errors.Clear();
            return taken;
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
