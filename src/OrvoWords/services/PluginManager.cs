using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// The facade to the outside services (ads, leaderboard, purchases). Until the advertising and
/// leaderboard stand-ins exist, calls are recorded and logged; no video is ever ready, so
/// rewarded-video callers see the "not ready" path. Tests install a rewarded-video double.
/// </summary>
public sealed class PluginManager
{
    public static PluginManager Instance => Service<PluginManager>.GetOrAdd(static () => new PluginManager());

    public string deviceId = "";
    public bool BannerShown { get; private set; }
    public int InterstitialRequests { get; private set; }
    public AdsPosition? LastInterstitial { get; private set; }
    public int? LastSubmittedScore { get; private set; }

    /// <summary>A stand-in for the rewarded video: given the callback, it decides whether the reward is earned.</summary>
    public Func<bool>? RewardedReady { get; set; }
    public Action<Action>? RewardedPlayer { get; set; }

    public void ShowBanner() => BannerShown = true;
    public void HideBanner() => BannerShown = false;

    public void RequestInterstitial(AdsPosition position)
    {
        InterstitialRequests++;
        LastInterstitial = position;
        Log.Info($"Interstitial requested at {position}.");
    }

    public bool IsRewardedAdsReady() => RewardedReady?.Invoke() ?? false;

    /// <summary>Plays a rewarded video; <paramref name="completeCallback"/> runs at most once, only when the reward is earned.</summary>
    public void ShowRewardAds(Action completeCallback)
    {
        if (RewardedPlayer == null)
        {
            Log.Info("No rewarded video is ready.");
            return;
        }
        RewardedPlayer(completeCallback);
    }

    public void SubmitScore(int score) => LastSubmittedScore = score;
}
