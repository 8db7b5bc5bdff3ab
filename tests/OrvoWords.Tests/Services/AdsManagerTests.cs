/*
 * Checks how the ads manager drives the desktop ad network, mostly by reading the network's
 * operation log, where calls and the events they raise appear in order as text. Each test starts a
 * rig, whose game is already at Home, acts through the manager or directly on the network, and
 * advances game time to let loads, countdowns and retries happen. Tests that compare the whole log
 * or count its entries clear it first or take a baseline, because start-up has already written to
 * it.
 */
using Orvo.Engine.Storage;
using Orvo.Engine.Timing;
using OrvoGame;

namespace OrvoWords.Tests.Services;

[CasesSideBySide]
public sealed class AdsManagerTests
{
    [Fact]
    public void Start_up_brings_the_network_up_in_the_documented_order()
    {
        using var rig = new AdRig();
        var c = AdRig.Config;
        // The exact comparison stops at the first SetDoNotSell entry. That call is checked
        // separately below, so whatever is logged after it cannot upset the start-up list.
        var start = rig.Ads.Operations.TakeWhile(o => !o.StartsWith("SetDoNotSell", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "SetSdkKey " + c.applovinKey, "InitializeSdk", "event SdkInitialized",
            "CreateBanner " + c.androidBannerId, "SetBannerBackgroundColor " + c.androidBannerId + " #000000FF",
            "LoadInterstitial " + AdRig.Interstitial1, "LoadInterstitial " + AdRig.Interstitial2,
            "LoadRewardedAd " + AdRig.Rewarded1, "LoadRewardedAd " + AdRig.Rewarded2,
            "SetHasUserConsent true", "SetIsAgeRestrictedUser false",
        }, start);
        Assert.Contains("SetDoNotSell false", rig.Ads.Operations);
        Assert.True(rig.Ads.IsInterstitialReady(AdRig.Interstitial1));
        Assert.True(rig.Ads.IsRewardedAdReady(AdRig.Rewarded2));
    }

    // A draw sequence 0, 1, …, 99 so every value of the draw is tried once.
    sealed class EveryDraw : Random
    {
        /// <summary>
        /// Counts draws across calls and is not reset, so a fresh instance is needed for a sequence
        /// that starts at the minimum. Next(0, 100) gives 0, 1 and so on up to 99, then wraps to 0.
        /// </summary>
        int next;
        public override int Next(int minValue, int maxValue) => minValue + next++ % (maxValue - minValue);
    }

    /// <summary>
    /// The rows -1 and 150 lie outside the percentage range and must act like 0 and 100. With 50,
    /// the draws 0 to 49 pass and 50 to 99 do not, which makes 50 shows in 100 requests.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(50, 50)]
    [InlineData(100, 100)]
    [InlineData(150, 100)]
    public void A_placement_shows_for_draws_below_its_percentage(int percentage, int expectedShows)
    {
        using var rig = new AdRig();
        rig.Manager.remoteData.middle = percentage;
        RandomSource.Shared = new EveryDraw();
        // Start-up has already logged loads for both units, so the log is emptied to keep them out
        // of the counts below.
        rig.Ads.ClearLog();
        // Nothing is ready, so a show only asks and no overlay gets in the way of the next request.
        rig.Ads.Settings.Fill = false;
        for (int i = 0; i < 100; i++)
        {
            rig.Ads.CloseNow();
            rig.Manager.RequestInterstitial(AdsPosition.GameMiddle);
        }
        // With no ad to display, a passed draw is recognised by the manager asking whether the
        // first unit is ready. A failed draw never gets that far.
        Assert.Equal(expectedShows, rig.Count("IsInterstitialReady " + AdRig.Interstitial1));
        // Every request, shown or not, asks for new loads of both units.
        Assert.Equal(100, rig.Count("LoadInterstitial " + AdRig.Interstitial2));
    }

    [Fact]
    public void A_ready_interstitial_shows_as_a_full_screen_overlay_that_closes_after_its_countdown()
    {
        using var rig = new AdRig();
        rig.Manager.RequestInterstitial(AdsPosition.GameMiddle);
        Assert.True(rig.Ads.IsShowingInterstitial);
        Assert.True(rig.Game.OverlayOpen);
        rig.Game.Host.Step();
        Assert.True(rig.Game.ShowsText("Close in 5"));
        Assert.Contains("event InterstitialDisplayed " + AdRig.Interstitial1, rig.Ads.Operations);
        // The close button must stay dead for the whole five-second countdown. It is refused at a
        // little over 4.5 seconds and accepted after 0.6 more, at about 5.1.
        rig.Advance(4.5f);
        Assert.False(rig.Ads.PressClose());
        rig.Advance(0.6f);
        rig.Ads.ClearLog();
        Assert.True(rig.Ads.PressClose());
        rig.Game.Host.Step();
        Assert.False(rig.Game.OverlayOpen);
        // Closing reloads both units, not just the one that was shown, and the hidden event comes
        // before either load.
        Assert.Equal(new[] { "event InterstitialHidden " + AdRig.Interstitial1, "LoadInterstitial " + AdRig.Interstitial1, "LoadInterstitial " + AdRig.Interstitial2 },
            rig.Ads.Operations);
    }

    [Fact]
    public void A_failed_load_is_retried_once_three_seconds_later()
    {
        using var rig = new AdRig(waitForLoads: false);
        // The unit must be barred before its first load is answered, which is why the rig is told
        // not to wait for loads.
        rig.Ads.NoFillUnits.Add(AdRig.Interstitial1);
        string failed = "event InterstitialLoadFailed " + AdRig.Interstitial1 + " 204";
        Assert.True(rig.Game.Host.StepUntil(() => rig.Ads.Operations.Contains(failed), 300));
        // The count is taken after the failure, so it includes the load that failed. The two
        // advances then straddle the retry delay: nothing new at 2.9 seconds, exactly one more
        // load at 3.1.
        int loads = rig.Count("LoadInterstitial " + AdRig.Interstitial1);
        rig.Advance(2.9f);
        Assert.Equal(loads, rig.Count("LoadInterstitial " + AdRig.Interstitial1));
        rig.Advance(0.2f);
        Assert.Equal(loads + 1, rig.Count("LoadInterstitial " + AdRig.Interstitial1));
        Assert.Equal(1, rig.Count(failed));
    }

    [Fact]
    public void One_full_screen_ad_at_a_time()
    {
        using var rig = new AdRig();
        rig.Manager.ShowInterstitial();
        Assert.True(rig.Ads.IsShowingInterstitial);
        // Goes straight to the network, bypassing the manager, so the refusal proven here is the
        // network's own.
        rig.Ads.ShowRewardedAd(AdRig.Rewarded1);
        rig.Game.Host.Step();
        Assert.Contains("event RewardedDisplayFailed " + AdRig.Rewarded1 + " -23", rig.Ads.Operations);
        Assert.True(rig.Ads.IsShowingInterstitial);
        Assert.Equal(1, OverlayCount(rig));
    }

    static int OverlayCount(AdRig rig)
    {
        // OpenCount is static, so it is read while this rig's game is entered, and the scope ends
        // when the method returns.
        using var run = rig.Game.Enter();
        return Orvo.Engine.UI.OverlayLayer.OpenCount;
    }

    [Fact]
    public void Ad_free_mode_stops_banners_and_interstitials_for_good_but_not_rewarded_videos()
    {
        using var rig = new AdRig();
        rig.Manager.SetDontShowAds();
        rig.Ads.ClearLog();
        rig.Manager.ShowBanner();
        rig.Manager.RequestInterstitial(AdsPosition.GameEnd);
        rig.Manager.HideBanner();
        // The single entry shows that ShowBanner and RequestInterstitial did not reach the network
        // at all, while hiding still does.
        Assert.Equal(new[] { "HideBanner " + AdRig.Config.androidBannerId }, rig.Ads.Operations);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Preferences.Plain.GetInt(MaxAdsManager.ShowAdsKey, -1));
        Assert.True(rig.Manager.IsRewardedAdsReady());

        // The key's presence decides, whatever it holds.
        var later = rig.NewManager(Path.Combine(rig.Game.DataDirectory, "none.json"));
        Assert.True(later.AdsDisable);
    }
}
