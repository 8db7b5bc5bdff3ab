using Orvo.Engine.Input;

namespace OrvoGame;

/// <summary>The game screen's aspect ratio, width ÷ height in pixels, as the fitting components read it.</summary>
public static class ScreenRatio
{
    public static float Current => Screen.height <= 0 ? 0 : Screen.width / (float)Screen.height;
}
