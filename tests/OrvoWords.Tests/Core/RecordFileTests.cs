/*
 * Checks how the player's profile and stage records are kept on disk: created by the first load,
 * saved again by the property setters, and recovered when a file is damaged or a save is cut
 * short. Most tests begin with StartUp, change records through their setters, then compare the
 * objects in memory with the JSON files and with a fresh load. Loading again from the same folder
 * plays the part of restarting the game. RecordFile.BeforeReplace is static state shared between
 * tests, so it has to be null again when a test ends.
 */
using Newtonsoft.Json.Linq;
using Orvo.Engine.Hosting;
using OrvoGame;

namespace OrvoWords.Tests.Core;

public sealed class RecordFileTests : IDisposable
{
    /// <summary>
    /// Has to match the version in the profile row of TestTables.Text(), because the expected
    /// versions are counted up from it, one step per profile save.
    /// </summary>
    const int TableVersion = 5;

    // The managers belong to a run: each test has its own.
    readonly HeadlessHost run = new();
    readonly TempFolder folder = new();
    readonly LogRecorder log = new();

    public void Dispose()
    {
        // The hook is static and would outlive this instance, so a test that failed while it was
        // set would make saves fail in later tests.
        RecordFile.BeforeReplace = null;
        log.Dispose();
        folder.Dispose();
        run.Dispose();
    }

    /// <summary>What start-up does with the records: load, then count the boot.</summary>
    GameData StartUp()
    {
        var data = TestTables.LoadOrFail(TestTables.Text(), folder.Path);
        // The setter saves the profile, so each start costs one version step even when the load
        // itself writes nothing.
        data.profileList[0].BootTimes = data.profileList[0].BootTimes + 1;
        return data;
    }

    JObject ProfileFile() => JObject.Parse(File.ReadAllText(folder.File("Profile_1")));

    /// <summary>
    /// The version goes 5, 6, 7: one save creates the missing profile file and the boot count
    /// causes the second.
    /// </summary>
    [Fact]
    public void The_first_start_writes_every_record_file_and_leaves_version_at_the_table_value_plus_two()
    {
        StartUp();

        var file = ProfileFile();
        // The sequences are compared in order, so renaming, adding or moving a key in the saved
        // profile fails here.
        Assert.Equal(new[] { "userId", "facebookId", "facebookName", "avatar", "version", "bootTimes", "allowRate", "coin",
            "dollar", "adsCount", "noticePoint", "dollarGetLevel" }, file.Properties().Select(p => p.Name));
        Assert.Equal(TableVersion + 2, (int)file["version"]!);
        Assert.Equal(1, (int)file["bootTimes"]!);
        Assert.Equal(JTokenType.Float, file["dollar"]!.Type);
        Assert.Equal("{\"dollarRewardGet\":1}", File.ReadAllText(folder.File("StageData_s0")));
        Assert.Equal("{\"dollarRewardGet\":0}", File.ReadAllText(folder.File("StageData_s1")));
        Assert.Empty(Directory.GetFiles(folder.JsonFolder, "*" + RecordFile.TempSuffix));
    }

    [Fact]
    public void Later_starts_read_the_saved_values_and_count_every_boot()
    {
        var first = StartUp();
        first.profileList[0].Coin = 777;
        first.stageDataList[2].DollarRewardGet = 0;
        for (var i = 0; i < 3; i++) StartUp();

        var data = TestTables.LoadOrFail(TestTables.Text(), folder.Path);
        Assert.Equal(4, data.profileList[0].BootTimes);
        Assert.Equal(777, data.profileList[0].Coin);
        Assert.Equal(0, data.stageDataList[2].DollarRewardGet);
        // 5 from the table, 1 for creating the file, 1 for the first boot, 1 for the coins and 3
        // for the later boots make 11. The stage change and the final load add nothing to the
        // profile's version.
        Assert.Equal(TableVersion + 1 + 1 + 1 + 3, data.profileList[0].Version);
    }

    [Fact]
    public void A_readable_file_is_not_rewritten_by_loading()
    {
        StartUp();
        // A save raises the version inside the file, so an ordinary rewrite changes the text; the
        // write time also catches one that puts back the same text.
        var before = File.ReadAllText(folder.File("Profile_1"));
        var written = File.GetLastWriteTimeUtc(folder.File("Profile_1"));

        TestTables.LoadOrFail(TestTables.Text(), folder.Path);

        Assert.Equal(before, File.ReadAllText(folder.File("Profile_1")));
        Assert.Equal(written, File.GetLastWriteTimeUtc(folder.File("Profile_1")));
    }

    /// <summary>
    /// The rows cover plain text, an empty file, valid JSON that is no object, an object cut short,
    /// a value of the wrong type, and text after a complete object. Each must be refused as a
    /// whole: the readable 55 and 5 are not picked up, and the coins return to the table's 100.
    /// </summary>
    [Theory]
    [InlineData("this is not JSON")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"userId\":\"u\",\"coin\":55")]
    [InlineData("{\"coin\":\"many\"}")]
    [InlineData("{\"coin\":5} trailing")]
    public void A_damaged_profile_file_without_a_backup_falls_back_to_the_table_values_and_keeps_a_copy(string damaged)
    {
        StartUp().profileList[0].Coin = 999;
        File.WriteAllText(folder.File("Profile_1"), damaged);
        // Removes any backup, so that only the table values are left to fall back on.
        File.Delete(folder.File("Profile_1") + RecordFile.BackupSuffix);

        var data = TestTables.LoadOrFail(TestTables.Text(), folder.Path);

        Assert.Equal(100, data.profileList[0].Coin);
        // The damaged file's version is lost too: counting restarts at the table's 5, and the save
        // that writes the replacement makes it 6.
        Assert.Equal(TableVersion + 1, (int)ProfileFile()["version"]!);
        Assert.Equal(100, (int)ProfileFile()["coin"]!);
        Assert.Equal(damaged, File.ReadAllText(folder.File("Profile_1") + RecordFile.DamagedSuffix));
        Assert.Contains(log.Messages(Orvo.Engine.Diagnostics.LogLevel.Warning), m => m.Contains("Profile_1") && m.Contains("damaged"));
    }

    [Fact]
    public void A_damaged_stage_file_falls_back_to_its_table_value()
    {
        // The table value is 1, so saving 0 first shows that the 1 expected below is not simply
        // the last saved value.
        StartUp().stageDataList[0].DollarRewardGet = 0;
        File.WriteAllText(folder.File("StageData_s0"), "{\"dollarRewardGet\":");

        var data = TestTables.LoadOrFail(TestTables.Text(), folder.Path);

        Assert.Equal(1, data.stageDataList[0].DollarRewardGet);
        Assert.Equal("{\"dollarRewardGet\":1}", File.ReadAllText(folder.File("StageData_s0")));
    }

    [Fact]
    public void A_crash_while_saving_loses_nothing_that_was_saved_before()
    {
        var data = StartUp();
        data.profileList[0].Coin = 250;
        var saved = File.ReadAllText(folder.File("Profile_1"));

        // The setter has to absorb this exception and count it as a failed save; if it escaped,
        // the test would stop at the assignment below.
        RecordFile.BeforeReplace = _ => throw new IOException("power cut");
        // Taken beforehand because only the increase matters, whatever total the counter already
        // holds.
        int refused = Orvo.Engine.Storage.StorageNotices.SaveFailures;
        data.profileList[0].Coin = 999_999;
        RecordFile.BeforeReplace = null;
        Assert.Equal(refused + 1, Orvo.Engine.Storage.StorageNotices.SaveFailures);
        // Memory keeps the new value although the disk does not, so the two differ until a later
        // save succeeds.
        Assert.Equal(999_999, data.profileList[0].Coin);

        Assert.Equal(saved, File.ReadAllText(folder.File("Profile_1")));
        var reloaded = TestTables.LoadOrFail(TestTables.Text(), folder.Path);
        Assert.Equal(250, reloaded.profileList[0].Coin);

        // A failed save must not block the next one, which also has to leave no temporary file
        // behind.
        reloaded.profileList[0].Coin = 300;
        Assert.Equal(300, (int)ProfileFile()["coin"]!);
        Assert.False(File.Exists(folder.File("Profile_1") + RecordFile.TempSuffix));
    }

    [Fact]
    public void A_half_written_temporary_file_from_a_crash_is_ignored()
    {
        StartUp().profileList[0].Coin = 250;
        // Only the temporary file holds the unfinished 99; the load has to take 250 from the real
        // file beside it.
        File.WriteAllText(folder.File("Profile_1") + RecordFile.TempSuffix, "{\"coin\":99");

        var data = TestTables.LoadOrFail(TestTables.Text(), folder.Path);

        Assert.Equal(250, data.profileList[0].Coin);
    }

    [Fact]
    public void Setting_the_coins_to_their_value_still_saves_and_announces()
    {
        var data = StartUp();
        var profile = data.profileList[0];
        var version = profile.Version;
        var seen = new List<ValueChangedArgs<int>>();
        OrvoEventHandler handler = d => seen.Add((ValueChangedArgs<int>)d!);
        OrvoEventManager.Instance.AddListener(OrvoEventType.CoinChanged, handler);
        try
        {
            // Assigning the same value must not be skipped as a non-change: the version still
            // rises by one and listeners get a change from 100 to 100.
            profile.Coin = profile.Coin;
        }
        finally
        {
            OrvoEventManager.Instance.RemoveListener(OrvoEventType.CoinChanged, handler);
        }

        Assert.Equal(version + 1, profile.Version);
        Assert.Equal(version + 1, (int)ProfileFile()["version"]!);
        var change = Assert.Single(seen);
        Assert.Equal((100, 100), (change.startValue, change.endValue));
    }

    [Fact]
    public void Listeners_see_the_new_balance_already_saved()
    {
        var data = StartUp();
        int? savedCoins = null;
        // Reads the file while the event is being raised. If the setter announced before saving,
        // this would find the old 100 instead of 640.
        OrvoEventHandler handler = _ => savedCoins = (int)ProfileFile()["coin"]!;
        OrvoEventManager.Instance.AddListener(OrvoEventType.CoinChanged, handler);
        try
        {
            data.profileList[0].Coin = 640;
        }
        finally
        {
            OrvoEventManager.Instance.RemoveListener(OrvoEventType.CoinChanged, handler);
        }

        Assert.Equal(640, savedCoins);
    }

    /// <summary>
    /// The setter stores 40 and its save then adds one, so both memory and file end at 41.
    /// </summary>
    [Fact]
    public void Setting_the_version_leaves_one_more_because_the_save_counts()
    {
        var profile = StartUp().profileList[0];
        profile.Version = 40;
        Assert.Equal(41, profile.Version);
        Assert.Equal(41, (int)ProfileFile()["version"]!);
    }
}
