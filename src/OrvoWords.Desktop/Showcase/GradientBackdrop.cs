using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

namespace OrvoWords.Desktop.Showcase;

/// <summary>A soft vertical gradient in bands, with a few faint circles for depth.</summary>
internal sealed class GradientBackdrop : Component, IDrawable
{
    const int Bands = 48;

    public Color top = ShowcasePalette.SkyTop;
    public Color bottom = ShowcasePalette.SkyBottom;

    public void Draw(DrawContext ctx)
    {
        var r = rectTransform.rect;
        ctx.UseRectSpace(r);
        float band = r.Height / Bands;
        for (int i = 0; i < Bands; i++)
        {
            var c = Color.Lerp(top, bottom, i / (float)(Bands - 1));
            // Overlap by a unit so no seam shows between bands.
            ctx.Renderer.FillRect(new RectF(0, i * band, r.Width, band + 1), c);
        }
        var glow = new Color(1, 1, 1, 0.05f);
        ctx.Renderer.FillCircle(new System.Numerics.Vector2(r.Width * 0.15f, r.Height * 0.12f), r.Width * 0.35f, glow);
        ctx.Renderer.FillCircle(new System.Numerics.Vector2(r.Width * 0.95f, r.Height * 0.55f), r.Width * 0.28f, glow);
    }
}
