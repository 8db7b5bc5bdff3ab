/*
 * Draws a sprite or a coded shape, then an optional outline, and reports the sprite's pixel size
 * to the layout. Graphic's draw step calls DrawGraphic with a tint that already carries colour,
 * button tint and alpha; from there the work goes to DrawSprite or DrawShape and then DrawOutline.
 * Drawing happens in a rect space that starts at 0,0 with y running down. Filled cuts the target
 * rectangle for both sprites and shapes, so fill direction and origin are decided there.
 */
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Resources;

namespace Orvo.Engine.UI;

public enum ImageShape { Rectangle, RoundedRectangle, Circle, Ring }

/// <summary>
/// A sprite stretched to the rectangle, or a shape drawn in code when there is no sprite.
/// A filled image shows only <see cref="fillAmount"/> of itself (progress bars).
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Filled }
    public enum FillMethod { Horizontal, Vertical }

    public Sprite? sprite { get; set; }
    public bool preserveAspect { get; set; }
    public ImageShape shape { get; set; } = ImageShape.Rectangle;

    /// <summary>In canvas units; clamped to half the shorter side.</summary>
    public float cornerRadius { get; set; } = 16f;

    /// <summary>Line thickness of a <see cref="ImageShape.Ring"/>.</summary>
    public float ringThickness { get; set; } = 6f;

    public Color outlineColor { get; set; } = Color.Black;

    /// <summary>0 draws no outline.</summary>
    public float outlineThickness { get; set; }

    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin { get; set; }

    float fillAmountValue = 1f;
    public float fillAmount
    {
        get => fillAmountValue;
        // Clamping to 0..1 keeps the rectangle computed by Filled inside the full one. The value
        // has an effect only while type is Filled.
        set => fillAmountValue = Mathx.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite != null) rectTransform.SetSize(sprite.Width, sprite.Height);
    }

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        ctx.UseRectSpace(rect);
        // UseRectSpace has moved the origin to the rectangle's corner, so only the size is carried
        // over; using rect.X and rect.Y again would apply the offset twice.
        var full = new RectF(0, 0, rect.Width, rect.Height);
        if (sprite != null) DrawSprite(ctx.Renderer, sprite, full, tint);
        else if (tint.A > 0) DrawShape(ctx.Renderer, full, tint);
        // The outline follows the full rectangle even when the image is partly filled, so a
        // progress bar keeps its frame. Its colour takes the inherited alpha but not the tint, so
        // a button's pressed colour leaves it alone.
        if (outlineThickness > 0 && outlineColor.A > 0) DrawOutline(ctx.Renderer, full, outlineColor with { A = outlineColor.A * ctx.Alpha });
    }

    void DrawSprite(IRenderer r, Sprite s, RectF dest, Color tint)
    {
        var src = s.Region;
        if (preserveAspect && s.Width > 0 && s.Height > 0)
        {
            // The smaller ratio fits the whole sprite, and the rest becomes equal margins. A 50x50
            // sprite in a 200x100 rectangle gets scale 2 and is drawn 100x100 at x 50.
            var scale = MathF.Min(dest.Width / s.Width, dest.Height / s.Height);
            var w = s.Width * scale;
            var h = s.Height * scale;
            dest = new RectF((dest.Width - w) * 0.5f, (dest.Height - h) * 0.5f, w, h);
        }
        if (type == Type.Filled)
        {
            if (fillAmountValue <= 0) return;
            dest = Filled(dest, out var f);
            // The source is cropped by the same fraction and from the same side as the target, so
            // the picture is uncovered rather than squeezed. With origin 0, fill 0.25 and a region
            // 64 high, the vertical fill takes the bottom 16 rows.
            src = fillMethod == FillMethod.Horizontal
                ? new RectF(fillOrigin == 0 ? src.X : src.XMax - src.Width * f, src.Y, src.Width * f, src.Height)
                // Source y runs down the texture while the vertical fill grows up from the bottom.
                : new RectF(src.X, fillOrigin == 0 ? src.YMax - src.Height * f : src.Y, src.Width, src.Height * f);
        }
        r.DrawTexture(s.Texture, src, dest, tint);
    }

    void DrawShape(IRenderer r, RectF rect, Color tint)
    {
        if (type == Type.Filled)
        {
            if (fillAmountValue <= 0) return;
            // A shape is fitted to the reduced rectangle, not cropped by it. A 200x40 bar at 0.1
            // becomes 20x40, and its corner radius of 16 drops to 10.
            rect = Filled(rect, out _);
        }
        switch (shape)
        {
            case ImageShape.Rectangle:
                r.FillRect(rect, tint);
                break;
            case ImageShape.RoundedRectangle:
                r.FillRoundedRect(rect, Radius(rect), tint);
                break;
            case ImageShape.Circle:
                r.FillCircle(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f, tint);
                break;
            case ImageShape.Ring:
                // The radius is that of the line's middle, so half the thickness comes off to keep
                // the outer edge inside: 100x100 with thickness 6 gives 47.
                r.StrokeCircle(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f - ringThickness * 0.5f, ringThickness, tint);
                break;
        }
    }

    void DrawOutline(IRenderer r, RectF rect, Color c)
    {
        var half = outlineThickness * 0.5f;
        if (shape is ImageShape.Circle or ImageShape.Ring)
            r.StrokeCircle(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f - half, outlineThickness, c);
        else
        {
            // The stroke is centred on this path, so insetting by half the thickness keeps it
            // within the rectangle. The corner radius shrinks by the same amount to keep the outer
            // curve: thickness 4 and radius 16 give an inset of 2 and a radius of 14.
            var inner = new RectF(rect.X + half, rect.Y + half, rect.Width - outlineThickness, rect.Height - outlineThickness);
            r.StrokeRoundedRect(inner, shape == ImageShape.RoundedRectangle ? MathF.Max(0, Radius(rect) - half) : 0, outlineThickness, c);
        }
    }

    float Radius(RectF rect) => MathF.Max(0, MathF.Min(cornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f));

    /// <summary>The shown part of a rectangle in y-down rect space.</summary>
    RectF Filled(RectF rect, out float f)
    {
        f = fillAmountValue;
        if (fillMethod == FillMethod.Horizontal)
        {
            // With width 200 and fill 0.25, origin 0 gives the left 50 units and any other origin
            // the right 50.
            var w = rect.Width * f;
            return new RectF(fillOrigin == 0 ? rect.X : rect.XMax - w, rect.Y, w, rect.Height);
        }
        var h = rect.Height * f;
        return new RectF(rect.X, fillOrigin == 0 ? rect.YMax - h : rect.Y, rect.Width, h);
    }

    public float minWidth => 0;
    public float minHeight => 0;
    public float preferredWidth => sprite?.Width ?? 0;
    public float preferredHeight => sprite?.Height ?? 0;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;
}
