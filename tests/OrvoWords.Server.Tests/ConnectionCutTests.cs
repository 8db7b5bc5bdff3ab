/*
 * Runs store transactions and live requests on PostgreSQL while the database ends the connections
 * under them, and checks that nothing is half written. One test cuts the connection inside a
 * single WriteAsync callback, so the runs and the final debits can be counted exactly. The other
 * keeps a background task cutting connections while players send uploads and cash-outs to two
 * instances on one database. Requests may fail there, so the players' tasks note only what was
 * acknowledged, and the checks start once those tasks and the cutter have ended.
 */
using System.Net;
using System.Threading;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;
using OrvoWords.Server.Tests.Support;

namespace OrvoWords.Server.Tests;

/// <summary>The database ends the server's connections (pg_terminate_backend) in the middle of its work.</summary>
public class ConnectionCutTests
{
    /// <summary>
    /// With one cut, run 1 is lost and run 2 commits, so the write returns 2 and the debits are 100
    /// and 7. With three cuts the exception reaches the caller and both debits stay 0: the store
    /// must give up by the third failed run, since a fourth would succeed.
    /// </summary>
    [SkippableTheory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public async Task A_transaction_cut_midway_leaves_nothing_behind_and_is_run_again_on_a_new_connection(int cutRuns, bool done)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(StoreKind.Postgres);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        int runs = 0;
        Task<int> write = server.Store.WriteAsync(tx =>
        {
            // The counter lives outside the callback, so it survives a rollback and counts the
            // runs, not the commits.
            runs++;
            tx.AddDebit(player.UserId, 100, 0);
            // The work is between two statements: its connection is the one idle in a transaction.
            if (runs <= cutRuns) Assert.Equal(1L, server.Database.CutConnections("idle in transaction"));
            tx.AddDebit(player.UserId, 0, 7);
            return runs;
        });

        if (done) Assert.Equal(cutRuns + 1, await write);
        else await Assert.ThrowsAnyAsync<Npgsql.NpgsqlException>(() => write);
        // The queries need no WHERE clause because this database holds a single user. A debit left
        // by the cut run would show here as 200 cents instead of 100.
        Assert.Equal(done ? (100L, 7L) : (0L, 0L),
            ((long)server.QueryScalar("SELECT debit_cents FROM users")!, (long)server.QueryScalar("SELECT debit_coins FROM users")!));
    }

    [SkippableFact]
    public async Task Connections_cut_again_and_again_under_uploads_and_cash_outs_leave_nothing_half_done()
    {
        // The limit is raised so that refusals for too many requests do not thin out the traffic
        // the cuts are meant to hit.
        var settings = new Dictionary<string, string?> { ["RateLimits:JobPerSessionPerMinute"] = "100000" };
        await using ServerHarness first = await ServerHarness.StartAsync(StoreKind.Postgres, settings);
        await using ServerHarness second = await ServerHarness.StartOnAsync(first.Database, settings);
        Player[] players = new Player[12];
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = await first.SignInAsync(ServerHarness.DeviceId(i));
            // Stored before the cutting starts, so it must succeed. It gives the balances that the
            // cash-outs draw on and the audit row that the final query looks for.
            Assert.Equal(ResultCodes.UserDataStored, await players[i].UploadEarnedAsync(1, 12f, coin: 16000));
        }

        using var stop = new CancellationTokenSource();
        Task<int> cutting = Task.Run(async () =>
        {
            int cuts = 0;
            while (!stop.IsCancellationRequested)
            {
                cuts += (int)first.Database.CutConnections();
                await Task.Delay(10);
            }
            return cuts;
        });

        // Half the players ask for every kind of cash-out, the other half upload; each request goes
        // to either instance, and only a 200 with the expected code counts as acknowledged.
        var ackedCashOuts = new List<(string UserId, int Type)>();
        // Each uploading player writes only its own slot, so the array needs no lock, unlike the
        // shared list above.
        var ackedVersions = new int[players.Length];
        await Task.WhenAll(players.Select((p, i) => Task.Run(async () =>
        {
            for (int turn = 0; turn < 30; turn++)
            {
                ServerHarness server = turn % 2 == 0 ? first : second;
                // The turn doubles as the cash-out type, 0 to 3, so types 0 and 2 go to the first
                // instance and 1 and 3 to the second.
                if (i % 2 == 0 && turn < 4)
                {
                    var (status, _, body) = await server.PostAsync("/plomet/knife", MessageWriter.Write(p.CashOut(turn)), p.Token);
                    if (status == HttpStatusCode.OK && ServerHarness.Code(body) == ResultCodes.CashOutAccepted) lock (ackedCashOuts) ackedCashOuts.Add((p.UserId, turn));
                }
                else if (i % 2 == 1)
                {
                    var (status, _, body) = await server.PostAsync("/plomet/knife", MessageWriter.Write(p.Upload(turn + 2, coin: 16000)), p.Token);
                    if (status == HttpStatusCode.OK && ServerHarness.Code(body) == ResultCodes.UserDataStored) ackedVersions[i] = turn + 2;
                }
            }
        })));
        // The cutter is stopped and awaited before the checks, which need working connections.
        stop.Cancel();
        int cuts = await cutting;
        Assert.True(cuts >= 5, $"only {cuts} connections were cut");

        // Both instances go on answering, and every debit matches the requests recorded.
        for (int i = 0; i < players.Length; i++)
        {
            foreach (ServerHarness server in new[] { first, second })
            {
                CashOutRecords history = await players[i].Via(server).HistoryAsync();
                // Only containment is checked: a request may have been committed although its
                // reply was lost, so the history can hold more than the acknowledged ones.
                foreach (var acked in ackedCashOuts.Where(a => a.UserId == players[i].UserId)) Assert.Contains(history.Records, r => r.Type == acked.Type);
            }
            if (i % 2 == 1) Assert.True((await second.SignInAsync(players[i].DeviceId)).Answer.Version >= ackedVersions[i]);
        }
        // Counts the users whose totals disagree with their rows, so 0 is the pass. COALESCE
        // matters for players without cash-outs: SUM over no rows is NULL, and a comparison with
        // NULL would let a wrong debit slip by.
        Assert.Equal(0L, first.QueryScalar("""
            SELECT COUNT(*) FROM users u
            WHERE u.debit_cents <> (SELECT COALESCE(SUM(amount), 0) FROM cash_outs c WHERE c.user_id = u.user_id AND c.type = 0)
               OR u.debit_coins <> (SELECT COALESCE(SUM(amount), 0) FROM cash_outs c WHERE c.user_id = u.user_id AND c.type > 0)
               OR u.version <> (SELECT MAX(version) FROM upload_audit a WHERE a.user_id = u.user_id)
               OR NOT EXISTS (SELECT 1 FROM upload_audit a WHERE a.user_id = u.user_id AND a.version = u.version AND a.digest = u.digest)
            """));
    }
}
