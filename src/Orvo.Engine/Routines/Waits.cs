using Orvo.Engine.Timing;

namespace Orvo.Engine.Routines;

/// <summary>Something a routine yields to pause until <see cref="KeepWaiting"/> turns false.</summary>
public abstract class RoutineWait
{
    /// <summary>Called when the routine starts waiting on this (once per yield).</summary>
    internal virtual void Begin() { }

    /// <summary>Polled once per frame in the routine pass.</summary>
    public abstract bool KeepWaiting { get; }
}

/// <summary>
/// Waits scaled seconds (stands still while time is scaled to zero or paused). One instance may be
/// cached and yielded by several routines: each routine keeps its own end time.
/// </summary>
public sealed class WaitForSeconds : RoutineWait
{
    internal readonly float seconds;
    float until;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    internal override void Begin() => until = Time.time + seconds;

    /// <summary>For the routine that yielded it last.</summary>
    public override bool KeepWaiting => Time.time < until;
}

/// <summary>Waits real seconds, whatever the time scale. May be cached like <see cref="WaitForSeconds"/>.</summary>
public sealed class WaitForSecondsRealtime : RoutineWait
{
    internal readonly float seconds;
    float until;

    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    internal override void Begin() => until = Time.unscaledTime + seconds;

    /// <summary>For the routine that yielded it last.</summary>
    public override bool KeepWaiting => Time.unscaledTime < until;
}

public sealed class WaitUntil : RoutineWait
{
    readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    public override bool KeepWaiting => !condition();
}

public sealed class WaitWhile : RoutineWait
{
    readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    public override bool KeepWaiting => condition();
}

/// <summary>Resumes after the frame has been drawn, before deferred destruction.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
