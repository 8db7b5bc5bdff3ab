/*
 * Checks the components that fit the game to a screen's shape: scale by aspect ratio, canvas
 * matching, background cover and text size. Most tests open a HeadlessHost with a given screen
 * size, build a small object tree and read the result. When that result appears differs:
 * ScreenAdaptation acts as soon as it is added, while AutoScaler, BgScaler and a text's first fit
 * need a host step. The pure calculations, MatchFor and CoverScale, are also called directly
 * without a host.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;
using OrvoGame;

namespace OrvoWords.Tests.Fitting;

public sealed class ScreenFittingTests
{
    /// <summary>
    /// The ratio is width over height, and both limits belong to the middle: 0.5 and 0.7 give 3,
    /// while 600/1400, about 0.43, gives the thin scale 2.
    /// </summary>
    [Theory]
    [InlineData(720, 1440, 3f)] // exactly 0.5 is not thin
    [InlineData(1080, 1500, 4f)] // 0.72 is fat
    [InlineData(600, 1400, 2f)]
    [InlineData(1080, 1920, 3f)]
    [InlineData(1050, 1500, 3f)] // exactly 0.7 is not fat
    public void AutoScaler_picks_its_scale_from_the_aspect_ratio(int width, int height, float scale)
    {
        using var host = new HeadlessHost(null, width, height);
        var go = new GameObject("scaled");
        var s = go.AddComponent<AutoScaler>();
        // Set after the component is added, so the scale must be picked in the first frame and not
        // on creation.
        s.thin = 2;
        s.middle = 3;
        s.fat = 4;
        host.Step();
        Assert.Equal(new Vector3(scale, scale, scale), go.transform.localScale);
    }

    [Theory]
    [InlineData(1080, 1920, 1f)] // same ratio: middle
    [InlineData(720, 1440, 1f)] // thinner: thin
    [InlineData(1080, 1500, 0f)] // fatter: fat
    public void ScreenAdaptation_sets_the_match_when_created_with_its_defaults(int width, int height, float match)
    {
        using var host = new HeadlessHost(null, width, height);
        var go = new GameObject("canvas", ui: true);
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        // Starts at 0.5, which no row expects, so a component that did nothing would fail. The
        // reference resolution must also be set before ScreenAdaptation is added, as it reads it
        // at that moment.
        scaler.matchWidthOrHeight = 0.5f;
        go.AddComponent<ScreenAdaptation>();
        Assert.Equal(match, scaler.matchWidthOrHeight);
    }

    [Fact]
    public void ScreenAdaptation_uses_its_three_settings()
    {
        var a = new ScreenAdaptation { thin = 0.1f, middle = 0.2f, fat = 0.3f };
        // The first argument is the screen's ratio, the second the reference ratio, 1080/1920 =
        // 0.5625; equal ratios take the middle setting.
        Assert.Equal(0.1f, a.MatchFor(0.5f, 0.5625f));
        Assert.Equal(0.2f, a.MatchFor(0.5625f, 0.5625f));
        Assert.Equal(0.3f, a.MatchFor(0.7f, 0.5625f));
    }

    [Fact]
    public void BgScaler_covers_a_taller_screen()
    {
        using var host = new HeadlessHost(null, 1080, 2340);
        var canvas = new GameObject("canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0;
        var bg = GameObject.CreateUI("bg", canvas.transform);
        bg.rectTransform.sizeDelta = new Vector2(1080, 1920);
        bg.AddComponent<Image>();
        bg.AddComponent<BgScaler>();
        host.Step();
        // With the match at 0 the canvas keeps its width of 1080 and becomes 2340 high, so the
        // image must grow by 2340/1920 = 1.21875. X and Y grow alike to keep its proportions.
        Assert.Equal(1.21875f, bg.transform.localScale.X, 5);
        Assert.Equal(1.21875f, bg.transform.localScale.Y, 5);
        Assert.Equal(1f, bg.transform.localScale.Z);
    }

    /// <summary>
    /// In the third row the canvas keeps its height of 1920 but is 1440 wide, so the factor is
    /// 1440/1080. In the second the canvas is narrower than the image, and the scale stays at 1
    /// instead of shrinking.
    /// </summary>
    [Theory]
    [InlineData(0f, 1080, 2340, 1.21875f)]
    [InlineData(1f, 1080, 2340, 1f)] // match height: the reference height already covers
    [InlineData(1f, 1440, 1920, 1.333333f)] // wider screen, match height: the width must grow
    [InlineData(0.5f, 1080, 2340, 1f)] // in between the reference stays
    public void BgScaler_cover_scale(float match, float screenWidth, float screenHeight, float scale) =>
        Assert.Equal(scale, BgScaler.CoverScale(new Vector2(1080, 1920), match, screenWidth, screenHeight, 1080, 1920), 4);

    [Fact]
    public void BgScaler_of_an_image_without_size_is_zero()
    {
        // An image of zero size would mean dividing by zero, so the result has to be a plain 0.
        Assert.Equal(0f, BgScaler.CoverScale(new Vector2(1080, 1920), 0, 1080, 1920, 0, 0));
    }

    [Theory]
    [InlineData(10, 40, 20)]
    [InlineData(25, 40, 25)]
    public void BestFitBitmapFontText_shrinks_to_half_for_a_box_half_as_wide(int min, int max, int size)
    {
        using var host = new HeadlessHost();
        var text = Fitted("A WORD TOO LONG", 40, min, max, widthShare: 0.5f, out var fit);
        // Assigning the text fits it at once, without a step. Half the width asks for 40 / 2 = 20;
        // a minimum of 25 holds the size at 25.
        fit.text = "A WORD TOO LONG";
        Assert.Equal(size, text.fontSize);
        Assert.Equal(HorizontalWrapMode.Overflow, text.horizontalOverflow);
    }

    [Fact]
    public void BestFitBitmapFontText_fits_the_text_it_was_created_with_when_it_first_runs()
    {
        using var host = new HeadlessHost();
        var text = Fitted("A WORD TOO LONG", 40, 10, 40, widthShare: 0.5f, out _);
        // Adding the component alone leaves the size as it was; the first frame does the fitting.
        Assert.Equal(40, text.fontSize);
        host.Step();
        Assert.Equal(20, text.fontSize);
    }

    [Fact]
    public void BestFitBitmapFontText_never_grows_past_its_largest_size()
    {
        using var host = new HeadlessHost();
        // The box would allow more than 36 in both directions, so only the maximum stops the
        // growth from 30.
        var text = Fitted("SHORT", 30, 10, 36, widthShare: 4f, out var fit);
        fit.text = "SHORT";
        Assert.Equal(36, text.fontSize);
    }

    /// <summary>A text in a box of the given share of its preferred width and twice its preferred height.</summary>
    static Text Fitted(string content, int fontSize, int min, int max, float widthShare, out BestFitBitmapFontText fit)
    {
        var go = new GameObject("label", ui: true);
        var text = go.AddComponent<Text>();
        text.fontSize = fontSize;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.text = content;
        text.resizeTextMinSize = min;
        text.resizeTextMaxSize = max;
        // Measured after font size and content are set, since the preferred size depends on both.
        // The doubled height leaves the width as the limit when the text has to shrink.
        go.rectTransform.sizeDelta = new Vector2(text.preferredWidth * widthShare, text.preferredHeight * 2);
        fit = go.AddComponent<BestFitBitmapFontText>();
        return text;
    }
}
