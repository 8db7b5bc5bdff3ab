/*
 * Checks when destroying a GameObject or a component takes effect and which hooks the victims
 * still receive. A test builds objects in its own HeadlessHost, gives them Recorders that write to
 * one shared HookLog, steps frames by hand and compares the entries. Taking the log also empties
 * it, so setup entries are drained before the frame under test unless the assertion tolerates
 * them. Expected lists depend on creation order, because hooks within a phase run in the order the
 * components were added.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;

namespace Orvo.Engine.Tests.Core;

public sealed class DestroyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so host and log start fresh and
    /// Dispose ends that run.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly HookLog log = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// On an active object Awake and OnEnable are already logged when this returns; on an inactive
    /// one nothing is.
    /// </summary>
    Recorder Add(GameObject go, string id) => (Recorder)go.AddComponent(new Recorder(log, id));

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_stays_reachable_until_then()
    {
        var target = new GameObject("target");
        var victim = Add(target, "target");
        // Added after the target, so the target's Update has already run when the killer destroys
        // it.
        var killer = Add(new GameObject("killer"), "killer");
        host.Step();
        log.Take();

        bool destroyedFlag = false, stillFound = false, componentFound = false;
        killer.OnUpdateDo = _ =>
        {
            // The killer keeps updating in later frames; without this guard it would destroy the
            // target again and overwrite the three flags.
            if (target.IsDestroyed) return;
            GameObject.Destroy(target);
            // IsDestroyed turns true within the Destroy call itself, while the hooks and the
            // removal from the scene wait for the end of the frame.
            destroyedFlag = target.IsDestroyed && victim.IsDestroyed;
            stillFound = GameObject.Find("target") == target;
            componentFound = target.GetComponent<Recorder>() == victim;
        };
        host.Step();

        Assert.True(destroyedFlag);
        Assert.True(stillFound);
        Assert.True(componentFound);
        // The target's own Update ran before the killer's; its LateUpdate did not.
        Assert.Equal(new[] { "target.Update", "killer.Update", "killer.LateUpdate", "target.OnDisable", "target.OnDestroy" }, log.Take());
        Assert.Null(GameObject.Find("target"));
        Assert.DoesNotContain(target, Orvo.Engine.Scenes.SceneManager.GetActiveScene().RootObjects);

        host.StepFrames(2);
        Assert.Equal(new[] { "killer.Update", "killer.LateUpdate", "killer.Update", "killer.LateUpdate" }, log.Take());
    }

    [Fact]
    public void A_destroyed_object_gets_no_more_frame_steps_even_later_in_the_same_frame()
    {
        // Created before the target this time, so the target loses its Update as well as its
        // LateUpdate in the frame that destroys it.
        var killer = Add(new GameObject("killer"), "killer");
        var target = new GameObject("target");
        Add(target, "target");
        host.Step();
        log.Take();

        killer.OnUpdateDo = _ => GameObject.Destroy(target);
        host.Step();
        Assert.Equal(new[] { "killer.Update", "killer.LateUpdate", "target.OnDisable", "target.OnDestroy" }, log.Take());
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        child.transform.SetParent(root.transform);
        grandchild.transform.SetParent(child.transform);
        Add(root, "root");
        var c = Add(child, "child");
        Add(grandchild, "grandchild");
        host.Step();
        log.Take();

        // Called between frames with the root only; the descendants must be marked too, since none
        // of the three may get an Update in the next step.
        GameObject.Destroy(root);
        host.Step();

        var entries = log.Take();
        foreach (var id in new[] { "root", "child", "grandchild" })
        {
            Assert.DoesNotContain(id + ".Update", entries);
            // IndexOf gives -1 for a missing entry, so the check below fails if either hook is
            // absent. The order between the three objects is left open.
            var disable = Array.IndexOf(entries, id + ".OnDisable");
            var destroy = Array.IndexOf(entries, id + ".OnDestroy");
            Assert.True(disable >= 0 && destroy > disable, $"{id}: OnDisable then OnDestroy in [{string.Join(", ", entries)}]");
        }
        Assert.True(child.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.True(c.IsDestroyed);
        Assert.Null(GameObject.Find("grandchild"));
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var go = new GameObject("go");
        var doomed = Add(go, "doomed");
        Add(go, "kept");
        host.Step();
        log.Take();

        // Passing the component rather than its GameObject limits the destruction to that
        // component.
        GameObject.Destroy(doomed);
        Assert.True(doomed.IsDestroyed);
        Assert.False(go.IsDestroyed);
        host.Step();

        Assert.Equal(new[] { "kept.Update", "kept.LateUpdate", "doomed.OnDisable", "doomed.OnDestroy" }, log.Take());
        // "doomed" was added first, so finding "kept" shows that the destroyed component has left
        // the object's list.
        Assert.Equal("kept", go.GetComponent<Recorder>()!.Id);
    }

    [Fact]
    public void A_component_that_never_woke_gets_no_OnDestroy()
    {
        var go = new GameObject("sleeping");
        // Deactivated before the Recorder is added, so Awake never runs, and neither OnDisable nor
        // OnDestroy follows.
        go.SetActive(false);
        Add(go, "sleeping");
        GameObject.Destroy(go);
        host.Step();
        Assert.Empty(log.Take());
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_much_game_time()
    {
        var go = new GameObject("timed");
        Add(go, "timed");
        host.Step(0.25f);
        // The wait counts from this call: after one more step 0.25 of 0.5 has passed and the
        // object lives, after two the delay is reached exactly and it goes. Quarters are exact in
        // binary, so rounding cannot shift the frame.
        GameObject.Destroy(go, 0.5f);
        Assert.False(go.IsDestroyed);

        host.Step(0.25f);
        Assert.False(go.IsDestroyed);
        host.Step(0.25f);
        Assert.True(go.IsDestroyed);
        // The log was not drained here and still holds the earlier hooks, hence Contains rather
        // than an exact list.
        Assert.Contains("timed.OnDestroy", log.Take());
    }

    [Fact]
    public void The_destroyed_event_reports_each_component()
    {
        var seen = new List<Component>();
        host.Runtime.ComponentDestroyed += seen.Add;
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var a = Add(root, "a");
        var b = Add(child, "b");

        GameObject.Destroy(root);
        host.Step();
        // Compared as sets, because the order of the reports is not part of the rule.
        Assert.Equal(new HashSet<Component> { a, b }, seen.ToHashSet());
    }
}
