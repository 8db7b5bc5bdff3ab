namespace Orvo.Engine.Core;

/// <summary>
/// The run's services, one per type: the engine's own state and the game's managers. It lives and
/// dies with one <see cref="EngineRuntime"/>, so two runs in one process never share an instance.
/// Look-up is an array read at a slot fixed per type (forwarders read it every frame, so it must
/// not allocate). At shutdown the disposable services are disposed, last added first.
/// </summary>
public sealed class ServiceRegistry : IDisposable
{
    // The type-to-slot map is the only process-wide part: it never changes once a type has a slot.
    static int slotCount;

    static class Slot<T>
    {
        public static readonly int Index = System.Threading.Interlocked.Increment(ref slotCount) - 1;
    }

    object?[] items = new object?[Math.Max(64, System.Threading.Volatile.Read(ref slotCount) + 16)];
    readonly List<IDisposable> disposables = new();
    bool disposed;

    /// <summary>The service of this type; throws when none was added.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with this run.");

    public T? TryGet<T>() where T : class
    {
        var i = Slot<T>.Index;
        var a = items;
        return i < a.Length ? (T?)a[i] : null;
    }

    /// <summary>The service of this type, made by <paramref name="factory"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> factory) where T : class
    {
        var found = TryGet<T>();
        if (found != null) return found;
        var made = factory();
        // The factory may have added the same service itself (a constructor that reads its own forwarder).
        found = TryGet<T>();
        if (found != null) return found;
        Set(made);
        return made;
    }

    /// <summary>Puts (or with null, removes) the service of this type. A replaced service is not disposed.</summary>
    public void Set<T>(T? value) where T : class
    {
        ObjectDisposedException.ThrowIf(disposed && value != null, this);
        var i = Slot<T>.Index;
        if (i >= items.Length)
        {
            if (value == null) return;
            Array.Resize(ref items, Math.Max(i + 16, items.Length * 2));
        }
        var old = items[i];
        items[i] = value;
        if (old is IDisposable gone && !ReferenceEquals(old, value)) disposables.Remove(gone);
        if (value is IDisposable d && !disposables.Contains(d)) disposables.Add(d);
    }

    public bool Contains<T>() where T : class => TryGet<T>() != null;

    /// <summary>Disposes the disposable services in reverse order of addition and forgets all.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int i = disposables.Count - 1; i >= 0; i--)
        {
            try { disposables[i].Dispose(); }
            catch (Exception e) { Diagnostics.Log.Error($"Disposing {disposables[i].GetType().Name} failed: {e}"); }
        }
        disposables.Clear();
        Array.Clear(items);
    }
}
