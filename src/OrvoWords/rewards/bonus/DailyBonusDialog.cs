/*
 * Fills the labels from the daily streak once at start; the claim button asks DailyBonus for the
 * gift and closes the dialog whatever amount comes back.
 */
using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>The daily gift opened from Home: the streak, today's hint coins and the claim button.</summary>
public sealed class DailyBonusDialog : Dialog<DailyBonusDialog.Parts>
{
    public sealed record Parts(Text Streak, Text Amount, Text Next, Button Claim) : ITreeParts;

    protected override void Awake()
    {
        base.Awake();
        parts?.Claim.onClick.AddListener(OnClaimClick);
    }

    protected override void Start()
    {
        base.Start();
        Fill();
    }

    void Fill()
    {
        if (parts == null) return;
        // Reading NextDay also runs the readiness check, which resets a streak broken by a missed
        // day.
        int day = DailyBonus.NextDay;
        parts.Streak.text = day == 1 ? "Day 1" : "Day " + day + " in a row";
        parts.Amount.text = "+" + DailyBonus.NextAmount;
        // Day 7 reaches the cap of 10; on day 3 the line reads +5.
        parts.Next.text = day >= DailyBonusAmounts.DaysToCap
            ? "Come back tomorrow for " + DailyBonusAmounts.Cap + " more"
            : "Tomorrow: +" + DailyBonusAmounts.For(day + 1);
    }

    public void OnClaimClick()
    {
        PlayButton();
        DailyBonus.Claim();
        Close();
    }
}
