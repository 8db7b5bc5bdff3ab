using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>A small letter wheel with a traced word over it and the row it fills: the rules at a glance.</summary>
public sealed class HowToPlayPicture : Graphic
{
    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        ctx.UseRectSpace(rect);
        var g = ctx.Renderer;
        float h = rect.Height;
        var c = new Vector2(rect.Width * 0.5f, h * 0.62f);
        float r = h * 0.34f;
        g.FillCircle(c, r, Theme.Cell * tint);
        g.StrokeCircle(c, r, 6, Theme.PanelEdge * tint);
        Span<Vector2> letters = stackalloc Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / 3;
            letters[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.58f;
        }
        g.DrawPolyline(letters, 22, Theme.Primary * tint);
        for (int i = 0; i < 3; i++) g.FillCircle(letters[i], r * 0.26f, Theme.Primary * tint);

        // The row the word fills, above the wheel.
        float cell = h * 0.17f, gap = cell * 0.12f;
        float x0 = rect.Width * 0.5f - (cell * 3 + gap * 2) * 0.5f;
        for (int i = 0; i < 3; i++)
            g.FillRoundedRect(new RectF(x0 + i * (cell + gap), h * 0.03f, cell, cell), cell * 0.18f, Theme.CellFilled * tint);
    }
}
