using System.Numerics;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Core;

/// <summary>
/// A UI rectangle placed by anchors (fractions of the parent's rectangle), a pivot (fraction of
/// its own size), an anchored position (pivot offset from the anchor point) and a size delta
/// (size beyond the anchors' span). Its local position is derived from these. The size is cached
/// like the world matrix: a change of anchors, size delta, driven size or parent marks the subtree.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner) : base(owner) { }

    Vector2 anchorMinValue = new(0.5f, 0.5f);
    Vector2 anchorMaxValue = new(0.5f, 0.5f);
    Vector2 pivotValue = new(0.5f, 0.5f);
    Vector2 anchoredPositionValue;
    Vector2 sizeDeltaValue = new(100, 100);
    Vector2? drivenRootSizeValue;
    Vector2 size;
    bool sizeDirty = true;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { if (anchorMinValue != value) { anchorMinValue = value; InvalidateSize(); } }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { if (anchorMaxValue != value) { anchorMaxValue = value; InvalidateSize(); } }
    }

    /// <summary>Moves this rectangle (through its anchor point) and its children's anchor frame, not its size.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set { if (pivotValue != value) { pivotValue = value; InvalidateWorld(); } }
    }

    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set { if (anchoredPositionValue != value) { anchoredPositionValue = value; InvalidateWorld(); } }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { if (sizeDeltaValue != value) { sizeDeltaValue = value; InvalidateSize(); } }
    }

    /// <summary>Z of the local position (anchors are 2D; the world matrix does not hold it).</summary>
    public float localZ { get; set; }

    /// <summary>Set by a canvas: the size of a root rectangle that no parent can give.</summary>
    internal Vector2? drivenRootSize
    {
        get => drivenRootSizeValue;
        set { if (drivenRootSizeValue != value) { drivenRootSizeValue = value; InvalidateSize(); } }
    }

    /// <summary>Marks this size and the sizes below (which span parts of it) as stale, and the world matrices with them.</summary>
    void InvalidateSize()
    {
        MarkSizes(this);
        InvalidateWorld();
    }

    static void MarkSizes(RectTransform rt)
    {
        // A dirty size's children are dirty too (a child computes its parent first), except children
        // with a driven size, which do not read their parent's.
        if (rt.sizeDirty) return;
        rt.sizeDirty = true;
        var kids = rt.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform child) MarkSizes(child);
    }

    protected override void OnParentChanged() => InvalidateSize();

    public override Vector3 localPosition
    {
        get
        {
            var a = AnchorReference();
            return new Vector3(a.X + anchoredPosition.X, a.Y + anchoredPosition.Y, localZ);
        }
        set
        {
            var a = AnchorReference();
            anchoredPosition = new Vector2(value.X - a.X, value.Y - a.Y);
            localZ = value.Z;
        }
    }

    /// <summary>The rectangle in its own local space (pivot at the origin).</summary>
    public RectF rect
    {
        get
        {
            var size = Size;
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            if (!sizeDirty) return size;
            if (drivenRootSizeValue is { } driven) size = driven;
            else
            {
                var p = ParentRect();
                var span = anchorMaxValue - anchorMinValue;
                size = new Vector2(p.Width * span.X + sizeDeltaValue.X, p.Height * span.Y + sizeDeltaValue.Y);
            }
            sizeDirty = false;
            return size;
        }
    }

    public float width => Size.X;
    public float height => Size.Y;

    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Sets the size along one axis (0 = horizontal, 1 = vertical) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var p = ParentRect();
        var span = anchorMax - anchorMin;
        var d = sizeDelta;
        if (axis == 0) d.X = size - p.Width * span.X;
        else d.Y = size - p.Height * span.Y;
        sizeDelta = d;
    }

    public void SetSize(float w, float h)
    {
        SetSizeWithCurrentAnchors(0, w);
        SetSizeWithCurrentAnchors(1, h);
    }

    /// <summary>Fills the parent with margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>Anchors and pivot at one point of the parent, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? new Vector2(0.5f, 0.5f);
        sizeDelta = size;
        anchoredPosition = position;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = LocalToWorldMatrix;
        var z = position.Z;
        corners[0] = m.Apply(new Vector2(r.X, r.Y)).ToVector3(z);
        corners[1] = m.Apply(new Vector2(r.X, r.YMax)).ToVector3(z);
        corners[2] = m.Apply(new Vector2(r.XMax, r.YMax)).ToVector3(z);
        corners[3] = m.Apply(new Vector2(r.XMax, r.Y)).ToVector3(z);
    }

    RectF ParentRect() => parent is RectTransform pr ? pr.rect : default;

    Vector2 AnchorReference()
    {
        var p = ParentRect();
        var ax = anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X;
        var ay = anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y;
        return new Vector2(p.X + p.Width * ax, p.Y + p.Height * ay);
    }

    internal void CopyRectFrom(RectTransform s)
    {
        anchorMin = s.anchorMin;
        anchorMax = s.anchorMax;
        pivot = s.pivot;
        anchoredPosition = s.anchoredPosition;
        sizeDelta = s.sizeDelta;
        localZ = s.localZ;
    }
}
