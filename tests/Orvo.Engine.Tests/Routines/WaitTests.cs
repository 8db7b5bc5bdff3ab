/*
 * Checks in which frame a routine resumes from each kind of wait. A routine yields the wait and
 * then sets a flag or logs, while the test steps the headless host and counts frames. Timed waits
 * use quarter-second frames, so the expected counts are exact. The last tests fix the order within
 * a frame: Update, LateUpdate, routine pass, draw, end-of-frame waits, and then deferred
 * destruction.
 */
using System.Collections;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Routines;
using Orvo.Engine.Tests.Core;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Tests.Routines;

public sealed class WaitTests : IDisposable
{
    // A quarter second is exact in binary, so times add up without rounding.
    const float Quarter = 0.25f;

    readonly HeadlessHost host = new();
    readonly HookLog log = new();

    public void Dispose() => host.Dispose();

    Recorder NewOwner(string id = "owner") => (Recorder)new GameObject(id).AddComponent(new Recorder(log, id));

    /// <summary>Steps quarter-second frames until the flag is set; the number of frames it took.</summary>
    int QuartersUntil(bool[] flag, int max = 40)
    {
        for (int i = 1; i <= max; i++)
        {
            host.Step(Quarter);
            if (flag[0]) return i;
        }
        // The flag stayed unset for all max frames, by default 40 * 0.25 = 10 s. The frozen case
        // expects this value.
        return -1;
    }

    static IEnumerator WaitThenSet(object wait, bool[] flag)
    {
        yield return wait;
        flag[0] = true;
    }

    /// <summary>
    /// A scaled second takes 1 / (0.25 * timeScale) frames: 4 at scale 1, 8 at 0.5, 2 at 2, and
    /// never at 0. The realtime wait ignores the scale and takes 4.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 4)]
    [InlineData(0.5f, false, 8)]
    [InlineData(2f, false, 2)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 4)]
    [InlineData(0.5f, true, 4)]
    public void Waiting_seconds_resumes_at_the_exact_frame_for_the_time_scale(float timeScale, bool realtime, int expectedFrames)
    {
        Time.timeScale = timeScale;
        var done = new bool[1];
        object wait = realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        NewOwner().StartCoroutine(WaitThenSet(wait, done));
        Assert.Equal(expectedFrames, QuartersUntil(done));
    }

    [Fact]
    public void A_wait_frozen_at_time_scale_zero_continues_where_it_stood()
    {
        var done = new bool[1];
        NewOwner().StartCoroutine(WaitThenSet(new WaitForSeconds(1f), done));
        // Half of the second has passed before the freeze. The ten frozen frames add nothing, so
        // two more are needed afterwards.
        host.StepFrames(2, Quarter);
        Time.timeScale = 0;
        host.StepFrames(10, Quarter);
        Assert.False(done[0]);
        Time.timeScale = 1;
        Assert.Equal(2, QuartersUntil(done));
    }

    [Fact]
    public void One_cached_wait_serves_several_routines_each_with_its_own_start()
    {
        // Both routines yield this one object, so the start time of a wait must be kept per
        // routine and not in the wait itself.
        var wait = new WaitForSeconds(1f);
        var first = new bool[1];
        var second = new bool[1];
        var owner = NewOwner();
        IEnumerator Repeat(bool[] flag)
        {
            while (true)
            {
                yield return wait;
                flag[0] = true;
            }
        }
        owner.StartCoroutine(Repeat(first));
        host.StepFrames(2, Quarter);
        owner.StartCoroutine(Repeat(second));

        // The first routine started at frame 0 and is due at frame 4. It then yields the same
        // object again, which must not delay the second, started at frame 2 and due at frame 6.
        Assert.Equal(2, QuartersUntil(first));
        Assert.False(second[0]);
        Assert.Equal(2, QuartersUntil(second));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WaitUntil_and_WaitWhile_resume_in_the_frame_the_condition_allows(bool until)
    {
        var flag = false;
        var done = new bool[1];
        // The two conditions are opposites, so both waits end once flag turns true.
        object wait = until ? new WaitUntil(() => flag) : new WaitWhile(() => !flag);
        NewOwner().StartCoroutine(WaitThenSet(wait, done));
        host.StepFrames(3);
        Assert.False(done[0]);

        flag = true;
        host.Step();
        Assert.True(done[0]);
    }

    [Fact]
    public void A_condition_met_during_Update_is_seen_by_the_routine_pass_of_the_same_frame()
    {
        var flag = false;
        var done = new bool[1];
        var owner = NewOwner();
        // True only during the third Update, so the routine pass of that same frame must see it.
        owner.OnUpdateDo = o => flag = o.Updates == 3;
        owner.StartCoroutine(WaitThenSet(new WaitUntil(() => flag), done));
        host.StepFrames(2);
        Assert.False(done[0]);
        host.Step();
        Assert.True(done[0]);
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_the_draw_and_before_deferred_destruction()
    {
        var canvas = TestCanvas.Create();
        GameObject.CreateUI("probe", canvas.transform).AddComponent<DrawProbe>().Log = log;
        var doomed = NewOwner("doomed");
        var owner = NewOwner();
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            log.Add("endOfFrame");
            yield return null;
            log.Add("nextFrame");
        }
        owner.OnUpdateDo = o =>
        {
            // Waits for the second Update, so the frame under test is free of the Start entries,
            // which fall in the first.
            if (o.Updates != 2) return;
            o.StartCoroutine(Body());
            GameObject.Destroy(doomed.gameObject);
        };
        host.Step();
        log.Take();

        host.Step();
        // The doomed object still gets its Update, which comes before the owner's, but no
        // LateUpdate once it is marked for destruction. Its OnDisable and OnDestroy come last,
        // after the end-of-frame routine.
        Assert.Equal(new[] { "doomed.Update", "owner.Update", "owner.LateUpdate", "draw", "endOfFrame", "doomed.OnDisable", "doomed.OnDestroy" }, log.Take());
        host.Step();
        // After yield null the routine is back in the normal pass, ahead of the draw.
        Assert.Equal(new[] { "owner.Update", "owner.LateUpdate", "nextFrame", "draw" }, log.Take());
    }

    [Fact]
    public void A_routine_of_an_object_destroyed_this_frame_does_not_resume_at_the_end_of_the_frame()
    {
        var owner = NewOwner();
        var done = new bool[1];
        owner.StartCoroutine(WaitThenSet(WaitForEndOfFrame.Instance, done));
        // End-of-frame waits resume before deferred destruction, so the object still exists at
        // that point; being marked must already stop its routine.
        GameObject.Destroy(owner.gameObject);
        host.Step();
        Assert.False(done[0]);
    }
}
