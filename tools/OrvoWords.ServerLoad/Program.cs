/*
 * Runs the load from the command line, either against a server already listening on this machine
 * or against servers it starts itself. The arguments are parsed and checked first, so a refused
 * address or database ends the program before any store or server exists. With a URL there is one
 * run; otherwise each setup gets its own ScratchStore and ScratchServers, and LoadRun measures it.
 * Exit code 0 needs every run to send its full request count without an unexpected reply, 1 means
 * a run fell short, and 2 means the arguments were refused.
 */
using System.Globalization;
using OrvoWords.Protocol.Tables;
using OrvoWords.Server.Hosting;
using OrvoWords.ServerLoad;

// dotnet run -c Release --project tools/OrvoWords.ServerLoad -- [--requests N] [--concurrency C] [--url http://127.0.0.1:PORT]
//     [--compare [--postgres CONNECTION]]
// Without --url it starts its own server on a loopback port with a scratch database and raised limits.
// --compare runs the same load on SQLite, on PostgreSQL and on two instances sharing PostgreSQL
// (a scratch schema in the database of --postgres or ORVO_POSTGRES), and prints them side by side.
int requests = 20_000;
int concurrency = 32;
Uri? url = null;
bool compare = false;
// The environment only supplies the default; --postgres replaces it during parsing.
string? postgres = Environment.GetEnvironmentVariable("ORVO_POSTGRES");
const string usage = "usage: ServerLoad [--requests N] [--concurrency C] [--url http://127.0.0.1:PORT] [--compare [--postgres CONNECTION]]";
for (int i = 0; i < args.Length; i++)
{
    // An option that needs a value but stands last fails its when clause and falls to default,
    // which prints the usage.
    switch (args[i])
    {
        case "--requests" when i + 1 < args.Length: requests = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--concurrency" when i + 1 < args.Length: concurrency = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--url" when i + 1 < args.Length: url = new Uri(args[++i]); break;
        case "--compare": compare = true; break;
        case "--postgres" when i + 1 < args.Length: postgres = args[++i]; break;
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}
if (url is not null && !LoadRun.IsLoopback(url))
{
    Console.Error.WriteLine("The load tool only talks to a server on this machine (127.0.0.0/8, ::1, localhost).");
    return 2;
}
// --compare starts its own servers, so it cannot be joined with --url, and it needs a database to
// compare with.
if (compare && (url is not null || string.IsNullOrEmpty(postgres)))
{
    Console.Error.WriteLine(url is not null ? usage : "--compare needs a PostgreSQL database: --postgres CONNECTION or ORVO_POSTGRES.");
    return 2;
}
if (compare && !ScratchStore.IsOnThisMachine(postgres!))
{
    Console.Error.WriteLine("The load tool only uses a PostgreSQL on this machine (127.0.0.0/8, ::1, localhost or a socket).");
    return 2;
}

TimeSpan limit = TimeSpan.FromMinutes(5);
EconomyTables tables = EconomyTables.Load(Path.Combine(AppContext.BaseDirectory, "TableData"));
if (url is not null)
{
    // The key must match the one the running server signs with; an unset or empty variable falls
    // back to the development key.
    string key = Environment.GetEnvironmentVariable("ORVO_SIGNING_SECRET") is { Length: > 0 } k ? k : ServerSettings.DevelopmentSigningSecret;
    LoadReport report = await LoadRun.RunAsync(url, key, tables, requests, concurrency, limit);
    Console.WriteLine($"{concurrency} concurrent: {report}");
    // The count is compared as well, because a run cut off by the time limit can end with fewer
    // requests than asked.
    return report.Unexpected == 0 && report.Requests == requests ? 0 : 1;
}

var runs = new List<(string Name, LoadReport Report)>();
// Each PostgreSQL entry makes its own schema, so the run with two instances does not start on the
// data of the run with one.
var setups = compare
    ? new[] { ("SQLite", ScratchStore.Sqlite(), 1), ("PostgreSQL", ScratchStore.Postgres(postgres!), 1), ("PostgreSQL, 2 instances", ScratchStore.Postgres(postgres!), 2) }
    : new[] { ("SQLite", ScratchStore.Sqlite(), 1) };
foreach ((string name, ScratchStore store, int instances) in setups)
{
    using (store)
    {
        // Declared inside the using block of the store, so the servers are stopped before their
        // database is removed.
        await using ScratchServers servers = await ScratchServers.StartAsync(store, instances);
        Console.WriteLine($"{name}: {string.Join(", ", servers.Addresses)} ({store.Where})");
        LoadReport report = await LoadRun.RunAsync(servers.Addresses, servers.Key, tables, requests, concurrency, limit);
        Console.WriteLine($"  {report}");
        runs.Add((name, report));
    }
}
// The side-by-side table is only worth printing when there is more than one run.
if (runs.Count > 1)
{
    Console.WriteLine();
    Console.WriteLine($"{requests} requests, {concurrency} concurrent");
    Console.WriteLine($"{"store",-26} {"requests/s",10} {"p50 ms",8} {"p99 ms",8} {"max ms",8} {"unexpected",10}");
    foreach ((string name, LoadReport r) in runs)
        Console.WriteLine($"{name,-26} {r.PerSecond,10:0} {r.P50Ms,8:0.00} {r.P99Ms,8:0.00} {r.MaxMs,8:0.00} {r.Unexpected,10}");
}
return runs.All(r => r.Report.Unexpected == 0 && r.Report.Requests == requests) ? 0 : 1;
