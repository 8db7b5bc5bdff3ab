/*
 * Builds and starts the server inside the test process and plays both sides against it. StartAsync
 * creates a database, builds the app with test settings, starts it and only then learns the
 * address for Http. PostAsync carries each HTTP call, and the sign-in and job helpers add their
 * checks on top of it. SignInAsync returns a Player, which holds the session token and sends
 * uploads, cash-outs and history requests back through the harness, while Admin skips HTTP and
 * works on the server's own store and clock.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;
using OrvoWords.Protocol.Tables;
using OrvoWords.Server.Admin;
using OrvoWords.Server.Hosting;
using OrvoWords.Server.Storage;
using OrvoWords.ServerLoad;

namespace OrvoWords.Server.Tests.Support;

/// <summary>
/// The real server on a loopback port with a fresh database (a SQLite file, or a PostgreSQL schema of
/// its own) and a hand-moved clock, and the calls a game makes against it. A second harness can run
/// on the same database as another server instance.
/// </summary>
public sealed class ServerHarness : IAsyncDisposable
{
    public const string Key = "Test-Key-0123456!";
    public const string GameId = "studio.orvo.words";

    readonly WebApplication app;
    /// <summary>
    /// True when this instance created the database and must dispose it, false when another harness
    /// or the caller keeps it.
    /// </summary>
    readonly bool ownsDatabase;

    public ManualClock Clock { get; } = new();
    public CapturedLogs Logs { get; } = new();
    public TestDatabase Database { get; }
    public HttpClient Http { get; }
    public EconomyTables Tables { get; }
    public IGameStore Store => app.Services.GetRequiredService<IGameStore>();

    ServerHarness(TestDatabase database, bool ownsDatabase, Dictionary<string, string?>? settings)
    {
        Database = database;
        this.ownsDatabase = ownsDatabase;
        // Later entries win: these defaults, then the database's settings, then the test's own.
        // Port 0 lets the system pick a free port, so several servers can run at once.
        var all = new Dictionary<string, string?>
        {
            ["ORVO_SIGNING_SECRET"] = Key,
            ["Urls"] = "http://127.0.0.1:0",
            ["Logging:LogLevel:Default"] = "Information",
        };
        foreach (KeyValuePair<string, string?> s in database.Settings) all[s.Key] = s.Value;
        foreach (KeyValuePair<string, string?> s in settings ?? new()) all[s.Key] = s.Value;
        // The server runs as in production, where it will not start without a signing key, hence
        // the key among the defaults.
        app = ServerApp.Build(new[] { "--environment", "Production" }, all, services =>
        {
            // Sessions and limits then follow the hand-moved clock, and a window ends only when a
            // test advances it.
            services.AddSingleton<TimeProvider>(Clock);
            services.AddLogging(l => l.ClearProviders().AddProvider(Logs));
        });
        Tables = app.Services.GetRequiredService<EconomyTables>();
        // BaseAddress stays unset here because the port is not known until the server has started.
        Http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 128 }) { Timeout = TimeSpan.FromSeconds(30) };
    }

    public static async Task<ServerHarness> StartAsync(StoreKind store, Dictionary<string, string?>? settings = null)
    {
        TestDatabase database = TestDatabase.Create(store);
        try
        {
            return await StartAsync(database, ownsDatabase: true, settings);
        }
        catch
        {
            // When the start fails no harness reaches the caller to be disposed, so the database
            // is released here. After a successful start the harness owns it.
            database.Dispose();
            throw;
        }
    }

    /// <summary>An instance of the server on a database that the caller keeps (and disposes after it).</summary>
    public static Task<ServerHarness> StartOnAsync(TestDatabase database, Dictionary<string, string?>? settings = null) =>
        StartAsync(database, ownsDatabase: false, settings);

    static async Task<ServerHarness> StartAsync(TestDatabase database, bool ownsDatabase, Dictionary<string, string?>? settings)
    {
        var harness = new ServerHarness(database, ownsDatabase, settings);
        await harness.app.StartAsync();
        // Once the server is listening, this feature reports the real port in place of the 0 that
        // was asked for.
        string address = harness.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        harness.Http.BaseAddress = new Uri(address);
        return harness;
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: the client goes first, then the server stops and its services are
        // disposed, and the database goes last because the server may use it until then.
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (ownsDatabase) Database.Dispose();
    }

    /// <summary>
    /// The MD5 of the number's four bytes gives 32 lower-case hex digits, the form the server
    /// accepts as a device id. The same number gives the same device each time.
    /// </summary>
    public static string DeviceId(int n) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(BitConverter.GetBytes(n)));

    public static string AuthBody(string deviceId, string? facebookId = null) =>
        MessageWriter.Write(new AuthRequest { DeviceId = deviceId, FacebookId = facebookId, GameId = GameId });

    /// <summary>Posts raw text with the given Token header; returns the status, the Token reply header and the body.</summary>
    public async Task<(HttpStatusCode Status, string? Token, string Body)> PostAsync(string path, string body, string? token,
        string? contentType = "application/json;charset=utf-8")
    {
        // The signature covers the exact text, so the body is sent as plain UTF-8 bytes with
        // nothing added or rewritten.
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)),
        };
        // Adding without validation lets tests send header values that the typed properties would
        // reject or reformat.
        if (contentType is not null) request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        if (token is not null) request.Headers.TryAddWithoutValidation("Token", token);
        using HttpResponseMessage response = await Http.SendAsync(request);
        string? replyToken = response.Headers.TryGetValues("Token", out var values) ? values.FirstOrDefault() : null;
        return (response.StatusCode, replyToken, await response.Content.ReadAsStringAsync());
    }

    public async Task<string> SignInCodeAsync(string body, string? signature = null)
    {
        var (status, _, reply) = await PostAsync("/plomet/auth", body, signature ?? AuthSignature.Compute(Key, body));
        // Refusals also arrive with status 200. The outcome is in the result code of the body.
        Assert.Equal(HttpStatusCode.OK, status);
        return Code(reply);
    }

    public async Task<Player> SignInAsync(string deviceId)
    {
        string body = AuthBody(deviceId);
        var (status, token, reply) = await PostAsync("/plomet/auth", body, AuthSignature.Compute(Key, body));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("UserData", MessageReader.ReadName(Encoding.UTF8.GetBytes(reply)));
        // A sign-in that succeeds must bring a token. Tests that expect a refusal use
        // SignInCodeAsync, as this method fails on one.
        Assert.False(string.IsNullOrEmpty(token));
        return new Player(this, deviceId, token!, MessageReader.ReadUserData(Encoding.UTF8.GetBytes(reply)));
    }

    public async Task<string> JobAsync(string? token, string body)
    {
        var (status, replyToken, reply) = await PostAsync("/plomet/knife", body, token);
        Assert.Equal(HttpStatusCode.OK, status);
        // Only a sign-in hands out a token, so a job reply with that header is an error.
        Assert.Null(replyToken);
        return reply;
    }

    public async Task<string> JobCodeAsync(string? token, string body) => Code(await JobAsync(token, body));

    public static string Code(string reply)
    {
        ResultCode code = MessageReader.ReadResultCode(Encoding.UTF8.GetBytes(reply));
        // Fails here when the reply carries no code, so a test never compares against null.
        Assert.NotNull(code.Code);
        return code.Code!;
    }

    /// <summary>One value straight from the database, past the server's own code.</summary>
    public object? QueryScalar(string sql) => Database.QueryScalar(sql);

    /// <summary>Runs the operators' command against this server's store and clock.</summary>
    public (int Exit, string Output, string Errors) Admin(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Runs in the test process and shares the store and the clock with the live server, so its
        // changes show in the next request and its times match those the tests compute.
        int exit = AdminCommand.Execute(args, Store, Clock, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }
}

/// <summary>A signed-in game: its session token and the record the server answered with.</summary>
public sealed class Player(ServerHarness server, string deviceId, string token, UserData answer)
{
    public string DeviceId { get; } = deviceId;
    public string Token { get; } = token;
    /// <summary>
    /// Stays as it was at sign-in. Uploads and cash-outs do not update it, so a test that wants the
    /// current balance signs in again.
    /// </summary>
    public UserData Answer { get; } = answer;
    public string UserId => Answer.UserId!;

    /// <summary>The same game talking to another instance of the server, with the same session.</summary>
    public Player Via(ServerHarness other) => new(other, DeviceId, Token, Answer);

    /// <summary>
    /// The game data is built from the same figures as the record's own members, so the two agree.
    /// With no stages given, any dollars claimed have nothing to back them.
    /// </summary>
    public UserData Upload(int version, int coin = 0, float dollar = 0, int ads = 0, IEnumerable<int>? stages = null, string? name = "Player") => new()
    {
        UserId = UserId,
        Version = version,
        Coin = coin,
        Dollar = dollar,
        Ads = ads,
        UserName = name,
        Avatar = "avatar_0",
        GameData = GameStorageText.Build(server.Tables, UserId, version, coin, dollar, ads, stages ?? Array.Empty<int>(), name),
    };

    public Task<string> SendAsync(UserData upload) => server.JobCodeAsync(Token, MessageWriter.Write(upload));

    /// <summary>Uploads a state with enough collected dollar stages (and videos) to back <paramref name="dollar"/>.</summary>
    public Task<string> UploadEarnedAsync(int version, float dollar, int coin = 0)
    {
        // Picks stages whose rewards cover the sum and reports one video for each of them, so that
        // the claim is backed. An upload with fewer can be flagged and its cash-out refused.
        List<int> stages = GameStorageText.StagesWorth(server.Tables, (decimal)dollar);
        return SendAsync(Upload(version, coin, dollar, stages.Count, stages));
    }

    public CashOutData CashOut(int type, string email = "player@example.com") =>
        new() { UserId = UserId, CashOutType = type, Email = email, AdsCount = 10, GameId = ServerHarness.GameId };

    /// <summary>
    /// Returns the result code alone. The id of the new request has to be read from HistoryAsync,
    /// where it comes first.
    /// </summary>
    public Task<string> CashOutAsync(int type, string email = "player@example.com") =>
        server.JobCodeAsync(Token, MessageWriter.Write(CashOut(type, email)));

    public async Task<CashOutRecords> HistoryAsync()
    {
        // Uses JobAsync because the answer is a list of records and not a result code. The call
        // counts towards the session's job limit.
        string reply = await server.JobAsync(Token, MessageWriter.Write(new CashOutRecordsRequest { UserId = UserId }));
        return MessageReader.ReadCashOutRecords(Encoding.UTF8.GetBytes(reply));
    }
}
