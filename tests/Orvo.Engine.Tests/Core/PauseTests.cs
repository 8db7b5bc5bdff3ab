/*
 * Checks the two sources of a pause, SetScenePaused and a suspended window, and what keeps running
 * meanwhile. A scene pause stops frame steps, coroutines and scaled time for ordinary objects,
 * while objects under a runsWhilePaused root carry on. Pause and Resume entries come from
 * Recorder's OnApplicationPause, and the tests read them from a shared HookLog that is emptied by
 * each Take.
 */
using System.Collections;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Tests.Core;

public sealed class PauseTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly HookLog log = new();

    public void Dispose() => host.Dispose();

    Recorder Add(GameObject go, string id) => (Recorder)go.AddComponent(new Recorder(log, id));

    /// <summary>
    /// An iterator cannot take a ref parameter, so a one-element array carries the count out. It
    /// rises by one each time the routine is resumed.
    /// </summary>
    static IEnumerator CountFrames(int[] counter)
    {
        while (true)
        {
            counter[0]++;
            yield return null;
        }
    }

    [Fact]
    public void A_scene_pause_holds_back_scene_objects_and_lets_overlay_objects_run()
    {
        var scene = Add(new GameObject("scene"), "scene");
        var overlayRoot = new GameObject("overlay") { runsWhilePaused = true };
        var overlay = Add(overlayRoot, "overlay");
        var button = new GameObject("button");
        // The button has no runsWhilePaused flag of its own; it runs because an ancestor has it.
        button.transform.SetParent(overlayRoot.transform);
        var buttonRec = Add(button, "button");
        var sceneTicks = new int[1];
        var overlayTicks = new int[1];
        scene.StartCoroutine(CountFrames(sceneTicks));
        buttonRec.StartCoroutine(CountFrames(overlayTicks));
        host.StepFrames(2);
        log.Take();

        // The value -1 cannot come from a frame, so finding 0 later proves that the overlay's
        // Update ran and read the clock.
        float overlayDelta = -1, overlayUnscaled = -1;
        overlay.OnUpdateDo = _ => { overlayDelta = Time.deltaTime; overlayUnscaled = Time.unscaledDeltaTime; };
        // Snapshots taken after two normal frames, so the checks below measure only what the pause
        // changes.
        var sceneBefore = sceneTicks[0];
        var overlayBefore = overlayTicks[0];
        var timeBefore = Time.time;

        host.Runtime.SetScenePaused(true);
        // The hook is sent during the call and also reaches objects that go on running. A set is
        // used because the order is left open.
        Assert.Equal(new HashSet<string> { "scene.Pause", "overlay.Pause", "button.Pause" }, log.Take().ToHashSet());
        host.StepFrames(3);

        var paused = log.Take();
        Assert.DoesNotContain("scene.Update", paused);
        Assert.DoesNotContain("scene.LateUpdate", paused);
        Assert.Equal(3, paused.Count(e => e == "overlay.Update"));
        Assert.Equal(3, paused.Count(e => e == "button.Update"));
        // The overlay sees a zero deltaTime but a full unscaledDeltaTime, so anything that must
        // move during a pause has to use the unscaled value.
        Assert.Equal(0f, overlayDelta);
        Assert.Equal(HeadlessHost.FrameSeconds, overlayUnscaled, 5);
        Assert.Equal(timeBefore, Time.time);
        Assert.Equal(sceneBefore, sceneTicks[0]);
        Assert.Equal(overlayBefore + 3, overlayTicks[0]);

        host.Runtime.SetScenePaused(false);
        Assert.Contains("scene.Resume", log.Take());
        host.Step();
        Assert.Equal(new[] { "scene.Update", "overlay.Update", "button.Update", "scene.LateUpdate", "overlay.LateUpdate", "button.LateUpdate" }, log.Take());
        Assert.Equal(sceneBefore + 1, sceneTicks[0]);
        Assert.True(Time.time > timeBefore);
    }

    [Fact]
    public void A_component_created_during_a_pause_starts_when_the_pause_ends()
    {
        host.Runtime.SetScenePaused(true);
        Add(new GameObject("late"), "late");
        host.StepFrames(2);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, log.Take());

        host.Runtime.SetScenePaused(false);
        host.Step();
        // "late" gets a Resume without ever having had a Pause, and before its Start, so a resume
        // handler cannot rely on Start having run.
        Assert.Equal(new[] { "late.Resume", "late.Start", "late.Update", "late.LateUpdate" }, log.Take());
    }

    [Fact]
    public void A_suspended_window_sends_the_pause_and_the_resume_once_each()
    {
        Add(new GameObject("a"), "a");
        host.Step();
        log.Take();

        host.Window.IsSuspended = true;
        host.StepFrames(2);
        // Filtered to the pause hooks, leaving open whether frame hooks run while suspended. Two
        // steps with one entry show that the change is reported, not the state.
        Assert.Equal(new[] { "a.Pause" }, log.Take().Where(e => e.EndsWith("Pause") || e.EndsWith("Resume")));
        host.Window.IsSuspended = false;
        host.StepFrames(2);
        Assert.Equal(new[] { "a.Resume" }, log.Take().Where(e => e.EndsWith("Pause") || e.EndsWith("Resume")));
    }

    [Fact]
    public void Pause_is_not_sent_to_inactive_or_disabled_components_nor_twice()
    {
        var off = new GameObject("off");
        Add(off, "off");
        off.SetActive(false);
        Add(new GameObject("disabled"), "disabled").enabled = false;
        Add(new GameObject("on"), "on");
        log.Take();

        // The second call changes nothing, so it sends nothing.
        host.Runtime.SetScenePaused(true);
        host.Runtime.SetScenePaused(true);
        Assert.Equal(new[] { "on.Pause" }, log.Take());
    }
}
