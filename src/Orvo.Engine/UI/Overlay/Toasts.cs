/*
 * Queues messages and shows them through one reused pill on the overlay layer's toast canvas. Show
 * adds to the queue and starts the message itself only when none is on screen; otherwise Tick, run
 * each frame by OverlayLayer, retires the current one and starts the next. The state belongs to
 * one engine run, and OverlayLayer calls Reset when it makes a new layer state or toast canvas.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Timing;

namespace Orvo.Engine.UI;

/// <summary>
/// Short messages in a dark pill near the bottom of the screen, above everything and never
/// taking touches. Shown one at a time in the order asked, each fading in and out, on real time.
/// </summary>
public static class Toasts
{
    /// <summary>
    /// Durations cover the fades too: a 2 second toast is fully opaque only from 0.25 to 1.65
    /// seconds.
    /// </summary>
    public const float LongDuration = 3.5f;
    public const float ShortDuration = 2f;
    public const float FadeInSeconds = 0.25f;
    public const float FadeOutSeconds = 0.35f;

    const float PadX = 48, PadY = 28, BottomMargin = 240, MaxWidthShare = 0.8f;

    // The toasts of one run.
    sealed class ToastState
    {
        public readonly Queue<(string Text, float Duration)> Queue = new();
        public GameObject? Pill;
        public Image? Background;
        public Text? Label;
        public CanvasGroup? Fade;
        public string? Current;
        public float ShownFor;
        public float Duration;
        public int StartedFrame;
    }

    /// <summary>
    /// Created on first access. Current and Pending go through Value instead and answer null and 0
    /// while there is no state.
    /// </summary>
    static ToastState State => Service<ToastState>.GetOrAdd(static () => new ToastState());
    static Queue<(string Text, float Duration)> queue => State.Queue;
    static GameObject? pill { get => State.Pill; set => State.Pill = value; }
    static Image? background { get => State.Background; set => State.Background = value; }
    static Text? label { get => State.Label; set => State.Label = value; }
    static CanvasGroup? fade { get => State.Fade; set => State.Fade = value; }
    static string? current { get => State.Current; set => State.Current = value; }
    static float shownFor { get => State.ShownFor; set => State.ShownFor = value; }
    static float duration { get => State.Duration; set => State.Duration = value; }
    static int startedFrame { get => State.StartedFrame; set => State.StartedFrame = value; }

    /// <summary>The message on screen, or null.</summary>
    public static string? Current => Service<ToastState>.Value?.Current;

    /// <summary>Messages waiting behind the current one.</summary>
    public static int Pending => Service<ToastState>.Value?.Queue.Count ?? 0;

    public static void Show(string text, bool longDuration = false)
    {
        // Fetched before queueing: this call may create the canvas and Reset the toasts, which
        // would wipe a message queued earlier. It throws when the engine is not running.
        var root = OverlayLayer.ToastRoot;
        queue.Enqueue((text ?? "", longDuration ? LongDuration : ShortDuration));
        if (current == null) ShowNext(root);
    }

    internal static void Tick(float dt)
    {
        if (current == null || fade == null) return;
        // The frame that started the toast does not count, so a long frame cannot eat into its
        // fade-in.
        if (startedFrame != Time.frameCount) shownFor += dt;
        if (shownFor >= duration)
        {
            current = null;
            pill!.SetActive(false);
            if (queue.Count > 0) ShowNext(OverlayLayer.ToastRoot);
            return;
        }
        // The lower of two ramps, capped at 1. For a 2 second toast, 0.125 seconds in gives 0.5
        // from the fade-in, and 1.825 gives 0.5 from the fade-out.
        fade.alpha = MathF.Min(1, MathF.Min(shownFor / FadeInSeconds, (duration - shownFor) / FadeOutSeconds));
    }

    /// <summary>
    /// Drops waiting messages and forgets the objects without destroying them, so the next ShowNext
    /// builds a new pill. The timing fields can stay, since ShowNext sets them before Tick uses
    /// them.
    /// </summary>
    internal static void Reset()
    {
        queue.Clear();
        pill = null;
        background = null;
        label = null;
        fade = null;
        current = null;
    }

    /// <summary>
    /// Needs a non-empty queue, as Dequeue throws otherwise.
    /// </summary>
    static void ShowNext(RectTransform root)
    {
        if (pill == null || pill.IsDestroyed) Build(root);
        var (text, seconds) = queue.Dequeue();
        current = text;
        duration = seconds;
        shownFor = 0;
        startedFrame = Time.frameCount;
        label!.text = text;

        // The cap applies to the whole pill: a root 1000 wide allows 800, less 96 of padding, so
        // 704 for the text.
        var maxText = root.rect.Width * MaxWidthShare - 2 * PadX;
        var width = MathF.Min(label.preferredWidth, maxText);
        var rt = pill!.rectTransform;
        // The width goes in first because the height of wrapped text depends on it; the 100 is
        // replaced as soon as the height is measured.
        rt.SetSize(width + 2 * PadX, 100);
        var height = label.preferredHeight;
        rt.SetSize(width + 2 * PadX, height + 2 * PadY);
        // Half the height gives round ends, up to 56: a pill 100 high gets 50, one 144 high gets
        // 56 rather than 72.
        background!.cornerRadius = MathF.Min((height + 2 * PadY) * 0.5f, 56);
        // Cleared before activation so the pill does not appear at the alpha left by the previous
        // toast.
        fade!.alpha = 0;
        pill.SetActive(true);
    }

    static void Build(RectTransform root)
    {
        pill = GameObject.CreateUI("Toast", root);
        pill.rectTransform.Place(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, BottomMargin),
            new System.Numerics.Vector2(400, 120), new System.Numerics.Vector2(0.5f, 0));
        background = pill.AddComponent<Image>();
        background.shape = ImageShape.RoundedRectangle;
        background.color = new Color(0.12f, 0.12f, 0.14f, 0.88f);
        fade = pill.AddComponent<CanvasGroup>();
        fade.blocksRaycasts = false;
        fade.interactable = false;

        var textGo = GameObject.CreateUI("Label", pill.transform);
        // Stretched inside the padding, the label follows the pill's size, which ShowNext relies
        // on when it measures the height.
        textGo.rectTransform.Stretch(PadX, PadY, PadX, PadY);
        label = textGo.AddComponent<Text>();
        label.fontSize = 40;
        label.color = Color.White;
        label.alignment = TextAnchor.MiddleCenter;
        pill.SetActive(false);
    }
}
