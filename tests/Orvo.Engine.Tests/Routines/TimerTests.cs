/*
 * Checks in which frame Timer.Schedule runs a task and when it drops one. Each test schedules on
 * an owner component, steps the headless host, and compares the frame number the task saw. A task
 * waits for at least the next routine pass, even without a delay, and is lost when its owner is
 * destroyed.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Tests.Core;
using Timer = Orvo.Engine.Routines.Timer;

namespace Orvo.Engine.Tests.Routines;

public sealed class TimerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static Recorder NewOwner() => new GameObject("owner").AddComponent<Recorder>();

    /// <summary>
    /// Frames last 0.25 s, so a delay of 0.5 is due in frame 2 and one of 1 in frame 4. A delay of
    /// 0 still waits for frame 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 4)]
    public void A_scheduled_task_runs_once_after_its_delay(float delay, int expectedFrame)
    {
        var runs = new List<int>();
        var frame = 0;
        // The lambda captures the variable, not its value, so it records the loop's frame number
        // at the moment it runs.
        Timer.Schedule(NewOwner(), delay, () => runs.Add(frame));
        Assert.Empty(runs);
        for (frame = 1; frame <= 8; frame++) host.Step(0.25f);
        Assert.Equal(new[] { expectedFrame }, runs);
    }

    [Fact]
    public void A_task_scheduled_from_Update_with_no_delay_runs_next_frame()
    {
        var owner = NewOwner();
        var ranAt = -1;
        var frame = 0;
        owner.OnUpdateDo = o =>
        {
            // The first Update is in frame 1, whose routine pass is still ahead; the task must
            // skip it and run in frame 2.
            if (o.Updates == 1) Timer.Schedule(o, 0, () => ranAt = frame);
        };
        for (frame = 1; frame <= 3; frame++) host.Step();
        Assert.Equal(2, ranAt);
    }

    [Fact]
    public void A_task_scheduled_by_a_task_runs_a_frame_later_not_in_the_same_pass()
    {
        var owner = NewOwner();
        var frames = new List<int>();
        var frame = 0;
        Timer.Schedule(owner, 0, () =>
        {
            frames.Add(frame);
            // Scheduled while tasks are being run in frame 1, so it must wait for frame 2.
            Timer.Schedule(owner, 0, () => frames.Add(frame));
        });
        for (frame = 1; frame <= 3; frame++) host.Step();
        Assert.Equal(new[] { 1, 2 }, frames);
    }

    [Fact]
    public void A_task_is_dropped_when_its_owner_is_destroyed()
    {
        var owner = NewOwner();
        var ran = false;
        Timer.Schedule(owner, 0.5f, () => ran = true);
        host.Step(0.25f);
        GameObject.Destroy(owner.gameObject);
        // Time reaches 1.25 s, well past the 0.5 s delay, so only the destroyed owner can explain
        // that the task did not run.
        host.StepFrames(4, 0.25f);
        Assert.False(ran);
    }

    [Fact]
    public void A_task_with_no_delay_is_dropped_when_its_owner_is_destroyed_in_the_same_frame()
    {
        var owner = NewOwner();
        var ran = false;
        Timer.Schedule(owner, 0, () => ran = true);
        // The task would be due in the very next frame, so the pending destruction alone must be
        // enough to drop it.
        GameObject.Destroy(owner.gameObject);
        host.StepFrames(2);
        Assert.False(ran);
    }
}
