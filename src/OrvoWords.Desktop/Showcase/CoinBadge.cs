using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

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
        Star(g, c, radius * 0.5f, radius * 0.22f, ShowcasePalette.CoinRim);
    }

    static void Star(IRenderer g, Vector2 c, float outer, float inner, Color color)
    {
        for (int i = 0; i < 5; i++)
        {
            float a0 = -MathF.PI / 2 + i * MathF.Tau / 5;
            float a1 = a0 + MathF.PI / 5;
            float am = a0 - MathF.PI / 5;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var left = c + new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner;
            var right = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            g.FillTriangle(c, tip, left, color);
            g.FillTriangle(c, right, tip, color);
        }
    }
}
