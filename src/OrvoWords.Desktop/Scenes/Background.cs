/*
 * Paints the backdrop as a stack of flat colour bands with three faint circles on top. Add
 * stretches it over the canvas it is given.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Scenes;

/// <summary>A soft vertical gradient with a few faint circles: the calm backdrop of every screen.</summary>
public sealed class Background : Graphic
{
    const int Bands = 24;

    public Color top = Theme.BackgroundTop;
    public Color bottom = Theme.BackgroundBottom;

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        ctx.UseRectSpace(rect);
        var r = ctx.Renderer;
        float h = rect.Height / Bands;
        for (int i = 0; i < Bands; i++)
        {
            // Dividing by Bands - 1 makes the last band exactly the bottom colour. Only the tint's
            // alpha is used, so the graphic can fade but not change hue.
            var c = Color.Lerp(top, bottom, i / (float)(Bands - 1));
            // Bands overlap by one unit to hide seams: at a height of 1200, band 1 covers 49.5 to
            // 100.5.
            r.FillRect(new RectF(0, i * h - 0.5f, rect.Width, h + 1f), c with { A = c.A * tint.A });
        }
        var glow = new Color(1, 1, 1, 0.035f * tint.A);
        r.FillCircle(new System.Numerics.Vector2(rect.Width * 0.15f, rect.Height * 0.18f), rect.Width * 0.32f, glow);
        r.FillCircle(new System.Numerics.Vector2(rect.Width * 0.92f, rect.Height * 0.55f), rect.Width * 0.26f, glow);
        r.FillCircle(new System.Numerics.Vector2(rect.Width * 0.3f, rect.Height * 0.9f), rect.Width * 0.4f, glow);
    }

    public static Background Add(Transform canvas)
    {
        var rt = UiKit.Stretched(canvas, "Background");
        var bg = rt.gameObject.AddComponent<Background>();
        return bg;
    }
}
