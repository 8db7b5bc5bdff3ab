/*
 * Performs the storage operations that AtomicFile calls in the order WriteNew, Replace,
 * FlushDirectory, so content is flushed before the rename. Managed file calls throw on failure,
 * while the directory and file-system flushes go through libc and report nothing to the caller.
 */
using System.Runtime.InteropServices;

namespace Orvo.Engine.Storage;

/// <summary>The real file system.</summary>
public sealed class DiskStorageFiles : IStorageFiles
{
    public byte[]? ReadAllBytesOrNull(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
    }

    public void WriteNew(string path, ReadOnlySpan<byte> bytes, bool flush = true)
    {
        // CreateNew throws if the path already exists, so this never overwrites a file.
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: flush);
    }

    public void Replace(string source, string target, string? backup)
    {
        // File.Replace needs an existing target, so a first save takes the move below and leaves
        // no backup.
        if (backup != null && File.Exists(target)) File.Replace(source, target, backup, ignoreMetadataErrors: true);
        else File.Move(source, target, overwrite: true);
    }

    public void MoveAside(string path, string destination)
    {
        if (Directory.Exists(path))
        {
            // Directory.Move fails if the destination exists, so whatever stands there is deleted
            // first.
            if (Directory.Exists(destination)) Directory.Delete(destination, recursive: true);
            else if (File.Exists(destination)) File.Delete(destination);
            Directory.Move(path, destination);
        }
        else
        {
            // The overwrite flag replaces a file but not a directory, so a directory is removed
            // beforehand.
            if (Directory.Exists(destination)) Directory.Delete(destination, recursive: true);
            File.Move(path, destination, overwrite: true);
        }
    }

    public void Delete(string path) => File.Delete(path);

    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void FlushDirectory(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        // A directory's entries are flushed through its own descriptor, which is what makes a
        // rename inside it durable.
        int fd = open(path, O_RDONLY | O_DIRECTORY);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    public void FlushFileSystem(string path)
    {
        // syncfs is specific to Linux; elsewhere only the given directory is flushed.
        if (!OperatingSystem.IsLinux())
        {
            FlushDirectory(path);
            return;
        }
        int fd = open(path, O_RDONLY | O_DIRECTORY);
        if (fd < 0) return;
        syncfs(fd);
        close(fd);
    }

    const int O_RDONLY = 0;
    static readonly int O_DIRECTORY = OperatingSystem.IsMacOS() ? 0x100000 : 0x10000;

    [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int fsync(int fd);
    [DllImport("libc")] static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] static extern int syncfs(int fd);
}
