using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.UI;

/// <summary>
/// Base of the visible widgets: a colour (multiplied by the inherited alpha and a button's
/// transition tint) and whether it catches touches. Graphics outside the current clip are skipped.
/// </summary>
public abstract class Graphic : Component, IDrawable, IColorTarget
{
    public Color color { get; set; } = Color.White;

    /// <summary>
    /// Catches touches, even when fully transparent. Off unless asked for: decoration lets taps through;
    /// a button's target graphic and an input field turn it on themselves.
    /// </summary>
    public bool raycastTarget { get; set; }

    /// <summary>Set by a button's colour transition.</summary>
    internal Color transitionTint = Color.White;

    void IDrawable.Draw(DrawContext ctx)
    {
        if (transform is not RectTransform rt) return;
        var rect = rt.rect;
        if (ctx.HasClip && !Overlaps(ctx.ScreenBounds(rect), ctx.Clip)) return;
        if (raycastTarget) ctx.AddHitRect(this, rect);
        var tint = color * transitionTint;
        tint = tint with { A = tint.A * ctx.Alpha };
        DrawGraphic(ctx, rect, tint);
    }

    /// <summary>Draws the widget in its local rectangle; <paramref name="tint"/> already carries the alpha.</summary>
    protected abstract void DrawGraphic(DrawContext ctx, RectF rect, Color tint);

    static bool Overlaps(RectF a, RectF b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;
}
