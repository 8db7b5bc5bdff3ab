using System.Numerics;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Input;

/// <summary>
/// The game screen: the part of the window the game draws in. A landscape window is letter-boxed
/// to <see cref="MaxAspect"/> (width / height) so the portrait layout keeps its proportions, unless
/// the run widens its own limit (<see cref="ScreenSize.MaxAspect"/>).
/// </summary>
public static class Screen
{
    public const float MaxAspect = 0.75f;

    static ScreenSize Size => Core.EngineRuntime.Current.Screen;

    public static int windowWidth => Size.WindowWidth;
    public static int windowHeight => Size.WindowHeight;

    /// <summary>Game-screen size in pixels.</summary>
    public static int width => Size.Width;
    public static int height => Size.Height;

    /// <summary>Top-left of the game screen inside the window.</summary>
    public static Vector2 Offset => Size.Offset;

    public static float dpi => 96;

    public static RectF ViewportInWindow => new(Offset.X, Offset.Y, width, height);

    public static void SetWindowSize(int w, int h) => Size.SetWindowSize(w, h);

    /// <summary>Whether the window covers the monitor; false (and ignored when set) without a window.</summary>
    public static bool fullScreen
    {
        get => Core.EngineRuntime.Current.Backend.Window?.IsFullScreen ?? false;
        set => Core.EngineRuntime.Current.Backend.Window?.SetFullScreen(value);
    }

    public static Vector2 WindowToScreen(Vector2 p) => p - Offset;
    public static Vector2 ScreenToWindow(Vector2 p) => p + Offset;
}

/// <summary>One run's window and game-screen size.</summary>
public sealed class ScreenSize
{
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public Vector2 Offset { get; private set; }

    float maxAspect = Screen.MaxAspect;

    /// <summary>
    /// Widest game screen (width / height) before bars are added beside it; a layout made for any
    /// shape sets <see cref="float.PositiveInfinity"/> to fill every window.
    /// </summary>
    public float MaxAspect
    {
        get => maxAspect;
        set
        {
            maxAspect = value > 0 ? value : Screen.MaxAspect;
            SetWindowSize(WindowWidth, WindowHeight);
        }
    }

    public void SetWindowSize(int w, int h)
    {
        WindowWidth = Math.Max(1, w);
        WindowHeight = Math.Max(1, h);
        var vw = WindowWidth;
        if (vw > WindowHeight * maxAspect) vw = Math.Max(1, (int)MathF.Round(WindowHeight * maxAspect));
        Width = vw;
        Height = WindowHeight;
        Offset = new Vector2((WindowWidth - vw) / 2, 0);
    }
}
