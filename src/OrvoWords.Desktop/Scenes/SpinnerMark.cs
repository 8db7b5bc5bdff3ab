/*
 * Draws a ring of dots that grow larger and more opaque from first to last; nothing here animates,
 * so the owner must rotate the transform.
 */
using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Scenes;

/// <summary>A ring of dots fading round the circle; turning it reads as "loading".</summary>
public sealed class SpinnerMark : Graphic
{
    const int Dots = 10;

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        ctx.UseRectSpace(rect);
        var c = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        float radius = MathF.Min(rect.Width, rect.Height) * 0.38f;
        float dot = radius * 0.22f;
        for (int i = 0; i < Dots; i++)
        {
            float a = i * MathF.Tau / Dots;
            var p = c + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * radius;
            // Rises from 0.15 at dot 0 to 1 at dot 9, so the dots' radii grow from 0.66 to 1 times
            // the full size.
            float fade = 0.15f + 0.85f * (i / (float)(Dots - 1));
            ctx.Renderer.FillCircle(p, dot * (0.6f + 0.4f * fade), tint with { A = tint.A * fade });
        }
    }
}
