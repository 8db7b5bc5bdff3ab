using System.Diagnostics;

namespace Orvo.Engine.Raylib;

/// <summary>
/// Gives memory back once a new scene has settled. Building a scene leaves garbage and freed
/// native blocks behind, and a settled frame allocates nothing, so no collection would ever come
/// to clear them: they would stay resident for as long as the scene is shown. A while after each
/// scene is up (its opening tweens and loads done) one full, compacting collection runs and the C
/// library's free pages are handed back. Allocates nothing itself.
/// </summary>
internal sealed class MemoryTidy
{
    /// <summary>Seconds between a scene coming up and the tidy.</summary>
    public const double SettleSeconds = 1.5;

    long dueAt = -1;

    /// <summary>Asks for a tidy <see cref="SettleSeconds"/> from now (a later call restarts the wait).</summary>
    public void Schedule() => dueAt = Stopwatch.GetTimestamp() + (long)(SettleSeconds * Stopwatch.Frequency);

    public bool Pending => dueAt >= 0;

    /// <summary>Called once per frame, after it is shown; true on the frame the tidy ran.</summary>
    public bool EndFrame()
    {
        if (dueAt < 0 || Stopwatch.GetTimestamp() < dueAt) return false;
        dueAt = -1;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        return true;
    }
}
