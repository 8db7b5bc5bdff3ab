/*
 * Pins down the storage string exchanged with the server: an outer array of two single-quoted
 * texts, the first holding the profiles as JSON and the second the stages. Tests load data from
 * the table into a subfolder, build or hand-write such a string, apply it and look at the
 * resulting profiles, stages, events and saved files. A fault in the outer array reaches the
 * caller as an exception, while a fault inside the profile part is contained and leaves the stage
 * part to be applied.
 */
using Newtonsoft.Json.Linq;
using OrvoGame;

namespace OrvoWords.Tests.Core;

public sealed class StorageJsonTests : HeadlessDataTests
{
    /// <summary>
    /// The order matters as well as the names, because the test compares this list with the written
    /// properties as a sequence.
    /// </summary>
    static readonly string[] ProfileKeys =
    {
        "UserId", "FacebookId", "FacebookName", "Avatar", "Version", "BootTimes", "AllowRate", "Coin", "Dollar",
        "AdsCount", "NoticePoint", "DollarGetLevel",
    };

    // The managers belong to a run: each test has its own.

    GameData Load(string name) => TestTables.LoadOrFail(TestTables.Text(), folder.Path + "/" + name);

    /// <summary>
    /// Covers values that need no escaping, so the inner double quotes stand bare and the string
    /// has no backslash at all.
    /// </summary>
    [Fact]
    public void The_storage_string_is_the_two_parts_between_single_quotes_as_they_stand()
    {
        var data = Load("a");
        var storage = data.ReadStorageJson();

        Assert.StartsWith("['[{\"UserId\":\"user-1\",", storage);
        Assert.EndsWith("}]']", storage);
        Assert.DoesNotContain("\\", storage);
        // Cuts the leading [' and the trailing '], then splits at the ',' between the parts. This
        // works only because no value here contains a single quote; for ['A','B'] it gives A and
        // B.
        var parts = storage[2..^2].Split("','");
        Assert.Equal(2, parts.Length);
        var profile = (JObject)JArray.Parse(parts[0]).Single();
        Assert.Equal(ProfileKeys, profile.Properties().Select(p => p.Name));
        Assert.Equal(JTokenType.Float, profile["Dollar"]!.Type);
        Assert.Equal(1.5, (double)profile["Dollar"]!);
        Assert.Equal(new[] { 1, 0, 1 }, JArray.Parse(parts[1]).Select(s => (int)s["DollarRewardGet"]!));
    }

    [Fact]
    public void A_missing_text_goes_to_the_server_as_null()
    {
        var data = Load("a");
        data.profileList[0].Avatar = null;

        // Two parses are needed: the outer one yields the profile part as a text, and the inner
        // one reads that text as an array. Newtonsoft.Json accepts the single quotes.
        var profile = JArray.Parse(JArray.Parse(data.ReadStorageJson())[0].Value<string>()!)[0];

        Assert.Equal(JTokenType.Null, profile["Avatar"]!.Type);
    }

    [Theory]
    [InlineData("O'Brien")]
    [InlineData("say \"hi\"")]
    [InlineData("C:\\pics\\me.png")]
    [InlineData("it's a \\' trap")]
    [InlineData("2020-01-01T00:00:00")]
    [InlineData("Zoë 王 ✓\ttab\nline")]
    public void Texts_that_would_break_the_quoting_come_back_unchanged(string text)
    {
        // Source and target load from separate folders, so what the target ends up with can only
        // have travelled through the string.
        var source = Load("source");
        var p = source.profileList[0];
        p.FacebookName = text;
        p.Avatar = text;
        p.UserId = text;
        p.Coin = 321;
        p.Dollar = 2.35f;
        source.stageDataList[0].DollarRewardGet = 0;
        source.stageDataList[1].DollarRewardGet = 7;

        var target = Load("target");
        target.WriteStorageJson(source.ReadStorageJson());

        var q = target.profileList[0];
        Assert.Equal((text, text, text), (q.FacebookName, q.Avatar, q.UserId));
        Assert.Equal("fb-1", q.FacebookId);
        Assert.Equal((321, 2.35f), (q.Coin, q.Dollar));
        // Applying a received profile stores its version plus 8, whatever version the target had
        // before.
        Assert.Equal(p.Version + 8, q.Version);
        // The third stage was not touched on either side and keeps the 1 from the table.
        Assert.Equal(new[] { 0, 7, 1 }, target.stageDataList.Select(s => s.DollarRewardGet));
    }

    [Fact]
    public void One_received_profile_sets_all_twelve_fields_with_version_plus_eight()
    {
        var data = Load("a");
        var events = new List<OrvoEventType>();
        // The handlers record the event types in order, so the later assert checks that each is
        // raised once, coins before money.
        OrvoEventHandler coins = _ => events.Add(OrvoEventType.CoinChanged);
        OrvoEventHandler dollars = _ => events.Add(OrvoEventType.MoneyChanged);
        OrvoEventManager.Instance.AddListener(OrvoEventType.CoinChanged, coins);
        OrvoEventManager.Instance.AddListener(OrvoEventType.MoneyChanged, dollars);
        try
        {
            data.WriteStorageJson("['[{\"UserId\":\"srv\",\"FacebookId\":\"f\",\"FacebookName\":\"n\",\"Avatar\":\"a\",\"Version\":20," +
                "\"BootTimes\":9,\"AllowRate\":0,\"Coin\":5000,\"Dollar\":1.99,\"AdsCount\":31,\"NoticePoint\":77,\"DollarGetLevel\":4}]'," +
                "'[{\"DollarRewardGet\":0}]']");
        }
        finally
        {
            // The event manager is reached through a shared instance, so the handlers are removed
            // even when applying the string throws.
            OrvoEventManager.Instance.RemoveListener(OrvoEventType.CoinChanged, coins);
            OrvoEventManager.Instance.RemoveListener(OrvoEventType.MoneyChanged, dollars);
        }

        var p = data.profileList[0];
        Assert.Equal(("srv", "f", "n", "a"), (p.UserId, p.FacebookId, p.FacebookName, p.Avatar));
        Assert.Equal((28, 9, 0, 5000, 1.99f, 31, 77, 4),
            (p.Version, p.BootTimes, p.AllowRate, p.Coin, p.Dollar, p.AdsCount, p.NoticePoint, p.DollarGetLevel));
        Assert.Equal(new[] { OrvoEventType.CoinChanged, OrvoEventType.MoneyChanged }, events);
        // Only one stage entry was sent, so only the first stage changes; the other two keep 0 and
        // 1 from the table.
        Assert.Equal(new[] { 0, 0, 1 }, data.stageDataList.Select(s => s.DollarRewardGet));
        // Loading the same folder a second time shows that the received values were saved to disk
        // and not just held in memory.
        var saved = TestTables.LoadOrFail(TestTables.Text(), folder.Path + "/a").profileList[0];
        Assert.Equal((28, 5000, "srv"), (saved.Version, saved.Coin, saved.UserId));
    }

    [Fact]
    public void Missing_keys_give_no_text_and_zero()
    {
        var data = Load("a");
        data.WriteStorageJson("['[{\"Coin\":3}]','[]']");

        var p = data.profileList[0];
        Assert.Null(p.UserId);
        Assert.Null(p.FacebookName);
        // A key that is absent resets its field and does not keep the old value: NoticePoint goes
        // from 10 to 0. The missing version counts as 0, and adding 8 gives 8.
        Assert.Equal((3, 0f, 0, 8), (p.Coin, p.Dollar, p.NoticePoint, p.Version));
    }

    /// <summary>
    /// The cases include well-formed outer arrays with too few texts and an object in place of an
    /// array, not only unreadable input.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("['only the profiles']")]
    [InlineData("[]")]
    [InlineData("{'a':'b'}")]
    public void A_storage_string_that_is_not_two_texts_raises_to_the_caller(string storage)
    {
        var data = Load("a");
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => data.WriteStorageJson(storage));
        // The coins still at 100 show that the exception came before any profile value was
        // applied.
        Assert.Equal(100, data.profileList[0].Coin);
    }

    [Fact]
    public void A_bad_profile_part_still_lets_the_stage_part_apply()
    {
        var data = Load("a");
        // The outer array is sound and only the text inside its first element is broken, so the
        // two parts can be judged independently.
        data.WriteStorageJson("['[{\"Coin\": oops','[{\"DollarRewardGet\":0},{\"DollarRewardGet\":3}]']");

        Assert.Equal(100, data.profileList[0].Coin);
        Assert.Equal(new[] { 0, 3, 1 }, data.stageDataList.Select(s => s.DollarRewardGet));
        Assert.Contains(log.Messages(Orvo.Engine.Diagnostics.LogLevel.Warning), m => m.Contains("profile part"));
    }

    [Fact]
    public void More_stages_than_kept_here_apply_the_ones_that_fit()
    {
        var data = Load("a");
        // Four entries arrive for three stages; the surplus one is ignored without an exception.
        data.WriteStorageJson("['[]','[{\"DollarRewardGet\":0},{\"DollarRewardGet\":0},{\"DollarRewardGet\":0},{\"DollarRewardGet\":0}]']");

        Assert.Equal(new[] { 0, 0, 0 }, data.stageDataList.Select(s => s.DollarRewardGet));
    }

    [Fact]
    public void A_wrongly_typed_profile_entry_keeps_the_entries_before_it()
    {
        // The second table row is made from the first by changing its id and user, which gives two
        // profiles that both start with 100 coins.
        var data = TestTables.LoadOrFail(TestTables.Text(
            profiles: TestTables.ProfileRow + "\n" + TestTables.ProfileRow.Replace("1\tuser-1", "2\tuser-2") + "\n"), folder.Path);

        // Entries are applied in turn: the first sets 11, then the text in the second stops the
        // profile part without raising to the caller, and the second profile keeps its 100.
        data.WriteStorageJson("['[{\"Coin\":11},{\"Coin\":\"lots\"}]','[]']");

        Assert.Equal(11, data.profileList[0].Coin);
        Assert.Equal(100, data.profileList[1].Coin);
    }
}
