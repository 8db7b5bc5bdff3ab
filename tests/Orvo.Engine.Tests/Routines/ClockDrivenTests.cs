/*
 * Drives the routine scheduler and the tween runner with a hand-moved clock while no engine is
 * running. Frame moves time on, and the test then calls Run or OnFrame itself, so it controls both
 * how much time passes and when the work is done.
 */
using System.Collections;
using Orvo.Engine.Core;
using Orvo.Engine.Routines;
using Orvo.Engine.Timing;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Tests.Routines;

/// <summary>The routine scheduler and the tween runner read only the clock they are given: no engine runs here.</summary>
public sealed class ClockDrivenTests
{
    readonly ManualRealClock real = new();
    readonly FrameClock clock;

    public ClockDrivenTests() => clock = new FrameClock(real);

    /// <summary>
    /// The real clock moves first, because BeginFrame takes the new frame's time from it.
    /// </summary>
    void Frame(double seconds)
    {
        real.Advance(seconds);
        clock.BeginFrame(scaledFrozen: false);
    }

    static IEnumerator WaitThenMark(List<string> marks, float seconds)
    {
        marks.Add("start");
        yield return new WaitForSeconds(seconds);
        marks.Add("after wait");
    }

    [Fact]
    public void A_routine_waits_the_given_seconds_of_its_clock()
    {
        Assert.False(EngineRuntime.IsRunning);
        var scheduler = new RoutineScheduler(clock);
        var marks = new List<string>();
        // Start runs the body up to its first yield at once, so "start" is logged before any
        // frame. The routine has no owner here.
        scheduler.Start(null, WaitThenMark(marks, 0.5f));
        Assert.Equal(new[] { "start" }, marks);

        Frame(0.25);
        scheduler.Run(paused: false);
        Assert.Single(marks);
        Frame(0.25);
        scheduler.Run(paused: false);
        Assert.Equal(new[] { "start", "after wait" }, marks);
        Assert.Equal(0, scheduler.Count);
    }

    [Fact]
    public void A_tween_counts_from_the_frame_after_it_was_added_and_follows_the_time_scale()
    {
        Assert.False(EngineRuntime.IsRunning);
        bool paused = false;
        var runner = new TweenRunner(clock, () => paused);
        float value = 0;
        // This time passes before the tween exists and must not count towards it.
        Frame(0.25);
        var tween = runner.Add(new PropertyTweener<float, FloatMath>(() => value, v => value = v, 10, 1f));
        tween.SetEase(Ease.Linear);
        runner.OnFrame();
        Assert.Equal(0f, value, 4);

        Frame(0.25);
        runner.OnFrame();
        // A quarter of the 1 s duration, linear towards 10, gives 2.5.
        Assert.Equal(2.5f, value, 4);

        // At double speed the next 0.25 s counts as 0.5 s, which brings the tween to 0.75 s and
        // the value to 7.5.
        clock.TimeScale = 2;
        Frame(0.25);
        runner.OnFrame();
        Assert.Equal(7.5f, value, 4);

        // A full-screen pause holds a tween without a target that runs on scaled time.
        paused = true;
        Frame(0.25);
        runner.OnFrame();
        Assert.Equal(7.5f, value, 4);
    }
}
