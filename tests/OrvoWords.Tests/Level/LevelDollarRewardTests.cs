using Orvo.Engine.Core;
using Orvo.Engine.Resources;
using OrvoGame;

namespace OrvoWords.Tests.Level;

/// <summary>A stand-in for the dollar offer: closing it tells the level screen whether the video was watched.</summary>
sealed class DollarOfferStandIn : StandardView
{
    /// <summary>
    /// Static because the view is built by the registered template, out of the test's reach. It
    /// must be set before the offer closes.
    /// </summary>
    public static bool watched;

    public override void OnExit(BaseContext context)
    {
        if (context is GetDollarsViewContext offer) offer.finishCallback?.Invoke(watched);
        base.OnExit(context);
    }
}

/// <summary>The end of a level that offers dollars: the offer comes before the level-complete dialog.</summary>
public sealed class LevelDollarRewardTests
{
    /// <summary>
    /// Splits a stage number made of 100 per world and 20 per sub-world: 147 gives world 147 / 100
    /// = 1, sub-world 47 / 20 = 2 and level 147 % 20 = 7. The search starts at stage 1 and takes
    /// the first stage that still has dollars to give.
    /// </summary>
    static (int World, int SubWorld, int Level) FirstDollarLevel()
    {
        var stages = GameData.Instance.stageDataList;
        for (int stage = 1; stage < stages.Count; stage++)
            if (stages[stage].DollarRewardGet != 0 && stages[stage].dollarReward > 0)
                return (stage / 100, stage % 100 / 20, stage % 20);
        throw new InvalidOperationException("No stage offers dollars.");
    }

    static void RegisterOffer() => ResourceStore.RegisterTemplate(GetDollarsViewContext.ViewPath, () =>
    {
        var view = new GameObject("GetDollarsView", ui: true);
        view.rectTransform.Stretch();
        view.AddComponent<DollarOfferStandIn>();
        return view;
    });

    /// <summary>
    /// With the gate closed the test returns before an offer could be closed, so the watch value
    /// has no effect there and one such row is enough.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_offer_pays_only_a_watched_video_and_the_dialog_follows(bool gate, bool watch)
    {
        using var stage = new LevelStage();
        // The finally block sets the gate back to null, even on the early return, so that a later
        // test does not inherit this value.
        KochavaAttributeHandler.SetGateForTests(gate);
        try
        {
            RegisterOffer();
            DollarOfferStandIn.watched = watch;
            var (world, subWorld, level) = FirstDollarLevel();
            LevelStage.Unlock(world, subWorld, level);
            stage.Open(world, subWorld, level);
            var d = stage.Driver;
            var host = stage.Game.Host;
            var record = GameData.Instance.stageDataList[GameState.stage];
            float dollars = LevelStage.Profile.Dollar;

            d.SolveByTracing();
            host.Advance(1.1f);
            if (!gate)
            {
                // No cash-out: straight to the dialog after 1 s, the offer untouched.
                Assert.False(ContextManager.Instance.HaveActiveWindow);
                Assert.True(d.IsDialogShowing(DialogType.Win));
                Assert.NotEqual(0, record.DollarRewardGet);
                return;
            }
            Assert.True(ContextManager.Instance.HaveActiveWindow);
            Assert.False(d.IsDialogShowing(DialogType.Win));
            // Three more seconds go well past the 1 s after which the dialog comes without an
            // offer, so it is the open offer that holds it back.
            host.Advance(3f);
            Assert.False(d.IsDialogShowing(DialogType.Win));

            ContextManager.Instance.Pop();
            host.Step();
            // The amounts are floats and are compared to three decimals. A paid offer is also used
            // up, as DollarRewardGet drops to 0; an unwatched one leaves both values as they were.
            Assert.Equal(watch ? dollars + record.dollarReward : dollars, LevelStage.Profile.Dollar, 3);
            Assert.Equal(watch, record.DollarRewardGet == 0);
            Assert.Equal(watch ? 25 : 0, FlyCoinController.Instance.InFlight);
            // Closing the offer starts a new wait: no dialog after 1.3 s, but it is there by 1.7
            // s, whether or not the video was watched.
            host.Advance(1.3f);
            Assert.False(d.IsDialogShowing(DialogType.Win));
            host.Advance(0.4f);
            Assert.True(d.IsDialogShowing(DialogType.Win));
        }
        finally { KochavaAttributeHandler.SetGateForTests(null); }
    }
}

/// <summary>The shop as the level screen opens it: its video pays hint coins into the header's label.</summary>
public sealed class LevelShopVideoTests
{
    [Fact]
    public void The_shop_video_credits_its_hint_coins_and_the_header_label_follows()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        var host = stage.Game.Host;
        Assert.True(stage.Game.WaitForRewardedVideo());
        int points = GameData.Instance.globalConstDataList[0].watchAdsPointCount;
        int balance = CurrencyController.GetBalance();

        var shopButton = GameObject.Find("Canvas")!.transform.Find("Header/Left/ruby/AddButton")!;
        host.Click(LevelDriver.CentreOf((RectTransform)shopButton));
        host.Advance(0.5f);
        Assert.True(d.IsDialogShowing(DialogType.Shop));
        var video = LevelDriver.FindButton("ads")!;
        Assert.EndsWith(points.ToString(), video.transform.Find("Text")!.GetComponent<Orvo.Engine.UI.Text>()!.text);

        host.Click(LevelDriver.CentreOf(video.rectTransform));
        host.Step();
        Assert.True(stage.Game.Ads.IsShowingRewarded);
        // Starting the video pays nothing. The coins arrive once it has been watched to the end,
        // already before the ad is closed.
        Assert.Equal(balance, CurrencyController.GetBalance());
        stage.Game.WatchVideoToTheEnd();
        Assert.Equal(balance + points, CurrencyController.GetBalance());
        Assert.True(stage.Game.Ads.PressClose());
        host.Step();
        var label = GameObject.FindWithTag(CurrencyBallance.RubyBalanceTag)!.GetComponent<Orvo.Engine.UI.Text>()!;
        Assert.Equal((balance + points).ToString(), label.text);
    }
}
