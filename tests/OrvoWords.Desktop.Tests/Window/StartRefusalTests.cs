/*
 * Checks that starts which cannot succeed end early with the cannot-start code and a single line
 * on standard error. The process tests run the game with a bad data folder or a dead display and
 * hand the result to one shared assertion. The others call the display check and the display name
 * parser directly, in the test process, with environment values passed in as a function or a
 * string.
 */
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>What would crash natively or throw deep in start-up is refused first, in one line, with the no-display code.</summary>
public sealed class StartRefusalTests
{
    static void AssertOneLineRefusal(DesktopExecutable.Result run, string start)
    {
        Assert.False(run.TimedOut);
        Assert.Equal(Program.ExitCannotStart, run.ExitCode);
        // Blank lines and the trailing newline are dropped first, so only lines with text count
        // towards the single one allowed.
        var lines = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith(start, Assert.Single(lines));
        Assert.DoesNotContain("Exception", run.StandardOutput + run.StandardError);
    }

    [LinuxTheory]
    [InlineData("")]
    [InlineData("below")]
    public void A_data_folder_that_is_a_file_or_lies_below_one_is_refused(string below)
    {
        using var scratch = new ScratchDirectory();
        var file = scratch.File("not-a-folder");
        File.WriteAllText(file, "keep me");
        // The empty case passes the file itself as the data folder, the other a path with that
        // file as its parent; both must give the same message.
        var dataDir = below.Length == 0 ? file : Path.Combine(file, below);

        // Refused before any window opens, so it waits for no window's place.
        var run = DesktopExecutable.Run(new[] { "--data-dir", dataDir, "--quit-after", "1" }, timeoutSeconds: 60, window: false);

        AssertOneLineRefusal(run, "Orvo Words cannot use the data folder");
        Assert.Contains("is a file, not a folder", run.StandardError);
        // A refusal must leave the user's file as it was, not replace it with a folder.
        Assert.Equal("keep me", File.ReadAllText(file));
    }

    [LinuxFact]
    public void A_display_that_does_not_answer_is_refused_before_the_window_opens()
    {
        using var scratch = new ScratchDirectory();
        // The Wayland variable is removed because a Wayland display beside a dead DISPLAY is not
        // reported as dead, as the check below shows.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = ":87", ["WAYLAND_DISPLAY"] = null };

        var run = DesktopExecutable.Run(new[] { "--data-dir", scratch.Path, "--screenshot", scratch.File("x.png"), "--quit-after", "1" }, env, timeoutSeconds: 60);

        AssertOneLineRefusal(run, "Orvo Words needs a display: DISPLAY is set to \":87\" but no display answers there.");
        Assert.False(File.Exists(scratch.File("x.png")));
    }

    [LinuxFact]
    public void The_display_check_tells_a_dead_display_from_a_missing_or_a_wayland_one()
    {
        // Three cases: only DISPLAY set and nobody answering gives a message; nothing set gives
        // none; a Wayland name beside the dead DISPLAY gives none either.
        Assert.NotNull(DisplayCheck.DeadDisplayMessage(k => k == "DISPLAY" ? ":87" : null));
        Assert.Null(DisplayCheck.DeadDisplayMessage(_ => null));
        Assert.Null(DisplayCheck.DeadDisplayMessage(k => k == "DISPLAY" ? ":87" : "wayland-0"));
    }

    [LinuxFact]
    public void The_display_the_tests_run_on_answers()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // Without a display there is nothing to probe, so the test passes without checking
        // anything.
        if (string.IsNullOrEmpty(display)) return;
        Assert.Null(DisplayCheck.DeadDisplayMessage(k => k == "DISPLAY" ? display : null));
    }

    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":99.1", "", 99)]
    [InlineData("unix:3", "unix", 3)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("[::1]:2", "[::1]", 2)]
    [InlineData("nothing", null, 0)]
    [InlineData(":x", null, 0)]
    [InlineData(":-1", null, 0)]
    public void A_display_name_gives_its_host_and_number(string display, string? host, int number)
    {
        var ok = X11Probe.TryParse(display, out var parsedHost, out var parsedNumber);
        // A null host in the data marks a name that must be rejected; its number is then never
        // compared. In ":99.1" the part after the dot is the screen, so the display number is 99.
        Assert.Equal(host != null, ok);
        if (host == null) return;
        Assert.Equal((host, number), (parsedHost, parsedNumber));
    }
}
