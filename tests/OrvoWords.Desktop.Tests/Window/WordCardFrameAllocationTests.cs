/*
 * Runs the desktop executable in its allocation-measuring mode with the word card opened by a
 * demo, then reads the log and the measure: line to see that no bytes were allocated.
 */
using System.Globalization;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>The word card open over the board in the real window: once it is up, a frame allocates nothing.</summary>
public sealed class WordCardFrameAllocationTests
{
    const int Frames = 300;

    [DisplayFact]
    public void The_open_word_card_allocates_nothing_per_frame_in_the_window()
    {
        using var scratch = new ScratchDirectory();
        var data = scratch.File("data");
        var run = DesktopExecutable.Run(new[]
        {
            "--measure-alloc", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--window", "540x960",
            "--open", "level:1,0,3", "--demo", "card",
        }, measured: true);

        Assert.False(run.TimedOut, "The measured run did not end by itself.");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.StandardError}");
        // Without this check a run that never opened the card could still report zero bytes and
        // pass.
        Assert.Contains("Demo: 'Card' reached", File.ReadAllText(Path.Combine(data, "orvo.log")));
        var line = run.StandardOutput.Split('\n').FirstOrDefault(l => l.StartsWith("measure: ", StringComparison.Ordinal));
        Assert.True(line != null, $"No measurement line in the output:\n{run.StandardOutput}");
        // The spaces make this match a whole field, so a name that merely ends in bytes, or a
        // number that merely starts with 0, does not count.
        Assert.Contains(" bytes=0 ", line);
    }
}
