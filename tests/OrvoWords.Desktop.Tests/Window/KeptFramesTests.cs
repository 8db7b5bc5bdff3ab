using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>
/// A frame that holds still is kept in a texture, and later frames draw it and paint anew only where they differ:
/// the window must look exactly as when every frame is painted whole (<c>--dev draw-all</c>).
/// </summary>
public sealed class KeptFramesTests
{
    [DisplayTheory]
    [InlineData("map:1", "540x960")]
    [InlineData("map:5", "1280x720")]
    public async Task A_kept_screen_looks_the_same_as_one_painted_every_frame(string place, string window)
    {
        using var scratch = new ScratchDirectory();
        Task<DesktopExecutable.Result> Shot(string name, params string[] extra) =>
            DesktopExecutable.Start(new[] { "--data-dir", scratch.File(name), "--open", place, "--window", window, "--screenshot", scratch.File(name + ".png"),
                "--quit-when-settled", "--quit-after", "30" }.Concat(extra));

        var runs = await Task.WhenAll(Shot("kept"), Shot("painted", "--dev", "draw-all"));

        foreach (var run in runs) Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.StandardError}");
        Assert.Contains(KeptMessage, File.ReadAllText(Path.Combine(scratch.File("kept"), "orvo.log")));
        Assert.DoesNotContain(KeptMessage, File.ReadAllText(Path.Combine(scratch.File("painted"), "orvo.log")));
        var kept = PngImage.Load(scratch.File("kept.png"));
        var painted = PngImage.Load(scratch.File("painted.png"));
        Assert.Equal((painted.Width, painted.Height), (kept.Width, kept.Height));
        int differing = 0;
        for (int y = 0; y < kept.Height; y++)
            for (int x = 0; x < kept.Width; x++)
            {
                var a = kept[x, y];
                var b = painted[x, y];
                if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2) differing++;
            }
        Assert.True(differing <= kept.Width * kept.Height / 1000, $"{differing} pixels differ between the kept and the painted screen on {place} at {window}.");
    }

    const string KeptMessage = "Frames that hold still are kept in a texture";

    /// <summary>
    /// Screens where something moves all the time over what holds still (a pulsing button, a trace, a shine, a
    /// list of found words): with <c>--dev check-frames</c> each frame drawn from the kept picture is painted whole
    /// as well and the two are compared pixel for pixel. The runs go side by side.
    /// </summary>
    [DisplayFact]
    public async Task Frames_drawn_from_the_kept_picture_match_their_whole_painting()
    {
        using var scratch = new ScratchDirectory();
        var screens = new[] { ("home", "540x960"), ("select:0,0", "540x960"), ("level:0,0,1 trace", "540x960"), ("level:0,0,2 extra-list", "1280x720") };

        var runs = await Task.WhenAll(screens.Select((s, i) => Check(scratch.File("run" + i), s.Item1, s.Item2)));

        foreach (var (place, log) in runs) AssertNoneDiffered(place, log);
    }

    /// <summary>The run's check report: enough frames drawn from the kept picture to tell, and none differing from its whole painting.</summary>
    internal static void AssertNoneDiffered(string place, string log)
    {
        var report = System.Text.RegularExpressions.Regex.Match(log, @"Kept frames checked against whole paintings: (\d+), of them differing: (\d+)\.");
        Assert.True(report.Success, $"{place}: no check report in the log.\n{log}");
        Assert.True(int.Parse(report.Groups[1].Value) >= 30, $"{place}: too few frames were drawn from the kept picture to tell: {report.Value}");
        Assert.True(report.Groups[2].Value == "0", $"{place}: {report.Value}\n{log}");
    }

    static async Task<(string Place, string Log)> Check(string data, string place, string window)
    {
        var parts = place.Split(' ');
        var args = new List<string> { "--data-dir", data, "--window", window, "--dev", "check-frames", "--quit-after", "5" };
        if (parts[0] != "home") args.AddRange(new[] { "--open", parts[0] });
        if (parts.Length > 1) args.AddRange(new[] { "--demo", parts[1] });
        var run = await DesktopExecutable.Start(args);
        Assert.True(run.ExitCode == 0, $"{place}: exit code {run.ExitCode}.\n{run.StandardError}");
        return (place, File.ReadAllText(Path.Combine(data, "orvo.log")));
    }
}
