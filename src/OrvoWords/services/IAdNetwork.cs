namespace OrvoGame;

/// <summary>
/// An advertising network as the ads manager uses it: asynchronous loads per ad unit, a readiness
/// answer per unit, full-screen display of a ready unit and one reward event per completed rewarded
/// view. Every event is raised on the main thread on a later frame than the call that caused it.
/// </summary>
public interface IAdNetwork
{
    void SetSdkKey(string key);
    void InitializeSdk();
    event Action? SdkInitialized;

    /// <summary>Creates the banner of <paramref name="unit"/> at the bottom centre, hidden.</summary>
    void CreateBanner(string unit);
    void SetBannerBackgroundColor(string unit, uint rgba);
    void ShowBanner(string unit);
    void HideBanner(string unit);

    void LoadInterstitial(string unit);
    bool IsInterstitialReady(string unit);
    void ShowInterstitial(string unit);

    void LoadRewardedAd(string unit);
    bool IsRewardedAdReady(string unit);
    void ShowRewardedAd(string unit);

    void SetHasUserConsent(bool value);
    void SetIsAgeRestrictedUser(bool value);
    void SetDoNotSell(bool value);

    event Action<string>? InterstitialLoaded;
    event Action<string, int>? InterstitialLoadFailed;
    event Action<string, int>? InterstitialDisplayFailed;
    event Action<string>? InterstitialDisplayed;
    event Action<string>? InterstitialHidden;

    event Action<string>? RewardedLoaded;
    event Action<string, int>? RewardedLoadFailed;
    event Action<string, int>? RewardedDisplayFailed;
    event Action<string>? RewardedDisplayed;
    event Action<string>? RewardedClicked;
    event Action<string>? RewardedHidden;
    event Action<string, string, int>? RewardReceived;
}
