/*
 * Covers the plugin manager before its set-up and the device id that it carries. The first test
 * uses a bare PluginManager beside the running game's own, and the others compare ids computed by
 * DeviceIdentity for a given data directory.
 */
using Orvo.Engine.Diagnostics;
using OrvoGame;

namespace OrvoWords.Tests.Services;

public sealed class PluginManagerTests
{
    [Fact]
    public void Before_init_forwards_do_nothing_and_warn_once()
    {
        using var rig = new AdRig(waitForLoads: false);
        var early = new PluginManager();
        using var log = LogCapture.Start();
        early.ShowBanner();
        early.RequestInterstitial(AdsPosition.GameEnd);
        // The callback throws, so running it would fail the test.
        early.ShowRewardAds(() => throw new InvalidOperationException("must not run"));
        early.SubmitScore(3);
        Assert.False(early.IsRewardedAdsReady());
        Assert.False(early.AdsDisable);
        Assert.Null(early.RemoteData);
        // Seven members were used above, yet one warning is logged for all of them together.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_device_id_is_the_digest_of_a_value_written_once_per_install()
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            // Reports every variable as unset, so an override on the machine running the tests
            // cannot change the id.
            static string? None(string _) => null;
            var id = DeviceIdentity.DeviceId(dir, None);
            Assert.Matches("^[0-9a-f]{32}$", id);
            var value = File.ReadAllText(Path.Combine(dir, DeviceIdentity.FileName)).Trim();
            Assert.Equal(Utility.Md5Sum(value), id);
            Assert.Equal(id, DeviceIdentity.DeviceId(dir, None));
            Assert.NotEqual(id, DeviceIdentity.DeviceId(GameHost.NewDataDirectory(), None));
            // The override wins even though this directory already holds a value, and it is
            // digested in the same way.
            Assert.Equal(Utility.Md5Sum("fixed"), DeviceIdentity.DeviceId(dir, v => v == DeviceIdentity.OverrideVariable ? "fixed" : null));

            // A damaged value is set aside, never silently replaced.
            File.WriteAllText(Path.Combine(dir, DeviceIdentity.FileName), "cut sho");
            var fresh = DeviceIdentity.DeviceId(dir, None);
            Assert.NotEqual(id, fresh);
            // The damaged text is kept under a second name while a new value yields a different
            // id.
            Assert.Equal("cut sho", File.ReadAllText(Path.Combine(dir, DeviceIdentity.FileName + ".damaged")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_running_game_has_its_device_id()
    {
        using var rig = new AdRig(waitForLoads: false);
        Assert.Equal(DeviceIdentity.DeviceId(rig.Game.DataDirectory), PluginManager.Instance.deviceId);
    }
}
