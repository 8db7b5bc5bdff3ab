/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle, and how that rectangle follows its ancestors. Most tests hang one child under a
 * 400×200 parent, set its layout and compare it in the parent's space through InParent. The last
 * test builds the four-level Chain twice and applies the same Change to both, but reads only one
 * of them beforehand. No test steps a frame, so each layout value must be right as soon as it is
 * read.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Tests.Core;

public sealed class RectTransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 400×200 parent centred on its origin, so its rectangle runs from (-200,-100) to (200,100).</summary>
    static RectTransform Parent()
    {
        var parent = GameObject.CreateUI("Parent").rectTransform;
        parent.sizeDelta = new Vector2(400, 200);
        return parent;
    }

    static RectTransform Child(RectTransform parent) => GameObject.CreateUI("Child", parent).rectTransform;

    /// <summary>The child's rectangle in its parent's space (no rotation or scale involved).</summary>
    static RectF InParent(RectTransform t)
    {
        // The rect is measured from the element's own pivot, and localPosition is where that pivot
        // sits in the parent, so adding the two gives the parent-space rectangle.
        var r = t.rect;
        var p = t.localPosition;
        return new RectF(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
    }

    /// <summary>
    /// Fourth row: the top-right anchor is at (200, 100), the position moves the pivot to (195,
    /// 95), and a pivot of (1, 1) puts the 50×20 rectangle's lower-left corner at (145, 75). Where
    /// the anchors are apart, sizeDelta is added to the span between them: in the fifth row 400 -
    /// 20 = 380 and 200 - 40 = 160.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rectangle in the parent (x, y, w, h)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, -50, -25, 100, 50)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0.5f, 0, 0, 100, 50, 0, -25, 100, 50)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, -190, -80, 100, 50)]
    [InlineData(1, 1, 1, 1, 1, 1, -5, -5, 50, 20, 145, 75, 50, 20)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, -190, -80, 380, 160)]
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -10, 0, 30, -200, 60, 400, 30)]
    [InlineData(0, 0, 1, 1, 0, 0, 5, 0, -20, -40, -195, -100, 380, 160)]
    public void Anchors_pivot_position_and_size_place_the_rectangle_in_the_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY, float sdX, float sdY,
        float x, float y, float w, float h)
    {
        var t = Child(Parent());
        t.anchorMin = new Vector2(aMinX, aMinY);
        t.anchorMax = new Vector2(aMaxX, aMaxY);
        t.pivot = new Vector2(pivX, pivY);
        t.anchoredPosition = new Vector2(posX, posY);
        t.sizeDelta = new Vector2(sdX, sdY);

        Assert.Equal(new RectF(x, y, w, h), InParent(t));
        // The rectangle's own space has its origin at the pivot, so only pivot and size count
        // here; anchors and position must not show up in it.
        Assert.Equal(new RectF(-pivX * w, -pivY * h, w, h), t.rect);
        Assert.Equal(w, t.width);
        Assert.Equal(h, t.height);
    }

    [Fact]
    public void Stretch_fills_the_parent_less_its_margins()
    {
        var t = Child(Parent());
        t.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        // The left edge is -200 + 10 = -190 and the right edge 200 - 30 = 170, which makes the
        // width 360; the height is 200 - 20 - 40 = 140.
        Assert.Equal(new RectF(-190, -80, 360, 140), InParent(t));
        Assert.Equal(new Vector2(10, 20), t.offsetMin);
        // Offsets run from the anchor corner to the rectangle's corner, so the right and top
        // margins come out negative.
        Assert.Equal(new Vector2(-30, -40), t.offsetMax);
        // The uneven margins move the centred pivot away from the parent's origin: (-190 + 170) /
        // 2 = -10 across, and (-80 + 60) / 2 = -10 up.
        Assert.Equal(new Vector3(-10, -10, 0), t.localPosition);
    }

    [Fact]
    public void A_stretched_rectangle_follows_its_parent_size()
    {
        var parent = Parent();
        var t = Child(parent);
        t.Stretch(10, 10, 10, 10);
        parent.sizeDelta = new Vector2(600, 300);
        // The margins stay at 10 while the parent grows, so the width becomes 600 - 20 = 580 and
        // the height 300 - 20 = 280.
        Assert.Equal(new RectF(-290, -140, 580, 280), InParent(t));
    }

    [Fact]
    public void Place_pins_a_fixed_size_rectangle_to_an_anchor_point()
    {
        var parent = Parent();
        var t = Child(parent);
        t.Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(60, 40), new Vector2(1, 0));
        // The parent's lower-right corner (200, -100) plus (-10, 10) puts the pivot at (190, -90).
        // As the pivot is the child's own lower-right corner, its left edge is 190 - 60 = 130.
        Assert.Equal(new RectF(130, -90, 60, 40), InParent(t));

        // The corner it is pinned to moves with the parent's size; the anchored position stays.
        parent.sizeDelta = new Vector2(500, 200);
        Assert.Equal(new RectF(180, -90, 60, 40), InParent(t));
        Assert.Equal(new Vector2(-10, 10), t.anchoredPosition);
    }

    [Fact]
    public void The_local_position_is_derived_from_the_anchored_position_and_back()
    {
        var t = Child(Parent());
        t.anchorMin = t.anchorMax = new Vector2(0, 1);
        t.pivot = new Vector2(0, 1);
        t.anchoredPosition = new Vector2(15, -25);
        // The top-left anchor lies at (-200, 100), so (15, -25) from it is (-185, 75).
        Assert.Equal(new Vector3(-185, 75, 0), t.localPosition);

        // Writing localPosition works the sum backwards: (0, 0) less the anchor (-200, 100) gives
        // (200, -100). The anchored position has no depth, so z is kept apart in localZ.
        t.localPosition = new Vector3(0, 0, 3);
        Assert.Equal(new Vector2(200, -100), t.anchoredPosition);
        Assert.Equal(3f, t.localZ);
    }

    /// <summary>
    /// On a stretched axis the size is held as a difference from the parent: a height of 50 in a
    /// parent of 200 is -150, so a parent of 350 later gives 200. With both anchors at one point
    /// the height stays 50. The parent's width does not change, so the width is not put to that
    /// test.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 150, 200)]
    [InlineData(0, 0, 1, 1, 150, 200)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 150, 50)]
    public void SetSize_gives_the_size_whatever_the_anchors(float aMinX, float aMinY, float aMaxX, float aMaxY, float w, float expectedHeightLater)
    {
        var parent = Parent();
        var t = Child(parent);
        t.anchorMin = new Vector2(aMinX, aMinY);
        t.anchorMax = new Vector2(aMaxX, aMaxY);
        t.SetSize(w, 50);
        Assert.Equal(new Vector2(w, 50), t.Size);

        // Only a stretched axis follows the parent afterwards.
        parent.sizeDelta = new Vector2(400, 350);
        Assert.Equal(expectedHeightLater, t.height);
    }

    [Fact]
    public void World_corners_follow_the_parents_placement()
    {
        // The parent's lower-left corner is (-200, -100) in its own space; scaled by 2 and moved
        // by (1000, 500) it lands at (600, 300). The child's 100×50 becomes 200×100 in the world.
        var parent = Parent();
        parent.localPosition = new Vector3(1000, 500, 0);
        parent.localScale = new Vector3(2, 2, 1);
        var t = Child(parent);
        t.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(100, 50), Vector2.Zero);
        Span<Vector3> corners = stackalloc Vector3[4];
        t.GetWorldCorners(corners);
        // The corners run clockwise from the lower left: lower left, upper left, upper right,
        // lower right. Callers that pick a corner by index rely on this order.
        Assert.Equal(new Vector3(600, 300, 0), corners[0]);
        Assert.Equal(new Vector3(600, 400, 0), corners[1]);
        Assert.Equal(new Vector3(800, 400, 0), corners[2]);
        Assert.Equal(new Vector3(800, 300, 0), corners[3]);
    }

    /// <summary>Grandparent, parent, child, grandchild: the grandchild stretched over the child, the child anchored in a corner.</summary>
    static (RectTransform Top, RectTransform Parent, RectTransform Child, RectTransform Leaf) Chain()
    {
        var top = GameObject.CreateUI("Top").rectTransform;
        top.sizeDelta = new Vector2(800, 600);
        var parent = GameObject.CreateUI("Parent", top).rectTransform;
        parent.Stretch(20, 30, 40, 50);
        var child = GameObject.CreateUI("Child", parent).rectTransform;
        // Pinning the child to a corner makes it depend on its parent's size as well as its
        // position, so a change of size further up still moves the leaf.
        child.Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(120, 80), new Vector2(1, 0));
        var leaf = GameObject.CreateUI("Leaf", child).rectTransform;
        leaf.Stretch(5, 5, 5, 5);
        return (top, parent, child, leaf);
    }

    /// <summary>
    /// Alters one property above the leaf and never the leaf itself, so a difference in the leaf's
    /// corners has to come down through the hierarchy. The names must match the test's InlineData.
    /// </summary>
    static void Change(string change, (RectTransform Top, RectTransform Parent, RectTransform Child, RectTransform Leaf) c, RectTransform other)
    {
        switch (change)
        {
            case "top size": c.Top.sizeDelta = new Vector2(1000, 700); break;
            case "top position": c.Top.localPosition = new Vector3(30, -40, 0); break;
            case "top rotation": c.Top.localRotation = 90; break;
            case "top scale": c.Top.localScale = new Vector3(2, 0.5f, 1); break;
            case "top flip": c.Top.localFlipY = true; break;
            case "parent pivot": c.Parent.pivot = new Vector2(0, 1); break;
            case "parent anchors": c.Parent.anchorMin = new Vector2(0.5f, 0.5f); break;
            case "parent offsets": c.Parent.offsetMax = new Vector2(-100, -10); break;
            case "child anchored position": c.Child.anchoredPosition = new Vector2(-50, 60); break;
            case "child moved to another parent": c.Child.SetParent(other, false); break;
            // A misspelt name fails the test here instead of letting it compare two unchanged
            // chains.
            default: throw new ArgumentException(change);
        }
    }

    static (Vector3[] Corners, RectF Rect) Read(RectTransform t)
    {
        var corners = new Vector3[4];
        t.GetWorldCorners(corners);
        return (corners, t.rect);
    }

    [Theory]
    [InlineData("top size")]
    [InlineData("top position")]
    [InlineData("top rotation")]
    [InlineData("top scale")]
    [InlineData("top flip")]
    [InlineData("parent pivot")]
    [InlineData("parent anchors")]
    [InlineData("parent offsets")]
    [InlineData("child anchored position")]
    [InlineData("child moved to another parent")]
    public void A_rectangle_read_before_an_ancestor_changes_reads_as_one_never_read_before(string change)
    {
        var other = GameObject.CreateUI("Other").rectTransform;
        other.sizeDelta = new Vector2(300, 900);
        other.localPosition = new Vector3(-200, 100, 0);
        var read = Chain();
        var before = Read(read.Leaf);
        // The child is read as well, so levels between the change and the leaf have also answered
        // once. If a transform kept a result past the change, this chain would differ from the
        // fresh one.
        Read(read.Child);
        Change(change, read, other);

        // The second chain gets its change before anything in the test reads its corners, so it
        // gives the expected values without working them out by hand. Both chains can share
        // `other`, since Change only attaches a child to it.
        var fresh = Chain();
        Change(change, fresh, other);
        var expected = Read(fresh.Leaf);
        var actual = Read(read.Leaf);

        Assert.Equal(expected.Rect, actual.Rect);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected.Corners[i].X, actual.Corners[i].X, 3);
            Assert.Equal(expected.Corners[i].Y, actual.Corners[i].Y, 3);
        }
        // Makes sure the change reached the leaf at all; otherwise two chains that both ignored it
        // would agree and pass.
        Assert.NotEqual(before.Corners, actual.Corners);
    }
}
