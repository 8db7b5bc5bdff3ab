using Orvo.Engine.Core;
using Orvo.Engine.Events;

namespace OrvoGame;

/// <summary>A tap on a view's backdrop closes the top view.</summary>
public sealed class TouchToCloseMask : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => ContextManager.Instance.Pop();
}
