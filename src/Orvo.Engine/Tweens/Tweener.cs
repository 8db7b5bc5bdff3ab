using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Tweens;

/// <summary>A tween of one value (a position, a scale, an alpha, a property reached by getter and setter).</summary>
public abstract class Tweener : Tween
{
    internal bool relative;

    private protected Tweener(float duration) : base(duration, Tweening.DefaultEase) { }

    /// <summary>
    /// With <see cref="TweenSettings.SetSpeedBased{T}"/> the duration given at creation is a speed in units
    /// per second; the real duration is known once the start value is captured.
    /// </summary>
    private protected void ApplySpeed(float distance)
    {
        if (!speedBased) return;
        if (parent != null)
        {
            Log.Warning("A speed-based tween inside a sequence keeps its duration; give it a duration instead.");
            return;
        }
        float speed = duration;
        duration = speed > 0 ? distance / speed : 0;
    }
}

/// <summary>A tween between a captured start value and an end value (absolute, or relative to the start).</summary>
internal abstract class ValueTweener<T, TMath> : Tweener where TMath : ITweenMath<T>
{
    protected readonly T end;
    protected T from = default!;
    protected T to = default!;

    protected ValueTweener(T end, float duration) : base(duration) => this.end = end;

    protected abstract T Read();
    protected abstract void Write(T value);

    /// <summary>Gives masked tweens the chance to keep the components they do not move.</summary>
    protected virtual T Settle(T start, T target) => target;

    private protected override void OnBegin()
    {
        from = Read();
        to = Settle(from, relative ? TMath.Add(from, end) : end);
        ApplySpeed(TMath.Distance(from, to));
    }

    private protected override void Render(double progress)
    {
        if (OwnerDestroyed) return;
        Write(TMath.Lerp(from, to, Easing.Evaluate(ease, (float)progress)));
    }
}

/// <summary>A value reached through a getter and a setter.</summary>
internal sealed class PropertyTweener<T, TMath> : ValueTweener<T, TMath> where TMath : ITweenMath<T>
{
    readonly Func<T> getter;
    readonly Action<T> setter;

    public PropertyTweener(Func<T> getter, Action<T> setter, T end, float duration) : base(end, duration)
    {
        this.getter = getter;
        this.setter = setter;
    }

    protected override T Read() => getter();
    protected override void Write(T value) => setter(value);
}

/// <summary>A value from a fixed start to an end, handed to a callback every step.</summary>
internal sealed class CallbackTweener<T, TMath> : ValueTweener<T, TMath> where TMath : ITweenMath<T>
{
    readonly T start;
    readonly Action<T> onValue;

    public CallbackTweener(T start, T end, float duration, Action<T> onValue) : base(end, duration)
    {
        this.start = start;
        this.onValue = onValue;
    }

    protected override T Read() => start;
    protected override void Write(T value) => onValue(value);
}
