using System.Text;
using Orvo.Engine.Core;

namespace OrvoGame;

/// <summary>
/// Whole-file replacement of record files: the new text goes to a temporary file that is flushed to the
/// disk and then renamed over the old one, so a crash leaves either the old or the new file, never half.
/// </summary>
public static class RecordFile
{
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    sealed class ReplaceHook
    {
        public Action<string>? Action;
    }

    /// <summary>Test hook of the run: runs after the temporary file is complete and before it replaces the record.</summary>
    internal static Action<string>? BeforeReplace
    {
        get => Service<ReplaceHook>.Value?.Action;
        set => Service<ReplaceHook>.GetOrAdd(static () => new ReplaceHook()).Action = value;
    }

    public static void WriteAllText(string path, string text)
    {
        var temp = path + TempSuffix;
        var bytes = Utf8NoBom.GetBytes(text);
        // Only a file that replaces saved state needs to reach the disk before the rename; a first
        // file that is lost or damaged is rebuilt from the tables anyway (800 stage files on a first start).
        var replacing = File.Exists(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: replacing);
        }
        BeforeReplace?.Invoke(temp);
        File.Move(temp, path, overwrite: true);
    }

    public static string ReadAllText(string path) => File.ReadAllText(path, Utf8NoBom);

    /// <summary>Keeps a copy of an unreadable record beside it before the table values replace it.</summary>
    public static void KeepDamagedCopy(string path)
    {
        try
        {
            File.Copy(path, path + DamagedSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Orvo.Engine.Diagnostics.Log.Warning($"Could not keep a copy of the damaged record {path}: {e.Message}");
        }
    }
}
