/*
 * Judges the saved picture by pixel statistics instead of comparing it with a stored image.
 * Viewport works out where the game screen lies for a window size, and the helpers scan rectangles
 * within it, so colours, title and side bars are each tested where they belong. The rectangles are
 * X, Y, width and height, with the right and bottom edges excluded.
 */
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>
/// Opens the real window in a child process (a crash there cannot take the test run down),
/// lets the showcase run, and checks the screenshot it writes before exiting.
/// </summary>
public sealed class WindowSmokeTests
{
    /// <summary>
    /// The two sizes take both branches of Viewport: 540x960 fills the whole width, while 1000x700
    /// leaves a 525 pixel screen starting at x=237.
    /// </summary>
    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    public void The_window_draws_the_showcase_and_saves_a_screenshot(int width, int height)
    {
        using var scratch = new ScratchDirectory();
        var png = scratch.File("shot.png");
        var data = Path.Combine(scratch.Path, "data");

        var run = DesktopExecutable.Run(new[] { "--showcase", "--screenshot", png, "--quit-after", "2", "--data-dir", data, "--window", $"{width}x{height}" });

        // Timeout, exit code and file are checked in this order so that a failed run reports its
        // cause and error output before the picture is loaded.
        Assert.False(run.TimedOut, "The game did not exit after --quit-after.");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.StandardError}");
        Assert.True(File.Exists(png), "No screenshot was written.");
        var image = PngImage.Load(png);
        Assert.Equal((width, height), (image.Width, image.Height));

        var viewport = Viewport(width, height);
        Assert.True(DistinctColours(image, viewport) > 300, "The frame looks blank: too few distinct colours.");
        // The title is white text near the top of the game screen.
        var titleBand = (viewport.X, (int)(height * 0.03f), viewport.Width, (int)(height * 0.08f));
        // For 540x960 the band starts at y=28 and is 540 by 76 pixels, 41040 in all, so between
        // 410 and 20520 of them must be nearly white. Too few means no title, too many a
        // washed-out band.
        int white = Count(image, titleBand, p => p.R > 235 && p.G > 235 && p.B > 235);
        int area = titleBand.Item3 * titleBand.Item4;
        Assert.InRange(white, area / 100, area / 2);
        Assert.True(HorizontalEdges(image, titleBand) > 20, "No text-like edges in the title band.");
        Assert.True(File.Exists(Path.Combine(data, "orvo.log")), "The log file was not written to the data directory.");
    }

    [DisplayFact]
    public void A_landscape_window_is_letter_boxed_with_dark_bars()
    {
        using var scratch = new ScratchDirectory();
        var png = scratch.File("wide.png");
        var run = DesktopExecutable.Run(new[] { "--showcase", "--screenshot", png, "--quit-after", "1", "--data-dir", scratch.File("data"), "--window", "1200x600" });
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.StandardError}");

        var image = PngImage.Load(png);
        var vp = Viewport(1200, 600);
        Assert.True(vp.X > 100, "A 2:1 window must be letter-boxed.");
        // For 1200x600 the screen is 450 wide and starts at x=375, so the samples are 5, 370, 830
        // and 1195: both ends of each bar. The five pixel margin keeps them off the border itself.
        foreach (var x in new[] { 5, vp.X - 5, vp.X + vp.Width + 5, 1195 })
        {
            var p = image[x, 300];
            Assert.True(p.R < 30 && p.G < 30 && p.B < 40, $"Bar pixel at x={x} is {p}, not dark.");
        }
        var inside = image[vp.X + 10, 300];
        Assert.True(inside.R + inside.G + inside.B > 120, $"The game screen edge at x={vp.X + 10} is {inside}: the scene is not drawn there.");
    }

    /// <summary>The game screen inside the window, as the engine letter-boxes it (width at most 3/4 of the height).</summary>
    static (int X, int Y, int Width, int Height) Viewport(int width, int height)
    {
        // The height is always used in full; only the width is capped, and the rest is split
        // evenly between the sides.
        int w = Math.Min(width, (int)MathF.Round(height * 0.75f));
        return ((width - w) / 2, 0, w, height);
    }

    static int DistinctColours(PngImage image, (int X, int Y, int Width, int Height) r)
    {
        var seen = new HashSet<int>();
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                var p = image[x, y];
                // Packs the three channels into one int as the set key; alpha is left out, so it
                // cannot make two equal colours differ.
                seen.Add(p.R << 16 | p.G << 8 | p.B);
            }
        return seen.Count;
    }

    static int Count(PngImage image, (int X, int Y, int Width, int Height) r, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int n = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
                if (test(image[x, y])) n++;
        return n;
    }

    /// <summary>Sharp light/dark steps along rows: glyph stems give many, flat fills and gradients none.</summary>
    static int HorizontalEdges(PngImage image, (int X, int Y, int Width, int Height) r)
    {
        // Each pixel is compared with its left neighbour, hence the start at r.X + 1. The channel
        // sums run from 0 to 765, so a step above 180 means an average change of more than 60 per
        // channel.
        int edges = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X + 1; x < r.X + r.Width; x++)
            {
                var a = image[x - 1, y];
                var b = image[x, y];
                if (Math.Abs(a.R + a.G + a.B - (b.R + b.G + b.B)) > 180) edges++;
            }
        return edges;
    }
}
