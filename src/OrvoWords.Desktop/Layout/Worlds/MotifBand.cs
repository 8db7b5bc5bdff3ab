using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Layout.Worlds;

/// <summary>A world's motif inside a small panel of one flat colour (the map card's banner), clipped to it.</summary>
public sealed class MotifBand : Graphic
{
    public WorldTheme theme = WorldThemes.Home;

    /// <summary>The panel's colour the shapes are blended with.</summary>
    public Color backdrop = Color.Black;

    /// <summary>Design units per panel height: the larger, the smaller the shapes.</summary>
    public float designHeight = 720;

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        var bounds = ctx.ScreenBounds(rect);
        ctx.Renderer.PushClip(new RectF(bounds.X + Orvo.Engine.Input.Screen.Offset.X, bounds.Y + Orvo.Engine.Input.Screen.Offset.Y, bounds.Width, bounds.Height));
        ctx.UseRectSpace(rect);
        MotifPainter.Draw(ctx.Renderer, theme, backdrop, backdrop, new Vector2(rect.Width, rect.Height), rect.Height / designHeight, tint.A);
        ctx.Renderer.PopClip();
    }
}
