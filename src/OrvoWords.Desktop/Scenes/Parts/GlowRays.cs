/*
 * Draws a star burst in the graphic's tint, with ray count as its only setting; the size follows
 * the smaller side of the rectangle.
 */
using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>A soft star burst: alternating light rays around a faint disc.</summary>
public sealed class GlowRays : Graphic
{
    public int rays = 12;

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        ctx.UseRectSpace(rect);
        var g = ctx.Renderer;
        var c = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        g.FillCircle(c, r * 0.5f, tint with { A = tint.A * 0.35f });
        // Half a ray's angle: 12 rays are 30 degrees apart and each spans 13.5, or 45 percent of
        // that step, leaving the rest as a gap.
        float half = MathF.PI / rays * 0.45f;
        for (int i = 0; i < rays; i++)
        {
            float a = MathF.Tau * i / rays;
            var p1 = c + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * r;
            var p2 = c + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * r;
            g.FillTriangle(c, p1, p2, tint with { A = tint.A * 0.55f });
        }
    }
}
