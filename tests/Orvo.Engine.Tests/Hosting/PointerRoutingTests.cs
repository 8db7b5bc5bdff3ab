/*
 * Checks which UI element receives a press, release, click or drag, and in what order the events
 * arrive. Elements are placed in game-screen pixels, write to one shared log, and are driven
 * through the host's pointer helpers or by setting host.Input directly. A first host.Step comes
 * before any input, and log.Take empties the log, so each gesture is compared on its own. The
 * later tests cover changes recorded between frames, two of them on a bare PointerEventQueue.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Input;
using Orvo.Engine.Rendering;
using Orvo.Engine.Tests.Core;

namespace Orvo.Engine.Tests.Hosting;

public sealed class PointerRoutingTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly HookLog log = new();
    readonly GameObject canvas;

    public PointerRoutingTests()
    {
        canvas = TestCanvas.Create();
        // One canvas unit per game-screen pixel keeps the rectangles readable.
        canvas.GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(540, 960);
    }

    public void Dispose() => host.Dispose();

    /// <summary>An element at a game-screen rectangle (x, y from the top-left, y down).</summary>
    T Element<T>(string name, float x, float y, float w, float h) where T : HitArea, new()
    {
        var go = GameObject.CreateUI(name, canvas.transform);
        // Pinning the top-left pivot to the canvas's top-left anchor lets x and y be given as
        // screen coordinates; y changes sign because canvas y runs up.
        go.rectTransform.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0, 1));
        var area = go.AddComponent<T>();
        // All elements write to the same log, so the order of events across elements can be
        // checked, as well as events that reached the wrong one.
        area.Log = log;
        return area;
    }

    /// <summary>
    /// A covers 0 to 300 and B 200 to 400 on both axes. At (250, 250) and (299, 201) they overlap
    /// and B wins, being the later sibling; (450, 450) is outside both and logs nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 100, "A")]
    [InlineData(250, 250, "B")]
    [InlineData(350, 350, "B")]
    [InlineData(299, 201, "B")]
    [InlineData(450, 450, "")]
    public void A_click_goes_to_the_topmost_element_under_the_pointer(float x, float y, string expected)
    {
        Element<ClickArea>("A", 0, 0, 300, 300);
        Element<ClickArea>("B", 200, 200, 200, 200);
        host.Step();

        host.Click(new Vector2(x, y));
        var expectedLog = expected == "" ? Array.Empty<string>() : new[] { expected + ".down", expected + ".up", expected + ".click" };
        Assert.Equal(expectedLog, log.Take());
    }

    [Fact]
    public void Reordering_siblings_changes_which_element_is_on_top()
    {
        var a = Element<ClickArea>("A", 0, 0, 300, 300);
        Element<ClickArea>("B", 200, 200, 200, 200);
        // The click point lies in the overlap, where B would win by creation order; moving A to
        // the end of the sibling list puts it on top.
        a.transform.SetAsLastSibling();
        host.Step();
        host.Click(new Vector2(250, 250));
        Assert.Equal(new[] { "A.down", "A.up", "A.click" }, log.Take());
    }

    [Fact]
    public void A_touch_area_without_handlers_passes_the_event_to_its_parent_but_blocks_what_lies_beneath()
    {
        var below = Element<ClickArea>("below", 0, 0, 500, 500);
        var card = Element<ClickArea>("card", 100, 100, 200, 200);
        var label = GameObject.CreateUI("label", card.transform);
        label.rectTransform.Stretch();
        // The label covers the whole card and is hit first, but the press goes up to its parent,
        // the card, which logs it.
        label.AddComponent<HitArea>();
        // The shield hangs directly under the canvas, so a press on it finds no handler on the way
        // up. It must still not fall through to `below`, which lies under the same point.
        Element<HitArea>("shield", 350, 350, 100, 100);
        host.Step();

        host.Click(new Vector2(200, 200));
        Assert.Equal(new[] { "card.down", "card.up", "card.click" }, log.Take());
        host.Click(new Vector2(400, 400));
        Assert.Empty(log.Take());
        host.Click(new Vector2(50, 50));
        Assert.Equal(new[] { "below.down", "below.up", "below.click" }, log.Take());
        Assert.Equal(new Vector2(50, 50), below.LastPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_or_inactive_element_takes_no_touches(bool deactivate)
    {
        // Both elements cover the same rectangle and B is on top, so A can only get the click if B
        // is left out of the hit test.
        Element<ClickArea>("A", 0, 0, 300, 300);
        var b = Element<ClickArea>("B", 0, 0, 300, 300);
        if (deactivate) b.gameObject.SetActive(false);
        else b.enabled = false;
        host.Step();
        host.Click(new Vector2(150, 150));
        Assert.Equal(new[] { "A.down", "A.up", "A.click" }, log.Take());
    }

    /// <summary>
    /// The threshold is 10 pixels and counts as reached at exactly 10; 9.5 is still a click.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(9.5f, false)]
    [InlineData(10f, true)]
    [InlineData(60f, true)]
    public void Moving_past_the_drag_threshold_turns_a_press_into_a_drag_instead_of_a_click(float distance, bool drags)
    {
        Element<DragArea>("D", 0, 0, 400, 400);
        host.Step();

        host.PointerDown(new Vector2(100, 100));
        // The factors 0.6 and 0.8 make a 3-4-5 triangle, so the pointer travels exactly `distance`
        // along a diagonal: 10 becomes (6, 8). A check of each axis alone would miss that drag.
        host.PointerMove(new Vector2(100 + distance * 0.6f, 100 + distance * 0.8f));
        host.PointerUp();

        var expected = drags
            ? new[] { "D.down", "D.beginDrag", "D.drag", "D.up", "D.endDrag" }
            : new[] { "D.down", "D.up", "D.click" };
        Assert.Equal(expected, log.Take());
    }

    [Fact]
    public void A_drag_reports_every_move_until_release()
    {
        Element<DragArea>("D", 0, 0, 400, 400);
        host.Step();
        host.Drag(new Vector2(50, 50), new Vector2(250, 50));
        var entries = log.Take();
        Assert.Equal("D.down", entries[0]);
        Assert.Equal("D.beginDrag", entries[1]);
        // The release is reported before the end of the drag, and no click follows either.
        Assert.Equal(new[] { "D.up", "D.endDrag" }, entries[^2..]);
        Assert.Equal(4, entries.Count(e => e == "D.drag"));
        Assert.DoesNotContain("D.click", entries);
    }

    /// <summary>
    /// What counts is where the pointer is at release. B logs nothing in either case, although the
    /// pointer passes over it, because the press belongs to A. Coming back to (150, 150) restores
    /// the click even though the pointer has moved much further than the drag threshold.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Releasing_outside_the_pressed_element_cancels_the_click(bool comeBack, bool clicks)
    {
        Element<ClickArea>("A", 0, 0, 200, 200);
        Element<ClickArea>("B", 300, 0, 200, 200);
        host.Step();

        host.PointerDown(new Vector2(100, 100));
        host.PointerMove(new Vector2(400, 100));
        if (comeBack) host.PointerMove(new Vector2(150, 150));
        host.PointerUp();

        var expected = clicks ? new[] { "A.down", "A.up", "A.click" } : new[] { "A.down", "A.up" };
        Assert.Equal(expected, log.Take());
    }

    [Fact]
    public void The_pointer_is_read_in_window_pixels_and_routed_in_game_screen_pixels()
    {
        var a = Element<ClickArea>("A", 200, 300, 100, 100);
        // Matching the width alone keeps the scale at 540 / 540 = 1. Matched halfway, the
        // 720-pixel height would shrink it to about 0.87, and A would end near y = 346, above the
        // tested point at 350.
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 0;
        host.Resize(1280, 720);
        host.Step();

        // The game screen is 540 px wide, centred: it starts 370 px into the window.
        host.Input.Pointer = new Vector2(370 + 250, 350);
        // Press and release are set on the device state and need a frame each; changing the flag
        // twice before one step would leave no press to see.
        host.Input.PrimaryDown = true;
        host.Step();
        host.Input.PrimaryDown = false;
        host.Step();
        Assert.Equal(new[] { "A.down", "A.up", "A.click" }, log.Take());
        // The handler gets the position with the 370-pixel offset taken off: 620 - 370 = 250.
        Assert.Equal(new Vector2(250, 350), a.LastPosition);
    }

    // Presses and releases that fell between two frames, as the window records them.

    [Fact]
    public void A_press_and_release_between_two_frames_clicks_where_it_happened()
    {
        var a = Element<ClickArea>("A", 0, 0, 200, 200);
        Element<ClickArea>("B", 300, 0, 200, 200);
        host.Step();
        // The pointer already rests over B when the frame reads the device; the tap was on A.
        host.Input.Pointer = new Vector2(400, 100);
        host.Input.Between.Add(true, new Vector2(100, 100));
        host.Input.Between.Add(false, new Vector2(100, 100));
        host.StepFrames(2);
        Assert.Equal(new[] { "A.down", "A.up", "A.click" }, log.Take());
        // The handler sees the recorded position, not the (400, 100) where the pointer rests; B
        // must stay out of the log for the same reason.
        Assert.Equal(new Vector2(100, 100), a.LastPosition);
        host.StepFrames(2);
        Assert.Empty(log.Take());
    }

    [Fact]
    public void Two_taps_between_two_frames_are_two_clicks_in_order()
    {
        Element<ClickArea>("A", 0, 0, 200, 200);
        Element<ClickArea>("B", 300, 0, 200, 200);
        host.Step();
        foreach (var x in new[] { 100f, 400f })
        {
            host.Input.Between.Add(true, new Vector2(x, 100));
            host.Input.Between.Add(false, new Vector2(x, 100));
        }
        // Each tap needs its press and its release seen separately, or the two taps would merge.
        // Five frames leave room for the four changes.
        host.StepFrames(5);
        Assert.Equal(new[] { "A.down", "A.up", "A.click", "B.down", "B.up", "B.click" }, log.Take());
    }

    [Theory]
    [InlineData(true, true)]   // a press recorded while the button already reads down is no new press
    [InlineData(false, false)] // nor a release while it reads up
    public void A_recorded_change_that_changes_nothing_is_skipped(bool down, bool wasDown)
    {
        var queue = new PointerEventQueue();
        var snapshot = new InputSnapshot { PointerPosition = new Vector2(7, 7), PrimaryDown = wasDown };
        queue.Add(down, new Vector2(1, 1));
        Assert.False(queue.ApplyNext(snapshot, wasDown));
        Assert.Equal((new Vector2(7, 7), wasDown), (snapshot.PointerPosition, snapshot.PrimaryDown));
        // The skipped entry is still taken off the queue, so it can't block the changes behind it.
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_full_record_keeps_the_oldest_changes_and_counts_the_rest()
    {
        var queue = new PointerEventQueue();
        for (int i = 0; i < PointerEventQueue.Capacity + 3; i++) queue.Add(i % 2 == 0, new Vector2(i, 0));
        Assert.Equal(PointerEventQueue.Capacity, queue.Count);
        // Changes that arrive when the queue is full are turned away and counted, so what remains
        // is an unbroken run from the first press on.
        Assert.Equal(3, queue.Dropped);
        var snapshot = new InputSnapshot();
        Assert.True(queue.ApplyNext(snapshot, wasDown: false));
        Assert.Equal(Vector2.Zero, snapshot.PointerPosition);
    }

    [Fact]
    public void A_quick_flick_that_no_frame_saw_moving_still_drags()
    {
        Element<DragArea>("D", 0, 0, 500, 500);
        host.Step();
        host.Input.Between.Add(true, new Vector2(300, 100));
        host.Input.Between.Add(false, new Vector2(150, 100));
        // The device already rests at the release point, so no frame reads a move; the drag has to
        // come from the 150 pixels between the two recorded positions.
        host.Input.Pointer = new Vector2(150, 100);
        host.StepFrames(2);
        Assert.Equal(new[] { "D.down", "D.beginDrag", "D.drag", "D.up", "D.endDrag" }, log.Take());
    }
}
