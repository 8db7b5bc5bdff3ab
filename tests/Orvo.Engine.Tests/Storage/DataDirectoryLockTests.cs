using Orvo.Engine.Storage;

namespace Orvo.Engine.Tests.Storage;

public sealed class DataDirectoryLockTests
{
    [Fact]
    public void A_held_directory_refuses_a_second_lock_until_the_first_is_released()
    {
        using var dir = new ScratchDirectory();
        var first = DataDirectoryLock.TryAcquire(dir.Path);
        Assert.NotNull(first);
        Assert.True(first!.IsHeld);
        Assert.Null(DataDirectoryLock.TryAcquire(dir.Path));

        first.Dispose();
        using var second = DataDirectoryLock.TryAcquire(dir.Path);
        Assert.NotNull(second);
        Assert.True(second!.IsHeld);
        Assert.Equal(new[] { DataDirectoryLock.FileName }, dir.FileNames());
    }

    [Fact]
    public void Locks_on_different_directories_do_not_meet()
    {
        using var a = new ScratchDirectory();
        using var b = new ScratchDirectory();
        using var first = DataDirectoryLock.TryAcquire(a.Path);
        using var second = DataDirectoryLock.TryAcquire(b.Path);
        Assert.True(first is { IsHeld: true } && second is { IsHeld: true });
    }
}
