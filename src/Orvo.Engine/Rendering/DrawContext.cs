using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Input;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Rendering;

/// <summary>
/// What a drawable needs while the tree is walked: the renderer, its object's local-to-screen
/// matrix, the inherited alpha, and the hit list it can add touch areas to.
/// </summary>
public sealed class DrawContext
{
    internal DrawContext(HitList hits) => Hits = hits;

    public IRenderer Renderer { get; internal set; } = null!;
    public IFontSystem Fonts { get; internal set; } = null!;
    internal HitList Hits { get; }

    /// <summary>Local space of the current object to game-screen pixels.</summary>
    public Matrix3x2 LocalToScreen { get; internal set; }

    /// <summary>Game-screen pixels to window pixels (the letter-box offset).</summary>
    internal Matrix3x2 ScreenToWindow { get; set; }

    public float Alpha { get; internal set; } = 1f;
    public bool RaycastsBlocked { get; internal set; }
    public bool Interactable { get; internal set; } = true;
    internal bool OverlayLayer { get; set; }
    internal RectF Clip { get; set; }
    internal bool HasClip { get; set; }

    /// <summary>Selects draw space for a rectangle of the current object: origin at its top-left, y down.</summary>
    public void UseRectSpace(RectF localRect)
    {
        Renderer.SetTransform(RectSpaceToWindow(localRect));
    }

    public Matrix3x2 RectSpaceToWindow(RectF localRect)
    {
        var flip = new Matrix3x2(1, 0, 0, -1, localRect.X, localRect.YMax);
        return flip * LocalToScreen * ScreenToWindow;
    }

    /// <summary>Draw space = world space of the camera (lines, sprites), y up.</summary>
    public void UseLocalSpace() => Renderer.SetTransform(LocalToScreen * ScreenToWindow);

    /// <summary>Adds a touch area (a rectangle of the current object) for the pointer next frame.</summary>
    public void AddHitRect(Component target, RectF localRect)
    {
        if (RaycastsBlocked) return;
        Hits.Add(target, RectSpaceToScreen(localRect).Inverted(), localRect.Size, HasClip, Clip, OverlayLayer);
    }

    Matrix3x2 RectSpaceToScreen(RectF localRect) => new Matrix3x2(1, 0, 0, -1, localRect.X, localRect.YMax) * LocalToScreen;

    /// <summary>Screen-space bounds of a local rectangle (for clipping).</summary>
    public RectF ScreenBounds(RectF localRect) => Bounds(LocalToScreen, localRect);

    /// <summary>Axis-aligned bounds of a rectangle moved by a matrix.</summary>
    internal static RectF Bounds(in Matrix3x2 m, RectF localRect)
    {
        var a = m.Apply(new Vector2(localRect.X, localRect.Y));
        var b = m.Apply(new Vector2(localRect.XMax, localRect.YMax));
        var c = m.Apply(new Vector2(localRect.X, localRect.YMax));
        var d = m.Apply(new Vector2(localRect.XMax, localRect.Y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>A local rectangle's bounds in window pixels.</summary>
    public RectF WindowBounds(RectF localRect) => ToWindow(ScreenBounds(localRect));

    internal static RectF ToWindow(RectF screen) => new(screen.X + Screen.Offset.X, screen.Y + Screen.Offset.Y, screen.Width, screen.Height);
}
