/*
 * Drives a bounded number of requests at loopback servers and measures latency and wrong answers.
 * RunAsync starts one task per unit of concurrency, and the tasks claim request slots from a
 * shared counter until the count or the time limit is spent. A worker's first slot signs in, and
 * later slots pick their kind of request from the slot number. PostAsync sends each one, the
 * worker checks the reply, and the latencies are sorted into a LoadReport at the end. Workers
 * share only the counters, the latency array and the first failure text.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Threading;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;
using OrvoWords.Protocol.Tables;

namespace OrvoWords.ServerLoad;

/// <summary>What one load run measured.</summary>
public sealed record LoadReport(int Requests, int Unexpected, TimeSpan Elapsed, double PerSecond, double P50Ms, double P99Ms, double MaxMs, string? FirstUnexpected)
{
    public override string ToString() =>
        $"{Requests} requests in {Elapsed.TotalSeconds:0.00} s: {PerSecond:0} requests/s, p50 {P50Ms:0.00} ms, p99 {P99Ms:0.00} ms, max {MaxMs:0.00} ms, {Unexpected} unexpected replies"
        + (FirstUnexpected is null ? "" : $" (first: {FirstUnexpected})");
}

/// <summary>
/// A bounded load on a loopback server: each worker signs in as its own device, then uploads
/// (seven in ten), reads its history (two) and asks for a gift card (one) until the request count is
/// spent. Every reply is checked, so a wrong answer under load counts as well as a slow one.
/// </summary>
public static class LoadRun
{
    public static Task<LoadReport> RunAsync(Uri server, string key, EconomyTables tables, int requests, int concurrency, TimeSpan limit) =>
        RunAsync(new[] { server }, key, tables, requests, concurrency, limit);

    /// <summary>The same load spread over several instances of one server: request by request, round the list.</summary>
    public static async Task<LoadReport> RunAsync(IReadOnlyList<Uri> servers, string key, EconomyTables tables, int requests, int concurrency, TimeSpan limit)
    {
        // Checked before anything is sent, so one address off this machine refuses the whole run.
        if (servers.Count == 0 || !servers.All(IsLoopback)) throw new ArgumentException("The load tool only talks to a server on this machine (127.0.0.0/8, ::1, localhost).");
        // A worker has one request in flight at a time, so twice the concurrency per server keeps
        // the client's connection limit from adding waiting time to the latencies.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = concurrency * 2 }) { Timeout = TimeSpan.FromSeconds(30) };
        // The limit ends the claiming of slots and also cancels requests in flight, which then
        // count as unexpected.
        using var stop = new CancellationTokenSource(limit);
        double[] latencies = new double[requests];
        // Starts at -1 because Interlocked.Increment returns the new value, so the first slot
        // claimed is 0.
        int next = -1;
        int unexpected = 0;
        string? firstUnexpected = null;
        // Fresh for each run, so device ids and e-mail addresses do not collide with those an
        // earlier run left on the same server.
        string runTag = Guid.NewGuid().ToString("N")[..8];

        var clock = Stopwatch.StartNew();
        Task[] workers = Enumerable.Range(0, concurrency).Select(w => Task.Run(async () =>
        {
            // The MD5 hash only gives a steady id of 32 hex digits: the same tag and worker number
            // yield the same device, and different workers yield different ones.
            string deviceId = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes($"{runTag}/{w}")));
            string? token = null;
            string userId = "";
            int version = 0;
            int signedInVersion = 0;
            // As the game does: an accepted gift card takes its coins off the uploaded balance.
            int coin = 2000;
            int slot;
            // Each slot number goes to exactly one worker. The slot, not the worker's own count,
            // decides the kind of request below, so the seven, two, one mix holds over the whole
            // run apart from the slots spent on signing in.
            while ((slot = Interlocked.Increment(ref next)) < requests && !stop.IsCancellationRequested)
            {
                // Successive slots go round the list, so a worker signed in on one instance uses
                // the same token on the others; the instances must therefore share their sessions.
                Uri server = servers[slot % servers.Count];
                // Timing starts before the message is built and ends after the reply is checked,
                // so the client's own work is part of the latency.
                long start = Stopwatch.GetTimestamp();
                bool ok;
                string what = "";
                try
                {
                    if (token is null)
                    {
                        string body = MessageWriter.Write(new AuthRequest { DeviceId = deviceId, GameId = "studio.orvo.words" });
                        (string reply, string? replyToken) = await PostAsync(http, new Uri(server, "/plomet/auth"), body, AuthSignature.Compute(key, body), stop.Token);
                        UserData data = MessageReader.ReadUserData(Encoding.UTF8.GetBytes(reply));
                        // When the reply carries no token this stays null, the slot counts as
                        // unexpected, and the worker's next slot tries to sign in again.
                        token = replyToken;
                        userId = data.UserId ?? "";
                        version = signedInVersion = data.Version;
                        ok = token is not null;
                    }
                    else if (slot % 10 < 7)
                    {
                        // Raised before sending, so each upload has a higher version than the one
                        // before. It also records that an upload was attempted, which the cash-out
                        // check below relies on.
                        version++;
                        var upload = new UserData
                        {
                            UserId = userId,
                            Version = version,
                            Coin = coin,
                            Dollar = 0f,
                            Ads = 0,
                            UserName = "Load",
                            Avatar = "avatar_0",
                            GameData = GameStorageText.Build(tables, userId, version, coin, 0f, 0, Array.Empty<int>(), "Load"),
                        };
                        // Set on success too, but read only when the reply turns out to be wrong.
                        what = "upload answered " + Code((await PostAsync(http, new Uri(server, "/plomet/knife"), MessageWriter.Write(upload), token, stop.Token)).Body);
                        ok = what.EndsWith(ResultCodes.UserDataStored, StringComparison.Ordinal);
                    }
                    else if (slot % 10 < 9)
                    {
                        string reply = (await PostAsync(http, new Uri(server, "/plomet/knife"), MessageWriter.Write(new CashOutRecordsRequest { UserId = userId }), token, stop.Token)).Body;
                        ok = MessageReader.ReadName(Encoding.UTF8.GetBytes(reply)) == CashOutRecords.Name;
                    }
                    else
                    {
                        var cashOut = new CashOutData { UserId = userId, CashOutType = 1, Email = $"load-{runTag}-{w}@example.com", GameId = "studio.orvo.words" };
                        string code = Code((await PostAsync(http, new Uri(server, "/plomet/knife"), MessageWriter.Write(cashOut), token, stop.Token)).Body);
                        // Before this worker's first upload the server holds no balance for it.
                        bool uploaded = version > signedInVersion;
                        // A refusal is expected only while no upload was attempted. Signed in at
                        // version 4, a worker may be refused at 4; once an upload has made it 5, a
                        // refusal counts as unexpected.
                        ok = code is ResultCodes.CashOutAccepted or ResultCodes.CashOutAlreadyPending || (code == ResultCodes.CashOutRefused && !uploaded);
                        what = "cash-out answered " + code;
                        // Only a newly accepted card costs coins; an answer that one is already
                        // pending leaves the balance alone.
                        if (code == ResultCodes.CashOutAccepted) coin -= tables.GiftCardCoins[0];
                    }
                }
                catch (Exception e) when (e is HttpRequestException or ProtocolFormatException or TaskCanceledException)
                {
                    // A failed or timed-out request costs its slot and is counted, but the worker
                    // goes on with the next one.
                    ok = false;
                    what = e.GetType().Name + ": " + e.Message;
                }
                // No lock is needed, since the slot belongs to this worker alone.
                latencies[slot] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // Just one increment returns 1, so a single worker writes the text, and it is read
                // after all workers have ended.
                if (!ok && Interlocked.Increment(ref unexpected) == 1) firstUnexpected = what;
            }
        })).ToArray();
        await Task.WhenAll(workers);
        clock.Stop();

        // Each worker claims one slot too many before it stops: 20000 requests and 32 workers
        // leave next at 20031, and the smaller number is the count.
        int done = Math.Min(requests, next);
        double[] measured = latencies[..done];
        Array.Sort(measured);
        return new LoadReport(done, unexpected, clock.Elapsed, done / clock.Elapsed.TotalSeconds,
            Percentile(measured, 0.50), Percentile(measured, 0.99), measured.Length == 0 ? 0 : measured[^1], firstUnexpected);
    }

    public static bool IsLoopback(Uri server) =>
        server.IsLoopback || (IPAddress.TryParse(server.Host.Trim('[', ']'), out IPAddress? ip) && IPAddress.IsLoopback(ip));

    /// <summary>
    /// Nearest rank in an ascending array, without interpolation: for 5 values, p50 gives ceil(2.5)
    /// - 1 = 2, the middle one. The clamp keeps the index inside the array.
    /// </summary>
    static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    static string Code(string reply) => MessageReader.ReadResultCode(Encoding.UTF8.GetBytes(reply)).Code ?? "";

    static async Task<(string Body, string? Token)> PostAsync(HttpClient http, Uri target, string body, string token, CancellationToken stop)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, target) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json;charset=utf-8");
        // The same header carries the body's signature when signing in and the session token
        // afterwards.
        request.Headers.TryAddWithoutValidation("Token", token);
        using HttpResponseMessage response = await http.SendAsync(request, stop);
        // Any status but 200 becomes an exception, which the worker catches and counts as an
        // unexpected reply.
        if (response.StatusCode != HttpStatusCode.OK) throw new HttpRequestException($"HTTP {(int)response.StatusCode}");
        string? replyToken = response.Headers.TryGetValues("Token", out var values) ? values.FirstOrDefault() : null;
        return (await response.Content.ReadAsStringAsync(stop), replyToken);
    }
}
