using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Input;
using Orvo.Engine.Rendering;

namespace OrvoGame;

/// <summary>Scales a background image, evenly on both axes, so it covers its canvas whatever the screen's shape.</summary>
public sealed class BgScaler : Component
{
    protected override void Start() => Apply();

    public void Apply()
    {
        var scaler = GetComponentInParent<CanvasScaler>();
        if (scaler == null)
        {
            Log.Warning($"BgScaler on '{name}' is not under a canvas scaler.");
            return;
        }
        var size = rectTransform.Size;
        var s = CoverScale(scaler.referenceResolution, scaler.matchWidthOrHeight, Screen.width, Screen.height, size.X, size.Y);
        transform.localScale = new Vector3(s, s, 1);
    }

    /// <summary>The even scale that makes an image of the given size cover the canvas laid out for this screen.</summary>
    public static float CoverScale(Vector2 reference, float match, float screenWidth, float screenHeight, float imageWidth, float imageHeight)
    {
        float w = reference.X, h = reference.Y;
        if (screenWidth > 0 && screenHeight > 0)
        {
            if (match <= 0) h = w * screenHeight / screenWidth;
            else if (match >= 1) w = h * screenWidth / screenHeight;
        }
        var sx = imageWidth == 0 ? 0 : w / imageWidth;
        var sy = imageHeight == 0 ? 0 : h / imageHeight;
        return MathF.Max(sx, sy);
    }
}
