/*
 * Binds transform, scale, rotation and anchored-position properties to the tween machinery. Each
 * tweener passes its end value and duration to ValueTweener and supplies the property access: Read
 * fetches the current value and Write stores a new one. Where single axes can be chosen, Settle
 * and Write both go through Blend, so unselected components keep their values. Each constructor
 * also sets targetValue, which ties the tween to its object's lifetime.
 */
using System.Numerics;
using Orvo.Engine.Core;

namespace Orvo.Engine.Tweens;

/// <summary>Which components of a vector a tween moves; the others are left to whoever else sets them.</summary>
[Flags]
internal enum Axes { X = 1, Y = 2, Z = 4, XY = X | Y, All = X | Y | Z }

internal static class AxesExtensions
{
    /// <summary>
    /// Takes selected components from moved and the rest from keep: Axes.X with keep (1, 2, 3) and
    /// moved (5, 0, 0) gives (5, 2, 3).
    /// </summary>
    public static Vector3 Blend(this Axes axes, Vector3 keep, Vector3 moved) => new(
        (axes & Axes.X) != 0 ? moved.X : keep.X,
        (axes & Axes.Y) != 0 ? moved.Y : keep.Y,
        (axes & Axes.Z) != 0 ? moved.Z : keep.Z);

    /// <summary>
    /// The Z flag has no effect here, so All and XY give the same result.
    /// </summary>
    public static Vector2 Blend(this Axes axes, Vector2 keep, Vector2 moved) => new(
        (axes & Axes.X) != 0 ? moved.X : keep.X,
        (axes & Axes.Y) != 0 ? moved.Y : keep.Y);
}

/// <summary>World or local position, all axes or some.</summary>
internal sealed class PositionTweener : ValueTweener<Vector3, Vector3Math>
{
    readonly Transform transform;
    readonly bool local;
    readonly Axes axes;

    public PositionTweener(Transform transform, Vector3 end, float duration, bool local, Axes axes) : base(end, duration)
    {
        this.transform = transform;
        this.local = local;
        this.axes = axes;
        // TweenRunner reads this through Owner, to kill the tween once the object is destroyed and
        // to match it in Kill and IsTweening.
        targetValue = transform;
    }

    protected override Vector3 Read() => local ? transform.localPosition : transform.position;
    /// <summary>
    /// DOMoveX passes zeros for Y and Z; taking those from the start instead keeps them out of the
    /// travel. From (1, 2, 3) to (5, 0, 0) the settled target is (5, 2, 3), a distance of 4.
    /// </summary>
    protected override Vector3 Settle(Vector3 start, Vector3 target) => axes.Blend(start, target);

    protected override void Write(Vector3 value)
    {
        // Blends with the live position, not the start, so a DOMoveX and a DOMoveY can run on one
        // transform without undoing each other.
        if (axes != Axes.All) value = axes.Blend(Read(), value);
        if (local) transform.localPosition = value;
        else transform.position = value;
    }
}

internal sealed class ScaleTweener : ValueTweener<Vector3, Vector3Math>
{
    readonly Transform transform;
    readonly Axes axes;

    public ScaleTweener(Transform transform, Vector3 end, float duration, Axes axes) : base(end, duration)
    {
        this.transform = transform;
        this.axes = axes;
        targetValue = transform;
    }

    protected override Vector3 Read() => transform.localScale;
    protected override Vector3 Settle(Vector3 start, Vector3 target) => axes.Blend(start, target);

    /// <summary>
    /// A partial scale keeps the current value of the other axes, re-read on each write.
    /// </summary>
    protected override void Write(Vector3 value) =>
        transform.localScale = axes == Axes.All ? value : axes.Blend(transform.localScale, value);
}

/// <summary>Degrees about the view axis, travelled linearly (no shortest-way wrapping, so turns beyond 360° work).</summary>
internal sealed class RotationTweener : ValueTweener<float, FloatMath>
{
    readonly Transform transform;
    readonly bool local;

    public RotationTweener(Transform transform, float end, float duration, bool local) : base(end, duration)
    {
        this.transform = transform;
        this.local = local;
        targetValue = transform;
    }

    /// <summary>
    /// Must use the same space as Write, or the start angle would not fit the angles written.
    /// </summary>
    protected override float Read() => local ? transform.localRotation : transform.rotation;

    protected override void Write(float value)
    {
        if (local) transform.localRotation = value;
        else transform.rotation = value;
    }
}

internal sealed class AnchorPosTweener : ValueTweener<Vector2, Vector2Math>
{
    readonly RectTransform rect;
    readonly Axes axes;

    public AnchorPosTweener(RectTransform rect, Vector2 end, float duration, Axes axes) : base(end, duration)
    {
        this.rect = rect;
        this.axes = axes;
        targetValue = rect;
    }

    protected override Vector2 Read() => rect.anchoredPosition;
    protected override Vector2 Settle(Vector2 start, Vector2 target) => axes.Blend(start, target);

    /// <summary>
    /// Two components make XY the full set here, so only a single-axis tween needs to read the
    /// current value back.
    /// </summary>
    protected override void Write(Vector2 value) =>
        rect.anchoredPosition = axes == Axes.XY ? value : axes.Blend(rect.anchoredPosition, value);
}
