/*
 * Checks where layout groups put their children and what sizes they give them, for vertical,
 * horizontal and grid groups, a content size fitter and wrapping text. A test builds its group on
 * its own UIStage, usually fills it through Children, and steps the host so that the layout runs
 * before anything is measured. TopLeftIn then turns the engine's y-up, pivot-based coordinates
 * into distances from the group's top-left corner, so expected values can be written as padding
 * plus sizes plus spacing. The copy test needs neither a step nor a measurement, as it compares
 * settings alone.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace Orvo.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>A child's top-left corner measured from its group's top-left, x right and y down.</summary>
    static Vector2 TopLeftIn(RectTransform group, RectTransform child)
    {
        var g = group.rect;
        var r = child.rect;
        var p = child.localPosition;
        // The child's localPosition counts from the group's pivot with y up, so y is flipped by
        // subtracting the child's top edge from the group's top edge. With centred pivots, a 200 x
        // 100 child at (0, 0) in a 1000 x 800 group gives x = 0 - 100 + 500 = 400 and y = 400 - 50
        // = 350.
        return new Vector2(p.X + r.X - g.X, g.YMax - (p.Y + r.YMax));
    }

    static RectTransform[] Children(UIStage stage, RectTransform group, params (float W, float H)[] sizes)
    {
        var list = new RectTransform[sizes.Length];
        // Creation order is the order in which the tests expect the group to place the children,
        // so sizes are listed from first to last.
        for (int i = 0; i < sizes.Length; i++) list[i] = stage.Box("Child" + i, group, 0, 0, sizes[i].W, sizes[i].H);
        return list;
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void A_vertical_group_stacks_fixed_size_children_inside_its_padding(TextAnchor alignment)
    {
        using var stage = new UIStage();
        var group = stage.Box("Group", null, 0, 0, 1000, 800);
        var layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(10, 20, 30, 40);
        layout.spacing = 5;
        layout.childAlignment = alignment;
        // With force expand left on, the spare height would be shared out between the children and
        // the block would not stay packed together as the sums below assume.
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        var kids = Children(stage, group, (200, 100), (300, 50), (100, 80));
        stage.Host.Step();

        // Padding takes 10 + 20 from the width, leaving 970. The three heights and two gaps use
        // 240 of the height.
        float inner = 1000 - 30, used = 100 + 50 + 80 + 2 * 5;
        // The block moves as a whole by the alignment's share of the spare height, 800 - 70 - 240
        // = 490. A share of 0.5 starts it at 30 + 245 = 275.
        float y = 30 + (800 - 70 - used) * alignment.VerticalFromTop();
        foreach (var kid in kids)
        {
            var at = TopLeftIn(group, kid);
            // Across the column each child is aligned by its own width: at a share of 0.5 the 200
            // wide child sits at 10 + 770 / 2 = 395.
            Assert.Equal(10 + (inner - kid.width) * alignment.Horizontal(), at.X, 3);
            Assert.Equal(y, at.Y, 3);
            y += kid.height + 5;
        }
    }

    [Fact]
    public void Force_expand_without_size_control_spreads_the_children_over_the_spare_space()
    {
        using var stage = new UIStage();
        var group = stage.Box("Group", null, 0, 0, 500, 800);
        // No property is set, so this test depends on the group's defaults: force expand on and
        // size control off.
        group.gameObject.AddComponent<VerticalLayoutGroup>();
        var kids = Children(stage, group, (100, 100), (100, 100), (100, 100));
        stage.Host.Step();

        // The spare 500 is split in three and added to each height of 100, giving slots of about
        // 266.67. A child sits at the top of its slot and keeps its own height.
        var slot = 800f / 3;
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(slot * i, TopLeftIn(group, kids[i]).Y, 3);
            Assert.Equal(100, kids[i].height);
        }
    }

    [Theory]
    // Spare space goes to every child (force expand): 1000 - 310 = 690, half each.
    [InlineData(1000f, true, false, 100 + 345f, 200 + 345f)]
    // Only the flexible second child takes it.
    [InlineData(1000f, false, true, 100f, 890f)]
    // Less room than preferred: sizes fall back towards the minimums (50 and 100) alike, 40% of the way up.
    [InlineData(220f, false, false, 70f, 140f)]
    public void A_horizontal_group_controlling_widths_shares_the_space_by_layout_sizes(float width, bool forceExpand, bool secondFlexible, float w0, float w1)
    {
        using var stage = new UIStage();
        var group = stage.Box("Group", null, 0, 0, width, 200);
        var layout = group.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 10;
        // The group now sets the widths, so the 10 wide boxes end up with sizes taken from their
        // LayoutElement values.
        layout.childControlWidth = true;
        layout.childForceExpandWidth = forceExpand;
        layout.childForceExpandHeight = false;
        var kids = Children(stage, group, (10, 50), (10, 50));
        var e0 = kids[0].gameObject.AddComponent<LayoutElement>();
        e0.minWidth = 50;
        e0.preferredWidth = 100;
        var e1 = kids[1].gameObject.AddComponent<LayoutElement>();
        e1.minWidth = 100;
        e1.preferredWidth = 200;
        // The flexible child takes the spare 690 on top of its preferred 200, which makes 890,
        // while the first stays at 100.
        if (secondFlexible) e1.flexibleWidth = 1;
        stage.Host.Step();

        // At a width of 220, spacing leaves 210 against minimums of 150 and preferred widths of
        // 300. The share is (210 - 150) / (300 - 150) = 0.4, so the widths are 50 + 20 = 70 and
        // 100 + 40 = 140.
        Assert.Equal(w0, kids[0].width, 3);
        Assert.Equal(w1, kids[1].width, 3);
        Assert.Equal(0, TopLeftIn(group, kids[0]).X, 3);
        Assert.Equal(w0 + 10, TopLeftIn(group, kids[1]).X, 3);
    }

    [Fact]
    public void A_content_size_fitter_sizes_the_group_to_its_children()
    {
        using var stage = new UIStage();
        var group = stage.Box("Group", null, 0, 0, 10, 10);
        var layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(4, 6, 8, 12);
        layout.spacing = 3;
        var fitter = group.gameObject.AddComponent<ContentSizeFitter>();
        // The group starts at 10 x 10, smaller than its content, so the sizes below can come only
        // from the fitter.
        fitter.horizontalFit = fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Children(stage, group, (200, 100), (300, 50));
        stage.Host.Step();

        // Across the column the widest child counts, giving 310. Along it the heights and the gap
        // add up, giving 173 with padding.
        Assert.Equal(4 + 300 + 6, group.width, 3);
        Assert.Equal(8 + 100 + 3 + 50 + 12, group.height, 3);

        // A child added after the layout has settled must bring about a new layout in the next
        // step, without the test asking for a rebuild. The height grows by 40 plus one more gap of
        // 3, to 216.
        stage.Box("Late", group, 0, 0, 100, 40);
        stage.Host.Step();
        Assert.Equal(8 + 100 + 3 + 50 + 3 + 40 + 12, group.height, 3);
    }

    [Fact]
    public void Hidden_and_ignored_children_are_left_out()
    {
        using var stage = new UIStage();
        var group = stage.Box("Group", null, 0, 0, 500, 800);
        var layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childForceExpandHeight = false;
        var kids = Children(stage, group, (100, 100), (100, 100), (100, 100), (100, 100));
        kids[1].gameObject.SetActive(false);
        kids[2].gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        // Set before the step, so that a group which still placed this child would overwrite it.
        kids[2].anchoredPosition = new Vector2(33, 44);
        stage.Host.Step();

        // Only the first child's 100 lies above the last one. Counting either the hidden or the
        // ignored child would push it to 200.
        Assert.Equal(100, TopLeftIn(group, kids[3]).Y, 3);
        Assert.Equal(new Vector2(33, 44), kids[2].anchoredPosition);
    }

    [Fact]
    public void A_wrapping_text_in_a_column_gets_the_height_of_its_lines_at_the_column_width()
    {
        using var stage = new UIStage();
        var group = stage.Box("Group", null, 0, 0, 40, 500);
        var layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childControlWidth = layout.childControlHeight = true;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        var text = stage.Label("Text", group, 10, 10, "aaa bbb ccc", size: 10);
        stage.Host.Step();

        var fonts = stage.Host.Fonts;
        var font = fonts.Get("Regular");
        // Guards the premise of the test: two words fit in 40 and three do not, so the text breaks
        // into exactly two lines. With other font metrics this fails first, instead of the height
        // check.
        Assert.True(fonts.MeasureWidth(font, "aaa bbb", 10) <= 40 && fonts.MeasureWidth(font, "aaa bbb ccc", 10) > 40);
        Assert.Equal(40, text.rectTransform.width, 3);
        Assert.Equal(2 * fonts.LineHeight(font, 10), text.rectTransform.height, 3);
    }

    /// <summary>
    /// Five children in two fixed rows need three columns. In the flexible case 335 - 5 leaves 330:
    /// three cells take 3 * 100 + 2 * 10 = 320, while four would need 430.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 1000f, 2)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, 1000f, 3)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 335f, 3)]
    public void A_grid_fills_rows_of_cells_from_the_top_left(GridLayoutGroup.Constraint constraint, int count, float width, int columns)
    {
        using var stage = new UIStage();
        var group = stage.Box("Group", null, 0, 0, width, 800);
        var grid = group.gameObject.AddComponent<GridLayoutGroup>();
        grid.padding = new RectOffset(5, 0, 7, 0);
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 20);
        grid.constraint = constraint;
        // The flexible case passes 0 and leaves the count at its default.
        if (count > 0) grid.constraintCount = count;
        var kids = Children(stage, group, (1, 1), (1, 1), (1, 1), (1, 1), (1, 1));
        stage.Host.Step();

        for (int i = 0; i < kids.Length; i++)
        {
            var at = TopLeftIn(group, kids[i]);
            // A column step is 100 + 10 and a row step is 50 + 20. With three columns, child 4 is
            // in column 1 of row 1, at (115, 77).
            Assert.Equal(5 + (i % columns) * 110, at.X, 3);
            Assert.Equal(7 + (i / columns) * 70, at.Y, 3);
            Assert.Equal(new Vector2(100, 50), kids[i].Size);
        }
    }

    [Fact]
    public void A_copied_group_does_not_share_its_padding()
    {
        using var stage = new UIStage();
        var group = stage.Box("Group", null, 0, 0, 500, 500);
        var layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding.left = 10;

        var copy = GameObject.Instantiate(group.gameObject, stage.Root).GetComponent<VerticalLayoutGroup>()!;
        // Padding is changed in place, so a copy holding the same object would also turn the first
        // group's 10 into 99.
        copy.padding.left = 99;

        Assert.Equal(10, layout.padding.left);
    }
}
