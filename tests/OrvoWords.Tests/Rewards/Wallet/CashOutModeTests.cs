/*
 * Checks that CashOutMode.Read lets an environment value override the file's and pays only for the
 * exact lower-case word "live"; "Live", other words and null give false.
 */
using OrvoGame;

namespace OrvoWords.Tests.Rewards.Wallet;

public sealed class CashOutModeTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("test", null, false)]
    [InlineData("live", null, true)]
    [InlineData("live", "test", false)]
    [InlineData("test", "live", true)]
    [InlineData("Live", null, false)]
    [InlineData("paid", null, false)]
    public void Only_live_said_plainly_pays_and_the_environment_wins(string? file, string? environment, bool live)
    {
        Assert.Equal(live, CashOutMode.Read(file, environment));
    }
}
