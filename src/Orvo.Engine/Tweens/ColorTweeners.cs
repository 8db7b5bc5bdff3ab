/*
 * Binds the generic value tween to alpha and colour properties. Each class passes its end value
 * and duration to ValueTweener, which works on the subject through Read and Write, and records
 * that same subject in targetValue.
 */
using Orvo.Engine.Maths;

namespace Orvo.Engine.Tweens;

internal sealed class AlphaTweener : ValueTweener<float, FloatMath>
{
    readonly IAlphaTarget subject;

    public AlphaTweener(IAlphaTarget target, float end, float duration) : base(end, duration)
    {
        subject = target;
        targetValue = target;
    }

    protected override float Read() => subject.alpha;
    protected override void Write(float value) => subject.alpha = value;
}

/// <summary>Only the alpha of a colour, so a colour tween running alongside keeps its channels.</summary>
internal sealed class ColorAlphaTweener : ValueTweener<float, FloatMath>
{
    readonly IColorTarget subject;

    public ColorAlphaTweener(IColorTarget target, float end, float duration) : base(end, duration)
    {
        subject = target;
        targetValue = target;
    }

    protected override float Read() => subject.color.A;
    /// <summary>
    /// Takes the current colour at each write and replaces A alone: (0.2, 0.4, 0.6, 1) with value
    /// 0.5 becomes (0.2, 0.4, 0.6, 0.5).
    /// </summary>
    protected override void Write(float value) => subject.color = subject.color with { A = value };
}

internal sealed class ColorTweener : ValueTweener<Color, ColorMath>
{
    readonly IColorTarget subject;

    public ColorTweener(IColorTarget target, Color end, float duration) : base(end, duration)
    {
        subject = target;
        targetValue = target;
    }

    protected override Color Read() => subject.color;
    /// <summary>
    /// Sets all channels, alpha included, so beside a ColorAlphaTweener the later write in a frame
    /// decides the alpha.
    /// </summary>
    protected override void Write(Color value) => subject.color = value;
}
