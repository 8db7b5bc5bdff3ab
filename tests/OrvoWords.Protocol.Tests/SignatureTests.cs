/*
 * Pins AuthSignature to known bodies and tokens, so a change in how key and body are combined
 * shows up as a different hex string. Compute takes the body as text or as bytes, while Verify
 * takes the bytes and the token to check. The signature covers the body exactly as written: the
 * two fixtures differ only in an empty or null FacebookId and share no token.
 */
using System.Text;

namespace OrvoWords.Protocol.Tests;

public class SignatureTests
{
    const string Key = "Test-Key-0123456!";

    [Theory]
    [InlineData("{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\",\"FacebookId\":\"\",\"GameId\":\"studio.orvo.words\",\"Table\":\"crossword\"}",
        "5e1fd2a684958ffea20295cde300acd5", "f5984560d0257bbbb0b04ca854f6eb20")]
    [InlineData("{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\",\"FacebookId\":null,\"GameId\":\"studio.orvo.words\",\"Table\":\"crossword\"}",
        "c791b29ba411a01e0c630a49e99b6ea2", "cddcf09a427c0889a53c665742acdd88")]
    public void The_contract_fixtures_give_their_inner_digest_and_token(string body, string inner, string token)
    {
        // The inner digest is checked first, so a failure shows whether the first stage or the
        // final one went wrong.
        Assert.Equal(inner, AuthSignature.Inner(Key, body));
        Assert.Equal(token, AuthSignature.Compute(Key, body));
        Assert.True(AuthSignature.Verify(Key, Encoding.UTF8.GetBytes(body), token));
    }

    /// <summary>
    /// After null and empty come variants of the right token for this body: in upper case, one
    /// digit short, and with the last digit changed from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("F5984560D0257BBBB0B04CA854F6EB20")]
    [InlineData("f5984560d0257bbbb0b04ca854f6eb2")]
    [InlineData("f5984560d0257bbbb0b04ca854f6eb21")]
    public void A_wrong_or_missing_token_does_not_verify(string? token)
    {
        byte[] body = Encoding.UTF8.GetBytes("{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\",\"FacebookId\":\"\",\"GameId\":\"studio.orvo.words\",\"Table\":\"crossword\"}");
        Assert.False(AuthSignature.Verify(Key, body, token));
    }

    [Fact]
    public void One_changed_byte_of_the_body_breaks_the_signature()
    {
        string body = "{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\",\"FacebookId\":\"\",\"GameId\":\"studio.orvo.words\",\"Table\":\"crossword\"}";
        string token = AuthSignature.Compute(Key, body);
        // The replacement hits only the end of DeviceId, turning fe77 into fe78. The next check
        // keeps the body and changes the last character of the key.
        Assert.False(AuthSignature.Verify(Key, Encoding.UTF8.GetBytes(body.Replace("77\"", "78\"")), token));
        Assert.False(AuthSignature.Verify("Test-Key-0123456?", Encoding.UTF8.GetBytes(body), token));
    }

    [Fact]
    public void Non_ascii_text_is_signed_as_its_utf8_bytes()
    {
        string body = "{\"name\":\"AuthRequest\",\"FacebookId\":\"Zoë 名前\"}";
        // The letter ë takes two bytes in UTF-8 and each Japanese character three, so signing the
        // text in another encoding would give a different token.
        Assert.Equal(AuthSignature.Compute(Key, body), AuthSignature.Compute(Key, Encoding.UTF8.GetBytes(body)));
        Assert.True(AuthSignature.Verify(Key, Encoding.UTF8.GetBytes(body), AuthSignature.Compute(Key, body)));
    }
}
