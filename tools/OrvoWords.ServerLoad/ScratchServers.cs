/*
 * Hosts the real server application inside this process for a load run. StartAsync builds the
 * requested number of instances from one settings dictionary, starts them in turn and collects the
 * addresses they listen on. The caller sends its load to Addresses, signs with Key, and disposes
 * this object before the store the instances use.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using OrvoWords.Server.Hosting;

namespace OrvoWords.ServerLoad;

/// <summary>One or more instances of the server on loopback ports, sharing one scratch store, with raised limits.</summary>
public sealed class ScratchServers : IAsyncDisposable
{
    readonly List<WebApplication> apps = new();

    /// <summary>
    /// Random for each set and given to all its instances, so a request signed with it is accepted
    /// by whichever instance receives it.
    /// </summary>
    public string Key { get; } = "load-" + Guid.NewGuid().ToString("N")[..12];
    public List<Uri> Addresses { get; } = new();

    public static async Task<ScratchServers> StartAsync(ScratchStore store, int instances)
    {
        var servers = new ScratchServers();
        var settings = new Dictionary<string, string?>
        {
            ["ORVO_SIGNING_SECRET"] = servers.Key,
            ["Urls"] = "http://127.0.0.1:0",
            ["Logging:LogLevel:Default"] = "Warning",
            ["RateLimits:AuthPerAddressPerMinute"] = "1000000",
            ["RateLimits:JobPerSessionPerMinute"] = "1000000",
            ["RateLimits:NewAccountsPerAddressPerDay"] = "1000000",
        };
        // The store's settings go in last and win over an entry of the same name above.
        foreach (KeyValuePair<string, string?> s in store.Settings) settings[s.Key] = s.Value;
        try
        {
            for (int i = 0; i < instances; i++)
            {
                WebApplication app = ServerApp.Build(new[] { "--environment", "Production" }, settings);
                // Added before it is started, so that DisposeAsync also reaches an instance whose
                // start fails.
                servers.apps.Add(app);
                await app.StartAsync();
                // Port 0 lets the system choose a free port, so the real address is known only
                // after StartAsync.
                servers.Addresses.Add(new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()));
            }
        }
        catch
        {
            await servers.DisposeAsync();
            throw;
        }
        return servers;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (WebApplication app in apps)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }
}
