/*
 * Checks how PayoutAddressRule.Check classifies a typed payout address and what trimmed text it
 * hands back. With isCash true an e-mail or a phone number passes; with false it must be an
 * e-mail.
 */
using OrvoGame;
using Problem = OrvoGame.PayoutAddressRule.Problem;

namespace OrvoWords.Tests.Rewards.Wallet;

public sealed class PayoutAddressRuleTests
{
    /// <summary>
    /// The phone row has 12 digits and passes for cash, while 6 and 16 digits are both refused; a
    /// plus sign after the first digits is refused too.
    /// </summary>
    [Theory]
    [InlineData("  ann@example.com \t", true, Problem.None, "ann@example.com")]
    [InlineData("ann@example.com", false, Problem.None, "ann@example.com")]
    [InlineData("+44 20 7946-0958", true, Problem.None, "+44 20 7946-0958")]
    [InlineData("+44 20 7946-0958", false, Problem.NotEmail, "+44 20 7946-0958")]
    [InlineData("   ", true, Problem.Empty, "")]
    [InlineData("", false, Problem.Empty, "")]
    [InlineData("ann@exa\u0007mple.com", true, Problem.ControlCharacter, "ann@exa\u0007mple.com")]
    [InlineData("ann", true, Problem.NotEmailOrPhone, "ann")]
    [InlineData("ann@", false, Problem.NotEmail, "ann@")]
    [InlineData("ann@example", false, Problem.NotEmail, "ann@example")]
    [InlineData("a@b@example.com", false, Problem.NotEmail, "a@b@example.com")]
    [InlineData("ann smith@example.com", false, Problem.NotEmail, "ann smith@example.com")]
    [InlineData("123456", true, Problem.NotEmailOrPhone, "123456")]
    [InlineData("1234567890123456", true, Problem.NotEmailOrPhone, "1234567890123456")]
    [InlineData("12+34567890", true, Problem.NotEmailOrPhone, "12+34567890")]
    public void Addresses_are_trimmed_and_checked_for_their_kind(string typed, bool isCash, Problem expected, string trimmed)
    {
        Assert.Equal(expected, PayoutAddressRule.Check(typed, isCash, out var address));
        // The trimmed text is expected on refusal as well: "ann@" comes back with NotEmail, and
        // blanks come back as an empty string.
        Assert.Equal(trimmed, address);
    }

    [Fact]
    public void An_address_of_254_characters_passes_and_one_more_does_not()
    {
        // The domain part takes 12 characters, so this is 242 letters; one more makes 255.
        var local = new string('a', 254 - "@example.com".Length);
        Assert.Equal(Problem.None, PayoutAddressRule.Check(local + "@example.com", false, out _));
        Assert.Equal(Problem.TooLong, PayoutAddressRule.Check("a" + local + "@example.com", false, out _));
    }
}
