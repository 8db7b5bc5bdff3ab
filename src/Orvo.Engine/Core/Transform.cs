using System.Numerics;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Core;

/// <summary>
/// Placement of an object relative to its parent: position, a rotation about the view axis
/// (degrees, counter-clockwise), an optional flip about the vertical axis, and a scale.
/// The world matrix is cached and recomputed only after this transform or one of its parents
/// changed: a change marks the subtree, and a dirty transform's descendants are always dirty too
/// (computing one first computes its parents), so marking stops at the first dirty one.
/// </summary>
public class Transform
{
    internal readonly List<Transform> children = new();
    Vector3 localPositionValue;
    Vector3 localScaleValue = Vector3.One;
    float localRotationValue;
    bool localFlipYValue;
    Matrix3x2 worldMatrix;
    bool worldDirty = true;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => children.Count;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    public virtual Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            if (localPositionValue == value) return;
            localPositionValue = value;
            InvalidateWorld();
        }
    }

    /// <summary>Rotation about the view axis in degrees.</summary>
    public float localRotation
    {
        get => localRotationValue;
        set
        {
            if (localRotationValue == value) return;
            localRotationValue = value;
            InvalidateWorld();
        }
    }

    /// <summary>Rotated 180° about the vertical axis: mirrors X after the rotation.</summary>
    public bool localFlipY
    {
        get => localFlipYValue;
        set
        {
            if (localFlipYValue == value) return;
            localFlipYValue = value;
            InvalidateWorld();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            if (localScaleValue == value) return;
            localScaleValue = value;
            InvalidateWorld();
        }
    }

    /// <summary>Marks this world matrix and the descendants' as stale.</summary>
    internal void InvalidateWorld()
    {
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].InvalidateWorld();
    }

    public Transform root => parent == null ? this : parent.root;

    public Transform GetChild(int index) => children[index];

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>Local space to parent space (row vectors: p' = p × M).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = localPosition;
            // With row vectors the leftmost factor acts first: scale, rotation, flip, and last the
            // offset. With scale 2, rotation 90 and a flip, (0, 1) goes to (0, 2), then (-2, 0),
            // then (2, 0).
            var m = Matrix3x2.CreateScale(localScaleValue.X, localScaleValue.Y);
            if (localRotation != 0) m *= Matrix3x2.CreateRotation(localRotation * Mathx.Deg2Rad);
            if (localFlipY) m *= Matrix3x2.CreateScale(-1, 1);
            m.M31 += p.X;
            m.M32 += p.Y;
            return m;
        }
    }

    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            if (!worldDirty) return worldMatrix;
            var m = LocalMatrix;
            if (parent != null) m *= parent.LocalToWorldMatrix;
            worldMatrix = m;
            worldDirty = false;
            return m;
        }
    }

    public Matrix3x2 WorldToLocalMatrix => LocalToWorldMatrix.Inverted();

    public Vector3 position
    {
        get
        {
            var p = LocalToWorldMatrix.Apply(Vector2.Zero);
            return new Vector3(p.X, p.Y, WorldZ());
        }
        set
        {
            // A root's local and world positions are the same. Under a parent, X and Y go back
            // through its inverse matrix and Z drops its depth: world Z 8 under a parent at depth
            // 5 is stored as 3.
            if (parent == null) { localPosition = value; return; }
            var local = parent.WorldToLocalMatrix.Apply(new Vector2(value.X, value.Y));
            localPosition = new Vector3(local.X, local.Y, value.Z - parent.WorldZ());
        }
    }

    /// <summary>World rotation about the view axis in degrees, applied before the world flip (as in <see cref="LocalMatrix"/>).</summary>
    public float rotation
    {
        get
        {
            // A flip mirrors what comes after it, so it reverses the sense of the ancestors' rotations.
            float r = 0, sense = 1;
            for (var t = this; t != null; t = t.parent)
            {
                // A level's own flip counts only for the levels above it. With 30 here, 20 on a
                // flipped parent and 10 on the grandparent, the result is 30 + 20 - 10 = 40.
                r += sense * t.localRotation;
                if (t.localFlipY) sense = -sense;
            }
            return r;
        }
        // This level enters the sum with sense +1, so the world difference can be added to the
        // local angle unchanged, even under flipped ancestors.
        set => localRotation += value - rotation;
    }

    /// <summary>
    /// Multiplies scales component by component and leaves rotation out, so it is not exact under a
    /// rotated parent with unequal X and Y scales.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleValue;
            for (var t = parent; t != null; t = t.parent) s *= t.localScaleValue;
            return s;
        }
    }

    float WorldZ()
    {
        float z = 0;
        for (var t = this; t != null; t = t.parent) z += t.localPosition.Z;
        return z;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = LocalToWorldMatrix.Apply(new Vector2(local.X, local.Y));
        return new Vector3(p.X, p.Y, WorldZ() + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = WorldToLocalMatrix.Apply(new Vector2(world.X, world.Y));
        return new Vector3(p.X, p.Y, world.Z - WorldZ());
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");

        Vector3 worldPos = default;
        float worldRot = 0;
        Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        var wasActive = gameObject.activeInHierarchy;
        parent?.children.Remove(this);
        if (parent == null) gameObject.DetachRoot();
        parent = newParent;
        InvalidateWorld();
        if (newParent != null) newParent.children.Add(this);
        else gameObject.AttachRoot();
        gameObject.AdoptSceneOf(newParent?.gameObject);

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            rotation = worldRot;
            position = worldPos;
        }
        OnParentChanged();
        gameObject.OnHierarchyActiveChanged(wasActive);
    }

    /// <summary>
    /// A parent scale of zero cannot be undone, so the world value is kept instead of becoming
    /// infinite or NaN.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { gameObject.SetRootIndex(index); return; }
        // Removing first shortens the list, so the clamp allows an insert at the very end: with
        // three children, index 5 becomes 2, the last place.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Descendant by slash path of names ("Header/Left/coin"), or null.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        // Empty parts are skipped, so "A//B" and "/A/B" both act as "A/B", and an empty path
        // returns this transform. The first child with a matching name is taken at each level,
        // with no return to try a later namesake.
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            if (part.Length > 0)
            {
                Transform? next = null;
                foreach (var c in t.children)
                    if (part.SequenceEqual(c.name)) { next = c; break; }
                if (next == null) return null;
                t = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    /// <summary>First descendant (depth first) with the given name, or null.</summary>
    public Transform? FindDeep(string childName)
    {
        // A child's whole subtree is searched before its next sibling; this transform's own name
        // is not tested.
        foreach (var c in children)
        {
            if (c.name == childName) return c;
            var found = c.FindDeep(childName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes the child from this list.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    internal void CopyPlacementFrom(Transform source)
    {
        localPositionValue = source.localPositionValue;
        localRotationValue = source.localRotationValue;
        localFlipYValue = source.localFlipYValue;
        localScaleValue = source.localScaleValue;
        InvalidateWorld();
    }
}
