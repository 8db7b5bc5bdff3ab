using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Events;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Timing;

namespace Orvo.Engine.UI;

/// <summary>
/// Moves its content inside a viewport by dragging, with inertia after release and an elastic
/// spring back past the ends. Positions are worked out in the viewport's
/// local space (y up); normalized 0 = left / bottom, 1 = right / top. Motion runs on unscaled time.
/// A press on a button in the content still clicks unless it becomes a drag.
/// </summary>
public sealed partial class ScrollRect : Component, IDrawable, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    Matrix3x2 worldToScreen;
    bool drawn;
    bool onOverlay;
    bool scrolling;
    Vector2 pointerStartLocal;
    Vector2 contentStartPosition;
    Vector2 prevPosition;
    RectF prevContentBounds;
    RectF prevViewBounds;
    bool hasPrev;

    public RectTransform? content { get; set; }

    /// <summary>The clipping window; this object's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Spring time (seconds) of the way back past an end.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;

    /// <summary>Share of the speed left after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per notch of the mouse wheel.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Content speed in viewport units per second.</summary>
    public Vector2 velocity { get; set; }

    public bool isDragging { get; private set; }

    /// <summary>Raised with <see cref="normalizedPosition"/> in a frame the content moved or resized.</summary>
    public ScrollEvent onValueChanged { get; set; } = new();
    public DragEvent onBeginDrag { get; set; } = new();
    public DragEvent onEndDrag { get; set; } = new();

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (content == null || !ScreenToView(e.position, out var local)) return;
        velocity = Vector2.Zero;
        pointerStartLocal = local;
        contentStartPosition = ContentPosition();
        isDragging = true;
        onBeginDrag.Invoke(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isDragging || content == null || !ScreenToView(e.position, out var local)) return;
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - ContentPosition());
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = ViewRect.rect;
            if (offset.X != 0) position.X -= UIMath.RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= UIMath.RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!isDragging) return;
        isDragging = false;
        onEndDrag.Invoke(e);
    }

    protected internal override void OnDisable()
    {
        isDragging = false;
        velocity = Vector2.Zero;
    }

    void IDrawable.Draw(DrawContext ctx)
    {
        if (transform is not RectTransform rt) return;
        worldToScreen = rt.WorldToLocalMatrix * ctx.LocalToScreen;
        onOverlay = ctx.OverlayLayer;
        drawn = true;
        // The whole area takes drags, also where the content has gaps.
        ctx.AddHitRect(this, rt.rect);
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        var dt = Time.unscaledDeltaTime;
        StopOnPress();
        ScrollWheel();
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0)
        {
            var current = ContentPosition();
            if (!isDragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
            {
                var position = current;
                var v = velocity;
                var smoothTime = scrolling ? elasticity * 3 : elasticity;
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = axis == 0 ? offset.X : offset.Y;
                    float speed = axis == 0 ? v.X : v.Y;
                    float p = axis == 0 ? position.X : position.Y;
                    if (movementType == MovementType.Elastic && off != 0)
                    {
                        p = UIMath.SmoothDamp(p, p + off, ref speed, smoothTime, dt);
                        if (MathF.Abs(speed) < 1) speed = 0;
                    }
                    else if (inertia)
                    {
                        speed *= MathF.Pow(decelerationRate, dt);
                        if (MathF.Abs(speed) < 1) speed = 0;
                        p += speed * dt;
                    }
                    else speed = 0;
                    if (axis == 0) { position.X = p; v.X = speed; }
                    else { position.Y = p; v.Y = speed; }
                }
                if (!horizontal) v.X = 0;
                if (!vertical) v.Y = 0;
                velocity = v;
                if (movementType == MovementType.Clamped) position += CalculateOffset(position - current);
                SetContentPosition(position);
            }
            if (isDragging && inertia)
            {
                var fresh = (ContentPosition() - prevPosition) / dt;
                velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1, dt * 10));
            }
        }
        NotifyIfMoved();
        scrolling = false;
    }

    void NotifyIfMoved()
    {
        UpdateBounds(out var view, out var bounds);
        var pos = ContentPosition();
        if (hasPrev && view == prevViewBounds && bounds == prevContentBounds && pos == prevPosition) return;
        var first = !hasPrev;
        prevViewBounds = view;
        prevContentBounds = bounds;
        prevPosition = pos;
        hasPrev = true;
        if (!first) onValueChanged.Invoke(new Vector2(Normalized(0, view, bounds), Normalized(1, view, bounds)));
    }

    /// <summary>A press on this view stops the coasting, as a finger on a moving list does.</summary>
    void StopOnPress()
    {
        if (velocity == Vector2.Zero) return;
        var down = onOverlay ? Input.Input.Raw.GetMouseButtonDown(0) : Input.Input.GetMouseButtonDown(0);
        if (down && PointerOverThis()) velocity = Vector2.Zero;
    }

    void ScrollWheel()
    {
        if (!drawn) return;
        var wheel = onOverlay || !Input.Input.BlockedForScene ? Input.Input.Current.WheelDelta : 0;
        if (wheel == 0 || !PointerOverThis()) return;
        var delta = new Vector2(0, -wheel * scrollSensitivity);
        if (horizontal && !vertical) delta = new Vector2(delta.Y, 0);
        var current = ContentPosition();
        var position = current + delta;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - current);
        SetContentPosition(position);
        scrolling = true;
    }

    bool PointerOverThis()
    {
        var rt = EngineRuntime.Current;
        var hit = rt.Hits.TopmostAt(Input.Input.mousePosition, rt.Events.OverlayOnly);
        return hit != null && hit.transform.IsChildOf(transform);
    }
}
