/*
 * Tests the daily bonus both through Home's button and popup and through direct calls to
 * DailyBonus. Its amount depends on the streak, which grows with claims made in time and starts
 * again after too long a gap. Tests move the stage's clock, then either boot again or call
 * ReadClockNow, because a running game doesn't follow the wall clock by itself. Restarts share the
 * stage's data folder, which carries the last claim and the streak across.
 */
using Orvo.Engine.Core;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Rewards;

public sealed class DailyBonusTests
{
    static readonly TimeSpan Day = TimeSpan.FromDays(1);

    static int HintCoins => CurrencyController.GetBalance();

    /// <summary>
    /// Reached through the canvas's transform, which also finds the button while it is inactive, so
    /// tests can check that it is hidden.
    /// </summary>
    static GameObject? BonusButton =>
        GameObject.Find(CashOutHeader.CanvasName)?.transform.Find(HomeScene.DailyBonusButtonName)?.gameObject;

    /// <summary>Opens the bonus from Home's button and presses Claim, as a player does; the hint coins it paid.</summary>
    static int ClaimOnHome(GameHost game, string expectedStreak, string expectedAmount)
    {
        int before = HintCoins;
        var button = BonusButton!;
        Assert.True(button.activeSelf, "the daily bonus button is hidden");
        game.Click((RectTransform)button.transform);
        // These frames let the popup open before its texts are read; the same number after the
        // click lets it close.
        game.Host.StepFrames(30);
        Assert.True(game.ShowsText(expectedStreak), string.Join(" | ", game.Renderer.Texts()));
        Assert.True(game.ShowsText(expectedAmount));
        Assert.True(game.ClickText("Claim"));
        game.Host.StepFrames(30);
        Assert.False(game.ShowsText(expectedStreak));
        Assert.False(button.activeSelf);
        return HintCoins - before;
    }

    [Fact]
    public void The_bonus_pays_once_a_day_across_restarts_and_the_streak_grows()
    {
        using var stage = new ClockStage();
        using (var first = stage.Boot())
        {
            Assert.Equal(DailyBonusAmounts.For(1), ClaimOnHome(first, "Day 1", "+" + DailyBonusAmounts.For(1)));
            // A second claim in the same period pays nothing, even when called directly and not
            // through the hidden button.
            Assert.Equal(0, DailyBonus.Claim());
        }

        stage.Clock.Advance(TimeSpan.FromHours(23));
        using (var sameDay = stage.Boot())
        {
            Assert.False(BonusButton!.activeSelf);
            Assert.False(DailyBonus.IsReady());
            Assert.Equal(0, DailyBonus.Claim());
        }

        // With the 23 hours above, this completes the 24 since the first claim, so the second
        // day's bonus is due.
        stage.Clock.Advance(TimeSpan.FromHours(1));
        using var nextDay = stage.Boot();
        Assert.Equal(DailyBonusAmounts.For(2), ClaimOnHome(nextDay, "Day 2 in a row", "+" + DailyBonusAmounts.For(2)));
    }

    [Fact]
    public void Amounts_grow_with_the_streak_up_to_the_cap_and_a_missed_day_starts_again()
    {
        using var stage = new ClockStage();
        using var game = stage.Boot();
        var paid = new List<int>();
        // Runs two days past the cap to show that the amount stays there: day 7 pays 10, and so do
        // days 8 and 9.
        for (int day = 1; day <= DailyBonusAmounts.DaysToCap + 2; day++)
        {
            ClockStage.ReadClockNow();
            paid.Add(DailyBonus.Claim());
            stage.Clock.Advance(Day);
        }
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 8, 10, 10, 10 }, paid);
        Assert.Equal(DailyBonusAmounts.Cap, paid[^1]);

        // Two days later still counts as a streak; more than two periods since the claim does not.
        stage.Clock.Advance(Day);
        // The loop had already moved the clock one day past its last claim, so exactly two days
        // have gone by now, the longest gap that keeps the streak.
        ClockStage.ReadClockNow();
        Assert.Equal(DailyBonusAmounts.Cap, DailyBonus.Claim());
        // One second over two periods since the claim just made, which is enough to break the
        // streak.
        stage.Clock.Advance(2 * Day + TimeSpan.FromSeconds(1));
        ClockStage.ReadClockNow();
        Assert.Equal(1, DailyBonus.NextDay);
        Assert.Equal(DailyBonusAmounts.For(1), DailyBonus.Claim());
    }

    [Fact]
    public void A_clock_set_back_before_the_last_claim_starts_the_day_again_from_now_without_paying()
    {
        using var stage = new ClockStage();
        using (var first = stage.Boot())
        {
            ClockStage.ReadClockNow();
            Assert.Equal(2, DailyBonus.Claim());
        }

        stage.Clock.Advance(TimeSpan.FromHours(-5));
        long setBack = ClockStage.Seconds(stage.Clock.UtcNow);
        using (var back = stage.Boot())
        {
            int coins = HintCoins;
            // Unlike the hourly timer, which becomes ready when the clock goes back, the daily one
            // has to wait.
            Assert.False(BonusButton!.activeSelf);
            Assert.Equal(0, DailyBonus.Claim());
            Assert.Equal(coins, HintCoins);
            // The last claim's stamp has been moved to the set-back time, give or take the seconds
            // spent booting.
            Assert.InRange(ClaimTimerHelper.Instance.GetClaimTimer(ClaimTimerHelper.DailyBonus)!.LastTimeStamp - setBack, 0, 2);
        }

        // A day after the set-back time (not after the original claim) the next gift is there, the streak kept.
        stage.Clock.Advance(Day + TimeSpan.FromSeconds(5));
        // This is only about 19 hours after the original claim, so the bonus is due only because
        // the stamp was moved. The 5 extra seconds cover the up to 2 s by which that stamp may lie
        // after the set-back time.
        using var later = stage.Boot();
        Assert.True(BonusButton!.activeSelf);
        Assert.Equal(2, DailyBonus.NextDay);
        Assert.Equal(DailyBonusAmounts.For(2), DailyBonus.Claim());
    }
}
