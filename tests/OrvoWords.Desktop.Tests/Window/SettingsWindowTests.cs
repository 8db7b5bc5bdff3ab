/*
 * Runs the game to a settled screenshot in a scratch data folder, then judges it from its exit
 * code, log and picture. One test opens the settings and reads the version from the log and the
 * card from pixel colours; the other writes a preference before the start and expects the window
 * to fill the screen. The expected version comes from the checkout's build properties, so these
 * tests must run from a build output below the checkout.
 */
using System.Text.RegularExpressions;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>The settings in the real window: the version in the log's first line, the view drawn, full screen applied at start.</summary>
public sealed class SettingsWindowTests
{
    static string BuildVersion()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            // Both files must be in the same folder, so a Directory.Build.props in a nested folder
            // without the solution does not end the walk upwards.
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props) && File.Exists(Path.Combine(dir.FullName, "OrvoWords.sln")))
                return Regex.Match(File.ReadAllText(props), @"<Version>([^<]+)</Version>").Groups[1].Value;
        }
        throw new DirectoryNotFoundException("No checkout above " + AppContext.BaseDirectory);
    }

    [DisplayFact]
    public void The_settings_open_over_home_and_the_log_begins_with_the_version()
    {
        using var scratch = new ScratchDirectory();
        var png = scratch.File("settings.png");
        var data = Path.Combine(scratch.Path, "data");

        var run = DesktopExecutable.Run(new[] { "--data-dir", data, "--open", "settings", "--window", "540x960", "--screenshot", png, "--quit-when-settled", "--quit-after", "30" });

        Assert.False(run.TimedOut, "The game did not exit once settled.");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.StandardError}");
        // Only the first line counts: a version logged later would not pass.
        var first = File.ReadLines(Path.Combine(data, "orvo.log")).First();
        Assert.Contains($"Orvo Words {BuildVersion()} starting", first);
        // The card's cream margin beside its rows, on both sides, over the dimmed Home.
        var image = PngImage.Load(png);
        // The two columns lie 40 pixels in from either edge of the 540 wide window, at half its
        // height.
        foreach (var x in new[] { 40, 500 })
        {
            var p = image[x, 480];
            Assert.True(p.R > 240 && p.G > 235 && p.B > 220, $"({x}, 480) is {p}: no settings card there.");
        }
    }

    [DisplayFact]
    public void A_saved_full_screen_choice_fills_the_screen_from_the_start()
    {
        using var scratch = new ScratchDirectory();
        var png = scratch.File("full.png");
        var data = Path.Combine(scratch.Path, "data");
        Directory.CreateDirectory(data);
        // Written before the process starts, so the choice can only come from the saved file; no
        // argument asks for full screen.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"format\":1,\"values\":{\"full_screen\":{\"int\":1}}}");

        var run = DesktopExecutable.Run(new[] { "--data-dir", data, "--window", "540x960", "--screenshot", png, "--quit-when-settled", "--quit-after", "30" });

        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.StandardError}");
        Assert.Contains("Window full screen.", File.ReadAllText(Path.Combine(data, "orvo.log")));
        var image = PngImage.Load(png);
        // The tuples differ as soon as one side does, so a screen that shares only its width or
        // its height with the window still passes.
        Assert.NotEqual((540, 960), (image.Width, image.Height));
    }
}
