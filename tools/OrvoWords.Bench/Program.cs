/*
 * Picks a benchmark from the first argument and turns its outcome into the process exit code. The
 * window benchmarks parse their options, check for a display and hand over to StartupBench or
 * FrameBench, whose result is returned as is. The "play" command builds a robot from its own
 * options, runs it and writes its report. Exit code 2 means the command could not start as asked,
 * and 1 means the robot's report did not pass.
 */
using OrvoWords.Testing.Robot;

namespace OrvoWords.Bench;

/// <summary>
/// "play": a robot plays the game headless from a fresh install and reports what it found.
/// "startup" and "frames": the window's start-up and frame work beside the bare window program.
/// </summary>
static class Program
{
    const string Usage = "usage: OrvoWords.Bench play [--levels N] [--restart-every K] [--size WxH] [--data DIR] [--kill-safe] [--real-time-ends] [--wait-step S]\n" +
        "       OrvoWords.Bench startup|frames [--rounds N] [--frames N] [--screen NAME] [--game PATH] [--bare PATH]";

    static int Main(string[] args)
    {
        // The pattern groups as args[0] is ("startup" or "frames"), so the length check guards
        // both words.
        if (args.Length > 0 && args[0] is "startup" or "frames")
        {
            var bench = BenchOptions.Parse(args[1..], out var wrong);
            if (bench == null)
            {
                Console.Error.WriteLine(wrong);
                Console.Error.WriteLine(Usage);
                return 2;
            }
            // Checked after parsing, so mistyped options are reported even without a display.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.Error.WriteLine("The window benchmarks need a display: run them under xvfb-run -a.");
                return 2;
            }
            return args[0] == "startup" ? StartupBench.Run(bench) : FrameBench.Run(bench);
        }
        if (args.Length == 0 || args[0] != "play")
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var options = RobotOptions.Parse(args[1..], out var problem);
        if (options == null)
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // In kill-safe mode this heading is left out of standard output.
        if (!options.KillSafe) Console.WriteLine($"playing {options.Levels} levels at {options.Width}x{options.Height}" +
            (options.RestartEvery > 0 ? $", relaunching every {options.RestartEvery}" : ""));
        using var robot = new PlayRobot(options, Console.Out);
        var report = robot.Run();
        report.Write(Console.Out);
        return report.Passed ? 0 : 1;
    }
}
