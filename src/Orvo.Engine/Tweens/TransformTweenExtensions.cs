using System.Numerics;
using Orvo.Engine.Core;

namespace Orvo.Engine.Tweens;

/// <summary>Tweens of a transform: position (world or local), scale, rotation about the view axis, paths, punches.</summary>
public static class TransformTweenExtensions
{
    public static Tweener DOMove(this Transform t, Vector3 end, float duration) =>
        Tweening.Run(new PositionTweener(t, end, duration, false, Axes.All));

    public static Tweener DOMoveX(this Transform t, float end, float duration) =>
        Tweening.Run(new PositionTweener(t, new Vector3(end, 0, 0), duration, false, Axes.X));

    public static Tweener DOMoveY(this Transform t, float end, float duration) =>
        Tweening.Run(new PositionTweener(t, new Vector3(0, end, 0), duration, false, Axes.Y));

    public static Tweener DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweening.Run(new PositionTweener(t, end, duration, true, Axes.All));

    public static Tweener DOLocalMoveX(this Transform t, float end, float duration) =>
        Tweening.Run(new PositionTweener(t, new Vector3(end, 0, 0), duration, true, Axes.X));

    public static Tweener DOLocalMoveY(this Transform t, float end, float duration) =>
        Tweening.Run(new PositionTweener(t, new Vector3(0, end, 0), duration, true, Axes.Y));

    /// <summary>Uniform local scale.</summary>
    public static Tweener DOScale(this Transform t, float end, float duration) =>
        Tweening.Run(new ScaleTweener(t, new Vector3(end, end, end), duration, Axes.All));

    public static Tweener DOScale(this Transform t, Vector3 end, float duration) =>
        Tweening.Run(new ScaleTweener(t, end, duration, Axes.All));

    public static Tweener DOScaleX(this Transform t, float end, float duration) =>
        Tweening.Run(new ScaleTweener(t, new Vector3(end, 0, 0), duration, Axes.X));

    public static Tweener DOScaleY(this Transform t, float end, float duration) =>
        Tweening.Run(new ScaleTweener(t, new Vector3(0, end, 0), duration, Axes.Y));

    /// <summary>World rotation about the view axis in degrees, counter-clockwise; no wrapping, so
    /// relative turns of several revolutions work.</summary>
    public static Tweener DORotate(this Transform t, float degrees, float duration) =>
        Tweening.Run(new RotationTweener(t, degrees, duration, false));

    public static Tweener DOLocalRotate(this Transform t, float degrees, float duration) =>
        Tweening.Run(new RotationTweener(t, degrees, duration, true));

    /// <summary>Moves through world-space waypoints at an even speed, from wherever the transform is when it starts.</summary>
    public static Tweener DOPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration, PathType pathType = PathType.Linear) =>
        Tweening.Run(new PathTweener(t, waypoints, duration, pathType, false));

    /// <summary>As <see cref="DOPath"/>, with waypoints in the parent's space.</summary>
    public static Tweener DOLocalPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration, PathType pathType = PathType.Linear) =>
        Tweening.Run(new PathTweener(t, waypoints, duration, pathType, true));

    /// <summary>Punches the local position out and back. Vibrato: swings per second; elasticity 0..1: overshoot past the start.</summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweening.Run(new PunchTweener(t, PunchKind.LocalPosition, punch, duration, vibrato, elasticity));

    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweening.Run(new PunchTweener(t, PunchKind.Scale, punch, duration, vibrato, elasticity));

    /// <summary>Swings the local rotation by <paramref name="degrees"/> and back.</summary>
    public static Tweener DOPunchRotation(this Transform t, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweening.Run(new PunchTweener(t, PunchKind.LocalRotation, new Vector3(degrees, 0, 0), duration, vibrato, elasticity));

    public static Tweener DOAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        Tweening.Run(new AnchorPosTweener(t, end, duration, Axes.XY));

    public static Tweener DOAnchorPosX(this RectTransform t, float end, float duration) =>
        Tweening.Run(new AnchorPosTweener(t, new Vector2(end, 0), duration, Axes.X));

    public static Tweener DOAnchorPosY(this RectTransform t, float end, float duration) =>
        Tweening.Run(new AnchorPosTweener(t, new Vector2(0, end), duration, Axes.Y));

    /// <summary>Kills the tweens of this transform.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tweening.Kill(t, complete);
}
