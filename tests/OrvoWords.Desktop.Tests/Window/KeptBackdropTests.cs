/*
 * Starts the game twice side by side on the same place and window size, once with its default
 * drawing and once with every frame painted anew, and compares the two screenshots. The logs are
 * read before the pictures, since they show that the runs really drew in different ways; two runs
 * drawing alike would match and prove nothing.
 */
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>
/// A screen's backdrop is painted once and then drawn from a texture: the window must look exactly as when it
/// is painted anew every frame (<c>--dev draw-all</c>), in a tall and in a wide window.
/// </summary>
public sealed class KeptBackdropTests
{
    [DisplayTheory]
    [InlineData("map:1", "540x960")]
    [InlineData("map:5", "1280x720")]
    public async Task The_kept_backdrop_looks_the_same_as_one_painted_every_frame(string place, string window)
    {
        using var scratch = new ScratchDirectory();
        // The name gives each run its own data folder and picture; on a shared folder the second
        // game would be refused as already running.
        Task<DesktopExecutable.Result> Shot(string name, params string[] extra) =>
            DesktopExecutable.Start(new[] { "--data-dir", scratch.File(name), "--open", place, "--window", window, "--screenshot", scratch.File(name + ".png"),
                "--quit-when-settled", "--quit-after", "30" }.Concat(extra));

        var runs = await Task.WhenAll(Shot("kept"), Shot("painted", "--dev", "draw-all"));

        foreach (var run in runs) Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.StandardError}");
        Assert.Contains("Still pictures are kept in textures", File.ReadAllText(Path.Combine(scratch.File("kept"), "orvo.log")));
        Assert.DoesNotContain("Still pictures are kept", File.ReadAllText(Path.Combine(scratch.File("painted"), "orvo.log")));
        var kept = PngImage.Load(scratch.File("kept.png"));
        var painted = PngImage.Load(scratch.File("painted.png"));
        Assert.Equal((painted.Width, painted.Height), (kept.Width, kept.Height));
        int differing = 0;
        for (int y = 0; y < kept.Height; y++)
            for (int x = 0; x < kept.Width; x++)
            {
                var a = kept[x, y];
                var b = painted[x, y];
                // A channel may be off by 2: 100 against 102 passes, 100 against 103 counts the
                // pixel once.
                if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2) differing++;
            }
        // One pixel in a thousand may differ, rounded down: 518 at 540x960, 921 at 1280x720.
        Assert.True(differing <= kept.Width * kept.Height / 1000, $"{differing} pixels differ between the kept and the painted backdrop on {place} at {window}.");
    }
}
