using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Events;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Tests.Core;

namespace Orvo.Engine.Tests.Hosting;

/// <summary>A UI element that fills its rectangle and registers it as a touch area; handles nothing itself.</summary>
public class HitArea : Component, IDrawable
{
    public HookLog? Log;
    public Color Fill = Color.White;

    /// <summary>Off: drawn, but takes no touches.</summary>
    public bool Touchable = true;

    public void Draw(DrawContext ctx)
    {
        var r = rectTransform.rect;
        ctx.UseRectSpace(r);
        ctx.Renderer.FillRect(new RectF(0, 0, r.Width, r.Height), Fill);
        if (Touchable) ctx.AddHitRect(this, r);
    }

    protected void Note(string e) => Log?.Add(name + "." + e);
}

/// <summary>Takes presses and clicks, as a button does.</summary>
public class ClickArea : HitArea, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Vector2 LastPosition;

    public void OnPointerDown(PointerEventData e) { LastPosition = e.position; Note("down"); }
    public void OnPointerUp(PointerEventData e) { LastPosition = e.position; Note("up"); }
    public void OnPointerClick(PointerEventData e) { LastPosition = e.position; Note("click"); }
}

/// <summary>Takes presses, clicks and drags, as a scroll view or a letter wheel does.</summary>
public sealed class DragArea : ClickArea, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e) => Note("beginDrag");
    public void OnDrag(PointerEventData e) => Note("drag");
    public void OnEndDrag(PointerEventData e) => Note("endDrag");
}
