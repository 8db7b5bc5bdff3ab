using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>
/// The free spin of the prize wheel on the "hourly_bonus" claim timer. The drawn hint coins are owed in
/// the profile record before the wheel turns and paid, with the debt cleared in the same write, when it
/// rests; a quit in between pays at the next start. The period is claimed right after the debt is
/// recorded, and a debt found with the period still open claims it, so one period never pays twice.
/// </summary>
public static class FreeSpin
{
    static ClaimTimerObject? Timer => ClaimTimerHelper.Instance.GetClaimTimer(ClaimTimerHelper.HourlyBonus);

    static Profile? Profile => GameData.Instance.profileList.Count > 0 ? GameData.Instance.profileList[0] : null;

    /// <summary>Whether a free spin waits (never while an earlier spin is still owed).</summary>
    public static bool IsReady()
    {
        var timer = Timer;
        if (timer == null || Profile is not { } profile || profile.OwedSpin > 0) return false;
        return PeriodOpen(timer);
    }

    // Read without the timer's refresh, which would also settle its streak on every look.
    static bool PeriodOpen(ClaimTimerObject timer) => timer.GetTimeToClaim() == 0;

    /// <summary>Seconds until the next free spin (0 when ready).</summary>
    public static long SecondsLeft => Timer?.GetTimeToClaim() ?? 0;

    /// <summary>Owes the hint coins of <paramref name="cell"/> and claims the period; false when no spin is ready.</summary>
    public static bool Begin(int cell)
    {
        if (!IsReady() || cell < 0 || cell >= FreeSpinCells.Count) return false;
        Profile!.RecordOwedSpin(FreeSpinCells.AmountOf(cell));
        Timer!.Claim(true);
        Preferences.Save();
        return true;
    }

    /// <summary>Pays an owed spin (the wheel came to rest, or a start after a quit); the hint coins paid.</summary>
    public static int Settle()
    {
        if (Profile is not { } profile || profile.OwedSpin <= 0) return 0;
        var timer = Timer;
        if (timer != null && PeriodOpen(timer))
        {
            // The quit came between owing the coins and claiming the period.
            timer.Claim(true);
            Preferences.Save();
        }
        int owed = profile.TakeOwedSpinForCredit();
        CurrencyController.CreditBalance(owed);
        Log.Info("Free spin paid: " + owed + " hint coins.");
        return owed;
    }
}
