/*
 * Runs the desktop executable with --startup-report and checks the one startup: line it prints, a
 * list of name=value pairs holding six phase times and a memory figure.
 */
using System.Globalization;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>The start-up benchmark reads this line: every phase once, in the order they happen.</summary>
public sealed class StartupReportTests
{
    [DisplayFact]
    public void The_startup_report_shows_one_frame_and_lists_the_phases_in_order()
    {
        using var scratch = new ScratchDirectory();

        var run = DesktopExecutable.Run(new[] { "--data-dir", scratch.File("data"), "--startup-report" }, timeoutSeconds: 60);

        Assert.False(run.TimedOut, "--startup-report did not exit after its first frame.");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.StandardError}");
        // Single throws when the line is missing and also when it is printed twice.
        var line = run.StandardOutput.Split('\n').Single(l => l.StartsWith("startup:", StringComparison.Ordinal));
        var pairs = line["startup:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('='))
            .Select(p => (Name: p[0], Value: double.Parse(p[1], CultureInfo.InvariantCulture)))
            .ToList();
        // rss-mib is no phase, so it is taken out before the names and the order are compared.
        var phases = pairs.Where(p => p.Name != "rss-mib").ToList();
        Assert.Equal(new[] { "main", "window", "fonts", "set-up", "first-step", "first-frame" }, phases.Select(p => p.Name));
        // Values are compared with the phase before, and equal ones pass, so a phase too short to
        // measure does not fail the test.
        for (int i = 1; i < phases.Count; i++) Assert.True(phases[i].Value >= phases[i - 1].Value, $"{phases[i].Name} ended before {phases[i - 1].Name}");
        Assert.InRange(pairs.Single(p => p.Name == "rss-mib").Value, 10, 4096);
    }
}
