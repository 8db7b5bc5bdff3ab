using System.Numerics;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Tweens;

/// <summary>
/// Entry points of the tween library: value tweens, sequences, and killing by target.
/// Several tweens may drive the same value at once (a new one does not replace a running one);
/// each writes every frame, so the one created last wins until it ends. Kill the old one first
/// (<see cref="Kill"/>) when a new tween should take over.
/// </summary>
public static class Tweening
{
    /// <summary>Ease of new tweeners (sequences default to Linear).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Run(new PropertyTweener<float, FloatMath>(getter, setter, endValue, duration));

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Run(new PropertyTweener<Vector2, Vector2Math>(getter, setter, endValue, duration));

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Run(new PropertyTweener<Vector3, Vector3Math>(getter, setter, endValue, duration));

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Run(new PropertyTweener<Color, ColorMath>(getter, setter, endValue, duration));

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> every step.
    /// It has no target: give it one (SetTarget) so it dies with its owner.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onUpdate) =>
        Run(new CallbackTweener<float, FloatMath>(from, to, duration, onUpdate));

    public static Tweener Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate) =>
        Run(new CallbackTweener<Vector2, Vector2Math>(from, to, duration, onUpdate));

    public static Tweener Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate) =>
        Run(new CallbackTweener<Vector3, Vector3Math>(from, to, duration, onUpdate));

    public static Tweener Value(Color from, Color to, float duration, Action<Color> onUpdate) =>
        Run(new CallbackTweener<Color, ColorMath>(from, to, duration, onUpdate));

    /// <summary>A whole-number value (counters); steps are rounded and the last step is exactly <paramref name="to"/>.</summary>
    public static Tweener ValueLong(long from, long to, float duration, Action<long> onUpdate) =>
        Run(new CallbackTweener<long, LongMath>(from, to, duration, onUpdate));

    public static Sequence Sequence() => Run(new Sequence());

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        var s = Sequence().AppendInterval(delay).AppendCallback(callback);
        s.unscaled = unscaled;
        return s;
    }

    /// <summary>Kills the running tweens of a target (or with that id); for a GameObject also those of
    /// its transform and components. Tweens nested in sequences go with their sequence. Returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) =>
        TweenRunner.Existing?.Kill(targetOrId, complete) ?? 0;

    public static int KillAll(bool complete = false) => TweenRunner.Existing?.KillAll(complete) ?? 0;

    public static bool IsTweening(object targetOrId) => TweenRunner.Existing?.IsTweening(targetOrId) ?? false;

    /// <summary>Top-level tweens still running (diagnostics).</summary>
    public static int ActiveCount => TweenRunner.Existing?.ActiveCount ?? 0;

    internal static T Run<T>(T tween) where T : Tween => TweenRunner.Current.Add(tween);
}
