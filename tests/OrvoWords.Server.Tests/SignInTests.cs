/*
 * Tests the sign-in endpoint: which requests are accepted, which account a device gets and what is
 * stored about its session. A request is JSON text with a signature over that exact text in the
 * Token header, and a success returns UserData in the body and a session token in the same header.
 * Tests for good requests use SignInAsync, those for refusals compare result codes, and those that
 * need odd headers or signatures call PostAsync themselves. Both stores run the same tests through
 * the sealed subclasses.
 */
using System.Text;
using System.Text.RegularExpressions;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Server.Game;
using OrvoWords.Server.Tests.Support;

namespace OrvoWords.Server.Tests;

public sealed class SignInTestsOnSqlite() : SignInTests(StoreKind.Sqlite);

public sealed class SignInTestsOnPostgres() : SignInTests(StoreKind.Postgres);

public abstract class SignInTests(StoreKind store)
{
    [SkippableFact]
    public async Task A_new_device_gets_an_empty_account_and_a_session_token()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));

        // Three groups of four characters. The set leaves out 0, 1, I, L and O, which are easily
        // mistaken for one another.
        Assert.Matches(new Regex("^[2-9A-HJKMNP-Z]{4}-[2-9A-HJKMNP-Z]{4}-[2-9A-HJKMNP-Z]{4}$"), player.UserId);
        Assert.Equal((0, "", "crossword", 0, 0f, 0), (player.Answer.Version, player.Answer.GameData, player.Answer.Table, player.Answer.Coin, player.Answer.Dollar, player.Answer.Ads));
        // 43 characters of URL-safe Base64 without padding are what 32 bytes give: 256 bits at 6
        // bits each, rounded up.
        Assert.Matches(new Regex("^[A-Za-z0-9_-]{43}$"), player.Token);
    }

    [SkippableFact]
    public async Task A_returning_device_gets_its_account_and_stored_copy_with_a_new_token()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player first = await server.SignInAsync(ServerHarness.DeviceId(1));
        // Each figure differs from its value in a new account, so the comparison after the second
        // sign-in cannot pass on defaults.
        var upload = first.Upload(version: 5, coin: 40, dollar: 0.5f, ads: 1, stages: new[] { 0 });
        Assert.Equal(ResultCodes.UserDataStored, await first.SendAsync(upload));

        Player again = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(first.UserId, again.UserId);
        Assert.NotEqual(first.Token, again.Token);
        // The game data must come back character for character as it was uploaded.
        Assert.Equal((5, 40, 0.5f, 1, upload.GameData), (again.Answer.Version, again.Answer.Coin, again.Answer.Dollar, again.Answer.Ads, again.Answer.GameData));
        // Both sessions stay usable.
        Assert.Equal("CashOutRecords", MessageReader.ReadName(Encoding.UTF8.GetBytes(
            await server.JobAsync(first.Token, $"{{\"name\":\"CashOutRecordsRequest\",\"UserId\":\"{first.UserId}\"}}"))));
        Assert.NotEqual(first.UserId, (await server.SignInAsync(ServerHarness.DeviceId(2))).UserId);
    }

    [SkippableTheory]
    [InlineData("missing")]
    [InlineData("other key")]
    [InlineData("other body")]
    [InlineData("upper case")]
    public async Task A_bad_signature_is_refused(string fault)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        string body = ServerHarness.AuthBody(ServerHarness.DeviceId(1));
        string good = AuthSignature.Compute(ServerHarness.Key, body);
        // Each fault alters one thing. The "other body" signature covers one extra space, so the
        // signature depends on the exact text, and the "upper case" one is the correct signature
        // in other letters, so the comparison heeds case.
        string? signature = fault switch
        {
            "missing" => null,
            "other key" => AuthSignature.Compute("QOt0ndvOQHvuPNv54", body),
            "other body" => AuthSignature.Compute(ServerHarness.Key, body + " "),
            _ => good.ToUpperInvariant(),
        };
        // SignInCodeAsync would replace a null signature with a correct one, so the "missing" case
        // has to be posted directly.
        var (_, token, reply) = await server.PostAsync("/plomet/auth", body, signature);
        Assert.Equal(ResultCodes.AuthRefused, ServerHarness.Code(reply));
        Assert.Null(token);
    }

    /// <summary>
    /// Each body breaks one rule, in this order: upper-case hex in the device id, 31 digits instead
    /// of 32, no device id, another game, an unknown table, a number as the Facebook id, another
    /// message name, cut-off JSON, no JSON, and an escaped NUL character in the Facebook id.
    /// </summary>
    [SkippableTheory]
    [InlineData("{\"name\":\"AuthRequest\",\"DeviceId\":\"272BCE5B7E87D9A7335A76F37477FE77\",\"FacebookId\":null,\"GameId\":\"studio.orvo.words\",\"Table\":\"crossword\"}")]
    [InlineData("{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe7\",\"FacebookId\":null,\"GameId\":\"studio.orvo.words\",\"Table\":\"crossword\"}")]
    [InlineData("{\"name\":\"AuthRequest\",\"FacebookId\":null,\"GameId\":\"studio.orvo.words\",\"Table\":\"crossword\"}")]
    [InlineData("{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\",\"FacebookId\":null,\"GameId\":\"studio.other\",\"Table\":\"crossword\"}")]
    [InlineData("{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\",\"FacebookId\":null,\"GameId\":\"studio.orvo.words\",\"Table\":\"chess\"}")]
    [InlineData("{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\",\"FacebookId\":7,\"GameId\":\"studio.orvo.words\",\"Table\":\"crossword\"}")]
    [InlineData("{\"name\":\"UserData\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\",\"FacebookId\":null,\"GameId\":\"studio.orvo.words\",\"Table\":\"crossword\"}")]
    [InlineData("{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\"")]
    [InlineData("not json")]
    [InlineData("{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\",\"FacebookId\":\"fb\\u0000x\",\"GameId\":\"studio.orvo.words\",\"Table\":\"crossword\"}")]
    public async Task A_signed_but_malformed_sign_in_is_invalid(string body)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        // The helper signs the body correctly, so the refusal is about the content, and it has to
        // be InvalidRequest and not AuthRefused.
        Assert.Equal(ResultCodes.InvalidRequest, await server.SignInCodeAsync(body));
    }

    [SkippableFact]
    public async Task Unknown_members_and_any_facebook_id_are_accepted_but_never_pick_the_account()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        string device = ServerHarness.DeviceId(1);
        // Built by hand to put the members in another order, with the name last, and to add one
        // the server does not know.
        string body = "{\"Table\":\"crossword\",\"GameId\":\"studio.orvo.words\",\"Extra\":[1],\"FacebookId\":\"fb-1\",\"DeviceId\":\"" + device + "\",\"name\":\"AuthRequest\"}";
        var (_, token, reply) = await server.PostAsync("/plomet/auth", body, AuthSignature.Compute(ServerHarness.Key, body));
        Assert.NotNull(token);
        string userId = MessageReader.ReadUserData(Encoding.UTF8.GetBytes(reply)).UserId!;

        // The same Facebook id from a second device must open a second account. If it picked the
        // account, anyone who knew the id could enter it.
        string sameFacebookOtherDevice = ServerHarness.AuthBody(ServerHarness.DeviceId(2), "fb-1");
        var (_, _, other) = await server.PostAsync("/plomet/auth", sameFacebookOtherDevice, AuthSignature.Compute(ServerHarness.Key, sameFacebookOtherDevice));
        Assert.NotEqual(userId, MessageReader.ReadUserData(Encoding.UTF8.GetBytes(other)).UserId);
    }

    [SkippableTheory]
    [InlineData("application/json; charset=UTF-8")]
    [InlineData("application/json")]
    [InlineData("text/plain")]
    [InlineData(null)]
    public async Task The_content_type_header_does_not_matter(string? contentType)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        string body = ServerHarness.AuthBody(ServerHarness.DeviceId(1));
        // With null the helper adds no Content-Type, and ByteArrayContent sets none itself, so the
        // request goes out without the header.
        var (_, token, reply) = await server.PostAsync("/plomet/auth", body, AuthSignature.Compute(ServerHarness.Key, body), contentType);
        Assert.NotNull(token);
        Assert.Equal("UserData", MessageReader.ReadName(Encoding.UTF8.GetBytes(reply)));
        // A job request must name the account, so its id is taken from the sign-in reply. The
        // session token then goes in the Token header where the signature was.
        string ask = "{\"name\":\"CashOutRecordsRequest\",\"UserId\":\"" + MessageReader.ReadUserData(Encoding.UTF8.GetBytes(reply)).UserId + "\"}";
        Assert.Equal("CashOutRecords", MessageReader.ReadName(Encoding.UTF8.GetBytes((await server.PostAsync("/plomet/knife", ask, token, contentType)).Body)));
    }

    [SkippableFact]
    public async Task A_sign_in_body_over_4_KiB_is_refused_even_when_signed()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        // The Facebook id alone fills 4096 bytes, so the whole body is over the limit whatever the
        // other members take.
        string padded = ServerHarness.AuthBody(ServerHarness.DeviceId(1), new string('x', 4096));
        Assert.Equal(ResultCodes.InvalidRequest, await server.SignInCodeAsync(padded));
        string fits = ServerHarness.AuthBody(ServerHarness.DeviceId(1), new string('x', 3900));
        // 3900 characters leave 196 for the rest of the message. The text is all ASCII, so its
        // length equals its size in bytes, and this check fails first if the message ever grows
        // past the limit.
        Assert.True(fits.Length <= 4096);
        Assert.Equal("UserData", MessageReader.ReadName(Encoding.UTF8.GetBytes(
            (await server.PostAsync("/plomet/auth", fits, AuthSignature.Compute(ServerHarness.Key, fits))).Body)));
    }

    [SkippableFact]
    public async Task Only_the_hash_of_a_session_token_is_stored()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));

        // The fresh database holds a single session, so the query needs no condition.
        Assert.Equal(SessionTokens.Hash(player.Token), server.QueryScalar("SELECT token_hash FROM sessions"));
        Assert.NotEqual(player.Token, SessionTokens.Hash(player.Token));
        // The check on the user id below must find its text by the same search, which shows that a
        // false here means absent and not unsearched.
        Assert.False(server.Database.Holds(player.Token));
        // The request limits count by the address, the device and the session without writing them down.
        Assert.True(server.Database.Holds(player.UserId));
        Assert.False(server.Database.Holds("127.0.0.1"));
        // Counts are kept under a hash, and that hash must be neither the raw device id nor the
        // session hash, or the rows could be matched to a session by eye.
        Assert.Equal(0L, server.QueryScalar($"SELECT COUNT(*) FROM request_counts WHERE key_hash IN ('{player.DeviceId}', '{SessionTokens.Hash(player.Token)}')"));
    }
}
