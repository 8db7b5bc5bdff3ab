using System.Globalization;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>
/// The game's screens in the real window (raylib drawing, atlas text, input polling, the frame
/// pacer), in a child process: once settled, a frame allocates nothing.
/// </summary>
[Collection(Alone)]
public sealed class GameFrameAllocationTests
{
    /// <summary>Runs after the parallel window tests: another window taking the focus pauses the game, and a pause is not a settled frame.</summary>
    public const string Alone = "Window measured alone";

    const int Frames = 300;

    [DisplayTheory]
    [InlineData("home", "540x960")]
    [InlineData("map", "540x960")]
    [InlineData("select:0,0", "540x960")]
    [InlineData("level:0,0,1", "540x960")]
    [InlineData("map", "1280x720")]
    [InlineData("level:7,2,4", "1280x720")]
    public void A_settled_screen_allocates_nothing_per_frame_in_the_window(string place, string window)
    {
        using var scratch = new ScratchDirectory();
        var args = new List<string> { "--measure-alloc", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", scratch.File("data"), "--window", window };
        if (place != "home") args.AddRange(new[] { "--open", place });

        var run = DesktopExecutable.Run(args);

        Assert.False(run.TimedOut, "The measured run did not end by itself.");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.StandardError}");
        var figures = Figures(run.StandardOutput);
        Assert.Equal(Frames, figures["frames"]);
        Assert.True(figures["bytes"] == 0, $"{place}: {figures["bytes-per-frame"]} bytes a frame; first allocating frame {figures["first-allocating-frame"]}.");
        Assert.True(figures["work-median-ms"] > 0, "No frame time was measured.");
    }

    /// <summary>The key=value pairs of the line the executable prints once the measured frames are in.</summary>
    static Dictionary<string, double> Figures(string stdout)
    {
        var line = stdout.Split('\n').FirstOrDefault(l => l.StartsWith("measure: ", StringComparison.Ordinal));
        Assert.True(line != null, $"No measurement line in the output:\n{stdout}");
        var figures = new Dictionary<string, double>();
        foreach (var pair in line!["measure: ".Length..].Trim().Split(' '))
        {
            var eq = pair.IndexOf('=');
            figures[pair[..eq]] = double.Parse(pair[(eq + 1)..], CultureInfo.InvariantCulture);
        }
        return figures;
    }
}

[CollectionDefinition(GameFrameAllocationTests.Alone, DisableParallelization = true)]
public sealed class MeasuredAloneCollection;
