using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// A button that plays a rewarded video and runs its reward once the video reports a pay-out.
/// No video ready: a "TRY LATER!" toast and nothing else.
/// </summary>
public sealed class RewardedVideoButton : Component
{
    public Button? button;
    Action? reward;
    bool bound;

    /// <summary>The video currently playing for this button (stale reports of an earlier one are ignored).</summary>
    int playing;
    int nextPlay;

    protected override void Awake() => button ??= GetComponent<Button>();

    /// <summary>Sets the reward; the click listener is added once.</summary>
    public void Init(Action adsFinishCallback)
    {
        reward = adsFinishCallback;
        button ??= GetComponent<Button>();
        if (button == null || bound) return;
        bound = true;
        button.onClick.AddListener(OnButtonClick);
    }

    public void OnButtonClick()
    {
        Sound.instance?.PlayButton();
        var plugins = PluginManager.Instance;
        if (!plugins.IsRewardedAdsReady())
        {
            Toasts.Show(LTLocalization.GetText(LocalizationKeys.TryLater));
            return;
        }
        int play = playing = ++nextPlay;
        plugins.ShowRewardAds(() => AdsFinish(play));
    }

    void AdsFinish(int play)
    {
        if (IsDestroyed || play != playing) return;
        playing = 0;
        reward?.Invoke();
    }
}
