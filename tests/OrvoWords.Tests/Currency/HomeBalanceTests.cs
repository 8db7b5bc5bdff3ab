/*
 * Starts the game on the Home scene and compares the text of the two balance pills with the values
 * held by the profile and the currency controller, before and after both are changed.
 */
using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Scenes.Parts;

namespace OrvoWords.Tests.Currency;

/// <summary>Home shows the coins and the hint coins, and follows them as they change.</summary>
public sealed class HomeBalanceTests
{
    static string Label(string pill) => GameObject.Find(SceneTreeNames.Canvas)!.transform.Find(pill)!.gameObject.GetComponentInChildren<Text>()!.text;

    [Fact]
    public void Home_shows_the_balances_and_follows_them()
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene("Home"));
        var profile = GameData.Instance.profileList[0];
        Assert.Equal(Utility.FormatMoneyString(profile.Coin, 5, false), Label(HomeBalances.CoinsName));
        Assert.Equal(CurrencyController.GetBalance().ToString(), Label(HomeBalances.HintCoinsName));

        profile.Coin = 420;
        int hints = CurrencyController.GetBalance();
        CurrencyController.CreditBalance(7);
        // The wait outlasts CoinDisPlay.ScrollSeconds, because the coin label may still be on its
        // way to 420 before then and show a number in between.
        game.Host.Advance(CoinDisPlay.ScrollSeconds + 0.2f);

        Assert.Equal(Utility.FormatMoneyString(420, 5, false), Label(HomeBalances.CoinsName));
        Assert.Equal((hints + 7).ToString(), Label(HomeBalances.HintCoinsName));
    }
}
