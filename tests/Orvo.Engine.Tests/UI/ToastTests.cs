/*
 * Checks the order, timing and fading of toasts by looking for their text in the headless
 * renderer's records. Toasts is a static queue, so each test first creates a UIStage to have a
 * running host, queues messages and then steps frames. TextAlpha reads the last drawn frame, and
 * SecondsShown steps the host until that text is gone.
 */
using Orvo.Engine.Hosting;
using Orvo.Engine.UI;

namespace Orvo.Engine.Tests.UI;

public class ToastTests
{
    /// <summary>
    /// Null means the text was not drawn in the last frame, which differs from being drawn with
    /// alpha 0.
    /// </summary>
    static float? TextAlpha(HeadlessHost host, string text)
    {
        foreach (var r in host.Renderer.Records)
            if (r.Kind == DrawKind.Text && r.Text == text) return r.Color.A;
        return null;
    }

    /// <summary>Seconds from now until the text leaves the screen (frames of 1/60 s).</summary>
    static float SecondsShown(HeadlessHost host, string text)
    {
        int frames = 0;
        // The cap of 1000 frames, about 16.7 s, turns a toast that never leaves into a failed
        // duration check instead of an endless loop.
        while (TextAlpha(host, text) != null && frames < 1000)
        {
            host.Step();
            frames++;
        }
        return frames * HeadlessHost.FrameSeconds;
    }

    [Fact]
    public void Toasts_show_one_at_a_time_in_order_for_their_duration()
    {
        using var stage = new UIStage();
        var host = stage.Host;
        Toasts.Show("Saved", longDuration: false);
        Toasts.Show("Request submitted", longDuration: true);
        host.Step();

        Assert.NotNull(TextAlpha(host, "Saved"));
        Assert.Null(TextAlpha(host, "Request submitted"));
        Assert.Equal(1, Toasts.Pending);

        Assert.Equal(Toasts.ShortDuration, SecondsShown(host, "Saved"), 1);
        Assert.Equal("Request submitted", Toasts.Current);
        // The second toast is already current when the first vanishes, but needs one more frame
        // before it appears in the records.
        host.Step();
        Assert.NotNull(TextAlpha(host, "Request submitted"));
        Assert.Equal(Toasts.LongDuration, SecondsShown(host, "Request submitted"), 1);
        Assert.Null(Toasts.Current);
        Assert.Equal(0, Toasts.Pending);
    }

    [Fact]
    public void A_toast_fades_in_and_out()
    {
        using var stage = new UIStage();
        var host = stage.Host;
        Toasts.Show("Hello");
        host.Step();
        var start = TextAlpha(host, "Hello")!.Value;
        host.Advance(Toasts.FadeInSeconds + 0.2f);
        var middle = TextAlpha(host, "Hello")!.Value;
        // The two advances add up to ShortDuration minus half of FadeOutSeconds, so the sample
        // falls midway through the fade-out. The wide range below leaves room for whole-frame
        // steps.
        host.Advance(Toasts.ShortDuration - Toasts.FadeInSeconds - 0.2f - Toasts.FadeOutSeconds * 0.5f);
        var ending = TextAlpha(host, "Hello")!.Value;

        Assert.True(start < 0.3f, $"fading in: {start}");
        Assert.Equal(1f, middle);
        Assert.InRange(ending, 0.2f, 0.8f);
    }

    [Fact]
    public void Toasts_run_on_real_time_while_the_scene_is_paused_and_take_no_touches()
    {
        using var stage = new UIStage();
        var host = stage.Host;
        int clicks = 0;
        var button = stage.Button("Button", null, 0, 0, 1080, 1920);
        button.onClick.AddListener(() => clicks++);
        var overlay = OverlayLayer.Open(_ => { }, fullScreen: true);
        Toasts.Show("Paused");
        host.Step();

        // The toast must last its normal time although a full-screen overlay is open.
        Assert.Equal(Toasts.ShortDuration, SecondsShown(host, "Paused"), 1);

        overlay.Close();
        Toasts.Show("Over the button");
        host.StepFrames(2);
        stage.Click(button.rectTransform);
        Assert.Equal(1, clicks);
    }
}
