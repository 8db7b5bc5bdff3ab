namespace Orvo.Engine.Storage;

/// <summary>How <see cref="FaultInjectingStorageFiles"/> refuses writes.</summary>
public enum StorageFault { None, DiskFull, ReadOnly }

/// <summary>
/// The real disk, except that while <see cref="Fault"/> is set every write fails the way a full or
/// read-only disk makes it fail. Reads keep working. For tests.
/// </summary>
public sealed class FaultInjectingStorageFiles : IStorageFiles
{
    readonly IStorageFiles inner;

    public FaultInjectingStorageFiles(IStorageFiles? inner = null) => this.inner = inner ?? StorageFiles.Disk;

    public StorageFault Fault { get; set; }

    /// <summary>Writes refused so far.</summary>
    public int Refused { get; private set; }

    public byte[]? ReadAllBytesOrNull(string path) => inner.ReadAllBytesOrNull(path);

    public void WriteNew(string path, ReadOnlySpan<byte> bytes, bool flush = true)
    {
        Check(path);
        inner.WriteNew(path, bytes, flush);
    }

    public void Replace(string source, string target, string? backup)
    {
        Check(target);
        inner.Replace(source, target, backup);
    }

    public void MoveAside(string path, string destination)
    {
        Check(path);
        inner.MoveAside(path, destination);
    }

    public void Delete(string path)
    {
        Check(path);
        inner.Delete(path);
    }

    public bool Exists(string path) => inner.Exists(path);

    public void CreateDirectory(string path)
    {
        if (!Directory.Exists(path)) Check(path);
        inner.CreateDirectory(path);
    }

    public void FlushDirectory(string path) => inner.FlushDirectory(path);

    public void FlushFileSystem(string path) => inner.FlushFileSystem(path);

    void Check(string path)
    {
        switch (Fault)
        {
            case StorageFault.DiskFull:
                Refused++;
                throw new IOException($"No space left on device : '{path}'", StorageProblem.DiskFullErrno);
            case StorageFault.ReadOnly:
                Refused++;
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied (read-only file system).");
        }
    }
}
