/*
 * Runs the game server inside the test process, reachable over real HTTP. StartAsync builds and
 * starts the app on a fresh temp directory and returns an instance carrying the bound address.
 * StopAsync can take the server away mid-test; DisposeAsync stops it if needed, then deletes the
 * directory.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using OrvoWords.Server.Hosting;

namespace OrvoWords.Tests.Services.Net;

/// <summary>The real game server in this process on a free loopback port, with a SQLite database of its own.</summary>
sealed class RealServer : IAsyncDisposable
{
    public const string Key = "Test-Key-0123456!";

    readonly WebApplication app;
    readonly string dataDirectory;
    bool stopped;

    RealServer(WebApplication app, string dataDirectory, string baseUrl)
    {
        this.app = app;
        this.dataDirectory = dataDirectory;
        BaseUrl = baseUrl;
    }

    public string BaseUrl { get; }

    public static async Task<RealServer> StartAsync()
    {
        var directory = Path.Combine(Path.GetTempPath(), "orvo-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        var app = ServerApp.Build(new[] { "--environment", "Production" }, new Dictionary<string, string?>
        {
            ["ORVO_SIGNING_SECRET"] = Key,
            ["Urls"] = "http://127.0.0.1:0",
            ["Storage:Provider"] = "sqlite",
            ["Storage:DataDirectory"] = directory,
        }, services => services.AddLogging(l => l.ClearProviders()));
        await app.StartAsync();
        // Port 0 lets the system choose, so the real port is known only once StartAsync has bound
        // it.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RealServer(app, directory, address);
    }

    public async Task StopAsync()
    {
        if (stopped) return;
        // Set before the awaits, so disposing after an explicit stop does not stop the app twice.
        stopped = true;
        await app.StopAsync();
        await app.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        // Runs after the stop, as a live app may hold files here open; an IOException merely
        // leaves the directory behind.
        try { Directory.Delete(dataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
