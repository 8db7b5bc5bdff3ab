using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>A handler of the event bus; the payload is cast by the listener.</summary>
public delegate void OrvoEventHandler(object? data);

/// <summary>
/// The synchronous event bus: <see cref="Notify"/> calls the handlers of one event in registration order.
/// Every registration has an owner (the handler's target unless one is given), and
/// <see cref="RemoveAllOwnedBy"/> drops all of an owner's registrations when the owner is destroyed.
/// </summary>
public sealed class OrvoEventManager
{
    readonly struct Registration
    {
        public Registration(OrvoEventHandler handler, object? owner)
        {
            Handler = handler;
            Owner = owner;
        }

        public readonly OrvoEventHandler Handler;
        public readonly object? Owner;

        public bool IsOwnedBy(object owner) =>
            ReferenceEquals(Owner, owner) || ReferenceEquals(Handler.Target, owner);
    }

    // Chains are replaced, never changed in place, so a running Notify keeps the chain it started with.
    readonly Dictionary<OrvoEventType, Registration[]> table = new();
    readonly List<OrvoEventType> keys = new();
    readonly List<OrvoEventType> emptied = new();

    internal OrvoEventManager()
    {
    }

    public static OrvoEventManager Instance => Service<OrvoEventManager>.GetOrAdd(static () => new OrvoEventManager());

    /// <summary>Registers <paramref name="callback"/>, owned by its target object.</summary>
    public void AddListener(OrvoEventType eventType, OrvoEventHandler callback) =>
        AddListener(eventType, callback, callback.Target);

    /// <summary>
    /// Registers <paramref name="callback"/> on behalf of <paramref name="owner"/> (for a lambda, whose
    /// target is not the component that must release it).
    /// </summary>
    public void AddListener(OrvoEventType eventType, OrvoEventHandler callback, object? owner)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var registration = new Registration(callback, owner);
        if (!table.TryGetValue(eventType, out var chain))
        {
            table[eventType] = new[] { registration };
            return;
        }
        var longer = new Registration[chain.Length + 1];
        Array.Copy(chain, longer, chain.Length);
        longer[chain.Length] = registration;
        table[eventType] = longer;
    }

    /// <summary>Removes the last registration equal to <paramref name="callback"/> (same target and method).</summary>
    public void RemoveListener(OrvoEventType eventType, OrvoEventHandler callback)
    {
        if (!table.TryGetValue(eventType, out var chain))
        {
            Log.Warning("Removing an event handler failed: no handlers are registered for this event type.");
            return;
        }
        for (var i = chain.Length - 1; i >= 0; i--)
        {
            if (!chain[i].Handler.Equals(callback)) continue;
            if (chain.Length == 1)
            {
                RemoveAllListener(eventType);
                return;
            }
            table[eventType] = Without(chain, i);
            return;
        }
    }

    public void RemoveAllListener(OrvoEventType eventType) => table.Remove(eventType);

    /// <summary>Removes every registration owned by <paramref name="owner"/>; returns how many.</summary>
    public int RemoveAllOwnedBy(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var removed = 0;
        emptied.Clear();
        keys.Clear();
        keys.AddRange(table.Keys);
        foreach (var eventType in keys)
        {
            var chain = table[eventType];
            var kept = 0;
            foreach (var r in chain)
                if (!r.IsOwnedBy(owner)) kept++;
            if (kept == chain.Length) continue;
            removed += chain.Length - kept;
            if (kept == 0)
            {
                emptied.Add(eventType);
                continue;
            }
            var remaining = new Registration[kept];
            var next = 0;
            foreach (var r in chain)
                if (!r.IsOwnedBy(owner)) remaining[next++] = r;
            table[eventType] = remaining;
        }
        foreach (var eventType in emptied) table.Remove(eventType);
        emptied.Clear();
        return removed;
    }

    /// <summary>
    /// Calls every handler of <paramref name="eventType"/> in registration order. Registrations made or
    /// removed by a handler take effect from the next notification. A handler's error stops the chain
    /// and reaches the caller.
    /// </summary>
    public void Notify(OrvoEventType eventType, object? data)
    {
        if (!table.TryGetValue(eventType, out var chain))
        {
            Log.Warning("Event " + eventType + " was not delivered: nobody listens for it.");
            return;
        }
        for (var i = 0; i < chain.Length; i++) chain[i].Handler(data);
    }

    public int ListenerCount(OrvoEventType eventType) =>
        table.TryGetValue(eventType, out var chain) ? chain.Length : 0;

    static Registration[] Without(Registration[] chain, int index)
    {
        var shorter = new Registration[chain.Length - 1];
        Array.Copy(chain, 0, shorter, 0, index);
        Array.Copy(chain, index + 1, shorter, index, chain.Length - index - 1);
        return shorter;
    }
}
