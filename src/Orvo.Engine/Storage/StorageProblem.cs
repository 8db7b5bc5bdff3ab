namespace Orvo.Engine.Storage;

/// <summary>Puts a failed file operation in a few plain words for the player and the log.</summary>
public static class StorageProblem
{
    public const int DiskFullErrno = 28;
    const int ReadOnlyErrno = 30;
    const int WindowsDiskFull = unchecked((int)0x80070070);
    const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    public static bool IsDiskFull(Exception e) =>
        e is IOException && (e.HResult is DiskFullErrno or WindowsDiskFull or WindowsHandleDiskFull
                             || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase));

    public static bool IsReadOnly(Exception e) =>
        e is UnauthorizedAccessException || (e is IOException && e.HResult == ReadOnlyErrno);

    /// <summary>"the disk is full", "the data folder is read-only" or the system's message.</summary>
    public static string Describe(Exception e)
    {
        if (IsDiskFull(e)) return "the disk is full";
        if (IsReadOnly(e)) return "the data folder is read-only";
        return e.Message;
    }

    public static bool IsStorageFailure(Exception e) => e is IOException or UnauthorizedAccessException;
}
