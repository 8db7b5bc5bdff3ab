/*
 * Runs a scene of moving objects, touchable UI areas and coroutines, and requires that its frames
 * allocate no managed memory at all. The test builds the scene, warms it up with 600 frames, then
 * reads the thread's allocation counter before and after another 10,000. Both loops go through the
 * same local Frame function, which moves the pointer and steps the host, so whatever Frame itself
 * allocates would count as well.
 */
using System.Collections;
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Rendering;
using Orvo.Engine.Routines;
using Orvo.Engine.Tests.Core;
using Orvo.Engine.Tests.Hosting;
using Orvo.Engine.Timing;
using Xunit.Abstractions;

namespace Orvo.Engine.Tests.Benchmarks;

/// <summary>
/// xunit does not run classes of one collection in parallel with each other, which matters because
/// engine state such as Time is reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class FrameAllocationTests : IDisposable
{
    const int Frames = 10_000;

    readonly HeadlessHost host = new();
    readonly ITestOutputHelper output;

    public FrameAllocationTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => host.Dispose();

    /// <summary>Moves a little every frame and every other frame in LateUpdate too.</summary>
    sealed class Spinner : Component
    {
        public float Speed = 45;

        protected internal override void Update() => transform.localRotation += Speed * Time.deltaTime;

        /// <summary>
        /// Runs on each frame and replaces Y with the sine of the time, so even a Spinner with
        /// Speed 0 keeps changing its transform.
        /// </summary>
        protected internal override void LateUpdate()
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, MathF.Sin(Time.time), p.Z);
        }
    }

    sealed class RoutineRunner : Component
    {
        /// <summary>
        /// Shared by the runners and yielded again and again, so that waiting does not create an
        /// object each time.
        /// </summary>
        static readonly WaitForSeconds Tenth = new(0.1f);
        public int Ticks;
        WaitUntil? evenFrame;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator EveryTenth()
        {
            while (true)
            {
                Ticks++;
                yield return Tenth;
            }
        }

        public IEnumerator AtEndOfFrame()
        {
            while (true)
            {
                Ticks++;
                yield return WaitForEndOfFrame.Instance;
                yield return null;
            }
        }

        public IEnumerator OnEvenFrames()
        {
            // Created once per runner, on the routine's first run. That falls in the warm-up, and
            // later rounds yield the same object.
            evenFrame ??= new WaitUntil(() => (Time.frameCount & 1) == 0);
            while (true)
            {
                Ticks++;
                yield return null;
                yield return evenFrame;
            }
        }
    }

    [Fact]
    public void A_steady_scene_allocates_nothing_per_frame()
    {
        host.Renderer.RecordText = false;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.localPosition = new Vector3(0, 0, -10);

        var world = new GameObject("World");
        for (int i = 0; i < 80; i++)
        {
            var go = new GameObject("spinner" + i);
            go.transform.SetParent(world.transform, false);
            go.AddComponent<Spinner>().Speed = i;
        }

        var canvas = TestCanvas.Create();
        var buttons = new List<ClickArea>();
        for (int i = 0; i < 12; i++)
        {
            var go = GameObject.CreateUI("button" + i, canvas.transform);
            go.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -100 - i * 140), new Vector2(600, 120), new Vector2(0.5f, 1));
            buttons.Add(go.AddComponent<ClickArea>());
            go.AddComponent<Spinner>().Speed = 0;
        }

        var runners = new List<RoutineRunner>();
        for (int i = 0; i < 8; i++)
        {
            var runner = new GameObject("runner" + i).AddComponent<RoutineRunner>();
            runner.StartCoroutine(runner.EveryFrame());
            runner.StartCoroutine(runner.EveryTenth());
            // Runners 0, 2, 4 and 6 get this routine, and 0 and 4 the next one, which makes 8 + 8
            // + 4 + 2 = 22 routines.
            if (i % 2 == 0) runner.StartCoroutine(runner.AtEndOfFrame());
            if (i % 4 == 0) runner.StartCoroutine(runner.OnEvenFrames());
            runners.Add(runner);
        }
        // The spinners alone make 80 + 12 = 92, so this guards against measuring a scene that has
        // lost its components.
        Assert.True(host.Runtime.UpdaterCount >= 90, $"only {host.Runtime.UpdaterCount} stepped components");

        // The pointer hovers over a button, presses and releases now and then.
        var pointer = new Vector2(270, 100);
        void Frame(int i)
        {
            // The pointer rests 40 frames at each of four heights, 100, 170, 240 and 310, then
            // starts over; the button is down for 3 frames in 20.
            host.Input.Pointer = pointer + new Vector2(0, (i / 40 % 4) * 70);
            host.Input.PrimaryDown = i % 20 < 3;
            host.Step();
        }

        // Warm-up: first-time work such as compiling methods, growing lists and creating the
        // cached wait happens here, over more than three full rounds of the pointer.
        for (int i = 0; i < 600; i++) Frame(i);
        Assert.True(host.Runtime.Hits.Count >= buttons.Count);
        // Summed before the first counter reading, because LINQ allocates.
        var ticksBefore = runners.Sum(r => r.Ticks);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"{allocated} bytes allocated over {Frames} frames ({host.Runtime.UpdaterCount} stepped components, {host.Runtime.Routines.Count} routines, {host.Runtime.Hits.Count} touch areas)");
        // The eight EveryFrame routines alone should add 80,000 ticks, so the check fails if
        // routines stalled and made the zero meaningless.
        Assert.True(runners.Sum(r => r.Ticks) > ticksBefore + Frames, "the routines kept running");
        Assert.Equal(0, allocated);
    }
}
