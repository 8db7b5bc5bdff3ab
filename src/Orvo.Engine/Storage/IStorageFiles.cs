using System.Threading;

namespace Orvo.Engine.Storage;

/// <summary>
/// The file operations every saved file goes through, so tests can make the disk fill up or turn
/// read-only under the stores and the record files. Failures are IOException or UnauthorizedAccessException.
/// </summary>
public interface IStorageFiles
{
    /// <summary>The file's bytes, or null when nothing is there. A folder in its place or a read failure throws.</summary>
    byte[]? ReadAllBytesOrNull(string path);

    /// <summary>Creates a new file with these bytes and, unless told not to, flushes it to the disk.</summary>
    void WriteNew(string path, ReadOnlySpan<byte> bytes, bool flush = true);

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/>; the old target stays as <paramref name="backup"/> when given.</summary>
    void Replace(string source, string target, string? backup);

    /// <summary>Moves a file or folder out of the way (onto <paramref name="destination"/>, replacing a file there).</summary>
    void MoveAside(string path, string destination);

    void Delete(string path);

    /// <summary>A file or a folder is at this path.</summary>
    bool Exists(string path);

    void CreateDirectory(string path);

    /// <summary>Makes renames in this folder durable (best effort where the system cannot).</summary>
    void FlushDirectory(string path);

    /// <summary>Flushes everything written to the file system holding this folder (best effort).</summary>
    void FlushFileSystem(string path);
}

/// <summary>The file layer in use; tests swap in a <see cref="FaultInjectingStorageFiles"/>.</summary>
public static class StorageFiles
{
    public static readonly IStorageFiles Disk = new DiskStorageFiles();

    // Held per flow of control, like the current run: a test's faulty disk stays with that test
    // (and the game it starts), never with tests running beside it.
    static readonly AsyncLocal<IStorageFiles?> current = new();

    public static IStorageFiles Current
    {
        get => current.Value ?? Disk;
        set => current.Value = ReferenceEquals(value, Disk) ? null : value;
    }
}
