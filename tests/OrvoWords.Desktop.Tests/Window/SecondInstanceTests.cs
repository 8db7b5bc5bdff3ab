using System.Diagnostics;
using System.Threading;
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

        // Refused before any window opens, so it waits for no window's place.
        var second = DesktopExecutable.Run(new[] { "--data-dir", scratch.Path, "--quit-after", "1" }, env, timeoutSeconds: 60, window: false);

        Assert.False(second.TimedOut);
        Assert.Equal(Program.ExitAlreadyRunning, second.ExitCode);
        var lines = second.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(new[] { Program.AlreadyRunningMessage }, lines);
        Assert.Equal("", second.StandardOutput.Trim());
        Assert.Equal(before, Snapshot(scratch.Path));
    }

    [DisplayFact]
    public void While_the_game_runs_a_second_one_on_its_folder_is_refused_and_the_first_plays_on()
    {
        using var scratch = new ScratchDirectory();
        var dll = DesktopExecutable.FindAssembly() ?? throw new InvalidOperationException("OrvoWords.Desktop is not built.");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetDirectoryName(dll)! };
        foreach (var a in new[] { dll, "--data-dir", scratch.Path, "--quit-after", "6" }) psi.ArgumentList.Add(a);
        using var seat = WindowSeat.Take(alone: false);
        seat.Apply(psi);
        using var first = Process.Start(psi)!;
        var firstOut = first.StandardOutput.ReadToEndAsync();
        var firstErr = first.StandardError.ReadToEndAsync();
        try
        {
            // The first one is in once its profile record exists.
            var profile = Path.Combine(scratch.Path, "json", "Profile_1");
            var wait = Stopwatch.StartNew();
            while (!File.Exists(profile) && !first.HasExited && wait.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(50);
            Assert.True(File.Exists(profile), "the first instance did not start");

            // On the first one's display, at once: a run waiting for a display of its own could find the first gone.
            var sameDisplay = new Dictionary<string, string?> { ["DISPLAY"] = seat.DisplayOrShared };
            var second = DesktopExecutable.Run(new[] { "--data-dir", scratch.Path, "--quit-after", "1" }, sameDisplay, timeoutSeconds: 60);

            Assert.Equal(Program.ExitAlreadyRunning, second.ExitCode);
            Assert.Equal(Program.AlreadyRunningMessage, second.StandardError.Trim());
            Assert.False(first.HasExited);
            Assert.True(first.WaitForExit(60_000));
            Assert.Equal(Program.ExitOk, first.ExitCode);
            var log = File.ReadAllText(Path.Combine(scratch.Path, "orvo.log"));
            // The start line names the version: "Orvo Words 1.0.0 starting; data in …".
            Assert.Single(log.Split('\n'), l => l.Contains("Orvo Words ", StringComparison.Ordinal) && l.Contains(" starting; data in ", StringComparison.Ordinal));
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.WaitForExit();
            _ = firstOut.Result + firstErr.Result;
        }
    }

    /// <summary>
    /// Maps each file's relative path to its write time and text, so added, removed, rewritten and
    /// merely touched files all make two snapshots differ. Empty folders do not show.
    /// </summary>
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
