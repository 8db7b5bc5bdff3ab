using Orvo.Engine.Diagnostics;

namespace OrvoWords.Testing.Robot;

/// <summary>
/// Collects the errors the game logs on the robot's own flow (not those of tests running beside
/// it), so a level that "works" while logging a fault still fails.
/// </summary>
sealed class ErrorLog : IDisposable
{
    readonly LogCapture capture = LogCapture.Start();
    int seen;

    /// <summary>The errors since the last call, and forgets them.</summary>
    public List<string> Take()
    {
        var all = capture.Entries;
        var taken = new List<string>();
        for (int i = seen; i < all.Count; i++)
            if (all[i].Level == LogLevel.Error) taken.Add(all[i].Message);
        seen = all.Count;
        return taken;
    }

    public void Dispose() => capture.Dispose();
}
