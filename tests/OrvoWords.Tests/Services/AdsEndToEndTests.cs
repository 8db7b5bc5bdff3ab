using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;
using OrvoGame;
using OrvoWords.Tests.Level;

namespace OrvoWords.Tests.Services;

/// <summary>The ads as a player meets them on the level screen, with the stand-in up and filling.</summary>
public sealed class AdsEndToEndTests
{
    static LevelStage SolvedLevel(out int coins, out int reward)
    {
        var stage = new LevelStage();
        // A rewarded video must be loaded before the level ends, or WinAds would have nothing to
        // play.
        Assert.True(stage.Game.WaitForRewardedVideo());
        LevelStage.Unlock(0, 0, 1);
        stage.Open(0, 0, 1);
        // Read before the solve, so the balance does not yet hold this level's payout.
        coins = LevelStage.Profile.Coin;
        reward = (int)GameData.Instance.stageDataList[GameState.stage].coinReward;
        stage.Driver.SolveByTracing();
        Assert.True(stage.Game.Host.StepUntil(() => LevelDriver.FindButton("Next") != null, 400));
        return stage;
    }

    /// <summary>
    /// Matches by prefix, so a show of either interstitial unit counts, while readiness queries and
    /// loads do not.
    /// </summary>
    static int Shows(GameHost game) => game.Ads.Operations.Count(o => o.StartsWith("ShowInterstitial", StringComparison.Ordinal));

    [Fact]
    public void Watching_double_coins_to_the_end_pays_twice_and_shows_no_interstitial()
    {
        using var stage = SolvedLevel(out int coins, out int reward);
        var game = stage.Game;
        Assert.True(game.ShowsText("Test ad"));
        Assert.True(stage.Driver.ClickButton("WinAds"));
        game.Host.Step();
        Assert.True(game.Ads.IsShowingRewarded);
        Assert.True(game.ShowsText("Reward in 20 s"));
        game.WatchVideoToTheEnd();
        Assert.True(game.ShowsText(DesktopAdNetwork.RewardEarned));
        Assert.True(game.ClickText("Close"));
        game.Host.Step();
        Assert.False(game.OverlayOpen);
        // The level's own reward plus the same again for the video: a balance of 100 and a reward
        // of 10 must end at 120.
        Assert.Equal(coins + 2 * reward, LevelStage.Profile.Coin);
        Assert.True(stage.Driver.WaitUntilReady(null));
        Assert.Equal(0, Shows(game));
    }

    [Fact]
    public void Next_with_the_middle_placement_at_100_pays_single_coins_and_shows_one_interstitial()
    {
        using var stage = SolvedLevel(out int coins, out int reward);
        var game = stage.Game;
        // The test depends on this value: at 100 every draw passes, so the interstitial is certain
        // and not a matter of luck.
        Assert.Equal(100, PluginManager.Instance.RemoteData!.middle);
        var pan = stage.Driver.Pan;
        Assert.True(stage.Driver.ClickButton("Next"));
        game.Host.Step();
        Assert.True(game.Ads.IsShowingInterstitial);
        Assert.True(game.ShowsText("Advertisement"));
        Assert.True(game.ShowsText("Close in 5"));
        Assert.Equal(coins + reward, LevelStage.Profile.Coin);
        // Just past the five-second countdown, before which the ad refuses to close.
        game.Host.Advance(5.1f);
        Assert.True(game.ClickText("Close"));
        Assert.True(stage.Driver.WaitUntilReady(pan));
        Assert.Equal(1, Shows(game));
        Assert.Equal(coins + reward, LevelStage.Profile.Coin);
    }

    [Fact]
    public void Under_an_ad_the_wheel_takes_no_trace_the_coin_flight_holds_and_the_stores_are_saved()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var game = stage.Game;
        var d = stage.Driver;
        Assert.True(game.WaitForRewardedVideo());
        Assert.True(game.Host.StepUntil(() => game.Ads.IsInterstitialReady(AdRig.Interstitial1), 300));

        using var log = LogCapture.Start();
        Preferences.Plain.SetInt("ad-test-marker", 7);
        PluginManager.Instance.RequestInterstitial(AdsPosition.GameMiddle);
        game.Host.Step();
        Assert.Single(log.Entries, e => e.Message == "On Application Pause");
        // Nothing here saves the marker explicitly, so finding it in the file shows that the pause
        // wrote the store out.
        Assert.Contains("ad-test-marker", File.ReadAllText(Preferences.Plain.FilePath));

        var word = d.Answers[0];
        // Trace reports success even under the ad; the proof that the wheel ignored it is that no
        // board line is shown afterwards.
        Assert.True(d.Trace(word));
        game.Host.Step();
        Assert.DoesNotContain(d.Board.lines, l => l.isShown);

        game.Ads.CloseNow();
        game.Host.Advance(0.5f);
        d.SolveByTracing();
        Assert.True(game.Host.StepUntil(() => LevelDriver.FindButton("Next") != null, 400));
        Assert.True(d.ClickButton("Next"));
        game.Host.Step();
        Assert.True(game.Ads.IsShowingInterstitial);
        int inFlight = FlyCoinController.Instance.InFlight;
        // Guards the comparison below, which would prove nothing if no coin were flying.
        Assert.True(inFlight > 0);
        var pan = d.Pan;
        // Four seconds stay inside the five-second countdown, so the ad is still up; the further
        // 1.2 seconds below take it past.
        game.Host.Advance(4f);
        Assert.Equal(inFlight, FlyCoinController.Instance.InFlight);
        Assert.Same(pan, d.Pan);
        game.Host.Advance(1.2f);
        Assert.True(game.Ads.PressClose());
        Assert.True(d.WaitUntilReady(pan));
        Assert.Equal(0, FlyCoinController.Instance.InFlight);
    }
}
