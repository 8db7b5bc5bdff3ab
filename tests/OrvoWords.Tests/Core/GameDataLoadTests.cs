/*
 * Loads GameData from small tab-separated tables built by TestTables and checks the records, or
 * the reported cause when loading fails. A table text has sections for profile, stages, timers,
 * products and constants, and is packed with a key before GameData.Init reads it. Loading also
 * keeps record files under the test's own folder, so several tests check what is on disk as well
 * as what is in memory. The last tests skip the asset and hand one row straight to a record's
 * constructor, to pin how number cells are read.
 */
using OrvoGame;

namespace OrvoWords.Tests.Core;

public sealed class GameDataLoadTests : HeadlessDataTests
{
    // The managers belong to a run: each test has its own.

    [Fact]
    public void Tables_are_lists_in_row_order_and_dictionaries_of_the_same_records()
    {
        var data = TestTables.LoadOrFail(TestTables.Text(), folder.Path);

        Assert.Equal(new[] { "s0", "s1", "s2" }, data.stageDataList.Select(s => s.id));
        Assert.Equal(new[] { 0.5f, 0f, 0.3f }, data.stageDataList.Select(s => s.dollarReward));
        Assert.Equal(new[] { 10f, 12f, 14f }, data.stageDataList.Select(s => s.coinReward));
        Assert.Equal("Sprout", data.stageDataList[2].parentWord);
        // The list and the dictionary must hold the same object, not equal copies, so that a
        // change made through one is seen through the other.
        foreach (var stage in data.stageDataList) Assert.Same(stage, data.stageDataDictionary[stage.id]);

        var profile = Assert.Single(data.profileList);
        Assert.Same(profile, data.profileDictionary[1]);
        Assert.Equal(("user-1", "fb-1", "Player", "avatar_0"), (profile.UserId, profile.FacebookId, profile.FacebookName, profile.Avatar));
        Assert.Equal((0, 1, 100, 1.5f, 0, 10, 0), (profile.BootTimes, profile.AllowRate, profile.Coin, profile.Dollar,
            profile.AdsCount, profile.NoticePoint, profile.DollarGetLevel));

        Assert.Equal(new[] { ("daily_bonus", 86400, 1), ("hourly_bonus", 3600, 0) },
            data.claimTimerDataList.Select(t => (t.timerName, t.period, t.startAvailable)));
        var product = data.iapProductDictionary["p1"];
        Assert.Equal(("50 hint coins", "key_50", 0.99f, "$0.99", 1, 50),
            (product.description, product.iapKey, product.price, product.priceTag, product.consumable, product.noticePoint));
        Assert.Equal(new[] { 1000, 5000, 10000 }, data.globalConstDataList[0].amazonCardCoin);
        Assert.Equal((10, 10), (data.globalConstDataList[0].cashOutCount, data.globalConstDataList[0].watchAdsPointCount));
        Assert.Same(data, GameData.Instance);
        Assert.True(data.IsLoaded);
    }

    [Fact]
    public void Rows_ending_in_CR_LF_load_like_rows_ending_in_LF()
    {
        // Each load gets its own subfolder. Records kept by the first load would otherwise be
        // picked up by the second and hide a difference in parsing.
        var lf = TestTables.LoadOrFail(TestTables.Text(), folder.Path + "/lf");
        var crlf = TestTables.LoadOrFail(TestTables.Text(
            profiles: TestTables.ProfileRow + "\r\n", stages: TestTables.Stages.Replace("\n", "\r\n"),
            timers: TestTables.Timers.Replace("\n", "\r\n")), folder.Path + "/crlf");

        // DollarRewardGet and startAvailable are the last cells of their rows, where a carriage
        // return left by the split would end up.
        Assert.Equal(lf.stageDataList.Select(s => (s.id, s.parentWord, s.DollarRewardGet)),
            crlf.stageDataList.Select(s => (s.id, s.parentWord, s.DollarRewardGet)));
        Assert.Equal(lf.claimTimerDataList.Select(t => (t.id, t.startAvailable)), crlf.claimTimerDataList.Select(t => (t.id, t.startAvailable)));
        Assert.Equal(lf.profileList[0].DollarGetLevel, crlf.profileList[0].DollarGetLevel);
    }

    [Fact]
    public void Blank_and_white_space_rows_make_no_records()
    {
        // Mixes empty rows, spaces, a lone tab and a space before CR LF. The lone tab matters
        // because it would split into two empty cells and be refused as a short row if it were not
        // skipped first.
        var stages = "\n   \n\t\ns0\t0\t10\tA\t0\n \r\n\ns1\t0\t10\tA\t0\n\n";
        var data = TestTables.LoadOrFail(TestTables.Text(stages: stages), folder.Path);

        Assert.Equal(new[] { "s0", "s1" }, data.stageDataList.Select(s => s.id));
    }

    [Fact]
    public void Extra_cells_are_ignored()
    {
        // The stage row has seven cells where five are needed. DollarRewardGet must still come
        // from the fifth, so cells are taken by position from the left and not from the end.
        var data = TestTables.LoadOrFail(TestTables.Text(
            stages: "s0\t0\t10\tA\t1\textra\tmore\n", constants: "1\t[1000,5000,10000]\t10\t10\tunused\n"), folder.Path);

        Assert.Equal(1, data.stageDataList[0].DollarRewardGet);
        Assert.Equal(new[] { 1000, 5000, 10000 }, data.globalConstDataList[0].amazonCardCoin);
    }

    [Fact]
    public void An_empty_section_gives_an_empty_table_and_sections_after_the_fifth_are_ignored()
    {
        // The appended text becomes a sixth section and would be a bad row if it were parsed. An
        // empty timer table is allowed, while an empty profile or constants table is a failure in
        // BadTables.
        var text = TestTables.Text(timers: "\n") + TableFormat.SectionSeparator + "not a table at all";
        var data = TestTables.LoadOrFail(text, folder.Path);

        Assert.Empty(data.claimTimerDataList);
        Assert.Empty(data.claimTimerDataDictionary);
    }

    /// <summary>
    /// Each case gives the table text, the expected failure and a piece of its message. Messages
    /// count rows from 1 but columns from 0: "row 2: column 1 (dollarReward)" is the second cell of
    /// the second row. A repeated id names both rows, so s0 in rows 1 and 3 is reported at row 3 as
    /// used by row 1.
    /// </summary>
    public static TheoryData<string, GameDataFailure, string> BadTables() => new()
    {
        { TestTables.Text(stages: "s0\t0\t10\tA\t1\ns1\t0\t10\tA\t0\ns0\t0\t11\tB\t0\n"), GameDataFailure.DuplicateId, "Table StageData, row 3: id \"s0\" is already used by row 1" },
        { TestTables.Text(profiles: TestTables.ProfileRow + "\n" + TestTables.ProfileRow + "\n"), GameDataFailure.DuplicateId, "Table Profile, row 2" },
        { TestTables.Text(products: "p1\t50\tkey\t0.99\t$0.99\t1\t50\np1\t60\tkey2\t1.99\t$1.99\t1\t60\n"), GameDataFailure.DuplicateId, "IapProduct" },
        { string.Join(TableFormat.SectionSeparator, TestTables.ProfileRow, TestTables.Stages, TestTables.Timers, TestTables.Products), GameDataFailure.TooFewSections, "4 sections" },
        { TestTables.Text(stages: "s0\t0\t10\tA\n"), GameDataFailure.BadRow, "Table StageData, row 1: has 4 cells, StageData needs 5" },
        { TestTables.Text(stages: "s0\t0\t10\tA\t1\ns1\tlots\t10\tA\t1\n"), GameDataFailure.BadRow, "row 2: column 1 (dollarReward) \"lots\" is not a number" },
        { TestTables.Text(timers: "1\tdaily\t1.5\t1\n"), GameDataFailure.BadRow, "(period) \"1.5\" is not a whole number" },
        { TestTables.Text(constants: "1\t[1000,oops]\t10\t10\n"), GameDataFailure.BadRow, "(amazonCardCoin)" },
        { TestTables.Text(constants: "1\tnull\t10\t10\n"), GameDataFailure.BadRow, "(amazonCardCoin)" },
        { TestTables.Text(profiles: "\n"), GameDataFailure.MissingRequiredRow, "profile table has no row" },
        { TestTables.Text(constants: "  \n"), GameDataFailure.MissingRequiredRow, "constants table has no row" },
        // The wallet divides by the first card price and offers three cards.
        { TestTables.Text(constants: "1\t[]\t10\t10\tunused\n"), GameDataFailure.UnusableConstants, "has 0 gift-card prices" },
        { TestTables.Text(constants: "1\t[0,5000,10000]\t10\t10\n"), GameDataFailure.UnusableConstants, "gift-card price 1 (amazonCardCoin) of 0" },
        { TestTables.Text(constants: "1\t[1000,5000]\t10\t10\n"), GameDataFailure.UnusableConstants, "has 2 gift-card prices" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_table_is_reported_with_its_cause_and_loads_nothing(string tableText, GameDataFailure failure, string detail)
    {
        // Loading is all or nothing. With a repeated product id the profile and stage tables are
        // themselves good, yet both lists must stay empty and no record folder may appear. The
        // cause is returned, kept in LoadResult and logged as an error.
        var (data, result) = TestTables.Load(tableText, folder.Path);

        Assert.Equal(failure, result.Failure);
        Assert.Contains(detail, result.Message);
        Assert.Same(result, data.LoadResult);
        Assert.False(data.IsLoaded);
        Assert.Empty(data.profileList);
        Assert.Empty(data.stageDataList);
        Assert.False(Directory.Exists(folder.JsonFolder), "a failed load must not create record files");
        Assert.Contains(log.Messages(Orvo.Engine.Diagnostics.LogLevel.Error), m => m.Contains(detail));
    }

    /// <summary>
    /// The asset is a function so that the "unreadable" case throws inside Init, not while the
    /// cases are built. Init has to turn that exception into AssetMissing. The wrong key has 32
    /// characters, so it passes the length check that "short" fails and is refused at decryption.
    /// The cut at 44 characters is a multiple of four, so the text is still valid Base64 and also
    /// fails at decryption.
    /// </summary>
    public static TheoryData<string, Func<string?>, string, GameDataFailure> BadAssets() => new()
    {
        { "missing", () => null, TestTables.Key, GameDataFailure.AssetMissing },
        { "unreadable", () => throw new IOException("disk error"), TestTables.Key, GameDataFailure.AssetMissing },
        { "not Base64", () => "this is %%% not base64", TestTables.Key, GameDataFailure.NotBase64 },
        { "wrong key", () => TestTables.Pack(TestTables.Text()), "another key of 32 characters!!!!", GameDataFailure.DecryptFailed },
        { "truncated", () => TestTables.Pack(TestTables.Text())[..44], TestTables.Key, GameDataFailure.DecryptFailed },
        { "short key", () => TestTables.Pack(TestTables.Text()), "short", GameDataFailure.InvalidKey },
    };

    /// <summary>
    /// The first argument just names the case in the test output. Failures come back as a result
    /// with a message, and no exception may leave Init.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadAssets))]
    public void A_missing_or_undecryptable_asset_is_reported(string _, Func<string?> asset, string key, GameDataFailure failure)
    {
        var data = new GameData();
        var result = data.Init(new GameDataSource(asset, key, folder.Path));

        Assert.Equal(failure, result.Failure);
        Assert.False(result.Succeeded);
        Assert.False(string.IsNullOrWhiteSpace(result.Message));
        Assert.False(Directory.Exists(folder.JsonFolder));
    }

    [Fact]
    public void A_table_failure_leaves_the_players_files_untouched_and_a_retry_keeps_them()
    {
        var data = TestTables.LoadOrFail(TestTables.Text(), folder.Path);
        // Nothing is saved explicitly after these assignments, yet the files are read straight
        // afterwards and the values must survive a later load, so setting a property has to write
        // the record.
        data.profileList[0].Coin = 4321;
        data.stageDataList[0].DollarRewardGet = 0;
        var before = Directory.GetFiles(folder.JsonFolder).ToDictionary(f => f, File.ReadAllText);

        // Both product rows use the id p1, so the load fails although its profile and stage tables
        // are good.
        var broken = TestTables.Text(products: "p1\tA\tk\t1\t$1\t1\t5\np1\tB\tk\t1\t$1\t1\t5\n");
        var (again, failed) = TestTables.Load(broken, folder.Path);
        Assert.Equal(GameDataFailure.DuplicateId, failed.Failure);
        // Compares file names and contents, so a file that was added, removed or rewritten by the
        // failed load is noticed.
        Assert.Equal(before, Directory.GetFiles(folder.JsonFolder).ToDictionary(f => f, File.ReadAllText));

        // Init is called again on the object that failed, so a failed load must leave it usable.
        // The coin count must be 4321 from the player's file and not the 100 in the table, which
        // supplies the value when there is no saved record.
        var retried = again.Init(TestTables.Source(TestTables.Text(), folder.Path));
        Assert.True(retried.Succeeded, retried.Message);
        Assert.Equal(4321, again.profileList[0].Coin);
        Assert.Equal(0, again.stageDataList[0].DollarRewardGet);
    }

    public static TheoryData<string, int> IntCells() => new() { { "7", 7 }, { "+7", 7 }, { " -3 ", -3 }, { "2147483647", int.MaxValue } };

    /// <summary>
    /// The last case is the largest int. One more, 2147483648, is among the refused cells further
    /// down, so the two mark the exact limit.
    /// </summary>
    [Theory]
    [MemberData(nameof(IntCells))]
    public void Whole_number_cells_take_a_sign_and_surrounding_space(string cell, int expected)
    {
        var timer = new ClaimTimerData($"1\tt\t{cell}\t1");
        Assert.Equal(expected, timer.period);
    }

    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("-0.25", -0.25f)]
    [InlineData("1e2", 100f)]
    [InlineData(" 3 ", 3f)]
    public void Number_cells_use_a_decimal_point_and_may_have_an_exponent(string cell, float expected)
    {
        var product = new IapProduct($"p\td\tk\t{cell}\t$\t1\t5");
        Assert.Equal(expected, product.price);
    }

    /// <summary>
    /// "1,5" would read as 15 if thousands separators were accepted, and "NaN" is a value that
    /// float parsing takes by default, so both need to be ruled out by the reader. The error must
    /// name the column.
    /// </summary>
    [Theory]
    [InlineData("1,5")]
    [InlineData("NaN")]
    [InlineData("")]
    public void Number_cells_that_are_not_plain_numbers_are_refused(string cell)
    {
        var error = Assert.Throws<TableFormatException>(() => new IapProduct($"p\td\tk\t{cell}\t$\t1\t5"));
        Assert.Equal(GameDataFailure.BadRow, error.Failure);
        Assert.Contains("(price)", error.Message);
    }

    /// <summary>
    /// Space around a number is accepted, as " -3 " shows, but space inside it is not. Trailing
    /// text is refused too, so "12abc" does not become 12.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("12abc")]
    [InlineData("1 000")]
    public void Whole_number_cells_out_of_range_or_with_other_text_are_refused(string cell)
    {
        Assert.Throws<TableFormatException>(() => new ClaimTimerData($"1\tt\t{cell}\t1"));
    }
}
