using System.Collections;
using Orvo.Engine.Core;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Routines;

/// <summary>
/// Resumes routines once per frame. A routine started during the pass waits for the next frame,
/// so a task that schedules another never runs twice in one frame. Frames and waits are read
/// from the clock it is given.
/// </summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> active = new();
    readonly List<Routine> endOfFrame = new();
    readonly IFrameClock clock;

    public RoutineScheduler(IFrameClock clock) => this.clock = clock;

    public int Count => active.Count;

    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner != null)
        {
            if (owner.IsDestroyed || !owner.isActiveAndEnabled)
            {
                Diagnostics.Log.Warning($"Routine not started: {owner} is inactive or destroyed.");
                r.Stop();
                return r;
            }
            (owner.routines ??= new List<Routine>()).Add(r);
        }
        r.queuedFrame = clock.FrameCount;
        if (r.Step(clock)) Enqueue(r);
        return r;
    }

    void Enqueue(Routine r)
    {
        if (r.atEndOfFrame) endOfFrame.Add(r);
        else active.Add(r);
    }

    /// <summary>The routine pass. <paramref name="paused"/> holds back routines of paused objects.</summary>
    internal void Run(bool paused)
    {
        int n = active.Count;
        int frame = clock.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (!r.IsRunning) continue;
            if (OwnerDestroyed(r)) continue;
            if (r.queuedFrame == frame) continue;
            if (paused && r.Owner != null && !r.Owner.gameObject.RunsWhilePausedInHierarchy) continue;
            if (!r.Ready(clock)) continue;
            r.atEndOfFrame = false;
            if (r.Step(clock) && r.atEndOfFrame)
            {
                endOfFrame.Add(r);
            }
        }
        Compact();
    }

    internal void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        int n = endOfFrame.Count;
        int frame = clock.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var r = endOfFrame[i];
            if (!r.IsRunning) continue;
            if (OwnerDestroyed(r)) continue;
            r.atEndOfFrame = false;
            r.queuedFrame = frame;
            if (r.Step(clock) && !r.atEndOfFrame) active.Add(r);
            else if (r.IsRunning) endOfFrame.Add(r);
        }
        endOfFrame.RemoveRange(0, n);
    }

    /// <summary>An owner destroyed this frame takes its routines along at once, not when it goes at the end of the frame.</summary>
    static bool OwnerDestroyed(Routine r)
    {
        if (r.Owner is not { IsDestroyed: true }) return false;
        r.Stop();
        return true;
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.IsRunning && !r.atEndOfFrame) active[w++] = r;
        }
        active.RemoveRange(w, active.Count - w);
    }

    internal void Clear()
    {
        active.Clear();
        endOfFrame.Clear();
    }
}
