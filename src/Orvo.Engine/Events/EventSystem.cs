using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.Events;

/// <summary>
/// Routes the pointer to the topmost touch area drawn last frame, then up its parents to the first
/// handler of each kind. A press that moves beyond <see cref="DragThreshold"/> becomes a drag and
/// is no longer a click. While a modal overlay is up, only overlay touch areas are considered.
/// </summary>
public sealed class EventSystem
{
    public const float DragThreshold = 10f;

    readonly PointerEventData data = new();
    readonly HitList hits;
    GameObject? pressHandler;
    GameObject? clickHandler;
    GameObject? dragHandler;
    GameObject? hovered;
    bool pressed;

    public EventSystem(HitList hits) => this.hits = hits;

    public static EventSystem? current => EngineRuntime.CurrentOrNull?.Events;

    /// <summary>Only overlay touch areas take the pointer.</summary>
    public bool OverlayOnly { get; set; }

    /// <summary>True while a press is on a UI element (the scene can ignore it).</summary>
    public bool IsPointerOverUI(Vector2 screen) => hits.TopmostAt(screen, OverlayOnly) != null;

    public bool IsDragging => pressed && data.dragging;

    internal void Process(Vector2 position, bool down, bool wasDown)
    {
        data.delta = position - data.position;
        data.position = position;
        data.used = false;
        var hit = hits.TopmostAt(position, OverlayOnly);
        data.hitTarget = hit;
        UpdateHover(hit);

        if (down && !wasDown) Press(hit);
        else if (down && pressed) Move();
        else if (!down && wasDown && pressed)
        {
            // The pointer may have gone some way since the last frame (a quick flick is a press and a
            // release a frame apart): that way is dragged before the release.
            Move();
            Release(hit);
        }
    }

    void Press(Component? hit)
    {
        pressed = true;
        data.pressPosition = data.position;
        data.dragging = false;
        data.button = 0;
        var go = hit?.gameObject;
        // Each kind is searched separately, so a button may take the click while a list above it
        // takes the drag.
        pressHandler = FindUp<IPointerDownHandler>(go);
        clickHandler = FindUp<IPointerClickHandler>(go);
        dragHandler = FindUp<IDragHandler>(go);
        data.pointerPress = pressHandler ?? clickHandler;
        if (pressHandler != null) Send<IPointerDownHandler>(pressHandler, static (h, e) => h.OnPointerDown(e));
    }

    void Move()
    {
        // Distance is measured from the press point, so slow movement adds up, and the limit
        // itself counts: (0, 0) to (6, 8) is 10 and starts a drag. With no drag handler the press
        // stays a possible click however far it moves.
        if (!data.dragging && dragHandler != null && Vector2.Distance(data.position, data.pressPosition) >= DragThreshold)
        {
            data.dragging = true;
            clickHandler = null;
            Send<IBeginDragHandler>(dragHandler, static (h, e) => h.OnBeginDrag(e));
        }
        // The call that begins a drag also sends the first OnDrag; a still pointer sends none.
        if (data.dragging && dragHandler != null && data.delta != Vector2.Zero)
            Send<IDragHandler>(dragHandler, static (h, e) => h.OnDrag(e));
    }

    void Release(Component? hit)
    {
        pressed = false;
        if (pressHandler != null) Send<IPointerUpHandler>(pressHandler, static (h, e) => h.OnPointerUp(e));
        // A drag excludes a click. Otherwise the release must lead up to the same click handler as
        // the press, so pressing a button's icon and releasing on its label still clicks.
        if (data.dragging && dragHandler != null)
            Send<IEndDragHandler>(dragHandler, static (h, e) => h.OnEndDrag(e));
        else if (clickHandler != null && FindUp<IPointerClickHandler>(hit?.gameObject) == clickHandler)
            Send<IPointerClickHandler>(clickHandler, static (h, e) => h.OnPointerClick(e));
        data.dragging = false;
        pressHandler = clickHandler = dragHandler = null;
        data.pointerPress = null;
    }

    /// <summary>Drops a press in progress (an overlay opened, the scene changed).</summary>
    public void Cancel()
    {
        // A drag that has begun still gets its OnEndDrag, so its handler can finish; no click
        // follows.
        if (pressed && data.dragging && dragHandler != null && !dragHandler.IsDestroyed)
            Send<IEndDragHandler>(dragHandler, static (h, e) => h.OnEndDrag(e));
        pressed = false;
        data.dragging = false;
        pressHandler = clickHandler = dragHandler = null;
    }

    void UpdateHover(Component? hit)
    {
        var go = hit?.gameObject;
        // Enter and exit are sent only when the object under the pointer changes, and to that
        // object alone, not to its parents.
        if (go == hovered) return;
        if (hovered != null && !hovered.IsDestroyed) Send<IPointerExitHandler>(hovered, static (h, e) => h.OnPointerExit(e));
        hovered = go;
        if (go != null) Send<IPointerEnterHandler>(go, static (h, e) => h.OnPointerEnter(e));
    }

    /// <summary>
    /// Returns the nearest object, starting with go itself, that has an active and enabled T; null
    /// when none is found or go is null.
    /// </summary>
    static GameObject? FindUp<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    /// <summary>
    /// Calls each active and enabled T on the target, and does nothing if it has none. An exception
    /// is logged, so one failing handler does not stop the others or the gesture.
    /// </summary>
    void Send<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i].isActiveAndEnabled)
            {
                try { call(h, data); }
                catch (Exception ex) { Diagnostics.Log.Error($"Pointer handler {comps[i]} failed: {ex}"); }
            }
        }
    }
}
