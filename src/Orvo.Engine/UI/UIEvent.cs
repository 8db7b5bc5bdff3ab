using Orvo.Engine.Core;

namespace Orvo.Engine.UI;

/// <summary>
/// Listeners of a widget event. A copy of the widget (Instantiate) starts with no listeners: the
/// ones added in code point at the original's objects. Invoking allocates nothing.
/// </summary>
public abstract class UIEventBase<TListener> : IInstanceCopyable where TListener : Delegate
{
    readonly List<TListener> listeners = new();
    TListener[] buffer = Array.Empty<TListener>();
    bool invoking;

    public int listenerCount => listeners.Count;

    public void AddListener(TListener listener) => listeners.Add(listener);
    public void RemoveListener(TListener listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>The listeners as they are now, so one that adds or removes listeners does not upset the call loop.</summary>
    protected ReadOnlySpan<TListener> Snapshot(out bool pooled)
    {
        var n = listeners.Count;
        if (n == 0) { pooled = false; return default; }
        // A listener that invokes the same event again gets its own array.
        var target = invoking ? new TListener[n] : (buffer.Length >= n ? buffer : buffer = new TListener[Math.Max(n, buffer.Length * 2)]);
        listeners.CopyTo(target);
        pooled = !invoking;
        invoking = true;
        return target.AsSpan(0, n);
    }

    protected void Release(bool pooled, int count)
    {
        if (!pooled) return;
        Array.Clear(buffer, 0, count);
        invoking = false;
    }

    protected static void Report(Exception e) => Diagnostics.Log.Error($"UI event listener failed: {e}");

    public object CopyForInstance() => NewEmpty();

    /// <summary>A new event of the same type without listeners.</summary>
    protected abstract object NewEmpty();
}

/// <summary>An event without arguments; listeners run in the order added, one failing does not stop the rest.</summary>
public class UIEvent : UIEventBase<Action>
{
    public void Invoke()
    {
        var calls = Snapshot(out var pooled);
        for (int i = 0; i < calls.Length; i++)
        {
            try { calls[i](); }
            catch (Exception e) { Report(e); }
        }
        Release(pooled, calls.Length);
    }

    protected override object NewEmpty() => Activator.CreateInstance(GetType())!;
}

/// <summary>An event with one argument, called like <see cref="UIEvent"/>.</summary>
public class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        var calls = Snapshot(out var pooled);
        for (int i = 0; i < calls.Length; i++)
        {
            try { calls[i](value); }
            catch (Exception e) { Report(e); }
        }
        Release(pooled, calls.Length);
    }

    protected override object NewEmpty() => Activator.CreateInstance(GetType())!;
}

/// <summary>A button's click.</summary>
public sealed class ClickEvent : UIEvent { }

/// <summary>A text field's value (changed, or edit ended).</summary>
public sealed class TextEvent : UIEvent<string> { }

/// <summary>A scroll view's normalized position.</summary>
public sealed class ScrollEvent : UIEvent<System.Numerics.Vector2> { }

/// <summary>A drag of a scroll view began or ended.</summary>
public sealed class DragEvent : UIEvent<Events.PointerEventData> { }
