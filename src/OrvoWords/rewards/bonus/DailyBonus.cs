using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>
/// The daily gift on the "daily_bonus" claim timer: hint coins growing with the streak of days in a
/// row, once per period. A missed day starts the streak again; a wall clock set back before the last
/// claim moves the period's start to now instead of paying.
/// </summary>
public static class DailyBonus
{
    static ClaimTimerObject? Timer => ClaimTimerHelper.Instance.GetClaimTimer(ClaimTimerHelper.DailyBonus);

    /// <summary>Whether the gift can be taken now (re-anchors the period when the clock went back).</summary>
    public static bool IsReady()
    {
        var timer = Timer;
        if (timer == null) return false;
        if (TimeManager.Instance.TimeStamp < timer.LastTimeStamp)
        {
            Log.Info("The clock is before the last daily bonus; its day starts again from now.");
            timer.Reanchor();
            return false;
        }
        timer.Refresh();
        return timer.IsReady;
    }

    /// <summary>The day of the streak the next claim would be (1 after a missed day).</summary>
    public static int NextDay
    {
        get
        {
            // The streak is settled (a missed day resets it) by the readiness check.
            IsReady();
            return (Timer?.ContinuePeriods ?? 0) + 1;
        }
    }

    public static int NextAmount => DailyBonusAmounts.For(NextDay);

    /// <summary>Takes today's gift: the hint coins it credited, or 0 when it is not ready.</summary>
    public static int Claim()
    {
        var timer = Timer;
        if (timer == null || !IsReady()) return 0;
        int amount = DailyBonusAmounts.For(timer.ContinuePeriods + 1);
        timer.Claim(false);
        // The claim reaches the disk before the coins, so a crash in between can never pay twice.
        Preferences.Save();
        CurrencyController.CreditBalance(amount);
        return amount;
    }
}
