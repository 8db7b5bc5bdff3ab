/*
 * Checks when routines run inside a frame and what ends them. Tests start iterators on a Recorder
 * component, which writes its lifecycle calls to the same HookLog as the routine bodies, so one
 * list shows their relative order. A routine runs to its first yield inside StartCoroutine; later
 * steps come in a routine pass after LateUpdate. Many tests call log.Take to drop earlier entries
 * before the frame they care about.
 */
using System.Collections;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Hosting;
using Orvo.Engine.Tests.Core;

namespace Orvo.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly HookLog log = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The recorder gets its log and id before it is attached, so that Awake and OnEnable are
    /// already recorded.
    /// </summary>
    Recorder NewOwner(string id = "owner") => (Recorder)new GameObject(id).AddComponent(new Recorder(log, id));

    /// <summary>
    /// Logs one entry per step, and ".done" on the advance after the last: a count of 2 gives r.1
    /// at the start, r.2 in the first frame and r.done in the second.
    /// </summary>
    IEnumerator Steps(string id, int count)
    {
        for (int i = 1; i <= count; i++)
        {
            log.Add(id + "." + i);
            yield return null;
        }
        log.Add(id + ".done");
    }

    /// <summary>
    /// Counts its own advances in an array cell, as an iterator cannot take a ref parameter. The
    /// start itself counts, so n frames give n + 1 ticks.
    /// </summary>
    IEnumerator Ticker(int[] ticks)
    {
        while (true)
        {
            ticks[0]++;
            yield return null;
        }
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_then_one_step_per_frame_after_Update()
    {
        var owner = NewOwner();
        // Discards the Awake and OnEnable entries made while the owner was created.
        log.Take();
        var r = owner.StartCoroutine(Steps("r", 2));
        Assert.Equal(new[] { "r.1" }, log.Take());

        host.Step();
        Assert.Equal(new[] { "owner.Start", "owner.Update", "owner.LateUpdate", "r.2" }, log.Take());
        Assert.True(r.IsRunning);
        host.Step();
        Assert.Equal(new[] { "owner.Update", "owner.LateUpdate", "r.done" }, log.Take());
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_routine_started_in_Update_resumes_from_yield_null_next_frame()
    {
        var owner = NewOwner();
        // The start falls between Update and LateUpdate, so the routine pass of that frame is
        // still to come. It must not resume the routine, since yield null means the next frame.
        owner.OnUpdateDo = o =>
        {
            if (o.Updates == 1) o.StartCoroutine(Steps("r", 1));
        };
        host.Step();
        Assert.Equal(new[] { "owner.Awake", "owner.OnEnable", "owner.Start", "owner.Update", "r.1", "owner.LateUpdate" }, log.Take());
        host.Step();
        Assert.Equal(new[] { "owner.Update", "owner.LateUpdate", "r.done" }, log.Take());
    }

    [Fact]
    public void A_routine_started_during_the_routine_pass_does_not_run_in_that_pass()
    {
        var owner = NewOwner();
        IEnumerator Starter()
        {
            yield return null;
            // The inner routine runs to its first yield inside this call, hence "inner.1" before
            // "starter.after". The pass already under way must not advance it again.
            owner.StartCoroutine(Steps("inner", 2));
            log.Add("starter.after");
        }
        owner.StartCoroutine(Starter());
        log.Take();

        host.Step();
        Assert.Equal(new[] { "owner.Start", "owner.Update", "owner.LateUpdate", "inner.1", "starter.after" }, log.Take());
        host.Step();
        Assert.Equal(new[] { "owner.Update", "owner.LateUpdate", "inner.2" }, log.Take());
    }

    [Fact]
    public void A_nested_iterator_runs_inline_and_the_outer_routine_continues_when_it_ends()
    {
        var owner = NewOwner();
        IEnumerator Outer()
        {
            log.Add("outer.begin");
            // Yielding a bare iterator, without StartCoroutine, makes it part of the outer
            // routine.
            yield return Steps("inner", 2);
            log.Add("outer.end");
        }
        var r = owner.StartCoroutine(Outer());
        // Skips the two entries from creating the owner.
        Assert.Equal(new[] { "outer.begin", "inner.1" }, log.Take()[2..]);
        host.Step();
        Assert.Equal("inner.2", log.Take()[^1]);
        host.Step();
        // No frame is lost between the end of the inner iterator and the next line of the outer
        // one.
        Assert.Equal(new[] { "inner.done", "outer.end" }, log.Take()[^2..]);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Yielding_a_routine_waits_until_it_finishes()
    {
        var owner = NewOwner();
        // Three steps finish in the third frame: inner.2, inner.3, then inner.done. The waiting
        // routine must go on in that same frame.
        var inner = owner.StartCoroutine(Steps("inner", 3));
        IEnumerator Outer()
        {
            yield return inner;
            log.Add("outer.after");
        }
        owner.StartCoroutine(Outer());
        log.Take();

        host.StepFrames(2);
        Assert.DoesNotContain("outer.after", log.Take());
        host.Step();
        var last = log.Take();
        Assert.Equal(new[] { "inner.done", "outer.after" }, last[^2..]);
    }

    [Fact]
    public void Waiting_for_an_async_operation_resumes_in_the_frame_it_is_done()
    {
        var owner = NewOwner();
        var op = new FakeOperation();
        IEnumerator Body()
        {
            yield return op;
            log.Add("resumed");
        }
        owner.StartCoroutine(Body());
        // The operation is not done, so no number of frames alone may resume the routine.
        host.StepFrames(5);
        Assert.DoesNotContain("resumed", log.Take());

        op.IsDone = true;
        host.Step();
        Assert.Contains("resumed", log.Take());
    }

    public enum StopBy { Disable, DeactivateParent, DestroyObject, DestroyComponent, StopCoroutine, StopAll }

    [Theory]
    [InlineData(StopBy.Disable)]
    [InlineData(StopBy.DeactivateParent)]
    [InlineData(StopBy.DestroyObject)]
    [InlineData(StopBy.DestroyComponent)]
    [InlineData(StopBy.StopCoroutine)]
    [InlineData(StopBy.StopAll)]
    public void A_routine_stops_with_its_owner_and_does_not_come_back(StopBy how)
    {
        var parent = new GameObject("parent");
        var owner = NewOwner();
        owner.transform.SetParent(parent.transform);
        var ticks = new int[1];
        var r = owner.StartCoroutine(Ticker(ticks));
        host.StepFrames(2);
        // One tick at the start and one for each of the two frames.
        Assert.Equal(3, ticks[0]);

        switch (how)
        {
            case StopBy.Disable: owner.enabled = false; break;
            case StopBy.DeactivateParent: parent.SetActive(false); break;
            // Destruction is deferred, yet the count must stay at 3, so the routine pass may not
            // advance a routine whose owner is already marked for destruction.
            case StopBy.DestroyObject: GameObject.Destroy(owner.gameObject); break;
            case StopBy.DestroyComponent: GameObject.Destroy(owner); break;
            case StopBy.StopCoroutine: owner.StopCoroutine(r); break;
            case StopBy.StopAll: owner.StopAllCoroutines(); break;
        }
        host.StepFrames(3);
        Assert.Equal(3, ticks[0]);
        Assert.False(r.IsRunning);

        // Making the owner active again must not revive the routine; it would have to be started
        // anew.
        if (how == StopBy.Disable) owner.enabled = true;
        if (how == StopBy.DeactivateParent) parent.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(3, ticks[0]);
    }

    [Fact]
    public void StopCoroutine_ignores_a_routine_of_another_component()
    {
        var a = NewOwner("a");
        var b = NewOwner("b");
        var ticks = new int[1];
        var r = a.StartCoroutine(Ticker(ticks));
        // A routine belongs to the component that started it, so this call has no effect: the
        // ticks go on to 1 + 2 = 3.
        b.StopCoroutine(r);
        host.StepFrames(2);
        Assert.True(r.IsRunning);
        Assert.Equal(3, ticks[0]);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_owner()
    {
        using var capture = LogCapture.Start();
        var owner = NewOwner();
        owner.gameObject.SetActive(false);
        var ticks = new int[1];
        // The body does not run even to its first yield. The caller still gets a routine object,
        // one that is not running, and a warning is logged.
        var r = owner.StartCoroutine(Ticker(ticks));
        host.Step();
        Assert.Equal(0, ticks[0]);
        Assert.False(r.IsRunning);
        Assert.Equal(1, capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_while_the_others_go_on()
    {
        using var capture = LogCapture.Start();
        var owner = NewOwner();
        IEnumerator Failing()
        {
            // This yield moves the exception out of StartCoroutine and into the routine pass.
            yield return null;
            throw new InvalidOperationException("routine failure");
        }
        var bad = owner.StartCoroutine(Failing());
        var ticks = new int[1];
        owner.StartCoroutine(Ticker(ticks));
        host.StepFrames(3);
        Assert.False(bad.IsRunning);
        // One tick at the start and three frames make 4, so the ticker missed no step, not even in
        // the frame where the other routine threw.
        Assert.Equal(4, ticks[0]);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("routine failure"));
    }

    /// <summary>
    /// An operation the test finishes by hand; setting IsDone is all a waiting routine needs.
    /// </summary>
    sealed class FakeOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1 : 0;
    }
}
