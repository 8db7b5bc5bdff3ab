/*
 * Checks what the server insists on before it starts and what its logs give away. The start tests
 * call ServerApp.Build directly and never listen on a port, passing overrides that settle the key,
 * the provider and the data directory. One test compares the game's and the server's settings
 * files in the source tree, which RepoRoot finds. The log test runs a full harness on each store,
 * provokes several kinds of log line and searches the captured text.
 */
using System.Text.Json;
using OrvoWords.Protocol;
using OrvoWords.Server.Hosting;
using OrvoWords.Server.Tests.Support;

namespace OrvoWords.Server.Tests;

public class SettingsAndLogsTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder that holds the solution file. Parent is null at
    /// the root of the drive, which ends the loop and leads to the exception, so the tests must run
    /// from a build output inside the source tree.
    /// </summary>
    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "OrvoWords.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("OrvoWords.sln not found above the test binaries.");
    }

    /// <summary>
    /// The last argument is a part of the expected refusal, or null where the build must succeed. A
    /// missing key is refused in both environments, the development key only outside development.
    /// </summary>
    [Theory]
    [InlineData(false, null, "no signing key")]
    [InlineData(false, ServerSettings.DevelopmentSigningSecret, "development signing key")]
    [InlineData(true, null, "No signing key")]
    [InlineData(false, "a-release-key-of-17", null)]
    [InlineData(true, ServerSettings.DevelopmentSigningSecret, null)]
    public void Outside_development_a_missing_or_development_key_refuses_to_start(bool development, string? key, string? refusal)
    {
        // Both places a key can come from are set here, so neither the machine's environment nor
        // the development settings file can decide a case. Each case also gets a new data
        // directory.
        var overrides = new Dictionary<string, string?>
        {
            ["ORVO_SIGNING_SECRET"] = key ?? "",
            ["Server:SigningSecret"] = "",
            ["Storage:DataDirectory"] = Directory.CreateTempSubdirectory("orvo-refusal-").FullName,
        };
        string[] args = { "--environment", development ? "Development" : "Production" };
        if (refusal is null)
        {
            Assert.NotNull(ServerApp.Build(args, overrides));
            return;
        }
        var error = Assert.Throws<ServerApp.RefusedToStart>(() => ServerApp.Build(args, overrides));
        Assert.Contains(refusal, error.Message);
        // The message must be a single line.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void The_development_key_is_the_games_development_key()
    {
        string root = RepoRoot();
        using JsonDocument game = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "src", "OrvoWords.Desktop", "orvo.settings.json")));
        using JsonDocument server = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "src", "OrvoWords.Server", "appsettings.Development.json")));
        string gameKey = game.RootElement.GetProperty("signingSecret").GetString()!;
        Assert.Equal(gameKey, server.RootElement.GetProperty("Server").GetProperty("SigningSecret").GetString());
        // The refusal test above uses this constant as the development key, so it has to match the
        // two files as well.
        Assert.Equal(ServerSettings.DevelopmentSigningSecret, gameKey);
        using JsonDocument defaults = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "src", "OrvoWords.Server", "appsettings.json")));
        // The default settings apply in each environment, so a key placed there would be picked up
        // in production without anyone setting one.
        Assert.False(defaults.RootElement.GetProperty("Server").TryGetProperty("SigningSecret", out _));
        Assert.Equal("http://127.0.0.1:8787", defaults.RootElement.GetProperty("Urls").GetString());
        // The addresses are compared as Uri values, so a trailing slash in one of the files makes
        // no difference.
        Assert.Equal(new Uri(game.RootElement.GetProperty("serverUrl").GetString()!), new Uri(defaults.RootElement.GetProperty("Urls").GetString()!));
    }

    [SkippableTheory]
    [MemberData(nameof(TestDatabase.BothStores), MemberType = typeof(TestDatabase))]
    public async Task Logs_carry_no_tokens_addresses_or_game_data(StoreKind store)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        // Claims 30 dollars with one stage and one video, where UploadEarnedAsync would add as
        // many stages as the sum needs. The upload is still stored, and the logs must then hold a
        // "flagged" line.
        var upload = player.Upload(2, coin: 5000, dollar: 30f, ads: 1, stages: new[] { 0 }, name: "SecretName");
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(upload));
        Assert.Equal(ResultCodes.CashOutRefused, await player.CashOutAsync(1, "hidden@example.com"));
        // A refused sign-in writes its own log lines, so the search below covers that path too.
        Assert.Equal(ResultCodes.AuthRefused, await server.SignInCodeAsync(ServerHarness.AuthBody(ServerHarness.DeviceId(1)), "bad"));

        // The listening address is the server's own; a player's address is what must stay out.
        string logs = string.Join("\n", server.Logs.Lines.Where(l => !l.StartsWith("Microsoft.Hosting.Lifetime", StringComparison.Ordinal)));
        // The account id is allowed in the logs. Finding it, and the flagged line, proves that
        // lines were captured, without which the absence checks would pass on an empty log.
        Assert.Contains(player.UserId, logs);
        Assert.Contains("flagged", logs);
        // The token's hash is searched for along with the token, since it is the value by which
        // the database knows the session.
        foreach (string secret in new[] { player.Token, OrvoWords.Server.Game.SessionTokens.Hash(player.Token), player.DeviceId, "127.0.0.1", "SecretName", "hidden@example.com", "DollarRewardGet" })
            Assert.False(logs.Contains(secret, StringComparison.Ordinal), $"The logs hold {secret}:\n{logs}");
    }

    [Fact]
    public void An_unknown_storage_provider_stops_the_start_and_names_the_known_ones()
    {
        // A valid key is supplied so that the start gets past the key check and fails on the
        // provider.
        var overrides = new Dictionary<string, string?>
        {
            ["ORVO_SIGNING_SECRET"] = ServerHarness.Key,
            ["Storage:Provider"] = "cloud",
            ["Storage:DataDirectory"] = Directory.CreateTempSubdirectory("orvo-provider-").FullName,
        };
        // Assert.Throws wants this exact type, so a RefusedToStart, even if derived from it, would
        // fail the test.
        var error = Assert.Throws<InvalidOperationException>(() => ServerApp.Build(new[] { "--environment", "Production" }, overrides));
        Assert.Contains("known: sqlite, postgres", error.Message);
    }
}
