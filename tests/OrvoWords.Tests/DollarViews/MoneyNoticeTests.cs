/*
 * Checks when Home puts the money notice on top of the window stack, what its lines say and
 * whether it comes back on the next start. The Home helper stores the install's network in the
 * plain preferences before the game runs to Home, so each case picks a promoted or an ordinary
 * install. The last case instead lets the attribution arrive while Home is already showing.
 */
using Orvo.Engine.Storage;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.DollarViews;

/// <summary>The money notice Home pushes while the gate is open, and its two ways out.</summary>
[CasesSideBySide]
public sealed class MoneyNoticeTests
{
    /// <summary>
    /// A null network writes nothing, so a value saved in the same folder by an earlier start stays
    /// in force. The key is set before the run to Home, since the notice is expected as soon as
    /// that scene is up.
    /// </summary>
    static GameHost Home(string dir, string? network)
    {
        var game = new GameHost(dir, attribution: AttributionStandInSettings.None);
        using (game.Enter())
        {
            if (network != null) Preferences.Plain.SetString(KochavaAttributeHandler.NetworkKey, network);
        }
        if (!game.RunUntilScene("Home")) throw new InvalidOperationException("The game did not reach Home.");
        game.Host.StepFrames(2);
        return game;
    }

    static bool NoticeOpen => ContextManager.Instance.Peek() is MoneyNoticeViewContext;

    [Theory]
    [InlineData("adnet", true)]
    [InlineData(null, false)]
    public void Home_shows_the_cash_features_only_to_a_promoted_install(string? network, bool shown)
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            using var game = Home(dir, network);
            Assert.Equal(shown, NoticeOpen);
            Assert.Equal(shown, LevelDriver.FindButton(HomeScene.CashOutButtonName) != null);
            Assert.Equal(shown, game.ShowsText("Test mode — no money is paid"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_lines_show_each_card_in_whole_dollars_of_the_first_price()
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            using var game = Home(dir, null);
            var constants = GameData.Instance.globalConstDataList[0];
            // The first entry is the price of one dollar: 500 / 500 = 1, 1500 / 500 = 3 and 5000 /
            // 500 = 10.
            constants.amazonCardCoin[0] = 500;
            constants.amazonCardCoin[1] = 1500;
            constants.amazonCardCoin[2] = 5000;
            // No network was stored, so Home pushed no notice and the test pushes one itself.
            ContextManager.Instance.Push(new MoneyNoticeViewContext());
            game.Host.StepFrames(2);
            Assert.True(game.ShowsText("X500= 1$"));
            Assert.True(game.ShowsText("X1500= 3$"));
            Assert.True(game.ShowsText("X5000= 10$"));
            Assert.True(game.ShowsText("X" + constants.cashOutCount + "  REACH  CASH OUT"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData("back", false)]
    [InlineData("notice", true)]
    public void Back_only_closes_it_and_got_it_stops_it_for_good(string button, bool stored)
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            using (var game = Home(dir, "adnet"))
            {
                Assert.True(NoticeOpen);
                Assert.True(new LevelDriver(game.Host).ClickButton(button));
                game.Host.StepFrames(2);
                Assert.False(NoticeOpen);
                Assert.Equal(stored, Preferences.Plain.HasKey(MoneyNoticeView.STOTRE_KEY));
            }
            // Null leaves the saved "adnet" in place, so the install is still promoted and only
            // the stored key can keep the notice away.
            using var again = Home(dir, null);
            Assert.Equal(!stored, NoticeOpen);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_first_run_attributed_while_Home_is_up_shows_the_cash_out_and_the_notice_at_once()
    {
        using var game = new GameHost(attribution: "network:adnet");
        Assert.True(game.RunUntilScene("Home"));
        Assert.Null(LevelDriver.FindButton(HomeScene.CashOutButtonName));
        // The button is absent until the attribution arrives, which this wait allows for; both
        // must then appear without leaving Home.
        game.Host.Advance(2.2f);
        game.Host.StepFrames(2);
        Assert.NotNull(LevelDriver.FindButton(HomeScene.CashOutButtonName));
        Assert.True(NoticeOpen);
    }
}
