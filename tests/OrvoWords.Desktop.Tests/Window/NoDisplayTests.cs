/*
 * Runs the game with both display variables removed and checks that it leaves with code 2, prints
 * just the expected message on standard error and writes no screenshot.
 */
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>Without a display the executable must explain itself and exit, never open the window (that crashes natively).</summary>
public sealed class NoDisplayTests
{
    [LinuxFact]
    public void Without_a_display_it_prints_one_line_and_exits_with_code_2()
    {
        using var scratch = new ScratchDirectory();
        // Null makes Run remove the variable from the child, so the test works on a desktop with a
        // display too.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var run = DesktopExecutable.Run(new[] { "--data-dir", scratch.Path, "--screenshot", scratch.File("x.png"), "--quit-after", "1" }, env, timeoutSeconds: 60);

        Assert.False(run.TimedOut);
        Assert.Equal(2, run.ExitCode);
        var lines = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Comparing the whole list also rules out extra lines, such as a stack trace.
        Assert.Equal(new[] { DisplayCheck.MissingMessage }, lines);
        Assert.StartsWith("Orvo Words needs a display: no DISPLAY is set.", lines[0]);
        Assert.DoesNotContain("Exception", run.StandardOutput + run.StandardError);
        Assert.False(File.Exists(scratch.File("x.png")));
    }
}
