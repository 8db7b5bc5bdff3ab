using System.Collections;
using Orvo.Engine.Core;
using Orvo.Engine.Timing;

namespace OrvoGame;

/// <summary>
/// The clock of timed rewards: whole UTC seconds since 1970, fixed from the wall clock once at
/// start-up and then carried forward by game time, so changing the device clock mid-run moves
/// nothing until the next start. Also the game-wide pause switch.
/// </summary>
public sealed class TimeManager
{
    public static readonly DateTime TimeZeroPoint = DateTime.UnixEpoch;

    public static TimeManager Instance => Service<TimeManager>.GetOrAdd(static () => new TimeManager());

    long timeStamp;
    float gameTimeAtStamp;
    bool paused;

    public event EventHandler? GamePaused;
    public event EventHandler? GameUnPaused;

    /// <summary>Sets the stamp from the wall clock, then lets one frame pass.</summary>
    public IEnumerator Init()
    {
        InitTime();
        yield return null;
    }

    public void InitTime() => TimeStamp = SystemTimeStamp;

    /// <summary>The stamp plus the (scaled) game time since it was set, in whole seconds; stands still at time scale 0.</summary>
    public long TimeStamp
    {
        get => timeStamp + (long)(Time.time - gameTimeAtStamp);
        set
        {
            timeStamp = value;
            gameTimeAtStamp = Time.time;
        }
    }

    /// <summary>The live UTC reading of the wall clock (a daylight-saving or time-zone change never moves it).</summary>
    public static long SystemTimeStamp => (long)Math.Round((Time.WallClock.UtcNow - TimeZeroPoint).TotalSeconds, MidpointRounding.ToEven);

    public bool IsPaused => paused;

    public void Pause(bool setTimeScale)
    {
        paused = true;
        if (setTimeScale) Time.timeScale = 0f;
        GamePaused?.Invoke(this, EventArgs.Empty);
    }

    public void UnPause(bool setTimeScale)
    {
        paused = false;
        if (setTimeScale) Time.timeScale = 1f;
        GameUnPaused?.Invoke(this, EventArgs.Empty);
    }

    public void TogglePause(bool setTimeScale)
    {
        if (paused) UnPause(setTimeScale);
        else Pause(setTimeScale);
    }
}
