/*
 * Checks the two balances of a player's profile: the hint coins, reached through
 * CurrencyController, and the dollar amount, reached through Profile.Dollar. The constructor loads
 * the test tables into a temporary folder, which gives a profile with 10 coins. Tests change a
 * balance and then compare the value in memory, the stored Profile_1 file and the callbacks
 * raised. Dollar amounts are rounded to cents when assigned and when read from the file, so the
 * comparisons are exact.
 */
using Newtonsoft.Json.Linq;
using Orvo.Engine.Hosting;
using OrvoGame;

namespace OrvoWords.Tests.Core;

public sealed class BalanceTests : IDisposable
{
    // The managers belong to a run: each test has its own.
    readonly HeadlessHost run = new();
    readonly TempFolder folder = new();
    readonly LogRecorder log = new();
    readonly GameData data;

    public BalanceTests()
    {
        data = TestTables.LoadOrFail(TestTables.Text(), folder.Path);
        // The callbacks are static and would outlive a test, so they are cleared both before and
        // after it.
        CurrencyController.onBalanceChanged = null;
        CurrencyController.onBallanceIncreased = null;
    }

    public void Dispose()
    {
        CurrencyController.onBalanceChanged = null;
        CurrencyController.onBallanceIncreased = null;
        log.Dispose();
        folder.Dispose();
        run.Dispose();
    }

    /// <summary>
    /// Read from the loaded data; the same profile is stored as Profile_1, the file that
    /// ProfileFile reads.
    /// </summary>
    Profile Profile => data.profileList[0];

    JObject ProfileFile() => JObject.Parse(File.ReadAllText(folder.File("Profile_1")));

    [Fact]
    public void A_credit_saves_then_tells_the_change_and_the_amount()
    {
        var calls = new List<string>();
        CurrencyController.onBalanceChanged = () => calls.Add("changed " + CurrencyController.GetBalance());
        CurrencyController.onBallanceIncreased = amount => calls.Add("increased " + amount);

        CurrencyController.CreditBalance(25);

        // The order matters: the change is raised first, when GetBalance already returns 10 + 25 =
        // 35, and the amount follows.
        Assert.Equal(new[] { "changed 35", "increased 25" }, calls);
        Assert.Equal(35, (int)ProfileFile()["noticePoint"]!);
    }

    [Fact]
    public void A_debit_larger_than_the_balance_changes_nothing()
    {
        var changed = 0;
        CurrencyController.onBalanceChanged = () => changed++;
        var file = File.ReadAllText(folder.File("Profile_1"));

        // One more than the 10 coins held. The refusal is reported by the return value alone: no
        // partial debit, no write and no callback.
        Assert.False(CurrencyController.DebitBalance(11));

        Assert.Equal(10, CurrencyController.GetBalance());
        Assert.Equal(file, File.ReadAllText(folder.File("Profile_1")));
        Assert.Equal(0, changed);
    }

    [Fact]
    public void A_debit_of_the_whole_balance_leaves_zero()
    {
        var changed = 0;
        CurrencyController.onBalanceChanged = () => changed++;

        // A debit equal to the balance is accepted; only a larger one is refused.
        Assert.True(CurrencyController.DebitBalance(10));

        Assert.Equal(0, CurrencyController.GetBalance());
        Assert.Equal(0, (int)ProfileFile()["noticePoint"]!);
        Assert.Equal(1, changed);
    }

    [Fact]
    public void Setting_the_balance_raises_nothing()
    {
        var changed = 0;
        CurrencyController.onBalanceChanged = () => changed++;
        CurrencyController.onBallanceIncreased = _ => changed++;

        // SetBalance stores the value like a credit does but raises neither callback, so listeners
        // are not told of it.
        CurrencyController.SetBalance(3);

        Assert.Equal(3, (int)ProfileFile()["noticePoint"]!);
        Assert.Equal(0, changed);
    }

    /// <summary>
    /// Rounding at each assignment keeps float error from building up. Ten plain additions of 0.10f
    /// end slightly above 1, while the rounded balance is exactly 1.00. The equality below
    /// therefore has no tolerance.
    /// </summary>
    [Theory]
    [InlineData(0.20f, 50, 10.00f)]
    [InlineData(0.10f, 10, 1.00f)]
    [InlineData(0.07f, 100, 7.00f)]
    [InlineData(0.05f, 300, 15.00f)]
    [InlineData(0.30f, 7, 2.10f)]
    public void Repeated_dollar_credits_add_up_to_exact_cents(float credit, int times, float expected)
    {
        Profile.Dollar = 0;
        for (var i = 0; i < times; i++) Profile.Dollar += credit;

        Assert.Equal(expected, Profile.Dollar);
        Assert.Equal(expected, (float)ProfileFile()["dollar"]!);
    }

    [Theory]
    [InlineData(1.999f, 2.00f)]
    [InlineData(0.333f, 0.33f)]
    [InlineData(0.126f, 0.13f)]
    [InlineData(-0.004f, 0f)]
    public void The_dollar_balance_is_rounded_to_cents(float value, float expected)
    {
        Profile.Dollar = value;
        Assert.Equal(expected, Profile.Dollar);
    }

    [Fact]
    public void A_cash_out_from_a_balance_made_of_small_credits_leaves_exactly_zero()
    {
        Profile.Dollar = 0;
        for (var i = 0; i < 50; i++) Profile.Dollar += 0.20f;
        // Fifty credits of 0.20 make 10.00, so the test also relies on cashOutCount being 10 in
        // the test tables.
        Profile.Dollar -= data.globalConstDataList[0].cashOutCount;

        Assert.Equal(0f, Profile.Dollar);
    }

    [Fact]
    public void The_money_event_carries_the_rounded_balances()
    {
        Profile.Dollar = 1.5f;
        var seen = new List<(float, float)>();
        OrvoEventHandler handler = d => seen.Add((((ValueChangedArgs<float>)d!).startValue, ((ValueChangedArgs<float>)d!).endValue));
        OrvoEventManager.Instance.AddListener(OrvoEventType.MoneyChanged, handler);
        try
        {
            // The sum is worked out first and assigned once, so one event is expected. It carries
            // 1.8 after rounding, not the raw float sum.
            Profile.Dollar = 1.5f + 0.1f + 0.1f + 0.1f;
        }
        finally
        {
            // The event manager is a shared instance, so the handler is removed even if the
            // assignment throws.
            OrvoEventManager.Instance.RemoveListener(OrvoEventType.MoneyChanged, handler);
        }

        Assert.Equal(new[] { (1.5f, 1.8f) }, seen);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_dollar_balance_that_is_not_a_number_is_refused(float value)
    {
        Profile.Dollar = 2.5f;
        var version = Profile.Version;

        // The refused value leaves the old balance and the version number as they were, and an
        // error is logged instead of an exception being thrown.
        Profile.Dollar = value;

        Assert.Equal(2.5f, Profile.Dollar);
        Assert.Equal(version, Profile.Version);
        Assert.Contains(log.Messages(Orvo.Engine.Diagnostics.LogLevel.Error), m => m.Contains("refused dollar balance"));
    }

    [Fact]
    public void A_stored_dollar_balance_off_the_cents_grid_is_read_on_it()
    {
        var file = ProfileFile();
        // Written straight into the file, past the rounding in the setter, so only the load can
        // bring 2.14159 to 2.14.
        file["dollar"] = 2.14159;
        File.WriteAllText(folder.File("Profile_1"), file.ToString());

        var reloaded = TestTables.LoadOrFail(TestTables.Text(), folder.Path);

        Assert.Equal(2.14f, reloaded.profileList[0].Dollar);
    }
}
