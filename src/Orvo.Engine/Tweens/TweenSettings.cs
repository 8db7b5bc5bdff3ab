namespace Orvo.Engine.Tweens;

/// <summary>
/// Chained settings. They are read when the tween starts, so set them right after creating it;
/// settings of a tween nested in a sequence that only make sense at the top (SetUpdate) are ignored.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.ease = ease; return t; }

    /// <summary>Seconds before the tween starts (and captures its start values).</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween { t.delay = Math.Max(0, delay); return t; }

    /// <summary>Number of cycles; −1 loops forever. 0 counts as 1.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = loopType;
        return t;
    }

    /// <summary>With true, the tween runs on unscaled time (ignores the time scale).</summary>
    public static T SetUpdate<T>(this T t, bool unscaled) where T : Tween { t.unscaled = unscaled; return t; }

    /// <summary>Binds the tween to an object: killed with it, paused with it, found by <see cref="Tweening.Kill"/>.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.targetValue = target; return t; }

    public static T SetId<T>(this T t, object? id) where T : Tween { t.id = id; return t; }

    /// <summary>The end value is an offset from the start value captured when the tween starts.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tweener { t.relative = relative; return t; }

    /// <summary>The duration given at creation is a speed (units per second) instead.</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true) where T : Tweener { t.speedBased = speedBased; return t; }

    /// <summary>Once, when the delay has passed and start values were captured.</summary>
    public static T OnStart<T>(this T t, Action callback) where T : Tween { t.onStart = callback; return t; }

    /// <summary>Every step, after the values were written.</summary>
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween { t.onUpdate = callback; return t; }

    /// <summary>At the end of each loop (and the last).</summary>
    public static T OnStepComplete<T>(this T t, Action callback) where T : Tween { t.onStepComplete = callback; return t; }

    /// <summary>Once, when the last loop ends (or <see cref="Tween.Kill"/> with complete).</summary>
    public static T OnComplete<T>(this T t, Action callback) where T : Tween { t.onComplete = callback; return t; }

    /// <summary>Once, when the tween ends for any reason: finished, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T t, Action callback) where T : Tween { t.onKill = callback; return t; }
}
