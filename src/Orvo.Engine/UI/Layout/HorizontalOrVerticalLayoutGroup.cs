/*
 * Lays children out one after another on the stacking axis and side by side in the same band on
 * the other axis. For each axis, LayoutGroup.Arrange collects the children, then calls
 * CalculateLayout, which stores the group's totals, then SetLayout, which on the stacking axis
 * reads those totals back to share out the real size. Both passes take a child's sizes from
 * GetChildSizes, so the totals and the placed slots agree. IsVertical, supplied by the subclass,
 * decides which axis stacks.
 */
namespace Orvo.Engine.UI;

/// <summary>
/// Children in a row or a column. With <see cref="childControlWidth"/>/<see cref="childControlHeight"/>
/// the group sets the children's sizes from their layout elements; with force-expand, spare space
/// goes to the children (their slots, when the size is not controlled). By default the group
/// expands into spare space and leaves the children's sizes alone.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }
    public bool childForceExpandWidth { get; set; } = true;
    public bool childForceExpandHeight { get; set; } = true;
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }

    protected abstract bool IsVertical { get; }

    protected override void CalculateLayout(int axis)
    {
        float combinedPadding = PaddingTotal(axis);
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        // True on the cross axis: width (axis 0) for a vertical group, height (axis 1) for a
        // horizontal one.
        bool alongOtherAxis = IsVertical ^ (axis == 1);

        // Min and preferred start from the padding, so both totals include it and an empty group
        // still reports its padding; flexible is a weight and carries none.
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        for (int i = 0; i < rectChildren.Count; i++)
        {
            GetChildSizes(rectChildren[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            // The loop added a gap after each child, but n children have n - 1 gaps: three of 100
            // with spacing 10 sum to 330 and become 320.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        SetLayoutInput(axis, totalMin, totalPreferred, totalFlexible);
    }

    protected override void SetLayout(int axis)
    {
        float size = Size(axis);
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = AlignmentOnAxis(axis);
        bool alongOtherAxis = IsVertical ^ (axis == 1);

        if (alongOtherAxis)
        {
            float inner = size - PaddingTotal(axis);
            for (int i = 0; i < rectChildren.Count; i++)
            {
                var child = rectChildren[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // The slot is the inner size, held between min and a ceiling. With size 200,
                // padding 20, min 50 and preferred 120, a rigid child gets 120 and a flexible one
                // 180. Taking the maximum with min keeps the ceiling from falling below the floor,
                // which would make Math.Clamp throw.
                float required = Math.Clamp(inner, min, flexible > 0 ? MathF.Max(min, size) : MathF.Max(min, preferred));
                float start = GetStartOffset(axis, required);
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - ChildSize(child, axis)) * alignment);
            }
            return;
        }

        float pos = PaddingStart(axis);
        float flexibleMultiplier = 0;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // Nothing can grow, so the children move as one block by the alignment. Padding is
            // subtracted because GetStartOffset adds it again.
            if (GetTotalFlexibleSize(axis) == 0) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - PaddingTotal(axis));
            else flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0;
        // Position between the min and preferred totals: 200 available between 100 and 300 gives
        // 0.5, so each child goes halfway. Below the min total it stays 0 and the children
        // overflow. The test avoids dividing by zero when the totals are equal.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0, 1);

        for (int i = 0; i < rectChildren.Count; i++)
        {
            var child = rectChildren[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            float childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - ChildSize(child, axis)) * alignment);
            pos += childSize + spacing;
        }
    }

    static void GetChildSizes(Orvo.Engine.Core.RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        // The current size serves as both min and preferred, so the slot is never squeezed below
        // the child.
        if (!controlSize)
        {
            min = ChildSize(child, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises the weight to at least 1 and leaves larger weights alone, so a child of weight 3
        // still gets three times the share of a forced one.
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}
