using System.Numerics;
using Orvo.Engine.Core;

namespace Orvo.Engine.Tweens;

internal enum PunchKind { LocalPosition, Scale, LocalRotation }

/// <summary>
/// Swings a value out by a punch and back to where it started, through decaying swings.
/// Vibrato is swings per second (at least one: out and back); elasticity 0..1 is how far each
/// swing goes past the start (0: never, 1: as far as the punch).
/// </summary>
internal sealed class PunchTweener : Tweener
{
    readonly Transform transform;
    readonly PunchKind kind;
    readonly Vector3 punch;
    readonly int swings;
    readonly float elasticity;
    Vector3 start;

    public PunchTweener(Transform transform, PunchKind kind, Vector3 punch, float duration, int vibrato, float elasticity) : base(duration)
    {
        this.transform = transform;
        this.kind = kind;
        this.punch = punch;
        swings = Math.Max(1, (int)MathF.Round(vibrato * duration));
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        targetValue = transform;
    }

    private protected override void OnBegin() => start = kind switch
    {
        PunchKind.LocalPosition => transform.localPosition,
        PunchKind.Scale => transform.localScale,
        _ => new Vector3(transform.localRotation, 0, 0),
    };

    private protected override void Render(double progress)
    {
        if (OwnerDestroyed) return;
        var v = start + punch * Swing(Easing.Evaluate(ease, (float)progress));
        switch (kind)
        {
            case PunchKind.LocalPosition: transform.localPosition = v; break;
            case PunchKind.Scale: transform.localScale = v; break;
            default: transform.localRotation = v.X; break;
        }
    }

    /// <summary>0 at both ends; half-wave j of n has amplitude (n − j) / n.</summary>
    internal static float Swing(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float x = t * swings;
        float amplitude = (swings - MathF.Floor(x)) / swings;
        float s = MathF.Sin(MathF.PI * x);
        if (s < 0) s *= elasticity;
        return amplitude * s;
    }

    float Swing(float t) => Swing(t, swings, elasticity);
}
