using Orvo.Engine.Timing;

namespace OrvoGame;

/// <summary>
/// The stand-ins' delivery queue: an action runs once its real-time delay has passed, and never in the
/// frame that queued it, so no callback arrives inside the call that caused it.
/// </summary>
public sealed class LaterFrames
{
    readonly List<(double Due, int Frame, Action Action)> pending = new();

    public void Post(double delay, Action action) => pending.Add((Time.RealClock.Now + delay, Time.frameCount, action));

    /// <summary>Makes everything queued due now (it still waits for a later frame than its own).</summary>
    public void RunAllOnNextFrame()
    {
        for (int i = 0; i < pending.Count; i++) pending[i] = pending[i] with { Due = double.NegativeInfinity };
    }

    /// <summary>Runs what is due; actions queued while running wait for a later frame.</summary>
    public void Run()
    {
        int frame = Time.frameCount;
        double now = Time.RealClock.Now;
        for (int i = 0; i < pending.Count;)
        {
            var p = pending[i];
            if (p.Frame >= frame || p.Due > now)
            {
                i++;
                continue;
            }
            pending.RemoveAt(i);
            p.Action();
        }
    }
}
