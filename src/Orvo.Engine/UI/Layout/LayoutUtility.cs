/*
 * Answers a layout's question about how big an object wants to be by scanning its components and
 * picking one value. Min, preferred and flexible are resolved separately in Read, so one component
 * may decide the width's minimum and another its preference. Asking a nested LayoutGroup makes it
 * measure its own children, so a read can run down the hierarchy.
 */
using Orvo.Engine.Core;

namespace Orvo.Engine.UI;

/// <summary>Reads the layout sizes of an object from its <see cref="ILayoutElement"/> components. Axis 0 = width, 1 = height.</summary>
public static class LayoutUtility
{
    enum Kind { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rt, int axis) => Read(rt, axis, Kind.Min, 0);

    /// <summary>Never below the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis) =>
        MathF.Max(Read(rt, axis, Kind.Min, 0), Read(rt, axis, Kind.Preferred, 0));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Read(rt, axis, Kind.Flexible, 0);

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    /// <summary>
    /// Returns the fallback when no usable element has an opinion.
    /// </summary>
    static float Read(RectTransform rt, int axis, Kind kind, float fallback)
    {
        var comps = rt.gameObject.components;
        int bestPriority = int.MinValue;
        float best = fallback;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].enabled || comps[i].destroyQueued) continue;
            var v = Value(e, axis, kind);
            // Zero counts as an opinion and can override a lower priority; only negatives are
            // passed over.
            if (v < 0) continue;
            var p = e.layoutPriority;
            // A LayoutElement of priority 1 asking 120 beats a group of priority 0 asking 300; if
            // it holds -1, the 300 stands. On equal priority the larger value wins, whatever the
            // component order.
            if (p > bestPriority) { bestPriority = p; best = v; }
            else if (p == bestPriority && v > best) best = v;
        }
        return best;
    }

    static float Value(ILayoutElement e, int axis, Kind kind) => kind switch
    {
        Kind.Min => axis == 0 ? e.minWidth : e.minHeight,
        Kind.Preferred => axis == 0 ? e.preferredWidth : e.preferredHeight,
        _ => axis == 0 ? e.flexibleWidth : e.flexibleHeight,
    };

    /// <summary>True when a layout group should skip the child.</summary>
    internal static bool Ignored(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { enabled: true, ignoreLayout: true }) return true;
        return false;
    }
}
