/*
 * Checks that saved state keeps its exact text form in both directions, by comparing what the game
 * writes with stored fixtures and by loading those fixtures back. The writing test replays a fixed
 * series of changes on one profile and compares the files after each stage, so its steps build on
 * each other and cannot be reordered. The reading tests place fixtures in the test's folder before
 * loading, then compare values and force a save. The store, leaderboard and attribution texts are
 * checked separately with their own round trips or calls.
 */
using System.Text.Json;
using OrvoGame;

namespace OrvoWords.Tests.Core;

/// <summary>
/// Files written by the game's earlier JSON code (kept in Fixtures/Json): today's code reads every one to
/// the same values and, given the same state, writes them again byte for byte.
/// </summary>
public sealed class SavedFileFixtureTests : HeadlessDataTests
{
    // The name the capture gave the player: quotes, markup, letters outside ASCII, control characters,
    // DEL, a line separator, a backslash, a slash and a letter outside the first plane.
    const string OddName = "Zoë \"O'Brien\" <b>&amp; 日本 \u0001\t\n\u007f\u2028 \\ / 😀";
    /// <summary>
    /// An id that looks like a timestamp must stay plain text. Newtonsoft.Json, for one, turns such
    /// strings into dates by default when it parses them, which could change how they are written
    /// back.
    /// </summary>
    const string DateLikeId = "2024-01-02T03:04:05Z";


    static string Fixture(string name) => File.ReadAllText(RepoPaths.Of("tests/OrvoWords.Tests/Core/Fixtures/Json/" + name));

    /// <summary>
    /// Loading is enough to create the record files: the first test compares Profile_1 and
    /// StageData_s0 right after this call, before it changes anything.
    /// </summary>
    GameData Load() => TestTables.LoadOrFail(TestTables.Text(), folder.Path);

    // The table's own balance is high enough for every saved balance to be one the game can pay.
    GameData LoadSaved(string profileFixture)
    {
        // The files must be in place before the load at the end, which then takes its values from
        // them and not from the table. The three stages share one fixture, so they come back with
        // equal values.
        Directory.CreateDirectory(folder.JsonFolder);
        File.WriteAllText(folder.File("Profile_1"), Fixture(profileFixture));
        foreach (var stage in new[] { "s0", "s1", "s2" }) File.WriteAllText(folder.File("StageData_" + stage), Fixture("stage-data.json"));
        var profiles = TestTables.ProfileRow.Replace("\t1.5\t", "\t20\t") + "\n";
        return TestTables.LoadOrFail(TestTables.Text(profiles: profiles), folder.Path);
    }

    // The steps the capture took, in its order.
    static void GiveOddTexts(Profile p, float dollar)
    {
        p.FacebookName = OddName;
        p.Avatar = null;
        p.UserId = DateLikeId;
        p.Dollar = dollar;
    }

    /// <summary>
    /// Fills each kind of debt a profile can hold: a level reward, a spin, two credited keys, a
    /// cash-out awaiting an answer and a rejected one. The values must match those asserted in
    /// What_a_profile_owes_reads_back_member_by_member, and both must match
    /// profile-everything.json.
    /// </summary>
    static void OweEverything(Profile p)
    {
        p.Dollar = 12.34f;
        var owed = new OwedLevelReward { Stage = 41, World = 2, SubWorld = 0, Level = 1, Coins = 25, Frontier = true };
        owed.NextWorld = 2;
        owed.NextSubWorld = 0;
        owed.NextLevel = 2;
        owed.DollarsPaid = true;
        p.RecordOwedReward(owed);
        p.RecordOwedSpin(4);
        p.NoteCreditedForCredit("tx:abc");
        p.NoteCreditedForCredit("own:remove_ads");
        p.RecordUnconfirmedCashOut(new UnconfirmedCashOut { Type = 1, Cents = 500, Coins = 0, SentUnixSeconds = 1767225600 });
        // The rejected request is of type 2, while the one just recorded is of type 1. The reading
        // test therefore expects one unconfirmed request to remain and rec-7 to be known as
        // returned.
        p.ForgetRejectedUnconfirmed(2, "rec-7");
    }

    [Fact]
    public void The_same_play_writes_the_same_record_files_and_storage_strings()
    {
        var data = Load();
        Assert.Equal(Fixture("profile-plain.json"), File.ReadAllText(folder.File("Profile_1")));
        Assert.Equal(Fixture("stage-data.json"), File.ReadAllText(folder.File("StageData_s0")));

        // The four assignments take the version from 6 in the plain fixture to 10 in the
        // whole-dollar one, so adding or dropping an assignment here changes the expected bytes.
        // Three dollars shows how a float without a fraction is written.
        var p = data.profileList[0];
        GiveOddTexts(p, 3f);
        Assert.Equal(Fixture("storage-whole-dollar.txt"), data.ReadStorageJson());
        Assert.Equal(Fixture("profile-whole-dollar.json"), File.ReadAllText(folder.File("Profile_1")));

        OweEverything(p);
        Assert.Equal(Fixture("profile-everything.json"), File.ReadAllText(folder.File("Profile_1")));
        Assert.Equal(Fixture("storage.txt"), data.ReadStorageJson());
    }

    /// <summary>
    /// Each row names a fixture and the values that differ between them; the values common to the
    /// three are written out in the asserts.
    /// </summary>
    [Theory]
    [InlineData("profile-plain.json", "user-1", "Player", "avatar_0", 6, 1.5f)]
    [InlineData("profile-whole-dollar.json", DateLikeId, OddName, null, 10, 3f)]
    [InlineData("profile-everything.json", DateLikeId, OddName, null, 15, 12.34f)]
    public void A_saved_profile_reads_to_its_values_and_saves_back_unchanged(string fixture, string userId, string name, string? avatar, int version, float dollar)
    {
        var data = LoadSaved(fixture);
        var p = data.profileList[0];

        Assert.Equal((userId, "fb-1", name, avatar), (p.UserId, p.FacebookId, p.FacebookName, p.Avatar));
        Assert.Equal((version, 0, 1, 100, dollar, 0, 10, 0),
            (p.Version, p.BootTimes, p.AllowRate, p.Coin, p.Dollar, p.AdsCount, p.NoticePoint, p.DollarGetLevel));
        Assert.Empty(log.Messages(Orvo.Engine.Diagnostics.LogLevel.Warning));
        // The table alone would give 1, 0, 1, as the storage test below shows. Three ones prove
        // that the values came from the stage files.
        Assert.Equal(new[] { 1, 1, 1 }, data.stageDataList.Select(s => s.DollarRewardGet));

        // A save counts the version up: one below gives the file's own version back.
        p.Version = version - 1;
        // The assignment itself triggers the save. For profile-plain.json the version is set to 5,
        // the save raises it to 6, and the file has to equal the fixture again.
        Assert.Equal(Fixture(fixture), File.ReadAllText(folder.File("Profile_1")));
    }

    [Fact]
    public void What_a_profile_owes_reads_back_member_by_member()
    {
        var p = LoadSaved("profile-everything.json").profileList[0];

        var owed = p.OwedReward!;
        Assert.Equal((41, 2, 0, 1, 25, true, 2, 0, 2, true),
            (owed.Stage, owed.World, owed.SubWorld, owed.Level, owed.Coins, owed.Frontier, owed.NextWorld, owed.NextSubWorld, owed.NextLevel, owed.DollarsPaid));
        Assert.Equal(4, p.OwedSpin);
        Assert.True(p.HasCredited("tx:abc") && p.HasCredited("own:remove_ads"));
        // The pending request is looked up by its type, here 1.
        var request = p.UnconfirmedCashOut(1)!;
        Assert.Equal((1, 500L, 0, 1767225600L), (request.Type, request.Cents, request.Coins, request.SentUnixSeconds));
        Assert.Equal(1, p.UnconfirmedCashOutCount);
        Assert.True(p.WasCashOutReturned("rec-7"));
    }

    [Fact]
    public void A_saved_storage_string_applies_its_values()
    {
        // Starts from the table's own values, so the odd texts and the 3 dollars can only have
        // come from the storage string.
        var data = Load();
        data.WriteStorageJson(Fixture("storage-whole-dollar.txt"));

        var p = data.profileList[0];
        Assert.Equal((DateLikeId, "fb-1", OddName, null), (p.UserId, p.FacebookId, p.FacebookName, p.Avatar));
        Assert.Equal((3f, 100, 10), (p.Dollar, p.Coin, p.NoticePoint));
        Assert.Equal(new[] { 1, 0, 1 }, data.stageDataList.Select(s => s.DollarRewardGet));
    }

    [Theory]
    [InlineData("store.json")]
    [InlineData("store-empty.json")]
    public void The_store_file_reads_and_writes_as_before(string fixture)
    {
        var held = JsonSerializer.Deserialize(Fixture(fixture), GameFileJsonContext.Default.HeldFile)!;
        var again = JsonText.Write(w => JsonSerializer.Serialize(w, held, GameFileJsonContext.Default.HeldFile), indented: true);

        Assert.Equal(Fixture(fixture), again);
        // The empty store has no entries to inspect, so it is only compared as text. Single also
        // fails if an entry is duplicated.
        if (fixture == "store.json")
        {
            Assert.Equal(("remove_ads", "test-0123456789ab-1"), (held.Owned.Single().Product, held.Owned.Single().Transaction));
            Assert.Equal(("coins_1", "test-ba9876543210-2"), (held.Pending.Single().Product, held.Pending.Single().Transaction));
        }
    }

    [Fact]
    public void The_leaderboard_file_reads_and_writes_as_before()
    {
        using var rig = new Services.AdRig(waitForLoads: false);
        var path = Path.Combine(rig.Game.DataDirectory, DesktopLeaderboard.FileName);
        // Lowering the stored best to 41 makes the later report of 42 a real improvement. With 42
        // already in the file, the final comparison would pass even if nothing had been written.
        File.WriteAllText(path, Fixture("leaderboard.json").Replace(": 42", ": 41"));
        var board = new DesktopLeaderboard(new LeaderboardStandInSettings { SignInSeconds = 0 }, rig.Game.DataDirectory);
        Assert.Equal((41L, 7L), (board.Best("best_stage"), board.Best("Zoë's <board>")));

        board.SignIn(_ => { });
        // Lets time pass between signing in and reporting, so that the zero-second sign-in can
        // complete before the score arrives.
        rig.Advance(0.1f);
        board.ReportScore("best_stage", 42, _ => { });

        Assert.Equal(Fixture("leaderboard.json"), File.ReadAllText(path));
    }

    [Fact]
    public void The_network_answer_of_the_attribution_stand_in_is_unchanged()
    {
        Assert.Equal(Fixture("attribution-network.json"), DesktopAttribution.NetworkAnswer("Zoë \"ads\" <net>"));
    }
}
