namespace OrvoWords.Testing.Robot;

/// <summary>What the robot plays: how many levels from a fresh install, and when it quits and relaunches the game.</summary>
public sealed class RobotOptions
{
    public const int AllLevels = Lumo.Utils.NUM_WORLD * Lumo.Utils.NUM_SUBWORLD * Lumo.Utils.NUM_LEVEL;

    public int Levels { get; init; } = AllLevels;

    /// <summary>Relaunch the game after every this many levels (0: never).</summary>
    public int RestartEvery { get; init; }

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>A data directory to play in (kept); null plays in a fresh temporary one, removed afterwards.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// For a run that is killed from outside: one line per event on the output (ready, solved, paid,
    /// failure), and the level-complete video watched on every level <see cref="WatchesVideoOn"/> picks.
    /// </summary>
    public bool KillSafe { get; init; }

    /// <summary>Plays the end of every level (last answer, dialog, coin flight) at real speed.</summary>
    public bool RealTimeEnds { get; init; }

    /// <summary>The levels whose reward video a kill-safe run watches (their coins are doubled).</summary>
    public static bool WatchesVideoOn(int stage) => stage % 3 == 1;

    /// <summary>Seconds per frame while the robot only waits on the game (see <see cref="RobotClock"/>); at most the engine's longest frame.</summary>
    public float WaitStep { get; init; } = DefaultWaitStep;

    public const float DefaultWaitStep = 0.25f;

    /// <summary>Gives up after this many failures in a row on the same level.</summary>
    public int MaxAttemptsPerLevel { get; init; } = 2;

    /// <summary>Reads "--levels N", "--restart-every K", "--size WxH", "--data DIR", "--kill-safe", "--real-time-ends", "--wait-step S"; null and a message on bad input.</summary>
    public static RobotOptions? Parse(IReadOnlyList<string> args, out string? problem)
    {
        problem = null;
        int levels = AllLevels, restart = 0, width = 540, height = 960;
        string? data = null;
        bool killSafe = false, realTimeEnds = false;
        float waitStep = DefaultWaitStep;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--levels":
                    if (!TryCount(value, 1, AllLevels, out levels)) return Fail($"--levels takes a number from 1 to {AllLevels}.", out problem);
                    i++;
                    break;
                case "--restart-every":
                    if (!TryCount(value, 0, AllLevels, out restart)) return Fail("--restart-every takes a number of levels (0 for never).", out problem);
                    i++;
                    break;
                case "--size":
                    if (!TrySize(value, out width, out height)) return Fail("--size takes WIDTHxHEIGHT, e.g. 540x960.", out problem);
                    i++;
                    break;
                case "--data":
                    if (string.IsNullOrWhiteSpace(value)) return Fail("--data takes a directory.", out problem);
                    data = value;
                    i++;
                    break;
                case "--wait-step":
                    if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out waitStep)
                        || waitStep < Orvo.Engine.Hosting.HeadlessHost.FrameSeconds - 1e-6f || waitStep > Orvo.Engine.Timing.Time.MaxDeltaTime)
                        return Fail($"--wait-step takes seconds per waiting frame, from {Orvo.Engine.Hosting.HeadlessHost.FrameSeconds:0.####} to {Orvo.Engine.Timing.Time.MaxDeltaTime:0.###}.", out problem);
                    i++;
                    break;
                case "--kill-safe":
                    killSafe = true;
                    break;
                case "--real-time-ends":
                    realTimeEnds = true;
                    break;
                default:
                    return Fail($"Unknown option '{arg}'.", out problem);
            }
        }
        if (killSafe && data == null) return Fail("--kill-safe needs --data DIR (a kept data directory).", out problem);
        return new RobotOptions
        {
            Levels = levels,
            RestartEvery = restart,
            Width = width,
            Height = height,
            DataDirectory = data,
            KillSafe = killSafe,
            RealTimeEnds = realTimeEnds,
            WaitStep = waitStep,
        };
    }

    static RobotOptions? Fail(string message, out string? problem)
    {
        problem = message;
        return null;
    }

    static bool TryCount(string? text, int min, int max, out int value) =>
        int.TryParse(text, out value) && value >= min && value <= max;

    static bool TrySize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x');
        return parts is { Length: 2 } && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height)
            && width >= 200 && height >= 200;
    }
}
