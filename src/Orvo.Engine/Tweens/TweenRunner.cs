using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Tweens;

/// <summary>
/// Advances every top-level tween once a frame, in creation order, in the frame loop's tween step.
/// A tween created during a frame counts its time from that frame: it starts (capturing its start
/// values) in the same step but only moves on from the next. Tweens whose target is destroyed are
/// killed before they touch it. During a full-screen pause a tween stands still unless its target's
/// object, or one of its ancestors, runs while paused (a tween without a target keeps running only
/// when it uses unscaled time). One runner per engine, registered on first use; it reads frames
/// and deltas from the clock it is given.
/// </summary>
internal sealed class TweenRunner : IFrameService
{
    readonly IFrameClock clock;
    readonly Func<bool> scenePaused;
    readonly List<Tween> tweens = new();

    public TweenRunner(IFrameClock clock, Func<bool> scenePaused)
    {
        this.clock = clock;
        this.scenePaused = scenePaused;
    }

    public static TweenRunner Current
    {
        get
        {
            var rt = EngineRuntime.Current;
            var runner = rt.Services.TryGet<TweenRunner>();
            if (runner != null) return runner;
            runner = new TweenRunner(rt.Clock, () => rt.ScenePaused);
            rt.Services.Set(runner);
            rt.AddAnimator(runner);
            return runner;
        }
    }

    /// <summary>The runner of the running engine, without creating one.</summary>
    public static TweenRunner? Existing => Service<TweenRunner>.Value;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (t.IsActive() && t.parent == null) n++;
            return n;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        tween.createdFrame = clock.FrameCount;
        tweens.Add(tween);
        return tween;
    }

    public void OnFrame()
    {
        int n = tweens.Count;
        int frame = clock.FrameCount;
        bool paused = scenePaused();
        float scaled = paused ? clock.UnscaledDeltaTime * clock.TimeScale : clock.DeltaTime;
        float unscaledDelta = clock.UnscaledDeltaTime;
        bool dead = false;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsActive() || t.parent != null) { dead = true; continue; }
            if (t.OwnerDestroyed) { t.KillNow(); dead = true; continue; }
            if (!t.playing) continue;
            if (paused && !RunsWhilePaused(t)) continue;
            double dt = t.createdFrame == frame ? 0 : t.unscaled ? unscaledDelta : scaled;
            try
            {
                t.Goto(t.position + dt);
            }
            catch (Exception e)
            {
                Log.Error($"Tween on {t.target ?? "(no target)"} failed and was killed: {e}");
                t.KillNow();
            }
            if (!t.IsActive()) dead = true;
        }
        if (dead) Compact();
    }

    public void OnEndOfFrame() { }

    static bool RunsWhilePaused(Tween t)
    {
        var go = t.OwnerObject;
        return go == null ? t.unscaled : go.RunsWhilePausedInHierarchy;
    }

    /// <summary>Kills the top-level tweens whose target or id is <paramref name="targetOrId"/>
    /// (for a GameObject: also those of its transform and components).</summary>
    public int Kill(object targetOrId, bool complete)
    {
        int n = tweens.Count, killed = 0;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsActive() || t.parent != null || !Matches(t, targetOrId)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object targetOrId)
    {
        foreach (var t in tweens)
            if (t.IsActive() && t.parent == null && t.playing && Matches(t, targetOrId)) return true;
        return false;
    }

    public int KillAll(bool complete)
    {
        int n = tweens.Count, killed = 0;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsActive() || t.parent != null) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    static bool Matches(Tween t, object x) =>
        ReferenceEquals(t.Owner, x)
        || (t.id != null && t.id.Equals(x))
        || (x is GameObject go && t.OwnerObject == go);

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive() && t.parent == null) tweens[w++] = t;
        }
        tweens.RemoveRange(w, tweens.Count - w);
    }
}
