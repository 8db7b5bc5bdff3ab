using System.Collections.Concurrent;
using System.Threading;

namespace OrvoWords.Server.Game;

/// <summary>
/// Counts events per key in fixed time windows, in memory. Used for the per-minute and per-day
/// request limits whose keys (addresses, devices, sessions) must not be written anywhere.
/// </summary>
public sealed class WindowCounter
{
    sealed class Window
    {
        public long Start;
        public int Count;
    }

    readonly ConcurrentDictionary<string, Window> windows = new();
    readonly TimeSpan length;
    readonly TimeProvider clock;
    long lastSweep;

    public WindowCounter(TimeSpan length, TimeProvider clock)
    {
        this.length = length;
        this.clock = clock;
    }

    /// <summary>Counts one event for <paramref name="key"/>; false when that goes over <paramref name="limit"/>.</summary>
    public bool TryCount(string key, int limit)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long span = (long)length.TotalMilliseconds;
        SweepNowAndThen(now, span);
        Window w = windows.GetOrAdd(key, _ => new Window { Start = now });
        lock (w)
        {
            if (now - w.Start >= span)
            {
                w.Start = now;
                w.Count = 0;
            }
            if (w.Count >= limit) return false;
            w.Count++;
            return true;
        }
    }

    // Old windows would otherwise pile up, one per address or session ever seen.
    void SweepNowAndThen(long now, long span)
    {
        long last = Interlocked.Read(ref lastSweep);
        if (now - last < span || Interlocked.CompareExchange(ref lastSweep, now, last) != last) return;
        foreach (KeyValuePair<string, Window> pair in windows)
        {
            if (now - pair.Value.Start >= span) windows.TryRemove(pair);
        }
    }
}
