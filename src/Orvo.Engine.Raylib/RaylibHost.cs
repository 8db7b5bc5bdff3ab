using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Hosting;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Raylib;

/// <summary>
/// Opens the window and runs the engine with the raylib backend. One frame: the engine's step
/// (input, logic, draw), then an optional per-frame hook (which still sees the drawn frame, for
/// screenshots), then present and wait, then glyphs that arrived during the frame are uploaded.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    const int WarmUpFrames = 60;
    bool disposed;
    readonly MemoryTidy tidy = new();

    public RaylibHost(int width = RaylibWindow.DefaultWidth, int height = RaylibWindow.DefaultHeight, string title = RaylibWindow.DefaultTitle,
        StartupTimeline? startup = null)
    {
        Startup = startup ?? new StartupTimeline(System.Diagnostics.Stopwatch.GetTimestamp());
        NativeHeap.Configure();

        // Finding the font files and rasterising the first glyphs needs no window: it runs while the window opens.
        var fonts = RaylibFontSystem.PrepareAsync();
        // Opening the sound device waits on the sound server; it needs no window either.
        var audio = Task.Run(static () => new RaylibAudioDevice());
        try
        {
            Window = new RaylibWindow(width, height, title);
        }
        catch (InvalidOperationException)
        {
            audio.GetAwaiter().GetResult().Dispose();
            throw;
        }
        Startup.Mark(StartupTimeline.Window);
        Fonts = new RaylibFontSystem(fonts.GetAwaiter().GetResult());
        Startup.Mark(StartupTimeline.Fonts);
        Renderer = new RaylibRenderer(Fonts);
        Window.Resizing = Renderer.WindowResizing;
        Input = new RaylibInput();
        Input.CaptureEveryClick();
        Audio = audio.GetAwaiter().GetResult();
        Textures = new RaylibTextureLoader();
        Runtime = new EngineRuntime(new Backend
        {
            Renderer = Renderer,
            Fonts = Fonts,
            Input = Input,
            Audio = Audio,
            Clock = new SystemRealClock(),
            Textures = Textures,
            Window = Window,
        });
        Runtime.Scenes.sceneLoaded += _ => tidy.Schedule();
    }

    public EngineRuntime Runtime { get; }
    public StartupTimeline Startup { get; }
    public RaylibWindow Window { get; }
    public RaylibFontSystem Fonts { get; }
    public RaylibRenderer Renderer { get; }
    public RaylibInput Input { get; }
    public RaylibAudioDevice Audio { get; }
    public RaylibTextureLoader Textures { get; }

    /// <summary>When set, its frames are measured and the run ends once they are in.</summary>
    public FrameMeasurement? Measurement { get; set; }

    /// <summary>
    /// Runs until the window is closed, the game asks to quit, or <paramref name="afterDraw"/>
    /// returns false. The hook runs after each frame is drawn and before it is shown.
    /// </summary>
    public void Run(Func<bool>? afterDraw = null)
    {
        bool suspended = false;
        int frames = 0;
        long allocatedAtWarm = 0;
        while (!Window.CloseRequested && !Runtime.QuitRequested)
        {
            if (Window.IsSuspended != suspended)
            {
                suspended = !suspended;
                Log.Info(suspended ? "Window minimised or unfocused: the game pauses." : "Window active again.");
            }
            Runtime.Step();
            Window.Pacer.MarkStepDone();
            if (frames == 0) Startup.Mark(StartupTimeline.FirstStep);
            bool keepGoing = afterDraw?.Invoke() ?? true;
            Window.WaitForNextFrame();
            if (frames == 0)
            {
                Startup.Mark(StartupTimeline.FirstFrame);
                Fonts.StartBackgroundGlyphs();
            }
            if (Fonts.FlushPendingGlyphs()) Renderer.ForgetKept();
            tidy.EndFrame();
            if (++frames == WarmUpFrames) allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            if (Measurement != null && Measurement.EndFrame(Window.Pacer.LastWorkMs, Window.Pacer.LastStepMs)) break;
            if (!keepGoing) break;
        }
        // Read before the summaries below, which allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm;
        Log.Info($"Frame work time: {Window.Pacer.Summarise()}; of it the engine step: {Window.Pacer.SummariseSteps()}.");
        if (frames > WarmUpFrames)
            Log.Info($"Allocated after warm-up: {allocated / (frames - WarmUpFrames)} bytes per frame over {frames - WarmUpFrames} frames.");
        if (Measurement != null) Log.Info(Measurement.Report());
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Runtime.Shutdown();
        ButtonEventCapture.Release();
        Audio.Dispose();
        Textures.Dispose();
        Renderer.Dispose();
        Fonts.Dispose();
        Window.Dispose();
    }
}
