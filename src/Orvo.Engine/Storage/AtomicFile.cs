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

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes UTF-8 text without a byte-order mark. Throws on I/O failure; the target is then unchanged.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <summary>Throws on I/O failure; the target is then unchanged.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string fullPath = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(directory);
        string tempPath = TempPathFor(fullPath);
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>The target's text, or null when there is no target (a leftover temporary file does not count).</summary>
    public static string? ReadAllTextOrNull(string path)
    {
        var bytes = ReadAllBytesOrNull(path);
        return bytes == null ? null : Utf8NoBom.GetString(bytes);
    }

    /// <summary>The target's bytes, or null when there is no target. Other I/O failures throw.</summary>
    public static byte[]? ReadAllBytesOrNull(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
    }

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
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
