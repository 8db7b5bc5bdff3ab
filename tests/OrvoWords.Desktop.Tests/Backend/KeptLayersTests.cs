/*
 * Checks when KeptLayers.Decide says to paint a still picture and when to paint and also keep it.
 * A simulated frame is one Decide call followed by EndFrame, after which the next frame's
 * rectangle and key can be compared with it. Only the decision is tested; nothing is drawn.
 */
using Orvo.Engine.Maths;
using Orvo.Engine.Raylib;
using Orvo.Engine.Rendering;
using Step = Orvo.Engine.Raylib.KeptLayers.Step;

namespace OrvoWords.Desktop.Tests.Backend;

/// <summary>When a still picture is read back to be kept: only once it has held still, on whole pixels inside the window.</summary>
public sealed class KeptLayersTests
{
    const int WindowWidth = 540, WindowHeight = 960;
    static readonly RectF Whole = new(0, 0, WindowWidth, WindowHeight);

    /// <summary>
    /// Keeping needs the same rectangle and key in two frames running, so a changed size starts the
    /// wait again. The rectangle from -10 to 550 sticks out on both sides of the 540 wide window,
    /// while the one from 40 to 500 fits.
    /// </summary>
    public static TheoryData<string, (RectF Rect, long Key)[], string> Cases() => new()
    {
        { "held still", new[] { (Whole, 3L), (Whole, 3L) }, "Paint, PaintAndKeep" },
        { "a key that changes every frame (a fade)", new[] { (Whole, 1L), (Whole, 2L), (Whole, 3L) }, "Paint, Paint, Paint" },
        { "a new size waits a frame again", new[] { (Whole, 3L), (new RectF(0, 0, 400, 960), 3L), (new RectF(0, 0, 400, 960), 3L) }, "Paint, Paint, PaintAndKeep" },
        { "between pixels", new[] { (new RectF(0.5f, 0, 500, 900), 3L), (new RectF(0.5f, 0, 500, 900), 3L) }, "Paint, Paint" },
        { "partly outside the window", new[] { (new RectF(-10, 0, 560, 960), 3L), (new RectF(-10, 0, 560, 960), 3L) }, "Paint, Paint" },
        { "inside a letter-boxed window", new[] { (new RectF(40, 0, 460, 960), 3L), (new RectF(40, 0, 460, 960), 3L) }, "Paint, PaintAndKeep" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_picture_is_kept_only_once_it_holds_still_on_whole_pixels_inside_the_window(string name, (RectF Rect, long Key)[] frames, string expected)
    {
        using var layers = new KeptLayers();
        var layer = new StillLayer();
        // ToArray runs the frames once and in order; a lazy sequence would call Decide again each
        // time the steps were joined.
        var steps = frames.Select(f =>
        {
            var step = layers.Decide(layer, f.Rect, f.Key, WindowWidth, WindowHeight);
            layers.EndFrame();
            return step;
        }).ToArray();
        Assert.True(expected == string.Join(", ", steps), $"{name}: {string.Join(", ", steps)}");
    }

    [Fact]
    public void Switched_off_every_picture_is_painted_anew()
    {
        using var layers = new KeptLayers { Enabled = false };
        var layer = new StillLayer();
        // The same rectangle and key would be kept from the second frame on if keeping were
        // enabled.
        for (int i = 0; i < 3; i++) Assert.Equal(Step.Paint, layers.Decide(layer, Whole, 3, WindowWidth, WindowHeight));
    }
}
