using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Routines;

namespace Orvo.Engine.Tweens;

/// <summary>
/// Something that changes over time: a <see cref="Tweener"/> (one value) or a <see cref="Sequence"/>.
/// A tween runs from the frame it is created: a delay first, then its duration, once per loop.
/// Start values are captured when it actually starts (after its delay). A finished or killed tween
/// is never reused, so a held reference stays safe and simply reports <see cref="IsActive"/> false.
/// A tween belongs to its target: it is killed when that object or component is destroyed, and it
/// stands still during a full-screen pause unless the target's object (or an ancestor) runs while paused.
/// </summary>
public abstract class Tween
{
    /// <summary>Frame deltas are floats summed in doubles; this much short of the end counts as the end.</summary>
    internal const double Epsilon = 1e-5;

    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal bool unscaled;
    internal bool speedBased;
    internal object? targetValue;
    internal object? id;
    internal Sequence? parent;
    internal Action? onStart, onUpdate, onComplete, onKill, onStepComplete;
    internal int createdFrame;
    internal bool playing = true;

    bool active = true;
    bool started;
    bool complete;
    int currentLoop;

    private protected Tween(float duration, Ease ease)
    {
        this.duration = duration < 0 ? 0 : duration;
        this.ease = ease;
    }

    /// <summary>The object this tween animates (or was given with SetTarget).</summary>
    public object? target => targetValue;

    /// <summary>Seconds into this tween's own timeline, delay included.</summary>
    internal double position { get; private set; }

    internal bool IsStarted => started;

    /// <summary>False once killed or finished.</summary>
    public bool IsActive() => active;

    public bool IsPlaying() => active && playing && !complete;
    public bool IsComplete() => complete;
    public int CompletedLoops() => complete ? loops : currentLoop;

    /// <summary>Length of one loop, or of all loops (infinite for endless loops), delay excluded.</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? duration : loops < 0 ? float.PositiveInfinity : duration * loops;

    /// <summary>Seconds played since the delay ended.</summary>
    public float Elapsed() => (float)Math.Max(0, position - delay);

    /// <summary>Delay plus every loop: the span a sequence gives this tween.</summary>
    internal double FullDuration => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    /// <summary>Stops the tween where it is, or first jumps to its end (firing OnComplete) when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (parent != null)
        {
            Log.Warning("A tween inside a sequence lives and dies with it; kill the sequence instead.");
            return;
        }
        if (complete) Finish();
        if (active) KillNow();
    }

    /// <summary>Jumps to the end, fires OnComplete and ends the tween.</summary>
    public void Complete() => Kill(true);

    public void Pause() => playing = false;
    public void Play() => playing = true;

    /// <summary>A routine yields this to wait until the tween has finished or was killed.</summary>
    public RoutineWait WaitForCompletion() => new TweenCompletionWait(this);

    void Finish()
    {
        if (complete) return;
        if (loops >= 0)
        {
            Goto(FullDuration);
            return;
        }
        // Endless loops have no end: finish the current cycle and report completion.
        if (!started) Goto(delay);
        if (!active) return;
        RenderLoop(currentLoop, 1);
        if (!active) return;
        onUpdate?.Invoke();
        if (!active) return;
        complete = true;
        onStepComplete?.Invoke();
        if (active) onComplete?.Invoke();
    }

    /// <summary>Moves to a point of the own timeline, firing the callbacks it crosses on the way forward.</summary>
    internal void Goto(double pos)
    {
        if (!active) return;
        position = pos;
        if (!started)
        {
            if (pos < delay - Epsilon) return;
            started = true;
            OnBegin();
            onStart?.Invoke();
            if (!active) return;
        }

        double local = Math.Max(0, pos - delay);
        int loop;
        double frac;
        bool finished;
        if (duration <= 0)
        {
            finished = true;
            loop = loops > 0 ? loops - 1 : 0;
            frac = 1;
        }
        else if (loops >= 0 && local >= (double)duration * loops - Epsilon)
        {
            finished = true;
            loop = loops - 1;
            frac = 1;
        }
        else
        {
            finished = false;
            loop = (int)Math.Floor(local / duration);
            frac = Math.Clamp((local - (double)loop * duration) / duration, 0, 1);
        }

        if (loop < currentLoop)
        {
            // Played backwards by an enclosing sequence.
            currentLoop = loop;
            complete = false;
        }
        while (currentLoop < loop)
        {
            RenderLoop(currentLoop, 1);
            if (!active) return;
            onStepComplete?.Invoke();
            if (!active) return;
            currentLoop++;
            OnLoopStart(currentLoop);
        }
        RenderLoop(loop, frac);
        if (!active) return;
        onUpdate?.Invoke();
        if (!active) return;

        if (!finished)
        {
            complete = false;
            return;
        }
        if (complete) return;
        complete = true;
        onStepComplete?.Invoke();
        if (!active) return;
        onComplete?.Invoke();
        if (parent == null && active) KillNow();
    }

    void RenderLoop(int loop, double frac)
    {
        bool backwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        Render(backwards ? 1 - frac : frac);
    }

    /// <summary>Start values are captured here.</summary>
    private protected abstract void OnBegin();

    /// <summary>Applies one cycle's progress, 0..1 before easing.</summary>
    private protected abstract void Render(double progress);

    private protected virtual void OnLoopStart(int loop) { }

    internal virtual void KillNow()
    {
        if (!active) return;
        active = false;
        playing = false;
        onKill?.Invoke();
    }

    /// <summary>Undoes any progress so a sequence can take the tween over.</summary>
    internal void ResetForSequence()
    {
        started = false;
        complete = false;
        currentLoop = 0;
        position = 0;
    }

    /// <summary>What this tween belongs to: its target, or for a sequence without one, its first target.</summary>
    internal virtual object? Owner => targetValue;

    /// <summary>The scene object this tween belongs to (for destruction and pauses), if any.</summary>
    internal GameObject? OwnerObject => ObjectOf(Owner);

    internal bool OwnerDestroyed => IsDead(Owner);

    internal static GameObject? ObjectOf(object? target) => target switch
    {
        Transform t => t.gameObject,
        Component c => c.gameObject,
        GameObject g => g,
        _ => null,
    };

    internal static bool IsDead(object? target) => target switch
    {
        Transform t => t.gameObject.IsDestroyed,
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };
}

internal sealed class TweenCompletionWait : RoutineWait
{
    readonly Tween tween;
    public TweenCompletionWait(Tween tween) => this.tween = tween;
    public override bool KeepWaiting => tween.IsActive() && !tween.IsComplete();
}
