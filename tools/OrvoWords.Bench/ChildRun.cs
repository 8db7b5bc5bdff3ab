/*
 * Launches a benchmark program, collects the figures it prints and returns them with its start
 * time and exit code. Two readers empty the child's output streams while the calling thread waits
 * for it to exit, and the figures dictionary is filled by the output reader. The remaining helpers
 * take the median of repeated figures and find built programs in the checkout.
 */
using System.Diagnostics;
using System.Globalization;

namespace OrvoWords.Bench;

/// <summary>
/// Starts a program, notes the moment on the monotonic clock it shares with the child, and keeps
/// the key=value figures of the first output line that starts with the given prefix.
/// </summary>
static class ChildRun
{
    public sealed record Result(double StartedMs, Dictionary<string, double> Figures, int ExitCode);

    public static Result Run(string program, IEnumerable<string> args, string linePrefix, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var figures = new Dictionary<string, double>();
        // Taken before the launch, so the cost of creating the process counts towards the child's
        // startup time.
        long started = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start.");
        // The text is discarded, but the stream must still be read, or a child that writes a lot
        // would block on a full pipe.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var readAll = Task.Run(() =>
        {
            string? line;
            // Reading goes on after the match to keep the pipe empty. A prefixed line without a
            // usable figure leaves the count at zero, so the next prefixed line is tried.
            while ((line = p.StandardOutput.ReadLine()) != null)
                if (figures.Count == 0 && line.StartsWith(linePrefix, StringComparison.Ordinal)) Parse(line, figures);
        });
        if (!p.WaitForExit(timeout))
        {
            // Passing true also ends processes the child started.
            p.Kill(true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} ran past {timeout.TotalSeconds} s.");
        }
        // The child can exit before its last lines have been read, so the reader gets a bounded
        // time to finish.
        readAll.Wait(TimeSpan.FromSeconds(5));
        if (figures.Count == 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} printed no '{linePrefix}' line (exit {p.ExitCode}).");
        // A non-zero exit code doesn't throw here; the caller has to inspect it.
        return new Result(StartupTimelineMs(started), figures, p.ExitCode);
    }

    /// <summary>
    /// At 10,000,000 ticks a second, a stamp of 25,000,000 becomes 2500 ms.
    /// </summary>
    static double StartupTimelineMs(long stamp) => stamp * 1000.0 / Stopwatch.Frequency;

    static void Parse(string line, Dictionary<string, double> into)
    {
        foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            // Skips words without "=" and those with an empty name, so the prefix itself can stand
            // on the line: "frames avg=16.5 ok" yields only avg.
            if (eq <= 0) continue;
            if (double.TryParse(part[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) into[part[..eq]] = v;
        }
    }

    public static double Median(List<double> values)
    {
        // NaN marks "no data" without throwing. An even count averages the middle two: 4, 1, 3, 2
        // gives 2.5.
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>The build outputs next to this tool's own, in the checkout.</summary>
    public static string Built(string project, string name)
    {
        var here = AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "OrvoWords.sln"))) continue;
            // Release is tried first, so a Debug build is used only when no Release output exists.
            foreach (var config in new[] { "Release", "Debug" })
            {
                var path = Path.Combine(dir.FullName, project, "bin", config, "net10.0", name);
                if (File.Exists(path)) return path;
            }
        }
        throw new FileNotFoundException($"{name} is not built: dotnet build -c Release {project}");
    }
}
