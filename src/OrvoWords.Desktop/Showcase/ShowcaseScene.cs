/*
 * Assembles the whole demo scene in code, from the single entry point Build. Depth comes from
 * sorting orders: the backdrop canvas is at 0, the trace line at 5 and the UI canvas at 10.
 * AddLetters returns the rectangles of the letter discs and AddTrace takes them, so the letters
 * must exist before the trace. Motion comes from endless tweens set up here and from components
 * such as ClockLabel, FpsReadout and LetterTrace, which update themselves once attached. The click
 * counter lives in a closure shared by the buttons.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Scenes;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;
using static OrvoWords.Desktop.Showcase.ShowcaseWidgets;

namespace OrvoWords.Desktop.Showcase;

/// <summary>
/// The scene the executable boots for now: a tour of what the engine and the window backend
/// draw. Two canvases with a world-space line between them (the traced word runs over the wheel
/// and under the letters), texts in several scripts, rounded buttons that count clicks and show a
/// toast, looping tween sequences, a clock routine, a clipped ticker and an FPS readout.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    const string Letters = "WORDS";
    /// <summary>
    /// Number of letters, from the start of the word, that are highlighted and joined by the line.
    /// LetterTrace draws nothing for fewer than two, and the slice in AddTrace needs it to be no
    /// more than the word's length.
    /// </summary>
    const int Traced = 3;

    public static void Build(Scene scene)
    {
        var cameraGo = new GameObject("Main Camera");
        cameraGo.AddComponent<Camera>().backgroundColor = ShowcasePalette.SkyTop;

        var back = AddCanvas("Backdrop Canvas", 0).transform;
        var backdrop = GameObject.CreateUI("Backdrop", back);
        backdrop.rectTransform.Stretch();
        backdrop.AddComponent<GradientBackdrop>();
        var wheel = AddShape(back, "Wheel", Middle, new Vector2(0, -60), new Vector2(560, 560), ImageShape.Circle, ShowcasePalette.Wheel);
        wheel.outlineColor = ShowcasePalette.WheelRim;
        wheel.outlineThickness = 6;

        var ui = AddCanvas("UI Canvas", 10).transform;
        AddHeader(ui);
        // The 560 repeats the wheel's size given above. Change both together, or the ring of
        // letters no longer fits the wheel.
        var letters = AddLetters(ui, wheel.rectTransform.anchoredPosition, 560);
        AddTrace(letters);
        AddButtons(ui);
        AddTicker(ui);

        var fps = AddText(ui, "Fps", Vector2.Zero, new Vector2(30, 24), new Vector2(600, 56), "", FontStyle.Normal, 34, ShowcasePalette.SoftInk);
        // With anchor and pivot both at the lower left corner, the position (30, 24) is the margin
        // from the screen's corner to the text's own corner.
        fps.rectTransform.pivot = Vector2.Zero;
        fps.alignment = TextAnchor.MiddleLeft;
        fps.gameObject.AddComponent<FpsReadout>();
    }

    static void AddHeader(Transform ui)
    {
        var title = AddText(ui, "Title", Top, new Vector2(0, -150), new Vector2(1000, 140), "Orvo Words", FontStyle.Bold, 104, ShowcasePalette.Ink);
        title.shadowColor = new Color(0, 0, 0, 0.25f);
        title.shadowOffset = new Vector2(0, -6);
        AddText(ui, "Subtitle", Top, new Vector2(0, -250), new Vector2(1000, 70), "Engine showcase", FontStyle.Normal, 50, ShowcasePalette.SoftInk);
        // Starts empty because ClockLabel fills in the time. It finds the Text on its own object,
        // so it has to be attached there.
        AddText(ui, "Clock", Top, new Vector2(0, -330), new Vector2(600, 70), "", FontStyle.Bold, 54, ShowcasePalette.Coin).gameObject.AddComponent<ClockLabel>();
        AddText(ui, "Scripts", Top, new Vector2(0, -410), new Vector2(1040, 64), "Héllo · Привет · สวัสดี · 你好", FontStyle.Normal, 46, ShowcasePalette.SoftInk);

        // A coin that slides across, pops, slides back and settles: one looping sequence.
        var coin = GameObject.CreateUI("Coin", ui);
        coin.rectTransform.Place(Top, new Vector2(-300, -530), new Vector2(110, 110));
        coin.AddComponent<CoinBadge>();
        // One round takes 0.7 + 0.25 + 0.3 + 0.7 + 0.3 = 2.25 seconds. It ends at x -300 and scale
        // 1, just as it began, so the restart shows no jump.
        Tweening.Sequence()
            .Append(coin.rectTransform.DOAnchorPosX(60, 0.7f).SetEase(Ease.InOutSine))
            .Append(coin.transform.DOScale(1.35f, 0.25f).SetEase(Ease.OutQuad))
            .Append(coin.transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack))
            .Append(coin.rectTransform.DOAnchorPosX(-300, 0.7f).SetEase(Ease.InOutSine))
            .AppendInterval(0.3f)
            .SetTarget(coin)
            .SetLoops(-1);

        // A card that keeps turning: text and outline rotate with it.
        var card = AddShape(ui, "Spinner", Top, new Vector2(360, -530), new Vector2(180, 100), ImageShape.RoundedRectangle, ShowcasePalette.Card);
        card.cornerRadius = 30;
        card.outlineColor = ShowcasePalette.WheelRim;
        card.outlineThickness = 4;
        AddCaption(card.transform, "Spin!", 44, ShowcasePalette.Ink);
        // Linear easing over a full turn gives a steady 90 degrees a second, and since 360 degrees
        // looks the same as 0, the loop has no visible seam.
        card.transform.DOLocalRotate(360, 4f).SetEase(Ease.Linear).SetLoops(-1);
    }

    static RectTransform[] AddLetters(Transform ui, Vector2 centre, float wheelSize)
    {
        const float letterSize = 150;
        // Distance from the wheel's centre to each letter's centre. For a wheel of 560 it is 280 -
        // 75 - 26 = 179, which leaves 26 units between a disc's outer edge and the wheel's rim.
        float ring = wheelSize * 0.5f - letterSize * 0.5f - 26;
        var placed = new RectTransform[Letters.Length];
        for (int i = 0; i < Letters.Length; i++)
        {
            // The first letter at the top, then clockwise.
            float a = MathF.PI / 2 - MathF.Tau * i / Letters.Length;
            // With five letters the step is 72 degrees, so letter 1 sits at 90 - 72 = 18 degrees,
            // about (170, 55) from the centre.
            var at = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring;
            bool on = i < Traced;
            // Added before its disc so that the disc covers it and only the lower edge, 6 units
            // down, peeps out.
            AddShape(ui, "LetterShadow" + i, Middle, at + new Vector2(0, -6), new Vector2(letterSize, letterSize), ImageShape.Circle, new Color(0, 0, 0, 0.18f));
            var disc = AddShape(ui, "Letter" + i, Middle, at, new Vector2(letterSize, letterSize), ImageShape.Circle, on ? ShowcasePalette.Hint : ShowcasePalette.Letter);
            AddCaption(disc.transform, Letters[i].ToString(), 96, on ? ShowcasePalette.Ink : ShowcasePalette.LetterInk);
            placed[i] = disc.rectTransform;
        }
        return placed;
    }

    /// <summary>The traced word as a world-space line between the two canvases, growing letter by letter.</summary>
    static void AddTrace(RectTransform[] letters)
    {
        var go = new GameObject("Trace");
        // The line goes on first because LetterTrace looks it up in its Awake and does nothing
        // without it.
        var line = go.AddComponent<LineRenderer>();
        line.sortingOrder = 5;
        line.color = ShowcasePalette.Trace;
        // Both ends are 1 so that widthMultiplier, which LetterTrace sets in every update that
        // draws, is the line's real width.
        line.startWidth = line.endWidth = 1f;
        var trace = go.AddComponent<LetterTrace>();
        // The range makes a new array holding the same rectangles, so the curve still follows the
        // letters if they move.
        trace.letters = letters[..Traced];
        trace.progress = 0;
        // Progress grows from 0 to 1 in 1.4 seconds, the finished curve stays for 1.2, and then
        // the loop starts again from an empty line.
        Tweening.Sequence()
            .Append(Tweening.To(() => trace.progress, v => trace.progress = v, 1f, 1.4f).SetEase(Ease.InOutSine))
            .AppendInterval(1.2f)
            .SetTarget(trace)
            .SetLoops(-1);
    }

    static void AddButtons(Transform ui)
    {
        var clicks = AddText(ui, "Clicks", Bottom, new Vector2(0, 430), new Vector2(900, 70), "Clicks: 0", FontStyle.Bold, 52, ShowcasePalette.Ink);
        int count = 0;
        // The buttons share this function and the variable it captures, so they add to a single
        // total, which starts at 0 with each Build.
        void Count()
        {
            count++;
            clicks.text = $"Clicks: {count}";
        }
        AddButton(ui, "Play", new Vector2(-330, 290), ShowcasePalette.Play, Count);
        AddButton(ui, "Shuffle", new Vector2(0, 290), ShowcasePalette.Shuffle, Count);
        AddButton(ui, "Hint", new Vector2(330, 290), ShowcasePalette.Hint, () =>
        {
            Count();
            // The letter is written out here, so it has to be changed by hand if the word in
            // Letters changes.
            Toasts.Show("Hint: the first letter is W");
        });
    }

    /// <summary>A strip whose text scrolls through a clip (the mask cuts it at the strip's edges).</summary>
    static void AddTicker(Transform ui)
    {
        var strip = AddShape(ui, "Ticker", Bottom, new Vector2(0, 150), new Vector2(900, 72), ImageShape.RoundedRectangle, new Color(0, 0, 0, 0.22f));
        strip.cornerRadius = 36;
        strip.gameObject.AddComponent<RectMask>();
        // Starts at x 900, the strip's full width, so the text enters from the right edge. It is a
        // child of the strip because the mask there clips what lies beneath it.
        var text = AddText(strip.transform, "TickerText", new Vector2(0, 0.5f), new Vector2(900, 0), new Vector2(1400, 72),
            "Drag over the letters to spell words  ·  800 levels in 8 worlds  ·  coins, hints and a prize wheel", FontStyle.Normal, 38, ShowcasePalette.SoftInk);
        text.rectTransform.pivot = new Vector2(0, 0.5f);
        text.alignment = TextAnchor.MiddleLeft;
        // The text's left edge travels from 900 to -1500, which is 2400 units in 12 seconds or 200
        // a second. The end lies 100 units beyond the 1400 wide box, so the jump back happens out
        // of sight. A text wider than 1500 would need a farther end point.
        text.rectTransform.DOAnchorPosX(-1500, 12f).SetEase(Ease.Linear).SetLoops(-1);
    }
}
