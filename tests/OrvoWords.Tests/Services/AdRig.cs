using Orvo.Engine.Core;
using Orvo.Engine.Net;
using OrvoGame;

namespace OrvoWords.Tests.Services;

/// <summary>A headless game at Home whose ad stand-in is up, with short names for its units.</summary>
sealed class AdRig : IDisposable
{
    public AdRig(bool waitForLoads = true)
    {
        Game = new GameHost(adFill: true);
        if (!Game.RunUntilScene("Home")) throw new InvalidOperationException("The game did not reach Home.");
        if (waitForLoads) Game.Host.Advance(2.5f);
    }

    public GameHost Game { get; }
    public DesktopAdNetwork Ads => Game.Ads;
    public MaxAdsManager Manager => PluginManager.Instance.adsManager!;
    public static PluginManagerConfig Config => OrvoGameData.Instance!.pluginManagerConfig;
    public static string Interstitial1 => Config.androidInterstitialId1;
    public static string Interstitial2 => Config.androidInterstitialId2;
    public static string Rewarded1 => Config.androidRewardedId1;
    public static string Rewarded2 => Config.androidRewardedId2;

    public void Advance(float seconds) => Game.Host.Advance(seconds);

    public int Count(string operation) => Ads.Operations.Count(o => o == operation);

    /// <summary>A second manager on this run's network, reading its settings from <paramref name="source"/>.</summary>
    public MaxAdsManager NewManager(string source)
    {
        var pump = new WebRequestPump();
        EngineRuntime.Current.AddService(pump);
        var manager = new MaxAdsManager(Config, Ads, new RemoteSettings(source, pump));
        // The settings are read off the main thread: wait in real time for the answer, a frame at a time.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (manager.IsRefreshingRemoteSettings && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (pump.WaitingCount > 0) Game.Host.Step();
            else System.Threading.Thread.Sleep(1);
        }
        if (manager.IsRefreshingRemoteSettings) throw new InvalidOperationException("The remote settings never answered.");
        return manager;
    }

    public void Dispose() => Game.Dispose();
}
