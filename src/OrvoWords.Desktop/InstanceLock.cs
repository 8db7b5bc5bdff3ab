using Orvo.Engine.Storage;

namespace OrvoWords.Desktop;

/// <summary>
/// The executable's hold on its data folder. It is tried before the display check, so a second
/// instance says why it stops even without a window, and again once the folder exists; a folder
/// that cannot be locked at all (read-only) is left to the game's storage checks.
/// </summary>
sealed class InstanceLock : IDisposable
{
    readonly string dataDirectory;
    DataDirectoryLock? held;

    public InstanceLock(string dataDirectory) => this.dataDirectory = dataDirectory;

    /// <summary>Why the folder is not locked, when it is not.</summary>
    public string? Problem { get; private set; }

    /// <summary>False only when another process holds the folder.</summary>
    public bool TryTake()
    {
        if (held != null) return true;
        // No folder yet: nobody runs in it, and this check must not create it.
        if (!Directory.Exists(dataDirectory)) return true;
        switch (DataDirectoryLock.TryAcquire(dataDirectory, out held, out var problem))
        {
            case DataDirectoryLock.Outcome.HeldElsewhere:
                return false;
            case DataDirectoryLock.Outcome.Unavailable:
                Problem = problem;
                return true;
            default:
                Problem = null;
                return true;
        }
    }

    public void Dispose() => held?.Dispose();
}
