using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using OrvoWords.Protocol.Tables;
using OrvoWords.Server.Hosting;
using OrvoWords.ServerLoad;

// dotnet run -c Release --project tools/OrvoWords.ServerLoad -- [--requests N] [--concurrency C] [--url http://127.0.0.1:PORT]
// Without --url it starts its own server on a loopback port with a scratch database and raised limits.
int requests = 20_000;
int concurrency = 32;
Uri? url = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--requests" when i + 1 < args.Length: requests = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--concurrency" when i + 1 < args.Length: concurrency = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--url" when i + 1 < args.Length: url = new Uri(args[++i]); break;
        default:
            Console.Error.WriteLine("usage: ServerLoad [--requests N] [--concurrency C] [--url http://127.0.0.1:PORT]");
            return 2;
    }
}
if (url is not null && !LoadRun.IsLoopback(url))
{
    Console.Error.WriteLine("The load tool only talks to a server on this machine (127.0.0.0/8, ::1, localhost).");
    return 2;
}

TimeSpan limit = TimeSpan.FromMinutes(5);
EconomyTables tables = EconomyTables.Load(Path.Combine(AppContext.BaseDirectory, "TableData"));
LoadReport report;
if (url is not null)
{
    string key = Environment.GetEnvironmentVariable("ORVO_SIGNING_SECRET") is { Length: > 0 } k ? k : ServerSettings.DevelopmentSigningSecret;
    report = await LoadRun.RunAsync(url, key, tables, requests, concurrency, limit);
}
else
{
    string data = Directory.CreateTempSubdirectory("orvo-load-").FullName;
    string key = "load-" + Guid.NewGuid().ToString("N")[..12];
    var settings = new Dictionary<string, string?>
    {
        ["ORVO_SIGNING_SECRET"] = key,
        ["Storage:DataDirectory"] = data,
        ["Urls"] = "http://127.0.0.1:0",
        ["Logging:LogLevel:Default"] = "Warning",
        ["RateLimits:AuthPerAddressPerMinute"] = "1000000",
        ["RateLimits:JobPerSessionPerMinute"] = "1000000",
        ["RateLimits:NewAccountsPerAddressPerDay"] = "1000000",
    };
    WebApplication app = ServerApp.Build(new[] { "--environment", "Production" }, settings);
    await app.StartAsync();
    try
    {
        var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        Console.WriteLine($"server on {address} (scratch database in {data})");
        report = await LoadRun.RunAsync(address, key, tables, requests, concurrency, limit);
    }
    finally
    {
        await app.StopAsync();
        await app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(data, true);
    }
}
Console.WriteLine($"{concurrency} concurrent: {report}");
return report.Unexpected == 0 && report.Requests == requests ? 0 : 1;
