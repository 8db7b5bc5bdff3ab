/*
 * Plays levels to their end and checks the dialog, the payment and the position afterwards. Most
 * cases open a level through LevelStage, run SolveAndWaitForButtons and then press one of the
 * dialog's buttons. Solving already moves the level position, and at the frontier the unlocked
 * level too, while the coins are paid only through a button. Coins and stage number are therefore
 * noted before solving, and the expected reward is looked up with that earlier stage.
 */
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;
using OrvoGame;

namespace OrvoWords.Tests.Level;

/// <summary>The end of a level: the level-complete dialog, the coin reward with and without the video, and where the game goes next.</summary>
[CasesSideBySide]
public sealed class LevelCompleteTests
{
    /// <summary>
    /// The reward is stored as a float and the cases cast it to int, which drops any fraction: 12.9
    /// would be expected as 12 coins.
    /// </summary>
    static float CoinReward(int stage) => GameData.Instance.stageDataList[stage].coinReward;

    /// <summary>Solves the open level by tracing and waits for the level-complete dialog and its buttons.</summary>
    static void SolveAndWaitForButtons(LevelStage stage)
    {
        var d = stage.Driver;
        d.SolveByTracing();
        Assert.True(d.IsSolved);
        Assert.True(d.Controller.isGameComplete);
        // The level counts as complete at once, but its display is staggered: no dialog at 0
        // seconds, the dialog without Next at 1.1 seconds, and both buttons at 4.2 seconds. A case
        // that clicks earlier would find no button.
        Assert.False(d.IsDialogShowing(DialogType.Win));
        stage.Game.Host.Advance(1.1f);
        Assert.True(d.IsDialogShowing(DialogType.Win));
        Assert.Null(LevelDriver.FindButton("Next"));
        stage.Game.Host.Advance(3.1f);
        Assert.NotNull(LevelDriver.FindButton("Next"));
        Assert.NotNull(LevelDriver.FindButton("Menu"));
    }

    [Fact]
    public void Next_credits_the_coins_at_once_advances_the_stage_and_opens_the_next_level()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        int coins = LevelStage.Profile.Coin, stageBefore = GameState.stage;
        using var log = LogCapture.Start();
        // Plants a best stage of 40 before solving. The leaderboard must then report this stored
        // best and not the number of the stage just finished.
        Preferences.Plain.SetInt(MainController.BestStageKey, 40);
        SolveAndWaitForButtons(stage);
        var board = (DesktopLeaderboard)PluginManager.Instance.Leaderboard!;
        Assert.Equal(40, board.Best(OrvoGameData.Instance!.pluginManagerConfig.androidLeaderBoardKey));
        // The conditional turns the flag into a value that is null when no progress is stored, so
        // this passes only if the solved level's saved reveals are gone.
        Assert.Null(Prefs.HasLevelProgress() ? "progress" : null);
        Assert.Equal((0, 0, 2), (Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel));
        Assert.True(stage.Game.ShowsText(((int)CoinReward(stageBefore)).ToString()));

        Assert.True(d.ClickButton("Next"));
        // Credited as the tokens take off, so quitting during the flight loses nothing.
        Assert.Equal(coins + (int)CoinReward(stageBefore), LevelStage.Profile.Coin);
        // The log has been captured since before the solve, so this also shows that neither
        // solving nor the dialog asked for an interstitial on its own.
        Assert.Equal(new[] { "Interstitial requested at GameMiddle." }, InterstitialRequests(log));
        Assert.True(FlyCoinController.Instance.InFlight > 0);

        Assert.True(d.WaitUntilReady(d.Pan));
        Assert.Equal(2, d.Pan.level);
        Assert.Equal(stageBefore + 1, GameState.stage);
        Assert.Equal(0, FlyCoinController.Instance.InFlight);
    }

    [Fact]
    public void The_title_springs_in_after_a_moment_and_the_coin_show_pays_nothing()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        var host = stage.Game.Host;
        d.SolveByTracing();
        // Steps to the very frame on which the dialog appears, with a limit of 300, so that the
        // short times below are measured from its opening.
        Assert.True(host.StepUntil(() => d.IsDialogShowing(DialogType.Win), 300));
        var win = Assert.IsType<WinDialog>(d.Dialogs!.current);
        var title = win.titleAnim!;
        // The title still idles 0.25 seconds after the opening and has left the idle state at 0.45
        // seconds, so its animation must start between the two.
        host.Advance(0.25f);
        Assert.True(title.GetCurrentAnimatorStateInfo(0).IsName(Dialog.IdleState));
        host.Advance(0.2f);
        Assert.False(title.GetCurrentAnimatorStateInfo(0).IsName(Dialog.IdleState));

        int coins = LevelStage.Profile.Coin;
        // Called directly, without a button, to show that the 25 flying tokens are only a picture:
        // they all land within 2 seconds and the balance stays the same.
        win.AddCoins();
        Assert.Equal(25, FlyCoinController.Instance.InFlight);
        host.Advance(2f);
        Assert.Equal(0, FlyCoinController.Instance.InFlight);
        Assert.Equal(coins, LevelStage.Profile.Coin);
        Assert.True(d.IsDialogShowing(DialogType.Win));
    }

    [Fact]
    public void A_watched_video_doubles_the_coins_and_the_dialog_waits_for_its_report()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        // The video has to be available before the level is solved, or WinAds would have nothing
        // to play.
        Assert.True(stage.Game.WaitForRewardedVideo());
        using var log = LogCapture.Start();
        int coins = LevelStage.Profile.Coin, stageBefore = GameState.stage;
        SolveAndWaitForButtons(stage);

        Assert.True(d.ClickButton("WinAds"));
        stage.Game.Host.Advance(0.5f);
        Assert.True(stage.Game.Ads.IsShowingRewarded);
        // The video is still playing: the dialog stays and nothing is paid yet.
        Assert.True(d.IsDialogShowing(DialogType.Win));
        Assert.Equal(coins, LevelStage.Profile.Coin);

        stage.Game.WatchVideoToTheEnd();
        Assert.True(stage.Game.Ads.PressClose());
        // One frame lets the report of the finished video reach the dialog, which closes and pays.
        stage.Game.Host.Step();
        Assert.False(d.IsDialogShowing(DialogType.Win));
        // The video pays twice the reward in total, not twice on top of the normal payment: a
        // reward of 10 adds 20 coins.
        Assert.Equal(coins + 2 * (int)CoinReward(stageBefore), LevelStage.Profile.Coin);
        Assert.Empty(InterstitialRequests(log));
        Assert.True(d.WaitUntilReady(d.Pan));
        Assert.Equal(stageBefore + 1, GameState.stage);
    }

    [Fact]
    public void A_video_closed_before_its_reward_leaves_the_dialog_open_and_next_pays_single_coins()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        Assert.True(stage.Game.WaitForRewardedVideo());
        int coins = LevelStage.Profile.Coin, stageBefore = GameState.stage;
        SolveAndWaitForButtons(stage);

        Assert.True(d.ClickButton("WinAds"));
        // Two seconds are too short to earn the reward, so closing first asks for confirmation and
        // CloseNow then gives the video up.
        stage.Game.Host.Advance(2f);
        var ads = stage.Game.Ads;
        Assert.True(ads.PressClose());
        Assert.True(ads.IsAskingToClose);
        ads.CloseNow();
        stage.Game.Host.Advance(0.5f);
        Assert.False(ads.IsShowingAd);
        Assert.True(d.IsDialogShowing(DialogType.Win));
        Assert.True(d.ClickButton("Next"));
        // The sum is taken from the balance before the solve, so it would also reveal coins paid
        // by mistake for the abandoned video.
        Assert.Equal(coins + (int)CoinReward(stageBefore), LevelStage.Profile.Coin);
    }

    [Fact]
    public void The_menu_button_still_pays_and_goes_to_the_world_map()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        int coins = LevelStage.Profile.Coin, stageBefore = GameState.stage;
        SolveAndWaitForButtons(stage);

        Assert.True(d.ClickButton("Menu"));
        // The flag carries the choice of the menu across the scene change; it must be cleared
        // again once the world map runs, or it would still be set for the next level.
        Assert.True(GameState.isClickMenu);
        Assert.True(stage.Game.RunUntilScene(Desktop.Scenes.WorldMapScene.Name, 300));
        Assert.Equal(coins + (int)CoinReward(stageBefore), LevelStage.Profile.Coin);
        Assert.Equal(stageBefore + 1, GameState.stage);
        Assert.False(GameState.isClickMenu);
    }

    [Fact]
    public void The_last_level_of_a_sub_world_leads_to_the_world_map_and_unlocks_the_next_sub_world()
    {
        // Level numbers count from 0 and a sub-world ends at 19, so solving it carries over: (0,
        // 0, 19) is followed by (0, 1, 0), already before a button is pressed.
        using var stage = LevelStage.AtFrontier(0, 0, 19);
        var d = stage.Driver;
        SolveAndWaitForButtons(stage);
        Assert.Equal((0, 1, 0), (GameState.currentWorld, GameState.currentSubWorld, GameState.currentLevel));
        Assert.Equal((0, 1, 0), (Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel));

        Assert.True(d.ClickButton("Next"));
        Assert.True(stage.Game.RunUntilScene(Desktop.Scenes.WorldMapScene.Name, 300));
    }

    [Fact]
    public void A_replayed_level_advances_the_position_only()
    {
        // The frontier is level 5 and the level played is 1. The position moves on to 2, while the
        // unlocked level must not fall back from 5 to 2.
        using var stage = new LevelStage();
        LevelStage.Unlock(0, 0, 5);
        stage.Open(0, 0, 1);
        SolveAndWaitForButtons(stage);
        Assert.Equal(2, GameState.currentLevel);
        Assert.Equal((0, 0, 5), (Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel));
    }

    [Fact]
    public void The_very_first_level_opens_how_to_play_and_closing_it_pays_nothing()
    {
        using var stage = new LevelStage();
        var d = stage.Driver;
        Assert.True(d.OpenLevel(0, 0, 0));
        // The help opens between 0.3 and 0.6 seconds after the level, so both sides of the delay
        // are checked.
        stage.Game.Host.Advance(0.3f);
        Assert.False(d.IsAnyDialogShowing);
        stage.Game.Host.Advance(0.3f);
        Assert.True(d.IsDialogShowing(DialogType.HowtoPlay));
        int coins = LevelStage.Profile.Coin;
        Assert.True(d.ClickButton("Ok"));
        stage.Game.Host.Advance(0.5f);
        Assert.False(d.IsAnyDialogShowing);
        Assert.Equal(coins, LevelStage.Profile.Coin);
    }

    /// <summary>
    /// Filters by the start of the message and keeps the order of the log, so the cases can compare
    /// both the number and the place of the requests made since the capture began.
    /// </summary>
    static string[] InterstitialRequests(LogCapture log) =>
        log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Interstitial requested", StringComparison.Ordinal)).ToArray();
}
