using System.Numerics;
using Orvo.Engine.Core;

namespace Orvo.Engine.Events;

/// <summary>One pointer's event data; a single instance is reused.</summary>
public sealed class PointerEventData
{
    /// <summary>Game-screen pixels, y down.</summary>
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public int button;
    public bool dragging;

    /// <summary>The touch area under the pointer when the event was sent.</summary>
    public Component? hitTarget;

    /// <summary>The object the press went to.</summary>
    public GameObject? pointerPress;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used;

    public void Use() => used = true;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>The back key (Escape) reaches the first enabled handler registered last.</summary>
public interface IBackKeyHandler { bool OnBackKey(); }
