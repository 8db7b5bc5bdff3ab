using System.Numerics;
using Orvo.Engine.Audio;
using Orvo.Engine.Core;
using Orvo.Engine.Input;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: a manual clock, scripted input, a recording renderer and a
/// silent audio device. Tests step frames and drive the pointer in game-screen pixels.
/// Its run becomes current where the host is made and while it steps; with several hosts in one
/// flow of control, <see cref="Enter"/> picks the one the code in between reads.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(string? dataDirectory = null, int width = 540, int height = 960, string? assetsDirectory = null)
    {
        if (dataDirectory != null) Directory.CreateDirectory(dataDirectory);
        Window = new HeadlessWindow(width, height);
        Runtime = new EngineRuntime(new Backend
        {
            Renderer = Renderer,
            Fonts = Fonts,
            Input = Input,
            Audio = Audio,
            Clock = Clock,
            Window = Window,
            Paths = new RunPaths(dataDirectory ?? AppPaths.StartDataDirectory, assetsDirectory ?? AppPaths.StartAssetsDirectory),
        });
    }

    /// <summary>Makes this host's run current until the scope ends.</summary>
    public EngineRuntime.RunScope Enter() => Runtime.Enter();

    public EngineRuntime Runtime { get; }
    public ManualRealClock Clock { get; } = new();
    public ScriptedInput Input { get; } = new();
    public HeadlessRenderer Renderer { get; } = new();
    public HeadlessFontSystem Fonts { get; } = new();
    public SilentAudioDevice Audio { get; } = new();
    public HeadlessWindow Window { get; }

    /// <summary>Steps one frame of <paramref name="seconds"/>.</summary>
    public void Step(float seconds = FrameSeconds)
    {
        Clock.Advance(seconds);
        Runtime.Step();
    }

    public void StepFrames(int frames, float seconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++) Step(seconds);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
        StepFrames(frames);
    }

    /// <summary>Steps frames of <paramref name="seconds"/> until the condition holds; false when it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float seconds = FrameSeconds)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(seconds);
        }
        return condition();
    }

    public void PointerMove(Vector2 screen, int frames = 1)
    {
        Input.Pointer = screen + Runtime.Screen.Offset;
        StepFrames(frames);
    }

    public void PointerDown(Vector2 screen)
    {
        Input.Pointer = screen + Runtime.Screen.Offset;
        Input.PrimaryDown = true;
        Step();
    }

    public void PointerUp()
    {
        Input.PrimaryDown = false;
        Step();
    }

    /// <summary>Press and release at a point over two frames.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp();
    }

    /// <summary>Presses at the first point, moves through the rest in small steps, releases.</summary>
    public void Drag(params Vector2[] path)
    {
        if (path.Length == 0) return;
        PointerDown(path[0]);
        for (int i = 1; i < path.Length; i++)
        {
            var from = path[i - 1];
            var to = path[i];
            const int steps = 4;
            for (int s = 1; s <= steps; s++) PointerMove(Vector2.Lerp(from, to, s / (float)steps));
        }
        PointerUp();
    }

    public void TapKey(Key k)
    {
        Input.Tap(k);
        Step();
    }

    public void Type(string text)
    {
        Input.Type(text);
        Step();
    }

    public void Resize(int width, int height)
    {
        Window.Width = width;
        Window.Height = height;
        Step();
    }

    public void Dispose() => Runtime.Shutdown();
}

public sealed class HeadlessWindow : IWindow
{
    public HeadlessWindow(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public bool CloseRequested { get; set; }
    public bool IsSuspended { get; set; }
    public bool SaveScreenshot(string path) => false;
    public void WaitForNextFrame() { }
    public bool IsFullScreen { get; private set; }

    /// <summary>How many times the window went in or out of full screen.</summary>
    public int FullScreenChanges { get; private set; }

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen) return;
        IsFullScreen = fullScreen;
        FullScreenChanges++;
    }
}
