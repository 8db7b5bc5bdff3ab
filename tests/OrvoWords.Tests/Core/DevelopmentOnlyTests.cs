/*
 * Checks the development switches that set up a game for testing: a coin balance, unlocked levels
 * and a cleared plain preference store. Switches.Parse turns a comma-separated text into a value
 * or an error message, and Install hands that value to the running game, which applies it on the
 * way to Home. A normal start must not contain the switches' object at all.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Storage;
using OrvoGame;

namespace OrvoWords.Tests.Core;

public sealed class DevelopmentOnlyTests
{
    [Fact]
    public void A_normal_start_places_no_development_switches()
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene("Home"));
        Assert.Null(GameObject.Find(DevelopmentOnly.ObjectName));
    }

    [Fact]
    public void The_switches_set_the_hint_coins_unlock_the_levels_and_clear_the_plain_store_once()
    {
        using var game = new GameHost();
        // Gives clear-prefs something to remove; the missing key further down shows that it ran.
        Preferences.SetInt("left_over", 7);
        var switches = DevelopmentOnly.Switches.Parse("ruby=50,unlock-all,clear-prefs", out var error)!;
        Assert.Null(error);
        var dev = DevelopmentOnly.Install(switches);
        Assert.True(game.RunUntilScene("Home"));

        Assert.True(dev.Applied);
        Assert.Equal(50, CurrencyController.GetBalance());
        Assert.Equal((5, 4, 18), (Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel));
        Assert.False(Preferences.HasKey("left_over"));

        CurrencyController.CreditBalance(3);
        game.Host.StepFrames(5);
        // Had the switches been applied again in these frames, the balance would be back at 50
        // instead of 50 + 3.
        Assert.Equal(53, CurrencyController.GetBalance());
    }

    /// <summary>
    /// Order is free and a space after the comma is accepted. Without the ruby switch the amount is
    /// null, which differs from ruby=0, a request for an empty balance.
    /// </summary>
    [Theory]
    [InlineData("ruby=50", 50, false, false)]
    [InlineData("unlock-all, clear-prefs", null, true, true)]
    [InlineData("clear-prefs,ruby=0", 0, false, true)]
    public void Switches_are_read_from_their_list(string text, int? ruby, bool unlock, bool clear)
    {
        Assert.Equal(new DevelopmentOnly.Switches(ruby, unlock, clear), DevelopmentOnly.Switches.Parse(text, out _));
    }

    /// <summary>
    /// Covers a negative amount, a missing number, an unknown name and an empty list. Parse returns
    /// null for them and gives the reason through error.
    /// </summary>
    [Theory]
    [InlineData("ruby=-1")]
    [InlineData("ruby=")]
    [InlineData("unlock")]
    [InlineData("")]
    public void A_wrong_switch_is_refused_with_a_message(string text)
    {
        Assert.Null(DevelopmentOnly.Switches.Parse(text, out var error));
        Assert.StartsWith("--dev", error);
    }
}
