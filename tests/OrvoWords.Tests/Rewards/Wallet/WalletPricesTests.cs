/*
 * Checks the arithmetic and validation of WalletPrices: gift-card face values, whether a dollar
 * balance reaches the cash-out amount, and which constants rows can price the wallet.
 */
using OrvoGame;

namespace OrvoWords.Tests.Rewards.Wallet;

public sealed class WalletPricesTests
{
    /// <summary>
    /// Each price is divided by the first and the remainder dropped: 2999 / 1000 gives 2, and 1500
    /// / 1000 gives 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1000, 5000, 10000 }, new[] { 1, 5, 10 })]
    [InlineData(new[] { 500, 1500, 5000 }, new[] { 1, 3, 10 })]
    [InlineData(new[] { 1000, 1500, 2999 }, new[] { 1, 1, 2 })]
    public void Face_values_are_whole_multiples_of_the_first_price(int[] coins, int[] faces)
    {
        Assert.Equal(faces, new WalletPrices(10, coins).FaceValues);
    }

    [Theory]
    [InlineData(9.99f, false)]
    [InlineData(10f, true)]
    [InlineData(0f, false)]
    public void The_dollar_check_counts_whole_cents(float dollars, bool reaches)
    {
        Assert.Equal(reaches, new WalletPrices(10, new[] { 1000, 5000, 10000 }).DollarsReach(dollars));
    }

    [Fact]
    public void Fifty_credits_of_twenty_cents_reach_ten_dollars()
    {
        float balance = 0;
        // Rounding after each credit stops the float error from building up, so the balance
        // reaches the threshold of 10.
        for (int i = 0; i < 50; i++) balance = DollarMath.RoundToCents(balance + 0.2f);
        var prices = new WalletPrices(10, new[] { 1000, 5000, 10000 });
        Assert.True(prices.DollarsReach(balance));
        // Without rounding each credit to cents, 50 float additions fall short of 10.
        float drifting = 0;
        for (int i = 0; i < 50; i++) drifting += 0.2f;
        Assert.NotEqual(10f, drifting);
    }

    /// <summary>
    /// The second tab-separated column holds the prices. Positions are named from 1, so -5 in
    /// second place is "gift-card price 2"; fewer than three prices are refused, a fourth is
    /// accepted, and null means no problem.
    /// </summary>
    [Theory]
    [InlineData("1\t[0,5000,10000]\t10\t10", "gift-card price 1")]
    [InlineData("1\t[1000,5000]\t10\t10", "has 2 gift-card prices")]
    [InlineData("1\t[]\t10\t10", "has 0 gift-card prices")]
    [InlineData("1\t[1000,-5,10000]\t10\t10", "gift-card price 2")]
    [InlineData("1\t[1000,5000,10000]\t0\t10", "cash-out amount")]
    [InlineData("1\t[1000,5000,10000]\t10\t10", null)]
    [InlineData("1\t[1000,5000,10000,20000]\t10\t10", null)]
    public void A_constants_row_that_cannot_price_the_wallet_is_named(string row, string? problem)
    {
        var found = WalletPrices.Problem(new GlobalConstData(row));
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }
}
