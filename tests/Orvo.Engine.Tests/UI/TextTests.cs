/*
 * Checks how a Text label is wrapped, aligned, sized and drawn by reading back what the headless
 * renderer recorded. The usual path is to build a UIStage, set properties on a label, step a
 * frame, then compare the recorded text runs with values computed from the host's own font
 * metrics. Layout works in canvas units while the records hold screen pixels, so expected
 * positions and sizes are multiplied by PixelsPerUnit. The glyph-request test assembles its own
 * runtime instead, because it needs a SpyFonts as the font backend.
 */
using System.Numerics;
using Orvo.Engine.Audio;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Rendering;
using Orvo.Engine.Timing;
using Orvo.Engine.UI;

namespace Orvo.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Gives canvas units, since the size passed in is the label's unscaled one. The comparisons
    /// hold only while labels draw with the "Regular" font.
    /// </summary>
    static float Width(UIStage s, string text, float size) => s.Host.Fonts.MeasureWidth(s.Host.Fonts.Get("Regular"), text, size);
    static float LineHeight(UIStage s, float size) => s.Host.Fonts.LineHeight(s.Host.Fonts.Get("Regular"), size);

    /// <summary>
    /// At size 10 an "a" is 5.6 wide and a space 3.2. Width 20 therefore holds "aaa" (16.8) but not
    /// "aaaa" (22.4), which is why eight letters split 3, 3, 2. A run of spaces at a break
    /// disappears rather than starting the next line.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 20f, "aaa|bbb|ccc")]
    [InlineData("aaa   bbb", 20f, "aaa|bbb")]
    [InlineData("aaaaaaaa", 20f, "aaa|aaa|aa")]
    [InlineData("ab\ncd\n\nef", 100f, "ab|cd||ef")]
    [InlineData("你好世界", 25f, "你好|世界")]
    [InlineData("aaa bbb", 1000f, "aaa bbb")]
    public void Lines_wrap_at_spaces_and_break_words_that_do_not_fit(string text, float width, string expected)
    {
        using var stage = new UIStage();
        var label = stage.Label("Label", null, width, 500, text, size: 10);
        label.verticalOverflow = VerticalWrapMode.Overflow;
        stage.Host.Step();

        var drawn = stage.Host.Renderer.Texts();
        var lines = expected.Split('|');
        // An empty line produces no draw record but still counts as a line: "ab\ncd\n\nef" draws
        // three runs and has a lineCount of 4.
        Assert.Equal(lines.Where(l => l.Length > 0), drawn);
        Assert.Equal(lines.Length, label.lineCount);
        foreach (var line in drawn) Assert.True(Width(stage, line, 10) <= width + 0.01f, $"'{line}' fits in {width}");
    }

    [Fact]
    public void Overflowing_text_keeps_each_paragraph_on_one_line()
    {
        using var stage = new UIStage();
        var label = stage.Label("Label", null, 20, 500, "aaa bbb\nccc", size: 10);
        // At width 20 "aaa bbb" would break at its space, so only the overflow mode keeps it
        // whole; the explicit newline still splits.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        stage.Host.Step();

        Assert.Equal(new[] { "aaa bbb", "ccc" }, stage.Host.Renderer.Texts());
    }

    [Theory]
    [InlineData(VerticalWrapMode.Truncate, 2)]
    [InlineData(VerticalWrapMode.Overflow, 3)]
    public void Lines_below_the_rectangle_are_cut_unless_overflow_is_allowed(VerticalWrapMode mode, int expectedLines)
    {
        using var stage = new UIStage();
        var label = stage.Label("Label", null, 400, 100, "a\nb\nc", size: 40);
        label.verticalOverflow = mode;
        // Guards the premise of the cases: a line is 48 tall at size 40, so two lines (96) fit in
        // 100 and three (144) do not. If the metrics change, this fails before the line counts
        // mislead.
        Assert.True(2 * LineHeight(stage, 40) <= 100 && 3 * LineHeight(stage, 40) > 100);
        stage.Host.Step();

        Assert.Equal(expectedLines, stage.Host.Renderer.Texts().Count);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    [InlineData(TextAnchor.MiddleLeft)]
    public void Text_sits_at_its_alignment_in_the_rectangle(TextAnchor alignment)
    {
        using var stage = new UIStage();
        var label = stage.Label("Label", null, 400, 200, "abc", size: 40);
        label.alignment = alignment;
        stage.Host.Step();

        // Canvas y points up, so v = 1 is the top edge; screen y points down, so the offset from
        // there is added.
        var topLeft = UIStage.ScreenOf(label.rectTransform, 0, 1);
        var ppu = stage.PixelsPerUnit;
        // The alignment shares out the spare room. Vertically that is 200 - 48 = 152 units, so a
        // middle anchor moves the text down 76 units, or 38 pixels at half a pixel per unit.
        var expected = topLeft + new Vector2((400 - Width(stage, "abc", 40)) * alignment.Horizontal(),
            (200 - LineHeight(stage, 40)) * alignment.VerticalFromTop()) * ppu;
        var drawn = stage.Host.Renderer.FindText("abc")!.Value;
        Assert.Equal(expected.X, drawn.X, 2);
        Assert.Equal(expected.Y, drawn.Y, 2);
    }

    [Fact]
    public void Line_spacing_scales_the_advance_between_lines()
    {
        using var stage = new UIStage();
        var label = stage.Label("Label", null, 400, 400, "a\nb", size: 40);
        label.lineSpacing = 1.5f;
        stage.Host.Step();

        var a = stage.Host.Renderer.FindText("a")!.Value;
        var b = stage.Host.Renderer.FindText("b")!.Value;
        // 1.5 x 48 units x 0.5 pixels per unit gives 36 pixels between the two lines.
        Assert.Equal(1.5f * LineHeight(stage, 40) * stage.PixelsPerUnit, b.Y - a.Y, 2);
    }

    /// <summary>
    /// The third and fourth cases show the limits winning over the fit: a maximum of 20 caps a word
    /// that could grow to 44, and a minimum of 50 is kept although the height allows only 25.
    /// </summary>
    [Theory]
    // One word, 2.24 x size wide and 1.2 x size tall: the width allows 44 (100 / 2.24), the height 25 (30 / 1.2).
    [InlineData("aaaa", 100f, 200f, 10, 60, HorizontalWrapMode.Wrap, 44)]
    [InlineData("aaaa", 100f, 30f, 10, 60, HorizontalWrapMode.Wrap, 25)]
    [InlineData("aaaa", 100f, 200f, 10, 20, HorizontalWrapMode.Wrap, 20)]
    [InlineData("aaaa", 100f, 30f, 50, 60, HorizontalWrapMode.Wrap, 50)]
    // Two words: on two lines (1.68 x size each, 2.4 x size tall) up to 29; kept on one line (3.68 x size) only 13.
    [InlineData("aaa aaa", 50f, 100f, 10, 60, HorizontalWrapMode.Wrap, 29)]
    [InlineData("aaa aaa", 50f, 100f, 10, 60, HorizontalWrapMode.Overflow, 13)]
    public void Best_fit_picks_the_largest_size_whose_lines_fit(string text, float w, float h, int min, int max, HorizontalWrapMode wrap, int expected)
    {
        using var stage = new UIStage();
        var label = stage.Label("Label", null, w, h, text, size: 40);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = min;
        label.resizeTextMaxSize = max;
        label.horizontalOverflow = wrap;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        stage.Host.Step();

        Assert.Equal(expected, label.fontSizeUsedForBestFit);
        // The record's font size is in screen pixels, so a best fit of 44 is drawn at 22.
        var drawnSize = stage.Host.Renderer.Records.ToArray().First(r => r.Kind == DrawKind.Text).FontSize;
        Assert.Equal(expected * stage.PixelsPerUnit, drawnSize, 3);
    }

    [Fact]
    public void Preferred_sizes_measure_the_unwrapped_width_and_the_wrapped_height()
    {
        using var stage = new UIStage();
        var label = stage.Label("Label", null, 40, 10, "aaa bbb ccc\nd", size: 10);

        // No frame is stepped here, so the preferred sizes must be worked out when read. The width
        // is that of the longest paragraph, ignoring the 40-unit rectangle.
        Assert.Equal(Width(stage, "aaa bbb ccc", 10), label.preferredWidth, 3);
        // Wrapped at 40 the text becomes "aaa bbb", "ccc" and "d", three lines; with overflow only
        // the newline splits it, leaving two. The rectangle's height of 10 limits neither result.
        Assert.Equal(3 * LineHeight(stage, 10), label.preferredHeight, 3);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(2 * LineHeight(stage, 10), label.preferredHeight, 3);
        label.text = "";
        Assert.Equal(0, label.preferredWidth);
    }

    [Fact]
    public void Lines_are_laid_out_again_only_when_text_size_or_width_change()
    {
        using var stage = new UIStage();
        var label = stage.Label("Label", null, 300, 300, "some words to wrap", size: 40);
        stage.Host.Step();
        // Taken after the first frame, so the initial layout is not counted below.
        var builds = label.LayoutBuilds;

        stage.Host.StepFrames(30);
        // Equal text and a change of height alone (300 to 250) must both leave the existing lines
        // in use.
        label.text = "some words " + "to wrap";
        label.rectTransform.SetSize(300, 250);
        stage.Host.StepFrames(5);
        Assert.Equal(builds, label.LayoutBuilds);

        // From here one input changes at a time, with five frames after each. A count that rises
        // by exactly one shows both that the change was noticed and that later frames reuse the
        // result. The resize keeps the height at 250, so only the width differs.
        label.text = "other words";
        stage.Host.StepFrames(5);
        Assert.Equal(builds + 1, label.LayoutBuilds);
        label.rectTransform.SetSize(200, 250);
        stage.Host.StepFrames(5);
        Assert.Equal(builds + 2, label.LayoutBuilds);
        label.fontSize = 30;
        stage.Host.StepFrames(5);
        Assert.Equal(builds + 3, label.LayoutBuilds);
    }

    [Fact]
    public void Glyphs_are_requested_once_for_each_new_text()
    {
        // The spy has to be in the Backend when the runtime is created, so the canvas and the
        // frame clock are set up by hand here.
        var fonts = new SpyFonts();
        var clock = new ManualRealClock();
        var runtime = new EngineRuntime(new Backend
        {
            Renderer = new HeadlessRenderer(),
            Fonts = fonts,
            Input = new ScriptedInput(),
            Audio = new SilentAudioDevice(),
            Clock = clock,
        });
        try
        {
            var canvas = new GameObject("Canvas", ui: true);
            canvas.AddComponent<Canvas>().renderMode = CanvasRenderMode.ScreenSpaceOverlay;
            var label = GameObject.CreateUI("Label", canvas.transform).AddComponent<Text>();
            label.text = "Привет";
            // Ten frames draw the same text, yet the list compared below allows it only one
            // request.
            for (int i = 0; i < 10; i++) { clock.Advance(1 / 60.0); runtime.Step(); }
            label.text = "你好";
            for (int i = 0; i < 10; i++) { clock.Advance(1 / 60.0); runtime.Step(); }

            Assert.Equal(new[] { "Привет", "你好" }, fonts.GlyphRequests);
        }
        finally { runtime.Shutdown(); }
    }

    /// <summary>
    /// The text itself is one run; a shadow adds one copy and an outline adds four, giving 2 and 5.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 5)]
    public void Shadow_and_outline_draw_the_text_again_behind_it(bool shadow, bool outline, int expectedRuns)
    {
        using var stage = new UIStage();
        var label = stage.Label("Label", null, 400, 200, "abc");
        if (shadow) label.shadowColor = Maths.Color.Black;
        if (outline) label.outlineColor = Maths.Color.Black;
        stage.Host.Step();

        var runs = stage.Host.Renderer.Texts();
        Assert.Equal(expectedRuns, runs.Count);
        // Later records are drawn on top, so the label's own colour in the last text record proves
        // that the copies lie behind it.
        Assert.Equal(label.color, stage.Host.Renderer.Records.ToArray().Last(r => r.Kind == DrawKind.Text).Color);
    }

    [Fact]
    public void Text_fades_with_its_canvas_group()
    {
        using var stage = new UIStage();
        var label = stage.Label("Label", null, 400, 200, "abc");
        label.gameObject.AddComponent<CanvasGroup>().alpha = 0.25f;
        stage.Host.Step();

        Assert.Equal(0.25f, stage.Host.Renderer.Records.ToArray().First(r => r.Kind == DrawKind.Text).Color.A, 4);
    }
}
