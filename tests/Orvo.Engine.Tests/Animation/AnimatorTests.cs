/*
 * Drives Animator through a HeadlessHost by setting parameters, stepping time by known amounts and
 * reading back the state and the animated transform. Most tests share the small dialog controller
 * built by DialogAnimator; the others build one for a single feature such as looping or exit time.
 * xUnit creates a new instance of the class for each test, so host, object and clips are never
 * shared between tests.
 */
using System.Numerics;
using Orvo.Engine.Animation;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Tests.Tweens;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the GameObject below is
    /// created.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly GameObject go = new("dialog");
    /// <summary>
    /// No length is given, so it comes from the latest key: scale ends at 0.5 s, alpha already at
    /// 0.25 s.
    /// </summary>
    readonly AnimationClip showClip = new AnimationClip("show")
        .LocalScale(new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.5f, Vector3.One))
        .Alpha(new Keyframe<float>(0f, 0f), new Keyframe<float>(0.25f, 1f));
    readonly AnimationClip hideClip = new AnimationClip("hide", 0.4f)
        .LocalScale(new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(0.4f, Vector3.Zero, Ease.InQuad));

    public void Dispose() => host.Dispose();

    /// <summary>Idle → (show) → Show → Idle; Idle → (hide) → Hide, which stays on its last frame.</summary>
    Animator DialogAnimator()
    {
        // Idle is added first and is the state the animator starts in. The show transition is
        // declared before the hide one.
        var c = new AnimatorController("dialog");
        c.AddState("Idle");
        c.AddState("Show", showClip).Then("Idle");
        c.AddState("Hide", hideClip);
        c.AddTransition("Idle", "Show", "show");
        c.AddTransition("Idle", "Hide", "hide");
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return a;
    }

    [Fact]
    public void A_trigger_moves_to_its_state_and_the_clip_plays_through_to_the_next_state()
    {
        var alpha = go.AddComponent<AlphaProbe>();
        var a = DialogAnimator();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        a.SetTrigger("show");
        // The trigger is taken and the clip advanced within this one step: 0.125 of 0.5 s is 0.25
        // of the clip and of the scale, but half of the 0.25 s alpha track.
        host.Step(0.125f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Show"));
        Assert.Equal(0.5f, info.length);
        Assert.Equal(0.25f, info.normalizedTime, 4);
        Assert.Equal(new Vector3(0.25f), go.transform.localScale);
        Assert.Equal(0.5f, alpha.alpha, 4);

        host.Step(0.25f);
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // Total time is now 0.625 s, past the 0.5 s clip, so Then leads back to Idle. Idle has no
        // clip, and the scale keeps its final value.
        host.Step(0.25f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(Vector3.One, go.transform.localScale);
        // Taking the transition consumed the trigger; otherwise Idle would start Show again.
        Assert.False(a.GetBool("show"));
    }

    [Fact]
    public void A_state_without_a_next_state_rests_on_its_last_frame()
    {
        var a = DialogAnimator();
        a.SetTrigger("hide");
        host.Step(0.2f);
        // Halfway through 0.4 s, InQuad on the ending key turns 0.5 into 0.25, so the scale falls
        // from 1 to 0.75.
        Assert.Equal(new Vector3(0.75f), go.transform.localScale);
        host.Advance(1f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Hide"));
        // Normalized time keeps counting after the end, here 1.2 / 0.4 = 3, while the sampled
        // scale holds the last key.
        Assert.True(info.normalizedTime > 1f);
        Assert.Equal(Vector3.Zero, go.transform.localScale);
    }

    [Fact]
    public void An_unused_trigger_stays_set_until_a_transition_takes_it_or_it_is_reset()
    {
        var a = DialogAnimator();
        a.SetTrigger("show");
        a.SetTrigger("hide");
        host.Step();
        // Show wins, being both set first and declared first; hide is not consumed by this.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Show"));
        host.Advance(0.6f);
        // Back in Idle, the waiting "hide" trigger is taken at once.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Hide"));

        // Hide has no transition out, so Play is what brings the animator back to Idle.
        a.Play("Idle");
        a.SetTrigger("show");
        a.ResetTrigger("show");
        host.StepFrames(3);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Looping_states_wrap_their_normalized_time_and_clip()
    {
        var c = new AnimatorController();
        c.AddState("Spin", new AnimationClip("spin").LocalRotation(new Keyframe<float>(0, 0), new Keyframe<float>(1f, 360f)), loop: true);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        // Nine steps of 0.25 s make 2.25 turns of the one-second clip. The normalized time keeps
        // the whole loops, while the rotation uses only the remainder: 0.25 × 360 = 90 degrees.
        for (int i = 0; i < 9; i++) host.Step(0.25f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.loop);
        Assert.Equal(2.25f, info.normalizedTime, 4);
        Assert.Equal(90f, go.transform.localRotation, 3);
    }

    [Fact]
    public void Bool_and_int_conditions_and_any_state_transitions()
    {
        var c = new AnimatorController();
        c.AddState("Idle");
        c.AddState("Walk");
        c.AddState("Hurt", new AnimationClip("hurt", 1f));
        c.AddTransition("Idle", "Walk", AnimatorCondition.Bool("moving", true));
        c.AddTransition("Walk", "Idle", AnimatorCondition.Bool("moving", false));
        // Once hp is below 1 the condition holds on every frame, so without this flag Hurt could
        // re-enter itself and its time would start over.
        c.AddAnyStateTransition("Hurt", AnimatorCondition.Int("hp", AnimatorConditionMode.Less, 1)).canTransitionToSelf = false;
        // The starting value 3 keeps the Hurt condition false during the Walk part of the test.
        c.AddInt("hp", 3);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;

        a.SetBool("moving", true);
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        a.SetBool("moving", false);
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(3, a.GetInteger("hp"));
        a.SetInteger("hp", 0);
        host.StepFrames(3);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Hurt"));
        // Entered once and left running: not restarted by its own still-true condition.
        Assert.Equal(3f / 60f, info.normalizedTime, 4);
    }

    [Fact]
    public void Exit_time_holds_a_transition_until_the_state_has_played_that_far()
    {
        var c = new AnimatorController();
        c.AddState("Show", showClip, loop: true);
        c.AddState("Done");
        // Exit time is measured in clip lengths, so 1 means one full pass of 0.5 s.
        c.AddTransition("Show", "Done", "finish").WithExitTime(1f);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        a.SetTrigger("finish");
        host.Step(0.25f);
        host.Step(0.2f);
        // After 0.45 s the state is at 0.9, so the trigger that has been set since the start is
        // still held back.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Show"));
        host.Step(0.1f);
        // The step before reached 0.55 s, or 1.1 passes. This short extra step means the test does
        // not depend on which of the two updates makes the move.
        host.Step(0.01f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Done"));
    }

    [Fact]
    public void Speed_scales_time_and_play_jumps_at_once()
    {
        var a = DialogAnimator();
        a.speed = 2f;
        // The third argument is normalized: 0.1 of the 0.5 s clip is 0.05 s. The state is readable
        // at once, without a step.
        a.Play("Show", 0, 0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Show"));
        Assert.Equal(0.1f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        host.Step(0.1f);
        // Double speed turns the 0.1 s step into 0.2 s, giving 0.25 s of 0.5 s.
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Disabling_resets_to_the_default_state_unless_asked_to_keep_it()
    {
        var a = DialogAnimator();
        a.SetTrigger("hide");
        host.Step();
        go.SetActive(false);
        go.SetActive(true);
        // No step runs after reactivation, so the reset has to come from the disabling or enabling
        // itself.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        a.keepAnimatorStateOnDisable = true;
        a.SetTrigger("hide");
        host.Step();
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Hide"));
    }

    [Fact]
    public void Animators_stand_still_in_a_scene_pause_unless_their_object_runs_while_paused()
    {
        var a = DialogAnimator();
        var overlay = new GameObject("overlay") { runsWhilePaused = true };
        var b = overlay.AddComponent<Animator>();
        // Both animators use one controller, yet each keeps its own current state and triggers.
        b.runtimeAnimatorController = a.runtimeAnimatorController;
        a.SetTrigger("show");
        b.SetTrigger("show");
        host.Runtime.SetScenePaused(true);
        host.StepFrames(3);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("Show"));
        // The scale was never touched: a first frame of Show would have pulled it down towards
        // zero.
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void Clones_keep_their_own_state_and_parameters()
    {
        var a = DialogAnimator();
        // The copy is taken while the source rests in Idle with no trigger set, and it brings the
        // controller with it.
        var copy = GameObject.Instantiate(go);
        var b = copy.GetComponent<Animator>()!;
        a.SetTrigger("show");
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Show"));
        Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        b.SetTrigger("hide");
        host.Step();
        Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("Hide"));
        // The hide trigger on the copy leaves the source in Show, which is only two frames into
        // its 0.5 s clip.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Show"));
    }
}
