using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Animation;

/// <summary>Writes a pose onto an object for a normalized time 0..1 of the clip.</summary>
public delegate void ClipSampler(GameObject target, float normalizedTime);

/// <summary>
/// A length plus tracks that set properties of the animated object (or of descendants by slash path)
/// as a function of time. Keyframe times are seconds; a clip built from keyframes is as long as its
/// last key unless a longer length was given. Clips are shared by every animator that plays them.
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipTrack> tracks = new();

    public AnimationClip(string name, float length = 0)
    {
        this.name = name;
        this.length = Math.Max(0, length);
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length { get; private set; }

    public AnimationClip LocalPosition(params Keyframe<Vector3>[] keys) => LocalPosition(null, keys);
    public AnimationClip LocalPosition(string? path, params Keyframe<Vector3>[] keys) =>
        Add(new KeyframeTrack<Vector3, Vector3Math>(path, keys, static (go, v) => go.transform.localPosition = v));

    public AnimationClip LocalScale(params Keyframe<Vector3>[] keys) => LocalScale(null, keys);
    public AnimationClip LocalScale(string? path, params Keyframe<Vector3>[] keys) =>
        Add(new KeyframeTrack<Vector3, Vector3Math>(path, keys, static (go, v) => go.transform.localScale = v));

    /// <summary>Local rotation about the view axis, degrees.</summary>
    public AnimationClip LocalRotation(params Keyframe<float>[] keys) => LocalRotation(null, keys);
    public AnimationClip LocalRotation(string? path, params Keyframe<float>[] keys) =>
        Add(new KeyframeTrack<float, FloatMath>(path, keys, static (go, v) => go.transform.localRotation = v));

    /// <summary>The object's alpha: its <see cref="IAlphaTarget"/> component, else the alpha of its <see cref="IColorTarget"/>.</summary>
    public AnimationClip Alpha(params Keyframe<float>[] keys) => Alpha(null, keys);
    public AnimationClip Alpha(string? path, params Keyframe<float>[] keys) =>
        Add(new KeyframeTrack<float, FloatMath>(path, keys, static (go, v) => WriteAlpha(go, v)));

    public AnimationClip Tint(params Keyframe<Color>[] keys) => Tint(null, keys);
    public AnimationClip Tint(string? path, params Keyframe<Color>[] keys) =>
        Add(new KeyframeTrack<Color, ColorMath>(path, keys, static (go, v) =>
        {
            var c = go.GetComponent<IColorTarget>();
            if (c != null) c.color = v;
        }));

    /// <summary>A track of your own, called with the normalized time.</summary>
    public AnimationClip Custom(ClipSampler sampler, string? path = null) => Add(new SamplerTrack(path, sampler));

    /// <summary>Applies every track at <paramref name="normalizedTime"/> (clamped to 0..1).</summary>
    public void SampleAt(GameObject target, float normalizedTime)
    {
        float seconds = Math.Clamp(normalizedTime, 0f, 1f) * length;
        for (int i = 0; i < tracks.Count; i++) tracks[i].Apply(target, seconds, length);
    }

    AnimationClip Add(ClipTrack track)
    {
        tracks.Add(track);
        length = Math.Max(length, track.LastTime);
        return this;
    }

    static void WriteAlpha(GameObject go, float v)
    {
        var a = go.GetComponent<IAlphaTarget>();
        if (a != null) { a.alpha = v; return; }
        var c = go.GetComponent<IColorTarget>();
        if (c != null) c.color = c.color with { A = v };
    }

    public override string ToString() => name;
}
