/*
 * Checks when tweens start, move, loop, end and die, by stepping a headless host by known times
 * and comparing values with hand-worked results. Each test gets its own host and one object, the
 * mover, whose world x is read through a shortcut property. Step takes one frame, of a given
 * length or of a sixtieth of a second by default, while StepFrames and Advance run a row of such
 * default frames. Most results use linear easing so that the value equals the elapsed fraction;
 * end values are compared without tolerance, because a finished tween must land on its target.
 */
using System.Collections;
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Timing;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Tests.Tweens;


public sealed class TweenTimingTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly GameObject go = new("mover");

    public void Dispose() => host.Dispose();

    float X => go.transform.position.X;

    [Fact]
    public void A_linear_move_is_at_its_fraction_at_exact_times()
    {
        go.transform.position = new Vector3(0, 2, 0);
        go.transform.DOMove(new Vector3(4, 2, 0), 1f).SetEase(Ease.Linear);

        host.Step(0.25f);
        Assert.Equal(1f, X, 4);
        host.Step(0.25f);
        Assert.Equal(2f, X, 4);
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal(new Vector3(4, 2, 0), go.transform.position);
    }

    /// <summary>
    /// Sixty additions of 1/60 in floating point need not give exactly 1, yet the tween must still
    /// be active after frame 59 and finished after frame 60, neither a frame early nor late.
    /// </summary>
    [Fact]
    public void Sixty_frames_of_a_sixtieth_end_a_one_second_tween_exactly()
    {
        var t = go.transform.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        host.StepFrames(59);
        Assert.True(t.IsActive());
        Assert.Equal(59f / 60f, X, 4);
        host.StepFrames(1);
        Assert.False(t.IsActive());
        Assert.Equal(1f, X);
    }

    /// <summary>
    /// The frame that creates the tween adds no time to it: x is still 0 after that step, and a one
    /// second tween then takes 60 more frames, 59 while active and one that ends it.
    /// </summary>
    [Fact]
    public void A_tween_made_in_update_counts_its_time_from_that_frame()
    {
        Tween? t = null;
        var hook = go.AddComponent<UpdateHook>();
        hook.OnUpdateDo = () =>
        {
            t = go.transform.DOMoveX(1f, 1f).SetEase(Ease.Linear);
            // The hook clears itself, or each later frame would make another tween and replace the
            // one held in t.
            hook.OnUpdateDo = null;
        };
        host.Step();
        Assert.NotNull(t);
        Assert.Equal(0f, X);
        host.StepFrames(59);
        Assert.True(t!.IsActive());
        host.Step();
        Assert.False(t.IsActive());
        Assert.Equal(1f, X);
    }

    /// <summary>
    /// The start value is read when the delay runs out, not when the tween is made. The second
    /// quarter second uses up the 0.5 delay, so OnStart fires there with x at the outside value 2.
    /// Half a second later x is 2 + (10 - 2) * 0.5 = 6.
    /// </summary>
    [Fact]
    public void A_delay_holds_the_tween_and_the_start_value_is_taken_when_it_ends()
    {
        int starts = 0;
        go.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);

        host.Step(0.25f);
        Assert.Equal(0, starts);
        go.transform.position = new Vector3(2, 0, 0);   // moved by something else during the delay
        host.Step(0.25f);
        Assert.Equal(1, starts);
        Assert.Equal(2f, X, 4);
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal(6f, X, 4);   // halfway from the captured 2 to 10
        host.StepFrames(40);
        Assert.Equal(10f, X);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Callbacks_fire_once_each_in_order()
    {
        var log = new List<string>();
        int updates = 0;
        go.transform.DOScale(2f, 0.5f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => updates++)
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // Two seconds are four times the duration, so a callback that fired again after the end
        // would show up in the log. The 30 updates are the 0.5 seconds at 60 frames each second.
        host.Advance(2f);
        Assert.Equal(new[] { "start", "complete", "kill" }, log);
        Assert.Equal(30, updates);
        Assert.Equal(new Vector3(2, 2, 2), go.transform.localScale);
    }

    /// <summary>
    /// A plain kill leaves x at 1, where a quarter of the way to 4 had brought it, and raises no
    /// completion. Killing with complete writes the end value and calls OnComplete within the call
    /// itself, and the 60 frames that follow must not raise it again.
    /// </summary>
    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        int completes = 0;
        var a = go.transform.DOMoveX(4f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        host.Step(0.25f);
        a.Kill();
        host.StepFrames(60);
        Assert.Equal(1f, X, 4);
        Assert.False(a.IsActive());
        Assert.Equal(0, completes);

        var other = new GameObject("other");
        var b = other.transform.DOMoveX(4f, 1f).OnComplete(() => completes++);
        host.Step(0.25f);
        b.Kill(complete: true);
        Assert.Equal(4f, other.transform.position.X);
        Assert.Equal(1, completes);
        host.StepFrames(60);
        Assert.Equal(1, completes);
    }

    /// <summary>
    /// Tweens on the transform and on a component both end with their object. OnKill runs and
    /// OnComplete does not, so cleanup that must happen in either case belongs in OnKill. The check
    /// comes two frames after Destroy and does not ask for the kill to be immediate.
    /// </summary>
    [Fact]
    public void Destroying_the_target_kills_its_tweens_without_completing_them()
    {
        bool completed = false, killed = false;
        var img = go.AddComponent<AlphaProbe>();
        var move = go.transform.DOMoveX(5f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        var fade = img.DOFade(0f, 1f);
        host.Step(0.25f);
        GameObject.Destroy(go);
        host.StepFrames(2);
        Assert.False(move.IsActive());
        Assert.False(fade.IsActive());
        Assert.True(killed);
        Assert.False(completed);
        Assert.Equal(0, Tweening.ActiveCount);
    }

    /// <summary>
    /// Lifetime follows the tween's own target: the fade goes with the destroyed probe, while the
    /// move belongs to the transform, which lives on.
    /// </summary>
    [Fact]
    public void A_destroyed_component_target_kills_only_its_own_tweens()
    {
        var probe = go.AddComponent<TintProbe>();
        var fade = probe.DOFade(0f, 1f);
        var move = go.transform.DOMoveX(1f, 1f);
        GameObject.Destroy(probe);
        host.StepFrames(2);
        Assert.False(fade.IsActive());
        Assert.True(move.IsActive());
    }

    /// <summary>
    /// At 1.25 one cycle is over and the second is a quarter in: Restart gives 0.25, while Yoyo is
    /// on its way back at 1 - 0.25 = 0.75. At 2.5 the third cycle runs forward in both modes, hence
    /// 0.5 twice.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Restart, 2.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 0.5f)]
    public void Loops_restart_or_come_back(LoopType type, float at, float expected)
    {
        go.transform.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        // The small margin keeps rounding in t from adding a step; for 1.25 the loop runs at t =
        // 0, 0.25, 0.5, 0.75 and 1, five steps.
        for (float t = 0; t < at - 1e-4f; t += 0.25f) host.Step(0.25f);
        Assert.Equal(expected, X, 4);
    }

    /// <summary>
    /// A yoyo with an even number of cycles finishes back at its start, and with an odd number at
    /// its target. The last cycle counts as a step too, so OnStepComplete fires as often as there
    /// are loops.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    public void Finite_loops_end_on_the_last_cycle_end(LoopType type, int loops, float end)
    {
        int steps = 0;
        var t = go.transform.DOMoveX(1f, 0.5f).SetLoops(loops, type).OnStepComplete(() => steps++);
        host.Advance(0.5f * loops + 0.1f);
        Assert.False(t.IsActive());
        Assert.Equal(end, X);
        Assert.Equal(loops, steps);
    }

    /// <summary>
    /// 10.25 seconds are 20.5 cycles of 0.5, so the tween is halfway through a cycle at x = 0.5.
    /// Complete must end even a tween with no last cycle, and it calls a callback that was attached
    /// while the tween was running.
    /// </summary>
    [Fact]
    public void Endless_yoyo_keeps_running_and_completing_it_ends_a_cycle()
    {
        var t = go.transform.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        host.Advance(10.25f);
        Assert.True(t.IsActive());
        Assert.Equal(0.5f, X, 3);
        bool completed = false;
        t.OnComplete(() => completed = true);
        t.Complete();
        Assert.True(completed);
        Assert.False(t.IsActive());
    }

    /// <summary>
    /// With the scale at 0 two steps of 0.25 move only the tween set to unscaled time, to 0.5. At
    /// scale 0.5 the next step is worth 0.25 * 0.5 = 0.125 to the other.
    /// </summary>
    [Fact]
    public void Unscaled_tweens_run_while_time_is_scaled_to_zero()
    {
        var other = new GameObject("other");
        go.transform.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        other.transform.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0f;
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal(0f, X);
        Assert.Equal(0.5f, other.transform.position.X, 4);
        Time.timeScale = 0.5f;
        host.Step(0.25f);
        Assert.Equal(0.125f, X, 4);
    }

    /// <summary>
    /// The panel sets no flag of its own and runs because its parent has runsWhilePaused. The value
    /// tween has no target object and runs through SetUpdate(true). After the pause x is 0.25 and
    /// not 0.75: held time is not caught up.
    /// </summary>
    [Fact]
    public void A_scene_pause_holds_scene_tweens_and_lets_overlay_tweens_run()
    {
        var overlay = new GameObject("overlay") { runsWhilePaused = true };
        var panel = new GameObject("panel");
        panel.transform.SetParent(overlay.transform);
        go.transform.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        panel.transform.DOLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        float value = 0;
        Tweening.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetUpdate(true);

        host.Runtime.SetScenePaused(true);
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal(0f, X);
        Assert.Equal(0.5f, panel.transform.localPosition.X, 4);
        Assert.Equal(0.5f, value, 4);

        host.Runtime.SetScenePaused(false);
        host.Step(0.25f);
        Assert.Equal(0.25f, X, 4);
    }

    [Fact]
    public void Relative_moves_add_to_the_position_at_start()
    {
        go.transform.localPosition = new Vector3(3, 10, 0);
        go.transform.DOLocalMoveY(150f, 0.5f).SetRelative();
        host.Advance(0.6f);
        Assert.Equal(new Vector3(3, 160, 0), go.transform.localPosition);
    }

    /// <summary>
    /// Both tweens write the same position vector, so each must keep the other's axis. After 0.25
    /// seconds x is 2 * 0.25 = 0.5 and y is -4 * 0.5 = -2.
    /// </summary>
    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        go.transform.DOMoveX(2f, 1f).SetEase(Ease.Linear);
        go.transform.DOMoveY(-4f, 0.5f).SetEase(Ease.Linear);
        host.Step(0.25f);
        Assert.Equal(new Vector3(0.5f, -2f, 0), go.transform.position);
        host.Advance(1f);
        Assert.Equal(new Vector3(2f, -4f, 0), go.transform.position);
    }

    /// <summary>
    /// Rotation is a plain number of degrees that is not wrapped to one turn: -60 - 1260 = -1320.
    /// Wrapping or taking the shortest way round would lose the three and a half turns asked for.
    /// </summary>
    [Fact]
    public void Relative_turns_add_up_beyond_a_full_turn()
    {
        go.transform.localRotation = -60f;
        go.transform.DOLocalRotate(-1260f, 0.5f).SetRelative().SetEase(Ease.InBack);
        host.Advance(0.6f);
        Assert.Equal(-1320f, go.transform.localRotation);
    }

    [Fact]
    public void Fades_and_colours_reach_their_targets()
    {
        var alpha = go.AddComponent<AlphaProbe>();
        var tint = go.AddComponent<TintProbe>();
        alpha.DOFade(0f, 0.4f).SetEase(Ease.Linear);
        tint.DOColor(new Maths.Color(1, 0, 0, 1), 0.5f).SetEase(Ease.Linear);
        // The colour tween's target has alpha 1, while this fade, added later on the same colour
        // for the same time, asks for 0.2. The fade's value must be the one left at the end.
        tint.DOFade(0.2f, 0.5f).SetEase(Ease.Linear);
        host.Step(0.2f);
        Assert.Equal(0.5f, alpha.alpha, 4);
        host.Advance(0.5f);
        Assert.Equal(0f, alpha.alpha);
        Assert.Equal(new Maths.Color(1, 0, 0, 0.2f), tint.color);
    }

    /// <summary>
    /// The callback runs once each frame, the last included: 0.4 seconds give 24 calls, and the
    /// twelfth, seen[11], is the midpoint 0.5. The long variant must end on the exact integer.
    /// </summary>
    [Fact]
    public void Value_tweens_hand_every_step_to_the_callback()
    {
        var seen = new List<float>();
        Tweening.Value(1f, 0f, 0.4f, v => seen.Add(v)).SetEase(Ease.Linear);
        host.StepFrames(24);
        Assert.Equal(24, seen.Count);
        Assert.Equal(0.5f, seen[11], 4);
        Assert.Equal(0f, seen[^1]);

        long last = -1;
        int calls = 0;
        Tweening.ValueLong(100, 1234567, 1f, v => { last = v; calls++; });
        host.Advance(1f);
        Assert.Equal(1234567, last);
        Assert.Equal(60, calls);
    }

    /// <summary>
    /// The getter is called when the delay ends, so the start is 9 and not the 5 held at creation.
    /// A quarter of the way to 1 is then 9 - 8 * 0.25 = 7; a start of 5 would give 4.
    /// </summary>
    [Fact]
    public void To_reads_its_start_through_the_getter_when_it_starts()
    {
        float field = 5f;
        Tweening.To(() => field, v => field = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        field = 9f;
        host.Step(0.25f);
        host.Step(0.5f / 2);
        Assert.Equal(7f, field, 4);
    }

    [Fact]
    public void Kill_by_target_or_object_counts_and_stops_them()
    {
        var probe = go.AddComponent<AlphaProbe>();
        go.transform.DOMoveX(1f, 1f);
        go.transform.DOScale(3f, 1f);
        probe.DOFade(0f, 1f);
        var other = new GameObject("other").transform.DOMoveX(1f, 1f);
        Assert.True(Tweening.IsTweening(go.transform));

        // Killing by transform takes the move and the scale but not the probe's fade. Killing by
        // object then reaches tweens on its components, where one is left, and does not touch the
        // other object.
        Assert.Equal(2, Tweening.Kill(go.transform));
        Assert.False(Tweening.IsTweening(go.transform));
        Assert.True(Tweening.IsTweening(probe));
        Assert.Equal(1, Tweening.Kill(go));
        Assert.True(other.IsActive());
    }

    [Fact]
    public void Two_tweens_on_one_value_both_run_and_the_newer_wins()
    {
        var older = go.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        var newer = go.transform.DOMoveX(-10f, 0.5f).SetEase(Ease.Linear);
        host.Step(0.25f);
        // The newer one starts after the older wrote this frame, so it starts from there.
        Assert.Equal(2.5f + (-10f - 2.5f) * 0.5f, X, 4);
        // The newer tween ends here on -10. The older one still counts from the start of 0 it
        // captured itself, so a step later it puts x back at 10 * 0.75 = 7.5.
        host.Step(0.25f);
        Assert.False(newer.IsActive());
        Assert.Equal(-10f, X);
        Assert.True(older.IsActive());
        host.Step(0.25f);
        Assert.Equal(7.5f, X, 4);
    }

    /// <summary>
    /// The hook serves here just as a component to run the coroutine on. The -1 stands until the
    /// wait is over, and the range up to 0.55 allows the routine a few frames to resume after the
    /// tween's end at 0.5.
    /// </summary>
    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var hook = go.AddComponent<UpdateHook>();
        float finishedAt = -1;
        IEnumerator Body()
        {
            yield return go.transform.DOMoveX(1f, 0.5f).WaitForCompletion();
            finishedAt = Time.time;
        }
        hook.StartCoroutine(Body());
        host.Advance(0.45f);
        Assert.Equal(-1, finishedAt);
        host.Advance(0.2f);
        Assert.InRange(finishedAt, 0.5f, 0.55f);
    }
}
