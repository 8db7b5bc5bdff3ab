/*
 * Measures how much work a frame costs in the game compared with a bare window program. Run
 * resolves the two executables, makes a temporary folder for the game's data, then goes through
 * the screens one at a time. For a screen it starts both programs as child processes, round after
 * round, and collects the figures ChildRun reads from their "measure:" output. Once the rounds are
 * done it prints one Markdown table row to standard output, while progress dots go to standard
 * error so a redirected table stays intact. The temporary folder is deleted even when a run
 * throws.
 */
using System.Globalization;

namespace OrvoWords.Bench;

/// <summary>
/// "frames": each screen's frame work against the bare window, with the same pacer and counters
/// (`--measure-alloc`): bare and game runs alternate, and the medians of their median frame work,
/// the engine step's share (logic, layout, building the draw batch), bytes per frame, resident
/// memory and the CPU time per frame of each process (every thread: on a shared machine it moves
/// much less with the load than the wall time does) are reported.
/// </summary>
static class FrameBench
{
    /// <summary>
    /// Name is both the row label and what the screen option is matched against; Args is appended
    /// to the game's command line only, since the bare window has no screens.
    /// </summary>
    static readonly (string Name, string[] Args)[] Screens =
    {
        ("Home", Array.Empty<string>()),
        ("world map", new[] { "--open", "map" }),
        ("level select", new[] { "--open", "select:0,0" }),
        ("level with a trace", new[] { "--open", "level:0,0,1", "--demo", "trace", "--quit-after", "600" }),
    };

    public static int Run(BenchOptions o)
    {
        var game = o.Game ?? ChildRun.Built("src/OrvoWords.Desktop", "OrvoWords.Desktop");
        var bare = o.Bare ?? ChildRun.Built("tools/BareWindow", "BareWindow");
        var root = Directory.CreateTempSubdirectory("orvo-frames-");
        var frames = o.Frames.ToString(CultureInfo.InvariantCulture);
        // The limit grows with the run length: 600 frames give 60 + 60 = 120 seconds per child
        // process.
        var timeout = TimeSpan.FromSeconds(60 + o.Frames / 10);
        try
        {
            // Game runs of all screens and rounds share this folder, so a later run starts from
            // whatever an earlier one saved there.
            var data = Path.Combine(root.FullName, "data");
            Console.WriteLine($"frame work, medians of {o.Rounds} paired runs of {o.Frames} frames after the warm-up");
            Console.WriteLine("| screen | bare ms | game ms | game / bare | game step ms | game B/frame | bare MiB | game MiB | bare CPU ms | game CPU ms | CPU game / bare |");
            Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
            foreach (var (name, screenArgs) in Screens)
            {
                // A case-insensitive prefix is enough: "level" selects both "level select" and
                // "level with a trace". A name that matches nothing leaves just the table header.
                if (o.Screen != null && !name.StartsWith(o.Screen, StringComparison.OrdinalIgnoreCase)) continue;
                var bareMs = new List<double>();
                var gameMs = new List<double>();
                var stepMs = new List<double>();
                var bytes = new List<double>();
                var bareRss = new List<double>();
                var gameRss = new List<double>();
                var bareCpu = new List<double>();
                var gameCpu = new List<double>();
                for (int round = 0; round < o.Rounds; round++)
                {
                    for (int j = 0; j < 2; j++)
                    {
                        // The parity swaps the order each round: round 0 runs bare then game,
                        // round 1 game then bare, so neither program always goes first.
                        if ((round + j) % 2 == 0)
                        {
                            var b = ChildRun.Run(bare, new[] { "--measure-alloc", frames }, "measure:", timeout);
                            // The indexer makes the work time mandatory, so a missing figure ends
                            // the benchmark, while absent memory or CPU figures are stored as NaN.
                            bareMs.Add(b.Figures["work-median-ms"]);
                            bareRss.Add(b.Figures.GetValueOrDefault("rss-mib", double.NaN));
                            bareCpu.Add(b.Figures.GetValueOrDefault("cpu-ms-per-frame", double.NaN));
                        }
                        else
                        {
                            var args = new List<string> { "--data-dir", data, "--measure-alloc", frames };
                            args.AddRange(screenArgs);
                            var g = ChildRun.Run(game, args, "measure:", timeout);
                            gameMs.Add(g.Figures["work-median-ms"]);
                            stepMs.Add(g.Figures["step-median-ms"]);
                            bytes.Add(g.Figures["bytes-per-frame"]);
                            gameRss.Add(g.Figures.GetValueOrDefault("rss-mib", double.NaN));
                            gameCpu.Add(g.Figures.GetValueOrDefault("cpu-ms-per-frame", double.NaN));
                        }
                    }
                    Console.Error.Write('.');
                }
                // The ratios divide one median by the other instead of pairing rounds: 2 ms bare
                // and 3 ms game print 1.50×. Bytes per frame show the highest run, so a single
                // allocating run is not hidden.
                double bm = ChildRun.Median(bareMs), gm = ChildRun.Median(gameMs);
                double bc = ChildRun.Median(bareCpu), gc = ChildRun.Median(gameCpu);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {name} | {bm:0.00} | {gm:0.00} | {gm / bm:0.00}× | {ChildRun.Median(stepMs):0.00} | {bytes.Max():0.00} | {ChildRun.Median(bareRss):0} | {ChildRun.Median(gameRss):0} | {bc:0.00} | {gc:0.00} | {gc / bc:0.00}× |"));
            }
            Console.Error.WriteLine();
            return 0;
        }
        finally
        {
            root.Delete(true);
        }
    }
}
