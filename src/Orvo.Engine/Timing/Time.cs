namespace Orvo.Engine.Timing;

/// <summary>Frame time as the game reads it. The frame loop writes it once per frame.</summary>
public static class Time
{
    /// <summary>Longest step a single frame may take, so a stall does not fast-forward every animation.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float realtimeSinceStartup => (float)(RealClock.Now - startReal);
    public static int frameCount { get; internal set; }
    public static int targetFrameRate { get; set; } = 60;

    static float timeScaleValue = 1f;
    public static float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = value < 0 ? 0 : value;
    }

    public static IRealClock RealClock { get; private set; } = new SystemRealClock();
    public static IWallClock WallClock { get; set; } = new SystemWallClock();

    static double startReal;
    static double lastReal;

    /// <summary>Resets all counters and installs a clock (a manual one in tests).</summary>
    public static void Reset(IRealClock clock)
    {
        RealClock = clock;
        startReal = lastReal = clock.Now;
        deltaTime = unscaledDeltaTime = time = unscaledTime = 0;
        frameCount = 0;
        timeScaleValue = 1f;
    }

    /// <summary>Advances one frame. When <paramref name="scaledFrozen"/> the scene's time stands still.</summary>
    internal static void BeginFrame(bool scaledFrozen)
    {
        var now = RealClock.Now;
        var raw = (float)(now - lastReal);
        lastReal = now;
        if (raw < 0) raw = 0;
        if (raw > MaxDeltaTime) raw = MaxDeltaTime;
        frameCount++;
        unscaledDeltaTime = raw;
        unscaledTime += raw;
        deltaTime = scaledFrozen ? 0 : raw * timeScaleValue;
        time += deltaTime;
    }
}
