namespace Orvo.Engine.Timing;

/// <summary>What frame-driven parts read of the time: the routine scheduler, tweens, animators.</summary>
public interface IFrameClock
{
    float Time { get; }
    float UnscaledTime { get; }
    float DeltaTime { get; }
    float UnscaledDeltaTime { get; }
    float TimeScale { get; }
    int FrameCount { get; }
}

/// <summary>
/// One run's frame time. The frame loop advances it once per frame; <see cref="Time"/> forwards to
/// the running engine's clock. Tests may make one on a manual clock and advance it by hand.
/// </summary>
public sealed class FrameClock : IFrameClock
{
    float timeScale = 1f;
    readonly double startReal;
    double lastReal;

    public FrameClock(IRealClock realClock)
    {
        RealClock = realClock;
        startReal = lastReal = realClock.Now;
    }

    public IRealClock RealClock { get; }
    public IWallClock WallClock { get; set; } = new SystemWallClock();

    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public float RealtimeSinceStartup => (float)(RealClock.Now - startReal);

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Advances one frame. When <paramref name="scaledFrozen"/> the scene's time stands still.</summary>
    public void BeginFrame(bool scaledFrozen)
    {
        var now = RealClock.Now;
        var raw = (float)(now - lastReal);
        lastReal = now;
        if (raw < 0) raw = 0;
        if (raw > Timing.Time.MaxDeltaTime) raw = Timing.Time.MaxDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = raw;
        UnscaledTime += raw;
        DeltaTime = scaledFrozen ? 0 : raw * timeScale;
        Time += DeltaTime;
    }
}
