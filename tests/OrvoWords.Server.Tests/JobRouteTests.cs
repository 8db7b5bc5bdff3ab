/*
 * Checks how the job route answers unusable sessions, foreign user ids, malformed bodies and
 * oversized ones, and that the health route responds. The tests sit in an abstract class that
 * takes the store kind, and two sealed subclasses run the same set on SQLite and on PostgreSQL.
 * Each test starts its own server, so accounts and clock changes do not carry over. Requests go
 * out either as raw text with a chosen token or through a Player, and refusals are read as result
 * codes.
 */
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;
using OrvoWords.Server.Tests.Support;

namespace OrvoWords.Server.Tests;

public sealed class JobRouteTestsOnSqlite() : JobRouteTests(StoreKind.Sqlite);

public sealed class JobRouteTestsOnPostgres() : JobRouteTests(StoreKind.Postgres);

/// <summary>
/// xUnit runs no tests from an abstract class itself but finds the inherited ones in each subclass,
/// so a test added here runs on both stores.
/// </summary>
public abstract class JobRouteTests(StoreKind store)
{
    [SkippableTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("tigM-JTNOP7Nc2G1cJxLgQfsKzjHhXEL8-bRq_Zk29E")]
    public async Task A_missing_or_unknown_session_is_refused(string? token)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        // The body names a user who exists, so only the token can be the reason for the refusal.
        Assert.Equal(ResultCodes.SessionInvalid, await server.JobCodeAsync(token, MessageWriter.Write(new CashOutRecordsRequest { UserId = player.UserId })));
    }

    [SkippableFact]
    public async Task A_session_expires_after_seven_days()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        string ask = MessageWriter.Write(new CashOutRecordsRequest { UserId = player.UserId });

        // One second short of seven days the session still works; at exactly seven days it is
        // refused. The request made in between shows that using a session does not extend it.
        server.Clock.Advance(TimeSpan.FromDays(7) - TimeSpan.FromSeconds(1));
        // A served request returns the records message and not a result code, so the message name
        // is compared.
        Assert.Equal(CashOutRecords.Name, MessageReader.ReadName(MessageWriter.Utf8(await server.JobAsync(player.Token, ask))));
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(ResultCodes.SessionInvalid, await server.JobCodeAsync(player.Token, ask));
        Assert.Equal(ResultCodes.SessionInvalid, await player.SendAsync(player.Upload(1)));
    }

    [SkippableFact]
    public async Task A_request_for_another_users_id_is_invalid_and_changes_nothing()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player me = await server.SignInAsync(ServerHarness.DeviceId(1));
        Player other = await server.SignInAsync(ServerHarness.DeviceId(2));
        Assert.Equal(ResultCodes.UserDataStored, await other.UploadEarnedAsync(1, 12f));

        // Version 9 is higher than the stored 1, so the upload cannot be turned away as outdated;
        // what is wrong is that the id belongs to another user.
        UserData upload = other.Upload(9, coin: 5);
        Assert.Equal(ResultCodes.InvalidRequest, await server.JobCodeAsync(me.Token, MessageWriter.Write(upload)));
        Assert.Equal(ResultCodes.InvalidRequest, await server.JobCodeAsync(me.Token, MessageWriter.Write(other.CashOut(0))));
        Assert.Equal(ResultCodes.InvalidRequest, await server.JobCodeAsync(me.Token, MessageWriter.Write(new CashOutRecordsRequest { UserId = other.UserId })));
        // A request that names no user is refused too, not taken as one for the session's own
        // user.
        Assert.Equal(ResultCodes.InvalidRequest, await server.JobCodeAsync(me.Token, MessageWriter.Write(new CashOutRecordsRequest())));

        Player otherAgain = await server.SignInAsync(ServerHarness.DeviceId(2));
        // Still version 1 and 12 dollars: neither the upload of version 9 nor the cash-out reached
        // the other account.
        Assert.Equal((1, 12f), (otherAgain.Answer.Version, otherAgain.Answer.Dollar));
        Assert.Empty((await other.HistoryAsync()).Records);
    }

    /// <summary>
    /// The @ stands for the signed-in player's id, so token and id are right where a template has
    /// one, and the form of the body is at fault. The @ inside the e-mail address is replaced as
    /// well, which does no harm because that member is wrong by being an array.
    /// </summary>
    [SkippableTheory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"UserId\":\"@\"}")]
    [InlineData("{\"name\":\"Teleport\",\"UserId\":\"@\"}")]
    [InlineData("{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\"}")]
    [InlineData("{\"name\":\"ResultCode\",\"Code\":\"1005\"}")]
    [InlineData("{\"name\":\"UserData\",\"UserId\":\"@\",\"Version\":\"2\"}")]
    [InlineData("{\"name\":\"UserData\",\"UserId\":\"@\",\"Dollar\":\"10.0\"}")]
    [InlineData("{\"name\":\"UserData\",\"UserId\":\"@\",\"GameData\":{}}")]
    [InlineData("{\"name\":\"CashOutData\",\"UserId\":\"@\",\"CashOutType\":\"0\"}")]
    [InlineData("{\"name\":\"CashOutData\",\"UserId\":\"@\",\"CashOutType\":0,\"Email\":[\"a@b.co\"]}")]
    [InlineData("{\"name\":\"CashOutRecordsRequest\",\"UserId\":[\"@\"]}")]
    public async Task Malformed_bodies_and_members_of_the_wrong_kind_are_invalid(string template)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.InvalidRequest, await server.JobCodeAsync(player.Token, template.Replace("@", player.UserId)));
    }

    [SkippableFact]
    public async Task A_job_body_over_512_KiB_is_refused_without_storing()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        // The name alone is 524,288 characters, so the rest of the message takes the body over the
        // limit.
        UserData big = player.Upload(2, name: new string('n', 512 * 1024));
        // Size has its own answer: a body that is too large gets UploadRefused, where a malformed
        // one gets InvalidRequest.
        Assert.Equal(ResultCodes.UploadRefused, await player.SendAsync(big));
        // Signing in again reads the stored state: version 0 means that no upload has been kept.
        Assert.Equal(0, (await server.SignInAsync(ServerHarness.DeviceId(1))).Answer.Version);
        // The name is in the message and in its storage string: 400 KiB in all, under the limit.
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(2, name: new string('n', 200 * 1024))));
    }

    [SkippableFact]
    public async Task The_health_route_answers_for_operators()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        using HttpResponseMessage health = await server.Http.GetAsync("/health");
        Assert.True(health.IsSuccessStatusCode);
        Assert.Contains("ok", await health.Content.ReadAsStringAsync());
        using HttpResponseMessage getJob = await server.Http.GetAsync("/plomet/knife");
        // The job route is used with POST, so a GET to the same path must not succeed.
        Assert.False(getJob.IsSuccessStatusCode);
    }
}
