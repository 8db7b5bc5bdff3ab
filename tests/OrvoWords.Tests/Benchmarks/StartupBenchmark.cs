/*
 * Times start-up to the Home scene on a headless host, then times decrypting and loading the
 * packed data tables on their own. Both loops make Runs + 1 passes and discard the first one. The
 * medians go to the test output, and the test fails only if the returning player's median reaches
 * 3000 ms, a pass never gets to Home, or the tables do not load.
 */
using System.Diagnostics;
using OrvoGame;
using Xunit.Abstractions;

namespace OrvoWords.Tests.Benchmarks;

/// <summary>
/// Start-up to the first frame of Home, headless (median of several runs, first install and a
/// returning player), and the share of it spent decrypting and parsing the data tables.
/// </summary>
[Collection("Game")]
public sealed class StartupBenchmark
{
    const int Runs = 5;
    readonly ITestOutputHelper output;

    public StartupBenchmark(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Start_up_reaches_home_quickly()
    {
        var fresh = new List<double>();
        var returning = new List<double>();
        // The returning player's passes share this directory. The discarded pass 0 is the one that
        // finds it empty, so the passes that count start from what an earlier run left there.
        var dir = GameHost.NewDataDirectory();
        try
        {
            for (int i = 0; i < Runs + 1; i++)
            {
                var first = Measure(GameHost.NewDataDirectory(), deleteAfter: true);
                var again = Measure(dir, deleteAfter: false);
                if (i == 0) continue; // JIT warm-up
                fresh.Add(first);
                returning.Add(again);
            }
        }
        finally { Directory.Delete(dir, true); }

        var decrypts = new List<double>();
        var tables = new List<double>();
        var text = File.ReadAllText(Path.Combine(GameHost.RepoRoot(), "assets", GameDataSource.PackedTablePath));
        var recordDir = GameHost.NewDataDirectory();
        try
        {
            for (int i = 0; i < Runs + 1; i++)
            {
                var sw = Stopwatch.StartNew();
                Utility.RijndaelDecrypt(text, GameSettings.Current.TableKey);
                var decrypt = sw.Elapsed.TotalMilliseconds;
                sw.Restart();
                // Init gets the encrypted text again and decrypts it itself, so this figure
                // includes the decryption timed above and the two must not be added.
                var result = new GameData().Init(new GameDataSource(() => text, GameSettings.Current.TableKey, recordDir));
                var init = sw.Elapsed.TotalMilliseconds;
                Assert.True(result.Succeeded, result.Message);
                if (i == 0) continue;
                decrypts.Add(decrypt);
                tables.Add(init);
            }
        }
        finally { Directory.Delete(recordDir, true); }
        output.WriteLine($"data tables (median of {Runs}): decrypt {Median(decrypts):0.0} ms; decrypt + parse + read the records {Median(tables):0.0} ms");

        output.WriteLine($"start-up to the first frame of Home (median of {Runs}): first install {Median(fresh):0.0} ms, returning player {Median(returning):0.0} ms");
        Assert.True(Median(returning) < 3000, "start-up took longer than 3 s");
    }

    static double Measure(string dir, bool deleteAfter)
    {
        // The clock covers building the host and stepping it to Home. It stops before the host is
        // disposed, so shutdown and deleting the directory are not counted.
        var sw = Stopwatch.StartNew();
        using (var game = new GameHost(dir))
        {
            Assert.True(game.Host.StepUntil(() => game.ActiveScene.name == "Home"));
            sw.Stop();
        }
        if (deleteAfter) Directory.Delete(dir, true);
        return sw.Elapsed.TotalMilliseconds;
    }

    static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        // Five sorted values give index 2, the middle one. An even count would give the upper of
        // the two middle values, and an empty list would throw.
        return s[s.Count / 2];
    }
}
