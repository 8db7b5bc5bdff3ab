/*
 * Plays the hourly free spin from Home as a player would and checks that each hour pays once,
 * whatever happens in between. Starting a spin records the coins as owed and uses up the hour; the
 * coins are paid when the wheel rests, or at the next start if the game quit first. StartSpin
 * covers the first half and SpinOnHome the whole, while ClockStage supplies the movable clock and
 * the data directory that carries the debt and the timer across restarts.
 */
using Orvo.Engine.Core;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Rewards;

[CasesSideBySide]
public sealed class FreeSpinTests
{
    static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    static int HintCoins => CurrencyController.GetBalance();

    /// <summary>
    /// Coins won but not yet paid, kept in the first profile; 0 when nothing is due.
    /// </summary>
    static int Owed => GameData.Instance.profileList[0].OwedSpin;

    static GameObject SpinButton =>
        GameObject.Find(CashOutHeader.CanvasName)!.transform.Find(HomeScene.FreeSpinButtonName)!.gameObject;

    /// <summary>Opens the wheel from Home's button and presses Spin, as a player does; the hint coins now owed.</summary>
    static int StartSpin(GameHost game)
    {
        Assert.True(SpinButton.activeSelf, "the free spin button is hidden");
        game.Click((RectTransform)SpinButton.transform);
        game.Host.StepFrames(30);
        Assert.True(game.ShowsText("Free spin!"), string.Join(" | ", game.Renderer.Texts()));
        Assert.True(game.ClickText("Spin"));
        game.Host.StepFrames(2);
        Assert.True(game.ShowsText("Good luck!"));
        // The hour is used up as the spin starts, not when it pays, so quitting in mid-spin cannot
        // win a second try.
        Assert.False(FreeSpin.IsReady());
        return Owed;
    }

    /// <summary>Spins to rest and closes the wheel; the hint coins the spin paid.</summary>
    static int SpinOnHome(GameHost game)
    {
        int before = HintCoins;
        int owed = StartSpin(game);
        Assert.Contains(owed, FreeSpinCells.Amounts);
        // While the wheel turns the win is only a debt, and the balance must not move.
        Assert.Equal(before, HintCoins);
        // Allows up to 720 steps for the wheel to stop; the result text marks the moment of
        // payment.
        Assert.True(game.Host.StepUntil(() => game.ShowsText("hint coins!"), 720), "the wheel never came to rest");
        Assert.True(game.ShowsText("+" + owed + " hint coins!"));
        Assert.Equal(0, Owed);
        var dialog = (Dialog)DialogController.instance!.current!;
        dialog.Close();
        game.Host.StepFrames(30);
        Assert.False(SpinButton.activeSelf);
        return HintCoins - before;
    }

    [Fact]
    public void The_free_spin_pays_once_an_hour_across_restarts()
    {
        using var stage = new ClockStage();
        using (var first = stage.Boot())
        {
            // The hourly timer starts closed: the first spin waits an hour.
            Assert.False(SpinButton.activeSelf);
            // Begin refuses while the hour is closed, so the rule does not rest on the hidden
            // button alone.
            Assert.False(FreeSpin.Begin(0));
        }

        stage.Clock.Advance(Hour);
        int paid;
        using (var game = stage.Boot())
        {
            paid = SpinOnHome(game);
            Assert.Contains(paid, FreeSpinCells.Amounts);
            Assert.False(FreeSpin.Begin(0));
        }

        // The 59 minutes here and the one further on add up to the full hour, so the two starts
        // stand on either side of the limit.
        stage.Clock.Advance(TimeSpan.FromMinutes(59));
        using (var sameHour = stage.Boot())
        {
            Assert.False(SpinButton.activeSelf);
            Assert.False(FreeSpin.IsReady());
            // With no debt on record Settle pays nothing and returns 0.
            Assert.Equal(0, FreeSpin.Settle());
        }

        stage.Clock.Advance(TimeSpan.FromMinutes(1));
        using var nextHour = stage.Boot();
        Assert.Contains(SpinOnHome(nextHour), FreeSpinCells.Amounts);
    }

    [Fact]
    public void A_quit_during_the_spin_pays_at_the_next_start_and_only_once()
    {
        using var stage = new ClockStage();
        // The timer begins its hour when it is first created, so one start is needed before the
        // clock is moved on.
        using (stage.Boot()) { }
        stage.Clock.Advance(Hour);
        int before, owed;
        using (var game = stage.Boot())
        {
            before = HintCoins;
            owed = StartSpin(game);
            Assert.True(owed > 0);
            // Leaves the game part way through the spin, with the coins owed and still unpaid.
            game.Host.StepFrames(120);
            Assert.Equal(before, HintCoins);
        }

        using (var restart = stage.Boot())
        {
            // Start-up has settled the debt before Home is reached, without the player opening the
            // wheel.
            Assert.Equal(before + owed, HintCoins);
            Assert.Equal(0, Owed);
            Assert.False(SpinButton.activeSelf);
        }

        using var again = stage.Boot();
        Assert.Equal(before + owed, HintCoins);
        Assert.Equal(0, FreeSpin.Settle());
    }

    [Fact]
    public void A_debt_left_with_the_period_still_open_closes_the_period_when_paid()
    {
        using var stage = new ClockStage();
        using (stage.Boot()) { }
        stage.Clock.Advance(Hour);
        using var game = stage.Boot();
        int before = HintCoins;
        // As if the game stopped after owing the coins and before claiming the hour.
        GameData.Instance.profileList[0].RecordOwedSpin(5);
        // An unpaid debt blocks a new spin, although the hour itself has not been claimed.
        Assert.False(FreeSpin.IsReady());
        Assert.Equal(5, FreeSpin.Settle());
        Assert.Equal(before + 5, HintCoins);
        // The debt is gone by now, so not being ready shows that Settle claimed the hour as well
        // as paying.
        Assert.False(FreeSpin.IsReady());
        Assert.Equal(0, FreeSpin.Settle());
    }
}
