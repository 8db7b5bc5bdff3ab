using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Layout;
using OrvoWords.Desktop.Layout.Worlds;

namespace OrvoWords.Desktop.Scenes;

/// <summary>
/// The backdrop of every screen, over the whole window: a soft vertical gradient with its world's motif.
/// While the map turns between two pages it blends from <see cref="theme"/> towards <see cref="next"/>.
/// </summary>
public sealed class Background : Graphic
{
    const int Bands = 24;

    public WorldTheme theme = WorldThemes.Home;

    /// <summary>The theme being turned towards, by <see cref="mix"/> (0 = all <see cref="theme"/>).</summary>
    public WorldTheme? next;
    public float mix;

    public Color Top => Color.Lerp(theme.Top, (next ?? theme).Top, mix);
    public Color Bottom => Color.Lerp(theme.Bottom, (next ?? theme).Bottom, mix);

    // The backdrop changes only with its theme, its size and a fade: kept as a still picture in between.
    readonly StillLayer layer = new();

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        var r = ctx.Renderer;
        long key = LayerKey(tint.A);
        if (key >= 0 && !r.BeginLayer(layer, ctx.WindowBounds(rect), key)) return;
        Paint(ctx, rect, tint);
        if (key >= 0) r.EndLayer(layer);
    }

    /// <summary>What the backdrop shows, as a number; -1 while a page turn blends two themes, or for a theme not in the list.</summary>
    long LayerKey(float alpha)
    {
        if (next != null && mix > 0) return -1;
        int index = WorldThemes.IndexOf(theme);
        if (index < 0 || alpha < 1) return -1;
        return index;
    }

    void Paint(DrawContext ctx, RectF rect, Color tint)
    {
        ctx.UseRectSpace(rect);
        var r = ctx.Renderer;
        Color top = Top, bottom = Bottom;
        float h = rect.Height / Bands;
        for (int i = 0; i < Bands; i++)
        {
            var c = Color.Lerp(top, bottom, i / (float)(Bands - 1));
            r.FillRect(new RectF(0, i * h - 0.5f, rect.Width, h + 1f), c with { A = c.A * tint.A });
        }
        var size = new Vector2(rect.Width, rect.Height);
        float scale = rect.Height / MotifPainter.DesignHeight;
        float share = next == null ? 0 : Math.Clamp(mix, 0f, 1f);
        MotifPainter.Draw(r, theme, top, bottom, size, scale, (1 - share) * tint.A);
        if (next != null) MotifPainter.Draw(r, next, top, bottom, size, scale, share * tint.A);
    }

    public static Background Add(Transform canvas, WorldTheme? theme = null)
    {
        var rt = UiKit.Stretched(canvas, "Background");
        var bg = rt.gameObject.AddComponent<Background>();
        bg.theme = theme ?? WorldThemes.Home;
        return bg;
    }
}
