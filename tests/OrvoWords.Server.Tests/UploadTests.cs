/*
 * Checks how the server answers a player's uploads of game progress: which are stored, which are
 * refused, and which are stored but flag the account. Each test starts a server of its own, signs
 * in one player, sends uploads built by player.Upload and compares result codes. What was kept is
 * read by signing in again with the same device, and a flag shows as a refused cash-out. The tests
 * live in an abstract base class, and one subclass per store runs them all.
 */
using OrvoWords.Protocol;
using OrvoWords.Protocol.Messages;
using OrvoWords.Server.Tests.Support;

namespace OrvoWords.Server.Tests;

public sealed class UploadTestsOnSqlite() : UploadTests(StoreKind.Sqlite);

public sealed class UploadTestsOnPostgres() : UploadTests(StoreKind.Postgres);

/// <summary>
/// Being abstract, it is not run itself; xUnit finds the inherited tests in the subclasses, each of
/// which passes its store. A new test added here therefore runs on both.
/// </summary>
public abstract class UploadTests(StoreKind store)
{
    /// <summary>
    /// Counts the rows of the whole table, which is enough because each test has a single player.
    /// The cast unboxes, so the value must be exactly a 64-bit integer.
    /// </summary>
    static long AuditRows(ServerHarness server) => (long)server.QueryScalar("SELECT COUNT(*) FROM upload_audit")!;

    [SkippableFact]
    public async Task An_upload_is_stored_with_an_audit_row_and_a_repeat_changes_nothing()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        UserData upload = player.Upload(3, coin: 30, dollar: 0.5f, ads: 1, stages: new[] { 0 });

        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(upload));
        // The identical upload again, as after a lost answer: it succeeds, yet the audit count
        // stays at 1.
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(upload));
        Assert.Equal(1, AuditRows(server));

        // Same version 3 but 31 coins instead of 30, so this is a conflict and not a repeat. It is
        // refused, adds no audit row and leaves 30 coins stored.
        UserData changedSameVersion = player.Upload(3, coin: 31, dollar: 0.5f, ads: 1, stages: new[] { 0 });
        Assert.Equal(ResultCodes.UploadRefused, await player.SendAsync(changedSameVersion));
        Assert.Equal(1, AuditRows(server));
        Assert.Equal(30, (await server.SignInAsync(player.DeviceId)).Answer.Coin);
    }

    [SkippableFact]
    public async Task A_stale_upload_or_fewer_videos_is_refused()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(10, coin: 50, ads: 4)));

        // With version 10 and 4 videos stored, version 9 is too old, and version 11 fails because
        // its videos fall to 3. The last upload reuses version 11 with 4 videos and is stored,
        // which shows that a refusal does not use up the version number.
        Assert.Equal(ResultCodes.UploadRefused, await player.SendAsync(player.Upload(9, coin: 60, ads: 4)));
        Assert.Equal(ResultCodes.UploadRefused, await player.SendAsync(player.Upload(11, coin: 60, ads: 3)));
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(11, coin: 60, ads: 4)));
        Assert.Equal((11, 60), ((await server.SignInAsync(player.DeviceId)).Answer.Version, (await server.SignInAsync(player.DeviceId)).Answer.Coin));
    }

    public static TheoryData<string> Inconsistent => new()
    {
        "game data not a storage string",
        "game data version differs",
        "game data coins differ",
        "game data dollars differ",
        "game data videos differ",
        "more stages than the game has",
        "negative coins",
        "other table",
        "a NUL in the name",
        "a NUL in the avatar",
    };

    /// <summary>
    /// Each case starts from a consistent upload and spoils one thing, so the refusal can be traced
    /// to that fault. A name added to Inconsistent needs a matching case in the switch; without one
    /// the upload stays consistent and the test fails.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Inconsistent))]
    public async Task An_inconsistent_upload_is_refused(string fault)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        UserData u = player.Upload(4, coin: 20, dollar: 0.5f, ads: 1, stages: new[] { 0 });
        // Only a source of differing values: 21 coins against 20, 0.8 dollars against 0.5, 2
        // videos against 1. Copying one into u leaves u.GameData as it was, so the two disagree.
        UserData other = player.Upload(5, coin: 21, dollar: 0.8f, ads: 2, stages: new[] { 0 });
        string expected = ResultCodes.UploadRefused;
        switch (fault)
        {
            case "game data not a storage string": u.GameData = "{\"profile\":1}"; break;
            case "game data version differs": u.Version = 5; break;
            case "game data coins differ": u.Coin = other.Coin; break;
            case "game data dollars differ": u.Dollar = other.Dollar; break;
            case "game data videos differ": u.Ads = other.Ads; break;
            // Adds one more entry at the end of the stage list inside the game data. This relies
            // on the text containing exactly this closing sequence; otherwise Replace changes
            // nothing.
            case "more stages than the game has": u.GameData = u.GameData!.Replace("}]']", "},{\"DollarRewardGet\":0}]']"); break;
            // Built anew instead of setting u.Coin, so the game data is made with -1 as well and
            // the negative amount is what gets refused, not a mismatch.
            case "negative coins": u = player.Upload(4, coin: -1); break;
            // The only case answered with InvalidRequest instead of UploadRefused.
            case "other table": u.Table = "chess"; expected = ResultCodes.InvalidRequest; break;
            case "a NUL in the name": u.UserName = "Pla\u0000yer"; break;
            case "a NUL in the avatar": u.Avatar = "avatar_\u00000"; break;
        }
        Assert.Equal(expected, await player.SendAsync(u));
        // Version 0 is what a player without a stored upload gets, so nothing of the refused one
        // was kept.
        Assert.Equal(0, (await server.SignInAsync(player.DeviceId)).Answer.Version);
    }

    [SkippableFact]
    public async Task Dollars_within_the_collected_stages_keep_the_account_clear_for_cash_out()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        // Picks stages from the server's own tables, so the test follows changes to the rewards.
        List<int> stages = OrvoWords.ServerLoad.GameStorageText.StagesWorth(server.Tables, 10m);
        float earned = (float)stages.Sum(s => (decimal)server.Tables.Stages[s].DollarReward);
        // One cent of slack per stage covers the game's float sums.
        float withSlack = earned + stages.Count * 0.01f - 0.001f;
        // The dollars sit just inside the bound: with 3 stages, for example, 0.029 above their
        // rewards where 0.03 is allowed. An accepted cash-out then shows that the account was not
        // flagged.
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(2, dollar: withSlack, ads: stages.Count, stages: stages)));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0));
    }

    public static TheoryData<string> Flagging => new()
    {
        "dollars above the collected stages",
        "collected stages above the videos",
        "dollars above once payouts are counted",
    };

    [SkippableTheory]
    [MemberData(nameof(Flagging))]
    public async Task An_upload_beyond_the_dollar_bound_is_stored_and_flags_the_account(string fault)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        List<int> stages = OrvoWords.ServerLoad.GameStorageText.StagesWorth(server.Tables, 12m);
        float earned = (float)stages.Sum(s => (decimal)server.Tables.Stages[s].DollarReward);
        // The first arm claims a dollar more than the stages pay, and the second shows one video
        // fewer than collected stages. The last arm is within the bound and only becomes excessive
        // after the payout below.
        UserData upload = fault switch
        {
            "dollars above the collected stages" => player.Upload(2, dollar: earned + 1f, ads: stages.Count, stages: stages),
            "collected stages above the videos" => player.Upload(2, dollar: earned, ads: stages.Count - 1, stages: stages),
            _ => player.Upload(2, dollar: earned, ads: stages.Count, stages: stages),
        };
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(upload));
        if (fault == "dollars above once payouts are counted")
        {
            // The game uploads its old balance again after a $10 payout was recorded.
            Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0));
            Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(3, dollar: earned, ads: stages.Count, stages: stages)));
            // Balance and payouts count together: if the stages pay 12, a balance of 12 plus the
            // 10 already paid makes 22. The upload is still stored, but the next cash-out is
            // refused.
            Assert.Equal(ResultCodes.CashOutRefused, await player.CashOutAsync(1));
            return;
        }
        // The new version is kept although the account is flagged; the flag shows only in the
        // refused cash-out and the server's log.
        Assert.Equal(upload.Version, (await server.SignInAsync(player.DeviceId)).Answer.Version);
        Assert.Equal(ResultCodes.CashOutRefused, await player.CashOutAsync(0));
        Assert.Contains(server.Logs.Lines, l => l.Contains("flagged"));
    }

    [SkippableFact]
    public async Task The_collected_stages_only_grow_even_when_an_upload_shows_fewer()
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        List<int> stages = OrvoWords.ServerLoad.GameStorageText.StagesWorth(server.Tables, 12m);
        float earned = (float)stages.Sum(s => (decimal)server.Tables.Stages[s].DollarReward);
        // Records the collected stages with no dollars yet. The next upload claims the dollars but
        // lists no stages, so its cash-out can only pass if the server remembers these.
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(2, dollar: 0, ads: stages.Count, stages: stages)));
        // A later upload that shows none collected still has the earlier stages behind its dollars.
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(3, dollar: earned, ads: stages.Count, stages: Array.Empty<int>())));
        Assert.Equal(ResultCodes.CashOutAccepted, await player.CashOutAsync(0));
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 176 coins pass after 5 seconds and 177 do not; 528
    /// pass after 60 seconds and 529 do not. Twelve times the time allows only three times the
    /// coins, so the limit is not proportional to the time.
    /// </summary>
    [SkippableTheory]
    [InlineData(5, 176, false)]
    [InlineData(5, 177, true)]
    [InlineData(60, 528, false)]
    [InlineData(60, 529, true)]
    public async Task Coins_growing_faster_than_levels_pay_flag_the_account(int seconds, int growth, bool flagged)
    {
        await using ServerHarness server = await ServerHarness.StartAsync(store);
        Player player = await server.SignInAsync(ServerHarness.DeviceId(1));
        // The first upload has no earlier one to compare with.
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(2, coin: 5000)));
        // Moves the server's clock between the two uploads, so the test need not really wait.
        server.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Assert.Equal(ResultCodes.UserDataStored, await player.SendAsync(player.Upload(3, coin: 5000 + growth)));
        // Both uploads are stored either way, so only the cash-out tells a flagged account from a
        // clear one.
        Assert.Equal(flagged ? ResultCodes.CashOutRefused : ResultCodes.CashOutAccepted, await player.CashOutAsync(1));
    }
}
