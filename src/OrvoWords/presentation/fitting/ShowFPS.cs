using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Input;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Timing;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>
/// A frames-per-second readout for debugging: counts frames against the device clock and shows
/// "fps: N" near the top-left corner of the screen. F3 shows and hides it.
/// </summary>
public sealed class ShowFPS : Component
{
    public const string ObjectName = "ShowFPS";
    public const Key ToggleKey = Key.F3;
    const int OverlayOrder = 29500;

    static ShowFPS? instance { get => Service<ShowFPS>.Value; set => Service<ShowFPS>.Value = value; }

    public long mFrameCount;
    public long mLastFrameTime;
    // The run's last measured rate.
    sealed class Rate
    {
        public long Value;
    }

    static Rate LastRate => Service<Rate>.GetOrAdd(static () => new Rate());

    public static long mLastFps
    {
        get => Service<Rate>.Value?.Value ?? 0;
        set => LastRate.Value = value;
    }

    /// <summary>The engine's real-time clock in milliseconds; replaceable so tests can drive it.</summary>
    public Func<long> clockMilliseconds = () => (long)(Time.RealClock.Now * 1000);

    public Text? label;
    long shownFps = -1;

    public static ShowFPS? Instance => instance != null && !instance.IsDestroyed ? instance : null;

    public bool Visible => label != null && label.gameObject.activeSelf;

    /// <summary>Creates the persistent readout once (hidden until F3).</summary>
    public static ShowFPS Ensure()
    {
        if (Instance is { } existing) return existing;
        var go = new GameObject(ObjectName, ui: true) { runsWhilePaused = true };
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = OverlayOrder;
        var labelGo = GameObject.CreateUI("label", go.transform);
        // Screen pixels with a top-left origin: x 50, y 32, 100 × 100.
        labelGo.rectTransform.Place(new Vector2(0, 1), new Vector2(50, -32), new Vector2(100, 100), new Vector2(0, 1));
        var text = labelGo.AddComponent<Text>();
        text.fontSize = 18;
        text.color = new Color(1, 1, 0.4f);
        text.shadowColor = new Color(0, 0, 0, 0.8f);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.text = "fps: 0";
        labelGo.SetActive(false);
        var fps = go.AddComponent<ShowFPS>();
        fps.label = text;
        GameObject.DontDestroyOnLoad(go);
        return instance = fps;
    }

    protected override void Awake()
    {
        instance = this;
        // Made now, so the first rate measured in the frame loop (after a second of device time) allocates nothing.
        _ = LastRate;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (Input.Raw.GetKeyDown(ToggleKey) && label != null) label.gameObject.SetActive(!label.gameObject.activeSelf);
        Count(clockMilliseconds());
        if (Visible && shownFps != mLastFps)
        {
            shownFps = mLastFps;
            label!.text = "fps: " + mLastFps;
        }
    }

    /// <summary>One frame at device time <paramref name="now"/> (ms): the rate is renewed once a second.</summary>
    public void Count(long now)
    {
        mFrameCount++;
        if (mLastFrameTime == 0) mLastFrameTime = now;
        if (now - mLastFrameTime < 1000) return;
        mLastFps = (long)(mFrameCount / ((now - mLastFrameTime) / 1000f));
        mFrameCount = 0;
        mLastFrameTime = now;
    }
}
