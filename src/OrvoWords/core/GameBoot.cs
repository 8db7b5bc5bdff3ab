using Orvo.Engine.Core;
using Orvo.Engine.Resources;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>
/// Connects the game's services to a running engine: the preference stores in the data directory,
/// text assets through the resource store, and event-bus handlers that die with their owner.
/// The desktop host and the headless tests both boot through here.
/// </summary>
public static class GameBoot
{
    public static void Install(EngineRuntime runtime)
    {
        ResetStatics();
        StorageNotices.Clear();
        TextAssets.Loader = p => ResourceStore.LoadText(p)?.text;
        PlayerPrefs.Open(AppPaths.DataDirectory, PreferenceSecret());
        ProgressRules.Install(PlayerPrefs.Secure);
        runtime.ComponentDestroyed += c => OrvoEventManager.Instance.RemoveAllOwnedBy(c);
    }

    /// <summary>Forgets every service instance of an earlier engine run (tests boot many in one process).</summary>
    public static void ResetStatics()
    {
        GameState.Reset();
        GameData.ResetForTests();
        OrvoGameData.ResetForTests();
        OrvoEventManager.ResetForTests();
        ContextManager.ResetForTests();
        UIManager.ResetForTests();
        ResourceManager.ResetForTests();
        LTLocalization.ResetForTests();
        OrvoGameFramework.ResetForTests();
        SimpleDialogView.ResetForTests();
        BaseController.ResetForTests();
        ScreenFader.ResetForTests();
        PluginManager.ResetForTests();
        KochavaAttributeHandler.ResetForTests();
        RateManager.ResetForTests();
        DialogController.ResetForTests();
        ExtraWord.ResetForTests();
        CurrencyController.onBalanceChanged = null;
        CurrencyController.onBallanceIncreased = null;
        ConfigController.instance = null;
        Sound.instance = null;
        Music.instance = null;
    }

    // The encrypted store's key derives from the data-table key setting; nothing secret lives in code.
    public static string PreferenceSecret() => "prefs:" + GameSettings.Current.TableKey;
}
