using Orvo.Engine.Core;

namespace Orvo.Engine.Timing;

/// <summary>Frame time as the game reads it: the running engine's <see cref="FrameClock"/>.</summary>
public static class Time
{
    /// <summary>Longest step a single frame may take, so a stall does not fast-forward every animation.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    static FrameClock Clock => EngineRuntime.Current.Clock;

    public static float deltaTime => Clock.DeltaTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float time => Clock.Time;
    public static float unscaledTime => Clock.UnscaledTime;
    public static float realtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static int frameCount => Clock.FrameCount;

    public static int targetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static IRealClock RealClock => Clock.RealClock;

    public static IWallClock WallClock
    {
        get => Clock.WallClock;
        set => Clock.WallClock = value;
    }
}
