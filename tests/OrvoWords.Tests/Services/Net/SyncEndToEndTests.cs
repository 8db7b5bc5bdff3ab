using System.Text;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;

namespace OrvoWords.Tests.Services.Net;

/// <summary>The sync against the real server on loopback: a fresh install uploads, a second install of the same device restores, a stopped server changes nothing.</summary>
[CasesSideBySide]
public sealed class SyncEndToEndTests
{
    static string SharedDevice(NetStage stage) =>
        DeviceIdentity.DeviceId(stage.Game.DataDirectory, name => name == DeviceIdentity.OverrideVariable ? "one-phone" : null);

    static NetStage GameOn(RealServer server)
    {
        var stage = new NetStage(serverUrl: server.BaseUrl);
        using var run = stage.Game.Enter();
        stage.Net.key = RealServer.Key;
        PluginManager.Instance.deviceId = SharedDevice(stage);
        return stage;
    }

    /// <summary>Runs the settings view's sync and waits until its upload (if any) is answered.</summary>
    static (int Succeeded, List<string> Failed) Sync(NetStage stage)
    {
        using var run = stage.Game.Enter();
        int succeeded = 0;
        var failed = new List<string>();
        stage.Session.SynchroUserData(() => succeeded++, failed.Add);
        stage.RunUntil(() => succeeded + failed.Count > 0);
        stage.Settle();
        return (succeeded, failed);
    }

    /// <summary>What the server holds for the device, read with a sign-in of its own.</summary>
    static async Task<UserData> ServerRecord(RealServer server, string deviceId)
    {
        var body = MessageWriter.Write(new AuthRequest { DeviceId = deviceId, GameId = "studio.orvo.words" });
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, server.BaseUrl + NetManager.AuthPath) { Content = new StringContent(body, Encoding.UTF8) };
        request.Headers.TryAddWithoutValidation("Token", AuthSignature.Compute(RealServer.Key, body));
        using var response = await http.SendAsync(request);
        return MessageReader.ReadUserData(await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task A_fresh_install_uploads_and_a_second_install_of_the_same_device_restores_the_balances_but_not_the_progress()
    {
        await using var server = await RealServer.StartAsync();
        int uploadedVersion, collectedStage;
        string deviceId, uploadedStorage;
        using (var first = GameOn(server))
        {
            using (first.Game.Enter())
            {
                deviceId = PluginManager.Instance.deviceId;
                var p = first.Profile;
                // A player some way in: coins, hint coins, one dollar stage collected after its video, a level unlocked.
                collectedStage = GameData.Instance.stageDataList.FindIndex(s => s.dollarReward > 0 && s.DollarRewardGet > 0);
                var stage = GameData.Instance.stageDataList[collectedStage];
                p.Coin = 150;
                CurrencyController.SetBalance(14);
                p.AdsCount = 1;
                p.Dollar += stage.dollarReward;
                stage.DollarRewardGet = 0;
                Prefs.unlockedLevel = 7;
            }

            var outcome = Sync(first);

            using (first.Game.Enter())
            {
                Assert.Equal((1, 0), (outcome.Succeeded, outcome.Failed.Count));
                Assert.Equal(LTLocalization.GetText(LocalizationKeys.SyncStored), Toasts.Current);
                Assert.True(first.Session.HasSession);
                uploadedVersion = first.Profile.Version;
                uploadedStorage = GameData.Instance.ReadStorageJson();
            }
        }

        var held = await ServerRecord(server, deviceId);
        Assert.Equal((uploadedVersion, 150, uploadedStorage), (held.Version, held.Coin, held.GameData));

        using var second = GameOn(server);
        using (second.Game.Enter())
        {
            Assert.Equal(deviceId, PluginManager.Instance.deviceId);
            Assert.True(second.Profile.Version < uploadedVersion);
        }

        var restored = Sync(second);

        using (second.Game.Enter())
        {
            var p = second.Profile;
            Assert.Equal((1, 0), (restored.Succeeded, restored.Failed.Count));
            Assert.Equal(LTLocalization.GetText(LocalizationKeys.SyncRestored), Toasts.Current);
            Assert.Equal((held.UserId, 150, 14, 1), (p.UserId, p.Coin, CurrencyController.GetBalance(), p.AdsCount));
            Assert.Equal(held.Dollar, p.Dollar);
            Assert.Equal(0, GameData.Instance.stageDataList[collectedStage].DollarRewardGet);
            Assert.Equal(uploadedVersion + 1, p.Version);
            // Progress lives in the preferences, which do not travel.
            Assert.Equal(0, Prefs.unlockedLevel);
        }
    }

    [Fact]
    public async Task A_sync_with_the_server_stopped_tells_the_player_and_leaves_everything_as_it_was()
    {
        var server = await RealServer.StartAsync();
        await using var _ = server;
        using var game = GameOn(server);
        Assert.Equal(1, Sync(game).Succeeded);
        await server.StopAsync();
        (string File, string Storage) before;
        using (game.Game.Enter())
        {
            before = ServerCopyText.Snapshot();
            // The first sync's toast has gone, so the next one shows as soon as it comes, however long the
            // failing sync takes here (its wait steps the game's clock).
            game.Game.Host.Advance(Toasts.LongDuration + 1);
            Assert.Null(Toasts.Current);
        }

        var outcome = Sync(game);

        using (game.Game.Enter())
        {
            Assert.Equal(0, outcome.Succeeded);
            Assert.Equal(new[] { ResultCodes.NetworkFailure }, outcome.Failed);
            Assert.Equal(before, ServerCopyText.Snapshot());
            Assert.Equal(LTLocalization.Format(LocalizationKeys.SyncFailed, ResultCodes.NetworkFailure), Toasts.Current);
        }
    }
}
