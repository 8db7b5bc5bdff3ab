/*
 * Turns a clip time into writes on one object. Apply finds the target and hands it to Write, which
 * either interpolates sorted keyframes or calls a custom sampler. Tracks keep no playback state,
 * so one clip can serve many animators at different times.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Animation;

/// <summary>One animated property of a clip, on the animator's object or on a descendant found by path.</summary>
internal abstract class ClipTrack
{
    readonly string? path;

    protected ClipTrack(string? path) => this.path = path;

    /// <summary>Time of the last keyframe: a clip is at least this long.</summary>
    public virtual float LastTime => 0;

    public void Apply(GameObject root, float seconds, float length)
    {
        var go = root;
        if (path != null)
        {
            var t = root.transform.Find(path);
            // A missing descendant skips only this track; the path is looked up on each call, so a
            // child added later is picked up.
            if (t == null) return;
            go = t.gameObject;
        }
        Write(go, seconds, length);
    }

    protected abstract void Write(GameObject target, float seconds, float length);
}

/// <summary>Interpolates between keyframes; before the first and after the last the nearest key holds.</summary>
internal sealed class KeyframeTrack<T, TMath> : ClipTrack where TMath : ITweenMath<T>
{
    readonly Keyframe<T>[] keys;
    readonly Action<GameObject, T> write;

    public KeyframeTrack(string? path, Keyframe<T>[] keys, Action<GameObject, T> write) : base(path)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        // Sorting a copy leaves the caller's array untouched. Evaluate and LastTime both depend on
        // ascending times.
        this.keys = (Keyframe<T>[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
        this.write = write;
    }

    public override float LastTime => keys[^1].time;

    protected override void Write(GameObject target, float seconds, float length) => write(target, Evaluate(seconds));

    /// <summary>
    /// With keys at 1 s and 3 s, 2.5 s gives f = 0.75 before easing. Two keys sharing a time make a
    /// jump: that exact time ends on the first of them, and later times start from the second.
    /// </summary>
    public T Evaluate(float seconds)
    {
        if (seconds <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (seconds > b.time) continue;
            var a = keys[i - 1];
            float span = b.time - a.time;
            float f = span > 0 ? (seconds - a.time) / span : 1f;
            return TMath.Lerp(a.value, b.value, Easing.Evaluate(b.ease, f));
        }
        return keys[^1].value;
    }
}

/// <summary>
/// LastTime stays 0 here, so a sampler does not lengthen its clip.
/// </summary>
internal sealed class SamplerTrack : ClipTrack
{
    readonly ClipSampler sampler;

    public SamplerTrack(string? path, ClipSampler sampler) : base(path) => this.sampler = sampler;

    /// <summary>
    /// Dividing by length recovers the normalized time; a zero-length clip samples its end, 1.
    /// </summary>
    protected override void Write(GameObject target, float seconds, float length) =>
        sampler(target, length > 0 ? Math.Clamp(seconds / length, 0f, 1f) : 1f);
}
