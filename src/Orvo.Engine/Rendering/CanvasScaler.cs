using System.Numerics;
using Orvo.Engine.Core;

namespace Orvo.Engine.Rendering;

/// <summary>Scales a canvas from a reference resolution, matching width or height (0 = width, 1 = height).</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 referenceResolution { get; set; } = new(1080, 1920);
    public float matchWidthOrHeight { get; set; } = 0.5f;

    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        var logW = MathF.Log2(screenWidth / referenceResolution.X);
        var logH = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2, logW + (logH - logW) * matchWidthOrHeight);
    }
}
