using Orvo.Engine.Core;
using Orvo.Engine.Resources;
using Orvo.Engine.Storage;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>
/// Connects the game's services to a running engine: the preference stores in the data directory,
/// text assets through the resource store, and event-bus handlers that die with their owner.
/// The desktop host and the headless tests both boot through here; every manager lives in the
/// run's service registry, so a new run starts clean.
/// </summary>
public static class GameBoot
{
    public static void Install(EngineRuntime runtime)
    {
        TextAssets.Loader = p => ResourceStore.LoadText(p)?.text;
        // 24 units of the 1080-wide canvas: 12 px in the smallest supported window, still readable.
        runtime.Services.Set(new TextSettings { ReadableMinimumSize = 24 });
        Preferences.Open(AppPaths.DataDirectory, PreferenceSecret());
        ProgressRules.Install(Preferences.Secure);
        runtime.ComponentDestroyed += c => OrvoEventManager.Instance.RemoveAllOwnedBy(c);
        StartupSteps.AddRoutine(StartupSlot.GameClock, "TimeManager.Init", static _ => TimeManager.Instance.Init());
        StartupSteps.Add(StartupSlot.ClaimTimers, "ClaimTimerHelper.Init", static _ => ClaimTimerHelper.Instance.Init());
        StartupSteps.Add(StartupSlot.Plugins, "PluginManager.Init", static _ => PluginManager.Instance.Init());
        StartupSteps.Add(StartupSlot.Purchases, "OrvoIAPManager.Init", static _ => OrvoIAPManager.Instance.Init());
        StartupSteps.Add(StartupSlot.Audio, "AudioManager", static root =>
        {
            if (AudioManager.Instance == null) root.gameObject.AddComponent<AudioManager>();
        });
        StartupSteps.Add(StartupSlot.GameServer, "NetManager", static root =>
        {
            if (NetManager.Instance == null) root.gameObject.AddComponent<NetManager>();
        });
        StartupSteps.Add(StartupSlot.ServerSession, "ServerController", static root =>
        {
            if (ServerController.Instance == null) root.gameObject.AddComponent<ServerController>();
        });
        StartupSteps.Add(StartupSlot.Rating, "RateManager", static root =>
        {
            if (RateManager.Instance == null) root.gameObject.AddComponent<RateManager>();
        });
        StartupSteps.Add(StartupSlot.PurchaseResults, "IapResultManager", static root =>
        {
            if (root.GetComponent<IapResultManager>() == null) root.gameObject.AddComponent<IapResultManager>();
        });
    }

    // The encrypted store's key derives from the data-table key setting; nothing secret lives in code.
    public static string PreferenceSecret() => "prefs:" + GameSettings.Current.TableKey;
}
