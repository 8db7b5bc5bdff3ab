/*
 * Gives enabled animators their per-frame time step from a single list. Current creates the runner
 * on first use, stores it in the engine's services and hooks it into the frame loop. Register and
 * Unregister flip the animator's stepped flag, and OnFrame steps those still flagged. Removal
 * waits until the loop is over, so an animator disabled mid-frame cannot shift the indices being
 * walked.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Animation;

/// <summary>
/// Steps every enabled animator once a frame in the frame loop's animation step. During a
/// full-screen pause only animators whose object (or an ancestor) runs while paused move.
/// One runner per engine, registered on first use.
/// </summary>
internal sealed class AnimatorRunner : IFrameService
{
    readonly EngineRuntime runtime;
    readonly List<Animator> animators = new();
    bool dirty;

    AnimatorRunner(EngineRuntime runtime) => this.runtime = runtime;

    public static AnimatorRunner Current
    {
        get
        {
            var rt = EngineRuntime.Current;
            var runner = rt.Services.TryGet<AnimatorRunner>();
            if (runner != null) return runner;
            runner = new AnimatorRunner(rt);
            rt.Services.Set(runner);
            rt.AddAnimator(runner);
            return runner;
        }
    }

    public int Count => animators.Count;

    public void Register(Animator a)
    {
        a.stepped = true;
        // An animator re-enabled before the next compaction still holds its slot, so setting the
        // flag is enough; adding it again would step it twice a frame.
        if (a.runner == this) return;
        a.runner = this;
        animators.Add(a);
    }

    public void Unregister(Animator a)
    {
        a.stepped = false;
        dirty = true;
    }

    public void OnFrame()
    {
        bool paused = runtime.ScenePaused;
        var clock = runtime.Clock;
        // While paused, scaled time is rebuilt from the unscaled delta: 0.02 s at a TimeScale of
        // 0.5 gives 0.01 s.
        float scaled = paused ? clock.UnscaledDeltaTime * clock.TimeScale : clock.DeltaTime;
        float unscaled = clock.UnscaledDeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (!a.stepped || !a.isActiveAndEnabled) continue;
            if (paused && !a.gameObject.RunsWhilePausedInHierarchy) continue;
            // Caught per animator, so one that throws does not stop the rest.
            try
            {
                a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Error($"{a}: {e}");
            }
        }
        if (dirty) Compact();
    }

    public void OnEndOfFrame() { }

    /// <summary>
    /// Slides kept animators down in order: A, B (off), C becomes A, C with w = 2, and one tail
    /// entry is cut. Clearing runner lets B register again.
    /// </summary>
    void Compact()
    {
        dirty = false;
        int w = 0;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.stepped) animators[w++] = a;
            else a.runner = null;
        }
        animators.RemoveRange(w, animators.Count - w);
    }
}
