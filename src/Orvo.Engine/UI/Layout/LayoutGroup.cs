using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.UI;

/// <summary>
/// Places the active children of its object each frame before they are drawn. Children are
/// anchored to the group's top-left corner; positions below run from there, x right and y down.
/// Widths are settled before heights, so a wrapping text reports its height for its final width.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController, ILayoutElement
{
    static readonly Vector2 TopLeft = new(0, 1);

    protected readonly List<RectTransform> rectChildren = new();
    readonly float[] totalMin = new float[2];
    readonly float[] totalPreferred = new float[2];
    readonly float[] totalFlexible = new float[2];

    public RectOffset padding { get; set; } = new();
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public void Arrange()
    {
        // A fitter on the same object sizes the group first, axis by axis.
        var fitter = GetComponent<ContentSizeFitter>();
        if (fitter != null && !fitter.enabled) fitter = null;
        fitter?.FitAxis(0);
        CollectChildren();
        CalculateLayout(0);
        SetLayout(0);
        fitter?.FitAxis(1);
        CollectChildren();
        CalculateLayout(1);
        SetLayout(1);
    }

    /// <summary>Fills the totals of one axis with <see cref="SetLayoutInput"/>.</summary>
    protected abstract void CalculateLayout(int axis);

    /// <summary>Sizes and places the children along one axis.</summary>
    protected abstract void SetLayout(int axis);

    protected void SetLayoutInput(int axis, float min, float preferred, float flexible)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = MathF.Max(min, preferred);
        totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    protected float Size(int axis) => axis == 0 ? rectTransform.rect.Width : rectTransform.rect.Height;

    protected int PaddingTotal(int axis) => axis == 0 ? padding.horizontal : padding.vertical;
    protected int PaddingStart(int axis) => axis == 0 ? padding.left : padding.top;

    /// <summary>0 = start (left or top), 1 = end.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? childAlignment.Horizontal() : childAlignment.VerticalFromTop();

    /// <summary>Offset from the start edge of content of the given size, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + PaddingTotal(axis);
        var surplus = Size(axis) - required;
        return PaddingStart(axis) + surplus * AlignmentOnAxis(axis);
    }

    protected void CollectChildren()
    {
        rectChildren.Clear();
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform rt || !rt.gameObject.activeSelf) continue;
            if (LayoutUtility.Ignored(rt.gameObject)) continue;
            rectChildren.Add(rt);
        }
    }

    /// <summary>Sizes a child along an axis and places its edge <paramref name="pos"/> from the group's start edge.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        AnchorTopLeft(child);
        var sd = child.sizeDelta;
        if (axis == 0) sd.X = size; else sd.Y = size;
        child.sizeDelta = sd;
        Place(child, axis, pos, size);
    }

    /// <summary>Places a child without changing its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        AnchorTopLeft(child);
        Place(child, axis, pos, axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y);
    }

    protected static float ChildSize(RectTransform child, int axis) => axis == 0 ? child.Size.X : child.Size.Y;

    static void Place(RectTransform child, int axis, float pos, float size)
    {
        var ap = child.anchoredPosition;
        if (axis == 0) ap.X = pos + size * child.pivot.X;
        else ap.Y = -pos - size * (1 - child.pivot.Y);
        child.anchoredPosition = ap;
    }

    static void AnchorTopLeft(RectTransform child)
    {
        if (child.anchorMin == TopLeft && child.anchorMax == TopLeft) return;
        var size = child.Size;
        child.anchorMin = TopLeft;
        child.anchorMax = TopLeft;
        child.sizeDelta = size;
    }

    // The group's own layout sizes, for a fitter or an enclosing group.
    public float minWidth => Measured(0, totalMin);
    public float preferredWidth => Measured(0, totalPreferred);
    public float flexibleWidth => Measured(0, totalFlexible);
    public float minHeight => Measured(1, totalMin);
    public float preferredHeight => Measured(1, totalPreferred);
    public float flexibleHeight => Measured(1, totalFlexible);
    public int layoutPriority => 0;

    float Measured(int axis, float[] totals)
    {
        CollectChildren();
        if (axis == 1) CalculateLayout(0);
        CalculateLayout(axis);
        return totals[axis];
    }
}
