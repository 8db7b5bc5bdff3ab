using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Animation;

/// <summary>
/// Steps every enabled animator once a frame in the frame loop's animation step. During a
/// full-screen pause only animators whose object (or an ancestor) runs while paused move.
/// One runner per engine, registered on first use.
/// </summary>
internal sealed class AnimatorRunner : IFrameService
{
    static AnimatorRunner? instance;

    readonly EngineRuntime runtime;
    readonly List<Animator> animators = new();
    bool dirty;

    AnimatorRunner(EngineRuntime runtime) => this.runtime = runtime;

    public static AnimatorRunner Current
    {
        get
        {
            var rt = EngineRuntime.Current;
            if (instance == null || instance.runtime != rt)
            {
                instance = new AnimatorRunner(rt);
                rt.AddAnimator(instance);
            }
            return instance;
        }
    }

    public int Count => animators.Count;

    public void Register(Animator a)
    {
        a.stepped = true;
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
        float scaled = paused ? Time.unscaledDeltaTime * Time.timeScale : Time.deltaTime;
        float unscaled = Time.unscaledDeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (!a.stepped || !a.isActiveAndEnabled) continue;
            if (paused && !a.gameObject.RunsWhilePausedInHierarchy) continue;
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
