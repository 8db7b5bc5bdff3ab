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

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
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
