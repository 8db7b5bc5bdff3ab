/*
 * Exercises rewarded videos at two levels: the ad manager, which holds one pending callback and
 * counts paid views, and ButtonAds, which waits for a video and shows a notice meanwhile. Each
 * case drives an AdRig whose desktop ad network can be told which units have no fill and whose
 * clock moves only when the test steps it. A show stores the callback, the network reports the
 * reward, and only then are the callback run and the profile's AdsCount raised. The network's
 * Operations log shows what was really played or reported.
 */
using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;

namespace OrvoWords.Tests.Services;

[CasesSideBySide]
public sealed class RewardedVideoTests
{
    static Profile Profile => GameData.Instance.profileList[0];

    [Fact]
    public void With_none_ready_nothing_shows_and_a_later_show_replaces_the_pending_callback()
    {
        using var rig = new AdRig(waitForLoads: false);
        // With both units unfilled, the time advanced next leaves no video ready when the first
        // show is asked for.
        rig.Ads.NoFillUnits.UnionWith(new[] { AdRig.Rewarded1, AdRig.Rewarded2 });
        rig.Advance(2.5f);
        int first = 0, second = 0, views = Profile.AdsCount;
        rig.Manager.ShowRewardAds(() => first++);
        Assert.DoesNotContain(rig.Ads.Operations, o => o.StartsWith("ShowRewardedAd", StringComparison.Ordinal));
        // The request shows nothing, yet its callback stays pending, which is what the second show
        // then has to replace.
        Assert.True(rig.Manager.HasPendingReward);

        rig.Ads.NoFillUnits.Clear();
        Assert.True(rig.Game.WaitForRewardedVideo());
        rig.Manager.ShowRewardAds(() => second++);
        rig.Game.WatchVideoToTheEnd();
        // One reward runs only the latest callback, so the first counter stays at 0 and AdsCount
        // rises by one, not two.
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(views + 1, Profile.AdsCount);
        Assert.False(rig.Manager.HasPendingReward);
    }

    [Fact]
    public void The_second_unit_plays_when_the_first_has_no_fill()
    {
        using var rig = new AdRig(waitForLoads: false);
        // Only the first unit is starved, so readiness here can come from nothing but the second.
        rig.Ads.NoFillUnits.Add(AdRig.Rewarded1);
        rig.Advance(2.5f);
        Assert.True(rig.Manager.IsRewardedAdsReady());
        rig.Manager.ShowRewardAds(() => { });
        Assert.Contains("ShowRewardedAd " + AdRig.Rewarded2, rig.Ads.Operations);
        Assert.True(rig.Ads.IsShowingRewarded);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_close_before_the_reward_pays_nothing_and_after_it_pays_once(bool watchToTheEnd, int expected)
    {
        using var rig = new AdRig();
        int paid = 0, views = Profile.AdsCount;
        rig.Manager.ShowRewardAds(() => paid++);
        rig.Game.Host.Step();
        // Only the first word of the mark is searched for, so the check does not depend on the
        // rest of its wording.
        Assert.True(rig.Game.ShowsText(DesktopAdNetwork.RewardedMark.Split(' ')[0]));
        if (watchToTheEnd) rig.Game.WatchVideoToTheEnd();
        else rig.Advance(3f);
        // After the reward this press closes the video directly. Before it, the press only raises
        // the question, and CloseNow is needed to leave.
        Assert.True(rig.Ads.PressClose());
        // Before the reward the player is asked first.
        Assert.Equal(!watchToTheEnd, rig.Ads.IsAskingToClose);
        if (!watchToTheEnd) rig.Ads.CloseNow();
        rig.Advance(1f);
        Assert.False(rig.Game.OverlayOpen);
        Assert.Equal(expected, paid);
        Assert.Equal(views + expected, Profile.AdsCount);
        // The hidden event is logged on both paths, so it cannot serve as a sign that the reward
        // was earned.
        Assert.Contains("event RewardedHidden " + AdRig.Rewarded1, rig.Ads.Operations);
    }

    [Fact]
    public void A_reward_with_no_pending_callback_is_not_counted()
    {
        using var rig = new AdRig();
        int views = Profile.AdsCount;
        // Calling the network directly bypasses the manager, so no callback is pending when the
        // reward event arrives and AdsCount must not move.
        rig.Ads.ShowRewardedAd(AdRig.Rewarded1);
        rig.Game.WatchVideoToTheEnd();
        Assert.Contains("event RewardReceived " + AdRig.Rewarded1, rig.Ads.Operations);
        Assert.Equal(views, Profile.AdsCount);
    }

    /// <summary>
    /// Builds the smallest tree ButtonAds is used with here: a Button on the same object and a text
    /// child named NoticeChild. Both are in place before ButtonAds is added.
    /// </summary>
    static ButtonAds MakeButton(out Text notice)
    {
        var go = GameObject.CreateUI("RewardButton");
        go.AddComponent<Button>();
        var child = GameObject.CreateUI(ButtonAds.NoticeChild, go.transform);
        notice = child.AddComponent<Text>();
        return go.AddComponent<ButtonAds>();
    }

    [Theory]
    [InlineData(14, 0)]
    [InlineData(15, 1)]
    public void The_button_pays_only_when_fifteen_whole_seconds_passed(int rewardSeconds, int expected)
    {
        using var rig = new AdRig();
        rig.Ads.Settings.RewardSeconds = rewardSeconds;
        int paid = 0;
        var button = MakeButton(out _);
        button.Init(() => paid++);
        button.OnButtonClick();
        Assert.True(rig.Ads.IsShowingRewarded);
        // The extra 0.3 seconds carry the clock past the reward. With 14 the network reports it at
        // 14 seconds, but the button has counted fewer than 15 and does not pay; with 15 it pays
        // once.
        rig.Advance(rewardSeconds + 0.3f);
        Assert.Contains("event RewardReceived " + AdRig.Rewarded1, rig.Ads.Operations);
        Assert.Equal(expected, paid);
    }

    [Fact]
    public void Waiting_counts_seconds_ignores_taps_resets_on_close_and_continues_on_a_second_wait()
    {
        using var rig = new AdRig(waitForLoads: false);
        rig.Ads.NoFillUnits.UnionWith(new[] { AdRig.Rewarded1, AdRig.Rewarded2 });
        rig.Advance(2.5f);
        var button = MakeButton(out var notice);
        button.Init(() => { });
        rig.Game.Host.Step();
        Assert.False(notice.gameObject.activeSelf);

        button.OnButtonClick();
        Assert.True(button.IsWaiting);
        Assert.Equal(("ads loading 0", true), (notice.text, notice.gameObject.activeSelf));
        // The extra 0.05 puts the clock just past the second tick, so the notice reads 2 without
        // resting on an exact boundary.
        rig.Advance(2.05f);
        Assert.Equal("ads loading 2", notice.text);
        button.OnButtonClick();
        rig.Advance(0.5f);
        // About 2.55 seconds have passed in total. A tap that restarted the wait would show 0
        // here, and one that added to the count would show 3.
        Assert.Equal("ads loading 2", notice.text);

        // Closing the view stops the wait and starts the count again.
        button.gameObject.SetActive(false);
        Assert.False(button.IsWaiting);
        Assert.False(notice.gameObject.activeSelf);
        button.gameObject.SetActive(true);
        button.OnButtonClick();
        Assert.Equal("ads loading 0", notice.text);
        rig.Advance(1.05f);

        // A video arrives: the wait ends and it plays; the next wait counts on.
        rig.Ads.NoFillUnits.Remove(AdRig.Rewarded1);
        // The unit can fill again, but its load still has to come round, so the test steps up to
        // 600 times until the waiting button starts the video by itself.
        Assert.True(rig.Game.Host.StepUntil(() => rig.Ads.IsShowingRewarded, 600));
        Assert.False(button.IsWaiting);
        Assert.False(notice.gameObject.activeSelf);
        // The count is read, not fixed, because it kept rising while the load was on its way. The
        // 1.05 seconds already waited guarantee at least 1.
        int reached = button.adsLoadingTime;
        Assert.True(reached >= 1);
        // The unit is starved again before the close, so the next tap finds no video and has to
        // wait.
        rig.Ads.NoFillUnits.Add(AdRig.Rewarded1);
        rig.Ads.PressClose();
        rig.Ads.CloseNow();
        rig.Advance(3f);
        button.OnButtonClick();
        Assert.True(button.IsWaiting);
        // A wait ended by a video keeps its count, unlike one ended by deactivating the button,
        // which went back to 0.
        Assert.Equal("ads loading " + reached, notice.text);
    }

    [Fact]
    public void Without_waiting_a_tap_with_no_video_says_try_later_for_a_second()
    {
        using var rig = new AdRig(waitForLoads: false);
        rig.Ads.NoFillUnits.UnionWith(new[] { AdRig.Rewarded1, AdRig.Rewarded2 });
        rig.Advance(2.5f);
        var button = MakeButton(out var notice);
        // With this off, a tap that finds no video shows a short message and starts no wait.
        button.waitLoading = false;
        button.Init(() => { });
        button.OnButtonClick();
        rig.Game.Host.Step();
        Assert.False(button.IsWaiting);
        Assert.Equal(("Try again later!", true), (notice.text, notice.gameObject.activeSelf));
        // The message is still up after one step and gone after 1.1 seconds more.
        rig.Advance(1.1f);
        Assert.False(notice.gameObject.activeSelf);
    }
}
