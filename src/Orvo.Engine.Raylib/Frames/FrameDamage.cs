using System.Numerics;
using System.Runtime.InteropServices;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.Raylib.Frames;

/// <summary>
/// Where two recorded frames look different, in window pixels: the boxes of the calls one has and the other
/// has not, or has with other values, transform or clip. Calls are paired from the front and from the back
/// while they do the same kind of thing, so a call added or taken away in the middle does not unpair the
/// rest. Boxes are generous (a text's box reaches half its size beyond its line, every box two pixels beyond
/// its edge), so a pixel a call touches is never outside its box.
/// </summary>
sealed class FrameDamage
{
    /// <summary>Antialiased edges and round caps reach a little beyond a shape's outline.</summary>
    const float EdgePixels = 2f;

    readonly IFontSystem fonts;
    // The painter's clip stack (each clip inside the one around it), walked again.
    readonly ClipStack clips = new();
    State[] oldStates = new State[512], nowStates = new State[512];

    /// <summary>The transform (the index of the call that set it, -1: none) and clip a call is drawn under.</summary>
    struct State
    {
        public int Transform;
        public bool Clipped;
        public RectF Clip;
    }

    public FrameDamage(IFontSystem fonts) => this.fonts = fonts;

    /// <summary>
    /// Sets <paramref name="damage"/> to where <paramref name="now"/> differs from <paramref name="old"/> (empty: nowhere).
    /// False when the frames cannot be compared at all (another clear, another window): all of it differs.
    /// </summary>
    public bool Between(DrawList old, DrawList now, out PixelBox damage)
    {
        damage = PixelBox.Empty;
        if (old.Count == 0 || now.Count == 0 || !SameCall(old, 0, now, 0)) return false;
        Track(old, ref oldStates);
        Track(now, ref nowStates);
        int shorter = Math.Min(old.Count, now.Count);
        int front = 0;
        while (front < shorter && old[front].Op == now[front].Op) front++;
        int back = 0;
        while (back < shorter - front && old[old.Count - 1 - back].Op == now[now.Count - 1 - back].Op) back++;
        for (int i = 0; i < front; i++) ComparePair(old, i, now, i, ref damage);
        for (int j = 1; j <= back; j++) ComparePair(old, old.Count - j, now, now.Count - j, ref damage);
        for (int i = front; i < old.Count - back; i++) damage.Add(BoxOf(old, oldStates, i));
        for (int i = front; i < now.Count - back; i++) damage.Add(BoxOf(now, nowStates, i));
        return true;
    }

    /// <summary>Whether call <paramref name="index"/> of the frame last given to <see cref="Between"/> as the new one touches <paramref name="box"/>.</summary>
    public bool Touches(DrawList now, int index, PixelBox box) => BoxOf(now, nowStates, index).Overlaps(box);

    void ComparePair(DrawList old, int i, DrawList now, int j, ref PixelBox damage)
    {
        if (!Paints(now[j].Op)) return;
        if (SameCall(old, i, now, j) && SameState(old, oldStates[i], now, nowStates[j])) return;
        damage.Add(BoxOf(old, oldStates, i));
        damage.Add(BoxOf(now, nowStates, j));
    }

    static bool Paints(DrawOp op) => op is not (DrawOp.Transform or DrawOp.PushClip or DrawOp.PopClip);

    /// <summary>The same call with the same values; texts and points by what they hold, not where they are kept.</summary>
    static bool SameCall(DrawList a, int i, DrawList b, int j)
    {
        var x = a[i];
        var y = b[j];
        if (x.Op == DrawOp.Text)
        {
            if (!a.TextOf(x).SequenceEqual(b.TextOf(y))) return false;
            x.I1 = y.I1 = 0;
        }
        else if (x.Op == DrawOp.Polyline)
        {
            if (!a.PointsOf(x).SequenceEqual(b.PointsOf(y))) return false;
            x.I0 = y.I0 = 0;
        }
        return MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in x)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in y)));
    }

    static bool SameState(DrawList a, State x, DrawList b, State y)
    {
        if (x.Clipped != y.Clipped || (x.Clipped && x.Clip != y.Clip)) return false;
        return TransformOf(a, x) == TransformOf(b, y);
    }

    static Matrix3x2 TransformOf(DrawList list, State s) => s.Transform < 0 ? Matrix3x2.Identity : FramePainter.TransformOf(list[s.Transform]);

    /// <summary>Works out each call's transform and clip, as the painter will have them.</summary>
    void Track(DrawList list, ref State[] states)
    {
        if (states.Length < list.Count) Array.Resize(ref states, Math.Max(list.Count, states.Length * 2));
        clips.Clear();
        int transform = -1;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            if (c.Op == DrawOp.Transform) transform = i;
            else if (c.Op == DrawOp.PushClip) clips.Push(new RectF(c.A.X, c.A.Y, c.A.Z, c.A.W));
            else if (c.Op == DrawOp.PopClip) clips.Pop();
            states[i] = new State { Transform = transform, Clipped = clips.Depth > 0, Clip = clips.Current };
        }
    }

    PixelBox BoxOf(DrawList list, State[] states, int index)
    {
        ref readonly var c = ref list[index];
        var s = states[index];
        var box = PixelBox.Empty;
        switch (c.Op)
        {
            case DrawOp.Clear: return PixelBox.Of(new RectF(0, 0, c.B.X, c.B.Y));
            case DrawOp.Transform or DrawOp.PushClip or DrawOp.PopClip: return box;
            case DrawOp.FillRect or DrawOp.FillRoundedRect: box = Rect(c.A, 0); break;
            case DrawOp.StrokeRoundedRect: box = Rect(c.A, c.B.Y * 0.5f); break;
            case DrawOp.FillCircle: box = Around(new Vector2(c.A.X, c.A.Y), c.A.Z); break;
            case DrawOp.StrokeCircle: box = Around(new Vector2(c.A.X, c.A.Y), c.A.Z + c.A.W * 0.5f); break;
            case DrawOp.FillTriangle:
                box = Points(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), c.C);
                break;
            case DrawOp.Line:
                box = Points(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), new Vector2(c.A.X, c.A.Y));
                Grow(ref box, c.B.X * 0.5f);
                break;
            case DrawOp.Polyline:
                foreach (var p in list.PointsOf(c)) box.AddPoint(p);
                Grow(ref box, c.B.X * 0.5f);
                break;
            case DrawOp.Texture: box = Rect(c.B, 0); break;
            case DrawOp.Text:
            {
                var font = new FontHandle(c.I0);
                float size = c.A.Z;
                float width = fonts.MeasureWidth(font, list.TextOf(c), size);
                box = Rect(new Vector4(c.A.X, c.A.Y, width, fonts.LineHeight(font, size)), size * 0.5f);
                break;
            }
        }
        box = Transformed(box, TransformOf(list, s));
        Grow(ref box, EdgePixels);
        if (s.Clipped) box = Clipped(box, s.Clip);
        return box;
    }

    static PixelBox Rect(Vector4 r, float grow) =>
        new() { Min = new Vector2(r.X - grow, r.Y - grow), Max = new Vector2(r.X + r.Z + grow, r.Y + r.W + grow) };

    static PixelBox Around(Vector2 centre, float radius) => new() { Min = centre - new Vector2(radius), Max = centre + new Vector2(radius) };

    static PixelBox Points(Vector2 a, Vector2 b, Vector2 c) => new() { Min = Vector2.Min(a, Vector2.Min(b, c)), Max = Vector2.Max(a, Vector2.Max(b, c)) };

    static void Grow(ref PixelBox box, float by)
    {
        if (box.Max.X < box.Min.X) return;
        box.Min -= new Vector2(by);
        box.Max += new Vector2(by);
    }

    static PixelBox Transformed(PixelBox box, in Matrix3x2 m)
    {
        if (box.Max.X < box.Min.X || m.IsIdentity) return box;
        var a = Vector2.Transform(box.Min, m);
        var b = Vector2.Transform(new Vector2(box.Max.X, box.Min.Y), m);
        var c = Vector2.Transform(new Vector2(box.Min.X, box.Max.Y), m);
        var d = Vector2.Transform(box.Max, m);
        return new PixelBox { Min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) };
    }

    /// <summary>Scissor boxes are whole pixels covering the clip, so a clipped call reaches to those.</summary>
    static PixelBox Clipped(PixelBox box, RectF clip)
    {
        var (x, y, w, h) = ClipStack.ToPixels(clip);
        var min = Vector2.Max(box.Min, new Vector2(x, y));
        var max = Vector2.Min(box.Max, new Vector2(x + w, y + h));
        return max.X > min.X && max.Y > min.Y ? new PixelBox { Min = min, Max = max } : PixelBox.Empty;
    }

}
