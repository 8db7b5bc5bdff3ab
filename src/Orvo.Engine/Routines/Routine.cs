using System.Collections;
using Orvo.Engine.Core;

namespace Orvo.Engine.Routines;

/// <summary>
/// A running routine: a stack of iterators (a yielded iterator runs nested) owned by a component.
/// Yield <c>null</c> for the next frame, a <see cref="RoutineWait"/>, <see cref="WaitForEndOfFrame"/>,
/// an <see cref="IAsyncOperation"/>, another <see cref="Routine"/> or an <see cref="IEnumerator"/>.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal bool atEndOfFrame;
    internal int queuedFrame;

    // End of a timed wait, kept here rather than in the wait so a cached wait can be shared.
    float resumeAt;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        waitingOn = null;
        Owner?.routines?.Remove(this);
    }

    /// <summary>Whether the current wait is over.</summary>
    internal bool Ready(Timing.IFrameClock clock)
    {
        switch (waitingOn)
        {
            case null: return true;
            case WaitForSeconds: return clock.Time >= resumeAt;
            case WaitForSecondsRealtime: return clock.UnscaledTime >= resumeAt;
            case RoutineWait w: return !w.KeepWaiting;
            case Routine r: return !r.IsRunning;
            case IAsyncOperation op: return op.IsDone;
            default: return true;
        }
    }

    /// <summary>Runs until the next wait. Returns false when finished.</summary>
    internal bool Step(Timing.IFrameClock clock)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Diagnostics.Log.Error($"Routine of {Owner?.ToString() ?? "(no owner)"} failed: {e}");
                Stop();
                return false;
            }
            if (!IsRunning) return false;
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForEndOfFrame:
                    waitingOn = null;
                    atEndOfFrame = true;
                    return true;
                case WaitForSeconds s:
                    resumeAt = clock.Time + s.seconds;
                    waitingOn = s;
                    return true;
                case WaitForSecondsRealtime s:
                    resumeAt = clock.UnscaledTime + s.seconds;
                    waitingOn = s;
                    return true;
                case RoutineWait w:
                    w.Begin();
                    waitingOn = w;
                    return true;
                default:
                    waitingOn = y;
                    return true;
            }
        }
        Stop();
        return false;
    }
}
