namespace Orvo.Engine.Storage;

/// <summary>
/// One process per data directory: an exclusive lock on a file inside it, held for the life of the
/// process. Two writers of the same records would interleave their saves and break the link between
/// coins and progress, so a second process must stop before it touches anything. The operating system
/// drops the lock when the process dies, however it dies; the file itself stays.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "instance.lock";

    readonly FileStream stream;

    DataDirectoryLock(FileStream stream) => this.stream = stream;

    public enum Outcome { Acquired, HeldElsewhere, Unavailable }

    /// <summary>
    /// Takes the lock (<see cref="Outcome.Acquired"/>, with <paramref name="taken"/> to keep), finds it held
    /// by another process, or cannot lock at all (a missing or read-only folder; <paramref name="problem"/>
    /// says why, and the game's own storage checks then report that folder).
    /// </summary>
    public static Outcome TryAcquire(string dataDirectory, out DataDirectoryLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            // An exclusive share mode becomes an exclusive advisory lock on Unix-like systems.
            taken = new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Acquired;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock {path}: {e.Message}";
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => stream.Dispose();

    // Windows: sharing or lock violation (32, 33); Unix-like systems: the lock would block (EWOULDBLOCK, 11).
    static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 || e.HResult == 11;
}
