using System.Globalization;
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Timing;
using Orvo.Engine.UI;

namespace OrvoGame;

// What the player sees: the banner strip and the two full-screen ads.
public sealed partial class DesktopAdNetwork
{
    /// <summary>Above the scene canvases, below the views' canvas and every overlay.</summary>
    public const int BannerSortingOrder = 5;

    /// <summary>Height of the strip in canvas units; the level layout keeps it clear.</summary>
    public const float BannerHeight = 100;

    /// <summary>
    /// Holds the state of one full-screen ad. A new object is made for each opening, so a queued
    /// action that captured it still knows its own unit and kind after showing has been cleared or
    /// replaced.
    /// </summary>
    sealed class Showing
    {
        public Kind Kind;
        public string Unit = "";
        public OverlayHandle? Handle;
        public double Started;
        public int OpenedFrame;
        /// <summary>
        /// Starts at -1, which no countdown can equal because the seconds are clamped at 0, so the
        /// first tick always writes the text.
        /// </summary>
        public int ShownSeconds = -1;
        /// <summary>
        /// Goes from false to true once; from then on ticks do nothing more and a close no longer
        /// asks the question.
        /// </summary>
        public bool Rewarded;
        public Text? Countdown;
        public GameObject? CloseButton;
        public Image? Progress;
        /// <summary>
        /// Stays null for an interstitial, which closes without asking.
        /// </summary>
        public GameObject? Question;
    }

    /// <summary>
    /// Null means that no full-screen ad is up; Show answers BusyError while it is set.
    /// </summary>
    Showing? showing;
    Canvas? bannerCanvas;
    GameObject? banner;
    string bannerUnit = "";

    public bool BannerVisible => banner != null && !banner.IsDestroyed && banner.activeSelf;

    /// <summary>True while a full-screen ad is on screen.</summary>
    public bool IsShowingAd => showing != null;

    public bool IsShowingRewarded => showing?.Kind == Kind.Rewarded;

    public bool IsShowingInterstitial => showing?.Kind == Kind.Interstitial;

    /// <summary>True while the rewarded video asks whether to close and lose the reward.</summary>
    public bool IsAskingToClose => showing?.Question is { } q && !q.IsDestroyed && q.activeSelf;

    /// <summary>
    /// Builds the strip only when its canvas is missing or destroyed; a repeated call reuses it for
    /// the new unit. Either way the strip ends up hidden until ShowBanner is called with the same
    /// unit.
    /// </summary>
    public void CreateBanner(string unit)
    {
        Note("CreateBanner", unit);
        bannerUnit = unit;
        if (bannerCanvas == null || bannerCanvas.IsDestroyed) BuildBanner();
        banner!.SetActive(false);
    }

    public void SetBannerBackgroundColor(string unit, uint rgba)
    {
        Note("SetBannerBackgroundColor", unit + " #" + rgba.ToString("X8", CultureInfo.InvariantCulture));
        // Red sits in the highest byte and alpha in the lowest: 0xFF800040 gives red 1, green
        // 128/255 (about 0.5), blue 0 and alpha 64/255 (about 0.25).
        if (banner?.GetComponent<Image>() is { } image)
            image.color = new Color(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
    }

    public void ShowBanner(string unit)
    {
        Note("ShowBanner", unit);
        // A unit other than the one last given to CreateBanner is logged but changes nothing.
        if (banner != null && !banner.IsDestroyed && unit == bannerUnit) banner.SetActive(true);
    }

    public void HideBanner(string unit)
    {
        Note("HideBanner", unit);
        if (banner != null && !banner.IsDestroyed && unit == bannerUnit) banner.SetActive(false);
    }

    void BuildBanner()
    {
        var go = new GameObject("AdBannerCanvas", ui: true);
        // The canvas has to outlive scene changes, since the network that holds it is not tied to
        // a scene.
        GameObject.DontDestroyOnLoad(go);
        bannerCanvas = go.AddComponent<Canvas>();
        bannerCanvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        bannerCanvas.sortingOrder = BannerSortingOrder;
        go.AddComponent<CanvasScaler>();
        bannerCanvas.Fit();

        banner = GameObject.CreateUI("AdBanner", go.transform);
        // Anchors span the full width of the bottom edge; with the lower offset at zero, the upper
        // offset alone sets the height to BannerHeight.
        banner.rectTransform.anchorMin = Vector2.Zero;
        banner.rectTransform.anchorMax = new Vector2(1, 0);
        banner.rectTransform.pivot = new Vector2(0.5f, 0);
        banner.rectTransform.offsetMin = Vector2.Zero;
        banner.rectTransform.offsetMax = new Vector2(0, BannerHeight);
        var strip = banner.AddComponent<Image>();
        strip.color = Color.Black;
        strip.raycastTarget = true;
        var label = StandInUi.Label(banner.rectTransform, "Mark", BannerMark, Vector2.Zero, new Vector2(400, BannerHeight), 34, StandInUi.Muted);
        label.rectTransform.Stretch();
    }

    void Open(Kind kind, string unit)
    {
        var s = new Showing { Kind = kind, Unit = unit, Started = Now, OpenedFrame = Time.frameCount };
        // Set before the overlay opens, because Build ends in TickShowing, which returns at once
        // while showing is null.
        showing = s;
        s.Handle = OverlayLayer.Open(panel => Build(s, panel), fullScreen: true, onBack: () => PressClose());
    }

    void Build(Showing s, RectTransform panel)
    {
        StandInUi.Fill(panel, "Backdrop", StandInUi.Backdrop).raycastTarget = true;
        if (s.Kind == Kind.Interstitial)
        {
            StandInUi.Label(panel, "Mark", InterstitialMark, new Vector2(0, 260), new Vector2(500, 120), 40, Color.White);
            var card = StandInUi.Box(panel, "Card", Vector2.Zero, new Vector2(460, 260), StandInUi.Card, 24);
            StandInUi.Label(card.rectTransform, "Body", "The game goes on after this break.", Vector2.Zero, new Vector2(420, 200), 30, StandInUi.Muted);
            // Countdown and close button share one position: the button stays inactive until the
            // tick that empties the countdown text.
            s.Countdown = StandInUi.Label(panel, "Countdown", "", new Vector2(0, -260), new Vector2(400, 80), 36, StandInUi.Accent);
            s.CloseButton = StandInUi.Button(panel, "Close", "Close", new Vector2(0, -260), new Vector2(240, 90), CloseNow).gameObject;
            s.CloseButton.SetActive(false);
        }
        else
        {
            StandInUi.Label(panel, "Mark", RewardedMark, new Vector2(0, 240), new Vector2(500, 160), 36, Color.White);
            StandInUi.Box(panel, "ProgressBack", Vector2.Zero, new Vector2(440, 28), StandInUi.Card, 14);
            s.Progress = StandInUi.Box(panel, "Progress", Vector2.Zero, new Vector2(440, 28), StandInUi.Accent);
            s.Progress.type = Image.Type.Filled;
            s.Progress.fillMethod = Image.FillMethod.Horizontal;
            // TickShowing raises this from 0 to 1 as the reward time passes.
            s.Progress.fillAmount = 0;
            s.Countdown = StandInUi.Label(panel, "Countdown", "", new Vector2(0, -80), new Vector2(460, 80), 36, StandInUi.Accent);
            var close = StandInUi.Button(panel, "Close", "Close", Vector2.Zero, new Vector2(160, 80), () => PressClose());
            close.rectTransform.Place(new Vector2(1, 1), new Vector2(-100, -70), new Vector2(160, 80));
            s.CloseButton = close.gameObject;

            var question = StandInUi.Box(panel, "Question", new Vector2(0, -280), new Vector2(480, 260), StandInUi.Card, 24);
            question.raycastTarget = true;
            StandInUi.Label(question.rectTransform, "Text", CloseQuestion, new Vector2(0, 60), new Vector2(440, 80), 32, Color.White);
            StandInUi.Button(question.rectTransform, "Lose", "Close", new Vector2(-115, -60), new Vector2(200, 80), CloseNow);
            StandInUi.Button(question.rectTransform, "Keep", "Keep watching", new Vector2(115, -60), new Vector2(200, 80), KeepWatching);
            s.Question = question.gameObject;
            s.Question.SetActive(false);
        }
        // Writes the first countdown text right away instead of leaving it empty until the next
        // frame. With a close time of 0, this call already activates the interstitial's button.
        TickShowing(Now);
    }

    /// <summary>
    /// The player's close: an interstitial closes once its countdown is over; a rewarded video asks
    /// first while the reward is still ahead. False when the tap does nothing yet.
    /// </summary>
    public bool PressClose()
    {
        var s = showing;
        if (s == null) return false;
        if (s.Kind == Kind.Interstitial)
        {
            // The button's active state is the record that the countdown is over, so the back
            // action obeys the same wait as a tap.
            if (s.CloseButton == null || !s.CloseButton.activeSelf) return false;
            CloseNow();
            return true;
        }
        if (s.Rewarded)
        {
            CloseNow();
            return true;
        }
        // Only shows the question. The video's clock keeps running behind it, so the reward can
        // still arrive while the player decides.
        s.Question?.SetActive(true);
        return true;
    }

    /// <summary>Answers the question with "Keep watching".</summary>
    public void KeepWatching() => showing?.Question?.SetActive(false);

    /// <summary>Closes the ad on screen now (the question's "Close" and the interstitial's close button).</summary>
    public void CloseNow()
    {
        var s = showing;
        if (s == null) return;
        // Cleared before the overlay closes, so a second CloseNow returns early and each ad queues
        // one hidden event.
        showing = null;
        s.Handle?.Close();
        // Queued even with zero delay, so the hidden event comes on a later frame than the close.
        Post(0, () =>
        {
            if (s.Kind == Kind.Interstitial) Raise("InterstitialHidden", s.Unit, InterstitialHidden);
            else Raise("RewardedHidden", s.Unit, RewardedHidden);
        });
    }

    /// <summary>Seconds until the reward of the video on screen, or 0.</summary>
    public int RewardSecondsLeft => showing is { Kind: Kind.Rewarded, Rewarded: false } s
        ? (int)Math.Ceiling(Math.Max(0, Settings.RewardSeconds - (Now - s.Started)))
        : 0;

    void TickShowing(double now)
    {
        var s = showing;
        if (s == null) return;
        // A handle that is still null, as when the panel is built before Open has returned it,
        // does not count as closed.
        if (s.Handle is { IsOpen: false })
        {
            // Closed from outside (the overlay layer went away): as if the player closed it.
            CloseNow();
            return;
        }
        double elapsed = now - s.Started;
        if (s.Kind == Kind.Interstitial)
        {
            // Rounding up keeps a started second on display: with 5 seconds set, 0.2 elapsed
            // leaves 4.8 and shows 5, and 0 appears only once the full 5 have passed.
            int left = (int)Math.Ceiling(Math.Max(0, Settings.InterstitialCloseSeconds - elapsed));
            // Frames within the same second stop here, so the text and the button are touched only
            // when the number changes.
            if (left == s.ShownSeconds) return;
            s.ShownSeconds = left;
            if (s.Countdown != null) s.Countdown.text = left > 0 ? "Close in " + left.ToString(CultureInfo.InvariantCulture) : "";
            if (left == 0) s.CloseButton?.SetActive(true);
            return;
        }
        if (s.Rewarded) return;
        // A reward time of 0 would divide by zero, so the bar is simply full.
        if (s.Progress != null) s.Progress.fillAmount = Settings.RewardSeconds <= 0 ? 1 : (float)Math.Min(1, elapsed / Settings.RewardSeconds);
        int secondsLeft = (int)Math.Ceiling(Math.Max(0, Settings.RewardSeconds - elapsed));
        // Zero is left out so that "Reward in 0 s" never shows; at zero the code below replaces
        // the text with the earned message.
        if (secondsLeft != s.ShownSeconds && secondsLeft > 0)
        {
            s.ShownSeconds = secondsLeft;
            if (s.Countdown != null) s.Countdown.text = "Reward in " + secondsLeft.ToString(CultureInfo.InvariantCulture) + " s";
        }
        // The reward never arrives inside the call that showed the video.
        if (secondsLeft > 0 || Time.frameCount == s.OpenedFrame) return;
        // Set before the handlers run, so one that calls PressClose closes the ad without a
        // question. The question is hidden too, as there is no reward left to lose.
        s.Rewarded = true;
        s.Question?.SetActive(false);
        if (s.Countdown != null) s.Countdown.text = RewardEarned;
        Note("event RewardReceived", s.Unit);
        // Invoked directly from the tick rather than queued. OnFrame runs the queue before
        // TickShowing, so RewardedDisplayed has gone out by then, even with a reward time of 0.
        RewardReceived?.Invoke(s.Unit, RewardLabel, 1);
    }
}
