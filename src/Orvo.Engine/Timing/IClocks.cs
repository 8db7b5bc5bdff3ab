using System.Diagnostics.CodeAnalysis;

namespace Orvo.Engine.Timing;

/// <summary>Monotonic time source for the frame loop, in seconds.</summary>
public interface IRealClock
{
    double Now { get; }
}

/// <summary>Calendar time; may jump back and forth when the user or the network changes it.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemRealClock : IRealClock
{
    readonly long start = System.Diagnostics.Stopwatch.GetTimestamp();
    public double Now => System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
}

[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The engine's own wall clock: the one place that reads the system time.")]
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock tests move by hand.</summary>
public sealed class ManualRealClock : IRealClock
{
    public double Now { get; set; }
    public void Advance(double seconds) => Now += seconds;
}

/// <summary>A wall clock tests set and jump freely.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utc, TimeSpan? offset = null)
    {
        UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        Offset = offset ?? TimeSpan.Zero;
    }

    public DateTime UtcNow { get; set; }
    public TimeSpan Offset { get; set; }
    public DateTime Now => DateTime.SpecifyKind(UtcNow + Offset, DateTimeKind.Local);
    public void Advance(TimeSpan by) => UtcNow += by;
}
