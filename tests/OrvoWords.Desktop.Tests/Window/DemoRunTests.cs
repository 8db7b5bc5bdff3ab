using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>Runs the real window with a demo step and checks, from its log, that the level screen got to that state.</summary>
public sealed class DemoRunTests
{
    [DisplayTheory]
    [InlineData("trace", "Trace", "4")]
    [InlineData("half", "Half", "4")]
    [InlineData("hint", "Hint", "4")]
    [InlineData("win", "Win", "7")]
    [InlineData("tokens", "Tokens", "9")]
    [InlineData("break", "Break", "9")]
    [InlineData("video", "Video", "10")]
    [InlineData("card", "Card", "6")]
    [InlineData("words", "Words", "9")]
    [InlineData("words-card", "WordsCard", "10")]
    public void A_demo_step_reaches_its_state_before_the_screenshot(string step, string name, string seconds)
    {
        using var scratch = new ScratchDirectory();
        var png = scratch.File("demo.png");
        var data = Path.Combine(scratch.Path, "data");

        var run = DesktopExecutable.Run(new[] { "--data-dir", data, "--open", "level:0,0,1", "--demo", step, "--screenshot", png, "--quit-after", seconds });

        Assert.False(run.TimedOut, "The game did not exit after --quit-after.");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.StandardError}");
        Assert.True(File.Exists(png), "No screenshot was written.");
        var log = File.ReadAllText(Path.Combine(data, "orvo.log"));
        Assert.Contains($"Demo: '{name}' reached", log);
    }
}
