/*
 * Kills real server processes in the middle of traffic and checks what a newly started process
 * finds in the same database. Each PlayerRun notes a payload before it is sent and a result only
 * after the server acknowledged it, and the gap between the two is what a crash may leave open.
 * TurnAsync plays one turn; PlayUntilKilledAsync repeats it until the server is gone, and
 * PlayAcrossAsync until ten turns after the kill. The checks then compare the stored state with
 * those notes. A separate test starts a process with an unacceptable signing key and expects it to
 * exit.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Threading;
using Microsoft.Data.Sqlite;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;
using OrvoWords.Protocol.Tables;
using OrvoWords.Server.Hosting;
using OrvoWords.Server.Tests.Support;
using OrvoWords.ServerLoad;

namespace OrvoWords.Server.Tests;

public class CrashTests : IDisposable
{
    /// <summary>
    /// Used by the production-start test; the crash tests take their directory from TestDatabase.
    /// xUnit builds the class anew for each test case, so each case has its own.
    /// </summary>
    readonly string dataDirectory = Directory.CreateTempSubdirectory("orvo-crash-").FullName;
    /// <summary>
    /// The same tables build the uploaded game data and give the expected gift card amounts.
    /// </summary>
    readonly EconomyTables tables = EconomyTables.Load(Path.Combine(AppContext.BaseDirectory, "TableData"));
    /// <summary>
    /// A request that gets no answer within the timeout ends in TaskCanceledException, which
    /// IsLostServer counts as a lost server.
    /// </summary>
    readonly HttpClient http = new(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { Timeout = TimeSpan.FromSeconds(20) };

    public void Dispose()
    {
        http.Dispose();
        // Pooled connections can hold database files open after use, which may block the delete
        // below. A directory that still cannot be removed does not fail the test.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }

    /// <summary>
    /// What one simulated player sent and what was acknowledged. A player's turns run one after
    /// another, so at most one of its requests is under way at any time.
    /// </summary>
    sealed class PlayerRun
    {
        public required string DeviceId;
        public string Token = "";
        public string UserId = "";
        public int AckedVersion;
        /// <summary>
        /// Gift cards asked for so far, 0 to 3. It is raised before the request goes out, so a card
        /// whose reply was lost is not asked for twice.
        /// </summary>
        public int CashTurn;
        // As the game does: an accepted gift card takes its coins off the local balance.
        public int Coin = 16000;
        /// <summary>
        /// Keyed by version and filled before sending, so an upload that was stored without a reply
        /// can still be compared.
        /// </summary>
        public readonly ConcurrentDictionary<int, string> SentGameData = new();
        public readonly List<int> AckedCashOutTypes = new();
    }

    /// <summary>
    /// Sends one body and returns the reply text. A status outside the 2xx range throws
    /// HttpRequestException, so callers see it just as they see a broken connection. When given,
    /// replyToken gets the reply's Token header, or null if there is none.
    /// </summary>
    async Task<string> PostAsync(Uri server, string path, string body, string token, Action<string?>? replyToken = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server, path)) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json;charset=utf-8");
        request.Headers.TryAddWithoutValidation("Token", token);
        using HttpResponseMessage response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        replyToken?.Invoke(response.Headers.TryGetValues("Token", out var t) ? t.First() : null);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// The Token header carries a signature of the body here, not a session. The reply's token then
    /// replaces p.Token and UserId is filled in, so this must run before any other request for the
    /// player.
    /// </summary>
    async Task<UserData> SignInAsync(Uri server, PlayerRun p)
    {
        string body = ServerHarness.AuthBody(p.DeviceId);
        string reply = await PostAsync(server, "/plomet/auth", body, AuthSignature.Compute(ServerHarness.Key, body), t => p.Token = t!);
        UserData data = MessageReader.ReadUserData(Encoding.UTF8.GetBytes(reply));
        p.UserId = data.UserId!;
        return data;
    }

    /// <summary>
    /// The version is written into the user name as well as the game data, so a record mixed from
    /// two uploads would show.
    /// </summary>
    string UploadBody(PlayerRun p, int version)
    {
        int coin = p.Coin;
        string gameData = GameStorageText.Build(tables, p.UserId, version, coin, 0f, 0, Array.Empty<int>(), $"v{version}");
        p.SentGameData[version] = gameData;
        return MessageWriter.Write(new UserData { UserId = p.UserId, Version = version, Coin = coin, UserName = $"v{version}", GameData = gameData });
    }

    /// <summary>One turn of a game: now and then a gift card, then an upload; records only what the server acknowledged.</summary>
    async Task TurnAsync(Uri server, PlayerRun p, int version)
    {
        // Undisturbed, versions 7, 14 and 21 ask for card types 1, 2 and 3, and later turns only
        // upload.
        if (version % 7 == 0 && p.CashTurn < 3)
        {
            int type = 1 + p.CashTurn++;
            string code = ServerHarness.Code(await PostAsync(server, "/plomet/knife",
                MessageWriter.Write(new CashOutData { UserId = p.UserId, CashOutType = type, Email = $"{p.DeviceId}@example.com", GameId = ServerHarness.GameId }), p.Token));
            Assert.Equal(ResultCodes.CashOutAccepted, code);
            lock (p.AckedCashOutTypes) p.AckedCashOutTypes.Add(type);
            // The table starts at index 0 and card types at 1. The coins come off only after the
            // acknowledgement, so the upload that follows carries the reduced balance.
            p.Coin -= tables.GiftCardCoins[type - 1];
        }
        string stored = ServerHarness.Code(await PostAsync(server, "/plomet/knife", UploadBody(p, version), p.Token));
        Assert.Equal(ResultCodes.UserDataStored, stored);
        // Set last, so an interrupted turn leaves it one behind the version in doubt: with 41
        // acknowledged and 42 cut off, the store may hold either.
        p.AckedVersion = version;
    }

    /// <summary>
    /// The failures a killed server can cause. Assertion failures are not among them, so a wrong
    /// result code still fails the test.
    /// </summary>
    static bool IsLostServer(Exception e) => e is HttpRequestException or TaskCanceledException or IOException;

    /// <summary>Uploads and cash-outs until the server stops answering.</summary>
    async Task PlayUntilKilledAsync(Uri server, PlayerRun p, Action acked)
    {
        // Version 1 was uploaded during setup. The loop has no end of its own: it runs until a
        // request fails.
        for (int version = 2; ; version++)
        {
            try
            {
                await TurnAsync(server, p, version);
                acked();
            }
            catch (Exception e) when (IsLostServer(e))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Turns spread over two instances; once the doomed one stops answering, on the other alone,
    /// until it has answered ten turns after the kill.
    /// </summary>
    async Task PlayAcrossAsync(Uri doomed, Uri survivor, PlayerRun p, Task killed, Action acked)
    {
        bool doomedDown = false;
        int turnsAfterKill = 0;
        for (int version = 2; turnsAfterKill < 10; version++)
        {
            // Read before the turn starts, so a turn begun before the kill does not count towards
            // the ten, even if it is answered afterwards.
            bool afterKill = killed.IsCompleted;
            // Until the doomed instance is found dead, odd versions go to it and even ones to the
            // survivor.
            Uri server = doomedDown || version % 2 == 0 ? survivor : doomed;
            try
            {
                await TurnAsync(server, p, version);
                acked();
                if (afterKill && server == survivor) turnsAfterKill++;
            }
            catch (Exception e) when (server == doomed && IsLostServer(e))
            {
                // The lost version is not sent again. If 9 fails on the doomed instance, the loop
                // goes on with 10 on the survivor. A failure of the survivor is not caught and
                // fails the test.
                doomedDown = true;
                // A gift card the killed instance may have recorded leaves the coins unknown: ask for no more.
                p.CashTurn = 3;
            }
        }
    }

    [SkippableTheory]
    [MemberData(nameof(TestDatabase.BothStores), MemberType = typeof(TestDatabase))]
    public async Task Killing_the_server_mid_run_loses_no_acknowledged_request_and_leaves_none_half_written(StoreKind store)
    {
        using TestDatabase database = TestDatabase.Create(store);
        Dictionary<string, string> environment = database.ProcessEnvironment;
        // In an environment variable, .NET configuration reads the double underscore as the colon
        // between section and key. The high limit keeps the rate limiter out of the run.
        environment["RateLimits__JobPerSessionPerMinute"] = "1000000";
        PlayerRun[] players = Enumerable.Range(0, 8).Select(i => new PlayerRun { DeviceId = ServerHarness.DeviceId(100 + i) }).ToArray();
        var stopwatch = Stopwatch.StartNew();

        using (ServerProcess first = await ServerProcess.StartAsync(database.DataDirectory, environment))
        {
            foreach (PlayerRun p in players)
            {
                await SignInAsync(first.BaseAddress, p);
                Assert.Equal(ResultCodes.UserDataStored, ServerHarness.Code(await PostAsync(first.BaseAddress, "/plomet/knife", UploadBody(p, 1), p.Token)));
                p.AckedVersion = 1;
            }
            int ackCount = 0;
            var enough = new TaskCompletionSource();
            Task[] runs = players.Select(p => PlayUntilKilledAsync(first.BaseAddress, p, () =>
            {
                // The callback runs on several players' tasks at once. Each increment returns a
                // different number, so exactly one call sees 300.
                if (Interlocked.Increment(ref ackCount) == 300) enough.TrySetResult();
            })).ToArray();
            // The delay bounds the wait on a slow machine; the count check after the kill then
            // reports how far the run got.
            await Task.WhenAny(enough.Task, Task.Delay(TimeSpan.FromSeconds(20)));
            // The players are still sending at this point, so the kill can land inside a request.
            // Their loops end only on a lost server, so they must be awaited after the kill and
            // not before.
            first.KillHard();
            await Task.WhenAll(runs);
            Assert.True(ackCount >= 300, $"only {ackCount} uploads were acknowledged before the kill");
        }

        using ServerProcess second = await ServerProcess.StartAsync(database.DataDirectory, environment);
        foreach (PlayerRun p in players)
        {
            UserData stored = await SignInAsync(second.BaseAddress, p);
            Assert.True(stored.Version >= p.AckedVersion, $"acknowledged version {p.AckedVersion}, found {stored.Version}");
            // One version past the acknowledged one is allowed, because each player has at most
            // one upload without a reply.
            Assert.True(stored.Version <= p.AckedVersion + 1, "a version that was never sent");
            Assert.Equal(p.SentGameData[stored.Version], stored.GameData);
            Assert.Equal($"v{stored.Version}", stored.UserName);

            await AssertAcknowledgedCashOutsKeptAsync(second.BaseAddress, p);
        }

        if (store == StoreKind.Sqlite) Assert.Equal("ok", database.QueryScalar("PRAGMA integrity_check"));
        AssertEveryStoredRecordHasItsAudit(database);
        Assert.True(stopwatch.Elapsed < TimeSpan.FromSeconds(40), $"the crash run took {stopwatch.Elapsed}");
    }

    [SkippableFact]
    public async Task Killing_one_of_two_instances_leaves_the_other_answering_and_loses_nothing_acknowledged()
    {
        using TestDatabase database = TestDatabase.Create(StoreKind.Postgres);
        Dictionary<string, string> environment = database.ProcessEnvironment;
        environment["RateLimits__JobPerSessionPerMinute"] = "1000000";
        PlayerRun[] players = Enumerable.Range(0, 8).Select(i => new PlayerRun { DeviceId = ServerHarness.DeviceId(200 + i) }).ToArray();

        using (ServerProcess survivor = await ServerProcess.StartAsync(database.DataDirectory, environment))
        using (ServerProcess doomed = await ServerProcess.StartAsync(database.DataDirectory, environment))
        {
            foreach (PlayerRun p in players)
            {
                await SignInAsync(doomed.BaseAddress, p);
                // The session was opened on the doomed instance and is used on the survivor, so
                // this also needs sessions to be shared.
                Assert.Equal(ResultCodes.UserDataStored, ServerHarness.Code(await PostAsync(survivor.BaseAddress, "/plomet/knife", UploadBody(p, 1), p.Token)));
                p.AckedVersion = 1;
            }
            int ackCount = 0;
            var enough = new TaskCompletionSource();
            var killed = new TaskCompletionSource();
            Task[] runs = players.Select(p => PlayAcrossAsync(doomed.BaseAddress, survivor.BaseAddress, p, killed.Task, () =>
            {
                if (Interlocked.Increment(ref ackCount) == 300) enough.TrySetResult();
            })).ToArray();
            await Task.WhenAny(enough.Task, Task.Delay(TimeSpan.FromSeconds(20)));
            doomed.KillHard();
            // Set only after the kill, so a turn that sees it completed surely started with the
            // doomed instance already killed.
            killed.SetResult();
            await Task.WhenAll(runs);
            Assert.True(ackCount >= 300, $"only {ackCount} turns were acknowledged");
        }

        // Checked on the killed instance, started again.
        using ServerProcess restarted = await ServerProcess.StartAsync(database.DataDirectory, environment);
        foreach (PlayerRun p in players)
        {
            UserData stored = await SignInAsync(restarted.BaseAddress, p);
            // An exact match, unlike the single-server test: each player's last turn was
            // acknowledged by the survivor, and it carried the highest version sent.
            Assert.Equal(p.AckedVersion, stored.Version);
            Assert.Equal(p.SentGameData[stored.Version], stored.GameData);
            await AssertAcknowledgedCashOutsKeptAsync(restarted.BaseAddress, p);
        }
        AssertEveryStoredRecordHasItsAudit(database);
    }

    /// <summary>Every acknowledged gift card is recorded at its table amount, with at most one unacknowledged besides.</summary>
    async Task AssertAcknowledgedCashOutsKeptAsync(Uri server, PlayerRun p)
    {
        CashOutRecords history = MessageReader.ReadCashOutRecords(Encoding.UTF8.GetBytes(await PostAsync(server, "/plomet/knife",
            MessageWriter.Write(new CashOutRecordsRequest { UserId = p.UserId }), p.Token)));
        foreach (int type in p.AckedCashOutTypes) Assert.Contains(history.Records, r => r.Type == type);
        Assert.All(history.Records, r => Assert.Equal((double)tables.GiftCardCoins[r.Type - 1], r.Amount));
        // The one extra is a card that was recorded while its reply was lost; after such a loss no
        // further card is asked for.
        Assert.True(history.Records.Count <= p.AckedCashOutTypes.Count + 1);
    }

    // Each stored record has the audit row written in the same transaction, and no later audit row.
    static void AssertEveryStoredRecordHasItsAudit(TestDatabase database) => Assert.Equal(0L, database.QueryScalar("""
        SELECT COUNT(*) FROM users u
        WHERE u.last_upload_at IS NOT NULL AND NOT EXISTS (
            SELECT 1 FROM upload_audit a WHERE a.user_id = u.user_id AND a.version = u.version AND a.digest = u.digest)
           OR u.version <> (SELECT MAX(version) FROM upload_audit a WHERE a.user_id = u.user_id)
        """));

    [Theory]
    [InlineData("", "no signing key")]
    [InlineData(ServerSettings.DevelopmentSigningSecret, "development signing key")]
    public async Task A_production_start_without_a_release_key_stops_with_one_line(string key, string words)
    {
        ProcessStartInfo info = ServerProcess.StartInfo(dataDirectory, new Dictionary<string, string> { ["ORVO_SIGNING_SECRET"] = key });
        using Process process = Process.Start(info)!;
        // Both streams are read from the start. If a pipe filled up with nobody reading, the
        // process would block on writing and never exit.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(20000));
        Assert.Equal(2, process.ExitCode);
        string[] lines = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Empty entries were dropped by the split, so the line break at the end does not count as
        // a second line.
        Assert.Single(lines);
        Assert.Contains(words, lines[0]);
        Assert.DoesNotContain("Now listening", await output);
    }
}
