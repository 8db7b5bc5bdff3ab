/*
 * Runs the load tool briefly against real servers and checks the two guards that keep it on the
 * local machine. The load tests start one harness, or two on a shared PostgreSQL database, pass
 * their addresses to LoadRun.RunAsync and judge the report together with the captured logs. The
 * guard tests call plain functions and need no server.
 */
using OrvoWords.Server.Tests.Support;
using OrvoWords.ServerLoad;

namespace OrvoWords.Server.Tests;

public class LoadToolTests
{
    [SkippableTheory]
    [MemberData(nameof(TestDatabase.BothStores), MemberType = typeof(TestDatabase))]
    public async Task A_short_load_run_gets_only_expected_replies(StoreKind store)
    {
        // The harness clock stands still during the run, so all requests of a session count
        // towards one minute. The raised limit keeps the 400 requests from drawing refusals that
        // the report would have to explain.
        await using ServerHarness server = await ServerHarness.StartAsync(store, new()
        {
            ["RateLimits:JobPerSessionPerMinute"] = "100000",
            ["Logging:LogLevel:Default"] = "Warning",
        });
        LoadReport report = await LoadRun.RunAsync(server.Http.BaseAddress!, ServerHarness.Key, server.Tables, requests: 400, concurrency: 8, TimeSpan.FromSeconds(30));
        Assert.Equal(400, report.Requests);
        Assert.True(report.Unexpected == 0, report.ToString());
        // double.Epsilon is the smallest positive double, so the inclusive range demands a median
        // above zero and no higher than the 99th percentile.
        Assert.InRange(report.P50Ms, double.Epsilon, report.P99Ms);
        Assert.DoesNotContain(server.Logs.Lines, l => l.Contains("flagged"));
    }

    [SkippableFact]
    public async Task A_short_load_run_over_two_instances_on_one_database_gets_only_expected_replies()
    {
        var settings = new Dictionary<string, string?> { ["RateLimits:JobPerSessionPerMinute"] = "100000", ["Logging:LogLevel:Default"] = "Warning" };
        await using ServerHarness first = await ServerHarness.StartAsync(StoreKind.Postgres, settings);
        // Locals are disposed in reverse order, so this instance stops before the first one, which
        // owns the database, disposes it.
        await using ServerHarness second = await ServerHarness.StartOnAsync(first.Database, settings);
        LoadReport report = await LoadRun.RunAsync(new[] { first.Http.BaseAddress!, second.Http.BaseAddress! }, ServerHarness.Key, first.Tables,
            requests: 400, concurrency: 8, TimeSpan.FromSeconds(30));
        Assert.Equal(400, report.Requests);
        Assert.True(report.Unexpected == 0, report.ToString());
        // A concurrency of 8 leaves 8 accounts even with two instances. PostgreSQL returns COUNT
        // as a 64-bit number, hence the long literal.
        Assert.Equal(8L, first.QueryScalar("SELECT COUNT(*) FROM users"));
        Assert.DoesNotContain(first.Logs.Lines.Concat(second.Logs.Lines), l => l.Contains("flagged"));
    }

    [Theory]
    [InlineData("http://127.0.0.1:8787", true)]
    [InlineData("http://127.3.4.5:8787", true)]
    [InlineData("http://localhost:8787", true)]
    [InlineData("http://[::1]:8787", true)]
    [InlineData("http://10.0.0.8:8787", false)]
    [InlineData("http://192.168.1.2:8787", false)]
    [InlineData("https://example.com", false)]
    public void Only_loopback_servers_are_load_tested(string url, bool allowed)
    {
        Assert.Equal(allowed, LoadRun.IsLoopback(new Uri(url)));
    }

    [Theory]
    [InlineData("Host=127.0.0.1;Database=orvo", true)]
    [InlineData("Host=localhost;Port=5433", true)]
    [InlineData("Host=::1", true)]
    [InlineData("Host=/var/run/postgresql", true)]
    [InlineData("Host=10.0.0.8", false)]
    [InlineData("Host=db.example.com", false)]
    [InlineData("Database=orvo", false)]
    public void The_load_comparison_only_uses_a_database_on_this_machine(string connectionString, bool allowed)
    {
        // A host that begins with a slash is a Unix socket directory and therefore local. A string
        // that names no host is refused, not assumed to be local.
        Assert.Equal(allowed, ScratchStore.IsOnThisMachine(connectionString));
    }
}
