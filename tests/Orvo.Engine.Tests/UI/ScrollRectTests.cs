/*
 * Checks how a ScrollRect moves, clips and reports its content under drags, flings, taps and
 * positions set from code. ListStage builds the vertical list that all but the last test use, and
 * the tests drive it through the headless host's pointer calls and frame steps. Pointer positions
 * are screen pixels with y growing downwards, while content offsets are canvas units, two to a
 * pixel on this stage, so Units converts between them. The vertical normalized position is 1 at
 * the top and 0 at the bottom of a list that can scroll.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace Orvo.Engine.Tests.UI;

public class ScrollRectTests
{
    const float RowHeight = 100, ViewHeight = 1000;

    /// <summary>A vertical list: a 600 x 1000 viewport in the middle of the screen, rows of 100 that are buttons.</summary>
    sealed class ListStage : IDisposable
    {
        public readonly UIStage Stage = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly List<Button> Rows = new();
        public readonly List<int> Clicks = new();

        /// <summary>
        /// Pass step as false to add to the list, or set its position, before the first frame lays
        /// it out.
        /// </summary>
        public ListStage(int rows, bool step = true)
        {
            var view = Stage.Box("Scroll", null, 0, 0, 600, ViewHeight);
            view.gameObject.AddComponent<RectMask>();
            Scroll = view.gameObject.AddComponent<ScrollRect>();
            Scroll.horizontal = false;
            Content = GameObject.CreateUI("Content", view).rectTransform;
            // Anchors and pivot on the top edge make anchoredPosition.Y the distance scrolled: 0
            // at the top, growing as later rows come into view, negative when pulled past the top.
            Content.anchorMin = new Vector2(0, 1);
            Content.anchorMax = new Vector2(1, 1);
            Content.pivot = new Vector2(0.5f, 1);
            Content.sizeDelta = new Vector2(0, 0);
            Content.anchoredPosition = Vector2.Zero;
            var layout = Content.gameObject.AddComponent<VerticalLayoutGroup>();
            layout.childForceExpandHeight = false;
            // The content gets its height from its rows, so 20 rows make 2000 units, of which 1000
            // are hidden. Force expand is off so that rows keep their 100 units.
            Content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            Scroll.content = Content;
            for (int i = 0; i < rows; i++)
            {
                var b = Stage.Button("Row" + i, Content, 0, 0, 600, RowHeight);
                // The loop variable is shared by all the closures, so without this copy each click
                // would record the final count.
                int index = i;
                b.onClick.AddListener(() => Clicks.Add(index));
                Rows.Add(b);
            }
            if (step) Stage.Host.Step();
        }

        public Vector2 Centre => UIStage.ScreenOf(Scroll.rectTransform);
        public float Y => Content.anchoredPosition.Y;
        /// <summary>
        /// At half a pixel per unit, 100 pixels are 200 units.
        /// </summary>
        public float Units(float pixels) => pixels / Stage.PixelsPerUnit;

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_are_not_drawn_and_are_drawn_again_when_scrolled_back()
    {
        using var list = new ListStage(30, step: false);
        // Labels are added before the first step, so the first drawn frame already holds them.
        for (int i = 0; i < list.Rows.Count; i++) list.Stage.Label("Label", list.Rows[i].transform, 500, 80, "Row " + i);
        var host = list.Stage.Host;
        host.Step();
        Assert.True(host.Renderer.HasText("Row 0"));
        // The view shows 1000 / 100 = 10 rows: 0 to 9 at the top, 20 to 29 at the bottom.
        Assert.True(host.Renderer.HasText("Row 9"));
        Assert.False(host.Renderer.HasText("Row 25"));

        list.Scroll.verticalNormalizedPosition = 0;
        host.Step();
        host.Step();

        Assert.True(host.Renderer.HasText("Row 29"));
        Assert.True(host.Renderer.HasText("Row 20"));
        Assert.False(host.Renderer.HasText("Row 0"));
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_once_the_drag_has_begun()
    {
        using var list = new ListStage(20);
        var host = list.Stage.Host;
        host.PointerDown(list.Centre);
        // This first move only starts the drag. The offset is read after it, so whatever distance
        // starting the drag uses up does not enter the sum below.
        host.PointerMove(list.Centre - new Vector2(0, 20));
        var startY = list.Y;

        host.PointerMove(list.Centre - new Vector2(0, 120));

        Assert.Equal(startY + list.Units(100), list.Y, 2);
        // 100 pixels are 200 of the 1000 hidden units, so the position goes from 1 to 0.8.
        Assert.Equal(1 - list.Units(100) / (20 * RowHeight - ViewHeight), list.Scroll.verticalNormalizedPosition, 3);
        Assert.True(list.Scroll.isDragging);
        host.PointerUp();
        Assert.False(list.Scroll.isDragging);
    }

    [Fact]
    public void A_fling_coasts_on_and_slows_down_at_the_deceleration_rate()
    {
        using var list = new ListStage(100);
        var host = list.Stage.Host;
        // From the middle of 9000 hidden units there are 4500 on either side, so the fling can
        // slow down without meeting an end.
        list.Scroll.verticalNormalizedPosition = 0.5f;
        host.Step();
        host.PointerDown(list.Centre);
        for (int i = 1; i <= 6; i++) host.PointerMove(list.Centre - new Vector2(0, 30 * i));
        host.PointerUp();

        var releaseSpeed = list.Scroll.velocity.Y;
        Assert.True(releaseSpeed > 1000, $"speed at release {releaseSpeed}");
        var previous = releaseSpeed;
        var y = list.Y;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.True(list.Y > y, "coasting moves the content on");
            Assert.True(list.Scroll.velocity.Y < previous, "and slows down");
            previous = list.Scroll.velocity.Y;
            y = list.Y;
        }
        // One second of coasting keeps the deceleration rate's share of the speed.
        Assert.InRange(list.Scroll.velocity.Y / releaseSpeed, 0.135f * 0.9f, 0.135f * 1.1f);

        host.Advance(8);
        // Losing a share of the speed each second only brings it near zero, so an exact zero shows
        // that a small remainder is dropped.
        Assert.Equal(Vector2.Zero, list.Scroll.velocity);
    }

    [Fact]
    public void A_press_on_a_coasting_list_stops_it()
    {
        using var list = new ListStage(100);
        var host = list.Stage.Host;
        list.Scroll.verticalNormalizedPosition = 0.5f;
        host.Step();
        host.Drag(list.Centre, list.Centre - new Vector2(0, 200));
        // Proves that the list was coasting, without which the checks after the press would pass
        // for nothing.
        Assert.NotEqual(0, list.Scroll.velocity.Y);

        host.PointerDown(list.Centre);
        // Read after the press, so the content must hold this exact offset while the pointer stays
        // down.
        var y = list.Y;
        host.StepFrames(10);

        Assert.Equal(Vector2.Zero, list.Scroll.velocity);
        Assert.Equal(y, list.Y);
        host.PointerUp();
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Elastic)]
    [InlineData(ScrollRect.MovementType.Clamped)]
    [InlineData(ScrollRect.MovementType.Unrestricted)]
    public void Pulling_past_the_top_follows_the_movement_type(ScrollRect.MovementType type)
    {
        using var list = new ListStage(20);
        var host = list.Stage.Host;
        list.Scroll.movementType = type;
        // Without inertia, movement after the release can come only from the movement type.
        list.Scroll.inertia = false;
        var pull = list.Units(200);
        host.PointerDown(list.Centre);
        host.PointerMove(list.Centre + new Vector2(0, 20));
        // 200 pixels further down than the start of the drag, which is a pull of 400 units past
        // the top.
        host.PointerMove(list.Centre + new Vector2(0, 220));

        var stretched = -list.Y;
        host.PointerUp();
        host.Advance(1);
        var settled = -list.Y;

        switch (type)
        {
            case ScrollRect.MovementType.Elastic:
                // Elastic gives way by only part of the pull, here 40 to 360 of 400 units, and
                // returns to the top after the release.
                Assert.InRange(stretched, pull * 0.1f, pull * 0.9f);
                Assert.Equal(0, settled, 1);
                break;
            case ScrollRect.MovementType.Clamped:
                Assert.Equal(0, stretched, 2);
                Assert.Equal(0, settled, 2);
                break;
            default:
                Assert.Equal(pull, stretched, 2);
                Assert.Equal(pull, settled, 2);
                // Unrestricted content stays where it was left, so the check for the top position
                // below does not apply to it.
                return;
        }
        Assert.Equal(1f, list.Scroll.verticalNormalizedPosition, 2);
    }

    [Fact]
    public void Flinging_into_the_end_springs_back_to_it()
    {
        using var list = new ListStage(20);
        var host = list.Stage.Host;
        // Leaves 0.05 * 1000 = 50 units to the bottom, far less than the 300 pixel drag covers.
        list.Scroll.verticalNormalizedPosition = 0.05f;
        host.Step();
        host.Drag(list.Centre, list.Centre - new Vector2(0, 300));

        var deepest = 0f;
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            // A position below 0 means past the bottom. The lowest one is kept because the content
            // has sprung back by the time of the checks.
            deepest = MathF.Min(deepest, list.Scroll.verticalNormalizedPosition);
        }

        Assert.True(deepest < 0, "the fling carries the content past the bottom");
        Assert.Equal(0, list.Scroll.verticalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, list.Scroll.velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Normalized_position_places_the_hidden_part_of_the_content(float v)
    {
        // Set before anything is drawn: the content is sized by its fitter on demand.
        using var list = new ListStage(20, step: false);
        list.Scroll.verticalNormalizedPosition = v;
        list.Stage.Host.StepFrames(3);

        var hidden = 20 * RowHeight - ViewHeight;
        // Of 1000 hidden units, position 0 scrolls all, 0.25 scrolls 750 and 1 none.
        Assert.Equal((1 - v) * hidden, list.Y, 2);
        Assert.Equal(v, list.Scroll.verticalNormalizedPosition, 4);
        Assert.Equal(v, list.Scroll.normalizedPosition.Y, 4);
    }

    [Fact]
    public void Content_smaller_than_the_viewport_stays_at_the_top()
    {
        using var list = new ListStage(3);
        var host = list.Stage.Host;
        host.Drag(list.Centre, list.Centre - new Vector2(0, 200));
        host.Advance(1);

        Assert.Equal(0, list.Y, 1);
        // With 300 units of rows in a view of 1000 nothing can scroll, and the position reads 0
        // even though the content sits at the top.
        Assert.Equal(0, list.Scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void Rows_click_when_tapped_but_not_when_dragged()
    {
        using var list = new ListStage(20);
        var host = list.Stage.Host;
        list.Stage.Click(list.Rows[2].rectTransform);
        Assert.Equal(new[] { 2 }, list.Clicks);

        var row = UIStage.ScreenOf(list.Rows[3].rectTransform);
        // The row moves along with the pointer, so the release can still land on it; it is the
        // drag that must keep the click from being raised.
        host.Drag(row, row - new Vector2(0, 100));
        Assert.Equal(new[] { 2 }, list.Clicks);
        Assert.True(list.Y > 0);
    }

    [Fact]
    public void Rows_outside_the_viewport_take_no_touches()
    {
        using var list = new ListStage(20);
        // The centre of row 11 lies 1150 units below the top of the view, or 650 below the screen
        // centre. That is pixel 480 + 325 = 805, while the view ends at 730.
        var hiddenRow = UIStage.ScreenOf(list.Rows[11].rectTransform);
        Assert.True(hiddenRow.Y < 960, "the row is on the screen, only outside the viewport");

        list.Stage.Host.Click(hiddenRow);

        Assert.Empty(list.Clicks);
    }

    [Fact]
    public void Drag_notices_and_value_changes_are_raised()
    {
        using var list = new ListStage(20);
        var host = list.Stage.Host;
        var log = new List<string>();
        list.Scroll.onBeginDrag.AddListener(_ => log.Add("begin"));
        list.Scroll.onEndDrag.AddListener(_ => log.Add("end"));
        var values = new List<Vector2>();
        list.Scroll.onValueChanged.AddListener(values.Add);

        host.Drag(list.Centre, list.Centre - new Vector2(0, 100));
        host.Advance(0.5f);

        Assert.Equal(new[] { "begin", "end" }, log);
        Assert.True(values.Count > 3);
        Assert.Equal(list.Scroll.verticalNormalizedPosition, values[^1].Y, 4);
        // Dragging from the top towards the end can only lower the position; equal neighbours are
        // allowed.
        for (int i = 1; i < values.Count; i++) Assert.True(values[i].Y <= values[i - 1].Y);
    }

    [Fact]
    public void A_vertical_list_ignores_sideways_drags()
    {
        using var list = new ListStage(20);
        var host = list.Stage.Host;
        var x = list.Content.anchoredPosition.X;

        // The stage switches horizontal scrolling off, so this drag must change neither axis.
        host.Drag(list.Centre, list.Centre + new Vector2(150, 0));
        host.Advance(0.5f);

        Assert.Equal(x, list.Content.anchoredPosition.X);
        Assert.Equal(0, list.Y, 2);
    }

    [Fact]
    public void Stop_movement_ends_the_coasting()
    {
        using var list = new ListStage(100);
        var host = list.Stage.Host;
        list.Scroll.verticalNormalizedPosition = 0.5f;
        host.Step();
        host.Drag(list.Centre, list.Centre - new Vector2(0, 200));
        list.Scroll.StopMovement();
        // Read before any further frame, so a single frame of leftover speed would show as a
        // difference.
        var y = list.Y;

        host.StepFrames(5);

        Assert.Equal(y, list.Y);
    }

    [Fact]
    public void A_horizontal_strip_of_pages_scrolls_sideways_by_normalized_position_and_drag()
    {
        using var stage = new UIStage();
        var view = stage.Box("Pages", null, 0, 0, 1000, 600);
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // Keeps the strip from coasting after the release, which would upset the exact position
        // checked at the end.
        scroll.inertia = false;
        var content = GameObject.CreateUI("Strip", view).rectTransform;
        // Anchored to the left edge at full height, so X is 0 on the first page and goes negative
        // as the strip scrolls; 5000 units in a view of 1000 hide 4000.
        content.anchorMin = Vector2.Zero;
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(5000, 0);
        scroll.content = content;
        stage.Host.Step();
        Assert.Equal(0, scroll.horizontalNormalizedPosition);

        scroll.horizontalNormalizedPosition = 0.5f;
        stage.Host.Step();
        // Horizontally, position 0 is the left end, so 0.5 puts the content at -2000.
        Assert.Equal(-0.5f * 4000, content.anchoredPosition.X, 2);

        var centre = UIStage.ScreenOf(view);
        stage.Host.PointerDown(centre);
        stage.Host.PointerMove(centre - new Vector2(20, 0));
        stage.Host.PointerMove(centre - new Vector2(120, 0));
        stage.Host.PointerUp();
        // The first 20 pixels start the drag; the other 100 are 200 units, and 200 / 4000 moves
        // the position from 0.5 to 0.55.
        Assert.Equal(0.5f + 100 / stage.PixelsPerUnit / 4000, scroll.horizontalNormalizedPosition, 3);
        Assert.Equal(0, content.anchoredPosition.Y);
    }
}
