/*
 * Measures the content against the viewport and turns the result into scroll positions,
 * corrections and moves. UpdateBounds maps the content's rectangle into viewport space; the
 * normalized position and CalculateOffset are derived from it. Moves end in MoveContentTo, which
 * converts a viewport-space step to the parent's space and adds it to anchoredPosition.
 * ScreenToView brings pointer positions into the same space, using the matrix stored by the last
 * Draw.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.UI;

// Geometry of the scroll view: content and viewport rectangles in viewport space.
public sealed partial class ScrollRect
{
    public Vector2 normalizedPosition
    {
        get
        {
            RefreshContentLayout();
            UpdateBounds(out var view, out var bounds);
            return new Vector2(Normalized(0, view, bounds), Normalized(1, view, bounds));
        }
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => SetNormalizedPosition(value, 1);
    }

    RectTransform ViewRect => viewport ?? rectTransform;

    /// <summary>
    /// Share of the hidden length lying before the viewport's minimum edge: a view from 0 to 100
    /// over content from -50 to 250 gives 50 / 200 = 0.25. It is not clamped, so overscrolled
    /// content reads below 0 or above 1.
    /// </summary>
    static float Normalized(int axis, RectF view, RectF bounds)
    {
        float viewMin = axis == 0 ? view.X : view.Y;
        float contentMin = axis == 0 ? bounds.X : bounds.Y;
        float hidden = axis == 0 ? bounds.Width - view.Width : bounds.Height - view.Height;
        // With nothing hidden the division below would be by about zero, so the result snaps to an
        // end.
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>
    /// Calls MoveContentTo directly, so it moves the content even on an axis that horizontal or
    /// vertical disables.
    /// </summary>
    void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        RefreshContentLayout();
        UpdateBounds(out var view, out var bounds);
        float hidden = axis == 0 ? bounds.Width - view.Width : bounds.Height - view.Height;
        float viewMin = axis == 0 ? view.X : view.Y;
        float contentMin = axis == 0 ? bounds.X : bounds.Y;
        var pos = ContentPosition();
        // The content's minimum edge has to land at viewMin - value * hidden, and the pivot shifts
        // by the same distance: view minimum 0, hidden 200 and value 0.25 put the edge at -50.
        float target = (axis == 0 ? pos.X : pos.Y) + (viewMin - value * hidden) - contentMin;
        float now = axis == 0 ? pos.X : pos.Y;
        // A step this small changes neither position nor velocity; a larger one also ends coasting
        // on this axis.
        if (MathF.Abs(now - target) <= 0.01f) return;
        if (axis == 0) { pos.X = target; velocity = velocity with { X = 0 }; }
        else { pos.Y = target; velocity = velocity with { Y = 0 }; }
        MoveContentTo(pos);
    }

    /// <summary>Runs the content's layout now, so its size is right before the first draw.</summary>
    void RefreshContentLayout()
    {
        if (content == null) return;
        var comps = content.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController lc && comps[i].enabled) lc.Arrange();
    }

    /// <summary>Content pivot in viewport space.</summary>
    Vector2 ContentPosition() => content == null ? Vector2.Zero : ContentToView().Apply(Vector2.Zero);

    /// <summary>
    /// Matrices compose left to right: content to world, then world to viewport.
    /// </summary>
    Matrix3x2 ContentToView() => content!.LocalToWorldMatrix * ViewRect.WorldToLocalMatrix;

    /// <summary>Moves the content on the enabled axes only.</summary>
    void SetContentPosition(Vector2 position)
    {
        var current = ContentPosition();
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        MoveContentTo(position);
    }

    void MoveContentTo(Vector2 position)
    {
        if (content == null) return;
        var delta = position - ContentPosition();
        if (delta == Vector2.Zero) return;
        var parent = content.parent;
        var viewToParent = parent == null ? ViewRect.LocalToWorldMatrix : ViewRect.LocalToWorldMatrix * parent.WorldToLocalMatrix;
        // A displacement must not pick up the matrix's translation, hence TransformNormal.
        var d = Vector2.TransformNormal(delta, viewToParent);
        content.anchoredPosition += d;
    }

    /// <summary>
    /// Viewport and content rectangles; content smaller than the viewport counts as viewport-sized,
    /// grown away from its pivot (top-pivoted content stays at the top).
    /// </summary>
    void UpdateBounds(out RectF view, out RectF bounds)
    {
        view = ViewRect.rect;
        if (content == null) { bounds = view; return; }
        var m = ContentToView();
        var r = content.rect;
        // With rotation any corner can be the extreme one, so all four are mapped before taking
        // the enclosing box.
        var a = m.Apply(new Vector2(r.X, r.Y));
        var b = m.Apply(new Vector2(r.XMax, r.YMax));
        var c = m.Apply(new Vector2(r.X, r.YMax));
        var d = m.Apply(new Vector2(r.XMax, r.Y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var size = max - min;
        var center = (min + max) * 0.5f;
        var pivot = content.pivot;
        var excess = view.Size - size;
        // Shifting the centre keeps the pivot side in place: content from 0 to 60 with pivot 0 in
        // a view of 100 has excess 40, so the centre goes from 30 to 50 and the bounds become 0 to
        // 100.
        if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = view.Width; }
        if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = view.Height; }
        bounds = new RectF(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>How far the content must move to sit in the viewport after moving by <paramref name="delta"/>.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content == null) return Vector2.Zero;
        UpdateBounds(out var view, out var bounds);
        var offset = Vector2.Zero;
        var min = bounds.Min;
        var max = bounds.Max;
        if (horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            // Bounds are at least viewport-sized, so only one end can show a gap. View 0 to 100
            // and content 0 to 300 moved by 20 leave a gap of 20, giving offset -20.
            if (min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.Y) offset.Y = view.Y - min.Y;
        }
        return offset;
    }

    bool ScreenToView(Vector2 screen, out Vector2 local)
    {
        local = default;
        // Until the first Draw there is no worldToScreen to invert.
        if (!drawn) return false;
        var viewToScreen = ViewRect.LocalToWorldMatrix * worldToScreen;
        local = viewToScreen.Inverted().Apply(screen);
        return true;
    }
}
