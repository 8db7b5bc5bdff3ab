/*
 * Turns the game's ad requests into calls on an ad network and keeps ads loaded for the next
 * request. The constructor reads the stored state, asks for remote settings and starts the SDK;
 * the network's initialized event then creates the banner, subscribes the ad handlers and starts
 * the first loads. From there the manager feeds itself: show calls, closed ads and failures lead
 * back to a load. Remote settings arrive separately and only change the percentages that
 * RequestInterstitial compares with its random draw. A reward travels through one callback slot,
 * filled by ShowRewardAds and emptied by OnRewardReceived.
 */
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Net;
using Orvo.Engine.Routines;
using Orvo.Engine.Storage;
using Orvo.Engine.Timing;

namespace OrvoGame;

/// <summary>
/// Drives the banner, the two interstitial units and the two rewarded units on an ad network,
/// decides per placement whether an interstitial shows, keeps the ad-free flag and counts rewarded
/// views that paid out. Made once per run by the plugin facade.
/// </summary>
public sealed class MaxAdsManager
{
    public const string ShowAdsKey = "DONT_SHOW_ADS";
    public const float ReloadDelaySeconds = 3f;

    readonly IAdNetwork network;
    readonly RemoteSettings remoteSettings;

    public string bannerAdUnitId = "";
    public string interstitialAdUnitId1 = "";
    public string rewardedAdUnitId1 = "";
    public string interstitialAdUnitId2 = "";
    public string rewardedAdUnitId2 = "";
    public readonly RemoteData remoteData;
    public readonly PluginManagerConfig config;
    /// <summary>
    /// Single slot for the waiting reward callback; null means that no view is owed a payout.
    /// </summary>
    Action? rewardVideoCallback;
    /// <summary>
    /// In-memory copy of the stored ad-free flag; it only goes from false to true during a run.
    /// </summary>
    bool adsDisable;

    public MaxAdsManager(PluginManagerConfig config, IAdNetwork network, RemoteSettings remoteSettings)
    {
        this.network = network;
        this.remoteSettings = remoteSettings;
        // The presence of the key is the flag, so the number stored under it does not matter.
        adsDisable = Preferences.Plain.HasKey(ShowAdsKey);
        // Loaded before the refresh starts, so the last saved percentages apply until an answer
        // arrives and the update handler has an object to fill.
        remoteData = new RemoteData();
        remoteSettings.Updated += OnRemoteSettingsUpdated;
        remoteSettings.Refresh();

        this.config = config;
        bannerAdUnitId = config.androidBannerId;
        interstitialAdUnitId1 = config.androidInterstitialId1;
        rewardedAdUnitId1 = config.androidRewardedId1;
        interstitialAdUnitId2 = config.androidInterstitialId2;
        rewardedAdUnitId2 = config.androidRewardedId2;

        network.SetSdkKey(config.applovinKey);
        network.InitializeSdk();
        // Subscribing after InitializeSdk misses nothing, because the network contract raises
        // events on a later frame than the call that caused them.
        network.SdkInitialized += OnSdkInitialized;
    }

    public bool AdsDisable => adsDisable;

    /// <summary>True until the refresh asked for at construction has answered.</summary>
    public bool IsRefreshingRemoteSettings => remoteSettings.IsRefreshing;

    /// <summary>True while a reward callback waits for the reward event.</summary>
    public bool HasPendingReward => rewardVideoCallback != null;

    void OnSdkInitialized()
    {
        network.CreateBanner(bannerAdUnitId);
        network.SetBannerBackgroundColor(bannerAdUnitId, 0x000000FF);

        // Handlers are attached before the first load of their ad type, so its result cannot go
        // unheard.
        network.InterstitialDisplayed += OnInterstitialDisplayed;
        network.InterstitialLoaded += OnInterstitialLoaded;
        network.InterstitialLoadFailed += OnInterstitialLoadFailed;
        network.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        network.InterstitialHidden += OnInterstitialHidden;
        LoadInterstitial();

        network.RewardedLoaded += OnRewardedLoaded;
        network.RewardedLoadFailed += OnRewardedLoadFailed;
        network.RewardedDisplayFailed += OnRewardedDisplayFailed;
        network.RewardedDisplayed += OnRewardedDisplayed;
        network.RewardedClicked += OnRewardedClicked;
        network.RewardedHidden += OnRewardedHidden;
        network.RewardReceived += OnRewardReceived;
        LoadRewardedAd();

        network.SetHasUserConsent(true);
        network.SetIsAgeRestrictedUser(false);
        network.SetDoNotSell(false);
    }

    void OnRemoteSettingsUpdated(bool fromSource) => HandleRemoteSettings(fromSource, fromSource, 0);

    /// <summary>
    /// A failed refresh stores nothing, so an offline start keeps what the last good answer said;
    /// a good answer stores every value, with the defaults for keys it lacks.
    /// </summary>
    public void HandleRemoteSettings(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse)
    {
        if (!wasUpdatedFromServer) return;
        // Apply must come before Save, which writes whatever the fields hold at that moment.
        remoteData.Apply(remoteSettings);
        remoteData.Save();
    }

    public void ShowBanner()
    {
        if (adsDisable) return;
        network.ShowBanner(bannerAdUnitId);
    }

    public void HideBanner() => network.HideBanner(bannerAdUnitId);

    public void SetDontShowAds()
    {
        adsDisable = true;
        // Storing even 0 creates the key, and the constructor only checks that it exists, so the
        // choice survives a restart.
        Preferences.Plain.SetInt(ShowAdsKey, 0);
    }

    public void RequestInterstitial(AdsPosition position)
    {
        if (adsDisable) return;
        Log.Info($"Interstitial requested at {position}.");
        int draw = RandomSource.Range(0, 100);
        int? percentage = position switch
        {
            AdsPosition.GameStart => remoteData.start,
            AdsPosition.GameMiddle => remoteData.middle,
            AdsPosition.GameEnd => remoteData.end,
            _ => null,
        };
        // With 30 percent, draws 0 to 29 show and 30 to 99 do not; 0 never shows and 100 always
        // passes. A position without a percentage yields null, skips this test and goes on to
        // show. A lost draw still requests loads.
        if (percentage is { } p && !RemoteData.Shows(p, draw))
        {
            LoadInterstitial();
            return;
        }
        ShowInterstitial();
    }

    public void ShowInterstitial()
    {
        // Unit 2 is only a fallback for when unit 1 is not ready. With neither ready nothing is
        // shown, and the load below prepares a later request.
        if (network.IsInterstitialReady(interstitialAdUnitId1)) network.ShowInterstitial(interstitialAdUnitId1);
        else if (network.IsInterstitialReady(interstitialAdUnitId2)) network.ShowInterstitial(interstitialAdUnitId2);
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        network.LoadInterstitial(interstitialAdUnitId1);
        network.LoadInterstitial(interstitialAdUnitId2);
    }

    public bool IsRewardedAdsReady()
    {
        // One ready unit is enough. A negative answer also requests both loads, so asking again
        // later can succeed.
        if (network.IsRewardedAdReady(rewardedAdUnitId1) || network.IsRewardedAdReady(rewardedAdUnitId2)) return true;
        LoadRewardedAd();
        return false;
    }

    /// <summary>Plays a rewarded video; <paramref name="completeCallback"/> runs at most once, after the reward event, and replaces one still pending.</summary>
    public void ShowRewardAds(Action completeCallback)
    {
        // Stored before the ad is shown, so that the reward event finds it.
        rewardVideoCallback = completeCallback;
        if (network.IsRewardedAdReady(rewardedAdUnitId1)) network.ShowRewardedAd(rewardedAdUnitId1);
        else if (network.IsRewardedAdReady(rewardedAdUnitId2)) network.ShowRewardedAd(rewardedAdUnitId2);
        LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        network.LoadRewardedAd(rewardedAdUnitId1);
        network.LoadRewardedAd(rewardedAdUnitId2);
    }

    void OnInterstitialLoaded(string unit) { }

    /// <summary>
    /// A failed load waits before retrying, since an immediate retry could fail again and repeat
    /// without pause.
    /// </summary>
    void OnInterstitialLoadFailed(string unit, int error) => Later(LoadInterstitial);

    void OnInterstitialDisplayFailed(string unit, int error) => LoadInterstitial();

    void OnInterstitialHidden(string unit) => LoadInterstitial();

    void OnInterstitialDisplayed(string unit) { }

    void OnRewardedLoaded(string unit) { }

    void OnRewardedLoadFailed(string unit, int error) => Later(LoadRewardedAd);

    void OnRewardedDisplayFailed(string unit, int error) => LoadRewardedAd();

    void OnRewardedDisplayed(string unit) { }

    void OnRewardedClicked(string unit) { }

    void OnRewardedHidden(string unit) => LoadRewardedAd();

    void OnRewardReceived(string unit, string label, int amount)
    {
        var callback = rewardVideoCallback;
        // A reward that nobody waits for is neither paid nor counted.
        if (callback == null) return;
        // An exception from the callback is logged and goes no further, so the view is still
        // counted and the slot is still emptied.
        try { callback(); }
        catch (Exception e) { Log.Error("The rewarded video's callback failed: " + e); }
        var profiles = GameData.Instance.profileList;
        // The count goes to the first profile; with an empty list it is skipped, though the
        // callback has already run.
        if (profiles.Count > 0) profiles[0].AdsCount = profiles[0].AdsCount + 1;
        rewardVideoCallback = null;
    }

    // One delayed reload per failure, on the framework root that outlives the scenes.
    static void Later(Action reload) => Timer.Schedule(OrvoGameFramework.Instance, ReloadDelaySeconds, reload);
}
