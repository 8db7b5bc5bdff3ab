/*
 * Tests the claim timers behind the hourly and daily bonuses, and the game clock they count by, on
 * a wall clock the test moves by hand. ClockStage keeps one data directory, so a timer claimed in
 * one Boot is read back in the next. The game clock is taken from the wall clock at start-up;
 * within a run a test must call ClockStage.ReadClockNow after moving the clock, then Refresh,
 * before IsReady reflects the change.
 */
using Orvo.Engine.Storage;
using OrvoGame;

namespace OrvoWords.Tests.Rewards;

[CasesSideBySide]
public sealed class ClaimTimerTests
{
    const int Hour = 3600;
    const int Day = 86400;

    static ClaimTimerObject Daily => ClaimTimerHelper.Instance.GetClaimTimer(ClaimTimerHelper.DailyBonus)!;

    // The daily bonus adds its own rule for a clock set back; the plain timer rule is seen on this one.
    static ClaimTimerObject Hourly => ClaimTimerHelper.Instance.GetClaimTimer(ClaimTimerHelper.HourlyBonus)!;

    /// <summary>
    /// One hour is one period, and the streak survives until two full periods have passed. At 7200
    /// seconds the timer has 2 periods behind it and keeps streak 1, so a claim makes it 2; at 7201
    /// it is still 2 periods, but the streak falls to 0 and the claim starts again at 1. A negative
    /// elapsed time, from a clock set back, counts as ready with no wait.
    /// </summary>
    public static TheoryData<long, bool, long, long, int, int> Elapsed() => new()
    {
        // elapsed since the claim, ready, seconds to claim, whole periods passed, streak seen, streak after a claim
        { -5, true, 0, 0, 1, 2 },
        { 0, false, Hour, 0, 1, 1 },
        { Hour - 1, false, 1, 0, 1, 1 },
        { Hour, true, 0, 1, 1, 2 },
        { 2 * Hour, true, 0, 2, 1, 2 },
        { 2 * Hour + 1, true, 0, 2, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Elapsed))]
    public void A_claimed_timer_after_a_restart_follows_the_time_passed(long elapsed, bool ready, long toClaim, long periods, int streak, int streakAfterClaim)
    {
        using var stage = new ClockStage();
        long claimedAt;
        using (var first = stage.Boot())
        {
            // Sets the game clock to the exact wall time, without the game time spent reaching
            // Home, so the stamp can be compared to the second.
            ClockStage.ReadClockNow();
            // A new hourly timer is still waiting, so the claim has to be forced.
            Hourly.Claim(true);
            claimedAt = Hourly.LastTimeStamp;
            Assert.Equal(ClockStage.Seconds(stage.Clock.UtcNow), claimedAt);
        }

        stage.Clock.UtcNow = stage.Clock.UtcNow.AddSeconds(elapsed);
        using var second = stage.Boot();
        ClockStage.ReadClockNow();
        Assert.Equal(claimedAt, Hourly.LastTimeStamp);
        Assert.Equal(periods, Hourly.GetPassedPeriod());
        // Refresh is what updates IsReady and drops a lapsed streak; the stored stamp and the
        // passed periods are readable before it.
        Hourly.Refresh();
        Assert.Equal(ready, Hourly.IsReady);
        Assert.Equal(toClaim, Hourly.GetTimeToClaim());
        Assert.Equal(streak, Hourly.ContinuePeriods);
        Assert.Equal(1, Hourly.TriggerTimes);

        // An unforced claim counts only when the timer is ready. In the waiting cases, such as 0
        // or 3599 seconds, it leaves TriggerTimes at 1 and the streak as it was.
        Hourly.Claim(false);
        Assert.False(Hourly.IsReady);
        Assert.Equal(streakAfterClaim, Hourly.ContinuePeriods);
        Assert.Equal(ready ? 2 : 1, Hourly.TriggerTimes);
        // One period pays once: a second claim without a new Refresh changes nothing.
        Hourly.Claim(false);
        Assert.Equal(ready ? 2 : 1, Hourly.TriggerTimes);
    }

    /// <summary>
    /// The daily timer can be claimed at once, while the hourly one waits its full 3600 seconds. An
    /// unforced claim during that wait is ignored, and a forced one counts as the first trigger and
    /// starts the streak at 1.
    /// </summary>
    [Fact]
    public void New_timers_start_claimable_or_waiting_as_their_row_says_and_a_forced_claim_always_counts()
    {
        using var stage = new ClockStage();
        using var game = stage.Boot();
        var hourly = ClaimTimerHelper.Instance.GetClaimTimer(ClaimTimerHelper.HourlyBonus)!;
        Assert.Null(ClaimTimerHelper.Instance.GetClaimTimer("no_such_timer"));

        ClockStage.ReadClockNow();
        Assert.Equal(0, Daily.GetTimeToClaim());
        Assert.Equal(3600, hourly.GetTimeToClaim());
        hourly.Refresh();
        Assert.False(hourly.IsReady);
        hourly.Claim(false);
        Assert.Equal(0, hourly.TriggerTimes);
        hourly.Claim(true);
        Assert.Equal(1, hourly.TriggerTimes);
        Assert.Equal(1, hourly.ContinuePeriods);
    }

    public static TheoryData<int, int> Jumps() => new()
    {
        // wall clock moved by (seconds), and its offset from UTC moved by (hours): a daylight-saving or zone change
        { 3 * Day, 0 },
        { -3 * Day, 0 },
        { 0, 1 },
        { 0, -9 },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_clock_change_during_a_run_reaches_only_the_live_reading_and_the_next_start(int seconds, int offsetHours)
    {
        using var stage = new ClockStage();
        long started = ClockStage.Seconds(stage.Clock.UtcNow);
        using (var first = stage.Boot())
        {
            long before = TimeManager.Instance.TimeStamp;
            // The clock includes game time spent on the way to Home, hence a range of up to 2
            // seconds instead of an exact match.
            Assert.InRange(before - started, 0, 2);
            stage.Clock.UtcNow = stage.Clock.UtcNow.AddSeconds(seconds);
            stage.Clock.Offset += TimeSpan.FromHours(offsetHours);
            first.Host.StepFrames(3);
            // TimeStamp keeps its start-up base, so changing the device clock in mid-run cannot
            // move the timers. SystemTimeStamp follows the wall clock, but ignores the offset
            // because it counts from UTC.
            Assert.Equal(before, TimeManager.Instance.TimeStamp);
            Assert.Equal(started + seconds, TimeManager.SystemTimeStamp);
        }
        using var second = stage.Boot();
        Assert.InRange(TimeManager.Instance.TimeStamp - (started + seconds), 0, 2);
    }

    [Fact]
    public void A_clock_set_back_before_the_claim_makes_the_timer_ready_with_nothing_to_wait()
    {
        using var stage = new ClockStage();
        using var game = stage.Boot();
        ClockStage.ReadClockNow();
        Hourly.Claim(true);
        // The claim now lies 20 minutes in the future. Without the rule for a clock set back, the
        // player would wait an hour and 20 minutes.
        stage.Clock.Advance(TimeSpan.FromMinutes(-20));
        ClockStage.ReadClockNow();
        Hourly.Refresh();
        Assert.True(Hourly.IsReady);
        Assert.Equal(0, Hourly.GetTimeToClaim());
    }

    [Fact]
    public void A_stored_32_bit_stamp_is_read_and_rewritten_as_64_bit_and_stamps_after_2038_survive()
    {
        using var stage = new ClockStage();
        const int old = 1_700_000_000;
        // The file must exist before Boot, which loads it. The stamp is planted under "int", the
        // narrower of the two stored kinds.
        File.WriteAllText(Path.Combine(stage.Directory, PreferenceStore.DefaultFileName),
            "{\"format\":1,\"values\":{\"hourly_bonus_time_stamp\":{\"int\":" + old + "},\"hourly_bonus_continue_periods\":{\"int\":4}}}");
        using (var game = stage.Boot())
        {
            Assert.Equal(old, Hourly.LastTimeStamp);
            Assert.Equal(4, Hourly.ContinuePeriods);
            // Reading the timer has replaced the int entry by a long one, with the same number.
            Assert.False(Preferences.Plain.HoldsInt("hourly_bonus_time_stamp"));
            Assert.Equal(old, Preferences.GetLong("hourly_bonus_time_stamp"));
        }
        // Checked after the game has quit, so this is what reached the disk and not just the value
        // in memory.
        var written = File.ReadAllText(Path.Combine(stage.Directory, PreferenceStore.DefaultFileName));
        Assert.Contains("\"long\": " + old, written);

        // This moment is 4102441200 seconds after the Unix epoch, beyond int.MaxValue at
        // 2147483647, so a stamp cut to 32 bits would come back wrong.
        stage.Clock.UtcNow = new DateTime(2099, 12, 31, 23, 0, 0, DateTimeKind.Utc);
        long late;
        using (var game = stage.Boot())
        {
            ClockStage.ReadClockNow();
            Hourly.Claim(true);
            late = Hourly.LastTimeStamp;
            Assert.True(late > int.MaxValue);
        }
        using var again = stage.Boot();
        Assert.Equal(late, Hourly.LastTimeStamp);
    }
}
