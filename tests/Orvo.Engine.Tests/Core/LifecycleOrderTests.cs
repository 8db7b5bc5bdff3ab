/*
 * Checks which hooks a component receives as it is added, activated, moved, enabled or disabled,
 * and in what order. Awake, OnEnable and OnDisable are logged during the call that causes them, so
 * those tests read the log without stepping; Start, Update and LateUpdate need a frame of the
 * HeadlessHost. Recorders write to a shared HookLog, which is emptied by each Take, so an expected
 * list covers only what happened since the previous one.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Hosting;

namespace Orvo.Engine.Tests.Core;

public sealed class LifecycleOrderTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly HookLog log = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The returned Recorder lets a test toggle it or give it an action; its Awake and OnEnable may
    /// already be in the log.
    /// </summary>
    Recorder Add(GameObject go, string id) => (Recorder)go.AddComponent(new Recorder(log, id));

    [Fact]
    public void Awake_and_OnEnable_run_at_once_Start_runs_next_step_before_the_first_Update()
    {
        Add(new GameObject("a"), "a");
        Add(new GameObject("b"), "b");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, log.Take());

        host.Step();
        // A phase finishes for all components before the next begins, so b.Start comes before
        // a.Update.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, log.Take());

        host.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, log.Take());
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_the_object_is_activated()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        // The child keeps its own active flag but counts as inactive through its parent, so both
        // ways of being inactive are covered.
        parent.SetActive(false);

        var own = new GameObject("own");
        own.SetActive(false);
        Add(own, "own");
        Add(child, "child");
        host.StepFrames(2);
        Assert.Empty(log.Take());

        // Activation order matches the order in which the Recorders were added, so the later lists
        // put "own" before "child" on either count.
        own.SetActive(true);
        parent.SetActive(true);
        Assert.Equal(new[] { "own.Awake", "own.OnEnable", "child.Awake", "child.OnEnable" }, log.Take());
        host.Step();
        Assert.Equal(new[] { "own.Start", "child.Start", "own.Update", "child.Update", "own.LateUpdate", "child.LateUpdate" }, log.Take());
    }

    [Fact]
    public void SetActive_sends_OnDisable_and_OnEnable_to_the_active_part_of_the_subtree()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var off = new GameObject("off");
        mid.transform.SetParent(root.transform);
        off.transform.SetParent(mid.transform);
        // Switched off before its Recorder is added, so "off" never wakes and stays out of every
        // list below, even when the root comes back.
        off.SetActive(false);
        Add(root, "root");
        Add(mid, "mid");
        Add(off, "off");
        host.Step();
        log.Take();

        root.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "mid.OnDisable" }, log.Take());
        // activeSelf is the object's own flag and survives the parent's change; activeInHierarchy
        // also takes the ancestors into account.
        Assert.False(mid.activeInHierarchy);
        Assert.True(mid.activeSelf);
        host.StepFrames(2);
        Assert.Empty(log.Take());

        root.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable", "mid.OnEnable" }, log.Take());
        // No Start here: it ran in the first step and does not repeat after reactivation.
        host.Step();
        Assert.Equal(new[] { "root.Update", "mid.Update", "root.LateUpdate", "mid.LateUpdate" }, log.Take());
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it_and_back_enables_it()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var shown = new GameObject("shown");
        var item = new GameObject("item");
        Add(item, "item");
        host.Step();
        log.Take();

        item.transform.SetParent(hidden.transform);
        Assert.Equal(new[] { "item.OnDisable" }, log.Take());
        host.Step();
        Assert.Empty(log.Take());

        item.transform.SetParent(shown.transform);
        Assert.Equal(new[] { "item.OnEnable" }, log.Take());
        // Moving from an active parent to the scene root leaves the active state unchanged, so no
        // hook is sent; the object is then listed among the root objects.
        item.transform.SetParent(null);
        Assert.Empty(log.Take());
        Assert.Contains(item, Orvo.Engine.Scenes.SceneManager.GetActiveScene().RootObjects);
    }

    [Fact]
    public void A_never_woken_object_moved_under_an_active_parent_wakes_there()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var item = new GameObject("item");
        item.transform.SetParent(hidden.transform);
        Add(item, "item");
        Assert.Empty(log.Take());

        // Awake was still owed because the item had never been active. In the previous test the
        // item had woken before it was hidden, so the same kind of move sent OnEnable only.
        item.transform.SetParent(new GameObject("shown").transform);
        Assert.Equal(new[] { "item.Awake", "item.OnEnable" }, log.Take());
    }

    [Fact]
    public void Disabling_a_component_stops_its_frame_steps_and_enabling_does_not_start_it_again()
    {
        var r = Add(new GameObject("a"), "a");
        host.Step();
        log.Take();

        r.enabled = false;
        Assert.Equal(new[] { "a.OnDisable" }, log.Take());
        Assert.False(r.isActiveAndEnabled);
        host.StepFrames(3);
        Assert.Empty(log.Take());

        // OnEnable is logged by the assignment, Update and LateUpdate by the step; Start is
        // missing because it ran before the component was disabled.
        r.enabled = true;
        host.Step();
        Assert.Equal(new[] { "a.OnEnable", "a.Update", "a.LateUpdate" }, log.Take());
    }

    [Fact]
    public void A_component_added_disabled_wakes_but_is_enabled_and_started_only_once_enabled()
    {
        var go = new GameObject("a");
        // The flag is set before AddComponent, so the engine already sees a disabled component
        // when attaching it. Awake needs only an active object, while OnEnable and Start also need
        // the component enabled.
        var r = new Recorder(log, "a") { enabled = false };
        go.AddComponent(r);
        host.StepFrames(2);
        Assert.Equal(new[] { "a.Awake" }, log.Take());

        r.enabled = true;
        host.Step();
        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, log.Take());
    }

    [Fact]
    public void A_component_added_during_Update_starts_next_frame()
    {
        // This is the spawner's GameObject, not a second host.
        var host2 = new GameObject("spawner");
        Recorder? spawned = null;
        var spawner = Add(host2, "spawner");
        spawner.OnUpdateDo = s =>
        {
            // Update runs every frame, so the null check keeps this to one spawn.
            if (spawned == null) spawned = Add(new GameObject("late"), "late");
        };
        host.Step();
        // The new component's Awake and OnEnable fall inside the spawner's Update, but it gets
        // neither Start nor LateUpdate in that frame.
        Assert.Equal(new[] { "spawner.Awake", "spawner.OnEnable", "spawner.Start", "spawner.Update", "late.Awake", "late.OnEnable", "spawner.LateUpdate" }, log.Take());

        host.Step();
        Assert.Equal(new[] { "late.Start", "spawner.Update", "late.Update", "spawner.LateUpdate", "late.LateUpdate" }, log.Take());
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void An_exception_in_a_hook_is_logged_and_the_other_hooks_still_run(string hook)
    {
        // Has to begin before the components are added, since the Awake and OnEnable cases throw
        // inside AddComponent.
        using var capture = LogCapture.Start();
        var go = new GameObject("pair");
        // ThrowIn is set before attaching so that Awake can throw too. "bad" is added first, so
        // the hooks of "good" run after the failure in each phase.
        go.AddComponent(new Recorder(log, "bad") { ThrowIn = hook });
        Add(go, "good");
        host.StepFrames(2);

        var entries = log.Take();
        // Recorder logs before it throws, so the failing hook is listed as well. The later hooks
        // of "bad" must also appear: an exception does not disable the component.
        foreach (var h in new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" })
        {
            Assert.Contains("good." + h, entries);
            Assert.Contains("bad." + h, entries);
        }
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("." + hook + ":") && e.Message.Contains("thrown by the test"));
    }
}
