/*
 * Exercises the labels that show the player's coin, dollar and hint-coin balances. Each test puts
 * one label component on the stage's canvas through Label, changes a balance on Profile or
 * CurrencyController, and reads the Text the component has written. Time moves only when a test
 * steps or advances the stage's host, so a text read without a step in between proves an immediate
 * update, while the coin label's count-up needs frames to run. Listener counts before and after
 * hiding or destroying a label show whether it let go of its event.
 */
using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;

namespace OrvoWords.Tests.Currency;

public sealed class BalanceDisplayTests : IDisposable
{
    readonly PuzzleStage stage = new();

    public void Dispose() => stage.Dispose();

    Profile Profile => stage.Profile;

    /// <summary>
    /// Expected texts come from the game's own formatter with fixed settings, so these tests check
    /// which number is shown and leave its shape to the formatter.
    /// </summary>
    static string Coins(long n) => Utility.FormatMoneyString(n, 5, false);

    /// <summary>
    /// Adds the Text before the component under test, so it is there when T starts, then runs one
    /// frame so that T has shown its first balance by the time the caller reads it.
    /// </summary>
    T Label<T>(string name) where T : Component, new()
    {
        var go = GameObject.CreateUI(name, stage.Canvas);
        go.AddComponent<Text>();
        var display = go.AddComponent<T>();
        stage.Host.Step();
        return display;
    }

    [Fact]
    public void The_coin_label_counts_up_to_a_credit_and_ends_on_the_balance()
    {
        Profile.Coin = 120;
        var display = Label<CoinDisPlay>("coins");
        Assert.Equal(Coins(120), display.coinText!.text);

        Profile.Coin = 170;
        var seen = new List<long>();
        // 75 frames outlast the one-second count. The values stay below the size at which balances
        // are shortened, so the text parses as a plain number.
        for (int frame = 0; frame < 75; frame++)
        {
            stage.Host.Step();
            seen.Add(long.Parse(display.coinText.text, System.Globalization.CultureInfo.InvariantCulture));
        }

        // The first frame still shows the old 120. Half way, a steady count of 50 would stand near
        // 145, hence the range 130 to 160 for frame 30.
        Assert.Equal(120, seen[0]);
        Assert.Equal(170, seen[^1]);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second), string.Join(",", seen));
        Assert.InRange(seen[30], 130, 160);
        // One second of counting: the last value lands within a few frames of it.
        Assert.InRange(seen.IndexOf(170), 55, 66);
    }

    [Fact]
    public void Spending_sets_the_label_at_once_and_stops_a_count_up()
    {
        var display = Label<CoinDisPlay>("coins");
        Profile.Coin = 50_000;
        // 0.4 seconds is inside the one-second count, so the label must still be short of 50,000
        // when the balance drops.
        stage.Host.Advance(0.4f);
        Assert.NotEqual(Coins(50_000), display.coinText!.text);

        Profile.Coin = 30;

        Assert.Equal(Coins(30), display.coinText.text);
        // Longer than a whole count, so a count-up left running would overwrite the 30 here.
        stage.Host.Advance(1.5f);
        Assert.Equal(Coins(30), display.coinText.text);
    }

    [Fact]
    public void Large_balances_are_shortened_as_the_formatter_does()
    {
        var display = Label<CoinDisPlay>("coins");
        Profile.Coin = 1_234_567;
        stage.Host.Advance(1.2f);

        // The thousands are cut, not rounded: 1,234,567 gives 1,234K, where rounding would give
        // 1,235K.
        Assert.Equal("1,234K", display.coinText!.text);
    }

    [Fact]
    public void A_hidden_coin_label_takes_the_new_balance_at_once()
    {
        var display = Label<CoinDisPlay>("coins");
        display.gameObject.SetActive(false);

        Profile.Coin = 345;
        // No frame runs between enabling and reading, so the label must refresh in the enabling
        // itself and may not count up to 345.
        display.gameObject.SetActive(true);

        Assert.Equal(Coins(345), display.coinText!.text);
    }

    [Fact]
    public void A_destroyed_coin_label_stops_listening()
    {
        var display = Label<CoinDisPlay>("coins");
        // Taken as a baseline because other listeners may be registered; only the drop by one
        // matters.
        int listening = OrvoEventManager.Instance.ListenerCount(OrvoEventType.CoinChanged);

        GameObject.Destroy(display.gameObject);
        stage.Host.Step();
        Profile.Coin = 999;
        stage.Host.Advance(1.2f);

        Assert.Equal(listening - 1, OrvoEventManager.Instance.ListenerCount(OrvoEventType.CoinChanged));
    }

    [Theory]
    [InlineData(new[] { 1.5f }, "1.5")]
    [InlineData(new[] { 0.25f }, "0.25")]
    [InlineData(new[] { 0.1f, 0.2f }, "0.3")]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f }, "1")]
    [InlineData(new[] { 12.34f, 0.01f }, "12.35")]
    [InlineData(new[] { 1234.56f, 0.07f }, "1234.63")]
    [InlineData(new[] { 0.333f }, "0.33")]
    public void The_dollar_label_shows_the_balance_on_whole_cents(float[] credits, string shown)
    {
        Profile.Dollar = 0;
        var display = Label<DollarsDisPlay>("dollars");

        // Credits are added one by one as floats, so binary rounding error can build up, as with
        // ten times 0.1. The label must still round to cents and drop trailing zeros, giving 1 and
        // not 1.00.
        foreach (var c in credits) Profile.Dollar += c;

        Assert.Equal(shown, display.dollarsText!.text);
    }

    [Fact]
    public void Fifty_credits_of_twenty_cents_show_ten()
    {
        Profile.Dollar = 0;
        var display = Label<DollarsDisPlay>("dollars");

        // Fifty times 20 cents is 1000 cents; error gathered over the fifty float additions must
        // not reach the text.
        for (int i = 0; i < 50; i++) Profile.Dollar += 0.2f;

        Assert.Equal("10", display.dollarsText!.text);
    }

    [Fact]
    public void The_dollar_label_listens_only_while_enabled()
    {
        var display = Label<DollarsDisPlay>("dollars");
        // The dollar balance is not set here: 1.5 is what the stage's profile starts with.
        Assert.Equal("1.5", display.dollarsText!.text);
        Assert.Equal(1, OrvoEventManager.Instance.ListenerCount(OrvoEventType.MoneyChanged));

        display.gameObject.SetActive(false);
        Profile.Dollar = 2.75f;
        Assert.Equal(0, OrvoEventManager.Instance.ListenerCount(OrvoEventType.MoneyChanged));
        // The change to 2.75 is missed while hidden, and the old text stays until enabling reads
        // the balance again.
        Assert.Equal("1.5", display.dollarsText.text);

        display.gameObject.SetActive(true);
        Assert.Equal("2.75", display.dollarsText.text);

        GameObject.Destroy(display.gameObject);
        stage.Host.Step();
        Assert.Equal(0, OrvoEventManager.Instance.ListenerCount(OrvoEventType.MoneyChanged));
        Profile.Dollar = 3;
    }

    [Fact]
    public void The_hint_coin_label_follows_the_balance_notification_until_destroyed()
    {
        CurrencyController.SetBalance(8);
        var display = Label<CurrencyBallance>("hints");
        var label = display.GetComponent<Text>()!;
        Assert.Equal("8", label.text);

        CurrencyController.CreditBalance(25);
        Assert.Equal("33", label.text);
        Assert.True(CurrencyController.DebitBalance(2));
        Assert.Equal("31", label.text);
        // 8 + 25 - 2 leaves 31, so a debit of 100 is refused and must change neither the balance
        // nor the label.
        Assert.False(CurrencyController.DebitBalance(100));
        Assert.Equal("31", label.text);

        // An event without subscribers is null, which counts as zero here.
        int before = CurrencyController.onBalanceChanged?.GetInvocationList().Length ?? 0;
        GameObject.Destroy(display.gameObject);
        stage.Host.Step();

        Assert.Equal(before - 1, CurrencyController.onBalanceChanged?.GetInvocationList().Length ?? 0);
        CurrencyController.CreditBalance(1);
        Assert.Equal("31", label.text);
    }
}
