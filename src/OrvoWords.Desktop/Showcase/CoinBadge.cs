/*
 * Paints its layers back to front, each sized from half the shorter side of the rectangle, so the
 * coin stays round and centred whatever the rectangle's proportions.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Showcase;

/// <summary>A coin drawn as shapes: rim, face and a five-pointed star.</summary>
internal sealed class CoinBadge : Component, IDrawable
{
    public void Draw(DrawContext ctx)
    {
        var r = rectTransform.rect;
        ctx.UseRectSpace(r);
        var c = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        var g = ctx.Renderer;
        g.FillCircle(c, radius, ShowcasePalette.CoinRim);
        g.FillCircle(c, radius * 0.82f, ShowcasePalette.Coin);
        g.StrokeCircle(c, radius * 0.82f, radius * 0.06f, new Color(1, 1, 1, 0.5f));
        // In a 110 by 110 rectangle the radius is 55, so the star's two radii are 27.5 and 12.1.
        Icon.StarShape(g, c, radius * 0.5f, radius * 0.22f, ShowcasePalette.CoinRim);
    }

}
