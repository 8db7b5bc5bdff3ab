/*
 * Hosts the game server inside the test process for the wallet tests. Start builds the app from
 * in-memory settings, starts it, reads back the address it bound and passes both to the private
 * constructor. Admin runs the operators' command on the store resolved from the app's own
 * services, without going through HTTP, and Requests parses what its list prints. Proxy forwards
 * game traffic to BaseUrl and lets a test replace the reply. DisposeAsync ends the server before
 * removing its directory.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using OrvoWords.Server.Admin;
using OrvoWords.Server.Hosting;
using OrvoWords.Server.Storage;
using OrvoWords.Tests.Services.Net;

namespace OrvoWords.Tests.Rewards.Wallet;

/// <summary>The real game server on a loopback port with a database of its own, and the operators' command against it.</summary>
sealed class LoopbackServer : IAsyncDisposable
{
    /// <summary>
    /// Start gives this to the server as its signing secret and ServerWalletStage gives it to the
    /// game's client, so both ends hold one value.
    /// </summary>
    public const string Key = "Wallet-Test-Key-1";

    readonly WebApplication app;
    readonly string directory;

    LoopbackServer(WebApplication app, string directory, string baseUrl)
    {
        this.app = app;
        this.directory = directory;
        BaseUrl = baseUrl;
    }

    public string BaseUrl { get; }

    IGameStore Store => app.Services.GetRequiredService<IGameStore>();

    public static LoopbackServer Start(Dictionary<string, string?>? settings = null)
    {
        // A new GUID per call keeps servers running at the same time from sharing a directory and
        // its database.
        var directory = Path.Combine(Path.GetTempPath(), "orvo-wallet-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        // Port 0 lets the system choose a free port, so parallel servers do not collide.
        var all = new Dictionary<string, string?>
        {
            ["ORVO_SIGNING_SECRET"] = Key,
            ["Urls"] = "http://127.0.0.1:0",
            ["Storage:DataDirectory"] = directory,
            ["Logging:LogLevel:Default"] = "Warning",
        };
        // Written after the defaults, so a caller's entry with the same key replaces the default.
        foreach (var s in settings ?? new()) all[s.Key] = s.Value;
        var app = ServerApp.Build(new[] { "--environment", "Production" }, all);
        app.StartAsync().GetAwaiter().GetResult();
        // The chosen port is known once the server has started, so this read must follow
        // StartAsync.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new LoopbackServer(app, directory, address);
    }

    /// <summary>Runs the operators' command (list, show, approve, pay, reject) on this server's database.</summary>
    public (int Exit, string Output, string Errors) Admin(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = AdminCommand.Execute(args, Store, TimeProvider.System, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>The requests as the operators' list shows them, one row of cells per request.</summary>
    public List<string[]> Requests()
    {
        var (exit, output, errors) = Admin("list");
        Assert.True(exit == 0, errors);
        // Skip(1) drops the first line, and tabs split the cells; the tests read cell 0 as the id,
        // 1 as the state, 2 as the kind, 3 as the amount and 6 as the address.
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(l => l.Split('\t')).ToList();
    }

    /// <summary>A listener in front of this server: each request is passed on and its reply handed back, unless <paramref name="change"/> answers instead.</summary>
    public ScriptedListener Proxy(Func<ScriptedListener.Received, ScriptedListener.Reply, ScriptedListener.Reply> change)
    {
        var http = new HttpClient { BaseAddress = new Uri(BaseUrl) };
        return new ScriptedListener(r =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, r.Path) { Content = new ByteArrayContent(r.Body) };
            request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/json;charset=utf-8");
            if (r.Header("Token") is { } token) request.Headers.TryAddWithoutValidation("Token", token);
            using var response = http.Send(request);
            var body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            var replyToken = response.Headers.TryGetValues("Token", out var values) ? values.FirstOrDefault() : null;
            // The server has already handled the request here, so a changed reply imitates a lost
            // answer, not a lost request.
            return change(r, new ScriptedListener.Reply { Status = (int)response.StatusCode, Body = body, Token = replyToken });
        });
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        // Pooled connections can keep the database file open, which would block the delete below
        // on Windows; this clears the pools of the whole process.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // An IOException leaves the temporary directory behind instead of failing the test.
        try { Directory.Delete(directory, true); }
        catch (IOException) { }
    }
}
