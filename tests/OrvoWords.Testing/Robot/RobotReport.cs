/*
 * Gathers the counters, failures and timings of a robot run and prints them as text. The settable
 * counts and the two lists are filled from outside, while the pass verdict and the median are
 * worked out from the lists at each read, so Write shows the state at the moment it is called.
 */
namespace OrvoWords.Testing.Robot;

/// <summary>One thing that went wrong on a level.</summary>
public sealed record RobotFailure(LevelPosition Position, string Reason)
{
    public override string ToString() => $"level {Position}: {Reason}";
}

/// <summary>What a run of the robot found: levels played, failures, and the wall time of each level.</summary>
public sealed class RobotReport
{
    public int LevelsPlayed { get; set; }
    public int Restarts { get; set; }
    public int PageSwipes { get; set; }
    public int PlayTaps { get; set; }
    public int SubWorldTaps { get; set; }
    public int LevelButtonTaps { get; set; }
    public List<RobotFailure> Failures { get; } = new();
    public List<double> LevelMilliseconds { get; } = new();
    public TimeSpan Total { get; set; }

    /// <summary>Where the unlocked position stood when the run ended.</summary>
    public LevelPosition Frontier { get; set; }

    /// <summary>
    /// Looks at the failure list alone, so a report with no levels played also passes.
    /// </summary>
    public bool Passed => Failures.Count == 0;

    /// <summary>
    /// Sorts a copy, which leaves LevelMilliseconds in the order it was filled. An empty list gives
    /// 0 instead of an index error.
    /// </summary>
    public double MedianMilliseconds
    {
        get
        {
            if (LevelMilliseconds.Count == 0) return 0;
            var sorted = new List<double>(LevelMilliseconds);
            sorted.Sort();
            int mid = sorted.Count / 2;
            // An even count averages the two middle values: 10, 20, 30, 40 has mid 2 and gives 25.
            return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }

    public void Write(TextWriter output)
    {
        output.WriteLine($"levels played: {LevelsPlayed}");
        output.WriteLine($"restarts: {Restarts}, frontier at the end: {Frontier}");
        output.WriteLine($"taps: play {PlayTaps}, sub-world {SubWorldTaps}, level button {LevelButtonTaps}; page swipes {PageSwipes}");
        output.WriteLine($"failures: {Failures.Count}");
        foreach (var f in Failures) output.WriteLine("  " + f);
        output.WriteLine($"median wall time per level: {MedianMilliseconds:0.0} ms");
        output.WriteLine($"total time: {Total.TotalSeconds:0.0} s");
    }
}
