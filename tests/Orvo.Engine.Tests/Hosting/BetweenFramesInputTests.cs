/*
 * Checks that button changes recorded between two frames reach the UI in order and at the place
 * where they happened. Most tests lay out logging elements, run a first frame, add changes to
 * host.Input.Between, step further frames and compare the shared log. The other two drive a
 * PointerEventQueue by hand with an InputSnapshot, to pin down what it skips and what it drops.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Input;
using Orvo.Engine.Rendering;
using Orvo.Engine.Tests.Core;

namespace Orvo.Engine.Tests.Hosting;

/// <summary>Presses and releases that fell between two frames, as the window's record hands them to the frames.</summary>
public sealed class BetweenFramesInputTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly HookLog log = new();
    readonly GameObject canvas;

    /// <summary>
    /// Field initializers run before this body, so the host exists by the time the canvas is
    /// created. xUnit makes a new instance for each test, so neither the scene nor the log carries
    /// over.
    /// </summary>
    public BetweenFramesInputTests()
    {
        canvas = TestCanvas.Create();
        canvas.GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(540, 960);
    }

    public void Dispose() => host.Dispose();

    T Element<T>(string name, float x, float y, float w, float h) where T : HitArea, new()
    {
        var go = GameObject.CreateUI(name, canvas.transform);
        // Anchor and pivot are both the top-left corner, and y is negated because canvas y runs up
        // while the arguments count down from the top.
        go.rectTransform.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0, 1));
        var area = go.AddComponent<T>();
        area.Log = log;
        return area;
    }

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
        Assert.Equal(new Vector2(100, 100), a.LastPosition);
        // Further frames must add nothing: a recorded change is used up once applied.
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
        // Four changes are waiting, and ApplyNext takes them one at a time, so several frames are
        // stepped before the log is read.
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
        // False means that nothing was applied: the snapshot keeps (7, 7) rather than taking (1,
        // 1). The entry is removed all the same, so it can't hold up later ones.
        Assert.False(queue.ApplyNext(snapshot, wasDown));
        Assert.Equal((new Vector2(7, 7), wasDown), (snapshot.PointerPosition, snapshot.PrimaryDown));
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_full_record_keeps_the_oldest_changes_and_counts_the_rest()
    {
        var queue = new PointerEventQueue();
        // Even numbers press and odd ones release, so each entry is a real change. The x value
        // carries the index, which shows that entry 0 is still at the front after three were
        // dropped.
        for (int i = 0; i < PointerEventQueue.Capacity + 3; i++) queue.Add(i % 2 == 0, new Vector2(i, 0));
        Assert.Equal(PointerEventQueue.Capacity, queue.Count);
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
        host.Input.Pointer = new Vector2(150, 100);
        host.StepFrames(2);
        // Press and release lie 150 pixels apart, so the release itself has to start the drag and
        // report a move before it ends. No click may follow.
        Assert.Equal(new[] { "D.down", "D.beginDrag", "D.drag", "D.up", "D.endDrag" }, log.Take());
    }
}
