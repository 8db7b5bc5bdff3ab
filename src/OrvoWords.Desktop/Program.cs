using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Input;
using Orvo.Engine.Raylib;
using Orvo.Engine.Scenes;
using Orvo.Engine.Timing;
using OrvoWords.Desktop.Game;
using OrvoWords.Desktop.Showcase;

namespace OrvoWords.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitNoDisplay = 2;
    /// <summary>Other refusals before start-up (an unusable data folder) share the no-display code.</summary>
    public const int ExitCannotStart = ExitNoDisplay;
    public const int ExitUsage = 64;

    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitOk;
        }
        var dataDirectory = options.DataDirectory ?? AppPaths.DefaultDataDirectory();
        if (DataDirectoryCheck.Prepare(dataDirectory) is { } unusable)
        {
            Console.Error.WriteLine(unusable);
            return ExitCannotStart;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.MissingMessage);
            return ExitNoDisplay;
        }
        if (DisplayCheck.DeadDisplayMessage() is { } dead)
        {
            Console.Error.WriteLine(dead);
            return ExitNoDisplay;
        }

        AppPaths.DataDirectory = dataDirectory;
        AppPaths.AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets");
        using var logFile = new FileLogSink(AppPaths.DataDirectory);
        Log.AddSink(logFile);
        Log.Info($"Orvo Words starting; data in {AppPaths.DataDirectory}.");
        try
        {
            return Run(options);
        }
        finally
        {
            Log.RemoveSink(logFile);
        }
    }

    static bool ReportMeasurement(FrameMeasurement m)
    {
        if (m.Done) Console.WriteLine(m.Report());
        else Console.Error.WriteLine($"The run ended before its {m.Frames} measured frames were in: {m.Report()}");
        return m.Done;
    }

    static int Run(DesktopOptions options)
    {
        RaylibHost host;
        try
        {
            host = new RaylibHost(options.WindowWidth, options.WindowHeight);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Orvo Words needs a display: {e.Message}");
            return ExitNoDisplay;
        }
        using (host)
        {
            FpsReadout.WorkMilliseconds = () => host.Window.Pacer.LastWorkMs;
            if (options.Showcase)
            {
                SceneManager.Register(new SceneDefinition(0, ShowcaseScene.Name, ShowcaseScene.Build));
                SceneManager.LoadImmediately(0);
            }
            else
            {
                // Bars beside a wide window take the night of the game's background, not black.
                host.Renderer.LetterboxColor = Layout.Theme.Letterbox;
                GameComposition.Start(host.Runtime);
                if (options.OpenAt != null) OpenAtStart.Install(options.OpenAt);
                if (options.Demo is { } step)
                {
                    var pointer = new PointerOverride();
                    host.Input.PointerOverride = pointer;
                    DemoPlayer.Install(step, pointer, options.EndAfterSeconds);
                }
            }

            if (options.MeasureFrames is { } measured) host.Measurement = new FrameMeasurement(measured, DesktopOptions.MeasureWarmUpSeconds);
            var endAfter = options.EndAfterSeconds;
            bool screenshotFailed = false;
            host.Run(() =>
            {
                if (endAfter is not { } seconds || Time.realtimeSinceStartup < seconds) return true;
                if (options.ScreenshotPath != null) screenshotFailed = !host.Window.SaveScreenshot(options.ScreenshotPath);
                return false;
            });
            if (host.Measurement is { } m && !ReportMeasurement(m)) return ExitFailed;
            return screenshotFailed ? ExitFailed : ExitOk;
        }
    }
}
