using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Resources;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Rendering;

/// <summary>What a sprite renderer without a sprite draws (tinted by its colour), e.g. for particles.</summary>
public enum SpriteShape { None, Rect, RoundedRect, Circle }

/// <summary>
/// A sprite in the world, centred on its transform and drawn by sorting order with the other world
/// drawables. Its size in world units is <see cref="size"/>, or the sprite's pixel size divided by
/// <see cref="pixelsPerUnit"/>. Without a sprite it draws <see cref="shape"/> (1 × 1 unless sized).
/// Flips are passed to the renderer as a negative source width or height.
/// </summary>
public sealed class SpriteRenderer : Component, IWorldDrawable, IColorTarget
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.White;
    public int sortingOrder { get; set; }
    public string sortingLayerName { get; set; } = "Default";
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>World size; zero means the sprite's own size.</summary>
    public Vector2 size { get; set; }

    public float pixelsPerUnit { get; set; } = 100f;
    public SpriteShape shape { get; set; } = SpriteShape.None;

    /// <summary>Corner radius of <see cref="SpriteShape.RoundedRect"/>, world units.</summary>
    public float cornerRadius { get; set; } = 0.1f;

    public bool IsVisible => color.A > 0 && (HasTexture || shape != SpriteShape.None);

    bool HasTexture => sprite != null && sprite.Texture.IsValid;

    /// <summary>The world size it is drawn at.</summary>
    public Vector2 DrawSize
    {
        get
        {
            if (size.X > 0 && size.Y > 0) return size;
            if (sprite != null && pixelsPerUnit > 0) return sprite.Region.Size / pixelsPerUnit;
            return Vector2.One;
        }
    }

    protected internal override void OnEnable() => WorldDrawables.Register(this);
    protected internal override void OnDisable() => WorldDrawables.Unregister(this);

    public void Draw(DrawContext ctx)
    {
        var s = DrawSize;
        ctx.LocalToScreen = transform.LocalToWorldMatrix * ctx.LocalToScreen;
        ctx.UseRectSpace(new RectF(-s.X * 0.5f, -s.Y * 0.5f, s.X, s.Y));
        var dest = new RectF(0, 0, s.X, s.Y);
        var tint = ctx.Alpha >= 1f ? color : color with { A = color.A * ctx.Alpha };
        var r = ctx.Renderer;
        if (HasTexture)
        {
            var src = sprite!.Region;
            if (flipX) src = src with { Width = -src.Width };
            if (flipY) src = src with { Height = -src.Height };
            r.DrawTexture(sprite.Texture, src, dest, tint);
            return;
        }
        switch (shape)
        {
            case SpriteShape.Rect: r.FillRect(dest, tint); break;
            case SpriteShape.RoundedRect: r.FillRoundedRect(dest, MathF.Min(cornerRadius, MathF.Min(s.X, s.Y) * 0.5f), tint); break;
            case SpriteShape.Circle: r.FillCircle(dest.Center, MathF.Min(s.X, s.Y) * 0.5f, tint); break;
        }
    }
}
