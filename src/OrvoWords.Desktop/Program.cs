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
    public const int ExitAlreadyRunning = 3;
    /// <summary>Other refusals before start-up (an unusable data folder) share the no-display code.</summary>
    public const int ExitCannotStart = ExitNoDisplay;
    /// <summary>
    /// Returned when the arguments cannot be parsed, after the error and the usage text have been
    /// printed.
    /// </summary>
    public const int ExitUsage = 64;

    /// <summary>How much longer than <c>--quit-after</c> a run waits for its place to open and its demo to play out.</summary>
    const float ArrivalGraceSeconds = 60f;

    public const string AlreadyRunningMessage = "Orvo Words is already running with this data folder.";

    public static int Main(string[] args)
    {
        var startup = new StartupTimeline(System.Diagnostics.Stopwatch.GetTimestamp());
        StartupWarmUp.Begin();
        // Asking the display over its socket only reads DISPLAY: start it now, look at the answer below.
        var deadDisplay = Task.Run(static () => DisplayCheck.DeadDisplayMessage());
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            ConsoleLine.Error(error);
            ConsoleLine.Error(DesktopOptions.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            ConsoleLine.Out(DesktopOptions.Usage);
            return ExitOk;
        }
        // Before anything else touches the folder: a second instance must leave it exactly as it is.
        var dataDirectory = options.DataDirectory ?? AppPaths.DefaultDataDirectory();
        using var instanceLock = new InstanceLock(dataDirectory);
        if (!instanceLock.TryTake()) return AlreadyRunning();
        if (DataDirectoryCheck.Prepare(dataDirectory) is { } unusable)
        {
            ConsoleLine.Error(unusable);
            return ExitCannotStart;
        }
        if (!DisplayCheck.HasDisplay())
        {
            ConsoleLine.Error(DisplayCheck.MissingMessage);
            return ExitNoDisplay;
        }
        if (deadDisplay.GetAwaiter().GetResult() is { } dead)
        {
            ConsoleLine.Error(dead);
            return ExitNoDisplay;
        }

        AppPaths.DataDirectory = dataDirectory;
        AppPaths.AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets");
        // A folder made just now could not be locked before it existed.
        if (!instanceLock.TryTake()) return AlreadyRunning();
        using var logFile = new FileLogSink(AppPaths.DataDirectory);
        Log.AddSink(logFile);
        Log.Info($"Orvo Words {OrvoGame.AppVersion.Name} starting; data in {AppPaths.DataDirectory}.");
        if (instanceLock.Problem != null) Log.Warning($"The data folder is not locked ({instanceLock.Problem}); a second instance would not be stopped.");
        try
        {
            return Run(options, startup);
        }
        finally
        {
            Log.RemoveSink(logFile);
        }
    }

    static int AlreadyRunning()
    {
        ConsoleLine.Error(AlreadyRunningMessage);
        return ExitAlreadyRunning;
    }

    /// <summary>
    /// Prints the result and returns whether the measurement is complete. An incomplete one goes to
    /// the error output and makes Run return ExitFailed.
    /// </summary>
    static bool ReportMeasurement(FrameMeasurement m)
    {
        if (m.Done) ConsoleLine.Out(m.Report());
        else ConsoleLine.Error($"The run ended before its {m.Frames} measured frames were in: {m.Report()}");
        return m.Done;
    }

    static int Run(DesktopOptions options, StartupTimeline startup)
    {
        RaylibHost host;
        try
        {
            host = new RaylibHost(options.WindowWidth, options.WindowHeight, OrvoGame.AppVersion.WindowTitle, startup);
        }
        catch (InvalidOperationException e)
        {
            ConsoleLine.Error($"Orvo Words needs a display: {e.Message}");
            return ExitNoDisplay;
        }
        using (host)
        {
            FpsReadout.WorkMilliseconds = () => host.Window.Pacer.LastWorkMs;
            DemoPlayer? demo = null;
            OpenAtStart? opening = null;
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
                if (options.OpenAt != null) opening = OpenAtStart.Install(options.OpenAt);
                if (options.Dev != null) OrvoGame.DevelopmentOnly.Install(options.Dev);
                if (options.Dev is { DrawAll: true }) host.Renderer.KeepsStillFrames = false;
                if (options.Dev is { CheckFrames: true }) host.Renderer.ChecksKeptFrames = true;
                if (options.Demo is { } step)
                {
                    var pointer = new PointerOverride();
                    host.Input.PointerOverride = pointer;
                    demo = DemoPlayer.Install(step, pointer, options.EndAfterSeconds);
                }
            }

            startup.Mark(StartupTimeline.SetUp);
            if (options.MeasureFrames is { } measured)
            {
                // Counted once the run has come to rest, however slow the machine.
                var settled = new SettledGate(opening, demo);
                host.Measurement = new FrameMeasurement(measured, DesktopOptions.MeasureWarmUpSeconds) { StartsWhen = settled.IsSettled };
            }
            var endAfter = options.EndAfterSeconds;
            // Window tests end a scripted run as soon as it is at rest, however fast or slow the machine.
            var endWhenSettled = options.QuitWhenSettled ? new SettledGate(opening, demo) : null;
            bool screenshotFailed = false;
            host.Run(() =>
            {
                if (options.StartupReport) return false;
                bool settled = endWhenSettled?.IsSettled() == true;
                if (!settled)
                {
                    if (endAfter is not { } seconds || Time.realtimeSinceStartup < seconds) return true;
                    // On a slow machine the place may still be opening or the script playing: that is what the run is for.
                    bool underway = (opening != null && !opening.IsDestroyed) || demo is { finished: false };
                    if (endWhenSettled == null && underway && Time.realtimeSinceStartup < seconds + ArrivalGraceSeconds) return true;
                }
                if (options.ScreenshotPath != null) screenshotFailed = !host.Window.SaveScreenshot(options.ScreenshotPath);
                return false;
            });
            if (options.StartupReport) ConsoleLine.Out(startup.Report());
            if (host.Measurement is { } m && !ReportMeasurement(m)) return ExitFailed;
            return screenshotFailed ? ExitFailed : ExitOk;
        }
    }
}
