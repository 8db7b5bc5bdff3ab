/*
 * Times how long the bare window and the game take to reach their first frame. Run first prepares
 * a used data folder, then starts the three kinds of launch in a rotating order and files the
 * reported marks in samples, keyed by kind and then by phase. After the last round Write turns
 * those lists into a Markdown table of medians, with ratios against the bare window. The temporary
 * folder holding the players' data is removed at the end, also after a failure.
 */
using System.Globalization;

namespace OrvoWords.Bench;

/// <summary>
/// "startup": the time from starting the process to its first frame on screen, for the bare
/// window, a fresh player and a returning one, run in turn (the order rotates each round), with
/// the phases each program marks. Reports medians.
/// </summary>
static class StartupBench
{
    /// <summary>
    /// These names are the keys looked up in a child's report and also the table rows, in this
    /// order. Write reads "first-frame" by name for its ratios, so that entry must stay.
    /// </summary>
    static readonly string[] Phases = { "main", "window", "fonts", "set-up", "first-step", "first-frame" };

    public static int Run(BenchOptions o)
    {
        var game = o.Game ?? ChildRun.Built("src/OrvoWords.Desktop", "OrvoWords.Desktop");
        var bare = o.Bare ?? ChildRun.Built("tools/BareWindow", "BareWindow");
        var root = Directory.CreateTempSubdirectory("orvo-startup-");
        try
        {
            var returning = Path.Combine(root.FullName, "returning");
            // A returning player has played once: the data folder holds a profile and preferences.
            ChildRun.Run(game, new[] { "--data-dir", returning, "--measure-alloc", "1" }, "measure:", TimeSpan.FromSeconds(60));
            // The names are also keys in Write, and "returning" is handled by the default arm of
            // the switch below.
            var kinds = new[] { "bare", "fresh", "returning" };
            var samples = kinds.ToDictionary(k => k, _ => Phases.Concat(new[] { "rss-mib" }).ToDictionary(p => p, _ => new List<double>()));
            for (int round = 0; round < o.Rounds; round++)
            {
                for (int j = 0; j < kinds.Length; j++)
                {
                    // Round 0 runs bare, fresh, returning; round 1 runs fresh, returning, bare.
                    // After three rounds each kind has held each position once.
                    var kind = kinds[(round + j) % kinds.Length];
                    // A fresh launch gets a folder named after its round, because reusing one
                    // would turn the next launch into a returning player.
                    var result = kind switch
                    {
                        "bare" => ChildRun.Run(bare, new[] { "--startup-report" }, "startup:", TimeSpan.FromSeconds(60)),
                        "fresh" => ChildRun.Run(game, new[] { "--data-dir", Path.Combine(root.FullName, "fresh" + round), "--startup-report" }, "startup:", TimeSpan.FromSeconds(60)),
                        _ => ChildRun.Run(game, new[] { "--data-dir", returning, "--startup-report" }, "startup:", TimeSpan.FromSeconds(60)),
                    };
                    // Subtracting the start time makes each value count from process start, so
                    // phases are cumulative: a start at 1000 and a mark at 1250 store 250. A phase
                    // the child did not report adds no sample.
                    foreach (var phase in Phases)
                        if (result.Figures.TryGetValue(phase, out var at)) samples[kind][phase].Add(at - result.StartedMs);
                    if (result.Figures.TryGetValue("rss-mib", out var rss)) samples[kind]["rss-mib"].Add(rss);
                }
                Console.Error.Write('.');
            }
            Console.Error.WriteLine();
            Write(samples, o.Rounds);
            return 0;
        }
        finally
        {
            root.Delete(true);
        }
    }

    static void Write(Dictionary<string, Dictionary<string, List<double>>> s, int rounds)
    {
        // A median that is NaN prints as a dash, and other values are rounded to whole numbers.
        string F(double v) => double.IsNaN(v) ? "-" : v.ToString("0", CultureInfo.InvariantCulture);
        Console.WriteLine($"start-up, medians of {rounds} rounds (ms from starting the process to the end of each phase)");
        Console.WriteLine("| phase | bare | fresh | returning |");
        Console.WriteLine("| --- | --- | --- | --- |");
        foreach (var phase in Phases)
            Console.WriteLine($"| {phase} | {F(ChildRun.Median(s["bare"][phase]))} | {F(ChildRun.Median(s["fresh"][phase]))} | {F(ChildRun.Median(s["returning"][phase]))} |");
        double bare = ChildRun.Median(s["bare"]["first-frame"]);
        // Divides the medians, not the rounds one by one: 500 ms against a bare 200 ms gives
        // 2.50×.
        string Ratio(string kind) => (ChildRun.Median(s[kind]["first-frame"]) / bare).ToString("0.00", CultureInfo.InvariantCulture) + "×";
        Console.WriteLine($"| first frame against the bare window | 1.00× | {Ratio("fresh")} | {Ratio("returning")} |");
        Console.WriteLine($"| resident MiB at the first frame | {F(ChildRun.Median(s["bare"]["rss-mib"]))} | {F(ChildRun.Median(s["fresh"]["rss-mib"]))} | {F(ChildRun.Median(s["returning"]["rss-mib"]))} |");
    }
}
