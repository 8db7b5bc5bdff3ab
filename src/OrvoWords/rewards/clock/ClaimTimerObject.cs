using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>
/// A reward claimable once every <see cref="Period"/> seconds. Its stamp, streak and claim count live
/// in the plain preference store, so they carry across restarts; the stamp is 64-bit UTC seconds.
/// </summary>
public sealed class ClaimTimerObject
{
    readonly string timerName;
    readonly int period;
    readonly bool startAvailable;
    readonly string keyTimeStamp;
    readonly string keyContinuePeriods;
    readonly string keyTriggerTimes;

    long lastTimeStamp;
    bool isReady;
    int continuePeriods;
    int triggerTimes;

    public ClaimTimerObject(string timerName, int period, bool startAvailable)
    {
        this.timerName = timerName;
        this.period = period;
        this.startAvailable = startAvailable;
        keyTimeStamp = timerName + "_time_stamp";
        keyContinuePeriods = timerName + "_continue_periods";
        keyTriggerTimes = timerName + "_trigger_times";
    }

    public string TimerName => timerName;
    public int Period => period;
    public bool IsReady => isReady;
    public int ContinuePeriods => continuePeriods;
    public int TriggerTimes => triggerTimes;
    public long LastTimeStamp => lastTimeStamp;

    static long Now => TimeManager.Instance.TimeStamp;
    static PreferenceStore Store => Preferences.Plain;

    public void Init()
    {
        var store = Store;
        if (store.HasKey(keyTimeStamp))
        {
            lastTimeStamp = store.GetLong(keyTimeStamp);
            // An older save kept the stamp as a 32-bit integer: widen it once.
            if (store.HoldsInt(keyTimeStamp)) store.SetLong(keyTimeStamp, lastTimeStamp);
        }
        else
        {
            lastTimeStamp = startAvailable ? Now - period : Now;
            store.SetLong(keyTimeStamp, lastTimeStamp);
        }
        continuePeriods = LoadOrZero(keyContinuePeriods);
        triggerTimes = LoadOrZero(keyTriggerTimes);
    }

    public void Refresh()
    {
        lastTimeStamp = Store.GetLong(keyTimeStamp, lastTimeStamp);
        long elapsed = Now - lastTimeStamp;
        // A clock set back before the last claim makes the timer claimable rather than blocked.
        isReady = elapsed >= period || elapsed < 0;
        if (!isReady) return;
        if (elapsed > 2L * period)
        {
            continuePeriods = 0;
            Store.SetInt(keyContinuePeriods, 0);
        }
        else
        {
            continuePeriods = Store.GetInt(keyContinuePeriods, continuePeriods);
        }
        triggerTimes = Store.GetInt(keyTriggerTimes, triggerTimes);
    }

    /// <summary>Claims the period when ready (or when forced); the ready flag drops at once so a period pays once.</summary>
    public void Claim(bool forceClaim)
    {
        if (!isReady && !forceClaim) return;
        lastTimeStamp = Now;
        Store.SetLong(keyTimeStamp, lastTimeStamp);
        continuePeriods++;
        triggerTimes++;
        Store.SetInt(keyContinuePeriods, continuePeriods);
        Store.SetInt(keyTriggerTimes, triggerTimes);
        isReady = false;
    }

    /// <summary>Moves the period's start to now without a claim (for rewards that re-anchor on a clock set back).</summary>
    public void Reanchor()
    {
        lastTimeStamp = Now;
        Store.SetLong(keyTimeStamp, lastTimeStamp);
        isReady = false;
    }

    /// <summary>Moves the period's start back one period, so it is ready now (the makers' switch).</summary>
    public void MakeReadyNow()
    {
        lastTimeStamp = Now - period;
        Store.SetLong(keyTimeStamp, lastTimeStamp);
        isReady = true;
    }

    public long GetTimeToClaim()
    {
        long now = Now;
        if (now < lastTimeStamp) return 0;
        long left = lastTimeStamp + period - now;
        return left > 0 ? left : 0;
    }

    public long GetPassedPeriod()
    {
        lastTimeStamp = Store.GetLong(keyTimeStamp, lastTimeStamp);
        long elapsed = Now - lastTimeStamp;
        isReady = elapsed >= period;
        return elapsed < period ? 0 : elapsed / period;
    }

    public long GetPassedTime()
    {
        long elapsed = Now - lastTimeStamp;
        return elapsed >= period ? period : elapsed;
    }

    int LoadOrZero(string key)
    {
        if (Store.HasKey(key)) return Store.GetInt(key);
        Store.SetInt(key, 0);
        return 0;
    }
}
