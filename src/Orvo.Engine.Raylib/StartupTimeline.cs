using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Orvo.Engine.Raylib;

/// <summary>
/// When each start-up phase ended, on the monotonic clock every process shares (so a parent that
/// noted when it started the process can subtract). Marks are kept in order; a phase marked twice
/// keeps its first time.
/// </summary>
public sealed class StartupTimeline
{
    public const string Main = "main";
    public const string Window = "window";
    public const string Fonts = "fonts";
    public const string SetUp = "set-up";
    /// <summary>The first frame's engine step is done (drawn, not shown yet).</summary>
    public const string FirstStep = "first-step";
    public const string FirstFrame = "first-frame";

    readonly List<(string Phase, long Stamp)> marks = new();

    public StartupTimeline(long mainStamp) => marks.Add((Main, mainStamp));

    public void Mark(string phase)
    {
        foreach (var m in marks) if (m.Phase == phase) return;
        marks.Add((phase, Stopwatch.GetTimestamp()));
    }

    public bool Has(string phase) => marks.Exists(m => m.Phase == phase);

    /// <summary>Milliseconds on the shared monotonic clock.</summary>
    public static double ToMilliseconds(long stamp) => stamp * 1000.0 / Stopwatch.Frequency;

    /// <summary>"startup: main=… window=… …" in absolute milliseconds, then the resident memory.</summary>
    public string Report()
    {
        var sb = new StringBuilder("startup:");
        foreach (var (phase, stamp) in marks)
            sb.Append(CultureInfo.InvariantCulture, $" {phase}={ToMilliseconds(stamp):0.000}");
        sb.Append(CultureInfo.InvariantCulture, $" rss-mib={Environment.WorkingSet / (1024.0 * 1024.0):0.0}");
        return sb.ToString();
    }
}
