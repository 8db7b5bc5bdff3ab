using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Timing;
using Orvo.Engine.Tweens;

namespace OrvoGame;

/// <summary>
/// A prize wheel of equal cells turning under a fixed pointer. <see cref="Init"/> draws the cell by the
/// caller's weights and pre-turns the wheel so that a spin of a whole number of cells ends on it;
/// <see cref="StartRoll"/> plays the spin (speed up, slow down, settle after a small overshoot) and
/// reports the drawn cell. Angles are degrees about the centre, negative clockwise.
/// </summary>
public sealed class WheelController : Component
{
    public const string DingTone = "wheel_ding";
    public const float SettleTime = 0.5f;
    public const int MaxOvershoot = 14;

    public int cellCount = 12;
    public Vector3 rollRange = new(36, 48, 0);
    public int speedUpTime = 1;
    public int speedDownTime = 6;
    public Transform? wheelPointerNode;
    public bool wheelPointerDown = true;
    public int wheelPointerStartAngle = 30;
    public int wheelPointerAngle = 20;

    /// <summary>Cells the next spin passes.</summary>
    public int rollCount;

    /// <summary>The drawn cell.</summary>
    public int hitIndex;

    /// <summary>Where the per-cell ding goes; the audio manager unless a caller listens itself.</summary>
    public Action<string> playTone = AudioManager.Tone;

    readonly List<WheelControllerItem> items = new();
    bool drawn;
    bool rolling;
    Sequence? wheelSpin;
    Sequence? pointerSpin;

    public bool IsRolling => rolling;

    /// <summary>Whether the last <see cref="Init"/> drew a cell (false after bad weights).</summary>
    public bool HasDraw => drawn;

    /// <summary>One cell step; real division, so counts that do not divide 360 still stop on a cell.</summary>
    public float Step => -360f / cellCount;

    /// <summary>Numbers the cells, draws the outcome by <paramref name="chanceArray"/> and pre-turns the wheel; false (logged) when it cannot.</summary>
    public bool Init(IReadOnlyList<int> chanceArray)
    {
        if (rolling)
        {
            Log.Warning("The prize wheel is spinning; a new draw waits until it rests.");
            return false;
        }
        drawn = false;
        items.Clear();
        gameObject.GetComponentsInChildren(items, true);
        if (!Check(chanceArray)) return false;
        for (int i = 0; i < chanceArray.Count; i++) items[i].Init(i);

        hitIndex = Draw(chanceArray);
        rollCount = (int)MathF.Ceiling(RandomSource.Range(rollRange.X, rollRange.Y));
        transform.localRotation = (cellCount - hitIndex - rollCount % cellCount) * Step;
        drawn = true;
        return true;
    }

    bool Check(IReadOnlyList<int> weights)
    {
        if (cellCount <= 0 || weights.Count == 0)
        {
            Log.Error("The prize wheel has no cells; it does not spin.");
            return false;
        }
        if (weights.Count != cellCount || items.Count != cellCount)
        {
            Log.Error($"The prize wheel has {cellCount} cells, {items.Count} cell objects and {weights.Count} weights; it does not spin.");
            return false;
        }
        long total = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            if (weights[i] < 0)
            {
                Log.Error($"Prize wheel weight {i} is negative ({weights[i]}); it does not spin.");
                return false;
            }
            total += weights[i];
        }
        if (total > 0) return true;
        Log.Error("No prize wheel cell has a positive weight; it does not spin.");
        return false;
    }

    /// <summary>Cell i with probability weight i / Σ weights, by walking the running sum.</summary>
    public static int Draw(IReadOnlyList<int> weights)
    {
        long total = 0;
        for (int i = 0; i < weights.Count; i++) total += weights[i];
        long pick = RandomSource.Shared.NextInt64(total);
        long sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (pick < sum) return i;
        }
        return weights.Count - 1;
    }

    /// <summary>Spins to the drawn cell and calls <paramref name="rollOver"/> with it at rest; ignored while spinning or without a draw.</summary>
    public bool StartRoll(Action<int>? rollOver)
    {
        if (rolling) return false;
        if (!drawn)
        {
            Log.Error("The prize wheel has no valid draw; it does not spin.");
            return false;
        }
        rolling = true;
        float total = rollCount * Step;
        int overshoot = RandomSource.Range(0, MaxOvershoot + 1);
        if (RandomSource.Range(0, 2) == 0) overshoot = -overshoot;

        float start = transform.localRotation;
        float end = start + total;
        float afterSpeedUp = start + total * 0.15f;
        float afterSlowDown = start + total - overshoot;
        var wheel = transform;
        wheelSpin = Tweening.Sequence().SetTarget(wheel);
        wheelSpin.Append(Tweening.Value(start, afterSpeedUp, speedUpTime, a => wheel.localRotation = a).SetEase(Ease.InBack));
        wheelSpin.Append(Tweening.Value(afterSpeedUp, afterSlowDown, speedDownTime, a => wheel.localRotation = a).SetEase(Ease.OutCubic));
        wheelSpin.Append(Tweening.Value(afterSlowDown, end, SettleTime, a => wheel.localRotation = a).SetEase(Tweening.DefaultEase));
        wheelSpin.OnComplete(() =>
        {
            // Exactly on the cell, whatever the sum of the phases rounded to.
            wheel.localRotation = end;
            rolling = false;
            wheelSpin = null;
            rollOver?.Invoke(hitIndex);
        });
        if (wheelPointerNode != null) StartPointer(wheelPointerNode);
        return true;
    }

    void StartPointer(Transform pointer)
    {
        int direction = wheelPointerDown ? 1 : -1;
        float flick = (speedUpTime + speedDownTime) / (float)rollCount;
        pointerSpin = Tweening.Sequence().SetTarget(pointer);
        pointerSpin.Append(pointer.DOPunchRotation(wheelPointerStartAngle * -direction, 1f, 10, 1f));
        for (int i = 0; i < rollCount; i++)
        {
            pointerSpin.Append(pointer.DOPunchRotation(wheelPointerAngle * direction, flick, 0, 0f));
            pointerSpin.AppendCallback(Ding);
        }
        pointerSpin.SetEase(Ease.OutCubic);
        pointerSpin.OnComplete(() => pointerSpin = null);
    }

    void Ding() => playTone(DingTone);

    protected override void OnDestroy()
    {
        wheelSpin?.Kill();
        pointerSpin?.Kill();
        base.OnDestroy();
    }
}
