using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Events;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.UI;

/// <summary>
/// Raises <see cref="onClick"/> on a press and release over it that did not turn into a drag.
/// Tints its target graphic (normal, pressed, disabled multiply the graphic's colour) and can
/// shrink while held. It does not react when not interactable or inside a non-interactable group.
/// </summary>
public sealed class Button : Component, IDrawable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public enum Transition { None, ColorTint }

    bool interactableValue = true;
    bool groupAllows = true;
    bool pointerDown;
    bool scaledDown;
    Vector3 scaleBeforePress;

    public ClickEvent onClick { get; set; } = new();

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value) ReleasePress();
            ApplyTint();
        }
    }

    Graphic? target;

    /// <summary>
    /// The graphic tinted by the transition, which also takes the pointer for the button; the first
    /// graphic on the object when not set.
    /// </summary>
    public Graphic? targetGraphic
    {
        get => target;
        set
        {
            target = value;
            if (value != null) value.raycastTarget = true;
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;
    public Color normalColor { get; set; } = Color.White;
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Shrinks to <see cref="pressedScale"/> while held.</summary>
    public bool scaleOnPress { get; set; }
    public float pressedScale { get; set; } = 0.95f;

    /// <summary>Interactable itself and in its groups (as drawn last frame).</summary>
    public bool IsInteractable() => interactableValue && groupAllows && isActiveAndEnabled;

    /// <summary>True between a press on the button and its release, unless the press became a drag.</summary>
    public bool isPressed => pointerDown && !(EventSystem.current?.IsDragging ?? false);

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pointerDown = true;
        if (scaleOnPress && !scaledDown)
        {
            scaleBeforePress = transform.localScale;
            transform.localScale = scaleBeforePress * pressedScale;
            scaledDown = true;
        }
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData e)
    {
        ReleasePress();
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    void IDrawable.Draw(DrawContext ctx)
    {
        groupAllows = ctx.Interactable;
        // A press the event system dropped (an overlay opened) never gets its pointer-up.
        if (pointerDown && !Input.Input.Raw.GetMouseButton(0)) ReleasePress();
        if (scaledDown && !isPressed) ReleasePress();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        ReleasePress();
        ApplyTint();
    }

    protected internal override void OnCloned(Component source)
    {
        pointerDown = false;
        if (scaledDown) transform.localScale = scaleBeforePress;
        scaledDown = false;
    }

    void ReleasePress()
    {
        pointerDown = false;
        if (!scaledDown) return;
        scaledDown = false;
        if (!IsDestroyed) transform.localScale = scaleBeforePress;
    }

    void ApplyTint()
    {
        var g = targetGraphic ??= GetComponent<Graphic>();
        if (g == null) return;
        if (transition == Transition.None) { g.transitionTint = Color.White; return; }
        g.transitionTint = !IsInteractable() ? disabledColor : isPressed ? pressedColor : normalColor;
    }
}
