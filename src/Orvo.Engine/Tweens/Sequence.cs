using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline. Append puts a tween after everything so far, Join starts it
/// with the last added item, Insert places it at a time. A nested tween spans its delay plus all its
/// loops (endless loops are cut to one); it starts, and captures its start values, when the timeline
/// reaches it. Callbacks fire when the timeline passes them going forward. The sequence's own ease
/// (Linear by default) bends the whole timeline. Build a sequence before it starts playing: it
/// starts with the next tween step, like any tween.
/// </summary>
public sealed class Sequence : Tween
{
    struct Entry
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
    }

    readonly List<Entry> entries = new();
    double span;
    double lastStart;
    double lastPosition = -1;
    object? impliedOwner;

    internal Sequence() : base(0, Ease.Linear) { }

    internal override object? Owner => targetValue ?? impliedOwner;

    public Sequence Append(Tween tween) => Add(span, tween, span);
    public Sequence Join(Tween tween) => Add(lastStart, tween, lastStart);
    public Sequence Insert(float atPosition, Tween tween) => Add(Math.Max(0, atPosition), tween, Math.Max(0, atPosition));

    /// <summary>Puts the tween at the start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanChange() || !CanNest(tween)) return this;
        LimitLoops(tween);
        Shift(tween.FullDuration);
        return Add(0, tween, 0);
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        lastStart = span;
        span += Math.Max(0, seconds);
        duration = (float)span;
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!CanChange()) return this;
        Shift(Math.Max(0, seconds));
        lastStart = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(span, callback);
    public Sequence InsertCallback(float atPosition, Action callback) => AddCallback(Math.Max(0, atPosition), callback);
    public Sequence PrependCallback(Action callback) => AddCallback(0, callback);

    Sequence Add(double at, Tween tween, double joinPoint)
    {
        if (!CanChange() || !CanNest(tween)) return this;
        LimitLoops(tween);
        if (tween.IsStarted)
        {
            Log.Warning("A tween that already started was added to a sequence; it starts again there.");
            tween.ResetForSequence();
        }
        tween.parent = this;
        impliedOwner ??= tween.Owner;
        Place(new Entry { Start = at, Tween = tween });
        span = Math.Max(span, at + tween.FullDuration);
        duration = (float)span;
        lastStart = joinPoint;
        return this;
    }

    Sequence AddCallback(double at, Action callback)
    {
        if (!CanChange()) return this;
        Place(new Entry { Start = at, Callback = callback });
        span = Math.Max(span, at);
        duration = (float)span;
        lastStart = at;
        return this;
    }

    static void LimitLoops(Tween tween)
    {
        if (tween.loops >= 0) return;
        Log.Warning("An endless tween inside a sequence plays one loop.");
        tween.loops = 1;
    }

    /// <summary>Keeps entries ordered by start time; equal starts stay in the order added.</summary>
    void Place(Entry e)
    {
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Start > e.Start) i--;
        entries.Insert(i, e);
    }

    void Shift(double by)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.Start += by;
            entries[i] = e;
        }
        span += by;
        lastStart += by;
        duration = (float)span;
    }

    bool CanChange()
    {
        if (!IsStarted && IsActive()) return true;
        Log.Warning("A sequence cannot change once it has started.");
        return false;
    }

    bool CanNest(Tween tween)
    {
        if (tween == this || tween.parent != null || !tween.IsActive())
        {
            Log.Warning("This tween cannot join the sequence (it is the sequence, already nested, or dead).");
            return false;
        }
        return true;
    }

    private protected override void OnBegin() { }

    private protected override void Render(double progress)
    {
        // Linear timelines stay in doubles, so nested tweens land exactly on their times.
        double eased = ease == Ease.Linear ? progress : Easing.Evaluate(ease, (float)progress);
        double p = Math.Clamp(eased * span, 0, span);
        if (p >= lastPosition) RenderForward(p);
        else RenderBackward(p);
        lastPosition = p;
    }

    void RenderForward(double p)
    {
        double last = lastPosition;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Callback != null)
            {
                if (e.Start > last && e.Start <= p)
                {
                    e.Callback();
                    if (!IsActive()) return;
                }
                continue;
            }
            var t = e.Tween!;
            double local = p - e.Start;
            if (local < 0) continue;
            double full = t.FullDuration;
            if (t.IsComplete() && local >= full) continue;
            t.Goto(Math.Min(local, full));
            if (!IsActive()) return;
        }
    }

    void RenderBackward(double p)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var t = entries[i].Tween;
            if (t == null || !t.IsStarted) continue;
            double local = Math.Max(0, p - entries[i].Start);
            if (local < t.position) t.Goto(local);
            if (!IsActive()) return;
        }
    }

    private protected override void OnLoopStart(int loop)
    {
        if (loopType == LoopType.Yoyo)
        {
            // Forward again after playing back: callbacks may fire anew.
            if ((loop & 1) == 0) lastPosition = -1;
            return;
        }
        // Restart: every nested tween goes back to its start, the earliest last so its values win.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var t = entries[i].Tween;
            if (t != null && t.IsStarted) t.Goto(0);
        }
        lastPosition = -1;
    }

    internal override void KillNow()
    {
        if (!IsActive()) return;
        for (int i = 0; i < entries.Count; i++) entries[i].Tween?.KillNow();
        base.KillNow();
    }
}
