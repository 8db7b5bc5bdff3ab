/*
 * Checks how remote ad settings reach the preferences and a RemoteData object. Most cases build an
 * AdRig, put a chosen mix of preferences and a settings file in place, then let a new manager read
 * that file. The outcome is read back through Stored, which lines the preferences up with Keys.
 * The last case needs no rig: it parses the shipped asset and compares it with the values an empty
 * answer stores.
 */
using Orvo.Engine.Storage;
using OrvoGame;

namespace OrvoWords.Tests.Services;

[CasesSideBySide]
public sealed class RemoteDataTests
{
    /// <summary>
    /// The order matters: the expected arrays in the cases below are matched to these keys by
    /// position, so index 2 is the middle value.
    /// </summary>
    static readonly string[] Keys =
    {
        RemoteData.BannerKey, RemoteData.StartKey, RemoteData.MiddleKey, RemoteData.EndKey,
        RemoteData.CbiKey, RemoteData.CbrKey, RemoteData.AndroidDollarUIKey, RemoteData.IosDollarUIKey,
    };

    /// <summary>
    /// A key that is absent reads as int.MinValue, which keeps "never written" apart from a stored
    /// 0.
    /// </summary>
    static int[] Stored() => Keys.Select(k => Preferences.Plain.HasKey(k) ? Preferences.Plain.GetInt(k) : int.MinValue).ToArray();

    [Fact]
    public void Before_any_answer_the_stored_defaults_show_middle_and_end_always_and_start_rarely()
    {
        using var rig = new AdRig(waitForLoads: false);
        foreach (var k in Keys) Preferences.Plain.DeleteKey(k);
        var data = new RemoteData();
        // With nothing stored, start reads 0, while an answer that lacks the key stores 100 for
        // it.
        Assert.Equal((0, 0, 100, 100), (data.banner, data.start, data.middle, data.end));
        Assert.Equal((0, 0, 0, 0), (data.cbi, data.cbr, data.androidDollarUI, data.iosDollarUI));
    }

    /// <summary>
    /// In the second case android_middle 30 lands in slot 2 and start 5 in slot 1, while the absent
    /// end key still gives 100 in slot 3.
    /// </summary>
    [Theory]
    [InlineData("{}", new[] { 0, 100, 100, 100, 0, 0, 0, 0 })]
    [InlineData("{\"android_middle\": 30, \"start\": 5, \"android_dollar_ui\": 1, \"cbr\": 7}", new[] { 0, 5, 30, 100, 0, 7, 1, 0 })]
    public void An_answer_stores_every_value_with_defaults_for_the_keys_it_lacks(string answer, int[] expected)
    {
        using var rig = new AdRig(waitForLoads: false);
        var file = Path.Combine(rig.Game.DataDirectory, "remote.json");
        File.WriteAllText(file, answer);
        // A stale 9 is planted so that the expected 0 proves a missing key overwrites the old
        // value instead of keeping it.
        Preferences.Plain.SetInt(RemoteData.BannerKey, 9);
        var manager = rig.NewManager(file);
        Assert.Equal(expected, Stored());
        Assert.Equal(expected[2], manager.remoteData.middle);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void A_failed_refresh_writes_nothing_and_the_last_good_values_stay(string failure)
    {
        using var rig = new AdRig(waitForLoads: false);
        var file = Path.Combine(rig.Game.DataDirectory, "remote.json");
        if (failure == "damaged") File.WriteAllText(file, "{ not json");
        foreach (var k in Keys) Preferences.Plain.DeleteKey(k);
        Preferences.Plain.SetInt(RemoteData.MiddleKey, 0);
        Preferences.Plain.SetInt(RemoteData.AndroidDollarUIKey, 1);
        var manager = rig.NewManager(file);
        // The two planted values survive and the other six keys stay absent, so a failed read does
        // not even write defaults.
        Assert.Equal(new[] { int.MinValue, int.MinValue, 0, int.MinValue, int.MinValue, int.MinValue, 1, int.MinValue }, Stored());
        Assert.Equal((0, 1), (manager.remoteData.middle, manager.remoteData.androidDollarUI));
    }

    [Fact]
    public void The_shipped_file_holds_the_defaults()
    {
        var text = File.ReadAllText(Path.Combine(GameHost.RepoRoot(), "assets", PluginManager.RemoteSettingsAsset));
        var o = Newtonsoft.Json.Linq.JObject.Parse(text);
        Assert.Equal(new[] { 0, 100, 100, 100, 0, 0, 0, 0 },
            new[] { "banner", "start", "android_middle", "end", "cbi", "cbr", "android_dollar_ui", "ios_dollar_ui" }.Select(k => (int)o[k]!).ToArray());
    }
}
