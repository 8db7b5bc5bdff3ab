/*
 * Pins down the order of the phases within a single frame. Everything that can act in a frame
 * writes to one HookLog: Recorders, a coroutine, a service, an animator, a drawable and a scene
 * builder. One Step then has to produce the exact list, so a change to the engine's phase order
 * shows up here.
 */
using System.Collections;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Routines;
using Orvo.Engine.Scenes;

namespace Orvo.Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly HookLog log = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first yield has to be passed before the frame's routine phase for "routine" to appear in
    /// the single step; the second holds the rest back until after drawing.
    /// </summary>
    IEnumerator NextFrameThenEndOfFrame()
    {
        yield return null;
        log.Add("routine");
        yield return WaitForEndOfFrame.Instance;
        log.Add("endOfFrame");
    }

    [Fact]
    public void One_frame_runs_starts_updates_routines_services_animators_draw_end_of_frame_destroys_then_a_scene_switch()
    {
        SceneManager.Register(new SceneDefinition(1, "Next", _ => log.Add("scene.Build")));
        host.Runtime.AddService(new ServiceProbe(log, "service"));
        host.Runtime.AddAnimator(new ServiceProbe(log, "animator"));
        var canvas = TestCanvas.Create();
        var probe = GameObject.CreateUI("probe", canvas.transform);
        probe.AddComponent<DrawProbe>().Log = log;
        // Added before the actor, so its Start still runs before the actor's Start destroys it; it
        // then gets no Update.
        var doomed = (Recorder)new GameObject("doomed").AddComponent(new Recorder(log, "doomed"));
        var actor = (Recorder)new GameObject("actor").AddComponent(new Recorder(log, "actor"));
        actor.StartCoroutine(NextFrameThenEndOfFrame());
        // Both requests are made in the earliest phase, yet the destroy waits until after the
        // end-of-frame routines and the scene switch until after the services' OnEndOfFrame. The
        // actor's own OnDisable and OnDestroy come from that switch, which clears the old scene
        // before building the next.
        actor.OnStartDo = _ =>
        {
            GameObject.Destroy(doomed.gameObject);
            SceneManager.LoadScene("Next");
        };
        log.Take();

        host.Step();
        Assert.Equal(new[]
        {
            "doomed.Start", "actor.Start",
            "actor.Update", "actor.LateUpdate",
            "routine",
            "service.OnFrame", "animator.OnFrame",
            "draw",
            "endOfFrame",
            "doomed.OnDisable", "doomed.OnDestroy",
            "service.OnEndOfFrame", "animator.OnEndOfFrame",
            "actor.OnDisable", "actor.OnDestroy",
            "scene.Build",
        }, log.Take());
    }
}
