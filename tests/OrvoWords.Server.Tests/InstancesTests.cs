/*
 * Checks that server instances sharing one PostgreSQL database behave as one server when requests
 * race. A test usually starts a first instance, starts a second on the first one's database, and
 * sends half of the calls through each, using Via to carry a player's session to the other
 * instance. AllAtOnce holds the calls back and releases them together. The tests then check the
 * result codes and, with direct SQL, the rows left behind, since a double debit or a duplicate row
 * may not show in the answers. Nothing here runs on SQLite.
 */
using OrvoWords.Protocol;
using OrvoWords.Protocol.Messages;
using OrvoWords.Server.Tests.Support;

namespace OrvoWords.Server.Tests;

/// <summary>Several server instances on one PostgreSQL database: any of them answers any request.</summary>
public class InstancesTests
{
    /// <summary>
    /// Runs start for 0 to count - 1, all released together. Results come back in index order
    /// whichever call finishes first, and an exception from any call fails the whole wait.
    /// </summary>
    static Task<T[]> AllAtOnce<T>(int count, Func<int, Task<T>> start)
    {
        // A gate rather than a barrier, so no pool thread blocks.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Task<T>[] racing = Enumerable.Range(0, count).Select(i => Task.Run(async () =>
        {
            await gate.Task;
            return await start(i);
        })).ToArray();
        gate.SetResult();
        return Task.WhenAll(racing);
    }

    [SkippableFact]
    public async Task Instances_starting_at_once_apply_each_migration_once()
    {
        using TestDatabase database = TestDatabase.Create(StoreKind.Postgres);
        // All four find the same empty database, so each may try to create the tables.
        ServerHarness[] servers = await AllAtOnce(4, _ => ServerHarness.StartOnAsync(database));
        try
        {
            // Three rows and three distinct versions together mean that no migration was recorded
            // twice. Both numbers must grow when a migration is added.
            Assert.Equal(3L, database.QueryScalar("SELECT COUNT(*) FROM schema_version"));
            Assert.Equal(3L, database.QueryScalar("SELECT COUNT(DISTINCT version) FROM schema_version"));
            for (int i = 0; i < servers.Length; i++) await servers[i].SignInAsync(ServerHarness.DeviceId(i));
        }
        finally
        {
            // The servers go before the database, which is disposed only when the method ends.
            foreach (ServerHarness server in servers) await server.DisposeAsync();
        }
    }

    [SkippableFact]
    public async Task Fifty_simultaneous_cash_outs_over_two_instances_give_one_pending_request_and_one_debit()
    {
        await using ServerHarness first = await ServerHarness.StartAsync(StoreKind.Postgres);
        await using ServerHarness second = await ServerHarness.StartOnAsync(first.Database);
        Player player = await first.SignInAsync(ServerHarness.DeviceId(1));
        // The same session, sent through the second instance.
        Player elsewhere = player.Via(second);
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 25f));

        string[] codes = await AllAtOnce(50, i => (i % 2 == 0 ? player : elsewhere).CashOutAsync(0));

        Assert.Equal(1, codes.Count(c => c == ResultCodes.CashOutAccepted));
        Assert.Equal(49, codes.Count(c => c == ResultCodes.CashOutAlreadyPending));
        Assert.Equal(15f, (await second.SignInAsync(player.DeviceId)).Answer.Dollar);
        Assert.Equal(1L, first.QueryScalar("SELECT COUNT(*) FROM cash_outs"));
        // The price of 10 dollars is kept as 1000 cents. The account is the only one in the table,
        // so the query needs no filter.
        Assert.Equal(1000L, first.QueryScalar("SELECT debit_cents FROM users"));
    }

    [SkippableFact]
    public async Task Two_hundred_concurrent_uploads_over_two_instances_keep_the_highest_version_and_never_store_a_lower_one()
    {
        // One session sends all 200 uploads within the test, so the limit is raised far above
        // that; a TooManyRequests answer would fail the check on the codes.
        var settings = new Dictionary<string, string?> { ["RateLimits:JobPerSessionPerMinute"] = "100000" };
        await using ServerHarness first = await ServerHarness.StartAsync(StoreKind.Postgres, settings);
        await using ServerHarness second = await ServerHarness.StartOnAsync(first.Database, settings);
        Player player = await first.SignInAsync(ServerHarness.DeviceId(1));
        Player elsewhere = player.Via(second);

        // Index i uploads version i + 1, with a name of its own so that the stored data shows
        // which upload it came from.
        string[] codes = await AllAtOnce(200, i => (i % 2 == 0 ? player : elsewhere).SendAsync(player.Upload(i + 1, name: $"v{i + 1}")));

        // A refusal is the right answer for a version that arrives after a higher one, so how many
        // are stored differs from run to run.
        Assert.All(codes, c => Assert.True(c is ResultCodes.UserDataStored or ResultCodes.UploadRefused, c));
        UserData stored = (await second.SignInAsync(player.DeviceId)).Answer;
        // Nothing is higher than 200, so that upload must be stored whenever it arrives, and its
        // data must arrive with its version.
        Assert.Equal(200, stored.Version);
        Assert.Equal(player.Upload(200, name: "v200").GameData, stored.GameData);
        // Every stored upload is audited, in the order stored: the versions only ever grow.
        Assert.Equal((long)codes.Count(c => c == ResultCodes.UserDataStored), first.QueryScalar("SELECT COUNT(*) FROM upload_audit"));
        // The join finds each pair in which a later row has a version that is not higher. Versions
        // stored as 5, 9, 7 would give one such pair, 9 and 7.
        Assert.Equal(0L, first.QueryScalar("SELECT COUNT(*) FROM upload_audit a JOIN upload_audit b ON a.id < b.id AND a.version >= b.version"));
    }

    [SkippableFact]
    public async Task A_new_device_signing_in_on_both_instances_at_once_gets_one_account()
    {
        await using ServerHarness first = await ServerHarness.StartAsync(StoreKind.Postgres);
        await using ServerHarness second = await ServerHarness.StartOnAsync(first.Database);
        // All ten use the same device, five through each instance.
        Player[] players = await AllAtOnce(10, i => (i % 2 == 0 ? first : second).SignInAsync(ServerHarness.DeviceId(1)));
        Assert.Single(players.Select(p => p.UserId).Distinct());
        Assert.Equal(1L, first.QueryScalar("SELECT COUNT(*) FROM users"));
        // Each sign-in still opens a session of its own.
        Assert.Equal(10L, first.QueryScalar("SELECT COUNT(*) FROM sessions"));
    }

    [SkippableFact]
    public async Task Two_accounts_asking_with_one_address_at_once_get_one_request_between_them()
    {
        await using ServerHarness first = await ServerHarness.StartAsync(StoreKind.Postgres);
        await using ServerHarness second = await ServerHarness.StartOnAsync(first.Database);
        const int pairs = 8;
        var players = new Player[pairs * 2];
        // Neighbours form a pair and sit on different instances: players 6 and 7 are pair 3, with
        // 6 on the first and 7 on the second.
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = await (i % 2 == 0 ? first : second).SignInAsync(ServerHarness.DeviceId(i));
            Assert.Equal(ResultCodes.UserDataStored, await players[i].UploadEarnedAsync(2, 12f));
        }

        string[] codes = await AllAtOnce(players.Length, i => players[i].CashOutAsync(0, $"pair{i / 2}@example.com"));

        // Either player of a pair may win, so the two codes are sorted before they are compared.
        for (int pair = 0; pair < pairs; pair++)
            Assert.Equal(new[] { ResultCodes.CashOutAccepted, ResultCodes.CashOutRefused }, new[] { codes[2 * pair], codes[2 * pair + 1] }.Order());
        Assert.Equal((long)pairs, first.QueryScalar("SELECT COUNT(*) FROM cash_outs"));
        // The loser of each pair is flagged, not just refused.
        Assert.Equal((long)pairs, first.QueryScalar("SELECT COUNT(*) FROM users WHERE flagged"));
    }

    [SkippableFact]
    public async Task Two_operators_rejecting_one_request_at_once_give_the_debit_back_once()
    {
        await using ServerHarness first = await ServerHarness.StartAsync(StoreKind.Postgres);
        await using ServerHarness second = await ServerHarness.StartOnAsync(first.Database);
        Player player = await first.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.UploadEarnedAsync(2, 12f));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0));
        string id = (await player.HistoryAsync()).Records[0].Id!;

        // Admin is synchronous, but it is called inside the delegate and so only after the gate
        // has opened. Each call gives its own reason.
        int[] exits = await AllAtOnce(8, i => Task.FromResult((i % 2 == 0 ? first : second).Admin("reject", id, "--reason", $"r{i}").Exit));

        Assert.Equal(1, exits.Count(e => e == 0));
        // The debit of 1000 cents returns to exactly 0; the seven late rejections must not lower
        // it further.
        Assert.Equal(0L, first.QueryScalar("SELECT debit_cents FROM users"));
        Assert.Equal(12f, (await second.SignInAsync(player.DeviceId)).Answer.Dollar);
    }

    [SkippableFact]
    public async Task Request_limits_and_sessions_are_shared_by_the_instances()
    {
        var settings = new Dictionary<string, string?> { ["RateLimits:JobPerSessionPerMinute"] = "4" };
        await using ServerHarness first = await ServerHarness.StartAsync(StoreKind.Postgres, settings);
        await using ServerHarness second = await ServerHarness.StartOnAsync(first.Database, settings);
        string body = ServerHarness.AuthBody(ServerHarness.DeviceId(1));
        // This session is used for the uploads below, so it has to survive the nine later sign-ins
        // of the same device.
        Player player = await first.SignInAsync(ServerHarness.DeviceId(1));
        // With the sign-in above this makes ten, five on each instance. The eleventh is turned
        // down on both, which shows a shared count, as neither instance has served ten itself.
        for (int i = 1; i < 10; i++) await (i % 2 == 0 ? first : second).SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.TooManyRequests, await second.SignInCodeAsync(body));
        Assert.Equal(ResultCodes.TooManyRequests, await first.SignInCodeAsync(body));

        // A session opened on one instance is good on the other, and its requests count on both.
        for (int version = 1; version <= 4; version++)
            Assert.Equal(ResultCodes.UserDataStored, await (version % 2 == 0 ? player : player.Via(second)).SendAsync(player.Upload(version)));
        // Two uploads went through each instance, and together they use up the four allowed.
        Assert.Equal(ResultCodes.TooManyRequests, await player.SendAsync(player.Upload(5)));
        Assert.Equal(ResultCodes.TooManyRequests, await player.Via(second).SendAsync(player.Upload(5)));
        // This moves the first instance's clock, and the last upload goes through that instance.
        // Version 5 is still free, because the attempts over the limit stored nothing.
        first.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(5)));
    }
}
