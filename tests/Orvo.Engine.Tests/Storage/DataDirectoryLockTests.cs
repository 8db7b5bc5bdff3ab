/*
 * Checks the three outcomes of locking a data directory: acquired, held elsewhere and unavailable.
 * Each attempt hands back a lock only on success, and disposing that lock frees the directory.
 */
using Orvo.Engine.Storage;

namespace Orvo.Engine.Tests.Storage;

public sealed class DataDirectoryLockTests
{
    [Fact]
    public void A_held_directory_refuses_a_second_lock_until_the_first_is_released()
    {
        using var dir = new ScratchDirectory();
        Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(dir.Path, out var first, out _));
        // Being held already is an ordinary answer, so neither a lock nor a problem text comes
        // back.
        Assert.Equal(DataDirectoryLock.Outcome.HeldElsewhere, DataDirectoryLock.TryAcquire(dir.Path, out var refused, out var problem));
        Assert.Null(refused);
        Assert.Null(problem);

        first!.Dispose();
        Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(dir.Path, out var second, out _));
        second!.Dispose();
        // The lock file stays after both releases, so its mere presence must not be taken to mean
        // that the directory is locked.
        Assert.Equal(new[] { DataDirectoryLock.FileName }, dir.FileNames());
    }

    [Fact]
    public void Locks_on_different_directories_do_not_meet()
    {
        using var a = new ScratchDirectory();
        using var b = new ScratchDirectory();
        Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(a.Path, out var first, out _));
        // The first lock is still held here, which is what shows the two to be independent.
        Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(b.Path, out var second, out _));
        first!.Dispose();
        second!.Dispose();
    }

    [Fact]
    public void A_folder_that_does_not_exist_cannot_be_locked_and_says_why()
    {
        using var dir = new ScratchDirectory();
        // Only a path is formed; nothing is created under it.
        var missing = dir.File("gone");
        Assert.Equal(DataDirectoryLock.Outcome.Unavailable, DataDirectoryLock.TryAcquire(missing, out var taken, out var problem));
        Assert.Null(taken);
        Assert.Contains(DataDirectoryLock.FileName, problem);
        // A failed attempt must not create the folder as a side effect.
        Assert.False(Directory.Exists(missing));
    }
}
