using System.Net;
using System.Net.Sockets;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Protocol;
using OrvoWords.Tests.Services.Net;
using Names = OrvoGame.SceneTreeNames.Settings;

namespace OrvoWords.Tests.Services.Settings;

/// <summary>One game server for the class's tests, each game with its own install and so its own account.</summary>
public sealed class GameServerFixture : IAsyncLifetime
{
    RealServer? server;

    public string BaseUrl => server!.BaseUrl;

    public async Task InitializeAsync() => server = await RealServer.StartAsync();

    public async Task DisposeAsync()
    {
        if (server != null) await server.DisposeAsync();
    }
}

/// <summary>The update button against the real game server on loopback, and against an address where nothing listens.</summary>
public sealed class SettingSyncTests : IClassFixture<GameServerFixture>
{
    readonly GameServerFixture server;

    public SettingSyncTests(GameServerFixture server) => this.server = server;

    static string NotSynced => LTLocalization.GetText(LocalizationKeys.NotSynced);

    static Profile Player => GameData.Instance.profileList[0];

    static SettingsStage StageOn(string baseUrl)
    {
        var stage = new SettingsStage();
        using var run = stage.Game.Enter();
        NetManager.Instance!.SetBaseUrl(baseUrl);
        NetManager.Instance.key = RealServer.Key;
        return stage;
    }

    /// <summary>A loopback address with no listener: the connection is refused at once.</summary>
    static string NothingListens()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port;
    }

    [Fact]
    public void A_sync_shows_the_server_s_user_id_and_the_button_works_once_per_opening()
    {
        using var stage = StageOn(server.BaseUrl);
        using var run = stage.Game.Enter();
        var view = stage.Open();
        Assert.Equal(NotSynced, stage.TextAt(Names.UserId));
        Assert.True(view.IsUpdateButtonUsable);

        stage.Tap(Names.UpdateButton);
        Assert.False(view.IsUpdateButtonUsable);
        Assert.True(ServerController.Instance!.IsSynchronising);
        stage.RunUntil(() => !string.IsNullOrEmpty(Player.UserId) && stage.TextAt(Names.UserId) == Player.UserId);
        Assert.False(view.IsUpdateButtonUsable);
        Assert.Equal(LTLocalization.GetText(LocalizationKeys.Synced), stage.ButtonAt(Names.UpdateButton).GetComponentInChildren<Text>()!.text);
        stage.RunUntil(() => Toasts.Current == LTLocalization.GetText(LocalizationKeys.SyncStored));

        // A second tap in the same opening starts nothing.
        stage.Tap(Names.UpdateButton);
        Assert.False(ServerController.Instance.IsSynchronising);
        Assert.Equal(0, NetManager.Instance!.InFlight);

        stage.Close();
        var again = stage.Open();
        Assert.True(again.IsUpdateButtonUsable);
        Assert.Equal(Player.UserId, stage.TextAt(Names.UserId));
    }

    [Fact]
    public void A_sync_that_fails_tells_the_player_and_gives_the_button_back()
    {
        using var stage = StageOn(NothingListens());
        using var run = stage.Game.Enter();
        var view = stage.Open();
        var face = stage.ButtonAt(Names.UpdateButton).targetGraphic!.color;
        stage.Tap(Names.UpdateButton);
        Assert.False(view.IsUpdateButtonUsable);
        stage.RunUntil(() => view.IsUpdateButtonUsable);
        Assert.Equal(face, stage.ButtonAt(Names.UpdateButton).targetGraphic!.color);

        Assert.Equal(LTLocalization.Format(LocalizationKeys.SyncFailed, ResultCodes.NetworkFailure), Toasts.Current);
        Assert.Equal(NotSynced, stage.TextAt(Names.UserId));
        Assert.Equal(LTLocalization.GetText(LocalizationKeys.Sync), stage.ButtonAt(Names.UpdateButton).GetComponentInChildren<Text>()!.text);
        // The button given back starts another try.
        stage.Tap(Names.UpdateButton);
        Assert.True(ServerController.Instance!.IsSynchronising);
        Assert.False(view.IsUpdateButtonUsable);
    }

    [Fact]
    public void A_sync_answered_after_the_view_closed_still_lands_and_the_next_opening_shows_it()
    {
        using var stage = StageOn(server.BaseUrl);
        using var run = stage.Game.Enter();
        using var log = LogCapture.Start();
        stage.Open();
        stage.Tap(Names.UpdateButton);
        stage.Close();
        Assert.False(stage.IsOpen);

        stage.RunUntil(() => !string.IsNullOrEmpty(Player.UserId));
        stage.RunUntil(() => Toasts.Current == LTLocalization.GetText(LocalizationKeys.SyncStored));
        stage.Game.Host.StepFrames(5);
        Assert.Equal(0, log.Count(LogLevel.Error));

        var view = stage.Open();
        Assert.Equal(Player.UserId, stage.TextAt(Names.UserId));
        Assert.True(view.IsUpdateButtonUsable);
    }
}
