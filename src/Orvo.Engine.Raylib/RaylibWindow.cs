using Orvo.Engine.Diagnostics;
using Orvo.Engine.Hosting;
using Orvo.Engine.Timing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orvo.Engine.Raylib;

/// <summary>
/// The desktop window: resizable, 4x MSAA, portrait 540x960 by default. Opening it without a
/// display crashes the process natively, so callers check for one first (see the executable).
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string DefaultTitle = "Orvo Words";

    bool open;

    public RaylibWindow(int width = DefaultWidth, int height = DefaultHeight, string title = DefaultTitle)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no usable display or OpenGL).");
        open = true;
        Rl.SetWindowMinSize(240, 320);
        // Escape is the game's back key, not a quit key.
        Rl.SetExitKey(KeyboardKey.Null);
        // The pacer holds the frame rate so it can also measure the frame's work.
        Rl.SetTargetFPS(0);
        var at = Rl.GetWindowPosition();
        Log.Info($"Window {width}x{height} open at {at.X:0},{at.Y:0}.");
    }

    public FramePacer Pacer { get; } = new();

    public int Width => Rl.GetScreenWidth();
    public int Height => Rl.GetScreenHeight();
    public bool CloseRequested => Rl.WindowShouldClose();
    public bool IsSuspended => Rl.IsWindowMinimized() || !Rl.IsWindowFocused();

    // Borderless rather than exclusive: the monitor keeps its mode, so switching is quick and safe.
    public bool IsFullScreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Called when the game changes the window's size in the middle of a frame (the host tells the renderer).</summary>
    public Action? Resizing { get; set; }

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen) return;
        Resizing?.Invoke();
        Rl.ToggleBorderlessWindowed();
        Log.Info(fullScreen ? "Window full screen." : "Window back to its own size.");
    }

    /// <summary>Reads the frame drawn so far (call before it is presented) and writes a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot folder for '{path}' could not be made: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        bool ok = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (ok) Log.Info($"Screenshot written to {path}.");
        else Log.Error($"Screenshot could not be written to {path}.");
        return ok;
    }

    /// <summary>Presents the frame (which also polls input), then waits out the frame period.</summary>
    public void WaitForNextFrame()
    {
        Rl.EndDrawing();
        Pacer.EndFrame(Time.targetFrameRate);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Rl.CloseWindow();
    }
}
