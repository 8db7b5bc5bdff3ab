/*
 * Opens a window, draws one scene repeatedly and reports either startup phase times or per-frame
 * measurements. Startup runs in a fixed order, window then font then scene, with a timeline mark
 * after each. Every loop pass draws, lets the pacer time and hold the frame, then decides whether
 * to stop. Reports are printed after the loop, so closing the window early still prints them.
 */
using System.Diagnostics;
using System.Globalization;
using Orvo.Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BareWindow;

/// <summary>
/// The smallest window program that draws a level screen's worth of shapes and texts with the
/// game's window settings, frame pacer and counters. `--startup-report` shows one frame and prints
/// when each phase ended; `--measure-alloc N` measures N frames after the warm-up.
/// </summary>
static class Program
{
    const int Width = 540, Height = 960, Fps = 60;

    static int Main(string[] args)
    {
        var startup = new StartupTimeline(Stopwatch.GetTimestamp());
        bool report = args.Contains("--startup-report");
        int measureFrames = 0;
        float warmUp = 6f;
        // Stops one short of the end because each flag reads the argument after it; a flag in last
        // place is ignored.
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--measure-alloc") measureFrames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--warm-up") warmUp = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        // Zero frames counts as no measurement, so "--measure-alloc 0" alone prints the usage
        // text.
        if (!report && measureFrames == 0)
        {
            Console.Error.WriteLine("usage: BareWindow --startup-report | --measure-alloc FRAMES [--warm-up SECONDS]");
            return 2;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags while creating the window, so they must be set before
        // InitWindow.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Rl.InitWindow(Width, Height, "Bare window");
        // Zero turns off raylib's own frame limiter, leaving the pacer as the only thing that
        // holds the frame rate.
        Rl.SetTargetFPS(0);
        startup.Mark(StartupTimeline.Window);
        var font = LoadFont();
        startup.Mark(StartupTimeline.Fonts);
        var scene = new Scene();
        startup.Mark(StartupTimeline.SetUp);

        var pacer = new FramePacer();
        var clock = Stopwatch.StartNew();
        var measurement = measureFrames > 0 ? new FrameMeasurement(measureFrames, 0) : null;
        bool measuring = false;
        int frame = 0;
        while (!Rl.WindowShouldClose())
        {
            Rl.BeginDrawing();
            scene.Draw(font, (float)clock.Elapsed.TotalSeconds);
            // Splits drawing work from EndDrawing, which swaps buffers and may wait on the
            // display.
            pacer.MarkStepDone();
            Rl.EndDrawing();
            pacer.EndFrame(Fps);
            // The post-increment makes this true for the first frame only, once it has been
            // presented and paced.
            if (frame++ == 0)
            {
                startup.Mark(StartupTimeline.FirstFrame);
                if (report) break;
            }
            if (measurement == null) continue;
            // The clock matters only until measuring starts. With the default of 6 seconds,
            // earlier frames are drawn but not counted.
            if (!measuring && clock.Elapsed.TotalSeconds < warmUp) continue;
            measuring = true;
            if (measurement.EndFrame(pacer.LastWorkMs, pacer.LastStepMs)) break;
        }
        if (report) Console.WriteLine(startup.Report());
        if (measurement != null) Console.WriteLine(measurement.Report());
        // The font's texture belongs to the graphics context, so it is released before CloseWindow
        // destroys that context.
        Rl.UnloadFont(font);
        Rl.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Needs an open window, since loading a font uploads a texture.
    /// </summary>
    static Font LoadFont()
    {
        const string path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (!File.Exists(path)) return Rl.GetFontDefault();
        // 0x5F is a count, not an end: 95 codepoints from 0x20 run through 0x7E, the printable
        // ASCII range.
        var codepoints = Enumerable.Range(0x20, 0x5F).ToArray();
        var font = Rl.LoadFontEx(path, 64, codepoints, codepoints.Length);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
