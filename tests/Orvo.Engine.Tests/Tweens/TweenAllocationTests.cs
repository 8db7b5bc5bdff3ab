/*
 * Runs a scene of 200 endless tweens and three triggered animators and requires its frames to
 * allocate no managed memory on the test thread. The objects are built first, then a warm-up
 * stretch runs, and the thread's allocation counter is read on either side of 1000 further frames.
 * The callbacks write to static fields, so their lambdas can be static and capture nothing.
 */
using System.Numerics;
using Orvo.Engine.Animation;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Rendering;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Tests.Tweens;


public sealed class TweenAllocationTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static int callbacks;
    static float sink;

    [Fact]
    public void Two_hundred_running_tweens_and_animators_allocate_nothing_per_frame()
    {
        new GameObject("camera").AddComponent<Camera>();
        var path = new[] { new Vector3(1, 1, 0), new Vector3(2, -1, 0), new Vector3(3, 0, 0) };
        // Each object gets five tweens: a move, a scale, a fade, one picked by the switch and a
        // stretch in x. That makes 40 * 5 = 200, where a sequence counts as one tween although it
        // holds two turns.
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("t" + i);
            var probe = go.AddComponent<AlphaProbe>();
            var tint = go.AddComponent<TintProbe>();
            go.transform.DOMove(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            go.transform.DOScale(1.5f, 0.4f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBack);
            probe.DOFade(0f, 0.9f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(static () => callbacks++);
            switch (i % 4)
            {
                case 0: go.transform.DOPath(path, 1.3f, PathType.CatmullRom).SetLoops(-1, LoopType.Yoyo); break;
                case 1: tint.DOColor(new Maths.Color(1, 0, 0), 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 2: Tweening.Value(0f, 1f, 0.3f, static v => sink = v).SetLoops(-1).SetTarget(go); break;
                default:
                    Tweening.Sequence()
                        .Append(go.transform.DOLocalRotate(90f, 0.2f).SetRelative())
                        .AppendCallback(static () => callbacks++)
                        .Append(go.transform.DOPunchRotation(20f, 0.3f, 5))
                        .SetLoops(-1, LoopType.Restart);
                    break;
            }
            go.transform.DOScaleX(2f, 1.1f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
        Assert.Equal(200, Tweening.ActiveCount);

        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("idle").LocalPosition(new Keyframe<Vector3>(0, Vector3.Zero), new Keyframe<Vector3>(1, Vector3.One)), loop: true);
        controller.AddState("Show", new AnimationClip("show").LocalScale(new Keyframe<Vector3>(0, Vector3.Zero), new Keyframe<Vector3>(0.3f, Vector3.One, Ease.OutBack))
            .Alpha(new Keyframe<float>(0, 0), new Keyframe<float>(0.2f, 1)).Custom(static (_, t) => sink = t)).Then("Idle");
        controller.AddTransition("Idle", "Show", "show");
        var animators = new List<Animator>();
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("anim" + i);
            go.AddComponent<AlphaProbe>();
            var a = go.AddComponent<Animator>();
            a.runtimeAnimatorController = controller;
            animators.Add(a);
        }

        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                // The trigger is set at frames 0, 30, 60 and so on, half a second apart, which
                // leaves the 0.3 second Show clip time to end and hand over to Idle.
                if (f % 30 == 0) foreach (var a in animators) a.SetTrigger("show");
                host.Step();
            }
        }

        // 240 frames are 4 seconds. The slowest tween, the 1.3 second path, needs 2.6 for a yoyo
        // there and back, so it has run both ways before counting starts.
        Frames(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1000);
        // The difference is taken before the asserts, so nothing they allocate is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(200, Tweening.ActiveCount);
        Assert.True(callbacks > 0);
        Assert.Equal(0, allocated);
    }
}
