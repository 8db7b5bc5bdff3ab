/*
 * Solves one level, leaves it at a chosen moment in a chosen way, then starts new games on the
 * same data directory to see what was kept. The constructor seeds that directory with the test
 * level as the frontier, so each case begins from the same saved state. PlayAndLeave drives the
 * first run and returns the coins held before it; AssertPaidOnceAndMovedOn compares that number
 * with the profile of a later run. Two games cannot hold one directory, so a stage has to be
 * disposed or abandoned before the next LevelStage opens it.
 */
using Orvo.Engine.Input;
using Orvo.Engine.Storage;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Level;

/// <summary>
/// A finished level is one durable step: from the last answer on, however the level screen is left
/// (the dialog, back, quit, a kill), the next start finds the position moved and the coins paid once.
/// </summary>
[CasesSideBySide]
public sealed class LevelRewardDurabilityTests : IDisposable
{
    /// <summary>
    /// Praise is shortly after the last answer with no dialog up, Dialog has the win dialog open,
    /// and Video has a rewarded video running while the win dialog is still showing.
    /// </summary>
    public enum Moment { Praise, Dialog, Video }
    /// <summary>
    /// Quit disposes the game directly, QuitDialog gets there through the back key and OK, and Kill
    /// abandons the game without disposing it.
    /// </summary>
    public enum Exit { Quit, QuitDialog, Kill }

    /// <summary>
    /// Level 3 has a successor in its own sub-world, so the expected next position is simply (0, 0,
    /// 4). It is also not level (0, 0, 0), for which LevelStage.Open has a dialog to close.
    /// </summary>
    const int World = 0, SubWorld = 0, Level = 3;

    static int Reward => (int)GameData.Instance.stageDataList[Lumo.Utils.StageOf(World, SubWorld, Level)].coinReward;

    static (int, int, int) Unlocked => (Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel);

    /// <summary>A kept data directory whose frontier is the test level.</summary>
    readonly string dir = GameHost.NewDataDirectory();

    public LevelRewardDurabilityTests()
    {
        // Disposed when the constructor ends, which frees the directory for the game the test
        // itself starts.
        using var seed = new LevelStage(dir);
        LevelStage.Unlock(World, SubWorld, Level);
        seed.Game.Host.Step();
    }

    public void Dispose()
    {
        // A directory that cannot be removed because of an I/O error does not fail the test; other
        // exceptions still surface.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Plays the level to the moment and leaves it by the exit; returns the coins before the level.</summary>
    int PlayAndLeave(Moment moment, Exit exit)
    {
        // Not in a using, because Kill must end without Dispose; each exit case below ends the
        // stage itself.
        var stage = new LevelStage(dir);
        var host = stage.Game.Host;
        var d = stage.Driver;
        if (moment == Moment.Video) Assert.True(stage.Game.WaitForRewardedVideo());
        int coins = LevelStage.Profile.Coin;
        stage.Open(World, SubWorld, Level);
        d.SolveByTracing();
        Assert.True(d.IsSolved);
        switch (moment)
        {
            case Moment.Praise:
                // The assertion after this keeps the case honest: if the dialog came up within 0.3
                // seconds, this would only repeat the Dialog case.
                host.Advance(0.3f);
                Assert.False(d.IsAnyDialogShowing);
                break;
            case Moment.Dialog:
                Assert.True(host.StepUntil(() => d.IsDialogShowing(DialogType.Win), 120));
                host.Advance(2f);
                break;
            case Moment.Video:
                Assert.True(host.StepUntil(() => LevelDriver.FindButton("WinAds") != null, 400));
                Assert.True(d.ClickButton("WinAds"));
                host.Advance(0.5f);
                Assert.True(stage.Game.Ads.IsShowingRewarded);
                Assert.True(d.IsDialogShowing(DialogType.Win));
                break;
        }
        // At all three moments the balance is still the old one, so the coins found later must
        // come from the exit or from the next start.
        Assert.Equal(coins, LevelStage.Profile.Coin);
        switch (exit)
        {
            case Exit.Quit:
                stage.Dispose();
                break;
            case Exit.QuitDialog:
                // Before the dialog the back key asks to quit (in the dialog it closes the dialog, which pays).
                host.TapKey(Key.Escape);
                host.Step();
                Assert.True(stage.Game.ClickText("OK"), string.Join(" | ", stage.Game.Renderer.Texts()));
                Assert.True(stage.Game.QuitRequested);
                stage.Dispose();
                break;
            case Exit.Kill:
                // With no Dispose, the next start has only what was already stored by now to work
                // from.
                stage.Game.Abandon();
                break;
        }
        return coins;
    }

    /// <summary>What the started game holds: the level's single reward on top, nothing owed, the next level unlocked without reveals.</summary>
    static void AssertPaidOnceAndMovedOn(int coinsBefore)
    {
        Assert.Equal(coinsBefore + Reward, LevelStage.Profile.Coin);
        Assert.Null(LevelStage.Profile.OwedReward);
        Assert.Equal((World, SubWorld, Level + 1), Unlocked);
        Assert.False(Prefs.HasLevelProgress());
    }

    [Theory]
    [InlineData(Moment.Praise, Exit.Quit)]
    [InlineData(Moment.Praise, Exit.QuitDialog)]
    [InlineData(Moment.Praise, Exit.Kill)]
    [InlineData(Moment.Dialog, Exit.Quit)]
    [InlineData(Moment.Dialog, Exit.Kill)]
    [InlineData(Moment.Video, Exit.Quit)]
    [InlineData(Moment.Video, Exit.Kill)]
    public void Leaving_after_the_last_answer_keeps_the_position_and_pays_the_coins_once(Moment moment, Exit exit)
    {
        int before = PlayAndLeave(moment, exit);
        // The first start may have to settle an owed reward. The second shows that settling it
        // left nothing to pay again: the total stays at before + Reward, not before + 2 * Reward.
        for (int start = 0; start < 2; start++)
        {
            using var again = new LevelStage(dir);
            AssertPaidOnceAndMovedOn(before);
        }
    }

    [Fact]
    public void The_back_button_during_the_praise_pays_once_and_moves_the_position()
    {
        int before;
        using (var stage = new LevelStage(dir))
        {
            var d = stage.Driver;
            var host = stage.Game.Host;
            before = LevelStage.Profile.Coin;
            stage.Open(World, SubWorld, Level);
            d.SolveByTracing();
            host.Advance(0.7f);
            Assert.True(d.ClickButton("Btn_back"));
            Assert.True(stage.Game.RunUntilScene(LevelSelectScene.Name, 300));
            // Unlike the exits above, the back button pays within the same run, by the time level
            // select is reached.
            Assert.Equal(before + Reward, LevelStage.Profile.Coin);
            Assert.Equal((World, SubWorld, Level + 1), Unlocked);
            // Three more seconds give anything still pending from the left level time to run, and
            // the balance must not move again.
            host.Advance(3f);
            Assert.Equal(before + Reward, LevelStage.Profile.Coin);
        }
        using var again = new LevelStage(dir);
        Assert.Equal(before + Reward, LevelStage.Profile.Coin);
        Assert.Equal((World, SubWorld, Level + 1), Unlocked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_that_reported_pays_double_once_even_when_the_game_dies_at_once(bool kill)
    {
        var stage = new LevelStage(dir);
        var d = stage.Driver;
        var host = stage.Game.Host;
        Assert.True(stage.Game.WaitForRewardedVideo());
        int before = LevelStage.Profile.Coin;
        stage.Open(World, SubWorld, Level);
        var pan = d.Pan;
        d.SolveByTracing();
        Assert.True(host.StepUntil(() => LevelDriver.FindButton("WinAds") != null, 400));
        Assert.True(d.ClickButton("WinAds"));
        stage.Game.WatchVideoToTheEnd();
        Assert.True(stage.Game.Ads.PressClose());
        host.Step();
        // One step after the video closes the double reward is already on the balance. It replaces
        // the single one: a reward of 10 would give 20 in all, not 30.
        Assert.Equal(before + 2 * Reward, LevelStage.Profile.Coin);
        if (kill) stage.Game.Abandon();
        else
        {
            // The surviving game plays on until the driver is ready again, which must not add the
            // single reward on top.
            Assert.True(d.WaitUntilReady(pan));
            Assert.Equal(before + 2 * Reward, LevelStage.Profile.Coin);
            stage.Dispose();
        }
        using var again = new LevelStage(dir);
        Assert.Equal(before + 2 * Reward, LevelStage.Profile.Coin);
        Assert.Null(LevelStage.Profile.OwedReward);
    }

    [Fact]
    public void A_crash_between_the_reward_record_and_the_position_is_finished_at_the_next_start()
    {
        // What the disk holds when the process dies right after the commit: the profile owes the level,
        // the preference file still has the old frontier and the finished level's reveals.
        int before;
        int stageNumber = Lumo.Utils.StageOf(World, SubWorld, Level);
        using (var stage = new LevelStage(dir))
        {
            before = LevelStage.Profile.Coin;
            // Leftover reveals make the final HasLevelProgress check meaningful, since the next
            // start has to clear them.
            Prefs.levelProgress = new[] { "111", "1111" };
            Preferences.Secure.Save();
            var owed = new OwedLevelReward
            {
                Stage = stageNumber,
                World = World,
                SubWorld = SubWorld,
                Level = Level,
                Coins = Reward,
                Frontier = true,
                NextWorld = World,
                NextSubWorld = SubWorld,
                NextLevel = Level + 1,
            };
            // The coins and the unlocked position are untouched here, so this record is all the
            // next start has to finish the level from.
            LevelStage.Profile.RecordOwedReward(owed);
            stage.Game.Abandon();
        }
        using var again = new LevelStage(dir);
        AssertPaidOnceAndMovedOn(before);
    }

    [Fact]
    public void A_second_game_on_the_same_data_directory_is_refused_until_the_first_has_gone()
    {
        using (var first = new GameHost(dir))
        {
            Assert.True(first.RunUntilScene("Home"));
            // The refusal must come from the constructor while the first game is still alive;
            // leaving the using block then lets the second game start.
            var refused = Assert.Throws<InvalidOperationException>(() => new GameHost(dir));
            Assert.Contains("Another game is running", refused.Message);
            Assert.Equal(DataDirectoryLock.Outcome.HeldElsewhere, DataDirectoryLock.TryAcquire(dir, out _, out _));
        }
        using var second = new GameHost(dir);
        Assert.True(second.RunUntilScene("Home"));
    }
}
