using System.Text;

namespace Orvo.Engine.Storage;

/// <summary>
/// Whole-file writes that survive a crash: the new content goes to a temporary file beside the
/// target, is flushed to disk, then renamed over the target. A crash leaves either the old file or
/// the new one, never a mix; an orphaned temporary file is never read in place of the target.
/// </summary>
public static class AtomicFile
{
    const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes UTF-8 text without a byte-order mark. Throws on I/O failure; the target is then unchanged.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <summary>Throws on I/O failure; the target is then unchanged.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, keepBackup: false);

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>; with <paramref name="keepBackup"/> the replaced
    /// generation stays beside the target as <see cref="BackupPathFor"/>, so one damaged file can be recovered.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        var files = StorageFiles.Current;
        string fullPath = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(fullPath)!;
        files.CreateDirectory(directory);
        string tempPath = TempPathFor(fullPath);
        try
        {
            files.WriteNew(tempPath, bytes);
            files.Replace(tempPath, fullPath, keepBackup ? BackupPathFor(fullPath) : null);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
        // Without this a power cut soon after the rename can bring the old file back.
        files.FlushDirectory(directory);
    }

    /// <summary>Where the previous generation of a file is kept.</summary>
    public static string BackupPathFor(string path) => path + BackupSuffix;

    /// <summary>The target's text, or null when there is no target (a leftover temporary file does not count).</summary>
    public static string? ReadAllTextOrNull(string path)
    {
        var bytes = ReadAllBytesOrNull(path);
        return bytes == null ? null : Utf8NoBom.GetString(bytes);
    }

    /// <summary>The target's bytes, or null when there is no target. Other I/O failures throw.</summary>
    public static byte[]? ReadAllBytesOrNull(string path) => StorageFiles.Current.ReadAllBytesOrNull(path);

    /// <summary>Deletes temporary files a crashed write left beside the target; returns how many went.</summary>
    public static int DeleteLeftovers(string path)
    {
        string fullPath = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(fullPath)!;
        string prefix = Path.GetFileName(fullPath) + ".";
        int deleted = 0;
        try
        {
            if (!Directory.Exists(directory)) return 0;
            foreach (var candidate in Directory.EnumerateFiles(directory, prefix + "*" + TempSuffix))
            {
                string name = Path.GetFileName(candidate);
                if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(TempSuffix, StringComparison.Ordinal)) continue;
                if (TryDelete(candidate)) deleted++;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return deleted;
    }

    // A unique name per write, so two writers of one target never share a temporary file.
    internal static string TempPathFor(string fullPath) => fullPath + "." + Guid.NewGuid().ToString("N") + TempSuffix;

    static bool TryDelete(string path)
    {
        try
        {
            StorageFiles.Current.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
