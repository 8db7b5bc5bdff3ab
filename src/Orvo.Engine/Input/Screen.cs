using System.Numerics;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Input;

/// <summary>
/// The game screen: the part of the window the game draws in. A landscape window is letter-boxed
/// to <see cref="MaxAspect"/> (width / height) so the portrait layout keeps its proportions.
/// </summary>
public static class Screen
{
    public const float MaxAspect = 0.75f;

    public static int windowWidth { get; private set; } = 540;
    public static int windowHeight { get; private set; } = 960;

    /// <summary>Game-screen size in pixels.</summary>
    public static int width { get; private set; } = 540;
    public static int height { get; private set; } = 960;

    /// <summary>Top-left of the game screen inside the window.</summary>
    public static Vector2 Offset { get; private set; }

    public static float dpi => 96;

    public static RectF ViewportInWindow => new(Offset.X, Offset.Y, width, height);

    public static void SetWindowSize(int w, int h)
    {
        windowWidth = Math.Max(1, w);
        windowHeight = Math.Max(1, h);
        var vw = windowWidth;
        var maxW = (int)MathF.Round(windowHeight * MaxAspect);
        if (vw > maxW) vw = maxW;
        width = vw;
        height = windowHeight;
        Offset = new Vector2((windowWidth - vw) / 2, 0);
    }

    public static Vector2 WindowToScreen(Vector2 p) => p - Offset;
    public static Vector2 ScreenToWindow(Vector2 p) => p + Offset;
}
