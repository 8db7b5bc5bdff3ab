/*
 * Moves components through waking, enabling, disabling and destruction, using flags on each
 * component so that a repeated call does not repeat a hook. Activation runs parents before
 * children and leaves Start to the runtime's queue. Destroy only marks and queues; the frame loop
 * later calls DestroyNow, which runs the hooks and takes the object or component out of its tree.
 * Queuing and registration need a current EngineRuntime.
 */
namespace Orvo.Engine.Core;

/// <summary>Runs component hooks in their documented order and queues destruction.</summary>
internal static class Lifecycle
{
    static EngineRuntime Rt => EngineRuntime.Current;

    /// <summary>A component on an active object in a scene: Awake, then OnEnable, then Start is queued.</summary>
    public static void Activate(Component c)
    {
        if (c.destroyed || c.destroyQueued) return;
        if (!c.awoken)
        {
            // Set before the hook, so an Awake that switches its own object off and on does not
            // run again.
            c.awoken = true;
            Register(c);
            Guard(c, static x => x.Awake(), "Awake");
            // Awake may have destroyed the component or deactivated its object; in the second case
            // OnEnable waits for the next activation, which skips this block.
            if (c.destroyQueued || !c.gameObject.activeInHierarchy) return;
        }
        if (c.enabled && !c.enabledNotified)
        {
            c.enabledNotified = true;
            Guard(c, static x => x.OnEnable(), "OnEnable");
            // Enabling, disabling and enabling again before the first Start queues two entries;
            // RunStarts skips the second because started is set by then.
            if (!c.started) Rt.QueueStart(c);
        }
    }

    public static void Deactivate(Component c)
    {
        // Keeps OnDisable paired with an earlier OnEnable.
        if (!c.enabledNotified) return;
        c.enabledNotified = false;
        c.StopAllCoroutines();
        Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    public static void RefreshEnabled(Component c)
    {
        // Before attachment the flag is only stored; AddComponent reads it through Activate.
        if (c.gameObject == null || c.gameObject.isTemplate || c.gameObject.Scene == null) return;
        if (c.enabled && c.gameObject.activeInHierarchy) Activate(c);
        else if (!c.enabled) Deactivate(c);
    }

    public static void ActivateTree(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        // Copy: Awake may add components or children.
        var comps = go.components.ToArray();
        foreach (var c in comps)
        {
            // A hook may have deactivated the object; the remaining components then wait for its
            // next activation.
            if (!go.activeInHierarchy) return;
            Activate(c);
        }
        var kids = go.transform.children.ToArray();
        foreach (var k in kids)
            if (k.gameObject.activeSelf) ActivateTree(k.gameObject);
    }

    public static void DeactivateTree(GameObject go)
    {
        var comps = go.components.ToArray();
        foreach (var c in comps) Deactivate(c);
        var kids = go.transform.children.ToArray();
        foreach (var k in kids)
            if (k.gameObject.activeSelf) DeactivateTree(k.gameObject);
    }

    public static void Destroy(GameObject? go, float delay)
    {
        if (go == null || go.IsDestroyed) return;
        if (delay > 0)
        {
            // Not marked yet, so the object stays live until ApplyDestroys finds its time reached.
            Rt.QueueDelayedDestroy(go, delay);
            return;
        }
        go.destroyQueued = true;
        Rt.QueueDestroy(go);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.destroyQueued = true;
        Rt.QueueDestroy(c);
    }

    /// <summary>Applied at the end of the frame: OnDisable, OnDestroy, children first out of the tree.</summary>
    public static void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed && go.transform.parent == null && go.Scene == null && go.components.Count == 0) return;
        // The whole tree gets OnDisable before any OnDestroy runs.
        if (go.activeInHierarchy && !go.isTemplate) DeactivateTree(go);
        DestroyTree(go);
        var parent = go.transform.parent;
        if (parent != null) parent.children.Remove(go.transform);
        else go.DetachRoot();
        go.scene = null;
    }

    static void DestroyTree(GameObject go)
    {
        go.destroyQueued = true;
        foreach (var k in go.transform.children.ToArray()) DestroyTree(k.gameObject);
        foreach (var c in go.components.ToArray()) Finish(c);
        go.components.Clear();
        go.drawRoles = Rendering.DrawRoles.None;
        go.MarkDestroyed();
    }

    public static void DestroyNow(Component c)
    {
        if (c.destroyed) return;
        Deactivate(c);
        Finish(c);
        c.gameObject.components.Remove(c);
        c.gameObject.RecomputeDrawRoles();
    }

    static void Finish(Component c)
    {
        if (c.destroyed) return;
        // Also catches routines started in OnDisable, after Deactivate had stopped the others.
        c.StopAllCoroutines();
        var awoken = c.awoken;
        // Set before OnDestroy, so a nested destroy of this component returns early.
        c.destroyed = true;
        c.destroyQueued = true;
        Rt.Unregister(c);
        if (awoken) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        Rt.NotifyDestroyed(c);
    }

    static void Register(Component c) => Rt.Register(c);

    /// <summary>A hook that throws is logged; it must not take the frame loop down.</summary>
    public static void Guard(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { Diagnostics.Log.Error($"{c}.{name}: {e}"); }
    }
}
