/*
 * Guards the committed game data: the encrypted table asset must match its readable source, and
 * its contents must keep the rules of stages, rewards, products and configuration. The Committed
 * fixture reads the key from the committed settings and loads the tables once, and the content
 * tests take that GameData through LoadCommitted. It is shared, so a test that changed it would
 * affect the others. The comparison with the source and the configuration test read their files
 * directly instead.
 */
using Newtonsoft.Json.Linq;
using OrvoGame;

namespace OrvoWords.Tests.Core;

/// <summary>
/// The committed table asset against its readable source, and the economy it carries. The tables are loaded
/// once for the class (a first load writes a record file for each of the 800 stages); the tests only read them.
/// </summary>
public sealed class PackedTablesTests(PackedTablesTests.Committed tables) : IClassFixture<PackedTablesTests.Committed>
{
    /// <summary>
    /// The exact set of keys expected in pluginManagerConfig; a key added to or removed from the
    /// asset must be changed here as well.
    /// </summary>
    static readonly string[] PluginConfigFields =
    {
        "iosAppId", "applovinKey", "iosBannerId", "iosInterstitialId1", "iosInterstitialId2", "iosRewardedId1",
        "iosRewardedId2", "androidBannerId", "androidInterstitialId1", "androidInterstitialId2", "androidRewardedId1",
        "androidRewardedId2", "developerEmail", "facebookMainPage", "androidLeaderBoardKey", "iosLeaderBoardKey",
        "termAddress", "policyAddress",
    };

    /// <summary>The committed tables, loaded through the game's loader into a folder of their own.</summary>
    public sealed class Committed : IDisposable
    {
        readonly TempFolder folder = new();

        public Committed()
        {
            Data = new GameData();
            // A failed load throws in the fixture's constructor, so the tests of this class fail
            // with the loader's message.
            var result = Data.Init(new GameDataSource(PackedAsset, CommittedKey(), folder.Path));
            Assert.True(result.Succeeded, result.Message);
        }

        public GameData Data { get; }

        public void Dispose() => folder.Dispose();
    }

    /// <summary>
    /// The lookup answers null for every variable, so a table key set on the machine cannot replace
    /// the committed one.
    /// </summary>
    static string CommittedKey() =>
        GameSettings.Load(RepoPaths.Of("src/OrvoWords.Desktop/orvo.settings.json"), _ => null).TableKey;

    static string PackedAsset() => File.ReadAllText(RepoPaths.Of("assets/GameData/TableData/gamedata"));

    /// <summary>The source folder as the packer reads it: "#" lines dropped, LF line ends, blank lines skipped.</summary>
    static string SourceText()
    {
        var sections = new List<string>();
        for (var i = 0; i < TableFormat.SectionCount; i++)
        {
            // The number before the underscore gives the section its place. Exactly one file must
            // match, so a missing or doubled section number fails here.
            var file = Assert.Single(Directory.GetFiles(RepoPaths.Of("tools/TableData"), i + "_*.tsv"));
            // Only lines with "#" in the first column are dropped. Trim serves just to detect
            // blank lines; the kept lines are not trimmed, so tabs at their ends survive.
            var lines = File.ReadAllText(file).Replace("\r\n", "\n").Split('\n')
                .Where(l => !l.StartsWith('#') && l.Trim().Length > 0);
            // Every kept line ends in LF, the last one too, because the comparison with the
            // decrypted text is exact.
            sections.Add(string.Concat(lines.Select(l => l + "\n")));
        }
        return TableFormat.JoinSections(sections);
    }

    GameData LoadCommitted() => tables.Data;

    [Fact]
    public void The_committed_asset_decrypts_to_exactly_its_source()
    {
        Assert.Equal(SourceText(), Utility.RijndaelDecrypt(PackedAsset(), CommittedKey()));
    }

    [Fact]
    public void There_are_800_stages_whose_ids_are_their_stage_numbers()
    {
        var data = LoadCommitted();

        Assert.Equal(800, data.stageDataList.Count);
        // The id is text and must equal the position in the list, starting at "0" and ending at
        // "799".
        for (var stage = 0; stage < 800; stage++) Assert.Equal(stage.ToString(), data.stageDataList[stage].id);
    }

    [Fact]
    public void Every_sub_world_has_its_own_name_at_the_stage_the_world_map_reads()
    {
        var data = LoadCommitted();
        var names = new List<string>();
        for (var world = 0; world < 8; world++)
            for (var subWorld = 0; subWorld < 5; subWorld++)
            {
                // A world has 100 stages and a sub-world 20, and the name is read from the second
                // stage of the block. World 2, sub-world 3 is read at 261, and its block runs from
                // 260 to 279.
                var name = data.stageDataList[100 * world + 20 * subWorld + 1].parentWord;
                Assert.False(string.IsNullOrWhiteSpace(name), $"world {world}, sub-world {subWorld}");
                Assert.True(name.Length <= 14, $"\"{name}\" is too long for a world-map item");
                // All 20 stages of the block must carry the name, not just the one that is read.
                Assert.All(data.stageDataList.Skip(100 * world + 20 * subWorld).Take(20), s => Assert.Equal(name, s.parentWord));
                names.Add(name);
            }
        Assert.Equal(40, names.Distinct().Count());
    }

    [Fact]
    public void Coin_rewards_are_whole_and_grow_with_the_stage()
    {
        var coins = LoadCommitted().stageDataList.Select(s => s.coinReward).ToList();

        // The rewards are floats, so being whole has to be checked. Neighbouring stages may pay
        // the same; the final comparison rules out a list that never grows.
        Assert.All(coins, c => Assert.Equal(MathF.Floor(c), c));
        Assert.True(coins[0] > 0);
        for (var i = 1; i < coins.Count; i++) Assert.True(coins[i] >= coins[i - 1], $"stage {i} pays less than stage {i - 1}");
        Assert.True(coins[^1] > coins[0]);
    }

    [Fact]
    public void Dollar_rewards_are_on_a_share_of_stages_in_whole_cents_and_reach_the_cash_out()
    {
        var data = LoadCommitted();
        var dollarStages = data.stageDataList.Where(s => s.dollarReward > 0).ToList();

        // The flag and the amount must agree: 1 where a stage pays dollars and 0 where it does
        // not.
        Assert.All(data.stageDataList, s => Assert.Equal(s.dollarReward > 0 ? 1 : 0, s.DollarRewardGet));
        Assert.All(dollarStages, s => Assert.Equal(DollarMath.RoundToCents(s.dollarReward), s.dollarReward));
        // Of 800 stages, between 80 and 240 may pay dollars.
        Assert.InRange(dollarStages.Count / 800.0, 0.1, 0.3);
        Assert.True(data.stageDataList[0].dollarReward > 0, "the first level shows what a dollar reward is");

        var cashOut = data.globalConstDataList[0].cashOutCount;
        var total = 0f;
        // Rounding after each addition keeps float errors from piling up over the many small
        // amounts.
        foreach (var s in dollarStages) total = DollarMath.RoundToCents(total + s.dollarReward);
        Assert.True(total >= cashOut, $"all dollar rewards ({total}) must reach one cash-out ({cashOut})");
    }

    [Fact]
    public void A_new_player_starts_with_a_small_hint_balance_and_a_fresh_profile()
    {
        var profile = Assert.Single(LoadCommitted().profileList);

        Assert.InRange(profile.NoticePoint, 2, 20);
        Assert.Equal((0, 0f, 1), (profile.Coin, profile.Dollar, profile.AllowRate));
        Assert.Equal(1, profile.Version);
    }

    [Fact]
    public void Timers_products_and_constants_are_usable()
    {
        var data = LoadCommitted();

        Assert.Contains(data.claimTimerDataList, t => t.period == 86400);
        Assert.Contains(data.claimTimerDataList, t => t.period == 3600);
        Assert.Equal(data.claimTimerDataList.Count, data.claimTimerDataList.Select(t => t.timerName).Distinct().Count());

        Assert.True(data.iapProductList.Count >= 3);
        Assert.All(data.iapProductList, p =>
        {
            Assert.True(p.price > 0 && p.noticePoint > 0 && p.consumable == 1, p.id);
            // The tag must show the price with two decimals and a point, whatever the culture of
            // the machine: 1.5 has to appear as "1.50".
            Assert.Contains(p.price.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), p.priceTag);
            Assert.False(string.IsNullOrWhiteSpace(p.iapKey));
        });
        Assert.Equal(data.iapProductList.Count, data.iapProductList.Select(p => p.iapKey).Distinct().Count());
        // Products are listed by rising noticePoint, with no two equal.
        for (var i = 1; i < data.iapProductList.Count; i++)
            Assert.True(data.iapProductList[i].noticePoint > data.iapProductList[i - 1].noticePoint);

        var constants = Assert.Single(data.globalConstDataList);
        Assert.Equal(new[] { 1000, 5000, 10000 }, constants.amazonCardCoin);
        Assert.True(constants.cashOutCount > 0);
        Assert.True(constants.watchAdsPointCount >= 2, "a shop video pays for at least one hint");
    }

    [Fact]
    public void The_framework_configuration_has_every_plugin_field_and_the_clips_exist()
    {
        // Parsed as plain JSON rather than through OrvoGameData, so that the key names in the file
        // itself can be compared.
        var config = JObject.Parse(File.ReadAllText(RepoPaths.Of("assets/GameData/OrvoGameData.json")));

        var plugin = (JObject)config["pluginManagerConfig"]!;
        // Both sides are sorted, so the order of the keys in the file does not matter, but a
        // missing or extra key does.
        Assert.Equal(PluginConfigFields.OrderBy(f => f), plugin.Properties().Select(p => p.Name).OrderBy(f => f));
        Assert.All(plugin.Properties(), p => Assert.False(string.IsNullOrWhiteSpace((string?)p.Value), p.Name));
        Assert.StartsWith("https://", (string)plugin["policyAddress"]!);
        Assert.StartsWith("https://", (string)plugin["termAddress"]!);
        Assert.Contains("@", (string)plugin["developerEmail"]!);

        var tones = config["toneAudioClipList"]!.Values<string>().ToList();
        Assert.Contains("button_click", tones);
        Assert.Contains("wheel_ding", tones);
        // Tones and music are checked as one list, so a clip name may not appear in both.
        var clips = tones.Concat(config["musicAudioClipList"]!.Values<string>()).ToList();
        Assert.Equal(clips.Count, clips.Distinct().Count());
        Assert.All(clips, clip => Assert.True(File.Exists(RepoPaths.Of($"assets/Audio/{clip}.wav")) || File.Exists(RepoPaths.Of($"assets/Audio/{clip}.qoa")), clip));
    }
}
