using Orvo.Engine.Core;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.UI;

/// <summary>
/// Sizes its own rectangle to what its layout elements ask for (a layout group's children, a
/// text's lines), keeping the pivot in place: scroll content that grows as rows are added.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode verticalFit { get; set; } = FitMode.Unconstrained;

    public void Arrange()
    {
        // A layout group on this object fits first when it arranges.
        var group = GetComponent<LayoutGroup>();
        if (group != null && group.enabled) return;
        FitAxis(0);
        FitAxis(1);
    }

    internal void FitAxis(int axis)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
