using OrvoGame;

namespace OrvoWords.Tests.Rewards;

/// <summary>The whole start-up order; each service that joins start-up adds its step here.</summary>
public sealed class StartupOrderTests
{
    [Fact]
    public void Start_up_runs_its_steps_in_their_fixed_order_and_the_timers_read_the_start_up_clock()
    {
        using var stage = new ClockStage();
        using var game = stage.Boot();
        Assert.Equal(new[]
        {
            "GameData.Init",
            "TimeManager.Init",
            "ClaimTimerHelper.Init",
            "PluginManager.Init",
            "OrvoIAPManager.Init",
            "AudioManager",
            "NetManager",
            "ServerController",
            "RateManager",
            "IapResultManager",
            "LTLocalization.Init",
        }, StartupSteps.Ran);
        // The timer was made after the clock was read: a timer claimable at once starts one period back from start-up.
        var daily = ClaimTimerHelper.Instance.GetClaimTimer(ClaimTimerHelper.DailyBonus)!;
        Assert.Equal(ClockStage.Seconds(ClockStage.Start) - daily.Period, daily.LastTimeStamp);
    }
}
