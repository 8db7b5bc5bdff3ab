using Orvo.Engine.Storage;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>Two games on one data folder would interleave their saves: the second one must leave at once.</summary>
public sealed class SecondInstanceTests
{
    [LinuxTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_instance_on_a_held_data_folder_says_so_and_exits_touching_nothing(bool withDisplay)
    {
        using var scratch = new ScratchDirectory();
        Directory.CreateDirectory(Path.Combine(scratch.Path, "json"));
        File.WriteAllText(Path.Combine(scratch.Path, "json", "Profile_1"), "{\"coin\":120}");
        File.WriteAllText(Path.Combine(scratch.Path, "orvo.log"), "earlier run\n");
        // This process stands for the running game: it holds the folder's lock as the game does.
        Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(scratch.Path, out var running, out _));
        using var release = running;
        var before = Snapshot(scratch.Path);
        var env = withDisplay ? null : new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var second = DesktopExecutable.Run(new[] { "--data-dir", scratch.Path, "--quit-after", "1" }, env, timeoutSeconds: 60);

        Assert.False(second.TimedOut);
        Assert.Equal(Program.ExitAlreadyRunning, second.ExitCode);
        var lines = second.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(new[] { Program.AlreadyRunningMessage }, lines);
        Assert.Equal("", second.StandardOutput.Trim());
        Assert.Equal(before, Snapshot(scratch.Path));
    }

    static SortedDictionary<string, (long, string)> Snapshot(string dir)
    {
        var files = new SortedDictionary<string, (long, string)>(StringComparer.Ordinal);
        foreach (var f in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
        {
            // The lock file cannot be read while held; its time says whether anyone wrote it.
            var name = Path.GetRelativePath(dir, f);
            files[name] = (File.GetLastWriteTimeUtc(f).Ticks, name == DataDirectoryLock.FileName ? "" : File.ReadAllText(f));
        }
        return files;
    }
}
