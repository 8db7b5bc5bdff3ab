/*
 * Drives the dollar offer inside a running game and checks how the video, the close buttons and a
 * window on top decide what the caller is told. All but the last case build an OfferRig, which
 * reaches Home, waits for a rewarded video and pushes the offer with a list as its callback, so
 * the list shows both the value and the number of reports. The last case reaches the offer by
 * solving a level, then opens the same data folder again to see what was saved.
 */
using Orvo.Engine.Input;
using OrvoGame;
using OrvoWords.Desktop.Scenes;
using OrvoWords.Tests.Level;

namespace OrvoWords.Tests.DollarViews;

/// <summary>The dollar offer: what it reports to its caller, once, for each way it closes.</summary>
[CasesSideBySide]
public sealed class DollarViewTests
{
    sealed class OfferRig : IDisposable
    {
        public readonly List<bool> Reports = new();

        public OfferRig(double rewardSeconds = 20)
        {
            Game = new GameHost(adFill: true);
            if (!Game.RunUntilScene("Home")) throw new InvalidOperationException("The game did not reach Home.");
            Driver = new LevelDriver(Game.Host);
            Game.Ads.Settings.RewardSeconds = rewardSeconds;
            // The video is awaited before the offer is pushed, so that Btn_watch has something to
            // play.
            Assert.True(Game.WaitForRewardedVideo());
            ContextManager.Instance.Push(new GetDollarsViewContext(0.5f, Reports.Add));
            Game.Host.StepFrames(2);
        }

        public GameHost Game { get; }
        public LevelDriver Driver { get; }
        /// <summary>
        /// Looks only at the top of the stack: an offer covered by another window makes this false
        /// although it is still there.
        /// </summary>
        public static bool Open => ContextManager.Instance.Peek() is GetDollarsViewContext;

        public void Click(string name)
        {
            Game.Host.Step();
            Assert.True(Driver.ClickButton(name), name);
            Game.Host.StepFrames(2);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_offer_shows_its_amount_the_test_mode_line_and_no_thanks()
    {
        using var rig = new OfferRig();
        Assert.True(rig.Game.ShowsText("+0.5"));
        Assert.True(rig.Game.ShowsText("No thanks"));
        Assert.True(rig.Game.ShowsText("Test mode — no money is paid"));
        Assert.True(DialogController.instance!.isShowDollar);
    }

    [Theory]
    [InlineData("Btn_claim")]
    [InlineData("Btn_close")]
    public void Closing_without_the_video_reports_false_once(string button)
    {
        using var rig = new OfferRig();
        rig.Click(button);
        Assert.False(OfferRig.Open);
        Assert.Equal(new[] { false }, rig.Reports);
        Assert.False(DialogController.instance!.isShowDollar);
    }

    [Fact]
    public void A_video_watched_for_15_seconds_closes_the_offer_and_reports_true_once()
    {
        // Of the two lengths tried, 15 seconds counts as watched; the same steps with 10 seconds,
        // in the next test, report nothing.
        using var rig = new OfferRig(rewardSeconds: 15);
        rig.Click("Btn_watch");
        Assert.True(rig.Game.Ads.IsShowingRewarded);
        rig.Game.WatchVideoToTheEnd();
        Assert.False(OfferRig.Open);
        Assert.Equal(new[] { true }, rig.Reports);
        // Closing the ad is a second moment at which the offer could report, so the list is
        // checked again for a single true.
        Assert.True(rig.Game.ClickText("Close"));
        rig.Game.Host.StepFrames(3);
        Assert.Equal(new[] { true }, rig.Reports);
    }

    [Fact]
    public void A_video_that_pays_before_15_seconds_leaves_the_offer_open()
    {
        using var rig = new OfferRig(rewardSeconds: 10);
        rig.Click("Btn_watch");
        rig.Game.WatchVideoToTheEnd();
        Assert.True(rig.Game.ClickText("Close"));
        rig.Game.Host.StepFrames(3);
        Assert.True(OfferRig.Open);
        Assert.Empty(rig.Reports);
        // The short video did not count, so claiming reports false, just as it does with no video
        // at all.
        rig.Click("Btn_claim");
        Assert.Equal(new[] { false }, rig.Reports);
    }

    [Fact]
    public void A_quit_question_over_the_offer_is_left_alone_and_the_offer_closes_once_it_is_on_top()
    {
        using var rig = new OfferRig();
        rig.Game.Host.TapKey(Key.Escape);
        rig.Game.Host.StepFrames(2);
        Assert.IsType<SimpleDialogViewContext>(ContextManager.Instance.Peek());
        // Still drawn under the question.
        Assert.True(rig.Game.ShowsText("+0.5"));

        // The reward arrives while the question is up.
        FindOffer().AdsFinshDoubleDollar();
        // Closing the top window here would remove the question instead of the offer. Both
        // therefore stay and nothing is reported until the second Escape uncovers the offer, which
        // then closes by itself and reports true.
        Assert.IsType<SimpleDialogViewContext>(ContextManager.Instance.Peek());
        Assert.Equal(2, ContextManager.Instance.Count);
        Assert.Empty(rig.Reports);

        rig.Game.Host.TapKey(Key.Escape);
        rig.Game.Host.StepFrames(2);
        Assert.Equal(0, ContextManager.Instance.Count);
        Assert.Equal(new[] { true }, rig.Reports);
    }

    /// <summary>
    /// Searches the scene for the view, because Peek returns the question while the offer is
    /// covered.
    /// </summary>
    static GetDollarsView FindOffer()
    {
        foreach (var root in Orvo.Engine.Scenes.SceneManager.GetActiveScene().RootObjects)
            if (root.GetComponentInChildren<GetDollarsView>() is { } view) return view;
        throw new InvalidOperationException("No dollar offer on screen.");
    }

    [Fact]
    public void Leaving_the_level_a_tenth_of_a_second_after_a_watched_offer_loses_nothing()
    {
        // The folder outlives the first stage so that a second one can load it; both are disposed
        // before the finally block deletes it.
        var dir = GameHost.NewDataDirectory();
        try
        {
            float expected;
            using (var stage = new LevelStage(dir))
            {
                // An install an ad network brought.
                KochavaAttributeHandler.Instance!.network = "adnet";
                var game = stage.Game;
                Assert.True(game.WaitForRewardedVideo());
                game.Ads.Settings.RewardSeconds = 15;
                var (world, subWorld, level) = FirstDollarLevel();
                LevelStage.Unlock(world, subWorld, level);
                stage.Open(world, subWorld, level);
                var record = GameData.Instance.stageDataList[GameState.stage];
                // Worked out before the level is solved: the old balance plus the reward once, so
                // a lost payment and a double one both fail.
                expected = LevelStage.Profile.Dollar + record.dollarReward;
                stage.Driver.SolveByTracing();
                Assert.True(game.Host.StepUntil(() => OfferRig.Open, 300));
                game.Host.StepFrames(2);
                Assert.True(stage.Driver.ClickButton("Btn_watch"));
                game.Host.StepFrames(2);
                game.WatchVideoToTheEnd();
                Assert.False(OfferRig.Open);
                game.Host.Advance(0.1f);
                CUtils.LoadScene(SceneIndex.WorldMap, false);
                Assert.True(game.RunUntilScene(WorldMapScene.Name));
                Assert.Equal(expected, LevelStage.Profile.Dollar, 3);
                // Zero marks the reward as taken; FirstDollarLevel passes over such stages.
                Assert.Equal(0, record.DollarRewardGet);
            }
            using var again = new LevelStage(dir);
            Assert.Equal(expected, LevelStage.Profile.Dollar, 3);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Finds the first stage with an untaken reward above zero and splits its index, at 100 stages
    /// a world and 20 a sub-world: 145 gives world 1, sub-world 45 / 20 = 2 and level 145 % 20 = 5.
    /// Index 0 is not tried.
    /// </summary>
    static (int World, int SubWorld, int Level) FirstDollarLevel()
    {
        var stages = GameData.Instance.stageDataList;
        for (int stage = 1; stage < stages.Count; stage++)
            if (stages[stage].DollarRewardGet != 0 && stages[stage].dollarReward > 0)
                return (stage / 100, stage % 100 / 20, stage % 20);
        throw new InvalidOperationException("No stage offers dollars.");
    }
}
