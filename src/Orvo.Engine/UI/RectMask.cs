using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.UI;

/// <summary>Clips the children of its object to its rectangle (drawing and touches): a scroll view's viewport.</summary>
public sealed class RectMask : Component, IClipper
{
    public bool ClipEnabled => enabled;
    public RectF ClipRectLocal => transform is RectTransform rt ? rt.rect : default;
}
