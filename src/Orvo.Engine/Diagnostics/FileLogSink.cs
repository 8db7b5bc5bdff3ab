using System.Text;

namespace Orvo.Engine.Diagnostics;

/// <summary>
/// Appends log lines to "orvo.log" in a directory; past <see cref="MaxBytes"/> the file moves to
/// "orvo.log.1" (replacing the older one) and a new file starts. Thread-safe; a failing disk
/// never throws into the caller, the line is dropped and the next write tries again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "orvo.log";
    public const string RotatedFileName = "orvo.log.1";
    public const long DefaultMaxBytes = 1024 * 1024;

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    readonly object gate = new();
    readonly string directory;
    FileStream? stream;
    bool disposed;

    public FileLogSink(string directory, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(directory);
        this.directory = directory;
        MaxBytes = Math.Max(1, maxBytes);
        FilePath = Path.Combine(directory, FileName);
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    public void Write(LogLevel level, string message)
    {
        byte[] line;
        try
        {
            line = Utf8NoBom.GetBytes(Log.Format(level, message) + Environment.NewLine);
        }
        catch (Exception)
        {
            return;
        }

        lock (gate)
        {
            if (disposed) return;
            try
            {
                var target = OpenIfNeeded();
                if (target.Length > 0 && target.Length + line.Length > MaxBytes)
                {
                    TryRotate();
                    target = OpenIfNeeded();
                }
                target.Write(line, 0, line.Length);
                target.Flush();
            }
            catch (Exception)
            {
                // Logging must not take the game down; drop the handle so the next line reopens.
                CloseStream();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseStream();
        }
    }

    FileStream OpenIfNeeded()
    {
        if (stream != null) return stream;
        Directory.CreateDirectory(directory);
        stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return stream;
    }

    void TryRotate()
    {
        CloseStream();
        try
        {
            File.Move(FilePath, Path.Combine(directory, RotatedFileName), overwrite: true);
        }
        catch (Exception)
        {
            // Keep appending to the long file rather than lose lines.
        }
    }

    void CloseStream()
    {
        try { stream?.Dispose(); }
        catch (Exception) { }
        stream = null;
    }
}
