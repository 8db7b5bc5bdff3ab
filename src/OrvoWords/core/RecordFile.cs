using System.Text;
using Orvo.Engine.Core;
using Orvo.Engine.Storage;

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

    sealed class RunState
    {
        public Action<string>? BeforeReplace;
        public string? BatchFolder;
    }

    static RunState? State => Service<RunState>.Value;

    static RunState MakeState() => Service<RunState>.GetOrAdd(static () => new RunState());

    /// <summary>Test hook of the run: runs after the temporary file is complete and before it replaces the record.</summary>
    internal static Action<string>? BeforeReplace
    {
        get => State?.BeforeReplace;
        set => MakeState().BeforeReplace = value;
    }

    public const string BackupSuffix = AtomicFile.BackupSuffix;

    // The run's first-start scope, if one is open.
    static string? batchFolder
    {
        get => State?.BatchFolder;
        set
        {
            if (EngineRuntime.IsRunning) MakeState().BatchFolder = value;
        }
    }

    /// <summary>
    /// The first start writes hundreds of new files: inside this scope they are flushed together
    /// when it ends (one file-system flush) instead of one by one.
    /// </summary>
    public static IDisposable FirstWrites(string folder)
    {
        batchFolder = folder;
        return new FlushAtEnd(folder);
    }

    sealed class FlushAtEnd(string folder) : IDisposable
    {
        public void Dispose()
        {
            batchFolder = null;
            StorageFiles.Current.FlushFileSystem(folder);
        }
    }

    /// <summary>
    /// Replaces the record; the generation it replaces stays as <c>path.bak</c>. Every file is flushed,
    /// the first ones too (see <see cref="FirstWrites"/>): a lost first file would pass for damage on the next start.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        var files = StorageFiles.Current;
        var temp = path + TempSuffix;
        var bytes = Utf8NoBom.GetBytes(text);
        if (files.Exists(temp)) files.Delete(temp);
        files.WriteNew(temp, bytes, flush: batchFolder == null);
        try
        {
            BeforeReplace?.Invoke(temp);
            files.Replace(temp, path, path + BackupSuffix);
        }
        catch
        {
            try { files.Delete(temp); }
            catch (Exception e) when (StorageProblem.IsStorageFailure(e)) { }
            throw;
        }
        if (batchFolder == null) files.FlushDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>The file's text, or null when there is none; a folder in its place or a read failure throws.</summary>
    public static string? ReadAllTextOrNull(string path)
    {
        var bytes = StorageFiles.Current.ReadAllBytesOrNull(path);
        return bytes == null ? null : Utf8NoBom.GetString(bytes);
    }

    public static string ReadAllText(string path) =>
        ReadAllTextOrNull(path) ?? throw new FileNotFoundException("The record file is missing.", path);

    /// <summary>Moves an unreadable record (or a folder in its place) aside so nothing overwrites it; false when it cannot.</summary>
    public static bool SetAside(string path)
    {
        try
        {
            StorageFiles.Current.MoveAside(path, path + DamagedSuffix);
            return true;
        }
        catch (Exception e) when (StorageProblem.IsStorageFailure(e))
        {
            Orvo.Engine.Diagnostics.Log.Warning($"Could not set the damaged record {path} aside: {e.Message}");
            return false;
        }
    }
}
