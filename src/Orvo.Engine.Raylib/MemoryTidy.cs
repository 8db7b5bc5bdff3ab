using System.Diagnostics;
using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Raylib;

/// <summary>
/// Gives memory back once a new scene has settled. Building a scene leaves garbage and freed
/// native blocks behind, and a settled frame allocates nothing, so no collection would ever come
/// to clear them: they would stay resident for as long as the scene is shown. A while after each
/// scene is up (its opening tweens and loads done) one full, compacting collection runs and the C
/// library's free pages are handed back.
/// </summary>
internal sealed class MemoryTidy
{
    /// <summary>Frames between a scene coming up and the tidy (about 1.5 s at 60 frames a second).</summary>
    public const int SettleFrames = 90;

    int countdown = -1;

    /// <summary>Asks for a tidy <see cref="SettleFrames"/> frames from now (a later call restarts the wait).</summary>
    public void Schedule() => countdown = SettleFrames;

    public bool Pending => countdown >= 0;

    /// <summary>Called once per frame, after it is shown; true on the frame the tidy ran.</summary>
    public bool EndFrame()
    {
        if (countdown < 0 || countdown-- > 0) return false;
        long started = Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        Log.Debug($"Memory tidied in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms.");
        return true;
    }
}
