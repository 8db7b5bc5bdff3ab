/*
 * Exercises the transform tree: lookup by name and path, sibling order, reparenting, and the
 * conversion between child and world space under rotation, scale and mirroring. Tests build small
 * trees with Node, then compare a node's full path through PathOf or its geometry through the
 * tolerant assert helpers at the end of the class. xUnit makes a new instance for each test case,
 * so a host is created before the body runs and disposed after it. The two data tables hold plain
 * values, and objects are built from them only inside a running test.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// Absolute tolerance for AssertPoint and AssertRotation; AssertMatrix allows ten times as
    /// much.
    /// </summary>
    const float Eps = 1e-4f;

    /// <summary>
    /// No test body names the host; it is held for its lifetime, which brackets the objects a test
    /// creates.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Attaches with false, so the child keeps its local values and its world placement follows the
    /// parent. A new child goes last, which makes the order of Node calls the sibling order that
    /// the search and ordering tests rely on.
    /// </summary>
    static GameObject Node(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// Turns a lookup result into text that fits an InlineData row, with a failed lookup as
    /// "(none)". It climbs from the node and puts each parent in front: Ruby, coin/Ruby,
    /// Left/coin/Ruby, Header/Left/coin/Ruby.
    /// </summary>
    static string PathOf(Transform? t)
    {
        if (t == null) return "(none)";
        var path = t.name;
        for (var p = t.parent; p != null; p = p.parent) path = p.name + "/" + path;
        return path;
    }

    /// <summary>Header/{Lef, Left/{coins, coin/Ruby}, Right/coin/Gem} with look-alike names.</summary>
    static GameObject BuildHeader()
    {
        // The order of creation matters: Lef comes before Left and coins before coin, so a search
        // that accepted partial names would meet the wrong node first. The second coin, under
        // Right, makes the bare name ambiguous.
        var header = Node("Header");
        Node("Lef", header);
        var left = Node("Left", header);
        Node("coins", left);
        Node("Ruby", Node("coin", left));
        Node("Gem", Node("coin", Node("Right", header)));
        return header;
    }

    /// <summary>
    /// The path starts below the receiver, so Header itself is not written in it. Each segment must
    /// be the full name of a direct child: Left/Ruby fails because Ruby is a grandchild of Left,
    /// and Left/coin/Gem fails because Gem sits under the other coin.
    /// </summary>
    [Theory]
    [InlineData("Left/coin/Ruby", "Header/Left/coin/Ruby")]
    [InlineData("Left/coin", "Header/Left/coin")]
    [InlineData("Right/coin/Gem", "Header/Right/coin/Gem")]
    [InlineData("Left", "Header/Left")]
    [InlineData("Left/Ruby", "(none)")]
    [InlineData("Left/coin/Gem", "(none)")]
    [InlineData("Lef/coin", "(none)")]
    [InlineData("Left/coi", "(none)")]
    public void Find_walks_a_slash_path_of_exact_names(string path, string expected)
    {
        var header = BuildHeader();
        Assert.Equal(expected, PathOf(header.transform.Find(path)));
    }

    /// <summary>
    /// A bare name is found at any depth of this tree, while a query with a slash must begin at a
    /// root. Other/Left gives nothing although both names exist, because Left is not a child of
    /// Other.
    /// </summary>
    [Theory]
    [InlineData("Header/Left/coin/Ruby", "Header/Left/coin/Ruby")]
    [InlineData("Ruby", "Header/Left/coin/Ruby")]
    [InlineData("Gem", "Header/Right/coin/Gem")]
    [InlineData("Other/Left", "(none)")]
    [InlineData("Header/Left/Ruby", "(none)")]
    public void GameObject_Find_takes_a_name_or_a_path_from_a_root(string query, string expected)
    {
        BuildHeader();
        Node("Other");
        Assert.Equal(expected, PathOf(GameObject.Find(query)?.transform));
    }

    /// <summary>
    /// Two nodes are called coin, and the one under Left wins because that branch is searched to
    /// its end before Right. The last assertion shows that the receiver is not a candidate for its
    /// own search.
    /// </summary>
    [Fact]
    public void FindDeep_returns_the_first_match_depth_first()
    {
        var header = BuildHeader();
        Assert.Equal("Header/Left/coin", PathOf(header.transform.FindDeep("coin")));
        Assert.Equal("Header/Right/coin/Gem", PathOf(header.transform.FindDeep("Gem")));
        Assert.Null(header.transform.FindDeep("Header"));
    }

    [Fact]
    public void Sibling_order_can_be_changed_under_a_parent_and_among_roots()
    {
        var parent = Node("P");
        var a = Node("A", parent).transform;
        var b = Node("B", parent).transform;
        var c = Node("C", parent).transform;
        // Reads the children back by index into one string, so each assertion below checks the
        // whole order and not just the node that moved.
        string Order() => string.Concat(Enumerable.Range(0, parent.transform.childCount).Select(i => parent.transform.GetChild(i).name));

        Assert.Equal(2, c.GetSiblingIndex());
        c.SetSiblingIndex(0);
        Assert.Equal("CAB", Order());
        c.SetAsLastSibling();
        Assert.Equal("ABC", Order());
        // The index counts positions after the node has been taken out: ABC without A is BC, and
        // inserting A at 1 gives BAC.
        a.SetSiblingIndex(1);
        Assert.Equal("BAC", Order());
        Assert.Equal(1, a.GetSiblingIndex());
        b.SetAsLastSibling();
        Assert.Equal("ACB", Order());

        var x = Node("X").transform;
        var y = Node("Y").transform;
        // Roots are compared with each other because P is a root as well, so the absolute index of
        // X depends on what was created before it.
        Assert.Equal(y.GetSiblingIndex() - 1, x.GetSiblingIndex());
        y.SetAsFirstSibling();
        Assert.Equal(0, y.GetSiblingIndex());
        Assert.True(x.GetSiblingIndex() > y.GetSiblingIndex());
    }

    /// <summary>
    /// Columns are position, rotation in degrees and a scale used for both X and Y. Keep that scale
    /// uniform: a rotated child under an unevenly scaled parent can need a shear, which position,
    /// rotation, flip and scale cannot express, so the world matrix could not be kept.
    /// </summary>
    public static TheoryData<Vector3, float, float> Parents => new()
    {
        { new Vector3(10, -4, 0), 0f, 1f },
        { new Vector3(10, -4, 0), 90f, 1f },
        { new Vector3(-3, 7, 0), 35f, 2f },
        { new Vector3(0, 0, 0), -120f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void SetParent_keeping_world_placement_keeps_the_world_matrix(Vector3 parentPos, float parentRot, float parentScale)
    {
        var oldParent = Node("Old");
        oldParent.transform.localPosition = new Vector3(1, 2, 0);
        oldParent.transform.localRotation = 15;
        oldParent.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        var child = Node("Child", oldParent).transform;
        child.localPosition = new Vector3(5, 2, 0);
        child.localRotation = 30;
        child.localScale = new Vector3(2, 1, 1);
        // Taken under the old parent, which is itself moved, turned and scaled, so the local
        // values have to change for this matrix to survive the move.
        var before = child.LocalToWorldMatrix;

        var parent = Node("New");
        parent.transform.localPosition = parentPos;
        parent.transform.localRotation = parentRot;
        parent.transform.localScale = new Vector3(parentScale, parentScale, 1);
        // Without a second argument SetParent keeps the world placement, unlike the calls in Node.
        child.SetParent(parent.transform);
        AssertMatrix(before, child.LocalToWorldMatrix);
        Assert.Same(parent.transform, child.parent);

        // A null parent makes the child a root again, so its local values alone must now give the
        // same matrix.
        child.SetParent(null);
        AssertMatrix(before, child.LocalToWorldMatrix);
    }

    [Fact]
    public void SetParent_keeping_local_placement_leaves_the_local_values()
    {
        var parent = Node("P");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localRotation = 90;
        var child = Node("C").transform;
        child.localPosition = new Vector3(1, 0, 0);
        child.localRotation = 10;
        child.SetParent(parent.transform, false);
        // Local values are compared exactly because this mode must not recompute them. In the
        // world, (1, 0) turned by 90 degrees is (0, 1), and the parent's position moves it to (10,
        // 1).
        Assert.Equal(new Vector3(1, 0, 0), child.localPosition);
        Assert.Equal(10f, child.localRotation);
        AssertPoint(new Vector2(10, 1), child.position);
    }

    /// <summary>
    /// A cycle would leave a walk up the parents, such as the one in PathOf, without an end. The
    /// node itself is refused as well as its descendants.
    /// </summary>
    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var root = Node("R");
        var kid = Node("K", root);
        Assert.Throws<InvalidOperationException>(() => root.transform.SetParent(kid.transform));
        Assert.Throws<InvalidOperationException>(() => root.transform.SetParent(root.transform));
    }

    /// <summary>A parent and a child placement, a point in child space and where it lands in the world.</summary>
    public sealed record Placement(float Px, float PRot, bool PFlip, float PScale, float Cx, float Cy, float CRot, bool CFlip, float PointX, float PointY, float WorldX, float WorldY)
    {
        /// <summary>
        /// Creates new objects on each call, so the two theories can share a row without sharing
        /// state. The child's own scale is left untouched; only the parent is scaled, and
        /// uniformly.
        /// </summary>
        public (Transform Parent, Transform Child) Build()
        {
            var parent = Node("P").transform;
            parent.localPosition = new Vector3(Px, 0, 0);
            parent.localRotation = PRot;
            parent.localFlipY = PFlip;
            parent.localScale = new Vector3(PScale, PScale, 1);
            var child = Node("C", parent.gameObject).transform;
            child.localPosition = new Vector3(Cx, Cy, 0);
            child.localRotation = CRot;
            child.localFlipY = CFlip;
            return (parent, child);
        }
    }

    // Worked by hand: scale, rotate (counter-clockwise), mirror X, then move; the child first, then its parent.
    public static TheoryData<Placement> Placements => new()
    {
        new(10, 90, false, 1, 1, 0, 0, false, 0, 0, 10, 1),
        new(10, 0, true, 1, 1, 0, 0, false, 0, 0, 9, 0),
        new(10, 90, true, 1, 1, 1, 0, false, 0, 0, 11, 1),
        new(0, 0, false, 2, 1, 1, 90, false, 1, 0, 2, 4),
        new(0, 0, false, 1, 0, 0, 90, true, 2, 1, 1, 2),
        new(0, 30, false, 1, 2, 0, 0, false, 0, 0, 1.7320508f, 1),
        new(5, 180, false, 1, 0, 0, 0, true, 1, 1, 6, -1),
        new(0, 90, true, 1, 0, 0, 90, false, 1, 0, 1, 0),
        new(0, 30, false, 1, 0, 0, 20, true, 1, 0, -0.9848078f, -0.1736482f),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_world_matrix_applies_scale_rotation_flip_then_position_child_before_parent(Placement k)
    {
        // Third row as an example: the child's origin lies at (1, 1) in the parent, a turn by 90
        // degrees gives (-1, 1), the mirror gives (1, 1), and the parent's position gives (11, 1).
        // The inverse must lead from there back to (0, 0).
        var (_, child) = k.Build();
        AssertPoint(new Vector2(k.WorldX, k.WorldY), child.TransformPoint(new Vector3(k.PointX, k.PointY, 0)));
        var back = child.InverseTransformPoint(new Vector3(k.WorldX, k.WorldY, 0));
        AssertPoint(new Vector2(k.PointX, k.PointY), back);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void World_rotation_matches_the_world_matrix_and_can_be_set_under_flips(Placement k)
    {
        var (_, child) = k.Build();
        // Two mirrors cancel out, hence the exclusive or. A parent's rotation counts backwards
        // when the child is mirrored: in the last row 20 degrees, a flip and then 30 degrees equal
        // 20 - 30 = -10 degrees followed by one flip.
        bool flipped = k.PFlip ^ k.CFlip;
        AssertRotation(child.rotation, flipped, k.PScale, child.LocalToWorldMatrix);

        // The setter has to find a local rotation that yields 50 in the world whatever the flips
        // are, so both the value read back and the matrix are checked.
        child.rotation = 50;
        Assert.Equal(50, child.rotation, 3);
        AssertRotation(50, flipped, k.PScale, child.LocalToWorldMatrix);
    }

    /// <summary>
    /// The rows include uneven and negative scales but no zero, since a zero scale flattens an axis
    /// and has no inverse.
    /// </summary>
    [Theory]
    [InlineData(3, -2, 0, false, 1, 1)]
    [InlineData(3, -2, 47, false, 2, 0.5f)]
    [InlineData(-8, 1, 200, true, 0.25f, 3)]
    [InlineData(0, 0, -90, true, -1, 1)]
    public void TransformPoint_and_InverseTransformPoint_are_inverse(float x, float y, float rot, bool flip, float sx, float sy)
    {
        var parent = Node("P").transform;
        parent.localPosition = new Vector3(-2, 5, 1);
        parent.localRotation = 20;
        var t = Node("T", parent.gameObject).transform;
        t.localPosition = new Vector3(x, y, 2);
        t.localRotation = rot;
        t.localFlipY = flip;
        t.localScale = new Vector3(sx, sy, 1);

        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(-3.5f, 7, 4) })
        {
            var world = t.TransformPoint(p);
            var local = t.InverseTransformPoint(world);
            Assert.Equal(p.X, local.X, 3);
            Assert.Equal(p.Y, local.Y, 3);
            Assert.Equal(p.Z, local.Z, 3);
        }
        // Depth simply adds up, 1 from the parent and 2 from the child, and takes no part in the
        // 2D matrix.
        Assert.Equal(3f, t.position.Z);
        AssertPoint(new Vector2(t.position.X, t.position.Y), t.TransformPoint(Vector3.Zero));
    }

    /// <summary>The linear part of a uniformly scaled world matrix is scale × rotation, then the flip.</summary>
    static void AssertRotation(float degrees, bool flipped, float scale, Matrix3x2 m)
    {
        // System.Numerics multiplies row vectors, so the left factor acts first: scale, rotation,
        // then the mirror. Comparing matrices instead of angles also lets 180 and -180 count as
        // equal. The translation entries are not compared.
        var expected = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(degrees * Mathx.Deg2Rad);
        if (flipped) expected *= Matrix3x2.CreateScale(-1, 1);
        Assert.True(
            MathF.Abs(expected.M11 - m.M11) < Eps && MathF.Abs(expected.M12 - m.M12) < Eps &&
            MathF.Abs(expected.M21 - m.M21) < Eps && MathF.Abs(expected.M22 - m.M22) < Eps,
            $"rotation {degrees} (flipped {flipped}) does not describe {m}");
    }

    static void AssertMatrix(Matrix3x2 expected, Matrix3x2 actual)
    {
        // Covers the translation entries M31 and M32 as well as the linear part.
        var e = new[] { expected.M11, expected.M12, expected.M21, expected.M22, expected.M31, expected.M32 };
        var a = new[] { actual.M11, actual.M12, actual.M21, actual.M22, actual.M31, actual.M32 };
        for (int i = 0; i < e.Length; i++)
            Assert.True(MathF.Abs(e[i] - a[i]) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares X and Y only; a difference in Z goes unnoticed here.
    /// </summary>
    static void AssertPoint(Vector2 expected, Vector3 actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < Eps && MathF.Abs(expected.Y - actual.Y) < Eps, $"expected {expected}, got {actual}");
    }
}
