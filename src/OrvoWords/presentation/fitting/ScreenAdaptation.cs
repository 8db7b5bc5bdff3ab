using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Rendering;

namespace OrvoGame;

/// <summary>
/// Chooses the canvas scaler's width-or-height match when created: one value for screens thinner than
/// the reference resolution, one for fatter ones, one for the same ratio.
/// </summary>
public sealed class ScreenAdaptation : Component
{
    public float thin = 1f;
    public float middle = 1f;
    public float fat = 0f;

    protected override void Awake() => Apply();

    public void Apply()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null)
        {
            Log.Warning($"ScreenAdaptation on '{name}' has no canvas scaler beside it.");
            return;
        }
        scaler.matchWidthOrHeight = MatchFor(ScreenRatio.Current, scaler.referenceResolution.X / scaler.referenceResolution.Y);
    }

    public float MatchFor(float aspect, float referenceRatio) =>
        aspect < referenceRatio ? thin : aspect > referenceRatio ? fat : middle;
}
