/*
 * Builds the claim timers from the table and hands them out by name; before Init, or for an
 * unknown name, the lookup gives null, which DailyBonus and FreeSpin take as not ready.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>One <see cref="ClaimTimerObject"/> per row of the claim-timer table, made at start-up.</summary>
public sealed class ClaimTimerHelper
{
    public const string DailyBonus = "daily_bonus";
    public const string HourlyBonus = "hourly_bonus";

    public static ClaimTimerHelper Instance => Service<ClaimTimerHelper>.GetOrAdd(static () => new ClaimTimerHelper());

    Dictionary<string, ClaimTimerObject> timerDic = new(StringComparer.Ordinal);

    public void Init()
    {
        timerDic = new Dictionary<string, ClaimTimerObject>(StringComparer.Ordinal);
        foreach (var row in GameData.Instance.claimTimerDataList)
        {
            if (timerDic.ContainsKey(row.timerName))
            {
                Log.Warning("Claim timer added twice, ignored: " + row.timerName);
                continue;
            }
            // A startAvailable of 1 sets the first stamp one period back, so the reward is
            // claimable at once; a stamp already saved takes precedence.
            var timer = new ClaimTimerObject(row.timerName, row.period, row.startAvailable == 1);
            timer.Init();
            timerDic.Add(row.timerName, timer);
        }
    }

    public ClaimTimerObject? GetClaimTimer(string type) => timerDic.GetValueOrDefault(type);
}
