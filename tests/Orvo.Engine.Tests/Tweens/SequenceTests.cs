/*
 * Checks how tween sequences place, play, loop, finish and die, by stepping a headless host and
 * reading one moved object. A test builds a timeline from tweens, intervals and callbacks,
 * advances time by known amounts and compares the position or a log with the values worked out for
 * that moment. Linear easing is used where a position partway matters. The last tests cover
 * rotations, where chained or punched turns must come to rest at the expected angle.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Timing;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Tests.Tweens;


public sealed class SequenceTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly GameObject go = new("mover");

    public void Dispose() => host.Dispose();

    Vector3 Pos => go.transform.position;

    void StepQuarters(int n)
    {
        // A quarter second has an exact binary form, so the times add up without rounding and many
        // positions below can be compared exactly.
        for (int i = 0; i < n; i++) host.Step(0.25f);
    }

    [Fact]
    public void Appended_tweens_play_one_after_another()
    {
        var s = Tweening.Sequence()
            .Append(go.transform.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(go.transform.DOMoveY(1f, 0.5f).SetEase(Ease.Linear));
        Assert.Equal(1.5f, s.Duration());

        StepQuarters(2);
        Assert.Equal(new Vector3(0.5f, 0, 0), Pos);
        // This brings the time to 1.25 seconds: the x move ended at 1 and the y move is 0.25 into
        // its 0.5.
        StepQuarters(3);
        Assert.Equal(new Vector3(1f, 0.5f, 0), Pos);
        Assert.True(s.IsActive());
        StepQuarters(1);
        Assert.Equal(new Vector3(1f, 1f, 0), Pos);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void A_nested_tween_captures_its_start_when_the_timeline_reaches_it()
    {
        // The second move must take its start, x = 1, when it begins. Capturing it while the
        // sequence is built would make both moves end at 1.
        Tweening.Sequence()
            .Append(go.transform.DOMoveX(1f, 0.5f).SetRelative())
            .Append(go.transform.DOMoveX(1f, 0.5f).SetRelative());
        host.Advance(1.1f);
        Assert.Equal(2f, Pos.X);
    }

    [Fact]
    public void Join_starts_with_the_last_item_and_insert_at_its_time()
    {
        var other = new GameObject("other");
        // The joined move starts at 0 beside the appended one. The inserted move runs from 0.5 to
        // 1.5 and so sets the total length.
        var s = Tweening.Sequence()
            .Append(go.transform.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .Join(go.transform.DOMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, other.transform.DOMoveX(1f, 1f).SetEase(Ease.Linear));
        Assert.Equal(1.5f, s.Duration());
        StepQuarters(1);
        Assert.Equal(new Vector3(0.25f, 0.5f, 0), Pos);
        Assert.Equal(0f, other.transform.position.X);
        // At 0.75 seconds the inserted move has run for 0.25 of its second.
        StepQuarters(2);
        Assert.Equal(0.25f, other.transform.position.X, 4);
    }

    [Fact]
    public void Callbacks_fire_when_the_timeline_passes_them()
    {
        var log = new List<(string What, float At)>();
        var s = Tweening.Sequence()
            .AppendCallback(() => log.Add(("begin", Time.time)))
            .Append(go.transform.DOMoveX(1f, 0.5f).OnComplete(() => log.Add(("moved", Time.time))))
            .AppendInterval(1f)
            .AppendCallback(() => log.Add(("after interval", Time.time)))
            .OnComplete(() => log.Add(("done", Time.time)));
        Assert.Equal(1.5f, s.Duration());

        StepQuarters(5);
        Assert.Equal(new[] { "begin", "moved" }, log.Select(e => e.What));
        StepQuarters(1);
        Assert.Equal(new[] { "begin", "moved", "after interval", "done" }, log.Select(e => e.What));
        // The callback at time 0 runs in the first step, so it logs 0.25. The move ends at 0.5,
        // and the 1 second interval puts the last two entries in the step that reaches 1.5, with
        // the sequence's own completion last.
        Assert.Equal(new[] { 0.25f, 0.5f, 1.5f, 1.5f }, log.Select(e => e.At));
        // Stepping on after the end shows that a finished sequence fires nothing again.
        StepQuarters(4);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Callbacks_crossed_in_one_step_fire_in_time_order()
    {
        var log = new List<int>();
        // The callbacks are added out of order on purpose. The first step crosses 0.1 and 0.2
        // together and must run them by time, not by insertion.
        Tweening.Sequence()
            .InsertCallback(0.3f, () => log.Add(3))
            .InsertCallback(0.1f, () => log.Add(1))
            .InsertCallback(0.2f, () => log.Add(2));
        host.Step(0.25f);
        Assert.Equal(new[] { 1, 2 }, log);
        host.Step(0.25f);
        Assert.Equal(new[] { 1, 2, 3 }, log);
    }

    [Fact]
    public void Prepend_interval_and_sequence_delay_shift_everything()
    {
        var s = Tweening.Sequence()
            .Append(go.transform.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.25f)
            .SetDelay(0.25f);
        // The prepended interval counts towards the duration, 0.25 + 0.5, and the delay does not.
        Assert.Equal(0.75f, s.Duration());
        // The delay and the interval together use up the first 0.5 seconds, so the move has only
        // just reached its start.
        StepQuarters(2);
        Assert.Equal(0f, Pos.X);
        StepQuarters(1);
        Assert.Equal(0.5f, Pos.X, 4);
    }

    [Fact]
    public void The_sequence_ease_bends_the_whole_timeline()
    {
        Tweening.Sequence()
            .Append(go.transform.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .SetEase(Ease.OutCubic);
        // Halfway through, OutCubic maps 0.5 to 0.875, and the linear move inside is placed at
        // that point of the timeline.
        StepQuarters(2);
        Assert.Equal(0.875f, Pos.X, 4);
    }

    [Fact]
    public void Restarting_loops_rewind_every_nested_tween()
    {
        int loopsDone = 0;
        Tweening.Sequence()
            .Append(go.transform.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(go.transform.DOMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnStepComplete(() => loopsDone++);
        // At 1.25 seconds the second loop is 0.25 in. X is halfway through its move again, and y
        // must be back at 0 although it ended the first loop at 1.
        StepQuarters(5);
        Assert.Equal(1, loopsDone);
        Assert.Equal(new Vector3(0.5f, 0f, 0), Pos);
        StepQuarters(3);
        Assert.Equal(new Vector3(1f, 1f, 0), Pos);
        Assert.Equal(2, loopsDone);
    }

    [Fact]
    public void Yoyo_sequences_play_back_and_refire_callbacks_going_forward()
    {
        int hits = 0;
        Tweening.Sequence()
            .AppendCallback(() => hits++)
            .Append(go.transform.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .SetLoops(3, LoopType.Yoyo);
        // The second pass runs backwards, so 0.25 into it x is 0.75. The callback at time 0 has
        // fired only on the first pass.
        StepQuarters(5);
        Assert.Equal(0.75f, Pos.X, 4);
        Assert.Equal(1, hits);
        // At 2.25 seconds the third pass is going forward again. It has passed the callback a
        // second time and moved x to 0.25.
        StepQuarters(4);
        Assert.Equal(0.25f, Pos.X, 4);
        Assert.Equal(2, hits);
        // This runs past the 3 second end. An odd number of passes finishes going forward, so x
        // rests at 1.
        StepQuarters(4);
        Assert.Equal(1f, Pos.X);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_and_completing_it_runs_every_callback()
    {
        var s = Tweening.Sequence()
            .Append(go.transform.DOMoveX(1f, 1f))
            .Append(go.transform.DOMoveY(1f, 1f));
        StepQuarters(2);
        s.Kill();
        // Read after Kill, so the check is that the object stays where the sequence left it.
        var at = Pos;
        StepQuarters(8);
        Assert.Equal(at, Pos);

        var other = new GameObject("other");
        int calls = 0;
        var s2 = Tweening.Sequence()
            .Append(other.transform.DOMoveX(1f, 1f))
            .AppendCallback(() => calls++)
            .Append(other.transform.DOScale(2f, 1f));
        host.Step(0.25f);
        // Only 0.25 seconds have been played. Completing must still run the callback once and
        // bring the move and the scale, which had not begun, to their end values.
        s2.Kill(complete: true);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(1f, 0, 0), other.transform.position);
        Assert.Equal(new Vector3(2f, 2f, 2f), other.transform.localScale);
    }

    [Fact]
    public void A_sequence_dies_with_the_object_its_tweens_move()
    {
        var s = Tweening.Sequence()
            .AppendInterval(0.1f)
            .Append(go.transform.DOMoveX(1f, 1f));
        // The step goes beyond the 0.1 interval, so the move is already running when its object is
        // destroyed.
        host.Step(0.25f);
        GameObject.Destroy(go);
        host.StepFrames(2);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void A_nested_tween_cannot_be_killed_on_its_own()
    {
        var inner = go.transform.DOMoveX(1f, 0.5f);
        Tweening.Sequence().Append(inner);
        // Once appended, the tween belongs to its sequence, so this call has no effect and the
        // move still reaches 1.
        inner.Kill();
        host.Advance(0.6f);
        Assert.Equal(1f, Pos.X);
    }

    [Fact]
    public void Three_relative_turns_rest_exactly_on_their_sum()
    {
        const float total = -1290f;
        const float overshoot = -7f;
        bool rested = false;
        go.transform.localRotation = 90f;
        Tweening.Sequence()
            .Append(go.transform.DOLocalRotate(total * 0.15f, 1f).SetRelative().SetEase(Ease.InBack))
            .Append(go.transform.DOLocalRotate(total * 0.85f - overshoot, 6f).SetRelative().SetEase(Ease.OutCubic))
            .Append(go.transform.DOLocalRotate(overshoot, 0.5f).SetRelative().OnComplete(() => rested = true));
        host.Advance(7.6f);
        Assert.True(rested);
        Assert.InRange(go.transform.localRotation, 90f + total - 1e-3f, 90f + total + 1e-3f);
    }

    [Fact]
    public void A_flick_without_vibrato_or_elasticity_goes_out_once_and_back()
    {
        go.transform.DOPunchRotation(20f, 1f, 0, 0f).SetEase(Ease.Linear);
        // Starts at rest and is lowered by any frame below it, so a final 0 proves that the flick
        // never swings to the other side.
        float min = 0;
        for (int f = 0; f < 30; f++) { host.Step(); min = MathF.Min(min, go.transform.localRotation); }
        // Thirty default steps are half of the 1 second punch, where the flick is at its full 20.
        // The next thirty bring it back to exactly 0.
        Assert.Equal(20f, go.transform.localRotation, 3);
        for (int f = 0; f < 30; f++) { host.Step(); min = MathF.Min(min, go.transform.localRotation); }
        Assert.Equal(0f, go.transform.localRotation);
        Assert.Equal(0f, min);
    }

    [Fact]
    public void Punches_in_a_sequence_return_to_rest_each_time()
    {
        int dings = 0;
        var s = Tweening.Sequence()
            .Append(go.transform.DOPunchRotation(-30f, 1f, 10, 1f));
        for (int i = 0; i < 5; i++)
            s.Append(go.transform.DOPunchRotation(20f, 0.2f, 0, 0f).OnComplete(() => dings++));
        // The ease bends the whole 2 second timeline of one swing and five flicks, so the flicks
        // do not take equal real time. Every completion must still fire, as the count of 5 checks.
        s.SetEase(Ease.OutCubic);
        float min = 0, max = 0;
        // The 130 default steps run a little past the 2 seconds, so the resting angle is read
        // after the sequence has ended.
        for (int f = 0; f < 130; f++)
        {
            host.Step();
            min = MathF.Min(min, go.transform.localRotation);
            max = MathF.Max(max, go.transform.localRotation);
        }
        Assert.Equal(5, dings);
        Assert.Equal(0f, go.transform.localRotation);
        // The elastic swing goes both ways but never past its punch.
        Assert.InRange(min, -30.01f, -10f);
        Assert.InRange(max, 10f, 30.01f);
    }
}
