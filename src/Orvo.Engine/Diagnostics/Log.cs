using System.Diagnostics.CodeAnalysis;

namespace Orvo.Engine.Diagnostics;

/// <summary>
/// The values are not ranked by severity: Debug comes after Error, so compare for equality only.
/// </summary>
public enum LogLevel { Info, Warning, Error, Debug }

/// <summary>Process-wide log: console plus an optional file sink in the data directory.</summary>
public static class Log
{
    /// <summary>
    /// Guards Sinks and console output. The lock lets its own thread back in, so a sink must not
    /// add or remove sinks inside Write: that would break the loop over the list.
    /// </summary>
    static readonly object Gate = new();
    static readonly List<ILogSink> Sinks = new();

    /// <summary>Console output is on by default; tests turn it off to keep their output readable.</summary>
    public static bool ToConsole { get; set; } = true;

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>Detail for the game's makers: kept by sinks and captures, never on the console.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Sets up, off the main thread, what the first line costs: the console's writer and the local time zone
    /// (read from the system's zone files), some ten milliseconds before the first frame otherwise.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The log is what writes to the console.")]
    public static void WarmUp()
    {
        _ = Format(LogLevel.Info, "");
        if (ToConsole) _ = Console.Out;
    }

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The log is what writes to the console.")]
    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (ToConsole && level != LogLevel.Debug)
            {
                var writer = level == LogLevel.Info ? Console.Out : Console.Error;
                writer.WriteLine(Format(level, message));
            }
            foreach (var sink in Sinks) sink.Write(level, message);
        }
        // Captures receive Debug messages too, and ToConsole does not affect them.
        LogCapture.Current?.Add(level, message);
    }

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Log lines carry the machine's time of day, not a game clock that tests may stop or set.")]
    public static string Format(LogLevel level, string message) =>
        $"{DateTime.Now:HH:mm:ss.fff} [{LevelTag(level)}] {message}";

    static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        LogLevel.Debug => "debug",
        _ => "info",
    };
}

public interface ILogSink
{
    /// <summary>
    /// Runs under the log's lock, so a slow sink holds up other logging threads.
    /// </summary>
    void Write(LogLevel level, string message);
}
