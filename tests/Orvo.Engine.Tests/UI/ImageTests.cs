/*
 * Checks what an image puts on screen by placing one on a UI stage, stepping a frame and reading
 * the headless renderer's draw records. Expected sizes are worked out in canvas units and
 * multiplied by the stage's pixels per unit, as the records are in screen pixels, with y growing
 * downwards. A small probe asks the engine's hit test what lies under a point, for the case where
 * nothing is drawn.
 */
using System.Numerics;
using Orvo.Engine.Hosting;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Resources;
using Orvo.Engine.UI;

namespace Orvo.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// Returns the first record of the kind in drawing order, so it suits stages that draw one such
    /// shape. Finding none fails the test with a readable message.
    /// </summary>
    static DrawRecord Drawn(UIStage stage, DrawKind kind)
    {
        foreach (var r in stage.Host.Renderer.Records) if (r.Kind == kind) return r;
        throw new Xunit.Sdk.XunitException($"nothing drawn as {kind}");
    }

    /// <summary>
    /// The sprite is 200 by 100 in a box of 400 by 400. Keeping its aspect allows the smaller of
    /// the scales 2 and 4, giving 400 by 200; otherwise it fills the box. Either way it stays
    /// centred.
    /// </summary>
    [Theory]
    [InlineData(false, 400f, 400f)]
    [InlineData(true, 400f, 200f)]
    public void A_sprite_is_stretched_to_the_rectangle_or_fitted_inside_it(bool preserveAspect, float w, float h)
    {
        using var stage = new UIStage();
        var box = stage.Box("Picture", null, 0, 0, 400, 400);
        var image = box.gameObject.AddComponent<Image>();
        image.sprite = new Sprite("wide", new TextureHandle(7, 200, 100), new RectF(0, 0, 200, 100));
        image.preserveAspect = preserveAspect;
        stage.Host.Step();

        var r = Drawn(stage, DrawKind.Texture);
        var ppu = stage.PixelsPerUnit;
        Assert.Equal(new Vector2(w, h) * ppu, r.Size);
        Assert.Equal(UIStage.ScreenOf(box), r.Position + r.Size * 0.5f);
    }

    /// <summary>
    /// Horizontal origin 0 keeps the left edge and 1 the right. With 0.6 from the right the bar is
    /// 480 wide and its left edge moves in by 320. Vertical origin 0 fills from the bottom, so at
    /// 0.5 the top edge moves down by 50.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.6f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f)]
    public void A_filled_image_shows_its_fill_amount_from_its_origin(Image.FillMethod method, int origin, float amount)
    {
        using var stage = new UIStage();
        var box = stage.Box("Bar", null, 0, 0, 800, 100);
        var image = box.gameObject.AddComponent<Image>();
        image.shape = ImageShape.RoundedRectangle;
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        stage.Host.Step();

        var r = Drawn(stage, DrawKind.RoundedRect);
        var ppu = stage.PixelsPerUnit;
        var left = UIStage.ScreenOf(box, 0, 1);
        if (method == Image.FillMethod.Horizontal)
        {
            Assert.Equal(new Vector2(800 * amount, 100) * ppu, r.Size);
            Assert.Equal(left.X + (origin == 0 ? 0 : 800 * (1 - amount) * ppu), r.Position.X, 3);
        }
        else
        {
            Assert.Equal(new Vector2(800, 100 * amount) * ppu, r.Size);
            Assert.Equal(left.Y + 100 * (1 - amount) * ppu, r.Position.Y, 3);
        }
    }

    /// <summary>
    /// Drawing and hit testing are separate: with a fill of 0 there is not one draw record, yet the
    /// image is still found at the centre of its full rectangle.
    /// </summary>
    [Fact]
    public void An_empty_fill_draws_nothing_but_still_takes_touches()
    {
        using var stage = new UIStage();
        var box = stage.Box("Bar", null, 0, 0, 800, 100);
        var image = box.gameObject.AddComponent<Image>();
        image.raycastTarget = true;
        image.type = Image.Type.Filled;
        image.fillAmount = 0;
        stage.Host.Step();

        Assert.Equal(0, stage.Host.Renderer.Count);
        Assert.Same(image, EventSystemProbe.HitAt(UIStage.ScreenOf(box)));
    }

    [Theory]
    [InlineData(ImageShape.Circle, DrawKind.Circle)]
    [InlineData(ImageShape.Ring, DrawKind.CircleStroke)]
    [InlineData(ImageShape.Rectangle, DrawKind.Rect)]
    public void Shapes_draw_with_the_colour_and_an_optional_outline(ImageShape shape, DrawKind kind)
    {
        using var stage = new UIStage();
        var image = stage.Box("Shape", null, 0, 0, 200, 200).gameObject.AddComponent<Image>();
        image.shape = shape;
        image.color = Color.Red;
        image.outlineColor = Color.Blue;
        image.outlineThickness = 4;
        stage.Host.Step();

        Assert.Equal(1, stage.CountDrawn(kind, Color.Red));
        // A plain rectangle gets its outline as a rounded rectangle stroke. A ring uses the circle
        // stroke for both body and outline, so there the colour alone tells the two records apart.
        var outline = shape == ImageShape.Rectangle ? DrawKind.RoundedRectStroke : DrawKind.CircleStroke;
        Assert.Equal(1, stage.CountDrawn(outline, Color.Blue));
    }
}

/// <summary>
/// Asks the runtime that is current at the time of the call, so the stage under test must still be
/// alive and must have stepped once its widgets were in place.
/// </summary>
static class EventSystemProbe
{
    public static Orvo.Engine.Core.Component? HitAt(Vector2 screen) =>
        Orvo.Engine.Core.EngineRuntime.Current.Hits.TopmostAt(screen, overlayOnly: false);
}
