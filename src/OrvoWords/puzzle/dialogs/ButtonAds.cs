using System.Collections;
using System.Globalization;
using Orvo.Engine.Core;
using Orvo.Engine.Routines;
using Orvo.Engine.Timing;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// Turns a button into one that plays a rewarded video. A tap while none is ready waits for one,
/// counting seconds in the "notice" child (or says "Try again later!" when <see cref="waitLoading"/> is off).
/// The reward runs only when the video paid out at least 15 whole seconds after the request, measured
/// on the monotonic clock, and only for this button's latest video.
/// </summary>
public sealed class ButtonAds : Component
{
    public const string NoticeChild = "notice";
    public const string LoadingPrefix = "ads loading ";
    public const int MinimumSeconds = 15;

    public Button? button;
    public bool waitLoading = true;
    public Text? loadingAdsNoticeText;
    public int adsLoadingTime;
    Action? adsFinishCallback;
    Routine? loadAdsRoutine;
    readonly WaitForSecondsRealtime wait = new(1f);
    double adsShowTime;
    bool bound;

    /// <summary>The video currently playing for this button (stale reports of an earlier one are ignored).</summary>
    int playing;
    int nextPlay;

    public bool IsWaiting => loadAdsRoutine != null;

    protected override void Awake() => button ??= GetComponent<Button>();

    /// <summary>Sets the reward; the click listener is added once.</summary>
    public void Init(Action adsFinishCallback)
    {
        this.adsFinishCallback = adsFinishCallback;
        button ??= GetComponent<Button>();
        loadingAdsNoticeText ??= transform.Find(NoticeChild)?.GetComponent<Text>();
        loadingAdsNoticeText?.gameObject.SetActive(false);
        if (button == null || bound) return;
        bound = true;
        button.onClick.AddListener(OnButtonClick);
    }

    public void OnButtonClick()
    {
        Sound.instance?.PlayButton();
        if (loadAdsRoutine != null) return;
        var plugins = PluginManager.Instance;
        if (plugins.IsRewardedAdsReady())
        {
            Play();
            return;
        }
        if (!waitLoading)
        {
            StartCoroutine(ShowNotice(LTLocalization.GetText(LocalizationKeys.TryLater)));
            return;
        }
        loadAdsRoutine = StartCoroutine(LoadAds());
    }

    public IEnumerator LoadAds()
    {
        while (!PluginManager.Instance.IsRewardedAdsReady())
        {
            SetNotice(LoadingPrefix + adsLoadingTime.ToString(CultureInfo.InvariantCulture));
            adsLoadingTime++;
            yield return wait;
        }
        SetNotice(null);
        loadAdsRoutine = null;
        Play();
    }

    public IEnumerator ShowNotice(string msg)
    {
        SetNotice(msg);
        // Without a notice child the toast says it.
        if (loadingAdsNoticeText == null) Toasts.Show(msg);
        yield return new WaitForSecondsRealtime(1f);
        SetNotice(null);
    }

    void Play()
    {
        adsShowTime = Time.RealClock.Now;
        int play = playing = ++nextPlay;
        PluginManager.Instance.ShowRewardAds(() => AdsFinish(play));
    }

    void AdsFinish(int play)
    {
        if (IsDestroyed || play != playing || adsFinishCallback == null) return;
        playing = 0;
        // Whole seconds elapsed; 14 is not enough.
        if ((long)(Time.RealClock.Now - adsShowTime) < MinimumSeconds) return;
        adsFinishCallback();
    }

    void SetNotice(string? text)
    {
        if (loadingAdsNoticeText == null) return;
        if (text != null) loadingAdsNoticeText.text = text;
        loadingAdsNoticeText.gameObject.SetActive(text != null);
    }

    protected override void OnDisable()
    {
        if (loadAdsRoutine != null) StopCoroutine(loadAdsRoutine);
        loadAdsRoutine = null;
        SetNotice(null);
        adsLoadingTime = 0;
    }
}
