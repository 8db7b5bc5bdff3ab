namespace Orvo.Engine.Hosting;

/// <summary>The native window, when there is one.</summary>
public interface IWindow
{
    int Width { get; }
    int Height { get; }
    bool CloseRequested { get; }

    /// <summary>True while minimised or unfocused (the game pauses).</summary>
    bool IsSuspended { get; }

    /// <summary>Writes the last drawn frame as a PNG.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Waits to hold the target frame rate.</summary>
    void WaitForNextFrame();

    /// <summary>Whether the window covers the whole monitor without a border.</summary>
    bool IsFullScreen => false;

    /// <summary>Covers the monitor, or gives the window back the size and place it had before.</summary>
    void SetFullScreen(bool fullScreen) { }
}
