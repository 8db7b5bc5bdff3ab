using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Net;

namespace OrvoGame;

/// <summary>
/// The one way to the outside services: ads (through the ads manager), the leaderboard and the device
/// id the game server knows this install by. The composition picks the services; <see cref="Init"/>
/// starts them once. Calls before it do nothing (reads answer false or empty), with one warning.
/// </summary>
public sealed class PluginManager
{
    public const string RemoteSettingsVariable = "ORVO_REMOTE_SETTINGS";
    public const string RemoteSettingsAsset = "GameData/remote_settings.json";

    public static PluginManager Instance => Service<PluginManager>.GetOrAdd(static () => new PluginManager());

    public MaxAdsManager? adsManager;
    public string deviceId = "";
    PluginManagerConfig config = new();
    bool warned;

    /// <summary>The ad network; the desktop stand-in unless the composition gives another before <see cref="Init"/>.</summary>
    public IAdNetwork? AdNetwork { get; set; }

    /// <summary>The leaderboard; the desktop stand-in unless the composition gives another before <see cref="Init"/>.</summary>
    public ILeaderboard? Leaderboard { get; set; }

    /// <summary>Install attribution; the desktop stand-in unless the composition gives another before it starts.</summary>
    public IAttribution? Attribution { get; set; }

    /// <summary>Where the remote settings come from: a file path or an http(s) address.</summary>
    public string? RemoteSettingsSource { get; set; }

    public bool IsInitialized => adsManager != null;

    public void Init()
    {
        if (adsManager != null)
        {
            Log.Warning("PluginManager.Init was called again; the services already run.");
            return;
        }
        config = OrvoGameData.Instance?.pluginManagerConfig ?? new PluginManagerConfig();
        AdNetwork ??= new DesktopAdNetwork(AdStandInSettings.FromSettings());
        adsManager = new MaxAdsManager(config, AdNetwork, new RemoteSettings(RemoteSource(), Pump()));
        deviceId = DeviceIdentity.DeviceId(AppPaths.DataDirectory);
        Leaderboard ??= new DesktopLeaderboard(LeaderboardStandInSettings.FromSettings(), AppPaths.DataDirectory);
        Leaderboard.SignIn(ok => Log.Info(ok ? "You've successfully logged in" : "Login failed for some reason"));
    }

    string RemoteSource()
    {
        var chosen = RemoteSettingsSource ?? Environment.GetEnvironmentVariable(RemoteSettingsVariable);
        return string.IsNullOrEmpty(chosen) ? Path.Combine(AppPaths.AssetsDirectory, RemoteSettingsAsset) : chosen;
    }

    static WebRequestPump Pump() => WebRequestPump.ForCurrentRun();

    bool Started()
    {
        if (adsManager != null) return true;
        if (!warned)
        {
            warned = true;
            Log.Warning("The plugin manager was used before its Init; such calls do nothing.");
        }
        return false;
    }

    public bool AdsDisable => Started() && adsManager!.AdsDisable;

    public RemoteData? RemoteData => Started() ? adsManager!.remoteData : null;

    public void ShowBanner()
    {
        if (Started()) adsManager!.ShowBanner();
    }

    public void HideBanner()
    {
        if (Started()) adsManager!.HideBanner();
    }

    public void RequestInterstitial(AdsPosition position)
    {
        if (Started()) adsManager!.RequestInterstitial(position);
    }

    public bool IsRewardedAdsReady() => Started() && adsManager!.IsRewardedAdsReady();

    /// <summary>Plays a rewarded video; <paramref name="cb"/> runs at most once, only when the reward is earned.</summary>
    public void ShowRewardAds(Action cb)
    {
        if (Started()) adsManager!.ShowRewardAds(cb);
    }

    public void SetDontShowAds()
    {
        if (Started()) adsManager!.SetDontShowAds();
    }

    /// <summary>Starts a purchase of a catalogue id through the store.</summary>
    public void BuyProduct(string productId) => OrvoIAPManager.Instance.BuyProduct(productId);

    public void ShowLeaderBoard()
    {
        if (Started()) Leaderboard!.ShowBoard(config.androidLeaderBoardKey);
    }

    /// <summary>Reports the score for a signed-in player; otherwise nothing is sent or shown.</summary>
    public void SubmitScore(int score)
    {
        if (!Started() || !Leaderboard!.IsSignedIn) return;
        Leaderboard.ReportScore(config.androidLeaderBoardKey, score, ok => Log.Info(ok ? "Update Score Success" : "Update Score Fail"));
    }
}
