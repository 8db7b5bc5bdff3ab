/*
 * Draws progress by resizing its own rect: callers set target and current, then call UpdateUI,
 * because neither assignment redraws the bar.
 */
using Orvo.Engine.Core;

/// <summary>A bar whose width shows current ÷ target of its width when created.</summary>
public sealed class ExtraProgress : Component
{
    public float target;
    float currentValue;
    public RectTransform? rt;
    public float maxWidth;

    public float current
    {
        get => currentValue;
        set => currentValue = value;
    }

    protected override void Awake()
    {
        rt = transform as RectTransform;
        if (rt != null) maxWidth = rt.width;
    }

    public void UpdateUI()
    {
        if (target == 0 || rt == null) return;
        // Clamped so the bar stops at full width: 2 of 5 gives 0.4 of maxWidth, 7 of 5 gives 1.
        var share = Math.Clamp(currentValue / target, 0f, 1f);
        rt.SetSizeWithCurrentAnchors(0, share * maxWidth);
    }
}
